using System.Globalization;
using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Tweening;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The figure that floats up from the goal when a racer is paid, showing the lap's base reward: it
/// rises 10 units over 2.2 s, fades out over its last 1.2 s and goes. Figures are kept under the
/// goal's root and shown again, and each moves itself: a lap paid makes nothing new once a few
/// have been made. Figures paid close together stand apart, so each stays readable.
/// </summary>
public sealed class MRRaceReward : Component
{
    public const string TEMPLATE = "00_Prefab/UI/pf_MRRaceReward";

    /// <summary>How long a figure rises, and is shown.</summary>
    public const float RISE_TIME = 2.2f;

    /// <summary>When a figure starts to fade, and how long that takes.</summary>
    public const float FADE_START = 1f, FADE_TIME = 1f;

    /// <summary>How far a figure rises (world units; canvas units / 10).</summary>
    public const float RISE = 10f;

    /// <summary>
    /// A figure younger than this still stands where the next one would start: that one starts
    /// beside it. Once a figure fades, one may start beneath it again.
    /// </summary>
    public const float CROWDED_TIME = FADE_START;

    // Where figures paid together start, relative to the goal (world units), in the order they are
    // taken: side by side a coin and figure's width apart (11), then a figure's height and more
    // below (a figure rises fastest when new, so one started above another would run into it).
    private static readonly Vector3[] s_aLane =
    {
        new(0f, 0f, 0f), new(-11f, 0f, 0f), new(11f, 0f, 0f), new(-5.5f, -6.5f, 0f), new(5.5f, -6.5f, 0f), new(0f, -13f, 0f),
    };

    // The figures shown: one lap pays grade + 1, at most 30 (and a few more for odd saves), written once each.
    private static readonly string?[] s_aFigure = new string?[100];

    public Text? text;
    public Image? image;

    private Vector3 m_vStart;
    private float m_fAge;
    private int m_nLane;
    private Color m_cText = Color.White, m_cImage = Color.White;
    private bool m_bColoursKept;

    /// <summary>Seconds since this figure was shown.</summary>
    public float Age => m_fAge;

    /// <summary>Which start it took beside the goal (0: the goal itself).</summary>
    public int Lane => m_nLane;

    public static void BeginReward(int nGold)
    {
        var stage = MRStage.m_This;
        if (stage == null) return;
        var root = stage.goGoalRewardRoot?.Transform ?? stage.Transform;
        var reward = Take(stage, root);
        if (reward == null) return;
        var goal = stage.goRaceGoal != null ? stage.goRaceGoal.Transform.Position : reward.Transform.Position;
        reward.Begin(goal, FreeLane(root, reward), nGold);
    }

    /// <summary>The figure text for <paramref name="n"/>, the same string every time for the usual ones.</summary>
    public static string Figure(int n)
    {
        if ((uint)n >= (uint)s_aFigure.Length) return n.ToString(CultureInfo.InvariantCulture);
        return s_aFigure[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A figure that has gone (hidden under the root), or a new one; null when the template gives none.</summary>
    private static MRRaceReward? Take(MRStage stage, RectTransform root)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).GameObject;
            if (!child.ActiveSelf && child.GetComponent<MRRaceReward>() is { } idle) return idle;
        }
        var go = Engine.Scene.Object.Instantiate(stage.World.Resources.LoadTemplate(TEMPLATE), root);
        if (go == null) return null;
        var reward = go.GetComponent<MRRaceReward>();
        if (reward == null) Engine.Scene.Object.Destroy(go);
        return reward;
    }

    /// <summary>The first start beside the goal that no young figure holds.</summary>
    private static int FreeLane(RectTransform root, MRRaceReward self)
    {
        int taken = 0;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.GetComponent<MRRaceReward>() is not { } other || other == self) continue;
            if (other.m_fAge < CROWDED_TIME) taken |= 1 << other.m_nLane;
        }
        for (int lane = 0; lane < s_aLane.Length; lane++)
            if ((taken & (1 << lane)) == 0) return lane;
        return 0;
    }

    private void Begin(Vector3 goal, int nLane, int nGold)
    {
        if (!m_bColoursKept)
        {
            // The colours the template gives, faded from each time.
            m_cText = text?.Color ?? Color.White;
            m_cImage = image?.Color ?? Color.White;
            m_bColoursKept = true;
        }
        if (text != null) text.text = Figure(nGold);
        m_nLane = nLane;
        m_vStart = goal + s_aLane[nLane];
        m_fAge = 0f;
        Transform.SetAsLastSibling();
        Show();
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        m_fAge += World.Time.deltaTime;
        if (m_fAge >= RISE_TIME)
        {
            GameObject.SetActive(false);
            return;
        }
        Show();
    }

    private void Show()
    {
        float rise = Easing.Evaluate(Ease.OutCirc, m_fAge / RISE_TIME);
        Transform.Position = m_vStart + new Vector3(0f, RISE * rise, 0f);
        float fade = m_fAge <= FADE_START ? 1f : 1f - Easing.Evaluate(Ease.OutCirc, (m_fAge - FADE_START) / FADE_TIME);
        if (text != null) text.Color = m_cText.WithAlpha(m_cText.A * fade);
        if (image != null) image.Color = m_cImage.WithAlpha(m_cImage.A * fade);
    }
}
