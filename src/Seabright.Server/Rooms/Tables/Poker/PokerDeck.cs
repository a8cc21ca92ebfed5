using Seabright.Rules.Games.Poker;
using Seabright.Server.Randomness;

namespace Seabright.Server.Rooms.Tables.Poker;

/// <summary>One shuffled deck for one hand, drawn from the top; cards stacked for a test come first.</summary>
public sealed class PokerDeck
{
    private readonly List<PokerCard> m_cards;
    private int m_next;

    public PokerDeck(IRandomSource random, bool withJoker = false, IEnumerable<PokerCard>? stacked = null)
    {
        var deck = PokerCard.Deck(withJoker);
        for (var i = deck.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }
        var top = stacked?.ToList() ?? [];
        m_cards = [.. top, .. deck.Where(c => !top.Contains(c))];
    }

    public int Left => m_cards.Count - m_next;

    public PokerCard Draw() =>
        m_next < m_cards.Count ? m_cards[m_next++] : throw new InvalidOperationException("The deck is empty.");

    public List<PokerCard> Draw(int count) => [.. Enumerable.Range(0, count).Select(_ => Draw())];
}

/// <summary>Seat order round a five-seat table: clockwise is up the seat numbers, from 5 back to 1.</summary>
public static class PokerSeats
{
    public const int Count = 5;

    /// <summary>The seats in play, starting with the first one after <paramref name="after"/>.</summary>
    public static List<int> From(IEnumerable<int> seats, int after) =>
        [.. seats.OrderBy(s => (s - after - 1 + 2 * Count) % Count)];

    /// <summary>The next seat in play after <paramref name="after"/>.</summary>
    public static int Next(IEnumerable<int> seats, int after) => From(seats, after)[0];
}
