using Seabright.Rules.Games.Poker;
using Seabright.Server.Randomness;

namespace Seabright.Server.Rooms.Tables.Poker;

/// <summary>
/// What a house player may know when it acts: its own cards, the cards face up on the table and the bets. Other
/// seats' cards are not in it, so a house player cannot play on them.
/// </summary>
public sealed record PokerView(
    IReadOnlyList<PokerCard> Own,
    IReadOnlyList<PokerCard> Board,
    long ToCall,
    long Stack,
    long Bet,
    long BestBet,
    long MinRaiseTo,
    long Pot,
    long MinBet,
    bool MayRaise
);

/// <summary>A house player's move: the act and, for a raise, the total bet.</summary>
public readonly record struct PokerMove(PokerAct Act, long Bet);

/// <summary>
/// How house players play: they judge their own hand (hold'em before the flop by its two cards, later and in draw
/// poker by the hand made), fold weak hands against a bet, call with fair ones, raise with strong ones, and now and
/// then bet or call with nothing.
/// </summary>
public static class PokerHousePlayer
{
    /// <summary>How good the hand is, 0 (nothing) to 1 (the nuts, or near it).</summary>
    public static double Strength(IReadOnlyList<PokerCard> own, IReadOnlyList<PokerCard> board)
    {
        if (own.Count == 2 && board.Count == 0)
        {
            var hi = Math.Max(own[0].High, own[1].High);
            var lo = Math.Min(own[0].High, own[1].High);
            var s = (hi + lo) / 28.0 * 0.55;
            if (hi == lo)
                s = 0.5 + hi / 14.0 * 0.45;
            if (own[0].Suit == own[1].Suit)
                s += 0.06;
            if (hi - lo == 1)
                s += 0.04;
            return Math.Min(1, s);
        }
        var cards = own.Concat(board).ToList();
        var made = PokerHands.Best(cards.Count > 7 ? cards[..7] : cards);
        var rank = Rank(made.Id);
        // A hand that is all on the board is everyone's; count only what the own cards add.
        if (board.Count >= 5 && PokerHands.Best(board).Score >= made.Score)
            rank = Math.Min(rank, 1);
        return rank switch
        {
            0 => Math.Max(own.Max(c => c.High) - 7, 0) / 30.0,
            1 => 0.35 + (made.Score >> 16 & 0xF) / 14.0 * 0.2,
            2 => 0.62,
            3 => 0.74,
            4 => 0.82,
            5 => 0.86,
            6 => 0.92,
            _ => 0.98,
        };
    }

    private static int Rank(PokerHandId id) =>
        id switch
        {
            PokerHandId.NoPair => 0,
            PokerHandId.OnePair => 1,
            PokerHandId.TwoPair => 2,
            PokerHandId.ThreeOfAKind => 3,
            PokerHandId.Straight => 4,
            PokerHandId.Flush => 5,
            PokerHandId.FullHouse => 6,
            _ => 7,
        };

    public static PokerMove Decide(PokerView view, IRandomSource random)
    {
        var strength = Strength(view.Own, view.Board);
        var roll = random.Next(100);
        var bluff = roll < 7;
        // Strong: raise, about the pot, in whole minimum bets; very strong and short: all in.
        if ((strength >= 0.74 || (bluff && view.ToCall == 0)) && view.MayRaise)
        {
            var size = Math.Max(
                view.MinRaiseTo,
                view.BestBet + Math.Max(view.MinBet, view.Pot / 2 / view.MinBet * view.MinBet)
            );
            if (strength >= 0.9 && roll < 30)
                size = view.Bet + view.Stack;
            if (size >= view.Bet + view.Stack)
                return new PokerMove(PokerAct.AllIn, view.Bet + view.Stack);
            return new PokerMove(PokerAct.Raise, size);
        }
        if (view.ToCall == 0)
            return new PokerMove(PokerAct.Call, 0);
        // What the call costs against what is there to win.
        var price = (double)view.ToCall / (view.Pot + view.ToCall);
        var willing = strength >= 0.55 || strength > price + 0.15 || (bluff && view.ToCall <= view.MinBet * 2);
        if (view.ToCall >= view.Stack && strength < 0.6)
            willing = bluff && strength > 0.3;
        return willing ? new PokerMove(PokerAct.Call, 0) : new PokerMove(PokerAct.Fold, 0);
    }

    /// <summary>Which of its five cards a house player throws away: it keeps what makes a hand, four to a flush or a straight, or its high cards.</summary>
    public static List<int> Discards(IReadOnlyList<PokerCard> hand)
    {
        var made = PokerHands.Judge5(hand);
        if (
            made.Id is >= PokerHandId.RoyalStraightFlush and <= PokerHandId.Straight
            || made.Id == PokerHandId.FiveOfAKind
        )
            return [];
        var counts = hand.GroupBy(c => c.High).ToDictionary(g => g.Key, g => g.Count());
        if (counts.Values.Max() >= 2)
            return [.. Enumerable.Range(0, 5).Where(i => counts[hand[i].High] == 1)];
        var suit = hand.GroupBy(c => c.Suit).OrderByDescending(g => g.Count()).First();
        if (suit.Count() == 4)
            return [.. Enumerable.Range(0, 5).Where(i => hand[i].Suit != suit.Key)];
        var order = Enumerable.Range(0, 5).OrderBy(i => hand[i].High).ToList();
        if (hand[order[3]].High - hand[order[0]].High == 3)
            return [order[4]];
        if (hand[order[4]].High - hand[order[1]].High == 3)
            return [order[0]];
        // Keep the two highest cards.
        return [.. order.Take(3).Order()];
    }
}
