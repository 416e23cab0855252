using System.Numerics;
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Ui;

/// <summary>
/// The title lobby's life while the child looks at it: the clouds drift across the sky and come
/// round again, the sun sways and smiles, and the dinosaur on the Merge Race button stands in its
/// rig, breathing and blinking. Every frame only moves transforms; nothing is made.
/// </summary>
public sealed class LobbyScenery : Component
{
    /// <summary>Canvas half-width; a cloud that has drifted past the right edge comes back on the left.</summary>
    private const float HALF_WIDTH = 360f;

    private const float SUN_SWAY_DEGREES = 5f, SUN_SWAY_RATE = 0.7f, SUN_PULSE = 0.035f, SUN_PULSE_RATE = 1.3f;

    public RectTransform? sun;
    public RectTransform[] clouds = Array.Empty<RectTransform>();

    /// <summary>Canvas units a second for each cloud; nearer (bigger) clouds drift faster.</summary>
    public float[] cloudSpeeds = Array.Empty<float>();

    /// <summary>The dinosaur's rig, and the flat picture shown while no rig has been made.</summary>
    public SkeletonGraphic? dino;
    public Image? dinoPicture;
    public Vector2 dinoBox = new(190f, 170f);

    private float m_fTime;

    protected override void Start() => GiveDinoItsRig();

    protected override void Update()
    {
        float dt = World.Time.deltaTime;
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        m_fTime += dt;
        // Kept inside one long period so that hours at the title lose no precision.
        if (m_fTime > 3600f) m_fTime -= 3600f;

        for (int i = 0; i < clouds.Length; i++)
        {
            var c = clouds[i];
            float speed = i < cloudSpeeds.Length ? cloudSpeeds[i] : 8f;
            var p = c.LocalPosition;
            float half = c.Size.X * c.LocalScale.X / 2f;
            p.X += speed * dt;
            if (p.X - half > HALF_WIDTH) p.X = -HALF_WIDTH - half;
            c.LocalPosition = p;
        }

        if (sun != null)
        {
            sun.LocalRotation = SUN_SWAY_DEGREES * MathF.Sin(m_fTime * SUN_SWAY_RATE);
            sun.LocalScaleUniform = 1f + SUN_PULSE * MathF.Sin(m_fTime * SUN_PULSE_RATE);
        }

        if (dino != null && dino.SkeletonData == null) GiveDinoItsRig();
    }

    /// <summary>The first dinosaur's standing rig once the art has it; until then the flat picture stands in.</summary>
    private void GiveDinoItsRig()
    {
        var rigs = UIMgr.Instance?.SpineUnits;
        var rig = rigs is { Length: > 0 } ? rigs[0] : null;
        if (dino == null || rig == null) return;
        MRUnitView.SetRig(dino, rig, dinoBox);
        dino.GameObject.SetActive(true);
        if (dinoPicture != null) MRUnitView.SetPicture(dinoPicture, dinoPicture.Sprite, rigShown: true);
    }
}
