namespace Crayosaur.Game.Tests.Reliability;

/// <summary>A fact that needs <see cref="FaultyFolder"/>; skipped, with the reason, where mounts cannot be made.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (FaultyFolder.WhyNot is { } reason) Skip = reason;
    }
}
