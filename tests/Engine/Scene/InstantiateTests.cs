/*
 * Checks what GameObject.Instantiate copies, shares or redirects, and how named templates are
 * built and cloned. The copying tests fill fields of a small component, copy its object and
 * compare copy with template: references into the copied tree must point to the copy's parts,
 * outside ones stay, and state made by a constructor belongs to each copy. Further tests cover
 * allocation, parenting, finding by name and, in TemplateTests, the Templates registry, which
 * builds a template once and hands out active copies.
 */
using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Scene;

public sealed class InstantiateTests : EngineTest
{
    /// <summary>
    /// Marks a plain class as part of its owner: the copy gets its own Slot, and the Transform
    /// inside is redirected like a direct field.
    /// </summary>
    [NestedRecord]
    internal sealed class Slot
    {
        public Transform? Anchor;
        public int Count;
    }

    internal sealed class Wiring : Component
    {
        public Transform? Child;
        public GameObject? Outside;
        public List<Transform> Many = [];
        public Slot Record = new();
        public Action? Callback;
        public int Hits;

        public void Hit() => Hits++;
    }

    [Fact]
    public void A_copy_points_at_its_own_parts_and_keeps_outside_references()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var w = root.AddComponent<Wiring>();
        w.Child = child.Transform;
        w.Outside = outside;
        w.Many.Add(child.Transform);
        w.Record.Anchor = child.Transform;
        w.Record.Count = 7;
        w.Callback = w.Hit;

