namespace Crayosaur.Art.Pages;

/// <summary>
/// One page of the book: its animal, its scene and how the animal is placed. A long slim swimmer
/// is tilted (degrees, nose up) so that it fills more of the page.
/// </summary>
internal sealed record PageEntry(string Subject, Func<Drawing> Animal, SceneKind Scene, bool FaceLeft = false, float Size = 1f, float Tilt = 0f);
