/*
 * Builds the dinosaur book's object tree whenever its template is instantiated. Build lays out the
 * frame, a masked window, a strip of pages wider than that window and a row of page dots, and
 * calls Card for each button on the pages. The finished cards and dots are handed to MRBook
 * through its items and pages arrays, where an item's index is its dinosaur grade. MRBook.UpdateUI
 * later gives the cards their rigs and names, and MRBook.Update_Page recolours the dots.
 */
using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Engine.UI.Widgets;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// "00_Prefab/UI/pf_MRBook": the 30 dinosaurs on five sideways pages of six cards, a list that
/// snaps to a page when let go, and a dot per page below it.
/// </summary>
internal static class MRBookTemplate
{
    public static readonly Template Template = new("00_Prefab/UI/pf_MRBook", Build);

    /// <summary>
    /// Pages times cards must match the number of grades: 5 * 6 = 30, the value of
    /// MRDef.UNIT_GRADE_CNT.
    /// </summary>
    public const int PAGES = 5;
    public const int CARDS_PER_PAGE = 6;
    private const float PAGE_W = 620f, PAGE_H = 800f, CARD_W = 290f, CARD_H = 252f;

    private static GameObject Build(TemplateContext ctx)
    {
        var (root, form) = PopupKit.Frame(ctx, "pf_MRBook", 680, 1090, -10);
        var book = root.AddComponent<MRBook>();
        book.goUIForm = form.GameObject;
        var ft = form.Transform;
        PopupKit.Title(ft, new Loc("공룡 도감", "Dino Book"));
        PopupKit.Close(ft, eCmd.BK_CloseBook);

        // The window: its clear picture catches drags between the cards.
        var view = UiKit.Img("Viewport", ft, 0, -10, PAGE_W, PAGE_H, null, Color.Clear);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;

        // With its pivot on the left edge and placed at -310, the 3100-wide strip starts flush
        // with the left edge of the 620-wide window, so page 0 is in view first.
        var content = UiKit.Obj("Content", view.Transform, -PAGE_W / 2f, 0, PAGE_W * PAGES, PAGE_H);
        content.Transform.Pivot = new Vector2(0f, 0.5f);
        scroll.Content = content.Transform;

        // The bar and its handle get no picture here; they link the ScrollRect and CpSwipeMenu,
        // which are both given this same scrollbar.
        var bar = UiKit.Obj("Scrollbar", ft, 0, -430, PAGE_W, 8);
        var handle = UiKit.Obj("Handle", bar.Transform, 0, 0, PAGE_W, 8);
        var scrollbar = bar.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handle.Transform;
        scroll.HorizontalScrollbar = scrollbar;

        var swipe = content.AddComponent<CpSwipeMenu>();
        swipe.scrollbar = scrollbar;

        book.items = new MRBookItem?[PAGES * CARDS_PER_PAGE];
        for (int p = 0; p < PAGES; p++)
        {
            var page = UiKit.Obj("Page" + p, content.Transform, PAGE_W * p + PAGE_W / 2f, 0, PAGE_W, PAGE_H);
            for (int k = 0; k < CARDS_PER_PAGE; k++)
            {
                // Page 2, card 3 is grade 15; with k = 3 it sits in the right column (x = 152) of
                // the middle row (y = 0).
                int grade = p * CARDS_PER_PAGE + k;
                float x = k % 2 == 0 ? -152f : 152f, y = 262f - 262f * (k / 2);
                book.items[grade] = Card(page.Transform, grade, x, y);
            }
        }

        var dots = UiKit.Img("Pages", ft, 0, -480, 60 * PAGES + 30, 56, "panel_header", PopupKit.Plum);
        dots.Color = PopupKit.Plum;
        dots.RaycastTarget = false;
        book.pages = new Image?[PAGES];
        for (int p = 0; p < PAGES; p++)
        {
            // Centres the row on its parent: for five pages the dots stand at -120, -60, 0, 60 and
            // 120.
            var dot = UiKit.Img("Page" + p, dots.Transform, (p - (PAGES - 1) / 2f) * 60f, 0, 30, 30, "knob", Color.White);
            dot.Color = p == 0 ? Color.White : new Color(1f, 1f, 1f, 0.5f);
            dot.RaycastTarget = false;
            book.pages[p] = dot;
        }
        return root;
    }

    private static MRBookItem Card(RectTransform page, int grade, float x, float y)
    {
        var cmd = UiKit.Button("Card" + grade, page, x, y, CARD_W, CARD_H, "panel", eCmd.IF_OpenInformation, nVal0: grade,
            fallback: Color.FromHex("#E8F6FF"));
        var img = cmd.GetComponent<Image>()!;
        // Two soft colours in a checker, so neighbouring cards read apart.
        img.Color = (grade + grade / 2) % 2 == 0 ? Color.FromHex("#D9F1FF") : Color.FromHex("#FFEFC2");
        var item = cmd.GameObject.AddComponent<MRBookItem>();
        UiKit.Label("No", cmd.Transform, -112, 100, 60, 40, (grade + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 30,
            Color.FromHex("#8D6E63"));
        // The rigs' feet reach a little below their ground line: the name keeps clear of them.
        item.spineUnit = PopupKit.Dino("spineUnit", cmd.Transform, 0, -66, 0.8f);
        item.txtName = UiKit.Label("txtName", cmd.Transform, 0, -102, CARD_W - 20, 40, "", 30, UiKit.Ink);
        item.txtName.BestFit = true;
        return item;
    }
}
