/*
 * Runs a bus or car from model loading to its stops and starts in traffic. InitAsync loads the
 * model, then its texture, and only then lets Loaded fit the button, trigger box and markers,
 * calls back and sets the car to Standing. From then on OnFrame moves the path agent through its
 * base class and turns the waiting states back into Walking. CarHitView, placed on the model,
 * passes contacts between buses to ResortCarManager and stamps m_lastContact, which OnFrame uses
 * to end a wait whose contact has stopped. BusAnimator wraps the animator found inside the model.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Scene;
using Seabright.Game.UI.Buttons;
using Color = Seabright.Engine.Maths.Color;
using EngineTime = Seabright.Engine.Runtime.Time;

namespace Seabright.Game.Resort.Traffic;

/// <summary>One bus or car of the resort: a path agent with its model, trigger box, corner markers, tap button, shadow and exhaust.</summary>
public class CarView : PathAgentView
{
    public enum BusColor
    {
        Red = 0,
        Blue = 1,
        /// <summary>
        /// Shares the value 0 with Red, so the two can't be told apart at run time.
        /// </summary>
        Default = 0,
    }

    /// <summary>The tap sound of a model; others sound "52".</summary>
    public static readonly IReadOnlyDictionary<int, string> SoundList = new Dictionary<int, string>
    {
        [10101] = "52",
        [10102] = "52",
        [10201] = "53",
        [10202] = "53",
        [10301] = "53",
        [10302] = "53",
    };

    public GameObject? m_model;
    public int m_carId;
    /// <summary>
    /// While set, SetVisible only records its value and CarHitView ignores this car's own contacts;
    /// another bus touching it still reports its side.
    /// </summary>
    public bool m_charaEvent;
    public int m_carModelId;
    public GameObject? m_root3d;
    public GameObject? m_cateroryIconRoot;
    public GameObject? m_shadow;
    public GameObject? m_frontRight;
    public GameObject? m_frontLeft;
    public GameObject? m_front;
    /// <summary>
    /// Distance still to travel before IsAccidentNoneDistance turns false; OnFrame counts it down
    /// by the way covered and sets it to 1 whenever the heading changes.
    /// </summary>
    public float m_accidentNoneDistance;
    public Button? m_button;
    public SoundHelper? m_soundHelper;
    public bool m_outlineActive;
    public GameObject? m_effect;
    public Routine? m_startBusstopCoroutine;
    public Routine? m_endBusstopCoroutine;
    public int m_disableBusstopId = -1;
    public int m_disableBusstopModelPosId = -1;
    public bool m_disableGetoffAndRideDisable;
    public GameObject? m_delayPos;
    public Transform? m_accidentFront;
    public Transform? m_accidentRear;
    public int m_nowPassengers;
    public bool m_notFirstBusstop;
    public MeshRenderer[]? m_modelRenderers;
    public BusAnimator? m_busAnimator;
    public CarHitView? m_hitView;
    public ResortFieldCamera? m_fieldCamera;
    public Vector3 m_cameraPos;
    public Camera? m_camera2d;
    public Camera? m_camera3d;
    public Action<string, UI.Ticker.GameInformationView.IconType, int>? m_gameInformationViewCallback;
    public float m_defaultBusSpeed = 3f;
    public Color m_carColor = Color.White;
    public bool m_visible = true;
    public bool m_effectEnabled = true;
    public State m_oldState = State.Ready;
    public int m_disableCount;
    public float m_walkingWaitTime;

    /// <summary>Engine time of the last contact with another bus's box.</summary>
    public double m_lastContact;
    public GameObject? m_objAccidentEffect;
    public GameObject? m_objRepairEffect;

    public int carId => m_carId;
    public GameObject? cateroryIconRoot => m_cateroryIconRoot;
    public Button? button => m_button;
    public SoundHelper? soundHelper => m_soundHelper;

    public int NowPassengers
    {
        get => m_nowPassengers;
        set => m_nowPassengers = value;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        m_soundHelper = GameObject.GetComponent<SoundHelper>();
        HiddenBuldingCategoryIcons();
        NowPassengers = 0;
    }

    public virtual void InitAsync(
        int carId,
        int carModelId,
        float carSpeed,
        Camera? camera2d,
        Camera? camera3d,
        ResortFieldCamera? fieldCamera,
        Action<CarView>? instantiatedCallback,
        bool outlineActive,
        bool shadowActive
    )
    {
        Init(m_defaultBusSpeed, Vector3.UnitZ, false, true);
        rotSpeed = 20f;
        m_shadow?.SetActive(shadowActive);
        m_outlineActive = outlineActive;
        m_carId = carId;
        m_camera2d = camera2d;
        m_camera3d = camera3d;
        m_carModelId = carModelId;
        speed = carSpeed;
        var parser = new ResortTrafficModelParser(carModelId);
        // Models of this category never show exhaust, whatever the model itself contains.
        if (parser.category == ResortTrafficModelParser.Category.Other)
            m_effectEnabled = false;
        // Hidden until the texture is on, so the bare model isn't seen. Without a 3D root nothing
        // is loaded and the callback never runs.
        m_root3d?.SetActive(false);
        if (m_root3d == null)
            return;
        TrafficModels.Instantiate(
            carModelId,
            m_root3d.Transform,
            model =>
            {
                // The load may finish after the car has been destroyed; the new model would then
                // have no owner, so it is destroyed here.
                if (this == null || !GameObject.IsAlive)
                {
                    GameObject.Destroy(model);
                    return;
                }
                // A repeated InitAsync replaces the earlier model instead of stacking a second one
                // under the root.
                if (m_model != null)
                    GameObject.Destroy(m_model);
                m_model = model;
                model.Transform.LocalPosition = new Vector3(0, 0.08f, 0);
                model.Transform.LocalScale = Vector3.One;
                model.Transform.LocalRotation = Quaternion.Identity;
                SetTextureAsync(
                    carModelId,
                    () =>
                    {
                        m_root3d?.SetActive(true);
                        // Loaded comes before the callback, so the callback finds the button,
                        // markers and hit view in place. The state is set last, so Standing
                        // overwrites any state the callback chose.
                        Loaded();
                        instantiatedCallback?.Invoke(this);
                        LinkCamera(fieldCamera);
                        state = State.Standing;
                    }
                );
            }
        );
    }

    public void SetTextureAsync(int resourceId, Action? successAction)
    {
        // Changed at once, before the texture arrives, because Loaded picks the tap sound by this
        // id.
        m_carModelId = resourceId;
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
    }

    public void RefreshTexture(Texture texture) => TrafficModels.ApplyTexture(m_model, texture);

    public void SetCarColor(Color color)
    {
        // Kept as well as applied: before the model is loaded there are no renderers to tint, and
        // Loaded applies the stored colour later.
        m_carColor = color;
        foreach (var r in m_modelRenderers ?? [])
            if (r != null && r.Material is { } m)
                m.Color = color;
    }

    /// <summary>
    /// Only resets the tint to white; the icon root is not touched.
    /// </summary>
    public void HiddenBuldingCategoryIcons() => SetCarColor(Color.White);

    // The model's shader, tint, animator, button, trigger box, exhaust and markers.
    private void Loaded()
    {
        if (m_model is null)
            return;
        var shader = Shader.Find(m_outlineActive ? "Custom/Outline" : "Custom/Albedo");
        var renderers = m_model.GetComponentsInChildren<MeshRenderer>(true).ToArray();
        foreach (var r in renderers)
            if (shader is not null && r.Material is { } m)
                m.Shader = shader;
        // Must be stored before SetCarColor, which tints the renderers held in this field.
        m_modelRenderers = renderers;
        SetCarColor(m_carColor);
        var animator = m_model.GetComponentInChildren<Animator>();
        if (animator is not null)
            animator.CullingMode = 1;
        m_busAnimator = GameObject.GetComponent<BusAnimator>() ?? GameObject.AddComponent<BusAnimator>();
        if (animator is not null)
            m_busAnimator.AttachAnimator(animator);
        m_button ??= m_model.GetComponent<Button>() ?? m_model.AddComponent<Button>();
        m_button.SetBtnName("Bus");
        m_button.SetSoundName(SoundList.GetValueOrDefault(m_carModelId, "52"));
        // Done before the exhaust and markers are attached to the model, so those keep their own
        // layers.
        SetLayer(m_model, Views.ResortViewTemplates.ButtonLayer);
        m_hitView = m_model.GetComponent<CarHitView>() ?? m_model.AddComponent<CarHitView>();
        // Without this link CarHitView ignores the contacts of this model.
        m_hitView.view = this;
        var box = m_model.GetComponent<BoxCollider>() ?? m_model.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        float c = box.Center.X,
            s = box.Size.X;
        // Stretches the box by 1.3 towards negative X, the car's front, and leaves the rear face
        // in place. With centre 0 and size 4 it spans -2 to 2 before, and -3.3 to 2 after (centre
        // -0.65, size 5.3). The longer nose makes a bus touch the one ahead before the bodies
        // meet.
        box.Size = new Vector3(s + 1.3f, box.Size.Y, box.Size.Z);
        box.Center = new Vector3(c - 0.65f, box.Center.Y, box.Center.Z);
        float c2 = box.Center.X,
            s2 = box.Size.X,
            sz = box.Size.Z,
            cy = box.Center.Y;
        var local = m_model.Transform.LocalPosition;
        m_effect?.SetActive(false);
        m_effectEnabledByModel = false;
        float effectY = m_effect?.Transform.LocalPosition.Y ?? 0;
        // A descendant named "EffectEnable" both allows the exhaust and sets its height; if there
        // are several, the last one's height counts. Without one the exhaust stays off.
        foreach (var t in m_model.GetComponentsInChildren<Transform>(true))
            if (t.GameObject.Name == "EffectEnable")
            {
                m_effectEnabledByModel = true;
                effectY = t.LocalPosition.Y;
            }
        if (m_effect != null)
        {
            // The exhaust sits at the box's rear face, beside the model in the car's own turn.
            m_effect.Transform.SetParent(m_model.Transform, false);
            m_effect.Transform.LocalPosition = new Vector3(c2 + s2 * 0.5f, effectY, m_effect.Transform.LocalPosition.Z);
        }
        var body = m_model.GetComponent<Rigidbody>() ?? m_model.AddComponent<Rigidbody>();
        // The path agent moves the car, so physics must neither push it nor let it fall.
        body.IsKinematic = true;
        body.UseGravity = false;
        void Mark(GameObject? marker, Vector3 at)
        {
            if (marker == null)
                return;
            marker.Transform.SetParent(m_model.Transform, false);
            marker.Transform.LocalPosition = at;
        }
        // The corner markers sit on the front face of the widened box, at X -3.3 in the example
        // above, so IsCarStop measures from ahead of the visible body.
        Mark(m_frontLeft, new Vector3(c2 - s2 * 0.5f, local.Y, local.Z - sz * 0.5f));
        Mark(m_frontRight, new Vector3(c2 - s2 * 0.5f, local.Y, local.Z + sz * 0.5f));
        Mark(m_front, new Vector3(c2 - s2 * 0.25f, local.Y, local.Z + sz * 0.5f));
        Mark(m_delayPos, new Vector3(c2 - s2 / 3, local.Y + cy, local.Z));
        // The accident points use the box from before the widening, so they stay within the body:
        // size 4 around 0 gives -1.33 and 1.33.
        if (m_accidentFront != null)
            Mark(m_accidentFront.GameObject, new Vector3(c - s / 3, local.Y, local.Z));
        if (m_accidentRear != null)
            Mark(m_accidentRear.GameObject, new Vector3(c + s / 3, local.Y, local.Z));
    }

    private bool m_effectEnabledByModel;

    /// <summary>
    /// Both the category and the model must allow exhaust.
    /// </summary>
    private bool EffectShown => m_effectEnabled && m_effectEnabledByModel;

    private static void SetLayer(GameObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children)
            SetLayer(child.GameObject, layer);
    }

    private void LinkCamera(ResortFieldCamera? fieldCamera)
    {
        var local = LocalDataManager.I;
        // Without a camera the flag is left unset, so a later car can still take the automatic
        // camera ride.
        if (fieldCamera is null || local is null || local.CheckCarAutoCameraFlag() != 0)
            return;
        if (local.carAutoCameraEnable)
        {
            // The ride is only for players whose end tutorial isn't recorded yet. For others the
            // block is skipped, but the enable switch and the flag below are still used up.
            if (
                ServerDataManager.I is { } store
                && !store.ExistUserTutorial((int)Story.TutorialManager.GetEndTutorialId())
            )
            {
                m_fieldCamera = fieldCamera;
                fieldCamera.SetDisable(true);
                // The chase in OnLateFrame starts from where the camera stands now, so the view
                // glides to the car instead of jumping.
                m_cameraPos = fieldCamera.Transform.Position;
                if (CasinoApp.I?.currentController is ResortController resort)
                    resort.ShowResortUI(false);
            }
            local.carAutoCameraEnable = false;
        }
        local.SetCarAutoCameraFlag();
    }

    public override void Play()
    {
        base.Play();
        if (m_busAnimator is not null)
        {
            // OnBecameInvisible disables the animator. An off-screen car still gets base.Play, but
            // its animation and exhaust are left alone.
            if (m_busAnimator.motionAnimator is { Enabled: false })
                return;
            m_busAnimator.SetBool("Play");
            if (EffectShown)
                m_effect?.SetActive(true);
        }
    }

    public void StopRoutine()
    {
        if (m_busAnimator is null)
            return;
        if (m_busAnimator.motionAnimator is { Enabled: false })
            return;
        m_busAnimator.SetBool("Stop");
        m_effect?.SetActive(false);
    }

    public override void Stop()
    {
        base.Stop();
        StopRoutine();
    }

    public override void Pause(bool pause)
    {
        // Pausing calls StopRoutine and not Stop, so base.Stop is not run. On resume m_play
        // decides whether the car starts again, and a car that wasn't playing stays still.
        base.Pause(pause);
        if (pause)
            StopRoutine();
        else if (m_play)
            Play();
    }

    public void Destroy()
    {
        // Removes the model only; the car object and its components remain.
        if (m_model != null)
            GameObject.Destroy(m_model);
    }

    protected override void OnBecameVisible()
    {
        if (m_busAnimator?.motionAnimator is { } a)
            a.Enabled = true;
    }

    protected override void OnBecameInvisible()
    {
        if (m_busAnimator?.motionAnimator is { } a)
            a.Enabled = false;
    }

    public void SetVisible(bool bEnable)
    {
        // During a character event the wish is only stored; SetCharaEvent(false) applies it
        // afterwards.
        if (!m_charaEvent)
            setVisibleSub(bEnable);
        m_visible = bEnable;
    }

    public bool IsVisible() => m_visible;

    private void setVisibleSub(bool visible)
    {
        // Switches the model's children, not the model itself, so the button, trigger box and hit
        // view on its root stay active while the car is hidden. The exhaust is left out because it
        // also depends on playing and pausing, and is handled below.
        if (m_model != null)
            foreach (var child in m_model.Transform.Children)
                if (child.GameObject != m_effect)
                    child.GameObject.SetActive(visible);
        m_shadow?.SetActive(visible);
        if (EffectShown)
            m_effect?.SetActive(visible && m_play && !m_pause);
        m_objAccidentEffect?.SetActive(visible);
    }

    public void SetCharaEvent(bool charaEvent)
    {
        m_charaEvent = charaEvent;
        // An event hides the car whatever m_visible says, and its end shows it only if m_visible
        // is still true.
        setVisibleSub(!charaEvent && m_visible);
    }

    public float GetFrontPosX() => m_front != null ? m_front.Transform.Position.X : Transform.Position.X;

    /// <summary>
    /// True when the character is within one unit, inclusive, of either front corner; a missing
    /// marker counts as not near.
    /// </summary>
    public bool IsCarStop(Vector3 charaPos) =>
        (m_frontLeft != null && Vector3.Distance(m_frontLeft.Transform.Position, charaPos) <= 1f)
        || (m_frontRight != null && Vector3.Distance(m_frontRight.Transform.Position, charaPos) <= 1f);

    public void StartCharaWait()
    {
        if (state != State.Walking)
            return;
        // Wait3 is kept apart from the Wait used behind other buses, so the contact timeout in
        // OnFrame can't release a car that is waiting for a character.
        state = State.Wait3;
        Stop();
    }

    public void EndCharaWait()
    {
        if (state != State.Wait3)
            return;
        // The car doesn't start at once: OnFrame counts m_walkingWaitTime up from zero and moves
        // off after more than one second.
        state = State.WaitReady;
        m_walkingWaitTime = 0;
    }

    public void SetAccidentNoneDistance(float distance) => m_accidentNoneDistance = distance;

    public bool IsAccidentNoneDistance() => m_accidentNoneDistance > 0;

    public void SetDelayEffect() { }

    /// <summary>Fades the category icon over the car in and out again, a second each way.</summary>
    public void FadeInCurrentIcon() => StartRoutine(FadeIcon());

    private IEnumerator FadeIcon()
    {
        for (float t = 0; t < 1f; t += EngineTime.DeltaTime)
        {
            UpdateHandler(t);
            yield return null;
        }
        CompleteFadeIn();
    }

    private void UpdateHandler(float value) { }

    private void CompleteFadeIn() => StartRoutine(FadeOut());

    private IEnumerator FadeOut()
    {
        for (float t = 1f; t > 0; t -= EngineTime.DeltaTime)
        {
            UpdateHandler(t);
            yield return null;
        }
        CompleteFadeOut();
    }

    private void CompleteFadeOut() { }

    public void Repair()
    {
        DeleteAccidentEffect();
        // While a repair effect exists, a second call stops here, so two RepairDone routines can't
        // overlap.
        if (
            m_objRepairEffect != null
            || Templates.Load("Prefabs/Effect/Accident/AccidentRepair") is not { } template
            || m_model == null
        )
            return;
        // Placed beside the model under its parent, so hiding the model's children doesn't hide
        // the effect.
        m_objRepairEffect = GameObject.Instantiate(template, m_model.Transform.Parent);
        m_objRepairEffect.Transform.LocalPosition = Vector3.Zero;
        m_objRepairEffect.Transform.LocalRotation = Quaternion.Identity;
        GameObject.Destroy(m_objRepairEffect, 2f);
        StartRoutine(RepairDone());
    }

    private IEnumerator RepairDone()
    {
        yield return new WaitSeconds(2f);
        // Clears the reference as the effect's own two seconds run out, which lets the next Repair
        // pass its guard. WalkingReady then makes OnFrame start the car without the extra second
        // that WaitReady takes.
        m_objRepairEffect = null;
        state = State.WalkingReady;
    }

    public void DeleteAccidentEffect()
    {
        if (m_objAccidentEffect != null)
            GameObject.Destroy(m_objAccidentEffect);
        m_objAccidentEffect = null;
    }

    protected override void OnFrame()
    {
        if (m_cateroryIconRoot != null)
            m_cateroryIconRoot.Transform.Rotation = Quaternion.Identity;
        // Position and heading are taken before the base class moves the agent, so the end of the
        // method can measure this frame's travel and notice a turn.
        var p0 = Transform.Position;
        var h0 = m_direction;
        base.OnFrame();
        // A paused car keeps its state, and its restart timer stands still.
        if (m_pause)
            return;
        // A wait behind a bus whose box has gone (taken out of the scene while the traffic was held) ends as a parting would.
        if (state == State.Wait && EngineTime.Now - m_lastContact > 1.0)
        {
            state = State.WaitReady;
            m_walkingWaitTime = 0;
        }
        else if (state == State.Walking && !m_play)
            Play();
        // A separate test, so a wait ended just above begins its count in the same frame. With the
        // contact timeout, such a car moves off about two seconds after the last contact.
        if (state == State.WaitReady)
        {
            m_walkingWaitTime += EngineTime.DeltaTime;
            if (m_walkingWaitTime > 1f)
            {
                Play();
                state = State.Walking;
            }
        }
        else if (state == State.WalkingReady)
        {
            Play();
            state = State.Walking;
        }
        if (m_accidentNoneDistance > 0)
            m_accidentNoneDistance = MathF.Max(0, m_accidentNoneDistance - Vector3.Distance(p0, Transform.Position));
        // A turn overrides the countdown, whether more or nothing was left: 3 becomes 1, and so
        // does 0.
        if (h0 != m_direction)
            m_accidentNoneDistance = 1;
    }

    protected override void OnLateFrame()
    {
        if (m_fieldCamera is null)
            return;
        var p = Transform.Position;
        var d = p - m_cameraPos;
        float d2 = d.LengthSquared();
        // The step grows with the squared distance, between 1 and 10 units a frame: at 5 units
        // away it is 1, at 20 it is 4, at 40 it is 10. It is never longer than the gap, so the
        // camera can't overshoot, and within one unit it snaps to the car.
        if (d2 > 1)
            m_cameraPos += Vector3.Normalize(d) * Math.Clamp(d2 / 100f, 1f, 10f);
        else
            m_cameraPos = p;
        m_fieldCamera.SetDeirectWorldPosXZ(m_cameraPos.X, m_cameraPos.Z, 0);
    }
}

/// <summary>Reports a bus model's contacts with other buses to its car (waiting behind, clearing a blocked start).</summary>
public sealed class CarHitView : Component, ITriggerListener
{
    public CarView? view;

    public void OnTriggerEnter(Collider other) => Hit(other, true);

    public void OnTriggerStay(Collider other) => Hit(other, true);

    /// <summary>
    /// Exit asks for the wait to end at once; OnFrame's timeout covers contacts that stop without
    /// this call.
    /// </summary>
    public void OnTriggerExit(Collider other)
    {
        if (view is { m_charaEvent: false } car && other.GameObject.GetComponent<CarHitView>() is { view: not null })
            ResortCarManager.EndWait(car);
    }

    private void Hit(Collider other, bool staying)
    {
        if (
            view is { m_charaEvent: false } car
            && other.GameObject.GetComponent<CarHitView>() is { view: { } otherCar }
        )
        {
            // Enter and stay both refresh the time, so a lasting contact keeps OnFrame from ending
            // the wait.
            car.m_lastContact = Engine.Runtime.Time.Now;
            ResortCarManager.StartWait(car, otherCar);
        }
    }
}

/// <summary>Drives the animator that comes inside a bus or ferry model; it loads no controller of its own.</summary>
public sealed class BusAnimator : AnimatorAbstract
{
    public override string animatorFormat => "";

    /// <summary>
    /// Reading either label throws, so this animator can't go through bundle loading;
    /// AttachAnimator supplies the model's animator instead.
    /// </summary>
    public override AssetBundleLabel label =>
        throw new NotImplementedException("the bus animator uses the model's own animator");

    public override PartialAssetBundleLabel partialLabel =>
        throw new NotImplementedException("the bus animator uses the model's own animator");

    /// <summary>
    /// Does nothing and never calls loadedCallback, so no caller may wait for it.
    /// </summary>
    public override void LoadRuntimeAnimatorController(
        int id,
        int charaId,
        Action<AnimatorController?> loadedCallback
    ) { }
}
