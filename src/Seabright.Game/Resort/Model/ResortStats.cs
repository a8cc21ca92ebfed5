using Seabright.Game.Framework;

namespace Seabright.Game.Resort.Model;

/// <summary>The statistics of one resort: guests by plane and ferry, all guests, the attraction total and guests per position.</summary>
public sealed class ResortStats
{
    /// <summary>The guests the server counts at one building position.</summary>
    public sealed class PosGuest(int pos, int guest)
    {
        private readonly int m_pos = pos;
        private readonly int m_guest = guest;

        public int pos => m_pos;
        public int guest => m_guest;
    }

    private int m_planeFerryGuest;
    private int m_totalGuest;
    private float m_totalAttract;
    private readonly List<PosGuest> m_posGuests = [];
    private readonly Dictionary<int, int> m_posGuestMap = [];

    public ResortStats() { }

    public ResortStats(int planeFerryGuest, int totalGuest, List<PosGuest>? posGuests, float totalAttract)
    {
        m_planeFerryGuest = planeFerryGuest;
        m_totalGuest = totalGuest;
        m_totalAttract = totalAttract;
        foreach (var g in posGuests ?? [])
        {
            m_posGuests.Add(g);
            m_posGuestMap[g.pos] = g.guest;
        }
    }

    public int planeFerryGuest => m_planeFerryGuest;
    public int totalGuest => m_totalGuest;

    /// <summary>The attraction of the whole resort, a percent.</summary>
    public float totalAttract => m_totalAttract;

    public IReadOnlyList<PosGuest> posGuests => m_posGuests;

    public int GetPosGuest(int pos) => m_posGuestMap.TryGetValue(pos, out int n) ? n : 0;

    /// <summary>Whether the building's position holds at least a tenth more guests than it counts for income.</summary>
    public bool IsMaxGuest(UserBuilding userBuilding)
    {
        ArgumentNullException.ThrowIfNull(userBuilding);
        // Asked every frame for each walker bound for a building: only the guests counted are read, with nothing made.
        if (userBuilding.parameters is not { Count: >= 4 } p)
            return false;
        return GetPosGuest(userBuilding.pos) >= Util.ConvertInt(p[1]) * 1.1f;
    }

    /// <summary>Below this attraction fewer guests want to come than an open building holds: planes and ferries would bring more.</summary>
    public const float ShortAttract = 50f;

    /// <summary>
    /// What an open building warns of: a crowd queueing outside (more buildings would take it in), or fewer guests than
    /// it holds while the resort's attraction is short and the player may buy a plane or a ferry, which would raise it;
    /// none otherwise.
    /// </summary>
    public Views.BuildingViewAbstract.WarningIconKind WarningFor(UserBuilding userBuilding, bool trafficForSale)
    {
        ArgumentNullException.ThrowIfNull(userBuilding);
        if (
            userBuilding.state != UserBuilding.State.Open
            || Building.CollectParams.Parse(userBuilding.parameters) is not { maxGuest: > 0 } p
        )
            return Views.BuildingViewAbstract.WarningIconKind.None;
        if (IsMaxGuest(userBuilding))
            return Views.BuildingViewAbstract.WarningIconKind.GuestMax;
        if (trafficForSale && GetPosGuest(userBuilding.pos) < p.maxGuest && m_totalAttract < ShortAttract)
            return Views.BuildingViewAbstract.WarningIconKind.FerryOrAir;
        return Views.BuildingViewAbstract.WarningIconKind.None;
    }

    public void Clear()
    {
        m_planeFerryGuest = 0;
        m_totalGuest = 0;
        m_totalAttract = 0;
        m_posGuests.Clear();
        m_posGuestMap.Clear();
    }

    public static ResortStats ParseDictionary(IDictionary<string, object?> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        List<PosGuest>? list = null;
        if (dic.ContainsKey("posGuests"))
        {
            list = [];
            foreach (
                var entry in Util.ParseListDictionary(dic, "posGuests")
                    ?? throw new FormatException("\"posGuests\" must be a list of objects")
            )
            {
                if (entry is null)
                    throw new FormatException("an entry of \"posGuests\" is not an object");
                list.Add(new PosGuest(Util.ParseInt(entry, "pos", 0), Util.ParseInt(entry, "guest", 0)));
            }
        }
        return new ResortStats(
            Util.ParseInt(dic, "pfGuest", 0),
            Util.ParseInt(dic, "totalGuest", 0),
            list,
            Util.ParseFloat(dic, "totalAttract")
        );
    }
}
