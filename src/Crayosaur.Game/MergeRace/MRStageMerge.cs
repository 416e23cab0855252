using System.Collections;
using System.Numerics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.Tweening;
using Crayosaur.Engine.UI;
using Crayosaur.Game.Audio;

namespace Crayosaur.Game.Racing;

/// <summary>
/// What follows a merge that the inventory has already made: a grade never seen before opens the
/// new-dinosaur card; otherwise two copies clash, the merge bursts, and an experience star flies
/// to the level, or the level-up card opens when the merge brought a level.
/// </summary>
internal sealed class MRStageMerge
{
    private readonly MRStage m_Stage;

    public MRStageMerge(MRStage stage) => m_Stage = stage;

    /// <summary>A merge the inventory has made whose experience (and new best grade) is not yet given.</summary>
    internal sealed class Pending
    {
        public Pending(int grade) => Grade = grade;

        public int Grade { get; }
        public bool Given;
    }

    private readonly List<Pending> m_aPending = new();

    /// <summary>Gives a merge its experience and best grade once; false when that was done already.</summary>
    private bool Give(Pending p)
    {
        if (p.Given) return false;
        p.Given = true;
        m_aPending.Remove(p);
        MRUser.AddExp(1);
        if (p.Grade > MRUser.nBestUnitGrade) MRUser.nBestUnitGrade = p.Grade;
        return true;
    }

    /// <summary>
    /// The screen is being left while merges still play out: their experience is given now, as
    /// the screen's sequences stop with it. The cards those merges would have opened are not shown.
    /// </summary>
    public void GiveAllOnLeave()
    {
        foreach (var p in m_aPending.ToArray()) Give(p);
    }

    /// <summary>The screen is still the one shown, not on its way out.</summary>
    private bool Shown => MRStage.m_This == m_Stage;

    /// <summary>Notes a merge the inventory has just made into slot <paramref name="nTo"/>; its experience follows with <see cref="CoMergeEnd"/>.</summary>
    public Pending Note(int nTo)
    {
        var p = new Pending(MRUnitInven.aUnit[nTo].m_nGrade);
        m_aPending.Add(p);
        return p;
    }

    public IEnumerator CoMergeEnd(int nFrom, int nTo, int imageOwner, Pending pending)
    {
        var fx = m_Stage.Fx;
        m_Stage.Drag.HideImage(imageOwner);
        MRTutorial.ProcEndTutorial();
        int level = MRUser.nLevel, slotMax = MRUser.nUnitSlotMax, racingMax = MRUser.nRacingUnitMax;
        int g = MRUnitInven.aUnit[nTo].m_nGrade;
        var to = m_Stage.m_aUnit[nTo];

        if (pending.Given) yield break;
        if (g > MRUser.nBestUnitGrade)
        {
            // A grade never seen before: the new-dinosaur card shows the fusion itself.
            MRStage.UpdateUI_UnitSlot(nFrom);
            MRStage.UpdateUI_UnitSlot(nTo);
            fx.Effect(MRStage.FX_UNIT_MERGE_00, to.Transform.Position, to.Transform.LocalScale);
            Give(pending);
            MRStage.UpdateUI_LevelExp();
            MRStage.UpdateUI_Layout();
            // A screen that is being left opens no card over the screen that follows it.
            if (!Shown) yield break;
            if (MRUser.nLevel != level)
                MarkLevelUp(true, MRUser.nUnitSlotMax > slotMax, MRUser.nRacingUnitMax > racingMax);
            MRLevelUp.Show(true, MRLevelUp.eType.NewDino, g);
            yield break;
        }

        // The clash: two copies fly apart and crash together.
        var pos = to.Transform.Position;
        var top = pos + new Vector3(0f, 5f, 0f);
        var left = DragCopy(to, pos);
        var right = DragCopy(to, pos);
        to.unit?.GameObject.SetActive(false);
        left.Transform.DOMove(pos - new Vector3(10f, 0f, 0f), 0.25f).SetEase(Ease.OutCirc);
        right.Transform.DOMove(pos + new Vector3(10f, 0f, 0f), 0.25f).SetEase(Ease.OutCirc);
        yield return new WaitForSeconds(0.3f);
        left.Transform.DOMove(pos, 0.1f).SetEase(Ease.InCirc);
        right.Transform.DOMove(pos, 0.1f).SetEase(Ease.InCirc);
        yield return new WaitForSeconds(0.11f);
        if (!Give(pending)) yield break;

        MRStage.UpdateUI_UnitSlot(nFrom);
        MRStage.UpdateUI_UnitSlot(nTo);
        Engine.Scene.Object.Destroy(left);
        Engine.Scene.Object.Destroy(right);
        fx.Effect(MRStage.FX_UNIT_MERGE_00, to.Transform.Position, to.Transform.LocalScale);
        Sound.PlayEffect("snd_coin_0");
        MRStage.UpdateUI_LevelExp();

        if (MRUser.nLevel == level)
        {
            var star = fx.Effect(MRStage.FX_UNIT_MERGE_01, pos, new Vector3(0.5f, 0.5f, 1f));
            if (star == null) yield break;
            star.Transform.DOScale(1.2f, 0.5f).SetEase(Ease.OutQuad);
            star.Transform.DOMove(top, 0.5f).SetEase(Ease.OutQuad);
            yield return new WaitForSeconds(0.6f);
            var levelText = m_Stage.text_level;
            var levelPos = levelText != null ? levelText.Transform.Position : top;
            star.Transform.DOMove(levelPos, 0.5f).SetEase(Ease.InCirc);
            star.Transform.DOScale(1f, 0.5f).SetEase(Ease.InCirc);
            yield return new WaitForSeconds(0.51f);
            fx.Effect(MRStage.FX_UNIT_MERGE_02, levelPos, null);
            MRStage.UpdateUI_LevelExp();
            yield return new WaitForSeconds(0.2f);
            Engine.Scene.Object.Destroy(star);
            yield break;
        }

        MRStage.UpdateUI_Layout();
        if (!Shown) yield break;
        MarkLevelUp(false, MRUser.nUnitSlotMax > slotMax, MRUser.nRacingUnitMax > racingMax);
        MRLevelUp.Show(true, MRLevelUp.eType.LevelUp, 0);
    }

    /// <summary>
    /// Notes what a level-up brought before a card opens: a level-up card waiting behind the
    /// new-dinosaur card, one more slot, one more racing place. Only what came is set.
    /// </summary>
    private static void MarkLevelUp(bool levelUp, bool slotMax, bool racingMax)
    {
        if (levelUp) MRLevelUp.m_bLevelUp = true;
        if (slotMax) MRLevelUp.m_bUnitSlotMax = true;
        if (racingMax) MRLevelUp.m_bRacingUnitMax = true;
    }

    /// <summary>A copy of the drag image for the clash, carrying the target slot's picture.</summary>
    private GameObject DragCopy(MRUnitSlot to, Vector3 worldPos)
    {
        var go = new GameObject("imgDragCopy", m_Stage.World);
        go.Transform.SetParent(m_Stage.Transform, false);
        var img = go.AddComponent<Image>();
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        img.Sprite = to.unit?.Sprite;
        var imgDrag = m_Stage.imgDrag;
        if (imgDrag != null)
        {
            go.Transform.Size = imgDrag.Transform.Size;
            go.Transform.LocalScale = imgDrag.Transform.LocalScale;
        }
        go.Transform.Position = worldPos;
        return go;
    }
}
