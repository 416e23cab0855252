using System.Globalization;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Tweening;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
using Crayosaur.Game.Audio;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// The colouring page's camera: the page as it shows (the child's colours, the line art over
/// them, the stickers over both) written as a PNG into the user's pictures folder, under
/// "Crayosaur/", named by page and date. The child sees a flash and hears a shutter; a folder
/// that is missing, read-only or full gives a short message instead, and the page itself is
/// never touched.
/// </summary>
public static class CCPictureExport
{
    public const string FOLDER = "Crayosaur";

    private static readonly Color32 Opaque = new(255, 255, 255, 255);

    public static readonly Loc MSG_SAVED = new("사진으로 저장했어요", "Saved as a picture");
    public static readonly Loc MSG_NO_FOLDER = new("사진 폴더가 없어서 저장하지 못했어요", "Not saved: there is no pictures folder");
    public static readonly Loc MSG_READ_ONLY = new("사진 폴더에 쓸 수 없어서 저장하지 못했어요", "Not saved: the pictures folder cannot be written to");
    public static readonly Loc MSG_FULL = new("저장할 공간이 모자라요", "Not saved: the disk is full");
    public static readonly Loc MSG_FAILED = new("사진을 저장하지 못했어요", "The picture could not be saved");

    /// <summary>The user's pictures folder; tests give their own.</summary>
    public static Func<string?> PicturesFolder { get; set; } = DefaultPicturesFolder;

    /// <summary>How the bytes reach the disc; tests stand in a full or read-only disc.</summary>
    public static Action<string, byte[]> WriteBytes { get; set; } = File.WriteAllBytes;

    /// <summary>The local time the file is named with; tests give their own.</summary>
    public static Func<DateTime> LocalNow { get; set; } = static () => Engine.Core.WallClock.LocalNow;

