/*
 * Plays hold'em and draw poker hands directly on the rules' hand objects, with no server or
 * sockets between. The long runs share PlayFiveHundredHands, which keeps the five stacks, picks
 * who is dealt in and checks the sum after each hand, while a callback plays one hand to its
 * result and returns the stacks it leaves. Inside a hand the loop is the same throughout: move on
 * when the round is over, otherwise let the active seat act, and settle once at the end. The
 * shorter tests fix seats, dealer and sometimes the deck to pin down turn order, side pots and
 * refused exchanges.
 */
using Seabright.Rules.Games.Poker;
using Seabright.Server.Randomness;
using Seabright.Server.Rooms.Tables.Poker;
using Seabright.Server.Rooms.Tables.TexasHoldEm;

namespace Seabright.Tests.Server.Rooms.Poker;

public class PokerHandFlowTests
{
    /// <summary>
    /// Gathers what a house player decides from: the cards passed in as its own, the board, and the
    /// amounts the betting holds for that seat. No other seat's cards go in, so a decision cannot
    /// rest on them.
    /// </summary>
    private static PokerView ViewOf(
        PokerBetting b,
        BettingSeat s,
        IReadOnlyList<PokerCard> own,
        IReadOnlyList<PokerCard> board
    ) => new(own, board, b.ToCall(s), s.Stack, s.Bet, b.BestBet, b.MinRaiseTo, b.Pot, b.MinBet, b.MayRaise(s));

