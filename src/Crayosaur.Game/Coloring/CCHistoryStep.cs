namespace Crayosaur.Game.Coloring;

/// <summary>One change the page's history can take back and give again.</summary>
internal abstract class CCHistoryStep
{
    /// <summary>What the step holds in memory, roughly.</summary>
    public abstract long Bytes { get; }

    public abstract void Undo(CCStage stage);

    public abstract void Redo(CCStage stage);

    /// <summary>Whether the step changes pixels (the canvas must be uploaded after it).</summary>
    public virtual bool bPixels => true;
}
