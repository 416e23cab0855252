using Crayosaur.Art.Colours;
using Crayosaur.Art.Dinosaurs;
using Crayosaur.Art.Tests.Dinosaurs;
using Crayosaur.Art.Tests.Pages;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using SkiaSharp;

namespace Crayosaur.Art.Tests.Colours;

public class RacerTintTests
{
    private static readonly Color32 Red = new(220, 30, 30, 255), Yellow = new(250, 220, 40, 255), Orange = new(255, 140, 20, 255),
        Navy = new(10, 10, 40, 255), White = new(255, 255, 255, 255);

    /// <summary>A picture of the page with every animal region of the given parts filled, as the bucket would.</summary>
    private static Color32[] Filled(int grade, Func<BodyPart, Color32?> colourOf)
    {
        var map = RenderedPages.Page(SpeciesPages.PageOf(grade)).Parts;
        var px = new Color32[map.Width * map.Height];
        for (int y = 0; y < map.Height; y++)
            for (int x = 0; x < map.Width; x++)
                px[x + y * map.Width] = colourOf(map.PartAt(x, y)) ?? White;
        return px;
    }

    private static PartColours ColoursOf(int grade, Color32[] picture) => RenderedPages.Page(SpeciesPages.PageOf(grade)).Parts.Colours(picture);

    /// <summary>The colour a surface of <paramref name="part"/> painted with its flat base shows once tinted with <paramref name="c"/>.</summary>
    private static Color32 Expected(Color32 c, bool far)
    {
        var paint = RacerTint.Paintable(c);
        var sk = far ? Tone.Of(paint).Far().Base : paint;
        return new Color32(sk.Red, sk.Green, sk.Blue, 255);
    }

    private static bool Near(Color32 a, Color32 b, int tolerance = 3) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    // The Tyrannosaurus page with its body red, its belly yellow and its head orange: the racer's
    // flat surfaces of those parts take exactly those colours in the flat picture and in the atlas,
    // its eyes and every pixel of no part stay as drawn.
    [Fact]
    public void AColouredPageGivesItsRacerThePartColours()
    {
        var picked = ColoursOf(0, Filled(0, p => p switch { BodyPart.Body => Red, BodyPart.Belly => Yellow, BodyPart.Head => Orange, _ => null }));
        Assert.Equal(Red, picked[BodyPart.Body]);
        Assert.Equal(Yellow, picked[BodyPart.Belly]);
        Assert.Equal(Orange, picked[BodyPart.Head]);
        Assert.Null(picked[BodyPart.Limbs]); // the legs are regions of their own, left white
        Assert.Null(picked[BodyPart.Markings]);

        var racer = GeneratedDinosaurs.Get(0);
        var tinted = racer.Tinted(picked);
        Assert.NotSame(racer, tinted);
        var labels = racer.Labels!;
        foreach (var (original, mine, plane) in new[] { (racer.Sprite, tinted.Sprite, labels.Sprite()), (racer.Atlas, tinted.Atlas, labels.Atlas()) })
        {
            var before = original.Pixels.ToArray();
            var after = mine.Pixels.ToArray();
            var flat = new Dictionary<BodyPart, int>();
            for (int i = 0; i < plane.Length; i++)
            {
                var e = labels.Entries[plane[i]];
                if (e.Kind == LabelKind.Keep) Assert.Equal(before[i], after[i]);
                if (e.Kind != LabelKind.Surface || before[i].A < 255) continue;
                if (((uint)(before[i].R << 16 | before[i].G << 8 | before[i].B)) != e.Base) continue;
                if (picked[e.Part] is { } chosen)
                {
                    Assert.True(Near(Expected(chosen, e.Far), after[i]), $"{e.Part} at {i} is {after[i]}, expected {Expected(chosen, e.Far)}");
                    flat[e.Part] = flat.GetValueOrDefault(e.Part) + 1;
                }
                else Assert.Equal(before[i], after[i]);
            }
            foreach (var part in new[] { BodyPart.Body, BodyPart.Belly, BodyPart.Head })
                Assert.True(flat.GetValueOrDefault(part) > 50, $"{original.Name}: only {flat.GetValueOrDefault(part)} flat {part} pixels");
        }
    }

    public static TheoryData<int, string> OneColourCases
    {
        get
        {
            var d = new TheoryData<int, string>();
            foreach (int grade in new[] { 0, 3, 6, 17 })
                foreach (var name in new[] { "blue", "navy" })
                    d.Add(grade, name);
            return d;
        }
    }

