/*
 * Moves one airplane between air and ground and loads its model. Create makes or reuses a view and
 * calls Init, which loads the model and then its texture through callbacks, so motions may be
 * asked for before there is anything to animate. TakeOff, TouchDown and InAirport record the end
 * points, the clock and a callback, and OnFrame then runs the step that m_animationKind selects.
 * Each step works out its place from the time passed since m_startTime, and at the end Finish
 * stops the motion and runs the callback, which may start the next one.
 */
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Audio;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.UI.Buttons;
using EngineTime = Seabright.Engine.Runtime.Time;

namespace Seabright.Game.Resort.Traffic;

/// <summary>One airplane at the airport, playing one motion at a time: take-off, landing, taxiing or standing.</summary>
public sealed class AirPlaneView : InteractableView
{
    public const string TemplatePath = "Prefabs/Resort/AirPlane";

    /// <summary>
    /// Chooses the step OnFrame runs. TakeOff, TouchDown and InAirport have one; Storage and
    /// InFlight have none, so a plane in those states does not move.
    /// </summary>
    public enum Kind
    {
        Storage = 0,
        TakeOff = 1,
        InFlight = 2,
        TouchDown = 3,
        InAirport = 4,
    }

    /// <summary>
    /// An animation trigger asked for while there is no animator. There is one slot, so a later
    /// request replaces an earlier one.
    /// </summary>
    public enum eReserveTrigger
    {
        None = 0,
        Fly = 1,
        Stay = 2,
    }

    public delegate void InstantiatedCallback(AirPlaneView view);

    public Transform? m_root;
    public Transform? m_root2d;
    /// <summary>
    /// Start and end points are written to LocalPosition, so they are in the space of the parent.
    /// </summary>
    public Vector3 m_startPoint;
    public Vector3 m_endPoint;
    public Quaternion m_startRotation = Quaternion.Identity;
    public Quaternion m_endRotation = Quaternion.Identity;
    public int m_id;
    public int m_planeFerryId;
    /// <summary>
    /// Engine time at which the motion began; waiting pushes it forward, so it is not always the
    /// moment of the call.
    /// </summary>
    public float m_startTime;
    public float m_playTime;
    /// <summary>
    /// Seconds a taxiing plane stands at its start before it moves; flights set it to zero.
    /// </summary>
    public float m_delayTime;
    public Vector3 m_startTakeoffEulerAngles = new(0, 90, 0);
    public Vector3 m_endTakeoffEulerAngles = new(0, 90, 25);
    public Vector3 m_startTouchdownEulerAngles = new(0, -90, -20);
    public Vector3 m_endTouchdownEulerAngles = new(0, -90, -5);
    public bool m_playingAnimation;
    public Action? m_onEndCallback;
    public Kind m_animationKind = Kind.InFlight;
    /// <summary>
    /// -1 while the plane has no place at the airport: flights and Refresh set that, and a finished
    /// landing sets 0.
    /// </summary>
    public int m_airportIndex = -1;
    public bool m_outlineActive;
    public SoundHelper? m_soundHelper;
    public bool m_bSoundRequest;
    public Animator? m_Animator;
    public eReserveTrigger m_ReserveTrigger;
    public GameObject? m_model;
    public static readonly Vector3 BASE_SCALE = new(0.45f);
    public static readonly Vector3 JUMBO_JET_FLIGHT_SCALE = new(0.7f);
    public static readonly Vector3 JUMBO_JET_GROUND_SCALE = new(0.4f);
    /// <summary>
    /// Share of the take-off, from 0 to 1, spent rolling before the climb; at 0 the plane climbs
    /// from the first frame.
    /// </summary>
    public float m_objectMovingUpStartRate;
    /// <summary>
    /// Lowest height for the airborne end of a flight: the end of a take-off and the start of a
    /// landing.
    /// </summary>
    public float m_minY = 10f;
    public bool m_wait;

    public Transform? Root2D => m_root2d;
    public int Id => m_id;
    public int planeFerryId => m_planeFerryId;

    public Kind kind
    {
        get => m_animationKind;
        set => m_animationKind = value;
    }

    public int airportIndex
    {
        get => m_airportIndex;
        set => m_airportIndex = value;
    }

    /// <summary>
    /// Instantiates the template only when the ref is empty. A view already there keeps its parent
    /// and position, but gets the new scale and goes through Init again. Returns null when the
    /// template or its component is missing.
    /// </summary>
    public static AirPlaneView? Create(
        ref AirPlaneView? airPlaneView,
        Transform? parent,
        int id,
        int resourceId,
        int planeFerryId,
        InstantiatedCallback? callback,
        Vector3 scale,
        bool outlineActive
    )
    {
        if (airPlaneView == null)
        {
            if (Templates.Load(TemplatePath) is not { } template)
                return null;
            var go = GameObject.Instantiate(template, parent);
            go.SetActive(true);
            go.Transform.LocalPosition = Vector3.Zero;
            airPlaneView = go.GetComponent<AirPlaneView>();
        }
        if (airPlaneView is null)
            return null;
        airPlaneView.Transform.LocalScale = scale;
        airPlaneView.Transform.LocalRotation = Quaternion.Identity;
        airPlaneView.Init(id, resourceId, planeFerryId, outlineActive, callback);
        return airPlaneView;
    }

