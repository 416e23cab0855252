using Crayosaur.Engine.Scene;

namespace Crayosaur.Game.Racing;

/// <summary>The two clocks of the running world as the Merge Race screen reads them; zero with no world.</summary>
internal static class MRClock
{
    public static float RealNow => World.Current?.Time.realtimeSinceStartup ?? 0f;

    public static float GameNow => World.Current?.Time.time ?? 0f;
}
