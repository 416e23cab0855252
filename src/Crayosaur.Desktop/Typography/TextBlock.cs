namespace Crayosaur.Desktop.Typography;

/// <summary>A text laid out in its box: the pixel size chosen (smaller than asked when shrunk to fit) and its lines.</summary>
public sealed class TextBlock
{
    public TextBlock(int pixelSize, float lineHeight, IReadOnlyList<TextLine> lines, float width, float height)
    {
        PixelSize = pixelSize;
        LineHeight = lineHeight;
        Lines = lines;
        Width = width;
        Height = height;
    }

    public int PixelSize { get; }
    public float LineHeight { get; }
    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>The widest line and the height of all lines, in pixels.</summary>
    public float Width { get; }
    public float Height { get; }
}
