/*
 * Builds the settings pop-up's object tree: a dimmed backdrop, a card with a title and close
 * button, and four rows made by Row. Build puts the Option component on the root and stores each
 * row's slider, knob and track in its fields, through which Option later shows and changes the
 * sound settings.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Engine.UI.Widgets;
using Crayosaur.Game.App;
namespace Crayosaur.Game.Ui;

/// <summary>"00_Prefab/UI/pf_Option": a dimmed backdrop and a card with four rows of slider and switch.</summary>
internal static class OptionTemplate
{
    /// <summary>
    /// The path must equal Popup's TemplatePath for Option, "00_Prefab/UI/pf_" plus the class name,
    /// or Show(true) finds no template.
    /// </summary>
    public static readonly Template Template = new("00_Prefab/UI/pf_Option", Build);

    private static GameObject Build(TemplateContext ctx)
    {
        var root = UiKit.Obj("pf_Option", ctx.Parent, 0, 0, 720, 1280);
        // On the root, so that one fade covers backdrop and card together.
        root.AddComponent<CanvasGroup>();
        var option = root.AddComponent<Option>();
        UiKit.Img("Dim", root.Transform, 0, 0, 720, 1280, null, new Color(0.05f, 0.05f, 0.15f, 0.55f));

        var form = UiKit.Img("goUIForm", root.Transform, 0, 20, 620, 760, "panel", UiKit.Cream);
        // The panel that Popup zooms. The backdrop is its sibling, not its child, so it keeps its
        // full size meanwhile.
        option.goUIForm = form.GameObject;
        var ft = form.Transform;
        UiKit.Label("Title", ft, 0, 300, 500, 90, new Loc("설정", "Settings"), 64, UiKit.Ink);
        UiKit.Button("BtnClose", ft, 255, 325, 96, 96, "icon_close", eCmd.OP_CloseOption, fallback: Color.FromHex("#FF8A80"));

        (option.master_slider, option.master_switch, option.master_switch_bg) = Row(ft, "Master", new Loc("전체 소리", "All sound"), 170, eCmd.OP_ToggleMasterSound);
        (option.voice_slider, option.voice_switch, option.voice_switch_bg) = Row(ft, "Voice", new Loc("목소리", "Voice"), 30, eCmd.OP_ToggleVoiceSound);
        (option.effect_slider, option.effect_switch, option.effect_switch_bg) = Row(ft, "Effect", new Loc("효과음", "Effects"), -110, eCmd.OP_ToggleEffectSound);
        (option.bgm_slider, option.bgm_switch, option.bgm_switch_bg) = Row(ft, "BGM", new Loc("배경 음악", "Music"), -250, eCmd.OP_ToggleBGMSound);
        return root;
    }

    /// <summary>
    /// Makes one row and returns its parts in the order slider, knob, track, which the caller's
    /// assignments rely on. Rows are 120 high and set 140 apart, leaving 20 between them.
    /// </summary>
    private static (Slider, Image, Image) Row(Engine.Scene.RectTransform parent, string key, Loc label, float y, eCmd toggle)
    {
        var row = UiKit.Obj("Row" + key, parent, 0, y, 560, 120);
        UiKit.Label("Label", row.Transform, -130, 28, 300, 56, label, 40, UiKit.Ink, TextAnchor.MiddleLeft);

        // The slider ends short of the switch, so that its knob at full volume keeps clear of it.
        var bar = UiKit.Img(key.ToLowerInvariant() + "_slider", row.Transform, -90, -28, 340, 36, "slider_bg", Color.FromHex("#E0D7C8"));
        var slider = bar.GameObject.AddComponent<Slider>();
        var fill = UiKit.Img("Fill", bar.Transform, 0, 0, 340, 36, "slider_fill", Color.FromHex("#7ED957"));
        fill.RaycastTarget = false;
        var area = UiKit.Obj("HandleArea", bar.Transform, 0, 0, 340, 36);
        // At full volume the handle's middle is at x = -90 + 170 = 80 and its edge at 108; the
        // switch begins at 205 - 65 = 140, so 32 units stay free.
        var handle = UiKit.Img("Handle", area.Transform, 0, 0, 56, 56, "knob", Color.White);
        slider.FillRect = fill.Transform;
        slider.HandleRect = handle.Transform;

        // 76 canvas units: some 57 window pixels at the smallest window, a size a child's finger finds.
        var trackCmd = UiKit.Button(key.ToLowerInvariant() + "_switch_bg", row.Transform, 205, -28, 130, 76, "switch_track", toggle, animate: false, fallback: Option.COLOR_SWITCH_ON);
        // The track is the button's own image, so pressing anywhere on it toggles; Option
        // recolours this same image.
        var track = trackCmd.GetComponent<Image>()!;
        track.Type = ImageType.Sliced;
        // Starts in the "on" place, x = 20, until Option's refresh moves it to match the setting.
        var knob = UiKit.Img(key.ToLowerInvariant() + "_switch", trackCmd.Transform, 20, 0, 64, 64, "knob", Color.White);
        // The knob lets presses through to the track beneath it, which carries the command.
        knob.RaycastTarget = false;
        return (slider, knob, track);
    }
}
