/*
 * Exercises the scroll view base class through a minimal row, model and view. Make wires the view
 * to a kit scroll list, its grid and an inactive row template, then calls Init; a test calls Show
 * before creating rows. The tests follow rows from creation through the slide-in to their
 * destruction, and check when scrolling is enabled and how far the content moves to reveal a row.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Scroll;

namespace Seabright.Tests.Game.UI.Scroll;

public sealed class CasinoScrollViewBaseTests : UiTest
{
    private sealed class Model(int n) : CasinoScrollViewItemModelBase
    {
        public int N { get; } = n;
    }

    private sealed class Row : CasinoScrollViewItemBase<Model>
    {
        public int Cleared;

        public override void Clear() => Cleared++;
    }

    private sealed class View : CasinoScrollViewBase<Row, Model>;

    /// <summary>
    /// Rows are 100 apart, so the default clip height of 300 holds exactly three.
    /// </summary>
    private View Make(float clipHeight = 300f)
    {
        var root = Kit.Root();
        var holder = Kit.Child(root, "Holder");
        var scroll = Kit.ScrollList(holder, "List", (0, 0), (300, clipHeight), 100);
        var view = holder.AddComponent<View>();
        view.m_uiScrollView = scroll;
        view.m_itemsParent = scroll.Content!.GetComponent<Grid>();
        var template = Kit.Child(root, "RowTemplate");
        Kit.Sprite(template, KitArt.RoundName(12), (0, 0), (280, 90), KitColors.White);
        view.m_itemPrefab = template.AddComponent<Row>();
        template.SetActive(false);
        view.Init(root.Transform);
        return view;
    }

    [Fact]
    public void Rows_slide_in_from_the_right_a_tenth_of_a_second_apart_picking_up_late_rows_and_close_destroys_them()
    {
        var view = Make();
        view.Show();
        for (int i = 0; i < 3; i++)
            view.CreateItem(new Model(i));
        Assert.Equal(new Vector3(0, -300, 0), view.CalcItemLocalPosition(3));
        // The routine runs its first step at once: row 0 already stands 1000 to the right before
        // any frame.
        view.StartRoutine(view.SlideInItems(true));
        Assert.Equal(1000f, view.items[0].Transform.LocalPosition.X, 0);
        // This row is added while the routine is under way and must still slide in, ending at its
        // own place, 3 x -100.
        view.CreateItem(new Model(3));
        Frames(60);
        Assert.All(view.items, r => Assert.Equal(0f, r.Transform.LocalPosition.X, 1));
        Assert.Equal(-300f, view.items[3].Transform.LocalPosition.Y, 1);
        // Three rows fill the 300 high clip exactly and need no scrolling. Passing 1 as the second
        // argument tips the balance and enables it.
        view.EnableScroll(3, 0);
        Assert.False(view.m_uiScrollView!.Enabled);
        view.EnableScroll(3, 1);
        Assert.True(view.m_uiScrollView.Enabled);
        // Close empties view.items, so the rows are copied first to be inspected afterwards. The
        // second Close must not clear them again, which is why Cleared stays at 1.
        var rows = view.items.ToList();
        view.Close();
        view.Close();
        Frames(1);
        Assert.False(view.isOpen);
        Assert.Empty(view.items);
        Assert.All(rows, r => Assert.Equal(1, r.Cleared));
        Assert.All(rows, r => Assert.False(r.GameObject.IsAlive));
    }

    [Fact]
    public void Bringing_a_row_into_view_puts_its_edge_at_the_clip_edge_and_leaves_a_visible_row_alone()
    {
        var view = Make();
        view.Show();
        for (int i = 0; i < 10; i++)
            view.SlideInItem(view.CreateItem(new Model(i)).GameObject, i, false);
        view.EnableScroll(10, 0);
        var content = view.m_uiScrollView!.Content!;
        var before = content.LocalPosition;
        // Row 1 is already inside the clip, so the content must not move.
        view.ConstrainTargetToBounds(view.CalcItemLocalPosition(1), 1f);
        Assert.Equal(before, content.LocalPosition);
        view.ConstrainTargetToBounds(view.CalcItemLocalPosition(7), 1f);
        // Row 7's centre was 700 below the first row's; its bottom edge now meets the clip's bottom at -150.
        float rowCentre = content.LocalPosition.Y - 700f;
        // Half a row is 50, so the centre of row 7 comes to rest at -100, with the content at Y =
        // 600.
        Assert.Equal(-150f, rowCentre - 50f, 1);
        view.InitPosition();
        Assert.Equal(before, content.LocalPosition);
    }
}
