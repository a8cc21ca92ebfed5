using Seabright.Game.Framework.Texts;

namespace Seabright.Game.Story;

/// <summary>The tutorial scripts: rows of actions, grouped by tutorial id in row order on first use.</summary>
public sealed class TutorialList : DataClassBase
{
    public List<TutorialData> m_list = [];
    private Dictionary<string, List<TutorialAction>>? m_map;

    public Dictionary<string, List<TutorialAction>> map
    {
        get
        {
            if (m_map is not null)
                return m_map;
            m_map = [];
            foreach (var row in m_list)
            {
                if (!m_map.TryGetValue(row.id, out var actions))
                    m_map[row.id] = actions = [];
                actions.Add(row.action);
            }
            return m_map;
        }
    }
}
