namespace Crayosaur.Game.Tests.Reliability;

/// <summary>A theory that needs <see cref="FaultyFolder"/>; skipped, with the reason, where mounts cannot be made.</summary>
public sealed class MountTheoryAttribute : TheoryAttribute
{
    public MountTheoryAttribute()
    {
        if (FaultyFolder.WhyNot is { } reason) Skip = reason;
    }
}
