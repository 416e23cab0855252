using Crayosaur.Art.Ui;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The picture of the race track, drawn by the art library from the track's own curve so that
/// what the racers follow and what the child sees are the same line. Drawn once per track shape
/// and shared by every showing of the screen.
/// </summary>
internal static class MRTrackArt
{
    private static readonly object s_gate = new();
    private static (string Key, Texture2D Texture)? s_cached;

    /// <summary>The track picture covering <paramref name="rect"/> of the screen (canvas units, one pixel each).</summary>
    public static Texture2D For(CpPath path, RectF rect)
    {
        string key = Key(path, rect);
        lock (s_gate)
        {
            if (s_cached is { } c && c.Key == key) return c.Texture;
            var loop = path.points.Select(p => new TrackAnchor(p.anchor.Local2D, p.control[0].Local2D, p.control[1].Local2D)).ToArray();
            var tex = TrackArt.Render(loop, MRStageTrackTemplate.GoalAnchor, rect);
            s_cached = (key, tex);
            return tex;
        }
    }

    private static string Key(CpPath path, RectF rect)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append(rect.ToString());
        foreach (var p in path.points)
            sb.Append(p.anchor.Local2D).Append(p.control[0].Local2D).Append(p.control[1].Local2D);
        return sb.ToString();
    }
}
