using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Timers;
using Seabright.Game.Hall;
using Seabright.Game.Net;
using Seabright.Game.Resort.Controller;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Story;

// Plays one tutorial at a time: its rows in order, stopping at the rows that wait for a tap or for something to end.
public sealed partial class TutorialManager
{
    /// <summary>The sound of a tap on the tutorial's line.</summary>
    public const int TapSound = 1;

    internal bool m_active;
    internal bool m_preparing;
    internal bool m_forceDeactive;
    internal bool m_wait;
    internal bool m_isTween;
    internal readonly List<TutorialAction> m_actionList = [];
    internal readonly Dictionary<TutorialAction, GameObject> m_gameObjectDictionary = new(
        ReferenceEqualityComparer.Instance
    );
    internal int m_CtrlNameAfterClear = -1;

    // Clears sent and not yet answered; the tutorial's end waits until every one has come back.
    private static int s_pendingClears;

    /// <summary>A clear request is outstanding.</summary>
    public static bool sendClear => s_pendingClears > 0;

    /// <summary>A tutorial is running.</summary>
    public bool IsActive() => m_active;

    /// <summary>A tutorial was accepted and waits for the resort's popups and the secretary before it starts.</summary>
    public bool IsPreparing() => m_preparing;

    /// <summary>True while the layer's content is shown or a tutorial runs: the screen then takes no touches.</summary>
    public bool IsOpened() => m_active || (m_content != null && m_content.ActiveSelf);

    /// <summary>
    /// Asks for a tutorial: one the server offers and the player has not cleared starts once the resort's popups have
    /// settled and the secretary stands. A request while another tutorial is running or being prepared is refused and
    /// leaves the running one as it is, so that its own clear is the one reported.
    /// </summary>
    public void Open(TutorialId id, Action? closeAction) => Open(id, closeAction, false);

    // A tutorial that a screen's load opens starts its rows a frame later, once the load is over: what the screen sets
    // up after its load hook (the lobby's camera following the figure) would otherwise undo the first rows (the camera
    // sent to the VIP door).
    private void Open(TutorialId id, Action? closeAction, bool afterLoad)
    {
        if (CasinoApp.I?.skipTutorial == true && (int)id <= (int)GetEndTutorialId())
            return;
        if (m_active || m_preparing || id == TutorialId.None)
            return;
        var store = ServerDataManager.I;
        if (store is null || !store.ExistTutorial((int)id) || store.ExistUserTutorial((int)id))
            return;
        if (Util.GetTutorialData(id.ToString()) is not { Count: > 1 })
            return;
        m_tutorialId = id;
        m_closeAction = closeAction;
        m_closeActionId = id;
        m_preparing = true;
        StartRoutine(Prepare(id, afterLoad), PrepareRoutine);
    }

    private const string PrepareRoutine = "Prepare";
    private const string WaitRoutine = "Wait";

    // The tutorial the close action belongs to: it runs once, on that tutorial's clear.
    internal TutorialId m_closeActionId;

    // Waits until none of the resort's popups that a lesson must not stand over is open and the secretary stands. A
    // popup may open while the lesson waits for another or for the secretary (the level-up comes once its bar has
    // filled): the checks run again until a pass finds none open, since a lesson begun over the popup took the taps
    // meant for its OK.
    private IEnumerator Prepare(TutorialId start, bool afterLoad)
    {
        if (afterLoad)
            yield return null;
        for (bool waited = true; waited; )
        {
            waited = false;
            if (CasinoApp.I?.currentController is ResortController resort)
                foreach (
                    var busy in new Func<bool>[]
                    {
                        resort.IsOpenLevelupPopup,
                        resort.IsOpenBuildingListView,
                        resort.IsOpenPersonAchievementPopup,
                        resort.IsPlayingTalkPlayer,
                        resort.IsOpenPresentListPopup,
                        () => start != TutorialId.ResortBus && resort.IsOpenEditMapViewRoot(),
                    }
                )
                {
                    if (!busy())
                        continue;
                    waited = true;
                    while (Alive(resort) && busy())
                        yield return null;
                    yield return new WaitSeconds(1f);
                }
            while (!SecretaryReady())
            {
                waited = true;
                yield return null;
            }
        }
        m_preparing = false;
        openSub(start);
    }