    // Five hundred hands among five seats of a stack each, everyone buying in again once fewer than two can pay the
    // blind (the sum stays the same as no chip was lost); a hand is dealt to the players able to pay, by the dealer
    // after the last, played out, and gives back each seat's stack with its share; no chip is made or lost.
    private static void PlayFiveHundredHands(
        long stack,
        Func<List<(int, long)>, int, IEnumerable<(int Seat, long Stack)>> play
    )
    {
        // The sum is taken once here and is the figure each later hand is held against.
        var stacks = Enumerable.Range(1, 5).ToDictionary(k => k, _ => stack);
        var total = stacks.Values.Sum();
        var dealer = 1;
        for (var n = 0; n < 500; n++)
        {
            // Since the total is five equal stacks, total / 5 divides without a remainder: 5 x
            // 4000 is 20000, and each seat gets 4000 again. The keys are copied first because the
            // loop writes to the dictionary it walks.
            if (stacks.Count(p => p.Value >= 100) < 2)
                foreach (var k in stacks.Keys.ToList())
                    stacks[k] = total / 5;
            // A seat with less than 100 sits the hand out but keeps its chips in stacks, so they
            // still count in the total. The list is a copy, untouched by the writes below.
            var players = stacks.Where(p => p.Value >= 100).Select(p => (p.Key, p.Value)).ToList();
            dealer = PokerSeats.Next(players.Select(p => p.Key), dealer);
            // The callback's result is a lazy query over the hand's seats, so the new stacks are
            // worked out here, after the hand has been settled.
            foreach (var (seat, after) in play(players, dealer))
                stacks[seat] = after;
            Assert.Equal(total, stacks.Values.Sum());
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(2026)]
    public void FiveHundredHoldemHandsOfHousePlayersMakeAndLoseNoChip(int seed)
    {
        // One source both shuffles and drives the house players' choices, so the seed fixes the
        // whole run and a failing hand can be played again.
        var random = new SeededRandomSource(seed);
        PlayFiveHundredHands(
            4000,
            (players, dealer) =>
            {
                var hand = new HoldemHand(players, dealer, 100, random);
                var steps = 0;
                while (hand.State != HoldemState.Result)
                {
                    // Turns a hand that never reaches its result into a failure instead of a test
                    // that hangs.
                    Assert.True(++steps < 200, "a hand must end");
                    // Asked before the active seat is read: between rounds nobody is to act, and
                    // the code below takes Active as present.
                    if (hand.RoundOver)
                    {
                        hand.NextStreet();
                        continue;
                    }
                    var seat = hand.Betting.Active!;
                    var move = PokerHousePlayer.Decide(
                        ViewOf(hand.Betting, seat, hand.Hole(seat.Number), hand.Board),
                        random
                    );
                    // A house player must only choose moves the table accepts; a refused one would
                    // leave the same seat to act again.
                    Assert.Equal(BetRefusal.None, hand.Act(seat.Number, move.Act, move.Bet));
                }
                var shares = hand.Settle();
                // Checks the hand by itself: the shares paid out add up to the pot, with no odd
                // chip left over from a split.
                Assert.Equal(hand.Betting.Pot, shares.Sum(s => s.Chips));
                // One seat may win several shares, from the main pot and from side pots, so they
                // are summed; a seat that won nothing adds 0 to the stack it has left.
                return hand.Betting.Seats.Select(s =>
                    (s.Number, s.Stack + shares.Where(x => x.Seat == s.Number).Sum(x => x.Chips))
                );
            }
        );
    }

    [Fact]
    public void FiveHundredDrawHandsOfHousePlayersMakeAndLoseNoChip()
    {
        var random = new SeededRandomSource(11);
        PlayFiveHundredHands(
            3000,
            (players, dealer) =>
            {
                var hand = new DrawPokerHand(players, dealer, 100, random);
                var steps = 0;
                while (hand.State != DrawPokerState.Result)
                {
                    Assert.True(++steps < 200, "a hand must end");
                    if (hand.RoundOver)
                    {
                        hand.Next();
                        continue;
                    }
                    var seat = hand.Active;
                    if (hand.State == DrawPokerState.Draw)
                    {
                        // The draw is a turn of its own kind: the active seat exchanges cards
                        // instead of betting, and the house player's choice of discards must be
                        // accepted as it stands.
                        Assert.Equal(
                            DrawPokerHand.DrawRefusal.None,
                            hand.Exchange(seat, PokerHousePlayer.Discards(hand.Cards(seat)), out var cards)
                        );
                        // The exchange hands back the whole new hand, so there are five cards
                        // however many were swapped.
                        Assert.Equal(5, cards.Count);
                        continue;
                    }
                    var s = hand.Betting.Seat(seat)!;
                    // Draw poker has no shared cards, so the board passed to the decision is
                    // empty.
                    var move = PokerHousePlayer.Decide(ViewOf(hand.Betting, s, hand.Cards(seat), []), random);
                    Assert.Equal(BetRefusal.None, hand.Act(seat, move.Act, move.Bet));
                }
                var shares = hand.Settle();
                return hand.Betting.Seats.Select(s =>
                    (s.Number, s.Stack + shares.Where(x => x.Seat == s.Number).Sum(x => x.Chips))
                );
            }
        );
    }

    [Fact]
    public void HeadsUpTheButtonPostsTheSmallBlindAndActsFirst()
    {
        var hand = new HoldemHand([(2, 1000), (4, 1000)], dealer: 4, 100, new SeededRandomSource(1));
        Assert.Equal(4, hand.SmallBlind);
        Assert.Equal(2, hand.BigBlind);
        Assert.Equal(4, hand.Active);
        Assert.Equal(BetRefusal.None, hand.Act(4, PokerAct.Call, 0));
        // The big blind may still raise: its option.
        Assert.Equal(2, hand.Active);
        // With the blind already matched this call puts in nothing, a check in effect, and it is
        // what closes the round: the small blind's call alone did not.
        Assert.Equal(BetRefusal.None, hand.Act(2, PokerAct.Call, 0));
        Assert.True(hand.RoundOver);
        hand.NextStreet();
        Assert.Equal(HoldemState.Flop, hand.State);
        Assert.Equal(3, hand.Board.Count);
        Assert.Equal(2, hand.Active); // after the flop the big blind, left of the button, acts first
    }

    [Fact]
    public void AnAllInRunsOutTheBoardAndTheSidePotGoesToTheBetterHand()
    {
        // The deck is laid out in dealing order, one card to each seat in two passes from the
        // small blind: seat 2 gets S1 and H1, seat 3 C2 and C3, seat 1 D7 and D8. Changing the
        // dealer or the number of seats would shift every card after it.
        var stacked = PokerCard.Read(
            "S1"
                + "C2"
                + "D7" // first hole cards: seats 2, 3, 1 from the small blind
                + "H1"
                + "C3"
                + "D8" // second
                + "C9"
                + "SdHdDd"
                + "C8"
                + "Hc"
                + "C5"
                + "Sb" // burn, flop, burn, turn, burn, river
        );
        // Seat 2 can put in only 300 of the 600 raised. The main pot is 3 x 300 = 900 and the side
        // pot the remaining 2 x 300 = 600, which seats 1 and 3 contest alone.
        var hand = new HoldemHand([(1, 1000), (2, 300), (3, 1000)], dealer: 1, 100, new SeededRandomSource(3), stacked);
        Assert.Equal("S1H1", PokerCard.Write(hand.Hole(2)));
        Assert.Equal(1, hand.Active); // left of the big blind (seat 3)
        Assert.Equal(BetRefusal.None, hand.Act(1, PokerAct.Raise, 600));
        Assert.Equal(BetRefusal.None, hand.Act(2, PokerAct.AllIn, 0));
        Assert.Equal(BetRefusal.None, hand.Act(3, PokerAct.Call, 0));
        // Seats 1 and 3 have 400 left each and only check the later streets; the shares expected
        // below hold only if these calls add no chip.
        while (hand.State != HoldemState.Result)
        {
            if (hand.RoundOver)
                hand.NextStreet();
            else
                hand.Act(hand.Active, PokerAct.Call, 0);
        }
        Assert.Equal(5, hand.Board.Count);
        var shares = hand.Settle();
        // Kings full of aces take the main pot; the two other seats both play the board's kings and split the side pot.
        Assert.Equal([new PotShare(1, 2, 900), new PotShare(2, 3, 300), new PotShare(2, 1, 300)], shares);
        Assert.Equal(PokerHandId.FullHouse, hand.BestHand(2).Id);
    }

    [Fact]
    public void ARefusedExchangeChangesNothing()
    {
        // With the dealer at seat 2, seat 1 acts first, both in the betting and in the draw; the
        // two calls close the first round so that Next can open the draw.
        var hand = new DrawPokerHand([(1, 1000), (2, 1000)], dealer: 2, 100, new SeededRandomSource(5));
        hand.Act(1, PokerAct.Call, 0);
        hand.Act(2, PokerAct.Call, 0);
        hand.Next();
        Assert.Equal(DrawPokerState.Draw, hand.State);
        var before = PokerCard.Write(hand.Cards(1));
        // Three refusals, one reason each: seat 2 out of turn, position 5 outside the hand's 0 to
        // 4, and position 1 named twice. The turn stays with seat 1, as its exchange is accepted
        // afterwards.
        Assert.Equal(DrawPokerHand.DrawRefusal.NotYourTurn, hand.Exchange(2, [0], out _));
        Assert.Equal(DrawPokerHand.DrawRefusal.NotYourCards, hand.Exchange(1, [5], out _));
        Assert.Equal(DrawPokerHand.DrawRefusal.NotYourCards, hand.Exchange(1, [1, 1], out _));
        Assert.Equal(before, PokerCard.Write(hand.Cards(1)));
        Assert.Equal(DrawPokerHand.DrawRefusal.None, hand.Exchange(1, [1, 3], out var cards));
        // A card is written in two characters, so [..2], [4..6] and [8..] are positions 0, 2 and
        // 4. These are the kept cards, and they must stay in their places when 1 and 3 are
        // swapped.
        Assert.Equal(
            before[..2] + before[4..6] + before[8..],
            PokerCard.Write(cards)[..2] + PokerCard.Write(cards)[4..6] + PokerCard.Write(cards)[8..]
        );
        // No bet is taken during the draw, so a call is refused as if the round were over.
        Assert.Equal(BetRefusal.RoundOver, hand.Act(2, PokerAct.Call, 0));
    }

    [Fact]
    public void FiveHundredHoldemHandsWithOneDrivenSeatMakeAndLoseNoChip()
    {
        // Seat 3 plays at random among what the table allows, oddities included: min raises, all-ins, folds.
        var random = new SeededRandomSource(99);
        PlayFiveHundredHands(
            3000,
            (players, dealer) =>
            {
                var hand = new HoldemHand(players, dealer, 100, random);
                var steps = 0;
                while (hand.State != HoldemState.Result)
                {
                    Assert.True(++steps < 300, "a hand must end");
                    if (hand.RoundOver)
                    {
                        hand.NextStreet();
                        continue;
                    }
                    var seat = hand.Betting.Active!;
                    if (seat.Number == 3)
                    {
                        // Fold, all-in and the smallest raise have one number each, and the
                        // remaining numbers call, so the seat stays in often enough to reach later
                        // streets.
                        var (act, bet) = random.Next(5) switch
                        {
                            0 => (PokerAct.Fold, 0L),
                            1 => (PokerAct.AllIn, 0L),
                            2 => (PokerAct.Raise, hand.Betting.MinRaiseTo),
                            _ => (PokerAct.Call, 0L),
                        };
                        // The smallest raise may be more than the seat can pay or may not be open
                        // to it. A refusal must leave the turn where it was, so a call from the
                        // same seat has to be accepted next.
                        if (hand.Act(3, act, bet) != BetRefusal.None)
                            Assert.Equal(BetRefusal.None, hand.Act(3, PokerAct.Call, 0));
                        continue;
                    }
                    var move = PokerHousePlayer.Decide(
                        ViewOf(hand.Betting, seat, hand.Hole(seat.Number), hand.Board),
                        random
                    );
                    Assert.Equal(BetRefusal.None, hand.Act(seat.Number, move.Act, move.Bet));
                }
                var shares = hand.Settle();
                // A fold or a lost all-in leaves the seat with what is still in front of it,
                // possibly 0, and the shared loop then deals it out or refills all five.
                return hand.Betting.Seats.Select(s =>
                    (s.Number, s.Stack + shares.Where(x => x.Seat == s.Number).Sum(x => x.Chips))
                );
            }
        );
    }
}
