namespace Crayosaur.Game.Tests.Coloring;

/// <summary>
/// The colouring code keeps its tool state, textures, brush and log in statics, as the game
/// does; these tests run one at a time and apart from every other test so none sees another's.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ColoringCollection
{
    public const string Name = "Coloring statics";
}
