/*
 * Exports the fixture's generated art into a new folder and checks it from two sides: the expected
 * file names exist, and samples of them decode again. One page and one sound must match the
 * in-memory assets exactly, which catches files that exist but hold wrong data. The folder lies
 * under the fixture's root, so it goes when the fixture is disposed.
 */
using Crayosaur.Art.Audio;
using Crayosaur.Art.Library;
using Crayosaur.Art.Ui;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Tests.Library;

[Collection(ArtCacheCollection.Name)]
public class ArtExportTests
{
    private readonly ColdCacheFixture _cache;

    public ArtExportTests(ColdCacheFixture cache) => _cache = cache;

    [Fact]
    public void ExportWritesEveryAssetAndTheContactSheetsAsReadableFiles()
    {
        // The folder is new for this run, so a file found in it was written by this export.
        var folder = Path.Combine(_cache.Root, "export-" + Guid.NewGuid().ToString("N"));
        ArtExport.Write(_cache.Cold, folder);

        var expected = new List<string> { "sheet_dinosaurs.png", "sheet_pages.png", "sheet_patterns_stickers.png", "sheet_ui.png", "sheet_my_colours.png" };
        expected.AddRange(Enumerable.Range(0, 30).Select(i => $"dinosaurs/dino_{i:00}.png"));
        expected.Add("dinosaurs/egg.png");
        expected.AddRange(Enumerable.Range(0, 80).Select(i => $"pages/page_{i:00}.png"));
        expected.AddRange(Enumerable.Range(0, 24).Select(i => $"patterns/pattern_{i:00}.png"));
        expected.AddRange(Enumerable.Range(0, 25).Select(i => $"patterns/pattern_icon_{i:00}.png"));
        expected.AddRange(Enumerable.Range(0, 24).Select(i => $"stickers/sticker_{i:00}.png"));
        // Picture and sound names come from the art tables and follow them; the counts above are
        // literals to change by hand.
        expected.AddRange(UiArt.Names.Select(n => $"ui/{n}.png"));
        expected.AddRange(SoundArt.Names.Select(n => $"sounds/{n}.wav"));
        Assert.All(expected, f => Assert.True(File.Exists(Path.Combine(folder, f)), $"{f} was not exported"));

        var page = PngCodec.Decode(File.ReadAllBytes(Path.Combine(folder, "pages/page_03.png")), 720, 864, out _);
        Assert.NotNull(page);
        Assert.True(page!.PixelBytes.SequenceEqual(_cache.Cold.Pages[3].PixelBytes));
        var music = WavCodec.Decode(File.ReadAllBytes(Path.Combine(folder, "sounds/bgm_kids_funny_games.wav")), "m");
        Assert.Equal(_cache.Cold.Sounds["bgm_kids_funny_games"].Samples, music.Samples);
        Assert.NotNull(PngCodec.Decode(File.ReadAllBytes(Path.Combine(folder, "sheet_dinosaurs.png")), 4096, 4096, out _));
    }
}
