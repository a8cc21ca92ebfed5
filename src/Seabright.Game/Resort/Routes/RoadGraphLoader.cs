/*
 * Builds the road graph in two passes, because a link may name a node whose row comes later in the
 * table. The first pass finds or makes the object for a row, puts the right node component on it
 * and sets its id. The second turns the link lists into the nodes' four direction fields, judged
 * by where the objects stand. Only then is the manager found or added and told to collect. A bad
 * table throws partway, and the objects made up to then stay under the root.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Readers;

namespace Seabright.Game.Resort.Routes;

/// <summary>
/// Turns the island's road table (the "_roads" file beside its model: id, row, x, z, links, spots per node)
/// into node components on the model's "RoadGraph/Row{row}/{id}" objects, and wakes the scene's manager on them.
/// </summary>
public static class RoadGraphLoader
{
    public const string RootName = "RoadGraph";

    /// <summary>The name of the road table in the island's bundle.</summary>
    public const string TableName = "ResortBg_roads";

    /// <summary>Builds the graph under <paramref name="root"/> from the table's text and gives the woken manager; a malformed table fails.</summary>
    public static ResortRelayPointManager Attach(GameObject root, string table)
    {
        var rows =
            Json.Parse(table) as IList<object?> ?? throw new InvalidDataException("the road table is not a list");
        var nodes = new Dictionary<int, RelayPointNode>();
        var links = new List<(RelayPointNode Node, IList<object?> To)>();
        foreach (var item in rows)
        {
            if (item is not IDictionary<string, object?> row)
                throw new InvalidDataException("a road table row is not an object");
            int id = Util.ParseInt(row, "id", 0);
            // The fallback of -1 lies outside the allowed 0 to 5, so a row without a number is
            // refused below.
            int rowNumber = Util.ParseInt(row, "row", -1);
            if (RelayPointNode.GetCategory(id) == RelayPointNode.Category.Invalid || rowNumber is < 0 or > 5)
                throw new InvalidDataException("road node " + id + " has no valid id or row");
            var at = new Vector3(Util.ParseFloat(row, "x"), 0, Util.ParseFloat(row, "z"));
            var obj = NodeObject(root, rowNumber, id, at);
            RelayPointNode node;
            if (RelayPointNode.GetCategory(id) == RelayPointNode.Category.Busstop)
            {
                var stop = obj.GetComponent<BusstopNode>() ?? obj.AddComponent<BusstopNode>();
                var spots =
                    row.TryGetValue("spots", out var s) && s is IList<object?> list
                        ? list.Select(v => Util.ConvertInt(v)).ToList()
                        : [];
                // The component holds two spots: [12, 13] gives 12 and 13, [12] gives 12 and 0,
                // and a missing list gives 0 and 0.
                stop.m_busstopId1 = spots.Count > 0 ? spots[0] : 0;
                stop.m_busstopId2 = spots.Count > 1 ? spots[1] : 0;
                node = stop;
            }
            else
                node = obj.GetComponent<RelayPointNode>() ?? obj.AddComponent<RelayPointNode>();
            node.m_nodeId = id;
            // A repeated id in the same row would find the same object again, so the dictionary is
            // what catches it.
            if (!nodes.TryAdd(id, node))
                throw new InvalidDataException("the road table repeats node " + id);
            if (row.TryGetValue("links", out var l) && l is IList<object?> to)
                links.Add((node, to));
        }
        // Links are one-way: only the node that lists a target gets a field set, so a road usable
        // both ways must be listed in both rows.
        foreach (var (node, to) in links)
        foreach (int target in to.Select(v => Util.ConvertInt(v)))
        {
            if (!nodes.TryGetValue(target, out var other))
                throw new InvalidDataException("road node " + node.nodeId + " links to unknown node " + target);
            Link(node, other);
        }
        // The nodes must be complete before this line, since a manager added here can collect as
        // it wakes, taking its own object, which is this same root. Collect then returns at once,
        // as it does for a manager that has collected before.
        var manager = root.GetComponent<ResortRelayPointManager>() ?? root.AddComponent<ResortRelayPointManager>();
        manager.m_resortNodes = root;
        manager.Collect();
        return manager;
    }

    /// <summary>Sets the link in the direction in which the other node lies; a second node in one direction is refused.</summary>
    private static void Link(RelayPointNode from, RelayPointNode to)
    {
        // The longer axis decides and a tie goes to X: an offset of (3, -5) in x and z gives
        // Bottom, while (4, 4) gives Right.
        var d = to.Transform.Position - from.Transform.Position;
        var direction =
            MathF.Abs(d.X) >= MathF.Abs(d.Z)
                ? d.X >= 0
                    ? RelayPointNode.Direction.Right
                    : RelayPointNode.Direction.Left
                : d.Z >= 0
                    ? RelayPointNode.Direction.Top
                    : RelayPointNode.Direction.Bottom;
        // The ref local aims at the field itself, so the check and the write below act on the
        // node. It starts at Top, which is why the switch has no case for it.
        ref var slot = ref from.m_top;
        switch (direction)
        {
            case RelayPointNode.Direction.Right:
                slot = ref from.m_right;
                break;
            case RelayPointNode.Direction.Bottom:
                slot = ref from.m_bottom;
                break;
            case RelayPointNode.Direction.Left:
                slot = ref from.m_left;
                break;
        }
        // Listing the same target twice passes; only a different node in the same direction fails.
        if (slot != null && slot != to)
            throw new InvalidDataException("road node " + from.nodeId + " has two links " + direction);
        slot = to;
    }

    private static GameObject NodeObject(GameObject root, int row, int id, Vector3 at)
    {
        string rowName = "Row" + row.ToString(CultureInfo.InvariantCulture);
        var rowObj = root.Transform.Children.FirstOrDefault(c => c.GameObject.Name == rowName)?.GameObject;
        if (rowObj is null)
        {
            rowObj = new GameObject(rowName);
            rowObj.Transform.SetParent(root.Transform, false);
        }
        string name = id.ToString(CultureInfo.InvariantCulture);
        var obj = rowObj.Transform.Children.FirstOrDefault(c => c.GameObject.Name == name)?.GameObject;
        // Only a new object is placed from the table. One already in the model keeps its position,
        // and link directions follow that position.
        if (obj is null)
        {
            obj = new GameObject(name);
            obj.Transform.SetParent(rowObj.Transform, false);
            obj.Transform.LocalPosition = at;
        }
        return obj;
    }
}
