/*
 * Runs the moving parts of the route map: a small bus and a guide arrow that follow waypoints, and
 * the camera that slides within limits. SetBusRoute turns relay point ids into positions,
 * ReStartCar puts the object on the first one, and OnFrame carries it along and starts over at the
 * end. MapCarView also loads a bus model and shows a drawn picture until it arrives. The camera
 * keeps a fading slide vector that pinches and slides share, and UpdateCameraPosition clamps each
 * resulting position.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Manifest;
using Seabright.Game.Assets.Resources;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Routes;

/// <summary>
/// Moves its object along waypoints in its parent's space at a constant speed, turning at once to face the next one,
/// and starts over from the first when the last is reached: the route map's small bus and guide arrow.
/// </summary>
public abstract class MapPathAgent : Component
{
    /// <summary>
    /// Distance in the parent's space per second; each subclass sets its own value in Init.
    /// </summary>
    public float m_defaultBusSpeed = 20;
    protected IReadOnlyList<int>? m_busRoutes;
    /// <summary>
    /// The stored waypoints that each restart copies into m_path, the list OnFrame walks.
    /// </summary>
    protected readonly List<Vector3> m_busRoutePoses = [];
    private List<Vector3> m_path = [];
    /// <summary>
    /// The waypoint being approached, not the one last passed; equal to the path's length once the
    /// last is reached.
    /// </summary>
    private int m_index;
    private bool m_play = true;
    private Vector3 m_direction = Vector3.UnitX;

    public IReadOnlyList<int>? busRoutes => m_busRoutes;
    public bool availableBusRoutes => m_busRoutes is { Count: > 0 };
    public Vector3 direction => m_direction;
    /// <summary>
    /// Also true while there is no path. On a running route it lasts only until the next playing
    /// frame, which starts over.
    /// </summary>
    public bool ended => m_index >= m_path.Count;

    public void Play() => m_play = true;

    /// <summary>
    /// Keeps place and waypoint, so Play goes on from the same spot.
    /// </summary>
    public void Stop() => m_play = false;

    /// <summary>Takes the route's icons as waypoints and starts from the first; a route id without an icon on the map fails.</summary>
    public void SetBusRoute(IReadOnlyList<int>? route, ResortMap3DView map)
    {
        m_busRoutes = route;
        // Clears the stored waypoints but not m_path. After a null or empty route, a run under way
        // goes on to its last waypoint and rests there, since ReStartCar then has nothing to
        // start.
        m_busRoutePoses.Clear();
        if (route is null)
            return;
        // Positions are copied now, so icons moved later do not bend the route. A point whose icon
        // object is missing counts as the parent's origin.
        foreach (int id in route)
            m_busRoutePoses.Add(map.GetRelayPointObjectInfo(id).iconObject?.Transform.LocalPosition ?? Vector3.Zero);
        ReStartCar();
    }

    public void ReStartCar()
    {
        if (m_busRoutePoses.Count == 0)
            return;
        Transform.LocalPosition = m_busRoutePoses[0];
        m_path = [.. m_busRoutePoses];
        // The object already stands on waypoint 0, so it heads for 1. With a single waypoint it
        // stays on that one.
        m_index = m_path.Count > 1 ? 1 : 0;
        if (m_path.Count > 1)
            Face(m_path[1] - m_path[0]);
        // A restart also undoes an earlier Stop, so setting a route with waypoints sets the object
        // moving.
        Play();
    }

    public void ReStart() => ReStartCar();

    protected virtual void Face(Vector3 d)
    {
        // Steps shorter than about 0.001 keep the old direction, since normalising a zero vector
        // gives no usable one.
        if (d.LengthSquared() > 1e-6f)
            m_direction = Vector3.Normalize(d);
    }

    protected override void OnFrame()
    {
        if (!m_play || m_path.Count == 0)
            return;
        // The jump back comes one frame after arrival, so the object is seen at the last waypoint
        // first.
        if (m_index >= m_path.Count)
        {
            ReStartCar();
            return;
        }
        float step = m_defaultBusSpeed * Engine.Runtime.Time.DeltaTime;
        var at = Transform.LocalPosition;
        // Distance left over at a waypoint carries on to the next. At speed 20 a frame of 0.5
        // seconds gives 10 units: with a waypoint 4 away, the other 6 are spent on the following
        // leg.
        while (step > 0 && m_index < m_path.Count)
        {
            var target = m_path[m_index];
            var d = target - at;
            float length = d.Length();
            if (length > 1e-4f)
                Face(d);
            // Step is above zero here, so the length is too and the division is sound.
            if (length > step)
            {
                at += d / length * step;
                break;
            }
            at = target;
            step -= length;
            m_index++;
        }
        Transform.LocalPosition = at;
    }
}

/// <summary>The route map's small bus: it drives the route being drawn, or, half seen, a bus's saved route.</summary>
public sealed class MapCarView : MapPathAgent
{
    public GameObject? m_root3d;
    public GameObject? m_passengersRoot;
    public AtlasSprite? m_picture;
    private GameObject? m_model;
    private int m_modelId;
    /// <summary>
    /// Raised with each new request; an answer carrying an older number is out of date.
    /// </summary>
    private int m_loadSerial;
    /// <summary>
    /// Remembered so that a model arriving later gets the same transparency as the picture.
    /// </summary>
    private float m_alpha = 1;

    public GameObject? passengersRoot => m_passengersRoot;
    public GameObject? model => m_model;
    public int modelId => m_modelId;

    /// <summary>
    /// The picture hangs under Root3d, which Face mirrors, while PassengersRoot sits beside it and
    /// is never mirrored by that.
    /// </summary>
    public static MapCarView Create(GameObject parent, string name)
    {
        var go = Kit.Child(parent, name);
        var car = go.AddComponent<MapCarView>();
        car.m_root3d = Kit.Child(go, "Root3d", (0, 9));
        car.m_picture = Kit.Sprite(car.m_root3d, RouteArt.Atlas, RouteArt.Car, (0, 0), (28, 16), null, "Picture");
        car.m_passengersRoot = Kit.Child(go, "PassengersRoot", (0, 22));
        car.Init();
        return car;
    }

    public void Init() => m_defaultBusSpeed = 20;

    /// <summary>Asks for the bus's map model; an answer for a model asked for before another is dropped when it arrives.</summary>
    public void SetModel(int modelId)
    {
        // Asking again for the current model keeps it and starts no second load. The id starts at
        // 0, so 0 on a new car loads nothing.
        if (modelId == m_modelId)
            return;
        m_modelId = modelId;
        int serial = ++m_loadSerial;
        // The old model goes at once and the picture takes its place until the new one arrives.
        if (m_model != null)
        {
            GameObject.Destroy(m_model);
            m_model = null;
        }
        m_picture?.GameObject.SetActive(true);
        string id = modelId.ToString(CultureInfo.InvariantCulture);
        string label = "MapCarModel__" + id;
        // Without a bundle for this id the picture stays. The serial has already been raised, so a
        // load still running for the previous id is dropped as well.
        if (m_root3d is null || !(AssetBundleManifestManager.I?.Contains(label) ?? false))
            return;
        ResourceManager.I?.InstantiateGameObjectAsync(
            label,
            id,
            arrived => OnModelArrived(arrived, serial),
            null,
            m_root3d.Transform,
            Vector3.Zero
        );
    }

    internal void OnModelArrived(GameObject arrived, int serial)
    {
        // Destroys the late object here, because nothing else holds it once it is refused.
        if (serial != m_loadSerial || !IsAlive)
        {
            GameObject.Destroy(arrived);
            return;
        }
        m_model = arrived;
        arrived.Transform.SetParent(m_root3d?.Transform, false);
        arrived.Transform.LocalPosition = Vector3.Zero;
        arrived.Transform.LocalRotation = Quaternion.Identity;
        m_picture?.GameObject.SetActive(false);
        // Brings the new model to the transparency set before it arrived.
        SetAlpha(m_alpha);
    }

    internal int loadSerial => m_loadSerial;

    public void SetAlpha(float alpha)
    {
        m_alpha = alpha;
        if (m_picture != null)
            m_picture.Alpha = alpha;
        if (m_model is null)
            return;
        foreach (var s in m_model.GetComponentsInChildren<SpriteWidget>(true))
            s.Alpha = alpha;
    }

    /// <summary>
    /// Removes only the loaded model; the car's own object stays.
    /// </summary>
    public void Destroy()
    {
        if (m_model != null)
            GameObject.Destroy(m_model);
    }

    // The picture faces +x; going -x it turns round.
    protected override void Face(Vector3 d)
    {
        base.Face(d);
        // Mirrors by a negative x scale. On a nearly vertical leg, with x within 0.001, the bus
        // keeps the side it last faced.
        if (m_root3d != null && MathF.Abs(d.X) > 1e-3f)
            m_root3d.Transform.LocalScale = new Vector3(d.X < 0 ? -1 : 1, 1, 1);
    }
}

/// <summary>The guide arrow that runs along a route the screen hands it, always pointing the same way.</summary>
public sealed class MapArrowView : MapPathAgent
{
    public GameObject? m_model;
    public GameObject? m_root3d;
    public GameObject? m_passengersRoot;

    public static MapArrowView Create(GameObject parent)
    {
        var go = Kit.Child(parent, "MapArrowView");
        var arrow = go.AddComponent<MapArrowView>();
        arrow.m_root3d = Kit.Child(go, "Root3d", (0, 30));
        arrow.m_model = Kit.Sprite(
            arrow.m_root3d,
            RouteArt.Atlas,
            RouteArt.Arrow,
            (0, 0),
            (22, 22),
            null,
            "Arrow"
        ).GameObject;
        arrow.Init();
        return arrow;
    }

    public void Init() => m_defaultBusSpeed = 40;

    /// <summary>
    /// Runs after the frame's movement and clears any rotation, so the arrow stays upright in its
    /// parent's space.
    /// </summary>
    protected override void OnLateFrame() => Transform.LocalRotation = Quaternion.Identity;
}

/// <summary>The route map camera's limits: it keeps its place inside a rectangle that widens with the zoom.</summary>
public sealed class ResortBusRouteCamera : Component
{
    public enum TouchEventState
    {
        Began = 0,
        MovedPinch = 1,
        MovedSlide = 2,
    }

    public Engine.Rendering.Camera? m_camera;
    public Transform? m_pinchCameraTransform;
    public float m_moveLimitMinX = -10000,
        m_moveLimitMaxX = 10000,
        m_moveLimitMinZ = -10000,
        m_moveLimitMaxZ = 10000,
        m_moveLimitRelayZ;
    public float m_movePower = 10;
    private bool m_pinchEnabled = true;
    private bool m_cameraSlideFlag;
    /// <summary>
    /// The slide's remaining push, which UpdateCameraSlide shrinks with each step until it is small
    /// enough to stop.
    /// </summary>
    private Vector2 m_beforeVec;
    private TouchEventState m_touchEventState = TouchEventState.Began;
    public bool mouseDownEnabled = true;
    public float m_pinchPower = 30,
        m_pinchAdjustMin = 0.01f,
        m_pinchAdjustMax = 0.2f,
        m_slideAdjustRateMinX = 0.01f,
        m_slideAdjustRateMaxX = 0.1f;
    /// <summary>
    /// Run once and then forgotten by CompleteFocusResortPosition.
    /// </summary>
    private Action? m_completeFocusResortPositionDelegate;

    public Engine.Rendering.Camera? camera3d => m_camera;
    public float movePower => m_movePower;
    public bool pinchEnabled
    {
        get => m_pinchEnabled;
        set => m_pinchEnabled = value;
    }
    public bool cameraSlideFlag
    {
        get => m_cameraSlideFlag;
        set => m_cameraSlideFlag = value;
    }
    public Vector2 beforeVec
    {
        get => m_beforeVec;
        set => m_beforeVec = value;
    }
    public bool isMoving => m_touchEventState is TouchEventState.MovedPinch or TouchEventState.MovedSlide;

    protected override void OnCreate()
    {
        m_cameraSlideFlag = false;
        // Clamps the starting place too, so the camera is within its limits before any input.
        UpdateCameraPosition(Transform.LocalPosition);
        m_touchEventState = TouchEventState.Began;
    }

    /// <summary>
    /// Clearing the zoom offset also takes back the widening it gave the z range; the camera is
    /// clamped to the narrower range at its next move.
    /// </summary>
    public void DeactivePinchCamera()
    {
        m_pinchEnabled = false;
        if (m_pinchCameraTransform != null)
            m_pinchCameraTransform.LocalPosition = Vector3.Zero;
    }

    public void UpdateCameraPosition(Vector3 position) => Transform.LocalPosition = RoundCameraPosition(position);

    public Vector3 RoundCameraPosition(Vector3 p) => RoundCameraLimitXZ(p);

    /// <summary>A pinch pushes the camera in or out, then runs out like a slide.</summary>
    public void UpdatePinchCameraView(float rate)
    {
        if (rate == 1)
            return;
        // With a power of 30, a rate of 1.2 gives 0.8 * 30 = 24 and a rate of 0.8 gives -24. As x
        // is zero, a pinch moves the camera only along z.
        m_beforeVec = new Vector2(0, rate >= 1 ? (2 - rate) * m_pinchPower : -rate * m_pinchPower);
        UpdateCameraSlide(m_pinchAdjustMin, m_pinchAdjustMax);
    }

    /// <summary>One step of a slide running out: a nearly straight one keeps its main axis, and each step loses 12 percent.</summary>
    public void UpdateCameraSlide(float adjustMin, float adjustMax)
    {
        var v = m_beforeVec;
        if (v == Vector2.Zero)
        {
            m_cameraSlideFlag = false;
            return;
        }
        // The decay alone never quite reaches zero, so a small remainder ends the slide.
        if (MathF.Abs(v.X) <= 0.01f && MathF.Abs(v.Y) <= 0.01f)
        {
            m_beforeVec = Vector2.Zero;
            m_cameraSlideFlag = false;
            return;
        }
        var n = Vector2.Normalize(v);
        // Compares the direction, not the length: (10, 1) has an x share of 0.995 and loses its y,
        // while (3, 4) at 0.6 and 0.8 keeps both.
        if (MathF.Abs(n.X) > 0.9f)
            v.Y = 0;
        if (MathF.Abs(n.Y) > 0.9f)
            v.X = 0;
        v *= 0.88f;
        m_beforeVec = v;
        var p = Transform.LocalPosition;
        // Runs from 0 at the relay line to 1 at the near z limit, so slides speed up towards that
        // limit. With a limit of -10 and a relay of 0, z = -5 gives 0.5 and an x rate of 0.055.
        // Equal limits give 0 and avoid a division by zero.
        float blend =
            p.Z >= m_moveLimitRelayZ || m_moveLimitMinZ == m_moveLimitRelayZ
                ? 0
                : MathF.Min((p.Z - m_moveLimitRelayZ) / (m_moveLimitMinZ - m_moveLimitRelayZ), 1);
        float rateX = m_slideAdjustRateMinX + (m_slideAdjustRateMaxX - m_slideAdjustRateMinX) * blend;
        float rateZ = adjustMin + (adjustMax - adjustMin) * blend;
        // Subtracts, so the camera travels against the slide vector, and the clamp stops it at the
        // edge.
        UpdateCameraPosition(new Vector3(p.X - v.X * rateX, p.Y, p.Z - v.Y * rateZ));
    }

    /// <summary>The x range narrows by twice the height on each side; the zoom widens the z range.</summary>
    public Vector3 RoundCameraLimitXZ(Vector3 p)
    {
        // At a height of 50 the margin is 100, which turns an x range of -10000 to 10000 into
        // -9900 to 9900. If the two sides cross, the outer Max lets the lower limit win.
        float margin = 2 * p.Y;
        p.X = MathF.Max(m_moveLimitMinX + margin, MathF.Min(m_moveLimitMaxX - margin, p.X));
        var zoom = m_pinchCameraTransform?.LocalPosition ?? Vector3.Zero;
        // A zoom offset of y = 2 and z = 5 moves the upper limit out by 14 and the lower one by 1.
        p.Z = MathF.Max(m_moveLimitMinZ - 0.2f * zoom.Z, MathF.Min(m_moveLimitMaxZ + 7 * zoom.Y, p.Z));
        return p;
    }

    public void FocusResortPosition() { }

    public void CompleteFocusResortPosition()
    {
        // Cleared before it is invoked, so an action that completes the focus again does not run
        // twice.
        var action = m_completeFocusResortPositionDelegate;
        m_completeFocusResortPositionDelegate = null;
        action?.Invoke();
    }

    public void StopVanter() => CompleteFocusResortPosition();
}
