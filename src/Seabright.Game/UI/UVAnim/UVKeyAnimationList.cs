using Seabright.Game.Framework.Texts;

namespace Seabright.Game.UI.UVAnim;

/// <summary>The table of texture-coordinate animations of decoration models: parameter sets by id, each naming the model and the object it moves.</summary>
public sealed class UVKeyAnimationList : DataClassBase
{
    public const int PARAM_NUM = 2;

    public List<UVKeyAnimationData> m_list = [];

    private Dictionary<int, List<UVKeyParam>>? m_map;

    /// <summary>Each id's parameter sets in list order, built on first use.</summary>
    public Dictionary<int, List<UVKeyParam>> map
    {
        get
        {
            if (m_map is not null)
                return m_map;
            var map = new Dictionary<int, List<UVKeyParam>>();
            foreach (var row in m_list)
            {
                if (!map.TryGetValue(row.id, out var sets))
                    map[row.id] = sets = [];
                sets.Add(row.param);
            }
            return m_map = map;
        }
    }

    /// <summary>The parameter set for an object of a model, or none.</summary>
    public UVKeyParam? Find(int modelId, string objName)
    {
        foreach (var sets in map.Values)
        foreach (var p in sets)
            if (p.modelId == modelId && p.objName == objName)
                return p;
        return null;
    }
}

public sealed class UVKeyAnimationData
{
    public int id;
    public UVKeyParam param = new();
}

public sealed class UVKeyParam
{
    public int modelId;
    public string objName = "";
    public float fps = 30f;
    public bool animU;
    public bool animV;
    public bool loop;
    public int keyNum;
    public UVKeyFrame[] data = [];
}

/// <summary>A key as the table stores it.</summary>
public sealed class UVKeyFrame
{
    public int frame;
    public float offsetU;
    public float offsetV;
}
