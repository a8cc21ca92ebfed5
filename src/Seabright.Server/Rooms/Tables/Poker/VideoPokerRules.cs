using Seabright.Rules.Games.Poker;

namespace Seabright.Server.Rooms.Tables.Poker;

/// <summary>
/// Video poker with one joker in a 53-card deck: five cards, one exchange of any of them, and a payout from the pay
/// table by the final hand. The joker is wild. A pair pays only when it is kings or aces.
/// </summary>
public static class VideoPokerRules
{
    /// <summary>What each hand pays for one chip bet, the bet included, strongest first.</summary>
    public static readonly IReadOnlyList<(PokerHandId Hand, int Pays)> PayTable =
    [
        (PokerHandId.FiveOfAKind, 200),
        (PokerHandId.RoyalStraightFlush, 100),
        (PokerHandId.StraightFlush, 50),
        (PokerHandId.FourOfAKind, 15),
        (PokerHandId.FullHouse, 8),
        (PokerHandId.Flush, 6),
        (PokerHandId.Straight, 3),
        (PokerHandId.ThreeOfAKind, 2),
        (PokerHandId.TwoPair, 1),
        (PokerHandId.OnePair, 1),
    ];

    /// <summary>The least pair that pays: kings (aces count high).</summary>
    public const int LeastPayingPair = 13;

    /// <summary>The hand and what it pays per chip bet.</summary>
    public static (PokerHandId Hand, int Pays) Judge(IReadOnlyList<PokerCard> cards) => Judge(cards, PayTable);

    /// <summary>The hand and what it pays per chip bet by the given pay table.</summary>
    public static (PokerHandId Hand, int Pays) Judge(
        IReadOnlyList<PokerCard> cards,
        IReadOnlyList<(PokerHandId Hand, int Pays)> payTable
    )
    {
        var hand = PokerHands.Judge5(cards);
        if (hand.Id == PokerHandId.NoPair)
            return (hand.Id, 0);
        if (hand.Id == PokerHandId.OnePair && PairRank(hand) < LeastPayingPair)
            return (hand.Id, 0);
        foreach (var (id, pays) in payTable)
            if (id == hand.Id)
                return (id, pays);
        return (hand.Id, 0);
    }

    // The pair's rank is the first tie-break rank of a one-pair score.
    private static int PairRank(PokerHand hand) => (int)(hand.Score >> 16 & 0xF);

    /// <summary>
    /// The stated hold strategy the table's return is measured with: keep any paying hand of two pair or better
    /// whole (of four alike, the four and the joker); then four to a straight flush; three alike; four to a flush;
    /// a pair of kings or aces (the joker makes one with a king or an ace); any other pair; four to a straight with
    /// no gap; the joker with a king or an ace; the joker; kings and aces; else throw all five away.
    /// </summary>
    public static List<int> Hold(IReadOnlyList<PokerCard> cards)
    {
        var all = Enumerable.Range(0, 5).ToList();
        var joker = all.Where(i => cards[i].IsJoker).ToList();
        var plain = all.Where(i => !cards[i].IsJoker).ToList();
        var made = PokerHands.Judge5(cards).Id;
        var byRank = plain
            .GroupBy(i => cards[i].High)
            .OrderByDescending(g => g.Count())
            .ThenByDescending(g => g.Key)
            .ToList();
        if (made == PokerHandId.FourOfAKind)
            return [.. byRank[0].Concat(joker).Order()];
        if (made is not (PokerHandId.NoPair or PokerHandId.OnePair or PokerHandId.ThreeOfAKind))
            return all;
        if (FourTo(cards, plain, joker, straight: true, flush: true) is { } sf)
            return sf;
        if (made == PokerHandId.ThreeOfAKind)
            return [.. byRank[0].Concat(joker).Order()];
        if (FourTo(cards, plain, joker, straight: false, flush: true) is { } fl)
            return fl;
        var high = plain.Where(i => cards[i].High >= LeastPayingPair).ToList();
        if (byRank[0].Count() == 2 && byRank[0].Key >= LeastPayingPair)
            return [.. byRank[0].Order()];
        if (joker.Count == 1 && high.Count > 0)
            return [.. joker.Append(high.OrderByDescending(i => cards[i].High).First()).Order()];
        if (byRank[0].Count() == 2)
            return [.. byRank[0].Order()];
        if (FourTo(cards, plain, joker, straight: true, flush: false) is { } st)
            return st;
        if (joker.Count == 1)
            return joker;
        return [.. high.Order()];
    }

    // Four cards (the joker counted as any) that lie in a run of five with no gap at either end, of one suit, or both.
    private static List<int>? FourTo(
        IReadOnlyList<PokerCard> cards,
        List<int> plain,
        List<int> joker,
        bool straight,
        bool flush
    )
    {
        var need = 4 - joker.Count;
        foreach (var pick in Combinations(plain, need))
        {
            var picked = pick.Select(i => cards[i]).ToList();
            if (flush && picked.Select(c => c.Suit).Distinct().Count() > 1)
                continue;
            if (straight)
            {
                var ranks = picked.Select(c => c.High).Distinct().Order().ToList();
                if (ranks.Count != picked.Count)
                    continue;
                var lowAce = picked.Select(c => c.Rank).Distinct().Order().ToList();
                var span = ranks.Count == 0 ? 0 : ranks[^1] - ranks[0];
                var lowSpan = lowAce.Count == 0 ? 0 : lowAce[^1] - lowAce[0];
                if (Math.Min(span, lowSpan) > (flush ? 4 : 3))
                    continue;
            }
            return [.. pick.Concat(joker).Order()];
        }
        return null;
    }

    private static IEnumerable<List<int>> Combinations(List<int> items, int k)
    {
        if (k == 0)
        {
            yield return [];
            yield break;
        }
        for (var i = 0; i <= items.Count - k; i++)
            foreach (var rest in Combinations(items[(i + 1)..], k - 1))
                yield return [items[i], .. rest];
    }
}
