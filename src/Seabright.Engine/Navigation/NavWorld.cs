/*
 * Keeps one registry per world of mesh surfaces and agents, created on the first call to Of.
 * Surfaces and agents add and remove themselves through it. Nearest searches the listed meshes,
 * while Run steps the agents with the frame's delta time.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Navigation;

/// <summary>The navigation meshes and agents of one world; moves the agents once a frame, after the frame hooks.</summary>
internal sealed class NavWorld : IFrameSystem
{
    /// <summary>
    /// Keys are held weakly, so an entry does not keep its world alive.
    /// </summary>
    private static readonly ConditionalWeakTable<World, NavWorld> s_worlds = new();

    private readonly List<NavMeshSurface> m_surfaces = [];
    private readonly List<NavAgent> m_agents = [];

    private NavWorld(World world)
    {
        // Checked once, at creation: only a world that the current loop is running at that moment
        // gets its agents stepped by that loop.
        if (EngineLoop.Current is { } loop && loop.World == world)
            loop.Register(this);
    }

    public FramePhase Phase => FramePhase.Tweens;

    public int Order => -1000;

    public static NavWorld Of(World world) => s_worlds.GetValue(world, w => new NavWorld(w));

    public static NavWorld Current => Of(World.Current);

    public void Add(NavMeshSurface s) => m_surfaces.Add(s);

    public void Remove(NavMeshSurface s) => m_surfaces.Remove(s);

    public void Add(NavAgent a)
    {
        if (!m_agents.Contains(a))
            m_agents.Add(a);
    }

    public void Remove(NavAgent a) => m_agents.Remove(a);

    /// <summary>The nearest point of any mesh of the world within the distance.</summary>
    public bool Nearest(
        Vector3 point,
        float maxDistance,
        int areaMask,
        out NavMesh? mesh,
        out int polygon,
        out Vector3 nearest
    )
    {
        mesh = null;
        polygon = -1;
        nearest = point;
        // Holds a squared distance, which orders hits the same without a root: hits 3 and 2 units
        // away compare as 9 and 4, so the second wins. On a tie the surface listed earlier stays.
        // With no hit, the outputs remain null, -1 and the point itself.
        float best = float.MaxValue;
        for (int i = 0; i < m_surfaces.Count; i++)
        {
            var m = m_surfaces[i].Mesh;
            if (m is null)
                continue;
            int p = m.FindNearest(point, maxDistance, areaMask, out var q);
            if (p < 0)
                continue;
            float d = Vector3.DistanceSquared(point, q);
            if (d < best)
            {
                best = d;
                mesh = m;
                polygon = p;
                nearest = q;
            }
        }
        return mesh is not null;
    }

    public void Run()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < m_agents.Count; i++)
        {
            var a = m_agents[i];
            // Caught per agent, so one that throws is reported and the rest still move; it stays
            // listed and is stepped again next frame.
            try
            {
                a.Step(dt);
            }
            catch (Exception e)
            {
                EngineLog.Report(e, $"NavAgent on {a.Name}");
            }
        }
    }
}
