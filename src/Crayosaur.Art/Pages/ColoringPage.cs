using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Pages;

/// <summary>A generated page with what the generator knows about it.</summary>
public sealed class ColoringPage
{
    internal ColoringPage(string subject, Texture2D lineArt, bool[] animalMask, bool[] blotMask, int inkedCrumbPixels)
    {
        BlotMask = blotMask;
        Subject = subject;
        LineArt = lineArt;
        AnimalMask = animalMask;
        InkedCrumbPixels = inkedCrumbPixels;
    }

    /// <summary>The animal on the page, in English, for logs.</summary>
    public string Subject { get; }

    /// <summary>720 × 864 black line art, the outline in alpha.</summary>
    public Texture2D LineArt { get; }

    /// <summary>
    /// True on pixels covered by the animal's shapes, in the texture's order (x + y * width, bottom row first).
    /// </summary>
    public bool[] AnimalMask { get; }

    /// <summary>
    /// True on the solid black blots drawn on purpose (pupils, nostrils, claws), in the texture's order;
    /// every other ink is a line of the pen's width.
    /// </summary>
    public bool[] BlotMask { get; }

    /// <summary>Pixels of regions too small to tap that the generator inked over.</summary>
    public int InkedCrumbPixels { get; }
}
