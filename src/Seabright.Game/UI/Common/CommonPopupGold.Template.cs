using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.UI.Common;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class CommonPopupGold
{
    /// <summary>A window asking to spend gold, with the commercial-transactions notice in small type under the question (room for a sale's period above it).</summary>
    internal static (CommonPopupGold Popup, GameObject Root) Build(GameObject parent, Camera camera)
    {
        var holder = Kit.Child(parent, "PopupGold", z: -16f);
        var popup = holder.Add<CommonPopupGold>();
        var (root, window, open) = CommonPopupFrame.Build(holder, "COMMON_POPUP_GOLD_TITLE", (660, 470), 340);
        popup.m_popupRoot = root;
        popup.m_popupAnimation = open;
        popup.m_uiCamera = camera;
        Kit.Icon(window, KitIcons.Gem, (0, 122), 52);
        popup.m_messageLabel = Kit.Body(window, (0, 84), 580, size: 22);
        popup.m_messageLabel.Color = popup.defaultColor;
        popup.m_commercialTransactionsLabel = Kit.Body(window, (0, -24), 600, size: 15);
        popup.m_commercialTransactionsLabel.Color = KitColors.InkSoft;
        CommonPopupFrame.Buttons(popup, window, -172);
        return (popup, root);
    }
}
