/*
 * Checks the generated UI pictures by making them through UiArt and examining their pixels and
 * metadata. Theories take their cases from UiArt.Names, or from the entries that have a nine-slice
 * border, so a picture added to that catalogue is tested without a change here. The hand-written
 * list of names works the other way round and catches a picture that has gone from the catalogue.
 * Rows count upward from the bottom, which matters wherever a border, pivot or edge is turned into
 * a pixel position. The tests share no state.
 */
using System.Security.Cryptography;
using Crayosaur.Art.Ui;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Tests.Ui;

public class UiArtTests
{
    public static TheoryData<string> AllNames()
    {
        var d = new TheoryData<string>();
        foreach (var n in UiArt.Names) d.Add(n);
        return d;
    }

    /// <summary>
    /// Picks the entries with a non-zero border on at least one side; a picture without one has no
    /// middle band to compare.
    /// </summary>
    public static TheoryData<string> SlicedNames()
    {
        var d = new TheoryData<string>();
        foreach (var e in UiArt.Entries.Where(e => e.Border != System.Numerics.Vector4.Zero)) d.Add(e.Name);
        return d;
    }

    [Fact]
    public void EveryNameTheGameAsksForExists()
    {
        string[] wanted =
        {
            "btn_green", "btn_orange", "btn_blue", "btn_pink", "btn_grey", "panel", "panel_header", "icon_sound",
            "icon_options", "icon_back", "icon_home", "icon_store", "icon_book", "icon_speedup", "icon_trash", "icon_lock",
            "icon_reset", "icon_ad", "icon_coin", "icon_race_on", "icon_race_off", "inven_unit_merge_1", "inven_unit_merge_2",
            "icon_callback", "finger", "badge_slot", "badge_race", "icon_close", "slot", "slot_locked", "bar_bg", "bar_fill",
            "logo", "bg_lobby", "bg_mr_field", "bg_cc_lobby", "fx_sparkle", "fx_star", "fx_coin", "fx_dust", "white", "circle",
            "knob", "switch_track", "slider_bg", "slider_fill", "tile_frame",
        };
        Assert.All(wanted, n => Assert.True(UiArt.Contains(n), $"no UI picture {n}"));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void PictureIsDeterministicSizedAndNotBlank(string name)
    {
        var a = UiArt.Generate(name);
        var b = UiArt.Generate(name);
        var entry = UiArt.Entry(name);
        Assert.Equal(name, a.Name);
        Assert.Equal((entry.Width, entry.Height), (a.Texture.Width, a.Texture.Height));
        // The two pictures come from separate Generate calls, so equal hashes mean the generator
        // gives the same bytes twice running. Randomness without a fixed seed would break this.
        Assert.Equal(SHA256.HashData(a.Texture.PixelBytes), SHA256.HashData(b.Texture.PixelBytes));
        int visible = 0;
        foreach (var p in a.Texture.Pixels) if (p.A > 100) visible++;
        // More than a twentieth of the pixels must have alpha above 100. A 100 x 100 picture
        // therefore needs at least 501 such pixels; faint glow does not count.
        Assert.True(visible > a.Texture.Pixels.Length / 20, $"{name} is almost empty ({visible} solid pixels)");
        Assert.False(string.IsNullOrWhiteSpace(UiArt.Describe(name)));
    }

    [Fact]
    public void BackgroundsFillTheCanvas()
    {
        foreach (var name in new[] { "bg_lobby", "bg_mr_field", "bg_cc_lobby" })
        {
            var t = UiArt.Generate(name).Texture;
            Assert.Equal((720, 1280), (t.Width, t.Height));
            foreach (var p in t.Pixels) Assert.Equal(255, p.A);
        }
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void RoundShapesLeaveTheirCornersClear(string name)
    {
        // The plain white picture and the backgrounds are skipped because they may reach their
        // corners; BackgroundsFillTheCanvas even demands opaque backgrounds.
        if (name is "white" || name.StartsWith("bg_", StringComparison.Ordinal)) return;
        var t = UiArt.Generate(name).Texture;
        foreach (var (x, y) in new[] { (0, 0), (t.Width - 1, 0), (0, t.Height - 1), (t.Width - 1, t.Height - 1) })
            Assert.True(t.GetPixel32(x, y).A == 0, $"{name} has a visible corner at ({x}, {y})");
    }

    /// <summary>
    /// A nine-slice picture is stretched by repeating its middle row and column; any shading there
    /// would smear. Every column of the middle band must be the same, and every row of it too.
    /// </summary>
    [Theory]
    [MemberData(nameof(SlicedNames))]
    public void NineSliceMiddleStretchesWithoutSmearing(string name)
    {
        var s = UiArt.Generate(name);
        var t = s.Texture;
        int left = (int)s.Border.X, bottom = (int)s.Border.Y, right = (int)s.Border.Z, top = (int)s.Border.W;
        // The sum is strict across but not upward: column left must exist as the reference for the
        // other middle columns, while top and bottom borders may meet and leave no middle rows.
        Assert.True(left + right < t.Width && bottom + top <= t.Height, $"{name}'s border does not fit");
        for (int y = 0; y < t.Height; y++)
            for (int x = left + 1; x < t.Width - right; x++)
                Assert.True(Close(t.GetPixel32(x, y), t.GetPixel32(left, y)), $"{name}: column {x} differs from column {left} at row {y}");
        // Without a top or bottom border the picture is cut only into left, middle and right, so
        // its rows may be shaded differently.
        if (top + bottom == 0) return;
        for (int y = bottom + 1; y < t.Height - top; y++)
            for (int x = 0; x < t.Width; x++)
                Assert.True(Close(t.GetPixel32(x, y), t.GetPixel32(x, bottom)), $"{name}: row {y} differs from row {bottom} at column {x}");
    }

    /// <summary>
    /// Allows a difference of 2 per channel, so rounding in the drawing does not count as shading.
    /// </summary>
    private static bool Close(Color32 a, Color32 b) =>
        Math.Abs(a.R - b.R) <= 2 && Math.Abs(a.G - b.G) <= 2 && Math.Abs(a.B - b.B) <= 2 && Math.Abs(a.A - b.A) <= 2;

    [Fact]
    public void SoftEdgesKeepTheirColourInStraightAlpha()
    {
        // Premultiplied pixels handed over as straight alpha would turn a white glow grey.
        var t = UiArt.Generate("circle").Texture;
        // This pixel lies on the soft rim, neither clear nor solid. White at alpha 100 must be
        // stored as (255, 255, 255, 100); premultiplied it would read (100, 100, 100, 100).
        var edge = t.GetPixel32(32, 60);
        Assert.InRange(edge.A, 1, 200);
        Assert.Equal((255, 255, 255), (edge.R, edge.G, edge.B));
    }

    [Fact]
    public void FingerPivotSitsOnTheFingertip()
    {
        var s = UiArt.Generate("finger");
        // The pivot is a fraction of the picture's size, so it is scaled to a pixel before the
        // lookup. The last assertion checks the top row above it, which must be clear.
        int px = (int)(s.Pivot.X * s.Texture.Width), py = (int)(s.Pivot.Y * s.Texture.Height);
        Assert.True(s.Texture.GetPixel32(px, py).A > 128, "the pivot is not on the finger");
        Assert.Equal(0, s.Texture.GetPixel32(px, s.Texture.Height - 1).A);
    }

    [Fact]
    public void SpriteForRefusesPixelsOfTheWrongSize()
    {
        // Assert.Throws accepts the exact exception type, so throwing a class derived from
        // ArgumentException would fail here too.
        Assert.Throws<ArgumentException>(() => UiArt.SpriteFor("btn_green", new Texture2D(10, 10)));
        Assert.Throws<ArgumentException>(() => UiArt.Generate("no_such_picture"));
    }

    [Fact]
    public void LogoLettersAllHaveGlyphs()
    {
        Assert.All("Crayosaur+1!", ch => Assert.True(ChunkyGlyphs.Has(ch), $"no glyph for '{ch}'"));
    }
}
