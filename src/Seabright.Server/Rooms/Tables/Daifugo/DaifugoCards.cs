using System.Globalization;
using System.Text;
using Seabright.Server.Randomness;

namespace Seabright.Server.Rooms.Tables.Daifugo;

/// <summary>A card: suit 1 club, 2 diamond, 3 heart, 4 spade, 5 joker; number 1 (ace) to 13 (king), the joker 1.</summary>
public readonly record struct DaifugoCard(int Suit, int Number)
{
    public const int Joker = 5;

    public static readonly DaifugoCard TheJoker = new(Joker, 1);
    public static readonly DaifugoCard SpadeThree = new(4, 3);

    public bool IsJoker => Suit == Joker;

    /// <summary>Order of strength without a revolution: 3 to 13, the ace 14, the two 15, the joker 16.</summary>
    public int Strength =>
        IsJoker ? 16
        : Number == 1 ? 14
        : Number == 2 ? 15
        : Number;

    /// <summary>The number of a strength from 3 to 15.</summary>
    public static int NumberOf(int strength) => strength > 13 ? strength - 13 : strength;

    public override string ToString() => DaifugoCards.Format([this]);
}

/// <summary>The deck, the card text of the rooms (suit letter and the number as one hexadecimal digit) and the order of hands.</summary>
public static class DaifugoCards
{
    private const string Suits = "CDHSJ";

    /// <summary>The 52 cards and one joker.</summary>
    public static List<DaifugoCard> Deck()
    {
        var deck = new List<DaifugoCard>();
        for (var suit = 1; suit <= 4; suit++)
        for (var number = 1; number <= 13; number++)
            deck.Add(new DaifugoCard(suit, number));
        deck.Add(DaifugoCard.TheJoker);
        return deck;
    }

    /// <summary>The deck shuffled by the room's random source.</summary>
    public static List<DaifugoCard> Shuffled(IRandomSource random)
    {
        var deck = Deck();
        for (var i = deck.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }
        return deck;
    }

    public static string Format(IEnumerable<DaifugoCard> cards)
    {
        var text = new StringBuilder();
        foreach (var card in cards)
            text.Append(Suits[card.Suit - 1]).Append(card.Number.ToString("x", CultureInfo.InvariantCulture));
        return text.ToString();
    }

    /// <summary>Reads card text; null for text of odd length, an unknown suit or a number that is no card's.</summary>
    public static List<DaifugoCard>? Parse(string? text)
    {
        if (text is null || text.Length % 2 != 0)
            return null;
        var cards = new List<DaifugoCard>();
        for (var i = 0; i < text.Length; i += 2)
        {
            var suit = Suits.IndexOf(text[i], StringComparison.Ordinal) + 1;
            var digit = text[i + 1];
            var number = digit switch
            {
                >= '0' and <= '9' => digit - '0',
                >= 'a' and <= 'f' => digit - 'a' + 10,
                _ => -1,
            };
            if (suit == 0 || number < 1 || number > 13 || (suit == DaifugoCard.Joker && number != 1))
                return null;
            cards.Add(new DaifugoCard(suit, number));
        }
        return cards;
    }

    /// <summary>The order every hand and play is kept in: the 3 first up to the 2, clubs to spades within a number, the joker last.</summary>
    public static List<DaifugoCard> Sorted(IEnumerable<DaifugoCard> cards) =>
        [.. cards.OrderBy(c => c.Strength).ThenBy(c => c.Suit)];

    /// <summary>Whether the hand holds every card of the play (each card once).</summary>
    public static bool Holds(IReadOnlyList<DaifugoCard> hand, IReadOnlyList<DaifugoCard> play)
    {
        var left = hand.ToList();
        foreach (var card in play)
            if (!left.Remove(card))
                return false;
        return true;
    }
}
