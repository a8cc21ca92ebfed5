using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;

namespace Seabright.Game.Hall.Quests;

/// <summary>A quest of the master table: the game it is played in and whether wins or chips count.</summary>
public class CasinoQuest : ModelInterface<CasinoQuest, int>
{
    /// <summary>What the quest counts.</summary>
    public enum Type
    {
        WinCount = 1,
        WinChip = 2,
    }

    private int m_id;
    private OnlineGame.Type m_onlineGameType;
    private Type m_type;
    private List<string?>? m_parameters;
    private readonly int m_limitTime = 1800;

    public int primaryKey => m_id;
    public int id => m_id;
    public OnlineGame.Type onlineGameType => m_onlineGameType;
    public Type type => m_type;
    public IReadOnlyList<string?>? parameters => m_parameters;

    /// <summary>Seconds a started quest may run.</summary>
    public int limitTime => m_limitTime;

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    public void Parse(IDictionary<string, object?> dic)
    {
        m_id = Util.ParseInt(dic, "id", 0);
        m_onlineGameType = (OnlineGame.Type)Util.ParseInt(dic, "game", 0);
        m_type = (Type)Util.ParseInt(dic, "type", 0);
        m_parameters = Util.ParseListString(dic, "params");
    }

    public void Copy(CasinoQuest org)
    {
        ArgumentNullException.ThrowIfNull(org);
        (m_id, m_onlineGameType, m_type, m_parameters) = (org.m_id, org.m_onlineGameType, org.m_type, org.m_parameters);
    }
}
