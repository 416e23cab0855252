using Crayosaur.Art.Colours;
using Crayosaur.Engine.Animation;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>
/// Draws and rigs the dinosaur of a grade. Each call builds everything from scratch with no shared
/// mutable state, so grades can be generated in parallel, and the same grade always gives the same bytes.
/// </summary>
public static class DinosaurArt
{
    public const int Count = SpeciesTable.Count;

    public static DinosaurAsset Generate(int grade)
    {
        if ((uint)grade >= Count) throw new ArgumentOutOfRangeException(nameof(grade), grade, $"grades run from 0 to {Count - 1}");
        var species = SpeciesTable.Get(grade);
        var design = DesignBuilder.Build(species);
        string id = $"dino_{grade:00}";
        // The labels say which part covers each pixel, so the racer can later wear a child's colours.
        var labeller = new PartLabeller(new Look(species, design.LineWidth));
        var (atlas, parts) = PartAtlas.Build(design.Parts, design.LineWidth, id + "_atlas", labeller, out var atlasLabels);

        var standing = RigAssembler.Build(id + "_standing", design.Standing, design.Slots, parts);
        var running = RigAssembler.Build(id + "_running", design.Running, design.Slots, parts);
        // Full grown first, to measure how much of its bounds the drawing itself fills (parts' boxes
        // have margins, turned ones more), then at the grade's size of that, so sizes grow evenly.
        RigAssembler.Fit(standing, running);
        float ink = FlatSprite.InkSpan(standing, design.Parts, design.Slots, design.LineWidth);
        RigAssembler.Fit(standing, running, Size(grade) / MathF.Max(ink, 0.5f));
        standing.Animations.Add("idle", Motion.Idle(standing, design, grade));
        standing.DefaultAnimation = "idle";
        running.Animations.Add("run", Motion.Run(running, design));
        running.DefaultAnimation = "run";

        var sprite = FlatSprite.Render(standing, design.Parts, design.Slots, design.LineWidth, id, labeller, out var spriteLabels);
        var labels = RacerLabels.Make(labeller.Entries, atlasLabels!, spriteLabels!, PartLabeller.Rgb(new Look(species, design.LineWidth).Line));
        return new DinosaurAsset(grade, species.Name, sprite, atlas, standing, running, labels);
    }

    /// <summary>Share of its box the dinosaur of the lowest grade stands in; each grade up grows it a little.</summary>
    internal const float SmallestSize = 0.8f;

    /// <summary>How big a grade's dinosaur stands within the box it is shown in: 1 at the top grade.</summary>
    internal static float Size(int grade) => SmallestSize + (1f - SmallestSize) * grade / (Count - 1f);

    /// <summary>The species drawn for a grade (Latin genus name).</summary>
    public static string SpeciesName(int grade) => SpeciesTable.Get(grade).Name;
}
