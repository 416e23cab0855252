using Crayosaur.Desktop.Typography;

namespace Crayosaur.Desktop.Tests.Typography;

/// <summary>Every character (a surrogate pair counts once) is as wide as the pixel size; lines are 1.25 sizes high.</summary>
internal sealed class FixedWidthMeasure : ITextMeasure
{
    public float Width(string text, int pixelSize)
    {
        int n = 0;
        foreach (var c in text) if (!char.IsLowSurrogate(c)) n++;
        return n * pixelSize;
    }

    public float LineHeight(int pixelSize) => pixelSize * 1.25f;
}