    /// <summary>
    /// The ids and the sound helper are set before the check on m_root, so they hold even when no
    /// model can be loaded. The rest happens in two nested callbacks, model first and texture
    /// second, and callback runs only once both have arrived.
    /// </summary>
    public void Init(int id, int resourceId, int planeFerryId, bool outlineActive, InstantiatedCallback? callback)
    {
        m_soundHelper = GameObject.GetComponent<SoundHelper>();
        m_id = id;
        m_planeFerryId = planeFerryId;
        m_outlineActive = outlineActive;
        if (m_root == null)
            return;
        TrafficModels.Instantiate(
            resourceId,
            m_root,
            model =>
            {
                // The view can be destroyed while the model loads; the model then has no owner and
                // must be destroyed here, or it would stay in the scene.
                if (this == null || !GameObject.IsAlive)
                {
                    GameObject.Destroy(model);
                    return;
                }
                m_model = model;
                // Hidden until the texture arrives, so the plane is not seen without it.
                model.SetActive(false);
                // An animator without a controller counts as none, so triggers go to
                // m_ReserveTrigger instead.
                m_Animator = model.GetComponentInChildren<Animator>() is { HasController: true } a ? a : null;
                TrafficModels.LoadTexture(
                    resourceId,
                    texture =>
                    {
                        // Checked again, since the texture is a second wait in which the view or
                        // the model may have gone.
                        if (this == null || !GameObject.IsAlive || m_model == null)
                            return;
                        m_model.SetActive(true);
                        if (m_Animator is not null)
                        {
                            if (m_ReserveTrigger == eReserveTrigger.Fly)
                                m_Animator.SetTrigger("Fly");
                            else if (m_ReserveTrigger == eReserveTrigger.Stay)
                                m_Animator.SetTrigger("Stay");
                        }
                        // Cleared even without an animator, so that an old request is not replayed
                        // by a later Init.
                        m_ReserveTrigger = eReserveTrigger.None;
                        var shader = Shader.Find(m_outlineActive ? "Custom/Outline" : "Custom/Albedo");
                        foreach (var r in m_model.GetComponentsInChildren<MeshRenderer>(true))
                            if (shader is not null && r.Material is { } m)
                                m.Shader = shader;
                        RefreshTexture(texture);
                        // Runs before the model's rotation and scale are reset just below, so a
                        // callback that changes either on the model itself loses the change.
                        callback?.Invoke(this);
                        m_model.Transform.LocalRotation = Quaternion.Identity;
                        m_model.Transform.LocalScale = Vector3.One;
                        SetInteractableTarget(m_model);
                    }
                );
            }
        );
    }

    /// <summary>
    /// Does nothing until the model is there, so call it from the Init callback or later. Calling
    /// it again reuses the button; ferry 6 gives the name AirPlane_6.
    /// </summary>
    public void AddButton()
    {
        if (m_model == null)
            return;
        var button = m_model.GetComponent<Button>() ?? m_model.AddComponent<Button>();
        button.SetBtnName("AirPlane_" + m_planeFerryId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        button.SetSoundName("51");
        m_model.Name = button.btnName;
        SetLayer(m_model, Views.ResortViewTemplates.ButtonLayer);
    }

    /// <summary>
    /// Walks the whole subtree, because the layer belongs to each object and a child does not take
    /// it from its parent.
    /// </summary>
    private static void SetLayer(GameObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children)
            SetLayer(child.GameObject, layer);
    }

    /// <summary>
    /// successAction is dropped without a call when the view is gone by the time the texture
    /// arrives, so do not rely on it for clean-up.
    /// </summary>
    public void SetTextureAsync(int resourceId, Action? successAction) =>
        TrafficModels.LoadTexture(
            resourceId,
            texture =>
            {
                if (this == null || !GameObject.IsAlive)
                    return;
                RefreshTexture(texture);
                successAction?.Invoke();
            }
        );

    public void RefreshTexture(Texture texture) => TrafficModels.ApplyTexture(m_model, texture);

    public void SetWait(bool wait) => m_wait = wait;

    public void SetSoundActive(bool active)
    {
        foreach (var source in GameObject.GetComponentsInChildren<AudioSource>(true))
            source.Enabled = active;
    }

    /// <summary>
    /// Only raises a flag that OnFrame clears as it plays, so several calls before the next frame
    /// give one sound.
    /// </summary>
    public void PlaySound() => m_bSoundRequest = true;

