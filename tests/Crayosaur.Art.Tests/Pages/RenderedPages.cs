/*
 * Keeps the rendered pages and their regions behind two lazies, so the first test to ask pays for
 * the whole book and later ones read the same arrays.
 */
using Crayosaur.Art.Pages;

namespace Crayosaur.Art.Tests.Pages;

/// <summary>All 80 pages, generated once in parallel and shared by the page tests.</summary>
internal static class RenderedPages
{
    private static readonly Lazy<ColoringPage[]> s_pages = new(() =>
    {
        var pages = new ColoringPage[ColoringPageArt.PageCount];
        Parallel.For(0, pages.Length, i => pages[i] = ColoringPageArt.Render(i));
        return pages;
    });

    private static readonly Lazy<Regions[]> s_regions = new(() =>
    {
        var all = new Regions[ColoringPageArt.PageCount];
        // Reading s_pages.Value here forces the rendering to finish first; each iteration writes
        // only its own slot, so no lock is needed.
        Parallel.For(0, all.Length, i => all[i] = new Regions(s_pages.Value[i].LineArt));
        return all;
    });

    public static ColoringPage Page(int i) => s_pages.Value[i];

    public static Regions RegionsOf(int i) => s_regions.Value[i];

    public static IEnumerable<object[]> Numbers() => Enumerable.Range(0, ColoringPageArt.PageCount).Select(i => new object[] { i });
}
