using System.Globalization;
using System.Text;
using Seabright.Rules.Games.Blackjack;
using Seabright.Server.Randomness;

namespace Seabright.Server.Rooms.Tables.Blackjack;

/// <summary>One card: suit letter C, D, H or S and rank 1 (ace) to 13 (king).</summary>
public readonly record struct Card(char Suit, int Rank)
{
    /// <summary>Blackjack points: ace 1 (counted 11 by the totals when it fits), court cards 10.</summary>
    public int Points => Rank >= 10 ? 10 : Rank;

    /// <summary>The rooms' two-character form, rank in lower-case hexadecimal.</summary>
    public override string ToString() => Suit + Rank.ToString("x", CultureInfo.InvariantCulture);

    /// <summary>What is sent for a card still face down.</summary>
    public const string FaceDown = "X0";

    public static string Write(IEnumerable<Card> cards)
    {
        var sb = new StringBuilder();
        foreach (var c in cards)
            sb.Append(c.ToString());
        return sb.ToString();
    }

    /// <summary>Reads the rooms' form back ("H1Sd"); used by tests and stacked shoes.</summary>
    public static List<Card> Read(string text)
    {
        var list = new List<Card>();
        for (var i = 0; i + 1 < text.Length; i += 2)
            list.Add(
                new Card(
                    text[i],
                    int.Parse(text.AsSpan(i + 1, 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture)
                )
            );
        return list;
    }
}

/// <summary>
/// The table's rules: a six-deck shoe reshuffled once three quarters are dealt; the dealer checks for a natural,
/// draws to 16 and stands on every 17, soft 17 included; a natural pays 3 to 2, a win 1 to 1, a tie gives the stake
/// back; double on the first two cards (one more card, within the table maximum); late surrender on the first two
/// cards gives back half the stake, rounded down; no split, no insurance.
/// </summary>
public static class BlackjackRules
{
    public const int Decks = 6;

    /// <summary>The possible totals of a hand, lowest first: the hard total and, when an ace can count 11 without busting, the soft one. A natural is [21] alone.</summary>
    public static List<int> Totals(IReadOnlyList<Card> hand)
    {
        var hard = hand.Sum(c => c.Points);
        var soft = hand.Any(c => c.Rank == 1) && hard + 10 <= 21 ? hard + 10 : 0;
        if (IsNatural(hand))
            return [21];
        return soft > 0 ? [hard, soft] : [hard];
    }

    /// <summary>The best total: the soft one when it does not bust.</summary>
    public static int Best(IReadOnlyList<Card> hand) => Totals(hand)[^1];

    public static bool IsNatural(IReadOnlyList<Card> hand) =>
        hand.Count == 2 && hand.Any(c => c.Rank == 1) && hand.Any(c => c.Points == 10);

    public static bool IsBust(IReadOnlyList<Card> hand) => Totals(hand)[0] > 21;

    /// <summary>The dealer draws while the best total is below 17 and stands on all 17s.</summary>
    public static bool DealerDraws(IReadOnlyList<Card> hand) => Best(hand) < 17;

    /// <summary>The outcome of a finished player hand against the dealer's finished hand.</summary>
    public static BlackjackOutcome Outcome(IReadOnlyList<Card> player, IReadOnlyList<Card> dealer, bool surrendered)
    {
        if (surrendered)
            return BlackjackOutcome.Surrender;
        if (IsBust(player))
            return BlackjackOutcome.Bust;
        var natural = IsNatural(player);
        var dealerNatural = IsNatural(dealer);
        if (natural && dealerNatural)
            return BlackjackOutcome.Draw;
        if (natural)
            return BlackjackOutcome.Blackjack;
        if (dealerNatural)
            return BlackjackOutcome.Lose;
        if (IsBust(dealer))
            return BlackjackOutcome.Win;
        var p = Best(player);
        var d = Best(dealer);
        return p > d ? BlackjackOutcome.Win
            : p == d ? BlackjackOutcome.Draw
            : BlackjackOutcome.Lose;
    }

    /// <summary>Chips paid back for a stake, the stake included: a natural 3 to 2 (rounded down), a win 1 to 1, a tie the stake, a surrender half of it rounded down.</summary>
    public static long Payout(BlackjackOutcome outcome, long stake) =>
        outcome switch
        {
            BlackjackOutcome.Blackjack => stake + stake * 3 / 2,
            BlackjackOutcome.Win => stake * 2,
            BlackjackOutcome.Draw => stake,
            BlackjackOutcome.Surrender => stake / 2,
            _ => 0,
        };

    /// <summary>What the history strip shows of the dealer's hand: "BJ" for a natural, else the best total.</summary>
    public static string HistoryEntry(IReadOnlyList<Card> dealer) =>
        IsNatural(dealer) ? "BJ" : Best(dealer).ToString(CultureInfo.InvariantCulture);
}

/// <summary>The shoe: shuffled decks (six unless a game asks for more), shuffled again when a quarter is left.</summary>
public sealed class Shoe(IRandomSource random, int decks = BlackjackRules.Decks)
{
    private readonly List<Card> m_cards = [];
    private int m_next;

    /// <summary>Cards laid on top in this order before the shuffled rest (a stacked shoe for tests).</summary>
    public Queue<Card> Stacked { get; } = new();

    public int Left => m_cards.Count - m_next;

    /// <summary>Shuffles a fresh shoe when less than a quarter is left; call between rounds only.</summary>
    public void PrepareRound()
    {
        if (m_cards.Count == 0 || Left < decks * 52 / 4)
            Shuffle();
    }

    public Card Draw()
    {
        if (Stacked.Count > 0)
            return Stacked.Dequeue();
        if (m_next >= m_cards.Count)
            Shuffle();
        return m_cards[m_next++];
    }

    private void Shuffle()
    {
        m_cards.Clear();
        m_next = 0;
        for (var d = 0; d < decks; d++)
            foreach (var suit in "CDHS")
                for (var rank = 1; rank <= 13; rank++)
                    m_cards.Add(new Card(suit, rank));
        for (var i = m_cards.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (m_cards[i], m_cards[j]) = (m_cards[j], m_cards[i]);
        }
    }
}
