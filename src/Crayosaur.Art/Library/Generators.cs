using Crayosaur.Art.Colours;
using Crayosaur.Art.Dinosaurs;
using Crayosaur.Art.Pages;
using Crayosaur.Art.Patterns;
using Crayosaur.Art.Stickers;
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

    /// <summary>The packed part labels of a page (a <see cref="BodyPart"/> per pixel).</summary>
    public static byte[] PageParts(int page) => RacerLabels.Pack(ColoringPageArt.PartLabels(page));

    /// <summary>The packed part labels as read from the cache, once they are known to unpack to a page of parts.</summary>
    public static byte[] CheckPageParts(byte[] packed, int page)
    {
        var plane = RacerLabels.Unpack(packed, PageWidth * PageHeight);
        foreach (byte b in plane)
            if (b >= BodyParts.Count) throw new InvalidDataException($"parts_{page:00}.bin names a part {b} that does not exist");
        return packed;
    }

    public static int PageWidth => ColoringPageArt.Width;
    public static int PageHeight => ColoringPageArt.Height;

    public static Texture2D Pattern(int i) => PatternArt.Generate(i);
    public static Texture2D PatternIcon(int i) => PatternArt.Icon(i);
    public static Texture2D Sticker(int i) => StickerArt.Generate(i);

    public static int PatternSize => PatternArt.TileSize;
    public static int PatternIconSize => PatternArt.IconSize;
}
