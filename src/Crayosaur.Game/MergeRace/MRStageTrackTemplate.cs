using System.Numerics;
using Crayosaur.Engine.Physics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The race track of the screen: eight anchors round an oval on the open lawn, laid out and
/// smoothed with the track's authoring operations, in the screen's own frame so racers can take
/// a point of the curve as their local position. The start is at the bottom of the oval, nearest
/// the slots; the goal line crosses the right-hand bend, a quarter lap on.
/// </summary>
internal static class MRStageTrackTemplate
{
    public static readonly Vector2 Centre = new(0f, 318f);
    public const float RadiusX = 285f;
    public const float RadiusY = 186f;
    public const int AnchorCount = 8;
    public const int GoalAnchor = 2;

    /// <summary>The part of the screen the track picture covers: the whole width, above the slots.</summary>
    public static readonly Engine.Graphics.RectF ArtRect = new(-360f, 88f, 720f, 460f);

    /// <summary>Anchor k, counter-clockwise from the bottom of the oval.</summary>
    public static Vector3 Anchor(int k)
    {
        float a = -MathF.PI / 2f + k * MathF.Tau / AnchorCount;
        return new Vector3(Centre.X + RadiusX * MathF.Cos(a), Centre.Y + RadiusY * MathF.Sin(a), 0f);
    }

    /// <summary>The track as the authoring tools lay it out: a starting pair moved into place, the rest appended, handles smoothed.</summary>
    public static CpPath BuildPath()
    {
        var path = new CpPath { position = Vector3.Zero, scale = 1f };
        path.CreateNew();
        path.MoveAnchor(0, Anchor(0));
        path.MoveAnchor(1, Anchor(1));
        for (int k = 2; k < AnchorCount; k++) path.AddSegment(Anchor(k));
        path.AutoSetAll();
        return path;
    }

    public static void Build(MRStage stage, RectTransform screen)
    {
        stage.m_Path = BuildPath();

        var art = UiKit.Obj("Track", screen, ArtRect.Center.X, ArtRect.Center.Y, ArtRect.Width, ArtRect.Height);
        var raw = art.AddComponent<RawImage>();
        raw.Texture = MRTrackArt.For(stage.m_Path, ArtRect);
        raw.RaycastTarget = false;

        var goalAt = Anchor(GoalAnchor);
        var goal = UiKit.Obj("GoalLine", screen, goalAt.X, goalAt.Y, 110, 40);
        goal.AddComponent<EventTrigger>().eventType = EventTrigger.Type.goal;
        // Wide enough along the track that the fastest racer cannot step over it in one slow frame.
        goal.AddComponent<TriggerArea>().Size = new Vector2(110f, 44f);
        stage.goRaceGoal = UiKit.Obj("goRaceGoal", screen, goalAt.X - 92f, goalAt.Y - 48f, 10, 10);

        var startAt = Anchor(0);
        stage.m_goRaceStart = UiKit.Obj("m_goRaceStart", screen, startAt.X, startAt.Y, 10, 10);
        stage.m_goRaceStartArea = UiKit.Obj("m_goRaceStartArea", screen, Centre.X, Centre.Y, 660, 460);

        MRStageHudTemplate.BuildInfield(stage, screen);

        stage.m_goRaceUnitRoot = UiKit.Obj("m_goRaceUnitRoot", screen, 0, 0, 720, 1280);
        stage.m_goEventUnitRoot = UiKit.Obj("m_goEventUnitRoot", screen, 0, 0, 720, 1280);
        stage.goGoalRewardRoot = UiKit.Obj("GoalRewardRoot", screen, 0, 0, 720, 1280);
    }
}
