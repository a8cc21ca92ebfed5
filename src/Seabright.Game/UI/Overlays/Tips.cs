using Seabright.Game.Framework;

namespace Seabright.Game.UI.Overlays;

/// <summary>One loading tip as the server's metadata delivers it: its text, its weight in the draw and the window in which it is valid.</summary>
public sealed class Tips
{
    internal int m_id;
    internal string m_text = "";
    internal int m_weight;
    internal int m_startDate;
    internal int m_endDate;
    internal string m_place = "";

    public int id => m_id;

    public string text => m_text;

    public int weight => m_weight;

    public int startDate => m_startDate;

    public int endDate => m_endDate;

    /// <summary>Where the tip belongs ("resort" or "casino"); empty for a tip that fits every loading.</summary>
    public string place => m_place;

    /// <summary>Whether the tip fits a loading bound for that place (null or empty: any).</summary>
    public bool Fits(string? destination) =>
        string.IsNullOrEmpty(destination) || m_place.Length == 0 || m_place == destination;

    public static Tips ParseDictionary(IDictionary<string, object?> dic) =>
        new()
        {
            m_id = Util.ParseInt(dic, "id", 0),
            m_text = dic.TryGetValue("tx", out var tx) && tx is not null ? Util.ConvertString(tx) : "",
            m_weight = Util.ParseInt(dic, "wt", 0),
            m_startDate = dic.ContainsKey("stDt") ? Util.ParseInt(dic, "stDt", 0) : 0,
            m_endDate = dic.ContainsKey("edDt") ? Util.ParseInt(dic, "edDt", 0) : 0,
            m_place = dic.TryGetValue("place", out var place) && place is not null ? Util.ConvertString(place) : "",
        };

    public void Copy(Tips other)
    {
        m_id = other.m_id;
        m_text = other.m_text;
        m_weight = other.m_weight;
        m_startDate = other.m_startDate;
        m_endDate = other.m_endDate;
        m_place = other.m_place;
    }
}