    /// <summary>
    /// Ferry 6 is drawn at 0.7 in the air and 0.4 on the ground; the others keep 0.45 in both, so
    /// only ferry 6 changes size between flight and taxiing.
    /// </summary>
    public Vector3 GetFlightScale() => m_planeFerryId == 6 ? JUMBO_JET_FLIGHT_SCALE : BASE_SCALE;

    public Vector3 GetGroundScale() => m_planeFerryId == 6 ? JUMBO_JET_GROUND_SCALE : BASE_SCALE;

    /// <summary>
    /// Resets the opposite trigger first, so that a Stay not yet consumed cannot pull the plane
    /// back out of flight. Without an animator the request waits for Init.
    /// </summary>
    public void SetFlyTrigger()
    {
        if (m_Animator is not null)
        {
            m_Animator.ResetTrigger("Stay");
            m_Animator.SetTrigger("Fly");
        }
        else
            m_ReserveTrigger = eReserveTrigger.Fly;
    }

    public void SetStayTrigger()
    {
        if (m_Animator is not null)
        {
            m_Animator.ResetTrigger("Fly");
            m_Animator.SetTrigger("Stay");
        }
        else
            m_ReserveTrigger = eReserveTrigger.Stay;
    }

    private static float Now => (float)EngineTime.Now;

    /// <summary>
    /// Shared start of both flights. It does not set m_animationKind, so the caller must do so
    /// afterwards, or OnFrame would run the step of the previous motion. The pose is set before the
    /// object is activated, so the plane does not appear at its old place.
    /// </summary>
    private void SetFlight(Vector3 startPoint, Vector3 endPoint, float playTime, Action? onEndCallback)
    {
        m_startPoint = startPoint;
        m_endPoint = endPoint;
        m_startTime = Now;
        m_playTime = playTime;
        m_delayTime = 0;
        m_airportIndex = -1;
        m_onEndCallback = onEndCallback;
        Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Transform.LocalPosition = startPoint;
        Transform.LocalScale = GetFlightScale();
        GameObject.SetActive(true);
        SetSoundActive(true);
        PlaySound();
        SetFlyTrigger();
        m_playingAnimation = true;
    }

    /// <summary>
    /// Raises only the end height: with m_minY at 10, an end at 4 becomes 10 and an end at 15
    /// stays.
    /// </summary>
    public void TakeOff(Vector3 startPoint, Vector3 endPoint, float playTime, Action? onEndCallback)
    {
        SetFlight(
            startPoint,
            new Vector3(endPoint.X, MathF.Max(endPoint.Y, m_minY), endPoint.Z),
            playTime,
            onEndCallback
        );
        m_startPoint = startPoint;
        m_animationKind = Kind.TakeOff;
    }

    /// <summary>
    /// Mirrors TakeOff: here the start is the airborne end and is raised to m_minY, while the end
    /// point is kept as given.
    /// </summary>
    public void TouchDown(Vector3 startPoint, Vector3 endPoint, float playTime, Action? onEndCallback)
    {
        SetFlight(
            new Vector3(startPoint.X, MathF.Max(startPoint.Y, m_minY), startPoint.Z),
            endPoint,
            playTime,
            onEndCallback
        );
        // Must follow SetFlight, which turns the plane to the take-off heading.
        Transform.LocalEulerAngles = m_startTouchdownEulerAngles;
        m_animationKind = Kind.TouchDown;
    }

    /// <summary>
    /// Taxis from one pose to another after the delay. Unlike a flight it leaves m_airportIndex
    /// alone, and the plane stays visible at the end.
    /// </summary>
    public void InAirport(
        Vector3 iStartPosition,
        Quaternion iStartRotation,
        Vector3 iEndPosition,
        Quaternion iEndRotation,
        float playTime,
        float delayTime,
        Action? onEndCallback
    )
    {
        m_startPoint = iStartPosition;
        m_startRotation = iStartRotation;
        m_endPoint = iEndPosition;
        m_endRotation = iEndRotation;
        m_startTime = Now;
        m_playTime = playTime;
        m_delayTime = delayTime;
        m_onEndCallback = onEndCallback;
        m_animationKind = Kind.InAirport;
        Transform.LocalPosition = iStartPosition;
        Transform.LocalRotation = iStartRotation;
        Transform.LocalScale = GetGroundScale();
        GameObject.SetActive(true);
        SetSoundActive(false);
        SetStayTrigger();
        m_playingAnimation = true;
    }

