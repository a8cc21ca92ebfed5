/*
 * Checks how the UI adapts to screen shape: content height, camera size, anchored origins, safe
 * area, scaling, viewport rectangles and position freezing. Tests feed a made-up screen size
 * through the static Aspect.ScreenPixels, and one also replaces the static safe area source. Since
 * those outlive a test, Dispose puts them back.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Tests.Game.UI.ScreenFit;

public sealed class ScreenFitTests : EngineTest, IDisposable
{
    private readonly Func<(int, int)> m_saved = Aspect.ScreenPixels;

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so m_saved holds the
    /// function found before the test replaced it. The safe area result is remembered too and needs
    /// its own reset.
    /// </summary>
    public void Dispose()
    {
        Aspect.ScreenPixels = m_saved;
        FlexibleScreen.SafeAreaSource = () => null;
        FlexibleScreen.ResetSafeArea();
    }

    /// <summary>
    /// The boundary is a ratio of 1.5, which itself counts as the phone shape: 1500 / 1000 gives
    /// 640, while 1499 / 1000 gives 740.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, Aspect.Kind.IPHONE, 640)]
    [InlineData(2048, 1536, Aspect.Kind.IPAD, 740)]
    [InlineData(1500, 1000, Aspect.Kind.IPHONE, 640)]
    [InlineData(1499, 1000, Aspect.Kind.IPAD, 740)]
    public void Screen_shape_picks_content_height(int w, int h, Aspect.Kind kind, int height)
    {
        Aspect.ScreenPixels = () => (w, h);
        Assert.Equal(kind, Aspect.screenAspect);
        Assert.Equal(height, Aspect.contentHeight);
    }

    [Fact]
    public void Refresh_sizes_camera_and_anchors_origins_inward()
    {
        Aspect.ScreenPixels = () => (1136, 640);
        var root = new GameObject("ui");
        var screen = root.AddComponent<FlexibleScreen>();
        var camGo = new GameObject("cam");
        camGo.Transform.SetParent(root.Transform, false);
        var cam = camGo.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.Target = new RenderTexture("rt", 1136, 640);
        screen.SetCamera(cam);
        var child = new GameObject("corner");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 7);
        // Refresh must place inactive children as well, and leave their depth of 7 alone.
        child.SetActive(false);
        var origin = child.AddComponent<FlexibleOrigin>();
        origin.origin = new FlexibleOrigin.Origin(FlexibleOrigin.OriginX.Right, FlexibleOrigin.OriginY.Top);
        origin.position = new Vector2(10, 5);

        screen.Refresh();

        // Half the content height of 640 is 320. The screen is 100 units high, so a unit is 6.4
        // and the width is 1136 / 6.4 = 177.5 units.
        Assert.Equal(320f, cam.OrthographicSize);
        Assert.Equal(new Vector3(0, 0, -500), cam.Transform.LocalPosition);
        Assert.Equal(100f, screen.y);
        Assert.Equal(6.4f, screen.unit, 4);
        Assert.Equal(177.5f, screen.x, 1);
        var p = child.Transform.LocalPosition;
        // Offsets run inward from the top right corner: X is (88.75 - 10) x 6.4 = 504 and Y is (50
        // - 5) x 6.4 = 288.
        Assert.Equal((screen.x / 2 - 10) * 6.4f, p.X, 3);
        Assert.Equal(45 * 6.4f, p.Y, 3);
        Assert.Equal(7f, p.Z);
    }

    [Fact]
    public void Safe_area_narrows_usable_aspect_once_per_run()
    {
        int asked = 0;
        FlexibleScreen.SafeAreaSource = () =>
        {
            asked++;
            return new EdgeInsets(0, 0, 132, 132);
        };
        // Forgets any insets remembered earlier, so that the new source is asked.
        FlexibleScreen.ResetSafeArea();
        Aspect.ScreenPixels = () => (2436, 1125);
        var screen = new GameObject("ui").AddComponent<FlexibleScreen>();
        screen.Refresh();
        screen.Refresh();
        // The usable width is 2436 - 424 = 2012 pixels, giving an aspect of about 1.788. The
        // second Refresh reuses the remembered insets.
        Assert.Equal((2436f - 424f) / 1125f, screen.m_aspect, 4);
        Assert.Equal(1, asked);
    }

    [Fact]
    public void Tablet_scalers_enlarge_and_wide_screens_leave_alone()
    {
        Aspect.ScreenPixels = () => (1024, 768);
        // 1.15625 is 740 / 640, the ratio of the two content heights.
        Assert.Equal(1.15625f, new GameObject("a").AddComponent<FlexibleScaleHelper>().Transform.LocalScale.X, 5);
        Aspect.ScreenPixels = () => (1920, 1080);
        Assert.Equal(1f, new GameObject("b").AddComponent<FlexibleScaleHelper>().Transform.LocalScale.X);
    }

    [Fact]
    public void Viewport_between_projected_corners()
    {
        // The left edge is 100 / 1000 and the bottom edge 400 / 800; the differences of 200 give
        // 0.2 of the width and 0.25 of the height.
        var r = CasinoUIViewPort.ViewportFor(new Vector2(100, 600), new Vector2(300, 400), 1000, 800);
        Assert.Equal(0.1f, r.X, 5);
        Assert.Equal(0.5f, r.Y, 5);
        Assert.Equal(0.2f, r.Width, 5);
        Assert.Equal(0.25f, r.Height, 5);
    }

    [Fact]
    public void Freeze_holds_world_position_until_unfrozen()
    {
        var go = new GameObject("fx");
        go.Transform.Position = new Vector3(1, 2, 3);
        var f = go.AddComponent<FreezePosition>();
        f.Freeze();
        go.Transform.Position = new Vector3(9, 9, 9);
        // The frozen position is restored when a frame runs, not when the transform is written.
        Frames(1);
        Assert.Equal(new Vector3(1, 2, 3), go.Transform.Position);
        f.UnFreeze(new Vector3(4, 0, 0));
        Frames(1);
        Assert.Equal(new Vector3(4, 0, 0), go.Transform.LocalPosition);
    }
}
