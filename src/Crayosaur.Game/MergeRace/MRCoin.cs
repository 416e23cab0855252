using Crayosaur.Engine.Scene;

namespace Crayosaur.Game.Racing;

/// <summary>A coin thrown by a bonus runner; the screen flies it to the gold counter.</summary>
public sealed class MRCoin : Component
{
}