    /// <summary>Starts the tutorial's rows: the trigger row dropped, the objects its rows switch looked up, the other
    /// speakers' figures begun, and the rows up to the first one that waits run at once. A tutorial whose rows never
    /// wait closes there, rather than standing open with nothing to tap.</summary>
    internal void openSub(TutorialId id)
    {
        m_actionList.Clear();
        m_talkCharaViewTmp = null;
        ResetLobbyState();
        if (Util.GetTutorialData(id.ToString()) is not { Count: > 0 } actions)
            return;
        m_actionList.AddRange(actions.Select(a => new TutorialAction(a)));
        m_actionList.RemoveAt(0);
        m_gameObjectDictionary.Clear();
        foreach (var action in m_actionList)
            if (
                action.actionId is nameof(TutorialActionId.SetActive) or nameof(TutorialActionId.SetCameraDepth)
                && action.param.Count > 0
                && GameObject.Find(action.param[0]) is { } found
            )
                m_gameObjectDictionary[action] = found;
        foreach (var action in m_actionList)
            if (action.actionId == nameof(TutorialActionId.OtherTalk) && action.param.Count > 1)
                createOtherChara(ParseInt(action.param[1]));
        if (m_forceDeactive)
            return;
        m_root?.SetActive(false);
        m_active = true;
        m_cameraPhase = CameraPhase.None;
        if (!NextAction(out _) && !m_wait)
            Close();
    }

    /// <summary>
    /// Runs rows up to and including the next that waits: true when it stopped at one (its id given back), false when
    /// the rows ran out. Rows that name no action are passed over.
    /// </summary>
    public bool NextAction(out TutorialActionId actionId)
    {
        while (m_actionList.Count > 0)
        {
            var action = m_actionList[0];
            m_actionList.RemoveAt(0);
            if (!Enum.TryParse(action.actionId, false, out actionId) || !Enum.IsDefined(actionId))
                continue;
            if (Perform(action, actionId))
                return true;
        }
        actionId = TutorialActionId.None;
        return false;
    }

    private static string Cell(TutorialAction action, int n) => n < action.param.Count ? action.param[n] : "";

