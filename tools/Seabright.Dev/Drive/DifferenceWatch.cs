using System.Text.RegularExpressions;

namespace Seabright.Dev.Drive;

/// <summary>
/// How long each difference the balance check finds has lasted, told apart by what it says without its figures, so
/// that a difference whose figures move on (the server's chips after each round) is still the same difference. One
/// the check finds no more is over, unless the check did not hold the chips this time (a stake of the player's open,
/// a settled round still being shown): a chips difference then keeps the seconds it has lasted, so that a seat wrong
/// round after round fails although every round opens a stake before its grace has run. Only the seconds the check
/// held the chips and saw it count: a seat a moment late at the end of one round and again after a stake given back a
/// minute later has not been wrong for the minute between. Each stretch in which it is seen counts a tenth of its
/// grace at least, so that a seat wrong at every look, where the next stake opens as soon as the chips can be looked
/// at, still fails by its tenth such stretch.
/// </summary>
internal sealed partial class DifferenceWatch
{
    /// <summary>One difference: its words, and whether it is of the chips, which the check holds only between rounds.</summary>
    public readonly record struct Difference(string Text, bool Chips);

    /// <summary>The share of its grace that each stretch in which a difference is seen counts at least.</summary>
    public const double StretchShare = 0.1;

    /// <summary>
    /// Each difference's seconds counted for the stretches before this one, the seconds seen in this one and the least
    /// that this one counts, and when it was last seen at a check that held it (none between stretches).
    /// </summary>
    private readonly Dictionary<string, Seen> m_kinds = new(StringComparer.Ordinal);

    private readonly record struct Seen(double Before, double Stretch, double Least, DateTimeOffset? At)
    {
        public double Lasted => Before + Math.Max(Stretch, Least);
    }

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
            var was = m_kinds.GetValueOrDefault(kind);
            var stretch = was.At is { } before ? was.Stretch + (now - before).TotalSeconds : 0;
            m_kinds[kind] = was with { Stretch = stretch, Least = grace(difference) * StretchShare, At = now };
        }
        foreach (var (kind, was) in m_kinds.ToList())
            if (!seen.ContainsKey(kind))
            {
                // A chips difference unseen while the chips were not held keeps its seconds, not the time between.
                if (chipsHeld || !m_chips.Contains(kind))
                    m_kinds.Remove(kind);
                else if (was.At is not null)
                    m_kinds[kind] = new Seen(was.Lasted, 0, 0, null);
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
