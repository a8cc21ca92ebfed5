using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Helpers;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.UI.Helpers;

/// <summary>The kit's screen mask is drawn once faded in, also in a copy of a screen made while it was hidden.</summary>
public sealed class ScreenMaskTests : UiTest
{
    // A mask's veil is drawn when some vertex of the camera's list carries its alpha.
    private static bool Dimmed(Camera camera, DrawCollector collector, float alpha)
    {
        var list = new DrawList();
        collector.Collect(camera, list);
        uint want = (uint)MathF.Round(alpha * 255f);
        foreach (var v in list.Vertices)
            if ((v.Rgba & 0xff) == want)
                return true;
        return false;
    }

    [Fact]
    public void A_copied_screen_draws_its_mask_after_a_fade_in_and_not_after_the_fade_out()
    {
        var template = Kit.Root("Screen");
        Kit.ScreenMask(template, -30f, 110);
        template.SetActive(false);
        var screen = GameObject.Instantiate(template);
        screen.SetActive(true);
        var camera = screen.GetComponentInChildren<Camera>()!;
        var mask = screen.GetComponentInChildren<MaskView>(true)!;
        Frames(2);
        Assert.False(mask.GameObject.ActiveSelf);

        mask.FadeIn();
        Frames(15);
        Assert.True(Dimmed(camera, Collector, MaskView.AlphaOn), "faded in, nothing drawn");

        mask.FadeOut();
        Frames(15);
        Assert.False(mask.GameObject.ActiveSelf);
        Assert.False(Dimmed(camera, Collector, MaskView.AlphaOn));
    }
}
