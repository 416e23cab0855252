using SkiaSharp;

namespace Crayosaur.Art.Pages;

/// <summary>A kind of page background and the box its animal is fitted into.</summary>
internal abstract class SceneKind
{
    /// <summary>Page pixels the animal is scaled into, keeping its proportions.</summary>
    public abstract SKRect AnimalBox { get; }

    /// <summary>Land animals stand on the bottom of the box; swimmers and fliers float in its middle.</summary>
    public abstract bool StandOnBottom { get; }

    /// <summary>Everything behind the animal, in page pixels.</summary>
    public abstract Drawing Build(SceneContext ctx);
}
