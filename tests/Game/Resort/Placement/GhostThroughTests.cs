using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Placement;

namespace Seabright.Tests.Game.Resort.Placement;

/// <summary>The ghost being placed shows through what stands before it: its solid parts, also those whose model loads later, are drawn once more over everything, and the copies go with the placing.</summary>
public sealed class GhostThroughTests : Seabright.Tests.Game.UI.UiTest
{
    private static GameObject Part(GameObject parent, string name, string shader)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent.Transform, false);
        part.AddComponent<MeshFilter>().Mesh = Mesh.Box(Vector3.One);
        part.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get(shader), name);
        return part;
    }

    private static List<MeshRenderer> Copies(GameObject ghost) =>
        ghost
            .GetComponentsInChildren<MeshRenderer>(true)
            .Where(r => r.GameObject.Name == GhostThroughView.CopyName)
            .ToList();

    [Fact]
    public void Solid_parts_are_drawn_again_over_everything_until_the_ghost_is_let_go()
    {
        var ghost = new GameObject("UserBuilding_0");
        var body = Part(ghost, "Body", "Lit");
        Part(ghost, "Shadow", "Transparent");
        Frames(1);

        var view = GhostThroughView.Follow(ghost)!;
        // The body is copied, the see-through contact shadow is not; the copy draws the body's own mesh after every
        // see-through neighbour, without the depth test that hid it behind them.
        var copy = Assert.Single(Copies(ghost));
        Assert.Same(body.GetComponent<MeshRenderer>()!.Mesh, copy.Mesh);
        var shader = copy.SharedMaterial!.Shader;
        Assert.False(shader.DepthTest);
        Assert.True(shader.RenderQueue > Shader.QueueTransparent);
        Assert.Equal(GhostThroughView.Alpha, copy.SharedMaterial.Color.A, 3);
        // Following again keeps the one set of copies.
        Assert.Same(view, GhostThroughView.Follow(ghost));
        Assert.Single(Copies(ghost));

        // A model that arrives later is taken up within a few frames.
        var roof = Part(ghost, "Roof", "Lit");
        Frames(12);
        Assert.Equal(2, Copies(ghost).Count);
        Assert.Contains(Copies(ghost), c => c.Transform.Parent == roof.Transform);

        GhostThroughView.Drop(ghost);
        Frames(1);
        Assert.Empty(Copies(ghost));
        Assert.Null(ghost.GetComponent<GhostThroughView>());
        Assert.Null(GhostThroughView.Follow(null));
    }
}
