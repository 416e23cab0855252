using Crayosaur.Engine.UI;

namespace Crayosaur.Desktop.Typography;

/// <summary>
/// Lays a label's text out in its box: explicit line breaks, word wrap that breaks at spaces (Korean
/// sentences are spaced into words, so that is where a reader expects the break) and inside a word
/// only when the word alone is wider than the box, shrinking to fit down to half the size, and
/// alignment. Everything is in pixels of the size the text is drawn at.
/// </summary>
public static class TextLayout
{
    public static TextBlock Layout(string text, float boxWidth, float boxHeight, int pixelSize, bool wrap, bool bestFit,
        float lineSpacing, TextAnchor alignment, ITextMeasure measure)
    {
        pixelSize = Math.Max(1, pixelSize);
        if (lineSpacing <= 0f || float.IsNaN(lineSpacing)) lineSpacing = 1f;
        var lines = new List<string>();
        int size = pixelSize;
        if (bestFit)
        {
            int smallest = Math.Max(1, (pixelSize + 1) / 2);
            for (; size >= smallest; size--)
            {
                lines.Clear();
                Break(text, boxWidth, size, wrap, measure, lines);
                if (Fits(lines, boxWidth, boxHeight, size, lineSpacing, measure)) break;
            }
            if (size < smallest) size = smallest; // nothing fits: the smallest size overflows least
        }
        lines.Clear();
        Break(text, boxWidth, size, wrap, measure, lines);
        return Place(lines, boxWidth, boxHeight, size, lineSpacing, alignment, measure);
    }

    private static bool Fits(List<string> lines, float boxWidth, float boxHeight, int size, float spacing, ITextMeasure measure)
    {
        if (lines.Count * measure.LineHeight(size) * spacing > boxHeight + 0.5f) return false;
        foreach (var l in lines)
            if (measure.Width(l, size) > boxWidth + 0.5f) return false;
        return true;
    }

    private static void Break(string text, float boxWidth, int size, bool wrap, ITextMeasure measure, List<string> into)
    {
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || boxWidth <= 0f) { into.Add(raw); continue; }
            WrapParagraph(raw, boxWidth, size, measure, into);
        }
    }

    private static void WrapParagraph(string paragraph, float boxWidth, int size, ITextMeasure measure, List<string> into)
    {
        if (paragraph.Length == 0) { into.Add(""); return; }
        string line = "";
        bool started = false;
        foreach (var word in paragraph.Split(' '))
        {
            if (started)
            {
                var joined = line + " " + word;
                if (measure.Width(joined, size) <= boxWidth) { line = joined; continue; }
                into.Add(line);
            }
            started = true;
            line = word;
            while (line.Length > 1 && measure.Width(line, size) > boxWidth)
            {
                int cut = LongestFittingPrefix(line, boxWidth, size, measure);
                into.Add(line[..cut]);
                line = line[cut..];
            }
        }
        into.Add(line);
    }

    /// <summary>At least one character (a surrogate pair stays whole), so an over-narrow box still advances.</summary>
    private static int LongestFittingPrefix(string word, float boxWidth, int size, ITextMeasure measure)
    {
        int best = char.IsHighSurrogate(word[0]) && word.Length > 1 ? 2 : 1;
        for (int n = best + 1; n < word.Length; n++)
        {
            if (char.IsLowSurrogate(word[n])) continue; // never end a piece between the halves of a pair
            if (measure.Width(word[..n], size) > boxWidth) break;
            best = n;
        }
        return best;
    }

    private static TextBlock Place(List<string> lines, float boxWidth, float boxHeight, int size, float spacing,
        TextAnchor alignment, ITextMeasure measure)
    {
        float lineHeight = measure.LineHeight(size) * spacing;
        float height = lines.Count * lineHeight;
        float top = VerticalFactor(alignment) * (boxHeight - height);
        float h = HorizontalFactor(alignment);
        var placed = new TextLine[lines.Count];
        float widest = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            float w = lines[i].Length == 0 ? 0f : measure.Width(lines[i], size);
            widest = MathF.Max(widest, w);
            // Whole pixels keep the glyphs as sharp as they were rasterised.
            placed[i] = new TextLine(lines[i], MathF.Round(h * (boxWidth - w)), MathF.Round(top + i * lineHeight), w);
        }
        return new TextBlock(size, lineHeight, placed, widest, height);
    }

    private static float HorizontalFactor(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0.5f,
    };

    private static float VerticalFactor(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
        _ => 0.5f,
    };
}
