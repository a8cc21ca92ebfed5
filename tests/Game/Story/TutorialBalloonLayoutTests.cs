/*
 * Checks where the tutorial's balloon comes to rest against boxes standing in for the buttons of
 * other screens. Each test places its row of boxes on a screen far from the tutorial's layer, lets
 * the balloon fade in on one side, and then compares rectangles. The two sides are seen by
 * different cameras, so everything is first turned into screen coordinates, the only space they
 * share. Speak must run before the balloon is measured, as it picks the side and waits for the
 * movement to end.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Story;

namespace Seabright.Tests.Game.Story;

/// <summary>
/// The lesson's balloon keeps between the frames' side columns and over their bottom rows: on the secretary's side it
/// leaves the island's Build and the guide arrow over it, and the hall's right-hand buttons, in view; mirrored for
/// another speaker, it leaves the hall's left-hand buttons.
/// </summary>
public sealed class TutorialBalloonLayoutTests : Seabright.Tests.Game.UI.UiTest
{
    // The frames' side and bottom buttons, centre and size in the frames' own units (the screen's middle at 0, 0).
    private static readonly (string Name, Vector2 At, Vector2 Size)[] s_bottom =
    [
        ("Presents", new(-290, -274), new(170, 48)),
        ("Tables", new(0, -274), new(240, 56)),
        ("Routes", new(290, -274), new(170, 48)),
    ];

    /// <summary>
    /// Build and Exchange share a centre because they belong to different frames; testing all the
    /// boxes together covers every frame at once. Build, for example, spans 385 to 555 across and
    /// -302 to -246 up.
    /// </summary>
    private static readonly (string Name, Vector2 At, Vector2 Size)[] s_right =
    [
        .. s_bottom,
        ("Build", new(470, -274), new(170, 56)),
        ("Exchange", new(470, -274), new(170, 48)),
        ("Chat", new(470, -214), new(170, 48)),
        ("Prizes", new(470, -154), new(170, 48)),
        ("Achievements", new(470, -94), new(170, 48)),
    ];

    /// <summary>
    /// The left column mirrors the right one's x: centres at -470 with a width of 170 span -555 to
    /// -385.
    /// </summary>
    private static readonly (string Name, Vector2 At, Vector2 Size)[] s_left =
    [
        .. s_bottom,
        ("Casino or Resort", new(-470, -274), new(170, 56)),
        ("VIP or Speed up", new(-470, -200), new(170, 48)),
    ];

    private readonly TutorialManager m_tutorial;
    private readonly Camera m_screenCamera;
    private readonly GameObject m_screen;

    public TutorialBalloonLayoutTests()
    {
        Templates.Scan(typeof(TutorialManager).Assembly);
        m_tutorial = Templates.Instantiate(TutorialManager.TemplatePath)!.GetComponent<TutorialManager>()!;
        m_screen = new GameObject("Screen") { Layer = 5 };
        // The distance keeps this screen apart from the tutorial's layer in the world, so world
        // positions of the two cannot be compared directly.
        m_screen.Transform.Position = new Vector3(-3000f, 500f, 0f);
        m_screenCamera = m_screen.AddComponent<WidgetRoot>().AddCamera("Screen Camera", 5f, 5);
        Frames(1);
    }

    /// <summary>
    /// The collider carries the size: ButtonOnScreen reads its bounds, and nothing is drawn.
    /// </summary>
    private GameObject Button(string name, Vector2 at, Vector2 size)
    {
        var button = new GameObject(name) { Layer = 5 };
        button.Transform.SetParent(m_screen.Transform, false);
        button.Transform.LocalPosition = new Vector3(at, 0f);
        button.AddComponent<BoxCollider>().Size = new Vector3(size, 1f);
        return button;
    }

    // What the balloon covers on the screen, its edge included.
    private Rect BalloonOnScreen()
    {
        var t = m_tutorial.m_objFukidashi!.Transform;
        var cam = m_tutorial.m_arrowCamera!;
        float w = TutorialManager.BalloonWidth / 2f,
            h = TutorialManager.BalloonHeight / 2f;
        // Two opposite corners are enough for an upright box. Min and max then order them, so the
        // rectangle is valid whichever corner lands lower.
        var a = cam.WorldToScreenPoint(t.TransformPoint(new Vector3(-w, -h, 0f)));
        var b = cam.WorldToScreenPoint(t.TransformPoint(new Vector3(w, h, 0f)));
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    // What the guide arrow covers on the screen, the whole of its bob included.
    private Rect ArrowOnScreen()
    {
        var root = m_tutorial.m_arrowRoot!;
        var cam = m_tutorial.m_arrowCamera!;
        float half = TutorialManager.ArrowSize / 2f;
        // Local x runs from the tip along the arrow, with 12 more for the bob. Turned by 90
        // degrees, the corner (0, -half) lands at (half, 0) and the far one at (-half, length), so
        // their x order swaps and min and max are needed.
        var a = cam.WorldToScreenPoint(root.TransformPoint(new Vector3(0f, -half, 0f)));
        var b = cam.WorldToScreenPoint(root.TransformPoint(new Vector3(TutorialManager.ArrowSize + 12f, half, 0f)));
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>
    /// This uses the button screen's own camera, not the arrow's. A button that the camera gives no
    /// rectangle for throws here instead of passing as uncovered.
    /// </summary>
    private Rect ButtonOnScreen(GameObject button) =>
        m_screenCamera.WorldToScreenRect(button.GetComponent<BoxCollider>()!.Bounds)!.Value;

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: one ending at 385 is
    /// clear of one starting at 385.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// The side is chosen before the fade, and the frames let the balloon finish coming in;
    /// measured earlier, it might not yet stand in its final place.
    /// </summary>
    private void Speak(bool other)
    {
        m_tutorial.setFukidashi(other);
        m_tutorial.FadeIn();
        Frames(TutorialLayerScene.FadeFrames);
    }

    [Fact]
    public void The_secretarys_balloon_leaves_the_right_hand_buttons_and_the_arrow_over_build_in_view()
    {
        var buttons = s_right.Select(b => (b.Name, Box: Button(b.Name, b.At, b.Size))).ToList();
        // The arrow needs the actual object as its target, so Build is picked out by name from the
        // boxes just made.
        var build = buttons.Single(b => b.Name == "Build").Box;
        Speak(other: false);
        // As the island points at Build during the opening.
        m_tutorial.SetArrow(true, build, m_screenCamera, 0f, 40f, 90f);
        Frames(1);
        var balloon = BalloonOnScreen();
        foreach (var (name, box) in buttons)
            Assert.False(Overlap(balloon, ButtonOnScreen(box)), $"the balloon {balloon} covers {name}");
        var arrow = ArrowOnScreen();
        Assert.False(Overlap(balloon, arrow), $"the balloon {balloon} covers the arrow {arrow}");
        // The arrow's lowest edge is its tip, which is put 40 above the button's top edge. The 1
        // taken off allows for rounding.
        Assert.True(arrow.Y >= ButtonOnScreen(build).YMax - 1f, $"the arrow {arrow} stands over Build");
    }

    [Fact]
    public void Another_speakers_balloon_leaves_the_left_hand_buttons_in_view()
    {
        var buttons = s_left.Select(b => (b.Name, Box: Button(b.Name, b.At, b.Size))).ToList();
        // No arrow is put up on this side; only the bottom row and the left column have to stay
        // clear.
        Speak(other: true);
        var balloon = BalloonOnScreen();
        foreach (var (name, box) in buttons)
            Assert.False(Overlap(balloon, ButtonOnScreen(box)), $"the balloon {balloon} covers {name}");
    }
}
