using System.Globalization;

namespace Crayosaur.Engine.Storage;

/// <summary>
/// Moves a damaged store out of the way without changing a byte of it, so nothing a child made is
/// ever deleted by the app: the file stays beside the new store for a person (or a tool) to rescue.
/// </summary>
internal static class DamagedFile
{
    private static readonly string[] s_sidecars = ["-wal", "-shm"];

    /// <summary>
    /// Renames <paramref name="path"/> and its -wal/-shm files to <c>prefs.db.damaged-&lt;UTC time&gt;</c>
    /// (keeping SQLite's sidecar suffixes, so the kept file still opens with its journal). Returns the new
    /// path, or null with the reason when any of them cannot be moved; then nothing is left moved.
    /// </summary>
    public static string? MoveAside(string path, DateTime utcNow, out string? failure)
    {
        failure = null;
        var target = FreeName(path, utcNow);
        var moved = new List<(string From, string To)>();
        try
        {
            // Sidecars first: a -wal left beside a fresh prefs.db would be replayed into it by SQLite.
            foreach (var suffix in s_sidecars)
                MoveIfPresent(path + suffix, target + suffix, moved);
            MoveIfPresent(path, target, moved);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            for (var i = moved.Count - 1; i >= 0; i--)
            {
                try
                {
                    File.Move(moved[i].To, moved[i].From);
                }
                catch (Exception back) when (back is IOException or UnauthorizedAccessException)
                {
                    // Still kept, only under the new name; the caller reports the first failure.
                }
            }
            return null;
        }
    }

    private static void MoveIfPresent(string from, string to, List<(string From, string To)> moved)
    {
        if (!File.Exists(from)) return;
        File.Move(from, to, overwrite: false);
        moved.Add((from, to));
    }

    private static string FreeName(string path, DateTime utcNow)
    {
        var stem = $"{path}.damaged-{utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        var candidate = stem;
        for (var n = 2; Taken(candidate); n++) candidate = $"{stem}-{n}";
        return candidate;
    }

    private static bool Taken(string candidate) =>
        File.Exists(candidate) || s_sidecars.Any(suffix => File.Exists(candidate + suffix));
}
