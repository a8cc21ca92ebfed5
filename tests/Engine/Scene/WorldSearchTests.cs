/*
 * Checks that looking through the scene finds the right components in the right order, and that
 * repeating a look-up makes little or no garbage. Each test builds its own hierarchy, asks once
 * and checks the answer, then reads the thread's allocated bytes, repeats the look-up twenty times
 * and compares. The first asking has to come before the reading, or the one-time costs of a first
 * call would be counted.
 */
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Scene;

public sealed class WorldSearchTests : EngineTest
{
    private sealed class Marker : Component;

    /// <summary>
    /// Put on no object, so a search for it cannot stop early and has to pass the whole hierarchy.
    /// </summary>
    private sealed class Missing : Component;

    [Fact]
    public void Looking_up_a_component_finds_it_in_hierarchy_order_and_makes_no_garbage_per_object()
    {
        for (int r = 0; r < 20; r++)
        {
            var root = new GameObject($"root{r}");
            for (int c = 0; c < 25; c++)
            {
                var child = new GameObject($"child{r}.{c}");
                child.Transform.SetParent(root.Transform, false);
                child.AddComponent<Marker>();
                // The second marker shows that a search takes all matches on one object: 19 active
                // roots of 25 children give 950.
                child.AddComponent<Marker>();
            }
            if (r == 2)
                root.SetActive(false);
        }
        Frames(1);
        Assert.Same(World.Current.Find("root0/child0.0")!.GetComponent<Marker>(), GameObject.FindFirst<Marker>());
        // The inactive root's branch is passed over.
        Assert.Equal(19 * 25 * 2, GameObject.FindAll<Marker>().Count);

        GameObject.FindFirst<Missing>();
        // Twenty walks pass the 475 active children 9,500 times against 5,120 bytes allowed, so
        // even one small object per child would fail.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
            Assert.Null(GameObject.FindFirst<Missing>());
        // A walk of 500 objects once made an enumerator for each of them.
        Assert.True(
            GC.GetAllocatedBytesForCurrentThread() - before < 20 * 256,
            "a look-up allocates per object it passes"
        );
    }

    [Fact]
    public void Gathering_a_branch_s_components_into_a_kept_list_finds_what_a_new_list_finds_and_allocates_nothing()
    {
        // Three levels, an inactive child with a marker of its own below it.
        var root = new GameObject("root");
        root.AddComponent<Marker>();
        for (int c = 0; c < 6; c++)
        {
            var child = new GameObject($"child{c}");
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<Marker>();
            var leaf = new GameObject($"leaf{c}");
            leaf.Transform.SetParent(child.Transform, false);
            leaf.AddComponent<Marker>();
            // The leaf's own flag stays on; it is inactive only through its parent.
            if (c == 3)
                child.SetActive(false);
        }
        Frames(1);
        // The list starts with an entry in it, so a call that added to the list instead of
        // replacing its contents would fail.
        var kept = new List<Marker> { root.GetComponent<Marker>()! };
        foreach (var inactive in new[] { false, true })
        {
            root.GetComponentsInChildren(kept, inactive);
            Assert.Equal(root.GetComponentsInChildren<Marker>(inactive), kept);
        }
        // The root, six children and six leaves; without the inactive branch it is 11.
        Assert.Equal(13, kept.Count);
        // Depth first: root, child0, leaf0. Breadth first would put child1 here.
        Assert.Same(World.Current.Find("root/child0/leaf0")!.GetComponent<Marker>(), kept[2]);

        // The list has already held 13 entries, so refilling it needs no larger array.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            root.GetComponentsInChildren(kept, true);
            Assert.Null(root.GetComponentInChildren<Missing>(true));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Walking_children_components_and_roots_in_a_foreach_makes_no_garbage()
    {
        var root = new GameObject("walked");
        for (int c = 0; c < 10; c++)
        {
            var child = new GameObject("child" + c);
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<Marker>();
        }
        int Walk()
        {
            int n = 0;
            // Other roots may stand in the world, so only this test's own is counted.
            foreach (var go in World.Current.Roots)
                if (ReferenceEquals(go, root))
                    foreach (var child in go.Transform.Children)
                    foreach (var c in child.GameObject.Components)
                        if (c is Marker)
                            n++;
            return n;
        }
        Assert.Equal(10, Walk());
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
            Walk();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Seen as lists they still answer as lists.
        IReadOnlyList<Transform> children = root.Transform.Children;
        Assert.Equal(["child0", "child9"], new[] { children[0], children[^1] }.Select(t => t.GameObject.Name));
        Assert.Equal(10, children.Count(t => t.GameObject.GetComponent<Marker>() is not null));
    }
}
