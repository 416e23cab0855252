using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Crayosaur.Benchmarks.Coloring;
using Crayosaur.Engine.Audio;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Hosting;
using Crayosaur.Engine.Storage;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Ui;

namespace Crayosaur.Benchmarks.ColoringLobby;

/// <summary>
/// Opening the colouring lobby with all 80 pages coloured, on the headless host over the SQLite
/// store, from the title screen: until its first frame is built, and until every tile shows its
/// picture. Each opening starts with no small picture made yet, as the first opening of a run
/// does (later openings reuse the pictures of unchanged pages). The baseline is what a lobby would cost that decoded the 80 stored pictures at full size
/// on the main thread before showing anything.
/// </summary>
[MemoryDiagnoser]
public class LobbyOpenBenchmarks
{
    private const int Pages = CCLobby.LOBBY_ITEM_CNT;

    private HeadlessHost _host = null!;
    private SqlitePreferenceStore _store = null!;
    private string _folder = null!;
    private readonly DrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("crayosaur-bench-lobby-").FullName;
        _store = SqlitePreferenceStore.Open(_folder);
        PlayerPrefs.Store = _store;
        GameState.Reset();
        GameBoot.ClipSource = name => new AudioClip(name, 44100, 1, new short[441]);
        _host = new HeadlessHost(ThreadPoolWorkRunner.Instance);
        GameBoot.Start(_host.World);
        _host.Step();

        // Eight real pages, each coloured region by region as a child leaves it, cycled over the 80.
        var pages = Enumerable.Range(0, 8).Select(i => new BenchPage(i * 9)).ToArray();
        var pictures = pages.Select(p => Convert.ToBase64String(PngCodec.Encode(p.Coloured()))).ToArray();
        UIMgr.Instance!.Stickers = Enumerable.Range(0, 24).Select(_ => (Sprite?)new Sprite(BenchPage.Solid(96, 96, new Color32(250, 180, 40, 255)))).ToArray();
        for (int i = 0; i < Pages; i++)
        {
            _host.World.Resources.Register(CCStage.LineArtPath(i), pages[i % pages.Length].Line);
            _store.SetString(CCStage.PictureKey(i), pictures[i % pictures.Length]);
            _store.SetString(CCStage.StickerKey(i), "3,-120,200,7,150.5,-80,11,0,0");
        }
        Console.WriteLine($"// stored picture: {pictures[0].Length} characters of Base64; {CCThumbnailLoader.MaxWorkers} workers");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    [IterationSetup]
    public void ForgetSmallPictures()
    {
        CCThumbnailLoader.ForgetLineArt();
        CCLobby.ForgetThumbnails();
    }

    [IterationCleanup]
    public void BackToTitle()
    {
        UIMgr.Show(eUI.Lobby);
        // Every picture still on its way is handed over before the next opening is timed.
        var watch = Stopwatch.StartNew();
        while ((CCThumbnailLoader.Pending > 0 || watch.Elapsed < TimeSpan.FromSeconds(0.05)) && watch.Elapsed < TimeSpan.FromSeconds(30)) Frame();
        for (int i = 0; i < 40; i++) Frame();
    }

    [Benchmark(Baseline = true)]
    public int DecodeAllPicturesOnTheMainThread()
    {
        int n = 0;
        for (int i = 0; i < Pages; i++)
        {
            var png = Convert.FromBase64String(_store.GetString(CCStage.PictureKey(i)));
            n += PngCodec.Decode(png, 4096, 4096, out _)?.Width ?? 0;
        }
        return n;
    }

    [Benchmark]
    public int OpenLobbyToFirstFrame()
    {
        CCLobby.cmdEnterLobby(0, 0, "", null!);
        Frame();
        return _list.Items.Count;
    }

    [Benchmark]
    public int OpenLobbyToEveryPicture()
    {
        CCLobby.cmdEnterLobby(0, 0, "", null!);
        Frame();
        WaitForPictures();
        return _list.Items.Count;
    }

    private void WaitForPictures()
    {
        var watch = Stopwatch.StartNew();
        while (CCLobby.m_This is { PendingPictures: > 0 } && watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Yield();
            Frame();
        }
    }

    private void Frame()
    {
        _host.Clock.Advance(1f / 60f);
        _host.World.Step(1f / 60f);
        _host.World.BuildDrawList(_list);
    }
}
