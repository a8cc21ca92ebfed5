namespace Seabright.Game.Games.BoatRace;

/// <summary>The course's sections; the result's phases carry the middle ones' numbers.</summary>
public enum OnlineBoatRaceGimmickType
{
    None = 0,
    Curve = 1,
    Streight = 2,
    NoHappening = 101,
    HappeningBigShark = 102,
    Ready = 1001,
    StartStreight = 1002,
    Goal = 1003,
}

/// <summary>What the gimmick navigation shows of a section.</summary>
public enum OnlineBoatraceGimmickCategory
{
    None = 0,
    Curve = 1,
    Straight = 2,
    Happening = 100,
}

/// <summary>A section's time limits, which the replay's timeline draws every boat's time within, in seconds.</summary>
public interface IOnlineBoatRaceGimmickLimits
{
    OnlineBoatRaceGimmickType GimmickType { get; }

    /// <summary>The least time the section's leader spends in it.</summary>
    float FirstBoatDurationMin { get; }

    float BoatDurationMax { get; }

    /// <summary>The most the boats may be spread at the section's start.</summary>
    float StartIntervalMax { get; }

    /// <summary>How long after the section's camera phase starts its navigation display starts.</summary>
    float NaviStartDelayTime { get; }
}

/// <summary>The sections' shared values and their time limits.</summary>
public static class OnlineBoatRaceGimmickDefine
{
    public const string GimmickResourceFolder = "Prefabs/Casino/OnlineBoatRace/Gimmicks/";
    public const float DefaultStartIntervalTime = 1.5f;
    public const float DefaultNaviStartDelayTime = 0f;

    /// <summary>The least gap between two boats crossing a section's end is half this.</summary>
    public const float GoalTimeIntervalRandamMinTwoBoat = 0.05f;

    private sealed record Limits(
        OnlineBoatRaceGimmickType GimmickType,
        float FirstBoatDurationMin,
        float BoatDurationMax,
        float StartIntervalMax,
        float NaviStartDelayTime
    ) : IOnlineBoatRaceGimmickLimits;

    private static readonly Dictionary<OnlineBoatRaceGimmickType, IOnlineBoatRaceGimmickLimits> s_limits = new()
    {
        [OnlineBoatRaceGimmickType.Ready] = new Limits(OnlineBoatRaceGimmickType.Ready, 4f, 4f, 0f, 0f),
        [OnlineBoatRaceGimmickType.StartStreight] = new Limits(
            OnlineBoatRaceGimmickType.StartStreight,
            2.5f,
            3.7f,
            DefaultStartIntervalTime,
            DefaultNaviStartDelayTime
        ),
        [OnlineBoatRaceGimmickType.Curve] = new Limits(
            OnlineBoatRaceGimmickType.Curve,
            7f,
            9f,
            DefaultStartIntervalTime,
            DefaultNaviStartDelayTime
        ),
        [OnlineBoatRaceGimmickType.Streight] = new Limits(OnlineBoatRaceGimmickType.Streight, 5.5f, 7f, 2f, 2.75f),
        [OnlineBoatRaceGimmickType.NoHappening] = new Limits(
            OnlineBoatRaceGimmickType.NoHappening,
            4f,
            7f,
            DefaultStartIntervalTime,
            0f
        ),
        [OnlineBoatRaceGimmickType.HappeningBigShark] = new Limits(
            OnlineBoatRaceGimmickType.HappeningBigShark,
            6.5f,
            8.5f,
            DefaultStartIntervalTime,
            0f
        ),
        [OnlineBoatRaceGimmickType.Goal] = new Limits(
            OnlineBoatRaceGimmickType.Goal,
            2f,
            3f,
            10f,
            DefaultNaviStartDelayTime
        ),
    };

    /// <summary>A section's limits by its type, or null for a type no section has.</summary>
    public static IOnlineBoatRaceGimmickLimits? LimitsOf(OnlineBoatRaceGimmickType type) =>
        s_limits.GetValueOrDefault(type);

    public static OnlineBoatraceGimmickCategory CovertGimmickTypeToCategory(OnlineBoatRaceGimmickType type) =>
        type switch
        {
            OnlineBoatRaceGimmickType.Curve => OnlineBoatraceGimmickCategory.Curve,
            OnlineBoatRaceGimmickType.Streight => OnlineBoatraceGimmickCategory.Straight,
            OnlineBoatRaceGimmickType.NoHappening or OnlineBoatRaceGimmickType.HappeningBigShark =>
                OnlineBoatraceGimmickCategory.Happening,
            _ => OnlineBoatraceGimmickCategory.None,
        };
}
