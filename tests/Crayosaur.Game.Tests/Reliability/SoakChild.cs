using System.Numerics;
using Crayosaur.Engine.Hosting;
using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests.Reliability;

/// <summary>
/// A child playing both activities on the headless host for as long as asked, with a seeded
/// random script: Merge Race (buying, merging and moving by drags, sending racers off and calling
/// them back, hatching eggs, tapping bonus runners, the trash box, the speed-up advertisement,
/// the store, the book and the cards that come) and Crayon Coloring (opening pages, filling with
/// colours and patterns, placing and deleting stickers, zooming, panning, back to the lobby),
/// going back to the title and switching now and then. Whoever watches is called between two
/// actions once a simulated minute has passed, and at every return to the title.
/// </summary>
internal sealed class SoakChild
{
    /// <summary>A frame of a thirtieth of a second: the rules run on elapsed time, so a longer frame only makes them coarser.</summary>
    public const float Dt = 1f / 30f;

    /// <summary>The pages the child keeps coming back to (each page's picture is kept once, so a fixed set keeps the store's size fixed).</summary>
    public static readonly int[] Pages = [0, 1, 2, 3, 4, 5];

    private readonly SoakRig _rig;
    private readonly Random _random;
    private readonly Action _everyMinute;
    private readonly Action _atTitle;
    private double _nextMinute;

    public SoakChild(SoakRig rig, int seed, Action everyMinute, Action atTitle)
    {
        _rig = rig;
        _random = new Random(seed);
        _everyMinute = everyMinute;
        _atTitle = atTitle;
        _nextMinute = World.Time.Now + 60;
    }

    public int Actions { get; private set; }
    public int Switches { get; private set; }
    public Dictionary<string, int> Done { get; } = new();

    private World World => _rig.World;
    private HeadlessHost Host => _rig.Host;

    /// <summary>Plays until <paramref name="seconds"/> of game time have passed.</summary>
    public void Play(double seconds)
    {
        double end = World.Time.Now + seconds;
        bool mergeRace = true;
        while (World.Time.Now < end)
        {
            double segment = World.Time.Now + 60 * (mergeRace ? 3 + _random.Next(6) : 2 + _random.Next(4));
            if (mergeRace) PlayMergeRace(Math.Min(segment, end));
            else PlayColoring(Math.Min(segment, end));
            mergeRace = !mergeRace;
            Switches++;
        }
    }

    // ---- frames and hands ------------------------------------------------------------------

    private void Step() => Host.Step(1, Dt);

    /// <summary>
    /// Between two actions, once a minute has passed: the last action has settled by then, so no
    /// screen is caught half-way through its fade with both it and the one before in the scene.
    /// </summary>
    private void Checkpoint()
    {
        if (World.Time.Now < _nextMinute) return;
        while (_nextMinute <= World.Time.Now) _nextMinute += 60;
        _everyMinute();
    }

    private void Wait(double seconds)
    {
        double end = World.Time.Now + seconds - 1e-9;
        while (World.Time.Now < end) Step();
    }

    private void Tap(Vector2 at, double settle = 0.5)
    {
        World.Events.PointerDown(EventSystem.MouseId, at);
        Step();
        World.Events.PointerUp(EventSystem.MouseId, at);
        Step();
        Wait(settle);
    }

    private void Tap(GameObject? go, double settle = 0.5)
    {
        if (go != null && go.Exists() && go.ActiveInHierarchy) Tap(HeadlessHost.CanvasCenterOf(go), settle);
    }

