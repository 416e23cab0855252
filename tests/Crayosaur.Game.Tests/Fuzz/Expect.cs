namespace Crayosaur.Game.Tests.Fuzz;

/// <summary>What a mutated file must do when loaded onto the canvas.</summary>
internal enum Expect
{
    /// <summary>Still a sound picture of the canvas's size: it loads, pixel for pixel.</summary>
    Loads,
    /// <summary>Cannot be a usable picture: it is refused and the canvas stays as it was.</summary>
    Refused,
    /// <summary>Damaged in a way a decoder may or may not shrug off; refused means untouched.</summary>
    Either,
}
