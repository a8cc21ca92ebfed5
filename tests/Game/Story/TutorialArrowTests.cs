using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Story;

namespace Seabright.Tests.Game.Story;

/// <summary>The tutorial's 2D guide arrow: where it stands beside a button of another screen, that it follows it, and when it goes.</summary>
public sealed class TutorialArrowTests : Seabright.Tests.Game.UI.UiTest
{
    private readonly TutorialManager m_tutorial;
    private readonly Camera m_screenCamera;
    private readonly GameObject m_button;

    public TutorialArrowTests()
    {
        Templates.Scan(typeof(TutorialManager).Assembly);
        m_tutorial = Templates.Instantiate(TutorialManager.TemplatePath)!.GetComponent<TutorialManager>()!;
        // A screen of its own elsewhere in the world, with a 100 by 40 button right of its middle.
        var screen = new GameObject("Screen");
        screen.Transform.Position = new Vector3(-3000f, 500f, 0f);
        screen.Layer = 5;
        m_screenCamera = screen.AddComponent<WidgetRoot>().AddCamera("Screen Camera", 5f, 5);
        m_button = new GameObject("BtnTarget");
        m_button.Layer = 5;
        m_button.Transform.SetParent(screen.Transform, false);
        m_button.Transform.LocalPosition = new Vector3(200f, -100f, 0f);
        m_button.AddComponent<BoxCollider>().Size = new Vector3(100f, 40f, 1f);
        Frames(1);
    }

    private Vector3 ArrowOnScreen() =>
        m_tutorial.m_arrowCamera!.WorldToScreenPoint(m_tutorial.m_arrow!.Transform.Position);

    private Vector3 ButtonOnScreen(Vector3 local) =>
        m_screenCamera.WorldToScreenPoint(m_button.Transform.Parent!.TransformPoint(local));

    [Theory]
    // Pointing left it stands off the button's right edge; pointing down, above its top edge.
    [InlineData(0f, 15f, 0f, 250f, -100f)]
    [InlineData(90f, 0f, 40f, 200f, -80f)]
    public void The_arrow_stands_off_the_edge_it_points_at_and_follows_the_button(
        float rotation,
        float x,
        float y,
        float edgeX,
        float edgeY
    )
    {
        Assert.False(m_tutorial.IsArrowActive());
        Assert.False(m_tutorial.m_arrowCamera!.Enabled);
        m_tutorial.SetArrow(true, m_button, m_screenCamera, x, y, rotation);
        Assert.True(m_tutorial.IsArrowActive());
        Assert.True(m_tutorial.m_arrowCamera.Enabled);
        Assert.Same(m_button, m_tutorial.arrowTarget);
        var expected = ButtonOnScreen(new Vector3(edgeX, edgeY, 0f)) + new Vector3(x, y, 0f);
        var at = ArrowOnScreen();
        Assert.Equal(expected.X, at.X, 1f);
        Assert.Equal(expected.Y, at.Y, 1f);
        Assert.Equal(rotation, 2f * MathF.Asin(m_tutorial.m_arrowRoot!.LocalRotation.Z) * 180f / MathF.PI, 0.5f);

        // The button slides; the arrow goes with it on the next frame.
        m_button.Transform.LocalPosition += new Vector3(-120f, 60f, 0f);
        m_tutorial.OnUpdate();
        expected = ButtonOnScreen(new Vector3(edgeX - 120f, edgeY + 60f, 0f)) + new Vector3(x, y, 0f);
        at = ArrowOnScreen();
        Assert.Equal(expected.X, at.X, 1f);
        Assert.Equal(expected.Y, at.Y, 1f);
    }

