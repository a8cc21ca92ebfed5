using System.Globalization;
using System.Text;
using Seabright.Rules.Games.Poker;

namespace Seabright.Server.Rooms.Tables.Poker;

/// <summary>A poker card: suit letter C, D, H or S and rank 1 (ace) to 13 (king); the joker is suit J, rank 0.</summary>
public readonly record struct PokerCard(char Suit, int Rank)
{
    public static readonly PokerCard Joker = new('J', 0);

    public bool IsJoker => Suit == 'J';

    /// <summary>The rank for comparing: ace high (14), two lowest.</summary>
    public int High => Rank == 1 ? 14 : Rank;

    /// <summary>The rooms' two-character form, rank in lower-case hexadecimal ("H1", "Sd", "J0").</summary>
    public override string ToString() => Suit + Rank.ToString("x", CultureInfo.InvariantCulture);

    /// <summary>What another seat sees of a card still face down.</summary>
    public const string FaceDown = "X0";

    public static string Write(IEnumerable<PokerCard> cards)
    {
        var sb = new StringBuilder();
        foreach (var c in cards)
            sb.Append(c.ToString());
        return sb.ToString();
    }

    /// <summary>The same number of cards, all face down.</summary>
    public static string WriteHidden(int count) => string.Concat(Enumerable.Repeat(FaceDown, count));

    /// <summary>Reads the rooms' form back ("H1Sd"); pieces that are no card are skipped.</summary>
    public static List<PokerCard> Read(string text)
    {
        var list = new List<PokerCard>();
        for (var i = 0; i + 1 < text.Length; i += 2)
        {
            var suit = text[i];
            if (
                "CDHSJ".Contains(suit)
                && int.TryParse(
                    text.AsSpan(i + 1, 1),
                    NumberStyles.HexNumber,
                    CultureInfo.InvariantCulture,
                    out var rank
                )
            )
                list.Add(new PokerCard(suit, suit == 'J' ? 0 : rank));
        }
        return list;
    }

    /// <summary>The 52 cards, clubs to spades, ace to king.</summary>
    public static List<PokerCard> Deck(bool withJoker = false)
    {
        var deck = new List<PokerCard>(53);
        foreach (var suit in "CDHS")
            for (var rank = 1; rank <= 13; rank++)
                deck.Add(new PokerCard(suit, rank));
        if (withJoker)
            deck.Add(Joker);
        return deck;
    }
}

/// <summary>A judged hand: its id, a score that orders hands (higher wins, equal ties) and the five cards that make it.</summary>
public readonly record struct PokerHand(PokerHandId Id, long Score, PokerCard[] Cards)
{
    /// <summary>Whether the hand is a straight or better (ids 1 to 7).</summary>
    public bool IsStraightOrBetter => PokerHandIds.IsStraightOrBetter((int)Id);
}

/// <summary>Judges poker hands: five cards, the best five of more (hold'em's seven), and hands with the joker as a wild card.</summary>
public static class PokerHands
{
    // Strength of each category for the score, weakest first.
    private static int Strength(PokerHandId id) =>
        id switch
        {
            PokerHandId.NoPair => 0,
            PokerHandId.OnePair => 1,
            PokerHandId.TwoPair => 2,
            PokerHandId.ThreeOfAKind => 3,
            PokerHandId.Straight => 4,
            PokerHandId.Flush => 5,
            PokerHandId.FullHouse => 6,
            PokerHandId.FourOfAKind => 7,
            PokerHandId.StraightFlush => 8,
            PokerHandId.RoyalStraightFlush => 9,
            _ => 10,
        };

    /// <summary>Judges exactly five cards; a joker counts as whichever card makes the best hand.</summary>
    public static PokerHand Judge5(IReadOnlyList<PokerCard> cards)
    {
        if (cards.Count != 5)
            throw new ArgumentException("A hand has five cards.", nameof(cards));
        var jokers = 0;
        for (var i = 0; i < 5; i++)
            if (cards[i].IsJoker)
                jokers++;
        if (jokers == 0)
        {
            var plain = Score5(cards);
            return new PokerHand(IdOf(plain), plain, [.. cards]);
        }
        // The joker takes the place of each card in turn; five of a kind needs it beside four alike.
        if (jokers > 1)
            throw new ArgumentException("One joker at most.", nameof(cards));
        var trial = new PokerCard[5];
        var at = 0;
        for (var i = 0; i < 5; i++)
        {
            trial[i] = cards[i];
            if (cards[i].IsJoker)
                at = i;
        }
        var alike = true;
        var first = cards[at == 0 ? 1 : 0].Rank;
        for (var i = 0; i < 5; i++)
            if (i != at && cards[i].Rank != first)
                alike = false;
        if (alike)
        {
            var five = ((long)Strength(PokerHandId.FiveOfAKind) << 24) | (long)(first == 1 ? 14 : first) << 16;
            return new PokerHand(PokerHandId.FiveOfAKind, five, [.. cards]);
        }
        long best = -1;
        foreach (var suit in "CDHS")
            for (var rank = 1; rank <= 13; rank++)
            {
                trial[at] = new PokerCard(suit, rank);
                var score = Score5(trial);
                if (score > best)
                    best = score;
            }
        return new PokerHand(IdOf(best), best, [.. cards]);
    }

