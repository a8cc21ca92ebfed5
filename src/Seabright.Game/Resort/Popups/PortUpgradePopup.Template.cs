/*
 * Builds the hidden object tree of the port upgrade popup: a dimmed backdrop and a window with a
 * bus terminal row and a ferry port row. Build adds the popup component first, so that MakeRow can
 * store each row's changing parts in its Row. Open later fills them from ResortPorts and shows the
 * root.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Popups;

public sealed partial class PortUpgradePopup
{
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 140;
        var popup = root.Add<PortUpgradePopup>();
        Kit.Dim(root, 0.45f);
        var window = Kit.Window(root, "PORT_UPGRADE_TITLE", (700, 440));
        // Row positions are 160 apart and cells 140 high, which leaves a gap of 20.
        MakeRow(window, popup.m_busRow, "BusTerminal", "PORT_BUS_TERMINAL", KitIcons.Bus, 62);
        MakeRow(window, popup.m_ferryRow, "FerryPort", "PORT_FERRY_PORT", KitIcons.Ferry, -98);
        Kit.CloseButton(window, "BtnClose");
        root.SetActive(false);
    }

    private static void MakeRow(GameObject window, Row row, string name, string titleKey, string icon, float y)
    {
        var cell = Kit.Child(window, name, (0, y));
        Kit.Sprite(cell, KitArt.RoundName(16), (0, 0), (640, 140), Color.White with { A = 0.9f }, "Cell");
        Kit.Sprite(cell, KitArt.RoundName(14), (-262, 0), (96, 96), Color.Hex("#d9eef2"), "IconBack");
        Kit.Icon(cell, icon, (-262, 0), 64);
        Kit.Label(cell, titleKey, (-200, 38), 24, KitColors.Ink, Kit.Bold, TextAlign.Left, 260);
        row.m_level = Kit.Text(cell, "", (-200, 4), 20, Color.Hex("#2f7f9c"), Kit.Bold, TextAlign.Left, 260);
        row.m_effect = Kit.Text(cell, "", (-200, -32), 18, KitColors.Ink, Kit.Regular, TextAlign.Left, 300);
        // HandleTouchEvent matches the full name, such as BtnPortUpgrade_BusTerminal, so a new row
        // name needs its own case there.
        row.m_button = Kit.PrimaryButton(cell, "BtnPortUpgrade_" + name, "PORT_UPGRADE_BUTTON", (200, 18), 200, 48);
        var price = Kit.Child(cell, "Price", (200, -34));
        Kit.Icon(price, KitIcons.Coin, (-56, 0), 28);
        row.m_price = Kit.Text(price, "0", (14, 0), 22, KitColors.Ink, Kit.Bold, TextAlign.Center, 130);
        // Coin and amount share this parent, so Fill hides both with one call.
        row.m_priceRoot = price;
        // Overlaps the button's place; Fill shows one or the other by IsTop.
        row.m_top = Kit.Label(
            cell,
            "PORT_TOP_LEVEL",
            (200, 0),
            24,
            Color.Hex("#e0902a"),
            Kit.Bold,
            TextAlign.Center,
            200
        );
    }
}
