namespace Seabright.Server.Rooms.Tables.Baccarat;

/// <summary>Punto banco by the standard third-card table, with what each bet point pays back (the stake included).</summary>
public static class BaccaratRules
{
    public const int Decks = 8;

    public const string Player = "player",
        Banker = "banker",
        Draw = "draw";

    public static readonly string[] Points = [Player, Banker, Draw];

    /// <summary>Aces count 1, twos to nines their rank, tens and faces nothing.</summary>
    public static int Value(Card card) => card.Rank >= 10 ? 0 : card.Rank;

    public static int Total(IEnumerable<Card> hand) => hand.Sum(Value) % 10;

    /// <summary>Whether the player's hand of two draws a third: on 0 to 5, unless either side holds a natural.</summary>
    public static bool PlayerDraws(int playerTotal, int bankerTotal) =>
        playerTotal < 8 && bankerTotal < 8 && playerTotal <= 5;

    /// <summary>Whether the banker's hand of two draws, given the player's third card (null when the player stood).</summary>
    public static bool BankerDraws(int bankerTotal, int playerTotal, int? playerThird)
    {
        if (bankerTotal >= 8 || playerTotal >= 8)
            return false;
        if (playerThird is not { } third)
            return bankerTotal <= 5;
        return bankerTotal switch
        {
            <= 2 => true,
            3 => third != 8,
            4 => third is >= 2 and <= 7,
            5 => third is >= 4 and <= 7,
            6 => third is 6 or 7,
            _ => false,
        };
    }

    /// <summary>Deals one round from the shoe: the player's and the banker's hands in deal order.</summary>
    public static (List<Card> Player, List<Card> Banker) Deal(Func<Card> draw)
    {
        var player = new List<Card> { draw() };
        var banker = new List<Card> { draw() };
        player.Add(draw());
        banker.Add(draw());
        var p = Total(player);
        var b = Total(banker);
        int? third = null;
        if (PlayerDraws(p, b))
        {
            var card = draw();
            player.Add(card);
            third = Value(card);
        }
        if (BankerDraws(b, p, third))
            banker.Add(draw());
        return (player, banker);
    }

    public static string Winner(IReadOnlyList<Card> player, IReadOnlyList<Card> banker)
    {
        var p = Total(player);
        var b = Total(banker);
        return p > b ? Player
            : b > p ? Banker
            : Draw;
    }

    /// <summary>The payout multiplier shown on each point: the stake included.</summary>
    public static double Odds(string point) =>
        point switch
        {
            Banker => 1.95,
            Draw => 9,
            _ => 2,
        };

    /// <summary>What a stake on a point gives back when the round's winner is known: the stake included; 0 for a loss.</summary>
    /// <remarks>The banker's five per cent is taken from the winnings and rounded down; a tie gives player and banker stakes back.</remarks>
    public static long Payout(string point, string winner, long stake) =>
        (point, winner) switch
        {
            (Draw, Draw) => stake * 9,
            (Player or Banker, Draw) => stake,
            (Player, Player) => stake * 2,
            (Banker, Banker) => stake + stake * 95 / 100,
            _ => 0,
        };
}
