/*
 * Checks the egg's art: repeatable output, a centred shell in a clear-cornered sprite, and an idle
 * animation that rolls the shell and then brings it back to rest. One generated egg is shared by
 * the tests, and the determinism test compares it with a newly generated one.
 */
using System.Security.Cryptography;
using Crayosaur.Art.Dinosaurs;
using Crayosaur.Engine.Animation;

namespace Crayosaur.Art.Tests.Dinosaurs;

public class EggArtTests
{
    private static readonly Lazy<EggAsset> s_egg = new(EggArt.Generate);

    [Fact]
    public void EggIsDeterministic()
    {
        static string Hash(EggAsset e)
        {
            using var ms = new MemoryStream();
            e.Write(ms);
            return Convert.ToHexString(SHA256.HashData(ms.ToArray()));
        }
        Assert.Equal(Hash(s_egg.Value), Hash(EggArt.Generate()));
    }

    [Fact]
    public void SpriteIsA256SquareWithTransparentCornersAndAVisibleShell()
    {
        var t = s_egg.Value.Sprite;
        Assert.Equal((256, 256), (t.Width, t.Height));
        foreach (var (x, y) in new[] { (0, 0), (255, 0), (0, 255), (255, 255) }) Assert.Equal(0, t.GetPixel32(x, y).A);
        Assert.Equal(255, t.GetPixel32(128, 128).A);
        Assert.InRange(SpriteChecks.Coverage(t), 0.3f, 0.8f);
    }

    [Fact]
    public void WobbleRocksOnTheGroundAndComesToRest()
    {
        var rig = s_egg.Value.Rig;
        Assert.Equal("idle", rig.DefaultAnimation);
        var idle = rig.Animations["idle"];
        var pose = new SkeletonPose(rig);
        var shell = rig.FindSlot("shell");

        pose.SetToSetupPose();
        // Taken from the setup pose before any evaluation, as the position the shell must return
        // to.
        var rest = pose.Slots[shell].World;
        Assert.InRange(rig.Bounds.Y, -10f, 0f);
        Assert.InRange(rig.Bounds.X + rig.Bounds.Width * 0.5f, -1f, 1f);

        float widest = 0f;
        int rock = rig.FindBone("rock");
        for (float t = 0.3f; t < 1f; t += 1f / 60f)
        {
            pose.Evaluate("idle", t);
            var w = pose.BoneWorld[rock];
            // The matrix's first row holds the cosine and sine of the turn, so this gives radians,
            // as the arc length below needs. With a radius of 50, an angle of 0.1 must move the
            // centre to X = -5.
            float angle = MathF.Atan2(w.M12, w.M11);
            widest = MathF.Max(widest, MathF.Abs(angle) * 180f / MathF.PI);
            // Rolling, not sliding or pivoting: the centre of the round bottom keeps its height and
            // travels the arc length the shell has rolled.
            Assert.Equal(EggArt.RockRadius, w.Translation.Y, 2);
            Assert.Equal(-EggArt.RockRadius * angle, w.Translation.X, 2);
        }
        Assert.InRange(widest, 5f, 15f);

        // The wobble must be over by 90% of the loop, with the shell exactly at rest.
        pose.Evaluate("idle", idle.Duration * 0.9f);
        Assert.Equal(rest, pose.Slots[shell].World);
    }
}
