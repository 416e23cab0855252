/*
 * Checks what a UIParticleView puts in the draw list for particle systems at or below its object.
 * Build makes one particle with a known place and size, and the tests then change the view or the
 * system, draw the scene and compare the resulting quad's corners, texture coordinates and colour.
 * The last test instead asks the scene what a pointer would hit.
 */
using System.Numerics;
using Crayosaur.Engine.Effects;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Tests.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Engine.Tests.Effects;

public class UIParticleViewTests
{
    private static readonly Texture2D Sheet = new(32, 16, "sparkles");
    /// <summary>
    /// The sprite is the right half of the sheet, so its U runs from 0.5 to 1 and drawing the full
    /// texture by mistake would show.
    /// </summary>
    private static readonly Sprite Star = new(Sheet, new RectInt(16, 0, 16, 16), new Vector2(0.5f, 0.5f), default, "star");

    /// <summary>A view at canvas (100, 0) with a system on a child at (20, 0): one still particle 10 wide, 30 to the right of the child.</summary>
    private static (TestScene Scene, UIParticleView View, ParticleSystem System) Build(SimulationSpace space = SimulationSpace.Local)
    {
        var s = new TestScene();
        var root = s.Box("Effect", new Vector2(100, 0), new Vector2(10, 10), image: false);
        var view = root.AddComponent<UIParticleView>();
        var child = s.Box("Sparkle", root.Transform, new Vector2(20, 0), new Vector2(10, 10), image: false);
        var ps = child.AddComponent<ParticleSystem>();
        ps.UseAutoRandomSeed = false;
        ps.SimulationSpace = space;
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 1));
        ps.StartLifetime = 10f;
        ps.StartSpeed = 30f;
        ps.Direction = 0f;
        ps.ConeAngle = 0f;
        ps.StartSize = 10f;
        ps.Sprite = Star;
        ps.StartColor = new Color(1f, 1f, 0f, 1f);
        // After one second at speed 30 the particle is at 100 + 20 + 30 = 150 on the canvas. With
        // canvas space that place is already fixed before a test moves the view.
        ps.Simulate(1f, restart: true);
        return (s, view, ps);
    }

    /// <summary>
    /// Averages the corners of the first quad, so the span must hold at least four vertices.
    /// </summary>
    private static Vector2 Centre(ReadOnlySpan<DrawVertex> v) => (v[0].Position + v[1].Position + v[2].Position + v[3].Position) / 4f;

    /// <summary>
    /// The particle is 50 from the view's pivot at 100, so a scale of 1.4 puts it at 100 + 50 × 1.4
    /// = 170 and makes it 14 wide.
    /// </summary>
    [Theory]
    [InlineData(1f, 150f, 10f)]
    [InlineData(1.4f, 170f, 14f)]
    [InlineData(0.5f, 125f, 5f)]
    public void TheScaleEnlargesTheWholeEffectAboutTheViewsPivot(float scale, float centreX, float width)
    {
        var (s, view, _) = Build();
        view.Scale = scale;

        var list = s.Draw();

        var v = list.Vertices;
        Assert.Equal(4, v.Length);
        Near.Equal(new Vector2(centreX, 0), Centre(v), 1e-3f);
        Near.Equal(width, v[2].Position.X - v[0].Position.X, 1e-3f);
        Assert.Same(Sheet, list.Items[0].Texture);
        Near.Equal(new Vector2(0.5f, 0f), v[0].Uv);
        Near.Equal(new Vector2(1f, 1f), v[2].Uv);
        Assert.Equal(new Color(1f, 1f, 0f, 1f), v[0].Color);
    }

    [Fact]
    public void CanvasSpaceParticlesAreDrawnWhereTheyAreOnTheCanvas()
    {
        var (s, view, ps) = Build(SimulationSpace.World);
        // A particle that followed the view would now be drawn at -200 + 20 + 30 = -150.
        view.Transform.LocalPosition = new Vector3(-200, 0, 0);

        Near.Equal(new Vector2(150, 0), Centre(s.Draw().Vertices), 1e-3f);
        Near.Equal(new Vector2(150, 0), ps.Particles[0].Position, 1e-3f);
    }

    [Fact]
    public void ANestedViewDrawsItsOwnSystemsSoNoneIsDrawnTwice()
    {
        var (s, _, ps) = Build();
        ps.GameObject.AddComponent<UIParticleView>().Scale = 2f;

        var v = s.Draw().Vertices;

        Assert.Equal(4, v.Length);
        // The inner view at canvas 120 doubles the particle's 30 offset and its size.
        Near.Equal(new Vector2(180, 0), Centre(v), 1e-3f);
    }

    [Fact]
    public void HiddenSystemsAndAFadedViewDrawNothing()
    {
        var (s, view, ps) = Build();
        ps.GameObject.SetActive(false);
        Assert.Equal(0, s.Draw().Vertices.Length);

        // Switched on again first, so that the next empty result can only come from the view's
        // zero alpha.
        ps.GameObject.SetActive(true);
        view.Color = new Color(1, 1, 1, 0);
        Assert.Equal(0, s.Draw().Vertices.Length);

        view.Color = new Color(1, 1, 1, 0.5f);
        Assert.Equal(0.5f, s.Draw().Vertices[0].Color.A, 5);
    }

    [Fact]
    public void TheViewLetsThePointerThrough()
    {
        var (s, view, _) = Build();
        // Makes the view large around the tested point, so a miss cannot be put down to its size.
        view.Transform.Size = new Vector2(500, 500);
        Assert.Null(s.World.Raycast(new Vector2(100, 0)));
    }
}
