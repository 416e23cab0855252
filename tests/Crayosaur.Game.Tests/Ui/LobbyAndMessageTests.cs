using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
using Crayosaur.Game.Audio;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

[Collection("GameStatics")]
public sealed class LobbyAndMessageTests
{
    [Theory]
    [InlineData(0.001f, 1f)]
    [InlineData(0f, 0.8f)]
    [InlineData(1f, 1f)]
    public void TheSoundIconIsGreyOnlyAtMusicVolumeZero(float volume, float shade)
    {
        _ = new GameHarness();
        Sound.Volume_BGM = volume;
        Sound.Switch_BGM = false; // only the volume counts
        Lobby.UpdateUI();
        Assert.Equal(new Color(shade, shade, shade, 1f), Lobby.m_This!.m_imgToggleSound!.Color);
    }

    [Theory]
    [InlineData(ePlatform.Android, true)]
    [InlineData(ePlatform.iOS, false)]
    public void TheAdMarkerShowsOnEveryPlatformButIos(ePlatform platform, bool visible)
    {
        _ = new GameHarness();
        var saved = Build.Platform;
        try
        {
            Build.Platform = platform;
            Lobby.UpdateUI();
            Assert.Equal(visible, Lobby.m_This!.m_goAD!.ActiveSelf);
        }
        finally
        {
            Build.Platform = saved;
        }
    }

    [Fact]
    public void OverlappingMessagesEachLiveOnePointSixSeconds()
    {
        var h = new GameHarness();
        int Count() => UIMgr.Canvas_TopMost!.Transform.Children.Count(c => c.GameObject.Name == "pf_CenterMsg" && c.GameObject.Exists());

        CenterMsg.ShowMsg("No more space!");
        h.RunFor(0.3f);
        CenterMsg.ShowMsg("No more space!");
        h.Host.Step();
        Assert.Equal(2, Count());
        var newest = UIMgr.Canvas_TopMost!.Transform.Children.Last(c => c.GameObject.Name == "pf_CenterMsg");
        Assert.Equal("No more space!", newest.GameObject.GetComponent<CenterMsg>()!.txtDescription!.text);

        h.RunFor(1.6f - 0.3f - 1 / 60f + 0.02f); // just past the first one's 1.6 s
        Assert.Equal(1, Count());
        h.RunFor(0.3f);
        Assert.Equal(0, Count());
    }

    [Fact]
    public void AMessageFadesInStaysAndFadesOut()
    {
        var h = new GameHarness();
        CenterMsg.ShowMsg("안녕");
        var go = UIMgr.Canvas_TopMost!.Transform.Children[^1].GameObject;
        var group = go.GetComponent<CanvasGroup>()!;
        h.RunFor(0.4f);
        Assert.Equal(1f, group.Alpha);
        h.RunFor(0.6f); // half-way through the one-second fade
        Assert.InRange(group.Alpha, 0.2f, 0.8f);
        Assert.False(group.BlocksRaycasts);
    }

    // The host unpacks the pictures named beside the lobby before its first render: a picture the
    // first frame draws and the list misses is unpacked on the main thread again, and one listed but
    // not drawn is unpacked for nothing.
    [Fact]
    public void TheFirstFramePicturesAreExactlyWhatTheLobbysFirstFrameDraws()
    {
        var h = new GameHarness(boot: false);
        GameArt.UiSource = name => new Sprite(new Texture2D(4, 4, "ui:" + name), name);
        GameArt.UnitSource = grade => new Sprite(new Texture2D(4, 4, "unit:" + grade), "unit");
        GameBoot.Start(h.World);
        h.Host.Step();
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);

        var drawn = h.Host.DrawList.Items
            .Where(i => i.Kind == DrawKind.Triangles && i.Texture != null)
            .Select(i => i.Texture!.Name)
            .ToHashSet(StringComparer.Ordinal);
        var ui = drawn.Where(n => n.StartsWith("ui:", StringComparison.Ordinal)).Select(n => n[3..]).Order(StringComparer.Ordinal);
        Assert.Equal(Lobby.FirstFramePictures.Order(StringComparer.Ordinal), ui);
        Assert.Equal(Lobby.FirstFramePictures.Count, Lobby.FirstFramePictures.Distinct(StringComparer.Ordinal).Count());
        // Without a rig (as here) the race button shows its dinosaur's flat picture; with one, that rig.
        Assert.Equal(new[] { "unit:" + Lobby.FirstFrameUnit }, drawn.Where(n => n.StartsWith("unit:", StringComparison.Ordinal)));
    }
}
