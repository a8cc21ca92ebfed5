/*
 * Works out which hand cards may be picked, with static methods that keep no state of their own.
 * GetSelectableMyTrumpMap is the way in: it looks at the field and the cards already picked, then
 * gathers candidates from GetSameNumberTrumps for sets and from GetContinuousNumberTrumps or
 * GetStairs for runs. They compare cards through CompareTrump, which the sorting uses too. Lists
 * passed in are only read, except by the two sort methods and EqualsTrumps, which reorder them.
 */
using Seabright.Game.Games.Cards;
using Seabright.Rules.Games.Daifugo;

namespace Seabright.Game.Games.Daifugo;

/// <summary>
/// The daifugo table's card order and selection rules: which cards of the own hand may be picked now, from the last
/// play on the field, the order of strength, the suit and number locks and the room's rules. The server checks every
/// play again; these masks are the player's guide.
/// </summary>
public partial class OnlineDaifugoController
{
    /// <summary>
    /// These two stand in lockNumber where a card number would; GetSelectableMyTrumpMap looks for
    /// them only once lockNumber is 1 or more.
    /// </summary>
    public const int LOCK_JOKER_ONLY = DaifugoRules.LockJokerOnly;
    public const int LOCK_SPADE_3_ONLY = DaifugoRules.LockSpadeThreeOnly;

    // 3 to 13 as they are, the ace 14, the two 15.
    private static int Strength(Trump t) =>
        t.number == 1 ? 14
        : t.number == 2 ? 15
        : t.number;

    /// <summary>
    /// The suit alone makes a joker; its number only orders jokers among themselves.
    /// </summary>
    private static bool IsJoker(Trump t) => t.suit == Trump.Suit.Joker;

    /// <summary>Above 0 when a is stronger. Equal numbers compare by suit unless ignoreSuit; the joker beats every other card in both orders.</summary>
    public static int CompareTrump(Trump? a, Trump? b, bool reverse, bool ignoreSuit)
    {
        // A missing card is weaker than a real one, so with no field card to beat every card
        // passes the "stronger" test.
        if (a is null)
            return -1;
        if (b is null)
            return 1;
        if (IsJoker(a) && !IsJoker(b))
            return 1;
        if (IsJoker(b) && !IsJoker(a))
            return -1;
        // Returns before the order is turned, so suits rank the same way in the reverse order.
        if (a.number == b.number)
            return ignoreSuit ? 0 : (int)a.suit - (int)b.suit;
        // The 2 against the 3 gives 15 - 3 = 12, and -12 in reverse. Two jokers differ by number
        // and are not turned.
        var d = IsJoker(a) ? a.number - b.number : Strength(a) - Strength(b);
        return reverse && !IsJoker(a) ? -d : d;
    }

    /// <summary>Weakest first: the 3 of clubs up to the 2, clubs to spades within a number, jokers last.</summary>
    public static void SortTrumps(List<Trump> trumps) => trumps.Sort((a, b) => CompareTrump(a, b, false, false));

    public static void SortTrumpViews(List<WdgtTrumpView> views) =>
        views.Sort((a, b) => CompareTrump(a.Trump, b.Trump, false, false));

    /// <summary>Both lists, sorted, hold equal cards in the same places (both are sorted in place).</summary>
    public static bool EqualsTrumps(List<Trump> a, List<Trump> b)
    {
        SortTrumps(a);
        SortTrumps(b);
        return a.Count == b.Count && a.Zip(b).All(p => p.First.Equals(p.Second));
    }

    /// <summary>The card that stands for a list: its last card that is no joker, else its last joker.</summary>
    public static Trump? PickOutTrump(IReadOnlyList<Trump> list) =>
        list.LastOrDefault(t => !IsJoker(t)) ?? list.LastOrDefault();

