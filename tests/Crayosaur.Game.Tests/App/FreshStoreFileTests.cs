/*
 * Boots the game on an empty SQLite store in a temporary folder, then opens the database file
 * separately and compares every row with a fixed list of keys and types. The store must be closed
 * before the file is read, and Dispose removes the folder after the test.
 */
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Ui;
using Microsoft.Data.Sqlite;

namespace Crayosaur.Game.Tests;

/// <summary>A first start on the real SQLite store, checked by reading prefs.db itself.</summary>
[Collection("GameStatics")]
public sealed class FreshStoreFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "crayosaur-fresh-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections can keep the database file open after they are disposed, which would
        // block deleting the folder on some systems.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Yields 77 keys: 8 for sound, 9 for the profile and tutorial, 30 creation counters and 30 for
    /// the inventory. Counter suffixes are not padded (_0 to _29), while inventory slots have two
    /// digits (_00 to _14).
    /// </summary>
    private static IEnumerable<(string Key, string Type)> ExpectedKeys()
    {
        foreach (var k in new[] { "SOUND_MASTER_SWITCH", "SOUND_VOICE_SWITCH", "SOUND_EFFECT_SWITCH", "SOUND_BGM_SWITCH" })
            yield return (k, "int");
        foreach (var k in new[] { "SOUND_MASTER_VOLUME", "SOUND_VOICE_VOLUME", "SOUND_EFFECT_VOLUME", "SOUND_BGM_VOLUME" })
            yield return (k, "float");
        foreach (var k in new[] { "MR_USER_LEVEL", "MR_USER_EXP", "MR_USER_GOLD", "MR_USER_BEST_UNIT_GRADE", "MR_USER_UNIT_SLOT_MAX", "MR_USER_RACING_UNIT_MAX", "MR_USER_STORE_UNLOCK_SLOT_COUNT" })
            yield return (k, "int");
        yield return ("MR_USER_SPEED_UP_TIME", "float");
        yield return ("MR_TUTORIAL", "int");
        for (int g = 0; g < 30; g++) yield return ("MR_USER_UNIT_CREATE_COUNT_" + g, "int");
        for (int i = 0; i < 15; i++)
        {
            yield return ($"MR_INVEN_UNIT_GRADE_{i:00}", "int");
            yield return ($"MR_INVEN_UNIT_STATE_{i:00}", "int");
        }
    }

    [Fact]
    public void AFirstStartWritesExactlyTheSoundProfileAndInventoryKeys()
    {
        Directory.CreateDirectory(_dir);
        using (var store = SqlitePreferenceStore.Open(_dir))
        {
            var h = new GameHarness(store);
            h.RunFor(0.5f);
            Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
        }
        // Points the static preferences at memory, so that later use does not reach the store just
        // disposed.
        PlayerPrefs.Store = new MemoryPreferenceStore();

        var found = new Dictionary<string, string>();
        using (var db = PrefsFile.Open(_dir))
        {
            var rows = PlainSqlite.Rows(db, "SELECT key, type, typeof(value), value FROM prefs",
                r => (Key: r.GetString(0), Type: r.GetString(1), Storage: r.GetString(2), Value: r.GetValue(3)));
            foreach (var (key, type, storage, value) in rows)
            {
                // No tutorial step is done yet.
                if (key == "MR_TUTORIAL") Assert.Equal(-1L, value);
                // The declared type and SQLite's own storage class must agree, so a float has to
                // be stored as a real even when its value is whole.
                Assert.Equal(type switch { "int" => "integer", "float" => "real", _ => "text" }, storage);
                found[key] = type;
            }
        }
        var expected = ExpectedKeys().ToDictionary(k => k.Key, k => k.Type);
        // Sorted because dictionary order is not guaranteed; a missing, extra or wrongly typed key
        // fails the comparison.
        Assert.Equal(expected.OrderBy(k => k.Key), found.OrderBy(k => k.Key));
    }
}
