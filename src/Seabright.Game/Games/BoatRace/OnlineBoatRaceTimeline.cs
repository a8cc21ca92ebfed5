using Seabright.Game.Framework;

namespace Seabright.Game.Games.BoatRace;

/// <summary>One phase of the replay: its section, the boats in their order at its end (leader first), the camera's and the navigation's times.</summary>
public sealed class PhaseData
{
    public sealed class BoatData(int id)
    {
        public int Id { get; } = id;

        /// <summary>Seconds the boat spends in this phase.</summary>
        public float Duration { get; set; }

        /// <summary>Seconds from the race's start at which the boat enters this phase.</summary>
        public float StartTime { get; set; }
    }

    public sealed class CameraData
    {
        public float Duration { get; set; }
    }

    public sealed class GimmickNaviData
    {
        public float Interval { get; set; }
        public float Duration { get; set; }
    }

    public PhaseData(IOnlineBoatRaceGimmickLimits gimmick, IEnumerable<int> boatIds)
    {
        Gimmick = gimmick;
        BoatDataList = boatIds.Select(id => new BoatData(id)).ToList();
    }

    public IOnlineBoatRaceGimmickLimits Gimmick { get; }
    public List<BoatData> BoatDataList { get; }
    public CameraData Camera { get; } = new();
    public GimmickNaviData NaviData { get; } = new();

    public BoatData GetRank1BoatData() => BoatDataList[0];

    public int GetLastBoatId() => BoatDataList.Count == 0 ? -1 : BoatDataList[^1].Id;

    public BoatData? GetBoatData(int boatId) => BoatDataList.FirstOrDefault(b => (float)b.Id == (float)boatId);

    public int GetBoatIdByIndex(int index) => BoatDataList.Count == 0 ? -1 : BoatDataList[index].Id;
}

/// <summary>
/// The replay's own seeded generator, so that nothing else drawn between the seeding and a section's draw changes the
/// race: an integer from a up to b − 1, and a float from a to b with both ends included.
/// </summary>
public sealed class OnlineBoatRaceRandom(int seed)
{
    private const int FloatSteps = 1 << 24;
    private readonly Random m_random = new(seed);

    public int Range(int minInclusive, int maxExclusive) => m_random.Next(minInclusive, maxExclusive);

    public float Range(float min, float max)
    {
        float t = m_random.Next(FloatSteps + 1) / (float)FloatSteps;
        float span = max - min;
        float step = span * t;
        return min + step;
    }
}

/// <summary>
/// Turns a result's seed and raw phases into the replay's timeline: the ready and start phases and the goal added, a
/// start order shuffled from the seed, and every boat's time in every phase drawn within its section's limits so that
/// the boats pass each phase's end in the server's order. All arithmetic is in 32-bit floats, one operation at a time,
/// so every client computes the same bits.
/// </summary>
public static class OnlineBoatRaceTimeline
{
    /// <summary>Whether a result can be replayed: at least one phase, each listing boats, of sections that exist.</summary>
    public static bool IsPlayable(IReadOnlyList<IDictionary<string, object?>> rawPhases)
    {
        if (rawPhases.Count == 0)
            return false;
        foreach (var raw in rawPhases)
        {
            if (!TryIds(raw, out var ids) || ids.Count == 0)
                return false;
            var type = (OnlineBoatRaceGimmickType)Util.ParseInt(raw, "gimmick", 0);
            if (
                type is OnlineBoatRaceGimmickType.Ready or OnlineBoatRaceGimmickType.Goal
                || OnlineBoatRaceGimmickDefine.LimitsOf(type) is null
            )
                return false;
        }
        return true;
    }

    private static bool TryIds(IDictionary<string, object?> raw, out List<int> ids)
    {
        ids = [];
        if (!raw.TryGetValue("boatIds", out var v) || v is not IList<object?> list)
            return false;
        try
        {
            ids = list.Select(v => Util.ConvertInt(v)).ToList();
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            return false;
        }
    }

    /// <summary>The phases of the replay with every time drawn, and the last boat's finishing time. The result must be <see cref="IsPlayable"/>.</summary>
    public static (List<PhaseData> Phases, float Duration) Build(
        int seed,
        IReadOnlyList<IDictionary<string, object?>> rawPhases,
        Func<OnlineBoatRaceGimmickType, IOnlineBoatRaceGimmickLimits>? createGimmick = null,
        OnlineBoatRaceRandom? random = null
    )
    {
        if (!IsPlayable(rawPhases))
            throw new ArgumentException("the result cannot be replayed", nameof(rawPhases));
        createGimmick ??= t => OnlineBoatRaceGimmickDefine.LimitsOf(t)!;
        // The caller may hand in the generator seeded with the seed, so that the sections draw from it afterwards.
        random ??= new OnlineBoatRaceRandom(seed);
        List<int> IdsOf(int i)
        {
            TryIds(rawPhases[i], out var ids);
            return ids;
        }

        var phases = new List<PhaseData> { new(createGimmick(OnlineBoatRaceGimmickType.Ready), IdsOf(0)) };
        var shuffled = IdsOf(0);
        for (var i = shuffled.Count - 1; i >= 1; i--)
        {
            var j = random.Range(0, i + 1);
            (shuffled[i], shuffled[j]) = (shuffled[j], shuffled[i]);
        }
        phases.Add(new(createGimmick(OnlineBoatRaceGimmickType.StartStreight), shuffled));
        for (var i = 0; i < rawPhases.Count; i++)
            phases.Add(
                new(createGimmick((OnlineBoatRaceGimmickType)Util.ParseInt(rawPhases[i], "gimmick", 0)), IdsOf(i))
            );
        phases.Add(new(createGimmick(OnlineBoatRaceGimmickType.Goal), IdsOf(rawPhases.Count - 1)));

        for (var i = 0; i < phases.Count; i++)
            Time(phases, i, random);
        var last = phases[^1];
        return (phases, CalcrateDurationSum(phases, last.GetLastBoatId(), phases.Count - 1));
    }