    /// <summary>
    /// Puts the plane in its pose at once; with m_playingAnimation false, OnFrame moves nothing and
    /// the plane stands until the next motion.
    /// </summary>
    public void StayAirport(Vector3 iPosition, Quaternion iRotation, Action? onEndCallback)
    {
        m_onEndCallback = onEndCallback;
        m_playingAnimation = false;
        m_animationKind = Kind.InAirport;
        Transform.LocalPosition = iPosition;
        Transform.LocalRotation = iRotation;
        Transform.LocalScale = GetGroundScale();
        GameObject.SetActive(true);
        SetSoundActive(false);
        SetStayTrigger();
    }

    /// <summary>
    /// Hides the plane and ends any motion or wait. Storage is kept, while every other kind falls
    /// back to InFlight.
    /// </summary>
    public void Refresh()
    {
        m_wait = false;
        m_airportIndex = -1;
        m_playingAnimation = false;
        GameObject.SetActive(false);
        if (m_animationKind != Kind.Storage)
            m_animationKind = Kind.InFlight;
    }

    protected override void OnFrame()
    {
        // Comes before the wait check, so a requested sound plays even while the plane is held.
        if (m_bSoundRequest)
        {
            m_bSoundRequest = false;
            SoundManager.I?.PlaySoundWithHelper(m_soundHelper, 51, false, false, 1f);
        }
        if (m_wait)
        {
            // Moving the start along with the clock freezes progress. A 4 second motion begun at
            // 10 and held from 12 to 15 has its start at about 13 by then, so it resumes at one
            // half and does not jump ahead.
            m_startTime += EngineTime.DeltaTime;
            return;
        }
        base.OnFrame();
        if (!m_playingAnimation)
            return;
        switch (m_animationKind)
        {
            case Kind.TakeOff:
                StepTakeOff();
                break;
            case Kind.TouchDown:
                StepTouchDown();
                break;
            case Kind.InAirport:
                StepTaxi();
                break;
        }
    }

    /// <summary>
    /// A play time of zero or less counts as finished, which avoids the division and ends the
    /// motion on its first step.
    /// </summary>
    private float Progress(float from) => m_playTime <= 0 ? 1 : Math.Clamp((Now - from) / m_playTime, 0, 1);

    /// <summary>
    /// X runs evenly over the whole time and Z is left alone; height and tilt wait until the
    /// rolling share has passed.
    /// </summary>
    private void StepTakeOff()
    {
        float t = Progress(m_startTime);
        var p = Transform.LocalPosition;
        float x = Lerp(m_startPoint.X, m_endPoint.X, t);
        float rate = m_objectMovingUpStartRate;
        if (t < rate)
            Transform.LocalPosition = new Vector3(x, 0, p.Z);
        else
        {
            Transform.LocalPosition = new Vector3(x, Lerp(m_startPoint.Y, m_endPoint.Y, t), p.Z);
            // Rescales the time left after the roll to 0 to 1 for the tilt: with rate 0.2 and t
            // 0.6, k is 0.5 and the Z angle 12.5 of 25. A rate of 1 would divide by zero, hence
            // the guard.
            float k = rate >= 1 ? 1 : (t - rate) / (1 - rate);
            Transform.LocalEulerAngles = Vector3.Lerp(m_startTakeoffEulerAngles, m_endTakeoffEulerAngles, k);
        }
        if (t >= 1)
            Finish(false);
    }

    private void StepTouchDown()
    {
        float t = Progress(m_startTime);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(
            Lerp(m_startPoint.X, m_endPoint.X, t),
            Lerp(m_startPoint.Y, m_endPoint.Y, t),
            p.Z
        );
        Transform.LocalEulerAngles = Vector3.Lerp(m_startTouchdownEulerAngles, m_endTouchdownEulerAngles, t);
        if (t >= 1)
        {
            // Set before Finish so that the callback already sees the plane at place 0. Finish
            // hides the plane, and InAirport or StayAirport shows it again.
            m_airportIndex = 0;
            Finish(false);
        }
    }

    private void StepTaxi()
    {
        if (Now - m_startTime < m_delayTime)
            return;
        // Counts from the end of the delay: start 10, delay 2 and play time 4 give 0.25 at time
        // 13.
        float t = Progress(m_startTime + m_delayTime);
        Transform.LocalPosition = Vector3.Lerp(m_startPoint, m_endPoint, t);
        Transform.LocalRotation = Quaternion.Lerp(m_startRotation, m_endRotation, t);
        if (t >= 1)
            Finish(true);
    }

    /// <summary>
    /// The order lets the callback start the next motion. The flag, the hiding and the clearing of
    /// m_onEndCallback all come first; done after the call, they would stop, hide or disconnect the
    /// motion just begun.
    /// </summary>
    private void Finish(bool stayShown)
    {
        m_playingAnimation = false;
        if (!stayShown)
            GameObject.SetActive(false);
        var callback = m_onEndCallback;
        m_onEndCallback = null;
        callback?.Invoke();
    }

    /// <summary>
    /// Does not clamp t; the steps pass a value that Progress has already held between 0 and 1.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
