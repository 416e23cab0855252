using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// One button of the colouring tool bar: what kind of tool it is, which sub-tool it starts on,
/// the brush colour a sub-tool gives, how the bars look while it is chosen, and what a tap or a
/// drag on the canvas does with it. A tool keeps no state of its own (the choice lives in
/// <see cref="CCToolState"/>, the page in <see cref="CCCanvas"/>), so one instance serves every
/// screen of the run. The bar's buttons come from <see cref="CCTools"/>.
/// </summary>
public abstract class CCTool
{
    public abstract CCStage.eToolType Kind { get; }

    /// <summary>The sub-tool chosen with the tool: the sixth entry unless the tool says otherwise.</summary>
    public virtual int FirstSubIdx => 5;

    /// <summary>The brush colour of sub-tool <paramref name="nSubIdx"/>; transparent black for tools that do not paint with it.</summary>
    public virtual Color BrushColor(int nSubIdx) => Color.Clear;

    /// <summary>Whether choosing a sub-tool gives the brush its colour (the sticker bar leaves the brush alone).</summary>
    public virtual bool SubToolSetsBrush => true;

    /// <summary>Whether the stickers on the page take taps while the tool is chosen, so that a tap reaches a sticker's delete button.</summary>
    public virtual bool StickersTakeTaps => false;

    /// <summary>The backdrop behind the canvas when the tool is chosen, given the page's corner colour.</summary>
    public virtual Color Backdrop(Color corner) => corner;

    /// <summary>The tint of the tool's own button at every refresh; null keeps the look the template gave it.</summary>
    public virtual Color? ButtonTint => null;

    /// <summary>The picture the template puts on the tool's button.</summary>
    public virtual Sprite? ButtonSprite => CCTools.At(CCStageArt.Icons, 0);

    /// <summary>The button's colour when it has no picture.</summary>
    public virtual Color BareButtonColor => Color.White;

    /// <summary>True when the tool picks from the sticker bar instead of the sub-tool bar.</summary>
    public virtual bool UsesStickerBar => false;

    /// <summary>Whether the sub-tool bar is shown while the tool is chosen.</summary>
    public virtual bool ShowsSubTools => true;

    /// <summary>Whether the width buttons are shown while the tool is chosen.</summary>
    public virtual bool UsesWidths => false;

    /// <summary>How sub-tool button <paramref name="k"/> looks: an index into the sub-tool icons and a tint.</summary>
    public virtual (int nIcon, Color tint) SubToolLook(int k) => (0, BrushColor(k));

    /// <summary>
    /// A tap on the canvas with sub-tool <paramref name="nSubIdx"/> chosen. True when the tap was
    /// taken (the page shows the tap's effect and plays its sound), false when the tool refused
    /// it, which leaves no trace at all.
    /// </summary>
    public abstract bool Tap(in CCCanvasPointer at, int nSubIdx);

    /// <summary>
    /// A one-finger drag begins. True when the tool takes the drag (a stroke): the following
    /// drag events come to <see cref="Drag"/> and <see cref="EndDrag"/> instead of moving the
    /// page. False, the default, lets the drag pan the page. Two fingers always move and zoom it.
    /// </summary>
    public virtual bool BeginDrag(in CCCanvasPointer at, int nSubIdx) => false;

    /// <summary>The pointer of a drag the tool took moved.</summary>
    public virtual void Drag(in CCCanvasPointer at, int nSubIdx)
    {
    }

    /// <summary>A drag the tool took is over (released, turned into a pinch, or the page is going).</summary>
    public virtual void EndDrag(CCStage stage)
    {
    }
}
