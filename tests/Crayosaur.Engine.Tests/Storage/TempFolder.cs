namespace Crayosaur.Engine.Tests.Storage;

/// <summary>A fresh folder per test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Path = Directory.CreateTempSubdirectory("crayosaur-store-").FullName;

    public string Path { get; }

    public string Db => File("prefs.db");

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>The kept damaged stores, without the journal files that travel with them.</summary>
    public string[] Damaged() => Directory.GetFiles(Path, "prefs.db.damaged-*")
        .Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal))
        .ToArray();

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the system's temp cleanup; a failed cleanup must not fail the test.
        }
    }
}
