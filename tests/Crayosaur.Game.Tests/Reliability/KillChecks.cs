using System.Globalization;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests.Reliability;

/// <summary>
/// The checks made on the store a killed player left: each key holds its last saved value or the value
/// in flight, the change in flight is there whole or not at all, and the game's own rules across keys
/// hold (a merge, move, purchase, hatch, trash, tutorial step or page save is all there or not at all;
/// gold never below zero; the tutorial never goes back; slots and racing places match the level;
/// every stored picture decodes and its stickers are the ones saved with it).
/// </summary>
internal static class KillChecks
{
    private const int Empty = (int)eUNIT_STATE.Empty;
    private const int Normal = (int)eUNIT_STATE.Normal;
    private const int Egg = (int)eUNIT_STATE.Egg;

    /// <summary>Every fault found, in words; none when the store is sound.</summary>
    public static List<string> Faults(IPreferenceStore store, KillJournal journal, int tutorialBefore)
    {
        var faults = new List<string>();
        var stored = PrefDigest.All(store);
        var after = journal.WithInFlight();
        if (!Same(stored, journal.Saved) && !Same(stored, after))
            faults.Add("the store holds neither the saved state nor the saved state with the change in flight: " + Differences(stored, journal.Saved, after));
        faults.AddRange(RuleFaults(store, tutorialBefore));
        if (journal.InFlight is { } op) InFlightRules(store, stored, op, faults);
        return faults;
    }

    /// <summary>The game's rules across keys, which any store the game left must keep, killed or not.</summary>
    public static List<string> RuleFaults(IPreferenceStore store, int tutorialBefore = -1)
    {
        var faults = new List<string>();
        var stored = PrefDigest.All(store);
        int gold = Int(stored, MRUser.KEY_GOLD) ?? 0;
        if (gold < 0) faults.Add($"gold is {gold}");
        int tutorial = Int(stored, MRTutorial.KEY) ?? -1;
        if (tutorial < tutorialBefore) faults.Add($"the tutorial went back from {tutorialBefore} to {tutorial}");
        LevelRules(stored, faults);
        for (int i = 0; i < MRDef.UNIT_SLOT_MAX; i++)
        {
            var (grade, state) = Slot(stored, i);
            if (state is < Empty or >= (int)eUNIT_STATE.CNT) faults.Add($"slot {i} has state {state}");
            else if (state != Empty && state != Egg && grade is < 0 or >= MRDef.UNIT_GRADE_CNT) faults.Add($"slot {i} holds grade {grade}");
        }
        for (int page = 0; page < ScriptedPlayer.Pages; page++) PageRules(store, page, faults);
        return faults;
    }

    /// <summary>The slot and racing maxima a level gives: one more slot per level to 15, one more place per level to 10.</summary>
    private static void LevelRules(Dictionary<string, string> stored, List<string> faults)
    {
        int level = Int(stored, MRUser.KEY_LEVEL) ?? 1;
        int slots = Int(stored, MRUser.KEY_UNIT_SLOT_MAX) ?? 4;
        int places = Int(stored, MRUser.KEY_RACING_UNIT_MAX) ?? 1;
        if (slots != 3 + Math.Min(level, 12) || places != Math.Min(level, 10))
            faults.Add($"level {level} stored with {slots} slots and {places} racing places");
    }

    private static void PageRules(IPreferenceStore store, int page, List<string> faults)
    {
        var key = CCStage.PictureKey(page);
        if (!store.HasKey(key))
        {
            if (store.HasKey(CCStage.StickerKey(page))) faults.Add($"page {page} has stickers without a picture");
            return;
        }
        var tex = new Texture2D(TestPicture.Width, TestPicture.Height);
        if (!PngCodec.TryDecodeInto(Convert.FromBase64String(store.GetString(key)), tex, out var why))
        {
            faults.Add($"page {page}'s picture does not decode ({why})");
            return;
        }
        var (round, markedPage) = TestPicture.MarkOf(tex);
        var stickers = new List<CCStage.STICKER>();
        CCStickerList.Parse(store.GetString(CCStage.StickerKey(page)), stickers);
        if (markedPage != page || stickers.Count != 2 || stickers[0].fX != round)
            faults.Add($"page {page} holds the picture of save {round} (page {markedPage}) with the stickers of save {(stickers.Count > 0 ? stickers[0].fX : -1)}");
    }

