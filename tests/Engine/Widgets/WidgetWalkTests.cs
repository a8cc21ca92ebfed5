using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Tests.Engine.Widgets;

/// <summary>
/// The widget system keeps what its last walk of the tree found until a change reaches something it looks for; each
/// frame's queues and panels must still be what a walk made afresh would give.
/// </summary>
public sealed class WidgetWalkTests : WidgetTest
{
    /// <summary>Every widget of the world with its panel, queue and order, as the installed system left them.</summary>
    private List<(Widget Widget, Panel? Panel, int Queue, int Order)> Placed() =>
        World
            .Current.FindAll<Widget>()
            .Select(w => (w, w.m_panel, w.RenderQueue, w.SortingOrder))
            .OrderBy(p => p.w.Name, StringComparer.Ordinal)
            .ToList();

    /// <summary>Two frames (a destruction lands at the end of the first), then what they gave against what a system walking afresh gives.</summary>
    private void AssertAsWalkedAfresh(string after)
    {
        Frames(2);
        var kept = Placed();
        new WidgetSystem().Refresh(World.Current);
        var fresh = Placed();
        Assert.True(
            kept.SequenceEqual(fresh),
            $"after {after}: kept {Describe(kept)} but a fresh walk gives {Describe(fresh)}"
        );
        // The count each node keeps of what lies below it is what is there.
        foreach (var root in World.Current.Roots)
            AssertCounts(root.Transform);
    }

    private static int AssertCounts(Transform t)
    {
        int n = t.GameObject.Components.Count(c => c is IFoundInTree);
        foreach (var child in t.Children)
            n += AssertCounts(child);
        Assert.Equal(n, t.m_foundBelow);
        return n;
    }

    private static string Describe(List<(Widget Widget, Panel? Panel, int Queue, int Order)> placed) =>
        string.Join(", ", placed.Select(p => $"{p.Widget.Name}:{p.Panel?.Name ?? "-"}/{p.Queue}/{p.Order}"));

    [Fact]
    public void Every_change_that_reaches_a_widget_or_panel_is_seen_and_others_leave_the_walk_standing()
    {
        var near = Child(RootObject, "Near").AddComponent<Panel>();
        near.Depth = 1;
        var far = Child(RootObject, "Far").AddComponent<Panel>();
        far.Depth = 4;
        // A plain branch two levels deep with a widget at its tip, and a branch with none.
        var branch = Child(Child(near.GameObject, "Branch"), "Twig");
        var tip = Widget<Block>(branch, "tip", 0, 0, 10, 10, depth: 2);
        Widget<Block>(near.GameObject, "near", 0, 0, 10, 10, depth: 5);
        Widget<Block>(far.GameObject, "far", 0, 0, 10, 10, depth: 0);
        var bare = Child(Child(RootObject, "Bare"), "Leaf");
        AssertAsWalkedAfresh("building");

        long walks = WidgetSystem.Walks;
        bare.SetActive(false);
        bare.SetActive(true);
        bare.AddComponent<HostMarker>();
        GameObject.Destroy(Child(bare, "Gone"));
        Frames(2);
        Assert.Equal(walks, WidgetSystem.Walks);

        branch.SetActive(false);
        AssertAsWalkedAfresh("hiding the branch that holds a widget");
        branch.SetActive(true);
        AssertAsWalkedAfresh("showing it again");
        branch.Transform.SetParent(far.Transform, false);
        AssertAsWalkedAfresh("moving it under the other panel");
        branch.Transform.SiblingIndex = 0;
        AssertAsWalkedAfresh("putting it first among its siblings");
        Widget<Block>(bare, "late", 0, 0, 5, 5, depth: 1);
        AssertAsWalkedAfresh("adding a widget to the bare branch");
        var copy = GameObject.Instantiate(branch, near.Transform);
        copy.Name = "Copy";
        foreach (var w in copy.GetComponentsInChildren<Block>(true))
            w.GameObject.Name = "copy of " + w.Name;
        AssertAsWalkedAfresh("copying the branch under the first panel");
        far.Enabled = false;
        AssertAsWalkedAfresh("switching the second panel off");
        tip.Enabled = false;
        AssertAsWalkedAfresh("switching a widget off");
        GameObject.Destroy(copy);
        AssertAsWalkedAfresh("destroying the copy");
        GameObject.Destroy(bare.GetComponent<Block>()!);
        AssertAsWalkedAfresh("destroying a widget alone");
        GameObject.Destroy(branch.Transform.Parent!.GameObject);
        AssertAsWalkedAfresh("destroying the panel above the branch");
    }

    private sealed class HostMarker : Component;
}
