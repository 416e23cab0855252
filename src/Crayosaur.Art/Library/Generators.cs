using Crayosaur.Art.Dinosaurs;
using Crayosaur.Art.Pages;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Library;

/// <summary>
/// The one place the library calls the picture generators of the other art folders, so a change
/// of their entry points touches only this file.
/// </summary>
internal static class Generators
{
    public static Texture2D Page(int i) => ColoringPageArt.Generate(i);

    public static DinosaurAsset Dinosaur(int grade) => DinosaurArt.Generate(grade);

    public static byte[] EncodeDinosaur(DinosaurAsset d)
    {
        using var ms = new MemoryStream();
        d.Write(ms);
        return ms.ToArray();
    }

    public static EggAsset Egg() => EggArt.Generate();

    public static byte[] EncodeEgg(EggAsset e)
    {
        using var ms = new MemoryStream();
        e.Write(ms);
        return ms.ToArray();
    }

    public static EggAsset DecodeEgg(byte[] bytes) => EggAsset.Read(new MemoryStream(bytes, writable: false));

    public static DinosaurAsset DecodeDinosaur(byte[] bytes, int grade)
    {
        var d = DinosaurAsset.Read(new MemoryStream(bytes, writable: false));
        // A valid blob of another grade under this name would put the wrong dinosaur in the slot.
        return d.Grade == grade ? d : throw new InvalidDataException($"dino_{grade:00}.bin holds grade {d.Grade}");
    }

    public static int PageWidth => ColoringPageArt.Width;
    public static int PageHeight => ColoringPageArt.Height;

    // Stand-ins until the pattern and sticker generators are in the tree.
    public static Texture2D Pattern(int i) => StandIn(128, i, $"pattern_{i:00}");
    public static Texture2D PatternIcon(int i) => StandIn(96, i, $"pattern_icon_{i:00}");
    public static Texture2D Sticker(int i) => StandIn(192, i, $"sticker_{i:00}");

    private static Texture2D StandIn(int size, int i, string name)
    {
        var t = new Texture2D(size, size, name);
        var c = new Color32((byte)(40 + i * 8), (byte)(200 - i * 5), 160, 255);
        t.Fill(c);
        t.Apply();
        return t;
    }
}
