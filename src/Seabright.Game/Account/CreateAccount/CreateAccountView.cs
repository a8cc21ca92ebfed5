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
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using YarnixSiwa;

namespace Seabright.Game.Account.CreateAccount;

/// <summary>The account screen over the resort or the hall: link the progress to a login, see the linked one and change its password, or delete the account.</summary>
public sealed partial class CreateAccountView : Component
{
    public const string TemplatePath = "prefabs/View/Common/CreateAccount";
    public const int clientType = 0;
    public const int AccountDeletationCheckBoxCount = 4;

    /// <summary>The panel shown; its number is the panel's index.</summary>
    public enum State
    {
        Guest = 0,
        Casino = 1,
        Google = 2,
        ConfirmPopup = 3,
        Already = 4,
        ChangePassword = 5,
        Attention = 6,
        AccountDeletion = 7,
    }

    /// <summary>The kind of login linked, numbered as the server's "userType".</summary>
    public enum AccountType
    {
        Guest = 0,
        Casino = 3,
        Google = 4,
        Apple = 6,
    }

    /// <summary>One confirmation box of the deletion panel.</summary>
    public sealed class AccountDeletationCheckUI
    {
        public GameObject? m_transCheckMark;
        public KitLabel? m_textDescription;
        public Collider? m_colliderCheckMark;
    }

    public Camera? m_cam;
    public GameObject? m_root;
    public List<GameObject> m_uiPanels = [];
    public List<Collider> m_WdgtColliders = [];
    public GameObject? m_btnClose;
    public GameObject? m_btnReturn;
    public KitLabel? m_textTopTitle;
    public TextInput? m_uiInputAccount;
    public TextInput? m_uiInputPassword;
    public TextInput? m_uiInputPasswordConfirm;
    public KitDropDown? m_uiPopupListSecretQuestion;
    public TextInput? m_uiInputSecretQuestionAnswer;
    public KitDropDown? m_uiPopupListGoogleAccount;
    public TextInput? m_uiInputGooglePassword;
    public TextInput? m_uiInputGooglePasswordConfirm;
    public GameObject? m_bottunGoogleAccount;
    public GameObject? m_buttonApple;
    public TextInput? m_uiInputCurrentPassword;
    public TextInput? m_uiInputNewPassword;
    public TextInput? m_uiInputNewPasswordConfirm;
    public KitLabel? m_uiTextAlreadyCreatedInfo;
    public KitLabel? m_uiTextAlreadyCreatedAccount;
    public KitLabel? m_alreadyAppleAccountText;
    public GameObject? m_changePassWordButton;
    public KitLabel? m_uiTextConfirmPopupTitle;
    public KitLabel? m_uiTextConfirmPopupInfo;
    public GameObject? m_objFirstPopup;
    public GameObject? m_objFirstPopupCollider;
    public AccountDeletationCheckUI[] m_accountDeletationCheckUI = [];
    public Button? m_btnAccountDeletationStartButton;
    public Button? m_btnAccountDeletationCancelButton;
    public List<GameObject> m_transCheckMarks = [];

    // The fields' hints, by the words they ask for.
    public TextInput? m_uiTextAccount;
    public TextInput? m_uiTextPassword;
    public TextInput? m_uiTextPasswordConfirm;
    public TextInput? m_uiTextSecretQuestionAnswer;
    public TextInput? m_uiTextGooglePassword;
    public TextInput? m_uiTextGooglePasswordConfirm;
    public TextInput? m_uiTextCurrentPassword;
    public TextInput? m_uiTextNewPassword;
    public TextInput? m_uiTextNewPasswordConfirm;

