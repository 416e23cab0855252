namespace Crayosaur.Game.Coloring;

/// <summary>
/// Where the open page's changes go as they are made, so that a history can keep what it needs
/// to take them back. Tools and the canvas call <see cref="Record"/>; a page without a history
/// uses <see cref="CCNoHistory"/>.
/// </summary>
public interface ICCCanvasHistory
{
    void Record(in CCCanvasEdit edit);

    /// <summary>
    /// The stroke under way is over: the <see cref="eCanvasEdit.Stroke"/> pieces told since the
    /// last change of another kind are one change, undone as one.
    /// </summary>
    void EndStroke()
    {
    }
}

/// <summary>A history that keeps nothing: what a page has until something wants its changes.</summary>
public sealed class CCNoHistory : ICCCanvasHistory
{
    public static readonly CCNoHistory Instance = new();

    private CCNoHistory()
    {
    }

    public void Record(in CCCanvasEdit edit)
    {
    }
}
