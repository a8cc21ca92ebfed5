/*
 * Builds the 3D course of an online two-golfer putting game and plays the putts on it.
 * GenerateGameStage must run first: it loads the models, fills m_world with collision surfaces and
 * places ball, arrow and cameras. Init3D then sets up a turn, and OnUpdate moves it from INIT to
 * PREPARED. PlayShot runs on both screens: the shooter's simulates the ball and sends samples
 * through SendSyncBall, while the other simulates too and is corrected from the samples ParseSync
 * queues. m_phase ties the routines together, since leaving SHOT is what ends a putt early.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Rules.Games.PutterGolf;
using Seabright.Rules.Physics;
using Seabright.Rules.Wire;

namespace Seabright.Game.Games.PutterGolf;

public partial class OnlinePutterGolfController
{
    /// <summary>One tee marker of the stage data.</summary>
    public sealed class StageDataModel
    {
        /// <summary>
        /// The number in the marker's name, or 0 when that part does not parse.
        /// </summary>
        public int Id;
        /// <summary>
        /// Must equal the name of the course's object under the map, because ShowOnlyStage and
        /// GetStageCupPos match on it.
        /// </summary>
        public string StageName = "";
        public Vector3 LocalPosition;
        public Vector3 LocalEulerAngles;
    }

    /// <summary>One ball sample from the shooter.</summary>
    public sealed class SyncBallDataModel
    {
        /// <summary>
        /// In the ball's local space, the same space SendSyncBall reads from and Apply writes to.
        /// </summary>
        public Vector3 LocalPosition;
        public Vector3 Velocity;
        public Vector3 AngularVelocity;
    }

    public static readonly Vector3 BALL_SCALE = new(3, 3, 3);
    /// <summary>
    /// Offset of the golfer from the ball in a frame that turns with the aim; OnLateUpdate rotates
    /// X and Z by the camera yaw and adds Y as it is.
    /// </summary>
    public static readonly Vector3 CHARA_POS_BALL_DIFF = new(-0.1f, -0.05f, 0.45f);
    public const float CAMERA_DISTANCE = 9f;
    public const float CAMERA_HEIGHT = 0.8f;

    /// <summary>The aiming camera's pitch at the start of a turn: enough to look over the near wall onto the green.</summary>
    public const float CAMERA_START_PITCH = 10f;

    /// <summary>
    /// Scales just the side-spin push in PlayShot. The putt itself gets its force from
    /// PutterGolfPhysics.ShotForce, so changing this field alone does not make a putt stronger.
    /// </summary>
    internal float m_shotPowerMax = PutterGolfPhysics.ShotPowerMax;
    /// <summary>
    /// A speed, which PlayShot squares once so that it can compare it with LengthSquared.
    /// </summary>
    internal float m_ShotFinishThreshold = PutterGolfPhysics.FinishThreshold;
    /// <summary>
    /// Seconds between ball samples. It must not fall below 1/30, because PlayShot uses it as the
    /// upper bound of a Math.Clamp whose lower bound is 1/30, and Clamp throws when the bounds
    /// cross.
    /// </summary>
    internal float m_syncTimeSpan = PutterGolfPhysics.SyncSpan;
    /// <summary>
    /// Horizontal distance from the cup within which PlayShot multiplies the ball's velocity by
    /// m_cupRevVec on each physics step.
    /// </summary>
    internal float m_cupRevDirection = PutterGolfPhysics.CupHoldDistance;
    internal float m_cupRevVec = PutterGolfPhysics.CupHoldFactor;
    /// <summary>
    /// The farthest a moving sample may lie from the watcher's own ball and still be applied during
    /// the roll-out.
    /// </summary>
    internal float m_validSyncMagnitude = PutterGolfPhysics.ValidSyncDistance;

    internal GameObject? m_3d;
    internal GameObject? m_mapObj,
        m_dataObj;
    internal readonly List<GameObject> m_StageList = [];
    internal readonly List<StageDataModel> m_StageDataList = [];
    /// <summary>
    /// Cup centres keyed by course object name, stored with X and Z exchanged. Code that needs a
    /// world position has to exchange them back.
    /// </summary>
    internal readonly Dictionary<string, Vector3> m_stageCupPos = [];
    internal GameObject? m_bottom;
    internal Vector3 m_bottomPos;
    /// <summary>
    /// Indexed by the integer value of PHYSICS_TYPE, so its order has to follow that enum.
    /// </summary>
    internal readonly SurfaceMaterial[] m_physicMaterials = [.. PutterGolfPhysics.Materials];
    internal GameObject? m_ballObj;
    internal Transform? m_ballChildTrans;
    internal PutterGolfBallBody? m_ballBody;
    internal GameObject? m_arrowParentObj;
    internal Transform? m_arrowChildTrans;
    /// <summary>
    /// Aim yaw in degrees as of the last late update; OnLateUpdate compares the camera with it to
    /// tell whether the player is turning.
    /// </summary>
    internal float m_cameraAngleY = 270f;
    /// <summary>
    /// The point the golfer stands beside. It is taken from the ball at the start of the turn and
    /// not updated as the ball rolls, so the golfer stays behind.
    /// </summary>
    internal Vector3 m_charaPos;
    /// <summary>
    /// Slot i belongs to player number i + 1, here and in m_charaParentObj.
    /// </summary>
    internal readonly PutterGolfCharaView?[] m_charaObj = new PutterGolfCharaView?[2];
    internal readonly GameObject?[] m_charaParentObj = new GameObject?[2];
    internal PutterGolfCamera? m_putterGolfCamera;
    internal PutterGolfPlayCamera? m_playCamera;
    internal PutterGolfAutoCamera? m_autoCamera;
    internal BallWorld? m_world;

    /// <summary>The stored cup of the current course: its horizontal axes exchanged, as every reader takes it.</summary>
    public Vector3 GetStageCupPos() =>
        m_mapId >= 0
        && m_mapId < m_StageDataList.Count
        && m_stageCupPos.TryGetValue(m_StageDataList[m_mapId].StageName, out var cup)
            ? cup
            : Vector3.Zero;

    /// <summary>
    /// Exchanges X and Z, so (1, 2, 3) becomes (3, 2, 1). Applying it twice gives the first vector
    /// back.
    /// </summary>
    private static Vector3 Swapped(Vector3 world) => new(world.Z, world.Y, world.X);

    /// <summary>
    /// Yields the transform itself first and then its descendants, depth first.
    /// </summary>
    private static IEnumerable<Transform> Walk(Transform t)
    {
        yield return t;
        foreach (var child in t.Children)
        foreach (var d in Walk(child))
            yield return d;
    }

    /// <summary>
    /// Goes through the whole subtree because the layer is set object by object.
    /// </summary>
    private static void SetLayer(GameObject go, int layer)
    {
        foreach (var t in Walk(go.Transform))
            t.GameObject.Layer = layer;
    }

    // Building the course -------------------------------------------------------------------------------

    public void LoadStage(Transform parent)
    {
        // Without the template the method leaves m_mapObj and m_StageList as they were.
        var template = Model(BundleLabel, "Map");
        if (template is null)
            return;
        m_mapObj = GameObject.Instantiate(template, parent);
        m_mapObj.Name = "Map";
        m_mapObj.Transform.LocalPosition = Vector3.Zero;
        SetLayer(m_mapObj, CourseLayer);
        // Emptied first so that a second load does not keep courses of the earlier map.
        m_StageList.Clear();
        if (m_mapObj.Transform.Find("golf_BG") is { } bg)
            foreach (var child in bg.Children)
                if (child.GameObject.Name.Contains("STAGE_", StringComparison.Ordinal))
                    m_StageList.Add(child.GameObject);
    }

    /// <summary>
    /// Creates one marker object per course and then reads the markers back into m_StageDataList,
    /// the list that m_mapId indexes.
    /// </summary>
    public void LoadStageData(Transform parent)
    {
        m_dataObj = new GameObject("StageData");
        m_dataObj.Transform.SetParent(parent, false);
        // The tee markers: one a course, named for its number and its course object, turned to the aim plus 90.
        foreach (var course in PutterGolfCourses.All)
        {
            var marker = new GameObject($"StartPos{course.Index + 1}-{course.StageName}");
            marker.Transform.SetParent(m_dataObj.Transform, false);
            marker.Transform.LocalPosition = new Vector3(course.Tee.X, course.Tee.Y, course.Tee.Z);
            marker.Transform.LocalEulerAngles = new Vector3(0, course.MarkerYaw, 0);
        }
        m_StageDataList.Clear();
        foreach (var child in m_dataObj.Transform.Children)
        {
            // "StartPos3-X" gives Id 3 and StageName "X". Only the piece up to a second hyphen is
            // kept, so a course name must not contain one.
            var parts = child.GameObject.Name.Split('-');
            m_StageDataList.Add(
                new StageDataModel
                {
                    Id = int.TryParse(
                        parts[0].Replace("StartPos", ""),
                        NumberStyles.Integer,
                        CultureInfo.InvariantCulture,
                        out var id
                    )
                        ? id
                        : 0,
                    StageName = parts.Length > 1 ? parts[1] : "",
                    LocalPosition = child.LocalPosition,
                    LocalEulerAngles = child.LocalEulerAngles,
                }
            );
        }
    }

    /// <summary>The physics material a course piece gets by its name, or none.</summary>
    public static PHYSICS_TYPE? PhysicsTypeOf(string n)
    {
        // The tests run in order and the first match wins: a name holding both "green" and "flag"
        // is GREEN.
        if (n.Contains("pCylinder57", StringComparison.Ordinal) || n.Contains("green", StringComparison.Ordinal))
            return PHYSICS_TYPE.GREEN;
        if (
            n.Contains("polySurface752", StringComparison.Ordinal)
            || n.Contains("polySurface783", StringComparison.Ordinal)
            || n.Contains("polySurface784", StringComparison.Ordinal)
            || n.Contains("polySurface785", StringComparison.Ordinal)
        )
            return PHYSICS_TYPE.WALL;
        if (
            n.Contains("flag", StringComparison.Ordinal)
            || n.Contains("golf_BG_oka_only:polySurface769", StringComparison.Ordinal)
        )
            return PHYSICS_TYPE.FLAG;
        // With no match the caller keeps its default, which is the green's material.
        return null;
    }

    /// <summary>
    /// Looks at the transform itself and then at each parent up to the root, so a mesh counts as a
    /// course piece however deep it lies below the group.
    /// </summary>
    private static bool IsCoursePiece(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (
                p.GameObject.Name.Contains("golf_GP", StringComparison.Ordinal)
                || p.GameObject.Name.Contains("green_all", StringComparison.Ordinal)
            )
                return true;
        return false;
    }

    /// <summary>
    /// The order matters: courses and markers first, then the surfaces, then the cups, and the ball
    /// last because its body needs both the world and the surface map. It ends with ball, arrow and
    /// cameras hidden until the turn starts.
    /// </summary>
    public void GenerateGameStage()
    {
        // With no "Map" node nothing is built, and m_StageDataList stays as it is; Init3D gives up
        // when that list is empty.
        if (m_3d?.Transform.Find("Map") is not { } mapParent)
            return;
        LoadStage(mapParent);
        LoadStageData(mapParent);
        if (m_StageDataList.Count == 0)
            return;
        // Keeps the index inside the list, so a course number past the end plays the last course.
        m_mapId = Math.Clamp(m_mapId, 0, m_StageDataList.Count - 1);
        var model = m_StageDataList[m_mapId];
        // Markers are turned 90 degrees past the aim, so a marker yaw of 180 means a camera yaw of
        // 90.
        m_cameraAngleY = model.LocalEulerAngles.Y - 90f;
        m_charaPos = model.LocalPosition;

        // The world the ball rolls in: every mesh of every course, each its own surface.
        m_world = new BallWorld();
        // Links each surface id to its scene object, and is copied to the ball body below.
        var surfaces = new Dictionary<int, GameObject>();
        if (m_mapObj is not null)
            foreach (var t in Walk(m_mapObj.Transform))
            {
                var go = t.GameObject;
                // A piece needs both a renderer and a mesh to become a surface; group nodes are
                // passed over.
                if (
                    go.GetComponent<MeshRenderer>() is not { } renderer
                    || go.GetComponent<MeshFilter>()?.Mesh is not { } mesh
                )
                    continue;
                var n = go.Name;
                // The default for scenery and for course pieces whose name fits no physics type.
                SurfaceMaterial material = m_physicMaterials[(int)PHYSICS_TYPE.GREEN];
                if (IsCoursePiece(t))
                {
                    if (PhysicsTypeOf(n) is { } type)
                        material = m_physicMaterials[(int)type];
                    // Tested before the plain "green" case below, since "green_bottom" and
                    // "green_cylinder" would match that too and get queue 1003 instead of 1002.
                    if (
                        n.Contains("green_bottom", StringComparison.Ordinal)
                        || n.Contains("green_cylinder", StringComparison.Ordinal)
                        || n.Contains("polySurface769", StringComparison.Ordinal)
                    )
                        renderer.SharedMaterial = Queued(renderer.SharedMaterial, 1002);
                    else if (
                        n.Contains("pCylinder57", StringComparison.Ordinal)
                        || n.Contains("pCylinder59", StringComparison.Ordinal)
                    )
                    {
                        renderer.SharedMaterial = Queued(renderer.SharedMaterial, 1003);
                        go.AddComponent<PutterGolfRenderQueueFloor>().m_ctl = this;
                    }
                    else if (n.Contains("green", StringComparison.Ordinal))
                        renderer.SharedMaterial = Queued(renderer.SharedMaterial, 1003);
                    // The tag has to be set before m_world.Add, which receives it along with the
                    // name.
                    if (
                        n.Contains("green", StringComparison.Ordinal)
                        && n.Contains("_", StringComparison.Ordinal)
                        && RingPoints(n) > 0
                    )
                        go.Tag = PutterGolfCourses.RingTag;
                }
                else if (n.Contains("golf_BG_sea", StringComparison.Ordinal))
                    continue;
                else if (renderer.SharedMaterial?.Name.Contains("light_col", StringComparison.Ordinal) != true)
                {
                    // Scenery whose material name contains "light_col" misses this branch and
                    // keeps its material and queue, but still becomes a surface below. The sea
                    // does not, as it was skipped above.
                    renderer.SharedMaterial = Queued(renderer.SharedMaterial, 1002);
                    go.AddComponent<PutterGolfRenderQueueFloor>().m_ctl = this;
                }
                // Corners are taken in world space at this moment, so moving a piece afterwards
                // would not move its surface.
                var corners = Corners(mesh, t.LocalToWorld);
                if (corners.Count == 0)
                    continue;
                var surface = m_world.Add(n, go.Tag, material, corners);
                surfaces[surface.Id] = go;
            }

        // The hole bottom and each course's cup, from the "green_bottom" meshes' middles.
        m_bottom = null;
        // The break leaves just the inner walk, so each course contributes its first matching
        // mesh. The first course that has one also sets m_bottom and m_bottomPos, the fallback
        // used by CurrentHole.
        foreach (var stage in m_StageList)
        foreach (var t in Walk(stage.Transform))
            if (
                t.GameObject.Name.Contains("green_bottom", StringComparison.Ordinal)
                && t.GameObject.GetComponent<MeshFilter>()?.Mesh is { } mesh
            )
            {
                var centre = t.TransformPoint(mesh.Bounds.Center);
                m_bottom ??= t.GameObject;
                if (m_bottom == t.GameObject)
                    m_bottomPos = Swapped(centre);
                // TryAdd keeps an entry that already exists for the name, so the first cup found
                // for a course stays.
                m_stageCupPos.TryAdd(stage.Name, Swapped(centre));
                break;
            }
        // Has to follow the loop above, because it switches surfaces on and off that must already
        // be in m_world.
        ShowOnlyStage(model.StageName);

        // The ball.
        if (m_3d.Transform.Find("Ball") is { } ballParent && Model(BundleLabel, "Ball") is { } ballTemplate)
        {
            m_ballObj = GameObject.Instantiate(ballTemplate, ballParent);
            m_ballObj.Name = "Ball";
            SetLayer(m_ballObj, CourseLayer);
            m_ballChildTrans = m_ballObj.Transform.Find("ball");
            if (m_ballChildTrans is not null)
            {
                m_ballChildTrans.LocalScale = BALL_SCALE;
                m_ballChildTrans.GameObject.AddComponent<PutterGolfBallHit>().m_ctl = this;
                m_ballBody = m_ballChildTrans.GameObject.AddComponent<PutterGolfBallBody>();
                m_ballBody.m_world = m_world;
                foreach (var (id, go) in surfaces)
                    m_ballBody.m_surfaceObjects[id] = go;
                m_ballBody.LocalPosition = BallRest(model.LocalPosition);
                // Holds the ball on the tee until PlayShot releases it.
                ForceStopBall(true);
                if (m_ballChildTrans.GameObject.GetComponent<MeshRenderer>() is { } r)
                    r.SharedMaterial = Queued(r.SharedMaterial, 1002);
            }
        }
        // The arrow.
        m_arrowParentObj = m_3d.Transform.Find("Arrow")?.GameObject;
        if (m_arrowParentObj is not null && Model(BundleLabel, "Arrow") is { } arrowTemplate)
        {
            var arrow = GameObject.Instantiate(arrowTemplate, m_arrowParentObj.Transform);
            SetLayer(arrow, CourseLayer);
            m_arrowChildTrans = arrow.Transform.Find("golf_arrow3");
        }
        m_arrowParentObj?.SetActive(false);

        // Placed while the ball's position is known; the cameras are then switched off until
        // ChooseCamera picks one.
        setCamera(true);
        m_putterGolfCamera?.GameObject.SetActive(false);
        m_playCamera?.GameObject.SetActive(false);
        m_playCameraEnable = false;
        // Parks the golfers far below the course. OnUpdate brings them back to zero when the turn
        // becomes ready.
        foreach (var chara in m_charaParentObj)
            if (chara != null)
                chara.Transform.LocalPosition = new Vector3(0, -100, 0);
        m_ballObj?.SetActive(false);
    }

    /// <summary>A model of a loaded bundle as a template.</summary>
    internal static GameObject? Model(string label, string name) =>
        Assets.Manager.AssetBundleManager.I?.Get<GameObject>(label, name) ?? Templates.LoadFromBundle(label, name);

    /// <summary>
    /// Runs the scoring rule on a touch starting from zero points, so a positive result means that
    /// the piece is worth points.
    /// </summary>
    private static int RingPoints(string name) =>
        PutterGolfPhysics.PointsAfterTouch(0, name, PutterGolfCourses.RingTag, 0f);

    // A course piece's own copy of its material, drawn in the given queue.
    private static Material? Queued(Material? material, int queue)
    {
        // A renderer without a material stays without one.
        if (material is null)
            return null;
        // The copy keeps the queue change off other renderers that share the same material.
        var own = new Material(material) { RenderQueueOverride = queue };
        return own;
    }

    /// <summary>
    /// Flattens the mesh to a list with three world-space corners per triangle, in index order.
    /// </summary>
    private static List<Vec3f> Corners(Mesh mesh, Matrix4x4 toWorld)
    {
        var corners = new List<Vec3f>();
        // The vertex data is gone, so the empty list makes the caller skip the piece as a surface.
        if (mesh.ArraysReleased)
            return corners;
        var v = mesh.Vertices;
        var tris = mesh.Triangles;
        // The i + 2 bound ignores an incomplete last triple: 7 indices give 2 triangles.
        for (int i = 0; i + 2 < tris.Length; i += 3)
        for (int k = 0; k < 3; k++)
        {
            var p = Vector3.Transform(v[tris[i + k]], toWorld);
            corners.Add(new Vec3f(p.X, p.Y, p.Z));
        }
        return corners;
    }

    /// <summary>
    /// Switches both sides of a course together, its objects and its surfaces in m_world, so that
    /// the ball cannot hit a course that is not drawn.
    /// </summary>
    private void ShowOnlyStage(string stageName)
    {
        foreach (var stage in m_StageList)
        {
            bool on = stage.Name == stageName;
            stage.SetActive(on);
            // The ball meets only the course shown.
            if (m_world is not null)
                foreach (var t in Walk(stage.Transform))
                    if (m_world.Find(t.GameObject.Name) is { } s)
                        s.Enabled = on;
        }
    }

    /// <summary>
    /// Lifts the ball's centre one radius above the tee, so that its underside touches the tee
    /// point.
    /// </summary>
    private static Vector3 BallRest(Vector3 tee) => tee + new Vector3(0, PutterGolfPhysics.BallRadius, 0);

    // The turn ------------------------------------------------------------------------------------------

    public bool IsLoadedCharaModel() => m_charaObj.All(c => c is { isReady: true });

    /// <summary>
    /// Prepares a turn: shows the course, puts the ball back on its tee, makes the golfers and
    /// waits a frame at a time until both are ready. OnUpdate takes over while the phase is INIT.
    /// </summary>
    public IEnumerator Init3D()
    {
        if (m_StageDataList.Count == 0)
            yield break;
        var model = m_StageDataList[Math.Clamp(m_mapId, 0, m_StageDataList.Count - 1)];
        ShowOnlyStage(model.StageName);
        if (m_ballBody != null)
        {
            m_ballBody.Transform.LocalRotation = Quaternion.Identity;
            m_ballBody.LocalPosition = BallRest(model.LocalPosition);
        }
        ForceStopBall(true);
        var chara = m_3d?.Transform.Find("Chara");
        for (int i = 0; i < 2; i++)
        {
            // Golfers are made once; on later turns the filled slots are kept.
            if (m_charaObj[i] is not null || chara is null)
                continue;
            m_charaParentObj[i] = PutterGolfCharaView.Instantiate(out var view, chara, Vector3.Zero);
            m_charaObj[i] = view;
            // A player who is not known gets avatar 1.
            view.Init(GetPlayer(i + 1)?.avatarId ?? 1);
        }
        while (!IsLoadedCharaModel())
            yield return null;
        for (int i = 0; i < 2; i++)
        {
            // m_currentPlayerNum counts from 1, hence the i + 1; just the golfer whose turn it is
            // stays visible.
            m_charaObj[i]?.Wait();
            m_charaParentObj[i]?.SetActive(i + 1 == m_currentPlayerNum);
        }
        m_charaPos = m_ballChildTrans?.LocalPosition ?? model.LocalPosition;
        m_cameraAngleY = model.LocalEulerAngles.Y - 90f;
        setCamera(true);
        m_arrowParentObj?.SetActive(IsMyTurn());
    }

    /// <summary>Each frame: once the fly-over is over and the golfers stand, the turn is ready for aiming.</summary>
    public override void OnUpdate()
    {
        base.OnUpdate();
        if (m_phase != PHASE.INIT || (m_autoCamera != null && m_autoCamera.m_IsStart && !m_autoCamera.IsEnd))
            return;
        // The parents are filled by Init3D, so this waits until both golfers exist.
        if (m_charaParentObj.Any(c => c == null))
            return;
        ChooseCamera();
        foreach (var c in m_charaParentObj)
            c!.Transform.LocalPosition = Vector3.Zero;
        m_ballObj?.SetActive(true);
        if (m_autoCamera != null)
            m_autoCamera.GameObject.SetActive(false);
        m_arrowParentObj?.SetActive(IsMyTurn());
        // Leaving INIT stops this block from running again on the next frame.
        ChangeState(PHASE.PREPARED, true);
    }

    /// <summary>
    /// Puts the aiming camera behind and above the ball. At yaw 270 the sine is -1 and the cosine
    /// 0, so it stands about 8.86 along +X from the ball (9 times cos 10) and 2.36 above it (9
    /// times sin 10, plus 0.8), looking along -X.
    /// </summary>
    public void setCamera(bool bInit)
    {
        _ = bInit;
        if (m_putterGolfCamera == null || m_ballChildTrans is null)
            return;
        float a = m_cameraAngleY * MathF.PI / 180f;
        var b = m_ballChildTrans.Position;
        m_putterGolfCamera.Transform.LocalEulerAngles = new Vector3(CAMERA_START_PITCH, m_cameraAngleY, 0);
        // The start rotation and position are kept in step with the new pose; only the yaw of
        // m_startRot changes.
        m_putterGolfCamera.m_startRot = m_putterGolfCamera.m_startRot with { Y = m_cameraAngleY };
        float pitch = CAMERA_START_PITCH * MathF.PI / 180f;
        var at = new Vector3(
            b.X - CAMERA_DISTANCE * MathF.Sin(a) * MathF.Cos(pitch),
            b.Y + CAMERA_DISTANCE * MathF.Sin(pitch) + CAMERA_HEIGHT,
            b.Z - CAMERA_DISTANCE * MathF.Cos(a) * MathF.Cos(pitch)
        );
        m_putterGolfCamera.Transform.LocalPosition = at;
        m_putterGolfCamera.m_startPos = at;
    }

    private void SpectatorAim()
    {
        if (m_playCamera == null || m_ballChildTrans is null)
            return;
        var hole = CurrentHole();
        // The hole is stored with its axes exchanged: here they are put back and the target raised
        // by 1, while the next call takes the hole in its stored form.
        m_playCamera.SetTargetPos(new Vector3(hole.Z, hole.Y + 1, hole.X));
        m_playCamera.SetTargetAndCamera(m_ballChildTrans.Position, hole, m_ballBody?.Velocity.Length() ?? 0f);
    }

    // The spectator camera stands by the cup of the course in play, not the first course's.
    private Vector3 CurrentHole() => GetStageCupPos() is var cup && cup != Vector3.Zero ? cup : m_bottomPos;

    /// <summary>
    /// Gives the aiming camera to the player whose turn it is and the spectator camera to the
    /// other.
    /// </summary>
    internal void ChooseCamera()
    {
        m_putterGolfCamera?.GameObject.SetActive(IsMyTurn());
        m_playCamera?.GameObject.SetActive(!IsMyTurn());
        m_playCameraEnable = !IsMyTurn();
        if (m_playCamera != null && m_ballChildTrans is not null)
        {
            var hole = CurrentHole();
            m_playCamera.SetTargetPos(new Vector3(hole.Z, hole.Y + 1, hole.X));
            m_playCamera.SetTargetAndCamera(m_ballChildTrans.Position, hole, m_ballBody?.Velocity.Length() ?? 0f);
        }
    }

    /// <summary>
    /// Reads the yaw from the aiming camera and makes golfer, camera position and arrow follow it,
    /// so turning that camera is enough to turn the whole aim.
    /// </summary>
    public override void OnLateUpdate()
    {
        base.OnLateUpdate();
        // Turns the player number into a slot; number 0 falls into slot 0, and the g < 2 tests
        // reject higher ones.
        int g = Math.Max(m_currentPlayerNum - 1, 0);
        float y = m_putterGolfCamera?.Transform.LocalEulerAngles.Y ?? m_cameraAngleY;
        if (m_phase == PHASE.PREPARED && g < 2 && m_charaObj[g] is { } golfer)
        {
            // A yaw change of more than 0.0001 degrees since the last late update counts as aiming
            // and plays the turning motion.
            if (IsMyTurn() && MathF.Abs(y - m_cameraAngleY) > 1e-4f)
                golfer.Move();
            else
                golfer.Wait();
        }
        // Stored after the comparison above; storing it earlier would make the difference zero and
        // the golfer would never step round.
        m_cameraAngleY = y;
        if (g < 2 && m_charaParentObj[g] is { } chara && m_charaObj[g] is { } view)
        {
            float a = y * MathF.PI / 180f;
            var D = CHARA_POS_BALL_DIFF;
            var P = m_charaPos;
            view.Transform.LocalEulerAngles = new Vector3(0, y + 90, 0);
            // Rotates the offset by the yaw. At 270 degrees the golfer stands 0.1 along +X and
            // 0.45 along -Z from m_charaPos, and 0.05 below it.
            view.Transform.LocalPosition = new Vector3(
                D.X * MathF.Sin(a) - D.Z * MathF.Cos(a) + P.X,
                P.Y + D.Y,
                D.Z * MathF.Sin(a) + D.X * MathF.Cos(a) + P.Z
            );
            _ = chara;
        }
        if (m_StageDataList.Count > 0 && m_putterGolfCamera != null)
        {
            var T = m_StageDataList[Math.Clamp(m_mapId, 0, m_StageDataList.Count - 1)].LocalPosition;
            float p = m_putterGolfCamera.Transform.LocalEulerAngles.X * MathF.PI / 180f;
            float yr = y * MathF.PI / 180f;
            if (m_playCameraEnable && m_playCamera != null && m_ballChildTrans is not null)
                m_playCamera.SetTargetAndCamera(
                    m_ballChildTrans.Position,
                    CurrentHole(),
                    m_ballBody?.Velocity.Length() ?? 0f
                );
            // Circles the tee and not the ball, so the aiming camera stays at the start point
            // while the ball rolls away.
            m_putterGolfCamera.Transform.LocalPosition = new Vector3(
                T.X - CAMERA_DISTANCE * MathF.Sin(yr) * MathF.Cos(p),
                T.Y + CAMERA_DISTANCE * MathF.Sin(p) + CAMERA_HEIGHT,
                T.Z - CAMERA_DISTANCE * MathF.Cos(yr) * MathF.Cos(p)
            );
        }
        if (m_arrowChildTrans is not null && m_ballChildTrans is not null)
        {
            // The arrow lies 0.01 above the ball's lowest point, which keeps it just off the
            // ground.
            m_arrowChildTrans.LocalEulerAngles = new Vector3(0, y, 0);
            m_arrowChildTrans.LocalPosition =
                m_ballChildTrans.Position - new Vector3(0, PutterGolfPhysics.BallRadius - 0.01f, 0);
        }
        ExecuteMessage();
    }

    public IEnumerator changeCamera()
    {
        yield return new WaitSeconds(0.5f);
        m_putterGolfCamera?.GameObject.SetActive(false);
        m_playCamera?.GameObject.SetActive(true);
        m_playCameraEnable = true;
        m_timer?.TriggerClose();
    }

    /// <summary>
    /// Waits longer than changeCamera does, so when started after it, the return to the aiming view
    /// also lands after the switch to the spectator view.
    /// </summary>
    public IEnumerator changePutterGolfCamera()
    {
        yield return new WaitSeconds(1f);
        changePutterGolfCameraFunc();
    }

    public void changePutterGolfCameraFunc()
    {
        m_playCameraEnable = false;
        m_putterGolfCamera?.GameObject.SetActive(true);
        m_playCamera?.GameObject.SetActive(false);
        SpectatorAim();
    }

    // The putt ------------------------------------------------------------------------------------------

    public void ForceStopBall(bool kinematic)
    {
        if (m_ballBody == null)
            return;
        m_ballBody.Body.Stop(kinematic);
    }

    /// <summary>
    /// Just records the event. PlayShot reads the flag once the ball has stopped and sends the
    /// result then.
    /// </summary>
    public void CupIn()
    {
        SoundManager.I?.PlaySound(508, false, false, 1f);
        m_isCupin = true;
    }

    public void SetPoint(int point) => m_point = point;

    public void SetOB()
    {
        // Only the shooter reports, and only during the putt; the log line below is written in
        // either case.
        if (IsMyTurn() && m_phase == PHASE.SHOT)
        {
            // Set before SendResult, which puts m_point in the message. SendResult then moves the
            // phase to WAIT, and that makes PlayShot end without a second result.
            m_point = 0;
            SendResult(ResultType.OB);
            StartRoutine(changePutterGolfCamera());
        }
        Engine.Runtime.EngineLog.Info(
            string.Format(
                CultureInfo.InvariantCulture,
                "OnlinePutterGolf SetOB : map = {0}, angle = {1}, power = {2}",
                m_mapId,
                m_putterGolfCamera?.Transform.LocalEulerAngles.Y ?? 0f,
                (m_PutterGolfMeter?.PowerRate ?? 0f) * 100f
            )
        );
    }

    public void SendSyncBall()
    {
        if (m_ballBody == null)
            return;
        var p = m_ballBody.LocalPosition;
        var v = m_ballBody.Velocity;
        var w = m_ballBody.AngularVelocity;
        // After the two leading entries the list alternates key and value, and ParseSync reads the
        // same nine keys.
        SendCommand([
            TableWire.Send,
            PutterGolfWire.Sync,
            PutterGolfWire.Keys.PositionX,
            p.X,
            PutterGolfWire.Keys.PositionY,
            p.Y,
            PutterGolfWire.Keys.PositionZ,
            p.Z,
            PutterGolfWire.Keys.VelocityX,
            v.X,
            PutterGolfWire.Keys.VelocityY,
            v.Y,
            PutterGolfWire.Keys.VelocityZ,
            v.Z,
            PutterGolfWire.Keys.SpinX,
            w.X,
            PutterGolfWire.Keys.SpinY,
            w.Y,
            PutterGolfWire.Keys.SpinZ,
            w.Z,
        ]);
    }

    public void SendResult(ResultType type)
    {
        // Together with the change to WAIT below, this lets one putt send at most one result.
        if (m_phase != PHASE.SHOT)
            return;
        SendCommand([
            TableWire.Send,
            TableWire.Result,
            PutterGolfWire.Keys.ResultType,
            (int)type,
            PutterGolfWire.Keys.Points,
            m_point,
        ]);
        ChangeState(PHASE.WAIT, true);
    }

    /// <summary>The samples taken during the last putt, in order (the journeys compare the last with the ball).</summary>
    internal readonly List<SyncBallDataModel> m_takenSamples = [];

    public void ParseSync(IDictionary<string, object?> json)
    {
        var sample = new SyncBallDataModel
        {
            LocalPosition = new(
                Util.ParseFloat(json, PutterGolfWire.Keys.PositionX),
                Util.ParseFloat(json, PutterGolfWire.Keys.PositionY),
                Util.ParseFloat(json, PutterGolfWire.Keys.PositionZ)
            ),
            Velocity = new(
                Util.ParseFloat(json, PutterGolfWire.Keys.VelocityX),
                Util.ParseFloat(json, PutterGolfWire.Keys.VelocityY),
                Util.ParseFloat(json, PutterGolfWire.Keys.VelocityZ)
            ),
            AngularVelocity = new(
                Util.ParseFloat(json, PutterGolfWire.Keys.SpinX),
                Util.ParseFloat(json, PutterGolfWire.Keys.SpinY),
                Util.ParseFloat(json, PutterGolfWire.Keys.SpinZ)
            ),
        };
        // PlayShot removes samples from the queue as it uses them, while m_takenSamples keeps
        // them.
        m_SyncBallQueue.Enqueue(sample);
        m_takenSamples.Add(sample);
    }

    private void Apply(SyncBallDataModel s)
    {
        if (m_ballBody == null)
            return;
        m_ballBody.Velocity = s.Velocity;
        m_ballBody.AngularVelocity = s.AngularVelocity;
        m_ballBody.LocalPosition = s.LocalPosition;
    }

    private static float Now => (float)Engine.Runtime.Time.Now;

    /// <summary>
    /// The phase left SHOT while the shooter's ball still rolled out (the room called time): the ball stops where it
    /// is, the other screen gets that stopped sample, and the aiming camera comes back from the spectator view.
    /// </summary>
    private void EndRollOutEarly()
    {
        // Stopping comes before sending: a sample without velocity and spin is what tells the
        // watcher's loop that the putt is over.
        ForceStopBall(true);
        SendSyncBall();
        StartRoutine(changePutterGolfCamera());
    }

    /// <summary>
    /// Plays one putt, with angle in degrees and pPower in percent. It runs in stages: turn the aim
    /// (watcher only), swing, launch, roll until slow, then either send the closing samples and the
    /// result or follow the samples to the end.
    /// </summary>
    public IEnumerator PlayShot(float angle, float pPower, float pImpact, bool isEnemy)
    {
        if (isEnemy && m_putterGolfCamera != null)
        {
            ChangeState(PHASE.PREPARED, true);
            var cam = m_putterGolfCamera;
            var from = cam.Transform.LocalEulerAngles;
            // Pitch and roll are copied, so just the yaw moves. OnLateUpdate reads it each frame,
            // so golfer and arrow turn along.
            var to = new Vector3(from.X, angle, from.Z);
            Util.TweenValueToWithParam(
                cam.GameObject,
                0f,
                1f,
                m_syncTimeSpan,
                t => cam.Transform.LocalEulerAngles = Vector3.Lerp(from, to, t),
                () => cam.Transform.LocalEulerAngles = to,
                TweenArgs.Of("easetype", Ease.Linear)
            );
            yield return new WaitSeconds(m_syncTimeSpan);
        }
        ChangeState(PHASE.SHOT, true);
        if (currentCharaNo is >= 0 and < 2)
            m_charaObj[currentCharaNo]?.Swing();
        // Gives the swing 0.7 seconds before the ball is struck.
        yield return new WaitSeconds(0.7f);
        m_PowerButton?.GameObject.SetActive(false);
        m_PutterGolfMeter?.Reset();
        m_PutterGolfMeter?.GameObject.SetActive(false);
        SoundManager.I?.PlaySound(509, false, false, 1f);
        m_arrowParentObj?.SetActive(false);
        if (m_ballBody == null || m_world is null)
            yield break;
        float curve = -pImpact;
        float power = m_shotPowerMax * pPower / 100f;
        // The putt's direction, turned by side spin (none from this client).
        float yaw = angle + pImpact * -0.125f;
        float rad = yaw * ExactMath.DegreesToRadians;
        // Clears old motion and releases the ball; the force below needs a ball that is not held.
        ForceStopBall(false);
        m_ballBody.FreezeRotation = false;
        m_world.ForgetContacts();
        var force = PutterGolfPhysics.ShotForce(yaw, pPower);
        m_ballBody.Body.AddForce(force, BallForceMode.Force);
        // The force shows up as speed after a physics step. Without this wait the loop below would
        // read a resting ball and end at once.
        yield return WaitPhysicsStep.Instance;

        StartRoutine(changeCamera());
        // The impact is cut to a whole number and doubled, and a push is given while the count is
        // above 8. An impact of 6.7 gives 12 and so 4 pushes, each 0.04 / 12 of the power; one
        // below 5 gives at most 8 and no push.
        int curveAddNum = 2 * (int)MathF.Abs(curve);
        float addCurveRatio = curveAddNum > 0 ? 0.04f / curveAddNum : 0f;
        var cup = GetStageCupPos();
        float shotFinishThreshold = m_ShotFinishThreshold * m_ShotFinishThreshold;
        float lastSyncTime = Now;
        var ballRigidbody = m_ballBody;
        while (m_phase == PHASE.SHOT && ballRigidbody.Velocity.LengthSquared() > shotFinishThreshold)
        {
            var ball = ballRigidbody.Transform.Position;
            // Horizontal distance to the cup. The stored cup has its axes exchanged, so its Z is
            // compared with the ball's X and its X with the ball's Z.
            float direction = new Vector2(cup.Z - ball.X, cup.X - ball.Z).Length();
            if (direction <= m_cupRevDirection)
            {
                var v = ballRigidbody.Velocity;
                // Downward speed is left alone so that the ball can still drop into the cup.
                ballRigidbody.Velocity = new Vector3(
                    v.X * m_cupRevVec,
                    v.Y > 0 ? v.Y * m_cupRevVec : v.Y,
                    v.Z * m_cupRevVec
                );
            }
            else if (curveAddNum > 8)
            {
                // The push is square to the launch direction, not to the current path. A negative
                // impact gives -90, which at yaw 0 pushes towards -X.
                float s = curve > 0 ? -90f : 90f;
                float side = power * addCurveRatio;
                ballRigidbody.Body.AddForce(
                    new Vec3f(
                        side * ExactMath.SinDegrees((rad / ExactMath.DegreesToRadians) + s),
                        0,
                        side * ExactMath.CosDegrees((rad / ExactMath.DegreesToRadians) + s)
                    ),
                    BallForceMode.Force
                );
                curveAddNum--;
            }
            yield return WaitPhysicsStep.Instance;
            // At most one sample per span. On the watcher the clock restarts only when a sample
            // was taken, so an empty queue is tried again on the next step.
            if (Now - lastSyncTime >= m_syncTimeSpan)
            {
                if (!isEnemy)
                {
                    SendSyncBall();
                    lastSyncTime = Now;
                }
                else if (m_SyncBallQueue.Count > 0)
                {
                    Apply(m_SyncBallQueue.Dequeue());
                    lastSyncTime = Now;
                }
            }
        }
        // The phase was changed from elsewhere during the roll, so no result is sent from here.
        if (m_phase != PHASE.SHOT)
        {
            StartRoutine(changePutterGolfCamera());
            yield break;
        }
        if (!isEnemy)
        {
            int count = 0;
            const int breakCount = 6;
            // Sends at least 2 and at most 6 more samples, stopping after the second once the
            // speed is 0.01 or less; 0.0001 is that speed squared.
            while (count < breakCount && (count < 2 || ballRigidbody.Velocity.LengthSquared() > 0.0001f))
            {
                // Waits for what is left of the current span, or not at all if it has already
                // passed.
                float rest = m_syncTimeSpan - (Now - lastSyncTime);
                if (rest > 0)
                    yield return new WaitSeconds(rest);
                // The phase can change during any wait, so it is tested again before sending.
                if (m_phase != PHASE.SHOT)
                {
                    EndRollOutEarly();
                    yield break;
                }
                SendSyncBall();
                lastSyncTime = Now;
                count++;
            }
            yield return new WaitSeconds(m_syncTimeSpan);
            if (m_phase != PHASE.SHOT)
            {
                EndRollOutEarly();
                yield break;
            }
            // The stopped sample goes out before the result, because SendResult ends the SHOT
            // phase. The cup flag is read this late so that a ball dropping in during the roll-out
            // still counts.
            ForceStopBall(true);
            SendSyncBall();
            SendResult(m_isCupin ? ResultType.Cupin : ResultType.Point);
            StartRoutine(changePutterGolfCamera());
            yield break;
        }
        // The watcher goes on until its ball is both still and held; a ball that merely came to
        // rest by its own physics is not enough.
        while (ballRigidbody.Velocity != Vector3.Zero || !ballRigidbody.IsKinematic)
        {
            // The lower bound of 1/30 second makes each pass wait, even when a sample is overdue.
            float rest = Math.Clamp(m_syncTimeSpan - (Now - lastSyncTime), 1f / 30f, m_syncTimeSpan);
            yield return new WaitSeconds(rest);
            // The queue is looked at before the phase, so samples that have already arrived are
            // still used after the phase has left SHOT.
            if (m_SyncBallQueue.Count > 0)
            {
                var s = m_SyncBallQueue.Dequeue();
                if (s.Velocity != Vector3.Zero || s.AngularVelocity != Vector3.Zero)
                {
                    // A moving sample too far from the local ball is dropped and the ball rolls on
                    // by itself, which avoids a visible jump.
                    if (
                        (s.LocalPosition - ballRigidbody.LocalPosition).LengthSquared()
                        <= m_validSyncMagnitude * m_validSyncMagnitude
                    )
                    {
                        Apply(s);
                        lastSyncTime = Now;
                    }
                }
                else
                {
                    // The stopped sample is taken at any distance, so that the ball ends where the
                    // shooter's ball ended.
                    ForceStopBall(true);
                    ChangeState(PHASE.WAIT, true);
                    ballRigidbody.LocalPosition = s.LocalPosition;
                    lastSyncTime = Now;
                    break;
                }
            }
            else if (m_phase != PHASE.SHOT)
                break;
        }
        StartRoutine(changePutterGolfCamera());
    }
}
