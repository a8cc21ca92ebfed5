using Seabright.Engine.Scene;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.Resort.Routes;

/// <summary>
/// The shortest road route between two nodes, each road segment costing one. Works on its own copy of the graph,
/// rebuilt with <see cref="CreateNodes"/>; bus stops of plots that are not open are passed through but left out of the answer.
/// </summary>
public sealed class RouteSearch : Component
{
    public sealed class Node
    {
        public List<RelayPointNode> edgesTo = [];
        public List<int> edgesCost = [];
        public int id;
        public bool enabled;
        public bool done;
        public int cost = -1;
        public int preId = -1;

        public void ClearCalcInfo()
        {
            done = false;
            cost = -1;
            preId = -1;
        }
    }

    private List<Node>? m_nodes;
    private readonly Dictionary<int, Node> m_nodeMap = [];

    /// <summary>The search graph of the given road nodes: one node per road node with links, in the nodes' order; a bus stop is enabled only when an open plot lists it.</summary>
    public static List<Node> CreateNodes(IEnumerable<RelayPointNode> roadNodes, IEnumerable<Partition> partitions)
    {
        var served = new HashSet<int>();
        foreach (var partition in partitions)
            if (partition.state == Partition.State.Open)
                served.UnionWith(partition.busStopIds);
        var list = new List<Node>();
        foreach (var road in roadNodes)
        {
            var node = new Node { id = road.nodeId };
            foreach (var to in road.Neighbours())
            {
                node.edgesTo.Add(to);
                node.edgesCost.Add(1);
            }
            if (node.edgesTo.Count == 0)
                continue;
            node.enabled = road.category != RelayPointNode.Category.Busstop || served.Contains(road.nodeId);
            list.Add(node);
        }
        return list;
    }

    public void Init(List<Node> nodes)
    {
        m_nodes = nodes;
        m_nodeMap.Clear();
        foreach (var node in nodes)
            m_nodeMap[node.id] = node;
    }

    /// <summary>The route from start to end, both included, without the nodes that are not enabled; an unreachable end gives the end alone, an unknown end nothing.</summary>
    public bool Find(int startRelayPointId, int endRelayPointId, out List<int> route)
    {
        route = [];
        Calc(startRelayPointId);
        if (!m_nodeMap.TryGetValue(endRelayPointId, out var node))
            return false;
        while (node is not null && node.id != -1)
        {
            if (node.enabled)
                route.Insert(0, node.id);
            node = m_nodeMap.GetValueOrDefault(node.preId);
        }
        return route.Count > 0;
    }

    /// <summary>Costs and predecessors from the start; ties go to the node met first in the list.</summary>
    public void Calc(int startRelayPointId)
    {
        if (m_nodes is not { Count: > 0 } nodes)
            return;
        Node? start = null;
        foreach (var node in nodes)
        {
            node.ClearCalcInfo();
            if (node.id == startRelayPointId)
                start = node;
        }
        if (start is null)
            return;
        start.cost = 0;
        while (true)
        {
            Node? pick = null;
            foreach (var node in nodes)
                if (!node.done && node.cost >= 0 && (pick is null || node.cost < pick.cost))
                    pick = node;
            if (pick is null)
                return;
            pick.done = true;
            for (int i = 0; i < pick.edgesTo.Count; i++)
            {
                // A one-way link to a node without links of its own leads nowhere.
                if (!m_nodeMap.TryGetValue(pick.edgesTo[i].nodeId, out var target))
                    continue;
                int cost = pick.cost + pick.edgesCost[i];
                if (target.cost < 0 || cost < target.cost)
                {
                    target.cost = cost;
                    target.preId = pick.id;
                }
            }
        }
    }
}

/// <summary>The road nodes that frame each plot, from which the route map draws the plot's area.</summary>
public sealed class PartitionList : Framework.Texts.DataClassBase
{
    public sealed class PartitionInfo
    {
        public int id;
        public List<int> intersectionIds = [];
    }

    public List<PartitionInfo> m_partitionInfoList = [];
    private Dictionary<int, IReadOnlyList<int>>? m_map;

    public IReadOnlyDictionary<int, IReadOnlyList<int>> map =>
        m_map ??= m_partitionInfoList.ToDictionary(p => p.id, p => (IReadOnlyList<int>)p.intersectionIds.AsReadOnly());
}
