/*
 * Checks two helpers that keep dependent things in step with their object: the outline made of
 * label copies, and the particle sizes tied to the transform's scale. Each test changes the
 * source, runs a frame and reads what the helper passed on.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Particles;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI;
using Seabright.Game.UI.Helpers;

namespace Seabright.Tests.Game.UI.Helpers;

public sealed class TextMeshOutlineTests : UiTest
{
    [Fact]
    public void Eight_copies_sit_around_the_words_behind_them_and_follow_text_colour_and_weight()
    {
        var go = new GameObject("Title");
        var label = go.AddComponent<Label>();
        label.Text = "Seabright";
        label.Depth = 5;
        var outline = go.AddComponent<TextMeshOutline>();
        Assert.Equal(8, outline.children.Count);
        // The copies stand on a three by three grid without its middle, so the first and the last
        // are opposite corners at the weight's distance. Their depth is one less than the label's
        // 5.
        Assert.Equal(new Vector3(-1.5f, -1.5f, 0.5f), outline.children[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(1.5f, 1.5f, 0.5f), outline.children[7].Transform.LocalPosition);
        Assert.All(outline.children, c => Assert.Equal(4, c.Depth));
        label.Text = "Bay";
        outline.color = Color.White;
        outline.m_Weight = 2f;
        Frames(1);
        Assert.All(outline.children, c => Assert.Equal("Bay", c.Text));
        Assert.All(outline.children, c => Assert.Equal(Color.White, c.Color));
        Assert.Equal(new Vector3(2f, 2f, 0.5f), outline.children[7].Transform.LocalPosition);
        var copy = GameObject.Instantiate(go);
        // The label and its eight copies. An outline that built a new set when instantiated would
        // bring the count to 17.
        Assert.Equal(9, copy.GetComponentsInChildren<Label>(true).Count);
        Assert.All(
            copy.GetComponent<TextMeshOutline>()!.children,
            c => Assert.Same(copy.Transform, c.Transform.Parent)
        );
        GameObject.Destroy(outline);
        // The frame lets the destruction take effect. The copies must go with the outline and
        // leave only the label.
        Frames(1);
        Assert.DoesNotContain(go.GetComponentsInChildren<Label>(true), l => l != label);
    }

    [Fact]
    public void World_space_particles_follow_the_largest_scale_component_both_ways()
    {
        var go = new GameObject("Effect");
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.Preset = emitter.Preset with
        {
            WorldSpace = true,
            StartSize = new FloatRange(1f, 2f),
            StartSpeed = new FloatRange(3f, 3f),
        };
        var helper = go.AddComponent<ParticleScaleHelper>();
        // Runs once at scale 1, so the helper has met the unscaled emitter before the scale
        // changes.
        Frames(1);
        // The largest component, 2, is the rate: sizes 1 to 2 become 2 to 4, and speed 3 becomes
        // 6.
        go.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
        Frames(1);
        Assert.Equal(new FloatRange(2f, 4f), emitter.Preset.StartSize);
        Assert.Equal(6f, emitter.Preset.StartSpeed.Max, 3);
        // Going back to 1 must restore the first values exactly, so rates may not pile up from
        // change to change.
        go.Transform.LocalScale = Vector3.One;
        Frames(1);
        Assert.Equal(new FloatRange(1f, 2f), emitter.Preset.StartSize);
        Assert.Equal(1f, helper.currentScaleRate);
    }
}
