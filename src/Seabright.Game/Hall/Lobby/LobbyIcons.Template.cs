/*
 * Builds the floating badges of a lobby. Each private method is bound by its Template attribute to
 * one prefab path and only chooses a picture, a caption and a style; Make then does all the
 * building on the root it is handed. Resort and KiloResort pass the same choices, so their badges
 * differ only by path. A change in Make reaches every badge here.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall.Lobby;

/// <summary>The icons that float over a lobby's cashier, exits and exchanges: a round badge with its picture and caption, the whole badge one button.</summary>
public static class LobbyIcons
{
    [Template("Prefabs/Casino/ExchangeChipIcon")]
    private static void Cashier(GameObject root) => Make(root, KitIcons.Exchange, "LOBBY_ICON_CASHIER", "gold");

    [Template("Prefabs/Casino/ResortIcon")]
    private static void Resort(GameObject root) => Make(root, KitIcons.Home, "LOBBY_ICON_RESORT", "teal");

    [Template("Prefabs/Casino/KiloResortIcon")]
    private static void KiloResort(GameObject root) => Make(root, KitIcons.Home, "LOBBY_ICON_RESORT", "teal");

    [Template("Prefabs/Casino/TokenExchangeIcon")]
    private static void Token(GameObject root) => Make(root, KitIcons.Ticket, "LOBBY_ICON_TOKEN", "gold");

    [Template("Prefabs/Casino/CasinoGpIcon")]
    private static void CasinoGp(GameObject root) => Make(root, KitIcons.Trophy, "LOBBY_ICON_TOKEN", "gold");

    [Template("Prefabs/Casino/CasinoIcon")]
    private static void Casino(GameObject root) => Make(root, KitIcons.Chip, "LOBBY_ICON_CASINO", "teal");

    [Template("Prefabs/Casino/ExtraIcon")]
    private static void Extra(GameObject root) => Make(root, KitIcons.Star, "LOBBY_ICON_CASINO", "coral");

    [Template("Prefabs/View/ExtraRoom/ExtraCashierIcon")]
    private static void ExtraCashier(GameObject root) => Make(root, KitIcons.ChipExtra, "LOBBY_ICON_CASHIER", "coral");

    private static void Make(GameObject root, string icon, string caption, string style)
    {
        root.Layer = Kit.Layer;
        // Depth -50 lies between the quest balloons' -55 and the stick's -45, so changing it can
        // alter how these overlap.
        root.AddComponent<Panel>().Depth = -50;
        var button = Kit.Button(root, Casino3DObjectView.IconButtonName, caption, (0, 0), style, 200, 56, icon);
        // This replaces the (0, 0) given to Kit.Button: the badge sits 40 units above the root's
        // origin, which leaves room for the pointer at height 8.
        button.Transform.LocalPosition = new System.Numerics.Vector3(0, 40, 0);
        // A small pointer under the badge towards the object.
        Kit.Sprite(root, KitArt.RoundName(6), (0, 8), (16, 16), KitColors.Edge, "Pointer");
        _ = Color.White;
    }
}
