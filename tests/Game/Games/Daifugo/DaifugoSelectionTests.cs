/*
 * Checks which cards of a hand may be played, using the static methods of OnlineDaifugoController
 * alone, with no table built. Cards are written as text and parsed into sorted lists; Selectable
 * classifies the field, asks GetSelectableMyTrumpMap for one flag per hand card, and turns the
 * flagged cards back into text. The selected indexes count into the sorted hand, so a hand must be
 * sorted before an index is picked from it. The remaining tests call the sorting, run and
 * weakest-card helpers directly.
 */
using Seabright.Game.Games.Cards;
using Seabright.Game.Games.Daifugo;
using Seabright.Rules.Games.Daifugo;

namespace Seabright.Tests.Game.Games.Daifugo;

public sealed class DaifugoSelectionTests
{
    /// <summary>
    /// SortTrumps orders the list in place. Field cards pass through here too, so both lists reach
    /// the controller in the same order.
    /// </summary>
    private static List<Trump> Hand(string text)
    {
        var hand = Trump.ParseTrumps(text);
        OnlineDaifugoController.SortTrumps(hand);
        return hand;
    }

    // The selectable cards of a hand as card text, in hand order.
    private static string Selectable(
        List<Trump> hand,
        string field,
        bool reverse = false,
        int[]? selected = null,
        Trump.Suit[]? lockSuits = null,
        int lockNumber = 0,
        bool spadeThree = true
    )
    {
        var fieldCards = Hand(field);
        // The empty field is tested first and stands for a clear table. Whatever is neither empty
        // nor of one number is passed as a run without a check, so a test must write a real run,
        // such as C4C5C6.
        var set =
            fieldCards.Count == 0 ? DaifugoTrumpSet.Invalid
            : OnlineDaifugoController.IsSameNumbers(fieldCards) ? DaifugoTrumpSet.SameNumber
            : DaifugoTrumpSet.ContinuousNumber;
        var map = OnlineDaifugoController.GetSelectableMyTrumpMap(
            hand,
            selected ?? [],
            set,
            fieldCards,
            reverse,
            lockSuits,
            lockNumber,
            spadeThree
        );
        // The map runs parallel to the hand: flag i belongs to card i, so the text keeps the
        // hand's order.
        return Trump.StringfyTrumps(hand.Where((_, i) => map[i]));
    }

    [Fact]
    public void Hands_sort_from_the_three_of_clubs_to_the_two_then_the_joker()
    {
        var hand = Trump.ParseTrumps("J1S2C1H3C3Dd");
        OnlineDaifugoController.SortTrumps(hand);
        Assert.Equal("C3H3DdC1S2J1", Trump.StringfyTrumps(hand));
    }

    [Theory]
    // A pair of sixes on the field: the sevens, the nines, the jack with the joker, the joker.
    [InlineData("C6D6", false, "D7H7S7D9H9CbJ1")]
    // Reversed: the three with the joker, the fives, the joker.
    [InlineData("C6D6", true, "C3H5S5J1")]
    // A lone joker: nothing.
    [InlineData("J1", false, "")]
    public void Against_a_set_only_stronger_numbers_with_enough_cards_are_selectable(
        string field,
        bool reverse,
        string expected
    ) => Assert.Equal(expected, Selectable(Hand("C3H5S5D7H7S7D9H9CbJ1"), field, reverse));

    [Fact]
    public void The_spade_three_answers_a_lone_joker_only_under_its_rule()
    {
        // The three is the lowest number, yet it beats the joker here; the hand's own joker does
        // not answer one on the field.
        Assert.Equal("S3", Selectable(Hand("S3H5J1"), "J1"));
        Assert.Equal("", Selectable(Hand("S3H5J1"), "J1", spadeThree: false));
    }

    [Fact]
    public void A_number_lock_leaves_that_number_and_the_joker()
    {
        var hand = Hand("C3H5S5D7H7S7D9H9CbJ1");
        // Both nines pass the number lock; adding the heart lock below drops D9, while the joker
        // passes both locks.
        Assert.Equal("D9H9J1", Selectable(hand, "C8", lockNumber: 9));
        Assert.Equal("H9J1", Selectable(hand, "H8", lockNumber: 9, lockSuits: [Trump.Suit.Heart]));
        Assert.Equal("J1", Selectable(hand, "C2", lockNumber: OnlineDaifugoController.LOCK_JOKER_ONLY));
        Assert.Equal("S3", Selectable(Hand("S3H5J1"), "J1", lockNumber: OnlineDaifugoController.LOCK_SPADE_3_ONLY));
        // The spade three lock gives S3 only against the lone joker; against a run even the joker
        // is refused.
        Assert.Equal("", Selectable(Hand("S3H5J1"), "C4C5C6", lockNumber: OnlineDaifugoController.LOCK_SPADE_3_ONLY));
    }

    [Fact]
    public void Against_a_run_the_runs_that_start_above_its_weakest_card_are_selectable()
    {
        var hand = Hand("H3H4H5H7D8D9DaS2J1");
        // The weakest field card is the four, so H3 and H4 cannot start a run. H5 and H7 join
        // through the joker as the six, D8D9Da stands by itself, and S2 fits no run. Reversed, the
        // six is weakest and runs go down from below it, which leaves H5H4H3 and the joker.
        Assert.Equal("H5H7D8D9DaJ1", Selectable(hand, "C4C5C6"));
        Assert.Equal("H3H4H5J1", Selectable(hand, "C4C5C6", reverse: true));
    }

    [Fact]
    public void On_a_clear_field_a_picked_card_leaves_its_runs_and_its_number()
    {
        var hand = Hand("H3H4H5H7D8D9DaS2J1");
        // Index 0 is H3: H4 and H5 follow it, and the joker as the six reaches H7. Picking the
        // last card, the joker, rules nothing out.
        Assert.Equal("H3H4H5H7J1", Selectable(hand, "", selected: [0]));
        Assert.Equal(Trump.StringfyTrumps(hand), Selectable(hand, "", selected: [hand.Count - 1]));
        Assert.Equal(Trump.StringfyTrumps(hand), Selectable(hand, ""));
    }

    [Fact]
    public void A_run_may_use_the_joker_above_the_two()
    {
        var hand = Hand("HcHdH1H2J1");
        // The run goes on from king to ace to two, following the game's order of strength.
        var run = OnlineDaifugoController.GetStairs(hand[0], hand, false, 1, true, hand.Count);
        Assert.Equal("HcHdH1H2", Trump.StringfyTrumps(run!));
    }

    [Fact]
    public void The_weakest_card_of_a_field_is_its_weakest_real_card()
    {
        // The joker is passed over while a real card is present, and reversing makes the five the
        // weaker. A lone joker is returned itself.
        Assert.Equal("C4", OnlineDaifugoController.GetWeakestCard(Hand("C4C5J1"), false)!.ToString());
        Assert.Equal("C5", OnlineDaifugoController.GetWeakestCard(Hand("C4C5J1"), true)!.ToString());
        Assert.Equal("J1", OnlineDaifugoController.GetWeakestCard(Hand("J1"), false)!.ToString());
    }
}
