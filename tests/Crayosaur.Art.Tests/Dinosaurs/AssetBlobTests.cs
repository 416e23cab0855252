/*
 * Checks that dinosaur and egg assets survive being written to bytes and read back, and that a
 * reader refuses bad bytes with InvalidDataException. Blob turns an asset's Write method into a
 * byte array, and the round trip tests read that array and compare pixels, sampled poses and the
 * bytes of a second write. The refusal tests start from a good blob and spoil it in one place, or
 * seal wrong content into a new one through AssetBlob.Write. The good dinosaur bytes are cached
 * and shared between tests, so a test must work on a copy and leave them unchanged.
 */
using System.Text;
using Crayosaur.Art.Dinosaurs;
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Tests.Dinosaurs;

public class AssetBlobTests
{
    /// <summary>
    /// The lambda puts off the call to Get, which generates the whole set of grades, until a test
    /// first needs these bytes.
    /// </summary>
    private static readonly Lazy<byte[]> s_dino = new(() => Blob(GeneratedDinosaurs.Get(12).Write));
    private static readonly Lazy<EggAsset> s_egg = new(EggArt.Generate);

    private static byte[] Blob(Action<Stream> write)
    {
        using var ms = new MemoryStream();
        write(ms);
        return ms.ToArray();
    }

    private static void AssertSamePixels(Texture2D a, Texture2D b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        Assert.True(a.PixelBytes.SequenceEqual(b.PixelBytes), $"{a.Name}: pixels differ after the round trip");
    }

    /// <summary>
    /// Plays the same animation on both rigs and compares them slot by slot without a tolerance, so
    /// the numbers must come through the round trip exactly. Steps of 0.37 from 0 to 2.96 give nine
    /// samples.
    /// </summary>
    private static void AssertSamePoses(SkeletonData a, SkeletonData b, string anim)
    {
        var pa = new SkeletonPose(a);
        var pb = new SkeletonPose(b);
        for (float t = 0f; t < 3f; t += 0.37f)
        {
            pa.Evaluate(anim, t);
            pb.Evaluate(anim, t);
            for (int s = 0; s < pa.Slots.Length; s++)
            {
                Assert.Equal(pa.Slots[s].World, pb.Slots[s].World);
                // A slot that shows nothing gives null here, so it matches only a slot that shows
                // nothing in the other rig.
                Assert.Equal(pa.Slots[s].Attachment?.Rect, pb.Slots[s].Attachment?.Rect);
                Assert.Equal(pa.Slots[s].Attachment?.Pivot, pb.Slots[s].Attachment?.Pivot);
            }
        }
        Assert.Equal(a.Bounds, b.Bounds);
        Assert.Equal(a.DefaultAnimation, b.DefaultAnimation);
    }

    [Fact]
    public void DinosaurRoundTripGivesTheSameAsset()
    {
        var original = GeneratedDinosaurs.Get(12);
        var back = DinosaurAsset.Read(new MemoryStream(s_dino.Value));

        Assert.Equal((original.Grade, original.Name), (back.Grade, back.Name));
        AssertSamePixels(original.Sprite, back.Sprite);
        AssertSamePixels(original.Atlas, back.Atlas);
        AssertSamePoses(original.Standing, back.Standing, "idle");
        AssertSamePoses(original.Running, back.Running, "run");
        // Written again, the read asset gives the very same bytes.
        Assert.Equal(s_dino.Value, Blob(back.Write));
    }

    [Fact]
    public void EggRoundTripGivesTheSameAsset()
    {
        var egg = s_egg.Value;
        var bytes = Blob(egg.Write);
        var back = EggAsset.Read(new MemoryStream(bytes));
        AssertSamePixels(egg.Sprite, back.Sprite);
        AssertSamePixels(egg.Atlas, back.Atlas);
        AssertSamePoses(egg.Rig, back.Rig, "idle");
        // The byte comparison also covers written data that the pixel and pose checks do not look
        // at.
        Assert.Equal(bytes, Blob(back.Write));
    }

