using System.Collections;
using System.Globalization;
using System.Numerics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.Tweening;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game.Racing;

/// <summary>The figure that floats up from the goal when a racer is paid, showing the lap's base reward.</summary>
public sealed class MRRaceReward : Component
{
    public const string TEMPLATE = "00_Prefab/UI/pf_MRRaceReward";

    public Text? text;
    public Image? image;

    public static void BeginReward(int nGold)
    {
        var stage = MRStage.m_This;
        if (stage == null) return;
        stage.StartCoroutine(CoReward(stage, nGold));
    }

    private static IEnumerator CoReward(MRStage stage, int nGold)
    {
        var go = Engine.Scene.Object.Instantiate(stage.World.Resources.LoadTemplate(TEMPLATE), stage.goGoalRewardRoot?.Transform ?? stage.Transform);
        if (go == null) yield break;
        var reward = go.GetComponent<MRRaceReward>();
        if (reward == null)
        {
            Engine.Scene.Object.Destroy(go);
            yield break;
        }
        if (reward.text != null) reward.text.text = nGold.ToString(CultureInfo.InvariantCulture);
        var goal = stage.goRaceGoal != null ? stage.goRaceGoal.Transform.Position : go.Transform.Position;
        go.Transform.Position = goal;
        go.SetActive(true);
        go.Transform.DOMove(goal + new Vector3(0f, 10f, 0f), 2.2f).SetEase(Ease.OutCirc);
        yield return new WaitForSeconds(1f);
        reward.text?.DOFade(0f, 1f).SetEase(Ease.OutCirc);
        reward.image?.DOFade(0f, 1f).SetEase(Ease.OutCirc);
        yield return new WaitForSeconds(1.2f);
        Engine.Scene.Object.Destroy(go);
    }
}
