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

    public const int NO_SOUND = 0;

    public void PlaySound()
    {
        if (m_soundId > NO_SOUND)
            Seabright.Game.App.ShellServices.Sounds?.PlaySound(m_soundId);
    }

    public System.Collections.IEnumerator Wait()
    {
        if (m_second > 0f)
            yield return new Seabright.Engine.Routines.WaitSeconds(m_second);
    }

    /// <summary>Shown when open, or strictly inside its period by the server's clock.</summary>
    public bool IsOpen
    {
        get
        {
            if (m_open)
                return true;
            var now = Seabright.Game.Net.ServerDataManager.I?.serverNow ?? 0;
            return m_termBegin < now && now < m_termEnd;
        }
    }
}
