/*
 * Checks which scene objects UiDescriber lists, what it reports for each and how UiDescriptionJson
 * writes the result. xUnit builds the class anew for each test, so the constructor supplies a
 * fresh world with two canvases; a test fills it through Add, calls Describe and compares the
 * returned UiObject entries or the parsed JSON. Objects with an m_go name serve as the simplest
 * listed objects, since that name is enough without a component. The shared collection keeps these
 * tests from running in parallel with others of the same collection.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Crayosaur.Desktop.Hosting;
using Crayosaur.Desktop.UiDump;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Desktop.Tests.UiDump;

[Collection("global state")]
public class UiDescriberTests
{
    private readonly World _world = new();
    private readonly Canvas _bot;
    private readonly Canvas _top;

    public UiDescriberTests()
    {
        _bot = Canvas.Create(_world, "Canvas_Bot", 0);
        _top = Canvas.Create(_world, "Canvas_TopMost", 10);
    }

    /// <summary>
    /// Without a parent the object goes under _bot, so its path starts with Canvas_Bot. The
    /// position is local and set after the parent. The 100 x 100 default gives objects a real area
    /// where a test does not care about size.
    /// </summary>
    private GameObject Add(string name, GameObject? parent = null, Vector2 pos = default, Vector2? size = null)
    {
        var go = new GameObject(name, _world);
        go.Transform.SetParent((parent ?? _bot.GameObject).Transform, false);
        go.Transform.LocalPosition = new Vector3(pos, 0);
        go.Transform.Size = size ?? new Vector2(100, 100);
        return go;
    }

    /// <summary>
    /// The default window has the canvas's own 9:16 shape, so there are no bars and one canvas unit
    /// is 0.75 window pixels (540 / 720).
    /// </summary>
    private List<UiObject> Describe(int w = 540, int h = 960) => UiDescriber.Describe(_world, Letterbox.For(w, h));

    [Fact]
    public void Lists_what_takes_input_shows_text_carries_a_command_or_is_named_for_a_field()
    {
        var button = Add("BtnMergeRace");
        var cmd = button.AddComponent<Cmd>();
        cmd.strCmd = "MR_EnterStage";
        cmd.nVal_0 = 3;
        cmd.nVal_1 = -1;
        button.AddComponent<Image>();
        Add("Title", button).AddComponent<Text>().text = "공룡 레이스";
        // Text without content, a bare Image, a name starting m_n and a component with only an
        // index are each not enough; these four objects must be missing from the list below.
        Add("EmptyLabel").AddComponent<Text>();
        Add("Decoration").AddComponent<Image>();
        Add("m_goRaceStartArea");
        Add("m_utDraw").AddComponent<RawImage>();
        Add("m_ulGold");
        Add("AdClose");
        Add("imgFinger").AddComponent<Image>();
        Add("m_nNotAField");
        Add("Slot").AddComponent<SlotView>().nIdx = 7;
        Add("Dragger").AddComponent<Switchable>();

        var byPath = Describe().ToDictionary(o => o.Path);
        // Comparing the complete sorted key set catches extra objects as well as missing ones.
        // Ordinal order puts capitals before small letters whatever the machine's culture, hence
        // Dragger before imgFinger.
        Assert.Equal(new[]
        {
            "Canvas_Bot/AdClose", "Canvas_Bot/BtnMergeRace", "Canvas_Bot/BtnMergeRace/Title", "Canvas_Bot/Dragger",
            "Canvas_Bot/imgFinger", "Canvas_Bot/m_goRaceStartArea", "Canvas_Bot/m_ulGold", "Canvas_Bot/m_utDraw",
        }, byPath.Keys.Order(StringComparer.Ordinal).ToArray());

        var b = byPath["Canvas_Bot/BtnMergeRace"];
        Assert.Equal(("MR_EnterStage", 3, -1), (b.Cmd, b.NVal0, b.NVal1));
        Assert.Equal(new[] { "Cmd", "Image" }, b.Components);
        Assert.Equal("공룡 레이스", byPath["Canvas_Bot/BtnMergeRace/Title"].Text);
        // Switchable has neither a strCmd nor an nIdx member, so both values come back as null,
        // not as an empty string or zero.
        Assert.Null(byPath["Canvas_Bot/Dragger"].Cmd);
        Assert.Null(byPath["Canvas_Bot/Dragger"].NIdx);
    }

    /// <summary>
    /// The index alone does not get a slot listed, as the test above shows; the pointer handler
    /// does, and then nIdx is read from the other component. Here it is a property, where Cmd's
    /// values are fields.
    /// </summary>
    [Fact]
    public void A_slot_reports_its_index_when_it_takes_input()
    {
        var slot = Add("Slot");
        slot.AddComponent<SlotView>().nIdx = 7;
        slot.AddComponent<Switchable>();
        Assert.Equal(7, Assert.Single(Describe()).NIdx);
    }

    [Fact]
    public void Inactive_and_destroyed_objects_and_their_children_are_left_out()
    {
        var hidden = Add("m_goHidden");
        // The child stays active itself and is left out only because its parent is inactive.
        Add("m_goChild", hidden);
        hidden.SetActive(false);
        var gone = Add("m_goGone");
        Engine.Scene.Object.Destroy(gone);
        _world.FlushDestroyed();
        var offCanvas = Add("m_goOffCanvas", _top.GameObject);
        _top.GameObject.SetActive(false);
        Assert.Empty(Describe());
        _top.GameObject.SetActive(true);
        // Only the object under the reactivated canvas returns, so a single entry also proves that
        // the hidden pair and the destroyed object are still left out.
        Assert.Equal(offCanvas.Path, Assert.Single(Describe()).Path);
    }

    [Fact]
    public void Interactable_is_off_under_a_group_that_blocks_or_disables_and_on_a_switched_off_component()
    {
        var panel = Add("Panel");
        var group = panel.AddComponent<CanvasGroup>();
        Add("m_goInside", panel);
        var switched = Add("m_goSwitched").AddComponent<Switchable>();
        Add("m_goPlain");

        // Everything starts out interactable, even objects without a component that takes input,
        // so each later false comes from a switch made below. Panel itself is not listed: neither
        // its name nor its CanvasGroup qualifies.
        Assert.All(Describe(), o => Assert.True(o.Interactable, o.Path));
        group.Interactable = false;
        switched.interactable = false;
        var byPath = Describe().ToDictionary(o => o.Path, o => o.Interactable);
        Assert.False(byPath["Canvas_Bot/Panel/m_goInside"]);
        Assert.False(byPath["Canvas_Bot/m_goSwitched"]);
        Assert.True(byPath["Canvas_Bot/m_goPlain"]);
        // Interactable is restored first so that BlocksRaycasts is the only thing left that can
        // turn the inside object off.
        group.Interactable = true;
        group.BlocksRaycasts = false;
        Assert.False(Describe().Single(o => o.Path.EndsWith("m_goInside", StringComparison.Ordinal)).Interactable);
    }

    /// <summary>
    /// Canvas positions count from the centre with y upwards, window pixels from the top left with
    /// y downwards. In the third case the centre is (690, 255) and half the side is 37.5, so the
    /// corner is (652.5, 217.5); the expected 652 and 218 are those halves rounded to the even
    /// number. In the last, 100 * 2 * 0.75 gives 150, centred on (270, 480).
    /// </summary>
    [Theory]
    // The whole canvas in a 9:16 window, and with side bars: the rectangle is the viewport.
    [InlineData(540, 960, 0f, 0f, 720f, 1280f, 1f, 0, 0, 540, 960)]
    [InlineData(1080, 960, 0f, 0f, 720f, 1280f, 1f, 270, 0, 540, 960)]
    // 100 x 100 at canvas (200, 300): centre at window (270 + 560*0.75, 340*0.75).
    [InlineData(1080, 960, 200f, 300f, 100f, 100f, 1f, 652, 218, 75, 75)]
    // Scaled twice about its pivot.
    [InlineData(540, 960, 0f, 0f, 100f, 100f, 2f, 195, 405, 150, 150)]
    public void Rectangles_are_window_pixels_from_the_top_left(int w, int h, float x, float y, float sw, float sh, float scale,
        int rx, int ry, int rw, int rh)
    {
        var go = Add("m_goBox", pos: new Vector2(x, y), size: new Vector2(sw, sh));
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var o = Assert.Single(Describe(w, h));
        Assert.Equal((rx, ry, rw, rh), (o.X, o.Y, o.Width, o.Height));
    }

    [Fact]
    public void A_rotated_object_reports_its_bounding_box()
    {
        var go = Add("m_goTilted", size: new Vector2(100, 100));
        go.Transform.LocalRotation = 45f;
        var o = Assert.Single(Describe());
        // The exact value is about 106.07; the range leaves room for rounding to whole pixels.
        Assert.InRange(o.Width, 105, 107); // 100 * sqrt(2) * 0.75
        Assert.Equal(o.Width, o.Height);
    }

    [Fact]
    public void The_json_has_the_window_and_every_field_and_keeps_korean_readable()
    {
        var button = Add("BtnGo");
        button.AddComponent<Cmd>().strCmd = "CC_EnterLobby";
        Add("Label").AddComponent<Text>().text = "색칠 \"놀이\"";
        var bytes = UiDescriptionJson.Write(540, 960, Describe());
        // Checked on the raw bytes, because the parser below would turn escaped characters back
        // into Korean and hide the difference.
        Assert.Contains("색칠", Encoding.UTF8.GetString(bytes));

        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        Assert.Equal(new[] { 540, 960 }, root.GetProperty("window").EnumerateArray().Select(e => e.GetInt32()).ToArray());
        var objects = root.GetProperty("objects").EnumerateArray().ToArray();
        Assert.Equal(2, objects.Length);
        // The button was added before the label, and the array is expected in that order.
        var btn = objects[0];
        Assert.Equal("Canvas_Bot/BtnGo", btn.GetProperty("path").GetString());
        Assert.Equal("CC_EnterLobby", btn.GetProperty("cmd").GetString());
        // A component that has the field reports its 0, while values with no source are null.
        // GetProperty throws on a missing key, so the null checks also prove that the key is
        // written.
        Assert.Equal(0, btn.GetProperty("nVal_0").GetInt32());
        Assert.Equal(JsonValueKind.Null, btn.GetProperty("text").ValueKind);
        Assert.Equal(JsonValueKind.Null, btn.GetProperty("nIdx").ValueKind);
        Assert.True(btn.GetProperty("interactable").GetBoolean());
        Assert.Equal(4, btn.GetProperty("rect").GetArrayLength());
        Assert.Equal("색칠 \"놀이\"", objects[1].GetProperty("text").GetString());
        Assert.Equal(JsonValueKind.Null, objects[1].GetProperty("cmd").ValueKind);
    }

    [Fact]
    public void An_empty_ui_is_still_valid_json()
    {
        using var doc = JsonDocument.Parse(UiDescriptionJson.Write(1, 2, Array.Empty<UiObject>()));
        // GetArrayLength throws on anything but an array, so "objects" has to be present as an
        // empty array, not null or omitted.
        Assert.Equal(0, doc.RootElement.GetProperty("objects").GetArrayLength());
    }
}