    /// <summary>The best five of five to seven cards.</summary>
    public static PokerHand Best(IReadOnlyList<PokerCard> cards)
    {
        if (cards.Count is < 5 or > 7)
            throw new ArgumentException("Five to seven cards.", nameof(cards));
        if (cards.Count == 5)
            return Judge5(cards);
        var best = new PokerHand(PokerHandId.NoPair, -1, []);
        var pick = new PokerCard[5];
        var n = cards.Count;
        for (var a = 0; a < n; a++)
        for (var b = a + 1; b < n; b++)
        for (var c = b + 1; c < n; c++)
        for (var d = c + 1; d < n; d++)
        for (var e = d + 1; e < n; e++)
        {
            pick[0] = cards[a];
            pick[1] = cards[b];
            pick[2] = cards[c];
            pick[3] = cards[d];
            pick[4] = cards[e];
            var hand = Judge5(pick);
            if (hand.Score > best.Score)
                best = hand;
        }
        return best;
    }

    private static int High(PokerCard c) => c.High;

    private static PokerHandId IdOf(long score) =>
        (int)(score >> 24) switch
        {
            0 => PokerHandId.NoPair,
            1 => PokerHandId.OnePair,
            2 => PokerHandId.TwoPair,
            3 => PokerHandId.ThreeOfAKind,
            4 => PokerHandId.Straight,
            5 => PokerHandId.Flush,
            6 => PokerHandId.FullHouse,
            7 => PokerHandId.FourOfAKind,
            8 => PokerHandId.StraightFlush,
            9 => PokerHandId.RoyalStraightFlush,
            _ => PokerHandId.FiveOfAKind,
        };

    /// <summary>The score of five cards without a joker: the category's strength, then up to five ranks for ties, most alike and highest first.</summary>
    public static long Score5(IReadOnlyList<PokerCard> cards)
    {
        Span<int> counts = stackalloc int[15];
        var flush = true;
        var mask = 0;
        for (var i = 0; i < 5; i++)
        {
            var h = cards[i].High;
            counts[h]++;
            mask |= 1 << h;
            if (cards[i].Suit != cards[0].Suit)
                flush = false;
        }
        var straightTop = 0;
        if (System.Numerics.BitOperations.PopCount((uint)mask) == 5)
        {
            var top = 31 - System.Numerics.BitOperations.LeadingZeroCount((uint)mask);
            var low = System.Numerics.BitOperations.TrailingZeroCount(mask);
            if (top - low == 4)
                straightTop = top;
            else if (mask == ((1 << 14) | 0b111100))
                straightTop = 5; // the wheel: ace, two, three, four, five
        }
        if (straightTop > 0 && flush)
            return Pack(straightTop == 14 ? 9 : 8, straightTop);
        // Ranks ordered by how many there are, then by rank.
        Span<int> order = stackalloc int[5];
        var k = 0;
        for (var times = 4; times >= 1; times--)
        for (var h = 14; h >= 2; h--)
            if (counts[h] == times)
                order[k++] = h;
        var first = counts[order[0]];
        var second = k > 1 ? counts[order[1]] : 0;
        var strength =
            first == 4 ? 7
            : first == 3 && second == 2 ? 6
            : flush ? 5
            : straightTop > 0 ? 4
            : first == 3 ? 3
            : first == 2 && second == 2 ? 2
            : first == 2 ? 1
            : 0;
        if (strength == 4)
            return Pack(4, straightTop);
        long score = (long)strength << 24;
        for (var i = 0; i < k; i++)
            score |= (long)order[i] << (16 - 4 * i);
        return score;
    }

    private static long Pack(int strength, int top) => ((long)strength << 24) | ((long)top << 16);
}
