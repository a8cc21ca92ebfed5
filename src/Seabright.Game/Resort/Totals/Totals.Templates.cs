/*
 * Builds, in code, the object trees behind the totals bar, the marker ring, the detail window and
 * the flying coin. Each method under a Template attribute takes an empty root, adds the components
 * and children, and stores the parts that change later in the fields of the view or effect it has
 * just added. Those fields are the only link to the running code: ResortNavigateView.Step rolls
 * the numbers and switches the arrows through them. Positions are relative to the parent given to
 * each Kit call, so moving a parent moves all it holds.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Curves;
using Seabright.Game.Framework.Effects;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Totals;

public sealed partial class ResortNavigateView
{
    /// <summary>Two counters under the level bar: guests and the coins waiting, each with its rising and falling arrow.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.Add<ResortNavigateView>();
        // Between the level bar and the money, clear of the island's buttons below.
        var bar = Kit.Child(root, "Bar", (378, -37));
        Kit.Sprite(bar, KitArt.RoundName(19), (0, 0), (188, 40), KitColors.Night with { A = 0.55f }, "Back");
        // The whole bar is a button: it opens the resort at a glance.
        var tap = Kit.Child(bar, "BtnResortNavigate");
        // The hit area is set by hand to 188 by 40, the size of the Back sprite; change the two
        // together, or taps will no longer match the bar that is seen.
        var hit = tap.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(188, 40, 0);
        tap.AddComponent<UI.Buttons.Button>().SetBtnName("BtnResortNavigate");
        (KitLabel Text, Transform Up, Transform Down) Counter(string name, float x, string icon, string key)
        {
            // Everything in a counter hangs on this child, so x shifts it as a whole: at x = -46
            // the icon lands at -82 in the bar and both arrows at -2.
            var c = Kit.Child(bar, name, (x, 0));
            Kit.Icon(c, icon, (-36, 0), 24);
            // No text key, because WriteGuest and WriteSale put the number in as raw text;
            // totalGuest and totalSale then parse it back out of this label.
            var text = Kit.Label(c, null, (-20, 1), 17f, Color.White, Kit.Bold, TextAlign.Left, 62, "Text");
            text.OutlineWidth = 3f;
            text.OutlineColor = KitColors.Ink;
            // Both arrows use the downward icon, this one turned half round, and they share one
            // spot because Step never wants both in the same frame.
            var up = Kit.Sprite(c, KitIcons.ArrowDown, (44, 0), (14, 14), KitColors.Grass, "Up");
            up.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
            // Off from the start, as Init shows the first totals without rolling; Step switches an
            // arrow on only in frames where its number moves.
            up.GameObject.SetActive(false);
            var down = Kit.Sprite(c, KitIcons.ArrowDown, (44, 0), (14, 14), KitColors.CoralLight, "Down");
            down.GameObject.SetActive(false);
            _ = key;
            return (text, up.Transform, down.Transform);
        }
        var guests = Counter("Guests", -46, KitIcons.Person, "RESORT_TOTAL_GUEST");
        // The coins the buildings hold when full, on a pile of coins, not the money's single coin; a tap on the bar
        // opens the window that names both figures with the same icons.
        var sale = Counter("Sale", 50, KitIcons.CoinPile, "RESORT_TOTAL_SALE");
        // The view skips null labels and arrows without an error, so a field forgotten here shows
        // up only as a blank counter or an arrow that never appears.
        view.m_totalGuestText = guests.Text;
        view.m_transEffectUp = guests.Up;
        view.m_transEffectDown = guests.Down;
        view.m_totalSaleText = sale.Text;
        view.m_saleEffectUp = sale.Up;
        view.m_saleEffectDown = sale.Down;
        view.m_effectParent = Kit.Child(root, "EffectParent").Transform;
    }

    /// <summary>A ring that pulses over what it marks.</summary>
    [Template(MarkerPath)]
    private static void Marker(GameObject root)
    {
        root.Layer = Kit.Layer;
        var ring = Kit.Sprite(root, KitArt.RoundName(24), (0, 0), (64, 64), KitColors.Gold with { A = 0.6f }, "Ring");
        // The pulse works on the ring, a child, while InstantiateMarker1 positions the root.
        root.Add<MarkerPulse>().m_target = ring.Transform;
    }
}

public sealed partial class ResortDetailInfoView
{
    /// <summary>
    /// Four rows of figures above six category cells; only the number labels are handed to the
    /// view, since the captions come from their keys and stay as built.
    /// </summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 150;
        var view = root.Add<ResortDetailInfoView>();
        Kit.Dim(root, 0.45f);
        var window = Kit.Window(root, "RESORT_DETAIL_TITLE", (620, 454));
        // The key serves twice, as the name of the row object and as its caption; the label
        // returned is the empty one at the right, for the value.
        KitLabel Row(string key, float y, string icon)
        {
            var row = Kit.Child(window, key, (0, y));
            Kit.Sprite(row, KitArt.RoundName(14), (0, 0), (540, 48), Color.White with { A = 0.8f }, "Back");
            Kit.Icon(row, icon, (-240, 0), 30);
            Kit.Label(row, key, (-215, 0), 20f, KitColors.Ink, Kit.Bold, TextAlign.Left, 300, "Name");
            return Kit.Label(row, null, (250, 0), 24f, KitColors.TealDark, Kit.Bold, TextAlign.Right, 160, "Value");
        }
        // Rows step down by 54 and are 48 high, which leaves a gap of 6; a further row at the same
        // step would stand at -87 and run into the category cells.
        view.m_planeFerryGuestText = Row("RESORT_DETAIL_PLANE_FERRY_GUEST", 129, KitIcons.Plane);
        view.m_totalGuestText = Row("RESORT_DETAIL_TOTAL_GUEST", 75, KitIcons.Person);
        view.m_totalSaleText = Row("RESORT_DETAIL_TOTAL_SALE", 21, KitIcons.CoinPile);
        view.m_hourValueText = Row("RESORT_DETAIL_HOUR_VALUE", -33, KitIcons.Coin);
        (string Icon, string Key)[] categories =
        [
            (KitIcons.Hotel, "RESORT_DETAIL_CATEGORY_1"),
            (KitIcons.Chip, "RESORT_DETAIL_CATEGORY_2"),
            (KitIcons.Cart, "RESORT_DETAIL_CATEGORY_3"),
            (KitIcons.Heart, "RESORT_DETAIL_CATEGORY_4"),
            (KitIcons.Star, "RESORT_DETAIL_CATEGORY_5"),
            (KitIcons.Trophy, "RESORT_DETAIL_CATEGORY_6"),
        ];
        var counts = new KitLabel[6];
        // The bound has to match both the categories list and the counts array, and the six fields
        // filled after the loop.
        for (int i = 0; i < 6; i++)
        {
            // Cells are 82 wide and 90 apart, centred on the window: i = 0 gives Category1 at -225
            // and i = 5 gives Category6 at 225.
            var cell = Kit.Child(
                window,
                "Category" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                (-225 + i * 90, -115)
            );
            Kit.Sprite(cell, KitArt.RoundName(14), (0, 0), (82, 92), KitColors.Tan with { A = 0.7f }, "Back");
            Kit.Icon(cell, categories[i].Icon, (0, 22), 30);
            counts[i] = Kit.Label(cell, null, (0, -6), 24f, KitColors.Ink, Kit.Bold, TextAlign.Center, 70, "Count");
            Kit.Label(cell, categories[i].Key, (0, -32), 16f, KitColors.TanInk, Kit.Bold, TextAlign.Center, 80, "Name");
        }
        (view.m_buildingCategoryCount1, view.m_buildingCategoryCount2, view.m_buildingCategoryCount3) = (
            counts[0],
            counts[1],
            counts[2]
        );
        (view.m_buildingCategoryCount4, view.m_buildingCategoryCount5, view.m_buildingCategoryCount6) = (
            counts[3],
            counts[4],
            counts[5]
        );
        Kit.Label(
            window,
            "RESORT_DETAIL_CLOSE_HINT",
            (0, -192),
            16f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            500,
            "Hint"
        );
        // Switched off last, so the window stays hidden until something activates it.
        root.SetActive(false);
    }
}

public sealed partial class CollectEffectView
{
    /// <summary>A gold coin tossed in the world and flown to its goal.</summary>
    [Template(DropCoinPath)]
    private static void DropCoin(GameObject root)
    {
        root.Add<ParabolicThrowable>();
        var effect = root.Add<DropItemEffect>();
        // The model sits on a child, apart from the root that carries the throw and the effect.
        var item = new GameObject("Item", Templates.World);
        item.Transform.SetParent(root.Transform, false);
        item.Add<ResortArticle>();
        var coin = item.Add<EtcModel>();
        coin.m_assetName = "coin_icon";
        coin.m_motion = "RotateCoin";
        // The effect holds the same child twice, as transform and as object; keep both on one
        // Item.
        effect.m_dropItemTrans = item.Transform;
        effect.m_dropItemObject = item;
        effect.scaleWdgt = 1;
    }
}
