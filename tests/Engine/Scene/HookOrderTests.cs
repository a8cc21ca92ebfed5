/*
 * Checks the order of component hooks from creation to destruction, and what becomes of them on
 * inactive, disabled or destroyed objects. Recorder writes its hooks to one static log, which the
 * constructor empties before each test; Thrower fails in its frame hook. Counter and Tree serve
 * the tear-down tests: Tree builds 17 objects with 34 counters, whose static totals those tests
 * zero themselves before comparing.
 */
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Scene;

public sealed class HookOrderTests : EngineTest
{
    internal sealed class Recorder : Component
    {
        public static List<string> Log { get; } = [];
        public string Id = "";
        public bool DeactivateOnCreate;

        protected internal override void OnCreate()
        {
            // Logged before the object is switched off, so the entry stands even when the creation
            // hook deactivates its object.
            Log.Add(Id + ":create");
            if (DeactivateOnCreate)
                GameObject.SetActive(false);
        }

        protected internal override void OnEnable() => Log.Add(Id + ":enable");

        protected internal override void OnFirstFrame() => Log.Add(Id + ":first");

        protected internal override void OnFrame() => Log.Add(Id + ":frame");

        protected internal override void OnLateFrame() => Log.Add(Id + ":late");

        protected internal override void OnDisable() => Log.Add(Id + ":disable");

        protected internal override void OnDestroy() => Log.Add(Id + ":destroy");
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the static log starts empty every
    /// time.
    /// </summary>
    public HookOrderTests() => Recorder.Log.Clear();

    [Fact]
    public void Hooks_run_in_their_order_over_a_life()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        // Id is set after creation, as a caller's own set-up would be.
        Assert.Equal([":create", ":enable"], Recorder.Log);
        r.Id = "a";
        Frames(2);
        // Destroy takes effect at the end of the next frame, so the object gets a third frame and
        // late hook before its disable and destroy.
        GameObject.Destroy(go);
        Assert.True(go.IsAlive, "destruction waits for the frame's end");
        Frames(1);
        Assert.False(go.IsAlive);
        // The reference itself is not null here; the comparison reports a destroyed object as
        // null.
        Assert.True(go == null);
        Assert.Equal(
            [
                ":create",
                ":enable",
                "a:first",
                "a:frame",
                "a:late",
                "a:frame",
                "a:late",
                "a:frame",
                "a:late",
                "a:disable",
                "a:destroy",
            ],
            Recorder.Log
        );
    }

    [Fact]
    public void Creation_is_held_back_while_inactive_and_may_deactivate_its_object()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        // The component is added under an inactive parent, so the Id set next is in place when
        // OnCreate runs on activation.
        var r = child.AddComponent<Recorder>();
        r.Id = "c";
        Assert.Empty(Recorder.Log);
        parent.SetActive(true);
        Assert.Equal(["c:create", "c:enable"], Recorder.Log);

