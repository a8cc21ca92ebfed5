/*
 * Lets a player log in with a game account, a device account or Apple sign-in, or prepare a
 * recovery mail. Tapped button names reach OnButton, which checks them against m_state and moves
 * between panels through ChangeState or the name popup routines. m_loginType keeps the login
 * chosen before the confirmation popup, so CreateUser knows which request to post. The logins
 * share m_alreadyAuthPost as a lock and end in OnLoggedIn, which clears kept data and moves on to
 * Setup. For recovery, SendAccount copies the form into the m_remind fields, and MailLink builds
 * the link from them.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Account.Native;
using Seabright.Game.Account.SignIn;
using Seabright.Game.App;
using Seabright.Game.App.Setup;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.WebPages;
using YarnixSiwa;

namespace Seabright.Game.Account.Login;

/// <summary>Continues an existing account on this device: the game's own account, a device account or device sign-in; or composes a recovery mail.</summary>
public sealed partial class AuthAccountController : ControllerAbstruct
{
    /// <summary>The panel in use; also the chosen way in.</summary>
    public enum State
    {
        /// <summary>
        /// The numbers 0 to 4 double as indexes into m_uiPanels, since ChangeState and the popup
        /// routines cast a state to a panel index. Renumbering a state without reordering the
        /// panels would open the wrong one.
        /// </summary>
        Type = 0,
        Casino = 1,
        Google = 2,
        /// <summary>
        /// The confirmation step on top of a login; while it is the state, m_loginType tells which
        /// login is being confirmed.
        /// </summary>
        NamePopup = 3,
        Remind = 4,
        Apple = 5,
    }

    /// <summary>Where recovery mails go, a setting.</summary>
    public static string SupportMailAddress { get; set; } = "support@seabright.example";

    public static readonly AssetBundleLabel[] loadingAssetBundleLabels = [AssetBundleLabel.Effects__Opening];

    public Camera? m_camera;
    /// <summary>
    /// Ordered as State is numbered: 0 choice of login, 1 game account, 2 device account, 3 name
    /// confirmation, 4 recovery.
    /// </summary>
    public List<GameObject> m_uiPanels = [];
    public GameObject? m_uiPanelBackground;
    public GameObject? m_btnClose;
    public GameObject? m_btnReturn;
    public KitLabel? m_textTitle;
    public TextInput? m_uiInputAccount;
    public TextInput? m_uiInputPassword;
    public KitDropDown? m_uiPopupListGoogle;
    public TextInput? m_uiInputGooglePassword;
    /// <summary>
    /// This mask and the next are active while the name on their panel is under two characters
    /// long; see CheckBtnMask.
    /// </summary>
    public GameObject? m_transBtnMaskAccount;
    public GameObject? m_transBtnMaskGoogle;
    public GameObject? m_bottunGoogleAccount;
    public GameObject? m_iOSuiInputGoogle;
    public KitDropDown? m_uiPopupListRemindType;
    public TextInput? m_uiInputRemindAccount;
    public TextInput? m_uiInputRemindName;
    public TextInput? m_uiInputRemindLevel;
    public KitDropDown? m_uiPopupListRemindSecretQuestion;
    public TextInput? m_uiInputRemindSecretAnswer;
    public KitDropDown? m_uiPopupListRemindAccountGoogle;
    public TextInput? m_iOSRemindInputGoogle;
    /// <summary>
    /// The recovery fields for a game account. Whether this object is active also decides which
    /// checks SendAccount makes and which mail body it writes.
    /// </summary>
    public GameObject? m_objRemindCasino;
    public KitLabel? m_uiNamePopup;
    /// <summary>
    /// Switched off while a message popup is up and on again when it closes, so that the widgets
    /// beneath take no input.
    /// </summary>
    public List<Collider> m_WdgtColliders = [];
    public GameObject? m_openingRoot;
    public float m_fadeInSpeed = 0.6f;
    public KitLabel? m_textBtnSignUpCasino;
    public KitLabel? m_textBtnSignUpGoogle;
    public KitLabel? m_textBtnSignUpRemind;
    public KitLabel? m_textCasinoAccount;
    public KitLabel? m_textCasinoPassword;
    public KitLabel? m_textConfirmPopupInfo;
    public KitLabel? m_textGoogleAccount;
    public KitLabel? m_textGooglePassword;
    public KitLabel? m_textRemindAccount;
    public KitLabel? m_textRemindAccountGoogle;
    public KitLabel? m_textRemindLevel;
    public KitLabel? m_textRemindName;
    public KitLabel? m_textRemindQuestionAnswer;
    public KitLabel? m_textRemindQuestionType;
    public KitLabel? m_textRemindType;
    public KitLabel? m_textSignUp;
    public KitLabel? m_uiTextAccount;
    public KitLabel? m_uiTextGooglePassword;
    public KitLabel? m_uiTextPassword;
    public KitLabel? m_uiTextiOSGoogleAccount;

    /// <summary>
    /// Set before the panels change, because SetButton and CheckBtnMask read it.
    /// </summary>
    internal State m_state = State.Type;
    /// <summary>
    /// Set to Casino or Google when the name popup is asked for; it is both the panel to go back to
    /// and the request to post.
    /// </summary>
    internal State m_loginType = State.Type;
    /// <summary>
    /// True from the moment a login is posted until it fails. A success leaves it true, so no
    /// second login goes out while the screen changes.
    /// </summary>
    internal bool m_alreadyAuthPost;
    /// <summary>
    /// This and the following m_remind fields are copies of the recovery form, refreshed by each
    /// SendAccount and read by MailLink.
    /// </summary>
    internal string m_remindAccountType = "";
    internal string m_remindAccount = "";
    internal string m_remindName = "";
    internal string m_remindLevel = "";
    internal string m_remindQuestionType = "";
    internal string m_remindQuestionAnswer = "";
    internal string m_remindAccountGoogle = "";
    internal string m_iOSRemindAccountGoogle = "";
    internal string m_remindErrMsg = "";
    private readonly ButtonTaps m_taps = new();

    /// <summary>The mail link last handed to the mail program, for tests.</summary>
    internal string? m_lastMailLink;

    public State state => m_state;

    public override BgmId GetMainBgmId() => BgmId.None;

    public override void OnInit(object? param)
    {
        base.OnInit(param);
        AddLoadingAssetBundleLabels(loadingAssetBundleLabels.Select(l => l.ToString()));
    }

    /// <summary>
    /// Handlers are attached before Init starts, so later changes to the inputs and lists refresh
    /// the masks, hints and recovery fields.
    /// </summary>
    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        if (m_openingRoot is not null)
            App.Title.TitleBG.CopyUnder(m_openingRoot.Transform, logo: false)?.Play();
        foreach (var input in Inputs())
            input.Changed += _ => OnChange();
        m_uiPopupListGoogle?.Changed += _ => OnChange();
        m_uiPopupListRemindType?.Changed += _ => ShowRemindSection();
        CheckBtnMask();
        m_state = State.Type;
        StartRoutine(Init(), "AuthAccountInit");
    }

    /// <summary>
    /// OfType drops the null entries, so an input missing from the template is skipped here and
    /// callers need no null checks.
    /// </summary>
    private IEnumerable<TextInput> Inputs() =>
        new[]
        {
            m_uiInputAccount,
            m_uiInputPassword,
            m_uiInputGooglePassword,
            m_uiInputRemindAccount,
            m_uiInputRemindName,
            m_uiInputRemindLevel,
            m_uiInputRemindSecretAnswer,
        }.OfType<TextInput>();

    /// <summary>
    /// Plays the entrance: panels hidden, background dropped in, then the choice panel grown and
    /// the widgets enabled.
    /// </summary>
    private IEnumerator Init()
    {
        foreach (var p in m_uiPanels)
            p.SetActive(false);
        m_textTitle?.SetKey("REGISTER_TITLE_LOGIN");
        SetButton();
        if (m_uiPanelBackground is not null)
        {
            // Starts 700 units up and falls to 0 in 0.8 seconds. The one second wait below
            // outlasts it, so the panel grows only after the background has landed.
            m_uiPanelBackground.Transform.LocalPosition = new Vector3(0f, 700f, 0f);
            Tween.MoveY(m_uiPanelBackground.Transform, 0f, 0.8f, local: true).SetEase(Ease.OutBounce);
        }
        yield return new WaitSeconds(1f);
        AccountPanels.Grow(AccountPanels.At(m_uiPanels, 0));
        // Hidden first because GetGoogleAccounts only ever turns this button on, and does so only
        // when the device has an account.
        m_bottunGoogleAccount?.SetActive(false);
        GetGoogleAccounts();
        EnableWdgtCollider(true);
        m_iOSuiInputGoogle?.SetActive(false);
        m_uiPopupListGoogle?.GameObject.SetActive(true);
        ShowRemindSection();
    }

    // The template's part: the recovery panel shows the game account's fields unless the device account is chosen.
    private void ShowRemindSection() =>
        m_objRemindCasino?.SetActive((m_uiPopupListRemindType?.SelectedIndex ?? 0) <= 0);

    public override void HandleTouchEvent()
    {
        if (m_taps.Read(m_camera) is { } name)
            OnButton(name);
    }

    /// <summary>
    /// The state conditions make a tap count only on the panel it belongs to; a name that fits no
    /// case is ignored. A late tap on a button of the previous panel therefore does nothing.
    /// </summary>
    internal void OnButton(string name)
    {
        bool popupShown = AccountPanels.At(m_uiPanels, 3) is { ActiveSelf: true };
        switch (name)
        {
            case "BtnClose":
                EnableWdgtCollider(false);
                CasinoApp.I?.SwitchController(ControllerName.Title, null, null, m_fadeInSpeed, false);
                return;
            case "BtnReturn" when m_state is State.Casino or State.Google or State.Remind:
                // The current state is also the index of the panel to close: from Google this
                // closes panel 2 and opens panel 0.
                ChangeState(State.Type, (int)m_state, 0);
                break;
            case "BtnReturn" when m_state == State.NamePopup:
                ChangeState(m_loginType, 3, (int)m_loginType);
                break;
            case "BtnConfirmClose" when m_state == State.NamePopup && popupShown:
                // The state goes back at once, while the panel change follows after the gap in
                // CloseNamePopupRoutine.
                m_state = m_loginType;
                CloseNamePopup();
                break;
            case "OpenNamePopup" when m_state is State.Casino or State.Google:
                // Must come before m_state becomes NamePopup, as this is the only record of which
                // login the popup confirms.
                m_loginType = m_state;
                if (ChosenAccount().Length >= 1 || popupShown)
                {
                    m_state = State.NamePopup;
                    OpenNamePopup();
                }
                break;
            case "BtnCasinoAccount" when m_state == State.Type:
                ChangeState(State.Casino, 0, 1);
                break;
            case "BtnGoogleAccount" when m_state == State.Type:
                ChangeState(State.Google, 0, 2);
                break;
            case "BtnSigninWithApple" when m_state == State.Type:
                // Needs no panel or name confirmation: the token from a successful sign-in is
                // posted straight away.
                SigninWithAppleClient
                    .CreateClient()
                    .Login(
                        (result, token) =>
                        {
                            if (result == ResultType.SUCCESS)
                                CreateUserWithApple(token);
                            else
                                ShowErrorPopUpSignInWithApple(result);
                        }
                    );
                break;
            case "BtnRemindAccount" when m_state == State.Type:
                void ToRemind() => ChangeState(State.Remind, 0, 4);
                // Questions are fetched only while the list has fewer than two entries, and the
                // panel then opens from the reply. Once they are loaded, later visits open it
                // directly.
                if ((m_uiPopupListRemindSecretQuestion?.Items.Count ?? 0) < 2)
                    SetRemindData(ToRemind);
                else
                    ToRemind();
                break;
            case "BtnRemindOK" when m_state == State.Remind:
                // The title screen is entered only when the player closes the completion message.
                SendAccount(() =>
                    NetServices.ShowPopup(
                        Util.GetString("ACCOUNT_COMPLETE_SEND_REMIND_ACCOUNT"),
                        () => CasinoApp.I?.SwitchController(ControllerName.Title, null, null, m_fadeInSpeed, false)
                    )
                );
                break;
            case "BtnRemindClose" when m_state == State.Remind:
                ChangeState(State.Type, 4, 0);
                break;
            case "CreateUser" when m_state == State.NamePopup:
                // Checks again that the confirmed name is not empty before posting, for the login
                // kind in m_loginType.
                if (
                    (m_loginType == State.Google && ChosenGoogle().Length > 0)
                    || (m_loginType == State.Casino && Trimmed(m_uiInputAccount).Length > 0)
                )
                    CreateUser();
                break;
        }
    }

    /// <summary>
    /// The state is set first because ChangePanel calls SetButton at once, which chooses between
    /// the close and return buttons by it.
    /// </summary>
    private void ChangeState(State to, int beforePanel, int afterPanel)
    {
        m_state = to;
        ChangePanel(beforePanel, afterPanel);
    }

    /// <summary>
    /// A missing input reads as empty text, the same as one left blank.
    /// </summary>
    private static string Trimmed(TextInput? input) => (input?.Value ?? "").Trim();

    private string ChosenGoogle() => m_uiPopupListGoogle?.Value ?? "";

    /// <summary>
    /// The panel in use decides first. In the name popup neither panel is the state, so m_loginType
    /// decides: Google gives the list's choice, anything else the typed account.
    /// </summary>
    private string ChosenAccount() =>
        m_state == State.Google || m_loginType == State.Google && m_state != State.Casino
            ? ChosenGoogle().Trim()
            : Trimmed(m_uiInputAccount);

    public void OnChange()
    {
        CheckBtnMask();
        CheckNameLength();
    }

    /// <summary>
    /// Works only on the login panel in use; other states leave both masks as they are. A typed " a
    /// " trims to one character and stays masked, while "ab" lifts the mask.
    /// </summary>
    public void CheckBtnMask()
    {
        if (m_state == State.Google)
            m_transBtnMaskGoogle?.SetActive(ChosenGoogle().Length < 2);
        else if (m_state == State.Casino)
            m_transBtnMaskAccount?.SetActive(Trimmed(m_uiInputAccount).Length < 2);
    }

    /// <summary>Each input's hint (its next-on-tab object) shows while the input is empty.</summary>
    public void CheckNameLength()
    {
        // Only inputs with no Next and with a child named "Hint" are touched. Blanks alone count
        // as empty, so the hint stays visible.
        foreach (var input in Inputs())
            if (input.Next is null && input.GameObject.Transform.Find("Hint") is { } hint)
                hint.GameObject.SetActive(input.Value.Trim().Length == 0);
    }

    public void EnableWdgtCollider(bool able)
    {
        // Colliders no longer alive are passed over, and the rest are written only when their
        // value would change.
        foreach (var c in m_WdgtColliders)
            if (c.IsAlive && c.Enabled != able)
                c.Enabled = able;
    }

    /// <summary>
    /// Just one of the two buttons shows: close on the choice panel, return in every other state.
    /// </summary>
    public void SetButton()
    {
        m_btnClose?.SetActive(m_state == State.Type);
        m_btnReturn?.SetActive(m_state != State.Type);
    }

    /// <summary>
    /// Expects m_state to be set already. The buttons change at once; the title and masks wait for
    /// the callback given to AccountPanels.Change.
    /// </summary>
    public void ChangePanel(int beforePanel, int afterPanel)
    {
        SetButton();
        StartRoutine(
            AccountPanels.Change(
                AccountPanels.At(m_uiPanels, beforePanel),
                AccountPanels.At(m_uiPanels, afterPanel),
                () =>
                {
                    // Panel 4 is the recovery form, the only one with a title of its own.
                    m_textTitle?.SetKey(afterPanel == 4 ? "REGISTER_TITLE_REMIND_ACCOUNT" : "REGISTER_TITLE_LOGIN");
                    CheckBtnMask();
                }
            ),
            "AuthPanel"
        );
    }

    public void OpenNamePopup() => StartRoutine(OpenNamePopupRoutine(), "AuthNamePopup");

    /// <summary>
    /// Swaps the login panel for the popup without ChangePanel, so the title stays. m_state is
    /// already NamePopup, hence m_loginType is used to find the panel to shrink.
    /// </summary>
    private IEnumerator OpenNamePopupRoutine()
    {
        SetButton();
        if (AccountPanels.At(m_uiPanels, (int)m_loginType) is { } panel)
            Tween.Scale(panel.Transform, 0f, AccountPanels.ShrinkTime).SetEase(Ease.InBack);
        yield return new WaitSeconds(AccountPanels.GapTime);
        // Switched off only after the gap, so that the shrinking can be seen first.
        AccountPanels.At(m_uiPanels, (int)m_loginType)?.SetActive(false);
        m_uiNamePopup?.SetRaw(
            Util.GetStringFormat(
                "QUOTED_NAME",
                m_loginType == State.Google ? ChosenGoogle() : Trimmed(m_uiInputAccount)
            )
        );
        AccountPanels.Grow(AccountPanels.At(m_uiPanels, 3));
    }

    public void CloseNamePopup() => StartRoutine(CloseNamePopupRoutine(), "AuthNamePopup");

    /// <summary>
    /// The caller has already set m_state back to the login, so ChangePanel picks the right buttons
    /// and mask after the gap.
    /// </summary>
    private IEnumerator CloseNamePopupRoutine()
    {
        yield return new WaitSeconds(AccountPanels.GapTime);
        ChangePanel(3, (int)m_loginType);
    }

    /// <summary>Fills both device-account lists and shows the device-account button when there is one.</summary>
    public void GetGoogleAccounts()
    {
        // Cleared first because this runs both at start and after the questions load; otherwise
        // each account would be listed twice.
        m_uiPopupListGoogle?.Items.Clear();
        m_uiPopupListRemindAccountGoogle?.Items.Clear();
        if (DeviceAccounts.Names() is { } names)
        {
            foreach (var name in names)
            {
                m_uiPopupListGoogle?.Items.Add(name);
                m_uiPopupListRemindAccountGoogle?.Items.Add(name);
            }
            if (m_uiPopupListGoogle is { Items.Count: > 0 } list)
            {
                // The first account is chosen beforehand, so the panel never opens on an empty
                // choice when accounts exist.
                list.Select(list.Items[0]);
                m_bottunGoogleAccount?.SetActive(true);
            }
            if (m_uiPopupListRemindAccountGoogle is { Items.Count: > 0 } remind)
                remind.Select(remind.Items[0]);
        }
        m_iOSRemindInputGoogle?.GameObject.SetActive(false);
        m_uiPopupListRemindAccountGoogle?.GameObject.SetActive(true);
    }

    /// <summary>Posts the chosen login as a fresh device would; one at a time.</summary>
    public void CreateUser()
    {
        // Without a network manager it returns before taking the lock, so a later tap can still
        // try.
        if (m_alreadyAuthPost || NetworkManager.I is not { } network)
            return;
        m_alreadyAuthPost = true;
        // The general error popup is turned off because OnLoginFailed shows the message itself,
        // along with the way back to the login panel.
        var options = RequestOptions.NO_ERROR_POPUP | RequestOptions.DEFAULT_KEY;
        if (m_loginType == State.Google)
        {
            var chosen = ChosenGoogle();
            // The list holds only names, so the account is looked up again by name to get its key.
            // If it is no longer there, empty name and key are posted.
            var account = NetworkNative.getGoogleAccounts()?.googleAccounts.FirstOrDefault(a => a.name == chosen);
            // A flat list of names and values in turn; each value must directly follow its name.
            // The purchase type is sent as "-1" while the store kind is not known.
            string[] pairs =
            [
                "account",
                account?.name ?? "",
                "accountKey",
                account?.key ?? "",
                "password",
                Trimmed(m_uiInputGooglePassword),
                "uniqueId",
                NetworkNative.getUniqueDeviceId(),
                "purchasetype",
                Native.Native.GetPurchaseType().ToString(System.Globalization.CultureInfo.InvariantCulture),
            ];
            network.Post("/ajax/user/authgoogle", pairs, null, OnLoggedIn, OnLoginFailed, options, 1f);
        }
        else
        {
            string[] pairs =
            [
                "account",
                Trimmed(m_uiInputAccount),
                "password",
                Trimmed(m_uiInputPassword),
                "uniqueId",
                NetworkNative.getUniqueDeviceId(),
            ];
            network.Post("/ajax/user/authaccount", pairs, null, OnLoggedIn, OnLoginFailed, options, 1f);
        }
    }

    /// <summary>
    /// Frees the lock and returns from the name popup to the login panel, where the player can
    /// correct the entry.
    /// </summary>
    private void OnLoginFailed(string error, IDictionary<string, object?>? _)
    {
        EnableWdgtCollider(false);
        m_alreadyAuthPost = false;
        ChangeState(m_loginType, (int)State.NamePopup, (int)m_loginType);
        ShowFailure(error);
    }

    /// <summary>
    /// Shows the given error, or a general text when it is empty. The widgets come back when the
    /// message is closed.
    /// </summary>
    private void ShowFailure(string error) =>
        NetServices.ShowPopup(
            string.IsNullOrEmpty(error) ? Util.GetString("ACCOUNT_LOGIN_FAILED") : error,
            () => EnableWdgtCollider(true)
        );

    // The new session and key are stored by the request layer; what this device kept for the old account goes.
    private void OnLoggedIn(IDictionary<string, object?> _)
    {
        // Both stores are cleared before Setup starts, so that it does not begin with data of the
        // previous account. The parameter tells Setup that it was entered from here.
        LocalDataManager.I?.ClearAccountData();
        CasinoApp.I?.ClearServerData();
        CasinoApp.I?.SwitchController(
            ControllerName.Setup,
            new Dictionary<string, object?> { [SetupController.ParamFromAuthAccount] = true },
            null,
            m_fadeInSpeed,
            false
        );
    }

    public void ShowErrorPopUpSignInWithApple(ResultType resultType)
    {
        // Cancelling is the player's own choice and gets no message.
        if (resultType == ResultType.CANCEL)
            return;
        EnableWdgtCollider(false);
        // The text key ends in the name of the result, so each result other than SUCCESS and
        // CANCEL needs a text under that key.
        NetServices.ShowPopup(Util.GetString("ErrorSignInWithApple_" + resultType), () => EnableWdgtCollider(true));
    }

    /// <summary>Device sign-in acts as the other logins do: one at a time, under the default key, and a success starts clean.</summary>
    public void CreateUserWithApple(string token)
    {
        // An empty token is not posted. The lock is the one CreateUser uses, so the two kinds of
        // login cannot run side by side.
        if (string.IsNullOrEmpty(token) || m_alreadyAuthPost || NetworkManager.I is not { } network)
            return;
        m_alreadyAuthPost = true;
        network.Post(
            "/ajax/user/authapple",
            ["token", token, "uniqueId", NetworkNative.getUniqueDeviceId()],
            null,
            OnLoggedIn,
            (error, _) =>
            {
                // OnLoginFailed is not used here because no name popup is open: the choice panel
                // stays and only the message appears.
                EnableWdgtCollider(false);
                m_alreadyAuthPost = false;
                ShowFailure(error);
            },
            RequestOptions.NO_ERROR_POPUP | RequestOptions.DEFAULT_KEY,
            1f
        );
    }

    /// <summary>
    /// The callback opens the recovery panel and runs only on a reply; no failure handler is given,
    /// so after an error the player stays on the choice panel.
    /// </summary>
    public void SetRemindData(Action callback) =>
        NetworkManager.I?.Get(
            "/ajax/user/getauthquestions",
            null,
            null,
            res =>
            {
                if (
                    Util.ParseDictionary(res, "questions") is { } questions
                    && m_uiPopupListRemindSecretQuestion is { } list
                )
                {
                    // Only the question texts are kept, not their keys, so the mail carries the
                    // question as the player read it. A reply without questions leaves the list
                    // alone and still runs the callback.
                    list.Items.Clear();
                    foreach (var (_, q) in questions)
                        list.Items.Add(Util.ConvertString(q));
                    if (list.Items.Count > 0)
                        list.Select(list.Items[0]);
                }
                // Refills the account lists too, so the recovery form offers the accounts the
                // device has now.
                GetGoogleAccounts();
                callback();
            },
            null,
            RequestOptions.NONE,
            1f
        );

    /// <summary>Checks the recovery form and opens a mail to the support desk with what the player remembers.</summary>
    public void SendAccount(Action onComplete)
    {
        // The whole form is copied before any check, so the checks and the mail see the same
        // trimmed values.
        m_remindAccountType = (m_uiPopupListRemindType?.Value ?? "").Trim();
        m_remindAccount = Trimmed(m_uiInputRemindAccount);
        m_remindName = Trimmed(m_uiInputRemindName);
        m_remindLevel = Trimmed(m_uiInputRemindLevel);
        m_remindQuestionType = m_uiPopupListRemindSecretQuestion?.Value ?? "";
        m_remindQuestionAnswer = Trimmed(m_uiInputRemindSecretAnswer);
        m_remindAccountGoogle = m_uiPopupListRemindAccountGoogle?.Value ?? "";
        m_iOSRemindAccountGoogle = Trimmed(m_iOSRemindInputGoogle);
        // The visible section decides what is required: a game account needs its name and the
        // secret answer, a device account needs either the chosen or the typed name. Player name
        // and level may stay empty.
        bool casino = m_objRemindCasino is { ActiveSelf: true };
        if (casino && m_remindAccount.Length == 0)
        {
            ShowRemindErrorPopup(Util.GetString("ACCOUNT_REMIND_EMPTY_ACCOUNT"));
            return;
        }
        if (casino && m_remindQuestionAnswer.Length == 0)
        {
            ShowRemindErrorPopup(Util.GetString("ACCOUNT_REMIND_EMPTY_SECRET_ANSWER"));
            return;
        }
        if (!casino && m_remindAccountGoogle.Length == 0 && m_iOSRemindAccountGoogle.Length == 0)
        {
            ShowRemindErrorPopup(Util.GetString("ACCOUNT_REMIND_EMPTY_ACCOUNT_GOOGLE"));
            return;
        }
        // Not switched on again here, as onComplete is expected to lead away from this screen.
        EnableWdgtCollider(false);
        m_lastMailLink = MailLink(casino);
        ExternalUrl.OpenMail(m_lastMailLink);
        // Runs as soon as the link is handed over; nothing here learns whether the mail was really
        // sent.
        onComplete();
    }

    /// <summary>
    /// The recovery mail link. Every part is escaped as a URI component, the body too, so that a typed "&amp;",
    /// "=" or "?" stays part of the text instead of ending the body or adding fields.
    /// </summary>
    internal string MailLink(bool casino)
    {
        var subject = Util.GetString("ACCOUNT_REMIND_MAIL_SUBJECT");
        // Both cases fill the same six places of the template. A device account has no secret
        // question, so its last two are empty, and the chosen name goes before the typed one.
        var body = casino
            ? Util.GetStringFormat(
                "ACCOUNT_REMIND_MAIL_TEMPLATE",
                m_remindAccountType,
                m_remindAccount,
                m_remindName,
                m_remindLevel,
                m_remindQuestionType,
                m_remindQuestionAnswer
            )
            : Util.GetStringFormat(
                "ACCOUNT_REMIND_MAIL_TEMPLATE",
                m_remindAccountType,
                m_remindAccountGoogle.Length > 0 ? m_remindAccountGoogle : m_iOSRemindAccountGoogle,
                m_remindName,
                m_remindLevel,
                "",
                ""
            );
        // Adds the user agent and the app version, which the player is not asked to type.
        var device = Util.GetStringFormat(
            "ACCOUNT_REMIND_MAIL_USER_AGETNT_TEMP",
            NetworkNative.getDefaultUserAgent(),
            Util.GetStringFormat("ACCOUNT_REMIND_MAIL_APP_VERSION", NetworkNative.getNativeVersionName())
        );
        // For example, a typed "a&b" becomes "a%26b". The device text follows the body directly,
        // so any line break between them has to come from the texts.
        return "mailto:"
            + SupportMailAddress
            + "?subject="
            + Uri.EscapeDataString(subject)
            + "&body="
            + Uri.EscapeDataString(body)
            + Uri.EscapeDataString(device);
    }

    public void ShowRemindErrorPopup(string message)
    {
        // Kept as the last message shown; a later successful send does not clear it.
        m_remindErrMsg = message;
        EnableWdgtCollider(false);
        NetServices.ShowPopup(message, () => EnableWdgtCollider(true));
    }
}
