namespace Crayosaur.Desktop.Tests.Window;

/// <summary>A test that needs a real window: skipped, with the reason, where no X display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualScreen.SkipReason is { } why) Skip = why;
    }
}

/// <summary>A table of cases that needs a real window: skipped, with the reason, where no X display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (VirtualScreen.SkipReason is { } why) Skip = why;
    }
}
