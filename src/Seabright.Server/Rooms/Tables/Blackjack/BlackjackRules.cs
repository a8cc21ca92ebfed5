using System.Globalization;
using System.Text;
using Seabright.Rules.Games.Blackjack;
using Seabright.Server.Randomness;

namespace Seabright.Server.Rooms.Tables.Blackjack;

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
    public static BlackjackResult Outcome(IReadOnlyList<Card> player, IReadOnlyList<Card> dealer, bool surrendered)
    {
        if (surrendered)
            return BlackjackResult.Surrender;
        if (IsBust(player))
            return BlackjackResult.Bust;
        var natural = IsNatural(player);
        var dealerNatural = IsNatural(dealer);
        if (natural && dealerNatural)
            return BlackjackResult.Draw;
        if (natural)
            return BlackjackResult.Blackjack;
        if (dealerNatural)
            return BlackjackResult.Lose;
        if (IsBust(dealer))
            return BlackjackResult.Win;
        var p = Best(player);
        var d = Best(dealer);
        return p > d ? BlackjackResult.Win
            : p == d ? BlackjackResult.Draw
            : BlackjackResult.Lose;
    }

    /// <summary>Chips paid back for a stake, the stake included: a natural 3 to 2 (rounded down), a win 1 to 1, a tie the stake, a surrender half of it rounded down.</summary>
    public static long Payout(BlackjackResult outcome, long stake) =>
        outcome switch
        {
            BlackjackResult.Blackjack => stake + stake * 3 / 2,
            BlackjackResult.Win => stake * 2,
            BlackjackResult.Draw => stake,
            BlackjackResult.Surrender => stake / 2,
            _ => 0,
        };

    /// <summary>What the history strip shows of the dealer's hand: "BJ" for a natural, else the best total.</summary>
    public static string HistoryEntry(IReadOnlyList<Card> dealer) =>
        IsNatural(dealer) ? "BJ" : Best(dealer).ToString(CultureInfo.InvariantCulture);
}
