using System.Numerics;
using Seabright.Game.Online.Table;

namespace Seabright.Game.Games.BoatRace;

/// <summary>One boat of the coming race as the "start" message announces it: its odds, number, rider and ratings.</summary>
public sealed class BoatRaceOddsData
{
    public double Odds { get; set; }
    public long BoatId { get; set; }
    public int AvatarModelId { get; set; }
    public string? AvatarName { get; set; }

    /// <summary>The ratings (curve, happening, straight), each the name of its rating picture.</summary>
    public List<int> Appropriatenesses { get; set; } = [];

    public static BoatRaceOddsData Create(
        long boatId,
        int avatarModelId,
        string? avatarName,
        double odds,
        List<int> appropriatenesses
    ) =>
        new()
        {
            BoatId = boatId,
            AvatarModelId = avatarModelId,
            AvatarName = avatarName,
            Odds = odds,
            Appropriatenesses = appropriatenesses,
        };
}

/// <summary>The bet point of one boat: named by the boat's number, its chips and won chips at the boat's bet button.</summary>
public sealed class BoatRaceBetPoint : BetPoint
{
    private float m_odds;
    private Vector3 m_position;
    private Vector3 m_winPosition;
    private long m_boatId;

    public BoatRaceBetPoint(long boatId, float odds, string name, Vector3 position, Vector3 winPosition)
    {
        m_boatId = boatId;
        m_odds = odds;
        m_Name = name;
        m_position = position;
        m_winPosition = winPosition;
    }

    public override float Odds => m_odds;

    public override Vector3 GetPosition(int index) => m_position;

    public override Vector3 GetWinPosition(int index) => m_winPosition;

    public long BoatId => m_boatId;

    public void SetOdds(float odds) => m_odds = odds;

    public void SetBoatId(long id) => m_boatId = id;
}

/// <summary>One past winner of the history strip: its boat, its rider's model and the odds it won at.</summary>
public sealed record OnlineBoatRaceGameHistoryData(long BoatId, int AvatarModelId, double Odds)
{
    public static OnlineBoatRaceGameHistoryData Create(long boatId, int avatarModelId, double odds) =>
        new(boatId, avatarModelId, odds);
}

/// <summary>The room's state from the join reply: the winners so far (oldest first) and whether betting is open.</summary>
public sealed class OnlineBoatRaceRoomData
{
    public List<OnlineBoatRaceGameHistoryData> GameHistory { get; private set; } = [];
    public int State { get; private set; }

    public static OnlineBoatRaceRoomData Create(List<OnlineBoatRaceGameHistoryData> history, int state) =>
        new() { GameHistory = history, State = state };
}

/// <summary>One race result: the replay's seed and phases, the chips and bets by seat and user, the own bets accepted.</summary>
public sealed class OnlineBoatRaceResultData
{
    public int Seed { get; private set; }
    public List<IDictionary<string, object?>> PhaseDataList { get; private set; } = [];
    public Dictionary<int, int> ResultCasinoItems { get; private set; } = [];
    public Dictionary<string, long> UserChips { get; private set; } = [];
    public Dictionary<string, long> Bets { get; private set; } = [];
    public Dictionary<string, long> WinPlayers { get; private set; } = [];
    public IDictionary<string, object?> WinPoints { get; private set; } = new Dictionary<string, object?>();
    public List<string> MyBetPointNameList { get; private set; } = [];

    public static OnlineBoatRaceResultData Create(
        int seed,
        List<IDictionary<string, object?>> phases,
        Dictionary<int, int> resultCasinoItems,
        Dictionary<string, long> userChips,
        Dictionary<string, long> bets,
        Dictionary<string, long> winPlayers,
        IDictionary<string, object?> winPoints,
        List<string> myBetPointNameList
    ) =>
        new()
        {
            Seed = seed,
            PhaseDataList = phases,
            ResultCasinoItems = resultCasinoItems,
            UserChips = userChips,
            Bets = bets,
            WinPlayers = winPlayers,
            WinPoints = winPoints,
            MyBetPointNameList = myBetPointNameList,
        };
}

/// <summary>One received room message waiting for its turn, with the launch second it arrived.</summary>
public sealed class MessageData
{
    public string? message;
    public IDictionary<string, object?> payloadData = new Dictionary<string, object?>();
    public float receiveTime;
}

/// <summary>The race's constants.</summary>
public static class OnlineBoatRaceDefine
{
    /// <summary>The replay's end comes five seconds before this, 35 s after it starts.</summary>
    public static readonly float OneRaceDuration = 40.0f;

    /// <summary>The spacing of neighbouring boats across the course.</summary>
    public static readonly float StartLineBoatInterval = 3.5f;

    /// <summary>The boat's radius in the curve's geometry.</summary>
    public static readonly float BoatModelRadious = 2.25f;

    /// <summary>The lanes' reference: boat k stands at this minus k intervals (ids 1 to 6: 8.75 down to −8.75).</summary>
    public static readonly float BoatOrientationPositionZ = StartLineBoatInterval * 0.5f + StartLineBoatInterval * 3f;
}

/// <summary>What a section slows or stops with a time scale: the boats, the camera, or neither (only the display).</summary>
[Flags]
public enum BoatRaceTimeScaleFrags
{
    None = 0,
    Boat = 1,
    Camera = 2,
}
