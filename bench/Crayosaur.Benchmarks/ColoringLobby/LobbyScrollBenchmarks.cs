using System.Numerics;
using BenchmarkDotNet.Attributes;
using Crayosaur.Benchmarks.Coloring;
using Crayosaur.Engine.Audio;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Hosting;
using Crayosaur.Engine.Input;
using Crayosaur.Engine.Storage;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Ui;

namespace Crayosaur.Benchmarks.ColoringLobby;

/// <summary>
/// Frames of the full colouring lobby (80 coloured pages, three stickers each, every picture in) on
/// the headless host, main thread only: the sheet dragged up, let go to glide, dragged back down,
/// as a child scrolls through the book. The baseline is a frame of the same lobby lying still, so
/// the ratio shows what scrolling costs; the allocated column is per frame and should read 0 B.
/// </summary>
[MemoryDiagnoser]
public class LobbyScrollBenchmarks
{
    private const int FramesPerSweep = 120;
    private const int DragFrames = 30;

    private HeadlessHost _host = null!;
    private readonly DrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        var store = new MemoryPreferenceStore();
        PlayerPrefs.Store = store;
        GameState.Reset();
        GameBoot.ClipSource = name => new AudioClip(name, 44100, 1, new short[441]);
        _host = new HeadlessHost();
        GameBoot.Start(_host.World);
        _host.Step();

        var pages = Enumerable.Range(0, 8).Select(i => new BenchPage(i * 9)).ToArray();
        var pictures = pages.Select(p => Convert.ToBase64String(PngCodec.Encode(p.Coloured()))).ToArray();
        UIMgr.Instance!.Stickers = Enumerable.Range(0, 24).Select(_ => (Sprite?)new Sprite(BenchPage.Solid(96, 96, new Color32(250, 180, 40, 255)))).ToArray();
        for (int i = 0; i < CCLobby.LOBBY_ITEM_CNT; i++)
        {
            _host.World.Resources.Register(CCStage.LineArtPath(i), pages[i % pages.Length].Line);
            store.SetString(CCStage.PictureKey(i), pictures[i % pictures.Length]);
            store.SetString(CCStage.StickerKey(i), "3,-120,200,7,150.5,-80,11,0,0");
        }

        CCLobby.cmdEnterLobby(0, 0, "", null!);
        for (int frames = 0; CCLobby.m_This is not { PendingPictures: 0 } || frames < 60; frames++)
        {
            if (frames == 600) throw new InvalidOperationException("the lobby's pictures were not in after 600 frames");
            _host.Step();
        }
        Sweep(); // warm: every tile has been in view and out again
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = FramesPerSweep)]
    public int StillLobbyFrames()
    {
        for (int i = 0; i < FramesPerSweep; i++) Frame();
        return _list.Items.Count;
    }

    [Benchmark(OperationsPerInvoke = FramesPerSweep)]
    public int ScrollingLobbyFrames()
    {
        Sweep();
        return _list.Items.Count;
    }

    /// <summary>A drag up the sheet, a glide, a drag back down, a glide: <see cref="FramesPerSweep"/> frames.</summary>
    private void Sweep()
    {
        Drag(new Vector2(0, -300), new Vector2(0, 300));
        for (int i = 0; i < FramesPerSweep / 2 - DragFrames - 2; i++) Frame();
        Drag(new Vector2(0, 300), new Vector2(0, -300));
        for (int i = 0; i < FramesPerSweep / 2 - DragFrames - 2; i++) Frame();
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        var events = _host.World.Events;
        events.PointerDown(EventSystem.MouseId, from);
        Frame();
        for (int i = 1; i <= DragFrames; i++)
        {
            events.PointerMove(EventSystem.MouseId, Vector2.Lerp(from, to, i / (float)DragFrames));
            Frame();
        }
        events.PointerUp(EventSystem.MouseId, to);
        Frame();
    }

    private void Frame()
    {
        _host.Clock.Advance(1f / 60f);
        _host.Workers.RunDue();
        _host.World.Step(1f / 60f);
        _host.World.BuildDrawList(_list);
    }
}
