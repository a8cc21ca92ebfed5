/*
 * Runs the settings screen, from building it to saving what the player picks. CreateSettingView
 * makes the view and Init leaves it bound but hidden; Show then redraws the rows from device and
 * server data. Touches enter through HandleTouchEvent, which remembers the pressed button and, on
 * a matching release, passes it to UpdateSettingButton or, under the password popup, to
 * InputPopupButton. Each row's current choice lives in a "column,value" string that the tap
 * handlers compare against and the server requests read or restore. Device choices are stored at
 * once, the stopper is drawn first and turned back on failure, and a family-safe tap redraws its
 * row only after the server accepts the password.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Account.CreateAccount;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.Status;

/// <summary>The settings screen: music, sound, vibration and start screen on the device; the spending stopper and the family-safe lock on the server.</summary>
public sealed partial class SettingView : Component
{
    /// <summary>
    /// These numbers are the row indexes handed to SwitchControl and also the first half of every
    /// state string, so renumbering a member changes which row is drawn.
    /// </summary>
    public enum OnOffColumns
    {
        SoundEffect = 0,
        UseStopper = 1,
        FamilySafe = 2,
        onOffBgm = 3,
        NoticeVib = 4,
        StartScene = 5,
    }

    public enum CheckBoxColumns
    {
        Bgm = 0,
    }

    public enum BgmState
    {
        Check1 = 0,
        Check2 = 1,
        Check3 = 2,
    }

    public enum BgmOnOffState
    {
        Off = 0,
        On = 1,
    }

    public enum SoundEffectState
    {
        Off = 0,
        On = 1,
    }

    public enum NoticeVibState
    {
        Off = 0,
        On = 1,
    }

    public enum UseStopperState
    {
        Off = 0,
        On = 1,
    }

    public enum FamilySafeState
    {
        Off = 0,
        On = 1,
    }

    public enum StartSceneState
    {
        Resort = 0,
        Casino = 1,
        KiloResort = 2,
    }

    /// <summary>
    /// The On and Off members of the two-way enums carry these same numbers, which is why the code
    /// can mix the constants with the cast enum values.
    /// </summary>
    public const int ON_STATE = 1;
    public const int OFF_STATE = 0;
    /// <summary>
    /// Only fills in the message shown once the stopper is on; the request itself carries the
    /// status and no amount.
    /// </summary>
    public const int StopperAmount = 50000;

    public Camera? m_Camera;
    /// <summary>
    /// A buffer owned by EnableWdgtCollider, which empties and refills it on each call, so its
    /// contents are only as fresh as the last call.
    /// </summary>
    public List<BoxCollider> m_WdgtColliders = [];
    /// <summary>
    /// This and the five state fields below hold text built by State, such as "3,1" for music on.
    /// Show overwrites all of them, so a choice that was never stored does not outlive a reopening.
    /// </summary>
    public string m_ActiveOnOffBgmState = "";
    public string m_ActiveSoundEffectState = "";
    public string m_ActiveNoticeVibState = "";
    public string m_ActiveUseStopperState = "";
    public string m_ActiveFamilySafeState = "";
    public string m_ActiveStartSceneState = "";
    public SettingPopup? m_SettingPopup;
    /// <summary>
    /// Turns false as soon as Hide begins, while the objects stay active until the closing
    /// animation ends.
    /// </summary>
    public bool m_IsOpen;
    public GameObject? m_objInputPopup;
    public GameObject? m_objInputPopupPassward;
    public GameObject? m_objInputPopupConfirm;
    public TextInput? m_uiInputPopup;
    public Label? m_uiTextNameInputPopup;
    public GameObject? m_objTextNameMask;
    public TextInput? m_uiInputConfPopup;
    public Label? m_uiTextNameInputConfPopup;
    public GameObject? m_objTextNameConfMask;
    public TextInput? m_uiInputResetPopup;
    public Label? m_uiTextNameInputResetPopup;
    public GameObject? m_objTextNameResetMask;
    public Button? m_debugButton;
    public Transform? m_startSceneMask;
    public KitLabel? m_startSceneLevelLabel;
    public GameObject? m_startScene;
    public ClipPlayerHolder m_animation = new();
    public MenuViewListener? m_fromController;
    public CreateAccountView? m_createAccountView;

    /// <summary>
    /// The button under the last press, kept until the release. The settings rows and the password
    /// popup share it, and Take empties it.
    /// </summary>
    private Button? m_pressed;

    public event Action? OnClosed;

    /// <summary>
    /// The slot is a local, so this method remembers no view between calls; the caller owns the
    /// result. It comes back initialised but inactive, and Show has to follow.
    /// </summary>
    public static SettingView CreateSettingView(Camera? camera)
    {
        SettingView? slot = null;
        var view = Util.GetResourceObject(ref slot, TemplatePath, null);
        view.Init(camera);
        return view;
    }

    /// <summary>
    /// Must run before Show and before either child screen is built, because it settles m_Camera,
    /// which hit tests use and both children receive. It ends by deactivating the object.
    /// </summary>
    public void Init(Camera? camera)
    {
        // A settings screen with its own camera hit-tests through it; otherwise through the screen's.
        m_Camera =
            GameObject.GetComponent<WidgetRoot>() is not null && m_Camera is not null ? m_Camera : camera ?? m_Camera;
        Transform.LocalPosition = CustomViewPosition.SettingViewPosition;
        m_SettingPopup?.Init();
        m_IsOpen = false;
        m_objInputPopup?.SetActive(false);
        m_objInputPopupPassward?.SetActive(false);
        m_objInputPopupConfirm?.SetActive(false);
        BindInputCallbacks();
        var store = ServerDataManager.I;
        bool show = store?.settingStartSceneShow ?? false;
        m_startScene?.SetActive(show);
        // Without server data the start-screen row needs level 10 and the player counts as level
        // 0. With a need of 10, level 9 leaves the veil up and the buttons hidden, while level 10
        // lifts it.
        int needed = store?.settingStartSceneLevel ?? 10;
        bool reached = (store?.user?.level ?? 0) >= needed;
        if (show)
        {
            m_startSceneMask?.GameObject.SetActive(!reached);
            // Behind the veil the start buttons would show their words through it; until the level is reached only the veil speaks.
            m_startSceneMask?.Parent?.Find("Buttons")?.GameObject.SetActive(reached);
            m_startSceneLevelLabel?.SetKey("SETTING_START_LOCKED", needed.ToString(CultureInfo.InvariantCulture));
        }
        // Both conditions are needed: a hidden row and a row still under its veil must not take
        // touches.
        m_SettingPopup?.SetEnableSceneButtonCollider(show && reached);
        m_SettingPopup?.SetupStartSceneButtonPos(show && (store?.ExistUserTutorial(52) ?? false));
        GameObject.SetActive(false);
    }

    public bool IsOpen() => m_IsOpen;

    private static LocalDataManager? Local => LocalDataManager.I;

    /// <summary>
    /// Reads every row afresh from its store. With no device data, music, sound and vibration show
    /// as on and the start screen as 0; with no user setting, the stopper and family-safe rows show
    /// as off.
    /// </summary>
    public void Show(MenuViewListener? fromController)
    {
        m_fromController = fromController;
        GameObject.SetActive(true);
        // Hide deactivates the window separately from the screen's own object, so both have to be
        // woken here.
        m_SettingPopup?.GameObject.SetActive(true);
        m_SettingPopup?.Show();
        StatusAnim.Play(this, m_animation.Player, true, null);
        m_IsOpen = true;
        m_debugButton?.GameObject.SetActive(false);
        m_SettingPopup?.checkboxControlle(
            (int)CheckBoxColumns.Bgm,
            Local?.CheckLocalSettingBgm() ?? (int)BgmState.Check1
        );
        SettingPopupOnOffControl(
            OnOffColumns.onOffBgm,
            (int)BgmOnOffState.On,
            (int)BgmOnOffState.Off,
            Local?.CheckLocalSettingOnOffBgm() ?? (int)BgmOnOffState.On,
            ref m_ActiveOnOffBgmState
        );
        SettingPopupOnOffControl(
            OnOffColumns.SoundEffect,
            (int)SoundEffectState.On,
            (int)SoundEffectState.Off,
            Local?.CheckLocalSettingSoundEffect() ?? (int)SoundEffectState.On,
            ref m_ActiveSoundEffectState
        );
        SettingPopupOnOffControl(
            OnOffColumns.NoticeVib,
            (int)NoticeVibState.On,
            (int)NoticeVibState.Off,
            Local?.CheckLocalSettingNoticeVib() ?? (int)NoticeVibState.On,
            ref m_ActiveNoticeVibState
        );
        // This row has three values, so it bypasses the on/off helper, which would fold every
        // value but one into off; its state string is set by hand instead.
        int scene = Local?.CheckLocalSettingStartScene() ?? 0;
        m_ActiveStartSceneState = State(OnOffColumns.StartScene, scene);
        m_SettingPopup?.StartSceneControl(scene, true);
        var setting = ServerDataManager.I?.userSetting;
        SettingPopupOnOffControl(
            OnOffColumns.UseStopper,
            (int)UseStopperState.On,
            (int)UseStopperState.Off,
            setting?.useStopperFlag ?? (int)UseStopperState.Off,
            ref m_ActiveUseStopperState
        );
        SettingPopupOnOffControl(
            OnOffColumns.FamilySafe,
            (int)FamilySafeState.On,
            (int)FamilySafeState.Off,
            setting?.familySafeFlag ?? (int)FamilySafeState.Off,
            ref m_ActiveFamilySafeState
        );
    }

    /// <summary>
    /// Marks the screen closed first and tidies up later: the objects are deactivated only in the
    /// animation's callback, so the closing motion can be seen.
    /// </summary>
    public void Hide()
    {
        m_IsOpen = false;
        StatusAnim.Play(
            this,
            m_animation.Player,
            false,
            () =>
            {
                // Listeners run while the screen is still active; the deactivation follows once
                // they return.
                OnClosed?.Invoke();
                m_SettingPopup?.GameObject.SetActive(false);
                GameObject.SetActive(false);
            }
        );
    }

    /// <summary>
    /// Joins the row number and value with a comma, in the invariant culture so that ValueOf can
    /// read it back: FamilySafe with 1 gives "2,1".
    /// </summary>
    internal static string State(OnOffColumns column, int value) =>
        ((int)column).ToString(CultureInfo.InvariantCulture) + "," + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the number after the comma, so "2,1" gives 1. Text without a comma is parsed whole,
    /// because IndexOf returns -1 and the slice then starts at 0. Anything unreadable gives -1,
    /// which equals neither on nor off, so a tap on either side counts as a change.
    /// </summary>
    internal static int ValueOf(string state) =>
        int.TryParse(
            state.AsSpan(state.IndexOf(',') + 1),
            NumberStyles.Integer,
            CultureInfo.InvariantCulture,
            out var v
        )
            ? v
            : -1;

    /// <summary>Draws a row from its stored value: the on value reads as on, anything else as off; the row's state follows what is drawn.</summary>
    internal void SettingPopupOnOffControl(
        OnOffColumns type,
        int onValue,
        int offValue,
        int validValue,
        ref string stateString
    )
    {
        // A stored value outside the pair is normalised here: with on as 1 and off as 0, a stored
        // 7 is drawn as off and remembered as 0. The store itself is not rewritten.
        int shown = validValue == onValue ? onValue : offValue;
        stateString = State(type, shown);
        m_SettingPopup?.SwitchControl((int)type, shown, validValue == onValue);
    }

    /// <summary>
    /// Finds the button under the pointer as seen through m_Camera; with no button manager the
    /// answer is null, which callers treat as a miss.
    /// </summary>
    private Button? HitTest() => ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_Camera);

    public bool TouchHandleEvent() => HandleTouchEvent();

    [Transient]
    private Shop.Codes.InputSerialCodePopup? m_serialCodePopup;

    /// <summary>The code popup, made over the settings on first use and kept.</summary>
    public Shop.Codes.InputSerialCodePopup serialCodePopup
    {
        get
        {
            // Tests for a live object and not just for null, so a popup destroyed along with its
            // scene object is built again.
            if (!Alive(m_serialCodePopup))
            {
                Util.GetResourceObject(
                    ref m_serialCodePopup,
                    Shop.Codes.InputSerialCodePopup.TemplatePath,
                    Transform,
                    new Vector3(0f, 0f, -60f)
                );
                m_serialCodePopup!.Transform.LocalScale = Vector3.One;
                // Hands over the camera chosen in Init, so this property should not be read before
                // Init has run.
                m_serialCodePopup.Init(m_Camera);
            }
            return m_serialCodePopup!;
        }
    }

    /// <summary>
    /// Offers the touch to the topmost layer first: code popup, account screen, password popup,
    /// then the rows. An open layer takes the touch and the method returns false, so true means
    /// only that a row button was pressed or that a release was acted on.
    /// </summary>
    public bool HandleTouchEvent()
    {
        if (Alive(m_serialCodePopup) && !m_serialCodePopup!.isClosed)
        {
            m_serialCodePopup.TouchHandleEvent(null);
            return false;
        }
        if (IsOpenCreateAccountView())
        {
            m_createAccountView!.TouchHandleEvent();
            return false;
        }
        if (m_objInputPopup is { ActiveSelf: true })
        {
            // The hit test can still find a settings button behind the popup, but the release goes
            // to InputPopupButton, which ignores names other than its own OK and cancel.
            if (InputState.Pressed)
            {
                m_pressed = HitTest();
                return false;
            }
            if (InputState.Released && Take() is { } b)
                InputPopupButton(b);
            return false;
        }
        if (InputState.Pressed)
        {
            m_pressed = HitTest();
            return m_pressed is not null;
        }
        if (InputState.Released && Take() is { } hit)
            return UpdateSettingButton(hit);
        return false;
    }

    /// <summary>
    /// Serves the rows only: it consults none of the popups, and unlike HandleTouchEvent it returns
    /// false for a press even when a button was hit.
    /// </summary>
    public bool HandleTouchEventFromTouchState()
    {
        if (InputState.Pressed)
            m_pressed = HitTest();
        else if (InputState.Released && Take() is { } hit)
            return UpdateSettingButton(hit);
        return false;
    }

    /// <summary>
    /// Completes a tap only if the release lands on the button that was pressed and that button
    /// still exists. Pressing soundOn and sliding to soundOff therefore does nothing. The memory is
    /// cleared first, so one press can yield at most one tap.
    /// </summary>
    private Button? Take()
    {
        var b = m_pressed;
        m_pressed = null;
        return b is not null && Alive(b) && HitTest() == b ? b : null;
    }

    private void InputPopupButton(Button button)
    {
        // Only the part before the first underscore counts, so "BtnOK_2" acts as "BtnOK". The same
        // OK name serves both layers, and the active layer decides whether two entries are
        // compared or one is sent.
        switch (button.btnName.Split('_')[0])
        {
            case "BtnOK" when m_objInputPopupPassward is { ActiveSelf: true }:
                var first = (m_uiInputPopup?.Value ?? "").Trim();
                var second = (m_uiInputConfPopup?.Value ?? "").Trim();
                if (!InputLabelValidate(first, second))
                {
                    // The hit areas go off so that the popup underneath cannot be tapped while the
                    // message is up; the message's callback turns them on again.
                    EnableWdgtCollider(false);
                    NetServices.ShowPopup(
                        Util.GetString("SETTING_FAMILYSAFE_PASSWORD_NO_MATCH"),
                        () => EnableWdgtCollider(true)
                    );
                }
                else
                    SendFamilySafeStatus(first);
                break;
            case "BtnOK" when m_objInputPopupConfirm is { ActiveSelf: true }:
                SendFamilySafeStatus((m_uiInputResetPopup?.Value ?? "").Trim());
                break;
            case "BtnCancel":
                // The tap on the row had already moved the state to the requested value, so
                // cancelling flips it back: "2,1" becomes "2,0". The row was never redrawn for
                // that tap, so there is nothing to undraw.
                int v = ValueOf(m_ActiveFamilySafeState) == ON_STATE ? OFF_STATE : ON_STATE;
                m_ActiveFamilySafeState = State(OnOffColumns.FamilySafe, v);
                StartRoutine(CloseInputPopup());
                break;
        }
    }

    /// <summary>
    /// Both entries must be non-empty and match exactly, including case. The caller trims them
    /// beforehand, so stray spaces at either end do not cause a mismatch.
    /// </summary>
    public static bool InputLabelValidate(string first, string second) =>
        first.Length > 0 && second.Length > 0 && string.Equals(first, second, StringComparison.Ordinal);

    /// <summary>
    /// Sets every box collider under the screen, inactive children included, to one value and keeps
    /// no record of what each was. A caller wanting exceptions must apply them afterwards, as
    /// OpenInputPopup does for its text fields.
    /// </summary>
    public void EnableWdgtCollider(bool able)
    {
        // Gathered each time: hit areas are refitted as buttons change their look.
        m_WdgtColliders.Clear();
        m_WdgtColliders.AddRange(GameObject.GetComponentsInChildren<BoxCollider>(true));
        foreach (var c in m_WdgtColliders)
            if (Alive(c) && c.Enabled != able)
                c.Enabled = able;
    }

    /// <summary>
    /// Acts on a completed tap according to the button's name. True means the name was recognised,
    /// even if the row already held that value; false means no case matched.
    /// </summary>
    public bool UpdateSettingButton(Button button)
    {
        var name = button.btnName;
        switch (name)
        {
            case "BtnClose":
                Hide();
                return true;
            case "BtnBackTitle":
                NetServices.ShowPopupYesNo(
                    Util.GetString("BACK_TITLE"),
                    false,
                    () => CasinoApp.I?.SwitchController(ControllerName.Title, null, null, 0.6f, false),
                    null,
                    null
                );
                return true;
            case "BtnCache":
                // Nothing is cleared here: the answer switches to the Setup controller and passes
                // it the clearCache flag.
                NetServices.ShowPopupYesNo(
                    Util.GetString("TITLE_CLEAR_CACHE_POPUP"),
                    false,
                    () =>
                        CasinoApp.I?.SwitchController(
                            ControllerName.Setup,
                            new Dictionary<string, object?> { ["clearCache"] = true },
                            null,
                            0.6f,
                            false
                        ),
                    null,
                    null
                );
                return true;
            case "bgmOn":
                // Toggle returns false when the row already holds the value, so tapping the lit
                // side neither stores the choice again nor restarts the music. The device rows
                // below all rely on this.
                if (Toggle(ref m_ActiveOnOffBgmState, OnOffColumns.onOffBgm, ON_STATE))
                {
                    Local?.SetLocalSettingOnOffBgm(ON_STATE);
                    PlayBgmAction();
                }
                return true;
            case "bgmOff":
                if (Toggle(ref m_ActiveOnOffBgmState, OnOffColumns.onOffBgm, OFF_STATE))
                {
                    Local?.SetLocalSettingOnOffBgm(OFF_STATE);
                    SoundManager.I?.StopBgm(0f);
                }
                return true;
            case "soundOn":
                if (Toggle(ref m_ActiveSoundEffectState, OnOffColumns.SoundEffect, ON_STATE))
                {
                    Local?.SetLocalSettingSoundEffect(ON_STATE);
                    SoundManager.I?.PlaySound(1, false, false, 1f);
                }
                return true;
            case "soundOff":
                if (Toggle(ref m_ActiveSoundEffectState, OnOffColumns.SoundEffect, OFF_STATE))
                    Local?.SetLocalSettingSoundEffect(OFF_STATE);
                return true;
            case "noticeVibOn":
                if (Toggle(ref m_ActiveNoticeVibState, OnOffColumns.NoticeVib, ON_STATE))
                {
                    Local?.SetLocalSettingNoticeVib(ON_STATE);
                    SoundManager.I?.PlaySound(1, false, false, 1f);
                }
                return true;
            case "noticeVibOff":
                if (Toggle(ref m_ActiveNoticeVibState, OnOffColumns.NoticeVib, OFF_STATE))
                    Local?.SetLocalSettingNoticeVib(OFF_STATE);
                return true;
            case "stopperOn":
                // The row is redrawn by Toggle before the request leaves, and the same check keeps
                // a repeated tap from sending a second request.
                if (Toggle(ref m_ActiveUseStopperState, OnOffColumns.UseStopper, ON_STATE))
                    SendUseStopperStatus(ON_STATE);
                return true;
            case "stopperOff":
                if (Toggle(ref m_ActiveUseStopperState, OnOffColumns.UseStopper, OFF_STATE))
                    SendUseStopperStatus(OFF_STATE);
                return true;
            case "safeOn":
                if (ValueOf(m_ActiveFamilySafeState) != ON_STATE)
                {
                    // Records what the player asks for, without redrawing the row as Toggle would.
                    // SendFamilySafeStatus later sends this value, and cancelling flips it back.
                    m_ActiveFamilySafeState = State(OnOffColumns.FamilySafe, ON_STATE);
                    StartRoutine(OpenInputPopup(m_objInputPopupPassward));
                }
                return true;
            case "safeOff":
                if (ValueOf(m_ActiveFamilySafeState) != OFF_STATE)
                {
                    m_ActiveFamilySafeState = State(OnOffColumns.FamilySafe, OFF_STATE);
                    // Turning the lock off opens the layer with a single password field, whereas
                    // turning it on opens the one that wants the password twice.
                    StartRoutine(OpenInputPopup(m_objInputPopupConfirm));
                }
                return true;
            case "BtnAccount":
                OpenCreateAccount();
                return true;
            case "BtnSerialCode":
                SoundManager.I?.PlaySound(1);
                serialCodePopup.Open(false);
                return true;
            case "Debug":
                CasinoApp.I?.SwitchController(ControllerName.Debug, null, null, 0.6f, false);
                // The delay keeps the screen's object alive while the controller switch gets under
                // way.
                GameObject.Destroy(GameObject, 1f);
                return true;
        }
        if (name.StartsWith("start", StringComparison.Ordinal))
        {
            // Text supplied by the server is preferred. The KiloResort choice borrows the Resort
            // text when it has none of its own, and only if that is empty too does the popup fall
            // back to the localised string.
            var store = ServerDataManager.I;
            (StartSceneState value, string? text) = name switch
            {
                "startCasino" => (StartSceneState.Casino, store?.sesttingStartSceneCasinoText),
                "startResort" => (StartSceneState.Resort, store?.sesttingStartSceneResortText),
                "startKiloResort" => (
                    StartSceneState.KiloResort,
                    string.IsNullOrEmpty(store?.sesttingStartSceneKiloResortText)
                        ? store?.sesttingStartSceneResortText
                        : store?.sesttingStartSceneKiloResortText
                ),
                _ => ((StartSceneState)(-1), null),
            };
            // An unknown "start" name maps to -1 and returns false. Tapping the current choice,
            // say startCasino while the state is "5,1", returns true without storing or announcing
            // anything.
            if ((int)value < 0 || ValueOf(m_ActiveStartSceneState) == (int)value)
                return (int)value >= 0;
            m_ActiveStartSceneState = State(OnOffColumns.StartScene, (int)value);
            m_SettingPopup?.StartSceneControl((int)value, true);
            Local?.SetLocalSettingStartScene((int)value);
            NetServices.ShowPopup(
                string.IsNullOrEmpty(text)
                    ? Util.GetString(
                        value switch
                        {
                            StartSceneState.Casino => "SETTING_START_SCENE_CASINO",
                            StartSceneState.KiloResort => "SETTING_START_SCENE_KILO",
                            _ => "SETTING_START_SCENE_RESORT",
                        }
                    )
                    : text,
                null
            );
            return true;
        }
        return false;
    }

    /// <summary>Switches a row to a value unless it holds it already; true when it changed.</summary>
    private bool Toggle(ref string state, OnOffColumns column, int value)
    {
        if (ValueOf(state) == value)
            return false;
        // The state and the drawn row change together so that they cannot drift apart: bgmOff on
        // "3,1" gives "3,0" and draws row 3 as off.
        state = State(column, value);
        m_SettingPopup?.SwitchControl((int)column, value, value == ON_STATE);
        return true;
    }

    /// <summary>
    /// Music is started by whoever opened the screen, through the listener passed to Show; opened
    /// with null, this does nothing.
    /// </summary>
    public void PlayBgmAction() => m_fromController?.PlayBgm();

    /// <summary>
    /// The stopper state to return to if the request fails. Turning the stopper on stores "1,0"
    /// here; a successful answer clears it and RevertStopper uses it up.
    /// </summary>
    private string? m_pendingStopper;

    /// <summary>
    /// Expects the row to show the new state already, as Toggle leaves it. The status is sent as
    /// text in a flat list where each name is followed by its value.
    /// </summary>
    public void SendUseStopperStatus(int status)
    {
        // The marks already show the new state; a refused request turns them back.
        m_pendingStopper = State(OnOffColumns.UseStopper, status == ON_STATE ? OFF_STATE : ON_STATE);
        if (NetworkManager.I is not { } net)
        {
            Seabright.Engine.Runtime.EngineLog.Warning("settings request: no request layer in the scene");
            return;
        }
        net.Post(
            "/ajax/setting/usestopper",
            ["status", status.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                // Once the server has accepted, there is no state left to go back to.
                m_pendingStopper = null;
                NetServices.ShowPopup(
                    status == ON_STATE
                        ? Util.GetStringFormat("SETTING_USESTOPPER_ON", Util.FormatNumber(StopperAmount))
                        : Util.GetString("SETTING_USESTOPPER_OFF"),
                    null
                );
                // Refreshes the cached user setting that Show reads next time; the row on screen
                // is not redrawn from it.
                if (res.ContainsKey("setting"))
                    ServerDataManager.I?.ParseUserSetting(res);
            },
            (_, _) => RevertStopper(),
            RequestOptions.NONE,
            1f
        );
    }

    private void RevertStopper()
    {
        if (m_pendingStopper is not { } before)
            return;
        // Emptied before the row is restored, so a second call finds nothing to undo.
        m_pendingStopper = null;
        m_ActiveUseStopperState = before;
        int v = ValueOf(before);
        m_SettingPopup?.SwitchControl((int)OnOffColumns.UseStopper, v, v == ON_STATE);
    }

    /// <summary>
    /// Sends the value already held in the family-safe state, so the tap on the row must have set
    /// it first. The hit areas are off while the answer is awaited, and every way out has to turn
    /// them on again, directly or through a message's callback; a new early return must do the
    /// same.
    /// </summary>
    public void SendFamilySafeStatus(string password)
    {
        int value = ValueOf(m_ActiveFamilySafeState);
        EnableWdgtCollider(false);
        if (NetworkManager.I is not { } net)
        {
            Seabright.Engine.Runtime.EngineLog.Warning("settings request: no request layer in the scene");
            EnableWdgtCollider(true);
            return;
        }
        net.Post(
            "/ajax/setting/familysafe",
            ["status", value.ToString(CultureInfo.InvariantCulture), "password", password],
            null,
            res =>
            {
                // Parsed before the flag is read further down, so that the flag is the one the
                // server just sent and not the older cached one.
                if (res.ContainsKey("setting"))
                    ServerDataManager.I?.ParseUserSetting(res);
                if (!res.ContainsKey("isSuccess"))
                {
                    // An answer that does not say how it went leaves the screen usable and the popup open.
                    EnableWdgtCollider(true);
                    return;
                }
                // After a refusal the popup stays open and the state keeps the requested value, so
                // the player can try another password or cancel.
                if (!Util.ParseBoolean(res, "isSuccess"))
                {
                    NetServices.ShowPopup(
                        Util.GetString("SETTING_FAMILYSAFE_PASSWORD_WRONG"),
                        () => EnableWdgtCollider(true)
                    );
                    return;
                }
                // The server's flag outranks the requested value, which is used only if there is
                // no data manager. Should the player ask for on and the server report off, the
                // message, the row and the state all say off.
                int flag = ServerDataManager.I?.userSetting.familySafeFlag ?? value;
                NetServices.ShowPopup(
                    Util.GetString(
                        flag == ON_STATE ? "SETTING_FAMILYSAFE_ON_PASSWORD" : "SETTING_FAMILYSAFE_OFF_PASSWORD"
                    ),
                    () => EnableWdgtCollider(true)
                );
                m_SettingPopup?.SwitchControl(
                    (int)OnOffColumns.FamilySafe,
                    flag == ON_STATE ? ON_STATE : OFF_STATE,
                    flag == ON_STATE
                );
                m_ActiveFamilySafeState = State(OnOffColumns.FamilySafe, flag);
                StartRoutine(CloseInputPopup());
            },
            (_, _) => EnableWdgtCollider(true),
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>
    /// A routine that must be started to have any effect. The layer decides the fields: the
    /// password layer has two, and any other argument falls to the single reset field.
    /// </summary>
    public IEnumerator OpenInputPopup(GameObject? layer)
    {
        if (m_objInputPopup is null)
            yield break;
        // Shrunk before it is activated, so the popup never appears at full size ahead of its
        // opening motion.
        m_objInputPopup.Transform.LocalScale = new Vector3(0.01f);
        m_objInputPopup.SetActive(true);
        layer?.SetActive(true);
        // Comes before the loop below because it enables the text fields too; the loop then
        // switches them off until the popup has grown.
        EnableWdgtCollider(true);
        var fields =
            layer == m_objInputPopupPassward
                ? new[] { m_uiInputPopup, m_uiInputConfPopup }
                : new[] { m_uiInputResetPopup };
        foreach (var f in fields)
        {
            if (f is null)
                continue;
            f.Value = "";
            if (f.GetComponent<BoxCollider>() is { } c)
                c.Enabled = false;
        }
        if (layer == m_objInputPopupPassward)
        {
            // The placeholders are refreshed directly after the clearing, so they do not depend on
            // whether setting a value raises Changed.
            OnChangeInputPassword();
            OnChangeInputConf();
        }
        else
            OnChangeInputReset();
        Tween.Scale(m_objInputPopup.Transform, Vector3.One, 0.3f).SetEase(Ease.OutBack);
        // Matches the tween's length, so the fields accept touches only at full size; change both
        // times together.
        yield return new WaitSeconds(0.3f);
        foreach (var f in fields)
            if (f?.GetComponent<BoxCollider>() is { } c)
                c.Enabled = true;
    }

    public IEnumerator CloseInputPopup()
    {
        if (m_objInputPopup is null)
            yield break;
        // Covers all three fields whichever layer was open, so the routine needs no argument, and
        // typing cannot start in a popup that is shrinking.
        foreach (var f in new[] { m_uiInputPopup, m_uiInputConfPopup, m_uiInputResetPopup })
            if (f?.GetComponent<BoxCollider>() is { } c)
                c.Enabled = false;
        Tween.Scale(m_objInputPopup.Transform, new Vector3(0.01f), 0.3f).SetEase(Ease.InBack);
        yield return new WaitSeconds(0.3f);
        // The screen keeps no copy of a password.
        foreach (var f in new[] { m_uiInputPopup, m_uiInputConfPopup, m_uiInputResetPopup })
            if (f is not null)
                f.Value = "";
        m_objInputPopup.SetActive(false);
        // Both layers are hidden because OpenInputPopup only ever switches one on. A layer left
        // active would show beside the next one, and the OK button would be judged by the wrong
        // layer.
        m_objInputPopupPassward?.SetActive(false);
        m_objInputPopupConfirm?.SetActive(false);
    }

    /// <summary>
    /// Keeps a second Init from subscribing the handlers again, which would run each of them twice
    /// per change.
    /// </summary>
    private bool m_inputBound;

    // The fields tell the screen of every change and every submit, so each placeholder can follow its field.
    private void BindInputCallbacks()
    {
        if (m_inputBound)
            return;
        m_inputBound = true;
        if (m_uiInputPopup is { } password)
        {
            password.Changed += _ => OnChangeInputPassword();
            password.Submitted += _ => OnSubmitInputPassword();
        }
        if (m_uiInputConfPopup is { } conf)
        {
            conf.Changed += _ => OnChangeInputConf();
            conf.Submitted += _ => OnSubmitInputConf();
        }
        if (m_uiInputResetPopup is { } reset)
        {
            reset.Changed += _ => OnChangeInputReset();
            reset.Submitted += _ => OnSubmitInputReset();
        }
    }

    // A field's placeholder stands while nothing is typed in it.
    private static void FollowMask(Label? label, TextInput? field, GameObject? mask)
    {
        if (mask is null)
            return;
        // The label's caret blinks while the field is selected; what was typed decides.
        var text = field is not null ? field.Value : label?.Text ?? "";
        // Trimming makes a field of only spaces count as empty, in line with the trimming done
        // when OK is tapped: two spaces keep the placeholder, "a" removes it.
        mask.SetActive(text.Trim().Length == 0);
    }

    public void OnChangeInputPassword() => FollowMask(m_uiTextNameInputPopup, m_uiInputPopup, m_objTextNameMask);

    /// <summary>
    /// Submitting a field only refreshes its placeholder; the request is sent by the OK button
    /// alone.
    /// </summary>
    public void OnSubmitInputPassword() => FollowMask(m_uiTextNameInputPopup, m_uiInputPopup, m_objTextNameMask);

    public void OnChangeInputConf() =>
        FollowMask(m_uiTextNameInputConfPopup, m_uiInputConfPopup, m_objTextNameConfMask);

    public void OnSubmitInputConf() =>
        FollowMask(m_uiTextNameInputConfPopup, m_uiInputConfPopup, m_objTextNameConfMask);

    public void OnChangeInputReset() =>
        FollowMask(m_uiTextNameInputResetPopup, m_uiInputResetPopup, m_objTextNameResetMask);

    public void OnSubmitInputReset() =>
        FollowMask(m_uiTextNameInputResetPopup, m_uiInputResetPopup, m_objTextNameResetMask);

    /// <summary>
    /// A view that has been destroyed counts as closed, so touches are not passed to a dead object.
    /// </summary>
    public bool IsOpenCreateAccountView() => m_createAccountView is { IsAlive: true, isOpen: true };

    /// <summary>The screen's own account screen, built under it the first time it is wanted.</summary>
    public CreateAccountView createAccountView()
    {
        // A living view is reused; a missing or destroyed one leads to a new build, which throws
        // if the template or its component is absent.
        if (m_createAccountView is { IsAlive: true } view)
            return view;
        var template =
            BuiltInResources.Load<GameObject>(CreateAccountView.TemplatePath)
            ?? throw new InvalidOperationException("no template " + CreateAccountView.TemplatePath);
        var go = GameObject.Instantiate(template);
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, 0f, -100f);
        go.SetActive(true);
        // Above the settings window and its password popup.
        if (go.GetComponent<Panel>() is { } panel)
            panel.Depth = 180;
        m_createAccountView =
            go.GetComponent<CreateAccountView>()
            ?? throw new InvalidOperationException(CreateAccountView.TemplatePath + " holds no account screen");
        m_createAccountView.Init(m_Camera);
        return m_createAccountView;
    }

    public void OpenCreateAccount() => createAccountView().Show(null);

    public void DestroyCreateAccountView()
    {
        if (m_createAccountView is { IsAlive: true } view)
            GameObject.Destroy(view.GameObject);
        // Forgetting the reference at once makes the next request build a new view and not wait
        // for the old one to be torn down.
        m_createAccountView = null;
    }
}

/// <summary>Holds the screen's open animation so templates can fill it.</summary>
[NestedRecord]
public sealed class ClipPlayerHolder
{
    /// <summary>
    /// One player serves both directions: Show hands it to StatusAnim.Play with true and Hide with
    /// false.
    /// </summary>
    public Engine.Animation.ClipPlayer? Player;
}
