using System.Numerics;
using Seabright.Game.Games.Daifugo;

namespace Seabright.Tests.Game.Games.Daifugo;

/// <summary>Where the table puts seats and cards, and how a room's tile reads its colour.</summary>
public sealed class DaifugoTableTests
{
    [Theory]
    // The next player in turn sits at index 0, the one before the own seat at 3, whatever the own number.
    [InlineData(1, 2, 0)]
    [InlineData(1, 5, 3)]
    [InlineData(3, 4, 0)]
    [InlineData(3, 2, 3)]
    [InlineData(5, 1, 0)]
    [InlineData(5, 4, 3)]
    public void Seats_go_round_from_the_own_seat(int me, int other, int index)
    {
        var table = new OnlineDaifugoController { m_myNumber = me };
        Assert.Equal(index, table.GetPlayerIndex(other));
    }

    [Fact]
    public void A_hand_of_thirteen_lies_from_minus_300_to_300_and_of_twelve_to_250()
    {
        var table = new OnlineDaifugoController();
        Assert.Equal(new Vector3(-300, -160, 0), table.GetMyTrumpPos(0, 13, -160));
        Assert.Equal(new Vector3(300, -160, -12), table.GetMyTrumpPos(12, 13, -160));
        Assert.Equal(250, table.GetMyTrumpPos(11, 12, -160).X);
        Assert.Equal(-120, table.GetSelectedMyTrumpPos(3, 12).Y);
    }

    [Theory]
    // A table of two deals 27 cards, of three 18: the hand closes up so that its outer cards stay on the screen.
    [InlineData(27)]
    [InlineData(18)]
    [InlineData(14)]
    public void A_large_hand_closes_up_to_stay_on_the_screen(int cards)
    {
        var table = new OnlineDaifugoController();
        var xs = Enumerable.Range(0, cards).Select(i => table.GetMyTrumpPos(i, cards, -160).X).ToList();
        Assert.All(
            xs,
            x => Assert.InRange(x, -OnlineDaifugoController.MyTrumpReach, OnlineDaifugoController.MyTrumpReach)
        );
        var step = xs[1] - xs[0];
        Assert.All(xs.Zip(xs.Skip(1)), p => Assert.Equal(step, p.Second - p.First, 3));
        Assert.Equal(cards == 27 ? OnlineDaifugoController.MyTrumpReach / 13 : 50f, step, 3);
    }

    [Fact]
    public void A_play_spreads_round_its_centre_and_lands_near_the_field()
    {
        Assert.Equal(new Vector3(-60, 5, 0), OnlineDaifugoController.GetFieldTrumpOffset(0, 3));
        Assert.Equal(Vector3.Zero, OnlineDaifugoController.GetFieldTrumpOffset(1, 3));
        for (var i = 0; i < 200; i++)
        {
            // A lone card strays at most 100 to the sides; five in a row, whose spread fills the field, not at all.
            var one = OnlineDaifugoController.GetFieldTrumpCenter(1, true);
            Assert.InRange(one.X, -100, 100);
            Assert.InRange(one.Y, 40, 120);
            Assert.Equal(0, OnlineDaifugoController.GetFieldTrumpCenter(5, true).X);
        }
    }

    [Theory]
    [InlineData("FF0000", 1f, 0f, 0f)]
    [InlineData("3fa7d6", 0.247f, 0.655f, 0.839f)]
    [InlineData("FFF", 1f, 1f, 1f)]
    [InlineData(null, 1f, 1f, 1f)]
    [InlineData("GGGGGG", 1f, 1f, 1f)]
    public void A_room_tile_takes_six_hex_digits_as_its_colour_and_white_otherwise(
        string? hex,
        float r,
        float g,
        float b
    )
    {
        var c = DaifugoRuleSelectRoom.BgColor(hex);
        Assert.Equal(r, c.R, 2);
        Assert.Equal(g, c.G, 2);
        Assert.Equal(b, c.B, 2);
    }
}
