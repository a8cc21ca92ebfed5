/*
 * Builds the manager's whole object tree when its template is made: the root with its panel and
 * camera, the four popups, and the tap effect. Each builder returns its parts, which are stored in
 * the manager's fields; Init later hides the popup roots and gives the tap effect its camera.
 */
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.UI.Common;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class CommonUIManager
{
    public const string TemplatePath = "Prefabs/Manager/CommonUIManager";

    /// <summary>The common popups on a layer of their own, far from every screen, under a camera above every other interface camera.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        // The camera below is added for this same layer, so the two must change together.
        root.Layer = Kit.Layer;
        root.Transform.Position = CustomViewPosition.CommonUiPosition;
        root.Add<WidgetRoot>().Scaling = RootScaling.PixelPerUnit;
        root.Add<Panel>().Depth = 300;
        var manager = root.Add<CommonUIManager>();
        // The camera has to exist before the popups are built, as each keeps it for its button
        // raycasts.
        manager.m_UiCamera = root.GetComponent<WidgetRoot>()!
            .AddCamera("Common UI Camera", CustomCameraDepth.CommonUiDepth, Kit.Layer);
        manager.m_medium = BuildMedium(root, manager.m_UiCamera);
        (manager.m_commonPopupLarge, manager.m_popupLargeRoot) = CommonPopupLarge.Build(root, manager.m_UiCamera);
        (manager.m_commonPopupXLarge, manager.m_popupXLargeRoot) = CommonPopupXLarge.Build(root, manager.m_UiCamera);
        (manager.m_commonPopupGold, manager.m_popupGoldRoot) = CommonPopupGold.Build(root, manager.m_UiCamera);
        var tap = Kit.Child(root, "TapEffect", z: -60f);
        // The tap effect gets a panel of its own at depth 390, against 300 for the root panel that
        // holds the popups.
        tap.Add<Panel>().Depth = 390;
        var view = tap.Add<TapEffectView>();
        view.m_tapEffectRoot = tap;
        manager.m_tapEffectView = view;
    }

    private static CommonPopupMedium BuildMedium(GameObject parent, Engine.Rendering.Camera camera)
    {
        var holder = Kit.Child(parent, "Popup", z: -20f);
        var popup = holder.Add<CommonPopupMedium>();
        var (root, window, open) = CommonPopupFrame.Build(holder, "COMMON_POPUP_TITLE", (620, 360), 310);
        popup.m_popupRoot = root;
        popup.m_popupAnimation = open;
        popup.m_uiCamera = camera;
        popup.m_messageLabel = Kit.Body(window, (0, 96), 540, size: 22);
        popup.m_messageLabel.Color = popup.defaultColor;
        CommonPopupFrame.Buttons(popup, window, -112);
        // The room between the header (its foot 122 over the middle) and the buttons' tops (84 under it).
        popup.m_messageTop = 96;
        // Gives 19, the height halfway between 122 above the window's centre and 84 below it;
        // moving the header or buttons means changing these numbers too.
        popup.m_messageMiddle = (122 - 84) / 2f;
        return popup;
    }
}
