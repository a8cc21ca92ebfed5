using Seabright.Rules.Games.Daifugo;

namespace Seabright.Server.Rooms.Tables.Daifugo;

/// <summary>A play's shape and its weakest card in the order in force.</summary>
public readonly record struct DaifugoShape(DaifugoTrumpSet Set, int Count, int Weakest);

/// <summary>What a play set off: the rules (as "rules" of "play") and whether the field is cleared at once.</summary>
public sealed record DaifugoEffects(
    IReadOnlyList<DaifugoRule> SetOff,
    IReadOnlyList<int> NewLockSuits,
    bool ClearsField
);

/// <summary>
/// The field of one game: the last play, the order of strength (revolution and eleven back), the suit and number
/// locks, and the room's local rules. <see cref="Check" /> says whether a play may follow; <see cref="Apply" />
/// lays it down. Pure: no clock, no random source.
/// </summary>
public sealed class DaifugoField(IReadOnlyCollection<DaifugoRule> rules)
{
    private readonly List<int> m_lockSuits = [];

    public IReadOnlyCollection<DaifugoRule> Rules { get; } = rules;

    /// <summary>The cards of the last play, sorted; empty when the field is clear.</summary>
    public List<DaifugoCard> Last { get; private set; } = [];

    public DaifugoTrumpSet LastSet { get; private set; }

    /// <summary>Every play on the field since it was last cleared, oldest first.</summary>
    public List<List<DaifugoCard>> Plays { get; } = [];

    public bool Revolution { get; private set; }

    public bool ElevenBack { get; private set; }

    /// <summary>Strength runs the other way: a revolution or an eleven back, not both.</summary>
    public bool Reverse => Revolution ^ ElevenBack;

    public IReadOnlyList<int> LockSuits => m_lockSuits;

    /// <summary>0 none, 1 to 13 the number the next play must have, 100 jokers only, 101 the spade three only.</summary>
    public int LockNumber { get; private set; }

    public bool IsEmpty => Last.Count == 0;

    /// <summary>The rules in force now ("actRules"): a revolution, an eleven back, the locks.</summary>
    public List<DaifugoRule> ActiveRules()
    {
        var active = new List<DaifugoRule>();
        if (Revolution)
            active.Add(DaifugoRule.Kakumei);
        if (ElevenBack)
            active.Add(DaifugoRule.ElevenBack);
        if (m_lockSuits.Count > 0)
            active.Add(DaifugoRule.LockSuit);
        if (LockNumber != 0)
            active.Add(DaifugoRule.LockNumber);
        return active;
    }

    /// <summary>Compares strengths in the order in force: above 0 when a is stronger. The joker stays strongest.</summary>
    public int Compare(int a, int b) => a == 16 || b == 16 || !Reverse ? a - b : b - a;

    /// <summary>The shape of a play, or <see cref="DaifugoTrumpSet.Invalid" />.</summary>
    /// <remarks>
    /// Cards of one number (jokers standing in) are one set; three or more of one suit in a row, with jokers
    /// filling gaps and no wrap from the two to the three, are a run; a joker may stand above the two. A run's
    /// weakest card is its weakest real card in the order in force.
    /// </remarks>
    public DaifugoShape ShapeOf(IReadOnlyList<DaifugoCard> play)
    {
        if (play.Count == 0)
            return default;
        var real = play.Where(c => !c.IsJoker).ToList();
        var jokers = play.Count - real.Count;
        if (real.Count == 0)
            return new DaifugoShape(DaifugoTrumpSet.SameNumber, play.Count, 16);
        if (real.All(c => c.Number == real[0].Number))
            return new DaifugoShape(DaifugoTrumpSet.SameNumber, play.Count, real[0].Strength);
        if (play.Count < 3 || real.Any(c => c.Suit != real[0].Suit))
            return default;
        var strengths = real.Select(c => c.Strength).Order().ToList();
        if (strengths.Distinct().Count() != strengths.Count)
            return default;
        var gaps = strengths[^1] - strengths[0] + 1 - strengths.Count;
        if (gaps > jokers)
            return default;
        // Jokers left after the gaps extend the run above (as far as one above the two) or below the three.
        var spare = jokers - gaps;
        var room = (16 - strengths[^1]) + (strengths[0] - 3);
        if (spare > room)
            return default;
        var weakest = Reverse ? strengths[^1] : strengths[0];
        return new DaifugoShape(DaifugoTrumpSet.ContinuousNumber, play.Count, weakest);
    }