        var copy = GameObject.Instantiate(root);
        var cw = copy.GetComponent<Wiring>()!;
        var cchild = copy.Transform.Find("child")!;
        Assert.Equal("root(Clone)", copy.Name);
        Assert.Same(cchild, cw.Child);
        Assert.Same(cchild, cw.Many[0]);
        Assert.NotSame(w.Many, cw.Many);
        Assert.Same(cchild, cw.Record.Anchor);
        Assert.NotSame(w.Record, cw.Record);
        Assert.Equal(7, cw.Record.Count);
        Assert.Same(outside, cw.Outside);
        Assert.Equal(new Vector3(1, 2, 3), cchild.LocalPosition);
        // Calling the copy's delegate must raise the copy's count to 1 and leave the template's at
        // 0; a delegate still bound to the template would do the reverse.
        cw.Callback!();
        Assert.Equal(1, cw.Hits);
        Assert.Equal(0, w.Hits);
    }

    /// <summary>
    /// The fields start as null and are filled on the template, so the collections cannot come from
    /// the copy's constructor.
    /// </summary>
    internal sealed class Tables : Component
    {
        public List<int>? Numbers;
        public List<Transform>? Parts;
        public Dictionary<string, int>? Counts;
        public Dictionary<int, Transform>? PartsById;
    }

    [Fact]
    public void Lists_and_dictionaries_a_template_was_given_are_copied_in_order_with_their_parts_remapped()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        var t = root.AddComponent<Tables>();
        t.Numbers = [5, 3, 9];
        // The root itself is in the list too: it must become the copy's root, not stay the
        // template's.
        t.Parts = [child.Transform, root.Transform];
        t.Counts = new()
        {
            ["b"] = 2,
            ["a"] = 1,
            ["c"] = 3,
        };
        // Removing a and adding d makes the order of entries differ from plain insertion: .NET's
        // dictionary puts d in the freed place, giving b, d, c.
        t.Counts.Remove("a");
        t.Counts["d"] = 4;
        t.PartsById = new() { [7] = child.Transform, [2] = root.Transform };

        // Twice and more: each kind of list or dictionary is made the same way every time.
        for (int i = 0; i < 3; i++)
        {
            var copy = GameObject.Instantiate(root);
            var c = copy.GetComponent<Tables>()!;
            var cchild = copy.Transform.Find("child")!;
            Assert.NotSame(t.Numbers, c.Numbers);
            Assert.Equal([5, 3, 9], c.Numbers!);
            Assert.Equal([cchild, copy.Transform], c.Parts!);
            Assert.NotSame(t.Counts, c.Counts);
            Assert.Equal(t.Counts.ToArray(), c.Counts!.ToArray());
            // The keys are compared as a sequence: 7 before 2, in the order of adding and not
            // sorted.
            Assert.Equal([7, 2], c.PartsById!.Keys);
            Assert.Same(cchild, c.PartsById[7]);
            Assert.Same(copy.Transform, c.PartsById[2]);
        }
    }

    /// <summary>
    /// Carries no NestedRecord attribute: it belongs to each copy because Holder's initializer
    /// makes it.
    /// </summary>
    internal sealed class Records
    {
        public readonly List<int> Ids = [];
        public readonly Stack<int> Free = new();
        public int Limit = 3;
    }

    /// <summary>
    /// Handed to the template after construction, so the copies refer to one instance.
    /// </summary>
    internal sealed class Shared
    {
        public int Uses { get; set; }
    }

    internal sealed class Holder : Component
    {
        public readonly Queue<string> Pending = new();
        public readonly HashSet<int> Seen = [];
        public Records Records = new();
        public Shared? Table;
    }

    [Fact]
    public void State_the_constructor_makes_belongs_to_each_copy_while_what_the_template_was_handed_stays_shared()
    {
        var template = new GameObject("screen");
        var h = template.AddComponent<Holder>();
        // Set after construction, so a copy whose Records were merely made afresh would show 3
        // instead of 9.
        h.Records.Limit = 9;
        h.Table = new Shared();
        var first = GameObject.Instantiate(template).GetComponent<Holder>()!;
        first.Pending.Enqueue("popup");
        first.Seen.Add(15);
        first.Records.Ids.Add(15);
        first.Records.Free.Push(4);
        var second = GameObject.Instantiate(template).GetComponent<Holder>()!;
        // A second visit starts clean: nothing the first copy queued, saw or recorded leaks into it or the template.
        Assert.Empty(second.Pending);
        Assert.Empty(second.Seen);
        Assert.Empty(second.Records.Ids);
        // A stack inside the state is the copy's own too (a list of friends and its stack of freed places beside it).
        Assert.Empty(second.Records.Free);
        Assert.Empty(h.Records.Free);
        Assert.Empty(h.Pending);
        Assert.Empty(h.Records.Ids);
        // What the template set up in its own state is carried over.
        Assert.Equal(9, second.Records.Limit);
        Assert.NotSame(first.Records, second.Records);
        // A field the constructor leaves empty, handed an object by the template, shares it.
        Assert.Same(h.Table, first.Table);
        Assert.Same(h.Table, second.Table);
    }

    internal enum Mood
    {
        Calm,
        Stormy,
    }

    internal struct Pose
    {
        public Vector3 At;
        public string? Label;
    }

    internal class Walker : Component
    {
        /// <summary>
        /// Private in a base class: reflection on Visitor does not list it among inherited fields,
        /// so copying has to look at Walker as well.
        /// </summary>
        private int m_steps;
        protected float m_speed;
        public readonly long Id;

        public Walker() => Id = 0;

        public Walker(long id) => Id = id;

        public int Steps
        {
            get => m_steps;
            set => m_steps = value;
        }

        public float Speed
        {
            get => m_speed;
            set => m_speed = value;
        }
    }

    [NestedRecord]
    internal sealed class Plan
    {
        public int Legs;
        public Mood Mood;
        public Transform? End;
    }

    /// <summary>
    /// Mixes inherited fields, an enum, a struct, a nullable, a string and a nested record, so one
    /// copy exercises several ways of carrying a value.
    /// </summary>
    internal sealed class Visitor : Walker
    {
        public Mood Mood;
        public Pose Pose;
        public int? Seat;
        public bool Tired;
        public string Called = "";
        public Plan Plan = new();
    }

    internal sealed class Counts : Component
    {
        /// <summary>
        /// Sixteen ints of 4 bytes, 64 in all, which the allocation test expects as the sole
        /// difference from Empty.
        /// </summary>
        public int A0 = 0,
            A1 = 1,
            A2 = 2,
            A3 = 3,
            A4 = 4,
            A5 = 5,
            A6 = 6,
            A7 = 7,
            A8 = 8,
            A9 = 9,
            A10 = 10,
            A11 = 11,
            A12 = 12,
            A13 = 13,
            A14 = 14,
            A15 = 15;
    }

    /// <summary>
    /// Baseline for the allocation test: a component with no fields of its own.
    /// </summary>
    internal sealed class Empty : Component;

    [Fact]
    public void Plain_fields_of_every_kind_copy_alike_on_every_copy_and_follow_the_template()
    {
        var root = new GameObject("visitor");
        var v = root.AddComponent<Visitor>();
        v.Steps = 12;
        v.Speed = 1.5f;
        v.Mood = Mood.Stormy;
        v.Pose = new Pose { At = new Vector3(1, 2, 3), Label = "pier" };
        v.Seat = 4;
        v.Tired = true;
        v.Called = "Ann";
        v.Plan.Legs = 3;
        v.Plan.Mood = Mood.Stormy;
        v.Plan.End = root.Transform;
        // The first copies of a type are read by reflection, the later ones by code made for it: all must agree.
        for (int i = 0; i < 4; i++)
        {
            // The values change with each pass, up to 15 steps and 6 legs, so numbers remembered
            // from an earlier copy would fail.
            v.Steps = 12 + i;
            v.Plan.Legs = 3 + i;
            var copy = GameObject.Instantiate(root);
            var c = copy.GetComponent<Visitor>()!;
            Assert.Equal(
                (12 + i, 1.5f, Mood.Stormy, true, "Ann", 4),
                (c.Steps, c.Speed, c.Mood, c.Tired, c.Called, c.Seat)
            );
            Assert.Equal(new Vector3(1, 2, 3), c.Pose.At);
            Assert.Equal("pier", c.Pose.Label);
            Assert.NotSame(v.Plan, c.Plan);
            Assert.Equal((3 + i, Mood.Stormy), (c.Plan.Legs, c.Plan.Mood));
            Assert.Same(copy.Transform, c.Plan.End);
        }
    }

    [Fact]
    public void Copying_a_component_boxes_none_of_its_plain_fields()
    {
        var counted = new GameObject("counted");
        counted.AddComponent<Counts>().A15 = 99;
        // Has the same name as the other object, so the name strings of both clones cost the same.
        var empty = new GameObject("counted");
        empty.AddComponent<Empty>();
        // The least of several copies: now and then the world's own lists grow as a copy joins them.
        long withFields = long.MaxValue,
            without = long.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var copy = GameObject.Instantiate(counted);
            long between = GC.GetAllocatedBytesForCurrentThread();
            GameObject.Instantiate(empty);
            long after = GC.GetAllocatedBytesForCurrentThread();
            // Checked after the readings are taken, so GetComponent and the assertion add nothing
            // to them.
            Assert.Equal(99, copy.GetComponent<Counts>()!.A15);
            // Each least is kept on its own, since the cheapest pass need not be the same for
            // both.
            withFields = Math.Min(withFields, between - before);
            without = Math.Min(without, after - between);
        }
        // The 16 numbers make the component 64 bytes larger; boxed, each would cost 24 more.
        Assert.Equal(16 * 4, withFields - without);
    }

    [Fact]
    public void A_changed_template_shows_in_later_copies_and_parenting_keeps_world_pose_on_request()
    {
        var template = new GameObject("t");
        template.SetActive(false);
        var first = GameObject.Instantiate(template);
        template.Name = "t2";
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        var second = GameObject.Instantiate(template);
        // The earlier copy keeps its scale of 1: changing the template afterwards does not reach
        // it.
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        Assert.Equal(new Vector3(2, 2, 2), second.Transform.LocalScale);
        // The copy takes over the template's inactive state; Templates.Instantiate, by contrast,
        // yields an active one.
        Assert.False(second.ActiveSelf);

        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var obj = new GameObject("o");
        obj.Transform.LocalPosition = new Vector3(1, 0, 0);
        // World x stays 1, so local x becomes -9 under the parent at 10.
        obj.Transform.SetParent(parent.Transform, keepWorldPose: true);
        Assert.Equal(new Vector3(1, 0, 0), obj.Transform.Position);
        var obj2 = new GameObject("o2");
        obj2.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Local x stays 1, so world x becomes 10 + 1 = 11.
        obj2.Transform.SetParent(parent.Transform, keepWorldPose: false);
        Assert.Equal(new Vector3(11, 0, 0), obj2.Transform.Position);
    }

    [Fact]
    public void Find_uses_names_paths_and_hierarchy_order()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        var c = new GameObject("c");
        c.Transform.SetParent(b.Transform);
        // Switching off b makes c inactive in the hierarchy: GameObject.Find no longer sees it,
        // while Transform.Find still reaches it by path.
        b.SetActive(false);
        Assert.Null(GameObject.Find("c"));
        Assert.Same(c.Transform, a.Transform.Find("b/c"));
        b.SetActive(true);
        Assert.Same(c, GameObject.Find("a/b/c"));
        Assert.Same(c, GameObject.Find("c"));
    }
}

