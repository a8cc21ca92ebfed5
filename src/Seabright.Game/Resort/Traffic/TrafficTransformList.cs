using System.Numerics;
using Seabright.Game.Framework.Texts;

namespace Seabright.Game.Resort.Traffic;

/// <summary>Transform values per traffic model id, carried as data: place, turn, scale, hit box and motion frames.</summary>
public sealed class TrafficTransformList : DataClassBase
{
    /// <summary>One model's values.</summary>
    public sealed class TrafficTransformParam
    {
        public enum eSplitState
        {
            None = 0,
            Split = 1,
            Only = 2,
        }

        public Vector3 m_pos;
        public Vector3 m_rot;
        public Vector3 m_scale = Vector3.One;
        public Vector3 m_hitPos;
        public Vector3 m_hitSize;
        public bool m_effect;
        public int m_flyStartFrame;
        public int m_flyEndFrame;
        public int m_stayStartFrame;
        public int m_stayEndFrame;
        public eSplitState m_splitState;
    }

    /// <summary>One row: a traffic model id and its values.</summary>
    public sealed class TrafficTransformData
    {
        public int id;
        public TrafficTransformParam param = new();
    }

    public List<TrafficTransformData> m_list = [];
    private Dictionary<int, List<TrafficTransformParam>>? m_map;

    /// <summary>The values grouped by model id, in list order; made on first read.</summary>
    public Dictionary<int, List<TrafficTransformParam>> map
    {
        get
        {
            if (m_map is not null)
                return m_map;
            m_map = [];
            foreach (var entry in m_list)
            {
                if (!m_map.TryGetValue(entry.id, out var list))
                    m_map[entry.id] = list = [];
                list.Add(entry.param);
            }
            return m_map;
        }
    }
}