    /// <summary>XDG_PICTURES_DIR, else the home folder's Pictures (%USERPROFILE%\Pictures on Windows).</summary>
    public static string? DefaultPicturesFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(xdg)) return xdg;
        var home = OperatingSystem.IsWindows()
            ? Environment.GetEnvironmentVariable("USERPROFILE")
            : Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, "Pictures");
    }

    /// <summary>The file name of page <paramref name="nPage"/> taken at <paramref name="when"/>: "page-07-2026-03-14-153000.png".</summary>
    public static string FileName(int nPage, DateTime when) =>
        string.Create(CultureInfo.InvariantCulture, $"page-{nPage + 1:00}-{when:yyyy-MM-dd-HHmmss}.png");

    /// <summary>
    /// The open page as it shows, at the canvas's own size: the draw texture, the line art over it
    /// (stretched to the same size if it differs), then every sticker in stacking order, each its
    /// picture drawn over its rectangle with its tint.
    /// </summary>
    public static Texture2D? Compose(CCStage stage)
    {
        if (CCStage.m_texDraw is not { } draw) return null;
        int w = draw.Width, h = draw.Height;
        var page = new Texture2D(w, h, "page");
        var px = page.Pixels;
        draw.Pixels.CopyTo(px);
        if (CCStage.m_texLine is { } line) Blit(px, w, h, line, new RectInt(0, 0, line.Width, line.Height), 0, 0, w, h, Opaque);
        if (stage.m_goSticker is { } layer)
        {
            foreach (var img in layer.GetComponentsInChildren<Image>())
            {
                var go = img.GameObject;
                if (go == layer || !go.ActiveInHierarchy || stage.World.IsDestroyPending(go) || img.Sprite is not { } sprite) continue;
                var t = go.Transform;
                float sw = t.Size.X * t.LocalScale.X, sh = t.Size.Y * t.LocalScale.Y;
                float x0 = t.LocalPosition.X - t.Pivot.X * sw + w / 2f, y0 = t.LocalPosition.Y - t.Pivot.Y * sh + h / 2f;
                Blit(px, w, h, sprite.Texture, sprite.Rect, x0, y0, sw, sh, img.Color.ToColor32());
            }
        }
        return page;
    }

    /// <summary>Draws the <paramref name="src"/> rectangle of <paramref name="tex"/> over the destination rectangle, nearest texel, alpha over.</summary>
    private static void Blit(Span<Color32> dst, int w, int h, Texture2D tex, RectInt src, float x0, float y0, float dw, float dh, Color32 tint)
    {
        if (dw <= 0 || dh <= 0 || src.Width <= 0 || src.Height <= 0) return;
        var texels = tex.Pixels;
        int xa = Math.Max(0, (int)MathF.Floor(x0)), xb = Math.Min(w, (int)MathF.Ceiling(x0 + dw));
        int ya = Math.Max(0, (int)MathF.Floor(y0)), yb = Math.Min(h, (int)MathF.Ceiling(y0 + dh));
        for (int y = ya; y < yb; y++)
        {
            float v = (y + 0.5f - y0) / dh;
            if (v < 0 || v >= 1) continue;
            int ty = src.Y + Math.Min(src.Height - 1, (int)(v * src.Height));
            for (int x = xa; x < xb; x++)
            {
                float u = (x + 0.5f - x0) / dw;
                if (u < 0 || u >= 1) continue;
                int tx = src.X + Math.Min(src.Width - 1, (int)(u * src.Width));
                var s = texels[tx + ty * tex.Width];
                if (tint != Opaque) s = new Color32((byte)(s.R * tint.R / 255), (byte)(s.G * tint.G / 255), (byte)(s.B * tint.B / 255), (byte)(s.A * tint.A / 255));
                ref var d = ref dst[x + y * w];
                d = Over(s, d);
            }
        }
    }

    private static Color32 Over(Color32 s, Color32 d)
    {
        if (s.A == 255) return s;
        if (s.A == 0) return d;
        int a = s.A, ia = 255 - a;
        int outA = a + d.A * ia / 255;
        if (outA == 0) return default;
        byte Mix(byte sc, byte dc) => (byte)((sc * a + dc * d.A * ia / 255) / outA);
        return new Color32(Mix(s.R, d.R), Mix(s.G, d.G), Mix(s.B, d.B), (byte)outA);
    }

    /// <summary>Writes the open page; the message (or the flash) tells how it went. Returns the file written, or null.</summary>
    public static string? Save()
    {
        if (CCStage.m_This is not { } stage || Compose(stage) is not { } page) return null;
        var (path, message) = Write(PngCodec.Encode(page), CCStage.m_nCurStageIdx);
        if (path == null)
        {
            CenterMsg.ShowMsg(message);
            return null;
        }
        Sound.PlayEffect("snd_shutter");
        Flash();
        return path;
    }

    /// <summary>
    /// Writes <paramref name="png"/> as a new file under the pictures folder's "Crayosaur/" (made when
    /// missing): first to a temporary name, then moved into place, so a full disc leaves no broken
    /// picture behind. The pictures folder itself must exist.
    /// </summary>
    public static (string? Path, string Message) Write(byte[] png, int nPage)
    {
        var pictures = PicturesFolder();
        if (string.IsNullOrEmpty(pictures) || !Directory.Exists(pictures))
        {
            Log.Warning($"no pictures folder at \"{pictures}\"; the page was not saved as a picture");
            return (null, MSG_NO_FOLDER.Now);
        }
        string folder = Path.Combine(pictures, FOLDER);
        string path = Path.Combine(folder, FileName(nPage, LocalNow()));
        for (int n = 2; File.Exists(path); n++)
            path = Path.Combine(folder, Path.GetFileNameWithoutExtension(FileName(nPage, LocalNow())) + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
        string temp = path + ".part";
        try
        {
            Directory.CreateDirectory(folder);
            WriteBytes(temp, png);
            File.Move(temp, path);
            Log.Info($"page {nPage} saved as \"{path}\"");
            return (path, MSG_SAVED.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            Log.Warning($"the page could not be saved as \"{path}\": {e.Message}");
            if (e is UnauthorizedAccessException) return (null, MSG_READ_ONLY.Now);
            if (IsDiscFull(e)) return (null, MSG_FULL.Now);
            return (null, MSG_FAILED.Now);
        }
    }

    /// <summary>ENOSPC on Unix, ERROR_DISK_FULL / ERROR_HANDLE_DISK_FULL on Windows.</summary>
    private static bool IsDiscFull(Exception e) =>
        (e.HResult & 0xFFFF) is 28 or 39 or 112 || e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase);

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>A white flash over the whole screen that fades out.</summary>
    private static void Flash()
    {
        var top = UIMgr.Canvas_TopMost?.Transform;
        if (top == null) return;
        var flash = UiKit.Img("CameraFlash", top, 0, 0, 720, 1280, null, Color.White);
        flash.RaycastTarget = false;
        var group = flash.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.DOFade(0f, 0.35f).SetEase(Ease.OutQuad);
        flash.GameObject.AddComponent<CpDelete>().DelayTime = 0.4f;
    }

    [Command("CC_TakePicture")]
    public static void cmdTakePicture(int a, int b, string str, GameObject go) => Save();

    [StaticReset]
    internal static void ResetStatics()
    {
        PicturesFolder = DefaultPicturesFolder;
        WriteBytes = File.WriteAllBytes;
        LocalNow = static () => Engine.Core.WallClock.LocalNow;
    }
}
