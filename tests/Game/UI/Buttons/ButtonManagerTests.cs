/*
 * Drives ButtonManager's two hit tests, Raycast and RaycastAll, and checks which button a press
 * holds, what lets it go and what stops the ray. The constructor gives each test an input system,
 * a manager, an interface root with its camera, and a TapProbe. Tests of whole taps place
 * colliders, feed the pointer at the pixels ScreenOf works out and step frames, while the probe
 * makes the hit test on the press and notes the held name on the release. The others call the
 * manager directly and compare what the two hit tests return.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.UI.Buttons;

/// <summary>A touch handler as the screens write it: hit test on the down frame, act on the held button's name on the up frame.</summary>
public sealed class TapProbe : Component
{
    public Camera? Camera;
    public readonly List<string> Tapped = [];
    /// <summary>
    /// Chooses the hit test for the press: RaycastAll when true, the single-ray Raycast when false.
    /// </summary>
    public bool All;

    protected override void OnFrame()
    {
        var manager = ButtonManager.I!;
        if (InputState.Pressed)
        {
            var p = new Vector3(InputState.Position, 0f);
            if (All)
                manager.RaycastAll(p, Camera, ButtonManager.DefaultLayerMask);
            else
                manager.Raycast(p, Camera);
        }
        // The held button can still be read here because the manager lets go of it later in the
        // same frame. After a cancelled press it is null and nothing is recorded.
        if (InputState.Released && manager.hitButton is { } b)
            Tapped.Add(b.btnName);
    }
}

public sealed class ButtonManagerTests : UiTest
{
    private readonly Camera m_camera;
    private readonly TapProbe m_probe;
    private readonly GameObject m_root;

    public ButtonManagerTests()
    {
        Loop.Register(new InputSystem());
        // The manager has to exist before the first frame is stepped, as the probe reads
        // ButtonManager.I without a null check.
        new GameObject("ButtonManager").AddComponent<ButtonManager>();
        m_root = Kit.Root();
        m_camera = m_root.GetComponentInChildren<Camera>()!;
        m_probe = new GameObject("Probe").AddComponent<TapProbe>();
        m_probe.Camera = m_camera;
    }

    /// <summary>
    /// Takes one world unit as one pixel, with the world's origin at the middle of the screen: an
    /// object at x = -30 is 30 pixels left of centre. It holds for the interface camera's objects,
    /// not for the world camera of the test further down.
    /// </summary>
    private Vector2 ScreenOf(GameObject go) =>
        new(
            go.Transform.Position.X + Engine.Runtime.Screen.Width / 2f,
            go.Transform.Position.Y + Engine.Runtime.Screen.Height / 2f
        );

    /// <summary>
    /// Makes a bare button of a collider and a name. The position is local to the interface root,
    /// and a smaller Z is nearer the camera.
    /// </summary>
    private Button Box(string name, Vector3 at, Vector3 size)
    {
        var go = Kit.Child(m_root, name, (at.X, at.Y), at.Z);
        go.AddComponent<BoxCollider>().Size = size;
        var b = go.AddComponent<Button>();
        b.SetBtnName(name);
        return b;
    }

    [Fact]
    public void A_tap_acts_on_the_name_and_the_late_step_ends_the_press_with_the_release_callbacks_in_order()
    {
        var ok = Kit.PrimaryButton(m_root, "BtnOK", "BUTTON_TEXT_OK", (0, 0));
        var button = ok.GetComponent<Button>()!;
        var calls = new List<string>();
        button.SetMouseButtonDownCallback(() => calls.Add("down"));
        button.SetMouseButtonUpCallback(() => calls.Add("up"));
        Frames(2);
        // The fed tap spreads over two frames: the first leaves the button Active, the second
        // brings the release.
        InputState.Feed.Tap(ScreenOf(ok.GameObject));
        Frames(1);
        Assert.Equal(Button.State.Active, button.state);
        Frames(1);
        // The name was recorded although hitButton is null by now, which proves the order within
        // the frame: handlers first, then the end of the press.
        Assert.Equal(["BtnOK"], m_probe.Tapped);
        Assert.Equal(["down", "up"], calls);
        Assert.Null(ButtonManager.I!.hitButton);
        Assert.Equal(Button.State.Deactive, button.state);
    }

    [Fact]
    public void A_slide_past_the_threshold_cancels_even_when_the_finger_comes_back()
    {
        var b = Box("BtnA", new Vector3(0, 0, 0), new Vector3(400, 200, 1));
        Frames(1);
        var at = ScreenOf(b.GameObject);
        InputState.Feed.PointerDown(at);
        Frames(1);
        Assert.Same(b, ButtonManager.I!.hitButton);
        // The box reaches 200 to each side, so 150 is still over the button: the distance moved
        // cancels the press, not leaving the collider.
        InputState.Feed.PointerMove(at + new Vector2(150, 0));
        Frames(1);
        Assert.Null(ButtonManager.I!.hitButton);
        // Back at the starting point before the release, yet the press stays cancelled; nothing is
        // picked up again without a new press.
        InputState.Feed.PointerMove(at);
        InputState.Feed.PointerUp(at);
        Frames(1);
        Assert.Empty(m_probe.Tapped);
    }

    [Fact]
    public void After_a_single_ray_press_another_collider_within_the_threshold_keeps_the_first_button()
    {
        var a = Box("BtnA", new Vector3(-30, 0, 0), new Vector3(60, 60, 1));
        Box("BtnB", new Vector3(30, 0, 0), new Vector3(60, 60, 1));
        Frames(1);
        var at = ScreenOf(a.GameObject);
        InputState.Feed.PointerDown(at);
        Frames(1);
        // BtnA covers -60 to 0 and BtnB 0 to 60, so this moves from the centre of one to the
        // centre of the other. A slide of 60 is within the threshold, where the 150 of the test
        // above is not.
        InputState.Feed.PointerMove(at + new Vector2(60, 0));
        Frames(1);
        InputState.Feed.PointerUp(at + new Vector2(60, 0));
        Frames(1);
        Assert.Equal(["BtnA"], m_probe.Tapped);
    }

    [Fact]
    public void Hit_types_without_a_button_differ_between_the_two_tests_and_a_switched_off_button_lets_the_ray_through()
    {
        var plain = Kit.Child(m_root, "Plain", (0, 0), 5f);
        plain.AddComponent<BoxCollider>().Size = new Vector3(300, 300, 1);
        var front = Box("BtnFront", new Vector3(0, 0, -5), new Vector3(100, 100, 1));
        Frames(1);
        var p = new Vector3(ScreenOf(front.GameObject), 0);
        var m = ButtonManager.I!;
        Assert.Same(front, m.Raycast(p, m_camera));
        // Once switched off, the front button no longer stops the ray, which goes on to the plain
        // collider behind: no button is returned, but the hit type is Collider.
        front.SetInteractable(false, false);
        Assert.Null(m.Raycast(p, m_camera));
        Assert.Equal(ButtonManager.HitType.Collider, m.hitType);
        front.SetInteractable(true, false);
        // At 120 from the centre the point is inside the plain collider, which reaches 150, and
        // outside the front button, which reaches 50. RaycastAll reports None for the buttonless
        // collider that Raycast reports as Collider.
        var farCorner = new Vector3(ScreenOf(plain) + new Vector2(120, 120), 0);
        Assert.Null(m.RaycastAll(farCorner, m_camera, ButtonManager.DefaultLayerMask));
        Assert.Equal(ButtonManager.HitType.None, m.hitType);
    }

    [Theory]
    [InlineData("disabled button")]
    [InlineData("enabled button")]
    [InlineData("collider switched off")]
    [InlineData("panel")]
    [InlineData("nothing")]
    public void A_press_where_the_interface_stands_never_reaches_the_world_behind_it(string over)
    {
        var worldCamera = new GameObject("WorldCamera").AddComponent<Camera>();
        // Set 5000 units aside, so the counter and the interface share no space and meet only at
        // the same screen pixel, the centre.
        worldCamera.Transform.Position = new Vector3(5000, 0, -10);
        worldCamera.CullingMask = 1;
        var counter = new GameObject("Cashier");
        counter.Transform.Position = new Vector3(5000, 0, 0);
        counter.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
        counter.AddComponent<Button>().SetBtnName("Cashier");
        switch (over)
        {
            case "disabled button":
                Box("BtnLeague", Vector3.Zero, new Vector3(200, 100, 1)).SetInteractable(false, false);
                break;
            case "collider switched off":
                // The button itself stays enabled here; only its collider is off, and its place
                // must still block the world.
                Box("BtnLeague", Vector3.Zero, new Vector3(200, 100, 1)).GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case "enabled button":
                Box("BtnLeague", Vector3.Zero, new Vector3(200, 100, 1));
                break;
            case "panel":
                Kit.Child(m_root, "Panel", (0, 0)).AddComponent<BoxCollider>().Size = new Vector3(300, 300, 1);
                break;
        }
        Frames(1);
        var centre = new Vector3(Engine.Runtime.Screen.Width / 2f, Engine.Runtime.Screen.Height / 2f, 0);
        var m = ButtonManager.I!;
        var world = m.Raycast(centre, worldCamera, 1);
        var worldAll = m.RaycastAll(centre, worldCamera, 1);
        // The control case: with no interface in the way both tests reach the counter, so the
        // nulls of the other cases come from the interface and not from a ray that misses.
        if (over == "nothing")
        {
            Assert.Equal("Cashier", world?.btnName);
            Assert.Equal("Cashier", worldAll?.btnName);
        }
        else
        {
            Assert.Null(world);
            Assert.Null(worldAll);
            Assert.Null(m.hitButton);
        }
    }

    [Fact]
    public void Through_everything_the_collider_centred_nearest_the_ray_wins_though_another_is_nearer_the_camera()
    {
        // Centred at 60 and 200 wide, it covers -40 to 160 and so lies across the ray at 0, in
        // front of the other. Raycast picks it for its depth; RaycastAll picks the other, whose
        // centre is 0 from the ray against 60.
        var near = Box("BtnNear", new Vector3(60, 0, -20), new Vector3(200, 200, 1));
        var centred = Box("BtnCentred", new Vector3(0, 0, 20), new Vector3(100, 100, 1));
        Frames(1);
        var p = new Vector3(ScreenOf(centred.GameObject), 0);
        Assert.Same(near, ButtonManager.I!.Raycast(p, m_camera));
        Assert.Same(centred, ButtonManager.I!.RaycastAll(p, m_camera, ButtonManager.DefaultLayerMask));
        Assert.Equal(2, ButtonManager.I!.raycastHistory.hitHistories.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screen_ended_after_its_last_tap_is_not_kept_for_the_next_one(bool throughEverything)
    {
        m_probe.All = throughEverything;
        var screen = TapThenEnd();
        // Gives the destroyed screen and the manager's last hit frames in which to be let go
        // before memory is collected.
        Frames(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection frees what the first could only queue for its finalizer.
        GC.Collect();
        Assert.False(screen.IsAlive, "the hit test still holds the ended screen");
        Assert.Null(ButtonManager.I!.hit.Collider);
    }

    // Out of line, so that nothing on the test's own stack holds the screen.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference TapThenEnd()
    {
        var screen = Kit.Child(m_root, "Screen", (0, 0), 0f);
        var go = Kit.Child(screen, "BtnStart", (0, 0), 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(200, 100, 1);
        go.AddComponent<Button>().SetBtnName("BtnStart");
        Frames(1);
        InputState.Feed.Tap(ScreenOf(go));
        // Press and release are both over after these frames, so the screen's button is the last
        // thing the manager hit when the screen is destroyed.
        Frames(2);
        Assert.Equal(["BtnStart"], m_probe.Tapped);
        GameObject.Destroy(screen);
        // A weak reference does not keep its target alive, so the caller can ask whether anything
        // else still does.
        return new WeakReference(screen);
    }
}
