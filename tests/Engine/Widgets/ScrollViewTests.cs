/*
 * Checks scrolling by drag and by wheel, gliding, springing back, centring on a child, and the
 * placing of children by grids and tables. MakeList builds a clipped list of button rows, and Drag
 * plays a whole gesture over several frames. Scrolling goes on after the pointer lets go, so tests
 * read the content's position right after the release and again after enough frames for it to
 * settle.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Tests.Engine.Widgets;

public sealed class ScrollViewTests : WidgetTest
{
    /// <summary>
    /// The clip region reaches 100 from the centre each way. The content sits at y 75 and rows are
    /// 50 high, so row 0 spans 50 to 100 and starts flush with the top; later rows follow 60 apart.
    /// In a horizontal list the row's y of -75 cancels the content's 75, so the rows run along the
    /// middle. Each row is also a button, so presses on it compete with the drag.
    /// </summary>
    private ScrollView MakeList(int rows, out List<Block> items, ScrollMovement movement = ScrollMovement.Vertical)
    {
        var go = Child(RootObject, "List");
        var panel = go.AddComponent<Panel>();
        panel.Clipping = PanelClipping.Soft;
        panel.ClipSize = new Vector2(200, 200);
        var view = go.AddComponent<ScrollView>();
        view.Movement = movement;
        var content = Child(go, "Content", 0, 75);
        view.Content = content.Transform;
        items = [];
        for (int i = 0; i < rows; i++)
        {
            float x = movement == ScrollMovement.Horizontal ? -75 + i * 60 : 0;
            float y = movement == ScrollMovement.Horizontal ? -75 : -i * 60;
            var b = Widget<Block>(content, "Row" + i, x, y, movement == ScrollMovement.Horizontal ? 50 : 180, 50);
            b.GameObject.AddComponent<WidgetButton>();
            items.Add(b);
        }
        return view;
    }

    /// <summary>
    /// Gives each step its own frame, so the view sees steady movement and can work out a speed.
    /// From -40 to 60 in four steps, the pointer passes -15, 10 and 35. The last frame handles the
    /// release, so a glide may already have begun on return.
    /// </summary>
    private void Drag(float x, float y0, float y1, int steps = 4)
    {
        Input.Press(Screen(x, y0));
        Frames(1);
        for (int i = 1; i <= steps; i++)
        {
            Input.Move(Screen(x, y0 + (y1 - y0) * i / steps));
            Frames(1);
        }
        Input.Release();
        Frames(1);
    }

    [Fact]
    public void A_drag_held_on_while_its_list_is_destroyed_ends_quietly_and_the_next_press_works()
    {
        var view = MakeList(10, out _);
        Frames(1);
        // The count covers more than this test, so only a rise from here on matters.
        var faults = Seabright.Engine.Runtime.EngineLog.ExceptionCount;
        Input.Press(Screen(0, -40));
        Frames(1);
        Input.Move(Screen(0, 0));
        Frames(1);
        // Makes sure the list is destroyed in the middle of a drag and not merely under a press.
        Assert.True(view.IsDragging);
        // The screen closes under the held pointer; the pointer moves on and lets go.
        GameObject.Destroy(view.GameObject);
        Frames(1);
        Input.Move(Screen(0, 40));
        Frames(1);
        Input.Release();
        Frames(1);
        Assert.Equal(faults, Seabright.Engine.Runtime.EngineLog.ExceptionCount);
        // A fresh list must scroll as usual, which shows that the broken-off drag left nothing
        // behind that blocks the next one.
        var again = MakeList(10, out _);
        Frames(1);
        Drag(0, -40, 60);
        Assert.True(again.ScrolledFromStart.Y > 0);
    }

    [Fact]
    public void Rows_outside_the_clip_are_reported_outside_and_their_geometry_is_cut()
    {
        var view = MakeList(10, out var rows);
        Frames(1);
        Assert.True(view.IsInsideClip(rows[0]));
        // Row 6 is centred at 75 - 6 * 60 = -285, far below the region's lower edge at -100.
        Assert.False(view.IsInsideClip(rows[6]));
        Assert.All(Drawn().Vertices.ToArray(), v => Assert.InRange(v.Position.Y, -100.01f, 100.01f));
    }

    [Fact]
    public void A_drag_moves_the_content_glides_on_and_slows_to_a_stop()
    {
        var view = MakeList(10, out var rows);
        Frames(1);
        float start = view.Content!.LocalPosition.Y;
        Drag(0, -40, 60);
        float released = view.Content.LocalPosition.Y;
        // The pointer travels 100; asking for more than 90 leaves a little room for movement lost
        // as the drag starts.
        Assert.True(released - start > 90f, $"moved {released - start}");
        Assert.True(view.Velocity.Y > 0f);
        Frames(3);
        float later = view.Content.LocalPosition.Y;
        Assert.True(later > released, "momentum carries the list on");
        Frames(120);
        Assert.False(view.IsMoving);
        // The drag alone would leave the top of row 6 at -285 + 25 + 100 = -160, still below the
        // region, so only the glide can have brought it in.
        Assert.True(view.IsInsideClip(rows[6]));
        // No click reaches the row the drag began on.
        Assert.Equal(ButtonState.Normal, rows[1].GetComponent<WidgetButton>()!.State);
    }

    [Fact]
    public void Dragged_past_the_start_the_content_springs_back()
    {
        var view = MakeList(10, out _);
        Frames(1);
        float rest = view.Content!.LocalPosition.Y;
        // The list is already at its start, so pulling it down by 100 opens a gap above row 0.
        Drag(0, 50, -50);
        Assert.True(view.Content.LocalPosition.Y < rest - 1f);
        Frames(90);
        Assert.Equal(rest, view.Content.LocalPosition.Y, 1);
        Assert.Equal(0f, view.Position, 3);
    }

    [Fact]
    public void The_wheel_scrolls_within_bounds_and_the_position_runs_from_zero_to_one()
    {
        var view = MakeList(10, out _);
        // The pointer has to be over the list for the wheel to act on it.
        Input.Move(Screen(0, 0));
        Frames(1);
        Input.Wheel = -1f;
        Frames(1);
        Assert.True(view.Position > 0f);
        for (int i = 0; i < 30; i++)
        {
            Input.Wheel = -1f;
            Frames(1);
        }
        // Many more turns than the list is long must stop at exactly one, not run past it.
        Assert.Equal(1f, view.Position, 3);
        view.SetPosition(0f);
        // SetPosition acts at once; no frame is run before the check.
        Assert.Equal(0f, view.Position, 3);
    }

    [Fact]
    public void Centre_on_child_reports_its_choice_at_once_and_again_when_it_settles()
    {
        var view = MakeList(8, out var items, ScrollMovement.Horizontal);
        // Without this, the bounds could keep a row near either end from reaching the middle.
        view.RestrictWithinBounds = false;
        var centre = view.GameObject.AddComponent<CenterOnChild>();
        var events = new List<string>();
        centre.Centering += g => events.Add("choose " + g.Name);
        centre.Centered += g => events.Add("settled " + g.Name);
        Frames(1);
        // The press falls inside the region but below the rows, which reach only 25 from the
        // middle, so the drag begins on empty space.
        Input.Press(Screen(0, -75));
        Frames(1);
        Input.Move(Screen(-50, -75));
        Frames(1);
        Input.Move(Screen(-95, -75));
        Frames(1);
        Input.Release();
        Frames(1);
        // Exactly one event so far: the choice is announced on release, and nothing was raised
        // while the list was set up or dragged.
        Assert.Single(events);
        Assert.StartsWith("choose Row", events[0]);
        Frames(90);
        Assert.Equal(2, events.Count);
        Assert.Equal(events[0].Replace("choose", "settled"), events[1]);
        var chosen = items.Single(i => "settled " + i.Name == events[1]);
        // The chosen row's centre must lie at x 0 in the view's own space, which is the middle of
        // the region.
        Assert.Equal(0f, view.Transform.InverseTransformPoint(chosen.Transform.Position).X, 1);
    }

    [Fact]
    public void A_grid_and_a_table_place_children_in_rows()
    {
        var go = Child(RootObject, "Grid");
        var grid = go.AddComponent<Grid>();
        grid.CellWidth = 50;
        grid.CellHeight = 30;
        grid.MaxPerLine = 3;
        // ToList creates the widgets now; the query alone would create none before the frame runs.
        var kids = Enumerable.Range(0, 5).Select(i => Widget<Block>(go, "c" + i, 0, 0, 40, 20)).ToList();
        Frames(1);
        // With three to a line, child 2 is in column 2 of row 0, at x 2 * 50. Child 4 is in column
        // 1 of row 1, at (50, -30). The cell size sets the spacing, not the child's 40 by 20.
        Assert.Equal(new Vector3(100, 0, 0), kids[2].Transform.LocalPosition);
        Assert.Equal(new Vector3(50, -30, 0), kids[4].Transform.LocalPosition);

        var tgo = Child(RootObject, "Table");
        var table = tgo.AddComponent<Table>();
        table.Columns = 2;
        table.Padding = new Vector2(10, 5);
        var cells = new[] { (60f, 20f), (30f, 40f), (20f, 10f), (80f, 10f) }
            .Select((s, i) => Widget<Block>(tgo, "t" + i, 0, 0, s.Item1, s.Item2))
            .ToList();
        Frames(1);
        // Column widths 60 and 80; row heights 40 and 10; children placed by their top-left corners.
        Assert.Equal(
            new Vector2(70 + 15, -20),
            new Vector2(cells[1].Transform.LocalPosition.X, cells[1].Transform.LocalPosition.Y)
        );
        // The second row starts at -(40 + 5) = -45, and half the cell's height of 10 brings its
        // centre to -50.
        Assert.Equal(
            new Vector2(10, -45 - 5),
            new Vector2(cells[2].Transform.LocalPosition.X, cells[2].Transform.LocalPosition.Y)
        );
    }
}
