using System.Text.RegularExpressions;

namespace Seabright.Dev.Drive;

/// <summary>
/// How long each difference the balance check finds has lasted, told apart by what it says without its figures, so
/// that a difference whose figures move on (the server's chips after each round) is still the same difference. One
/// the check finds no more is over, unless the check did not hold the chips this time (a stake of the player's open,
/// a settled round still being shown): a chips difference then keeps its age, so that a seat wrong round after round
/// fails although every round opens a stake before its grace has run.
/// </summary>
internal sealed partial class DifferenceWatch
{
    /// <summary>One difference: its words, and whether it is of the chips, which the check holds only between rounds.</summary>
    public readonly record struct Difference(string Text, bool Chips);

    private readonly Dictionary<string, (DateTimeOffset Since, bool Chips)> m_kinds = new(StringComparer.Ordinal);

    /// <summary>Forgets every difference, as a new drive starts.</summary>
    public void Clear() => m_kinds.Clear();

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
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var difference in found)
        {
            var kind = KindOf(difference.Text);
            seen.Add(kind);
            if (!m_kinds.ContainsKey(kind))
                m_kinds[kind] = (now, difference.Chips);
        }
        foreach (var (kind, (_, chips)) in m_kinds.ToList())
            if (!seen.Contains(kind) && (chipsHeld || !chips))
                m_kinds.Remove(kind);
        double? lasted = null;
        foreach (var difference in found)
        {
            var seconds = (now - m_kinds[KindOf(difference.Text)].Since).TotalSeconds;
            if (seconds >= grace(difference))
                lasted = Math.Max(lasted ?? 0, seconds);
        }
        return lasted;
    }

    private static string KindOf(string text) => Figures().Replace(text, "#");

    [GeneratedRegex(@"\d[\d,]*")]
    private static partial Regex Figures();
}
