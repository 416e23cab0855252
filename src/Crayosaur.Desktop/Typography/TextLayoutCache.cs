using Crayosaur.Engine.UI;

namespace Crayosaur.Desktop.Typography;

/// <summary>
/// Remembers laid-out labels so a steady frame lays out nothing and allocates nothing. Keys include
/// the box and pixel size, so a resized window or a changed text simply misses and lays out anew.
/// </summary>
public sealed class TextLayoutCache
{
    private readonly record struct Key(string Text, int PixelSize, float Width, float Height, bool Wrap, bool BestFit,
        float LineSpacing, TextAnchor Alignment);

    private readonly Dictionary<Key, TextBlock> _blocks = new();
    private readonly ITextMeasure _measure;
    private readonly int _capacity;

    public TextLayoutCache(ITextMeasure measure, int capacity = 2048)
    {
        _measure = measure;
        _capacity = capacity;
    }

    public int Count => _blocks.Count;

    public TextBlock Get(string text, float boxWidth, float boxHeight, int pixelSize, bool wrap, bool bestFit,
        float lineSpacing, TextAnchor alignment)
    {
        var key = new Key(text, pixelSize, boxWidth, boxHeight, wrap, bestFit, lineSpacing, alignment);
        if (_blocks.TryGetValue(key, out var block)) return block;
        // Counting numbers and tweened boxes make endless variants; forgetting them all now and then is
        // cheaper than tracking which ones are still shown.
        if (_blocks.Count >= _capacity) _blocks.Clear();
        block = TextLayout.Layout(text, boxWidth, boxHeight, pixelSize, wrap, bestFit, lineSpacing, alignment, _measure);
        _blocks[key] = block;
        return block;
    }
}
