/*
 * Turns a loaded set of assets into ordinary PNG and WAV files, plus contact sheets for looking
 * the art over. Write first builds a list of target paths, each paired with a function that yields
 * the file's bytes, then creates the folders and runs those functions in parallel. MyColours and
 * WhiteBacked prepare the pictures for two of the sheets and run only when their entry is written.
 * The assets must have finished loading, since reading the egg, UI pictures or sounds earlier
 * throws.
 */
using Crayosaur.Art.Audio;
using Crayosaur.Art.Colours;
using Crayosaur.Art.Dinosaurs;
using Crayosaur.Engine.Graphics;
using SkiaSharp;

namespace Crayosaur.Art.Library;

/// <summary>Writes every asset as PNG or WAV into a folder, with contact sheets to review the art.</summary>
public static class ArtExport
{
    public static void Write(ArtAssets assets, string folder)
    {
        Directory.CreateDirectory(folder);
        var files = new List<(string File, Func<byte[]> Bytes)>();
        // An empty sub adds nothing to the combined path, so the sheets land directly in the
        // export folder.
        void Add(string sub, string file, Func<byte[]> bytes) => files.Add((Path.Combine(folder, sub, file), bytes));

        foreach (var d in assets.Dinosaurs)
        {
            var dino = d;
            Add("dinosaurs", $"dino_{dino.Grade:00}.png", () => PictureFile.Encode(dino.Sprite));
            Add("dinosaurs", $"dino_{dino.Grade:00}_atlas.png", () => PictureFile.Encode(dino.Atlas));
        }
        Add("dinosaurs", "egg.png", () => PictureFile.Encode(assets.Egg.Sprite));
        Add("dinosaurs", "egg_atlas.png", () => PictureFile.Encode(assets.Egg.Atlas));
        // Reading assets.Pages[i] decodes that page anew, so it is read once here and the closure
        // keeps the texture. All decoded pages therefore stay in memory until the writing is over.
        for (int i = 0; i < assets.Pages.Count; i++) { var t = assets.Pages[i]; Add("pages", $"page_{i:00}.png", () => PictureFile.Encode(t)); }
        for (int i = 0; i < assets.Patterns.Count; i++) { var t = assets.Patterns[i]; Add("patterns", $"pattern_{i:00}.png", () => PictureFile.Encode(t)); }
        for (int i = 0; i < assets.PatternIcons.Count; i++) { var t = assets.PatternIcons[i]; Add("patterns", $"pattern_icon_{i:00}.png", () => PictureFile.Encode(t)); }
        for (int i = 0; i < assets.Stickers.Count; i++) { var t = assets.Stickers[i]; Add("stickers", $"sticker_{i:00}.png", () => PictureFile.Encode(t)); }
        foreach (var (name, sprite) in assets.Ui) Add("ui", name + ".png", () => PictureFile.Encode(sprite.Texture));
        foreach (var (name, clip) in assets.Sounds) Add("sounds", name + ".wav", () => WavCodec.Encode(clip));

        var paper = new SKColor(0xF4, 0xEF, 0xE6);
        Add("", "sheet_dinosaurs.png", () => PictureFile.Encode(ContactSheet.Build("sheet_dinosaurs",
            assets.Dinosaurs.Select(d => d.Sprite).Append(assets.Egg.Sprite).ToList(), 200, 6, paper)));
        // Enumerating the pages here decodes them a second time, on the worker that builds this
        // sheet.
        Add("", "sheet_pages.png", () => PictureFile.Encode(ContactSheet.Build("sheet_pages", WhiteBacked(assets.Pages), 200, 10, paper)));
        Add("", "sheet_patterns_stickers.png", () => PictureFile.Encode(ContactSheet.Build("sheet_patterns_stickers",
            assets.Patterns.Concat(assets.PatternIcons).Concat(assets.Stickers).ToList(), 128, 10, paper)));
        Add("", "sheet_my_colours.png", () => PictureFile.Encode(ContactSheet.Build("sheet_my_colours", MyColours(assets), 160, 10, paper)));
        Add("", "sheet_ui.png", () => PictureFile.Encode(ContactSheet.Build("sheet_ui",
            assets.Ui.Values.Select(s => s.Texture).ToList(), 160, 8, new SKColor(0xC8, 0xE8, 0xD0))));

        // Folders must exist before the parallel step, because WriteAllBytes does not create them.
        foreach (var dir in files.Select(f => Path.GetDirectoryName(f.File)!).Distinct()) Directory.CreateDirectory(dir);
        // Encoding happens on the workers too, existing files are overwritten, and a failure
        // surfaces as an AggregateException.
        Parallel.ForEach(files, f => File.WriteAllBytes(f.File, f.Bytes()));
    }

