using Crayosaur.Art.Audio;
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
        void Add(string sub, string file, Func<byte[]> bytes) => files.Add((Path.Combine(folder, sub, file), bytes));

        foreach (var d in assets.Dinosaurs)
        {
            var dino = d;
            Add("dinosaurs", $"dino_{dino.Grade:00}.png", () => PictureFile.Encode(dino.Sprite));
            Add("dinosaurs", $"dino_{dino.Grade:00}_atlas.png", () => PictureFile.Encode(dino.Atlas));
        }
        Add("dinosaurs", "egg.png", () => PictureFile.Encode(assets.Egg.Sprite));
        Add("dinosaurs", "egg_atlas.png", () => PictureFile.Encode(assets.Egg.Atlas));
        for (int i = 0; i < assets.Pages.Count; i++) { var t = assets.Pages[i]; Add("pages", $"page_{i:00}.png", () => PictureFile.Encode(t)); }
        for (int i = 0; i < assets.Patterns.Count; i++) { var t = assets.Patterns[i]; Add("patterns", $"pattern_{i:00}.png", () => PictureFile.Encode(t)); }
        for (int i = 0; i < assets.PatternIcons.Count; i++) { var t = assets.PatternIcons[i]; Add("patterns", $"pattern_icon_{i:00}.png", () => PictureFile.Encode(t)); }
        for (int i = 0; i < assets.Stickers.Count; i++) { var t = assets.Stickers[i]; Add("stickers", $"sticker_{i:00}.png", () => PictureFile.Encode(t)); }
        foreach (var (name, sprite) in assets.Ui) Add("ui", name + ".png", () => PictureFile.Encode(sprite.Texture));
        foreach (var (name, clip) in assets.Sounds) Add("sounds", name + ".wav", () => WavCodec.Encode(clip));

        var paper = new SKColor(0xF4, 0xEF, 0xE6);
        Add("", "sheet_dinosaurs.png", () => PictureFile.Encode(ContactSheet.Build("sheet_dinosaurs",
            assets.Dinosaurs.Select(d => d.Sprite).Append(assets.Egg.Sprite).ToList(), 200, 6, paper)));
        Add("", "sheet_pages.png", () => PictureFile.Encode(ContactSheet.Build("sheet_pages", WhiteBacked(assets.Pages), 200, 10, paper)));
        Add("", "sheet_patterns_stickers.png", () => PictureFile.Encode(ContactSheet.Build("sheet_patterns_stickers",
            assets.Patterns.Concat(assets.PatternIcons).Concat(assets.Stickers).ToList(), 128, 10, paper)));
        Add("", "sheet_ui.png", () => PictureFile.Encode(ContactSheet.Build("sheet_ui",
            assets.Ui.Values.Select(s => s.Texture).ToList(), 160, 8, new SKColor(0xC8, 0xE8, 0xD0))));

        foreach (var dir in files.Select(f => Path.GetDirectoryName(f.File)!).Distinct()) Directory.CreateDirectory(dir);
        Parallel.ForEach(files, f => File.WriteAllBytes(f.File, f.Bytes()));
    }

    /// <summary>Line art is outlines on clear; a sheet of it reads better on white.</summary>
    private static List<Texture2D> WhiteBacked(IReadOnlyList<Texture2D> pages) =>
        pages.Select(p =>
        {
            var t = new Texture2D(p.Width, p.Height, p.Name);
            var src = p.Pixels;
            var dst = t.Pixels;
            for (int i = 0; i < src.Length; i++)
            {
                int a = src[i].A;
                byte Blend(byte v) => (byte)((v * a + 255 * (255 - a) + 127) / 255);
                dst[i] = new Color32(Blend(src[i].R), Blend(src[i].G), Blend(src[i].B), 255);
            }
            return t;
        }).ToList();
}
