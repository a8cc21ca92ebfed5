/*
 * Checks the Util helpers that build scene objects from templates and the one that plays a clip
 * backwards. Templates are registered by path, and the view or object made from one is held in a
 * ref slot owned by the caller, which the helpers fill and clear. Delays pass only through Frames,
 * where about 30 frames make one second.
 */
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;

namespace Seabright.Tests.Game.Framework;

public sealed class ResourceTests : EngineTest
{
    private sealed class View : Component { }

    private static GameObject Template(string path, Vector3 localPosition)
    {
        var t = new GameObject(path);
        t.SetActive(false);
        t.AddComponent<View>();
        t.Transform.LocalPosition = localPosition;
        Templates.Put(path, t);
        return t;
    }

    [Fact]
    public void A_slot_keeps_its_view_until_it_is_destroyed()
    {
        Template("Test/View", Vector3.Zero);
        View? slot = null;
        var first = Util.GetResourceObject(ref slot, "Test/View", null);
        Assert.Same(first, Util.GetResourceObject(ref slot, "Test/View", null));
        // The slot is emptied at once but the view lives on for 2 seconds, about 60 frames. That
        // is why first is still alive after second is made and gone after 61 frames.
        Util.DestroyResourceObject(ref slot, 2f);
        Assert.Null(slot);
        var second = Util.GetResourceObject(ref slot, "Test/View", null);
        Assert.NotSame(first, second);
        Assert.True(first.IsAlive);
        Frames(61);
        Assert.False(first.IsAlive);
        Assert.Throws<ArgumentException>(() =>
        {
            View? none = null;
            Util.GetResourceObject(ref none, "Test/Missing", null);
        });
    }

    [Fact]
    public void Placement_rules_of_the_instantiating_helpers()
    {
        var template = Template("Test/Placed", new Vector3(1, 2, 3));
        var parent = new GameObject("parent").Transform;
        // The offset and scale make local and world positions differ, so the checks below can tell
        // which one a helper sets.
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        GameObject? slot = null;
        var kept = Util.InstantiateGameObject(ref slot, template, parent);
        // The slot version keeps the template's local position, while the version without a slot
        // resets both position and scale.
        Assert.Equal(new Vector3(1, 2, 3), kept.Transform.LocalPosition);

        var normalised = Util.GetInstantiateGameObject(template, parent);
        Assert.Equal(Vector3.Zero, normalised.Transform.LocalPosition);
        Assert.Equal(Vector3.One, normalised.Transform.LocalScale);
        var placed = Util.GetInstantiateGameObject(template, parent, new Vector3(4, 4, 4));
        // The third argument is a world position. Under this parent it means local (-3, 2, 2),
        // since (4 - 10) / 2 = -3, so the comparison allows for rounding.
        Assert.True(Vector3.Distance(new Vector3(4, 4, 4), placed.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Backwards_play_reports_after_the_default_clip_length()
    {
        TextTables.Install(null);
        var go = new GameObject("anim");
        var player = go.AddComponent<ClipPlayer>();
        var clip = new AnimationClip { Name = "open", Length = 1f };
        player.AddClip(clip);
        player.Clip = clip;
        int done = 0;
        Assert.Equal(1f, Util.PlayBackAnimation(player, () => done++));
        Assert.Equal(-1f, player["open"]!.Speed);
        // 29 frames stay just short of the 1 second clip and 31 are past it, which brackets the
        // callback.
        Frames(29);
        Assert.Equal(0, done);
        Frames(2);
        Assert.Equal(1, done);
    }
}
