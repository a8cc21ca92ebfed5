/*
 * Walks one visitor along a nav mesh leg and plays what happens at its ends. Create and InitAsync
 * build the walker, SetParam describes the leg, and OnFrame then dispatches on m_state each frame.
 * A leg that starts at a building first pays out in onPathComplete and runs the Stop3 sequence
 * before walking. WalkingStep and OnEnd detect arrival, and ArrivalStep then queues, enters a
 * building or looks for another target. The trip's phase lives in the shared record m_lcd, which
 * can outlive the walker; m_removeLcd tells whether it goes too.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Framework.Timers;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Buttons;
using State2 = Seabright.Game.Resort.Traffic.PathAgentView.State;

namespace Seabright.Game.Resort.Visitors;

/// <summary>One visitor walking one leg of its trip: port to bus stop, bus stop to building, building back to its stop, or home; beach walkers and strolling players use it too.</summary>
public partial class ResortCharaView : NavMeshAgentView, ITriggerListener, ITrafficRider
{
    public const string TemplatePath = "Prefabs/View/Character/ResortCharaView";
    public const string ModelPath = "Prefabs/CharaModels/ResortCharaModel";
    public const int INVALID_GET_OFF_BUSSTOP_MODEL_POS_ID = -1;
    public const int ICON_MAX = 4;

    /// <summary>
    /// MOVE runs a full trip leg. The two NO_MOVE kinds skip the agent step and stand in Stop, and
    /// BEACH and VISITOR walk to m_endPos and are then handed back to the manager.
    /// </summary>
    public enum MOVE_TYPE
    {
        MOVE = 0,
        NO_MOVE = 1,
        NO_MOVE_ANIM = 2,
        BEACH = 3,
        VISITOR = 4,
    }

    /// <summary>
    /// Steps through State.Stop3 after leaving a building. LeaveBuildingStep advances it at most
    /// one step a frame, and it returns to INIT when the walker sets off.
    /// </summary>
    public enum STOP3_MODE
    {
        INIT = 0,
        INIT2 = 1,
        ITEM = 2,
        GREAT_GOOD = 3,
    }

    public int m_id;
    public int m_charaModelId;
    public CullingObjView? m_viewRoot;
    public CharaModelView? m_model;
    public ResortCharaAnimator? m_cachedAnimator;
    public Camera? m_cam;
    public Camera? m_cam2d;
    public Button? m_button;
    public Collider? m_collider;
    public SoundHelper? m_soundHelper;
    public ResortManager? m_resortManager;
    public ResortAIManager? m_resortAIManager;
    public bool m_myResort;
    public MOVE_TYPE m_moveType;
    public bool m_bTapDisable;
    /// <summary>
    /// The stop around which a building is searched for: Retarget and CheckTargetBuildingView both
    /// work from this id.
    /// </summary>
    public int m_getOffBusstopModelPosId = INVALID_GET_OFF_BUSSTOP_MODEL_POS_ID;
    /// <summary>
    /// A value of -1 means the leg does not end at a bus stop. Several methods branch on this
    /// before they look at the building or the port.
    /// </summary>
    public int m_towardBusstopModelPosId = -1;
    /// <summary>
    /// Spot number in the bus stop's queue. It stays -1 until Entry or MoveBusstop gives a number,
    /// and that sign is what keeps the walker from being entered twice.
    /// </summary>
    public int m_busstopCountNo = -1;
    public UserBuildingView? m_targetBuildingView;
    public UserBuildingView? m_startUserBuildingView;
    public Vector3 m_endPos;
    public ResortCharaLifeCycleData? m_lcd;
    /// <summary>
    /// True when the life-cycle record should go together with this walker. Boarding a bus sets it
    /// false because the trip continues; sailing home, a forced removal or an impossible path sets
    /// it true.
    /// </summary>
    public bool m_removeLcd;

    /// <summary>The visitor's place in a full building's waiting line: -2 before it ever queued, 0 first, -1 once it may enter.</summary>
    public int m_guestMaxNo = -2;
    /// <summary>
    /// Makes the next ArrivalStep at a stop or pier run its first-time branch. At a bus stop that
    /// branch also restarts the waiting time, so setting this flag gives the visitor a fresh wait.
    /// </summary>
    public bool m_bEndFirst;
    /// <summary>
    /// True while BusstopIdle is running, so ArrivalStep does not start another one every frame.
    /// The routine clears it at its end, and OnEnable and setBadReturn clear it when the routine
    /// was cut short.
    /// </summary>
    public bool m_bEndCoroutine;
    public Routine? m_busstopWaitEnumrator;
    /// <summary>
    /// Doubles as a flag: non-null means the good or great pose is being waited out. OnDisable
    /// leaves it set on purpose of OnEnable, which finishes the step at once when it finds it.
    /// </summary>
    public Routine? m_greatGoodWaitEnumrator;
    /// <summary>
    /// Remembers across a disable that a bus wait was in progress. The routine handle is dropped in
    /// OnDisable, so this flag is what lets OnEnable start the wait again.
    /// </summary>
    private bool m_busstopWaitRemembered;
    public STOP3_MODE m_stop3Mode;
    public GameObject? m_itemObj;
    public string m_itemWalkAnimName = "";
    public string m_itemNextAnimName = "";
    /// <summary>
    /// When true, the item is destroyed after its one-shot animation ends; OnFrame and
    /// LeaveBuildingStep check it at that moment.
    /// </summary>
    public bool m_itemActionAfterDelete;
    public GameObject? m_casinoEffect;
    public Transform? m_cachedTransform;
    public int m_visitorPos;
    public int m_visitorId;
    public CharaTalk.Type charaTalkType = CharaTalk.Type.None;
    private Routine? m_idleRoutine;

    public int id => m_id;
    public int charaModelId => m_charaModelId;
    public CullingObjView? cullingObjView => m_viewRoot;
    public SoundHelper? soundHelper => m_soundHelper;
    public int towardBusstopModelPosId => m_towardBusstopModelPosId;

    public MOVE_TYPE GetMoveType() => m_moveType;

    public bool IsCharacterNotMoving => m_moveType is MOVE_TYPE.NO_MOVE or MOVE_TYPE.NO_MOVE_ANIM;
    public bool IsCharacterOnBeach => m_moveType is MOVE_TYPE.BEACH or MOVE_TYPE.VISITOR;
    public int VisitorPos => m_visitorPos;

    public void SetVisitorPos(int pos) => m_visitorPos = pos;

    public void SetVisitorCoin(int uid, int money) => m_visitorId = uid;

    public void SetLCD(ResortCharaLifeCycleData? lcd) => m_lcd = lcd;

    public ResortCharaLifeCycleData? GetLCD() => m_lcd;

    /// <summary>
    /// Divisor for the short delays before removal. At a scale of 2, a delay of 0.5 becomes 0.25; a
    /// scale of zero or below counts as 1, which avoids dividing by zero or getting a negative
    /// delay.
    /// </summary>
    private static float MoveFactor => GameTime.moveTimeScale > 0 ? GameTime.moveTimeScale : 1f;

    private ResortBgView? BgView => m_resortManager?.resortBgView;

    /// <summary>Makes a walker from its template under the parent; it stays inactive until its model has loaded.</summary>
    public static ResortCharaView? Create(
        bool myResort,
        bool fukidashiEnabled,
        ResortManager? resortManager,
        ResortAIManager? resortAIManager,
        Transform? parent,
        Vector3 localPosition
    )
    {
        // A missing template gives null, so callers must be ready for no walker.
        if (BuiltInResources.Load<GameObject>(TemplatePath) is not { } template)
            return null;
        var obj = GameObject.Instantiate(template, parent);
        obj.Transform.LocalPosition = localPosition;
        var view = obj.GetComponent<ResortCharaView>()!;
        view.m_myResort = myResort;
        view.m_fukidashiEnabled = fukidashiEnabled;
        view.m_resortManager = resortManager;
        view.m_resortAIManager = resortAIManager;
        view.m_busstopWaitEnumrator = null;
        view.m_busstopWaitRemembered = false;
        return view;
    }

    /// <summary>How a walker is heard from the island's camera: faintly, under the sea, and only while near the middle of the view.</summary>
    public const float HearingVolume = 0.35f,
        FullVolumeWithin = 60f,
        SilentFrom = 260f;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_cachedTransform = Transform;
        GameObject.SetActive(false);
        m_soundHelper ??= GameObject.GetComponent<SoundHelper>();
        if (m_soundHelper?.seAudioSource is { } source)
        {
            source.Spatial = true;
            source.Volume = HearingVolume;
            source.MinDistance = FullVolumeWithin;
            source.MaxDistance = SilentFrom;
        }
        if (m_viewRoot != null)
            m_viewRoot.cullingEnabled = true;
    }

    /// <summary>
    /// Prepares the walker and loads its model. The object becomes active and the callback runs
    /// once the model is ready; if the model template or m_viewRoot is missing, the method returns
    /// early and the callback is not called.
    /// </summary>
    public void InitAsync(
        int id,
        int charaModelId,
        float walkSpeed,
        bool myResort,
        bool fukidashiEnabled,
        Camera? cam,
        Camera? cam2d,
        Action<ResortCharaView>? callback,
        CharaItemData? itemData
    )
    {
        base.InitAsync(walkSpeed);
        m_id = id;
        m_charaModelId = charaModelId;
        m_myResort = myResort;
        m_fukidashiEnabled = fukidashiEnabled;
        m_cam = cam;
        m_cam2d = cam2d;
        m_button ??= GameObject.GetComponentInChildren<Button>(true);
        m_button?.SetBtnName("Chara_" + id.ToString(CultureInfo.InvariantCulture));
        GameObject.Name = "Chara_" + id.ToString(CultureInfo.InvariantCulture);
        m_collider ??= GameObject.GetComponent<Collider>();
        m_viewRoot?.SetCullingDelegate(Culling);
        // Contacts come in through the trigger callbacks, so the collider must be a trigger. The
        // body below is kinematic and without gravity, which leaves the position to the agent
        // instead of the physics.
        if (m_collider != null)
            m_collider.IsTrigger = true;
        var body = GameObject.GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        m_stop3Mode = STOP3_MODE.INIT;
        if (BuiltInResources.Load<GameObject>(ModelPath) is not { } modelTemplate || m_viewRoot == null)
            return;
        var holder = GameObject.Instantiate(modelTemplate, m_viewRoot.Transform);
        holder.Transform.LocalPosition = Vector3.Zero;
        m_model = holder.GetComponent<CharaModelView>() ?? holder.AddComponent<CharaModelView>();
        m_model.InitAsync(
            charaModelId,
            typeof(ResortCharaAnimator),
            model =>
            {
                // The walker may have been destroyed while the model was loading, and then nothing
                // here may be touched.
                if (!IsAlive)
                    return;
                GameObject.SetActive(true);
                m_cachedAnimator = model.GetAnimator<ResortCharaAnimator>();
                Standing();
                ReadyFinish();
                callback?.Invoke(this);
                // The item comes after the callback, so during the callback both item animation
                // names are still unset by this call and the walker has its plain walk.
                if (itemData is not null)
                    CharaItemManager.Instance.CreateItem(
                        ref m_itemObj,
                        model,
                        itemData,
                        out m_itemNextAnimName,
                        out m_itemWalkAnimName,
                        out m_itemActionAfterDelete,
                        false
                    );
            },
            CharaModelView.ShaderKind.Albedo,
            -1,
            PosType.TAIL,
            false
        );
    }

    /// <summary>The leg's stops, buildings, destination and how the walker moves.</summary>
    public void SetParam(
        int id,
        int getOffBusstopModelPosId,
        int towardBusstopModelPosId,
        UserBuildingView? targetBuildingView,
        Vector3 endPos,
        UserBuildingView? startUserBuildingView,
        MOVE_TYPE moveType,
        bool bTapDisable
    )
    {
        // Call this before the walker starts its leg, since StandingStep reads the move type and
        // destination from here. The queue number goes back to -1 because a spot from an earlier
        // leg means nothing at a new stop.
        m_id = id;
        m_getOffBusstopModelPosId = getOffBusstopModelPosId;
        m_towardBusstopModelPosId = towardBusstopModelPosId;
        m_targetBuildingView = targetBuildingView;
        m_endPos = endPos;
        m_startUserBuildingView = startUserBuildingView;
        m_moveType = moveType;
        m_bTapDisable = bTapDisable;
        m_busstopCountNo = -1;
    }

    public override void InitWalkableMask()
    {
        if (m_navMeshAgent is null)
            return;
        // Resort 2 has its own walking layer; the other resorts share one. With the wrong mask the
        // agent would find no walkable ground for its path.
        var mask =
            ControllerHelper.GetCurrentResortId() == 2
                ? NaviLayerMask.KiloResortWalkingWay
                : NaviLayerMask.ResortWalkingWay;
        m_navMeshAgent.AreaMask = mask.ToInt();
    }

    public override void ReadyFinish()
    {
        base.ReadyFinish();
        ShowFukidashi(true);
    }

    // ---- operations for the manager, the buses and the buildings ----

    public void Thinking()
    {
        // Starts the path to m_endPos, so that field must be set first. A leg towards a bus stop
        // also arms the first-arrival branch that starts the wait.
        StartPath(m_endPos);
        if (m_towardBusstopModelPosId != -1)
            m_bEndFirst = true;
    }

    /// <summary>Steps up to another spot of the stop's queue when someone ahead left it.</summary>
    public void MoveBusstop(int no)
    {
        // An unchanged number is ignored, because going on would request a new path and restart
        // the visitor's waiting time for no movement. For example, a visitor on spot 2 told to
        // take spot 2 just keeps waiting.
        if (
            no == m_busstopCountNo
            || m_towardBusstopModelPosId == -1
            || BgView?.GetBusstopInfo(m_towardBusstopModelPosId) is not { } info
        )
            return;
        m_busstopCountNo = no;
        m_endPos = info.SpotPosition(no);
        ChangePath(m_endPos);
        m_bEndFirst = true;
    }

    /// <summary>A full building's line moved on: the visitor takes the next spot, and enters once its number has gone below zero.</summary>
    public virtual void MoveStop2(int count)
    {
        // Outside Stop2, or with no place in line yet, the number is stored without moving. That
        // covers the first number a visitor gets while m_guestMaxNo is still -2.
        if (m_state != State.Stop2 || m_guestMaxNo < 0 || m_targetBuildingView == null)
        {
            m_guestMaxNo = count;
            return;
        }
        // The number is set before the walk so that the next ArrivalStep sees it. Going from 0 to
        // -1 starts a last walk, and on arrival the -1 skips the full-building check, letting the
        // visitor in.
        m_guestMaxNo = count;
        m_endPos = m_targetBuildingView.GetCharaMoveEndPos(m_guestMaxNo);
        StartPath(m_endPos);
    }

    /// <summary>
    /// Puts a visitor that was still walking to the stop close to its spot. It returns false and
    /// changes nothing unless the record has the given phase, is in WALK, and the walker has not
    /// yet arrived at a known stop.
    /// </summary>
    public bool MoveEndChara(ResortCharaLifeCycleData.PHASE phase, int no)
    {
        if (
            m_lcd is null
            || m_lcd.GetPhase() != phase
            || m_lcd.GetState() != ResortCharaLifeCycleData.STATE.WALK
            || m_state == State.End
        )
            return false;
        if (m_towardBusstopModelPosId == -1 || BgView?.GetBusstopInfo(m_towardBusstopModelPosId) is not { } info)
            return false;
        m_endPos = info.SpotPosition(no);
        ChangePath(m_endPos);
        // The walker is placed two spots further back than its goal, so it still walks the last
        // stretch: for spot 1 it appears at spot 3.
        Transform.Position = info.SpotPosition(no + 2);
        return true;
    }

    /// <summary>
    /// OnFrame holds the walker in Tap until the animation ends and then restores the earlier state
    /// through StateToCachedState.
    /// </summary>
    public void TapAction(bool waitAnim)
    {
        state = State.Tap;
        m_cachedAnimator?.TapAction(m_itemNextAnimName, waitAnim);
    }

    public void SetStay()
    {
        if (m_lcd is null)
            return;
        // The stay time restarts at zero, so the stay is measured from the moment of entering.
        m_lcd.SetState(ResortCharaLifeCycleData.STATE.STAY);
        m_lcd.SetStayTime(0f);
    }

    public void SetRide(int carId)
    {
        if (m_lcd is null)
            return;
        // The car id is kept in the record because the walker itself is removed on boarding; the
        // record is what still knows which bus carries the visitor.
        m_lcd.SetState(ResortCharaLifeCycleData.STATE.RIDE);
        m_lcd.SetCarId(carId);
    }

    // ---- boarding the traffic ----

    bool ITrafficRider.IsGoingHome => IsReturnFerry();

    /// <summary>Gets on the bus: the walk ends and the record rides on.</summary>
    public void BoardBus(int carId)
    {
        SetRide(carId);
        m_removeLcd = false;
        Remove();
    }

    /// <summary>Sails home: the walk ends and the record with it.</summary>
    public void LeaveByFerry()
    {
        m_removeLcd = true;
        Remove();
    }

    /// <summary>
    /// True for every phase except RETURN_FERRY, so it also covers legs that have nothing to do
    /// with waiting at a stop. Without a record it is false.
    /// </summary>
    public bool IsStayBusstop() => m_lcd is not null && m_lcd.GetPhase() != ResortCharaLifeCycleData.PHASE.RETURN_FERRY;

    public bool IsReturnBusstop() => m_lcd?.GetPhase() == ResortCharaLifeCycleData.PHASE.RETURN_BUSSTOP;

    public bool IsReturnFerry() => m_lcd?.GetPhase() == ResortCharaLifeCycleData.PHASE.RETURN_FERRY;

    public float GetTripBuildingRate() => m_lcd?.GetTripBuildingRate() ?? 0f;

    public void ActivePlaying()
    {
        if (m_viewRoot != null)
            m_viewRoot.cullingEnabled = true;
        GameObject.SetActive(true);
    }

    public void Deactive()
    {
        if (m_viewRoot != null)
            m_viewRoot.cullingEnabled = false;
        GameObject.SetActive(false);
    }

    public void SetCharaItem()
    {
        if (m_model != null)
            CharaItemManager.Instance.CreateCharaItem(m_model, m_charaModelId, false, null, true, false, null);
    }

    public void deleteItem()
    {
        if (m_itemObj == null)
            return;
        // Both names are cleared along with the object, because Walking picks the item walk by the
        // name alone and would keep playing it with empty hands.
        m_itemWalkAnimName = "";
        m_itemNextAnimName = "";
        GameObject.Destroy(m_itemObj);
        m_itemObj = null;
    }

    /// <summary>
    /// Both parts are needed: an item can exist without a walking animation of its own, and then
    /// contacts and departures use the ordinary reactions.
    /// </summary>
    private bool HasWalkItem => m_itemObj != null && !string.IsNullOrEmpty(m_itemWalkAnimName);

    // ---- the frame ----

    protected override void OnFrame()
    {
        if (m_state == State.Ready)
            return;
        // Walkers that do not move skip the agent step, so their removal delay is checked here.
        // The switch below reads m_state afresh, so an expired delay is acted on in the same
        // frame.
        if (!IsCharacterNotMoving)
            AgentStep();
        else if (m_state == State.WaitingRemove && m_destroyTime <= Now)
            state = State.Remove;
        switch (m_state)
        {
            case State.Standing:
                StandingStep();
                break;
            case State.Walking:
                WalkingStep();
                break;
            case State.PathPartial:
                Retarget(partial: true);
                break;
            case State.End:
                ArrivalStep();
                break;
            case State.Remove:
                RemoveStep();
                break;
            case State.Tap:
                if (IsAnimationFinished(true))
                {
                    if (m_itemActionAfterDelete)
                        deleteItem();
                    // Returns to what the tap interrupted. A visitor at a bus stop takes up its
                    // bag pose again, a standing one just stands, and the others resume moving.
                    StateToCachedState();
                    if (m_state == State.End)
                    {
                        if (m_towardBusstopModelPosId != -1)
                            BagStand();
                    }
                    else if (m_state == State.Stop)
                        Standing();
                    else
                    {
                        // If the restored state is itself Tap, Walking replaces it; otherwise the
                        // walker would keep coming back to this branch instead of moving on.
                        if (m_state == State.Tap)
                            m_state = State.Walking;
                        MoveStart();
                    }
                }
                break;
            // Entered from Contact when a bus passes at the crossing. Once the gesture ends, the
            // halted agent is set going again on the path it had.
            case State.Idling2:
                if (IsAnimationFinished(true))
                {
                    if (m_itemActionAfterDelete)
                        deleteItem();
                    Play();
                    Walking();
                    state = State.Walking;
                }
                break;
            case State.Stop:
                if (m_moveType == MOVE_TYPE.NO_MOVE_ANIM && IsAnimationFinished(false))
                    _RandomIdlingAction();
                break;
            // Waiting in a full building's line: one idle gesture follows another until MoveStop2
            // sends the visitor on.
            case State.Stop2:
                if (IsAnimationFinished(false))
                    _RandomIdlingAction();
                break;
            case State.Stop3:
                LeaveBuildingStep();
                break;
        }
        OverlayStep();
    }

    private void StandingStep()
    {
        switch (m_moveType)
        {
            case MOVE_TYPE.MOVE:
                Thinking();
                break;
            case MOVE_TYPE.NO_MOVE:
                m_state = State.Stop;
                break;
            case MOVE_TYPE.NO_MOVE_ANIM:
                _RandomIdlingAction();
                m_state = State.Stop;
                break;
            default:
                // Beach walkers and strolling players have no stop to queue at, so they take the
                // path alone without arming the first-arrival branch.
                StartPath(m_endPos);
                break;
        }
    }

    private void RemoveStep()
    {
        // Beach walkers and resort visitors are kept apart by the manager, so each must be handed
        // back through its own call.
        if (IsCharacterOnBeach)
            m_resortAIManager?.EntryRemoveBeachChara(this);
        else
            m_resortAIManager?.EntryRemoveResortChara(this);
        DestroyCharaBar();
    }

    /// <summary>A leg that cannot reach its building looks for another at the stop; without one the visitor gives up (the partial path) or is treated as having entered.</summary>
    private void Retarget(bool partial)
    {
        var previous = m_targetBuildingView;
        var found = m_resortAIManager?.SearchTargetBuildingView(
            out m_endPos,
            m_getOffBusstopModelPosId,
            Building.Category.None,
            Building.Category.None
        );
        m_targetBuildingView = found;
        // Finding the same building again counts as finding none, since the path to it has just
        // failed or the building was just refused. A different one is also written to the record,
        // which keeps the record in step with the walker.
        if (found != null && !ReferenceEquals(found, previous))
        {
            if (m_lcd is not null)
                m_lcd.SetNowBuildingView(found);
            Thinking();
            return;
        }
        if (partial)
        {
            Remove();
            m_removeLcd = true;
            return;
        }
        // The visitor is treated like one who went inside: it disappears after the short delay
        // while the record stays on in STAY.
        MoveStop();
        DelayRemove(0.5f / MoveFactor);
        SetStay();
        StopBusstopWait();
    }

    private void WalkingStep()
    {
        Play();
        Walking();
        var bg = BgView;
        if (m_towardBusstopModelPosId != -1)
        {
            if (bg?.GetBusstopInfo(m_towardBusstopModelPosId) is not { } info)
                return;
            float remaining = remainingDistance;
            if (remaining > 0.1f && m_busstopCountNo < 0)
            {
                // Until the walker has a number it heads for the first free spot, recalculated
                // each frame because others may join or leave meanwhile. With three visitors
                // entered, the target is spot 3, counting from 0.
                m_endPos = info.SpotPosition(info.m_entryList.Count);
                ChangePath(m_endPos);
            }
            else if (remaining <= 0.1f)
            {
                // The number is fixed only on arrival, so whoever gets there first gets the
                // earlier spot. A number already given by MoveBusstop is kept.
                if (m_busstopCountNo < 0)
                    m_busstopCountNo = info.Entry(this);
                MoveStop();
                var e = Transform.EulerAngles;
                Transform.EulerAngles = new Vector3(e.X, -90, e.Z);
                if (m_lcd?.GetPhase() == ResortCharaLifeCycleData.PHASE.RETURN_BUSSTOP)
                    deleteItem();
                state = State.End;
            }
            return;
        }
        if (m_lcd?.GetPhase() == ResortCharaLifeCycleData.PHASE.RETURN_FERRY)
        {
            // The goal is renewed each frame because PortTarget includes the ferry's current
            // offset. Within 1.0 of the goal the walker stops chasing it and leaves by air or
            // joins the pier line.
            if (remainingDistance > 1.0f)
            {
                ChangePath(PortTarget());
                return;
            }
            if (m_lcd.IsAirport())
            {
                MoveStop();
                DelayRemove(0.5f / MoveFactor);
                m_removeLcd = true;
                return;
            }
            JoinPortLine();
            state = State.End;
            return;
        }
        // A visitor not yet in line that finds its building full is redirected to the place the
        // building gives for waiting. The -2 test leaves out those who already hold a number or
        // may enter.
        if (
            m_targetBuildingView != null
            && m_lcd is not null
            && m_guestMaxNo == -2
            && m_targetBuildingView.userBuilding is { } record
            && UserBuildingView.Stats().IsMaxGuest(record)
        )
        {
            m_endPos = m_targetBuildingView.GetCharaMoveEndPos();
            ChangePath(m_endPos);
        }
    }

    private Vector3 PortTarget()
    {
        // Without a background view the old destination is kept. Otherwise the airport wins, and
        // for the ferry the marked appearance point is preferred to the plain port position,
        // shifted by the ferry's offset if there is a ferry manager.
        var bg = BgView;
        if (bg == null)
            return m_endPos;
        if (m_lcd?.IsAirport() == true)
            return bg.airPortPos;
        var point = bg.getOffFerryAppearancePoint is { } p ? p.Position : bg.ferryPortPos;
        return point + (m_resortManager?.ferryManager?.GetDiffPos() ?? Vector3.Zero);
    }

    /// <summary>Home at the pier: the ferry takes the visitor aboard; with no ferry running the visitor leaves at once.</summary>
    private void JoinPortLine()
    {
        MoveStop();
        // Arms the first-arrival branch again, so the visitor takes its bag pose at the pier just
        // as at a bus stop.
        m_bEndFirst = true;
        if (m_resortManager?.ferryManager is { } ferries)
        {
            ferries.EntryFerryPortChara(this);
            return;
        }
        DelayRemove(0.5f / MoveFactor);
        m_removeLcd = true;
    }

    /// <summary>
    /// Handles arrival when the agent reports its end, with the same queue number check as
    /// WalkingStep, so whichever runs first does the entry. For the port it demands 0.1 here,
    /// closer than the 1.0 accepted while walking.
    /// </summary>
    public override void OnEnd()
    {
        var bg = BgView;
        if (m_towardBusstopModelPosId != -1)
        {
            if (bg?.GetBusstopInfo(m_towardBusstopModelPosId) is not { } info || remainingDistance > 0.1f)
                return;
            if (m_busstopCountNo < 0)
                m_busstopCountNo = info.Entry(this);
            MoveStop();
            var e = Transform.EulerAngles;
            // Turns a walker facing the lower half circle right round: a yaw of 90 becomes 270,
            // while one of 200 is left alone.
            if (e.Y <= 180f)
                Transform.EulerAngles = new Vector3(e.X, e.Y + 180f, e.Z);
            state = State.End;
            return;
        }
        if (m_lcd?.GetPhase() == ResortCharaLifeCycleData.PHASE.RETURN_FERRY && remainingDistance <= 0.1f)
        {
            if (m_lcd.IsAirport())
            {
                MoveStop();
                DelayRemove(0.5f / MoveFactor);
                m_removeLcd = true;
                return;
            }
            JoinPortLine();
            state = State.End;
        }
    }

    private void ArrivalStep()
    {
        // Beach walkers have no queue, building or record to settle, so arrival simply returns
        // them to the manager.
        if (IsCharacterOnBeach)
        {
            m_resortAIManager?.EntryRemoveBeachChara(this);
            return;
        }
        if (m_towardBusstopModelPosId != -1 && m_busstopCountNo >= 0)
        {
            // The first frame after arrival starts the wait, whose length depends on the character
            // model and the wait time scale. Later frames only keep an idle gesture going.
            if (m_bEndFirst)
            {
                BagStand();
                m_bEndFirst = false;
                SetCharaBarViewTime(Util.GetBusWaitTime(m_charaModelId) * GameTime.waitTimeScale);
                StartBusstopWait();
            }
            else if (!m_bEndCoroutine)
            {
                m_bEndCoroutine = true;
                m_idleRoutine = StartRoutine(BusstopIdle());
            }
            return;
        }
        if (
            m_targetBuildingView != null
            && m_resortAIManager != null
            && m_resortAIManager.CheckTargetBuildingView(m_targetBuildingView, m_getOffBusstopModelPosId)
        )
        {
            var record = m_targetBuildingView.userBuilding;
            // A number of -1 means the line has already let this visitor through, so it skips the
            // check even if the building counts as full. Otherwise it stops outside and waits in
            // Stop2.
            if (
                m_guestMaxNo != -1
                && m_lcd is not null
                && record is not null
                && UserBuildingView.Stats().IsMaxGuest(record)
            )
            {
                if (m_state == State.Stop2)
                    return;
                MoveStop();
                deleteItem();
                _RandomIdlingAction();
                state = State.Stop2;
                Transform.LocalEulerAngles = new Vector3(0, -90, 0);
                m_resortAIManager.AttachFukidashiTalk(this, CharaTalk.Type.MaxGuest, 0);
                // Only a visitor that never queued joins the line; one stepping forward already
                // has its place and would be counted twice.
                if (m_guestMaxNo == -2)
                    m_targetBuildingView.AddGuestMaxCharaCount(this);
                return;
            }
            if (m_state == State.WaitingRemove)
                return;
            var to = m_targetBuildingView.Transform.Position - Transform.Position;
            // Just the X and Z parts aim the look, so the visitor stays upright before a building
            // at another height. At a distance of about 0.001 or less there is no usable direction
            // and the heading is kept.
            if (to.LengthSquared() > 1e-6f)
                Transform.LookAt(Transform.Position + new Vector3(to.X, 0, to.Z));
            MoveStop();
            DelayRemove(0.5f / MoveFactor);
            SetStay();
            StopBusstopWait();
            // The building reacts after 0.8 against the visitor's 0.5, so at normal speed it moves
            // 0.3 later than the visitor's removal falls due.
            m_targetBuildingView.DelayPlayTouchAnimation(0.8f / MoveFactor);
            return;
        }
        if (m_lcd?.GetPhase() == ResortCharaLifeCycleData.PHASE.RETURN_FERRY)
        {
            if (m_state == State.WaitingRemove)
                return;
            // Same first-time and idle pattern as at a bus stop, but no waiting time is started,
            // so a visitor at the pier does not give up.
            if (m_bEndFirst)
            {
                BagStand();
                m_bEndFirst = false;
            }
            else if (!m_bEndCoroutine)
            {
                m_bEndCoroutine = true;
                m_idleRoutine = StartRoutine(BusstopIdle());
            }
            return;
        }
        if (m_state == State.WaitingRemove || m_towardBusstopModelPosId != -1)
            return;
        Retarget(partial: false);
    }

    private void StartBusstopWait()
    {
        StopBusstopWait();
        m_busstopWaitRemembered = true;
        m_busstopWaitEnumrator = StartRoutine(BusstopWait());
    }

    private void StopBusstopWait()
    {
        // Clearing the remembered flag together with the handle matters: otherwise the next
        // OnEnable would revive a wait that was ended deliberately.
        if (m_busstopWaitEnumrator is not null)
            StopRoutine(m_busstopWaitEnumrator);
        m_busstopWaitEnumrator = null;
        m_busstopWaitRemembered = false;
    }

    private IEnumerator BusstopWait()
    {
        // Watches m_timer without lowering it, so the wait lasts as long as that timer stays above
        // zero.
        while (m_timer > 0f)
            yield return null;
        // The handle is dropped first because setBadReturn calls StopBusstopWait, which would
        // otherwise stop the very routine that is running.
        m_busstopWaitEnumrator = null;
        m_busstopWaitRemembered = false;
        setBadReturn(true);
    }

    /// <summary>The visitor gave up waiting for a bus and heads home.</summary>
    public void setBadReturn(bool effect)
    {
        // The bad result is counted whatever effect says; that flag decides about the bubble and
        // the status entry alone.
        ResortSimulator.Instance.AddResultCount(ResortSimulator.Result.Bad);
        m_resortAIManager?.ReturnFerry(out m_endPos);
        // The visitor must leave the queue before the stop id is cleared on the next line, since
        // the id is the only way used here to find the stop.
        BgView?.GetBusstopInfo(m_towardBusstopModelPosId)?.Remove(this);
        m_towardBusstopModelPosId = -1;
        m_busstopCountNo = -1;
        m_lcd?.SetPhase(ResortCharaLifeCycleData.PHASE.RETURN_FERRY);
        m_resortAIManager?.DettachFukidashiTalk(this);
        m_startUserBuildingView = null;
        StopBusstopWait();
        if (m_idleRoutine is not null)
            StopRoutine(m_idleRoutine);
        m_bEndCoroutine = false;
        MoveStart();
        // By now the phase, the destination and the missing stop id all describe the way home, so
        // Thinking starts a plain path to the port.
        Thinking();
        if (effect)
        {
            SetMoneyEffect("Bad", 2.7f);
            m_lcd?.SetStatus(0, 0, 0, ResortCharaStatusItemView.State.BAD);
        }
        DestroyCharaBar();
        m_totoalTime = 0f;
        m_timer = 0f;
    }

    private IEnumerator BusstopIdle()
    {
        if (m_itemObj != null)
        {
            // Visitors with an item look around at irregular times: a draw of 0 waits 2 seconds
            // and a draw of 3 waits 8. This keeps a queue from moving in unison.
            int r = VisitorRandom.Range(0, 4);
            yield return new WaitSeconds((r + 1) * 2f);
            BagStandKyoro();
            yield return new WaitSeconds(2.3f);
            BagStand();
        }
        else
        {
            yield return new WaitSeconds(2f);
            _RandomIdlingAction();
            yield return new WaitSeconds(1.7f);
            Standing();
        }
        m_bEndCoroutine = false;
    }

    /// <summary>
    /// With a path ready, a leg starting at a building first settles the visit and then holds the
    /// walker in Stop3. Without a start building it walks on directly, showing at most the bad mark
    /// left over in the record.
    /// </summary>
    public override void onPathComplete()
    {
        InitCharaBarView();
        var lcd = m_lcd;
        if (m_startUserBuildingView == null)
        {
            if (lcd is { m_sameBad: true })
            {
                SetMoneyEffect("Bad", 3.4f);
                ResortSimulator.Instance.AddResultCount(ResortSimulator.Result.Bad);
                lcd.SetStatus(0, 0, 0, ResortCharaStatusItemView.State.SAME_BAD);
                // Cleared once shown, so the next path of the same trip does not report it again.
                lcd.SetSameBad(false);
            }
            return;
        }
        if (CasinoApp.I?.currentController is not ResortController resort || lcd is null)
            return;
        var building = m_startUserBuildingView;
        // A shark visit counts as its own bad result and collects no coins.
        if (lcd.IsSharkBad())
        {
            ResortSimulator.Instance.AddResultCount(ResortSimulator.Result.SharkBad);
            lcd.SetStatus(0, 0, 0, ResortCharaStatusItemView.State.SHARK_BAD);
        }
        else
        {
            int n = lcd.GetTripBuildingCount();
            var p = Transform.Position + new Vector3(0, 1, 0);
            // Vips and visitors who are friends are paid through a separate call; both calls get
            // the number of buildings visited on this trip.
            int money =
                lcd.IsVip() || lcd.GetVisitor() is not null
                    ? resort.SendCollectCoinVipOrFriend(p, building, n)
                    : resort.SendCollectCoin(p, building, n);
            bool great = lcd.IsTripBuildingCountMax(true);
            ResortSimulator.Instance.AddResultCount(great ? ResortSimulator.Result.Great : ResortSimulator.Result.Good);
            lcd.SetStatus(
                building.building?.id ?? 0,
                building.userBuilding?.imageId ?? 0,
                money,
                great ? ResortCharaStatusItemView.State.GREAT : ResortCharaStatusItemView.State.GOOD
            );
        }
        m_state = State.Stop3;
        MoveStop();
        // Picks one farewell: fright comes before everything, then a carried item's action, then a
        // gesture by building category. A category outside those listed plays none.
        if (lcd.IsSharkBad())
            Odoroku();
        else if (HasWalkItem)
            ItemAction();
        else
            switch (building.building?.category)
            {
                case Building.Category.Casino:
                    Great();
                    if (BuiltInResources.Load<GameObject>("Prefabs/Effect/Resort/CasinoEffect") is { } effect)
                    {
                        m_casinoEffect = GameObject.Instantiate(effect, Transform);
                        m_casinoEffect.SetActive(true);
                    }
                    break;
                case Building.Category.Hotel
                or Building.Category.Shop
                or Building.Category.Food
                or Building.Category.Leisure
                or Building.Category.Skill:
                    Idleing3();
                    break;
            }
        m_stop3Mode = STOP3_MODE.INIT;
    }

    private void LeaveBuildingStep()
    {
        switch (m_stop3Mode)
        {
            // INIT and INIT2 each use up one frame, so the animation check first runs on the
            // third. A model that still reports standing right after its gesture was requested is
            // thus not taken as finished.
            case STOP3_MODE.INIT:
                m_stop3Mode = STOP3_MODE.INIT2;
                break;
            case STOP3_MODE.INIT2:
                m_stop3Mode = STOP3_MODE.ITEM;
                break;
            case STOP3_MODE.ITEM:
                if (!IsAnimationFinished(true))
                    break;
                if (m_itemActionAfterDelete)
                    deleteItem();
                m_greatGoodWaitEnumrator = null;
                // After a shark visit there is no good or great pose: the walker sets off
                // immediately and lets go of the building here.
                if (m_lcd?.IsSharkBad() == true)
                {
                    Play();
                    Walking();
                    state = State.Walking;
                    SetMoneyEffect("SharkBad", 2.7f);
                    DestroyCharaBar();
                    ReleaseStartBuilding();
                    m_stop3Mode = STOP3_MODE.INIT;
                }
                else
                    m_stop3Mode = STOP3_MODE.GREAT_GOOD;
                break;
            case STOP3_MODE.GREAT_GOOD:
                // While the pose is being waited out this step must not run again, or the gesture,
                // bag and effect would repeat every frame.
                if (m_greatGoodWaitEnumrator is not null)
                    break;
                // A bag is handed over only when this first check passes; the second check, with
                // true, then chooses between the great and the good pose.
                if (m_lcd is { } lcd && lcd.IsTripBuildingCountMax(false))
                {
                    if (lcd.IsTripBuildingCountMax(true))
                        Great();
                    else
                        Good();
                    if (m_model != null)
                        CharaItemManager.Instance.CreateItem(
                            ref m_itemObj,
                            m_model,
                            CharaItemManager.Instance.GetBagItemData(lcd.GetBagNo()),
                            out m_itemNextAnimName,
                            out m_itemWalkAnimName,
                            out m_itemActionAfterDelete,
                            false
                        );
                }
                else
                    Good();
                SetMoneyEffect(m_lcd?.GetTripBuildingCountEffectName() ?? "Good", 3.4f);
                SetNewCharaBarView();
                m_greatGoodWaitEnumrator = StartRoutine(greatGoodWait());
                break;
        }
    }

    private IEnumerator greatGoodWait()
    {
        // Waiting for a physics step gives the pose time to begin before standing is taken as its
        // end. A hidden or missing model ends the wait too, as its animation could not be
        // followed.
        yield return WaitPhysicsStep.Instance;
        while (!(m_model == null || m_model.root is not { ActiveInHierarchy: true } || IsStanding()))
            yield return null;
        if (m_greatGoodWaitEnumrator is not null)
            FinishGreatGood(destroyEffect: true);
    }

    private void FinishGreatGood(bool destroyEffect)
    {
        // With no distance left the agent has no path to resume, so a new one is requested;
        // otherwise it continues on the path it holds.
        if (remainingDistance <= 0f)
            state = State.PathStarting;
        else
        {
            Play();
            Walking();
            state = State.Walking;
        }
        ReleaseStartBuilding();
        m_stop3Mode = STOP3_MODE.INIT;
        m_greatGoodWaitEnumrator = null;
        if (destroyEffect && m_casinoEffect != null)
        {
            GameObject.Destroy(m_casinoEffect);
            m_casinoEffect = null;
        }
    }

    private void ReleaseStartBuilding()
    {
        m_startUserBuildingView?.SetMoneyCharaWait(false);
        // Clearing the start building is what stops a later onPathComplete from paying for the
        // same visit again.
        m_startUserBuildingView = null;
    }

    public override void OnForceRemove() => m_removeLcd = true;

    /// <summary>A path that cannot be made at all ends the trip; the record goes with the walker, so it holds no place.</summary>
    protected override void OnInvalidPath() => m_removeLcd = true;

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowFukidashi(true);
        ShowCharaBar(true);
        ShowCoinView(true);
        // The wait resumes against the current m_timer, not a fresh waiting time.
        if (m_busstopWaitRemembered && m_busstopWaitEnumrator is null)
            m_busstopWaitEnumrator = StartRoutine(BusstopWait());
        if (m_greatGoodWaitEnumrator is not null)
            FinishGreatGood(destroyEffect: false);
        else if (m_state == State.Stop3 && m_stop3Mode != STOP3_MODE.ITEM) { }
        else if (
            m_state is State.Walking or State.Tap or State.Idling2
            || (m_state == State.Stop3 && m_lcd?.IsSharkBad() == true)
        )
        {
            // An agent without distance left would stand still in a walking state, so its path is
            // started again.
            if (m_navMeshAgent != null && remainingDistance <= 0f)
                state = State.PathStarting;
        }
        m_bEndCoroutine = false;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Routines end with the object; the remembered ones are taken up again when it comes back.
        m_busstopWaitEnumrator = null;
        // The great-good handle is not cleared with these two, because OnEnable needs it to see
        // that the pose was interrupted.
        m_idleRoutine = null;
        ShowFukidashi(false);
        Show2dEffect(false);
        ShowMoneyEffect(false);
        ShowCharaBar(false);
        ShowCoinView(false);
    }

    protected override void OnDestroy()
    {
        DestroyOverlays();
        base.OnDestroy();
    }

    // ---- contacts ----

    public void OnTriggerEnter(Collider other) => Contact(other, start: true);

    public void OnTriggerStay(Collider other) => Contact(other, start: false);

    public void OnTriggerExit(Collider other)
    {
        if (IsCharacterNotMoving)
            return;
        // Releases the bus that StartCharaWait held back, once this walker has left its contact
        // area.
        if (Bus(other) is { state: State2.Wait3 } bus)
            bus.EndCharaWait();
    }

    /// <summary>
    /// Null when the collider does not belong to a car, which sends Contact on to the walker check.
    /// </summary>
    private static CarView? Bus(Collider other) => other.GameObject.GetComponentInParent<CarHitView>()?.view;

    private void Contact(Collider other, bool start)
    {
        if (IsCharacterNotMoving)
            return;
        if (Bus(other) is { } bus)
        {
            var bg = BgView;
            float z = Transform.Position.Z;
            // Buses matter to a walker only inside the crossing band between these two Z values;
            // elsewhere they pass without either giving way.
            if (bg == null || z < bg.m_crossingOutBottom || z > bg.m_crossingOutTop)
                return;
            // On first contact a bus that can still stop does so for the walker. If it cannot, the
            // walker halts and plays a gesture until the bus has gone by, unless m_bTapDisable
            // forbids it.
            if (start && bus.IsCarStop(Transform.Position))
            {
                bus.StartCharaWait();
                return;
            }
            if (!start && bus.state == State2.Wait3)
                return;
            if (!bus.IsCarStop(Transform.Position) && m_state == State.Walking && !m_bTapDisable)
            {
                MoveStop();
                if (HasWalkItem)
                    ItemAction();
                else
                    _RandomIdlingAction();
                state = State.Idling2;
            }
            return;
        }
        if (
            other.GameObject.GetComponentInParent<ResortCharaView>() is { } walker
            && !ReferenceEquals(walker, this)
            && m_state == State.Walking
            && walker.m_state == State.Walking
            && !walker.IsCharacterNotMoving
        )
        {
            float a = Transform.LocalEulerAngles.Y,
                b = walker.Transform.LocalEulerAngles.Y;
            // Gives the smallest angle between two headings across the 0 and 360 seam. For 359.5
            // and 0.5 the difference 359 becomes 899, then 179, then -1, so d is 1 and the walkers
            // count as heading the same way.
            float d = MathF.Abs(((a - b) % 360f + 540f) % 360f - 180f);
            if (d < 2f)
            {
                // Only the other walker is stopped, which lets two overlapping walkers separate.
                // It then leaves Walking, so its own contact callback fails the state test and
                // does not stop this one in return.
                walker.MoveStop();
                walker.TapAction(true);
            }
        }
    }

    // ---- animations ----

    /// <summary>A one-shot has ended: the model is hidden, or it stands again (or ends its eating walk, when asked).</summary>
    private bool IsAnimationFinished(bool eatWalkEnd)
    {
        // A hidden model counts as finished, so a visitor outside the view is not stuck waiting
        // for an animation. A visible one without an animator counts as unfinished.
        if (m_model == null || m_model.root is not { ActiveInHierarchy: true })
            return true;
        if (m_cachedAnimator is null)
            return false;
        return m_cachedAnimator.IsStanding() || (eatWalkEnd && m_cachedAnimator.IsEatWalkEnd());
    }

    public void Standing() => m_cachedAnimator?.Standing();

    public void Running() => m_cachedAnimator?.Running();

    public void Idleing1() => m_cachedAnimator?.Idle1();

    public void Idleing2() => m_cachedAnimator?.Idle2();

    public void Idleing3() => m_cachedAnimator?.Idle3();

    public void Idleing4() => m_cachedAnimator?.Idle4();

    public void BagStand() => m_cachedAnimator?.BagStand();

    public void Odoroku() => m_cachedAnimator?.Odoroku();

    public void Great() => m_cachedAnimator?.Great();

    public void Good() => m_cachedAnimator?.Good();

    public void Walking()
    {
        if (m_cachedAnimator is null)
            return;
        // The item name alone decides the walk, which is why deleteItem clears it.
        if (!string.IsNullOrEmpty(m_itemWalkAnimName))
            m_cachedAnimator.ItemWalking(m_itemWalkAnimName);
        else
            m_cachedAnimator.Walking();
    }

    public void ItemAction() => m_cachedAnimator?.ItemAction(m_itemNextAnimName);

    public void _RandomIdlingAction()
    {
        // Idle3 is left out of the draw; it serves as the gesture on leaving a building.
        switch (VisitorRandom.Range(0, 3))
        {
            case 0:
                Idleing1();
                break;
            case 1:
                Idleing2();
                break;
            default:
                Idleing4();
                break;
        }
    }

    public void BagStandKyoro()
    {
        if (m_cachedAnimator is null)
            return;
        switch (VisitorRandom.Range(0, 4))
        {
            case 0:
                m_cachedAnimator.BagStandKyoro();
                break;
            case 1:
                m_cachedAnimator.BagStandAction1();
                break;
            case 2:
                m_cachedAnimator.BagStandAction2();
                break;
            default:
                m_cachedAnimator.BagStandAction3();
                break;
        }
    }

    public bool IsStanding() => m_cachedAnimator?.IsStanding() ?? false;

    public bool IsEatWalkEnd() => m_cachedAnimator?.IsEatWalkEnd() ?? false;

    public void UpdateMotionSpeed()
    {
        // The scale is copied at the time of the call, so this has to be called again after
        // motionTimeScale changes.
        if (m_cachedAnimator is not null)
            m_cachedAnimator.speed = GameTime.motionTimeScale;
    }
}
