using System.Text;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Storage;

using Crayosaur.Game.Ads;
using Crayosaur.Game.App;
using Crayosaur.Game.Audio;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Fuzz;

/// <summary>
/// The byte-level readers of stored input, each with the checks of its documented outcome. A
/// check that fails throws, which afl-fuzz records as a crash with the input that caused it.
/// </summary>
internal static class Targets
{
    public const int W = CCStage.DEFAULT_TEXTURE_WIDTH;
    public const int H = CCStage.DEFAULT_TEXTURE_HEIGHT;

    // Made on first use: instrumented code may only run once afl-fuzz's coverage map is set up.
    private static Texture2D? s_canvasMade;
    private static CCStage? s_stageMade;
    private static readonly List<CCStage.STICKER> s_stickers = [];
    private static readonly List<CCStage.STICKER> s_again = [];
    private static readonly List<string> s_lines = [];

    public static readonly IReadOnlyDictionary<string, Action<byte[]>> All = new Dictionary<string, Action<byte[]>>
    {
        ["png"] = Png,
        ["picture"] = Picture,
        ["stickers"] = Stickers,
        ["unlocks"] = Unlocks,
    };

    private static Texture2D Canvas => s_canvasMade ??= new Texture2D(W, H);

    private static CCStage Stage => s_stageMade ??= new CCStage();

    /// <summary>Before the first input: the log is part of the outcome (a refused picture says so once); keep it, quietly.</summary>
    public static void Prepare() => Log.Sink = (_, line) => s_lines.Add(line);

    /// <summary>
    /// PNG bytes straight into the canvas decoder, the size-bounded decoder, the row reader and the
    /// lobby tile's decoder. Where Skia and the row reader both read a picture, they give the same pixels.
    /// </summary>
    private static void Png(byte[] input)
    {
        Canvas.Fill(new Color32(255, 255, 255, 255));
        if (!PngCodec.TryDecodeInto(input, Canvas, out string why) && !IsWhite(Canvas))
            throw new WrongOutcomeException($"a refused PNG ({why}) changed the canvas");
        var texture = PngCodec.Decode(input, W, H, out _);
        if (texture is not null && (texture.Width > W || texture.Height > H))
            throw new WrongOutcomeException($"Decode gave {texture.Width} x {texture.Height} past its bound");
        if (texture is not null && PngCodec.CanReadRows(input))
        {
            var rows = new RowCopy(texture.Width, texture.Height);
            if (PngCodec.TryReadRows(input, new byte[texture.Width * 4 * 3], ref rows, out why) && !rows.Rgba.AsSpan().SequenceEqual(texture.ToTopDownRgba()))
                throw new WrongOutcomeException("the row reader and Skia read different pixels");
        }
        CCThumbnail.FromPng(input, out _);
    }

    private sealed class RowCopy(int w, int h) : IPngRows
    {
        public readonly byte[] Rgba = new byte[w * h * 4];

        public void Rows(int top, ReadOnlySpan<byte> rgba) => rgba.CopyTo(Rgba.AsSpan(top * w * 4));
    }

    /// <summary>
    /// The stored text of a picture (Base64 of a PNG) through the page's own loader, as opening
    /// page 0 runs it, and through the lobby tile's decoder.
    /// </summary>
    private static void Picture(byte[] input)
    {
        string text = Encoding.UTF8.GetString(input);
        var store = new MemoryPreferenceStore();
        store.SetString(CCStage.PictureKey(0), text);
        int writes = store.WriteLog.Count;
        PlayerPrefs.Store = store;
        Canvas.Fill(new Color32(255, 255, 255, 255));
        CCStage.m_nCurStageIdx = 0;
        CCStage.m_texDraw = Canvas;
        s_lines.Clear();
        Log.ResetOnce();

        Stage.LoadCanvas();

        bool refused = s_lines.Any(l => l.StartsWith("saved picture COLORING_0 ", StringComparison.Ordinal));
        if (refused && !IsWhite(Canvas)) throw new WrongOutcomeException("a refused picture changed the canvas");
        if (store.WriteLog.Count != writes || !ReferenceEquals(store.GetString(CCStage.PictureKey(0)), text))
            throw new WrongOutcomeException("loading changed the store");
        CCThumbnail.FromStoredPicture(text, out _);
    }

    /// <summary>A stored sticker list: at most the cap, finite places, and what it reads writes back to the same.</summary>
    private static void Stickers(byte[] input)
    {
        CCStickerList.Parse(Encoding.UTF8.GetString(input), s_stickers, "fuzz");
        if (s_stickers.Count > CCStickerList.MAX_STICKERS) throw new WrongOutcomeException($"{s_stickers.Count} stickers read");
        foreach (var s in s_stickers)
            if (!float.IsFinite(s.fX) || !float.IsFinite(s.fY)) throw new WrongOutcomeException("a place is not finite");
        // What was read is stored again on saving; that text must read back to itself.
        string saved = CCStickerList.Format(s_stickers);
        CCStickerList.Parse(saved, s_again, "fuzz again");
        if (CCStickerList.Format(s_again) != saved) throw new WrongOutcomeException($"\"{saved}\" does not read back to itself");
        CCStickerList.UsableCount(s_stickers, 6);
    }

    /// <summary>A stored unlock list: read without writing, and flags that save and load back unchanged.</summary>
    private static void Unlocks(byte[] input)
    {
        var store = new MemoryPreferenceStore();
        string text = Encoding.UTF8.GetString(input);
        store.SetString(CCLobby.KEY_STAGE_UNLOCK, text);
        int writes = store.WriteLog.Count;
        PlayerPrefs.Store = store;
        Array.Clear(CCLobby.Unlocks);

        CCLobby.Load();

        if (store.WriteLog.Count != writes) throw new WrongOutcomeException("loading wrote to the store");
        var flags = (bool[])CCLobby.Unlocks.Clone();
        CCLobby.Save();
        Array.Clear(CCLobby.Unlocks);
        CCLobby.Load();
        if (!flags.AsSpan().SequenceEqual(CCLobby.Unlocks)) throw new WrongOutcomeException("the flags did not save and load back");
    }

    private static bool IsWhite(Texture2D t) => t.PixelBytes.IndexOfAnyExcept((byte)255) < 0;
}
