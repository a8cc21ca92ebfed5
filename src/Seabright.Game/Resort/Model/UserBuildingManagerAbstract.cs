/*
 * Holds the same items in a list, which keeps arrival order, and in a map by id. A third map, by
 * position, is derived from the list on first use. Adding an item or changing its position drops
 * that map so the next query rebuilds it, while removal edits it in place.
 */
namespace Seabright.Game.Resort.Model;

/// <summary>A store of placed items in arrival order, by id and, built when asked, by position.</summary>
public abstract class UserBuildingManagerAbstract<T>
    where T : UserBuildingInterface<T>, new()
{
    protected readonly List<T> m_userElements = [];
    protected readonly Dictionary<int, T> m_userElementMap = [];
    protected Dictionary<int, T>? m_userElementPosMap;

    /// <summary>
    /// The live list, not a copy: a change made directly to it would bypass both maps.
    /// </summary>
    public List<T> userElements => m_userElements;

    public Dictionary<int, T> userElementPosMap
    {
        get
        {
            if (m_userElementPosMap is null)
            {
                m_userElementPosMap = [];
                // When two items share a position, the later arrival takes the entry.
                foreach (var e in m_userElements)
                    m_userElementPosMap[e.pos] = e;
            }
            return m_userElementPosMap;
        }
    }

    /// <summary>The item of the id; the id must be held.</summary>
    public T GetElement(int id) => m_userElementMap[id];

    public T? GetElementByPos(int pos) => userElementPosMap.GetValueOrDefault(pos);

    public bool ExistsPos(int pos) => userElementPosMap.ContainsKey(pos);

    /// <summary>Updates the held item of the object's id in place, or adds a new one.</summary>
    public T AddUserElement(IDictionary<string, object?> dic)
    {
        var fresh = new T();
        int id = fresh.ParsePrimaryKey(dic);
        if (m_userElementMap.TryGetValue(id, out var held))
        {
            // Read before Parse overwrites it, since only a changed position makes the index
            // stale. The held object itself is kept, so existing references see the new values.
            int before = held.pos;
            held.Parse(dic);
            if (held.pos != before)
                m_userElementPosMap = null;
            return held;
        }
        fresh.Parse(dic);
        m_userElements.Add(fresh);
        m_userElementMap[id] = fresh;
        m_userElementPosMap = null;
        return fresh;
    }

    public T? RemoveUserElement(int id)
    {
        if (!m_userElementMap.Remove(id, out var item))
            return null;
        // The entry goes only if it is this very item, as another one may have taken the same
        // position.
        if (
            m_userElementPosMap is not null
            && m_userElementPosMap.TryGetValue(item.pos, out var at)
            && ReferenceEquals(at, item)
        )
            m_userElementPosMap.Remove(item.pos);
        m_userElements.Remove(item);
        return item;
    }

    public void Clear()
    {
        m_userElements.Clear();
        m_userElementMap.Clear();
        m_userElementPosMap = null;
    }
}
