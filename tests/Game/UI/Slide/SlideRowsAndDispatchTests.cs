/*
 * Checks the parts beneath the slide list: the dispatcher that hands touches to listeners, the tap
 * rule of a row, the sliding frame, and rows and panels that fade in and out. The dispatcher test
 * sends real input through a component that dispatches once a frame, while the tap rule is tested
 * by filling a MousePosition by hand. Frame and row tests set a state and then count frames, so
 * their expected values depend on the exact number of frames run.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Slide;

namespace Seabright.Tests.Game.UI.Slide;

public sealed class SlideRowsAndDispatchTests : UiTest
{
    private sealed class Recorder : EventListener
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// Put before each recorded call, so that two recorders on one object can be told apart.
        /// </summary>
        public string Mark = "";

        public override void OnTouchStart(MousePosition mPos) => Calls.Add(Mark + "start");

        public override void OnTouchMove(MousePosition mPos) => Calls.Add(Mark + "move");

        public override void OnTouchEnd(MousePosition mPos) => Calls.Add(Mark + "end");

        public override void OnTouch(MousePosition mPos) => Calls.Add(Mark + "touch");
    }

    private sealed class Dispatching : Component
    {
        public EventDispatcher? D;

        /// <summary>
        /// D is assigned only after the component has been added, so a frame without a dispatcher
        /// does nothing.
        /// </summary>
        protected override void OnFrame() => D?.DispatchEvent();
    }

    /// <summary>
    /// The boxes are 200 wide and the two targets stand at -200 and 200, so they cover -300 to -100
    /// and 100 to 300 and never overlap.
    /// </summary>
    private static GameObject Target(GameObject root, string name, float x)
    {
        var go = Kit.Child(root, name, (x, 0));
        go.Layer = Kit.ScrollerLayer;
        var box = go.AddComponent<HitBox>();
        box.FitWidget = false;
        box.Size = new Vector3(200, 200, 0);
        return go;
    }

    [Fact]
    public void Touches_go_to_the_listeners_of_the_object_pressed_in_order_and_a_tap_only_where_the_touch_ended_on_it()
    {
        Loop.Register(new InputSystem());
        var root = Kit.Root();
        var cam = root.GetComponentInChildren<Camera>()!;
        cam.GameObject.Layer = Kit.ScrollerLayer;
        var dispatcher = cam.GameObject.AddComponent<EventDispatcher>();
        root.AddComponent<Dispatching>().D = dispatcher;
        var a = Target(root, "A", -200);
        var first = a.AddComponent<Recorder>();
        var second = a.AddComponent<Recorder>();
        second.Mark = "2";
        var b = Target(root, "B", 200);
        var onB = b.AddComponent<Recorder>();
        var atA = new Vector2(572 - 200, 320);
        var atB = new Vector2(572 + 200, 320);
        // The press on A binds the whole touch to A. The move and the release happen over B, yet B
        // hears nothing, and A gets no "touch" because the release was not on it.
        InputState.Feed.PointerDown(atA);
        Frames(1);
        InputState.Feed.PointerMove(atB);
        Frames(1);
        InputState.Feed.PointerUp(atB);
        Frames(1);
        Assert.Equal(["start", "move", "end"], first.Calls);
        Assert.Equal(["2start", "2move", "2end"], second.Calls);
        Assert.Empty(onB.Calls);
        // The stored position is cleared once the touch has ended.
        Assert.Equal(Vector3.Zero, dispatcher.mousePosition.current);
        first.Calls.Clear();
        InputState.Feed.PointerDown(atA);
        Frames(1);
        InputState.Feed.PointerUp(atA);
        Frames(1);
        // A tap is reported before the end of the touch, so a listener's OnTouchEnd can rely on
        // OnTouch having run.
        Assert.Equal(["start", "touch", "end"], first.Calls);
        // This point is 280 above the targets' centres, whose boxes reach only 100, so nothing is
        // hit and DispatchEvent returns false.
        InputState.Feed.PointerDown(new Vector2(572, 600));
        Frames(1);
        Assert.False(dispatcher.DispatchEvent());
    }

    /// <summary>
    /// Press minus release is -20 on both axes in the first case and 20 in the second, and only the
    /// negative one selects. The third case ends like the first but has moved 30 on both axes on
    /// the way, which is too far.
    /// </summary>
    [Theory]
    [InlineData(20f, 20f, 0f, 0f, true)]
    [InlineData(-20f, -20f, 0f, 0f, false)]
    [InlineData(20f, 20f, 30f, 30f, false)]
    public void A_row_tap_is_no_selection_when_the_signed_press_minus_release_or_the_path_is_too_long(
        float dx,
        float dy,
        float pathX,
        float pathY,
        bool selects
    )
    {
        var go = new GameObject("Row");
        var row = go.AddComponent<SelectCounter>();
        var mp = new MousePosition();
        row.OnTouchStart(mp);
        // The path grows by the step from latest to current, while the end of the touch compares
        // first with current. The two are therefore set separately before each call.
        mp.latest = Vector3.Zero;
        mp.current = new Vector3(pathX, pathY, 0);
        row.OnTouchMove(mp);
        mp.first = Vector3.Zero;
        mp.current = new Vector3(dx, dy, 0);
        row.OnTouchEnd(mp);
        Assert.Equal(selects ? 1 : 0, row.Selected);
        // A second tap within 0.3 seconds is not a second selection.
        row.OnTouchStart(mp);
        row.OnTouchEnd(mp);
        // This is a bound and not an exact count, because the cases arrive here with different
        // counts.
        Assert.True(row.Selected <= 1);
    }

    private sealed class SelectCounter : SlideListEventListener
    {
        public int Selected;

        public override void OnSelect() => Selected++;
    }

    [Fact]
    public void The_frame_shows_its_arrows_by_position_pulls_back_quadratically_and_springs_to_the_limit()
    {
        // The frame is loaded from a template, so the scan has to come first.
        Templates.Scan(typeof(KitSlideList).Assembly);
        var frame = GameObject
            .Instantiate(
                Seabright.Game.Framework.Resources.BuiltInResources.Load<GameObject>(KitSlideList.FrameTemplatePath)!
            )
            .GetComponent<SlideFrame>()!;
        frame.Init(0f);
        // With a range of zero there is nowhere to slide, so neither arrow shows. With 300, the
        // top shows only the down arrow and the far end only the up arrow.
        frame.SetSlideRange(0f);
        frame.SetEnable(true);
        Assert.False(frame.m_ArrowUp!.ActiveSelf || frame.m_ArrowDown!.ActiveSelf);
        frame.SetSlideRange(300f);
        frame.ShowArrow();
        Assert.False(frame.m_ArrowUp.ActiveSelf);
        Assert.True(frame.m_ArrowDown!.ActiveSelf);
        frame.SetPosition(300f);
        Assert.True(frame.m_ArrowUp.ActiveSelf);
        Assert.False(frame.m_ArrowDown.ActiveSelf);
        int updates = 0;
        frame.updatingCallback = () => updates++;
        // The position is 50 past the limit of 300, and a move of 40 gets only 10 further. That
        // fits a pull of (1 - 50 / 100) squared = 0.25 over a 100 unit overrun, so repeated moves
        // approach 400 without passing it.
        frame.SetPosition(350f);
        frame.Move(-40f);
        Assert.Equal(360f, frame.GetPosition(), 3);
        for (int i = 0; i < 20; i++)
            frame.Move(-40f);
        Assert.InRange(frame.GetPosition(), 390f, 400f);
        Assert.True(updates > 0);
        // The frame waits briefly after the last move before springing back. These two frames use
        // up that wait, so the next one shows a single step of the spring.
        Frames(2);
        float before = frame.GetPosition();
        Frames(1);
        // One frame takes back a fifth of the overrun. Sixty more must end on the limit exactly,
        // not just near it.
        Assert.Equal(before - (before - 300f) * 0.2f, frame.GetPosition(), 2);
        Frames(60);
        Assert.Equal(300f, frame.GetPosition());
        // A glide keeps nine tenths a frame once no move came for 0.05 seconds.
        frame.SetPosition(100f);
        frame.Move(10f);
        // A positive move lowers the position, so 100 becomes 90. The last step of 10 then glides
        // on as 10 x 0.9 = 9, giving 81.
        Assert.Equal(90f, frame.GetPosition());
        Frames(2);
        Frames(1);
        Assert.Equal(81f, frame.GetPosition(), 3);
    }

    [Fact]
    public void Rows_fade_and_slide_in_take_touches_only_once_shown_and_a_forced_hide_swallows_one_show()
    {
        var root = Kit.Root();
        var go = Kit.Child(root, "Row", (0, 100));
        var sprite = Kit.Sprite(go, KitArt.RoundName(12), (0, 0), (200, 50), KitColors.White);
        go.AddComponent<HitBox>();
        var row = go.AddComponent<SlideListRow>();
        row.Init(null, new Vector3(0, 100, 0), 3);
        var collider = go.GetComponent<Seabright.Engine.Physics.Collider>()!;
        // Show puts the row 40 below its place, transparent and with its collider off. Twelve
        // frames are enough to bring it to 100 and full alpha, and only then does it take touches.
        row.Show(true);
        Assert.Equal(60f, go.Transform.LocalPosition.Y, 2);
        Assert.Equal(0f, sprite.Alpha);
        Assert.False(collider.Enabled);
        Frames(12);
        Assert.Equal(100f, go.Transform.LocalPosition.Y, 2);
        Assert.Equal(1f, sprite.Alpha, 3);
        Assert.True(collider.Enabled);
        row.Hide(true);
        // Touches are refused as soon as hiding starts, not when the row has gone.
        Assert.False(collider.Enabled);
        Frames(12);
        Assert.Equal(60f, go.Transform.LocalPosition.Y, 2);

        var panelGo = Kit.Child(root, "Panel");
        var panelSprite = Kit.Sprite(panelGo, KitArt.RoundName(12), (0, 0), (200, 50), KitColors.White);
        var panel = panelGo.AddComponent<SlideListItemBaseNonCollider>();
        // Init leaves the panel inactive. The last argument, 0.5, is the alpha it reaches when
        // fully shown.
        panel.Init(null, Vector3.Zero, 1, true, true, 0.5f);
        Assert.False(panelGo.ActiveSelf);
        bool hidden = false;
        panel.Show(true);
        Frames(3);
        // Hide comes while the panel is still fading in, and Show follows at once. The later Show
        // wins: the hide is dropped and its callback never runs.
        panel.Hide(true, () => hidden = true);
        panel.Show(true);
        Frames(12);
        Assert.False(hidden);
        Assert.Equal(0.5f, panelSprite.Alpha, 3);
        Assert.Equal(Vector3.Zero, panelGo.Transform.LocalPosition);
        // After a forced hide the next Show makes the panel Visible but leaves its alpha at 0.
        // Only the Show after that fades it in.
        panel.HideForce();
        panel.Show(true);
        Frames(12);
        Assert.True(panel.Visible);
        Assert.Equal(0f, panelSprite.Alpha);
        panel.Show(true);
        Frames(12);
        Assert.Equal(0.5f, panelSprite.Alpha, 3);
    }
}
