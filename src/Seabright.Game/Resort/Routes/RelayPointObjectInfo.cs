/*
 * Holds a road node's attribute bits and route state for the route map, and passes changes on to
 * the node's icon. The base class only stores the values; the bus stop subclass redraws through
 * its attribute and state setters, the intersection subclass through its state setter alone.
 * Assign iconObject first, then call Refresh to look up the icon's view. Before that, setters
 * store values without drawing them, and Refresh itself draws nothing, so a setter must run
 * afterwards to bring the icon up to date.
 */
using Seabright.Engine.Scene;

namespace Seabright.Game.Resort.Routes;

/// <summary>What the route map knows of one road node while it is open: its icon, its attribute bits and its part in the routes shown.</summary>
public class RelayPointObjectInfo
{
    [Flags]
    public enum Attribute
    {
        Invalid = 0,
        Normal = 2,
        ValidStartingPoint = 4,
        FixedStartingPoint = 8,
    }

    public enum State
    {
        Invalid = 0,
        RelayPoint = 1,
        RelayPointGhost = 2,
    }

    /// <summary>
    /// Combined Attribute bits. Writing this field or m_state directly skips the redraw that the
    /// subclasses' setters do.
    /// </summary>
    public int m_attribute = (int)Attribute.Normal;
    public State m_state = State.Invalid;
    public GameObject? iconObject;
    public readonly RelayPointNode node;
    public readonly int id;
    public readonly int row;

    public RelayPointObjectInfo(RelayPointNode node, int id, int row)
    {
        this.node = node;
        this.id = id;
        this.row = row;
    }

    public State state => m_state;

    /// <summary>
    /// Integer division drops the last three digits and the remainder keeps the thousands digit:
    /// 1506 gives 1, and so does 11506.
    /// </summary>
    public static bool IsBusstop(int id) => id >= 1 && id / 1000 % 10 == 1;

    public static bool IsIntersection(int id) => id >= 1 && id / 1000 % 10 == 2;

    public static bool IsPoint(int id) => id >= 1 && id / 1000 % 10 == 3;

    public bool IsBusstop() => IsBusstop(id);

    public bool IsIntersection() => IsIntersection(id);

    public bool IsPoint() => IsPoint(id);

    /// <summary>
    /// Replaces all the bits, so Invalid clears them, whereas AddAttribute keeps those already set:
    /// Normal (2) plus FixedStartingPoint (8) gives 10.
    /// </summary>
    public virtual void SetAttribute(Attribute attribute) => m_attribute = (int)attribute;

    public virtual void AddAttribute(Attribute attribute) => m_attribute |= (int)attribute;

    /// <summary>For Invalid, whether no bit is set; otherwise whether any of the given bits is.</summary>
    public virtual bool CheckAttribute(Attribute attribute) =>
        attribute == Attribute.Invalid ? m_attribute == 0 : (m_attribute & (int)attribute) != 0;

    public virtual void Refresh() { }

    public virtual void SetState(State state) => m_state = state;
}

/// <summary>A bus stop on the route map; its icon shows its attribute and state.</summary>
public sealed class BusstopRelayPointObjectInfo(RelayPointNode node, int id, int row)
    : RelayPointObjectInfo(node, id, row)
{
    public BusstopIconView? busstopIconView;

    public override void SetAttribute(Attribute attribute)
    {
        base.SetAttribute(attribute);
        RefreshIcon();
    }

    public override void AddAttribute(Attribute attribute)
    {
        base.AddAttribute(attribute);
        RefreshIcon();
    }

    public override void Refresh() => busstopIconView = iconObject?.GetComponent<BusstopIconView>();

    public override void SetState(State state)
    {
        base.SetState(state);
        RefreshIcon();
    }

    private void RefreshIcon()
    {
        if (busstopIconView is not { } view)
            return;
        switch (m_state)
        {
            case State.RelayPointGhost:
                view.kind = BusstopIconView.Kind.BgAndGrayIcon;
                break;
            case State.RelayPoint:
                view.kind = BusstopIconView.Kind.BgAndIcon;
                break;
            case State.Invalid:
                // Normal is tested first, so it wins when several bits are set. With
                // FixedStartingPoint alone (8) no branch matches, and the kind stays as it was
                // until the check after the switch.
                if (CheckAttribute(Attribute.Normal))
                    view.kind = BusstopIconView.Kind.Bg;
                else if (CheckAttribute(Attribute.Invalid))
                    view.kind = BusstopIconView.Kind.None;
                else if (CheckAttribute(Attribute.ValidStartingPoint))
                    view.kind = BusstopIconView.Kind.Bg;
                break;
        }
        view.Refresh();
        // Comes after the switch so that a fixed starting point overrides the state: a ghost stop
        // with bits 10 ends as BgAndIcon, not BgAndGrayIcon.
        if (CheckAttribute(Attribute.FixedStartingPoint))
        {
            view.kind = BusstopIconView.Kind.BgAndIcon;
            view.Refresh();
        }
    }
}

/// <summary>An intersection on the route map, drawn by a building icon view.</summary>
public sealed class IntersectionRelayPointObjectInfo(RelayPointNode node, int id, int row)
    : RelayPointObjectInfo(node, id, row)
{
    public BuildingIconView? buildingIconView;

    public override void Refresh() => buildingIconView = iconObject?.GetComponent<BuildingIconView>();

    public override void SetState(State state)
    {
        base.SetState(state);
        if (buildingIconView is not { } view)
            return;
        // RelayPointGhost matches neither branch, so the view keeps the look it last had.
        if (state == State.RelayPoint)
            view.SetValidIntersection();
        else if (state == State.Invalid)
            view.SetIntersectionActive(false);
    }
}
