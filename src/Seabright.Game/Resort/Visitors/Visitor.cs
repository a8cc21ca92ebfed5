using Seabright.Game.Framework;

namespace Seabright.Game.Resort.Visitors;

/// <summary>A friend who visited the resort and arrives as a walker; the coins it brought are paid when it leaves a building.</summary>
public class Visitor
{
    private int m_uid;
    private string m_name = "";
    private int m_lv;
    private int m_avatarId;
    private string m_appealComment = "";
    private int m_money;

    public int Uid => m_uid;
    public string Name => m_name;
    public int Lv => m_lv;
    public int AvatarId => m_avatarId;
    public string AppealComment => m_appealComment;
    public int Money => m_money;

    /// <summary>Fills the record from the server's dictionary; none leaves it empty.</summary>
    public void Parse(IDictionary<string, object?>? dic)
    {
        if (dic is null)
            return;
        m_uid = Util.ParseInt(dic, "uid", 0);
        m_name = Util.ParseString(dic, "name") ?? "";
        m_lv = Util.ParseInt(dic, "lv", 0);
        m_avatarId = Util.ParseInt(dic, "avatarId", 0);
        m_appealComment = Util.ParseString(dic, "appealComment") ?? "";
        m_money = Util.ParseInt(dic, "money", 0);
    }
}
