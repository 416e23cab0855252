using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Crayosaur.Desktop.UiDump;

/// <summary>
/// The description as JSON: {"frame": n, "time": s, "client": [w, h], "window": [w, h], "objects": [...]},
/// one key per reported field. "window" is the size the frame was laid out for (the rectangles are in
/// its pixels), "client" the size the window system says the window has; the two differ only while a
/// resize has not reached the layout yet.
/// </summary>
public static class UiDescriptionJson
{
    private static readonly JsonWriterOptions s_options = new()
    {
        // Korean stays readable in the file instead of turning into \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Compact JSON with one object a line, so the file reads (and diffs) well by eye.</summary>
    public static byte[] Write(int windowWidth, int windowHeight, IReadOnlyList<UiObject> objects, UiFrame? frame = null)
    {
        var f = frame ?? new UiFrame(0, 0, windowWidth, windowHeight);
        var buffer = new ArrayBufferWriter<byte>(4096);
        Raw(buffer, string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{{\"frame\": {f.Number}, \"time\": {f.GameTime:0.000}, \"client\": [{f.ClientWidth}, {f.ClientHeight}], "));
        Raw(buffer, $"\"window\": [{windowWidth}, {windowHeight}], \"objects\": [");
        for (int i = 0; i < objects.Count; i++)
        {
            Raw(buffer, i == 0 ? "\n  " : ",\n  ");
            using var w = new Utf8JsonWriter(buffer, s_options);
            WriteObject(w, objects[i]);
        }
        Raw(buffer, objects.Count > 0 ? "\n]}\n" : "]}\n");
        return buffer.WrittenSpan.ToArray();
    }

    private static void Raw(ArrayBufferWriter<byte> buffer, string ascii)
    {
        var span = buffer.GetSpan(ascii.Length);
        int n = System.Text.Encoding.ASCII.GetBytes(ascii, span);
        buffer.Advance(n);
    }

    private static void WriteObject(Utf8JsonWriter w, UiObject o)
    {
        w.WriteStartObject();
        w.WriteString("path", o.Path);
        w.WriteStartArray("rect");
        w.WriteNumberValue(o.X);
        w.WriteNumberValue(o.Y);
        w.WriteNumberValue(o.Width);
        w.WriteNumberValue(o.Height);
        w.WriteEndArray();
        w.WriteStartArray("components");
        foreach (var c in o.Components) w.WriteStringValue(c);
        w.WriteEndArray();
        WriteNullable(w, "cmd", o.Cmd);
        WriteNullable(w, "nVal_0", o.NVal0);
        WriteNullable(w, "nVal_1", o.NVal1);
        WriteNullable(w, "nIdx", o.NIdx);
        WriteNullable(w, "text", o.Text);
        w.WriteBoolean("interactable", o.Interactable);
        w.WriteEndObject();
    }

    private static void WriteNullable(Utf8JsonWriter w, string name, string? value)
    {
        if (value == null) w.WriteNull(name);
        else w.WriteString(name, value);
    }

    private static void WriteNullable(Utf8JsonWriter w, string name, int? value)
    {
        if (value is { } v) w.WriteNumber(name, v);
        else w.WriteNull(name);
    }
}
