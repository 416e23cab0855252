using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.App;

/// <summary>
/// Forgets all of a child's progress, as on a first start: every coloured page with its stickers,
/// the opened pages, and Merge Race's profile, dinosaurs and tutorial. Sound settings and the
/// grown-ups' choices stay.
/// </summary>
public static class ProgressReset
{
    /// <summary>What is lost, as the confirmation names it.</summary>
    public static readonly Loc WHAT_IS_LOST = new(
        "색칠한 그림과 스티커 (80쪽 모두)\n광고로 연 색칠 페이지\n공룡 레이스의 레벨, 골드, 공룡\n처음 배우기 진행",
        "Colored pictures and stickers (all 80 pages)\nColoring pages opened by advertisements\nDino Race level, gold and dinosaurs\nThe first-time lessons");

    /// <summary>Every key the reset removes.</summary>
    public static IEnumerable<string> Keys()
    {
        for (int i = 0; i < CCLobby.LOBBY_ITEM_CNT; i++)
        {
            yield return CCStage.PictureKey(i);
            yield return CCStage.StickerKey(i);
        }
        yield return CCLobby.KEY_STAGE_UNLOCK;
        yield return MRUser.KEY_LEVEL;
        yield return MRUser.KEY_EXP;
        yield return MRUser.KEY_GOLD;
        yield return MRUser.KEY_BEST_UNIT_GRADE;
        yield return MRUser.KEY_UNIT_SLOT_MAX;
        yield return MRUser.KEY_RACING_UNIT_MAX;
        yield return MRUser.KEY_SPEED_UP_TIME;
        yield return MRUser.KEY_STORE_UNLOCK_SLOT_COUNT;
        for (int g = 0; g < MRDef.UNIT_GRADE_CNT; g++) yield return MRUser.UnitCreateCntKey(g);
        for (int i = 0; i < MRDef.UNIT_SLOT_MAX; i++)
        {
            yield return MRUnitInven.GradeKey(i);
            yield return MRUnitInven.StateKey(i);
        }
        yield return MRTutorial.KEY;
    }

    /// <summary>Removes the keys in one batch, then loads the first-run state as start-up does.</summary>
    public static void Run()
    {
        using (PlayerPrefs.Store.BeginBatch())
        {
            foreach (var key in Keys()) PlayerPrefs.DeleteKey(key);
        }
        MRTutorial.Init();
        MergeRace.Init();
        CCLobby.Load();
        CCLobby.ForgetThumbnails();
        Log.Info("all progress was reset in the grown-ups' corner");
    }
}
