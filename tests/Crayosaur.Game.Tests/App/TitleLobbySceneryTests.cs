/*
 * Boots the game to its lobby, lets time run and checks the scenery's clouds, sun and dinosaur
 * through the LobbyScenery component. Movement is judged by comparing positions before and after
 * simulated time, not against exact values.
 */
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

/// <summary>The title lobby is alive while the child looks at it.</summary>
[Collection("GameStatics")]
public sealed class TitleLobbySceneryTests
{
    private static LobbyScenery Scenery(GameHarness h) => h.Find("Canvas_Bot/pf_Lobby")!.GetComponent<LobbyScenery>()!;

    [Fact]
    public void CloudsDriftAndComeRoundAgainAndTheSunSways()
    {
        var h = new GameHarness();
        var s = Scenery(h);
        Assert.Equal(4, s.clouds.Length);
        var start = s.clouds.Select(c => c.LocalPosition.X).ToArray();
        float sunStart = s.sun!.LocalRotation;

        h.RunFor(4f);
        var after = s.clouds.Select(c => c.LocalPosition.X).ToArray();
        // Drift is to the right, and four seconds must not be enough for any cloud to wrap round,
        // or its X would drop below the start.
        for (int i = 0; i < start.Length; i++) Assert.True(after[i] > start[i] + 10f, $"cloud {i} moved from {start[i]} to {after[i]}");
        Assert.NotEqual(sunStart, s.sun.LocalRotation);
        Assert.InRange(s.sun.LocalRotation, -5.01f, 5.01f);

        // Long enough for every cloud to cross the sky: each stays within reach of the screen.
        for (int k = 0; k < 20; k++)
        {
            h.RunFor(10f);
            // Sampled every 10 seconds for 200 seconds; a cloud may go 80 units beyond the 360 on
            // either side, so X stays within ±440.
            foreach (var c in s.clouds) Assert.InRange(c.LocalPosition.X, -360f - 80f, 360f + 80f);
        }
    }

    [Fact]
    public void TheDinosaurStandsInItsRigOnceTheArtHasOne()
    {
        var h = new GameHarness();
        var s = Scenery(h);
        Assert.False(s.dino!.GameObject.ActiveSelf); // no rig yet: the flat picture stands in

        var rig = new SkeletonData("stand0") { Bounds = new RectF(-60f, 0f, 120f, 110f) };
        // The scenery picks the rig up on the next frame, without the lobby being rebuilt; the
        // flat picture is then emptied through its fill amount.
        UIMgr.Instance!.SpineUnits = new SkeletonData?[] { rig };
        h.Host.Step();
        Assert.True(s.dino.GameObject.ActiveInHierarchy);
        Assert.Same(rig, s.dino.SkeletonData);
        Assert.False(s.dino.Freeze);
        Assert.Equal(0f, s.dinoPicture!.FillAmount);
    }
}