    /// <summary>The field's weakest card that is no joker, or the joker when only jokers lie there.</summary>
    public static Trump? GetWeakestCard(IReadOnlyList<Trump> field, bool reverse)
    {
        Trump? weakest = null;
        for (var i = 0; i < field.Count; i++)
        {
            var t = field[i];
            // A joker counts only in the last place, and there only if no other card was found. A
            // 5, a joker and a 7 give the 5; two jokers give the second.
            if (IsJoker(t) && i != field.Count - 1)
                continue;
            if (weakest is null)
                weakest = t;
            else if (!IsJoker(t) && CompareTrump(t, weakest, reverse, true) < 0)
                weakest = t;
        }
        return weakest;
    }

    /// <summary>
    /// An empty or missing lock list means no lock, and a joker passes any lock.
    /// </summary>
    public static bool IsSelectableSuit(Trump? t, IReadOnlyList<Trump.Suit>? lockSuits) =>
        t is not null && (IsJoker(t) || lockSuits is null || lockSuits.Count == 0 || lockSuits.Contains(t.suit));

    /// <summary>The hand's cards of a selectable suit, jokers left out, grouped by number in hand order.</summary>
    public static List<KeyValuePair<int, List<Trump>>> ConvertNumberMyTrumpsMap(
        IReadOnlyList<Trump> hand,
        IReadOnlyList<Trump.Suit>? lockSuits
    )
    {
        var map = new List<KeyValuePair<int, List<Trump>>>();
        foreach (var t in hand)
        {
            if (IsJoker(t) || !IsSelectableSuit(t, lockSuits))
                continue;
            // A list of pairs instead of a dictionary keeps the order in which numbers first
            // appear: 5, 9, 5 gives the 5 with two cards, then the 9 with one.
            var at = map.FindIndex(p => p.Key == t.number);
            if (at < 0)
                map.Add(new(t.number, [t]));
            else
                map[at].Value.Add(t);
        }
        return map;
    }

    public static bool IsSameNumbers(IReadOnlyList<Trump> list)
    {
        if (list.Count == 0)
            return true;
        // Jokers fit any number, so 5, joker, 5 passes, and so does a list of jokers alone.
        var pick = PickOutTrump(list)!;
        return list.All(t => IsJoker(t) || t.number == pick.number);
    }

    public static List<Trump> GetSameNumberTrumps(
        IReadOnlyList<Trump> selected,
        IReadOnlyList<Trump> hand,
        IReadOnlyList<Trump>? field,
        bool reverse,
        IReadOnlyList<Trump.Suit>? lockSuits
    )
    {
        var result = new List<Trump>();
        if (selected.Count == 0)
            return result;
        var t = PickOutTrump(selected)!;
        var groups = ConvertNumberMyTrumpsMap(hand, lockSuits);
        var jokers = hand.Where(IsJoker).ToList();
        var fieldCount = field?.Count ?? 0;
        // Only jokers are picked, so the number is still open: every group that beats the field
        // and fills its count with the jokers' help is offered. Against three 8s with one joker in
        // hand, two 9s pass (2 + 1) and a single 10 does not (1 + 1).
        if (IsJoker(t))
        {
            var p = field is null ? null : PickOutTrump(field);
            foreach (var (_, group) in groups)
                if (CompareTrump(group[0], p, reverse, true) > 0 && group.Count + jokers.Count >= fieldCount)
                    result.AddRange(group);
            // With no such group the jokers must fill the whole count by themselves.
            if (result.Count == 0 && jokers.Count < fieldCount)
                return [];
            result.AddRange(jokers);
            return result;
        }
        // A picked real card fixes the number. Strength and count are not tested in this branch.
        foreach (var (number, group) in groups)
            if (number == t.number)
                result.AddRange(group);
        result.AddRange(jokers);
        return result;
    }

