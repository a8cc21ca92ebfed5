using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Games.Slot;
using Seabright.Game.Net;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Games.Slot;

/// <summary>
/// The back key the frame it goes down, at a table of the extra-event room: its shop or its settings standing over the
/// table take it (and close), the table's leave question does not come; with nothing over the table it is left to the
/// table.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class TableBackKeyTests : EngineTest, IDisposable
{
    public TableBackKeyTests() => NetServices.Popups = new RecordingPopups();

    public void Dispose() => NetServices.Popups = null;

    [Theory]
    [InlineData("shop")]
    [InlineData("settings")]
    [InlineData(null)]
    public void What_stands_over_the_table_takes_the_back_key_before_the_table(string? over)
    {
        Templates.Scan(typeof(OnlineExtraSlotController).Assembly);
        Loop.Register(new InputSystem());
        var table = new GameObject("ExtraSlot").AddComponent<OnlineExtraSlotController>();
        table.BuildScreen();
        if (over == "shop")
            table.extraSimpleTokenExchangeView.Show();
        if (over == "settings")
            table.gameSettingView.Open();
        Frames(2);
        Assert.Equal(over == "shop", table.IsOpenExtraSimpleTokenExchangeView);
        Assert.Equal(over == "settings", table.gameSettingView.canTouch);
        InputState.Feed.KeyPress(Key.Escape);
        Frames(1);
        Assert.True(InputState.KeyHeld(Key.Escape));
        table.CommonHandleTouchEvent();
        Assert.False(table.IsOpenExtraSimpleTokenExchangeView);
        Assert.False(table.gameSettingView.canTouch);
        // Taken by what stood over the table, it reaches no leave question; untaken, the table's late turn asks.
        Assert.Equal(over is null, InputState.TakeBack());
    }

    /// <summary>A leave while the table's shop stands closes it: the visit's result is not left beneath it.</summary>
    [Fact]
    public void A_leave_puts_the_table_s_shop_away()
    {
        Templates.Scan(typeof(OnlineExtraSlotController).Assembly);
        var table = new GameObject("ExtraSlot").AddComponent<OnlineExtraSlotController>();
        table.BuildScreen();
        table.extraSimpleTokenExchangeView.Show();
        Frames(2);
        Assert.True(table.IsOpenExtraSimpleTokenExchangeView);
        OnlineSlotControllerAbstruct.SendRequest = (_, _, done, _) => done(new Dictionary<string, object?>());
        try
        {
            table.BackToCasino(false, Seabright.Game.Online.Room.OnlineGameControllerAbstruct.RoomOutType.NONE);
        }
        finally
        {
            OnlineSlotControllerAbstruct.SendRequest = m_send;
        }
        Assert.True(table.isClosing);
        Assert.False(table.IsOpenExtraSimpleTokenExchangeView);
    }

    private readonly Action<string, string[], Action<IDictionary<string, object?>>, Action<string?>> m_send =
        OnlineSlotControllerAbstruct.SendRequest;
}