    private void Drag(Vector2 from, Vector2 to, int steps = 10, double settle = 0.4)
    {
        World.Events.PointerDown(EventSystem.MouseId, from);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            World.Events.PointerMove(EventSystem.MouseId, Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        World.Events.PointerUp(EventSystem.MouseId, to);
        Step();
        Wait(settle);
    }

    private void Count(string what)
    {
        Actions++;
        Done[what] = Done.GetValueOrDefault(what) + 1;
    }

    private void Title()
    {
        // Esc until the title shows: pop-ups first, then the screens one by one.
        for (int i = 0; i < 6 && UIMgr.m_CurUI != eUI.Lobby; i++)
        {
            GameBoot.Back();
            Wait(0.6);
        }
        Wait(0.6);
        Checkpoint();
        if (UIMgr.m_CurUI == eUI.Lobby) _atTitle();
    }

    // ---- Merge Race ------------------------------------------------------------------------

    private static MRStage? Stage => MRStage.m_This;
    private static UnitInfo[] Units => MRUnitInven.aUnit;
    private static int Usable => Math.Clamp(MRUser.nUnitSlotMax, 0, MRDef.UNIT_SLOT_MAX);

    private void PlayMergeRace(double until)
    {
        Title();
        Tap(_rig.Find("Canvas_Bot/pf_Lobby/BtnMergeRace"), 1.0);
        while (World.Time.Now < until && Stage != null)
        {
            Checkpoint();
            if (ClosePopupsOnTheStage()) continue;
            switch (_random.Next(24))
            {
                case < 5: Buy(); break;
                case < 10: Merge(); break;
                case 10: Move(); break;
                case < 13: Race(); break;
                case 13: CallBack(); break;
                case 14: Hatch(); break;
                case 15: Runner(); break;
                case 16: TrashOne(); break;
                case 17: SpeedUp(); break;
                case 18: Store(); break;
                case 19: Book(); break;
                default: Wait(1 + _random.NextDouble() * 4); break;
            }
        }
        Title();
    }

    /// <summary>Cards and offer boxes that came by themselves are closed the way a child does: their button, or Esc.</summary>
    private bool ClosePopupsOnTheStage()
    {
        if (MRLevelUp.m_This is { } card)
        {
            Wait(1.3);
            if (MRLevelUp.m_This == card && card.goClose != null) Tap(card.goClose, 0.8);
            if (MRLevelUp.m_This == card) { GameBoot.Back(); Wait(0.8); }
            Count("card");
            return true;
        }
        if (MsgBox.m_This != null || MRStore.IsOpen || MRBook.m_This != null)
        {
            GameBoot.Back();
            Wait(0.8);
            return true;
        }
        return false;
    }

    private Vector2 SlotAt(int i) => HeadlessHost.CanvasCenterOf(Stage!.m_aUnit[i].GameObject);

    private int Pick(Func<int, bool> match)
    {
        int n = 0, found = -1;
        for (int i = 0; i < Usable; i++)
            if (match(i) && _random.Next(++n) == 0) found = i;
        return found;
    }

    private void Buy()
    {
        // A few slots stay free, for the eggs that are laid only into empty ones.
        int empty = Enumerable.Range(0, Usable).Count(i => Units[i].m_eType == eUNIT_STATE.Empty);
        if (empty <= 3) { TrashOne(); return; }
        if (Stage?.m_goCreateUnit is not { } create || !create.ActiveInHierarchy) { Wait(0.5); return; }
        Tap(create, 0.6);
        Count("buy");
    }

    private void Merge()
    {
        var byGrade = new Dictionary<int, int>();
        var pairs = new List<(int, int)>();
        for (int i = 0; i < Usable; i++)
        {
            if (Units[i].m_eType != eUNIT_STATE.Normal || Units[i].m_nGrade >= MRDef.UNIT_GRADE_CNT - 1) continue;
            if (byGrade.Remove(Units[i].m_nGrade, out int other)) pairs.Add((other, i));
            else byGrade[Units[i].m_nGrade] = i;
        }
        if (pairs.Count == 0) { Buy(); return; }
        var (from, to) = pairs[_random.Next(pairs.Count)];
        Drag(SlotAt(from), SlotAt(to));
        Count("merge");
    }

    private void Move()
    {
        int from = Pick(i => Units[i].m_eType == eUNIT_STATE.Normal);
        int to = Pick(i => Units[i].m_eType == eUNIT_STATE.Empty);
        if (from < 0 || to < 0) return;
        Drag(SlotAt(from), SlotAt(to));
        Count("move");
    }

    private void Race()
    {
        int from = Pick(i => Units[i].m_eType == eUNIT_STATE.Normal);
        if (from < 0 || Stage?.m_goRaceStartArea is not { } area) return;
        Drag(SlotAt(from), HeadlessHost.CanvasCenterOf(area));
        Count("race");
    }

    private void CallBack()
    {
        int racer = Pick(i => Units[i].m_eType == eUNIT_STATE.Race);
        if (racer < 0) return;
        Tap(SlotAt(racer), 0.6);
        Count("call back");
    }

    private void Hatch()
    {
        int egg = Pick(i => Units[i].m_eType == eUNIT_STATE.Egg);
        if (egg < 0) { Wait(0.5); return; }
        Tap(SlotAt(egg), 0.6);
        Count("hatch");
    }

    private void Runner()
    {
        var runner = Stage?.m_goEventUnitRoot?.GetComponentInChildren<MREventUnit>();
        if (runner == null) { Wait(0.5); return; }
        for (int i = 0; i < 3 && runner.GameObject.Exists(); i++)
        {
            World.Events.PointerDown(EventSystem.MouseId, HeadlessHost.CanvasCenterOf(runner.GameObject));
            Step();
            World.Events.PointerUp(EventSystem.MouseId, HeadlessHost.CanvasCenterOf(runner.GameObject));
            Step();
            Wait(0.2);
        }
        Count("runner");
    }

    private void TrashOne()
    {
        // Only on a crowded board, and the lowest grades, so the grades keep climbing.
        int empty = Enumerable.Range(0, Usable).Count(i => Units[i].m_eType == eUNIT_STATE.Empty);
        if (empty > 3 || Stage?.m_goTrashBox is not { } trash || !trash.ActiveInHierarchy) return;
        int lowest = Enumerable.Range(0, Usable).Where(i => Units[i].m_eType == eUNIT_STATE.Normal).Select(i => Units[i].m_nGrade).DefaultIfEmpty(-1).Min();
        int slot = Pick(i => Units[i].m_eType == eUNIT_STATE.Normal && Units[i].m_nGrade == lowest);
        if (slot < 0) return;
        Drag(SlotAt(slot), HeadlessHost.CanvasCenterOf(trash));
        Count("trash");
    }

    private void SpeedUp()
    {
        if (Stage?.m_goSpeedUp is not { } button || !button.ActiveInHierarchy) return;
        int shows = _rig.Ads.Ads.Count == 0 ? 0 : _rig.Ads.Latest.Shows;
        Tap(button, 0.6);
        // The offer box asks first: OK starts the advertisement.
        if (MsgBox.m_This?.goUIForm?.Find("BtnOK") is { } ok) Tap(ok, 0.6);
        if (_rig.Ads.Ads.Count == 0 || _rig.Ads.Latest.Shows == shows) return;
        // Watched to the end, or now and then closed early.
        var ad = _rig.Ads.Latest;
        if (_random.Next(4) != 0) ad.Reward();
        ad.Close();
        Wait(0.5);
        Count("advertisement");
    }

    private void Store()
    {
        Tap(Stage?.m_goStore, 0.8);
        if (!MRStore.IsOpen) return;
        // Now and then a row bought for gold, when one is affordable.
        var row = MRStore.m_This!.m_aStoreItem.Where(r => r?.buyBtn is { } b && b.ActiveInHierarchy).ToList();
        if (row.Count > 0 && _random.Next(2) == 0)
        {
            Tap(row[_random.Next(row.Count)]!.buyBtn, 0.8);
            Count("store purchase");
        }
        if (MRStore.m_This?.goUIForm?.Find("BtnClose") is { } close && MRLevelUp.m_This == null) Tap(close, 1.0);
        Count("store");
    }

    private void Book()
    {
        Tap(Stage?.m_goBook, 0.8);
        if (MRBook.m_This == null) return;
        Wait(1 + _random.NextDouble() * 2);
        if (MRBook.m_This?.goUIForm?.Find("BtnClose") is { } close) Tap(close, 1.0);
        else { GameBoot.Back(); Wait(0.8); }
        Count("book");
    }

    // ---- Crayon Coloring -------------------------------------------------------------------

    private void PlayColoring(double until)
    {
        Title();
        if (_random.Next(3) == 0) Options();
        Tap(_rig.Find("Canvas_Bot/pf_Lobby/BtnCrayonColoring"), 0.8);
        _rig.WaitForLobby(Step);
        while (World.Time.Now < until && UIMgr.m_CurUI is eUI.CrayonColoringLobby or eUI.CrayonColoringStage)
        {
            Checkpoint();
            if (CCStage.m_This == null)
            {
                OpenPage();
                continue;
            }
            switch (_random.Next(16))
            {
                case < 5: Fill(); break;
                case < 7: Pattern(); break;
                case < 10: Sticker(); break;
                case 10: Zoom(); break;
                case 11: Pan(); break;
                case 12: BackToLobby(); break;
                default: Wait(0.5 + _random.NextDouble() * 3); break;
            }
        }
        Title();
    }

    private void Options()
    {
        Tap(_rig.Find("Canvas_Bot/pf_Lobby/BtnOption"), 0.8);
        if (Option.m_This == null) return;
        Wait(1);
        if (Option.m_This?.GameObject.Find("BtnClose") is { } close) Tap(close, 0.8);
        if (Option.m_This != null) { GameBoot.Back(); Wait(0.8); }
        Count("options");
    }

    private void OpenPage()
    {
        if (CCLobby.m_This == null) { Wait(0.5); return; }
        if (_random.Next(3) == 0)
        {
            // A swipe along the list first, as a child looks for a page.
            var from = new Vector2(0f, -200f);
            Drag(from, from + new Vector2(0f, _random.Next(2) == 0 ? 300f : -300f), steps: 8, settle: 0.6);
        }
        int page = Pages[_random.Next(Pages.Length)];
        var tile = page < CCLobby.m_This.aItem.Length ? CCLobby.m_This.aItem[page] : null;
        var at = tile == null ? new Vector2(9999f, 9999f) : HeadlessHost.CanvasCenterOf(tile.GameObject);
        // The tile when the list shows it; otherwise the page as its tile would open it.
        if (MathF.Abs(at.X) < 300f && MathF.Abs(at.Y) < 500f) Tap(at, 1.0);
        else
        {
            CCStage.cmdEnterStage(page, 0, "", CCLobby.m_This.GameObject);
            Wait(1.0);
        }
        if (CCStage.m_This == null) { Wait(0.5); return; }
        Count("open page");
    }

    private void BackToLobby()
    {
        if (_random.Next(2) == 0 && CCStage.m_This?.GameObject.Find("BtnBack") is { } back) Tap(back, 0.8);
        else { GameBoot.Back(); Wait(0.8); }
        _rig.WaitForLobby(Step);
        Count("back to lobby");
    }

    /// <summary>Where canvas pixel (x, y) is on the screen now, zoomed and panned as the page is.</summary>
    private static Vector2 OnPage(float x, float y)
    {
        var canvas = CCStage.m_This!.m_goCanvas!.Transform;
        return World.WorldToCanvas(canvas.LocalToWorld(new Vector2(x - CCStage.m_nTextureWidth / 2f, y - CCStage.m_nTextureHeight / 2f)));
    }

    private Vector2 SomewhereOnPage() =>
        OnPage(60 + _random.Next(CCStage.m_nTextureWidth - 120), 60 + _random.Next(CCStage.m_nTextureHeight - 120));

    private void Fill()
    {
        CCStage.cmdSelectColor(_random.Next(CCStage.PALETTE_HUE_CNT), 0, "", null!);
        CCStage.cmdSelectSubColor(_random.Next(CCStage.PALETTE_SHADE_CNT), 0, "", null!);
        Tap(SomewhereOnPage(), 0.3);
        Count("fill");
    }

    private void Pattern()
    {
        CCStage.cmdSelectColor(_random.Next(2) == 0 ? CCStage.TOOL_PATTERN_A : CCStage.TOOL_PATTERN_B, 0, "", null!);
        CCStage.cmdSelectSubColor(_random.Next(12), 0, "", null!);
        Tap(SomewhereOnPage(), 0.3);
        Count("pattern");
    }

    private void Sticker()
    {
        var layer = CCStage.m_This!.m_goSticker;
        CCStage.cmdSelectColor(CCStage.TOOL_STICKER, 0, "", null!);
        CCStage.cmdSelectSubColor(_random.Next(6), 0, "", null!);
        var stickers = layer?.Transform.Children.Where(c => c.GameObject.Exists() && !World.IsDestroyPending(c.GameObject)).ToList();
        if (stickers is { Count: > 0 } && (stickers.Count > 8 || _random.Next(3) == 0))
        {
            // With the sticker tool, a tap on a sticker takes it off again.
            Tap(HeadlessHost.CanvasCenterOf(stickers[_random.Next(stickers.Count)].GameObject), 0.3);
            Count("sticker off");
            return;
        }
        Tap(SomewhereOnPage(), 0.3);
        Count("sticker on");
    }

    private void Zoom()
    {
        var at = SomewhereOnPage();
        float notches = _random.Next(2) == 0 ? 1 + _random.Next(3) : -(1 + _random.Next(3));
        World.Events.Scroll(at, notches);
        Wait(0.5);
        Count("zoom");
    }

    private void Pan()
    {
        var from = SomewhereOnPage();
        var to = from + new Vector2(_random.Next(-200, 200), _random.Next(-200, 200));
        Drag(from, to, steps: 8, settle: 0.3);
        Count("pan");
    }
}
