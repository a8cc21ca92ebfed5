using System.Text.RegularExpressions;

namespace Seabright.Dev.Drive;

/// <summary>
/// How long each difference the balance check finds has lasted, told apart by what it says without its figures, so
/// that a difference whose figures move on (the server's chips after each round) is still the same difference. One
/// the check finds no more is over, unless the check did not hold the chips this time (a stake of the player's open,
/// a settled round still being shown): a chips difference then keeps the seconds it has lasted, so that a seat wrong
/// round after round fails although every round opens a stake before its grace has run. Only the seconds the check
/// held the chips and saw it count: a seat a moment late at the end of one round and again after a stake given back a
/// minute later has not been wrong for the minute between.
/// </summary>
internal sealed partial class DifferenceWatch
{
    /// <summary>One difference: its words, and whether it is of the chips, which the check holds only between rounds.</summary>
    public readonly record struct Difference(string Text, bool Chips);

    /// <summary>Each difference's seconds seen so far, and when it was last seen at a check that held it.</summary>
    private readonly Dictionary<string, (double Lasted, DateTimeOffset? Seen)> m_kinds = new(StringComparer.Ordinal);

    /// <summary>The differences that are of the chips.</summary>
    private readonly HashSet<string> m_chips = new(StringComparer.Ordinal);

    /// <summary>Forgets every difference, as a new drive starts.</summary>
    public void Clear()
    {
        m_kinds.Clear();
        m_chips.Clear();
    }

    /// <summary>
    /// Takes what the check found now; the game seconds the longest-lasting difference has lasted once one of them has
    /// lasted its grace, else null.
    /// </summary>
    /// <param name="chipsHeld">Whether the check held the chips this time.</param>
    public double? After(
        IReadOnlyCollection<Difference> found,
        bool chipsHeld,
        DateTimeOffset now,
        Func<Difference, double> grace
    )
    {
        var seen = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var difference in found)
        {
            var kind = KindOf(difference.Text);
            seen[kind] = difference.Chips;
            var (lasted, at) = m_kinds.GetValueOrDefault(kind);
            m_kinds[kind] = (at is { } before ? lasted + (now - before).TotalSeconds : lasted, now);
        }
        foreach (var (kind, (lasted, _)) in m_kinds.ToList())
            if (!seen.ContainsKey(kind))
            {
                // A chips difference unseen while the chips were not held keeps its seconds, not the time between.
                if (chipsHeld || !m_chips.Contains(kind))
                    m_kinds.Remove(kind);
                else
                    m_kinds[kind] = (lasted, null);
            }
        foreach (var (kind, chips) in seen)
            if (chips)
                m_chips.Add(kind);
        m_chips.IntersectWith(m_kinds.Keys);
        double? longest = null;
        foreach (var difference in found)
        {
            var seconds = m_kinds[KindOf(difference.Text)].Lasted;
            if (seconds >= grace(difference))
                longest = Math.Max(longest ?? 0, seconds);
        }
        return longest;
    }

    private static string KindOf(string text) => Figures().Replace(text, "#");

    [GeneratedRegex(@"\d[\d,]*")]
    private static partial Regex Figures();
}
