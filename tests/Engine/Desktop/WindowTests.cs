/*
 * Clicks the demo's button in the real window with the X pointer, before and after a resize, and
 * checks both the click count and the colour of the box. Points start in logical pixels, are
 * turned into window pixels for the pointer, and the result is read back after a few frames.
 */
using System.Numerics;
using Seabright.Desktop.Demo;
using Seabright.Engine.Rendering;

namespace Seabright.Tests.Engine.Desktop;

public sealed class WindowTests : WindowTest
{
    /// <summary>
    /// A colour such as (220, 180, 60) passes, since 60 is below 180 - 40; its green of 180 keeps
    /// it from being reddish.
    /// </summary>
    private static bool Yellowish((int R, int G, int B) c) => c.R > 140 && c.G > 100 && c.B < c.G - 40;

    private static bool Reddish((int R, int G, int B) c) => c.R > 140 && c.G < 110 && c.B < 90;

    [WindowFact]
    public void A_real_click_on_the_button_changes_the_box_and_its_pixels_also_after_resizing()
    {
        var button = DemoScene.Build();
        Run(3);
        // This logical point stays valid after the resize, because PixelAt scales it to the
        // picture's current width.
        var boxAt = Camera.Main!.WorldToScreenPoint(Vector3.Zero);
        var center = new Vector2(boxAt.X, boxAt.Y);
        Assert.True(Yellowish(PixelAt(center)), $"box before the click: {PixelAt(center)}");
        Host.Screenshot(TestShots.PathOf("window-before.png"));

        var target = Host.LogicalToWindow(button.ScreenRect().Center);
        Click(target);
        Run(3);
        Assert.Equal(1, button.Clicks);
        Assert.True(Reddish(PixelAt(center)), $"box after the click: {PixelAt(center)}");

        Xdotool("windowsize WINDOW 1500 1000");
        // The resize reaches the window through its events, so frames are run until the new size
        // shows, 60 at most.
        for (int i = 0; i < 60 && Host.WindowSize != (1500, 1000); i++)
            Run(1);
        Assert.Equal((1500, 1000), Host.WindowSize);
        Run(2);
        Assert.True(Reddish(PixelAt(center)), $"box after resizing: {PixelAt(center)}");
        // The mapping from logical to window pixels depends on the window size, so the old target
        // would miss.
        target = Host.LogicalToWindow(button.ScreenRect().Center);
        Click(target);
        Run(3);
        Assert.Equal(2, button.Clicks);
        Assert.True(Yellowish(PixelAt(center)), $"box after the second click: {PixelAt(center)}");
        var px = Host.ReadPixels(out int w, out int h);
        Assert.Equal((1500, 839), (w, h));
        Host.Screenshot(TestShots.PathOf("window-resized.png"));
    }
}
