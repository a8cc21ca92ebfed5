using Seabright.Rules.Games.Poker;
using Seabright.Server.Rooms.Tables.Poker;
using Seabright.Server.Rooms.Tables.TexasHoldEm;

namespace Seabright.Tests.Server.Rooms.Poker;

public class VideoPokerRulesTests
{
    [Theory]
    [InlineData("J0C1D1H1S1", PokerHandId.FiveOfAKind, 200)]
    [InlineData("H1HdHcHbHa", PokerHandId.RoyalStraightFlush, 100)]
    [InlineData("J0C9C8C7C5", PokerHandId.StraightFlush, 50)]
    [InlineData("J0CdDdH9S9", PokerHandId.FullHouse, 8)]
    [InlineData("CdDdHdS2C3", PokerHandId.ThreeOfAKind, 2)]
    [InlineData("J0C1D7H9S4", PokerHandId.OnePair, 1)] // the joker and an ace: a pair of aces pays
    [InlineData("CdDdH9S4C2", PokerHandId.OnePair, 1)]
    [InlineData("CcDcH9S4C2", PokerHandId.OnePair, 0)] // queens do not pay
    [InlineData("C1D7H9S4C2", PokerHandId.NoPair, 0)]
    public void HandsPayByThePayTable(string cards, PokerHandId hand, int pays) =>
        Assert.Equal((hand, pays), VideoPokerRules.Judge(PokerCard.Read(cards)));

    [Theory]
    [InlineData("C1D1H1S1C9", "0,1,2,3")] // four aces: the kicker goes
    [InlineData("C2C5C9CbC3", "0,1,2,3,4")] // a flush stays whole
    [InlineData("C2D2H9Sb Cc", "0,1")]
    [InlineData("C2H5C9CbC3", "0,2,3,4")] // four to a flush
    [InlineData("J0D2H7SbC4", "0")] // the joker alone
    [InlineData("J0D7H9SdCc", "0,3")] // the joker with a king
    [InlineData("C4D5H6S7Cc", "0,1,2,3")] // four in a row
    [InlineData("C2D5H8SbCc", "")]
    public void TheStatedStrategyHoldsWhatItSays(string cards, string held) =>
        Assert.Equal(held, string.Join(",", VideoPokerRules.Hold(PokerCard.Read(cards.Replace(" ", "")))));
}
