using System.Diagnostics;
using Crayosaur.Desktop.Audio;
using Crayosaur.Desktop.Input;
using Crayosaur.Desktop.Rendering;
using Crayosaur.Desktop.Typography;
using Crayosaur.Desktop.UiDump;
using Crayosaur.Engine.Audio;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
using FontStashSharp;
using Microsoft.Xna.Framework;

namespace Crayosaur.Desktop.Hosting;

/// <summary>
/// The window: runs the world a frame at a time (60 per second, each step at most 0.1 s of game time),
/// draws its draw list letterboxed to 9:16, feeds it mouse, touch and wheel, and answers F11 (full
/// screen) and Esc (back).
/// </summary>
public sealed class CrayosaurGame : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly IHostedScene _scene;
    private readonly HostOptions _options;
    private readonly Task<FontSystem?> _fonts;
    private readonly DateTime _processStart;
    private readonly Task _beforeScene;
    private readonly Task<IAudioBackend> _opening;
    private readonly PointerBridge _input = new();
    // The list being built this frame and the one last put on screen: a frame that would repeat the
    // last one is not drawn nor presented (input and the world still run every frame).
    private DrawList _drawList = new();
    private DrawList _shown = new();
    private Letterbox _shownBox;
    private readonly UnchangedFrames _unchanged = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private TimeSpan _nextFrameDue;
    private readonly Action<int> _onKey;
    private readonly Action<Crayosaur.Game.App.eShortcut> _onShortcut;
    private readonly FrameStats? _stats = FrameStats.FromEnvironment();
    private readonly Stopwatch _frameWatch = new();
    private double _updateMs;
    private PolledInput? _polled;
    private IAudioBackend? _audio;
    private World? _world;
    private UiRenderer? _renderer;
    private TextRenderer? _text;
    private UiDumpWriter? _dump;
    private readonly Stopwatch _waiting = new();
    private LoadingScreen? _loading;
    private bool _started;
    private bool _presented;
    private ClientSize? _clientSize;
    private long _frames;
    private Letterbox _drawnBox;

    /// <param name="beforeScene">Start-up work done while the window and its device are made (the
    /// settings being read), waited for before the scene starts.</param>
    public CrayosaurGame(IHostedScene scene, HostOptions options, Task<FontSystem?> fonts, DateTime processStart, Task? beforeScene = null)
    {
        // The sound device opens on a worker while the window and its OpenGL device are made.
        _opening = Task.Run(() =>
        {
            using var _ = StartTrace.Step("audio");
            return MonoGameAudioBackend.Create();
        });
        _scene = scene;
        _beforeScene = beforeScene ?? Task.CompletedTask;
        _options = options;
        _fonts = fonts;
        _processStart = processStart;
        _onKey = OnKey; // one delegate for the run, not one per frame
        _onShortcut = OnShortcut;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = HostOptions.DefaultWidth,
            PreferredBackBufferHeight = HostOptions.DefaultHeight,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false, // full screen as a borderless desktop-sized window: no mode change
            GraphicsProfile = Microsoft.Xna.Framework.Graphics.GraphicsProfile.HiDef,
        };
        Window.Title = "Crayosaur";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        // The framework's fixed step makes the first frame wait until one step's time has passed
        // since the loop began: the first frame (the game's, or a first start's progress bar) is
        // drawn at once, and the fixed step begins once it is on screen (EndDraw).
        IsFixedTimeStep = false;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        // Keep running at full rate when the window is not focused (a child's tablet has one window anyway).
        InactiveSleepTime = TimeSpan.Zero;
        // The window's contents may be lost while it is away or resized: show the current frame again.
        Activated += (_, _) => _unchanged.Invalidate();
        Window.ClientSizeChanged += (_, _) => _unchanged.Invalidate();
    }

    public World? World => _world;

    public Letterbox CurrentLetterbox
    {
        get
        {
            var pp = GraphicsDevice.PresentationParameters;
            return Letterbox.For(pp.BackBufferWidth, pp.BackBufferHeight);
        }
    }

    protected override void Initialize()
    {
        StartTrace.Mark("initialize");
        using (StartTrace.Step("device and content")) base.Initialize();
        // The framework makes its GL context while the window still has its own first size (800 x 480)
        // and gives the window ours only afterwards. A driver may keep drawing at the size it saw when
        // the context was made until the next buffer swap (Mesa's software one does: the first frame
        // showed half a scene, twice). One swap now, while the window is still hidden, so the first
        // frame anyone sees is drawn at the window's size.
        GraphicsDevice.Clear(Color.Black);
        GraphicsDevice.Present();
        _clientSize = ClientSize.For(Window.Handle);
        FollowClientSize();
        if (!SdlEventTap.Install(_input)) _polled = new PolledInput();
        using (StartTrace.Step("wait for the audio")) _audio = _opening.GetAwaiter().GetResult();
        _world = new World(audio: _audio);
        _world.Dispatcher.BindToCurrentThread();
        if (_options.UiDumpPath is { } dump)
        {
            var clock = Stopwatch.StartNew();
            _dump = new UiDumpWriter(dump, () => clock.Elapsed.TotalSeconds);
        }
        // A start from the cache is usually ready by now; a first start goes on making the art while the
        // window shows a progress bar (see Update), rather than a frozen blank window.
        if (_scene.Readiness >= 1f) StartScene();
        else _waiting.Start();
    }

    private void StartScene()
    {
        using (StartTrace.Step("wait for the store")) _beforeScene.GetAwaiter().GetResult();
        _started = true;
        _waiting.Stop();
        using (StartTrace.Step("scene start")) _scene.Start(_world!);
    }

    protected override void LoadContent()
    {
        FontSystem? fonts = null;
        try
        {
            using (StartTrace.Step("wait for the font")) fonts = _fonts.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Log.Warning($"The font could not be loaded ({e.Message}); texts are not shown.");
        }
        using (StartTrace.Step("renderers"))
        {
            _text = new TextRenderer(GraphicsDevice, fonts);
            _renderer = new UiRenderer(GraphicsDevice, _text) { UploadsAhead = _scene.UploadsAhead };
        }
        if (!_started) _loading = new LoadingScreen(GraphicsDevice);
    }

    /// <summary>
    /// Lays out for the size the window really has. The framework believes its own requests: asked for
    /// full screen where nothing carries that out (X11 without a window manager), it reports the
    /// screen's size while the window stays as it was, and the game would draw a slice of itself and
    /// take taps for places elsewhere.
    /// </summary>
    private void FollowClientSize()
    {
        if (_clientSize?.Read() is not var (w, h)) return;
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth == w && pp.BackBufferHeight == h) return;
        Log.Info($"The window is {w} × {h}, not the {pp.BackBufferWidth} × {pp.BackBufferHeight} last asked for; laid out for {w} × {h}.");
        // What the framework itself does when the window system reports a resize.
        pp.BackBufferWidth = w;
        pp.BackBufferHeight = h;
        GraphicsDevice.Viewport = new Microsoft.Xna.Framework.Graphics.Viewport(0, 0, w, h);
        GraphicsDevice.ScissorRectangle = new Rectangle(0, 0, w, h);
    }

    protected override void Update(GameTime gameTime)
    {
        FollowClientSize();
        if (_world == null) return;
        if (!_started)
        {
            if (_scene.Readiness < 1f) return;
            StartScene();
        }
        _frameWatch.Restart();
        _nextFrameDue = _clock.Elapsed + TargetElapsedTime;
        _polled?.Poll(_input);
        var box = CurrentLetterbox;
        _input.Deliver(_world.Events, box, _onKey, _onShortcut);
        float dt = (float)Math.Min(gameTime.ElapsedGameTime.TotalSeconds, 0.1);
        PlayTime.InFront = IsActive; // play time counts only while the window is in front
        if (_frames == 0)
        {
            using (StartTrace.Step("first step")) _world.Step(dt);
        }
        else _world.Step(dt);
        base.Update(gameTime);
        _updateMs += _frameWatch.Elapsed.TotalMilliseconds;
    }

    private void OnKey(int scancode)
    {
        switch (scancode)
        {
            case HostKey.F11:
                _graphics.ToggleFullScreen();
                // The rest of this frame (the world's step, the description) sees the size the window
                // really has, not the one full screen would have.
                FollowClientSize();
                _unchanged.Invalidate();
                break;
            case HostKey.Escape:
                try { _scene.Back(); }
                catch (Exception e) { Log.Error($"going back failed: {e}"); }
                break;
        }
    }

    private void OnShortcut(Crayosaur.Game.App.eShortcut s)
    {
        try { _scene.Shortcut(s); }
        catch (Exception e) { Log.Error($"shortcut {s} failed: {e}"); }
    }

    /// <summary>
    /// The window is asked to close (its close button, a log-out, SIGTERM through
    /// <see cref="Program"/>): the scene saves what it must before the store is flushed.
    /// </summary>
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (_started)
        {
            try { _scene.Quit(); }
            catch (Exception e) { Log.Error($"saving on close failed: {e}"); }
        }
        base.OnExiting(sender, args);
    }

    protected override bool BeginDraw()
    {
        if (!_started || _world == null || _renderer == null) return base.BeginDraw();
        if (_loading != null)
        {
            _loading.Dispose();
            _loading = null;
        }
        _frameWatch.Restart();
        using (StartTrace.Step(_frames == 0 ? "first draw list" : "draw list")) _world.BuildDrawList(_drawList);
        var box = CurrentLetterbox;
        if (!_unchanged.ShouldDraw(box == _shownBox && _drawList.SameAs(_shown)))
        {
            // Nothing changed on screen: the frame shown stays, and nothing is drawn or presented.
            _renderer.SkipFrame(_shown);
            _stats?.Frame(_updateMs, _frameWatch.Elapsed.TotalMilliseconds, drawn: false, _renderer.TextureCount, _renderer.TextureBytes);
            _updateMs = 0;
            // The screen shows this frame already: for the UI description it counts as presented, so
            // "a frame after the change is on screen" stays true when the change changed nothing.
            _frames++;
            if (_dump != null) AfterPresent();
            WaitForNextFrame();
            return false;
        }
        (_drawList, _shown) = (_shown, _drawList);
        _shownBox = box;
        return base.BeginDraw();
    }

    /// <summary>
    /// After an undrawn frame, sleeps until the next one is due: the framework's own wait ends in a busy
    /// spin of up to two milliseconds a frame, which is most of an idle window's work. Oversleeping by
    /// under a millisecond is taken up by the fixed step.
    /// </summary>
    private void WaitForNextFrame()
    {
        var left = _nextFrameDue - _clock.Elapsed;
        if (left <= TimeSpan.Zero) return;
        Thread.Sleep((int)Math.Ceiling(left.TotalMilliseconds));
    }

    protected override void Draw(GameTime gameTime)
    {
        _drawnBox = CurrentLetterbox;
        if (!_started)
        {
            _loading?.Draw(GraphicsDevice, _drawnBox, _scene.Readiness, _waiting.Elapsed.TotalSeconds);
            base.Draw(gameTime);
            return;
        }
        // The list was built (and found to differ from the one on screen) in BeginDraw.
        _drawnBox = _shownBox;
        using (StartTrace.Step("render")) _renderer?.Draw(_shown, _shownBox);
        base.Draw(gameTime);
        _stats?.Frame(_updateMs, _frameWatch.Elapsed.TotalMilliseconds, drawn: true, _renderer?.TextureCount ?? 0, _renderer?.TextureBytes ?? 0);
        _updateMs = 0;
    }

    protected override void EndDraw()
    {
        using (StartTrace.Step("present")) base.EndDraw();
        _frames++;
        if (_frames == 1 || _dump != null) AfterPresent();
        // Ready means the game's own first frame, not the progress bar's.
        if (_frames == 1) IsFixedTimeStep = true;
        if (_frames == StartFrames && _started)
        {
            try { _scene.StartShown(); }
            catch (Exception e) { Log.Error($"after the first frames: {e}"); }
        }
        if (_presented || !_started) return;
        _presented = true;
        var ms = (DateTime.Now - _processStart).TotalMilliseconds;
        Log.Info($"ready in {ms:0} ms");
        StartTrace.Report();
        // Making the art leaves a large heap of finished drawing buffers behind; give that memory
        // back once, now that the first frame is on screen, instead of carrying it for the run.
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            NativeHeap.GiveBackFreeSoon();
        });
    }

    /// <summary>The frame just presented: logged if it is the first, and described for the UI description.</summary>
    private void AfterPresent()
    {
        var (cw, ch) = _clientSize?.Read() ?? (_drawnBox.WindowWidth, _drawnBox.WindowHeight);
        if (_frames == 1)
            Log.Info($"first frame drawn at {_drawnBox.WindowWidth} × {_drawnBox.WindowHeight} in a {cw} × {ch} window");
        if (_world != null) _dump?.Tick(_world, _drawnBox, new UiFrame(_frames, _world.Time.Now, cw, ch));
        if (_frames == 1) HoldFirstFrame();
    }

    /// <summary>
    /// With <c>CRAYOSAUR_HOLD_FIRST_FRAME=&lt;file&gt;</c>, the first frame stays on the screen until that
    /// file exists (at most a minute), so a test can look at exactly the frame a player sees first.
    /// </summary>
    private static void HoldFirstFrame()
    {
        var release = Environment.GetEnvironmentVariable(HoldFirstFrameVariable);
        if (string.IsNullOrWhiteSpace(release)) return;
        Log.Info($"first frame held until {release} exists");
        var held = Stopwatch.StartNew();
        while (!File.Exists(release) && held.Elapsed < TimeSpan.FromMinutes(1)) Thread.Sleep(10);
    }

    /// <summary>The frames that count as the start: the title's dinosaur takes its rig in the second.</summary>
    private const int StartFrames = 3;

    public const string HoldFirstFrameVariable = "CRAYOSAUR_HOLD_FIRST_FRAME";

    protected override void UnloadContent()
    {
        SdlEventTap.Uninstall();
        _loading?.Dispose();
        _renderer?.Dispose();
        _text?.Dispose();
        (_audio as IDisposable)?.Dispose();
        base.UnloadContent();
    }
}
