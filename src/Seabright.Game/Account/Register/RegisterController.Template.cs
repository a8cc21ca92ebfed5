/*
 * Builds the registration screen's object tree and hands the parts to the RegisterController it
 * adds to the root. The controller then works through those fields, and recognises buttons by the
 * name strings given here, so a name must match its case in OnButton. Heading and CheckRow are
 * helpers that build the title pill and the tick box. Visibility and most texts are set again by
 * the controller's Init, so what is built here is a starting layout.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.UI.Kit;
using Seabright.Rules.Players;

namespace Seabright.Game.Account.Register;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class RegisterController
{
    /// <summary>The registration screen: the seaside behind, a header, the terms panel, the name panel and the confirmation popup.</summary>
    [Template(CasinoApp.ControllerPathPrefix + "Register")]
    private static void Build(GameObject root)
    {
        var ui = Kit.Root("Register UI");
        ui.Transform.SetParent(root.Transform, false);
        var c = root.Add<RegisterController>();
        c.m_controllerName = ControllerName.Register;
        c.m_camera = ui.GetComponentInChildren<Engine.Rendering.Camera>(true);
        // The last number is the depth, and lower values lie in front: the seaside at 4 is at the
        // back, then the panels at -10, the return button at -12, the dimming at -20 and the popup
        // at -24. A new layer has to keep this order, or the dimming would cover the popup.
        c.m_openingRoot = Kit.Child(ui, "OpeningRoot", (0, 0), 4f);

        var bg = Kit.Child(ui, "PanelBackground", (0, 0), -10f);
        Kit.Panel(bg, "Panels");
        c.m_uiPanelBackground = bg;
        c.m_textTitle = Heading(bg, "REGISTER_TITLE_POLICY");

        // 0: the terms.
        var terms = Kit.Child(bg, "PanelPolicy", (0, -16));
        var win = Kit.Window(terms, "REGISTER_INFO_POLICY", (760, 470));
        c.m_textInfoPolicy = win.GetComponent<KitWindow>()!.Title;
        c.m_textPanelInfoPolicy1 = Kit.Body(win, (0, 150), 660, "REGISTER_PANELINFO_POLICY_1");
        c.m_textPanelInfoPolicy2 = Kit.Body(win, (0, 60), 660, "REGISTER_PANELINFO_POLICY_2", 18f);
        c.m_textBtnPolicy = Kit.SecondaryButton(
            win,
            "ReadPolicy",
            "REGISTER_PANELBTN_POLICY",
            (0, -24),
            280,
            48
        ).Caption;
        // CheckRow returns the tick, not the row, so the controller can hide the mark while the
        // row stays visible and can still be tapped.
        c.m_transCheckMark = CheckRow(win, "CheckPolicy", "REGISTER_CHECK_POLICY", (0, -92));
        Kit.PrimaryButton(win, "PolicyOK", "REGISTER_BTN_AGREE", (0, -172), 260);
        // The order of these Add calls is a contract: the controller addresses panels by index, 0
        // for the terms, 1 for reading and 2 for the name.
        c.m_uiPanels.Add(terms);

        // 1: the terms are being read in the page popup.
        var reading = Kit.Child(bg, "PanelReadPolicy", (0, -16));
        // This panel has no content of its own, but it must be added to keep the name panel at
        // index 2.
        c.m_uiPanels.Add(reading);

        // 2: the name.
        var name = Kit.Child(bg, "PanelSignUp", (0, -16));
        var nameWin = Kit.Window(name, "REGISTER_INFO_SIGN_UP", (760, 430));
        c.m_textInfoSignUp = nameWin.GetComponent<KitWindow>()!.Title;
        c.m_textPanelInfoSignUp1 = Kit.Body(nameWin, (0, 130), 660, "REGISTER_PANELINFO_SIGN_UP_1");
        c.m_uiInput = Kit.Input(nameWin, "NameInput", "", (0, 4), 420);
        // The field holds what the server keeps, no more: a key past the limit is turned away and the hint says why.
        c.m_uiInput.Accepts = PlayerName.Fits;
        c.m_textPanelInfoSignUp2 = Kit.Label(
            nameWin,
            "REGISTER_PANELINFO_SIGN_UP_2",
            (0, -44),
            17f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            660,
            "NameHint"
        );
        KitLengthCounter.Add(c.m_uiInput, 420, PlayerName.MaxLength, c.m_textPanelInfoSignUp2);
        c.m_textNameTouchSignUp = Kit.Label(
            nameWin,
            "REGISTER_NAMETOUCH_SIGN_UP",
            (0, 48),
            16f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            420,
            "TouchHint"
        );
        // The hint's object is kept beside its label, since the controller switches the whole
        // object on and off with the length of the name.
        c.m_transNameTouchText = c.m_textNameTouchSignUp.GameObject;
        c.m_textInputLabelSignUp = Kit.Label(
            nameWin,
            null,
            (0, -80),
            16f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            420,
            "InputLabel"
        );
        var open = Kit.PrimaryButton(nameWin, "OpenNamePopup", "REGISTER_BTNSTART_SIGN_UP", (0, -132), 260);
        c.m_textBtnSignUp = open.Caption;
        _ = open;
        // The cover sits at the same position as the button that opens the popup and is shown
        // while the name is too short.
        c.m_transBtnMask = Login.AuthAccountController.Cover(nameWin, (0, -132));
        c.m_uiPanels.Add(name);

        var back = Kit.Child(ui, "ReturnButton", (-500, 282), -12f);
        Kit.SecondaryButton(back, "BtnReturn", "REGISTER_BTN_RETURN", (0, 0), 150, 48);
        c.m_transBtnReturn = back;

        // The dimming behind the confirmation, then the confirmation itself.
        var dimRoot = Kit.Child(ui, "PopupDim", (0, 0), -20f);
        Kit.Panel(dimRoot, "DimPanel", 2);
        // The controller drives this widget's alpha each frame and switches it off at zero.
        c.m_popupBg = Kit.Dim(dimRoot, 1f);
        var popup = Kit.Child(ui, "NamePopup", (0, 0), -24f);
        Kit.Panel(popup, "PopupPanel", 3);
        var pw = Kit.Window(popup, "REGISTER_TITLE_CONFIRM", (600, 360));
        c.m_textNamePopup = Kit.Body(pw, (0, 108), 520, "REGISTER_LABEL_NAME_POPUP");
        var shown = Kit.Label(pw, null, (0, 10), 40f, KitColors.Ink, Kit.Bold, TextAlign.Center, 520, "Name");
        // The player's own text is shown here, so markup is turned off and characters that look
        // like tags appear as typed.
        shown.Markup = false;
        c.m_uiNamePopup = shown;
        Kit.SecondaryButton(pw, "BtnClose", "REGISTER_BTN_CHANGE", (-130, -110), 220);
        Kit.PrimaryButton(pw, "CreateUser", "REGISTER_BTN_CREATE", (130, -110), 220);
        // Whether this object is active also tells the controller that the popup is shown, so
        // hiding it by other means would upset that test.
        c.m_transPanelPopup = popup;
    }

    /// <summary>The screen's heading on a navy pill at the top, over the seaside (the way in shows it without the logo).</summary>
    internal static KitLabel Heading(GameObject parent, string key)
    {
        // The label's box of 520 by 48 is smaller than the pill of 560 by 58, and text that is too
        // long shrinks, so a long translation stays inside the pill.
        var pill = Kit.Child(parent, "Heading", (0, 284), -1f);
        var back = Kit.Sprite(pill, KitArt.RoundName(24), (0, 0), (560, 58), null, "Pill");
        back.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        var label = Kit.WorldLabel(pill, key, (0, 2), 32f);
        label.Overflow = Engine.Widgets.LabelOverflow.Shrink;
        label.Size = new System.Numerics.Vector2(520, 48);
        return label;
    }

    /// <summary>A tick box that is one button of the screen; the returned object is its tick, shown while ticked.</summary>
    internal static GameObject CheckRow(
        GameObject parent,
        string name,
        string key,
        (float X, float Y) at,
        float width = 420f
    )
    {
        var row = Kit.Child(parent, name, at);
        // The touch area has a fixed size covering the full row instead of fitting a widget, so a
        // tap on the words counts as well as one on the box.
        var hit = row.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new System.Numerics.Vector3(width, 48f, 0f);
        row.AddComponent<KitButton>().PressedScale = 0.97f;
        Kit.Made(row, name);
        // Positions are measured from the row's centre. At the default width of 420 the box and
        // tick are centred at -180, the text starts at -150 and may be 340 wide.
        Kit.Sprite(row, "check_off", (-width / 2f + 30f, 0), (36, 36), null, "Box");
        var tick = Kit.Sprite(row, "check_on", (-width / 2f + 30f, 0), (36, 36), null, "Tick").GameObject;
        Kit.Label(row, key, (-width / 2f + 60f, 0), 20f, KitColors.Ink, Kit.Bold, TextAlign.Left, width - 80f);
        return tick;
    }
}
