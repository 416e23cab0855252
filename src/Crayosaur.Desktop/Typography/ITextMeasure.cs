namespace Crayosaur.Desktop.Typography;

/// <summary>How wide a run of text is at a pixel size; the font behind it is the renderer's business.</summary>
public interface ITextMeasure
{
    float Width(string text, int pixelSize);

    float LineHeight(int pixelSize);
}
