namespace Crayosaur.Art.Pages;

/// <summary>
/// One page of the book: its animal, its scene and how the animal is placed. A long slim swimmer
/// is tilted (degrees, nose up) so that it fills more of the page. A page redrawn since the book
/// first shipped keeps its first drawing: a picture coloured on it is shown with those lines.
/// </summary>
internal sealed record PageEntry(string Subject, Func<Drawing> Animal, SceneKind Scene, bool FaceLeft = false, float Size = 1f, float Tilt = 0f)
{
    /// <summary>The page's second edition, when it has one: a playable dinosaur drawn from its racer.</summary>
    public Func<Drawing>? Redrawn { get; init; }

    /// <summary>How many editions of the page's line art there are (1 or 2); the last is the one new pictures get.</summary>
    public int Editions => Redrawn is null ? 1 : 2;

    /// <summary>The animal of <paramref name="edition"/> (1 = first), which must be one of the page's.</summary>
    public Drawing Draw(int edition) => edition >= 2 && Redrawn is not null ? Redrawn() : Animal();
}
