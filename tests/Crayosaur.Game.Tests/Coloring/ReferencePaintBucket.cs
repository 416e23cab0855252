using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Coloring;

namespace Crayosaur.Game.Tests.Coloring;

/// <summary>
/// The paint bucket written the plain way, on float colours with a first-in first-out queue of
/// pixels, step for step as the behaviour is described. The fast fill must match it pixel for
/// pixel; it is deliberately not optimised.
/// </summary>
internal static class ReferencePaintBucket
{
    public sealed record Outcome(string? Error, bool Written, Color? Backdrop);

    public static Outcome Run(CCStage stage, int x, int y)
    {
        int W = CCStage.m_nTextureWidth, H = CCStage.m_nTextureHeight;

        // 1. fill colour
        bool pattern = CCStage.m_eToolType == CCStage.eToolType.Pattern;
        Color fill = pattern ? new Color(1f, 0f, 1f, 0f) : Brush.DrawColor;

        // 2. the queue starts with the tapped pixel, untested
        var queue = new Queue<CCStage.Point>(W * H);
        queue.Enqueue(new CCStage.Point(x, y));

        // 3. copies of the pixels
        Color[] draw = CCStage.m_texDraw!.GetPixels();
        Color[]? line = CCStage.m_texLine?.GetPixels();

        // 4.
        while (queue.Count > 0)
        {
            var p = queue.Dequeue();
            if (queue.Count > W * H)
                return new Outcome("The algorithm is probably looping. Queue size: " + queue.Count, false, null);
            int i = p.x + p.y * W;
            if (draw[i].Approximately(fill)) continue;
            draw[i] = fill;
            var n1 = new CCStage.Point(p.x + 1, p.y);
            var n2 = new CCStage.Point(p.x - 1, p.y);
            var n3 = new CCStage.Point(p.x, p.y + 1);
            var n4 = new CCStage.Point(p.x, p.y - 1);
            if (CheckValidity(n1, line, W, H)) queue.Enqueue(n1);
            if (CheckValidity(n2, line, W, H)) queue.Enqueue(n2);
            if (CheckValidity(n3, line, W, H)) queue.Enqueue(n3);
            if (CheckValidity(n4, line, W, H)) queue.Enqueue(n4);
        }

        // 5. pattern pass
        if (pattern)
        {
            int idx = CCStage.nCurToolSubIdx + (CCStage.nCurToolIdx == 10 ? 12 : 0);
            if (idx < 0 || idx >= stage.patterns.Length || stage.patterns[idx] is null) return new Outcome(null, false, null);
            var tex = stage.patterns[idx]!;
            Color[] pat = tex.GetPixels();
            int pw = tex.Width, ph = tex.Height;
            var marker = new Color(1f, 0f, 1f, 0f);
            for (int i = 0; i < W; i++)
                for (int j = 0; j < H; j++)
                    if (draw[i + j * W].Approximately(marker))
                        draw[i + j * W] = pat[(i % pw) + (j % ph) * pw];
        }

        // 6. write back
        CCStage.m_texDraw.SetPixels(draw);
        CCStage.m_texDraw.Apply();

        // 7. backdrop
        return new Outcome(null, true, CCStage.m_texDraw.GetPixel(0, 0).WithAlpha(1f));
    }

    private static bool CheckValidity(CCStage.Point p, Color[]? line, int W, int H) =>
        line is not null && p.x >= 0 && p.x < W && p.y >= 0 && p.y < H && line[p.x + p.y * W].A < 0.85f;
}
