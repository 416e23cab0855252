using Crayosaur.Game.App;

namespace Crayosaur.Game.Tests.App;

public sealed class LayerTests
{
    /// <summary>
    /// The game draws through the art library and decodes through the engine; a direct use of Skia
    /// anywhere in it would show as a reference of the compiled assembly.
    /// </summary>
    [Fact]
    public void TheGameUsesNoSkiaTypeOfItsOwn()
    {
        var names = typeof(GameBoot).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToArray();
        Assert.Contains("Crayosaur.Art", names);
        Assert.DoesNotContain(names, n => n != null && n.StartsWith("SkiaSharp", StringComparison.Ordinal));
    }
}