    /// <summary>The action in flight, in the game's terms: it happened whole or not at all.</summary>
    private static void InFlightRules(IPreferenceStore store, Dictionary<string, string> now, PlayerOp op, List<string> faults)
    {
        var before = op.Before;
        var a = op.Args;
        bool ok = op.Kind switch
        {
            "merge" => Slot(now, a[0]) == (a[2], Normal) && Slot(now, a[1]) == (a[2], Normal)
                       || Slot(now, a[0]).State == Empty && Slot(now, a[1]) == (a[2] + 1, Normal),
            "move" => Slot(now, a[0]) == Slot(before, a[0]) && Slot(now, a[1]).State == Empty
                      || Slot(now, a[0]).State == Empty && Slot(now, a[1]) == Slot(before, a[0]),
            "buy" => Gold(now) == Gold(before) && Count(now, a[0]) == Count(before, a[0]) && Slot(now, a[2]).State == Empty
                     || Gold(now) == Gold(before) - a[1] && Count(now, a[0]) == Count(before, a[0]) + 1 && Slot(now, a[2]) == (a[0], Normal),
            "hatch" => Slot(now, a[0]).State == Egg || Slot(now, a[0]) == (0, Normal),
            "trash" => Slot(now, a[0]) == Slot(before, a[0]) || Slot(now, a[0]).State == Empty,
            "tutorial" => Int(now, MRTutorial.KEY) == Int(before, MRTutorial.KEY) || Int(now, MRTutorial.KEY) == a[0],
            "page" => SamePage(now, before, a[0]) || PageRound(store, a[0]) == a[1],
            _ => true,
        };
        if (!ok) faults.Add($"the action in flight, {op.Kind} {string.Join(' ', a)}, is there only in part");
    }

    private static bool SamePage(Dictionary<string, string> now, Dictionary<string, string> before, int page) =>
        now.GetValueOrDefault(CCStage.PictureKey(page)) == before.GetValueOrDefault(CCStage.PictureKey(page))
        && now.GetValueOrDefault(CCStage.StickerKey(page)) == before.GetValueOrDefault(CCStage.StickerKey(page));

    private static int PageRound(IPreferenceStore store, int page)
    {
        var stickers = new List<CCStage.STICKER>();
        CCStickerList.Parse(store.GetString(CCStage.StickerKey(page)), stickers);
        return stickers.Count > 0 ? (int)stickers[0].fX : -1;
    }

    private static (int? Grade, int? State) Slot(Dictionary<string, string> d, int i) =>
        (Int(d, MRUnitInven.GradeKey(i)), Int(d, MRUnitInven.StateKey(i)));

    private static int? Gold(Dictionary<string, string> d) => Int(d, MRUser.KEY_GOLD);

    private static int? Count(Dictionary<string, string> d, int grade) => Int(d, MRUser.UnitCreateCntKey(grade));

    public static int? Int(Dictionary<string, string> d, string key) =>
        d.TryGetValue(key, out var v) && v[0] == 'i' ? int.Parse(v.AsSpan(1), CultureInfo.InvariantCulture) : null;

    private static bool Same(Dictionary<string, string> x, Dictionary<string, string> y) =>
        x.Count == y.Count && x.All(kv => y.TryGetValue(kv.Key, out var v) && v == kv.Value);

    private static string Differences(Dictionary<string, string> stored, Dictionary<string, string> saved, Dictionary<string, string> after)
    {
        var keys = stored.Keys.Union(saved.Keys).Union(after.Keys)
            .Where(k => stored.GetValueOrDefault(k) != saved.GetValueOrDefault(k) || stored.GetValueOrDefault(k) != after.GetValueOrDefault(k));
        return string.Join("; ", keys.Select(k =>
            $"{k}: stored {stored.GetValueOrDefault(k) ?? "-"}, saved {saved.GetValueOrDefault(k) ?? "-"}, in flight {after.GetValueOrDefault(k) ?? "-"}"));
    }
}
