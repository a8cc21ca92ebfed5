/*
 * Plays cards written as text onto a DaifugoField and checks which plays it takes and what they
 * set off. Check returns null for a play the field allows and something else for a refusal; Apply
 * puts the cards down and reports their effects, and Clear starts the next trick. The first tests
 * take one rule or a few at a time, along with card text, the shuffle, the house player's choices
 * and the ranks. The last class joins these parts into whole games among house players, where each
 * choice must pass Check before it is applied.
 */
using Seabright.Rules.Games.Daifugo;
using Seabright.Server.Randomness;
using Seabright.Server.Rooms.Tables.Daifugo;

namespace Seabright.Tests.Server.Rooms.Daifugo;

public sealed class DaifugoFieldTests
{
    /// <summary>
    /// Text is a suit letter and a hex digit per card, so Ca is a ten, Cb a jack and Cd a king,
    /// with J1 the joker. A mistyped card throws here instead of passing null into the field.
    /// </summary>
    private static List<DaifugoCard> C(string text) => DaifugoCards.Parse(text) ?? throw new ArgumentException(text);

    /// <summary>
    /// The last cards are applied without a Check, as the play to be answered. Naming no rule gives
    /// all of DaifugoRules.Playable, so a test that wants a rule off has to name some other one.
    /// </summary>
    private static DaifugoField FieldOf(string? last = null, params DaifugoRule[] rules)
    {
        var field = new DaifugoField(rules.Length == 0 ? DaifugoRules.Playable : rules);
        if (last is not null)
            field.Apply(C(last));
        return field;
    }

    [Theory]
    // On a clear field: one card, several of one number (a joker standing in), a run of three or more of one suit.
    [InlineData(null, "H5", true)]
    [InlineData(null, "H5S5", true)]
    [InlineData(null, "H5J1", true)]
    [InlineData(null, "H5H6", false)]
    [InlineData(null, "H5H6H7", true)]
    [InlineData(null, "H5S6H7", false)]
    [InlineData(null, "H5H7J1", true)]
    [InlineData(null, "HcHdH1H2J1", true)] // a joker above the two
    [InlineData(null, "HdH1H2H3", false)] // no wrap from the two to the three
    // Against the field: the same shape and count, stronger.
    [InlineData("C6D6", "D7H7", true)]
    [InlineData("C6D6", "D5H5", false)]
    [InlineData("C6D6", "D7", false)]
    [InlineData("C6", "J1", true)]
    [InlineData("J1", "S2", false)]
    [InlineData("J1", "S3", true)] // the spade three on a lone joker
    [InlineData("C4C5C6", "H5H6H7", true)] // runs compared by their weakest card, overlap allowed
    [InlineData("C4C5C6", "H3H4H5", false)]
    [InlineData("C4C5C6", "D8D9", false)]
    public void A_play_follows_the_field_only_in_its_shape_and_stronger(string? last, string play, bool allowed)
    {
        // With the spade three as the sole rule, no lock or turned order can decide a row. C4C5C6
        // yields to H5H6H7 because 5 is above 4, but not to H3H4H5, which starts at 3.
        var field = FieldOf(last, DaifugoRule.SpadeThree);
        Assert.Equal(allowed, field.Check(C(play)) is null);
    }

    /// <summary>
    /// Both refusals matter: the spade three fails when only Kakumei is on, and the three of hearts
    /// fails even with the rule on.
    /// </summary>
    [Fact]
    public void The_spade_three_answers_the_joker_only_under_its_rule()
    {
        Assert.NotNull(FieldOf("J1", DaifugoRule.Kakumei).Check(C("S3")));
        Assert.NotNull(FieldOf("J1", DaifugoRule.SpadeThree).Check(C("H3")));
        var effects = FieldOf("J1", DaifugoRule.SpadeThree).Apply(C("S3"));
        Assert.True(effects.ClearsField);
        Assert.Equal([DaifugoRule.SpadeThree], effects.SetOff);
    }

