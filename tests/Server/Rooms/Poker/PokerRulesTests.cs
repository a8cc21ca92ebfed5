using Seabright.Rules.Games.Poker;
using Seabright.Server.Rooms.Tables.Poker;
using Seabright.Server.Rooms.Tables.TexasHoldEm;

namespace Seabright.Tests.Server.Rooms.Poker;

public class PokerHandsTests
{
    [Fact]
    public void EveryFiveCardHandIsCountedAsTheKnownFrequencies()
    {
        var deck = PokerCard.Deck();
        var counts = new Dictionary<PokerHandId, int>();
        var hand = new PokerCard[5];
        for (var a = 0; a < 52; a++)
        for (var b = a + 1; b < 52; b++)
        for (var c = b + 1; c < 52; c++)
        for (var d = c + 1; d < 52; d++)
        for (var e = d + 1; e < 52; e++)
        {
            hand[0] = deck[a];
            hand[1] = deck[b];
            hand[2] = deck[c];
            hand[3] = deck[d];
            hand[4] = deck[e];
            var id = PokerHands.Judge5(hand).Id;
            counts[id] = counts.GetValueOrDefault(id) + 1;
        }
        Assert.Equal(2_598_960, counts.Values.Sum());
        Assert.Equal(4, counts[PokerHandId.RoyalStraightFlush]);
        Assert.Equal(36, counts[PokerHandId.StraightFlush]);
        Assert.Equal(624, counts[PokerHandId.FourOfAKind]);
        Assert.Equal(3_744, counts[PokerHandId.FullHouse]);
        Assert.Equal(5_108, counts[PokerHandId.Flush]);
        Assert.Equal(10_200, counts[PokerHandId.Straight]);
        Assert.Equal(54_912, counts[PokerHandId.ThreeOfAKind]);
        Assert.Equal(123_552, counts[PokerHandId.TwoPair]);
        Assert.Equal(1_098_240, counts[PokerHandId.OnePair]);
        Assert.Equal(1_302_540, counts[PokerHandId.NoPair]);
    }

    [Theory]
    // Stronger first; each pair is a place where judges often slip.
    [InlineData("H1HdHcHbHa", "C9C8C7C6C5")] // royal over a straight flush
    [InlineData("C2C3C4C5C6", "C1D1H1S1Cd")] // straight flush over four of a kind
    [InlineData("C2D3H4S5C6", "C1D2H3S4C5")] // six-high straight over the wheel
    [InlineData("C1D2H3S4C5", "CdDdHdS2C3")] // the wheel is still a straight
    [InlineData("C1D1H1S9C9", "CdDdHdS1C1")] // aces full over kings full
    [InlineData("C1D1HdSdC2", "C1D1HcScCd")] // two pair: the second pair decides
    [InlineData("C1D1HdSdC3", "S1H1CdDdD2")] // then the kicker
    [InlineData("C9CdC2C3C4", "H9HcHbH7H6")] // flush: the highest card first
    [InlineData("S1H1CdDcDb", "C1D1H5S4C3")] // one pair: kickers in order
    public void StrongerHandsScoreHigher(string stronger, string weaker)
    {
        var a = PokerHands.Judge5(PokerCard.Read(stronger));
        var b = PokerHands.Judge5(PokerCard.Read(weaker));
        Assert.True(a.Score > b.Score, $"{stronger} {a.Id} against {weaker} {b.Id}");
    }

    [Fact]
    public void EqualHandsOfOtherSuitsTie()
    {
        var a = PokerHands.Judge5(PokerCard.Read("C1DdHcSbC9"));
        var b = PokerHands.Judge5(PokerCard.Read("D1HdScCbS9"));
        Assert.Equal(a.Score, b.Score);
        Assert.Equal(PokerHandId.NoPair, a.Id);
    }

    [Fact]
    public void SevenCardsGiveTheBestFiveAndTheirCards()
    {
        // Board makes a straight, one hole card turns it into a flush.
        var best = PokerHands.Best(PokerCard.Read("H4H8" + "H5H6H7S8C9"));
        Assert.Equal(PokerHandId.StraightFlush, best.Id);
        Assert.Equal("H4H5H6H7H8", string.Concat(best.Cards.Select(c => c.ToString()).Order()));
        var boardPlays = PokerHands.Best(PokerCard.Read("C2D3" + "S1H1D1C1Sd"));
        Assert.Equal(PokerHandId.FourOfAKind, boardPlays.Id);
    }

