using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Games.Slot;
using Seabright.Game.Net;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Games.Slot;

/// <summary>
/// The back key the frame it goes down, at a table of the extra-event room: its shop standing over the table takes
/// it (and closes), the table's leave question does not come; with nothing over the table it is left to the table.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class TableBackKeyTests : EngineTest, IDisposable
{
    public TableBackKeyTests() => NetServices.Popups = new RecordingPopups();

    public void Dispose() => NetServices.Popups = null;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_table_s_own_shop_takes_the_back_key_before_the_table(bool shopOpen)
    {
        Templates.Scan(typeof(OnlineExtraSlotController).Assembly);
        Loop.Register(new InputSystem());
        var table = new GameObject("ExtraSlot").AddComponent<OnlineExtraSlotController>();
        table.BuildScreen();
        if (shopOpen)
            table.extraSimpleTokenExchangeView.Show();
        Frames(2);
        Assert.Equal(shopOpen, table.IsOpenExtraSimpleTokenExchangeView);
        InputState.Feed.KeyPress(Key.Escape);
        Frames(1);
        Assert.True(InputState.KeyHeld(Key.Escape));
        table.CommonHandleTouchEvent();
        Assert.False(table.IsOpenExtraSimpleTokenExchangeView);
        // Taken by the shop, it reaches no leave question; untaken, the table's late turn asks.
        Assert.Equal(!shopOpen, InputState.TakeBack());
    }
}
