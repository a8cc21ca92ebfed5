/*
 * Decides, for each stop a route passes, which of its candidate spots the bus should use. Parse
 * walks the route in pairs of neighbouring points and tests the spots of the stops at both ends
 * with SameDir, and GetBusstopModelPosId then reads the result. Each Parse clears the previous
 * route's answers.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Routes;

namespace Seabright.Game.Resort.Traffic;

/// <summary>For the stops along one route, the spot of each stop on the bus's side of travel; the first stretch through a stop decides it.</summary>
public sealed class BusstopModelPosParser
{
    private readonly Dictionary<int, int> m_modelPosIdMap = [];

    public void Parse(IReadOnlyList<int> routes, IReadOnlyDictionary<int, Transform> busstopModelPosMap)
    {
        m_modelPosIdMap.Clear();
        var graph = ResortRelayPointManager.I;
        if (graph is null)
            return;
        for (int i = 0; i + 1 < routes.Count; i++)
            if (graph.GetRelayPointNode(routes[i]) is { } a && graph.GetRelayPointNode(routes[i + 1]) is { } b)
                Stretch(a, b, busstopModelPosMap);
    }

    private void Stretch(RelayPointNode a, RelayPointNode b, IReadOnlyDictionary<int, Transform> spots)
    {
        var sa = a.GetBusstopNode();
        var sb = b.GetBusstopNode();
        if (sa is null && sb is null)
            return;
        var PA = a.position;
        var PB = b.position;
        Choose(sa, PA, PB, spots);
        Choose(sb, PA, PB, spots);
    }

    private void Choose(BusstopNode? stop, Vector3 PA, Vector3 PB, IReadOnlyDictionary<int, Transform> spots)
    {
        if (stop is null)
            return;
        int lastFailed = -1;
        foreach (int spot in stop.busstopIds)
        {
            // Once a stop has an entry, later stretches skip its spots, so a stop is normally
            // settled by the stretch arriving at it.
            if (m_modelPosIdMap.ContainsKey(stop.nodeId) || !spots.TryGetValue(spot, out var t))
                continue;
            if (SameDir(PA, PB, t.Position))
            {
                m_modelPosIdMap[stop.nodeId] = spot;
                return;
            }
            lastFailed = spot;
        }
        // With no match, the last spot tested is kept, or -1 if none had a transform.
        if (!m_modelPosIdMap.ContainsKey(stop.nodeId))
            m_modelPosIdMap[stop.nodeId] = lastFailed;
    }

    public int GetBusstopModelPosId(int busstopId) => m_modelPosIdMap.TryGetValue(busstopId, out int id) ? id : -1;

    /// <summary>Whether a spot lies on the travelling side of a stretch (true also when all three stand level).</summary>
    public static bool SameDir(Vector3 startPos, Vector3 endPos, Vector3 busstopModelPos)
    {
        // The sum below equals -w.Y * c.Y, because c is perpendicular to w. Heading (0,0,1), a
        // spot at (-1,0.1,1) from the start gives 0.1 and passes; (1,0.1,1) gives -0.1 and fails.
        var u = endPos - startPos;
        var w = busstopModelPos - startPos;
        var c = Vector3.Cross(u, w);
        return w.X * c.X + w.Z * c.Z >= 0;
    }

    public void Dump() { }
}