    private static int ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    private static float ParseFloat(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;

    // Performs one row; true when it waits.
    private bool Perform(TutorialAction action, TutorialActionId id)
    {
        string c0 = Cell(action, 0);
        switch (id)
        {
            case TutorialActionId.None:
                return true;
            case TutorialActionId.Talk:
                m_charaRoot?.SetActive(true);
                m_otherRoot?.SetActive(false);
                StartTalk(c0, other: false);
                return true;
            case TutorialActionId.OtherTalk:
                m_charaRoot?.SetActive(false);
                m_otherRoot?.SetActive(true);
                showOtherChara(ParseInt(Cell(action, 1)));
                StartTalk(c0, other: true);
                return true;
            case TutorialActionId.Trigger:
                return false;
            case TutorialActionId.Camera:
            case TutorialActionId.Camera2:
                return CameraAction(c0, ParseFloat(Cell(action, 1)));
            case TutorialActionId.SetActive:
            {
                bool on = Cell(action, 1).Contains("true", StringComparison.Ordinal);
                if (!m_gameObjectDictionary.Remove(action, out var target))
                    target =
                        GameObject.Find(c0)
                        ?? CasinoApp
                            .I?.currentController?.GameObject.GetComponentsInChildren<Transform>(true)
                            .FirstOrDefault(t => t.GameObject.Name == c0)
                            ?.GameObject;
                target?.SetActive(on);
                return false;
            }
            case TutorialActionId.SetCameraDepth:
            {
                var target = m_gameObjectDictionary.GetValueOrDefault(action) ?? GameObject.Find(c0);
                if (target?.GetComponent<Camera>() is { } camera)
                {
                    camera.Depth = ParseInt(Cell(action, 1));
                    m_gameObjectDictionary.Remove(action);
                }
                return false;
            }
            case TutorialActionId.SpeedUp:
                if (Enum.TryParse<GameTime.SpeedKind>(c0, false, out var speed))
                    CasinoApp.I?.ChangeGameSpeed(speed);
                return false;
            case TutorialActionId.ShowArrow:
            {
                var target = GameObject.Find(Cell(action, 1));
                var camera = GameObject.Find(Cell(action, 2))?.GetComponent<Camera>();
                bool on = c0.Contains("true", StringComparison.Ordinal) && target != null && camera != null;
                SetArrow(
                    on,
                    target,
                    camera,
                    ParseFloat(Cell(action, 3)),
                    ParseFloat(Cell(action, 4)),
                    ParseFloat(Cell(action, 5))
                );
                return false;
            }
            case TutorialActionId.ShowArrow3d:
            {
                bool on = c0.Contains("true", StringComparison.Ordinal);
                var target = GameObject.Find(Cell(action, 1));
                if (!on)
                    SetArrow3d(false, null, 0, 0, 0, 0);
                else if (target != null)
                    SetArrow3d(
                        true,
                        target,
                        ParseFloat(Cell(action, 2)),
                        ParseFloat(Cell(action, 3)),
                        ParseFloat(Cell(action, 4)),
                        ParseFloat(Cell(action, 5))
                    );
                return false;
            }
            case TutorialActionId.Show:
                Show(c0.Contains("true", StringComparison.Ordinal));
                return false;
            case TutorialActionId.TalkFadeOut:
                FadeOut();
                return false;
            case TutorialActionId.ShowChara:
                m_charaRoot?.SetActive(c0 == "true");
                return false;
            case TutorialActionId.ShowOther:
                m_otherRoot?.SetActive(c0 == "true");
                return false;
            case TutorialActionId.Wait:
                m_wait = true;
                StartRoutine(WaitThen(ParseFloat(c0)), WaitRoutine);
                return true;
            case TutorialActionId.SetLevelupPopupStop:
                SetLevelupPopupStop(c0.Contains("true", StringComparison.Ordinal));
                return false;
            case TutorialActionId.StartTitlePlay:
                Lobby()?.StartTitlePlay();
                return false;
            case TutorialActionId.ReturnResort:
                Lobby()?.GoResort(null);
                return false;
            case TutorialActionId.SendMessage:
                GameObject.Find(c0)?.SendMessage(Cell(action, 1), Cell(action, 2));
                return false;
            case TutorialActionId.SoundPlay:
                SoundManager.I?.PlaySound(ParseInt(c0));
                return false;
            case TutorialActionId.Fade:
                m_wait = true;
                if (PostEffectManager.I is not { } effects)
                    AfterWait();
                else if (c0 == "Out")
                    effects.FadeOut(
                        PostEffectManager.LoadingKind.None,
                        AfterWait,
                        ParseFloat(Cell(action, 1)),
                        ParseFloat(Cell(action, 2))
                    );
                else
                    effects.FadeIn(AfterWait, ParseFloat(Cell(action, 1)));
                return true;
            case TutorialActionId.CasinoUIShow:
                if (
                    GameObject.Find("OnlineCasino(Clone)")?.Transform.FindDeep("2DWdgt") is { } wdgt
                    && wdgt.ChildCount > 0
                )
                    wdgt.GetChild(0).GameObject.SetActive(c0 == "true");
                return false;
            case TutorialActionId.SwitchController:
                if (Enum.TryParse<ControllerName>(c0, false, out var now))
                    CasinoApp.I?.SwitchController(now, null, null, 0f, false, true);
                return false;
            case TutorialActionId.SwitchControllerAfterClear:
                if (Enum.TryParse<ControllerName>(c0, false, out var after))
                    m_CtrlNameAfterClear = (int)after;
                return false;
            case TutorialActionId.WaitCharaReady:
                m_wait = true;
                StartRoutine(_readyCheck(ParseInt(c0)), WaitRoutine);
                return true;
            case TutorialActionId.DispMesh:
            {
                bool on = Cell(action, 1).Contains("true", StringComparison.Ordinal);
                if (GameObject.Find(c0) is { } target)
                    foreach (var renderer in target.GetComponentsInChildren<Renderer>(true))
                        renderer.Enabled = on;
                return false;
            }
            default:
                PerformLobby(action, id);
                return false;
        }
    }

    private static OnlineCasinoControllerAbstract? Lobby() =>
        (
            GameObject.Find("OnlineCasino(Clone)") ?? GameObject.Find("OnlineVipRoom(Clone)")
        )?.GetComponent<OnlineCasinoControllerAbstract>();

    private IEnumerator WaitThen(float seconds)
    {
        yield return new WaitSeconds(seconds);
        AfterWait();
    }

    // A wait ends: the rows after it run, and the tutorial closes when there are none.
    private void AfterWait()
    {
        if (!m_active)
        {
            m_wait = false;
            return;
        }
        bool more = NextAction(out _);
        m_wait = false;
        if (!more)
            Close();
    }

    private IEnumerator _readyCheck(int modelId)
    {
        yield return null;
        while (!SpeakersReady(modelId))
            yield return null;
        yield return null;
        AfterWait();
    }

    /// <summary>The per-frame step: the 2D arrow follows its target; taps on the layer finish the line or go on.</summary>
    public void OnUpdate()
    {
        // Whether a tap goes through to the screen is settled every frame, so that a press it never saw counts for nothing.
        TouchGoesThrough();
        if (CommonUIManager.I is { IsActive: true })
            return;
        FollowArrowTarget();
        LayVeil();
        if (!m_active)
            return;
        if (m_cameraPhase is not (CameraPhase.None or CameraPhase.End))
        {
            if (m_cameraPhase != CameraPhase.Stop)
                return;
            m_cameraPhase = CameraPhase.End;
            if (!NextAction(out var stopped))
                Close();
            else if (stopped is not (TutorialActionId.Camera or TutorialActionId.Camera2))
                startActive();
            return;
        }
        if (m_wait || m_isTween || m_root == null || !m_root.ActiveSelf)
            return;
        if (!InputState.Released || m_typingText == null)
            return;
        SoundManager.I?.PlaySound(TapSound);
        if (m_typingText.IsTyping)
        {
            m_typingText.Skip();
            return;
        }
        if (!NextAction(out var id))
            Close();
        else if (id is TutorialActionId.Camera or TutorialActionId.Camera2 && m_cameraPhase == CameraPhase.Move)
            FadeOut();
    }

    private bool m_touchThrough;
    private long m_touchThroughFrame = -1;

    /// <summary>
    /// Whether the screen takes this frame's touch too although the layer stands: a tap that begins inside the bright
    /// hole round the guide arrow's target, on the island, while the line shown is the lesson's last and typed out.
    /// That tap ends the line and presses what the line and the arrow send the player to ("Tap Build"), so that the
    /// player does not tap twice, a quick second tap landing on whatever the first one opened. A lesson with rows left
    /// after its last line (a screen to load after its clear, an arrow to put up) keeps the tap to itself.
    /// </summary>
    public bool TouchGoesThrough()
    {
        long frame = Engine.Runtime.Time.FrameCount;
        if (frame == m_touchThroughFrame)
            return m_touchThrough;
        m_touchThroughFrame = frame;
        if (InputState.Pressed)
            m_touchThrough = LastLineOverTarget(InputState.Position);
        else if (!InputState.Held && !InputState.Released)
            m_touchThrough = false;
        return m_touchThrough;
    }

    private bool LastLineOverTarget(Vector2 point) =>
        m_active
        && m_actionList.Count == 0
        && m_CtrlNameAfterClear == -1
        && !m_wait
        && !m_isTween
        && m_root is { ActiveSelf: true }
        && m_typingText is { IsTyping: false }
        && CasinoApp.I?.currentController is ResortController
        && TargetOnScreen() is { } target
        && point.X >= target.X - VeilHoleMargin
        && point.X <= target.XMax + VeilHoleMargin
        && point.Y >= target.Y - VeilHoleMargin
        && point.Y <= target.YMax + VeilHoleMargin;

    /// <summary>Ends the running tutorial: its clear is sent, the layer fades away, and the tutorial counts as running
    /// until every clear has been answered; then the screen named for after the clear opens.</summary>
    public void Close()
    {
        if (m_tutorialId != TutorialId.None)
            SendClearTutorial(m_tutorialId);
        m_actionList.Clear();
        FadeOut();
        m_cameraPhase = CameraPhase.None;
        StartRoutine(EndRoutine());
    }

    private IEnumerator EndRoutine()
    {
        while (sendClear)
            yield return null;
        m_active = false;
        if (m_CtrlNameAfterClear != -1)
        {
            var name = (ControllerName)m_CtrlNameAfterClear;
            m_CtrlNameAfterClear = -1;
            CasinoApp.I?.SwitchController(name, null, null, 0f, false, true);
        }
    }

    /// <summary>Holds tutorials paused, or resumes them; on resuming, a tutorial that may cut in starts, or is put in
    /// front of the one prepared while paused.</summary>
    public void ForceDeactive(bool deactive, TutorialId tutorialId)
    {
        if (deactive == m_forceDeactive)
            return;
        m_forceDeactive = deactive;
        if (deactive || tutorialId == TutorialId.None || IsTriggerCutting(tutorialId) == TutorialId.None)
            return;
        if (m_tutorialId == TutorialId.None || m_actionList.Count == 0)
        {
            // The cut-in starts as a tutorial of its own, also when the screen that lets it in has cleared it already
            // (the league's popup clears its lesson as it opens): then its close reports nothing.
            if (m_active || m_preparing || Util.GetTutorialData(tutorialId.ToString()) is not { Count: > 1 })
                return;
            bool cleared = ServerDataManager.I?.ExistUserTutorial((int)tutorialId) ?? false;
            m_tutorialId = cleared ? TutorialId.None : tutorialId;
            m_closeAction = null;
            m_closeActionId = m_tutorialId;
            m_preparing = true;
            StartRoutine(Prepare(tutorialId, false), PrepareRoutine);
            return;
        }
        if (Util.GetTutorialData(tutorialId.ToString()) is { Count: > 1 } cut)
            m_actionList.InsertRange(0, cut.Skip(1));
        m_root?.SetActive(true);
        m_active = true;
        FadeIn();
        if (!NextAction(out _) && !m_wait)
            Close();
    }

    // ---- the opening's camera move ----

    /// <summary>The phases of the resort's opening camera move.</summary>
    public enum CameraPhase
    {
        None = 0,
        Move = 1,
        Fade = 2,
        Fading = 3,
        Stop = 4,
        End = 5,
    }

    internal CameraPhase m_cameraPhase;

    /// <summary>The point of the owner's casino and of the cave on the island, for the camera's glides.</summary>
    public static readonly Vector3 OwnerCasinoPoint = new(4996f, 0f, 80f);
    public static readonly Vector3 CavePoint = new(4909f, -1.5f, 80f);

    // A camera row: the opening move waits for its end; a glide over the resort goes on at once; else a tap.
    private bool CameraAction(string mode, float seconds)
    {
        var resort = GameObject.Find("Resort(Clone)")?.GetComponent<ResortController>();
        switch (mode)
        {
            case "ResortCamera":
                // The island's opening view is already where the move would end; the layer stays hidden a moment.
                m_cameraPhase = CameraPhase.Move;
                StartRoutine(CameraSettle());
                return true;
            case "OwnerCasinoCamera" when resort?.fieldCamera is { } camera:
                camera.FocusResortPosition(
                    OwnerCasinoPoint,
                    0.5f,
                    0.5f,
                    null,
                    Resort.Scene.ResortFieldCamera.FocusPoint.Middle,
                    true,
                    2f,
                    -1f
                );
                return false;
            case "ZoomCave" when resort?.fieldCamera is { } camera:
                camera.FocusResortPosition(
                    CavePoint,
                    0.5f,
                    0.5f,
                    null,
                    Resort.Scene.ResortFieldCamera.FocusPoint.Middle,
                    true,
                    2f,
                    seconds
                );
                return false;
            default:
                return true;
        }
    }

    private IEnumerator CameraSettle()
    {
        yield return new WaitSeconds(0.5f);
        if (m_cameraPhase == CameraPhase.Move)
            m_cameraPhase = CameraPhase.Stop;
    }

    /// <summary>Whether the opening camera move is under way.</summary>
    public bool IsMoveCamera() => m_cameraPhase is not (CameraPhase.None or CameraPhase.End);
}
