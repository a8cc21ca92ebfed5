using Seabright.Game.Framework;

namespace Seabright.Game.Resort.Model;

/// <summary>What placed buildings and decorations share: their id, the position key they stand on and their resort.</summary>
public abstract class UserBuildingInterface<T>
    where T : UserBuildingInterface<T>
{
    protected int m_id;
    protected int m_pos;
    protected int m_resortId;

    public int id => m_id;
    public int pos => m_pos;
    public int resortId => m_resortId;

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    public virtual void Parse(IDictionary<string, object?> dic) { }

    protected static void Read(IDictionary<string, object?> dic, string key, ref int field)
    {
        if (dic.TryGetValue(key, out var v))
            field = Util.ConvertInt(v);
    }
}