    // The panels' fixed words.
    public KitLabel? m_uiTextAccountDeletation;
    public KitLabel? m_uiTextAccountDeletationDescription;
    public KitLabel? m_uiTextGuestAlreadyCreatedAccountDeletation;
    public KitLabel? m_uiTextGuestAlreadyCreatedAccountDeletationDescription;
    public KitLabel? m_textBtnCreateCasino;
    public KitLabel? m_textBtnCreateGoogle;
    public KitLabel? m_textInfoCasinoAccount;
    public KitLabel? m_textInfoCasinoPass;
    public KitLabel? m_textInfoCasinoPassConf;
    public KitLabel? m_textInfoCasinoQ;
    public KitLabel? m_textInfoCasinoA;
    public KitLabel? m_textInfoGoogleAccount;
    public KitLabel? m_textInfoGooglePass;
    public KitLabel? m_textInfoGooglePassConf;
    public KitLabel? m_textBtnChangePass;
    public KitLabel? m_textInfoChangePass;
    public KitLabel? m_textInfoChangeCurrentPassword;
    public KitLabel? m_textInfoChangeNewPassword;
    public KitLabel? m_textInfoChangeNewPasswordConfirm;
    public KitLabel? m_textChangeCurrentPassword;
    public KitLabel? m_textChangeNewPassword;
    public KitLabel? m_textChangeNewPasswordConfirm;
    public KitLabel? m_textFirstPopupTitle;
    public KitLabel? m_textFirstPopupInfo;
    public KitLabel? m_textAttentionTitle;
    public KitLabel? m_textAttentionInfo;
    public KitLabel? m_textAccountDeletationCheckDescription;
    public KitLabel? m_textAccountDeletationCancel;
    public KitLabel? m_textAccountDeletationButtonActive;
    public KitLabel? m_textAccountDeletationButtonDeactive;

    internal State m_state = State.Guest;
    internal State m_prevState = State.Guest;
    internal State m_firstState = State.Guest;
    internal AccountType m_accountType = AccountType.Guest;
    internal bool m_isOpen;
    internal bool[] accountDeletationChecks = [];
    private Action? m_suggestPopupCallback;
    private readonly ButtonTaps m_taps = new();

    public bool isOpen => m_isOpen;

    public State state => m_state;

    public AccountType accountType => m_accountType;

    public void Init(Camera? cam)
    {
        m_cam = cam;
        m_state = State.Guest;
        SetTexts();
        m_uiInputSecretQuestionAnswer?.Value = "";
        accountDeletationChecks = new bool[AccountDeletationCheckBoxCount];
        FindDeletionBoxes();
        m_btnAccountDeletationStartButton ??= Transform
            .FindDeep("AccountDeletationStart")
            ?.GameObject.GetComponent<Button>();
        m_btnAccountDeletationCancelButton ??= Transform.FindDeep("BtnPopupClose")?.GameObject.GetComponent<Button>();
        UpdateAccountDeletationStartButtonActivation();
        for (int i = 0; i < m_accountDeletationCheckUI.Length; i++)
            m_accountDeletationCheckUI[i]
                .m_textDescription?.SetKey(
                    string.Format(
                        System.Globalization.CultureInfo.InvariantCulture,
                        "ACCOUNT_DELETE_CHECK_BOX_DESCRIPTION_{0}",
                        i + 1
                    )
                );
        GetGoogleAccounts();
        foreach (var input in Inputs())
            input.Changed += _ => OnChange();
        foreach (var p in m_uiPanels)
            p.SetActive(false);
        m_root?.SetActive(false);
        SetButton();
    }

