using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Storage;

using Crayosaur.Game.Ads;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests.ColoringUi;

/// <summary>
/// The whole game on the headless host with small stand-in art for the colouring book: every page
/// is one line art with a box outline, stickers are flat squares of known sizes, patterns are
/// flat tiles. Helpers open the screens and tap in canvas-root units.
/// </summary>
internal sealed class ColoringRig
{
    public const int W = CCStage.DEFAULT_TEXTURE_WIDTH;
    public const int H = CCStage.DEFAULT_TEXTURE_HEIGHT;

    /// <summary>The box outline's inside, in canvas pixels (the outline is 4 pixels thick around it).</summary>
    public static readonly (int X0, int Y0, int X1, int Y1) Box = (200, 300, 500, 600);

    public static readonly Color32 Outline = new(20, 20, 30, 255);

    private static Texture2D? s_line;

    public ColoringRig(MemoryPreferenceStore? store = null, ScriptedAdSdk? sdk = null, int seed = GameHarness.DefaultSeed)
    {
        Game = new GameHarness(store, boot: false, seed: seed).CaptureLog();
        AdMob.Sdk = sdk;
        GameBoot.Start(Game.World);
        Game.Host.Step();
        var line = s_line ??= MakeLineArt();
        for (int i = 0; i < CCLobby.LOBBY_ITEM_CNT; i++) Game.World.Resources.Register(CCStage.LineArtPath(i), line);
        StickerSizes = [100, 60, 80, 100, 40, 100];
        UIMgr.Instance!.Stickers = StickerSizes.Select((s, i) => (Sprite?)new Sprite(Flat(s, s, new Color32((byte)(40 * i), 200, 90, 255)), "st" + i)).ToArray();
        CCStageArt.Patterns = Enumerable.Range(0, 24).Select(i => (Texture2D?)Flat(8, 8, new Color32((byte)(10 * i), 0, 200, 255))).ToArray();
        CCStageArt.Icons = Enumerable.Range(0, 25).Select(i => (Sprite?)new Sprite(Flat(16, 16, new Color32(255, 255, 255, 255)), "icon" + i)).ToArray();
    }

    public GameHarness Game { get; }
    public World World => Game.World;
    public int[] StickerSizes { get; }

    public CCStage Stage => CCStage.m_This ?? throw new InvalidOperationException("the canvas screen is not open");
    public CCLobby Lobby => CCLobby.m_This ?? throw new InvalidOperationException("the colouring lobby is not open");

    public int Sounds(string clip) => Game.PlayedClips.Count(c => c == clip);

    public static Texture2D Flat(int w, int h, Color32 c)
    {
        var t = new Texture2D(w, h);
        t.Fill(c);
        t.Apply();
        return t;
    }

    /// <summary>A see-through page with one closed box outline.</summary>
    private static Texture2D MakeLineArt()
    {
        var t = new Texture2D(W, H, "line");
        var px = t.Pixels;
        var (x0, y0, x1, y1) = Box;
        for (int y = y0 - 4; y < y1 + 4; y++)
            for (int x = x0 - 4; x < x1 + 4; x++)
                if (x < x0 || x >= x1 || y < y0 || y >= y1) px[x + y * W] = Outline;
        t.Apply();
        return t;
    }

    /// <summary>Opens page <paramref name="page"/> as its tile would, lets the screen settle, and lines the canvas root up with the canvas space.</summary>
    public CCStage OpenStage(int page, int reset = 0)
    {
        CCStage.cmdEnterStage(page, reset, "", null!);
        Game.RunFor(0.7f);
        var stage = Stage;
        // Canvas-root units then equal canvas units, so taps can be given exactly. (The opening
        // fade re-parents the screen twice, which leaves its scale a rounding error off 1.)
        stage.Transform.LocalScale = Vector3.One;
        stage.Transform.LocalPosition = Vector3.Zero;
        var root = stage.m_goCanvasRoot!.Transform;
        root.LocalScale = Vector3.One;
        root.LocalPosition = Vector3.Zero;
        // Unscaled and centred, the page reaches over the tool rows; it goes on top so taps on it reach it.
        root.SetAsLastSibling();
        return stage;
    }

    /// <summary>Goes to the colouring lobby as its button does and waits until every tile's pictures are in.</summary>
    public CCLobby OpenLobby()
    {
        CCLobby.cmdEnterLobby(0, 0, "", null!);
        Game.RunFor(0.7f);
        WaitForThumbnails();
        return Lobby;
    }

    /// <summary>
    /// Steps until every tile's pictures are in. The host makes them at the start of the frame
    /// after they were asked for, so this is a frame or two, the same number every run.
    /// </summary>
    public void WaitForThumbnails()
    {
        for (int frames = 0; Lobby.PendingPictures > 0; frames++)
        {
            if (frames == MaxPictureFrames) throw new InvalidOperationException($"the lobby's pictures were not in after {MaxPictureFrames} frames");
            Game.Host.Step();
        }
        Game.Host.Step();
    }

    /// <summary>Far more frames than the host needs to make the lobby's pictures; only a lost job reaches it.</summary>
    public const int MaxPictureFrames = 60;

    public void Down(Vector2 p, int pointer = EventSystem.MouseId) => World.Events.PointerDown(pointer, p);
    public void Move(Vector2 p, int pointer = EventSystem.MouseId) => World.Events.PointerMove(pointer, p);
    public void Up(Vector2 p, int pointer = EventSystem.MouseId) => World.Events.PointerUp(pointer, p);

    /// <summary>A press at one point and a release at another, a frame each.</summary>
    public void Tap(Vector2 press, Vector2? release = null)
    {
        Down(press);
        Game.Host.Step();
        Up(release ?? press);
        Game.Host.Step();
    }

    /// <summary>The canvas-root point over canvas pixel (x, y) while the canvas is unmoved.</summary>
    public static Vector2 AtPixel(float x, float y) => new(x - W / 2f, y - H / 2f);

    public Color32 DrawPixel(int x, int y) => CCStage.m_texDraw!.GetPixel32(x, y);

    public List<GameObject> Stickers(GameObject layer) =>
        layer.Transform.Children.Select(c => c.GameObject).Where(g => !World.IsDestroyPending(g) && g.Exists()).ToList();
}
