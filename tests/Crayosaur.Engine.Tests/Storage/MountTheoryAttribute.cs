namespace Crayosaur.Engine.Tests.Storage;

/// <summary>A theory that needs <see cref="Mounts"/>; skipped, with the reason, where mounting is not allowed.</summary>
public sealed class MountTheoryAttribute : TheoryAttribute
{
    public MountTheoryAttribute()
    {
        if (Mounts.Unavailable is { } reason) Skip = reason;
    }
}