    // A page coloured in one colour all over gives a dinosaur of that one colour (very dark colours
    // lifted so shading still shows) whose outlines stay darker than every surface and whose eyes are as drawn.
    [Theory]
    [MemberData(nameof(OneColourCases))]
    public void APageInOneColourGivesAOneColourDinosaurWithOutlinesAndEyes(int grade, string name)
    {
        var colour = name == "blue" ? new Color32(40, 110, 240, 255) : Navy;
        var picked = ColoursOf(grade, Filled(grade, p => p == BodyPart.None ? null : colour));
        foreach (var part in BodyParts.Colourable)
            Assert.True(picked[part] is null || picked[part] == colour, $"{part} picked {picked[part]}");

        var racer = GeneratedDinosaurs.Get(grade);
        var sprite = racer.Tinted(picked).Sprite.Pixels.ToArray();
        var before = racer.Sprite.Pixels.ToArray();
        var plane = racer.Labels!.Sprite();
        var paint = RacerTint.Paintable(colour);
        paint.ToHsl(out float hue, out _, out _);
        var surfaces = new List<float>();
        var lines = new List<float>();
        for (int i = 0; i < plane.Length; i++)
        {
            var e = racer.Labels.Entries[plane[i]];
            var p = sprite[i];
            if (e.Kind == LabelKind.Keep) Assert.Equal(before[i], p);
            if (p.A < 255 || picked[e.Part] is null) continue;
            float luma = 0.299f * p.R + 0.587f * p.G + 0.114f * p.B;
            if (e.Kind == LabelKind.Surface)
            {
                surfaces.Add(luma);
                new SKColor(p.R, p.G, p.B).ToHsl(out float h, out float s, out float l);
                if (s > 15f && l is > 15f and < 90f) Assert.True(HueDistance(h, hue) < 25f, $"a {e.Part} pixel has hue {h}, the colour {hue}");
            }
            // The middle of an outline (not its blended edge) is darker than the darkest surface.
            if (e.Kind == LabelKind.Line && IsLineCore(plane, racer.Labels.Entries, i, 256)) lines.Add(luma);
        }
        // Outline cores against surfaces, leaving out the few blended pixels where the two meet.
        surfaces.Sort();
        lines.Sort();
        float lightLine = lines[lines.Count * 9 / 10], darkSurface = surfaces[surfaces.Count / 10];
        Assert.True(lightLine + 12f < darkSurface, $"outlines up to luma {lightLine}, surfaces down to {darkSurface}");
    }

    private static bool IsLineCore(byte[] plane, IReadOnlyList<LabelEntry> entries, int i, int width)
    {
        int x = i % width;
        if (x == 0 || x == width - 1 || i < width || i >= plane.Length - width) return false;
        foreach (int j in new[] { i - 1, i + 1, i - width, i + width })
            if (entries[plane[j]].Kind != LabelKind.Line) return false;
        return true;
    }

    private static float HueDistance(float a, float b)
    {
        float d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }

    [Fact]
    public void AnUntouchedPageOrNoColoursLeaveTheRacerAsDesigned()
    {
        var racer = GeneratedDinosaurs.Get(5);
        var picked = ColoursOf(5, Filled(5, _ => null));
        Assert.True(picked.IsEmpty, picked.ToString());
        Assert.Same(racer, racer.Tinted(picked));
        Assert.Same(racer, racer.Tinted(new PartColours()));
    }

