using System.Numerics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Tweening;
using Crayosaur.Engine.UI.Widgets;
using Crayosaur.Game.Audio;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// The canvas's pointer gestures: a short tap goes to the chosen tool, a drag pans the page (or
/// goes to a tool that takes drags), two fingers pinch, the wheel and a touchpad's pinch zoom.
/// The handlers read the pointer state themselves, as the touch area calls them without
/// arguments.
/// </summary>
public sealed class CCCanvasGestures
{
    /// <summary>How far, in canvas-root units, a press may travel and still count as a tap.</summary>
    public const float TAP_TOLERANCE = 10f;

    public const float MIN_SCALE = 1f;
    public const float MAX_SCALE = 15f;

    /// <summary>Scale gained per screen unit the two fingers spread apart.</summary>
    public const float PINCH_SPEED = 0.005f;

    /// <summary>Scale gained per wheel notch.</summary>
    public const float WHEEL_SPEED = 0.2f;

    /// <summary>How long the canvas takes to reach a wheel zoom; the value itself is exact at once.</summary>
    public const float WHEEL_GLIDE = 0.12f;

    public const string EFFECT_PATH = "00_Prefab/effect/pf_effect000";
    public const string TAP_SOUND = "snd_col_001";

    /// <summary>Where the pending tap was pressed, in canvas-root units; zero means none.</summary>
    public static Vector2 s_vPickPos;

    [StaticReset]
    internal static void ResetStatics() => s_vPickPos = Vector2.Zero;

    private readonly CCStage m_Stage;

    internal CCCanvasGestures(CCStage stage) => m_Stage = stage;

    /// <summary>The point of the canvas grabbed at the start of a drag, in the canvas's own local coordinates.</summary>
    public Vector2 m_vOffset;

    /// <summary>The wheel movement of the event being handled (the touch area sets it before <see cref="Scroll"/>).</summary>
    public float m_fWheelDelta;

    /// <summary>A wheel zoom on its way, and the scale it ends on; the zoom rules work on that end value.</summary>
    private Tween? m_coGlide;
    private float m_fGlideTo;

    // The two fingers of a pinch as the last event saw them, so each event counts only its own movement.
    private int m_nPinchIdA = int.MinValue, m_nPinchIdB = int.MinValue;
    private Vector2 m_vPinchA, m_vPinchB;

    /// <summary>Where the last press went down (canvas space): a stroke starts there, not where the drag was first noticed.</summary>
    private Vector2 m_vPressAt;

    /// <summary>The tool holding the drag under way, if a tool took it.</summary>
    private CCTool? m_DragTool;

    private Engine.Input.InputState Input => m_Stage.World.Input;

    public void PointerDown()
    {
        s_vPickPos = Vector2.Zero;
        // A finger coming down starts a new gesture: touch ids are reused, so old finger places mean nothing now.
        ForgetPinch();
        var p = PointerPosition();
        m_vPressAt = p;
        if (!InsideCanvas(p, out _)) return;
        s_vPickPos = ToRoot(p);
    }

    public void PointerUp()
    {
        if (s_vPickPos.LengthSquared() < 1e-10f) return;
        var p = PointerPosition();
        if (!InsideCanvas(p, out var c)) return;
        var q = ToRoot(p);
        if (Vector2.Distance(q, s_vPickPos) > TAP_TOLERANCE) return;

        var tools = CCStage.s_ToolState;
        if (!tools.Tool.Tap(new CCCanvasPointer(m_Stage, c, true, p, q), tools.nSubIdx)) return;

        s_vPickPos = Vector2.Zero;
        ShowEffect(q);
        Sound.PlayEffect(TAP_SOUND);
    }

    public void EndDrag()
    {
        s_vPickPos = Vector2.Zero;
        ForgetPinch();
        EndToolDrag();
    }

    public void BeginDrag()
    {
        if (!DragPointer(out var p) || m_Stage.m_goCanvas == null) return;
        m_vOffset = CanvasSpace.CanvasToLocal(m_Stage.m_goCanvas.Transform, p);
        EndToolDrag();
        var tools = CCStage.s_ToolState;
        var tool = tools.Tool;
        if (Input.Touches.Count >= 2 || !tool.BeginDrag(At(m_vPressAt), tools.nSubIdx)) return;
        m_DragTool = tool;
        tool.Drag(At(p), tools.nSubIdx);
    }

