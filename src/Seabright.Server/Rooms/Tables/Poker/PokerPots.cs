using Seabright.Rules.Games.Poker;

namespace Seabright.Server.Rooms.Tables.Poker;

/// <summary>One seat's part in a hand at its end: what it put in, whether it folded, and its hand's score if it showed one.</summary>
public readonly record struct PotEntry(int Seat, long Put, bool Folded, long Score);

/// <summary>One pot's share for one seat; <see cref="Pot"/> counts from 1, the main pot.</summary>
public readonly record struct PotShare(int Pot, int Seat, long Chips);

/// <summary>A pot: its chips and the seats that may win it.</summary>
public sealed record Pot(long Chips, IReadOnlyList<int> Eligible);

/// <summary>
/// Splits what the seats put in into the main pot and side pots and shares each among its best hands. Every chip
/// put in is paid out again: a pot that splits unevenly gives its odd chips one by one to its winners in seat order
/// starting left of the dealer, and chips that no live seat can win (put in by seats that folded, above every live
/// seat) go to the last pot a live seat can win. There is no rake.
/// </summary>
public static class PokerPots
{
    /// <summary>The pots, main pot first: each level of the live seats' stakes makes one pot of everyone's chips up to it.</summary>
    public static List<Pot> Pots(IReadOnlyList<PotEntry> entries)
    {
        var pots = new List<Pot>();
        var live = entries.Where(e => !e.Folded && e.Put > 0).ToList();
        var levels = live.Select(e => e.Put).Distinct().Order().ToList();
        long below = 0;
        foreach (var level in levels)
        {
            long chips = 0;
            foreach (var e in entries)
                chips += Math.Min(e.Put, level) - Math.Min(e.Put, below);
            var eligible = live.Where(e => e.Put >= level).Select(e => e.Seat).ToList();
            pots.Add(new Pot(chips, eligible));
            below = level;
        }
        // Folded chips above the highest live stake cannot be called; they join the last pot.
        long over = entries.Sum(e => Math.Max(0, e.Put - below));
        if (over > 0)
        {
            if (pots.Count == 0)
                pots.Add(new Pot(over, []));
            else
                pots[^1] = pots[^1] with { Chips = pots[^1].Chips + over };
        }
        return pots;
    }

    /// <summary>
    /// The shares of every pot, main pot first; within a pot the winners in seat order from the dealer's left.
    /// A pot with one live seat goes to it whatever its hand.
    /// </summary>
    /// <param name="dealer">The dealer's seat, for the order of odd chips.</param>
    /// <param name="seatCount">How many seats the table has (seats are numbered from 1).</param>
    public static List<PotShare> Settle(IReadOnlyList<PotEntry> entries, int dealer, int seatCount = 5)
    {
        foreach (var e in entries)
            ArgumentOutOfRangeException.ThrowIfNegative(e.Put);
        var shares = new List<PotShare>();
        var scores = entries.ToDictionary(e => e.Seat, e => e.Score);
        var number = 0;
        foreach (var pot in Pots(entries))
        {
            number++;
            if (pot.Eligible.Count == 0 || pot.Chips == 0)
                continue;
            var best = pot.Eligible.Max(s => scores[s]);
            var winners = pot
                .Eligible.Where(s => scores[s] == best)
                .OrderBy(s => (s - dealer - 1 + 2 * seatCount) % seatCount)
                .ToList();
            var each = pot.Chips / winners.Count;
            var odd = pot.Chips % winners.Count;
            for (var i = 0; i < winners.Count; i++)
                shares.Add(new PotShare(number, winners[i], each + (i < odd ? 1 : 0)));
        }
        return shares;
    }

    /// <summary>For each pot, main pot first, the seats whose chips went into it (folded seats included).</summary>
    public static List<List<int>> Payers(IReadOnlyList<PotEntry> entries)
    {
        var levels = entries.Where(e => !e.Folded && e.Put > 0).Select(e => e.Put).Distinct().Order().ToList();
        var payers = new List<List<int>>();
        long below = 0;
        foreach (var level in levels)
        {
            payers.Add([.. entries.Where(e => e.Put > below).Select(e => e.Seat).Order()]);
            below = level;
        }
        if (payers.Count == 0 && entries.Any(e => e.Put > 0))
            payers.Add([.. entries.Where(e => e.Put > 0).Select(e => e.Seat).Order()]);
        return payers;
    }

    /// <summary>The part of the highest stake that nobody matched, handed back to that seat: (seat, chips), or none.</summary>
    public static (int Seat, long Chips)? Uncalled(IEnumerable<(int Seat, long Bet)> bets)
    {
        var ordered = bets.OrderByDescending(b => b.Bet).ToList();
        if (ordered.Count == 0)
            return null;
        var second = ordered.Count > 1 ? ordered[1].Bet : 0;
        var top = ordered[0];
        return top.Bet > second ? (top.Seat, top.Bet - second) : null;
    }
}
