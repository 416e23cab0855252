namespace Crayosaur.Desktop.Typography;

/// <summary>One laid-out line: its text and where its top-left corner sits, in pixels from the box's top-left.</summary>
public readonly record struct TextLine(string Text, float X, float Y, float Width);