    public void Drag()
    {
        if (!DragPointer(out var p) || m_Stage.m_goCanvas == null) return;
        var touches = Input.Touches;
        if (m_DragTool != null)
        {
            if (touches.Count < 2)
            {
                m_DragTool.Drag(At(p), CCStage.s_ToolState.nSubIdx);
                return;
            }
            // A second finger turns the stroke into moving and zooming the page.
            EndToolDrag();
        }

        var t = m_Stage.m_goCanvas.Transform;
        float s = CurrentScale();
        if (touches.Count == 2)
        {
            var a = touches[0];
            var b = touches[1];
            Vector2 prevA, prevB;
            if (a.Id == m_nPinchIdA && b.Id == m_nPinchIdB)
            {
                prevA = m_vPinchA;
                prevB = m_vPinchB;
            }
            else
            {
                // The pinch's first event: the fingers' movement this frame is all there is to go on.
                prevA = a.Position - a.DeltaPosition;
                prevB = b.Position - b.DeltaPosition;
            }
            (m_nPinchIdA, m_nPinchIdB, m_vPinchA, m_vPinchB) = (a.Id, b.Id, a.Position, b.Position);
            float d = Vector2.Distance(a.Position, b.Position) - Vector2.Distance(prevA, prevB);
            if (d != 0f)
            {
                s = ClampScale(s + PINCH_SPEED * d);
                SetScaleNow(s);
            }
        }
        else ForgetPinch();

        // The grabbed canvas point stays under the first finger, zoomed or not, as far as the page stays in view.
        var r = ToRoot(p);
        var at = KeepInView(new Vector2(r.X - m_vOffset.X * s, r.Y - m_vOffset.Y * s), s);
        t.LocalPosition = new Vector3(at.X, at.Y, 0f);
    }

    /// <summary>How long the fit button's glide back to the whole page takes.</summary>
    public const float FIT_GLIDE = 0.3f;

    /// <summary>
    /// Where the page may be at scale <paramref name="s"/>: at least a quarter of it (or of the
    /// view, when the page is larger) stays in view along each side.
    /// </summary>
    public Vector2 KeepInView(Vector2 p, float s)
    {
        var view = m_Stage.m_goCanvasRoot?.Transform.Size ?? new Vector2(CCStage.m_nTextureWidth, CCStage.m_nTextureHeight);
        var page = m_Stage.m_goCanvas?.Transform.Size ?? view;
        float pw = page.X * s, ph = page.Y * s;
        float limX = view.X / 2f + pw / 2f - Math.Min(pw, view.X) / 4f;
        float limY = view.Y / 2f + ph / 2f - Math.Min(ph, view.Y) / 4f;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return Vector2.Zero;
        return new Vector2(Math.Clamp(p.X, -limX, limX), Math.Clamp(p.Y, -limY, limY));
    }

    /// <summary>The fit button: the page glides back to scale 1, centred.</summary>
    public void Fit()
    {
        if (m_Stage.m_goCanvas == null) return;
        EndToolDrag();
        m_coGlide?.Kill();
        var t = m_Stage.m_goCanvas.Transform;
        t.DOKill();
        m_fGlideTo = 1f;
        m_coGlide = t.DOScale(Vector3.One, FIT_GLIDE).SetEase(Ease.OutQuad);
        t.DOLocalMove(Vector3.Zero, FIT_GLIDE).SetEase(Ease.OutQuad);
    }

    public void Scroll()
    {
        float w = m_fWheelDelta;
        m_fWheelDelta = 0f;
        if (!float.IsFinite(w) || w == 0f) return;
        GlideToScale(ClampScale(CurrentScale() + WHEEL_SPEED * w));
    }

    /// <summary>A touchpad's pinch gesture, as a factor of this frame; it zooms about the pivot as the wheel does.</summary>
    public void ApplyPinchFactor(float factor)
    {
        if (!float.IsFinite(factor) || factor <= 0f || factor == 1f) return;
        GlideToScale(ClampScale(CurrentScale() * factor));
    }

