/*
 * Checks the helpers that change a widget's alpha or colour over time. The blink and the fade are
 * moved by calling Step with chosen seconds, so their values can be worked out exactly, while the
 * mask and the tree colour run on engine frames. Results are read from the TextureWidget the
 * helper works on.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Helpers;

namespace Seabright.Tests.Game.UI.Helpers;

public sealed class FadeAndColorHelperTests : EngineTest
{
    [Fact]
    public void Blink_falls_to_its_low_mark_and_rises_again()
    {
        var go = new GameObject("blink");
        var sprite = go.AddComponent<TextureWidget>();
        var blink = go.AddComponent<SwitchColorView>();
        blink.m_atlasSprites.Add(sprite);
        (blink.m_switchSpeed, blink.m_minAlpha) = (2f, 0.2f);
        blink.Step(0.3f);
        Assert.True(blink.m_switchFlag);
        blink.Step(0.1f);
        Assert.Equal(0.2f, blink.m_alpha, 4);
        Assert.False(blink.m_switchFlag);
        blink.Step(0.1f);
        Assert.Equal(0.4f, sprite.Color.A, 4);
    }

    [Fact]
    public void Fade_clears_from_its_limit_in_about_a_quarter_second_and_stops()
    {
        var go = new GameObject("fade");
        var black = go.AddComponent<TextureWidget>();
        var fade = go.AddComponent<FadeInOut>();
        fade.m_blackTexture = black;
        fade.SetFadeOut();
        fade.FadeIn();
        // The bound on steps makes a fade that does not end fail the assertions below and not hang
        // the test.
        for (int i = 0; i < 30 && fade.m_fadeFlag; i++)
            fade.Step(1f / 60f);
        Assert.Equal(0.68f, black.Color.A, 4);
        fade.FadeOut();
        int steps = 0;
        for (; steps < 60 && fade.m_fadeFlag; steps++)
            fade.Step(1f / 60f);
        Assert.Equal(0f, black.Color.A);
        // 13 to 15 steps of a sixtieth are about 0.22 to 0.25 s for the way from 0.68 to 0.
        Assert.InRange(steps, 13, 15);
    }

    [Fact]
    public void Mask_shown_again_right_after_fading_out_stays_shown()
    {
        var go = new GameObject("mask");
        var sprite = go.AddComponent<TextureWidget>();
        var mask = go.AddComponent<MaskView>();
        mask.m_sprite = sprite;
        mask.Prepare();
        Assert.False(go.ActiveSelf);
        mask.FadeIn();
        Frames(30);
        mask.FadeOut();
        // No frame runs between the two calls, so the fade-out has only just begun. Its ending
        // must not hide the object once the new fade-in has taken over.
        mask.FadeIn();
        Frames(40);
        Assert.True(go.ActiveSelf);
        Assert.Equal(MaskView.AlphaOn, sprite.Color.A, 3);
        mask.FadeOut();
        Frames(40);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void Mask_copied_from_a_hidden_template_shows_on_its_first_fade_in()
    {
        var template = new GameObject("mask");
        template.AddComponent<TextureWidget>();
        template.AddComponent<MaskView>().m_sprite = template.GetComponent<TextureWidget>();
        // Hidden before it is copied, so the copy starts inactive and FadeIn has to activate it
        // without a Prepare call.
        template.SetActive(false);
        var copy = GameObject.Instantiate(template);
        var mask = copy.GetComponent<MaskView>()!;
        mask.FadeIn();
        Frames(40);
        Assert.True(copy.ActiveSelf);
        Assert.Equal(MaskView.AlphaOn, copy.GetComponent<TextureWidget>()!.Color.A, 3);
    }

    [Fact]
    public void Tree_colour_reaches_every_widget()
    {
        var root = new GameObject("tree");
        var a = root.AddComponent<TextureWidget>();
        a.Color = new Color(1f, 0f, 0f, 1f);
        var child = new GameObject("c");
        child.Transform.SetParent(root.Transform, false);
        var b = child.AddComponent<TextureWidget>();
        // Added after the child is in place, so that it finds both widgets. Its own starting
        // colour is the root widget's red.
        var tree = root.AddComponent<UIWidgets_ColorWrapper>();
        Assert.Equal(a.Color, tree.m_Color);
        Assert.Equal(2, tree.m_WidgetColors.Count);
        tree.m_Color = new Color(0f, 0f, 1f, 0.5f);
        // The new colour is checked on the widgets only after frames have run.
        Frames(2);
        Assert.Equal(tree.m_Color, a.Color);
        Assert.Equal(tree.m_Color, b.Color);
    }
}
