using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Scroll;

namespace Seabright.Game.Resort.Shop;

public sealed partial class BuildingListView
{
    /// <summary>Tab bar words, by tab index.</summary>
    public static readonly string[] TabKeys =
    [
        "SHOP_TAB_STORAGE",
        "SHOP_TAB_PLANE",
        "SHOP_TAB_BUS",
        "SHOP_TAB_FERRY",
        "SHOP_TAB_DECORATION",
        "SHOP_TAB_PICKUP",
        "SHOP_TAB_SKILL",
        "SHOP_TAB_HOTEL",
        "SHOP_TAB_CASINO",
        "SHOP_TAB_SHOP",
        "SHOP_TAB_FOOD",
        "SHOP_TAB_LEISURE",
    ];

    // The strip's tabs lie on a wide arc whose centre is far below, so the bar turns like a dial; each frame the tab bar
    // stands every tab upright on one line (BuildingListTabInfo), so the row reads flat and even.
    private const float TabRadius = 9000f;
    private const float TabPitch = 120f;

    // Seven whole tabs show at once and the bar's clip falls in the gaps beside them, so that no sliver of the next tab
    // shows at rest; a round arrow stands outside each end (MoreWidth), and the whole ends short of the close button on
    // the window's corner.
    internal const float TabBarWidth = TabPitch * 7f;
    private const float MoreWidth = 36f;
    internal const float ListWidth = 968f;
    private const float ListHeight = 478f;

    /// <summary>The margin between the list's sides and the cards at either end, as wide as the gap between two cards.</summary>
    internal const float ListMargin = (ListWidth - 4f * ShopCard.Width) / 5f;

    /// <summary>
    /// The distance from one column of cards to the next: four whole columns fill the list between its margins, so the
    /// window shows them at once and none stands cut at its edge until the list is scrolled; with the gap as wide as the
    /// margin, no sliver of the fifth column shows beside them.
    /// </summary>
    internal const float ColumnPitch = ShopCard.Width + ListMargin;

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 120;
        var view = root.Add<BuildingListView>();
        Kit.Dim(root, 0.45f);
        float w = 1128f;
        // Below the status bar, with the window's whole frame on the screen.
        var panelRoot = Kit.Child(root, "Panel", (0, -26));
        view.m_panelRoot = panelRoot;
        panelRoot.AddComponent<KitPopIn>();
        Kit.Sprite(
            panelRoot,
            KitArt.ShadowName(24),
            (0, -4),
            (w + 24, 564),
            KitColors.Shadow with
            {
                A = 0.45f,
            },
            "Shadow"
        );
        Kit.Sprite(panelRoot, KitArt.RoundName(24), (0, 0), (w + 4, 544), KitColors.Edge, "Edge");
        view.m_FrameWidget = Kit.Sprite(panelRoot, KitArt.RoundName(19), (0, 0), (w - 6, 538), null, "Frame");
        view.m_FrameWidget.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        float top = 270f;
        panelRoot.AddComponent<KitWindow>().Size = new Vector2(w, 544);
        var close = Kit.CloseButton(panelRoot, "BtnClose");
        view.m_btnCloseTop = close.GameObject;

