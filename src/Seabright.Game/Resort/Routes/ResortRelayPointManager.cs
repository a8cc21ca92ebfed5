using Seabright.Engine.Scene;
using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.Resort.Routes;

/// <summary>
/// The resort scene's road graph: every node under the road root by id, and the bus stops by their spots.
/// Filled once when it wakes; nothing changes it afterwards.
/// </summary>
public sealed class ResortRelayPointManager : Singleton<ResortRelayPointManager>
{
    public GameObject? m_resortNodes;
    private readonly Dictionary<int, RelayPointNode> m_relayPointNodeMap = [];
    private readonly Dictionary<int, int> m_busstopIdMap = [];
    private readonly Dictionary<int, List<int>> m_busstopModelPosIdMap = [];
    private bool m_collected;

    public GameObject? resortNodes => m_resortNodes;

    /// <summary>Every node with a valid id, in scene order (rows from the far one to the coast).</summary>
    public IReadOnlyDictionary<int, RelayPointNode> relayPointNodeMap => m_relayPointNodeMap;

    protected override void OnCreate()
    {
        base.OnCreate();
        Collect();
    }

    /// <summary>Reads the nodes under the road root (the manager's own object unless set); runs once.</summary>
    public void Collect()
    {
        if (m_collected)
            return;
        m_collected = true;
        var root = m_resortNodes ??= GameObject;
        foreach (var node in root.GetComponentsInChildren<RelayPointNode>(includeInactive: true))
        {
            if (!node.validNodeId)
                continue;
            if (!m_relayPointNodeMap.TryAdd(node.nodeId, node))
                throw new InvalidDataException("the road graph repeats node " + node.nodeId);
            if (node.GetBusstopNode() is { } stop)
            {
                var spots = stop.busstopIds;
                m_busstopModelPosIdMap[node.nodeId] = spots;
                foreach (int spot in spots)
                    if (!m_busstopIdMap.TryAdd(spot, node.nodeId))
                        throw new InvalidDataException("the road graph repeats bus-stop spot " + spot);
            }
        }
    }

    public RelayPointNode? GetRelayPointNode(int nodeId) => m_relayPointNodeMap.GetValueOrDefault(nodeId);

    /// <summary>The bus stop that owns a spot, or -1.</summary>
    public int GetBusstopId(int busstopModelId) => m_busstopIdMap.TryGetValue(busstopModelId, out int id) ? id : -1;

    /// <summary>A bus stop's spots (the same list each time), or none when the id is no registered stop.</summary>
    public List<int>? GetBusstopModelPosIds(int busstopId) => m_busstopModelPosIdMap.GetValueOrDefault(busstopId);
}
