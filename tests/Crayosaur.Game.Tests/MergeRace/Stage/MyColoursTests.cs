using Crayosaur.Art.Colours;
using Crayosaur.Art.Dinosaurs;
using Crayosaur.Art.Pages;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests.MergeRaceScreen;

/// <summary>
/// "My colours" on the Merge Race screen: the Tyrannosaurus (grade 0) whose page has a stored
/// picture, with the real racer and the real part map of its page.
/// </summary>
[Collection("GameStatics")]
public sealed class MyColoursTests
{
    private static readonly Lazy<DinosaurAsset> s_Rex = new(() => DinosaurArt.Generate(0));
    private static readonly Lazy<ColoringPage> s_Page = new(() => ColoringPageArt.Render(SpeciesPages.PageOf(0)));
    private static readonly Lazy<PagePartMap> s_Parts = new(() => s_Page.Value.Parts);

    private static readonly Color32 Red = new(220, 30, 30, 255), Blue = new(40, 90, 230, 255), White = new(255, 255, 255, 255);

    private static string PageKey => CCCanvasStore.PictureKey(SpeciesPages.PageOf(0));

    /// <summary>The page's colour layer as stored, with every region of the given parts filled.</summary>
    private static string Picture(Func<BodyPart, Color32?> colourOf)
    {
        var map = s_Parts.Value;
        var t = new Texture2D(map.Width, map.Height, "page");
        var px = t.Pixels;
        for (int y = 0; y < map.Height; y++)
            for (int x = 0; x < map.Width; x++)
                px[x + y * map.Width] = colourOf(map.PartAt(x, y)) ?? White;
        return Convert.ToBase64String(PngCodec.Encode(t));
    }

    private static string RedBody => Picture(p => p == BodyPart.Body ? Red : null);

