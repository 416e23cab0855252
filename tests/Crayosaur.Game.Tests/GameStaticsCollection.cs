namespace Crayosaur.Game.Tests;

/// <summary>The game keeps its screens and services in statics, so its tests run one at a time.</summary>
[CollectionDefinition("GameStatics", DisableParallelization = true)]
public sealed class GameStaticsCollection
{
}