    /// <summary>A run of one suit from <paramref name="first" />, jokers standing in for missing cards; only the real cards are returned, or null when too short.</summary>
    public static List<Trump>? GetStairs(
        Trump first,
        IReadOnlyList<Trump> hand,
        bool reverse,
        int jokerNum,
        bool isFieldEmpty,
        int searchMax
    )
    {
        var found = new List<Trump> { first };
        var jokersUsed = 0;
        for (var j = 1; j < searchMax; j++)
        {
            // Steps up from the first card, or down in the reverse order. Strength runs from 3 to
            // 15, so a run never passes the 2 or goes below the 3.
            var value = Strength(first) + (reverse ? -j : j);
            var inRange = reverse ? value > 2 : value < 16;
            Trump? card = null;
            if (inRange)
            {
                // Back from strength to card number: 14 is the ace (1) and 15 the 2.
                var number = value > 13 ? value - 13 : value;
                card = hand.FirstOrDefault(h => h.suit == first.suit && h.number == number);
            }
            if (card is not null)
                found.Add(card);
            else if (jokersUsed < jokerNum)
                jokersUsed++;
            else
                break;
        }
        // On an empty field three cards make a run; otherwise it must be as long as the field's.
        // From a king with the ace and one joker, for a field of three, the joker stands for the
        // 2: 2 + 1 is enough, and the king and ace come back.
        var need = isFieldEmpty ? 3 : searchMax;
        return found.Count + jokersUsed >= need ? found : null;
    }

    /// <summary>
    /// Picked jokers are left out of the check, since GetStairs returns real cards only.
    /// </summary>
    public static bool IsAllSelectedTrumpContained(IReadOnlyList<Trump> selected, IReadOnlyList<Trump> candidates) =>
        candidates.Count > 0 && selected.Where(t => !IsJoker(t)).All(t => IsContainTrumps(t, candidates));

    public static bool IsContainTrumps(Trump t, IReadOnlyList<Trump> list) => list.Any(x => x.Equals(t));

    public static List<Trump> GetContinuousNumberTrumps(
        IReadOnlyList<Trump> selected,
        IReadOnlyList<Trump> hand,
        bool reverse
    )
    {
        var result = new List<Trump>();
        if (selected.Count == 0)
            return result;
        var t = PickOutTrump(selected)!;
        var jokers = hand.Where(IsJoker).ToList();
        // A picked card may lie anywhere in a run, so each card of its suit is tried as the start.
        // With 5 to 9 of one suit and the 7 picked, the starts 5, 6 and 7 give runs that hold it,
        // and together they offer 5 to 9. If only jokers are picked, every suit is tried.
        foreach (var start in hand.Where(h => !IsJoker(h) && (IsJoker(t) || h.suit == t.suit)))
            if (
                GetStairs(start, hand, reverse, jokers.Count, true, hand.Count) is { } run
                && IsAllSelectedTrumpContained(selected, run)
            )
                foreach (var c in run)
                    if (!result.Contains(c))
                        result.Add(c);
        result.AddRange(jokers);
        return result;
    }

    /// <summary>
    /// Indexes outside the hand are dropped, so a selection older than the hand does no harm.
    /// </summary>
    public static List<Trump> GetSelectedTrumps(IReadOnlyList<Trump> hand, IReadOnlyList<int> indexes) =>
        [.. indexes.Where(i => i >= 0 && i < hand.Count).Select(i => hand[i])];