    /// <summary>
    /// Four fives turn the order, and clearing the field leaves it turned. On a king the queen is
    /// then the stronger card and the ace is refused, while the joker still beats both ways. Four
    /// nines turn it back.
    /// </summary>
    [Fact]
    public void A_revolution_turns_the_order_until_the_game_ends_and_a_second_turns_it_back()
    {
        var field = FieldOf(null, DaifugoRule.Kakumei);
        Assert.Contains(DaifugoRule.Kakumei, field.Apply(C("C5D5H5S5")).SetOff);
        Assert.True(field.Reverse);
        field.Clear();
        Assert.True(field.Reverse);
        field.Apply(C("Cd"));
        Assert.Null(field.Check(C("Cc")));
        Assert.NotNull(field.Check(C("C1")));
        Assert.Null(field.Check(C("J1")));
        field.Clear();
        field.Apply(C("C9D9H9S9"));
        Assert.False(field.Reverse);
    }

    [Fact]
    public void The_eight_cuts_the_field_and_the_eleven_turns_the_order_until_it_clears()
    {
        var field = FieldOf(null, DaifugoRule.HachiGiri, DaifugoRule.ElevenBack);
        Assert.True(field.Apply(C("H8")).ClearsField);
        // ClearsField only reports the cut; the caller clears the field itself, as the game loop
        // in the other class does too.
        field.Clear();
        var back = field.Apply(C("Cb"));
        Assert.Equal([DaifugoRule.ElevenBack], back.SetOff);
        Assert.True(field.Reverse);
        Assert.Contains(DaifugoRule.ElevenBack, field.ActiveRules());
        Assert.Null(field.Check(C("S9")));
        Assert.NotNull(field.Check(C("Sd")));
        // Unlike a revolution, the jack's turn ends with the field it was played on.
        field.Clear();
        Assert.False(field.Reverse);
        // Without the rules an eight and a jack are plain cards.
        var plain = FieldOf(null, DaifugoRule.Kakumei);
        Assert.False(plain.Apply(C("H8")).ClearsField);
        plain.Apply(C("Hb"));
        Assert.False(plain.Reverse);
    }

    /// <summary>
    /// Hearts and spades, suits 3 and 4 in the lock, were played twice running. A pair with even
    /// one other suit is then refused, but a joker may stand in for the missing spade.
    /// </summary>
    [Fact]
    public void Two_plays_of_the_same_suits_lock_them_until_the_field_clears()
    {
        var field = FieldOf("H4S4", DaifugoRule.LockSuit);
        var effects = field.Apply(C("H6S6"));
        Assert.Equal([3, 4], effects.NewLockSuits);
        Assert.NotNull(field.Check(C("C7D7")));
        Assert.NotNull(field.Check(C("H7D7")));
        Assert.Null(field.Check(C("H7S7")));
        Assert.Null(field.Check(C("H7J1")));
        field.Clear();
        Assert.Empty(field.LockSuits);
        Assert.Null(field.Check(C("C7D7")));
    }

    /// <summary>
    /// A five and then a six lock the seven, so a nine is refused although it is stronger; the
    /// seven moves the lock on to eight. Zero means no lock. After an ace and a two no number is
    /// left above, so LockJokerOnly takes the place of a number.
    /// </summary>
    [Fact]
    public void Two_plays_of_numbers_in_a_row_lock_the_next_number_and_past_the_two_only_the_joker()
    {
        var field = FieldOf("C5", DaifugoRule.LockNumber);
        Assert.Equal([DaifugoRule.LockNumber], field.Apply(C("H6")).SetOff);
        Assert.Equal(7, field.LockNumber);
        Assert.NotNull(field.Check(C("H9")));
        Assert.Null(field.Check(C("D7")));
        field.Apply(C("D7"));
        Assert.Equal(8, field.LockNumber);
        field.Clear();
        Assert.Equal(0, field.LockNumber);
        var high = FieldOf("C1", DaifugoRule.LockNumber);
        high.Apply(C("D2"));
        Assert.Equal(DaifugoRules.LockJokerOnly, high.LockNumber);
        Assert.Null(high.Check(C("J1")));
        // A gap locks nothing.
        var gap = FieldOf("C5", DaifugoRule.LockNumber);
        gap.Apply(C("H7"));
        Assert.Equal(0, gap.LockNumber);
    }

