/*
 * Checks the kit slide list with real touches: dragging and gliding, choosing a row, buttons on
 * rows, and the view that passes moves to receivers. MakeList registers input, scans the
 * templates, fills a 300 by 300 list with rows 60 high and shows it. Touch points come from
 * projecting a row's world position through the list's camera, so they are right only for where
 * the list stands at that moment.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Slide;

namespace Seabright.Tests.Game.UI.Slide;

public sealed class SlideListTests : UiTest
{
    /// <summary>
    /// Templates are scanned before Create, and the rows are added before Show. An animated list
    /// gets 40 frames so that its rows have arrived before a test touches them.
    /// </summary>
    private (KitSlideList List, Camera Camera) MakeList(int rows, bool animate = false)
    {
        Loop.Register(new InputSystem());
        Templates.Scan(typeof(KitSlideList).Assembly);
        var root = Kit.Root();
        var camera = root.GetComponentInChildren<Camera>()!;
        var list = KitSlideList.Create(root.Transform, new Vector2(300, 300), 60f, camera);
        for (int i = 0; i < rows; i++)
            list.AddRow(i, Kit.ListRow(root, "Row" + i, null, "KIT_ROW_1", "1", 280, 54));
        list.Show(animate);
        Frames(animate ? 40 : 2);
        return (list, camera);
    }

    private Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A frame follows each event so that the list sees the press, the moves and the release
    /// separately. With zero steps the loop is skipped, and the touch is a plain tap at one point.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to, int steps)
    {
        InputState.Feed.PointerDown(from);
        Frames(1);
        for (int i = 1; i <= steps; i++)
        {
            InputState.Feed.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Frames(1);
        }
        InputState.Feed.PointerUp(to);
        Frames(1);
    }

    [Fact]
    public void A_finger_drag_moves_the_content_one_to_one_then_it_glides_and_comes_to_rest_inside_its_limits()
    {
        var (list, camera) = MakeList(14);
        var frame = list.slideFrame!;
        // The lowest position is half the view less half a row, 150 - 30 = 120. Fourteen rows are
        // 840 high, 540 more than the view, so the highest is 660.
        Assert.Equal(150f - 30f, frame.m_MinY);
        Assert.Equal(frame.m_MinY + 14 * 60 - 300, frame.m_MaxY);
        var centre = Screen(camera, list.Transform.Position);
        InputState.Feed.PointerDown(centre);
        Frames(1);
        InputState.Feed.PointerMove(centre + new Vector2(0, 40));
        Frames(1);
        InputState.Feed.PointerMove(centre + new Vector2(0, 80));
        Frames(1);
        // The finger has gone up 80, so the content stands at 120 + 80 = 200. Resting above 320
        // therefore takes a glide of more than 120.
        Assert.Equal(frame.m_MinY + 80f, frame.GetPosition(), 2);
        InputState.Feed.PointerUp(centre + new Vector2(0, 80));
        Frames(1);
        Frames(60);
        float rest = frame.GetPosition();
        Assert.True(rest > frame.m_MinY + 200f, $"the glide carried the list on, to {rest}");
        Assert.True(rest <= frame.m_MaxY);
        // The leftover speed must be exactly zero, not merely small, once the list rests.
        Assert.Equal(0f, frame.moveY);
    }

    [Fact]
    public void A_short_touch_on_a_row_selects_it_and_one_that_moved_the_list_or_ended_on_another_row_does_not()
    {
        var (list, camera) = MakeList(14, animate: true);
        var chosen = new List<int>();
        list.Selected += chosen.Add;
        var row2 = Screen(camera, list.rows[2].Transform.Position);
        Drag(row2, row2, 0);
        Assert.Equal([2], chosen);
        Frames(30);
        // Moved 80 units: a drag, not a choice, though it ends on the same row's collider area.
        Drag(row2, row2 + new Vector2(0, 80), 4);
        Drag(row2 + new Vector2(0, 80), row2, 4);
        Frames(60);
        Assert.Equal([2], chosen);
        var row1 = Screen(camera, list.rows[1].Transform.Position);
        var row3 = Screen(camera, list.rows[3].Transform.Position);
        // There is no move between press and release, so it is the different row under the release
        // that rules out a choice. The touched row is forgotten afterwards.
        InputState.Feed.PointerDown(row1);
        Frames(1);
        InputState.Feed.PointerUp(row3);
        Frames(1);
        Assert.Equal([2], chosen);
        Assert.Equal(SlideListViewBase.DEFAULT_TOUCH_ID, list.touchItemId);
    }

    [Fact]
    public void A_button_on_a_row_is_hit_before_the_row_and_a_drag_begun_on_it_still_scrolls()
    {
        Loop.Register(new InputSystem());
        Templates.Scan(typeof(KitSlideList).Assembly);
        new GameObject("ButtonManager").AddComponent<Seabright.Game.UI.Buttons.ButtonManager>();
        var root = Kit.Root();
        var camera = root.GetComponentInChildren<Camera>()!;
        var list = KitSlideList.Create(root.Transform, new Vector2(300, 300), 60f, camera);
        for (int i = 0; i < 10; i++)
        {
            var row = Kit.ListRow(root, "Row" + i, null, "KIT_ROW_1", "1", 280, 54);
            Kit.Button(row, "BtnBuy_" + i, "BUTTON_TEXT_OK", (90, 0), "gold", 80, 40);
            list.AddRow(i, row);
        }
        list.Show(false);
        Frames(2);
        var at = Screen(camera, list.rows[1].Transform.FindDeep("BtnBuy_1")!.Position);
        // The button lies on top of the row, and the ray must return the button by name.
        Assert.Equal(
            "BtnBuy_1",
            Seabright.Game.UI.Buttons.ButtonManager.I!.Raycast(new Vector3(at, 0f), camera)?.btnName
        );
        float top = list.slideFrame!.GetPosition();
        // The drag starts on the button, yet at least 80 of its 90 units must reach the list.
        Drag(at, at + new Vector2(0, 90), 3);
        Assert.True(list.slideFrame.GetPosition() > top + 80f);
    }

    /// <summary>
    /// The view judges whether a receiver is still there by the object GetObject returns, so
    /// destroying that object is enough to retire it.
    /// </summary>
    private sealed class Receiver(GameObject go) : ISlideEventReceiver
    {
        public readonly List<Vector2> Moves = [];

        public void OnMove(Vector2 move) => Moves.Add(move);

        public GameObject? GetObject() => go;
    }

    [Fact]
    public void A_receiver_whose_object_is_gone_is_dropped_before_the_next_move_and_an_upward_finger_moves_negative()
    {
        var view = new GameObject("View").AddComponent<SlideEventView>();
        var keep = new Receiver(new GameObject("Keep"));
        var goneObject = new GameObject("Gone");
        var gone = new Receiver(goneObject);
        view.AddReceiver(keep);
        // Adding the same receiver again has no effect, which leaves two in the list and not
        // three.
        view.AddReceiver(keep);
        view.AddReceiver(gone);
        Assert.Equal(2, view.receivers.Count);
        // Both receivers get this move; it is the single one that gone has recorded at the end.
        view.OnTouchMoveLocal(Vector3.Zero);
        GameObject.Destroy(goneObject);
        // The frame lets the destruction take effect before the next move prunes the list.
        Frames(1);
        view.OnTouchMoveLocal(new Vector3(0, 30, 0));
        Assert.Single(view.receivers);
        // Going from Y 0 to Y 30 is reported as -30, so the vertical sign is reversed for
        // receivers.
        Assert.Equal(new Vector2(0, -30), keep.Moves[^1]);
        Assert.Single(gone.Moves);
    }
}