    [Theory]
    [InlineData("J0C1D1H1S1", PokerHandId.FiveOfAKind)]
    [InlineData("J0HdHcHbHa", PokerHandId.RoyalStraightFlush)]
    [InlineData("J0C2C3C4C5", PokerHandId.StraightFlush)]
    [InlineData("J0C2D2H9S9", PokerHandId.FullHouse)]
    [InlineData("J0C2D2H9S5", PokerHandId.ThreeOfAKind)]
    [InlineData("J0C2D7H9Sd", PokerHandId.OnePair)]
    public void TheJokerTakesTheBestPlace(string cards, PokerHandId id) =>
        Assert.Equal(id, PokerHands.Judge5(PokerCard.Read(cards)).Id);
}

public class PokerPotsTests
{
    private static PotEntry Live(int seat, long put, long score) => new(seat, put, false, score);

    private static PotEntry Folded(int seat, long put) => new(seat, put, true, 0);

    private static string Shares(IEnumerable<PotShare> shares) =>
        string.Join(" ", shares.Select(s => $"{s.Pot}:{s.Seat}={s.Chips}"));

    [Fact]
    public void ThreeAllInsOfDifferentSizesMakeSidePotsWonByDifferentSeats()
    {
        // Seat 1 all in for 100 with the best hand, seat 2 for 300 with the second best, seat 3 for 600, seat 4 calls 600 with the worst.
        var entries = new[] { Live(1, 100, 40), Live(2, 300, 30), Live(3, 600, 20), Live(4, 600, 10) };
        var pots = PokerPots.Pots(entries);
        Assert.Equal([400L, 600, 600], pots.Select(p => p.Chips));
        var shares = PokerPots.Settle(entries, dealer: 4);
        Assert.Equal("1:1=400 2:2=600 3:3=600", Shares(shares));
        Assert.Equal(entries.Sum(e => e.Put), shares.Sum(s => s.Chips));
    }

    [Fact]
    public void AnOddChipGoesToTheFirstWinnerLeftOfTheDealer()
    {
        // 301 chips split between seats 2 and 5; dealer at seat 3, so seat 5 sits first to the dealer's left.
        var entries = new[] { Live(2, 100, 50), Live(5, 100, 50), Folded(1, 101) };
        Assert.Equal("1:5=151 1:2=150", Shares(PokerPots.Settle(entries, dealer: 3)));
        // Dealer at seat 1: seat 2 comes first.
        Assert.Equal("1:2=151 1:5=150", Shares(PokerPots.Settle(entries, dealer: 1)));
    }

    [Fact]
    public void ASidePotSplitsBetweenTwoPlayers()
    {
        // Seat 1 short all in with the best hand; seats 2 and 3 tie over the side pot.
        var entries = new[] { Live(1, 50, 90), Live(2, 175, 60), Live(3, 175, 60), Folded(4, 20) };
        var shares = PokerPots.Settle(entries, dealer: 2);
        Assert.Equal("1:1=170 2:3=125 2:2=125", Shares(shares));
        Assert.Equal(420, shares.Sum(s => s.Chips));
    }

    [Fact]
    public void ChipsOfAFoldedSeatStayInThePotAndEveryoneElseFoldingLeavesOneWinner()
    {
        var entries = new[] { Folded(1, 300), Live(2, 200, 0), Folded(3, 50) };
        var shares = PokerPots.Settle(entries, dealer: 1);
        // Seat 1 folded after putting in more than anyone live: its chips are not lost, seat 2 takes them all.
        Assert.Equal("1:2=550", Shares(shares));
    }

    [Fact]
    public void TheUnmatchedPartOfTheBestBetGoesBack()
    {
        Assert.Equal((3, 400L), PokerPots.Uncalled([(1, 100), (2, 0), (3, 500)]));
        Assert.Null(PokerPots.Uncalled([(1, 500), (3, 500)]));
    }
}