    /// <summary>A boat's time through phases 0 to k; 0 when k is below 0 or the boat is missing from any of them.</summary>
    public static float CalcrateDurationSum(IReadOnlyList<PhaseData> phases, int boatId, int k)
    {
        float sum = 0f;
        for (var i = 0; i <= k; i++)
        {
            if (phases[i].GetBoatData(boatId) is not { } boat)
                return 0f;
            sum = sum + boat.Duration;
        }
        return sum;
    }

    public static float CalcrateGoalIntervalRandomMax(IOnlineBoatRaceGimmickLimits f, IOnlineBoatRaceGimmickLimits? n)
    {
        float g = f.BoatDurationMax - f.FirstBoatDurationMin;
        if (n is not null && n.StartIntervalMax < g)
            g = n.StartIntervalMax;
        return g;
    }

    /// <summary>The least time of a phase's leader: its section's.</summary>
    public static float CalcrateDurationMin(IOnlineBoatRaceGimmickLimits f) => f.FirstBoatDurationMin;

    /// <summary>The least gap behind the boat ahead: none for the leader and on the grid, else half the two boats' least.</summary>
    public static float CalcrateIntervalMin(int rank, bool ready) =>
        rank == 1 || ready ? 0f : OnlineBoatRaceGimmickDefine.GoalTimeIntervalRandamMinTwoBoat * 0.5f;

    /// <summary>A boat's longest time in a phase: the whole budget on the grid; elsewhere 0.05 s less for each boat behind.</summary>
    public static float CalcrateDurationMax(
        bool ready,
        float allTimeMax,
        float prevAllTime,
        float durationMin,
        float intervalMin,
        int count,
        int k
    )
    {
        float budget = allTimeMax - prevAllTime;
        if (ready)
            return budget;
        float behind = (float)(count - 1 - k);
        float spare = behind * 0.05f;
        float late = budget - spare;
        float early = durationMin + intervalMin;
        return Math.Max(early, late);
    }

    private static void Time(List<PhaseData> phases, int i, OnlineBoatRaceRandom random)
    {
        var phase = phases[i];
        var f = phase.Gimmick;
        var n = i + 1 < phases.Count ? phases[i + 1].Gimmick : null;
        var boats = phase.BoatDataList;
        var count = boats.Count;
        var ready = f.GimmickType == OnlineBoatRaceGimmickType.Ready;
        float g = CalcrateGoalIntervalRandomMax(f, n);
        float h = CalcrateDurationSum(phases, boats[0].Id, i - 1);
        float leaderEarliest = h + f.FirstBoatDurationMin;
        float allTimeMax = g + leaderEarliest;
        float durationMin = CalcrateDurationMin(f);
        for (var k = 0; k < count; k++)
        {
            var rank = k + 1;
            float prevAllTime = CalcrateDurationSum(phases, boats[k].Id, i - 1);
            if (k >= 1)
            {
                float aheadThrough = CalcrateDurationSum(phases, boats[k - 1].Id, i);
                durationMin = aheadThrough - prevAllTime;
            }
            float intervalMin = CalcrateIntervalMin(rank, ready);
            float durationMax = CalcrateDurationMax(ready, allTimeMax, prevAllTime, durationMin, intervalMin, count, k);
            float range = durationMax - durationMin;
            if (f.GimmickType == OnlineBoatRaceGimmickType.HappeningBigShark)
            {
                if (k == 0)
                    range = intervalMin;
            }
            else if (rank <= 3 && !ready)
            {
                float extra = range - intervalMin;
                float quarter = extra * 0.25f;
                range = intervalMin + quarter;
            }
            float offset = random.Range(intervalMin, range);
            boats[k].Duration = durationMin + offset;
            boats[k].StartTime = prevAllTime;
        }
        float p = i == 0 ? 0f : CalcrateDurationSum(phases, phases[i - 1].BoatDataList[0].Id, i - 1);
        float leaderThrough = h + boats[0].Duration;
        float cam = leaderThrough - p;
        phase.Camera.Duration = cam;
        float lead = cam - f.NaviStartDelayTime;
        phase.NaviData.Interval = (n?.NaviStartDelayTime ?? 0f) + lead;
        phase.NaviData.Duration = lead - 0.5f;
    }
}
