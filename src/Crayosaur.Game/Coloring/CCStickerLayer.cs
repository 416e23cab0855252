using System.Globalization;
using System.Numerics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Engine.UI.Widgets;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// The stickers of the open page: the images directly under the screen's sticker layer, each
/// named with its sticker index and placed at its local position (origin at the canvas centre,
/// one unit per canvas pixel). Without a sticker layer (a screen not built from its template)
/// there are none and nothing is placed.
/// </summary>
public sealed class CCStickerLayer
{
    private readonly CCStage m_Stage;

    internal CCStickerLayer(CCStage stage) => m_Stage = stage;

    private GameObject? Layer => m_Stage.m_goSticker;

    /// <summary>Whether taps reach the stickers (sticker tool) or pass through them to the canvas.</summary>
    public bool bTappable { get; private set; }

    /// <summary>Makes every sticker now on the layer take or ignore taps; stickers placed later keep the template's setting.</summary>
    public void SetTappable(bool bOn)
    {
        bTappable = bOn;
        if (Layer is not { } layer) return;
        foreach (var img in layer.GetComponentsInChildren<Image>(includeInactive: true))
            img.RaycastTarget = bOn;
    }

    /// <summary>A canvas-space pointer position in the sticker layer's coordinates.</summary>
    public Vector2 ToLayer(Vector2 canvasPos) => Layer is { } layer ? CanvasSpace.CanvasToLocal(layer.Transform, canvasPos) : Vector2.Zero;

    /// <summary>Puts sticker <paramref name="nIdx"/> on the page at <paramref name="at"/>, above the others, as the child's own change.</summary>
    public GameObject? Add(int nIdx, Vector2 at)
    {
        var go = Create(nIdx, at);
        if (go != null) m_Stage.RecordEdit(new CCCanvasEdit(eCanvasEdit.StickerPlaced, go));
        return go;
    }

    /// <summary>Puts sticker <paramref name="nIdx"/> on the layer at <paramref name="at"/>, above the others (loading a page, or <see cref="Add"/>).</summary>
    public GameObject? Create(int nIdx, Vector2 at)
    {
        var sprites = CCStage.StickerSprites;
        if (Layer is not { } layer || (uint)nIdx >= (uint)sprites.Length) return null;
        var go = CCStickers.Spawn(layer.Transform, nIdx, sprites[nIdx], at);
        // A sticker takes taps only while the chosen tool wants it to, however it came onto the page:
        // a bucket tap on a sticker loaded with the page must fill beneath it, never delete it.
        if (go?.GetComponent<Image>() is { } img) img.RaycastTarget = bTappable;
        return go;
    }

    /// <summary>The stickers on the page now (those deleted this frame no longer count).</summary>
    public int Count
    {
        get
        {
            if (Layer is not { } layer) return 0;
            int n = 0;
            foreach (var c in layer.Transform.Children)
                if (c.GameObject.Exists() && !m_Stage.World.IsDestroyPending(c.GameObject)) n++;
            return n;
        }
    }

    /// <summary>Whether <paramref name="go"/> is a sticker of this page.</summary>
    public bool Holds(GameObject? go) =>
        go != null && go.Exists() && Layer is { } layer && go.Transform.Parent == layer.Transform;

    /// <summary>Takes a sticker off the page as the child's own change.</summary>
    public void Remove(GameObject go)
    {
        m_Stage.RecordEdit(new CCCanvasEdit(eCanvasEdit.StickerDeleted, go));
        Engine.Scene.Object.Destroy(go);
    }

    /// <summary>Lists the stickers in hierarchy order, which is the order they were placed and are stacked in.</summary>
    public void Collect(List<CCStage.STICKER> aInto)
    {
        if (Layer is not { } layer) return;
        foreach (var img in layer.GetComponentsInChildren<Image>())
        {
            var go = img.GameObject;
            // A sticker deleted this frame is still in the tree until the frame ends; it is gone for the child.
            if (go == layer || m_Stage.World.IsDestroyPending(go)) continue;
            if (!int.TryParse(go.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int nIdx)) continue;
            var p = go.Transform.LocalPosition;
            aInto.Add(new CCStage.STICKER(nIdx, p.X, p.Y));
        }
    }
}
