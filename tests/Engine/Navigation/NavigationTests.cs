/*
 * Builds small walk meshes and checks path finding, point sampling and agents moving over them.
 * Floor makes the triangles and Surface puts them in the scene, after which the static NavMesh
 * queries and the agents find them, so Surface must run before either is used. OnMesh and
 * AssertWalkable check results against the mesh itself through SamplePosition. Agents act on a
 * destination when frames run, so their tests alternate between giving orders and advancing
 * frames.
 */
using System.Numerics;
using Seabright.Engine.Navigation;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Navigation;

public sealed class NavigationTests : EngineTest
{
    /// <summary>A 12 x 10 floor of unit cells with a hole (x 4..7, z 0..7), a strip of area 1 along its top (x 3..9, z 7..8), and a far island.</summary>
    private static NavMesh Floor()
    {
        var verts = new List<Vector3>();
        var tris = new List<int>();
        var areas = new List<int>();
        void Cell(float x, float z, int area)
        {
            // Each cell adds four vertices of its own, so neighbours share positions but no
            // indices. Paths cross cells only if FromTriangles joins edges by position.
            int i = verts.Count;
            verts.AddRange([new(x, 0, z), new(x, 0, z + 1), new(x + 1, 0, z + 1), new(x + 1, 0, z)]);
            tris.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
            // One area for each of the cell's two triangles.
            areas.AddRange([area, area]);
        }
        for (int x = 0; x < 12; x++)
        for (int z = 0; z < 10; z++)
        {
            if (x >= 4 && x < 7 && z < 7)
                continue;
            Cell(x, z, z == 7 && x >= 3 && x < 9 ? 1 : 0);
        }
        // The island starts 18 units beyond the floor's edge at x 12, so no path can reach it.
        for (int x = 30; x < 33; x++)
        for (int z = 0; z < 3; z++)
            Cell(x, z, 0);
        return NavMesh.FromTriangles(verts, tris, areas);
    }

    private static NavMeshSurface Surface()
    {
        var s = new GameObject("walk mesh").AddComponent<NavMeshSurface>();
        s.Mesh = Floor();
        return s;
    }

    /// <summary>
    /// The search radius of 0.5 finds the nearest point, and the distance check then tells a point
    /// on the mesh from one merely near it.
    /// </summary>
    private static bool OnMesh(Vector3 p, int mask = NavMesh.AllAreas) =>
        NavMesh.SamplePosition(p, out var hit, 0.5f, mask) && hit.Distance < 1e-3f;

    /// <summary>
    /// Samples each leg at steps of a fiftieth, so a leg that cuts across the hole or a masked area
    /// fails even when both its corners are fine.
    /// </summary>
    private static void AssertWalkable(NavPath path, int mask = NavMesh.AllAreas)
    {
        var c = path.Corners;
        for (int i = 1; i < c.Count; i++)
        for (float t = 0; t <= 1f; t += 0.02f)
            Assert.True(
                OnMesh(Vector3.Lerp(c[i - 1], c[i], t), mask),
                $"leg {i} leaves the mesh at {Vector3.Lerp(c[i - 1], c[i], t)}"
            );
    }

    /// <summary>
    /// Lengths follow from the corners. With all areas: (1.5, 3.5) to (4, 7) is 4.301, then 3 along
    /// the hole, then 4.950 to (10.5, 3.5), 12.251 in all. The second mask clears the bit of area
    /// 1, so the path goes round the strip through (3, 8) and (9, 8): 4.743 + 6 + 4.743, about
    /// 15.487.
    /// </summary>
    [Theory]
    [InlineData(NavMesh.AllAreas, 4f, 7f, 7f, 12.251f)]
    [InlineData(~(1 << 1), 3f, 9f, 8f, 15.487f)]
    public void A_path_goes_around_the_hole_pulled_taut_and_keeps_off_masked_areas(
        int mask,
        float firstX,
        float secondX,
        float z,
        float length
    )
    {
        Surface();
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(1.5f, 0, 3.5f), new Vector3(10.5f, 0, 3.5f), mask, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        AssertWalkable(path, mask);
        // Taut: it bends only at the hole's two far corners.
        Assert.True(path.Corners.Count == 4, string.Join(" ", path.Corners));
        Assert.Equal(new Vector3(firstX, 0, z), path.Corners[1]);
        Assert.Equal(new Vector3(secondX, 0, z), path.Corners[2]);
        Assert.Equal(length, path.Length, 2);
    }

