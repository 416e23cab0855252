using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Crayosaur.Engine.Storage;

namespace Crayosaur.Benchmarks.Storage;

/// <summary>
/// What a preference read or write costs on the SQLite store, against the memory store of headless runs
/// as the baseline of each group. A set is a durable write (its own WAL transaction); a get is a
/// dictionary lookup on both, except for a large text stored before the store opened (a saved page),
/// which stays in its row and is read from the file each time it is asked for. The 200 KB string is the
/// size of a saved colouring page as Base64.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PrefsBenchmarks
{
    private MemoryPreferenceStore _memory = null!;
    private SqlitePreferenceStore _sqlite = null!;
    private SqlitePreferenceStore _reopened = null!;
    private string _folder = null!;
    private string _reopenedFolder = null!;
    private string _picture = null!;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("crayosaur-bench-prefs-").FullName;
        _sqlite = SqlitePreferenceStore.Open(_folder);
        _memory = new MemoryPreferenceStore();
        const string base64 = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/";
        _picture = string.Create(200 * 1024, 0, static (span, _) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = base64[(i * 7 + i / 64) % 64];
        });
        foreach (var store in new IPreferenceStore[] { _memory, _sqlite })
        {
            for (var i = 0; i < 200; i++) store.SetInt($"UnitInven_{i}", i);
            store.SetInt("nGold", 1);
        }
        _memory.SetString("COLORING_3", _picture);
        _reopenedFolder = Directory.CreateTempSubdirectory("crayosaur-bench-prefs-").FullName;
        using (var first = SqlitePreferenceStore.Open(_reopenedFolder)) first.SetString("COLORING_3", _picture);
        _reopened = SqlitePreferenceStore.Open(_reopenedFolder);
        if (_reopened.GetString("COLORING_3") != _picture) throw new InvalidOperationException("the stored picture did not read back");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _sqlite.Dispose();
        _reopened.Dispose();
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_reopenedFolder, recursive: true);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("SetInt")]
    public void SetIntMemory()
    {
        _memory.SetInt("nGold", ++_value);
        TrimWriteLog();
    }

    [Benchmark, BenchmarkCategory("SetInt")]
    public void SetIntSqlite() => _sqlite.SetInt("nGold", ++_value);

    [Benchmark(Baseline = true), BenchmarkCategory("SetString200K")]
    public void SetStringMemory()
    {
        _memory.SetString("CC_Picture_3", _picture);
        TrimWriteLog();
    }

    [Benchmark, BenchmarkCategory("SetString200K")]
    public void SetStringSqlite() => _sqlite.SetString("CC_Picture_3", _picture);

    [Benchmark(Baseline = true), BenchmarkCategory("GetInt")]
    public int GetIntMemory() => _memory.GetInt("UnitInven_42");

    [Benchmark, BenchmarkCategory("GetInt")]
    public int GetIntSqlite() => _sqlite.GetInt("UnitInven_42");

    [Benchmark(Baseline = true), BenchmarkCategory("GetString200K")]
    public int GetStringHeld() => _memory.GetString("COLORING_3").Length;

    [Benchmark, BenchmarkCategory("GetString200K")]
    public int GetStringFromItsRow() => _reopened.GetString("COLORING_3").Length;

    // The memory store logs every write for tests; left alone, millions of benchmark writes would make
    // that list the thing being measured.
    private void TrimWriteLog()
    {
        if (_memory.WriteLog.Count > 4096) _memory.WriteLog.Clear();
    }
}
