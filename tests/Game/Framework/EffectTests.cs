/*
 * Checks effects through the objects they live on: emitter rates and self-removal, the manager's
 * stand-by effect, and reward items that are tossed, fly to a counter and pay in an amount. Where
 * settings must be complete before activation, the object is built inactive and switched on last.
 * Time then advances in frames, 30 to the second. The drop tests share one builder that wires
 * item, goal and callback but leaves the throw to the caller.
 */
using System.Numerics;
using Seabright.Engine.Particles;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Curves;
using Seabright.Game.Framework.Effects;

namespace Seabright.Tests.Game.Framework;

public sealed class EffectTests : EngineTest
{
    [Fact]
    public void Rates_playing_and_auto_destroy()
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var p = go.AddComponent<ParticleEmitter>();
        p.Preset = new ParticlePreset
        {
            Duration = 2f,
            Looping = true,
            Rate = 40f,
            Lifetime = new(1f, 3f),
        };
        var fx = go.AddComponent<EffectBase>();
        fx.m_Duration = 1f;
        fx.EnableAutoDestroy = true;
        go.SetActive(true);
        // The ratio applies to the preset's rate of 40, not to the current rate; otherwise a ratio
        // of 0 could not be undone by 1.
        fx.SetRateRatio(0f);
        Assert.Equal(0f, p.Rate);
        fx.SetRateRatio(1f);
        Assert.Equal(40f, p.Rate);
        // The preset's 2 s plus its longest lifetime of 3 s gives 5 s, which outweighs the shorter
        // m_Duration of 1 s.
        Assert.Equal(5f, fx.GetMaxDuration());
        Frames(2);
        Assert.True(go.IsAlive);
        // Stopping counts at once, without waiting out particle lifetimes, and the removal follows
        // within one frame.
        fx.Stop();
        Assert.True(fx.IsStop());
        Frames(1);
        Assert.False(go.IsAlive);

