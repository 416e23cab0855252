using System.Globalization;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests.Reliability;

/// <summary>
/// Plays the Merge Race rules and saves colouring pages as fast as it can, one random action at a time,
/// telling each on standard output: "op seq kind args;" before and "done seq;" after. The arguments
/// name what the action is about to change, so whoever reads the journal can check a killed action
/// left all of it or none.
/// </summary>
internal sealed class ScriptedPlayer
{
    public const int Pages = 3;

    private readonly GameHarness _h;
    private readonly Random _random;
    private readonly TextWriter _out;
    private readonly Engine.Graphics.Texture2D?[] _pictures = new Engine.Graphics.Texture2D?[Pages];
    private int _seq;

    public ScriptedPlayer(GameHarness h, int seed, TextWriter output)
    {
        _h = h;
        _random = new Random(seed);
        _out = output;
    }

    /// <summary>How many actions were begun.</summary>
    public int Actions => _seq;

    private static UnitInfo[] Slots => MRUnitInven.aUnit;

    private static int Usable => Math.Clamp(MRUser.nUnitSlotMax, 0, MRDef.UNIT_SLOT_MAX);

    /// <summary>One action, and now and then a frame of the game (the screen saves what it saves on its own).</summary>
    public void Step()
    {
        switch (_random.Next(20))
        {
            case < 4: Buy(); break;
            case < 9: Merge(); break;
            case < 11: Move(); break;
            case 11: Trash(); break;
            case < 14: EggOrHatch(); break;
            case 14: Race(); break;
            case 15: Goal(); break;
            case 16: Tutorial(); break;
            default: SavePage(); break;
        }
        // A frame every few actions: racers run and timers tick, while most of the time goes into the rules.
        if (_seq % 4 == 0) _h.Host.Step();
    }

    private void Buy()
    {
        int slot = MRUnitInven.GetEmptyUnitSlot();
        if (slot == -1) return;
        // The dearest grade the gold still pays for among the first few: a cheap purchase mostly.
        int grade = _random.Next(Math.Min(3, MRUser.nBestUnitGrade + 1));
        int cost = MRStage.GetCreateUnitCost(grade);
        if (cost > MRUser.nGold) return;
        Run("buy", () => MRStage.ProcCreateUnit(-1, grade, -1), grade, cost, slot);
    }

    private void Merge()
    {
        var byGrade = new Dictionary<int, int>();
        var pairs = new List<(int From, int To)>();
        for (int i = 0; i < Usable; i++)
        {
            if (Slots[i].m_eType != eUNIT_STATE.Normal || Slots[i].m_nGrade >= MRDef.UNIT_GRADE_CNT - 1) continue;
            if (byGrade.Remove(Slots[i].m_nGrade, out int other)) pairs.Add((other, i));
            else byGrade[Slots[i].m_nGrade] = i;
        }
        if (pairs.Count == 0) return;
        var (from, to) = pairs[_random.Next(pairs.Count)];
        if (_random.Next(2) == 0) (from, to) = (to, from);
        int grade = Slots[from].m_nGrade;
        // What the screen does after a drop merged: the rule, one experience, the best grade.
        Run("merge", () =>
        {
            if (!MRUnitInven.MergeUnits(from, to)) throw new InvalidOperationException($"merge {from} {to} refused");
            MRUser.AddExp(1);
            if (grade + 1 > MRUser.nBestUnitGrade) MRUser.nBestUnitGrade = grade + 1;
            MRStage.UpdateUI_UnitSlot(from);
            MRStage.UpdateUI_UnitSlot(to);
        }, from, to, grade);
    }

    private void Move()
    {
        int from = Pick(i => Slots[i].m_eType == eUNIT_STATE.Normal);
        int to = Pick(i => Slots[i].m_eType == eUNIT_STATE.Empty);
        if (from == -1 || to == -1) return;
        Run("move", () =>
        {
            if (!MRUnitInven.MoveUnit(from, to)) throw new InvalidOperationException($"move {from} {to} refused");
            MRStage.UpdateUI_UnitSlot(from);
            MRStage.UpdateUI_UnitSlot(to);
        }, from, to);
    }

    private void Trash()
    {
        // Only when the slots are nearly full, so the inventory keeps growing grades.
        if (MRUnitInven.GetEmptyUnitSlot() != -1) return;
        int slot = Pick(i => Slots[i].m_eType == eUNIT_STATE.Normal);
        if (slot == -1) return;
        Run("trash", () => MRStage.ProcDeleteUnit(slot), slot);
    }

    private void EggOrHatch()
    {
        int egg = Pick(i => Slots[i].m_eType == eUNIT_STATE.Egg);
        if (egg != -1)
        {
            Run("hatch", () => MRUnitInven.CreateUnitFromEgg(egg, 0), egg);
            return;
        }
        if (MRUnitInven.GetEmptyUnitSlot() == -1) return;
        Run("egg", () => MRUnitInven.CreateEgg(-1));
    }

    private void Race()
    {
        int slot = Pick(i => Slots[i].m_eType == eUNIT_STATE.Normal);
        if (slot == -1) return;
        Run("race", () => MRStage.ProcStartRace(slot), slot);
    }

    private void Goal()
    {
        int racer = Pick(i => Slots[i].m_eType == eUNIT_STATE.Race);
        int grade = racer == -1 ? 0 : Slots[racer].m_nGrade;
        // A grade-29 lap now and then keeps purchases affordable as prices climb.
        if (_random.Next(4) == 0) grade = MRDef.UNIT_GRADE_CNT - 1;
        Run("goal", () => MRStage.ProcGoal(grade), grade);
    }

    private void Tutorial()
    {
        int stored = PlayerPrefs.GetInt(MRTutorial.KEY, -1);
        if (stored >= (int)MRTutorial.eMRTutorial.CNT) return;
        int next = stored + 1;
        Run("tutorial", () => MRTutorial.SaveTutorial((MRTutorial.eMRTutorial)next), next);
    }

    private void SavePage()
    {
        int page = _random.Next(Pages);
        int round = _random.Next(1, TestPicture.MaxRound);
        // Each page is painted once; a save changes its mark, so the time goes into saving, not painting.
        var picture = _pictures[page] ??= TestPicture.Make(page, round);
        TestPicture.Mark(picture, page, round);
        Run("page", () => CCStage.WriteCanvas(PlayerPrefs.Store, page, picture, TestPicture.Stickers(page, round)), page, round);
    }

    private int Pick(Func<int, bool> match)
    {
        var found = new List<int>();
        for (int i = 0; i < Usable; i++)
            if (match(i)) found.Add(i);
        return found.Count == 0 ? -1 : found[_random.Next(found.Count)];
    }

    private void Run(string kind, Action action, params int[] args)
    {
        int seq = ++_seq;
        var text = string.Join(' ', args.Select(a => a.ToString(CultureInfo.InvariantCulture)));
        _out.Write($"op {seq} {kind} {text};\n");
        action();
        _out.Write($"done {seq};\n");
    }
}
