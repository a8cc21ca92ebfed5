/*
 * Pins down how cards turn into text and back, how a reply's cards are read seat by seat, and how
 * cards count and compare. Reading takes the text in pairs, a suit letter and then one hex digit
 * for the rank, and the per-seat reader applies the same form to each seat's text. Writing mirrors
 * this except for a card of suit None, which takes a single character. Malformed input is expected
 * to throw, not to yield a partial list.
 */
using Seabright.Game.Games.Cards;

namespace Seabright.Tests.Game.Games;

/// <summary>The cards' two-character text form, both ways, and the per-seat reader.</summary>
public sealed class TrumpTests
{
    /// <summary>
    /// "H1Sd4a" splits into H1, Sd and 4a; 4 is no suit letter, so the last card is None with rank
    /// 10. A single character left at the end is dropped, and a small h is no suit although a small
    /// rank digit is fine.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("H", "")]
    [InlineData("H1S", "Heart1")]
    [InlineData("H1Sd4a", "Heart1 Spade13 None10")]
    [InlineData("X0", "None0")]
    [InlineData("h1", "None1")]
    [InlineData("HA", "Heart10")]
    [InlineData("Ha", "Heart10")]
    [InlineData("HFHe", "Heart15 Heart14")]
    [InlineData("J1Cb", "Joker1 Club11")]
    public void Card_text_reads_suit_by_exact_letter_and_rank_as_one_hex_digit(string text, string expected)
    {
        var cards = Trump.ParseTrumps(text);
        Assert.Equal(expected, string.Join(" ", cards.Select(c => c.suit.ToString() + c.number)));
    }

    /// <summary>
    /// The sign and the blank are here because a lenient number parser could accept them beside a
    /// digit.
    /// </summary>
    [Theory]
    [InlineData("Hg")]
    [InlineData("H+")]
    [InlineData("H-")]
    [InlineData("H ")]
    public void A_rank_that_is_no_hex_digit_fails_the_whole_read(string text) =>
        Assert.Throws<FormatException>(() => Trump.ParseTrumps(text));

    [Fact]
    public void Writing_lower_cases_the_rank_and_writes_a_face_down_card_as_its_digit_alone()
    {
        Assert.Equal(
            "HaS1J1",
            Trump.StringfyTrumps([new(Trump.Suit.Heart, 10), new(Trump.Suit.Spade, 1), new(Trump.Suit.Joker, 1)])
        );
        Assert.Equal("Cd", Trump.StringfyTrumps([new(Trump.Suit.Club, 13)]));
        // A None card has no suit letter, so the pairs no longer line up on reading: "5H2" would
        // start with the pair 5H, whose H is no hex digit. The round trip below therefore uses
        // suits 1 to 5 only.
        Assert.Equal("5H2", Trump.StringfyTrumps([new(Trump.Suit.None, 5), new(Trump.Suit.Heart, 2)]));
        Assert.Throws<ArgumentNullException>(() => Trump.StringfyTrumps(null!));
        Assert.Throws<ArgumentNullException>(() => Trump.ParseTrumps(null!));
        var all = Enumerable
            .Range(1, 5)
            .SelectMany(s => Enumerable.Range(0, 16).Select(r => new Trump((Trump.Suit)s, r)))
            .ToList();
        var back = Trump.ParseTrumps(Trump.StringfyTrumps(all));
        Assert.True(all.Zip(back).All(p => p.First.Equals(p.Second)));
    }

    [Fact]
    public void Per_seat_cards_keep_the_key_order_and_refuse_bad_seats()
    {
        // A missing key gives null, while a key that is present with a null value throws, as
        // checked below.
        Assert.Null(Trump.ParsePlayerTrumps(new Dictionary<string, object?>(), "cards"));
        var seats = Trump.ParsePlayerTrumps(
            new Dictionary<string, object?>
            {
                ["cards"] = new Dictionary<string, object?> { ["3"] = "", ["1"] = "H1Sd" },
            },
            "cards"
        )!;
        // Seat 3 was added first and stays first; the seats are not sorted.
        Assert.Equal([3, 1], seats.Keys);
        Assert.Empty(seats[3]);
        Assert.Equal(13, seats[1][1].number);
        Assert.Throws<FormatException>(() =>
            Trump.ParsePlayerTrumps(new Dictionary<string, object?> { ["cards"] = null }, "cards")
        );
        Assert.Throws<FormatException>(() =>
            Trump.ParsePlayerTrumps(
                new Dictionary<string, object?> { ["cards"] = new Dictionary<string, object?> { ["one"] = "H1" } },
                "cards"
            )
        );
        Assert.Throws<FormatException>(() =>
            Trump.ParsePlayerTrumps(
                new Dictionary<string, object?> { ["cards"] = new Dictionary<string, object?> { ["1"] = 5L } },
                "cards"
            )
        );
        // "1" and "01" are different keys but the same seat number, and a seat given twice is
        // refused.
        Assert.Throws<FormatException>(() =>
            Trump.ParsePlayerTrumps(
                new Dictionary<string, object?>
                {
                    ["cards"] = new Dictionary<string, object?> { ["1"] = "H1", ["01"] = "S2" },
                },
                "cards"
            )
        );
    }

    [Fact]
    public void Baccarat_points_and_equality()
    {
        // Ranks from 10 up count zero; this is not the last digit of the rank, which would make 13
        // count 3.
        Assert.Equal(
            [1, 2, 9, 0, 0, 0, 0],
            new[] { 1, 2, 9, 10, 11, 13, 15 }.Select(r => new Trump(Trump.Suit.Heart, r).BaccaratNumber)
        );
        var ace = new Trump(Trump.Suit.Heart, 1);
        Assert.True(ace.Equals(new Trump(Trump.Suit.Heart, 1)));
        Assert.False(ace.Equals(null));
        Assert.False(ace.Equals(new Trump(Trump.Suit.Spade, 1)));
        Assert.False(ace.Equals(new Trump(Trump.Suit.None, 1)));
    }
}