    [Fact]
    public void A_jack_that_turns_the_order_locks_the_number_below_it_which_can_answer_it()
    {
        var field = FieldOf("Ca", DaifugoRule.ElevenBack, DaifugoRule.LockNumber);
        field.Apply(C("Cb"));
        Assert.True(field.Reverse);
        // The jack turns the order as it lands, so the next number is counted in the new
        // direction: 10, where the usual order would give 12.
        Assert.Equal(10, field.LockNumber);
        Assert.Null(field.Check(C("Ha")));
        Assert.NotNull(field.Check(C("Hc")));
        // In the turned order the lock runs down, two plays in a row counted downwards too.
        var back = FieldOf("Cb", DaifugoRule.ElevenBack, DaifugoRule.LockNumber);
        back.Apply(C("Ha"));
        Assert.Equal(9, back.LockNumber);
        back.Apply(C("H9"));
        Assert.Equal(8, back.LockNumber);
    }

    [Theory]
    // A lone joker on a running lock stands above every number in either order: only the spade three can answer it,
    // never the number after the joker's place (in reverse that was the two, which the field then refused).
    [InlineData("Cb", "Ha", 9)]
    [InlineData("C5", "C6", 7)]
    public void A_lone_joker_on_a_running_lock_leaves_only_the_spade_three(string first, string second, int lock_)
    {
        // The first row runs in turned order, since its jack sets off ElevenBack, and the second
        // in the usual one. The joker is let through a lock on 9 or 7 and replaces it, after which
        // even a second joker is refused.
        var field = FieldOf(first, DaifugoRule.ElevenBack, DaifugoRule.LockNumber, DaifugoRule.SpadeThree);
        field.Apply(C(second));
        Assert.Equal(lock_, field.LockNumber);
        Assert.Null(field.Check(C("J1")));
        field.Apply(C("J1"));
        Assert.Equal(DaifugoRules.LockSpadeThreeOnly, field.LockNumber);
        Assert.NotNull(field.Check(C("D2")));
        Assert.NotNull(field.Check(C("J1")));
        Assert.Null(field.Check(C("S3")));
    }

    [Theory]
    [InlineData("J1", true)]
    [InlineData("H2", true)]
    [InlineData("D8", true)]
    [InlineData("C9", false)]
    public void Finishing_on_a_joker_a_two_or_an_eight_is_forbidden(string play, bool forbidden) =>
        Assert.Equal(forbidden, FieldOf(null).IsForbiddenFinish(C(play)));

    /// <summary>
    /// The rows cover half a card, an unknown suit, numbers just outside 1 to d, and a joker other
    /// than J1. Parse is called directly because C would turn its null into an exception.
    /// </summary>
    [Theory]
    [InlineData("H")]
    [InlineData("X5")]
    [InlineData("H0")]
    [InlineData("He")]
    [InlineData("J2")]
    public void Malformed_card_text_reads_as_nothing(string text) => Assert.Null(DaifugoCards.Parse(text));

    /// <summary>
    /// Each shuffle needs its own source, as a shared one would have moved on before the second.
    /// The 53 cards are four suits of thirteen and one joker.
    /// </summary>
    [Fact]
    public void A_shuffle_from_the_same_seed_deals_the_same_deck_of_53_distinct_cards()
    {
        var a = DaifugoCards.Shuffled(new SeededRandomSource(7));
        var b = DaifugoCards.Shuffled(new SeededRandomSource(7));
        Assert.Equal(a, b);
        Assert.Equal(53, a.Distinct().Count());
        Assert.NotEqual(DaifugoCards.Deck(), a);
    }

    [Fact]
    public void The_house_leads_its_weakest_number_whole_and_answers_with_the_weakest_card_that_beats()
    {
        var hand = C("C3D3H5S7H9CdJ1");
        Assert.Equal(C("C3D3"), DaifugoHousePlayer.Choose(FieldOf(null), hand));
        // Naming a single other rule keeps the eight a plain card, which HachiGiri would let cut
        // the field. Of the cards above eight, the nine is the lowest.
        Assert.Equal(C("H9"), DaifugoHousePlayer.Choose(FieldOf("C8", DaifugoRule.Kakumei), hand));
        // With a long hand it keeps the joker rather than answer a king with its own king or the joker.
        Assert.Null(DaifugoHousePlayer.Choose(FieldOf("Hd", DaifugoRule.Kakumei), hand));
        // With the last cards it plays them out, but never finishes on a forbidden card.
        Assert.Equal(C("H9"), DaifugoHousePlayer.Choose(FieldOf("C8", DaifugoRule.KinshiAgari), C("H9J1")));
        // Null is a pass: the joker would beat the king, but as the last card it would be a
        // forbidden finish.
        Assert.Null(DaifugoHousePlayer.Choose(FieldOf("Hd", DaifugoRule.KinshiAgari), C("J1")));
    }