    /// <summary>The screen's fixed words, hints and captions, in the player's language.</summary>
    private void SetTexts()
    {
        static void Hint(TextInput? input, string key)
        {
            if (input is not null)
                input.DefaultText = Util.GetString(key);
        }
        Hint(m_uiTextAccount, "ACCOUNT_CASINO");
        foreach (var input in new[] { m_uiTextPassword, m_uiTextGooglePassword, m_uiTextNewPassword })
            Hint(input, "ACCOUNT_PASSWORD");
        foreach (
            var input in new[] { m_uiTextPasswordConfirm, m_uiTextGooglePasswordConfirm, m_uiTextNewPasswordConfirm }
        )
            Hint(input, "ACCOUNT_PASSWORD_CONFIRM");
        Hint(m_uiTextSecretQuestionAnswer, "ACCOUNT_SECRET_ANSWER");
        Hint(m_uiTextCurrentPassword, "ACCOUNT_CURRENT_PASSWORD");
        (KitLabel? Label, string Key)[] texts =
        [
            (m_uiTextAccountDeletation, "ACCOUNT_DELETE_CONFURM_BTN"),
            (m_uiTextGuestAlreadyCreatedAccountDeletation, "ACCOUNT_DELETE_CONFURM_BTN"),
            (m_uiTextAccountDeletationDescription, "ACCOUNT_DELETE_CONFURM_BTN_DESCRIPTION"),
            (m_uiTextGuestAlreadyCreatedAccountDeletationDescription, "ACCOUNT_DELETE_CONFURM_BTN_DESCRIPTION"),
            (m_textBtnCreateCasino, "ACCOUNT_TEXT_BTN_CREATE_CASINO"),
            (m_textBtnCreateGoogle, "ACCOUNT_TEXT_BTN_CREATE_GOOGLE"),
            (m_textInfoCasinoAccount, "ACCOUNT_TEXT_CREATE_CASINO_MAILADRESS"),
            (m_textInfoCasinoPass, "REGISTER_TEXT_INPUT_PASS"),
            (m_textInfoGooglePass, "REGISTER_TEXT_INPUT_PASS"),
            (m_textInfoCasinoPassConf, "REGISTER_TEXT_INPUT_PASS_CONF"),
            (m_textInfoGooglePassConf, "REGISTER_TEXT_INPUT_PASS_CONF"),
            (m_textInfoCasinoQ, "REGISTER_TEXT_REMIND_SECRET_Q"),
            (m_textInfoCasinoA, "REGISTER_TEXT_REMIND_SECRET_A"),
            (m_textInfoGoogleAccount, "ACCOUNT_TEXT_CREATE_GOOGLE_ACCOUNT"),
            (m_textBtnChangePass, "ACCOUNT_TOP_TITLE_CHANGE_PASS"),
            (m_textInfoChangePass, "ACCOUNT_TEXT_INFO_CHANGE_PASS"),
            (m_textInfoChangeCurrentPassword, "ACCOUNT_TEXT_INPUT_CURRENT_PASS"),
            (m_textChangeCurrentPassword, "ACCOUNT_TEXT_INPUT_CURRENT_PASS"),
            (m_textInfoChangeNewPassword, "ACCOUNT_TEXT_INPUT_NEW_PASS"),
            (m_textChangeNewPassword, "ACCOUNT_TEXT_INPUT_NEW_PASS"),
            (m_textInfoChangeNewPasswordConfirm, "ACCOUNT_TEXT_BTN_NEW_PASS_CONF"),
            (m_textChangeNewPasswordConfirm, "ACCOUNT_TEXT_BTN_NEW_PASS_CONF"),
            (m_textFirstPopupTitle, "ACCOUNT_INFO_FIRST_POPUP_TITLE"),
            (m_textFirstPopupInfo, "ACCOUNT_INFO_FIRST_POPUP"),
            (m_textAttentionTitle, "ACCOUNT_TEXT_ATTENTION_TITLE"),
            (m_textAttentionInfo, "ACCOUNT_TEXT_ATTENTION"),
            (m_textAccountDeletationCheckDescription, "ACCOUNT_DELETE_CHECK_DESCRIPTION_VER2"),
            (m_textAccountDeletationCancel, "ACCOUNT_DELETE_CHECK_CANCEL_BTN"),
            (m_textAccountDeletationButtonActive, "ACCOUNT_DELETE_CHECK_START_BTN"),
            (m_textAccountDeletationButtonDeactive, "ACCOUNT_DELETE_CHECK_START_BTN"),
        ];
        foreach (var (label, key) in texts)
            label?.SetKey(key);
    }

    /// <summary>Kept for the template's bindings; the account check runs on opening.</summary>
    public void ConfirmAccount() { }

