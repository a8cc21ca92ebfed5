using Seabright.Game.Framework;

namespace Seabright.Game.Online.Room;

/// <summary>The effect a table plays when a game starts, as the server sets it: its name, length, sound, icon, term and open flag.</summary>
public sealed class GameStartEffect
{
    internal readonly string m_name;
    internal readonly float m_second;
    internal readonly int m_soundId;
    internal readonly bool m_isUseIcon;
    internal readonly int m_termBegin;
    internal readonly int m_termEnd;
    internal readonly bool m_open;

    public GameStartEffect(IDictionary<string, object?> dic)
    {
        m_name = Util.ParseString(dic, "name") ?? "";
        m_second = Util.ParseFloat(dic, "sec");
        m_soundId = Util.ParseInt(dic, "sid", 0);
        m_isUseIcon = Util.ParseBoolean(dic, "icon");
        m_termBegin = Util.ParseInt(dic, "begin", 0);
        m_termEnd = Util.ParseInt(dic, "end", 0);
        m_open = Util.ParseBoolean(dic, "open");
    }

    public string name => m_name;

    public float second => m_second;

    public int soundId => m_soundId;

    public bool isUseIcon => m_isUseIcon;

    public int termBegin => m_termBegin;

    public int termEnd => m_termEnd;

    public bool open => m_open;
}
