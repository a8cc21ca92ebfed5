/*
 * Builds the view's widgets in code and hands them to the fields that the rest of RestoreView
 * works with. The names given to the buttons are what HandleTouchEvent switches on, so the two
 * must change together. Init later sets the captions that depend on the mode, and the root stays
 * inactive until Open.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Restore;

public sealed partial class RestoreView
{
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        // Init counts the depths of the child panels down from this one.
        root.Add<Panel>().Depth = 130;
        var view = root.Add<RestoreView>();
        Kit.Dim(root, 0.55f);
        var window = Kit.Window(root, "RESTORE_TITLE_TEXT", (1100, 610));
        window.Transform.LocalPosition = new Vector3(0, -12, 0);
        // The window's own title doubles as the explanation label, which Init sets anew for the
        // mode.
        view.m_explanationLabel = window.GetComponent<KitWindow>()!.Title;
        Kit.CloseButton(window, "Close");

        // The grid: three columns that scroll up and down.
        const float listW = 3 * CellWidth + 14f,
            listH = 410f;
        var listPanel = Kit.Panel(window, "List", 1, (listW, listH), (-262, 12));
        listPanel.GameObject.Layer = Kit.ScrollerLayer;
        var scroll = listPanel.GameObject.AddComponent<ScrollView>();
        scroll.Movement = ScrollMovement.Vertical;
        var content = Kit.Child(listPanel.GameObject, "Content");
        content.Layer = Kit.Layer;
        scroll.Content = content.Transform;
        // Moved one cell to the left so that the three columns, at 0, 166 and 332 in
        // CalcLocalPosition, lie evenly around the middle. The first line sits at 205 - 93 - 6 =
        // 106.
        var items = Kit.Child(content, "Items", (-CellWidth, listH / 2f - CellHeight / 2f - 6f));
        view.m_itemsParent = items.Transform;
        view.m_scrollView = scroll;
        view.m_childPanels.Add(listPanel);
        view.m_notHavingLabel = Kit.Label(
            window,
            null,
            (-262, 12),
            20f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Center,
            listW - 40f,
            "NotHaving"
        );
        // Stays hidden until UpdateNotHavingLabel finds the finished list empty.
        view.m_notHavingLabel.GameObject.SetActive(false);

        // Both captions start empty; UpdateSortLabel fills them from the current filter and order.
        view.m_searchLabel = Kit.Button(window, "Search", null, (-400, -236), "teal", 230f, 48, null, "").Caption;
        view.m_sortLabel = Kit.Button(window, "Sort", null, (-140, -236), "teal", 250f, 48, null, "").Caption;

        // Parent of the one detail panel that Detail makes for the focused row.
        view.m_parentDetail = Kit.Child(window, "Detail", (272, 50)).Transform;

        // The choice so far and what it comes to, then the one gold button.
        Kit.Label(
            window,
            "RESTORE_SELECTED_TITLE",
            (130, -166),
            17f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Center,
            160f,
            "SelectedTitle"
        );
        // UpdateSelectedCount rewrites this as chosen items over the limit, first during Init.
        view.m_countLabel = Kit.Text(window, "0/50", (130, -196), 24f, KitColors.Ink);
        view.m_countLabel.Name = "SelectedCount";
        view.m_sumTitleLabel = Kit.Label(
            window,
            "RESTORE_SUM_TITLE_TEXT",
            (350, -166),
            17f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Center,
            220f,
            "SumTitle"
        );
        // Init shows this only for Restore, since the sum counts items and not chips when
        // discarding.
        view.m_sumIconSprite = Kit.Icon(window, KitIcons.Chip, (290, -196), 30f);
        view.m_totalAmountLabel = Kit.Text(window, "0", (360, -196), 24f, KitColors.Ink);
        view.m_totalAmountLabel.Name = "Sum";
        view.m_okButton = Kit.PrimaryButton(window, "OK", "RESTORE_OK_BUTTON", (272, -250), 300f, 48);
        root.SetActive(false);
    }
}