    // The boxes are plain records, which a copy of the template does not point at its own objects: find them by name.
    private void FindDeletionBoxes()
    {
        var boxes = new List<AccountDeletationCheckUI>();
        for (int i = 1; i <= AccountDeletationCheckBoxCount; i++)
        {
            if (
                Transform.FindDeep(
                    "AccountDeletationCheckBox" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)
                )
                is not { } row
            )
                continue;
            boxes.Add(
                new AccountDeletationCheckUI
                {
                    m_transCheckMark = row.Find("Tick")?.GameObject,
                    m_textDescription = row.GameObject.GetComponentInChildren<KitLabel>(true),
                    m_colliderCheckMark = row.GameObject.GetComponent<Collider>(),
                }
            );
        }
        m_accountDeletationCheckUI = boxes.ToArray();
    }

    private IEnumerable<TextInput> Inputs() =>
        new[]
        {
            m_uiInputAccount,
            m_uiInputPassword,
            m_uiInputPasswordConfirm,
            m_uiInputSecretQuestionAnswer,
            m_uiInputGooglePassword,
            m_uiInputGooglePasswordConfirm,
            m_uiInputCurrentPassword,
            m_uiInputNewPassword,
            m_uiInputNewPasswordConfirm,
        }.OfType<TextInput>();

    private IEnumerable<TextInput> PasswordInputs() =>
        new[]
        {
            m_uiInputPassword,
            m_uiInputPasswordConfirm,
            m_uiInputGooglePassword,
            m_uiInputGooglePasswordConfirm,
            m_uiInputCurrentPassword,
            m_uiInputNewPassword,
            m_uiInputNewPasswordConfirm,
        }.OfType<TextInput>();

    /// <summary>Fills the device-account list; the device-account button shows when there is one; device sign-in is never offered here.</summary>
    public void GetGoogleAccounts()
    {
        m_uiPopupListGoogleAccount?.Items.Clear();
        if (DeviceAccounts.Names() is { } names)
        {
            foreach (var name in names)
                m_uiPopupListGoogleAccount?.Items.Add(name);
            if (m_uiPopupListGoogleAccount is { Items.Count: > 0 } list)
                list.Select(list.Items[0]);
            m_bottunGoogleAccount?.SetActive(m_uiPopupListGoogleAccount is { Items.Count: > 0 });
        }
        else
            m_bottunGoogleAccount?.SetActive(false);
        m_buttonApple?.SetActive(false);
    }

    /// <summary>Opens the screen after asking the server which login is linked.</summary>
    public void Show(Action? suggestPopupCallback)
    {
        if (m_isOpen)
            return;
        m_isOpen = true;
        EnableWdgtCollider(true);
        if (suggestPopupCallback is not null)
            m_suggestPopupCallback = suggestPopupCallback;
        if (NetworkManager.I is not { } network)
            return;
        network.Get(
            "/ajax/user/checkaccount",
            null,
            null,
            AlreadyCreateCheck,
            (_, _) => FailedOpening(),
            RequestOptions.NONE,
            1f
        );
    }

    // A check that failed leaves nothing open behind, so the screen under it takes touches again.
    private void FailedOpening()
    {
        m_isOpen = false;
        EnableWdgtCollider(false);
        m_root?.SetActive(false);
        RunCallbackOnce();
    }

    internal void AlreadyCreateCheck(IDictionary<string, object?> res)
    {
        if (Util.ParseDictionary(res, "account") is { } account && m_state != State.Attention)
        {
            m_firstState = m_state = State.Attention;
            var name = Util.ParseString(account, "account") ?? "";
            m_accountType = Util.ParseInt(account, "userType", 0) switch
            {
                6 => AccountType.Apple,
                4 => AccountType.Google,
                3 => AccountType.Casino,
                _ => m_accountType,
            };
            bool apple = m_accountType == AccountType.Apple;
            m_changePassWordButton?.SetActive(!apple);
            m_uiTextAlreadyCreatedInfo?.SetKey("ACCOUNT_ALREADY_CREATED_ACCOUNT");
            m_uiTextAlreadyCreatedAccount?.SetRaw(name);
            m_uiTextAlreadyCreatedAccount?.GameObject.SetActive(!apple);
            m_alreadyAppleAccountText?.SetKey("ACCOUNT_TEXT_ALEADY_APPLE_ACCOUNT");
            m_alreadyAppleAccountText?.GameObject.SetActive(apple);
        }
        if (Util.ParseDictionary(res, "questions") is { } questions && m_uiPopupListSecretQuestion is { } list)
        {
            list.Items.Clear();
            foreach (var (_, q) in questions)
                list.Items.Add(Util.ConvertString(q));
            if (list.Items.Count > 0)
                list.Select(list.Items[0]);
        }
        m_root?.SetActive(true);
        if (m_state == State.Guest && !(LocalDataManager.I?.IsWatchedAccountInfoFlag() ?? true))
        {
            m_objFirstPopup?.SetActive(true);
            m_objFirstPopupCollider?.SetActive(true);
            return;
        }
        ChangePanel((int)m_firstState, (int)m_state);
        Grow();
    }

    private void Grow()
    {
        if (m_root is null)
            return;
        m_root.Transform.LocalScale = Vector3.Zero;
        Tween.Scale(m_root.Transform, 1f, 0.5f).SetEase(Ease.OutBack);
    }

    /// <summary>The owner calls this every frame while the screen is open.</summary>
    public void TouchHandleEvent() => HandleTouchEvent();

    internal void HandleTouchEvent()
    {
        var name = m_taps.Read(m_cam);
        if (name is null)
            return;
        var cut = name.IndexOf('_', StringComparison.Ordinal) is var i and >= 0 ? name[..i] : name;
        OnButton(cut);
    }

    internal void OnButton(string name)
    {
        switch (name)
        {
            case "BtnAccountClose":
                Close();
                m_state = m_firstState;
                break;
            case "BtnReturn":
            {
                var old = m_state;
                m_state = m_prevState;
                if (old == State.ConfirmPopup)
                {
                    ChangePanel(3, (int)m_state);
                    m_prevState = m_firstState;
                }
                else
                    ChangePanel((int)old, (int)m_state);
                SetButton();
                break;
            }
            case "AccountConfirm":
                m_prevState = m_state;
                SetConfirmPopupText();
                var from = m_state;
                m_state = State.ConfirmPopup;
                ChangePanel((int)from, 3);
                break;
            case "AccountCreate":
                switch (m_prevState)
                {
                    case State.ChangePassword:
                        ChangePassword();
                        break;
                    case State.Google:
                        CreateGoogleAccount();
                        break;
                    case State.Casino:
                        CreateCasinoAccount();
                        break;
                }
                break;
            case "AccountCasino" when m_state == State.Guest:
                m_state = State.Casino;
                ChangePanel(0, 1);
                break;
            case "AccountGoogle" when m_state == State.Guest:
                m_state = State.Google;
                ChangePanel(0, 2);
                break;
            case "AccountApple" when m_state == State.Guest && m_buttonApple is { ActiveSelf: true }:
                SigninWithAppleClient
                    .CreateClient()
                    .Login(
                        (result, token) =>
                        {
                            if (result == ResultType.SUCCESS)
                                CreateAppleAccount(token);
                            else
                                ShowErrorPopUpSignInWithApple(result);
                        }
                    );
                break;
            case "ChangePassword" when m_state == State.Already:
                m_state = State.ChangePassword;
                m_prevState = State.Already;
                ChangePanel(4, 5);
                break;
            case "BtnPopupClose":
            {
                var old = m_state;
                m_state = m_prevState;
                ChangePanel((int)old, (int)m_state);
                break;
            }
            case "BtnFirstPopup" when m_objFirstPopup is { ActiveSelf: true }:
                m_objFirstPopupCollider?.SetActive(false);
                if (m_objFirstPopup is { } first)
                {
                    Tween.Scale(first.Transform, 0f, 0.3f).SetEase(Ease.InBack);
                    Util.SetTimeOut(this, 1f, () => first.SetActive(false));
                }
                LocalDataManager.I?.SetWatchedAccountInfoFlag();
                ChangePanel((int)m_firstState, (int)m_state);
                Grow();
                break;
            case "BtnAttention":
                m_state = State.Already;
                ChangePanel(6, 4);
                SetButton();
                break;
            case "BtnConfirmClose":
                m_state = m_prevState;
                ChangePanel(3, (int)m_state);
                m_prevState = m_firstState;
                break;
            case "AccountDeletationConfirm" when m_state != State.AccountDeletion:
                ChangeToAccountDeletionPanel();
                break;
            case "AccountDeletationStart":
                if (m_state != State.AccountDeletion)
                    ChangeToAccountDeletionPanel();
                ShowAccountDeletationDialog();
                break;
            case "AccountDeletationCheckBox1":
            case "AccountDeletationCheckBox2":
            case "AccountDeletationCheckBox3":
            case "AccountDeletationCheckBox4":
                ToggleAccountDeletationCheckBox(name[^1] - '1');
                break;
        }
    }

    public void ChangeToAccountDeletionPanel()
    {
        SetAllAccountDeletationCheckBox(false);
        m_prevState = m_state;
        var from = m_state;
        m_state = State.AccountDeletion;
        ChangePanel((int)from, 7);
    }

    public void OnChange()
    {
        // Each field's hint shows while it is empty.
        foreach (var input in Inputs())
            if (input.GameObject.Transform.Find("Hint") is { } hint)
                hint.GameObject.SetActive(input.Value.Trim().Length == 0);
    }

    public void SetTopTitleText() =>
        m_textTopTitle?.SetKey(
            m_state switch
            {
                State.Already => "ACCOUNT_TOP_TITLE_ALREADY",
                State.ChangePassword => "ACCOUNT_TOP_TITLE_CHANGE_PASS",
                State.AccountDeletion => "ACCOUNT_TOP_TITLE_ACCOUNT_DELETATION",
                _ => "ACCOUNT_TOP_TITLE_CREATE",
            }
        );

    public void SetButton()
    {
        bool top = m_state is State.Guest or State.Already or State.Attention;
        m_btnClose?.SetActive(top);
        m_btnReturn?.SetActive(!top);
    }

    public void ChangePanel(int beforePanel, int afterPanel)
    {
        SetTopTitleText();
        SetButton();
        StartRoutine(
            AccountPanels.Change(
                AccountPanels.At(m_uiPanels, beforePanel),
                AccountPanels.At(m_uiPanels, afterPanel),
                null,
                0f
            ),
            "AccountPanel"
        );
    }

    public void SetConfirmPopupText()
    {
        switch (m_prevState)
        {
            case State.Casino:
                m_uiTextConfirmPopupTitle?.SetKey("ACCOUNT_CONFIRM_TITLE_STATE_CASINO");
                m_uiTextConfirmPopupInfo?.SetRaw(Trimmed(m_uiInputAccount));
                break;
            case State.Google:
                m_uiTextConfirmPopupTitle?.SetKey("ACCOUNT_CONFIRM_TITLE_STATE_GOOGLE");
                m_uiTextConfirmPopupInfo?.SetRaw(m_uiPopupListGoogleAccount?.Value ?? "");
                break;
            case State.ChangePassword:
                m_uiTextConfirmPopupTitle?.SetRaw("");
                m_uiTextConfirmPopupInfo?.SetKey("ACCOUNT_CONFIRM_TITLE_STATE_PASSWORD");
                break;
        }
    }

    private static string Trimmed(TextInput? input) => (input?.Value ?? "").Trim();

    private static void Post(string path, string[] pairs, Action onSuccess, Action<string> onFailed) =>
        NetworkManager.I?.Post(
            path,
            pairs,
            null,
            _ => onSuccess(),
            (error, _) => onFailed(error),
            RequestOptions.NO_ERROR_POPUP,
            1f
        );

    public void CreateCasinoAccount()
    {
        int question = (m_uiPopupListSecretQuestion?.SelectedIndex ?? -1) + 1;
        Post(
            "/ajax/user/createaccount",
            [
                "account",
                Trimmed(m_uiInputAccount),
                "password",
                Trimmed(m_uiInputPassword),
                "confirmPassword",
                Trimmed(m_uiInputPasswordConfirm),
                "secretQuestionType",
                question.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "secretQuestionAnswer",
                Trimmed(m_uiInputSecretQuestionAnswer),
            ],
            () => Completed("ACCOUNT_CREATE_COMPLETE"),
            error => Failed(error, 1, State.Guest)
        );
    }

    public void CreateGoogleAccount()
    {
        var chosen = m_uiPopupListGoogleAccount?.Value ?? "";
        var account = NetworkNative.getGoogleAccounts()?.googleAccounts.FirstOrDefault(a => a.name == chosen);
        Post(
            "/ajax/user/creategoogleaccount",
            [
                "account",
                account?.name ?? "",
                "accountKey",
                account?.key ?? "",
                "password",
                Trimmed(m_uiInputGooglePassword),
                "confirmPassword",
                Trimmed(m_uiInputGooglePasswordConfirm),
            ],
            () => Completed("ACCOUNT_CREATE_COMPLETE"),
            error => Failed(error, 2, State.Guest)
        );
    }

    public void CreateAppleAccount(string token)
    {
        if (string.IsNullOrEmpty(token))
        {
            ShowErrorPopUpSignInWithApple(ResultType.CANCEL);
            return;
        }
        Post(
            "/ajax/user/createappleaccount",
            ["token", token],
            () => Completed("ACCOUNT_CREATE_COMPLETE"),
            error => Failed(error, -1, State.Guest)
        );
    }

    public void ChangePassword()
    {
        var path = m_accountType switch
        {
            AccountType.Casino => "/ajax/user/changeaccountpass",
            AccountType.Google => "/ajax/user/changepasswordgoogle",
            _ => null,
        };
        if (path is null)
            return;
        Post(
            path,
            [
                "currentPassword",
                Trimmed(m_uiInputCurrentPassword),
                "newPassword",
                Trimmed(m_uiInputNewPassword),
                "confirmNewPassword",
                Trimmed(m_uiInputNewPasswordConfirm),
            ],
            () => Completed("ACCOUNT_CHANGE_PASSWORD"),
            error => Failed(error, 5, State.Already)
        );
    }

    private void Completed(string key) =>
        NetServices.ShowPopup(
            Util.GetString(key),
            () =>
            {
                m_prevState = m_state;
                Close();
            }
        );

    private void Failed(string error, int panel, State prevAfter)
    {
        EnableWdgtCollider(false);
        if (panel >= 0)
        {
            var old = m_state;
            m_state = m_prevState;
            ChangePanel((int)old, panel);
            m_prevState = prevAfter;
        }
        NetServices.ShowPopup(
            string.IsNullOrEmpty(error) ? Util.GetString("ACCOUNT_LOGIN_FAILED") : error,
            () => EnableWdgtCollider(true)
        );
    }

    public void ShowErrorPopUpSignInWithApple(ResultType resultType)
    {
        EnableWdgtCollider(false);
        NetServices.ShowPopup(Util.GetString("ErrorSignInWithApple_" + resultType), () => EnableWdgtCollider(true));
    }

    public void EnableWdgtCollider(bool able)
    {
        foreach (var c in m_WdgtColliders)
            if (c.IsAlive && c.Enabled != able)
                c.Enabled = able;
    }

    // ---- deletion ----

    public void SetAccountDeletationCheckBox(int checkBoxIndex, bool isActive)
    {
        if (checkBoxIndex < 0 || checkBoxIndex >= accountDeletationChecks.Length)
            return;
        accountDeletationChecks[checkBoxIndex] = isActive;
        if (checkBoxIndex < m_accountDeletationCheckUI.Length)
            m_accountDeletationCheckUI[checkBoxIndex].m_transCheckMark?.SetActive(isActive);
        UpdateAccountDeletationStartButtonActivation();
    }

    public void SetAllAccountDeletationCheckBox(bool isActive)
    {
        for (int i = 0; i < AccountDeletationCheckBoxCount; i++)
            SetAccountDeletationCheckBox(i, isActive);
    }

    public void ToggleAccountDeletationCheckBox(int checkBoxIndex)
    {
        if (checkBoxIndex >= 0 && checkBoxIndex < accountDeletationChecks.Length)
            SetAccountDeletationCheckBox(checkBoxIndex, !accountDeletationChecks[checkBoxIndex]);
    }

    public void UpdateAccountDeletationStartButtonActivation() =>
        SetInteractable(m_btnAccountDeletationStartButton, AllDeletionBoxesTicked);

    // The hit test passes through a button that cannot be touched, and the kit draws it greyed.
    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button is null)
            return;
        button.SetInteractable(interactable, true);
        if (button.GameObject.GetComponent<Engine.Widgets.WidgetButton>() is { } look)
            look.Interactable = interactable;
    }

    public bool AllDeletionBoxesTicked =>
        accountDeletationChecks.Length == AccountDeletationCheckBoxCount && accountDeletationChecks.All(c => c);

    public void ShowAccountDeletationDialog()
    {
        // The start button only acts once all four boxes are ticked.
        if (!AllDeletionBoxesTicked)
            return;
        EnableWdgtCollider(false);
        NetServices.ShowPopupYesNo(
            Util.GetString("ACCOUNT_DELETE_CHECK_DIALOG_VER2"),
            false,
            () =>
            {
                EnableWdgtCollider(true);
                StartAccountDeletation();
            },
            () => EnableWdgtCollider(true),
            null
        );
    }

    public void StartAccountDeletation()
    {
        EnableWdgtCollider(false);
        EnableAccountDelecationColliders(false);
        NetworkManager.I?.Post(
            "/ajax/user/removeuser",
            null,
            null,
            _ => NetworkManager.I?.DeleteAccount(),
            (error, _) =>
            {
                EnableWdgtCollider(false);
                NetServices.ShowPopup(
                    Util.GetString("ACCOUNT_DELETE_ERROR") + error,
                    () =>
                    {
                        EnableWdgtCollider(true);
                        EnableAccountDelecationColliders(true);
                    }
                );
            },
            RequestOptions.NONE,
            1f
        );
    }

    public void EnableAccountDelecationColliders(bool able)
    {
        foreach (var b in new[] { m_btnClose, m_btnReturn })
            SetInteractable(b?.GetComponentInChildren<Button>(true), able);
        SetInteractable(m_btnAccountDeletationStartButton, able && AllDeletionBoxesTicked);
        SetInteractable(m_btnAccountDeletationCancelButton, able);
        foreach (var box in m_accountDeletationCheckUI)
            if (box.m_colliderCheckMark is { IsAlive: true } c)
                c.Enabled = able;
    }

    public void ClearInputPassword()
    {
        foreach (var input in PasswordInputs())
            input.Value = "";
    }

    /// <summary>Closes the screen, empties the password fields and runs the kept callback once.</summary>
    public void Close()
    {
        if (!m_isOpen)
            return;
        m_isOpen = false;
        SetButton();
        EnableWdgtCollider(false);
        ClearInputPassword();
        if (AccountPanels.At(m_uiPanels, (int)m_state) is { } panel)
            Tween.Scale(panel.Transform, 0f, 0.5f).SetEase(Ease.InBack);
        if (m_root is { } root)
            Tween
                .Scale(root.Transform, 0f, 0.5f)
                .SetEase(Ease.InBack)
                .OnComplete(() =>
                {
                    if (!m_isOpen && root.IsAlive)
                        root.SetActive(false);
                });
        RunCallbackOnce();
    }

    private void RunCallbackOnce()
    {
        var callback = m_suggestPopupCallback;
        m_suggestPopupCallback = null;
        callback?.Invoke();
    }
}
