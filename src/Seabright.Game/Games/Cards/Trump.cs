using System.Globalization;
using System.Text;

namespace Seabright.Game.Games.Cards;

/// <summary>A playing card: a suit and a rank, read from and written to the rooms' two-character form (suit letter, then the rank as one hexadecimal digit).</summary>
public sealed class Trump
{
    public enum Suit
    {
        None = 0,
        Club = 1,
        Diamond = 2,
        Heart = 3,
        Spade = 4,
        Joker = 5,
    }

    public const int NUMBER_MAX = 13;

    private readonly Suit m_suit;
    private readonly int m_number;

    public Trump(Suit suit, int number)
    {
        m_suit = suit;
        m_number = number;
    }

    public Suit suit => m_suit;

    public int number => m_number;

    /// <summary>The card's points at baccarat: the rank below ten, else nothing.</summary>
    public int BaccaratNumber => m_number < 10 ? m_number : 0;

    /// <summary>True for a card of the same suit and rank.</summary>
    public bool Equals(Trump? other) => other is not null && other.m_number == m_number && other.m_suit == m_suit;

    public override string ToString() => StringfyTrumps([this]);

    public static Suit StringToSuit(string? text) =>
        text switch
        {
            "C" => Suit.Club,
            "D" => Suit.Diamond,
            "H" => Suit.Heart,
            "S" => Suit.Spade,
            "J" => Suit.Joker,
            _ => Suit.None,
        };

    private static Suit CharToSuit(char c) =>
        c switch
        {
            'C' => Suit.Club,
            'D' => Suit.Diamond,
            'H' => Suit.Heart,
            'S' => Suit.Spade,
            'J' => Suit.Joker,
            _ => Suit.None,
        };

    /// <summary>Reads a card string; an unknown suit letter is a face-down card, a rank that is no hexadecimal digit fails the whole read.</summary>
    public static List<Trump> ParseTrumps(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var list = new List<Trump>();
        for (int i = 0; i < text.Length - 1; i += 2)
        {
            var rank = text[i + 1];
            int n = rank switch
            {
                >= '0' and <= '9' => rank - '0',
                >= 'a' and <= 'f' => rank - 'a' + 10,
                >= 'A' and <= 'F' => rank - 'A' + 10,
                _ => throw new FormatException($"'{rank}' is not a card rank"),
            };
            list.Add(new Trump(CharToSuit(text[i]), n));
        }
        return list;
    }

    /// <summary>Writes cards in the rooms' form; a face-down card is its rank digit alone.</summary>
    public static string StringfyTrumps(IEnumerable<Trump> trumps)
    {
        ArgumentNullException.ThrowIfNull(trumps);
        var sb = new StringBuilder();
        foreach (var t in trumps)
        {
            ArgumentNullException.ThrowIfNull(t);
            sb.Append(
                t.m_suit switch
                {
                    Suit.Club => "C",
                    Suit.Diamond => "D",
                    Suit.Heart => "H",
                    Suit.Spade => "S",
                    Suit.Joker => "J",
                    _ => "",
                }
            );
            sb.Append(t.m_number.ToString("x", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>Reads one card string per seat from a message; none when the key is absent.</summary>
    public static Dictionary<int, List<Trump>>? ParsePlayerTrumps(IDictionary<string, object?> dic, string paramName)
    {
        if (!dic.TryGetValue(paramName, out var value))
            return null;
        if (value is not IDictionary<string, object?> seats)
            throw new FormatException($"\"{paramName}\" is not an object of seats");
        var result = new Dictionary<int, List<Trump>>();
        foreach (var (key, cards) in seats)
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat))
                throw new FormatException($"seat \"{key}\" is not a number");
            if (cards is not string text)
                throw new FormatException($"the cards of seat {key} are not text");
            if (!result.TryAdd(seat, ParseTrumps(text)))
                throw new FormatException($"seat {seat} is given twice");
        }
        return result;
    }
}
