using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.UI;

/// <summary>Fades everything below it, and can stop the pointer from reaching it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool BlocksRaycasts { get; set; } = true;
    public bool Interactable { get; set; } = true;
}
