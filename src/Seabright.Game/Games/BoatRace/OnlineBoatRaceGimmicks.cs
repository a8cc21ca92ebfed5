/*
 * Lays out the race course as sections and turns each into timed movement for the boats and the
 * camera. A section is a component on a template object whose child markers give its goal, turn
 * mark and camera places. The factory creates it at a world position, Init finds the markers and
 * must run before the section is used, and AddPhases then builds a tween sequence for each boat
 * and one for the camera. A boat's next phase starts from the end position and velocity its last
 * phase recorded, so sections have to add their phases in course order.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;

namespace Seabright.Game.Games.BoatRace;

/// <summary>What a section is given when it is made: the background, the race's speed control and the dead-heat display's switches.</summary>
public sealed class GimmickInitParam(
    OnlineBoatRaceBG? bg,
    Action<float, BoatRaceTimeScaleFrags> setTimeScale,
    Action playDeadHeatUIEffect,
    Action stopDeadHeatUIEffect
)
{
    public OnlineBoatRaceBG? BG { get; } = bg;
    public Action<float, BoatRaceTimeScaleFrags> SetTimeScale { get; } = setTimeScale;
    public Action PlayDeadHeatUIEffect { get; } = playDeadHeatUIEffect;
    public Action StopDeadHeatUIEffect { get; } = stopDeadHeatUIEffect;

    /// <summary>The replay's own generator, which the big shark draws its dodgers from after the timeline's draws.</summary>
    public OnlineBoatRaceRandom? Random { get; init; }
}

/// <summary>A section of the course: its limits, its place, a boat's progress through it, and the phases it builds.</summary>
public interface IOnlineBoatRaceGimmick : IOnlineBoatRaceGimmickLimits
{
    /// <summary>
    /// Finds the marker nodes. Until it has run, GoalPosition falls back to the start, which makes
    /// Distance zero and would plan boats that do not move.
    /// </summary>
    void Init(GimmickInitParam param);
    Vector3 StartPosition { get; }
    Vector3 GoalPosition { get; }
    float Distance { get; }
    /// <summary>
    /// Progress through the section, 0 at its start and 1 at its goal. The grid and the goal
    /// section, where progress ranks nobody, answer 1 for every position.
    /// </summary>
    float GetLinePosition(Vector3 pos);
    void Delete();
    /// <summary>
    /// The list's order gives the ranks, the first entry being rank 1. Entry positions come from
    /// the phases the boats already have, so call this once for a section, after the sections
    /// before it.
    /// </summary>
    void AddPhases(
        List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList,
        OnlineBoatRaceResultSimulationData.CameraData cameraData,
        int phaseIndex
    );
}

/// <summary>Makes the sections by type under one node; a type without a section makes none.</summary>
public sealed class OnlineBoatRaceGimmickFactory : Component
{
    public Transform GimmickObjectListRoot => Transform;

    public IOnlineBoatRaceGimmick? CreateGimmick(OnlineBoatRaceGimmickType gimmickType, Vector3 pos) =>
        gimmickType switch
        {
            OnlineBoatRaceGimmickType.Ready => OnlineBoatRaceReadyGimmick.CreateInstance(pos, Transform),
            OnlineBoatRaceGimmickType.StartStreight => OnlineBoatRaceFirstStraightGimmick.CreateInstance(
                pos,
                Transform
            ),
            OnlineBoatRaceGimmickType.Curve => OnlineBoatRaceCurveGimmick.CreateInstance(pos, Transform),
            OnlineBoatRaceGimmickType.Streight => OnlineBoatRaceLastStraightGimmick.CreateInstance(pos, Transform),
            OnlineBoatRaceGimmickType.NoHappening => OnlineBoatRaceHappeningDuckGimmick.CreateInstance(pos, Transform),
            OnlineBoatRaceGimmickType.HappeningBigShark => OnlineBoatRaceHappeningSharkGimmick.CreateInstance(
                pos,
                Transform
            ),
            OnlineBoatRaceGimmickType.Goal => OnlineBoatRaceGoalGimmick.CreateInstance(pos, Transform),
            _ => null,
        };
}

/// <summary>A debugging hook that compares a sequence's length with the one it should have; it does nothing.</summary>
public static class OnlieBoatRaceGimmickUtil
{
    public static void DurationAssert(float duration, float seqDuration) { }
}

/// <summary>What every section shares: its marker nodes, its place on the course and the common loop over the boats.</summary>
public abstract class OnlineBoatRaceGimmickBase : Component, IOnlineBoatRaceGimmick
{
    /// <summary>
    /// Null until Init has run, or when the template has no such marker.
    /// </summary>
    public GameObject? m_goalPositionObject;

    public abstract OnlineBoatRaceGimmickType GimmickType { get; }

    /// <summary>
    /// Looked up afresh on every read. The type must have an entry in the limits table: a new
    /// section type without one fails with a null reference at the first read of a limit.
    /// </summary>
    private IOnlineBoatRaceGimmickLimits Limits => OnlineBoatRaceGimmickDefine.LimitsOf(GimmickType)!;

    public float FirstBoatDurationMin => Limits.FirstBoatDurationMin;
    public float BoatDurationMax => Limits.BoatDurationMax;
    public float StartIntervalMax => Limits.StartIntervalMax;
    public float NaviStartDelayTime => Limits.NaviStartDelayTime;

    public Vector3 StartPosition => Transform.Position;

    public Vector3 GoalPosition => m_goalPositionObject is { } g ? g.Transform.Position : Transform.Position;

    /// <summary>
    /// A world-space offset in spite of the name. A rotation of the section is already contained in
    /// it, so it can be added straight to a boat's position.
    /// </summary>
    public Vector3 GoalLocalPosition => GoalPosition - StartPosition;

    public float Distance => GoalLocalPosition.Length();

    /// <summary>
    /// Sections with more markers extend this and still need the base call, since their length and
    /// progress rest on the goal node.
    /// </summary>
    public virtual void Init(GimmickInitParam param) => m_goalPositionObject = Find("GoalPosition");

    protected GameObject? Find(string name) => Transform.FindDeep(name)?.GameObject;

    /// <summary>The straight rule: how far along x the point is from the section's start to its goal, capped at 1.</summary>
    public virtual float GetLinePosition(Vector3 pos)
    {
        // A section with no length along x counts as already passed, which also avoids a division
        // by zero.
        float along = GoalLocalPosition.X;
        if (along == 0f)
            return 1f;
        // Dividing by the signed length makes the rule work in both directions: 30 into a run of
        // -60 is -30 / -60 = 0.5, and 10 into a run of 40 is 0.25.
        return MathF.Min(MathF.Abs((pos.X - Transform.Position.X) / along), 1f);
    }

    public void Delete() => GameObject.Destroy(GameObject);

    public abstract void AddPhases(
        List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList,
        OnlineBoatRaceResultSimulationData.CameraData cameraData,
        int phaseIndex
    );

    /// <summary>Where and how fast a boat enters: where its last phase left it, else where its object stands, at rest.</summary>
    protected static (Vector3 Pos, Vector3 Velocity) StartOf(OnlineBoatRaceBoat boat) =>
        boat.GetLastPhase() is { } last
            ? (last.EndPos, last.EndVelocity)
            : (boat.BoatObject.Transform.Position, Vector3.Zero);

    /// <summary>Hands each boat of the list, in the list's order, its rank and where and how fast it enters.</summary>
    protected static void EachBoat(
        List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList,
        Action<OnlineBoatRaceResultSimulationData.BoatData, int, Vector3, Vector3> add
    )
    {
        // Entries without a boat are skipped before the rank is counted, so the ranks run 1, 2, 3
        // without gaps.
        var rank = 1;
        foreach (var data in boatDataList)
        {
            if (data.Boat is not { } boat)
                continue;
            // Read before add runs: add appends the new phase, and StartOf would then answer with
            // the end of that one.
            var (pos, velocity) = StartOf(boat);
            add(data, rank++, pos, velocity);
        }
    }

    /// <summary>
    /// StartOf hands endPos and endVelocity to the next section. They have to agree with where the
    /// sequence really leaves the boat, or the next phase is planned from a place where the boat is
    /// not.
    /// </summary>
    protected void Finish(OnlineBoatRaceBoat boat, int rank, Sequence seq, Vector3 endPos, Vector3 endVelocity) =>
        boat.AddPhase(new OnlineBoatRaceBoat.Phase(boat, this, rank, seq, endPos, endVelocity));

    /// <summary>The run of a plain straight: the run spray on, then a straight move by the section's length.</summary>
    protected void AddStraightRun(OnlineBoatRaceResultSimulationData.BoatData data, int rank, Vector3 start)
    {
        var boat = data.Boat!;
        // The section's offset is added to the boat's own start instead of aiming at the goal
        // node, so the boats keep their lanes.
        var end = start + GoalLocalPosition;
        var seq = OnlineBoatRaceSeq.Make();
        seq.AppendCallback(boat.ShowSRunStraightEffect);
        seq.Append(Tween.Move(boat.BoatObject.Transform, end, data.Duration).SetEase(Ease.Linear));
        // A run of 40 in 2.5 s is recorded as 16 a second. The duration has to be above zero.
        Finish(boat, rank, seq, end, GoalLocalPosition / data.Duration);
    }

    protected static void FaceDirection(Transform t, Vector3 forward)
    {
        // A zero direction gives LookAt nothing to turn to, so the rotation is then left as it is.
        if (forward.LengthSquared() > 1e-8f)
            t.LookAt(t.Position + forward, Vector3.UnitY);
    }

    /// <summary>
    /// The marker is a child with a local offset, so it travels with the section when Make puts
    /// that on the course.
    /// </summary>
    protected static GameObject Marker(GameObject root, string name, Vector3 local)
    {
        var go = new GameObject(name) { Layer = root.Layer };
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = local;
        return go;
    }

    protected static T Make<T>(string path, Vector3 createPos, Transform parent)
        where T : OnlineBoatRaceGimmickBase
    {
        // The path must name a template whose build method adds a T, as both results are used
        // without a null check.
        var go = Templates.Instantiate(path, parent)!;
        // Set in world space after parenting, so the section stands at createPos wherever the
        // parent is. Calling Init is left to whoever asked for the section.
        go.Transform.Position = createPos;
        return go.GetComponent<T>()!;
    }

    protected const string Folder = OnlineBoatRaceGimmickDefine.GimmickResourceFolder;
}

/// <summary>The grid: the boats wait four seconds at their start places while the camera swoops down behind them.</summary>
public sealed class OnlineBoatRaceReadyGimmick : OnlineBoatRaceGimmickBase
{
    public GameObject? m_cameraFixedPositionObject;

    public override OnlineBoatRaceGimmickType GimmickType => OnlineBoatRaceGimmickType.Ready;

    [Template(Folder + "Ready")]
    private static void Build(GameObject root)
    {
        root.AddComponent<OnlineBoatRaceReadyGimmick>();
        // Goal and start coincide: the grid takes time but no distance.
        Marker(root, "GoalPosition", Vector3.Zero);
        Marker(root, "CameraFixedPosition", new Vector3(-46f, 7f, 0f));
    }

    public static OnlineBoatRaceReadyGimmick CreateInstance(Vector3 createPos, Transform parent) =>
        Make<OnlineBoatRaceReadyGimmick>(Folder + "Ready", createPos, parent);

    public override void Init(GimmickInitParam param)
    {
        base.Init(param);
        m_cameraFixedPositionObject = Find("CameraFixedPosition");
    }

    public override float GetLinePosition(Vector3 pos) => 1f;

    public override void AddPhases(
        List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList,
        OnlineBoatRaceResultSimulationData.CameraData cameraData,
        int phaseIndex
    )
    {
        AddBoatsPhases(boatDataList);
        AddCameraPhase(boatDataList, cameraData);
    }

    public void AddBoatsPhases(List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList) =>
        EachBoat(boatDataList, AddBoatPhase);

    public void AddBoatPhase(
        OnlineBoatRaceResultSimulationData.BoatData boatData,
        int rank,
        Vector3 startPos,
        Vector3 startVelocity
    )
    {
        var boat = boatData.Boat!;
        var seq = OnlineBoatRaceSeq.Make();
        // The wait gives the sequence its length without moving the boat, and the phase passes
        // position and velocity on unchanged.
        seq.Append(OnlineBoatRaceSeq.Wait(boat.BoatObject.Transform, boatData.Duration));
        Finish(boat, rank, seq, startPos, startVelocity);
    }

    public void AddCameraPhase(
        List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList,
        OnlineBoatRaceResultSimulationData.CameraData cameraData
    )
    {
        if (cameraData.Camera is not { } camera || m_cameraFixedPositionObject is null)
            return;
        float d = cameraData.Duration;
        var fixedPos = m_cameraFixedPositionObject.Transform.Position;
        var high = fixedPos + new Vector3(0, 15, 0);
        // The direction from the low end of the swoop to the grid, (46, -7, 0) with these markers.
        // The camera is turned to it once and keeps it, so it aims above the boats while high up
        // and brings them into view as it sinks.
        var forward = Transform.Position - fixedPos;
        var t = camera.Transform;
        var seq = OnlineBoatRaceSeq.Make();
        // A move of zero seconds is a cut made when the phase plays. Setting the position or the
        // angle directly here would change the camera while the race is still being planned, which
        // is why the turn below sits in a callback.
        seq.Append(Tween.Move(t, high, 0f).SetEase(Ease.Linear));
        seq.AppendCallback(() =>
        {
            FaceDirection(t, forward);
            if (camera.Camera is { } c)
                c.FieldOfView = 15f;
        });
        // Two thirds for the descent and one third at rest add up to d: of 4 s, about 2.67 and
        // 1.33.
        seq.Append(Tween.Move(t, fixedPos, d / 3f + d / 3f).SetEase(Ease.OutCubic));
        seq.Append(OnlineBoatRaceSeq.Wait(t, d / 3f));
        camera.AddPhase(new OnlineBoatRace3dCamera.Phase(seq));
    }
}

/// <summary>The first straight, from the start line to the first of the server's sections.</summary>
public sealed class OnlineBoatRaceFirstStraightGimmick : OnlineBoatRaceGimmickBase
{
    public GameObject? m_lookAtObject;

    public override OnlineBoatRaceGimmickType GimmickType => OnlineBoatRaceGimmickType.StartStreight;

    [Template(Folder + "FirstStraight")]
    private static void Build(GameObject root)
    {
        root.AddComponent<OnlineBoatRaceFirstStraightGimmick>();
        Marker(root, "GoalPosition", new Vector3(40f, 0f, 0f));
        Marker(root, "LookAtObject", Vector3.Zero);
    }

    public static OnlineBoatRaceFirstStraightGimmick CreateInstance(Vector3 createPos, Transform parent) =>
        Make<OnlineBoatRaceFirstStraightGimmick>(Folder + "FirstStraight", createPos, parent);

    public override void Init(GimmickInitParam param)
    {
        base.Init(param);
        m_lookAtObject = Find("LookAtObject");
    }

    public override void AddPhases(
        List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList,
        OnlineBoatRaceResultSimulationData.CameraData cameraData,
        int phaseIndex
    )
    {
        AddBoatPhases(boatDataList);
        AddCameraPhase(boatDataList, cameraData);
    }

    public void AddBoatPhases(List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList) =>
        EachBoat(boatDataList, AddBoatPhase);

    /// <summary>
    /// The entry velocity is not used; a plain straight is run at one even pace set by its own
    /// duration.
    /// </summary>
    public void AddBoatPhase(
        OnlineBoatRaceResultSimulationData.BoatData boatData,
        int rank,
        Vector3 boartStartPos,
        Vector3 startVelocity
    ) => AddStraightRun(boatData, rank, boartStartPos);

    public void AddCameraPhase(
        List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList,
        OnlineBoatRaceResultSimulationData.CameraData cameraData
    )
    {
        // The first and last entries are read below, so an empty list has to stop here.
        if (cameraData.Camera is not { } camera || m_lookAtObject is null || boatDataList.Count == 0)
            return;
        float d = cameraData.Duration;
        float d0 = boatDataList[0].Duration;
        float dLast = boatDataList[^1].Duration;
        float b = (d0 + dLast) * 0.5f;
        // A quarter of the way from the first entry's time to the last one's: 2.5 and 3.7 give b =
        // 3.1 and a duration of 2.8. With such times the point the camera follows runs a little
        // slower than the first boat and faster than the last.
        float lookAtObjectDuration = d0 + (b - d0) * 0.5f;
        var seq = OnlineBoatRaceSeq.Make();
        // A callback, so the point sets off when the phase plays and not when it is planned. It
        // goes ahead of the look-at change, which makes that same point the camera's target.
        seq.AppendCallback(() => AddLookAtObjectSequence(lookAtObjectDuration));
        seq.AppendCallback(() =>
            camera.ChangeLookAtState(new OnlineBoatRace3dCamera.LookParam(m_lookAtObject.Transform, null, 0f))
        );
        // Widens the view from the 15 degrees the grid set to 40. Without a camera component an
        // interval of the same length stands in, so the phase still lasts d.
        if (camera.Camera is { } c)
            seq.Append(Tween.FieldOfView(c, 40f, d).SetEase(Ease.OutCubic));
        else
            seq.AppendInterval(d);
        seq.AppendCallback(camera.ChangeDefaultParent);
        seq.AppendCallback(camera.ChangeNormalState);
        camera.AddPhase(new OnlineBoatRace3dCamera.Phase(seq));
    }

    public void AddLookAtObjectSequence(float duration)
    {
        if (m_lookAtObject is null)
            return;
        var t = m_lookAtObject.Transform;
        var seq = OnlineBoatRaceSeq.Run();
        // Back to the start first, since the node may still stand at the goal from an earlier run.
        seq.Append(Tween.Move(t, Transform.Position, 0f).SetEase(Ease.Linear));
        seq.Append(Tween.Move(t, GoalPosition, duration).SetEase(Ease.Linear));
    }
}

/// <summary>
/// The U-turn: out along +x, round the turn mark in lanes by rank (the leader innermost), back along -x at a larger z,
/// ending side by side on a grid of lanes. The camera glides from the start of the turn to its end.
/// </summary>
public sealed class OnlineBoatRaceCurveGimmick : OnlineBoatRaceGimmickBase
{
    /// <summary>
    /// The regions round the turn mark that GetLinePosition tells apart. They depend on position
    /// alone and are not the timed stages of the boat's sequence.
    /// </summary>
    public enum PosType
    {
        Before = 0,
        Curve = 1,
        After = 2,
    }

    public GameObject? m_turnMarkObject;
    public GameObject? m_cameraFixedPositionStartLineObject;
    public GameObject? m_cameraFixedPositionGoalLineObject;
    public GameObject? m_lookAtObject;
    public GameObject? m_lookAtObjectLast;
    internal OnlineBoatRaceBG? _bg;
    /// <summary>
    /// Added to the boat's own start, so each boat runs 30 straight out before it begins to turn.
    /// </summary>
    public const float CurveStartLocalX = 30f;
    /// <summary>
    /// Added to the boat's own goal slot: the arc ends 20 short of it on the +x side, and the boat
    /// covers those 20 in boatLastStraightDuration.
    /// </summary>
    public float CurveEndLocalX = 20f;
    public const float boatLastStraightDuration = 1f;
    public const int DashRank = 2;

    public override OnlineBoatRaceGimmickType GimmickType => OnlineBoatRaceGimmickType.Curve;

    [Template(Folder + "Curve")]
    private static void Build(GameObject root)
    {
        root.AddComponent<OnlineBoatRaceCurveGimmick>();
        // The turn mark below stands midway between start and goal in z. The arc relies on this:
        // its middle is put at half the section's z offset, which is level with the mark.
        Marker(root, "GoalPosition", new Vector3(30f, 0f, 30f));
        var mark = Marker(root, "TurnMark", new Vector3(50f, 0f, 15f));
        mark.AddComponent<OnlineBoatRaceModelSlot>().AssetName = "turn_mark";
        Marker(root, "CameraFixedPosition_StartLine", new Vector3(26f, 9f, -16f));
        Marker(root, "CameraFixedPosition_GoalLine", new Vector3(-2f, 12f, 52f));
        Marker(root, "LookAtObject", Vector3.Zero);
        Marker(root, "LookAtObjectLast", new Vector3(10f, 0f, 30f));
        Marker(root, "RightBorder", new Vector3(80f, 0f, 15f));
    }

    public static OnlineBoatRaceCurveGimmick CreateInstance(Vector3 createPos, Transform parent) =>
        Make<OnlineBoatRaceCurveGimmick>(Folder + "Curve", createPos, parent);

    public override void Init(GimmickInitParam param)
    {
        base.Init(param);
        m_turnMarkObject = Find("TurnMark");
        m_cameraFixedPositionStartLineObject = Find("CameraFixedPosition_StartLine");
        m_cameraFixedPositionGoalLineObject = Find("CameraFixedPosition_GoalLine");
        m_lookAtObject = Find("LookAtObject");
        m_lookAtObjectLast = Find("LookAtObjectLast");
        _bg = param.BG;
    }

    private Vector3 TurnMark => m_turnMarkObject?.Transform.Position ?? Transform.Position;

    public override void AddPhases(
        List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList,
        OnlineBoatRaceResultSimulationData.CameraData cameraData,
        int phaseIndex
    )
    {
        AddBoatPhases(boatDataList);
        AddCameraPhase(boatDataList, cameraData);
    }

    /// <summary>One lane slot per boat, 3.5 apart along z and centred on the goal node; the leader takes the smallest z.</summary>
    public List<Vector3> CreateBoatGoalPosList(List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList)
    {
        float s = OnlineBoatRaceDefine.StartLineBoatInterval;
        int n = boatDataList.Count;
        var half = new Vector3(0, 0, s / 2f);
        float spread = (n * 0.5f) * s;
        // Without the half interval the row would sit off centre. With six boats and 3.5 between
        // them the spread is 10.5, and the slots lie at -8.75, -5.25, -1.75, 1.75, 5.25 and 8.75
        // from the goal node.
        var b = GoalPosition + half - new Vector3(0, 0, spread);
        var list = new List<Vector3>(n);
        for (var i = 0; i < n; i++)
            list.Add(b + new Vector3(0, 0, s * i));
        return list;
    }

    public void AddBoatPhases(List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList)
    {
        var slots = CreateBoatGoalPosList(boatDataList);
        for (var i = 0; i < boatDataList.Count; i++)
        {
            if (boatDataList[i].Boat is not { } boat)
                continue;
            var (pos, velocity) = StartOf(boat);
            // Rank comes from the index, not from a count of the boats present, because slots[i]
            // belongs to entry i. An entry without a boat leaves its lane empty and its rank
            // unused.
            int rank = i + 1;
            // The test is true for ranks 1 and 2, which take the turn with a dash.
            AddBoatPhase(boatDataList[i], rank, rank < DashRank + 1, pos, slots[i], velocity);
        }
    }

    public void AddBoatPhase(
        OnlineBoatRaceResultSimulationData.BoatData boatData,
        int rank,
        bool isDash,
        Vector3 boartStartPos,
        Vector3 boatGoalPos,
        Vector3 startVelo
    )
    {
        var boat = boatData.Boat!;
        var t = boat.BoatObject.Transform;
        float d = boatData.Duration;
        float firstStraightDuration = startVelo.Length() / 30f;
        // The arc gets what the run-out and the last second leave, so the whole sequence lasts d;
        // d has to be longer than those two together. With d = 8 and a run-out of 0.5 the arc has
        // 6.5 s, 3.25 for each half.
        float curveDuration = d - firstStraightDuration - boatLastStraightDuration;
        var outPoint = boartStartPos + new Vector3(CurveStartLocalX, 0, 0);
        var exitPoint = boatGoalPos + new Vector3(CurveEndLocalX, 0, 0);
        float half = curveDuration * 0.5f;
        // The farthest x of the arc. Each rank adds one lane interval, 3.5, so boats further down
        // the order swing wider and the lanes stay apart at the far point.
        float turnX =
            TurnMark.X + OnlineBoatRaceDefine.BoatModelRadious + rank * OnlineBoatRaceDefine.StartLineBoatInterval;
        // Half the section's z offset from the boat's own start. With the goal 30 away that is 15,
        // level with the mark for a boat that starts on the centre line.
        float turnZ = boartStartPos.Z + GoalLocalPosition.Z * 0.5f;
        var seq = OnlineBoatRaceSeq.Make();
        // Runs beside the movement on the same two durations, so the sprays change just as the
        // boat enters the arc.
        seq.AppendCallback(() => AddWaveEffectSequence(boat, isDash, firstStraightDuration, curveDuration));
        seq.Append(Tween.Move(t, outPoint, firstStraightDuration).SetEase(Ease.Linear));
        // The height has a sequence of its own while the main one drives x and z. Its resting
        // value is read when the arc begins. For an arc of 5 s the boat rises 0.2 in 1 s, holds
        // for 3 s and sinks back in 1 s.
        seq.AppendCallback(() =>
        {
            float y0 = t.Position.Y;
            var bob = OnlineBoatRaceSeq.Run();
            bob.Append(Tween.MoveY(t, y0 + 0.2f, curveDuration / 5f).SetEase(Ease.OutQuad));
            bob.AppendInterval(curveDuration / 5f * 3f);
            bob.Append(Tween.MoveY(t, y0, curveDuration / 5f).SetEase(Ease.OutQuad));
        });
        // Opposite easing on the two axes makes the path round: x slows to a stop at turnX while z
        // gathers speed, and in the second half the roles swap. With one easing on both axes the
        // boat would run two straight lines with a corner.
        seq.Append(Tween.MoveX(t, turnX, half).SetEase(Ease.OutQuad));
        // A relative turn, so it works from whatever heading the boat came in with. It is complete
        // by the middle of the arc.
        seq.Join(Tween.RotateBy(t, new Vector3(0, -180f, 0), half).SetEase(Ease.OutQuad));
        seq.Join(Tween.MoveZ(t, turnZ, half).SetEase(Ease.InQuad));
        seq.Append(Tween.MoveX(t, exitPoint.X, half).SetEase(Ease.InQuad));
        seq.Join(Tween.MoveZ(t, exitPoint.Z, half).SetEase(Ease.OutQuad));
        seq.Append(Tween.Move(t, boatGoalPos, boatLastStraightDuration).SetEase(Ease.Linear));
        // The velocity recorded is the mean over the whole section, net offset divided by time,
        // and not the pace of the last stretch.
        Finish(boat, rank, seq, boatGoalPos, (boatGoalPos - boartStartPos) / d);
    }

    public void AddWaveEffectSequence(
        OnlineBoatRaceBoat boat,
        bool isDash,
        float firstStraightDuration,
        float curveEffectDuration
    )
    {
        var seq = OnlineBoatRaceSeq.Run();
        // A dash boat shows its sprays from the first moment and changes them at the arc; the
        // others add nothing until the arc. In both cases the curve sprays stop at four fifths of
        // it, so they fade while the boat straightens out.
        if (isDash)
        {
            seq.AppendCallback(boat.ShowDashStraightEffect);
            seq.AppendInterval(firstStraightDuration);
            seq.AppendCallback(boat.StopDashStraightEffect);
            seq.AppendCallback(boat.ShowDashCurveWaveEffect);
            seq.AppendInterval(curveEffectDuration / 5f * 4f);
            seq.AppendCallback(boat.StopDashCurveWaveEffect);
        }
        else
        {
            seq.AppendInterval(firstStraightDuration);
            seq.AppendCallback(boat.ShowCurveWaveEffect);
            seq.AppendInterval(curveEffectDuration / 5f * 4f);
            seq.AppendCallback(boat.StopCurveWaveEffect);
        }
    }

    public void AddCameraPhase(
        List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList,
        OnlineBoatRaceResultSimulationData.CameraData cameraData
    )
    {
        if (
            cameraData.Camera is not { } camera
            || m_cameraFixedPositionStartLineObject is null
            || m_cameraFixedPositionGoalLineObject is null
            || m_lookAtObject is null
        )
            return;
        float d = cameraData.Duration;
        // One second at rest comes before the glide and 1.5 s after it, so a d of 9 leaves 6.5 and
        // d has to exceed 2.5. The point looked at takes one second longer over its curve, 7.5,
        // which it starts after a first second of its own.
        float cameraCurveDuration = (d - 1f) - 1.5f;
        float lookAtObjectCurveDuration = ((d - 1.5f) - 1f) + 1f;
        var fiestCameraPos = m_cameraFixedPositionStartLineObject.Transform.Position;
        var endCameraPos = m_cameraFixedPositionGoalLineObject.Transform.Position;
        var t = camera.Transform;
        var seq = OnlineBoatRaceSeq.Make();
        // Put away at the moment the turn's phase plays; a section made without a background skips
        // it.
        seq.AppendCallback(() => _bg?.HideStartLine());
        seq.AppendCallback(() => AddLookAtObjectSequence(1f, lookAtObjectCurveDuration));
        seq.AppendCallback(() =>
        {
            if (camera.Camera is { } c)
                c.FieldOfView = OnlineBoatRace3dCamera.DefaultFOV;
        });
        seq.AppendCallback(() =>
            camera.ChangeLookAtState(
                new OnlineBoatRace3dCamera.LookParam(m_lookAtObject.Transform, m_lookAtObjectLast?.Transform, 0f)
            )
        );
        seq.Append(Tween.Move(t, fiestCameraPos, 0f).SetEase(Ease.Linear));
        // A move to the place where the camera already stands is a hold of one second.
        seq.Append(Tween.Move(t, fiestCameraPos, 1f).SetEase(Ease.Linear));
        // x and y run beside the main sequence, whose z move alone adds to its length. All three
        // share duration and easing, so the camera crosses from the first place to the last in a
        // straight line; change them together.
        seq.AppendCallback(() =>
        {
            var x = OnlineBoatRaceSeq.Run().SetLateUpdate();
            x.Append(Tween.MoveX(t, fiestCameraPos.X, 0f).SetEase(Ease.Linear));
            x.Append(Tween.MoveX(t, endCameraPos.X, cameraCurveDuration).SetEase(Ease.InOutQuad));
        });
        seq.AppendCallback(() =>
        {
            var y = OnlineBoatRaceSeq.Run().SetLateUpdate();
            y.Append(Tween.MoveY(t, fiestCameraPos.Y, 0f).SetEase(Ease.Linear));
            y.Append(Tween.MoveY(t, endCameraPos.Y, cameraCurveDuration).SetEase(Ease.InOutQuad));
        });
        seq.Append(Tween.MoveZ(t, endCameraPos.Z, cameraCurveDuration).SetEase(Ease.InOutQuad));
        seq.AppendCallback(camera.ChangeNormalState);
        seq.AppendCallback(() =>
        {
            float wait = cameraCurveDuration / 3f + cameraCurveDuration / 3f;
            var blend = OnlineBoatRaceSeq.Run().SetLateUpdate();
            blend.AppendInterval(wait);
            blend.Append(
                Tween.To(camera.GetLookLeap, camera.SetLookLeap, 1f, cameraCurveDuration - wait).SetEase(Ease.InOutQuad)
            );
        });
        // Completes d: 1 + (d - 2.5) + 1.5.
        seq.AppendInterval(1.5f);
        camera.AddPhase(new OnlineBoatRace3dCamera.Phase(seq));
    }

    /// <summary>The point the camera follows: the path of a rank-3 boat through the turn.</summary>
    public void AddLookAtObjectSequence(float firstDuration, float curveDuration)
    {
        if (m_lookAtObject is null)
            return;
        var t = m_lookAtObject.Transform;
        float half = curveDuration * 0.5f;
        // The point stops at the end of the arc, 20 from the goal node, and has no last straight.
        // With d = 9 it is there after 1 + 7.5 = 8.5 s.
        var exit = GoalPosition + new Vector3(CurveEndLocalX, 0, 0);
        var seq = OnlineBoatRaceSeq.Run();
        seq.Append(Tween.Move(t, Transform.Position, 0f).SetEase(Ease.Linear));
        // The 30 equals CurveStartLocalX, the boats' own run-out, so the two have to change
        // together.
        seq.Append(Tween.Move(t, Transform.Position + new Vector3(30f, 0, 0), firstDuration).SetEase(Ease.Linear));
        // The easing pairs are those of the boats' arc in AddBoatPhase. With others the point
        // would leave the path the boats take and the camera would drift off them.
        seq.Append(
            Tween
                .MoveX(
                    t,
                    TurnMark.X
                        + OnlineBoatRaceDefine.BoatModelRadious
                        + OnlineBoatRaceDefine.StartLineBoatInterval * 3f,
                    half
                )
                .SetEase(Ease.OutQuad)
        );
        seq.Join(Tween.RotateBy(t, new Vector3(0, -180f, 0), half).SetEase(Ease.OutQuad));
        seq.Join(Tween.MoveZ(t, Transform.Position.Z + GoalLocalPosition.Z * 0.5f, half).SetEase(Ease.InQuad));
        seq.Append(Tween.MoveX(t, exit.X, half).SetEase(Ease.InQuad));
        seq.Join(Tween.MoveZ(t, exit.Z, half).SetEase(Ease.OutQuad));
    }

    public PosType GetPosType(Vector3 pos)
    {
        // At the mark's x or beyond it a point is in the turn. Short of it, the side in z tells
        // the way out from the way back, and a point level with the mark counts as on the way
        // back.
        var mark = TurnMark;
        if (pos.X < mark.X)
            return pos.Z >= mark.Z ? PosType.After : PosType.Before;
        return PosType.Curve;
    }

    /// <summary>Progress through the turn in quarters: the run out, the half circle, the run back.</summary>
    public override float GetLinePosition(Vector3 pos)
    {
        var mark = TurnMark;
        var start = Transform.Position;
        switch (GetPosType(pos))
        {
            case PosType.Before:
                // With the mark 50 from the start, x = 25 gives 0.25 * 0.5 = 0.125. There is no
                // cap, so a point before the start comes out negative.
                return (pos.X - start.X) / (mark.X - start.X) * 0.25f;
            case PosType.Curve:
                // The angle is measured from the mark's -z side, where the boats come in: 0 there,
                // 90 at the far point and 180 where they leave, giving 0.25, 0.5 and 0.75, so the
                // parts join up. Height is dropped so that the bob does not count.
                var from = pos - mark;
                from.Y = 0f;
                // Exactly on the mark there is no direction, and normalising would give NaN, so
                // the angle is taken as 0.
                float angle = from.LengthSquared() < 1e-8f ? 0f : AngleDegrees(from, new Vector3(0, 0, -1));
                return angle / 180f * 0.5f + 0.25f;
            default:
                // Both differences are negative here, as the way back runs toward -x. From the
                // mark at 50 to the goal at 30, x = 40 gives 0.5 * 0.25 + 0.75 = 0.875; past the
                // goal the result goes over 1.
                return (pos.X - mark.X) / (GoalPosition.X - mark.X) * 0.25f + 0.75f;
        }
    }

    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        float dot = Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b));
        // Rounding can push the dot product of two unit vectors just past 1, where Acos would give
        // NaN.
        return MathF.Acos(Math.Clamp(dot, -1f, 1f)) * (180f / MathF.PI);
    }
}

/// <summary>
/// The last straight, which decides the order: every boat runs at one speed until the last has entered and a little
/// more, then they sprint, the two quickest with a dash, while the camera rides beside the leader to the line.
/// </summary>
public sealed class OnlineBoatRaceLastStraightGimmick : OnlineBoatRaceGimmickBase
{
    public GameObject? m_lookAtObject;
    internal Action? m_playDeadHeatUIEffect;
    public const float FirstCutDuration = 1.25f;
    /// <summary>
    /// With the widest start gap in the limits table, 2 s, the even run and DashDelay last 2 + 1.25
    /// + 0.75 = 4 s, which at 15 a second is the whole 60 of the straight. A higher speed, longer
    /// times or a shorter straight would carry such a boat past the goal before its sprint.
    /// </summary>
    public const float FirstCutConstSpeed = 15f;
    public const float DashDelay = 0.75f;
    public const float DashChargeDuration = 0.5f;
    public const int DashRank = 2;

    public override OnlineBoatRaceGimmickType GimmickType => OnlineBoatRaceGimmickType.Streight;

    [Template(Folder + "LastStraight")]
    private static void Build(GameObject root)
    {
        root.AddComponent<OnlineBoatRaceLastStraightGimmick>();
        Marker(root, "GoalPosition", new Vector3(-60f, 0f, 0f));
        Marker(root, "LookAtObject", Vector3.Zero);
    }

    public static OnlineBoatRaceLastStraightGimmick CreateInstance(Vector3 createPos, Transform parent) =>
        Make<OnlineBoatRaceLastStraightGimmick>(Folder + "LastStraight", createPos, parent);

    public override void Init(GimmickInitParam param)
    {
        base.Init(param);
        m_lookAtObject = Find("LookAtObject");
        m_playDeadHeatUIEffect = param.PlayDeadHeatUIEffect;
    }

    public override void AddPhases(
        List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList,
        OnlineBoatRaceResultSimulationData.CameraData cameraData,
        int phaseIndex
    )
    {
        AddBoatPhases(boatDataList);
        AddCameraPhase(boatDataList, cameraData, phaseIndex);
    }

    public void AddBoatPhases(List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList)
    {
        if (boatDataList.Count == 0)
            return;
        // The latest entry into the section. Each boat is given its own lead over it, so that the
        // even runs all end at one moment.
        float maxStart = boatDataList.Max(b => b.StartTime);
        // A stable order by time: equal times keep their places in the list.
        var byDuration = boatDataList.Select((b, i) => (b, i)).OrderBy(p => p.b.Duration).ThenBy(p => p.i).ToList();
        var rank = 1;
        foreach (var data in boatDataList)
        {
            if (data.Boat is not { } boat)
                continue;
            var (pos, velocity) = StartOf(boat);
            // The place by time spent in this section, which can differ from the place in the
            // list. Comparing references finds this very entry even if another holds equal values.
            int place = byDuration.FindIndex(p => ReferenceEquals(p.b, data));
            AddBoatPhase(data, rank++, place < DashRank, pos, velocity, maxStart - data.StartTime);
        }
    }

    public void AddBoatPhase(
        OnlineBoatRaceResultSimulationData.BoatData boatData,
        int rank,
        bool isDash,
        Vector3 boartStartPos,
        Vector3 startVelocity,
        float startTimeDiff
    )
    {
        var boat = boatData.Boat!;
        var t = boat.BoatObject.Transform;
        float d = boatData.Duration;
        var offset = GoalLocalPosition;
        // Follows the section's own direction. Goal and start have to lie apart, since normalising
        // a zero offset gives NaN.
        var speed = Vector3.Normalize(offset) * FirstCutConstSpeed;
        // For boats entering at 0 and 1.5 s this is 2.75 and 1.25 s, both ending at 2.75 on the
        // section's clock. They have then covered 41.25 and 18.75, so the gap from entry, 22.5, is
        // still there when the sprint starts.
        float firstCut = startTimeDiff + FirstCutDuration;
        var p1 = boartStartPos + firstCut * speed;
        var p2 = p1 + speed * DashDelay;
        var finish = boartStartPos + offset;
        float dash = d - firstCut - DashChargeDuration;
        var seq = OnlineBoatRaceSeq.Make();
        seq.Append(Tween.Move(t, p1, firstCut).SetEase(Ease.Linear));
        seq.Append(Tween.Move(t, p2, DashDelay).SetEase(Ease.Linear));
        // Placed after both even stretches, so the spray comes on exactly as the pace changes.
        if (isDash)
            seq.AppendCallback(boat.ShowDashStraightEffect);
        seq.Append(Tween.Move(t, finish, dash).SetEase(Ease.Linear));
        // The goal section coasts on with this velocity, so a boat crosses the line without a
        // change of pace.
        Finish(boat, rank, seq, finish, (finish - p2) / dash);
    }

    public void AddCameraPhase(
        List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList,
        OnlineBoatRaceResultSimulationData.CameraData cameraData,
        int phaseIndex
    )
    {
        if (cameraData.Camera is not { } camera || m_lookAtObject is null || boatDataList.Count == 0)
            return;
        float d = cameraData.Duration;
        float startTimeDiff = boatDataList.Max(b => b.StartTime) - boatDataList.Min(b => b.StartTime);
        float dashDuration = (d - FirstCutDuration) - startTimeDiff;
        var look = m_lookAtObject.Transform;
        var t = camera.Transform;
        var seq = OnlineBoatRaceSeq.Make();
        // The ride beside the leader begins only after the gap between the first and the last
        // entry has passed.
        seq.AppendInterval(startTimeDiff);
        // Puts the point level with the leader at once. The next callback relies on that when it
        // hangs the camera on the point, so the two must keep this order.
        seq.AppendCallback(() => AddLookAtObjectSequence(d - startTimeDiff, boatDataList, phaseIndex));
        seq.AppendCallback(() =>
        {
            camera.ChangeParent(look);
            // The boats run toward -x, so this offset is ahead of the leader, above it and on the
            // +z side, and the camera looks back at it.
            t.LocalPosition = new Vector3(-12.25f, 5.5f, 7f);
            t.LookAt(look.Position, Vector3.UnitY);
            // The move to the closing angle fills the last quarter of the dash: of 4 s, q is 1 and
            // the move starts 1.25 + 3 s after the camera took its place. The camera then stays on
            // the point for half a second more, past the end of this phase, before it is released.
            float q = dashDuration * 0.25f;
            var close = OnlineBoatRaceSeq.Run();
            close.AppendInterval(FirstCutDuration);
            close.AppendInterval(q * 3f);
            close.Append(Tween.Move(t, new Vector3(-9f, 8.68f, 14.5f), q, local: true).SetEase(Ease.InOutQuad));
            // The direction is the new local offset reversed, so the camera ends up facing the
            // point it hangs from. If one of the two vectors changes, the other has to follow.
            close.Join(
                Tween.Rotate(t, LookEuler(new Vector3(9f, -8.68f, -14.5f)), q, local: false).SetEase(Ease.InOutQuad)
            );
            close.AppendInterval(0.5f);
            close.AppendCallback(camera.ChangeDefaultParent);
        });
        // Start gap, dash and first cut add up to d. The ride runs in a sequence of its own, so
        // this interval is what gives the phase its length.
        seq.AppendInterval(dashDuration + FirstCutDuration);
        camera.AddPhase(new OnlineBoatRace3dCamera.Phase(seq));
    }

    private static Vector3 LookEuler(Vector3 forward) =>
        Engine.Maths.Angles.ToEuler(Engine.Maths.Angles.LookRotation(forward, Vector3.UnitY));

    public void AddLookAtObjectSequence(
        float duration,
        List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList,
        int phaseIndex
    )
    {
        if (m_lookAtObject is null)
            return;
        var look = m_lookAtObject.Transform;
        look.Position = CalcrateLookAtObjectPos(boatDataList);
        var seq = OnlineBoatRaceSeq.Run();
        seq.AppendCallback(() =>
        {
            // Asked for 2 s into each ride. Whether the finish is close is not decided here.
            var heat = OnlineBoatRaceSeq.Run();
            heat.AppendInterval(2f);
            heat.AppendCallback(() => m_playDeadHeatUIEffect?.Invoke());
        });
        seq.OnUpdate(() =>
        {
            // The section can be deleted while this sequence is still running, and its node must
            // not be touched after that.
            if (look != null && look.IsAlive)
                look.Position = CalcrateLookAtObjectPos(boatDataList);
        });
        // Runs two seconds beyond the ride, so the point is still being updated while the camera
        // hangs on for its extra half second.
        seq.AppendInterval(duration + 2f);
    }

    /// <summary>Level with the leader along the straight, and no further than the goal line.</summary>
    public Vector3 CalcrateLookAtObjectPos(List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList)
    {
        var current = m_lookAtObject?.Transform.Position ?? Transform.Position;
        OnlineBoatRaceBoat? leader = null;
        float best = float.NegativeInfinity;
        foreach (var data in boatDataList)
        {
            if (data.Boat is not { } boat || boat.BoatObject == null || !boat.BoatObject.IsAlive)
                continue;
            float progress = boat.CalcrateBoatLinePosition();
            // Strictly greater, so of boats that are level the one earlier in the list leads, and
            // the point does not flip between them.
            if (progress > best)
            {
                best = progress;
                leader = boat;
            }
        }
        // With no living boat in the list the point stays where it is.
        if (leader is null)
            return current;
        // The boats run toward -x, so Max is what holds the point at the line: a leader at -70
        // with the goal at -60 gives -60. y and z stay the point's own, so a leader in another
        // lane does not shift the camera sideways.
        return new Vector3(MathF.Max(leader.BoatObject.Transform.Position.X, GoalPosition.X), current.Y, current.Z);
    }
}

/// <summary>The run past the line: the boats coast on at the speed they finished with; the dead-heat display stops.</summary>
public sealed class OnlineBoatRaceGoalGimmick : OnlineBoatRaceGimmickBase
{
    internal Action? m_stopDeadHeatUIEffect;

    public override OnlineBoatRaceGimmickType GimmickType => OnlineBoatRaceGimmickType.Goal;

    [Template(Folder + "Goal")]
    private static void Build(GameObject root)
    {
        root.AddComponent<OnlineBoatRaceGoalGimmick>();
        Marker(root, "GoalPosition", new Vector3(-30f, 0f, 0f));
        Marker(root, "CameraFixedPosition", new Vector3(-10f, 6f, -20f));
    }

    public static OnlineBoatRaceGoalGimmick CreateInstance(Vector3 createPos, Transform parent) =>
        Make<OnlineBoatRaceGoalGimmick>(Folder + "Goal", createPos, parent);

    public override void Init(GimmickInitParam param)
    {
        base.Init(param);
        m_stopDeadHeatUIEffect = param.StopDeadHeatUIEffect;
    }

    public override float GetLinePosition(Vector3 pos) => 1f;

    public override void AddPhases(
        List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList,
        OnlineBoatRaceResultSimulationData.CameraData cameraData,
        int phaseIndex
    )
    {
        AddBoatPhases(boatDataList);
        AddCameraPhase(boatDataList, cameraData);
    }

    public void AddBoatPhases(List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList) =>
        EachBoat(boatDataList, AddBoatPhase);

    public void AddBoatPhase(
        OnlineBoatRaceResultSimulationData.BoatData boatData,
        int rank,
        Vector3 boatStartPos,
        Vector3 startVelocity
    )
    {
        var boat = boatData.Boat!;
        // Carries on with the velocity the last phase recorded. How far a boat gets depends on its
        // own speed and time, not on the GoalPosition marker.
        var coast = boatStartPos + startVelocity * boatData.Duration;
        var seq = OnlineBoatRaceSeq.Make();
        seq.Append(Tween.Move(boat.BoatObject.Transform, coast, boatData.Duration).SetEase(Ease.Linear));
        // Works out to the velocity the boat came in with; the duration has to be above zero.
        Finish(boat, rank, seq, coast, (coast - boatStartPos) / boatData.Duration);
    }

    public void AddCameraPhase(
        List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList,
        OnlineBoatRaceResultSimulationData.CameraData cameraData
    )
    {
        if (cameraData.Camera is not { } camera)
            return;
        // Max throws on an empty list, hence the test before it.
        float first = (boatDataList.Count == 0 ? 0f : boatDataList.Max(b => b.StartTime)) + 0.5f;
        var seq = OnlineBoatRaceSeq.Make();
        // The two waits add up to the camera's duration in every case: of 3 s, a first of 2.5
        // leaves 0.5, while a first of 4 is cut to 3 and leaves 0. This phase does not move the
        // camera itself.
        seq.AppendInterval(MathF.Min(first, cameraData.Duration));
        seq.AppendInterval(MathF.Max(0f, cameraData.Duration - first));
        // Comes after both waits, so the dead-heat display stays up until the phase ends.
        seq.AppendCallback(() => m_stopDeadHeatUIEffect?.Invoke());
        camera.AddPhase(new OnlineBoatRace3dCamera.Phase(seq));
    }
}
