namespace Crayosaur.Engine.UI.Widgets;

/// <summary>Which way a slider or scrollbar grows as its value rises.</summary>
public enum SlideDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

internal static class SlideDirections
{
    /// <summary>0 for the x axis, 1 for y.</summary>
    public static int Axis(this SlideDirection d) => d is SlideDirection.LeftToRight or SlideDirection.RightToLeft ? 0 : 1;

    public static bool Reversed(this SlideDirection d) => d is SlideDirection.RightToLeft or SlideDirection.TopToBottom;
}