    /// <summary>
    /// Five players fill all five ranks. With three, second place is the middle one, Heimin, and
    /// with two it is already last, Daihinmin.
    /// </summary>
    [Theory]
    [InlineData(1, 5, DaifugoRank.Daifugo)]
    [InlineData(2, 5, DaifugoRank.Fugo)]
    [InlineData(3, 5, DaifugoRank.Heimin)]
    [InlineData(4, 5, DaifugoRank.Hinmin)]
    [InlineData(5, 5, DaifugoRank.Daihinmin)]
    [InlineData(2, 3, DaifugoRank.Heimin)]
    [InlineData(2, 2, DaifugoRank.Daihinmin)]
    public void Places_give_ranks(int place, int players, DaifugoRank rank) =>
        Assert.Equal(rank, DaifugoRules.RankOfPlace(place, players));
}

public sealed class DaifugoHouseGamesTests
{
    // Five house players deal, play and pass under every rule until one hand is left; each play is checked by the field.
    [Fact]
    public void Over_300_seeded_games_of_house_players_all_end_with_legal_plays_and_every_card_played_once()
    {
        var revolutions = 0;
        for (var seed = 1; seed <= 320; seed++)
        {
            // Tables run from two to five seats: seed 1 gives three, seed 3 gives five and seed 4
            // gives two.
            var players = 2 + seed % 4;
            var deck = DaifugoCards.Shuffled(new SeededRandomSource(seed));
            // Cards go round one at a time, so hands differ by one at most: 53 cards among three
            // seats make 18, 18 and 17.
            var hands = Enumerable
                .Range(0, players)
                .Select(p => deck.Where((_, i) => i % players == p).ToList())
                .ToList();
            var field = new DaifugoField(DaifugoRules.Playable);
            var played = new List<DaifugoCard>();
            var passed = new HashSet<int>();
            int turn = 0,
                last = -1,
                turns = 0;
            while (hands.Count(h => h.Count > 0) > 1)
            {
                Assert.True(++turns < 2000, $"seed {seed} does not end");
                var play = DaifugoHousePlayer.Choose(field, hands[turn]);
                var clears = false;
                if (play is null)
                {
                    // Whoever leads has to play. This also means that last names a real seat by
                    // the time the field is cleared below, where it is used as an index.
                    Assert.False(field.IsEmpty);
                    passed.Add(turn);
                }
                else
                {
                    Assert.True(DaifugoCards.Holds(hands[turn], play));
                    Assert.Null(field.Check(play));
                    var effects = field.Apply(play);
                    revolutions += effects.SetOff.Count(r => r == DaifugoRule.Kakumei);
                    clears = effects.ClearsField;
                    foreach (var card in play)
                        hands[turn].Remove(card);
                    played.AddRange(play);
                    last = turn;
                }
                // The search goes once round from the next seat, passing over empty hands, the
                // seat that played last and those that have passed on this field. The default is
                // -1 because 0 is a real seat; it means nobody is left to answer.
                var next = Enumerable
                    .Range(1, players)
                    .Select(i => (turn + i) % players)
                    .FirstOrDefault(p => hands[p].Count > 0 && p != last && !passed.Contains(p), -1);
                if (clears || next < 0)
                {
                    field.Clear();
                    passed.Clear();
                    // The last to play leads again, or, if that play emptied the hand, the next
                    // seat round that still holds cards. One always exists, because two hands or
                    // more held cards when the turn began and only one seat plays in it.
                    turn =
                        hands[last].Count > 0
                            ? last
                            : Enumerable
                                .Range(1, players)
                                .Select(i => (last + i) % players)
                                .First(p => hands[p].Count > 0);
                    last = -1;
                }
                else
                    turn = next;
            }
            // The two checks work together: the total shows that no card was lost or added, and
            // the distinct count that none was doubled in place of another.
            Assert.Equal(53, played.Count + hands.Sum(h => h.Count));
            Assert.Equal(53, played.Concat(hands.SelectMany(h => h)).Distinct().Count());
        }
        // Without a single revolution the games would never have tried the order it turns, so the
        // run must contain at least one.
        Assert.True(revolutions > 0, "house players set off a revolution now and then");
    }
}