    // The colours a child might choose, one set a grade in turn: body, belly, head, limbs, back and head ornaments, horns, wings, markings.
    private static readonly uint[][] s_ChildColours =
    [
        [0xFFFF3D3D, 0xFFFFF05C, 0xFFFF9A1F, 0xFFFF3D3D, 0xFF3D7BFF, 0xFF3D7BFF, 0xFFFFFFFF, 0xFF9D4DFF, 0xFF7A2BC8],
        [0xFF3D7BFF, 0xFFB8F0FF, 0xFF3D7BFF, 0xFF2A55C0, 0xFFFF5CA8, 0xFFFF5CA8, 0xFFFFE14D, 0xFFFF9EDB, 0xFFFFE14D],
        [0xFFB36BFF, 0xFFFFD6F5, 0xFFB36BFF, 0xFF8A3DE0, 0xFF4DE07A, 0xFF4DE07A, 0xFFFF8A3D, 0xFF4DE0D0, 0xFFFF5C8A],
        [0xFFFFD21F, 0xFFFFFFFF, 0xFFFF8A1F, 0xFFFFD21F, 0xFFFF3D3D, 0xFFFF3D3D, 0xFF6B3DFF, 0xFF3DD6FF, 0xFF8A5A2A],
        [0xFF2EC46B, 0xFFE8FF9E, 0xFF2EC46B, 0xFF1E8F4C, 0xFFFFB21F, 0xFFFF5C5C, 0xFFFFFFFF, 0xFF8AE0FF, 0xFF0F5C33],
    ];

    /// <summary>
    /// Each racer as designed beside itself in a child's colours: its page filled region by region with
    /// one set of colours per part, read back as the Merge Race screen reads a coloured page.
    /// </summary>
    private static List<Texture2D> MyColours(ArtAssets assets)
    {
        var list = new List<Texture2D>();
        // A part's position here is its index into a colour set, so this order and the columns of
        // s_ChildColours must change together.
        var order = new[] { BodyPart.Body, BodyPart.Belly, BodyPart.Head, BodyPart.Limbs, BodyPart.Plates, BodyPart.Crest, BodyPart.Horns, BodyPart.Wings, BodyPart.Markings };
        foreach (var dino in assets.Dinosaurs)
        {
            list.Add(dino.Sprite);
            // Without a part map the dinosaur appears only as designed, with no coloured partner.
            if (assets.PageParts(SpeciesPages.PageOf(dino.Grade)) is not { } map) continue;
            // Sets repeat by grade: with five sets, grade 7 takes index 2.
            var set = s_ChildColours[dino.Grade % s_ChildColours.Length];
            var picture = new Color32[map.Width * map.Height];
            for (int i = 0; i < picture.Length; i++)
            {
                // Pixels run row by row: at width 720, i = 1450 is x 10, y 2.
                int k = Array.IndexOf(order, map.PartAt(i % map.Width, i / map.Width));
                // A pixel whose part is not in the order gives -1 and stays white, like uncoloured
                // paper.
                uint c = k < 0 ? 0xFFFFFFFF : set[k];
                // The colour is packed as ARGB, and each byte cast drops the higher bits:
                // 0xFFFF9A1F gives red FF, green 9A, blue 1F.
                picture[i] = new Color32((byte)(c >> 16), (byte)(c >> 8), (byte)c, 255);
            }
            list.Add(dino.Tinted(map.Colours(picture)).Sprite);
        }
        return list;
    }

    /// <summary>Line art is outlines on clear; a sheet of it reads better on white.</summary>
    private static List<Texture2D> WhiteBacked(IReadOnlyList<Texture2D> pages) =>
        pages.Select(p =>
        {
            // A new texture is filled so the source page keeps its transparency.
            var t = new Texture2D(p.Width, p.Height, p.Name);
            var src = p.Pixels;
            var dst = t.Pixels;
            for (int i = 0; i < src.Length; i++)
            {
                int a = src[i].A;
                // Blends over white, with 127 added to round to nearest: alpha 0 gives 255, alpha
                // 255 gives v, and black at alpha 128 gives 127.
                byte Blend(byte v) => (byte)((v * a + 255 * (255 - a) + 127) / 255);
                dst[i] = new Color32(Blend(src[i].R), Blend(src[i].G), Blend(src[i].B), 255);
            }
            return t;
        }).ToList();
}