    [Fact]
    public void A_path_to_an_island_is_partial_and_ends_nearest_it_and_points_snap_onto_the_mesh()
    {
        Surface();
        var path = new NavPath();
        // False means the goal was not reached, yet the path is still filled in and ends at the
        // floor's edge, x 12.
        Assert.False(NavMesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(31, 0, 1), NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.Equal(12f, path.Corners[^1].X, 3);
        AssertWalkable(path);
        // The point hangs 2 above the hole. Its left side is 1.3 away and its right side 1.7, so
        // it snaps to x 4, about 2.4 away in all and within the radius of 3.
        Assert.True(NavMesh.SamplePosition(new Vector3(5.3f, 2f, 3.2f), out var hit, 3f));
        Assert.Equal(new Vector3(4, 0, 3.2f), hit.Position);
        Assert.False(NavMesh.SamplePosition(new Vector3(20, 0, 5), out _, 3f));
    }

    /// <summary>
    /// The position is set before the agent is added, so the agent starts out on the mesh at that
    /// place.
    /// </summary>
    private static NavAgent Agent(Vector3 at)
    {
        var go = new GameObject("walker");
        go.Transform.Position = at;
        var a = go.AddComponent<NavAgent>();
        a.Speed = 2f;
        a.Acceleration = 8f;
        return a;
    }

    [Fact]
    public void An_agent_walks_there_with_falling_remaining_distance_and_stands_exactly_still_on_arrival()
    {
        Surface();
        var agent = Agent(new Vector3(1.5f, 0, 3.5f));
        Assert.NotEqual(NavPathStatus.Invalid, agent.PathStatus);
        Assert.False(agent.HasPath);
        Frames(1);
        // The goal lies 0.4 above the floor and is brought down to it, as the final position
        // shows. The path is worked out in the next frame, hence PathPending until then.
        agent.SetDestination(new Vector3(10.5f, 0.4f, 3.5f));
        Assert.True(agent.PathPending);
        Frames(1);
        Assert.False(agent.PathPending);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        float last = agent.RemainingDistance;
        Assert.True(last > 9f);
        int frames = 0;
        // The frame count lets the loop start even if the agent has not begun to move yet.
        while (agent.Velocity != Vector3.Zero || frames == 0)
        {
            Frames(1);
            frames++;
            Assert.True(
                agent.RemainingDistance <= last + 1e-4f,
                $"frame {frames}: {agent.RemainingDistance} after {last}"
            );
            Assert.True(OnMesh(agent.Transform.Position));
            last = agent.RemainingDistance;
            Assert.True(frames < 400);
        }
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(new Vector3(10.5f, 0, 3.5f), agent.Transform.Position);
        // The bounds are 108 and 240 frames. At 2 units a second, the 12.25 units take about 184
        // frames at 30 a second, plus some for speeding up and slowing down.
        Assert.InRange(frames, 8f / 2f * 30f * 0.9f, 8f / 2f * 30f * 2f);
        Frames(3);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Halt_holds_the_agent_resume_goes_on_and_an_outside_move_is_snapped_back_onto_the_mesh()
    {
        Surface();
        var agent = Agent(new Vector3(1.5f, 0, 1.5f));
        agent.SetDestination(new Vector3(1.5f, 0, 8.5f));
        Frames(10);
        agent.Halt();
        var held = agent.Transform.Position;
        Frames(5);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        agent.Resume();
        // Lifts the agent off the mesh and aside while it has a path. One frame must bring it down
        // to the floor, and it must still reach the old goal.
        agent.Transform.Position = new Vector3(2.5f, 3f, 4.5f);
        Frames(1);
        Assert.Equal(0f, agent.Transform.Position.Y, 4);
        for (int i = 0; i < 200 && agent.Velocity != Vector3.Zero; i++)
            Frames(1);
        Assert.Equal(new Vector3(1.5f, 0, 8.5f), agent.Transform.Position);
        // The path is taken before the reset and must still be usable after it. Warp then drops
        // the path that was just set and snaps the agent from height 1 to the floor.
        var copy = agent.Path;
        agent.ResetPath();
        Assert.True(agent.SetPath(copy));
        Assert.True(agent.Warp(new Vector3(10, 1, 1)));
        Assert.Equal(new Vector3(10, 0, 1), agent.Transform.Position);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void A_model_placed_in_the_world_becomes_a_walk_mesh_with_its_sub_meshes_as_areas()
    {
        var mesh = Seabright.Engine.Rendering.Mesh.Quad(4, 4);
        mesh.SetSubMeshes([(0, 3), (3, 3)]);
        // The quad stands in the xy plane. The turn comes first and lays y along z, then the move
        // puts it at height 1, covering x 8 to 12 and z -2 to 2.
        var lay = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10, 1, 0);
        var s = new GameObject("floor").AddComponent<NavMeshSurface>();
        s.Mesh = NavMesh.FromMesh(mesh, lay, [0, 3]);
        Assert.True(NavMesh.SamplePosition(new Vector3(10, 2, 0), out var hit, 2f));
        Assert.Equal(1f, hit.Position.Y, 4);
        // This point lies in the quad's second triangle, the sub mesh given area 3; the next one
        // lies in the first, with area 0.
        Assert.True(NavMesh.SamplePosition(new Vector3(11.5f, 1, -1.5f), out hit, 0.1f));
        Assert.True(NavMesh.SamplePosition(new Vector3(8.5f, 1, 1.5f), out var other, 0.1f));
        Assert.Equal(3, hit.Area);
        Assert.Equal(0, other.Area);
        // An inactive surface takes its mesh out of the queries.
        s.GameObject.SetActive(false);
        Assert.False(NavMesh.SamplePosition(new Vector3(10, 2, 0), out _, 2f));
    }
}
