using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Crayosaur.Art.Library;

/// <summary>
/// The list of cached files with their sizes and SHA-256 hashes. It is written last, under a
/// temporary name and then renamed, so a manifest on disk only ever names files that were
/// completely written before it; a file that does not match its line is damaged.
/// </summary>
internal sealed class CacheManifest
{
    public const string FileName = "manifest.txt";
    private const string Header = "crayosaur-art-cache";

    public readonly record struct Entry(long Size, string Sha256);

    private readonly Dictionary<string, Entry> _entries;

    public CacheManifest(string version, IDictionary<string, Entry> entries)
    {
        Version = version;
        _entries = new Dictionary<string, Entry>(entries, StringComparer.Ordinal);
    }

    public string Version { get; }
    public int Count => _entries.Count;
    public IReadOnlyDictionary<string, Entry> Entries => _entries;

    public bool TryGet(string file, out Entry entry) => _entries.TryGetValue(file, out entry);

    public static Entry Describe(ReadOnlySpan<byte> bytes) => new(bytes.Length, Convert.ToHexStringLower(SHA256.HashData(bytes)));

    public bool Matches(string file, ReadOnlySpan<byte> bytes) =>
        TryGet(file, out var e) && e.Size == bytes.Length && e == Describe(bytes);

    public string Serialise()
    {
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        sb.Append("version ").Append(Version).Append('\n');
        foreach (var (file, e) in _entries.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            sb.Append(file).Append(' ').Append(e.Size.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(e.Sha256).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Parses a manifest. A wrong header or version gives null (the whole cache is stale); a line
    /// that does not parse is skipped, so just that file is made again.
    /// </summary>
    public static CacheManifest? Parse(string text, string expectedVersion)
    {
        var lines = text.Split('\n');
        if (lines.Length < 2 || lines[0] != Header || lines[1] != "version " + expectedVersion) return null;
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var line in lines.Skip(2))
        {
            var parts = line.Split(' ');
            if (parts.Length != 3 || parts[0].Length == 0) continue;
            if (!long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long size)) continue;
            if (parts[2].Length != 64 || !parts[2].All(Uri.IsHexDigit)) continue;
            entries[parts[0]] = new Entry(size, parts[2].ToLowerInvariant());
        }
        return new CacheManifest(expectedVersion, entries);
    }
}
