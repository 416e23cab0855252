using System.Runtime.InteropServices;

namespace Crayosaur.Engine.Graphics;

/// <summary>An 8-bit RGBA pixel, laid out R, G, B, A in memory (straight alpha).</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public Color ToColor() => Color.FromBytes(R, G, B, A);

    public static implicit operator Color(Color32 c) => c.ToColor();
}
