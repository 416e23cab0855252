namespace Crayosaur.Game.Racing;

/// <summary>Where the usable slots sit for each count: bigger and fewer early on, rows of three from nine on.</summary>
public static class MRSlotLayout
{
    /// <summary>
    /// Local position and uniform scale of slot <paramref name="k"/> when <paramref name="n"/> slots
    /// are usable. Odd counts put slot 0 alone, centred, at the top; 15 and any count the table
    /// does not know use five rows of three.
    /// </summary>
    public static (float X, float Y, float Scale) Get(int n, int k)
    {
        float Pair(float dx) => k % 2 == 0 ? -dx : dx;
        switch (n)
        {
            case 4: return (Pair(110), 150 - 250 * (k / 2), 1f);
            case 5: return k == 0 ? (0, 270, 0.9f) : (Pair(110), 270 - 210 * ((k + 1) / 2), 0.9f);
            case 6: return (Pair(110), 270 - 210 * (k / 2), 0.9f);
            case 7: return k == 0 ? (0, 270, 0.8f) : (Pair(100), 270 - 150 * ((k + 1) / 2), 0.8f);
            case 8: return (Pair(100), 270 - 150 * (k / 2), 0.8f);
            case 9:
                return k < 6 ? (Pair(100), 270 - 150 * (k / 2), 0.7f) : (Row3(150, k), 260 - 150 * (k / 3 + 1), 0.7f);
            case 10:
                return k < 4 ? (Pair(100), 270 - 150 * (k / 2), 0.7f) : (Row3(150, k - 1), 260 - 150 * ((k - 1) / 3 + 1), 0.7f);
            case 11:
                return k < 2 ? (Pair(100), 270, 0.7f) : (Row3(150, k - 2), 260 - 150 * ((k - 2) / 3 + 1), 0.7f);
            case 12: return (Row3(150, k), 260 - 150 * (k / 3), 0.7f);
            case 13:
                return k == 0 ? (0, 260, 0.7f) : (Row3(140, k - 1), 260 - 120 * ((k - 1) / 3 + 1), 0.7f);
            case 14:
                return k < 2 ? (Pair(100), 260, 0.7f) : (Row3(140, k - 2), 260 - 120 * ((k - 2) / 3 + 1), 0.7f);
            default: return (Row3(140, k), 260 - 120 * (k / 3), 0.7f);
        }
    }

    /// <summary>Left, middle, right of a row of three, <paramref name="step"/> apart.</summary>
    private static float Row3(float step, int i) => -step + step * (i % 3);
}