    [Fact]
    public void The_arrow_at_a_list_card_lies_on_that_card_and_clear_of_the_cards_beside_it()
    {
        // A card of the build list's size, with its neighbour to the right 8 units away.
        var card = new GameObject("BuildingListItem");
        card.Layer = 5;
        card.Transform.SetParent(m_button.Transform.Parent, false);
        card.Transform.LocalPosition = new Vector3(-100f, 50f, 0f);
        card.AddComponent<BoxCollider>().Size = new Vector3(232f, 242f, 1f);
        m_tutorial.PointAtListCard(card, m_screenCamera);
        Assert.True(m_tutorial.IsArrowActive());
        var tip = ArrowOnScreen();
        var left = m_screenCamera.WorldToScreenPoint(card.Transform.TransformPoint(new Vector3(-116f, -121f, 0f)));
        var right = m_screenCamera.WorldToScreenPoint(card.Transform.TransformPoint(new Vector3(116f, 121f, 0f)));
        // The arrow points left from its tip over its length: all of it stands within the card's own box.
        Assert.InRange(tip.X, (left.X + right.X) / 2f, right.X - TutorialManager.ArrowSize);
        Assert.InRange(tip.Y, left.Y + TutorialManager.ArrowSize / 2f, right.Y - TutorialManager.ArrowSize / 2f);
        // Another arrow put up after it starts from the edge it points at again.
        m_tutorial.SetArrow(true, m_button, m_screenCamera, 15f, 0f, 0f);
        Assert.Equal(ButtonOnScreen(new Vector3(250f, -100f, 0f)).X + 15f, ArrowOnScreen().X, 1f);
    }

    [Fact]
    public void The_arrow_hides_when_asked_when_a_target_or_camera_is_missing_and_when_its_button_goes()
    {
        m_tutorial.SetArrow(true, m_button, m_screenCamera, 15f, 0f, 0f);
        m_tutorial.SetArrow(false, m_button, m_screenCamera, 15f, 0f, 0f);
        Assert.False(m_tutorial.IsArrowActive());
        Assert.False(m_tutorial.m_arrowCamera!.Enabled);
        Assert.Null(m_tutorial.arrowTarget);

        m_tutorial.SetArrow(true, m_button, null, 15f, 0f, 0f);
        Assert.False(m_tutorial.IsArrowActive());
        m_tutorial.SetArrow(true, null, m_screenCamera, 15f, 0f, 0f);
        Assert.False(m_tutorial.IsArrowActive());

        // A screen that is left takes its buttons along; the arrow does not stay pointing at nothing.
        m_tutorial.SetArrow(true, m_button, m_screenCamera, 15f, 0f, 0f);
        GameObject.Destroy(m_button);
        Frames(1);
        m_tutorial.OnUpdate();
        Assert.False(m_tutorial.IsArrowActive());
        Assert.Null(m_tutorial.arrowTarget);
    }

    [Fact]
    public void The_arrow_is_drawn_over_every_screen_and_under_the_common_popups()
    {
        var camera = m_tutorial.m_arrowCamera!;
        Assert.True(camera.Depth > m_screenCamera.Depth);
        Assert.True(camera.Depth < Seabright.Game.UI.ScreenFit.CustomCameraDepth.PostUiDepth);
        Assert.Equal(1 << m_tutorial.m_arrow!.Layer, camera.CullingMask & (1 << m_tutorial.m_arrow.Layer));
    }

    [Fact]
    public void The_3d_arrow_stands_at_its_target_moved_by_the_offsets_and_stays_there()
    {
        var post = new GameObject("Sign");
        post.Transform.Position = new Vector3(40f, 2f, -12f);
        m_tutorial.SetArrow3d(true, post, 0f, 1.5f, 0f, 90f);
        Assert.True(m_tutorial.IsArrow3dActive());
        Assert.Same(post, m_tutorial.arrow3dTarget);
        Assert.Equal(new Vector3(40f, 3.5f, -12f), m_tutorial.m_arrow3d!.Transform.Position);
        Assert.Equal(90f, 2f * MathF.Asin(m_tutorial.m_arrow3dRoot!.LocalRotation.Z) * 180f / MathF.PI, 0.5f);
        // Unlike the 2D arrow it does not follow.
        post.Transform.Position += new Vector3(5f, 0f, 0f);
        Frames(2);
        m_tutorial.OnUpdate();
        Assert.Equal(new Vector3(40f, 3.5f, -12f), m_tutorial.m_arrow3d.Transform.Position);

        m_tutorial.SetArrow3d(true, null, 0f, 1.5f, 0f, 90f);
        Assert.False(m_tutorial.IsArrow3dActive());
        Assert.Null(m_tutorial.arrow3dTarget);
        m_tutorial.SetArrow3d(true, post, 0f, 1.5f, 0f, 90f);
        m_tutorial.SetArrow3d(false, post, 0f, 1.5f, 0f, 90f);
        Assert.False(m_tutorial.IsArrow3dActive());
    }
}
