namespace Seabright.Server.Rooms.Tables.Daifugo;

/// <summary>
/// A house player's choices: lead with the weakest number, all of its cards; answer with the weakest play that
/// beats the field; keep the joker and the strongest cards while the hand is long; never finish on a forbidden card
/// while another play is left.
/// </summary>
public static class DaifugoHousePlayer
{
    /// <summary>The cards to play, or null to pass.</summary>
    public static List<DaifugoCard>? Choose(DaifugoField field, IReadOnlyList<DaifugoCard> hand)
    {
        var plays = field.LegalPlays(hand).Where(p => !(p.Count == hand.Count && field.IsForbiddenFinish(p))).ToList();
        if (plays.Count == 0)
            return field.IsEmpty ? [Weakest(field, hand)] : null;
        // A play that empties the hand wins outright.
        if (plays.FirstOrDefault(p => p.Count == hand.Count) is { } finish)
            return finish;
        if (field.IsEmpty)
        {
            var weakest = plays.Where(p => p.All(c => !c.IsJoker)).DefaultIfEmpty(plays[0]).First();
            var number = field.ShapeOf(weakest).Weakest;
            // The largest set of that number, or a run from it when that sheds more.
            return plays
                .Where(p => p.All(c => !c.IsJoker) && field.ShapeOf(p).Weakest == number)
                .DefaultIfEmpty(weakest)
                .MaxBy(p => p.Count)!;
        }
        var first = plays[0];
        var strong = first.Any(c => c.IsJoker) || field.ShapeOf(first).Weakest >= (field.Reverse ? 16 : 15);
        if (strong && hand.Count > 5)
            return null;
        return first;
    }

    /// <summary>The weakest card of a hand in the order in force (a lone card to lead when nothing else is allowed).</summary>
    public static DaifugoCard Weakest(DaifugoField field, IReadOnlyList<DaifugoCard> hand) =>
        hand.Where(c => !c.IsJoker)
            .OrderBy(c => field.Reverse ? -c.Strength : c.Strength)
            .DefaultIfEmpty(hand[0])
            .First();

    /// <summary>The cards a rich seat hands back in the exchange: its weakest.</summary>
    public static List<DaifugoCard> GiveBack(IReadOnlyList<DaifugoCard> hand, int count) =>
        [.. hand.Where(c => !c.IsJoker).OrderBy(c => c.Strength).ThenBy(c => c.Suit).Take(count)];

    /// <summary>The cards a poor seat must give in the exchange: its strongest.</summary>
    public static List<DaifugoCard> Strongest(IReadOnlyList<DaifugoCard> hand, int count) =>
        [.. hand.OrderByDescending(c => c.Strength).ThenByDescending(c => c.Suit).Take(count)];
}
