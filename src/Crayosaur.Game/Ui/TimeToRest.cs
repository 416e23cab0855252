using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game.Ui;

/// <summary>
/// The calm screen that shows when the day's play time is used up: a dinosaur asleep under the
/// moon. It has no way onward for the child; Esc does nothing, and its small grown-ups' button
/// opens the gate, whose passing lifts the limit for the rest of the day.
/// </summary>
[Screen(eUI.TimeToRest)]
public sealed class TimeToRest : Screen<TimeToRest>
{
    public const string TEMPLATE_PATH = "00_Prefab/UI/pf_TimeToRest";

    /// <summary>The sleeper's "Z"s, drifting up and fading in turn.</summary>
    public Text?[] m_aZ = new Text?[3];

    protected override void Update()
    {
        float t = World.Time.time;
        for (int i = 0; i < m_aZ.Length; i++)
        {
            if (m_aZ[i] is not { } z) continue;
            float phase = (t / 3f + i / 3f) % 1f;
            z.Transform.LocalPosition = new Vector3(-110f + 40f * phase + 18f * i, -250f + 160f * phase, 0f);
            var c = z.Color;
            z.Color = new Color(c.R, c.G, c.B, MathF.Sin(phase * MathF.PI));
        }
    }
}
