using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Resort.Model;

/// <summary>A decoration the player has placed, at one position and facing one of four directions.</summary>
public class UserDecoration : UserBuildingInterface<UserDecoration>
{
    private int m_decorationId;
    private int m_direction;

    public int decorationId => m_decorationId;

    /// <summary>Front 0, Left 1, Back 2, Right 3.</summary>
    public int direction => m_direction;

    /// <summary>The master decoration, or null when the store does not hold it.</summary>
    public Decoration? decoration => ServerDataManager.I?.GetDecoration(m_decorationId);

    public override void Parse(IDictionary<string, object?> dic)
    {
        m_id = Util.ParseInt(dic, "id", 0);
        Read(dic, "decorationId", ref m_decorationId);
        Read(dic, "pos", ref m_pos);
        Read(dic, "dir", ref m_direction);
        Read(dic, "resortId", ref m_resortId);
    }
}
