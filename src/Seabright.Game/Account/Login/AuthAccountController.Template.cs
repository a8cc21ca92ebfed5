using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Account.Register;
using Seabright.Game.App;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Account.Login;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class AuthAccountController
{
    /// <summary>The login screen: the seaside behind, the choice of the way in, the two login forms, the confirmation and the recovery form.</summary>
    [Template(CasinoApp.ControllerPathPrefix + "AuthAccount")]
    private static void Build(GameObject root)
    {
        var ui = Kit.Root("AuthAccount UI");
        ui.Transform.SetParent(root.Transform, false);
        var c = root.Add<AuthAccountController>();
        c.m_controllerName = ControllerName.AuthAccount;
        c.m_camera = ui.GetComponentInChildren<Engine.Rendering.Camera>(true);
        c.m_openingRoot = Kit.Child(ui, "OpeningRoot", (0, 0), 4f);
        var bg = Kit.Child(ui, "PanelBackground", (0, 0), -10f);
        Kit.Panel(bg, "Panels");
        c.m_uiPanelBackground = bg;
        c.m_textTitle = RegisterController.Heading(bg, "REGISTER_TITLE_LOGIN");

        // 0: the way in.
        var type = Kit.Child(bg, "PanelType", (0, -16));
        var tw = Kit.Window(type, "REGISTER_TEXT_SIGN_UP_TYPE", (700, 470));
        c.m_textSignUp = tw.GetComponent<KitWindow>()!.Title;
        c.m_textBtnSignUpCasino = Kit.PrimaryButton(
            tw,
            "BtnCasinoAccount",
            "REGISTER_TEXT_BTN_SIGN_UP_CASINO",
            (0, 110),
            440,
            56,
            KitIcons.Person
        ).Caption;
        var googleButton = Kit.SecondaryButton(
            tw,
            "BtnGoogleAccount",
            "REGISTER_TEXT_BTN_SIGN_UP_GOOGLE",
            (0, 36),
            440,
            48
        );
        c.m_bottunGoogleAccount = googleButton.GameObject;
        c.m_textBtnSignUpGoogle = googleButton.Caption;
        Kit.SecondaryButton(tw, "BtnSigninWithApple", "REGISTER_TEXT_BTN_SIGN_IN_DEVICE", (0, -30), 440, 48);
        Kit.Label(tw, "LOCAL_ACCOUNT_NOTE", (0, -80), 16f, KitColors.InkSoft, Kit.Regular, TextAlign.Center, 620);
        c.m_textBtnSignUpRemind = Kit.Button(
            tw,
            "BtnRemindAccount",
            "REGISTER_TEXT_BTN_SIGN_UP_REMIND",
            (0, -150),
            "grey",
            440,
            48
        ).Caption;
        c.m_uiPanels.Add(type);

        // 1: the game's own account.
        var casino = Kit.Child(bg, "PanelCasino", (0, -16));
        var cw = Kit.Window(casino, "ACCOUNT_CASINO", (700, 430));
        c.m_textCasinoAccount = Kit.Label(
            cw,
            "REGISTER_TEXT_INPUT_ACCOUNT",
            (-220, 110),
            18f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            440
        );
        c.m_uiInputAccount = Field(c, cw, "InputAccount", "ACCOUNT_CASINO", (0, 70), false);
        c.m_textCasinoPassword = Kit.Label(
            cw,
            "REGISTER_TEXT_INPUT_PASS",
            (-220, 16),
            18f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            440
        );
        c.m_uiInputPassword = Field(c, cw, "InputPassword", "ACCOUNT_PASSWORD", (0, -24), true);
        Kit.PrimaryButton(cw, "OpenNamePopup", "ACCOUNT_BTN_LOGIN", (0, -130), 260);
        c.m_transBtnMaskAccount = Cover(cw, (0, -130));
        c.m_uiTextAccount = c.m_textCasinoAccount;
        c.m_uiTextPassword = c.m_textCasinoPassword;
        c.m_uiPanels.Add(casino);

        // 2: the device account.
        var google = Kit.Child(bg, "PanelGoogle", (0, -16));
        var gw = Kit.Window(google, "REGISTER_TEXT_BTN_SIGN_UP_GOOGLE", (700, 430));
        c.m_textGoogleAccount = Kit.Label(
            gw,
            "REGISTER_TEXT_INPUT_ACCOUNT_GOOGLE",
            (-220, 120),
            18f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            440
        );
        c.m_uiInputGooglePassword = Field(c, gw, "InputGooglePassword", "ACCOUNT_PASSWORD", (0, -20), true);
        c.m_textGooglePassword = Kit.Label(
            gw,
            "REGISTER_TEXT_INPUT_PASS",
            (-220, 24),
            18f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            440
        );
        Kit.Label(gw, "LOCAL_ACCOUNT_NOTE", (0, -70), 16f, KitColors.InkSoft, Kit.Regular, TextAlign.Center, 620);
        Kit.PrimaryButton(gw, "OpenNamePopup", "ACCOUNT_BTN_LOGIN", (0, -140), 260);
        c.m_transBtnMaskGoogle = Cover(gw, (0, -140));
        // Last, so that its open list lies over the fields below it.
        c.m_uiPopupListGoogle = Kit.DropDown(gw, "ListGoogle", [], (0, 80), 440);
        c.m_uiTextGooglePassword = c.m_textGooglePassword;
        c.m_uiPanels.Add(google);

        // 3: the confirmation.
        var confirm = Kit.Child(bg, "PanelConfirm", (0, -16), -4f);
        var fw = Kit.Window(confirm, "REGISTER_TEXT_CONFIRM_POPUP_TITLE", (600, 340));
        c.m_textConfirmPopupInfo = Kit.Body(fw, (0, 100), 520, "REGISTER_TEXT_CONFIRM_POPUP_INFO");
        var shown = Kit.Label(fw, null, (0, 10), 32f, KitColors.Ink, Kit.Bold, TextAlign.Center, 520, "Account");
        shown.Markup = false;
        c.m_uiNamePopup = shown;
        Kit.SecondaryButton(fw, "BtnConfirmClose", "REGISTER_BTN_CHANGE", (-130, -100), 220);
        Kit.PrimaryButton(fw, "CreateUser", "ACCOUNT_BTN_LOGIN", (130, -100), 220);
        c.m_uiPanels.Add(confirm);

        // 4: recovery.
        var remind = Kit.Child(bg, "PanelRemind", (0, -20));
        var rw = Kit.Window(remind, "REGISTER_TEXT_REMIND_TYPE", (860, 520));
        c.m_textRemindType = rw.GetComponent<KitWindow>()!.Title;
        var casinoPart = Kit.Child(rw, "RemindCasino", (0, 0));
        c.m_textRemindName = Row(rw, "REGISTER_TEXT_REMIND_NAME", 96);
        c.m_uiInputRemindName = Field(c, rw, "InputRemindName", "REGISTER_TEXT_REMIND_NAME", (130, 96), false, 420);
        c.m_textRemindLevel = Row(rw, "REGISTER_TEXT_REMIND_LEVEL", 44);
        c.m_uiInputRemindLevel = Field(c, rw, "InputRemindLevel", "REGISTER_TEXT_REMIND_LEVEL", (130, 44), false, 420);
        c.m_textRemindAccount = Row(casinoPart, "REGISTER_TEXT_REMIND_ACCOUNT", -8);
        c.m_uiInputRemindAccount = Field(
            c,
            casinoPart,
            "InputRemindAccount",
            "REGISTER_TEXT_REMIND_ACCOUNT",
            (130, -8),
            false,
            420
        );
        c.m_textRemindQuestionAnswer = Row(casinoPart, "REGISTER_TEXT_REMIND_SECRET_A", -112);
        c.m_uiInputRemindSecretAnswer = Field(
            c,
            casinoPart,
            "InputRemindAnswer",
            "REGISTER_TEXT_REMIND_SECRET_A",
            (130, -112),
            false,
            420
        );
        c.m_textRemindQuestionType = Row(casinoPart, "REGISTER_TEXT_REMIND_SECRET_Q", -60);
        c.m_uiPopupListRemindSecretQuestion = Kit.DropDown(casinoPart, "ListRemindQuestion", [], (130, -60), 420);
        c.m_objRemindCasino = casinoPart;
        var googlePart = Kit.Child(rw, "RemindGoogle", (0, 0), 1f);
        c.m_textRemindAccountGoogle = Row(googlePart, "REGISTER_TEXT_REMIND_ACCOUNT_GOOGLE", -8);
        c.m_uiPopupListRemindAccountGoogle = Kit.DropDown(googlePart, "ListRemindGoogle", [], (130, -8), 420);
        c.m_uiTextiOSGoogleAccount = Row(googlePart, "FRIEND_LIST_SEARCH_TOUCH_TEXT", -60);
        c.m_uiTextiOSGoogleAccount.GameObject.SetActive(false);
        c.m_iOSRemindInputGoogle = Kit.Input(
            googlePart,
            "InputRemindGoogleTyped",
            "REGISTER_TEXT_REMIND_ACCOUNT_GOOGLE",
            (130, -60),
            420
        );
        Kit.PrimaryButton(rw, "BtnRemindOK", "REGISTER_TEXT_BTN_REMIND_SEND", (120, -196), 240);
        Kit.SecondaryButton(rw, "BtnRemindClose", "REGISTER_BTN_RETURN", (-140, -196), 200);
        Row(rw, "REGISTER_TEXT_REMIND_KIND", 148);
        c.m_uiPopupListRemindType = Kit.DropDown(
            rw,
            "ListRemindType",
            ["REGISTER_TEXT_REMIND_KIND_CASINO", "REGISTER_TEXT_REMIND_KIND_GOOGLE"],
            (130, 148),
            420
        );
        c.m_uiPanels.Add(remind);
        // The device-account section shows whenever the game account's does not.
        casinoPart.AddComponent<ShowWhenHidden>().Other = googlePart;

        var close = Kit.Child(ui, "CloseButton", (-500, 282), -12f);
        Kit.SecondaryButton(close, "BtnClose", "REGISTER_BTN_RETURN", (0, 0), 150, 48);
        c.m_btnClose = close;
        var back = Kit.Child(ui, "ReturnButton", (-500, 282), -12f);
        Kit.SecondaryButton(back, "BtnReturn", "REGISTER_BTN_RETURN", (0, 0), 150, 48);
        c.m_btnReturn = back;
    }

    private static TextInput Field(
        AuthAccountController c,
        GameObject parent,
        string name,
        string hint,
        (float X, float Y) at,
        bool password,
        float width = 440f
    )
    {
        var input = Kit.Input(parent, name, hint, at, width, password);
        input.MaxLength = 40;
        if (input.GetComponent<Collider>() is { } col)
            c.m_WdgtColliders.Add(col);
        return input;
    }

    private static KitLabel Row(GameObject parent, string key, float y) =>
        Kit.Label(parent, key, (-400, y), 18f, KitColors.Ink, Kit.Bold, TextAlign.Left, 240);

    internal static GameObject Cover(GameObject parent, (float X, float Y) at)
    {
        var mask = Kit.Child(parent, "BtnMask", at, -2f);
        Kit.Sprite(mask, KitArt.RoundName(24), (0, 0), (264, 60), KitColors.CreamBottom with { A = 0.72f }, "Cover");
        // It catches the touch, so the button behind does nothing until the field is filled.
        var hit = mask.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new System.Numerics.Vector3(264f, 60f, 0f);
        return mask;
    }
}

/// <summary>Keeps another object shown exactly while this one is hidden.</summary>
public sealed class ShowWhenHidden : Component
{
    public GameObject? Other;

    protected override void OnEnable() => Other?.SetActive(false);

    protected override void OnDisable()
    {
        if (Other is { IsAlive: true })
            Other.SetActive(true);
    }
}