        Recorder.Log.Clear();
        var template = new GameObject("t");
        template.SetActive(false);
        template.AddComponent<Recorder>().DeactivateOnCreate = true;
        template.GetComponent<Recorder>()!.Id = "t";
        template.SetActive(true);
        Assert.False(template.ActiveSelf);
        // Neither enable nor disable follows: the object was switched off again before its
        // component was enabled.
        Assert.Equal(["t:create"], Recorder.Log);
    }

    [Fact]
    public void Disabling_a_component_stops_its_frame_hook_but_not_its_first_frame_promise()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        r.Id = "a";
        r.Enabled = false;
        Frames(1);
        Assert.DoesNotContain("a:first", Recorder.Log);
        r.Enabled = true;
        Frames(1);
        // The entries before a:first, from creation and the switching off and on, are cut away;
        // the first-frame hook that was held back runs in the frame after enabling.
        Assert.Equal(["a:first", "a:frame", "a:late"], Recorder.Log.SkipWhile(l => l != "a:first").ToArray());
    }

    [Fact]
    public void An_exception_ends_only_that_hook()
    {
        var go = new GameObject("boom");
        go.AddComponent<Thrower>();
        var r = go.AddComponent<Recorder>();
        r.Id = "b";
        int before = Seabright.Engine.Runtime.EngineLog.ExceptionCount;
        Frames(1);
        // The count is static and may hold exceptions from before, so only its growth is checked.
        Assert.True(Seabright.Engine.Runtime.EngineLog.ExceptionCount > before);
        Assert.Contains("b:frame", Recorder.Log);
    }

    [Fact]
    public void Calls_on_a_destroyed_object_are_harmless_and_what_it_is_given_is_dead_too()
    {
        var go = new GameObject("gone");
        GameObject.DestroyImmediate(go);
        go.SetActive(false);
        go.SetActive(true);
        go.SendMessage("Anything", 1);
        var late = go.AddComponent<Recorder>();
        GameObject.Destroy(go);
        Frames(1);
        // The component added to the dead object compares as null, and the empty log shows that
        // none of its hooks ran.
        Assert.True(late == null);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.Empty(Recorder.Log);
    }

    internal sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_tree_torn_down_ends_each_component_once_and_makes_no_garbage()
    {
        // The first destruction grows what it keeps; the second, of the same tree, is a steady one.
        GameObject.DestroyImmediate(Tree(out _));
        // Zeroed after the warm-up tree, whose hooks have counted too.
        Counter.Disabled = Counter.Destroyed = 0;
        var root = Tree(out int components);
        // Read after the tree is built, so that just the tear-down's own allocations on this
        // thread are measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        GameObject.DestroyImmediate(root);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(components, Counter.Disabled);
        Assert.Equal(components, Counter.Destroyed);
    }

    [Fact]
    public void A_hook_that_tears_down_another_tree_meanwhile_leaves_both_ended_whole()
    {
        Counter.Disabled = Counter.Destroyed = 0;
        var other = Tree(out int others);
        var root = Tree(out int own);
        // The Destroyer sits on the second child, so the other tree is torn down while root's own
        // tear-down is under way; it is not a Counter and leaves the totals alone.
        root.Transform.Children[1].GameObject.AddComponent<Destroyer>().Target = other;
        GameObject.DestroyImmediate(root);
        Assert.False(other.IsAlive);
        // 34 from each tree make 68: a component skipped or ended twice would change the sum.
        Assert.Equal(own + others, Counter.Disabled);
        Assert.Equal(own + others, Counter.Destroyed);
        // What the tear-downs walked is left as they found it: a later one ends its tree whole too.
        GameObject.DestroyImmediate(Tree(out int later));
        Assert.Equal(own + others + later, Counter.Destroyed);
    }

    /// <summary>A root with four children of three children each, every object with two counting components.</summary>
    private static GameObject Tree(out int components)
    {
        var root = new GameObject("root");
        root.AddComponent<Counter>();
        root.AddComponent<Counter>();
        for (int i = 0; i < 4; i++)
        {
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<Counter>();
            child.AddComponent<Counter>();
            for (int j = 0; j < 3; j++)
            {
                var leaf = new GameObject("leaf");
                leaf.Transform.SetParent(child.Transform, false);
                leaf.AddComponent<Counter>();
                leaf.AddComponent<Counter>();
            }
        }
        // Two components on 1 root, 4 children and 12 leaves: 2 * 17 = 34.
        components = 2 * (1 + 4 + 4 * 3);
        return root;
    }

    internal sealed class Counter : Component
    {
        public static int Disabled;
        public static int Destroyed;

        protected internal override void OnDisable() => Disabled++;

        protected internal override void OnDestroy() => Destroyed++;
    }

    /// <summary>Tears down another tree at once from its own ending.</summary>
    internal sealed class Destroyer : Component
    {
        public GameObject? Target;

        /// <summary>
        /// Target is read at the time of disabling, so it may be set after the component is added.
        /// </summary>
        protected internal override void OnDisable() => GameObject.DestroyImmediate(Target);
    }
}
