using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Hall;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Extra;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class OnlineExtraRoomController
{
    /// <summary>The room's interface on the lobbies' common frame: the item banner, the rank plate and the item shop's button.</summary>
    [Template(CasinoApp.ControllerPathPrefix + "OnlineExtraRoom")]
    private static void Build(GameObject root)
    {
        var controller = root.Add<OnlineExtraRoomController>();
        controller.m_controllerName = ControllerName.OnlineExtraRoom;
        OnlineCasinoController.BuildLobby(controller, root);
        var bgRoot = new GameObject("ExtraRoomBgViewRoot");
        bgRoot.Transform.SetParent(controller.m_trans3d!, false);
        controller.m_extraRoomBgViewRoot = bgRoot.Transform;
        // The VIP room's change button has no place in the event's room, nor the hall's free spin, whose place on
        // the left the room's own menu takes.
        controller.m_objChange?.SetActive(false);
        if (controller.m_adButton != null)
        {
            controller.m_adButton.GameObject.SetActive(false);
            controller.m_adButton = null;
        }
        // The room's token button is its item shop, on its own menu below: the lobbies' prize button, which would
        // open that same shop under the prizes' name, stands down.
        controller.m_rightMenu?.Transform.Find("TokenExchange")?.GameObject.SetActive(false);
        if (controller.m_leftMenu is not { } left)
            return;
        // The room's tables are its event's: the tables button opens their wheel.
        if (controller.m_bottomMenuNormal?.Transform.FindDeep("BtnMenuLeft1") is { } tables)
        {
            tables.GameObject.Name = "BtnMenuExtra";
            tables.GameObject.GetComponent<UI.Buttons.Button>()?.SetBtnName("BtnMenuExtra");
            tables.GameObject.GetComponent<KitButton>()?.Caption?.SetKey("EXTRA_MENU_TABLES");
        }
        // Under the left menu, so that it steps aside with it for the wheels and the popups.
        var extra = Kit.Child(left, "ExtraMenu", (0, 0), 0f);
        controller.m_extraMenu = extra;
        controller.m_extraRankingStatusView = ExtraRankingStatusView.Build(extra, (-460, 170));
        controller.m_extraRankingStatusView.m_rewardButton = Kit.Button(
            extra,
            "ExtraReward",
            "EXTRA_MENU_REWARDS",
            (-460, 108),
            "gold",
            210,
            48,
            KitIcons.Gift
        );
        controller.m_tokenButton = Kit.Button(
            extra,
            "TokenExchange",
            "EXTRA_MENU_ITEMS",
            (-460, 50),
            "coral",
            210,
            48,
            KitIcons.Gem
        ).GameObject;
        Kit.Button(extra, "BtnMission", "EXTRA_MENU_MISSIONS", (-460, -8), "teal", 210, 48, KitIcons.Check);
        // The item banner stands at the top's middle, where the left menu's step aside would not take it off the
        // screen: it goes up and away with the top group.
        var top = Kit.Child(left.Transform.Parent!.GameObject, "TopMenu", (0, 0), -4f);
        controller.m_topMenu = top;
        controller.m_extraItemBanner = ExtraUserItemBanner.Build(top, (-20, 234));
    }

    /// <summary>The room's own menu: the rank plate, the rewards and the item shop.</summary>
    internal GameObject? m_extraMenu;
}
