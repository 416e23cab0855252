/*
 * Builds the store pop-up's object tree and hands its live parts to the MRStore and MRStoreItem
 * components, which do the work afterwards. Build lays out the frame, the purse and the scroll
 * view, then calls Row for each grade, and Row calls Button for the overlapping pay buttons.
 * Prices start blank and no button is hidden here; MRStore.UpdateUI_SlotList_Button fills in the
 * prices and picks the button to show. Taps come back through ST_BuyItem, carrying the grade.
 */
using System.Globalization;
using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Engine.UI.Widgets;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// "00_Prefab/UI/pf_MRStore": the gold counter and a scrolling list of ten rows, one per grade.
/// A row's green button buys for gold; when gold is short its grey button offers the dinosaur for
/// an advertisement instead; a locked row shows a padlock.
/// </summary>
internal static class MRStoreTemplate
{
    public static readonly Template Template = new("00_Prefab/UI/pf_MRStore", Build);

    private const float VIEW_W = 620f, VIEW_H = 850f, ROW_H = 170f, ROW_GAP = 14f;

    private static GameObject Build(TemplateContext ctx)
    {
        var (root, form) = PopupKit.Frame(ctx, "pf_MRStore", 680, 1130, -10);
        var store = root.AddComponent<MRStore>();
        store.goUIForm = form.GameObject;
        var ft = form.Transform;
        PopupKit.Title(ft, new Loc("공룡 상점", "Dino Shop"));
        PopupKit.Close(ft, eCmd.ST_CloseStore);

        var purse = UiKit.Img("Purse", ft, 0, 425, 320, 80, "bar_bg", Color.FromHex("#5D4037"));
        purse.RaycastTarget = false;
        var coin = UiKit.Img("Coin", purse.Transform, -118, 0, 70, 70, "icon_coin", PopupKit.Gold);
        coin.RaycastTarget = false;
        store.txtGold = UiKit.Label("txtGold", purse.Transform, 30, 2, 220, 70, "0", 50, Color.White, outline: PopupKit.Plum, outlineWidth: 3);

        // Fully transparent: it only gives the mask and the scroll view their area.
        var view = UiKit.Img("Viewport", ft, 0, -55, VIEW_W, VIEW_H, null, Color.Clear);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;

        // One gap above each row and one below the last: 10 × 184 + 14 = 1854 units, against a
        // viewport of 850.
        float contentH = MRStore.ROW_COUNT * (ROW_H + ROW_GAP) + ROW_GAP;
        var content = UiKit.Obj("goScroll", view.Transform, 0, VIEW_H / 2f, VIEW_W, contentH);
        // With the pivot on the top edge and y at half the viewport height, the list starts at its
        // first row and the row offsets run downwards from 0.
        content.Transform.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content.Transform;
        // MRStore keeps this object's local Y when it closes and puts it back on the next opening.
        store.goScroll = content;

        // The index must equal the grade, because MRStore prices and unlocks m_aStoreItem[i] as
        // grade i. Row 0 is centred at -99 and row 9 at -1755, whose lower edge at -1840 leaves
        // the last gap of 14.
        for (int i = 0; i < MRStore.ROW_COUNT; i++)
            store.m_aStoreItem[i] = Row(content.Transform, i, -ROW_GAP - ROW_H / 2f - i * (ROW_H + ROW_GAP));
        return root;
    }

    private static MRStoreItem Row(RectTransform content, int grade, float y)
    {
        var bg = UiKit.Img("Row" + grade, content, 0, y, VIEW_W - 10, ROW_H, "panel", Color.FromHex("#EAF7E4"));
        bg.Color = grade % 2 == 0 ? Color.FromHex("#D9F1FF") : Color.FromHex("#FFEFC2");
        bg.RaycastTarget = false;
        var row = bg.GameObject.AddComponent<MRStoreItem>();
        var t = bg.Transform;

        var no = UiKit.Img("Grade", t, -262, 52, 64, 48, "panel_header", PopupKit.Ribbon);
        no.RaycastTarget = false;
        // Shown counting from 1, while the commands and the inventory count grades from 0.
        UiKit.Label("Label", no.Transform, 0, 2, 60, 44, (grade + 1).ToString(CultureInfo.InvariantCulture), 30, Color.White);
        row.spineUnit = PopupKit.Dino("spineUnit", t, -170, -72, 0.72f);
        row.gold = UiKit.Label("gold", t, 10, 0, 150, 60, "", 30, UiKit.Ink);

        // These buttons and the lock share one place and size, so a row reads properly only while
        // a single one is active.
        row.buyBtn = Button(t, "buyBtn", "btn_green", Color.FromHex("#6BD66B"), "icon_coin", 1, grade, out row.buyGold);
        row.nomoneyBtn = Button(t, "nomoneyBtn", "btn_grey", Color.FromHex("#B0BEC5"), "icon_ad", 0, grade, out row.nomoneyGold);
        row.adBtn = Button(t, "adBtn", "btn_pink", Color.FromHex("#F48FB1"), "icon_ad", 0, grade, out row.adText);
        LocText.Bind(row.adText!, MRStore.FREE_LABEL);

        // A plain image without a command, so tapping the lock starts no purchase.
        var lockImg = UiKit.Img("lockBtn", t, 150, 0, 260, 120, "btn_grey", Color.FromHex("#B0BEC5"));
        var padlock = UiKit.Img("Icon", lockImg.Transform, -90, 2, 84, 84, "icon_lock", Color.FromHex("#78909C"));
        padlock.RaycastTarget = false;
        row.lockText = UiKit.Label("lockText", lockImg.Transform, 35, 4, 170, 100, new Loc("잠김", "Locked"), 46, Color.White, outline: PopupKit.Plum, outlineWidth: 3);
        row.lockBtn = lockImg.GameObject;
        return row;
    }

    /// <summary>A row button carrying the buy command with its way of paying and its grade, and its price label.</summary>
    private static GameObject Button(RectTransform row, string name, string sprite, Color fallback, string icon, int pay, int grade, out Text? price)
    {
        // The pay value reaches cmdBuyItem as its first integer and the grade as its second;
        // swapping them would buy the wrong row.
        var cmd = UiKit.Button(name, row, 150, 0, 260, 120, sprite, eCmd.ST_BuyItem, pay, grade, fallback: fallback);
        var pic = UiKit.Img("Icon", cmd.Transform, -90, 2, 80, 80, icon, PopupKit.Gold);
        pic.PreserveAspect = true;
        pic.RaycastTarget = false;
        price = UiKit.Label("Price", cmd.Transform, 35, 4, 170, 100, "", 52, Color.White, outline: PopupKit.Plum, outlineWidth: 3);
        // A price can reach 2147483647, ten digits that would not fit the 170-wide label at size
        // 52.
        price.BestFit = true;
        return cmd.GameObject;
    }
}