    /// <summary>A profile at level 3 with a Tyrannosaurus in slot 0 and another on the track, and the stored page.</summary>
    private static StageRig Open(string? stored, Action<MemoryPreferenceStore>? more = null, bool enter = true)
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3), StageRig.Slot(0, 0, eUNIT_STATE.Normal), StageRig.Slot(1, 0, eUNIT_STATE.Race), s =>
        {
            if (stored != null) s.SetString(PageKey, stored);
            more?.Invoke(s);
        }));
        Wire();
        return enter ? rig.Enter() : rig;
    }

    private static void Wire()
    {
        var ui = UIMgr.Instance!;
        var rex = s_Rex.Value;
        ui.Units[0] = new Sprite(rex.Sprite, rex.Name);
        ui.SpineUnits[0] = rex.Standing;
        ui.SpineRacingUnits[0] = rex.Running;
        MRMyColours.Wire([rex], p => p == SpeciesPages.PageOf(0) ? s_Parts.Value : null, [ui.Units[0]]);
    }

    private static SkeletonDataName Worn(StageRig rig)
    {
        var ui = UIMgr.Instance!;
        var racer = rig.Stage.aRacingUnit.Single(r => r.m_nGrade == 0);
        return new SkeletonDataName(ui.SpineUnits[0]!.Name, ui.SpineRacingUnits[0]!.Name, rig.Stage.m_aUnit[0].spineUnit!.SkeletonData!.Name,
            racer.spineUnit!.SkeletonData!.Name, ui.Units[0]!.Texture.Name);
    }

    private readonly record struct SkeletonDataName(string Standing, string Running, string InSlot, string OnTrack, string Picture)
    {
        public bool AllMine => new[] { Standing, Running, InSlot, OnTrack, Picture }.All(n => n.EndsWith("_mine", StringComparison.Ordinal));
        public bool AllOwn => new[] { Standing, Running, InSlot, OnTrack, Picture }.All(n => !n.EndsWith("_mine", StringComparison.Ordinal));
    }

    private static (float R, float G, float B) Mean(Texture2D t)
    {
        double r = 0, g = 0, b = 0, n = 0;
        foreach (var p in t.Pixels)
        {
            if (p.A < 250) continue;
            r += p.R; g += p.G; b += p.B; n++;
        }
        return ((float)(r / n), (float)(g / n), (float)(b / n));
    }

    [Fact]
    public void AColouredPageDressesItsDinosaurInTheSlotOnTheTrackAndInTheLists()
    {
        var rig = Open(RedBody);
        Assert.Equal(Red, MRMyColours.ColoursOf(0)![BodyPart.Body]);
        var worn = Worn(rig);
        Assert.True(worn.AllMine, worn.ToString());
        // The green dinosaur's body is red now (legs and head left white on the page keep their green).
        var mine = Mean(UIMgr.Instance!.Units[0]!.Texture);
        var own = Mean(s_Rex.Value.Sprite);
        Assert.True(mine.R - mine.G > own.R - own.G + 40f, $"own {own}, mine {mine}");
        // The book and the cards take the same lists.
        MRBook.Show(true);
        rig.H.RunFor(0.5f);
        Assert.EndsWith("_mine", MRBook.m_This!.items[0]!.spineUnit!.SkeletonData!.Name, StringComparison.Ordinal);
    }

    // The switch on the information card: shown for a coloured page, stored when tapped, honoured at once
    // by the card, the slot and the racer, and again after the app starts anew.
    [Fact]
    public void TheInformationCardSwitchIsStoredAndHonoured()
    {
        var rig = Open(RedBody);
        Information.cmdOpenInformation(0, 0, "", rig.Stage.GameObject);
        rig.H.RunFor(0.6f);
        var sw = Information.m_This!.myColours!;
        Assert.True(sw.GameObject.ActiveInHierarchy);
        Assert.EndsWith("_mine", Information.m_This.spineUnit!.SkeletonData!.Name, StringComparison.Ordinal);

        rig.Tap(sw.GameObject, 0.4f);
        Assert.Equal(0, rig.Prefs.GetInt(MRMyColours.SwitchKey(0), -1));
        Assert.False(MRMyColours.IsOn(0));
        Assert.True(Worn(rig).AllOwn, Worn(rig).ToString());
        Assert.Same(s_Rex.Value.Standing, Information.m_This.spineUnit!.SkeletonData);
        Assert.Same(s_Rex.Value.Sprite, UIMgr.Instance!.Units[0]!.Texture);
        Assert.True(sw.GameObject.ActiveInHierarchy); // still there, to turn it back on

        var store = rig.Prefs;
        var again = new StageRig(s =>
        {
            foreach (var key in new[] { PageKey, MRMyColours.SwitchKey(0) })
                if (store.TypeOf(key) == PrefType.String) s.SetString(key, store.GetString(key)); else s.SetInt(key, store.GetInt(key));
            StageRig.With(StageRig.AtLevel(3), StageRig.Slot(0, 0, eUNIT_STATE.Normal), StageRig.Slot(1, 0, eUNIT_STATE.Race))(s);
        });
        Wire();
        again.Enter();
        Assert.True(Worn(again).AllOwn, Worn(again).ToString());

        Information.cmdOpenInformation(0, 0, "", again.Stage.GameObject);
        again.H.RunFor(0.6f);
        again.Tap(Information.m_This!.myColours!.GameObject, 0.4f);
        Assert.Equal(1, again.Prefs.GetInt(MRMyColours.SwitchKey(0), -1));
        Assert.True(Worn(again).AllMine, Worn(again).ToString());
    }

    [Fact]
    public void ColouringThePageAgainShowsTheNextTimeTheScreenOpens()
    {
        var rig = Open(RedBody);
        var red = UIMgr.Instance!.Units[0]!.Texture;
        rig.Leave();
        rig.Prefs.SetString(PageKey, Picture(p => p == BodyPart.Body ? Blue : null));
        rig.Enter();
        Assert.Equal(Blue, MRMyColours.ColoursOf(0)![BodyPart.Body]);
        var blue = UIMgr.Instance!.Units[0]!.Texture;
        Assert.NotSame(red, blue);
        var mean = Mean(blue);
        Assert.True(mean.B > mean.R, $"{mean}");
        Assert.True(Worn(rig).AllMine);
        // Opening again with the page unchanged makes nothing anew.
        rig.Leave();
        rig.Enter();
        Assert.Same(blue, UIMgr.Instance!.Units[0]!.Texture);
    }

    // The page is read and the racer painted by the background workers: until that work has run the
    // dinosaur shows its own look everywhere, and the frame it comes back in shows the coloured one
    // everywhere (the lists, the slot, the racer on the track, the flat picture), never a mix.
    [Fact]
    public void TheColouredLookIsMadeInTheBackgroundAndSwappedInEverywhereInOneFrame()
    {
        var rig = Open(RedBody, enter: false);
        rig.H.CaptureLog();
        UIMgr.Show(eUI.MergeRaceStage);
        Assert.NotNull(MRStage.m_This);
        Assert.Equal(1, MRMyColours.Making);
        Assert.True(rig.H.Host.Workers.Pending > 0);
        Assert.True(Worn(rig).AllOwn, Worn(rig).ToString());
        Assert.False(MRMyColours.HasColours(0));

        rig.H.Host.Step();
        Assert.Equal(0, MRMyColours.Making);
        Assert.True(Worn(rig).AllMine, Worn(rig).ToString());
        Assert.Equal(Red, MRMyColours.ColoursOf(0)![BodyPart.Body]);
        Assert.Single(rig.H.LogLines, l => l.Contains("my colours:", StringComparison.Ordinal));

        // Opening again with the page unchanged asks the workers for nothing.
        rig.Leave();
        UIMgr.Show(eUI.MergeRaceStage);
        Assert.Equal(0, MRMyColours.Making);
        Assert.True(Worn(rig).AllMine, Worn(rig).ToString());
    }

    // Two dinosaurs on the screen whose pages were coloured: their looks come back together, and the
    // second changes FRAMES_BETWEEN_LOOKS frames after the first, so the renderer copies one new
    // set of pictures at a time. Leaving the screen puts on whatever still waits.
    [Fact]
    public void DinosaursOnTheScreenChangeToTheirColouredLooksOneAtATime()
    {
        var rig = new StageRig(StageRig.With(StageRig.AtLevel(3), StageRig.Slot(0, 0, eUNIT_STATE.Normal), StageRig.Slot(1, 1, eUNIT_STATE.Normal), s =>
        {
            s.SetString(PageKey, RedBody);
            s.SetString(CCCanvasStore.PictureKey(SpeciesPages.PageOf(1)), RedBody);
        }));
        var ui = UIMgr.Instance!;
        var rex = s_Rex.Value;
        for (int g = 0; g < 2; g++)
        {
            ui.Units[g] = new Sprite(rex.Sprite, rex.Name);
            ui.SpineUnits[g] = rex.Standing;
            ui.SpineRacingUnits[g] = rex.Running;
        }
        // Both pages read through the same part map (the pictures are of its size).
        MRMyColours.Wire([rex, rex], p => p == SpeciesPages.PageOf(0) || p == SpeciesPages.PageOf(1) ? s_Parts.Value : null, [ui.Units[0], ui.Units[1]]);
        UIMgr.Show(eUI.MergeRaceStage);
        Assert.Equal(2, MRMyColours.Making);

        bool Mine(int g) => ui.SpineUnits[g]!.Name.EndsWith("_mine", StringComparison.Ordinal)
            && rig.Stage.m_aUnit[g].spineUnit!.SkeletonData!.Name.EndsWith("_mine", StringComparison.Ordinal);
        rig.H.Host.Step();
        Assert.True(Mine(0));
        Assert.False(Mine(1));
        Assert.Equal(1, MRMyColours.Waiting);
        rig.H.Host.Step(MRMyColours.FRAMES_BETWEEN_LOOKS - 1);
        Assert.False(Mine(1));
        rig.H.Host.Step();
        Assert.True(Mine(1));
        Assert.Equal(0, MRMyColours.Waiting);
        Assert.Equal(0, MRMyColours.Making);

        // Again, leaving before the second's turn: it is worn as the screen closes.
        rig.Prefs.SetString(PageKey, Picture(p => p == BodyPart.Body ? Blue : null));
        rig.Prefs.SetString(CCCanvasStore.PictureKey(SpeciesPages.PageOf(1)), Picture(p => p == BodyPart.Body ? Blue : null));
        rig.Leave();
        UIMgr.Show(eUI.MergeRaceStage);
        rig.H.Host.Step();
        Assert.Equal(1, MRMyColours.Waiting);
        UIMgr.Show(eUI.Lobby);
        Assert.Equal(0, MRMyColours.Waiting);
        Assert.Equal(Blue, MRMyColours.ColoursOf(1)![BodyPart.Body]);
        Assert.EndsWith("_mine", ui.SpineUnits[1]!.Name, StringComparison.Ordinal);
    }

    // A page coloured again while the look of its last picture is still being made: that look is
    // dropped when it comes back, and only the newest picture's is worn.
    [Fact]
    public void ALookMadeFromAnOlderPictureIsDropped()
    {
        var rig = Open(RedBody, enter: false);
        UIMgr.Show(eUI.MergeRaceStage);
        rig.Prefs.SetString(PageKey, Picture(p => p == BodyPart.Body ? Blue : null));
        MRMyColours.Refresh();
        Assert.Equal(1, MRMyColours.Making);

        rig.H.Host.Step();
        Assert.Equal(0, MRMyColours.Making);
        Assert.Equal(Blue, MRMyColours.ColoursOf(0)![BodyPart.Body]);
        var mean = Mean(UIMgr.Instance!.Units[0]!.Texture);
        Assert.True(mean.B > mean.R, $"{mean}");
        Assert.True(Worn(rig).AllMine, Worn(rig).ToString());
    }

    // The dinosaurs wired anew (a new art library, a fresh run) while a look is being made: it is dropped.
    [Fact]
    public void ALookMadeForDinosaursWiredBeforeIsDropped()
    {
        var rig = Open(RedBody, enter: false);
        UIMgr.Show(eUI.MergeRaceStage);
        Wire();
        rig.H.Host.Step();
        Assert.False(MRMyColours.HasColours(0));
        Assert.True(Worn(rig).AllOwn, Worn(rig).ToString());
    }

    // A part map is wanted only while a page's looks are made: the screen asks for it again when
    // the stored picture changed, and does not keep it (30 pages' maps held 19 MB for the whole run).
    [Fact]
    public void PartMapsAreMadeWhenAPageChangedAndNotKeptAfterwards()
    {
        var rig = Open(RedBody, enter: false);
        var made = new List<WeakReference<PagePartMap>>();
        var rex = s_Rex.Value;
        MRMyColours.Wire([rex], p => p == SpeciesPages.PageOf(0) ? FreshMap(made) : null, [UIMgr.Instance!.Units[0]]);
        rig.Enter();
        Assert.Equal(Red, MRMyColours.ColoursOf(0)![BodyPart.Body]);
        Assert.Single(made);

        rig.Leave();
        rig.Enter();
        Assert.Single(made); // the page as it was: nothing made again

        rig.Leave();
        rig.Prefs.SetString(PageKey, Picture(p => p == BodyPart.Body ? Blue : null));
        rig.Enter();
        Assert.Equal(Blue, MRMyColours.ColoursOf(0)![BodyPart.Body]);
        Assert.Equal(2, made.Count);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(made, w => Assert.False(w.TryGetTarget(out _), "a part map is still held after the looks were made"));
    }

    // A map of its own each time it is asked for, built outside the caller's frame so no local keeps it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static PagePartMap FreshMap(List<WeakReference<PagePartMap>> made)
    {
        var page = s_Page.Value;
        var map = PagePartMap.Build(page.LineArt, page.PartLabels);
        made.Add(new WeakReference<PagePartMap>(map));
        return map;
    }

    public static TheoryData<string, string?, bool> StoredPages => new()
    {
        { "never coloured", null, false },
        { "left white", Picture(_ => null), false },
        { "empty", "", true },
        { "not Base64", "%%% not a picture %%%", true },
        { "a damaged PNG", Convert.ToBase64String(PngCodec.Encode(new Texture2D(720, 864)).AsSpan(0, 200).ToArray()), true },
        { "of the wrong size", Convert.ToBase64String(PngCodec.Encode(new Texture2D(360, 432))), true },
    };

    // A page that gives no colours leaves the dinosaur as designed and hides the switch; one that
    // cannot be read also says so in one log line however often the screen opens, and stays stored as it was.
    [Theory]
    [MemberData(nameof(StoredPages))]
    public void APageWithoutUsableColoursLeavesTheDinosaurAsDesigned(string what, string? stored, bool logged)
    {
        var rig = Open(stored, enter: false);
        rig.H.CaptureLog();
        rig.Enter();
        rig.Leave();
        rig.Enter();
        Assert.True(Worn(rig).AllOwn, $"{what}: {Worn(rig)}");
        Assert.False(MRMyColours.HasColours(0));
        if (stored != null) Assert.Equal(stored, rig.Prefs.GetString(PageKey));
        Assert.Equal(logged ? 1 : 0, rig.H.LogLines.Count(l => l.Contains(PageKey, StringComparison.Ordinal)));
        Information.cmdOpenInformation(0, 0, "", rig.Stage.GameObject);
        rig.H.RunFor(0.6f);
        Assert.False(Information.m_This!.myColours!.GameObject.ActiveSelf);
    }
}