        // With no emitter below it an effect counts as stopped, so auto-destroy removes it on the
        // next frame.
        var empty = new GameObject("empty").AddComponent<EffectBase>();
        Assert.True(empty.IsStop());
        Assert.False(empty.IsPlaying());
        empty.EnableAutoDestroy = true;
        Frames(1);
        Assert.False(empty.IsAlive);
    }

    [Fact]
    public void The_manager_falls_back_to_the_chip_effect_for_five_seconds()
    {
        var template = new GameObject("ThrowUpChip");
        template.SetActive(false);
        Templates.Put("Prefabs/Effect/ThrowUpChip", template);
        var manager = new GameObject("EffectManager").AddComponent<EffectManager>();
        manager.Play(Effect.ThrowUpChip, new Vector3(1, 2, 3));
        var made = World.Current.Roots.Single(r => r.Name == "ThrowUpChip(Clone)");
        Assert.Equal(new Vector3(1, 2, 3), made.Transform.Position);
        // Five seconds are 150 frames; checking at 149 and 151 leaves one frame of slack on either
        // side.
        Frames(149);
        Assert.True(made.IsAlive);
        Frames(2);
        Assert.False(made.IsAlive);
    }

    /// <summary>
    /// Returns an active but unthrown drop whose end callback adds 250 to the list, so the list's
    /// length shows how often the amount was paid.
    /// </summary>
    private static DropItemEffect Drop(List<int> got, Transform goal)
    {
        var go = new GameObject("drop");
        go.SetActive(false);
        go.AddComponent<ParabolicThrowable>();
        var fx = go.AddComponent<DropItemEffect>();
        var item = new GameObject("coin");
        item.Transform.SetParent(go.Transform);
        fx.m_dropItemTrans = item.Transform;
        fx.SetGoalPos(goal);
        fx.SetEndCallback(got.Add, 250);
        go.SetActive(true);
        return fx;
    }

    [Fact]
    public void The_amount_reaches_the_counter_once_whether_it_arrives_or_is_removed_first()
    {
        var goal = new GameObject("counter").Transform;
        goal.Position = new Vector3(10, 5, 0);
        var got = new List<int>();
        var early = Drop(got, goal);
        early.ThrowTo();
        Frames(5);
        // Destroyed in mid-flight, the drop must still hand over its amount, or the counter would
        // miss it.
        GameObject.Destroy(early.GameObject);
        Frames(1);
        Assert.Equal([250], got);

        var late = Drop(got, goal);
        // A sound id that is no number must not leave the item unparked.
        new GameObject("sound").AddComponent<Seabright.Game.Assets.Sound.SoundManager>();
        late.soundName = "chime";
        late.ThrowTo();
        Frames(18 + 31);
        Assert.Equal([250, 250], got);
        Assert.True(late.m_updateFlag);
        Assert.True(Vector3.Distance(new Vector3(10, 5, -4000), late.m_dropItemTrans!.Position) < 0.1f);
        // The amount was paid on arrival, so destroying the drop now must not add a third entry.
        GameObject.Destroy(late.GameObject);
        Frames(1);
        Assert.Equal([250, 250], got);
    }

    [Fact]
    public void An_interface_icon_is_tossed_at_world_size_and_flies_at_its_own()
    {
        var goal = new GameObject("counter").Transform;
        var parent = new GameObject("effects").Transform;
        parent.LocalScale = new Vector3(2f);
        var fx = Drop([], goal);
        // Passing false keeps the local scale, so under this parent the world scale is twice the
        // local one; hence the division by 2 below.
        fx.Transform.SetParent(parent, false);
        fx.m_tossWorldScale = 0.025f;
        fx.scaleWdgt = 1;
        fx.ThrowTo();
        // Without a world camera the toss keeps the item's own scale.
        Assert.Equal(1f, fx.m_dropItemTrans!.LossyScale.X / 2f, 4);

        var tossed = Drop([], goal);
        tossed.Transform.SetParent(parent, false);
        tossed.m_tossWorldScale = 0.025f;
        tossed.scaleWdgt = 1;
        tossed.SetWorldCamera(new GameObject("cam").AddComponent<Camera>());
        // Small from the moment it knows its world, before the throw.
        Assert.Equal(0.025f, tossed.m_dropItemTrans!.LossyScale.X, 4);
        // The throw must not apply the toss scale a second time: the world scale stays 0.025,
        // which is a local 0.0125 under the parent's 2.
        tossed.ThrowTo();
        Assert.Equal(0.025f, tossed.m_dropItemTrans.LossyScale.X, 4);
        Frames(40);
        Assert.Equal(1f, tossed.m_dropItemTrans.LocalScale.X, 4);
    }

    /// <summary>
    /// The halves mirror each other: 2 * 0.25² = 0.125 on the way in, and 1 - 2 * 0.25² = 0.875 on
    /// the way out.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.125f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.875f)]
    [InlineData(1f, 1f)]
    public void The_flight_eases_slowly_at_both_ends(float t, float e) =>
        Assert.Equal(e, DropItemEffect.easeInOutQuad(0f, 1f, t), 5);
}

public sealed class ParticleScaleTests : EngineTest
{
    [Fact]
    public void World_space_particles_take_the_object_scale()
    {
        var go = new GameObject("fx");
        go.Transform.LocalScale = new Vector3(2f);
        var world = go.AddComponent<ParticleEmitter>();
        world.Preset = new ParticlePreset { WorldSpace = true, StartSize = new(1f, 2f) };
        var local = go.AddComponent<ParticleEmitter>();
        local.Preset = new ParticlePreset { StartSize = new(1f, 2f) };
        go.AddComponent<Seabright.Game.UI.ParticleScaleHelper>();
        Frames(1);
        // The helper rewrites the preset of the world-space emitter, 1 to 2 times 2 giving 2 to 4,
        // and leaves the local one alone.
        Assert.Equal(new FloatRange(2f, 4f), world.Preset.StartSize);
        Assert.Equal(new FloatRange(1f, 2f), local.Preset.StartSize);
    }
}
