using Crayosaur.Game.App;

namespace Crayosaur.Game.Tests;

/// <summary>
/// The game keeps its screens, services and profile in process-wide statics (the engine's current
/// world and preference store too). <see cref="GameState.Reset"/> gives each test a fresh set, but
/// two tests at once would still share one, so the tests that touch them run one at a time.
/// </summary>
[CollectionDefinition("GameStatics", DisableParallelization = true)]
public sealed class GameStaticsCollection
{
}
