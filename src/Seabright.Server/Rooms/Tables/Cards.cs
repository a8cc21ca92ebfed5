using System.Globalization;
using System.Text;
using Seabright.Server.Randomness;

namespace Seabright.Server.Rooms.Tables;

/// <summary>One card: suit letter C, D, H or S and rank 1 (ace) to 13 (king).</summary>
public readonly record struct Card(char Suit, int Rank)
{
    /// <summary>The card's points at the tables that count court cards as ten: ace 1, court cards 10.</summary>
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

/// <summary>The shoe: shuffled decks (six unless a game asks for more), shuffled again when a quarter is left.</summary>
public sealed class Shoe(IRandomSource random, int decks = Shoe.DefaultDecks)
{
    public const int DefaultDecks = 6;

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