public sealed class TemplateTests : EngineTest
{
    internal sealed class Marker : Component
    {
        /// <summary>
        /// Static, so the test zeroes it before loading the template.
        /// </summary>
        public static int Created;
        public Transform? Label;

        protected internal override void OnCreate() => Created++;
    }

    /// <summary>
    /// The attribute gives the path under which the template is loaded after Templates.Scan; the
    /// method fills the root it is handed with the template's contents.
    /// </summary>
    [Template("Prefabs/Test/Marked")]
    private static void Build(GameObject root)
    {
        var m = root.Add<Marker>();
        var label = new GameObject("Label");
        label.Transform.SetParent(root.Transform, false);
        m.Label = label.Transform;
    }

    [Fact]
    public void A_template_builds_once_without_hooks_and_copies_start_active()
    {
        Templates.Scan(typeof(TemplateTests).Assembly);
        Marker.Created = 0;
        // Lookup ignores letter case, and the second load returns the same object instead of
        // building again.
        var t = Templates.Load("prefabs/test/MARKED")!;
        Assert.Same(t, Templates.Load("Prefabs/Test/Marked"));
        Assert.Equal(0, Marker.Created);
        // The template itself is hidden from this search, so the later FindFirst meets the copy.
        Assert.Null(GameObject.FindFirst<Marker>());
        var copy = Templates.Instantiate("Prefabs/Test/Marked")!;
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(1, Marker.Created);
        Assert.Same(copy.Transform.Find("Label"), copy.GetComponent<Marker>()!.Label);
        Assert.Same(copy.GetComponent<Marker>(), GameObject.FindFirst<Marker>());
    }
}
