using Crayosaur.Art.Audio;
using Crayosaur.Art.Colours;
using Crayosaur.Art.Dinosaurs;
using Crayosaur.Art.Ui;
using Crayosaur.Engine.Audio;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Library;

/// <summary>The list of every asset the library makes, each bound to its place in an <see cref="ArtAssets"/>.</summary>
internal static class ArtCatalogue
{
    public static List<IAssetJob> Jobs(ArtAssets into)
    {
        var jobs = new List<IAssetJob>();
        for (int i = 0; i < ArtAssets.DinosaurCount; i++)
        {
            int k = i;
            jobs.Add(new AssetJob<DinosaurAsset>($"dino_{k:00}.bin", 12f, () => Generators.Dinosaur(k),
                Generators.EncodeDinosaur, b => Generators.DecodeDinosaur(b, k), d => into.DinosaurArray[k] = d));
        }
        jobs.Add(new AssetJob<EggAsset>("egg.bin", 4f, Generators.Egg, Generators.EncodeEgg, Generators.DecodeEgg, e => into.EggValue = e));
        for (int i = 0; i < ArtAssets.PageCount; i++)
        {
            int k = i;
            string name = $"page_{k:00}";
            // Kept as PNG bytes; a page is decoded when a screen asks for it. The size is checked now,
            // so a page that would not decode is made again rather than found broken later.
            jobs.Add(new AssetJob<byte[]>(name + ".png", 10f, () => PictureFile.Encode(Generators.Page(k)), static b => b,
                b => PngCodec.TryReadSize(b, out int w, out int h, out var why) && w == Generators.PageWidth && h == Generators.PageHeight
                    ? b : throw new InvalidDataException($"'{name}': {(why.Length > 0 ? why : $"{w}x{h} is not the page size")}"),
                b => into.PagePngArray[k] = b));
        }
        for (int g = 0; g < ArtAssets.DinosaurCount; g++)
        {
            int k = SpeciesPages.PageOf(g);
            // Which part of the dinosaur covers each pixel of its page, packed: what "my colours" reads a coloured page with.
            jobs.Add(new AssetJob<byte[]>($"parts_{k:00}.bin", 2f, () => Generators.PageParts(k), static b => b,
                b => Generators.CheckPageParts(b, k), b => into.PagePartArray[k] = b));
        }
        for (int i = 0; i < ArtAssets.PatternCount; i++)
        {
            int k = i;
            jobs.Add(Picture($"pattern_{k:00}.png", 1f, () => Generators.Pattern(k), t => into.PatternArray[k] = t,
                Generators.PatternSize, Generators.PatternSize));
        }
        for (int i = 0; i < ArtAssets.PatternIconCount; i++)
        {
            int k = i;
            jobs.Add(Picture($"pattern_icon_{k:00}.png", 1f, () => Generators.PatternIcon(k), t => into.PatternIconArray[k] = t,
                Generators.PatternIconSize, Generators.PatternIconSize));
        }
        for (int i = 0; i < ArtAssets.StickerCount; i++)
        {
            int k = i;
            // Stickers vary in size with their motif, up to a few hundred pixels.
            jobs.Add(Picture($"sticker_{k:00}.png", 2f, () => Generators.Sticker(k), t => into.StickerArray[k] = t, maxSide: 256));
        }
        for (int i = 0; i < UiArt.Names.Count; i++)
        {
            int k = i;
            var entry = UiArt.Entry(UiArt.Names[k]);
            float cost = entry.Width * entry.Height > 200_000 ? 8f : 0.5f;
            jobs.Add(new AssetJob<Sprite>($"ui_{entry.Name}.png", cost,
                () => UiArt.Generate(entry.Name),
                s => PictureFile.EncodeCompressing(s.Texture),
                b => UiArt.SpriteFor(entry.Name, PictureFile.Compressed(b, entry.Name, entry.Width, entry.Height)),
                s => into.UiArray[k] = s));
        }
        for (int i = 0; i < SoundArt.Names.Count; i++)
        {
            int k = i;
            string name = SoundArt.Names[k];
            jobs.Add(new AssetJob<AudioClip>($"{name}.wav", name == TitleTune.Name ? 40f : 0.3f,
                () => SoundArt.Generate(name),
                WavCodec.Encode,
                b => WavCodec.Decode(b, name),
                c => into.SoundArray[k] = c));
        }
        return jobs;
    }

    private static AssetJob<Texture2D> Picture(string file, float cost, Func<Texture2D> make, Action<Texture2D> keep, int w = 0, int h = 0, int maxSide = 4096)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        return new AssetJob<Texture2D>(file, cost, make, PictureFile.EncodeCompressing, b => PictureFile.Compressed(b, name, w, h, maxSide), t =>
        {
            t.Name = name;
            keep(t);
        });
    }
}
