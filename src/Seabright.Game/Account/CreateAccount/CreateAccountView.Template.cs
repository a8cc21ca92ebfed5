using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Account.Register;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Account.CreateAccount;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class CreateAccountView
{
    /// <summary>The height of the band across the top that holds the heading and the return and close buttons.</summary>
    internal const float TopBandHeight = 76f;

    /// <summary>The account screen: a dimmed backdrop, a heading, the eight panels and the first-time notice.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var v = root.Add<CreateAccountView>();
        root.AddComponent<Panel>();
        var screen = Kit.Child(root, "Screen", (0, 0), -30f);
        v.m_root = screen;
        var dim = Kit.Dim(screen, 0.55f);
        // Behind the panels, so that it catches only the touches that miss them.
        dim.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, 5f);
        var block = dim.GameObject.AddComponent<HitBox>();
        block.FitWidget = false;
        block.Size = new System.Numerics.Vector3(1400f, 900f, 0f);
        // A night band across the top under the heading and its two buttons: over a lobby or the island it hides the
        // status bar and the menu button, which the heading and the close button would otherwise lie across.
        var band = Kit.Sprite(
            screen,
            KitArt.RoundName(6),
            (0, Engine.Runtime.Screen.Height / 2f - TopBandHeight / 2f + 4f),
            (Engine.Runtime.Screen.Width + 8, TopBandHeight + 8),
            KitColors.Night,
            "TopBand"
        );
        band.Transform.LocalPosition = band.Transform.LocalPosition with { Z = 2f };
        v.m_textTopTitle = RegisterController.Heading(screen, "ACCOUNT_TOP_TITLE_CREATE");
        var close = Kit.Child(screen, "CloseButton", (500, 282), -4f);
        Kit.SecondaryButton(close, "BtnAccountClose", "ACCOUNT_BTN_CLOSE", (0, 0), 150, 48);
        v.m_btnClose = close;
        var back = Kit.Child(screen, "ReturnButton", (-500, 282), -4f);
        Kit.SecondaryButton(back, "BtnReturn", "REGISTER_BTN_RETURN", (0, 0), 150, 48);
        v.m_btnReturn = back;

        // 0: a guest chooses how to link.
        var guest = Panel(v, screen, "PanelGuest", "ACCOUNT_GUEST_TITLE", (760, 470), out var gw);
        Kit.Body(gw, (0, 170), 660, "ACCOUNT_TEXT_GUEST_INFO", 18f);
        v.m_textBtnCreateCasino = Kit.PrimaryButton(
            gw,
            "AccountCasino",
            "ACCOUNT_TEXT_BTN_CREATE_CASINO",
            (0, 60),
            420,
            56,
            KitIcons.Person
        ).Caption;
        var google = Kit.SecondaryButton(gw, "AccountGoogle", "ACCOUNT_TEXT_BTN_CREATE_GOOGLE", (0, -6), 420, 48);
        v.m_bottunGoogleAccount = google.GameObject;
        v.m_textBtnCreateGoogle = google.Caption;
        v.m_buttonApple = Kit.SecondaryButton(
            gw,
            "AccountApple",
            "REGISTER_TEXT_BTN_SIGN_IN_DEVICE",
            (0, -62),
            420,
            48
        ).GameObject;
        Kit.Label(gw, "LOCAL_ACCOUNT_NOTE", (0, -52), 15f, KitColors.InkSoft, Kit.Regular, TextAlign.Center, 660);
        v.m_uiTextAccountDeletation = Kit.WarningButton(
            gw,
            "AccountDeletationConfirm",
            "ACCOUNT_DELETE_CONFURM_BTN",
            (0, -132),
            300,
            48
        ).Caption;
        v.m_uiTextAccountDeletationDescription = Kit.Label(
            gw,
            "ACCOUNT_DELETE_CONFURM_BTN_DESCRIPTION",
            (0, -180),
            15f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            660
        );
        _ = guest;

        // 1: the game's own account.
        Panel(v, screen, "PanelCasino", "ACCOUNT_TEXT_BTN_CREATE_CASINO", (860, 520), out var cw);
        v.m_uiInputAccount = v.m_uiTextAccount = Field(
            v,
            cw,
            "InputAccount",
            "ACCOUNT_TEXT_CREATE_CASINO_MAILADRESS",
            "ACCOUNT_CASINO",
            170,
            false,
            out v.m_textInfoCasinoAccount
        );
        v.m_uiInputPassword = v.m_uiTextPassword = Field(
            v,
            cw,
            "InputPassword",
            "REGISTER_TEXT_INPUT_PASS",
            "ACCOUNT_PASSWORD",
            112,
            true,
            out v.m_textInfoCasinoPass
        );
        v.m_uiInputPasswordConfirm = v.m_uiTextPasswordConfirm = Field(
            v,
            cw,
            "InputPasswordConfirm",
            "REGISTER_TEXT_INPUT_PASS_CONF",
            "ACCOUNT_PASSWORD_CONFIRM",
            54,
            true,
            out v.m_textInfoCasinoPassConf
        );
        v.m_uiInputSecretQuestionAnswer = v.m_uiTextSecretQuestionAnswer = Field(
            v,
            cw,
            "InputAnswer",
            "REGISTER_TEXT_REMIND_SECRET_A",
            "ACCOUNT_SECRET_ANSWER",
            -62,
            false,
            out v.m_textInfoCasinoA
        );
        Kit.Label(cw, "ACCOUNT_PASSWORD_RULE", (0, -106), 15f, KitColors.InkSoft, Kit.Regular, TextAlign.Center, 760);
        Kit.PrimaryButton(cw, "AccountConfirm", "ACCOUNT_BTN_CONFIRM", (0, -186), 260);
        v.m_textInfoCasinoQ = RowLabel(cw, "REGISTER_TEXT_REMIND_SECRET_Q", -4);
        v.m_uiPopupListSecretQuestion = Kit.DropDown(cw, "ListQuestion", [], (120, -4), 440);

        // 2: a device account.
        Panel(v, screen, "PanelGoogle", "ACCOUNT_TEXT_BTN_CREATE_GOOGLE", (860, 470), out var ow);
        v.m_uiInputGooglePassword = v.m_uiTextGooglePassword = Field(
            v,
            ow,
            "InputGooglePassword",
            "REGISTER_TEXT_INPUT_PASS",
            "ACCOUNT_PASSWORD",
            52,
            true,
            out v.m_textInfoGooglePass
        );
        v.m_uiInputGooglePasswordConfirm = v.m_uiTextGooglePasswordConfirm = Field(
            v,
            ow,
            "InputGooglePasswordConfirm",
            "REGISTER_TEXT_INPUT_PASS_CONF",
            "ACCOUNT_PASSWORD_CONFIRM",
            -6,
            true,
            out v.m_textInfoGooglePassConf
        );
        Kit.Label(ow, "LOCAL_ACCOUNT_NOTE", (0, -60), 15f, KitColors.InkSoft, Kit.Regular, TextAlign.Center, 760);
        Kit.PrimaryButton(ow, "AccountConfirm", "ACCOUNT_BTN_CONFIRM", (0, -160), 260);
        v.m_textInfoGoogleAccount = RowLabel(ow, "ACCOUNT_TEXT_CREATE_GOOGLE_ACCOUNT", 120);
        v.m_uiPopupListGoogleAccount = Kit.DropDown(ow, "ListGoogle", [], (120, 120), 440);

        // 3: confirmation before a request.
        Panel(v, screen, "PanelConfirm", "ACCOUNT_CONFIRM_TITLE", (640, 360), out var fw);
        v.m_uiTextConfirmPopupTitle = Kit.Label(
            fw,
            null,
            (0, 90),
            22f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            560,
            "ConfirmTitle"
        );
        v.m_uiTextConfirmPopupInfo = Kit.Label(
            fw,
            null,
            (0, 20),
            28f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            560,
            "ConfirmInfo"
        );
        v.m_uiTextConfirmPopupInfo.Markup = false;
        Kit.SecondaryButton(fw, "BtnConfirmClose", "REGISTER_BTN_CHANGE", (-130, -100), 220);
        Kit.PrimaryButton(fw, "AccountCreate", "ACCOUNT_BTN_CREATE", (130, -100), 220);

        // 4: the linked account.
        Panel(v, screen, "PanelAlready", "ACCOUNT_TOP_TITLE_ALREADY", (760, 440), out var aw);
        v.m_uiTextAlreadyCreatedInfo = Kit.Label(
            aw,
            "ACCOUNT_ALREADY_CREATED_ACCOUNT",
            (0, 120),
            20f,
            KitColors.Ink,
            Kit.Regular,
            TextAlign.Center,
            660,
            "Info"
        );
        v.m_uiTextAlreadyCreatedAccount = Kit.Label(
            aw,
            null,
            (0, 64),
            30f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            660,
            "Account"
        );
        v.m_uiTextAlreadyCreatedAccount.Markup = false;
        v.m_alreadyAppleAccountText = Kit.Label(
            aw,
            "ACCOUNT_TEXT_ALEADY_APPLE_ACCOUNT",
            (0, 64),
            20f,
            KitColors.Ink,
            Kit.Regular,
            TextAlign.Center,
            660,
            "AppleInfo"
        );
        var change = Kit.PrimaryButton(aw, "ChangePassword", "ACCOUNT_TOP_TITLE_CHANGE_PASS", (0, -30), 320);
        v.m_changePassWordButton = change.GameObject;
        v.m_textBtnChangePass = change.Caption;
        v.m_uiTextGuestAlreadyCreatedAccountDeletation = Kit.WarningButton(
            aw,
            "AccountDeletationConfirm",
            "ACCOUNT_DELETE_CONFURM_BTN",
            (0, -120),
            300,
            48
        ).Caption;
        v.m_uiTextGuestAlreadyCreatedAccountDeletationDescription = Kit.Label(
            aw,
            "ACCOUNT_DELETE_CONFURM_BTN_DESCRIPTION",
            (0, -166),
            15f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            660
        );

        // 5: a new password.
        Panel(v, screen, "PanelChangePassword", "ACCOUNT_TOP_TITLE_CHANGE_PASS", (860, 440), out var pw);
        v.m_textInfoChangePass = Kit.Label(
            pw,
            "ACCOUNT_TEXT_INFO_CHANGE_PASS",
            (0, 136),
            18f,
            KitColors.Ink,
            Kit.Regular,
            TextAlign.Center,
            760
        );
        v.m_uiInputCurrentPassword = v.m_uiTextCurrentPassword = Field(
            v,
            pw,
            "InputCurrentPassword",
            "ACCOUNT_TEXT_INPUT_CURRENT_PASS",
            "ACCOUNT_CURRENT_PASSWORD",
            80,
            true,
            out v.m_textInfoChangeCurrentPassword
        );
        v.m_uiInputNewPassword = v.m_uiTextNewPassword = Field(
            v,
            pw,
            "InputNewPassword",
            "ACCOUNT_TEXT_INPUT_NEW_PASS",
            "ACCOUNT_PASSWORD",
            22,
            true,
            out v.m_textInfoChangeNewPassword
        );
        v.m_uiInputNewPasswordConfirm = v.m_uiTextNewPasswordConfirm = Field(
            v,
            pw,
            "InputNewPasswordConfirm",
            "ACCOUNT_TEXT_BTN_NEW_PASS_CONF",
            "ACCOUNT_PASSWORD_CONFIRM",
            -36,
            true,
            out v.m_textInfoChangeNewPasswordConfirm
        );
        // The row captions are the change panel's own words for its three fields.
        v.m_textChangeCurrentPassword = v.m_textInfoChangeCurrentPassword;
        v.m_textChangeNewPassword = v.m_textInfoChangeNewPassword;
        v.m_textChangeNewPasswordConfirm = v.m_textInfoChangeNewPasswordConfirm;
        Kit.PrimaryButton(pw, "AccountConfirm", "ACCOUNT_BTN_CONFIRM", (0, -146), 260);

        // 6: the notice shown first when a login is linked.
        Panel(v, screen, "PanelAttention", "ACCOUNT_TEXT_ATTENTION_TITLE", (700, 380), out var tw);
        v.m_textAttentionTitle = tw.GetComponent<KitWindow>()!.Title;
        v.m_textAttentionInfo = Kit.Body(tw, (0, 110), 600, "ACCOUNT_TEXT_ATTENTION");
        Kit.PrimaryButton(tw, "BtnAttention", "BUTTON_TEXT_OK", (0, -120), 240);

        // 7: deletion.
        Panel(v, screen, "PanelDeletion", "ACCOUNT_TOP_TITLE_ACCOUNT_DELETATION", (860, 520), out var dw);
        v.m_textAccountDeletationCheckDescription = Kit.Body(
            dw,
            (0, 188),
            780,
            "ACCOUNT_DELETE_CHECK_DESCRIPTION_VER2",
            17f
        );
        var boxes = new List<AccountDeletationCheckUI>();
        for (int i = 0; i < AccountDeletationCheckBoxCount; i++)
        {
            var name =
                "AccountDeletationCheckBox" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var tick = RegisterController.CheckRow(
                dw,
                name,
                "ACCOUNT_DELETE_CHECK_BOX_DESCRIPTION_"
                    + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                (0, 96 - i * 54),
                760
            );
            var row = tick.Transform.Parent!.GameObject;
            boxes.Add(
                new AccountDeletationCheckUI
                {
                    m_transCheckMark = tick,
                    m_textDescription = row.GetComponentInChildren<KitLabel>(true),
                    m_colliderCheckMark = row.GetComponent<Collider>(),
                }
            );
            tick.SetActive(false);
            v.m_transCheckMarks.Add(tick);
        }
        v.m_accountDeletationCheckUI = boxes.ToArray();
        var cancel = Kit.SecondaryButton(dw, "BtnPopupClose", "ACCOUNT_DELETE_CHECK_CANCEL_BTN", (-150, -190), 240);
        var start = Kit.WarningButton(dw, "AccountDeletationStart", "ACCOUNT_DELETE_CHECK_START_BTN", (150, -190), 260);
        v.m_btnAccountDeletationCancelButton = cancel.GameObject.GetComponent<Button>();
        v.m_btnAccountDeletationStartButton = start.GameObject.GetComponent<Button>();
        v.m_textAccountDeletationCancel = cancel.Caption;
        // One caption serves both looks of the start button, ready and not yet.
        v.m_textAccountDeletationButtonActive = start.Caption;
        v.m_textAccountDeletationButtonDeactive = start.Caption;

        // The first-time notice with the blocker behind it.
        var blocker = Kit.Child(screen, "FirstPopupBlocker", (0, 0), -6f);
        var bh = blocker.AddComponent<HitBox>();
        bh.FitWidget = false;
        bh.Size = new System.Numerics.Vector3(1400f, 900f, 0f);
        blocker.SetActive(false);
        v.m_objFirstPopupCollider = blocker;
        var first = Kit.Child(screen, "FirstPopup", (0, -10), -8f);
        var fpw = Kit.Window(first, "ACCOUNT_INFO_FIRST_POPUP_TITLE", (700, 400));
        v.m_textFirstPopupTitle = fpw.GetComponent<KitWindow>()!.Title;
        v.m_textFirstPopupInfo = Kit.Body(fpw, (0, 120), 600, "ACCOUNT_INFO_FIRST_POPUP");
        Kit.PrimaryButton(fpw, "BtnFirstPopup", "BUTTON_TEXT_OK", (0, -130), 240);
        first.SetActive(false);
        v.m_objFirstPopup = first;
    }

    private static GameObject Panel(
        CreateAccountView v,
        GameObject parent,
        string name,
        string title,
        (float W, float H) size,
        out GameObject window
    )
    {
        var panel = Kit.Child(parent, name, (0, -16));
        window = Kit.Window(panel, title, size);
        v.m_uiPanels.Add(panel);
        return panel;
    }

    private static KitLabel RowLabel(GameObject parent, string key, float y) =>
        Kit.Label(parent, key, (-400, y), 17f, KitColors.Ink, Kit.Bold, TextAlign.Left, 290);

    private static TextInput Field(
        CreateAccountView v,
        GameObject parent,
        string name,
        string labelKey,
        string hintKey,
        float y,
        bool password,
        out KitLabel? caption
    )
    {
        caption = RowLabel(parent, labelKey, y);
        var input = Kit.Input(parent, name, hintKey, (120, y), 440, password);
        input.MaxLength = 40;
        if (input.GetComponent<Collider>() is { } c)
            v.m_WdgtColliders.Add(c);
        return input;
    }
}
