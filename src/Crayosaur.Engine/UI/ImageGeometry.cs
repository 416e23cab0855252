/*
 * Turns one image into textured quads, or a triangle fan for radial fill, appended to a draw list
 * in the object's own coordinates. Add works out the target rectangle and the matching part of the
 * texture, fits the aspect if asked, then picks one path by image type. Each path cuts position
 * and texture coordinates together, so the two must stay in step. Nothing is kept between calls.
 */
using System.Numerics;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Engine.UI;

/// <summary>Turns an image's sprite, type and fill into quads.</summary>
internal static class ImageGeometry
{
    public static void Add(DrawList list, Image img, Color color)
    {
        var (x, y, w, h) = img.Transform.Rect;
        var rect = new RectF(x, y, w, h);
        var sprite = img.Sprite;
        var tex = sprite?.Texture;
        // Pixels become fractions of the texture: a sprite 64 wide at x 128 in a 256-wide texture
        // gets X 0.5 and width 0.25.
        var uv = sprite == null ? new RectF(0, 0, 1, 1)
            : new RectF((float)sprite.Rect.X / tex!.Width, (float)sprite.Rect.Y / tex.Height,
                (float)sprite.Rect.Width / tex.Width, (float)sprite.Rect.Height / tex.Height);

        // Fitting comes before the switch, so slices and fills divide the fitted rectangle. The
        // size checks keep the ratio finite and above zero.
        if (img.PreserveAspect && sprite != null && sprite.Rect.Width > 0 && sprite.Rect.Height > 0)
            rect = FitAspect(rect, (float)sprite.Rect.Width / sprite.Rect.Height);

        switch (img.Type)
        {
            // A sliced image failing this guard falls to the default and is drawn as one stretched
            // quad.
            case ImageType.Sliced when sprite != null && sprite.IsSliced:
                AddSliced(list, tex!, sprite, rect, uv, color);
                break;
            case ImageType.Filled:
                AddFilled(list, tex, rect, uv, img.FillMethod, Math.Clamp(img.FillAmount, 0f, 1f), color);
                break;
            default:
                list.AddRect(tex, rect, uv, color);
                break;
        }
    }

    private static RectF FitAspect(RectF r, float aspect)
    {
        // A 200 by 100 rectangle with aspect 1 is too wide: it becomes 100 wide, moved right by
        // 50.
        if (r.Width / Math.Max(r.Height, 1e-6f) > aspect)
        {
            float nw = r.Height * aspect;
            return new RectF(r.X + (r.Width - nw) / 2f, r.Y, nw, r.Height);
        }
        float nh = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - nh) / 2f, r.Width, nh);
    }

    private static void AddSliced(DrawList list, Texture2D tex, Sprite s, RectF r, RectF uv, Color c)
    {
        // Border is (left, bottom, right, top) in texture pixels; shrink it when the rectangle is too small.
        var b = s.Border;
        // One factor serves both axes, so corners keep their proportions. Borders of 30 and 30 in
        // a width of 40 give 2/3, or 20 each.
        float scale = 1f;
        if (b.X + b.Z > r.Width) scale = Math.Min(scale, r.Width / (b.X + b.Z));
        if (b.Y + b.W > r.Height) scale = Math.Min(scale, r.Height / (b.Y + b.W));
        Span<float> xs = stackalloc float[] { r.X, r.X + b.X * scale, r.XMax - b.Z * scale, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + b.Y * scale, r.YMax - b.W * scale, r.YMax };
        // Texture cuts ignore the scale: a shrunken corner still shows its whole border.
        Span<float> us = stackalloc float[] { uv.X, uv.X + b.X / tex.Width, uv.XMax - b.Z / tex.Width, uv.XMax };
        Span<float> vs = stackalloc float[] { uv.Y, uv.Y + b.Y / tex.Height, uv.YMax - b.W / tex.Height, uv.YMax };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f) continue;
                list.AddRect(tex, new RectF(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]),
                    new RectF(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]), c);
            }
    }

    private static void AddFilled(DrawList list, Texture2D? tex, RectF r, RectF uv, FillMethod method, float amount, Color c)
    {
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
                list.AddRect(tex, new RectF(r.X, r.Y, r.Width * amount, r.Height), new RectF(uv.X, uv.Y, uv.Width * amount, uv.Height), c);
                return;
            case FillMethod.Vertical:
                list.AddRect(tex, new RectF(r.X, r.Y, r.Width, r.Height * amount), new RectF(uv.X, uv.Y, uv.Width, uv.Height * amount), c);
                return;
        }

        // Radial: clockwise from twelve o'clock, as a fan of points on the rectangle's border.
        const int steps = 48;
        // A quarter fill takes 12 segments; at least one keeps k / n defined.
        int n = Math.Max(1, (int)MathF.Ceiling(steps * amount));
        Span<Vector2> rim = stackalloc Vector2[n + 1];
        Span<Vector2> rimUv = stackalloc Vector2[n + 1];
        var center = r.Center;
        for (int k = 0; k <= n; k++)
        {
            float a = amount * k / n * MathF.Tau;
            // Sine on X and cosine on Y make angle 0 point up and a quarter turn point right.
            var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
            // The nearer side stops the ray. At 45 degrees in 200 by 100, ty (about 70.7) beats tx
            // (about 141.4), landing on the top edge.
            float tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : (r.Width / 2f) / MathF.Abs(dir.X);
            float ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : (r.Height / 2f) / MathF.Abs(dir.Y);
            var p = center + dir * MathF.Min(tx, ty);
            rim[k] = p;
            rimUv[k] = new Vector2(uv.X + (p.X - r.X) / r.Width * uv.Width, uv.Y + (p.Y - r.Y) / r.Height * uv.Height);
        }
        list.AddFan(tex, center, new Vector2(uv.X + uv.Width / 2f, uv.Y + uv.Height / 2f), rim, rimUv, c);
    }
}
