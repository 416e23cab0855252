/*
 * Builds sample inputs for each fuzz target in memory and uses them in two ways. Write stores them
 * as a starting corpus with a token dictionary, while WarmUp feeds them straight to the target, so
 * both paths draw on the same For switch. The pictures come from small helper textures that are
 * encoded as PNG. The unlock lists come from running the game's own save against a memory store,
 * which changes static game state on the way.
 */
using System.Text;
using Crayosaur.Engine.Graphics;
using SkiaSharp;

using Crayosaur.Game.Ads;
using Crayosaur.Game.App;
using Crayosaur.Game.Audio;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Fuzz;

/// <summary>
/// Starting inputs made from what the game itself writes (our encoder's pictures, formatted
/// sticker lists, saved unlock lists) plus a few files from Skia's encoder in other colour
/// types, and an afl-fuzz dictionary of each format's tokens.
/// </summary>
internal static class Seeds
{
    public static int Write(string target, string dir)
    {
        // Seeds of the same name are overwritten, but other files already in the folder stay.
        Directory.CreateDirectory(dir);
        var inputs = For(target);
        for (int i = 0; i < inputs.Count; i++) File.WriteAllBytes(Path.Combine(dir, $"seed{i:00}"), inputs[i]);
        // The dictionary goes in the parent folder, so it is not taken for an input. Entries are
        // numbered in order: for "png" the second line is t1="IHDR".
        File.WriteAllLines(Path.Combine(dir, "..", target + ".dict"), Dictionary(target).Select((t, i) => $"t{i}=\"{Escape(t)}\""));
        return inputs.Count;
    }

    /// <summary>Runs the target once over its seeds, so JIT and native loading are paid before anything is timed.</summary>
    public static void WarmUp(string target)
    {
        Targets.Prepare();
        // The target is called directly, not through Limits.Run, so a slow first call cannot count
        // as a time or allocation failure.
        foreach (var input in For(target)) Targets.All[target](input);
    }

    private static List<byte[]> For(string target) => target switch
    {
        "png" => Pngs(),
        "picture" => Pngs().Select(p => Encoding.ASCII.GetBytes(Convert.ToBase64String(p))).ToList(),
        "stickers" => new[] { "3,12.5,-40,7,100,20.25", "0,0,0", "1,-0.5,123.25,2,1e-3,4", "2,10,20,5" }
            .Append(CCStickerList.Format([new(5, 1f / 3f, -1234567.8f)])).Select(Encoding.UTF8.GetBytes).ToList(),
        "unlocks" => Unlocks(),
        _ => throw new ArgumentException(target),
    };

    private static List<byte[]> Pngs()
    {
        var list = new List<byte[]>
        {
            PngCodec.Encode(Flat(1, 1, new(0, 0, 0, 0))),
            PngCodec.Encode(Speckled(16, 12)),
            PngCodec.Encode(Speckled(7, 5)),
        };
        // A canvas-sized page, as a saved picture really is.
        var page = Flat(Targets.W, Targets.H, new(255, 255, 255, 255));
        // Paints a 300 by 300 square by row-major index, so the page must be at least 500 wide and
        // 600 high.
        for (int y = 300; y < 600; y++)
            for (int x = 200; x < 500; x++) page.Pixels[x + y * Targets.W] = new(255, 70, 70, 255);
        list.Add(PngCodec.Encode(page));
        // Skia's own files: grey, grey with alpha via premultiplied RGBA, and opaque RGB.
        foreach (var type in new[] { SKColorType.Gray8, SKColorType.Rgba8888, SKColorType.Rgb888x })
        {
            // Only the RGBA bitmap keeps the half-transparent alpha of 128 set below; the other
            // two are declared opaque.
            using var bmp = new SKBitmap(new SKImageInfo(9, 6, type, type == SKColorType.Rgba8888 ? SKAlphaType.Premul : SKAlphaType.Opaque));
            bmp.Erase(new SKColor(30, 120, 220, 128));
            using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
            list.Add(data.ToArray());
        }
        return list;
    }

    private static List<byte[]> Unlocks()
    {
        var list = new List<byte[]>();
        foreach (int open in new[] { 6, 40, 80 })
        {
            // Overwrites the shared unlock flags, and the store must be swapped in before Save so
            // the text can be read back from it. Both stay as the last round left them.
            for (int i = 0; i < CCLobby.LOBBY_ITEM_CNT; i++) CCLobby.Unlocks[i] = i < open;
            var store = new Crayosaur.Engine.Storage.MemoryPreferenceStore();
            Crayosaur.Engine.Storage.PlayerPrefs.Store = store;
            CCLobby.Save();
            list.Add(Encoding.UTF8.GetBytes(store.GetString(CCLobby.KEY_STAGE_UNLOCK)));
        }
        // A three-entry list written by hand, next to the ones Save produced.
        list.Add("1,0,1"u8.ToArray());
        return list;
    }

    private static IEnumerable<string> Dictionary(string target) => target switch
    {
        "png" => ["\x89PNG\r\n\x1a\n", "IHDR", "IDAT", "IEND", "PLTE", "tRNS", "tEXt", "zTXt", "iTXt", "iCCP", "gAMA", "sRGB", "\0\0\0\r", "\xff\xff\xff\xff", "\x7f\xff\xff\xff"],
        "picture" => ["iVBORw0KGgo", "AAAADUlIRFI", "SUVORK5CYII", "=", "==", "+", "/", "\n", " "],
        "stickers" => [",", ".", "-", "+", "e", "E", "NaN", "Infinity", "-Infinity", " ", "1e39", "4096"],
        _ => [",", "1", "0", "-", "+", " ", "00"],
    };

    /// <summary>
    /// Printable ASCII passes through, except the quote and backslash, which would break the quoted
    /// entry. The rest becomes two hex digits, so a carriage return gives \x0D. This relies on
    /// token characters staying below 256, one per byte.
    /// </summary>
    private static string Escape(string s)
    {
        var sb = new StringBuilder();
        foreach (char c in s)
            sb.Append(c is >= ' ' and < '\x7f' and not '"' and not '\\' ? c.ToString() : $"\\x{(int)c:X2}");
        return sb.ToString();
    }

    private static Texture2D Flat(int w, int h, Color32 c)
    {
        var t = new Texture2D(w, h);
        t.Fill(c);
        return t;
    }

    private static Texture2D Speckled(int w, int h)
    {
        // Seeding from the size (508 for 16 by 12) repeats the same noise for the same size, alpha
        // included.
        var rng = new Random(w * 31 + h);
        var t = new Texture2D(w, h);
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = new((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256));
        return t;
    }
}