    /// <summary>
    /// Each row pairs a label with a function from good bytes to spoiled ones. Both blob kinds run
    /// through the same rows, so later positions are taken from the blob's own length. The slices,
    /// Append and Flip all return new arrays.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty", _ => Array.Empty<byte>() },
        { "header only", b => b[..8] },
        { "cut in the rig text", b => b[..(b.Length / 8)] },
        { "cut in the middle", b => b[..(b.Length / 2)] },
        { "last byte missing", b => b[..^1] },
        { "one byte too many", b => b.Append((byte)0).ToArray() },
        { "kind tag flipped", b => Flip(b, 1) },
        { "version flipped", b => Flip(b, 4) },
        { "section length flipped", b => Flip(b, 9) },
        { "rig text flipped", b => Flip(b, 40) },
        { "atlas picture flipped", b => Flip(b, b.Length / 2) },
        { "sprite picture flipped", b => Flip(b, b.Length - 200) },
        { "checksum flipped", b => Flip(b, b.Length - 3) },
    };

    /// <summary>
    /// Toggles one bit, so the byte is sure to differ whatever it held: 0x44 becomes 0x64. The
    /// clone keeps the damage out of the cached blob that other rows start from.
    /// </summary>
    private static byte[] Flip(byte[] b, int at)
    {
        var c = (byte[])b.Clone();
        c[at] ^= 0x20;
        return c;
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedDinosaurBlobIsRefusedWhole(string damage, Func<byte[], byte[]> spoil)
    {
        var bad = spoil(s_dino.Value);
        var e = Assert.Throws<InvalidDataException>(() => DinosaurAsset.Read(new MemoryStream(bad)));
        Assert.False(string.IsNullOrEmpty(e.Message), damage);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedEggBlobIsRefusedWhole(string damage, Func<byte[], byte[]> spoil)
    {
        var bad = spoil(Blob(s_egg.Value.Write));
        Assert.Throws<InvalidDataException>(() => EggAsset.Read(new MemoryStream(bad)));
        // The label is there to tell the rows apart in the test results; the discard counts as a
        // use of it.
        _ = damage;
    }

    [Fact]
    public void AnEggIsNotReadAsADinosaurNorTheOtherWayRound()
    {
        // Both blobs are intact, so each reader has to refuse on the kind of asset alone.
        Assert.Throws<InvalidDataException>(() => DinosaurAsset.Read(new MemoryStream(Blob(s_egg.Value.Write))));
        Assert.Throws<InvalidDataException>(() => EggAsset.Read(new MemoryStream(s_dino.Value)));
    }

    /// <summary>
    /// Blobs with a correct checksum but wrong content (a writer bug, or a cache written by another
    /// version): each must still be refused, never turned into a broken rig.
    /// </summary>
    public static TheoryData<string, string, string> ForgedRigText => new()
    {
        { "not JSON", "\"Sprites\"", "\"Sprites\"{" },
        { "sprite outside the atlas", "\"X\":", "\"X\":9000," },
        { "bone names a later parent", "\"P\":0,", "\"P\":7," },
        { "slot names a missing sprite", "\"A\":[", "\"A\":[999," },
        { "slot on a missing bone", "\"B\":8,", "\"B\":99," },
        { "unknown curve", "\"Y\":[0,0,0,", "\"Y\":[0,0,7," },
        { "animation without length", "\"D\":2", "\"D\":-2" },
    };

    [Theory]
    [MemberData(nameof(ForgedRigText))]
    public void WellSealedButWrongContentIsRefused(string fault, string find, string replace)
    {
        var a = GeneratedDinosaurs.Get(3);
        var json = Encoding.UTF8.GetString(RigCodec.Write(new[] { a.Standing, a.Running }));
        // Only the first match is replaced. A find text may be just the start of a value: with
        // "D":2 a length of 2.4 turns into -2.4.
        int at = json.IndexOf(find, StringComparison.Ordinal);
        // Without this check a changed rig format would give -1 and fail in the slicing below,
        // with no hint that the fixture is out of date.
        Assert.True(at >= 0, $"fixture for '{fault}' no longer matches the rig text");
        var forged = json[..at] + replace + json[(at + find.Length)..];
        // Apart from the rig text the sections are genuine, so the refusal must come from the
        // forged part.
        var blob = Blob(s => AssetBlob.Write(s, "CDNO"u8, Encoding.UTF8.GetBytes("3\nStegosaurus"), Encoding.UTF8.GetBytes(forged),
            SkiaPixels.EncodePng(a.Atlas), SkiaPixels.EncodePng(a.Sprite)));

        Assert.Throws<InvalidDataException>(() => DinosaurAsset.Read(new MemoryStream(blob)));
    }

    [Fact]
    public void APictureOfTheWrongSizeIsRefused()
    {
        var a = GeneratedDinosaurs.Get(3);
        // Only the sprite is wrong: a blank 64 by 64 picture where a dinosaur's sprite is 256
        // square.
        var blob = Blob(s => AssetBlob.Write(s, "CDNO"u8, Encoding.UTF8.GetBytes("3\nStegosaurus"), RigCodec.Write(new[] { a.Standing, a.Running }),
            SkiaPixels.EncodePng(a.Atlas), SkiaPixels.EncodePng(new Texture2D(64, 64))));
        Assert.Throws<InvalidDataException>(() => DinosaurAsset.Read(new MemoryStream(blob)));
    }
}