    /// <summary>One flag per hand card: whether it may be picked now.</summary>
    public static bool[] GetSelectableMyTrumpMap(
        IReadOnlyList<Trump> hand,
        IReadOnlyList<int> selectedIndexes,
        DaifugoTrumpSet fieldSet,
        IReadOnlyList<Trump>? field,
        bool reverse,
        IReadOnlyList<Trump.Suit>? lockSuits,
        int lockNumber,
        bool spadeThreeRule
    )
    {
        var map = new bool[hand.Count];
        // Flags the very card objects, so the lists passed in must hold the hand's own cards and
        // not equal copies.
        void Mark(IEnumerable<Trump> cards)
        {
            foreach (var c in cards)
                for (var i = 0; i < hand.Count; i++)
                    if (ReferenceEquals(hand[i], c))
                        map[i] = true;
        }
        var selected = GetSelectedTrumps(hand, selectedIndexes);
        var jokers = hand.Where(IsJoker).ToList();
        if (field is null || field.Count == 0)
        {
            if (selected.Count == 0)
                Array.Fill(map, true);
            else
            {
                var reals = selected.Where(t => !IsJoker(t)).ToList();
                // One real card can still grow into a set or a run, so both are offered. From the
                // second on, the numbers decide: equal ones go on as a set, others as a run.
                if (reals.Count <= 1)
                {
                    Mark(GetSameNumberTrumps(selected, hand, null, reverse, lockSuits));
                    Mark(GetContinuousNumberTrumps(selected, hand, reverse));
                }
                else if (IsSameNumbers(selected))
                    Mark(GetSameNumberTrumps(selected, hand, null, reverse, lockSuits));
                else
                    Mark(GetContinuousNumberTrumps(selected, hand, reverse));
            }
            return map;
        }
        if (fieldSet == DaifugoTrumpSet.ContinuousNumber)
        {
            // As many cards are picked as the field holds: only these stay open, so they can be
            // put back but none added.
            if (selected.Count >= field.Count)
            {
                Mark(selected);
                return map;
            }
            var w = GetWeakestCard(field, reverse);
            var any = false;
            // Looks for runs whose first card beats the field's weakest. Against 5, 6, 7 a run of
            // 6, 7, 8 is enough, as 6 beats 5.
            foreach (var c in hand)
                if (
                    !IsJoker(c)
                    && IsSelectableSuit(c, lockSuits)
                    && CompareTrump(c, w, reverse, true) > 0
                    && GetStairs(c, hand, reverse, jokers.Count, false, field.Count) is { } run
                    && IsAllSelectedTrumpContained(selected, run)
                )
                {
                    Mark(run);
                    any = true;
                }
            // Without a run the jokers stay open only if they can match the field alone.
            if (!any && jokers.Count < field.Count)
                return map;
            Mark(jokers);
            return map;
        }
        if (fieldSet != DaifugoTrumpSet.SameNumber)
            return map;
        if (selected.Count > 0)
        {
            Mark(
                selected.Count < field.Count ? GetSameNumberTrumps(selected, hand, field, reverse, lockSuits) : selected
            );
            return map;
        }
        var groups = ConvertNumberMyTrumpsMap(hand, lockSuits);
        var p = PickOutTrump(field);
        var spadeThree = hand.FirstOrDefault(h => h.suit == Trump.Suit.Spade && h.number == 3);
        if (lockNumber < 1)
        {
            // The return is needed: further down, an own joker would pass the count test against a
            // field of one (1 >= 1) and be offered against the joker.
            if (field.Count == 1 && p is not null && IsJoker(p))
            {
                if (spadeThreeRule && spadeThree is not null)
                    Mark([spadeThree]);
                return map;
            }
            var found = false;
            // Against two 8s, a single 9 and one joker are enough (1 + 1), so both are marked.
            foreach (var (_, group) in groups)
                if (CompareTrump(group[0], p, reverse, true) > 0 && group.Count + jokers.Count >= field.Count)
                {
                    Mark(group);
                    found = true;
                }
            if (!found && jokers.Count < field.Count)
                return map;
            Mark(jokers);
            return map;
        }
        // Stands ahead of the switch, so the 3 of spades may answer a lone joker whatever the
        // number lock says.
        if (p is not null && IsJoker(p) && field.Count == 1 && spadeThreeRule && spadeThree is not null)
            Mark([spadeThree]);
        switch (lockNumber)
        {
            case LOCK_JOKER_ONLY:
                Mark(jokers);
                break;
            case LOCK_SPADE_3_ONLY:
                if (spadeThreeRule && field.Count == 1 && spadeThree is not null)
                    Mark([spadeThree]);
                break;
            default:
                // The lock names a card number, and strength is not compared. Locked on 9 against
                // two cards, one 9 and one joker are both offered, while a 9 with no joker is not.
                // Two jokers alone would also do (0 + 2).
                var locked = hand.Where(h => !IsJoker(h) && h.number == lockNumber && IsSelectableSuit(h, lockSuits))
                    .ToList();
                if (locked.Count + jokers.Count >= field.Count)
                {
                    Mark(locked);
                    Mark(jokers);
                }
                break;
        }
        return map;
    }
}
