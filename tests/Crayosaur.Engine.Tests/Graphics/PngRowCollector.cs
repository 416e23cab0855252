using Crayosaur.Engine.Graphics;

namespace Crayosaur.Engine.Tests.Graphics;

/// <summary>Copies every row the row reader hands over into one top-down picture and notes where each batch started.</summary>
internal sealed class PngRowCollector(int w, int h) : IPngRows
{
    public readonly byte[] Rgba = new byte[w * h * 4];
    public readonly List<int> Tops = [];

    public void Rows(int top, ReadOnlySpan<byte> rgba)
    {
        Tops.Add(top);
        rgba.CopyTo(Rgba.AsSpan(top * w * 4));
    }

    /// <summary>Reads <paramref name="png"/> in batches of <paramref name="batchRows"/> rows.</summary>
    public static bool Read(byte[] png, int batchRows, out PngRowCollector rows, out string reason)
    {
        if (!PngCodec.TryReadSize(png, out int w, out int h, out reason)) throw new ArgumentException(reason, nameof(png));
        rows = new PngRowCollector(w, h);
        var buffer = new byte[w * 4 * batchRows];
        return PngCodec.TryReadRows(png, buffer, ref rows, out reason);
    }
}