    // The tinted racer is a new dinosaur: its pictures are its own, held compressed until drawn;
    // its rigs have the same bones and motions cut from its own atlas; the original is unchanged.
    [Fact]
    public void TintingMakesANewRacerAndLeavesTheOriginalAsItWas()
    {
        var racer = DinosaurArt.Generate(12);
        var sprite = racer.Sprite.Pixels.ToArray();
        var atlas = racer.Atlas.Pixels.ToArray();
        var colours = new PartColours { [BodyPart.Body] = Red, [BodyPart.Crest] = Yellow };
        var mine = racer.Tinted(colours);
        Assert.Equal(sprite, racer.Sprite.Pixels.ToArray());
        Assert.Equal(atlas, racer.Atlas.Pixels.ToArray());
        Assert.True(mine.Atlas.IsCompressed && !mine.Atlas.HasPixels);
        Assert.True(mine.Sprite.IsCompressed && !mine.Sprite.HasPixels);
        Assert.NotEqual(sprite, mine.Sprite.Pixels.ToArray());
        foreach (var (a, b) in new[] { (racer.Standing, mine.Standing), (racer.Running, mine.Running) })
        {
            Assert.Equal(a.Bones, b.Bones);
            Assert.Equal(a.Animations.Keys.Order(), b.Animations.Keys.Order());
            Assert.Equal(a.DefaultAnimation, b.DefaultAnimation);
            Assert.Equal(a.Slots.Select(s => (s.Name, s.Bone, s.Offset)), b.Slots.Select(s => (s.Name, s.Bone, s.Offset)));
            foreach (var (sa, sb) in a.Slots.Zip(b.Slots))
            {
                Assert.Equal(sa.Attachments.Select(s => s?.Rect), sb.Attachments.Select(s => s?.Rect));
                Assert.All(sb.Attachments, s => Assert.Same(mine.Atlas, s!.Texture));
            }
        }
        // The same colours again give the same pictures.
        Assert.Equal(mine.Sprite.Pixels.ToArray(), racer.Tinted(colours).Sprite.Pixels.ToArray());
    }

    [Fact]
    public void PartLabelsSurviveTheCachedBlob()
    {
        var racer = GeneratedDinosaurs.Get(9);
        using var ms = new MemoryStream();
        racer.Write(ms);
        var read = DinosaurAsset.Read(new MemoryStream(ms.ToArray()));
        Assert.True(read.CanBeTinted);
        var colours = new PartColours { [BodyPart.Wings] = Yellow, [BodyPart.Head] = Red };
        Assert.Equal(racer.Tinted(colours).Atlas.Pixels.ToArray(), read.Tinted(colours).Atlas.Pixels.ToArray());
        Assert.Equal(racer.Tinted(colours).Sprite.Pixels.ToArray(), read.Tinted(colours).Sprite.Pixels.ToArray());
    }

    public static TheoryData<string, Func<byte[], byte[]>> DamagedLabels => new()
    {
        { "flipped bytes in a plane", b => { var c = (byte[])b.Clone(); int at = 5 + b[4] * 6 + 8; for (int i = at + 2; i < at + 40; i++) c[i] ^= 0x5A; return c; } },
        { "a plane cut short", b => Shortened(b) },
    };

    // A label plane that will not unpack leaves the racer in its own colours, with one log line.
    [Theory]
    [MemberData(nameof(DamagedLabels))]
    public void DamagedLabelsLeaveTheRacerAsDesignedWithOneLogLine(string what, Func<byte[], byte[]> damage)
    {
        var racer = GeneratedDinosaurs.Get(4);
        var bytes = damage(racer.Labels!.Write());
        var labels = RacerLabels.Read(bytes, racer.Atlas.Width * racer.Atlas.Height, racer.Sprite.Width * racer.Sprite.Height);
        var broken = new DinosaurAsset(4, racer.Name, racer.Sprite, racer.Atlas, racer.Standing, racer.Running, labels);
        var lines = new List<string>();
        var old = Log.Sink;
        Log.ResetOnce();
        Log.Sink = (_, m) => { if (m.Contains("dinosaur 4", StringComparison.Ordinal)) lines.Add(m); };
        try
        {
            var colours = new PartColours { [BodyPart.Body] = Red };
            Assert.Same(broken, broken.Tinted(colours));
            Assert.Same(broken, broken.Tinted(colours));
        }
        finally
        {
            Log.Sink = old;
        }
        Assert.True(lines.Count == 1, $"{what}: {lines.Count} log lines");
    }

    // The atlas plane's packed length is rewritten so the plane ends early, and the file stays well formed.
    private static byte[] Shortened(byte[] b)
    {
        int count = b[4], at = 5 + count * 6 + 4;
        int len = BitConverter.ToInt32(b, at);
        var c = new List<byte>(b.AsSpan(0, at).ToArray());
        c.AddRange(BitConverter.GetBytes(len / 2));
        c.AddRange(b.AsSpan(at + 4, len / 2).ToArray());
        c.AddRange(b.AsSpan(at + 4 + len).ToArray());
        return c.ToArray();
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 9, 0, 0, 0, 1 })]
    [InlineData(new byte[] { 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0 })]
    public void LabelsThatAreNotOursAreRefusedWhenRead(byte[] bytes) =>
        Assert.Throws<InvalidDataException>(() => RacerLabels.Read(bytes, 4, 4));
}
