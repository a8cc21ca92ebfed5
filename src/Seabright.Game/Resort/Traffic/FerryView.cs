/*
 * Runs a placed ferry from model loading to its voyages, with its wake, splashes and an optional
 * camera ride. Create makes or reuses the view and calls InitAsync, which loads the model and then
 * the texture before it names the tap button, sets Standing, decides on the camera and adds
 * splashes. While m_fieldCamera is set, OnLateFrame keeps touches off and moves the camera after
 * the ferry; when the state reaches End, OnFrame drops the camera and gives touches back. Play,
 * Stop and Pause drive the animation and effects.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Story;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Traffic;

/// <summary>One placed ferry: a path agent with its model, look, wake and splashes, tap button and label anchor.</summary>
public sealed class FerryView : PathAgentView
{
    public const string TemplatePath = "Prefabs/Resort/Ferry";

    public int m_id;
    public UserPlaneFerry? m_userPlaneFerry;
    public SoundHelper? m_soundHelper;
    public GameObject? m_effectRoot;
    public GameObject? m_30100effect3dRootRight;
    public GameObject? m_30100effect3dRootLeft;
    public GameObject? m_30200effect3dRoot;
    public GameObject? m_root3d;
    public Transform? m_root2d;
    public bool m_outlineActive;
    public bool m_goOutside;
    public ResortFieldCamera? m_fieldCamera;
    public Vector3 m_cameraPos;
    public GameObject? m_effect;
    public Transform? m_effectTrans;
    public float m_effectPosX;
    public GameObject? m_effectRight;
    public GameObject? m_effectLeft;
    public GameObject? m_effectCenter;
    public GameObject? m_model;
    public BusAnimator? m_ferryAnimator;
    /// <summary>
    /// Play and Stop never touch this flag, and nothing in the loading chain resets it.
    /// </summary>
    public bool m_storageOutFirst;

    /// <summary>The riders boarding at this docking, taken off the port's queue; the ferry keeps the list for every docking.</summary>
    [Transient]
    internal readonly List<ITrafficRider> m_boarding = [];
    public ResortController? m_cacheController;
    public Vector3 m_labelOffset = new(0, 0, -2.2f);

    /// <summary>How often this ferry has docked since it was made.</summary>
    public int dockings { get; internal set; }

    public int id => m_id;
    public UserPlaneFerry? userPlaneFerry => m_userPlaneFerry;
    public Transform? root2d => m_root2d;
    public GameObject? Model => m_model;

    public bool goOutside
    {
        get => m_goOutside;
        set => m_goOutside = value;
    }

    /// <summary>
    /// Raises the label for two of the ferry types: type 2 gives (0, 0.3, -2.2) and type 3 gives
    /// (0, 0.5, -2.2) with the default offset. Without ferry data the plain offset is used.
    /// </summary>
    public Vector3 labelOffset =>
        m_labelOffset
        + new Vector3(
            0,
            (m_userPlaneFerry?.planeFerryId ?? 0) switch
            {
                2 => 0.3f,
                3 => 0.5f,
                _ => 0,
            },
            0
        );

    protected override void OnCreate()
    {
        base.OnCreate();
        m_soundHelper = GameObject.GetComponent<SoundHelper>();
        // Looked up once, so it stays null if the resort wasn't the current controller when the
        // view was made.
        m_cacheController = CasinoApp.I?.currentController as ResortController;
    }

    /// <summary>Makes (or reuses) the view of a ferry under a parent and starts loading its model.</summary>
    public static FerryView? Create(
        ref FerryView? ferryView,
        UserPlaneFerry userPlaneFerry,
        Transform? parent,
        int resourceId,
        bool outlineActive,
        ResortController? ctrl
    )
    {
        // An existing view is kept and only initialised again. The result is null if the template
        // can't be loaded or holds no FerryView.
        if (ferryView == null)
        {
            if (Templates.Load(TemplatePath) is not { } template)
                return null;
            var go = GameObject.Instantiate(template, parent);
            go.SetActive(true);
            go.Transform.LocalPosition = Vector3.Zero;
            ferryView = go.GetComponent<FerryView>();
        }
        if (ferryView is null)
            return null;
        // The size follows the resource id's range: 30305 gives 1.5, 30204 gives 1.25, and 30100
        // gives 1.
        float scale = resourceId switch
        {
            >= 30300 and <= 30309 => 1.5f,
            >= 30200 and <= 30209 => 1.25f,
            _ => 1f,
        };
        ferryView.Transform.LocalScale = new Vector3(scale);
        ferryView.InitAsync(userPlaneFerry, resourceId, outlineActive, ctrl?.fieldCamera);
        if (ferryView.m_effectTrans != null)
            ferryView.m_effectPosX = ferryView.m_effectTrans.LocalPosition.X;
        return ferryView;
    }

    public void InitAsync(
        UserPlaneFerry userPlaneFerry,
        int resourceId,
        bool outlineActive,
        ResortFieldCamera? fieldCamera
    )
    {
        Init(5f, Vector3.UnitZ, false, true);
        rotSpeed = 10f;
        m_id = userPlaneFerry.id;
        m_userPlaneFerry = userPlaneFerry;
        m_outlineActive = outlineActive;
        // Hidden until the texture and shader are on. Without a 3D root the method ends here, with
        // no model, button or camera ride.
        m_root3d?.SetActive(false);
        if (m_root3d == null)
            return;
        TrafficModels.Instantiate(
            resourceId,
            m_root3d.Transform,
            model =>
            {
                // A model that arrives after the ferry is gone has no owner, so it is destroyed
                // here.
                if (this == null || !GameObject.IsAlive)
                {
                    GameObject.Destroy(model);
                    return;
                }
                m_model = model;
                model.Transform.LocalPosition = new Vector3(0, 0.08f, 0);
                model.Transform.LocalScale = Vector3.One;
                model.Transform.LocalRotation = Quaternion.Identity;
                // If the model holds several animators, the last one found is driven; with none,
                // Play and Stop change only the effects.
                if (model.GetComponentsInChildren<Engine.Animation.Animator>(true).LastOrDefault() is { } animator)
                {
                    m_ferryAnimator = GameObject.AddComponent<BusAnimator>();
                    m_ferryAnimator.AttachAnimator(animator);
                }
                SetTextureAsync(
                    resourceId,
                    () =>
                    {
                        InitMaterial(model);
                        var button = model.GetComponent<Button>() ?? model.AddComponent<Button>();
                        // Carries the ferry's id, so ferry 7 gets "Ferry_7"; the model takes the
                        // same name.
                        button.SetBtnName("Ferry_" + m_id.ToString(System.Globalization.CultureInfo.InvariantCulture));
                        model.Name = button.btnName;
                        SetLayer(model, Views.ResortViewTemplates.ButtonLayer);
                        m_root3d?.SetActive(true);
                        state = State.Standing;
                        // Called only once the model is visible and Standing, so the camera isn't
                        // sent after a ferry that can't be seen.
                        DecideCamera(fieldCamera);
                        CreateEffect(new ResortTrafficModelParser(resourceId).prefabId);
                    }
                );
            }
        );
    }

    private static void SetLayer(GameObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children)
            SetLayer(child.GameObject, layer);
    }

    public void InitMaterial(GameObject instantiatedObject)
    {
        var shader = Shader.Find(m_outlineActive ? "Custom/Toon" : "Custom/Albedo");
        // With no such shader the materials keep the one they came with.
        if (shader is null)
            return;
        foreach (var r in instantiatedObject.GetComponentsInChildren<MeshRenderer>(true))
            if (r.Material is { } m)
                m.Shader = shader;
    }

    /// <summary>Opens a tutorial after its wait in real seconds.</summary>
    public System.Collections.IEnumerator startTutorial(TutorialId id, float waitTime)
    {
        yield return new WaitRealSeconds(waitTime);
        TutorialManager.I?.Open(id, null);
    }

    public void SetTextureAsync(int resourceId, Action? successAction) =>
        TrafficModels.LoadTexture(
            resourceId,
            texture =>
            {
                // The texture may arrive after the ferry is gone; then neither the texture nor the
                // follow-up steps are applied.
                if (this == null || !GameObject.IsAlive)
                    return;
                RefreshTexture(texture);
                successAction?.Invoke();
            }
        );

    public void RefreshTexture(Texture texture) => TrafficModels.ApplyTexture(m_model, texture);

    public void CreateEffect(int familyId)
    {
        GameObject? Splash(GameObject? anchor, GameObject? existing)
        {
            // An existing splash is returned as it is, so a repeated call adds no second one; a
            // missing anchor gives no splash.
            if (existing != null || anchor == null)
                return existing;
            GameObject? slot = null;
            return Util.GetResourceGameObject(
                ref slot,
                "Prefabs/Effect/ef_water_splash/ef_water splash",
                anchor.Transform,
                Vector3.Zero
            );
        }
        // One family has a single splash in the centre, the other a pair at the sides; other ids
        // get none.
        if (familyId == 30200)
            m_effectCenter = Splash(m_30200effect3dRoot, m_effectCenter);
        else if (familyId == 30100)
        {
            m_effectRight = Splash(m_30100effect3dRootRight, m_effectRight);
            m_effectLeft = Splash(m_30100effect3dRootLeft, m_effectLeft);
        }
    }

    private void DecideCamera(ResortFieldCamera? fieldCamera)
    {
        var local = LocalDataManager.I;
        if (local is null || local.CheckFerryAutoCameraFlag() != 0)
            return;
        if (local.ferryAutoCameraEnable)
        {
            // Unlike the car's version, a missing camera doesn't end the method early: the ride is
            // skipped, but the switch and the flag below are still used up.
            if (
                fieldCamera is not null
                && ServerDataManager.I is { } store
                && !store.ExistUserTutorial((int)Story.TutorialManager.GetEndTutorialId())
            )
            {
                m_fieldCamera = fieldCamera;
                m_cameraPos = fieldCamera.Transform.Position;
            }
            local.ferryAutoCameraEnable = false;
        }
        local.SetFerryAutoCameraFlag();
    }

    public override void Play()
    {
        base.Play();
        m_effectRoot?.SetActive(true);
        m_ferryAnimator?.SetBool("Play");
    }

    public override void Stop()
    {
        // base.Stop isn't called here, so Pause can stop the visuals through this method and still
        // read m_play on resume.
        m_effectRoot?.SetActive(false);
        m_ferryAnimator?.SetBool("Stop");
    }

    public override void Pause(bool pause)
    {
        base.Pause(pause);
        if (pause)
            Stop();
        else if (m_play)
            Play();
    }

    public void ResetState()
    {
        // Ready is left alone; the end of the loading chain is what turns it into Standing.
        if (state != State.Ready)
            state = State.Standing;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        // Cancels the ferry's turning, so the label anchor stays upright in the world.
        if (m_root2d != null)
            m_root2d.Rotation = Quaternion.Identity;
        if (state == State.End && m_fieldCamera is not null)
        {
            // Cleared first, so this block runs once per ride and OnLateFrame can't switch touches
            // off again after they are given back.
            m_fieldCamera = null;
            // The camera gave the ferry its ride; a tutorial due now opens after its wait, and the player always gets the island's touches back.
            var (tutorial, wait) = TutorialManager.I?.IsTriggerOpenFerryCameraEnd() ?? (TutorialId.None, 0f);
            if (tutorial != TutorialId.None)
                StartRoutine(startTutorial(tutorial, wait));
            if (CasinoApp.I?.currentController is ResortController resort)
                resort.SetDefaultTouchEventState();
        }
        bool sailing = state == State.Walking;
        // Follows the state alone, while m_effectRoot follows Play and Stop.
        m_effect?.SetActive(sailing);
        if (sailing && m_effectTrans != null)
        {
            // Swings the wake sideways with the heading: sailing along +X puts it at the full
            // distance, along -X at minus that, and along Z at 0. With a stored distance of 2, a
            // diagonal (1, 0, 1) gives about 1.41.
            float yaw = MathF.Atan2(m_direction.X, m_direction.Z) * 180f / MathF.PI;
            var p = m_effectTrans.LocalPosition;
            m_effectTrans.LocalPosition = new Vector3(
                MathF.Sin(yaw * 0.017453292f) * MathF.Abs(m_effectPosX),
                p.Y,
                p.Z
            );
        }
    }

    protected override void OnLateFrame()
    {
        if (m_fieldCamera is null)
            return;
        // Checked in each late frame of the ride, so touches that something else switched back on
        // are turned off again.
        if (m_cacheController is { } resort && !resort.IsDisableTouchEventState())
            resort.SetDisableTouchEventState();
        var d = Transform.Position - m_cameraPos;
        float d2 = d.LengthSquared();
        // The camera closes in by 1 to 10 units a frame, so a gap of 30 gives a step of 9, and it
        // snaps to the ferry once within one unit.
        m_cameraPos = d2 > 1 ? m_cameraPos + Vector3.Normalize(d) * Math.Clamp(d2 / 100f, 1f, 10f) : Transform.Position;
        m_fieldCamera.SetDeirectWorldPosXZ(m_cameraPos.X, m_cameraPos.Z, 0);
    }
}