        // Tab bar: twelve tabs on the turning strip, clipped to the list's width, with a drag area on the scroller layer.
        float listX = w / 2f - 16f - ListWidth / 2f;
        var barPanel = Kit.Panel(
            panelRoot,
            "TabBar",
            1,
            (TabBarWidth, 60),
            (listX - (ListWidth - TabBarWidth) / 2f + MoreWidth, top - 30)
        );
        view.m_objTabSliderFrame = barPanel.GameObject;
        view.m_tranTabSliderParent = panelRoot.Transform;
        var sliderGo = Kit.Child(barPanel.GameObject, "TabSlider");
        var slider = sliderGo.AddComponent<TabSlider>();
        var info = sliderGo.AddComponent<BuildingListTabInfo>();
        info.m_halfWidth = TabBarWidth / 2f;
        info.m_radius = TabRadius;
        info.m_pitch = TabPitch;
        var strip = Kit.Child(sliderGo, "Strip", (0, -TabRadius));
        slider.m_transTabListItems = strip.Transform;
        slider.m_tabCount = TabCount;
        slider.m_rotOffset = TabPitch / TabRadius * 180f / MathF.PI;
        var dragGo = Kit.Child(barPanel.GameObject, "TabDrag", (0, 0), 1f);
        dragGo.Layer = Kit.ScrollerLayer;
        var dragBox = dragGo.AddComponent<HitBox>();
        dragBox.FitWidget = false;
        dragBox.Size = new Vector3(TabBarWidth, 56, 0);
        for (int i = 0; i < TabCount; i++)
        {
            float phi = -i * TabPitch / TabRadius;
            var tab = Kit.Child(
                strip,
                "BuildingCategory_" + i.ToString(CultureInfo.InvariantCulture),
                (-TabRadius * MathF.Sin(phi), TabRadius * MathF.Cos(phi))
            );
            tab.Transform.LocalEulerAngles = new Vector3(0, 0, phi * 180f / MathF.PI);
            var face = Kit.Sprite(tab, KitArt.RoundName(14), (0, 0), (TabPitch - 8f, 44), KitColors.Tan, "Face");
            var hit = tab.AddComponent<HitBox>();
            hit.FitWidget = false;
            hit.Size = new Vector3(TabPitch - 8f, 44, 0);
            Kit.Made(tab, tab.Name);
            info.m_tabColliders.Add(tab.GetComponent<BoxCollider>()!);
            info.m_faces.Add(face);
            info.m_captions.Add(
                Kit.Label(
                    tab,
                    TabKeys[i],
                    (0, 1),
                    19f,
                    KitColors.TanInk,
                    FontWeight.Bold,
                    TextAlign.Center,
                    TabPitch - 24f,
                    "Caption"
                )
            );
            var badge = Kit.CountBadge(tab, 0, (TabPitch / 2f - 16f, 16f), "Badge");
            badge.GameObject.Transform.Parent!.GameObject.SetActive(false);
            info.newBuildingCountText.Add(badge);
        }
        view.m_objTabSlider = slider;
        slider.m_listCollider.Add(dragGo.GetComponent<BoxCollider>()!);
        // Beside each end of the bar, while tabs lie beyond it, a round arrow that says so and turns the strip a tab that way.
        var barAt = barPanel.GameObject.Transform.LocalPosition;
        foreach (int step in (ReadOnlySpan<int>)[-1, 1])
        {
            // In a panel of its own, drawn over the window like the bar's.
            var more = Kit.Panel(
                panelRoot,
                "BuildingTabStep_" + step.ToString(CultureInfo.InvariantCulture),
                3,
                null,
                (barAt.X + step * (TabBarWidth / 2f + MoreWidth / 2f), barAt.Y)
            ).GameObject;
            Kit.Sprite(more, KitArt.RoundName(16), (0, 0), (32, 32), KitColors.Edge, "Edge");
            Kit.Sprite(more, KitArt.RoundName(14), (0, 0), (28, 28), null, "Plate")
                .SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
            var arrow = Kit.Sprite(more, KitIcons.ArrowDown, (0, 0), (16, 16), KitColors.White, "Arrow");
            arrow.Transform.LocalEulerAngles = new Vector3(0, 0, step * 90f);
            var moreHit = more.AddComponent<HitBox>();
            moreHit.FitWidget = false;
            moreHit.Size = new Vector3(MoreWidth, 44, 0);
            Kit.Made(more, more.Name);
            (step < 0 ? ref info.m_moreBefore : ref info.m_moreAfter) = more;
        }

        // The list: two rows that scroll sideways.
        var listPanel = Kit.Panel(panelRoot, "List", 2, (ListWidth, ListHeight), (listX, top - 60 - ListHeight / 2f));
        listPanel.GameObject.Layer = Kit.ScrollerLayer;
        view.m_ScrollPanel = listPanel;
        var scroll = listPanel.GameObject.AddComponent<ScrollView>();
        scroll.Movement = ScrollMovement.Horizontal;
        view.m_ScrollView = scroll;
        view.m_ScrollCollider = listPanel.GameObject.GetComponent<BoxCollider>();
        var items = Kit.Child(listPanel.GameObject, "Items", (-ListWidth / 2f + ShopCard.Width / 2f + ListMargin, 0));
        items.Layer = Kit.Layer;
        scroll.Content = items.Transform;
        view.m_transItems = items.Transform;

        // The selectors down the left side, under the window's title in the corner beside the tabs.
        float sx = -w / 2f + 78f;
        Kit.Sprite(panelRoot, KitArt.RoundName(16), (sx, top - 30), (136, 46), KitColors.Edge, "TitleEdge");
        Kit.Sprite(panelRoot, KitArt.RoundName(14), (sx, top - 30), (130, 40), null, "TitlePlate")
            .SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        Kit.Label(
            panelRoot,
            "SHOP_TITLE",
            (sx, top - 29),
            24f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Center,
            118f,
            "WindowTitle"
        );
        float y = top - 100f;
        view.m_StorageCategoryLabel = Selector(panelRoot, "BtnStorageCategory", "SHOP_SELECT_CATEGORY", (sx, y));
        view.m_SetLabel = Selector(panelRoot, "BtnSet", "SHOP_SELECT_SHOW", (sx, y -= 74));
        view.m_FilterLabel = Selector(panelRoot, "BtnFilter", "SHOP_SELECT_PLACE", (sx, y -= 74));
        view.m_SortLabel = Selector(panelRoot, "BtnSort", "SHOP_SELECT_SORT", (sx, y -= 74));
        view.m_OrderLabel = Selector(panelRoot, "BtnOrder", "SHOP_SELECT_ORDER", (sx, y -= 74));
        Kit.Button(panelRoot, "DiaShop", "SHOP_GET_GEMS", (sx, -top + 40f), "teal", 136f, 40, KitIcons.Gem);
        view.m_btnClose = Kit.Button(root, "BtnRouteClose", "SHOP_CLOSE", (0, -270), "coral", 180f, 48).GameObject;
        view.m_btnClose.SetActive(false);
        root.SetActive(false);
    }

    private static KitLabel Selector(GameObject parent, string name, string captionKey, (float X, float Y) at)
    {
        // The caption above rides on the button, so showing or hiding the label's parent switches both.
        var button = Kit.Button(parent, name, null, at, "teal", 136f, 40, null, "");
        Kit.Label(
            button.GameObject,
            captionKey,
            (0, 30),
            15f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Center,
            136f,
            "Title"
        );
        return button.Caption!;
    }
}
