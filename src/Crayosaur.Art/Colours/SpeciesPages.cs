using Crayosaur.Art.Dinosaurs;
using Crayosaur.Art.Pages;

namespace Crayosaur.Art.Colours;

/// <summary>
/// Which colouring page draws which playable dinosaur: the page whose animal is the grade's species.
/// Every one of the 30 has its page; the other 50 pages draw animals that do not race.
/// </summary>
public static class SpeciesPages
{
    private static readonly int[] s_pageOf = Build();

    /// <summary>The page of grade <paramref name="grade"/>'s species, or -1 for a grade that is not played.</summary>
    public static int PageOf(int grade) => (uint)grade < (uint)s_pageOf.Length ? s_pageOf[grade] : -1;

    /// <summary>The grade whose species page <paramref name="page"/> draws, or -1.</summary>
    public static int GradeOf(int page) => Array.IndexOf(s_pageOf, page);

    private static int[] Build()
    {
        var pages = new int[DinosaurArt.Count];
        for (int g = 0; g < pages.Length; g++)
        {
            string name = DinosaurArt.SpeciesName(g);
            pages[g] = Enumerable.Range(0, ColoringPageArt.PageCount).FirstOrDefault(p => PageCatalogue.Get(p).Subject == name, -1);
            if (pages[g] < 0) throw new InvalidOperationException($"no colouring page draws {name}, the dinosaur of grade {g}");
        }
        return pages;
    }
}
