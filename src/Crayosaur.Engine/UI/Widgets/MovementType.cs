namespace Crayosaur.Engine.UI.Widgets;

/// <summary>What a scroll view does when its content is pulled past an edge.</summary>
public enum MovementType
{
    /// <summary>No edges: the content goes wherever it is pulled.</summary>
    Unrestricted,

    /// <summary>The content may be pulled past an edge against a growing resistance and springs back on release.</summary>
    Elastic,

    /// <summary>The content stops at the edges.</summary>
    Clamped,
}
