using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The dinosaur book: a card for every grade on sideways pages, discovered ones in colour with
/// their name, the others as black silhouettes. A discovered card opens its information card.
/// </summary>
public sealed class MRBook : Popup<MRBook>
{
    private static readonly Color s_pageOff = new(1f, 1f, 1f, 0.5f);

    public static int nCurPage;

    public Image?[] pages = Array.Empty<Image?>();
    public MRBookItem?[] items = Array.Empty<MRBookItem?>();

    protected override void Refresh() => UpdateUI();

    protected override void ClosingWork() => Save();

    public static void UpdateUI()
    {
        if (m_This == null) return;
        int best = MRUser.nBestUnitGrade;
        var cards = m_This.items;
        for (int i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            if (card == null) continue;
            bool found = i <= best;
            if (card.spineUnit is { } view)
            {
                MRLevelUp.SetRig(view, i);
                view.Color = found ? Color.White : Color.Black;
            }
            if (card.txtName != null) LocText.Bind(card.txtName, found ? MRUnitTbl.GetData(i)?.Name : null);
        }
    }

    /// <summary>Highlights the indicator of the page the list settles on; the same page again changes nothing.</summary>
    public static void Update_Page(int nPage)
    {
        if (m_This == null || nPage < 0 || nPage >= m_This.pages.Length || nPage == nCurPage) return;
        nCurPage = nPage;
        var dots = m_This.pages;
        for (int i = 0; i < dots.Length; i++)
            if (dots[i] is { } dot) dot.Color = i == nCurPage ? Color.White : s_pageOff;
    }

    public static void Save()
    {
    }

    [Command(eCmd.BK_OpenBook)]
    public static void cmdOpenBook(int a, int b, string str, GameObject go) => Show(true);

    [Command(eCmd.BK_CloseBook)]
    public static void cmdCloseBook(int a, int b, string str, GameObject go) => Show(false);

    [StaticReset]
    internal static void ResetStatics()
    {
        nCurPage = 0;
    }
}
