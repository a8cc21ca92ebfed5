using Seabright.Game.Games.Cards;

namespace Seabright.Game.Games.Poker;

/// <summary>One seated player as a poker hand knows it: the seat, its bet in the running round, its cards and its last action.</summary>
public sealed class PokerPlayer(int number)
{
    /// <summary>The "act" numbers of the poker rooms, both ways.</summary>
    public enum Action
    {
        None = 0,
        Check = 1,
        Call = 2,
        Raise = 3,
        Fold = 4,
        AllIn = 5,
    }

    public int number = number;
    public long bet;
    public List<Trump> trumps = [];
    public Action action;
}

/// <summary>The keys of the poker tables' effect templates.</summary>
public enum OnlinePokerEffectType
{
    None = -1,
    Sanka = 0,
    PlayStart = 1,
    CardTime = 2,
    BetTime = 3,
    EndTime = 4,
    Youban = 5,
    Countdown = 6,
    JunbanMe = 7,
    Kamifubuki = 8,
    LiveRanking = 9,
    Call = 10,
    Raise = 11,
    Fold = 12,
    AllIn = 13,
    Thinking = 14,
    EffectWin = 15,
    EffectWinOther = 16,
    Junban = 17,
    Collect = 18,
    EffectSidePotWin = 19,
    EffectSidePotWinOther = 20,
    Chip = 21,
    TrumpEffect = 22,
    BetTimePro = 23,
    CutinAllInMy = 24,
    CutinAllInOtherRight = 25,
    CutinAllInOtherLeft = 26,
    CutinShowDownAllPlayers = 27,
    CutinWinAllIn = 28,
    CutinWinStrongerThanStraight = 29,
    FiveOfAKind = 100,
    RoyalStraightFlush = 101,
    StraightFlush = 102,
    ForOfAKind = 103,
    FullHouse = 104,
    Flush = 105,
    Straight = 106,
    ThreeOfAKind = 107,
    TwoPairs = 108,
    OnePairs = 109,
    NoPairs = 110,
}
