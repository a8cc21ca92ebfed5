using Seabright.Dev.Games.Daifugo;
using Move = Seabright.Dev.Games.Daifugo.DaifugoDev.DriveMove;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// The move the daifugo drive makes from what the screen shows. The table offers Pass only while a play lies on the
/// field, and the server refuses a pass on a clear field: a move must lead there whatever the hand holds.
/// </summary>
public sealed class DaifugoDriveMoveTests
{
    [Theory]
    // hand numbers, unmasked cards, field count, revolutions, dragged, passed → move and the cards it starts with
    [InlineData("3 9", "0 1", 0, 0, false, false, "DragFirst", "0")]
    [InlineData("3 9", "1", 1, 0, true, false, "FirstPass", "")]
    [InlineData("3 7 9", "0 1 2", 0, 0, true, true, "Play", "0 2")]
    [InlineData("7 7 7 7 9", "0 1 2 3 4", 0, 0, true, true, "Revolution", "0 1 2 3")]
    // The sevens kept back for a revolution are all the hand holds on a clear field: one of them leads.
    [InlineData("7", "0", 0, 0, true, true, "Play", "0")]
    [InlineData("7 7", "0 1", 0, 0, true, true, "Play", "0")]
    // After a revolution the sevens go like any card.
    [InlineData("7 7", "0 1", 0, 1, true, true, "Play", "0 1")]
    // On a play the hand cannot answer (a seven on a seven, or sevens kept back), it passes.
    [InlineData("7", "", 1, 0, true, true, "Pass", "")]
    [InlineData("7 9", "0", 1, 0, true, true, "Pass", "")]
    [InlineData("5 9", "1", 2, 0, true, true, "Pass", "")]
    public void The_drive_leads_on_a_clear_field_and_passes_only_on_a_play(
        string hand,
        string open,
        int field,
        int revolutions,
        bool dragged,
        bool passed,
        string move,
        string cards
    )
    {
        static List<int> Ints(string s) => [.. s.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];
        var (chosen, first) = DaifugoDev.Choose(Ints(hand), Ints(open), field, revolutions, dragged, passed);
        Assert.Equal(Enum.Parse<Move>(move), chosen);
        Assert.Equal(Ints(cards), first);
    }
}
