using System.Security.Cryptography;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Storage;
using Crayosaur.Engine.Tests.Storage;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests.Reliability;

/// <summary>
/// The data folder on a full disk or behind a read-only mount: the game starts, plays and saves pages
/// without a crash, keeps every change in memory, says so in one log line, and destroys nothing that
/// was saved before.
/// </summary>
[Collection("GameStatics")]
public sealed class DiskFaultTests
{
    /// <summary>The disk is full before the start (the store cannot even open its journal) or fills up during play.</summary>
    [MountTheory]
    [InlineData(false, "cannot be saved in")]
    [InlineData(true, "could not be saved to")]
    public void OnAFullDiskTheGamePlaysOnInMemoryAndTheSavedGameSurvives(bool fillWhilePlaying, string said)
    {
        using var disk = Mounts.SmallDisk(kilobytes: 2048);
        var folder = Path.Combine(disk.Point, "data");
        Dictionary<string, string> before;
        using (var first = new PlayedStore(folder, seed: 21).Play(120)) before = PrefDigest.All(first.Store);
        string? filler = fillWhilePlaying ? null : disk.FillUp();

        using (var game = new PlayedStore(folder, seed: 22))
        {
            Assert.Equal(eUI.Lobby, game.StartedOn);
            Assert.Equal(before[MRUser.KEY_GOLD], PrefDigest.Of(MRUser.nGold));
            game.Play(20);
            filler ??= disk.FillUp();
            game.Play(200);
            AssertPlaysInMemory(game);
            Assert.Contains(said, Assert.Single(game.Warnings), StringComparison.Ordinal);
        }

        File.Delete(filler);
        using var reopened = SqlitePreferenceStore.Open(folder);
        Assert.Empty(Directory.GetFiles(folder, "prefs.db.damaged-*"));
        // Nothing saved before is gone, and whatever got through before the disk filled up agrees with itself.
        Assert.Empty(before.Keys.Except(reopened.Keys));
        Assert.Empty(KillChecks.RuleFaults(reopened));
    }

    [MountFact]
    public void BehindAReadOnlyMountTheGameGivesBackTheSavedGamePlaysInMemoryAndChangesNoFile()
    {
        var source = Directory.CreateTempSubdirectory("crayosaur-saved-").FullName;
        try
        {
            Dictionary<string, string> before;
            using (var first = new PlayedStore(source, seed: 31).Play(120)) before = PrefDigest.All(first.Store);
            var files = Hashes(source);

            using (var view = Mounts.ReadOnlyView(source))
            using (var game = new PlayedStore(view.Point, seed: 32))
            {
                Assert.Equal(eUI.Lobby, game.StartedOn);
                Assert.False(game.Store.IsPersistent);
                Assert.Equal(before, PrefDigest.All(game.Store));
                game.Play(200);
                AssertPlaysInMemory(game);
                Assert.Single(game.Warnings);
                Assert.Contains("cannot be saved", game.Warnings[0], StringComparison.Ordinal);
            }
            Assert.Equal(files, Hashes(source));
        }
        finally
        {
            Directory.Delete(source, recursive: true);
        }
    }

    /// <summary>The game's changes are in the store it reads from, and a page saved now opens as saved.</summary>
    private static void AssertPlaysInMemory(PlayedStore game)
    {
        Assert.True(game.Player.Actions > 50, $"only {game.Player.Actions} actions were played");
        Assert.Equal(MRUser.nGold, game.Store.GetInt(MRUser.KEY_GOLD));
        for (int i = 0; i < MRDef.UNIT_SLOT_MAX; i++)
            Assert.Equal((int)MRUnitInven.aUnit[i].m_eType, game.Store.GetInt(MRUnitInven.StateKey(i)));

        CCStage.WriteCanvas(game.Store, 2, TestPicture.Make(2, 4242), TestPicture.Stickers(2, 4242));
        var canvas = new Texture2D(TestPicture.Width, TestPicture.Height);
        var stickers = new List<CCStage.STICKER>();
        CCStage.ReadCanvas(game.Store, 2, canvas, stickers);
        Assert.Equal((4242, 2), TestPicture.MarkOf(canvas));
        Assert.Equal(4242f, stickers[0].fX);
    }

    private static Dictionary<string, string> Hashes(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));
}