public class PokerBettingTests
{
    private static PokerBetting Table(params long[] stacks) =>
        new(stacks.Select((s, i) => new BettingSeat(i + 1, s)), minBet: 100);

    [Fact]
    public void BlindsThenARoundThatEndsWhenEveryoneMatched()
    {
        var t = Table(1000, 1000, 1000);
        t.Post(2, 50, asBet: true);
        t.Post(3, 100, asBet: true);
        t.StartRound([1, 2, 3], resetBets: false);
        Assert.Equal(1, t.Active!.Number);
        Assert.Equal(BetRefusal.NotYourTurn, t.CheckOrCall(2));
        Assert.Equal(BetRefusal.BelowMinimum, t.RaiseTo(1, 150)); // a raise is at least one full minimum bet
        Assert.Equal(BetRefusal.None, t.RaiseTo(1, 300));
        Assert.Equal(BetRefusal.BelowMinimum, t.RaiseTo(2, 400)); // last raise was 200
        Assert.Equal(BetRefusal.None, t.CheckOrCall(2));
        Assert.Equal(BetRefusal.None, t.CheckOrCall(3));
        Assert.Null(t.Active);
        Assert.Equal(900, t.Pot);
        Assert.Equal(BetRefusal.RoundOver, t.CheckOrCall(1));
    }

    [Theory]
    [InlineData(-5L, BetRefusal.NotAnAmount)]
    [InlineData(0L, BetRefusal.NotAnAmount)]
    [InlineData(long.MaxValue, BetRefusal.AboveStack)]
    [InlineData(1001L, BetRefusal.AboveStack)]
    [InlineData(100L, BetRefusal.BelowMinimum)]
    public void RefusedAmountsChangeNothing(long total, BetRefusal refusal)
    {
        var t = Table(1000, 1000);
        t.Post(1, 100, asBet: true);
        t.StartRound([2, 1], resetBets: false);
        Assert.Equal(refusal, t.RaiseTo(2, total));
        Assert.Equal(1000, t.Seat(2)!.Stack);
        Assert.Equal(0, t.Seat(2)!.Bet);
        Assert.Equal(2, t.Active!.Number);
    }

    [Fact]
    public void AShortAllInDoesNotReopenRaisingForThoseWhoActed()
    {
        var t = Table(1000, 250, 1000);
        t.StartRound([1, 2, 3], resetBets: true);
        Assert.Equal(BetRefusal.None, t.RaiseTo(1, 200));
        Assert.Equal(BetRefusal.None, t.AllIn(2)); // 250: 50 more, short of a full raise
        Assert.True(t.Seat(2)!.AllIn);
        Assert.Equal(BetRefusal.None, t.CheckOrCall(3));
        // Seat 1 already acted: it may only call or fold.
        Assert.Equal(BetRefusal.RaiseClosed, t.RaiseTo(1, 600));
        Assert.Equal(BetRefusal.None, t.CheckOrCall(1));
        Assert.Null(t.Active);
    }

    [Fact]
    public void AnAllInBelowTheBestBetIsACallForLess()
    {
        var t = Table(1000, 150);
        t.StartRound([1, 2], resetBets: true);
        t.RaiseTo(1, 400);
        Assert.Equal(BetRefusal.None, t.RaiseTo(2, 150));
        Assert.Equal(PokerAct.AllIn, t.Seat(2)!.LastAct);
        Assert.Null(t.Active);
        Assert.Equal((1, 250L), t.CloseRound());
        Assert.Equal(850, t.Seat(1)!.Stack);
    }

    [Fact]
    public void FoldingToOneSeatEndsTheHandAndATimeOutChecksOrFolds()
    {
        var t = Table(1000, 1000, 1000);
        t.StartRound([1, 2, 3], resetBets: true);
        Assert.Equal(BetRefusal.None, t.TimeOut(1)); // nothing owed: a check
        Assert.False(t.Seat(1)!.Folded);
        t.RaiseTo(2, 100);
        Assert.Equal(BetRefusal.None, t.TimeOut(3)); // owes: a fold
        Assert.True(t.Seat(3)!.Folded);
        t.ForceFold(1);
        Assert.True(t.OneLeft);
        Assert.Null(t.Active);
    }
}
