using Crayosaur.Art.Colours;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Pages;

/// <summary>A generated page with what the generator knows about it.</summary>
public sealed class ColoringPage
{
    internal ColoringPage(string subject, Texture2D lineArt, bool[] animalMask, bool[] blotMask, int inkedCrumbPixels, byte[] partLabels, PagePartMap parts)
    {
        PartLabels = partLabels;
        Parts = parts;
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

    /// <summary>The body part drawn under each pixel (a <see cref="BodyPart"/> value per pixel, texture order).</summary>
    public byte[] PartLabels { get; }

    /// <summary>Which of the page's regions are which parts of its animal.</summary>
    public PagePartMap Parts { get; }

    /// <summary>Pixels of regions too small to tap that the generator inked over.</summary>
    public int InkedCrumbPixels { get; }
}
