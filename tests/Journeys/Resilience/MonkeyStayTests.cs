using Seabright.Dev.Drive;

namespace Seabright.Tests.Journeys.Resilience;

/// <summary>
/// A monkey staying to play on a screen seen little leaves alone what it knows leads away, and only that: what opens
/// over a table is part of playing there, a purchase's question and the shops' age check are part of buying.
/// </summary>
public sealed class MonkeyStayTests
{
    [Theory]
    // At a table: the live ranking, a notice, the cashier over it keep the player; the hall does not.
    [InlineData("OnlineExtraRoulette", "OnlineExtraRoulette / rankings", true)]
    [InlineData("OnlineExtraRoulette", "OnlineExtraRoulette / notice", true)]
    [InlineData("OnlineBlackjack (VIP)", "OnlineBlackjack (VIP) / chip exchange", true)]
    [InlineData("OnlineExtraRoulette", "OnlineExtraRoom", false)]
    [InlineData("OnlineBlackjack (VIP)", "OnlineBlackjack", false)]
    // Over a lobby: the list's close and another list lead away; the question and the age check do not.
    [InlineData("Resort / builder shop", "Resort", false)]
    [InlineData("Resort / builder shop", "Resort / gem shop", false)]
    [InlineData("Resort / builder shop", "Resort / notice", true)]
    [InlineData("OnlineCasino / gem shop", "OnlineCasino / age check", true)]
    [InlineData("OnlineCasino / presents", "OnlineCasino / presents", true)]
    public void What_keeps_a_player_who_stays(string stay, string led, bool keeps) =>
        Assert.Equal(keeps, MonkeyTour.Keeps(stay, led));
}
