/*
 * Builds the rest screen from a full-size root that carries TimeToRest, with the background first
 * and the words, drifting letters and gate button after it. The letters are handed over through
 * m_aZ, and TimeToRest.Update moves and fades them from then on.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
namespace Crayosaur.Game.Ui;

/// <summary>"00_Prefab/UI/pf_TimeToRest": night, a sleeping dinosaur, a few soft words, and the grown-ups' button.</summary>
internal static class TimeToRestTemplate
{
    /// <summary>
    /// Screen looks its template up by folder plus class name, so this path must stay equal to
    /// that.
    /// </summary>
    public static readonly Template Template = new(TimeToRest.TEMPLATE_PATH, Build);

    private static GameObject Build(TemplateContext ctx)
    {
        var root = UiKit.Obj("pf_TimeToRest", ctx.Parent, 0, 0, 720, 1280);
        root.AddComponent<CanvasGroup>();
        var rest = root.AddComponent<TimeToRest>();
        var t = root.Transform;
        // The background holds the night and the sleeper; without the art a plain night stands in.
        UiKit.Img("Background", t, 0, 0, 720, 1280, "bg_rest", Color.FromHex("#2A2F66"));
        UiKit.Label("Title", t, 0, 360, 640, 110, new Loc("이제 쉴 시간이에요", "Time to rest now"), 66, Color.FromHex("#FFF3C4"), outline: Color.FromHex("#1B1F4B"), outlineWidth: 4);
        UiKit.Label("Sub", t, 0, 270, 640, 70, new Loc("공룡도 코~ 자요. 내일 또 만나요!", "The dinosaur is fast asleep. See you tomorrow!"), 38, Color.FromHex("#E8EAF6"));
        // Starts match Update's phase 0: x = -110, -92, -74 at y = -250. Only the font size, 44,
        // 56 and 68, outlasts the first Update.
        for (int i = 0; i < rest.m_aZ.Length; i++)
            rest.m_aZ[i] = UiKit.Label("Z" + i, t, -110 + 18 * i, -250, 90, 90, "Z", 44 + 12 * i, Color.FromHex("#FFF3C4"));

        var grownUps = UiKit.Img("BtnGrownUps", t, -270, 585, 130, 70, null, GrownUpsCornerTemplate.Slate);
        grownUps.GameObject.AddComponent<ParentGateButton>().eFor = eGate.Rest;
        UiKit.Label("Label", grownUps.Transform, 0, 2, 120, 60, new Loc("보호자", "Parents"), 30, Color.White);
        return root;
    }
}
