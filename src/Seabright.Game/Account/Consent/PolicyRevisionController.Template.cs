using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.Account.Register;
using Seabright.Game.App;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Account.Consent;

using Kit = Seabright.Game.UI.Kit.Kit;

public partial class PolicyRevisionController
{
    [Template(CasinoApp.ControllerPathPrefix + "PolicyRevision")]
    private static void BuildTerms(GameObject root) =>
        Build<PolicyRevisionController>(root, ControllerName.PolicyRevision);

    [Template(CasinoApp.ControllerPathPrefix + "PrivacyPolicyRevision")]
    private static void BuildPrivacy(GameObject root) =>
        Build<PrivacyPolicyRevisionController>(root, ControllerName.PrivacyPolicyRevision);

    /// <summary>The consent screen: the seaside behind, a heading, the consent panel with the read button and the tick box, and an empty reading panel.</summary>
    private static void Build<T>(GameObject root, ControllerName name)
        where T : PolicyRevisionController, new()
    {
        var ui = Kit.Root("Consent UI");
        ui.Transform.SetParent(root.Transform, false);
        var c = root.Add<T>();
        c.m_controllerName = name;
        c.m_camera = ui.GetComponentInChildren<Engine.Rendering.Camera>(true);
        c.m_openingRoot = Kit.Child(ui, "OpeningRoot", (0, 0), 4f);
        var bg = Kit.Child(ui, "PanelBackground", (0, 0), -10f);
        Kit.Panel(bg, "Panels");
        c.m_uiPanelBackground = bg;
        c.m_textTitle = RegisterController.Heading(bg, "POLICY_REVISION_TITLE_POLICY");

        var panel = Kit.Child(bg, "PanelPolicy", (0, -16));
        var win = Kit.Window(panel, "POLICY_REVISION_INFO_POLICY", (800, 480));
        c.m_textInfoPolicy = win.GetComponent<KitWindow>()!.Title;
        c.m_textPanelInfoPolicy1 = Kit.Label(
            win,
            null,
            (0, 160),
            20f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            720,
            "Info1"
        );
        c.m_textPanelInfoPolicy2 = Kit.Body(win, (0, 130), 700, null, 18f);
        c.m_textPanelInfoPolicy3 = Kit.Label(
            win,
            null,
            (0, 60),
            16f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            720,
            "Info3"
        );
        c.m_textBtnPolicy = Kit.SecondaryButton(win, "ReadPolicy", null!, (0, -20), 280, 48).Caption;
        c.m_transCheckMark = RegisterController.CheckRow(
            win,
            "CheckPolicy",
            "POLICY_REVISION_PANELBTN_CHECK_POLICY",
            (0, -86),
            520
        );
        c.m_textCheckPolicy = c.m_transCheckMark.Transform.Parent!.GameObject.GetComponentInChildren<KitLabel>(true);
        c.m_textCheckPolicyChild = Kit.Label(
            win,
            null,
            (0, -122),
            15f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            720,
            "CheckNote"
        );
        Kit.PrimaryButton(win, "PolicyOK", "REGISTER_BTN_AGREE", (0, -186), 260);
        c.m_uiPanels.Add(panel);
        c.m_uiPanels.Add(Kit.Child(bg, "PanelReadPolicy", (0, -16)));

        var back = Kit.Child(ui, "ReturnButton", (-500, 282), -12f);
        Kit.SecondaryButton(back, "BtnReturn", "REGISTER_BTN_RETURN", (0, 0), 150, 48);
        c.m_transBtnReturn = back;
    }
}
