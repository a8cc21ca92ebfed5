using System.Numerics;
using Seabright.Rules.Hall;

namespace Seabright.Rules.Games.Daifugo;

/// <summary>Daifugo: up to five players shed their hands; who empties it first takes the pot and the top rank.</summary>
[TableGame]
public sealed class DaifugoGame : GameKind
{
    public override int Type => 10;
    public override string Key => "daifugo";

    public override int? PlayCountAchievement => 93;

    public override int? RankingEntryAchievement => 97;

    public override IReadOnlyList<HallPiece> HallPieces { get; } =
    [
        new("BG_v00/fugo_GP01", "daifugo_01", new Vector3(7f, 0, 18.5f))
        {
            Order = 3,
            SeatName = "fu",
            SharedPlace = HallFloorPlan.RightSecondTable,
            Seats = HallPiece.Arc(3, 1.25f, 100),
            Footprint = new Vector3(2.8f, 1f, 1.6f),
        },
    ];
    public override bool HallSwitch => true;
}

/// <summary>The table's state ("state"): 1 entry between games, 2 card exchange, 3 play, 4 result.</summary>
public enum DaifugoState
{
    Idle = 0,
    Entry = 1,
    ChangeTrumps = 2,
    Playing = 3,
    Result = 4,
}

/// <summary>The shape of a play ("trumpSet"): one card or several of one number, or a run of one suit.</summary>
public enum DaifugoTrumpSet
{
    Invalid = 0,
    SameNumber = 1,
    ContinuousNumber = 2,
}

/// <summary>A player's rank, earned by the finishing place of the last game.</summary>
public enum DaifugoRank
{
    Daihinmin = -2,
    Hinmin = -1,
    Heimin = 0,
    Fugo = 1,
    Daifugo = 2,
}

/// <summary>
/// The local rules a room may play with ("rules"): 1 revolution, 2 eight cut, 3 eleven back, 4 spade three over
/// the joker, 5 suit lock, 6 the fallen capital, 7 forbidden finishes, 10 number lock. 8 and 9 are known numbers
/// that no room plays.
/// </summary>
public enum DaifugoRule
{
    Kakumei = 1,
    HachiGiri = 2,
    ElevenBack = 3,
    SpadeThree = 4,
    LockSuit = 5,
    MiyakoOchi = 6,
    KinshiAgari = 7,
    JyuSute = 8,
    NanaWatashi = 9,
    LockNumber = 10,
}

/// <summary>What both sides know of the number lock ("lockNum") and of the rules.</summary>
public static class DaifugoRules
{
    /// <summary>The number lock's value when only jokers may follow.</summary>
    public const int LockJokerOnly = 100;

    /// <summary>The number lock's value when only the spade three may follow (a lone joker under a lock).</summary>
    public const int LockSpadeThreeOnly = 101;

    /// <summary>The rules that rooms play with; 8 and 9 have no part in a game.</summary>
    public static readonly IReadOnlyList<DaifugoRule> Playable =
    [
        DaifugoRule.Kakumei,
        DaifugoRule.HachiGiri,
        DaifugoRule.ElevenBack,
        DaifugoRule.SpadeThree,
        DaifugoRule.LockSuit,
        DaifugoRule.MiyakoOchi,
        DaifugoRule.KinshiAgari,
        DaifugoRule.LockNumber,
    ];

    /// <summary>
    /// Reads a room's rule list as the room list writes it ("1_10_6"); unknown or unplayable numbers are dropped,
    /// repeats kept once.
    /// </summary>
    public static List<DaifugoRule> ParseRuleList(string? text)
    {
        var rules = new List<DaifugoRule>();
        foreach (var part in (text ?? "").Split('_', StringSplitOptions.RemoveEmptyEntries))
            if (
                int.TryParse(
                    part,
                    System.Globalization.NumberStyles.None,
                    System.Globalization.CultureInfo.InvariantCulture,
                    out var n
                )
                && Playable.Contains((DaifugoRule)n)
                && !rules.Contains((DaifugoRule)n)
            )
                rules.Add((DaifugoRule)n);
        return rules;
    }

    /// <summary>The rank of each finishing place (1 first) for a game of that many players.</summary>
    public static DaifugoRank RankOfPlace(int place, int players)
    {
        if (place == 1)
            return DaifugoRank.Daifugo;
        if (place == players)
            return DaifugoRank.Daihinmin;
        if (players >= 4 && place == 2)
            return DaifugoRank.Fugo;
        if (players >= 4 && place == players - 1)
            return DaifugoRank.Hinmin;
        return DaifugoRank.Heimin;
    }

    /// <summary>The entry bet of a rank at a table of that base bet: the richer bet more (daifugo twice, fugo half as much again).</summary>
    public static long BetOfRank(DaifugoRank rank, long baseBet) =>
        rank switch
        {
            DaifugoRank.Daifugo => baseBet * 2,
            DaifugoRank.Fugo => baseBet * 3 / 2,
            _ => baseBet,
        };

    /// <summary>How many cards a rank swaps in the exchange before a game: 2 between the top and the bottom, 1 between the second and the second last.</summary>
    public static int ExchangeCount(DaifugoRank rank) =>
        rank switch
        {
            DaifugoRank.Daifugo or DaifugoRank.Daihinmin => 2,
            DaifugoRank.Fugo or DaifugoRank.Hinmin => 1,
            _ => 0,
        };
}
