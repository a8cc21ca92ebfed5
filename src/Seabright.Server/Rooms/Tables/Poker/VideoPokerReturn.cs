using System.Numerics;
using Seabright.Rules.Games.Poker;

namespace Seabright.Server.Rooms.Tables.Poker;

/// <summary>
/// The exact return of video poker over every deal of the 53-card deck, every choice of cards to hold and every
/// draw, either to a player who always holds the cards worth most or to a fixed hold strategy.
/// </summary>
/// <remarks>
/// Each of the 2,869,685 five-card hands is judged once, and what it pays is added to every set of cards it
/// contains (all 32 of its subsets). For a deal and the cards held, the draws that keep those cards and bring back
/// none of the cards thrown away are then counted by inclusion and exclusion over the deal's own subsets, so that
/// a deal's 32 holds cost 80 additions rather than up to 1,712,304 draws each.
/// </remarks>
public static class VideoPokerReturn
{
    private const int Cards = 53;

    /// <summary>An exact return: what came back for the chips bet, as a fraction.</summary>
    public readonly record struct Figure(BigInteger Paid, BigInteger Bet)
    {
        public double Value => (double)(Paid * 1_000_000_000_000 / Bet) / 1_000_000_000_000;

        /// <summary>The return in percent, rounded to the given number of decimals ("97.5151").</summary>
        public string Percent(int decimals)
        {
            var scale = BigInteger.Pow(10, decimals);
            var hundredths = (Paid * 100 * scale * 2 + Bet) / (Bet * 2);
            var whole = BigInteger.DivRem(hundredths, scale, out var part);
            return decimals == 0
                ? whole.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : $"{whole}.{part.ToString(System.Globalization.CultureInfo.InvariantCulture).PadLeft(decimals, '0')}";
        }
    }

    /// <summary>
    /// The returns of a pay table: holding the best cards on every deal, and holding by each strategy given (which
    /// names the places of the cards it keeps).
    /// </summary>
    public static (Figure Best, Figure[] Strategies) Compute(
        IReadOnlyList<(PokerHandId Hand, int Pays)> payTable,
        params Func<IReadOnlyList<PokerCard>, IEnumerable<int>>[] strategies
    )
    {
        var deck = Deck();
        var choose = Binomials();
        var tables = new long[6][];
        for (var k = 0; k <= 5; k++)
            tables[k] = new long[choose[Cards, k]];

        // What each hand pays, added to every subset of it.
        var hand = new PokerCard[5];
        var at = new int[5];
        Span<int> ranks = stackalloc int[32];
        var payOf = new Dictionary<long, int>();
        foreach (var _ in Hands(at))
        {
            var key = PayKey(at);
            if (!payOf.TryGetValue(key, out var pay))
            {
                for (var i = 0; i < 5; i++)
                    hand[i] = deck[at[i]];
                payOf[key] = pay = VideoPokerRules.Judge(hand, payTable).Pays;
            }
            if (pay == 0)
                continue;
            SubsetRanks(at, choose, ranks);
            for (var m = 0; m < 32; m++)
                tables[BitOperations.PopCount((uint)m)][ranks[m]] += pay;
        }

        // Per deal: the sum paid by the draws of each hold, then the best of the 32 and the strategy's.
        var best = new long[6];
        var byStrategy = strategies.Select(_ => new long[6]).ToArray();
        Span<long> sums = stackalloc long[32];
        var draws = new long[6];
        var holdOf = strategies.Select(_ => new Dictionary<long, int>()).ToArray();
        for (var j = 0; j <= 5; j++)
            draws[j] = choose[Cards - 5, j];
        foreach (var _ in Hands(at))
        {
            SubsetRanks(at, choose, ranks);
            for (var m = 0; m < 32; m++)
                sums[m] = tables[BitOperations.PopCount((uint)m)][ranks[m]];
            for (var bit = 1; bit < 32; bit <<= 1)
            for (var m = 0; m < 32; m++)
                if ((m & bit) == 0)
                    sums[m] -= sums[m | bit];
            var top = 31;
            for (var m = 0; m < 31; m++)
            {
                // Compare sums[m] / draws(m) with sums[top] / draws(top) without dividing.
                var dm = draws[5 - BitOperations.PopCount((uint)m)];
                var dt = draws[5 - BitOperations.PopCount((uint)top)];
                if (sums[m] * dt > sums[top] * dm)
                    top = m;
            }
            best[5 - BitOperations.PopCount((uint)top)] += sums[top];
            if (strategies.Length == 0)
                continue;
            var key = HoldKey(at);
            for (var s = 0; s < strategies.Length; s++)
            {
                if (!holdOf[s].TryGetValue(key, out var mask))
                {
                    for (var i = 0; i < 5; i++)
                        hand[i] = deck[at[i]];
                    foreach (var i in strategies[s](hand))
                        mask |= 1 << i;
                    holdOf[s][key] = mask;
                }
                byStrategy[s][5 - BitOperations.PopCount((uint)mask)] += sums[mask];
            }
        }
        var deals = choose[Cards, 5];
        return (Total(best, draws, deals), [.. byStrategy.Select(sums => Total(sums, draws, deals))]);
    }