    /// <summary>Whether the play may be laid on the field now; null when it may, else the reason.</summary>
    public string? Check(IReadOnlyList<DaifugoCard> play)
    {
        var shape = ShapeOf(play);
        if (shape.Set == DaifugoTrumpSet.Invalid)
            return "DAIFUGO_NOT_A_PLAY";
        if (m_lockSuits.Count > 0 && play.Any(c => !c.IsJoker && !m_lockSuits.Contains(c.Suit)))
            return "DAIFUGO_SUIT_LOCKED";
        if (IsEmpty)
            return null;
        if (shape.Set != LastSet || play.Count != Last.Count)
            return "DAIFUGO_NOT_THE_FIELD";
        var field = ShapeOf(Last);
        // The spade three alone answers a lone joker.
        if (
            Rules.Contains(DaifugoRule.SpadeThree)
            && Last is [{ IsJoker: true }]
            && play is [var only]
            && only == DaifugoCard.SpadeThree
        )
            return null;
        switch (LockNumber)
        {
            case DaifugoRules.LockJokerOnly:
                return play.All(c => c.IsJoker) ? null : "DAIFUGO_NUMBER_LOCKED";
            case DaifugoRules.LockSpadeThreeOnly:
                return "DAIFUGO_NUMBER_LOCKED";
            case > 0 and <= 13 when play.Any(c => !c.IsJoker && c.Number != LockNumber):
                return "DAIFUGO_NUMBER_LOCKED";
        }
        return Compare(shape.Weakest, field.Weakest) > 0 ? null : "DAIFUGO_TOO_WEAK";
    }

    /// <summary>Lays a checked play on the field and applies the rules it sets off.</summary>
    public DaifugoEffects Apply(IReadOnlyList<DaifugoCard> play)
    {
        var sorted = DaifugoCards.Sorted(play);
        var shape = ShapeOf(sorted);
        var before = Last;
        var beforeSet = LastSet;
        var reverseBefore = Reverse;
        var setOff = new List<DaifugoRule>();
        var newLocks = new List<int>();
        var clears = false;
        var real = sorted.Where(c => !c.IsJoker).ToList();
        var spadeThreeReturn =
            Rules.Contains(DaifugoRule.SpadeThree)
            && before is [{ IsJoker: true }]
            && sorted is [var only]
            && only == DaifugoCard.SpadeThree;
        if (spadeThreeReturn)
        {
            setOff.Add(DaifugoRule.SpadeThree);
            clears = true;
        }
        // Suit lock: a play of the same suits as the one it answers locks them until the field clears.
        if (
            Rules.Contains(DaifugoRule.LockSuit)
            && m_lockSuits.Count == 0
            && before.Count > 0
            && real.Count == sorted.Count
            && before.All(c => !c.IsJoker)
            && SuitsOf(before).SequenceEqual(SuitsOf(real))
        )
        {
            newLocks.AddRange(SuitsOf(real).Distinct());
            m_lockSuits.AddRange(newLocks);
            setOff.Add(DaifugoRule.LockSuit);
        }
        if (Rules.Contains(DaifugoRule.Kakumei) && shape.Set == DaifugoTrumpSet.SameNumber && sorted.Count >= 4)
        {
            Revolution = !Revolution;
            setOff.Add(DaifugoRule.Kakumei);
        }
        if (
            Rules.Contains(DaifugoRule.ElevenBack)
            && shape.Set == DaifugoTrumpSet.SameNumber
            && real.Count > 0
            && real[0].Number == 11
        )
        {
            ElevenBack = !ElevenBack;
            setOff.Add(DaifugoRule.ElevenBack);
        }
        // The number lock follows the order the play leaves: after a jack turns it, the next number is the one below.
        if (shape.Set == DaifugoTrumpSet.SameNumber)
            ApplyNumberLock(before, beforeSet, sorted, shape, reverseBefore, setOff);
        if (Rules.Contains(DaifugoRule.HachiGiri) && real.Any(c => c.Number == 8))
        {
            setOff.Add(DaifugoRule.HachiGiri);
            clears = true;
        }
        Last = sorted;
        LastSet = shape.Set;
        Plays.Add(sorted);
        return new DaifugoEffects(setOff, newLocks, clears);
    }

