using Crayosaur.Desktop.Typography;
using Crayosaur.Engine.UI;

namespace Crayosaur.Desktop.Tests.Typography;

public class TextLayoutTests
{
    private static readonly FixedWidthMeasure Measure = new();

    private static string[] Lines(string text, float width, bool wrap = true, int size = 10) =>
        TextLayout.Layout(text, width, 1000, size, wrap, false, 1f, TextAnchor.UpperLeft, Measure).Lines.Select(l => l.Text).ToArray();

    [Theory]
    // Korean is spaced into words: a line breaks at a space, never inside a word that fits.
    [InlineData("공룡 친구들이 기다려요", 80f, new[] { "공룡 친구들이", "기다려요" })]
    [InlineData("공룡 친구들이 기다려요", 200f, new[] { "공룡 친구들이 기다려요" })]
    // A word wider than the box breaks anywhere, then the rest goes on as usual.
    [InlineData("가나다라마바사아자 차", 40f, new[] { "가나다라", "마바사아", "자 차" })]
    [InlineData("ab cdefghij", 40f, new[] { "ab", "cdef", "ghij" })]
    // Explicit breaks stay, empty lines included.
    [InlineData("위\n\n아래", 100f, new[] { "위", "", "아래" })]
    [InlineData("a\r\nb", 100f, new[] { "a", "b" })]
    // A box narrower than one character still advances a character a line.
    [InlineData("공룡", 5f, new[] { "공", "룡" })]
    [InlineData("", 100f, new[] { "" })]
    public void Wraps_at_spaces_and_inside_only_overlong_words(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void Without_wrap_only_explicit_breaks_count()
    {
        Assert.Equal(new[] { "공룡 친구들이 기다려요", "끝" }, Lines("공룡 친구들이 기다려요\n끝", 20f, wrap: false));
    }

    [Fact]
    public void A_surrogate_pair_is_never_split()
    {
        var dinos = string.Concat(Enumerable.Repeat("\U0001F995", 5)); // 🦕 x5, each two UTF-16 units
        var lines = Lines(dinos, 20f);
        Assert.Equal(new[] { "\U0001F995\U0001F995", "\U0001F995\U0001F995", "\U0001F995" }, lines);
    }

    [Theory]
    // Fits as asked: stays at 20.
    [InlineData("가나다", 60f, 25f, 20)]
    // 6 characters in 60 px on one line: 10 px each.
    [InlineData("가나다라마바", 60f, 12.5f, 10)]
    // Three words, each must fit alone and all lines must fit the height.
    [InlineData("가나 다라 마바", 40f, 40f, 10)]
    // Nothing fits even at half size: stops at half (rounded up), never smaller.
    [InlineData("가나다라마바사아자차카타파하", 10f, 10f, 10)]
    [InlineData("가나다라마바사아자차카타파하", 10f, 10f, 11, 21)]
    public void Best_fit_shrinks_down_to_half_size(string text, float width, float height, int expected, int asked = 20)
    {
        var block = TextLayout.Layout(text, width, height, asked, true, true, 1f, TextAnchor.MiddleCenter, Measure);
        Assert.Equal(expected, block.PixelSize);
    }

    [Fact]
    public void Best_fit_leaves_text_that_fits_alone()
    {
        var block = TextLayout.Layout("가나", 100f, 100f, 20, true, true, 1f, TextAnchor.MiddleCenter, Measure);
        Assert.Equal(20, block.PixelSize);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 44f)]   // (100-30)/2, (100-12.5)/2 rounded
    [InlineData(TextAnchor.LowerRight, 70f, 88f)]     // 100-30, 100-12.5 rounded
    [InlineData(TextAnchor.UpperRight, 70f, 0f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 88f)]
    public void Alignment_places_the_block_in_the_box(TextAnchor anchor, float x, float y)
    {
        var block = TextLayout.Layout("가나다", 100f, 100f, 10, true, false, 1f, anchor, Measure);
        var line = Assert.Single(block.Lines);
        Assert.Equal((x, y), (line.X, line.Y));
    }

    [Fact]
    public void Lines_are_centred_one_by_one_and_spaced_by_line_spacing()
    {
        var block = TextLayout.Layout("가나다라 마", 40f, 100f, 10, true, false, 2f, TextAnchor.UpperCenter, Measure);
        Assert.Equal(new[] { (0f, 0f), (15f, 25f) }, block.Lines.Select(l => (l.X, l.Y)).ToArray());
        Assert.Equal(50f, block.Height);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_broken_line_spacing_falls_back_to_single(float spacing)
    {
        var block = TextLayout.Layout("가\n나", 100f, 100f, 10, true, false, spacing, TextAnchor.UpperLeft, Measure);
        Assert.Equal(12.5f, block.LineHeight);
        Assert.Equal(25f, block.Height);
    }

    [Fact]
    public void The_cache_lays_out_each_variant_once_and_forgets_when_full()
    {
        var counting = new CountingMeasure();
        var cache = new TextLayoutCache(counting, capacity: 2);
        var a = cache.Get("가나", 100, 100, 10, true, false, 1f, TextAnchor.MiddleCenter);
        int calls = counting.Calls;
        Assert.Same(a, cache.Get("가나", 100, 100, 10, true, false, 1f, TextAnchor.MiddleCenter));
        Assert.Equal(calls, counting.Calls);
        Assert.NotSame(a, cache.Get("가나", 100, 100, 12, true, false, 1f, TextAnchor.MiddleCenter));
        cache.Get("다라", 100, 100, 10, true, false, 1f, TextAnchor.MiddleCenter);
        Assert.True(cache.Count <= 2);
    }

    private sealed class CountingMeasure : ITextMeasure
    {
        public int Calls;
        public float Width(string text, int pixelSize) { Calls++; return text.Length * pixelSize; }
        public float LineHeight(int pixelSize) => pixelSize;
    }
}