    /// <summary>The tap's feedback, the effect and the sound, where sticker <paramref name="go"/> is shown.</summary>
    public void ShowTapAt(GameObject go)
    {
        var at = CanvasSpace.LocalToCanvasPoint(go.Transform, Vector2.Zero);
        ShowEffect(ToRoot(at));
        Sound.PlayEffect(TAP_SOUND);
    }

    /// <summary>Whether a tool holds a drag (a stroke under way).</summary>
    public bool bStroking => m_DragTool != null;

    internal void EndToolDrag()
    {
        var tool = m_DragTool;
        m_DragTool = null;
        tool?.EndDrag(m_Stage);
    }

    // ---- zoom ---------------------------------------------------------------------------------

    /// <summary>The zoom the rules see: the target of a wheel glide in progress, otherwise the canvas's own scale.</summary>
    public float CurrentScale() =>
        m_coGlide is { IsActive: true } ? m_fGlideTo : m_Stage.m_goCanvas?.Transform.LocalScale.X ?? 1f;

    private static float ClampScale(float s) => Math.Clamp(s, MIN_SCALE, MAX_SCALE);

    private void SetScaleNow(float s)
    {
        m_coGlide?.Kill();
        m_coGlide = null;
        if (m_Stage.m_goCanvas != null) m_Stage.m_goCanvas.Transform.LocalScale = new Vector3(s, s, s);
    }

    private void GlideToScale(float s)
    {
        m_coGlide?.Kill();
        m_coGlide = null;
        if (m_Stage.m_goCanvas == null) return;
        m_fGlideTo = s;
        var t = m_Stage.m_goCanvas.Transform;
        m_coGlide = t.DOScale(new Vector3(s, s, s), WHEEL_GLIDE).SetEase(Ease.OutQuad);
        // Zooming out must not leave the page out of view.
        var at = KeepInView(new Vector2(t.LocalPosition.X, t.LocalPosition.Y), s);
        t.LocalPosition = new Vector3(at.X, at.Y, t.LocalPosition.Z);
    }

    // ---- pointer and spaces -------------------------------------------------------------------

    /// <summary>The pointer of a press or release: the first touch on a touch screen, else the mouse.</summary>
    private Vector2 PointerPosition()
    {
        var touches = Input.Touches;
        return touches.Count > 0 ? touches[0].Position : Input.MousePosition;
    }

    /// <summary>The pointer of a drag: the first touch, or the mouse while its button is held; false with neither.</summary>
    private bool DragPointer(out Vector2 p)
    {
        var touches = Input.Touches;
        if (touches.Count > 0)
        {
            p = touches[0].Position;
            return true;
        }
        p = Input.MousePosition;
        return Input.MouseHeld;
    }

    private CCCanvasPointer At(Vector2 p)
    {
        bool bOn = InsideCanvas(p, out var c);
        return new CCCanvasPointer(m_Stage, c, bOn, p, ToRoot(p));
    }

    private void ForgetPinch() => (m_nPinchIdA, m_nPinchIdB) = (int.MinValue, int.MinValue);

    private Vector2 ToRoot(Vector2 canvasPos) =>
        m_Stage.m_goCanvasRoot != null ? CanvasSpace.CanvasToLocal(m_Stage.m_goCanvasRoot.Transform, canvasPos) : canvasPos;

    /// <summary>The pointer as a canvas pixel position (zoom and pan included), and whether it lies on the canvas.</summary>
    private bool InsideCanvas(Vector2 canvasPos, out Vector2 c)
    {
        c = default;
        if (m_Stage.m_utDraw == null || !CanvasSpace.TryCanvasToLocal(m_Stage.m_utDraw.Transform, canvasPos, out var local)) return false;
        c = local + new Vector2(CCStage.m_nTextureWidth / 2f, CCStage.m_nTextureHeight / 2f);
        return c.X >= 0f && c.X < CCStage.m_nTextureWidth && c.Y >= 0f && c.Y < CCStage.m_nTextureHeight;
    }

    private void ShowEffect(Vector2 rootPos)
    {
        if (m_Stage.m_goCanvasRoot == null) return;
        var fx = Engine.Scene.Object.Instantiate(m_Stage.World.Resources.LoadTemplate(EFFECT_PATH), m_Stage.m_goCanvasRoot.Transform);
        if (fx != null) fx.Transform.LocalPosition = new Vector3(rootPos.X, rootPos.Y, 0f);
    }
}