    private void ApplyNumberLock(
        List<DaifugoCard> before,
        DaifugoTrumpSet beforeSet,
        List<DaifugoCard> play,
        DaifugoShape shape,
        bool reverseBefore,
        List<DaifugoRule> setOff
    )
    {
        if (!Rules.Contains(DaifugoRule.LockNumber))
            return;
        if (LockNumber == DaifugoRules.LockJokerOnly)
        {
            // A lone joker played on the joker-only lock leaves only the spade three to answer it.
            LockNumber =
                Rules.Contains(DaifugoRule.SpadeThree) && play.Count == 1 ? DaifugoRules.LockSpadeThreeOnly : 0;
            return;
        }
        var step = Reverse ? -1 : 1;
        var running = LockNumber is > 0 and <= 13;
        // Two plays in a row are counted in the order the second was made in.
        var consecutive =
            beforeSet == DaifugoTrumpSet.SameNumber
            && before.Count > 0
            && before.Any(c => !c.IsJoker)
            && shape.Weakest != 16
            && ShapeOf(before).Weakest + (reverseBefore ? -1 : 1) == shape.Weakest;
        if (!running && !consecutive)
            return;
        // Jokers alone stand above every number in either order, so no number follows them: a lone one leaves only
        // the spade three (counted from the joker's place, in reverse the lock fell on the two, which cannot beat it).
        if (play.All(c => c.IsJoker))
        {
            LockNumber =
                Rules.Contains(DaifugoRule.SpadeThree) && play.Count == 1
                    ? DaifugoRules.LockSpadeThreeOnly
                    : DaifugoRules.LockJokerOnly;
            return;
        }
        var next = shape.Weakest + step;
        LockNumber = next is < 3 or > 15 ? DaifugoRules.LockJokerOnly : DaifugoCard.NumberOf(next);
        if (!running)
            setOff.Add(DaifugoRule.LockNumber);
    }

    private static List<int> SuitsOf(IEnumerable<DaifugoCard> cards) => [.. cards.Select(c => c.Suit).Order()];

    /// <summary>Clears the field: the plays, the eleven back and the locks; a revolution stays until the game ends.</summary>
    public void Clear()
    {
        Last = [];
        LastSet = DaifugoTrumpSet.Invalid;
        Plays.Clear();
        ElevenBack = false;
        m_lockSuits.Clear();
        LockNumber = 0;
    }

    /// <summary>Whether finishing a hand with this play is forbidden: a joker, the strongest number, an eight, or the spade three on a joker.</summary>
    public bool IsForbiddenFinish(IReadOnlyList<DaifugoCard> play)
    {
        if (!Rules.Contains(DaifugoRule.KinshiAgari))
            return false;
        var strongest = Revolution ? 3 : 2;
        return play.Any(c =>
            c.IsJoker
            || c.Number == strongest
            || (Rules.Contains(DaifugoRule.HachiGiri) && c.Number == 8)
            || (Rules.Contains(DaifugoRule.SpadeThree) && c == DaifugoCard.SpadeThree && Last is [{ IsJoker: true }])
        );
    }

    /// <summary>Every play the hand could lay on the field now, weakest first.</summary>
    public List<List<DaifugoCard>> LegalPlays(IReadOnlyList<DaifugoCard> hand)
    {
        var found = new List<List<DaifugoCard>>();
        var jokers = hand.Count(c => c.IsJoker);
        var jokerCards = hand.Where(c => c.IsJoker).ToList();
        foreach (var group in hand.Where(c => !c.IsJoker).GroupBy(c => c.Number))
        {
            var cards = group.ToList();
            for (var mask = 1; mask < 1 << cards.Count; mask++)
            {
                var pick = cards.Where((_, i) => (mask & (1 << i)) != 0).ToList();
                for (var j = 0; j <= jokers; j++)
                    found.Add([.. pick, .. jokerCards.Take(j)]);
            }
        }
        for (var j = 1; j <= jokers; j++)
            found.Add([.. jokerCards.Take(j)]);
        // Runs: from each real card upwards, with jokers filling gaps and standing above the two.
        foreach (var start in hand.Where(c => !c.IsJoker))
        {
            var run = new List<DaifugoCard> { start };
            var used = 0;
            for (var s = start.Strength + 1; s <= 16; s++)
            {
                var card = s <= 15 ? hand.FirstOrDefault(c => c.Suit == start.Suit && c.Strength == s) : default;
                if (card.Suit != 0)
                    run.Add(card);
                else if (used < jokers)
                    run.Add(jokerCards[used++]);
                else
                    break;
                if (run.Count >= 3)
                    found.Add([.. run]);
            }
        }
        return
        [
            .. found
                .Select(DaifugoCards.Sorted)
                .DistinctBy(DaifugoCards.Format)
                .Where(p => Check(p) is null)
                .OrderBy(p => p.Count(c => c.IsJoker))
                .ThenBy(p => Reverse ? -ShapeOf(p).Weakest : ShapeOf(p).Weakest),
        ];
    }
}
