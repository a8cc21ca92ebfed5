using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Game.Resort.Routes;

/// <summary>
/// A node of the resort's road graph, on a scene object whose position is the node's: a bus stop (ids 1xxx),
/// an intersection (2xxx) or a point where a road bends (3xxx). Routes are lists of these ids.
/// </summary>
public class RelayPointNode : Component
{
    public enum Category
    {
        Busstop = 0,
        Intersection = 1,
        Point = 2,
        Invalid = 3,
    }

    /// <summary>On the ground: Right is +x, Left -x, Top +z, Bottom -z.</summary>
    public enum Direction
    {
        Top = 0,
        Right = 1,
        Bottom = 2,
        Left = 3,
        None = 4,
    }

    public int m_nodeId;
    public RelayPointNode? m_top;
    public RelayPointNode? m_right;
    public RelayPointNode? m_bottom;
    public RelayPointNode? m_left;
    public bool m_forceMutualLink;
    public RelayPointNode? m_cachedTop;
    public RelayPointNode? m_cachedRight;
    public RelayPointNode? m_cachedBottom;
    public RelayPointNode? m_cachedLeft;
    public bool m_cachedForceMutualLink;

    public int nodeId => m_nodeId;

    public bool validNodeId => ValidNodeId(m_nodeId);

    public static bool ValidNodeId(int nodeId) => nodeId > 0;

    /// <summary>The kind of node an id names: its thousands digit.</summary>
    public static Category GetCategory(int nodeId) =>
        nodeId < 1
            ? Category.Invalid
            : (nodeId / 1000 % 10) switch
            {
                1 => Category.Busstop,
                2 => Category.Intersection,
                3 => Category.Point,
                _ => Category.Invalid,
            };

    public Category category => GetCategory(m_nodeId);

    public RelayPointNode? top => m_top;
    public RelayPointNode? right => m_right;
    public RelayPointNode? bottom => m_bottom;
    public RelayPointNode? left => m_left;

    /// <summary>The node's place in the world.</summary>
    public Vector3 position => Transform.Position;

    public RelayPointNode? GetNode(Direction direction) =>
        direction switch
        {
            Direction.Top => m_top,
            Direction.Right => m_right,
            Direction.Bottom => m_bottom,
            Direction.Left => m_left,
            _ => null,
        };

    /// <summary>The set neighbours in the search's order: top, right, left, bottom.</summary>
    public IEnumerable<RelayPointNode> Neighbours()
    {
        if (m_top != null)
            yield return m_top;
        if (m_right != null)
            yield return m_right;
        if (m_left != null)
            yield return m_left;
        if (m_bottom != null)
            yield return m_bottom;
    }

    public virtual Vector4 GetPointColor() => new(0, 1, 1, 1);

    public virtual Vector4 GetLineColor() => new(0, 1, 1, 1);

    /// <summary>Whether the node takes part in routes; a plain node always does.</summary>
    public virtual bool valid => true;

    /// <summary>The node as a bus stop, or none.</summary>
    public virtual BusstopNode? GetBusstopNode() => null;

    /// <summary>Keeps one authored link and its last seen value in step; a node never links to itself.</summary>
    public void RefreshNode(ref RelayPointNode? current, ref RelayPointNode? cached, Action? callback)
    {
        if (current == cached || current is null)
            return;
        if (current.GameObject == GameObject)
        {
            current = null;
            cached = null;
            return;
        }
        callback?.Invoke();
        cached = current;
    }

    public override string ToString() => "RelayPointNode " + m_nodeId;
}

/// <summary>A bus stop of the road graph, with the spots beside it where buses pull in: the first serves traffic going +x, the second -x.</summary>
public sealed class BusstopNode : RelayPointNode
{
    public int m_busstopId1;
    public int m_busstopId2;

    public int busstopId1 => m_busstopId1;
    public int busstopId2 => m_busstopId2;

    /// <summary>The stop's spots (bus-stop model position ids), each only when set.</summary>
    public List<int> busstopIds
    {
        get
        {
            var list = new List<int>(2);
            if (m_busstopId1 > 0)
                list.Add(m_busstopId1);
            if (m_busstopId2 > 0)
                list.Add(m_busstopId2);
            return list;
        }
    }

    public override Vector4 GetPointColor() => new(1, 0, 0, 1);

    public override Vector4 GetLineColor() => new(1, 0, 0, 1);

    public override bool valid => m_busstopId1 > 0 || m_busstopId2 > 0;

    public override BusstopNode? GetBusstopNode() => this;
}

/// <summary>Marks where the walkers' navigation starts; nothing reads it.</summary>
public sealed class AstarNodes : Component
{
    public GameObject? m_objMarker;

    public GameObject? objMaker => m_objMarker;
}
