using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Scene;

public sealed class InstantiateTests : EngineTest
{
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
        cw.Callback!();
        Assert.Equal(1, cw.Hits);
        Assert.Equal(0, w.Hits);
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
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        Assert.Equal(new Vector3(2, 2, 2), second.Transform.LocalScale);
        Assert.False(second.ActiveSelf);

        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var obj = new GameObject("o");
        obj.Transform.LocalPosition = new Vector3(1, 0, 0);
        obj.Transform.SetParent(parent.Transform, keepWorldPose: true);
        Assert.Equal(new Vector3(1, 0, 0), obj.Transform.Position);
        var obj2 = new GameObject("o2");
        obj2.Transform.LocalPosition = new Vector3(1, 0, 0);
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
        public static int Created;
        public Transform? Label;

        protected internal override void OnCreate() => Created++;
    }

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
        var t = Templates.Load("prefabs/test/MARKED")!;
        Assert.Same(t, Templates.Load("Prefabs/Test/Marked"));
        Assert.Equal(0, Marker.Created);
        Assert.Null(GameObject.FindFirst<Marker>());
        var copy = Templates.Instantiate("Prefabs/Test/Marked")!;
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(1, Marker.Created);
        Assert.Same(copy.Transform.Find("Label"), copy.GetComponent<Marker>()!.Label);
        Assert.Same(copy.GetComponent<Marker>(), GameObject.FindFirst<Marker>());
    }
}
