/*
 * Checks the text made for figures that are rewritten every frame, where both the wording and the
 * garbage matter. Plates go through KitLabel.SetNumber and are compared with Kit.Number, the
 * jackpot through JackpotText, and symbol names through NumberedNames and SlotArt. Reuse is proved
 * by reference equality or by the thread's allocation counter, not by equal text.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Games.Slot;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.Games.Slot;

/// <summary>The numbers a machine writes every frame: its plates, its jackpot and its symbols' names.</summary>
public sealed class SlotNumbersTests : EngineTest
{
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1234567L, "1,234,567")]
    [InlineData(-45000L, "-45,000")]
    [InlineData(long.MaxValue, "9,223,372,036,854,775,807")]
    public void A_plate_shows_the_amount_as_the_kit_writes_it_and_a_standing_amount_makes_no_garbage(
        long amount,
        string shown
    )
    {
        var label = new GameObject("plate").AddComponent<KitLabel>();
        // A key is set first so that the null Key below proves SetNumber drops it.
        label.SetKey("SOME_KEY");
        label.SetNumber(amount);
        Assert.Equal(shown, label.Text);
        Assert.Equal(Kit.Number(amount), label.Text);
        Assert.Null(label.Key);

        var text = label.Text;
        // The first SetNumber, which may allocate its text, lies before this reading; the twenty
        // repeats after it must add 0 bytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
            label.SetNumber(amount);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(text, label.Text);
    }

    [Theory]
    [InlineData(0.0, "0.", "00")]
    [InlineData(1234567.891, "1,234,567.", "89")]
    [InlineData(0.5, "0.", "50")]
    [InlineData(double.NaN, "NaN.", "00")]
    public void The_jackpot_splits_into_whole_chips_with_their_point_and_two_decimals(
        double amount,
        string upper,
        string lower
    ) => Assert.Equal((upper, lower), OnlineSlot2Controller.JackpotText(amount));

    [Fact]
    public void A_symbols_name_is_made_once()
    {
        var names = new NumberedNames("slot_symbol_");
        Assert.Equal("slot_symbol_7", names[7]);
        Assert.Same(names[101], names[101]);
        Assert.Equal("slot_symbol_4000", names[4000]);
        // Numbers outside a usual symbol range, such as 4000 and -1, must still give a name and
        // not throw.
        Assert.Equal("slot_symbol_-1", names[-1]);
        Assert.Same(SlotArt.SymbolName(3), SlotArt.SymbolName(3));
    }
}