    // Adds the per-draw-count sums over their draw counts and the deals into one fraction.
    private static Figure Total(long[] sums, long[] draws, long deals)
    {
        BigInteger bet = deals;
        for (var j = 0; j <= 5; j++)
            bet *= draws[j];
        BigInteger paid = 0;
        for (var j = 0; j <= 5; j++)
            paid += sums[j] * (bet / deals / draws[j]);
        var gcd = BigInteger.GreatestCommonDivisor(paid, bet);
        return gcd.IsZero ? new Figure(0, 1) : new Figure(paid / gcd, bet / gcd);
    }

    // What a hand pays depends only on its ranks, whether it holds the joker and whether its other cards share one
    // suit: the key of those, the ranks in increasing order.
    private static long PayKey(int[] at)
    {
        Span<int> ranks = stackalloc int[5];
        var n = 0;
        var suited = true;
        for (var p = 0; p < 5; p++)
        {
            if (at[p] == Cards - 1)
                continue;
            if (at[p] % 4 != at[0] % 4)
                suited = false;
            var r = at[p] / 4;
            var i = n++;
            while (i > 0 && ranks[i - 1] > r)
            {
                ranks[i] = ranks[i - 1];
                i--;
            }
            ranks[i] = r;
        }
        long key = 0;
        for (var i = 0; i < n; i++)
            key = key * 16 + ranks[i];
        return key * 4 + (n == 4 ? 2 : 0) + (suited ? 1 : 0);
    }

    // A hold strategy that looks at ranks, at which cards share a suit and at the cards' places, but at no suit by
    // name, holds the same places for every deal of one key: each place's rank, or the joker, and its suit
    // numbered by first appearance.
    private static long HoldKey(int[] at)
    {
        Span<int> seen = stackalloc int[4];
        seen.Fill(-1);
        var next = 0;
        long key = 0;
        for (var p = 0; p < 5; p++)
        {
            var code = 0;
            if (at[p] != Cards - 1)
            {
                var suit = at[p] % 4;
                if (seen[suit] < 0)
                    seen[suit] = next++;
                code = 1 + at[p] / 4 + 13 * seen[suit];
            }
            key = key * 64 + code;
        }
        return key;
    }

    // The deck by rank, ace to king, each rank's four suits clubs to spades, and the joker last: a deal's cards in
    // this order give a strategy's places, which decide between holds it finds alike.
    private static List<PokerCard> Deck()
    {
        var deck = new List<PokerCard>(Cards);
        for (var rank = 1; rank <= 13; rank++)
            foreach (var suit in "CDHS")
                deck.Add(new PokerCard(suit, rank));
        deck.Add(PokerCard.Joker);
        return deck;
    }

    // Every five cards of the deck in increasing order, written into the array at each step.
    private static IEnumerable<int> Hands(int[] at)
    {
        var n = 0;
        for (at[0] = 0; at[0] < Cards; at[0]++)
        for (at[1] = at[0] + 1; at[1] < Cards; at[1]++)
        for (at[2] = at[1] + 1; at[2] < Cards; at[2]++)
        for (at[3] = at[2] + 1; at[3] < Cards; at[3]++)
        for (at[4] = at[3] + 1; at[4] < Cards; at[4]++)
            yield return n++;
    }

    // The place of each subset of the five cards among the subsets of its size (the cards in increasing order,
    // each card c at the subset's i-th place counting c choose i).
    private static void SubsetRanks(int[] at, long[,] choose, Span<int> ranks)
    {
        ranks[0] = 0;
        for (var m = 1; m < 32; m++)
        {
            // The highest place held is the subset's last card: the rank of the rest, plus its own count.
            var top = 31 - BitOperations.LeadingZeroCount((uint)m);
            ranks[m] = ranks[m & ~(1 << top)] + (int)choose[at[top], BitOperations.PopCount((uint)m)];
        }
    }

    private static long[,] Binomials()
    {
        var c = new long[Cards + 1, 6];
        for (var n = 0; n <= Cards; n++)
        {
            c[n, 0] = 1;
            for (var k = 1; k <= Math.Min(n, 5); k++)
                c[n, k] = c[n - 1, k - 1] + (k <= n - 1 ? c[n - 1, k] : 0);
        }
        return c;
    }
}
