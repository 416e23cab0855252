using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game.Coloring;

public partial class CCStage
{
    public const int PALETTE_HUE_CNT = 9;
    public const int PALETTE_SHADE_CNT = 12;

    // Shade rows (lightest first) by hue column: greys, reds, oranges, yellows, greens, blues,
    // cyans, violets, pinks. The literals are the nearest floats to the two-decimal values, on
    // purpose: pixels compare against them exactly, so 0.99 must stay 0.99f, not 252/255.
    private static readonly Color[][] s_aPalette =
    [
        [C(0.99f, 0.99f, 0.99f), C(1.00f, 0.93f, 0.93f), C(1.00f, 0.96f, 0.91f), C(1.00f, 0.99f, 0.90f), C(0.91f, 1.00f, 0.90f), C(0.90f, 0.93f, 1.00f), C(0.91f, 0.99f, 1.00f), C(0.99f, 0.91f, 1.00f), C(1.00f, 0.91f, 0.96f)], // shade 0
        [C(0.90f, 0.90f, 0.90f), C(1.00f, 0.86f, 0.86f), C(1.00f, 0.91f, 0.80f), C(1.00f, 0.98f, 0.80f), C(0.87f, 1.00f, 0.85f), C(0.85f, 0.91f, 1.00f), C(0.79f, 0.98f, 1.00f), C(0.99f, 0.84f, 1.00f), C(1.00f, 0.86f, 0.93f)], // shade 1
        [C(0.81f, 0.81f, 0.81f), C(1.00f, 0.77f, 0.77f), C(1.00f, 0.87f, 0.68f), C(1.00f, 0.98f, 0.63f), C(0.75f, 1.00f, 0.73f), C(0.72f, 0.82f, 1.00f), C(0.63f, 0.97f, 1.00f), C(0.98f, 0.70f, 1.00f), C(1.00f, 0.79f, 0.89f)], // shade 2
        [C(0.72f, 0.72f, 0.72f), C(1.00f, 0.58f, 0.58f), C(1.00f, 0.77f, 0.45f), C(1.00f, 0.96f, 0.42f), C(0.54f, 1.00f, 0.50f), C(0.47f, 0.67f, 1.00f), C(0.48f, 0.96f, 1.00f), C(0.98f, 0.45f, 1.00f), C(1.00f, 0.58f, 0.79f)], // shade 3
        [C(0.63f, 0.63f, 0.63f), C(1.00f, 0.32f, 0.32f), C(1.00f, 0.67f, 0.22f), C(1.00f, 0.96f, 0.29f), C(0.36f, 1.00f, 0.30f), C(0.20f, 0.50f, 1.00f), C(0.31f, 0.96f, 1.00f), C(0.97f, 0.25f, 1.00f), C(1.00f, 0.30f, 0.66f)], // shade 4
        [C(0.54f, 0.54f, 0.54f), C(1.00f, 0.00f, 0.00f), C(1.00f, 0.58f, 0.00f), C(1.00f, 0.94f, 0.00f), C(0.07f, 1.00f, 0.00f), C(0.00f, 0.37f, 1.00f), C(0.00f, 0.94f, 1.00f), C(0.96f, 0.00f, 1.00f), C(1.00f, 0.00f, 0.51f)], // shade 5
        [C(0.45f, 0.45f, 0.45f), C(0.85f, 0.00f, 0.00f), C(0.87f, 0.51f, 0.00f), C(0.86f, 0.81f, 0.00f), C(0.05f, 0.82f, 0.00f), C(0.00f, 0.31f, 0.83f), C(0.00f, 0.80f, 0.85f), C(0.80f, 0.00f, 0.83f), C(0.84f, 0.00f, 0.43f)], // shade 6
        [C(0.36f, 0.36f, 0.36f), C(0.69f, 0.00f, 0.00f), C(0.70f, 0.41f, 0.00f), C(0.76f, 0.71f, 0.00f), C(0.05f, 0.70f, 0.00f), C(0.00f, 0.24f, 0.65f), C(0.00f, 0.65f, 0.69f), C(0.66f, 0.00f, 0.69f), C(0.69f, 0.00f, 0.36f)], // shade 7
        [C(0.27f, 0.27f, 0.27f), C(0.50f, 0.00f, 0.00f), C(0.54f, 0.32f, 0.00f), C(0.54f, 0.51f, 0.00f), C(0.03f, 0.54f, 0.00f), C(0.00f, 0.19f, 0.50f), C(0.00f, 0.49f, 0.52f), C(0.52f, 0.00f, 0.54f), C(0.50f, 0.00f, 0.26f)], // shade 8
        [C(0.18f, 0.18f, 0.18f), C(0.33f, 0.00f, 0.00f), C(0.40f, 0.23f, 0.00f), C(0.36f, 0.34f, 0.00f), C(0.02f, 0.32f, 0.00f), C(0.00f, 0.14f, 0.38f), C(0.00f, 0.30f, 0.32f), C(0.36f, 0.00f, 0.38f), C(0.36f, 0.00f, 0.18f)], // shade 9
        [C(0.09f, 0.09f, 0.09f), C(0.26f, 0.00f, 0.00f), C(0.30f, 0.18f, 0.00f), C(0.22f, 0.21f, 0.00f), C(0.01f, 0.20f, 0.00f), C(0.00f, 0.11f, 0.29f), C(0.00f, 0.21f, 0.23f), C(0.28f, 0.00f, 0.29f), C(0.27f, 0.00f, 0.14f)], // shade 10
        [C(0.00f, 0.00f, 0.00f), C(0.12f, 0.00f, 0.00f), C(0.15f, 0.09f, 0.00f), C(0.10f, 0.10f, 0.00f), C(0.00f, 0.12f, 0.00f), C(0.00f, 0.05f, 0.14f), C(0.00f, 0.14f, 0.15f), C(0.17f, 0.00f, 0.18f), C(0.16f, 0.00f, 0.08f)], // shade 11
    ];

    /// <summary>
    /// Palette colour of tool button <paramref name="nIdx"/> (hue 0 to 8) and shade
    /// <paramref name="nSubIdx"/> (0 to 11), opaque; anything else, the pattern and sticker tools
    /// included, is transparent black.
    /// </summary>
    public static Color GetColor(int nIdx, int nSubIdx)
    {
        if ((uint)nIdx >= PALETTE_HUE_CNT || (uint)nSubIdx >= PALETTE_SHADE_CNT) return Color.Clear;
        return s_aPalette[nSubIdx][nIdx];
    }

    private static Color C(float r, float g, float b) => new(r, g, b, 1f);
}
