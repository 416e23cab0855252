using Crayosaur.Art.Audio;
using Crayosaur.Art.Colours;
using Crayosaur.Art.Dinosaurs;
using Crayosaur.Art.Ui;
using Crayosaur.Engine.Audio;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Library;

/// <summary>Everything the app shows and plays, by index or by name.</summary>
public sealed class ArtAssets
{
    public const int DinosaurCount = 30;
    public const int PageCount = 80;
    public const int PatternCount = 24;
    public const int PatternIconCount = 25;
    public const int StickerCount = 24;

    internal readonly DinosaurAsset[] DinosaurArray = new DinosaurAsset[DinosaurCount];
    internal EggAsset? EggValue;
    // Pages stay compressed: 80 decoded pages would hold about 190 MB for a screen that shows one.
    internal readonly byte[][] PagePngArray = new byte[PageCount][];
    // The part labels of the playable dinosaurs' pages, packed; null for the other pages.
    internal readonly byte[]?[] PagePartArray = new byte[PageCount][];
    internal readonly Texture2D[] PatternArray = new Texture2D[PatternCount];
    internal readonly Texture2D[] PatternIconArray = new Texture2D[PatternIconCount];
    internal readonly Texture2D[] StickerArray = new Texture2D[StickerCount];
    internal readonly Sprite[] UiArray = new Sprite[UiArt.Names.Count];
    internal readonly AudioClip[] SoundArray = new AudioClip[SoundArt.Names.Count];

    private Dictionary<string, Sprite>? _ui;
    private Dictionary<string, AudioClip>? _sounds;

    internal ArtAssets() { }

    /// <summary>The 30 dinosaurs by grade: flat picture, standing and running rigs.</summary>
    public IReadOnlyList<DinosaurAsset> Dinosaurs => DinosaurArray;

    /// <summary>The egg that appears in a slot before it hatches: picture and rocking rig.</summary>
    public EggAsset Egg => EggValue ?? throw new InvalidOperationException("assets are still loading");

    /// <summary>The 80 colouring pages' line art, 720 x 864, outlines in the alpha channel.</summary>
    public IReadOnlyList<Texture2D> Pages => _pages ??= new PageList(this);

    /// <summary>A fresh decoded copy of a page's line art; the caller may keep or drop it.</summary>
    public Texture2D LoadPage(int page) => LoadPage(page, 0);

    /// <summary>
    /// A fresh decoded copy of the line art of <paramref name="page"/> as drawn in <paramref name="edition"/>
    /// (1 = as the page first was; 0 or an edition it never had: its latest). An earlier edition of a
    /// redrawn page is drawn the first time it is asked for and then kept packed.
    /// </summary>
    public Texture2D LoadPage(int page, int edition)
    {
        if ((uint)page >= PageCount) throw new ArgumentOutOfRangeException(nameof(page));
        var t = PictureFile.Decode(PagePngOf(page, edition), $"page_{page:00}", Generators.PageWidth, Generators.PageHeight);
        t.Name = $"page_{page:00}";
        return t;
    }

    /// <summary>The edition of <paramref name="page"/>'s line art a new picture is painted on.</summary>
    public static int LatestEdition(int page) => global::Crayosaur.Art.Pages.ColoringPageArt.LatestEdition(page);

    /// <summary>Whether <paramref name="page"/> has had <paramref name="edition"/>.</summary>
    public static bool HasEdition(int page, int edition) => (uint)page < PageCount && global::Crayosaur.Art.Pages.ColoringPageArt.KnownEdition(page, edition) is not null;

    // Earlier editions of redrawn pages, drawn when a stored picture first needs one: PNG and packed part labels.
    private readonly Dictionary<(int Page, int Edition), (byte[] Png, byte[]? Parts)> _earlier = new();

    private static bool IsLatest(int page, int edition) => edition <= 0 || edition >= LatestEdition(page) || !HasEdition(page, edition);

    private (byte[] Png, byte[]? Parts) Earlier(int page, int edition)
    {
        lock (_earlier)
        {
            if (_earlier.TryGetValue((page, edition), out var made)) return made;
            var drawn = global::Crayosaur.Art.Pages.ColoringPageArt.Render(page, edition);
            var parts = PagePartArray[page] is null ? null : RacerLabels.Pack(drawn.PartLabels);
            made = (PictureFile.Encode(drawn.LineArt), parts);
            _earlier[(page, edition)] = made;
            return made;
        }
    }

