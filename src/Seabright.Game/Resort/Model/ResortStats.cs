using Seabright.Game.Framework;

namespace Seabright.Game.Resort.Model;

/// <summary>The statistics of one resort: guests by plane and ferry, all guests, the attraction total and guests per position.</summary>
public sealed class ResortStats
{
    internal int m_pfGuest;
    internal int m_totalGuest;
    internal int m_totalAttract;
    internal readonly Dictionary<int, int> m_posGuests = [];

    public int pfGuest => m_pfGuest;

    public int totalGuest => m_totalGuest;

    public int totalAttract => m_totalAttract;

    public IReadOnlyDictionary<int, int> posGuests => m_posGuests;

    public int GetPosGuest(int pos) => m_posGuests.TryGetValue(pos, out int n) ? n : 0;

    public static ResortStats ParseDictionary(IDictionary<string, object?> dic)
    {
        var stats = new ResortStats
        {
            m_pfGuest = Util.ParseInt(dic, "pfGuest", 0),
            m_totalGuest = Util.ParseInt(dic, "totalGuest", 0),
            m_totalAttract = Util.ParseInt(dic, "totalAttract", 0),
        };
        foreach (var entry in Util.ParseListDictionary(dic, "posGuests") ?? [])
        {
            if (entry is not null)
                stats.m_posGuests[Util.ParseInt(entry, "pos", 0)] = Util.ParseInt(entry, "guest", 0);
        }
        return stats;
    }
}
