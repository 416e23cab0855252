using System.Security.Cryptography;
using Crayosaur.Game.Ui;
using Xunit.Abstractions;

namespace Crayosaur.Game.Tests.Reliability;

/// <summary>
/// The settings file and its journal, as a killed run leaves them, cut short at a spread of lengths or
/// with one byte flipped: the game still starts on the title lobby and plays, a file it cannot read is
/// kept aside byte for byte, and what it plays is saved again.
/// </summary>
[Collection("GameStatics")]
public sealed class DamagedStoreTests : IDisposable
{
    private const string Db = "prefs.db";
    private const string Wal = "prefs.db-wal";

    private static readonly Lazy<(byte[] Db, byte[] Wal, int Keys)> s_played = new(MakePlayedFiles);

    private readonly string _folder = Directory.CreateTempSubdirectory("crayosaur-damaged-").FullName;
    private readonly ITestOutputHelper _out;

    public DamagedStoreTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the system's temp cleanup.
        }
    }

    /// <summary>
    /// Where to damage: "cut" keeps that many bytes, "flip" inverts the byte there. Positions of 0 to 1
    /// are fractions of the file; the rest are bytes, from the end when negative. The fixed places are
    /// SQLite's: the file header (magic, page size, write versions, page count, schema cookie), the first
    /// page's tree header, page 2, and in the journal its header, the first frame's header and data,
    /// and frame boundaries.
    /// </summary>
    public static TheoryData<string, string, double> Damages()
    {
        var data = new TheoryData<string, string, double>();
        foreach (var at in new double[] { 0, 1, 15, 99, 100, 101, 4095, 4096, 4097, 8192, 0.25, 0.5, 0.75, -1 })
            data.Add(Db, "cut", at);
        foreach (var at in new double[] { 0, 4, 16, 18, 19, 24, 28, 40, 56, 100, 105, 4096, 4104, 0.5, -1 })
            data.Add(Db, "flip", at);
        foreach (var at in new double[] { 0, 1, 31, 32, 33, 56, 4151, 4152, 4153, 0.5, -1 })
            data.Add(Wal, "cut", at);
        foreach (var at in new double[] { 0, 4, 8, 12, 16, 24, 32, 40, 48, 56, 160, 4152, 0.5, -1 })
            data.Add(Wal, "flip", at);
        return data;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void TheGameStartsOnTheLobbyKeepsAnUnreadableFileAsideAndPlaysOn(string file, string damage, double at)
    {
        var (db, wal, playedKeys) = s_played.Value;
        var damaged = Damage(file == Db ? db : wal, damage, at);
        File.WriteAllBytes(Path.Combine(_folder, Db), file == Db ? damaged : db);
        File.WriteAllBytes(Path.Combine(_folder, Wal), file == Wal ? damaged : wal);
        var asFound = Hashes(_folder);

        int keys;
        using (var game = new PlayedStore(_folder, seed: 3))
        {
            Assert.Equal(eUI.Lobby, game.StartedOn);
            game.Play(60);
            Assert.True(game.Store.IsPersistent, string.Join("\n", game.Warnings));
            keys = game.Store.Keys.Count;

            var aside = Directory.GetFiles(_folder, "prefs.db.damaged-*");
            // A store that gave back less than was played must have kept what it could not read.
            if (game.KeysAtOpen < playedKeys) Assert.NotEmpty(aside);
            _out.WriteLine($"{file} ({(file == Db ? db : wal).Length} bytes) {damage} at {at}: " +
                           (aside.Length > 0 ? "kept aside" : "read as it is") + $", {game.KeysAtOpen} keys given back");
            if (aside.Length > 0)
            {
                // Kept exactly as found, journal included, and said so once.
                var stem = aside.Single(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
                Assert.Equal(asFound[Db], Hash(stem));
                Assert.Equal(asFound[Wal], Hash(stem + "-wal"));
                Assert.Single(game.Warnings, w => w.Contains("was kept as", StringComparison.Ordinal));
            }
        }

        // What was played after the damage is saved in a sound store.
        using var again = new PlayedStore(_folder);
        Assert.Equal(eUI.Lobby, again.StartedOn);
        Assert.Equal(keys, again.Store.Keys.Count);
        Assert.DoesNotContain(again.Warnings, w => w.Contains("damaged", StringComparison.Ordinal) || w.Contains("kept as", StringComparison.Ordinal));
    }

    /// <summary>A store played for a while and copied while still open, so its journal holds the latest changes.</summary>
    private static (byte[] Db, byte[] Wal, int Keys) MakePlayedFiles()
    {
        var folder = Directory.CreateTempSubdirectory("crayosaur-played-").FullName;
        try
        {
            // The first run's changes end up in the file itself when it closes; the second run's stay in the journal.
            using (new PlayedStore(folder, seed: 11).Play(150))
            {
            }
            using var game = new PlayedStore(folder, seed: 12).Play(40);
            return (File.ReadAllBytes(Path.Combine(folder, Db)), File.ReadAllBytes(Path.Combine(folder, Wal)), game.Store.Keys.Count);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static byte[] Damage(byte[] bytes, string damage, double at)
    {
        int place = at switch
        {
            < 0 => bytes.Length + (int)at,
            > 0 and < 1 => (int)(bytes.Length * at),
            _ => (int)at,
        };
        place = Math.Clamp(place, 0, bytes.Length - 1);
        if (damage == "cut") return bytes[..place];
        var flipped = (byte[])bytes.Clone();
        flipped[place] ^= 0xFF;
        return flipped;
    }

    private static string Hash(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));

    private static Dictionary<string, string> Hashes(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), Hash);
}