    /// <summary>
    /// Makes the earlier <paramref name="edition"/> of <paramref name="page"/> now, if it is one, so that
    /// whoever asks for it later finds it ready: safe on any thread.
    /// </summary>
    public void PrepareEdition(int page, int edition)
    {
        if ((uint)page < PageCount && !IsLatest(page, edition)) Earlier(page, edition);
    }

    private byte[] PagePngOf(int page, int edition) => IsLatest(page, edition) ? PagePngArray[page] : Earlier(page, edition).Png;

    /// <summary>
    /// Which regions of page <paramref name="page"/> are which parts of its animal, for the pages of
    /// the playable dinosaurs (<see cref="SpeciesPages"/>); null for the others. Made from the line
    /// art and the cached part labels each time it is asked for (a few milliseconds); the caller keeps it.
    /// </summary>
    public PagePartMap? PageParts(int page) => PageParts(page, 0);

    /// <summary>The part map of <paramref name="page"/> as drawn in <paramref name="edition"/> (see <see cref="LoadPage(int, int)"/>).</summary>
    public PagePartMap? PageParts(int page, int edition)
    {
        if ((uint)page >= PageCount || PagePartArray[page] is null) return null;
        var packed = IsLatest(page, edition) ? PagePartArray[page] : Earlier(page, edition).Parts;
        if (packed is null) return null;
        var labels = RacerLabels.Unpack(packed, Generators.PageWidth * Generators.PageHeight);
        return PagePartMap.Build(LoadPage(page, edition), labels);
    }

    /// <summary>The page's PNG bytes as cached.</summary>
    public ReadOnlyMemory<byte> PagePng(int page) => PagePngArray[page];

    /// <summary>The PNG bytes of <paramref name="page"/>'s line art as drawn in <paramref name="edition"/>.</summary>
    public ReadOnlyMemory<byte> PagePng(int page, int edition) => PagePngOf(page, edition);

    private PageList? _pages;

    /// <summary>The pages as a list that decodes an entry each time it is read.</summary>
    private sealed class PageList : IReadOnlyList<Texture2D>
    {
        private readonly ArtAssets _owner;

        public PageList(ArtAssets owner) => _owner = owner;

        public Texture2D this[int index] => _owner.LoadPage(index);

        public int Count => PageCount;

        public IEnumerator<Texture2D> GetEnumerator()
        {
            for (int i = 0; i < PageCount; i++) yield return _owner.LoadPage(i);
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>The 24 tileable fill patterns.</summary>
    public IReadOnlyList<Texture2D> Patterns => PatternArray;

    /// <summary>The 25 pattern buttons of the palette.</summary>
    public IReadOnlyList<Texture2D> PatternIcons => PatternIconArray;

    /// <summary>The 24 stickers.</summary>
    public IReadOnlyList<Texture2D> Stickers => StickerArray;

    /// <summary>UI pictures by name (see <see cref="UiArt.Names"/>).</summary>
    public IReadOnlyDictionary<string, Sprite> Ui => _ui ?? throw new InvalidOperationException("assets are still loading");

    /// <summary>Sounds by name (see <see cref="SoundArt.Names"/>).</summary>
    public IReadOnlyDictionary<string, AudioClip> Sounds => _sounds ?? throw new InvalidOperationException("assets are still loading");

    /// <summary>Called once every job has delivered: builds the name lookups and checks nothing is missing.</summary>
    internal void Complete()
    {
        CheckFilled(DinosaurArray, "dinosaur");
        if (EggValue is null) throw new InvalidOperationException("the egg was never delivered");
        CheckFilled(PagePngArray, "page");
        for (int g = 0; g < DinosaurCount; g++)
            if (PagePartArray[SpeciesPages.PageOf(g)] is null) throw new InvalidOperationException($"the part labels of page {SpeciesPages.PageOf(g)} were never delivered");
        CheckFilled(PatternArray, "pattern");
        CheckFilled(PatternIconArray, "pattern icon");
        CheckFilled(StickerArray, "sticker");
        CheckFilled(UiArray, "UI picture");
        CheckFilled(SoundArray, "sound");
        _ui = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (int i = 0; i < UiArray.Length; i++) _ui.Add(UiArt.Names[i], UiArray[i]);
        _sounds = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (int i = 0; i < SoundArray.Length; i++) _sounds.Add(SoundArt.Names[i], SoundArray[i]);
    }

    private static void CheckFilled<T>(T[] items, string what) where T : class
    {
        int missing = Array.FindIndex(items, x => x is null);
        if (missing >= 0) throw new InvalidOperationException($"{what} {missing} was never delivered");
    }
}
