namespace Crayosaur.Engine.Tests.Storage;

/// <summary>A fact that needs <see cref="Mounts"/>; skipped, with the reason, where mounting is not allowed.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (Mounts.Unavailable is { } reason) Skip = reason;
    }
}
