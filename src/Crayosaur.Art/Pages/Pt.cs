namespace Crayosaur.Art.Pages;

/// <summary>
/// A control point of a drawn outline. A sharp point makes a corner (horn tips, claws, spikes);
/// every other point is passed through smoothly.
/// </summary>
internal readonly record struct Pt(float X, float Y, bool Sharp = false);
