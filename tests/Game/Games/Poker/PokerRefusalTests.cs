/*
 * Feeds room messages straight into a draw poker table's handler and reads the popups, stack and
 * turn that come out. The constructor sits player 1 down with 5,000 chips and puts recorders in
 * place of two statics, the popup service and the command sender; Dispose sets both again after
 * the test. The bet tests call Raise first and Frame second, because a refusal needs a bet to
 * undo.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Poker;
using Seabright.Game.Net;
using Seabright.Rules.Games.Poker;
using Seabright.Rules.Wire;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Games.Poker;

/// <summary>
/// What a poker table does with the room's refusals and errors: a refused command says why and gives back a turn
/// that still stands; an error the room base only shows takes draw poker's player out of the room once it is read.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class PokerRefusalTests : GameSceneTest, IDisposable
{
    private readonly RecordingPopups m_popups = new();
    private readonly List<object?[]> m_sent = [];
    private readonly OnlineDrawPokerController m_table;

    public PokerRefusalTests()
    {
        NetServices.Popups = m_popups;
        OnlinePokerControllerAbstruct.SendCommand = m_sent.Add;
        // The recorders go in before the table is built, so a popup or command raised during the
        // build lands in them too.
        m_table = new GameObject("DrawPoker").AddComponent<OnlineDrawPokerController>();
        m_table.BuildDrawScreen();
        m_table.m_myNumber = 1;
        m_table.m_minBet = 100;
        m_table.AddChip(5_000);
    }

    public void Dispose()
    {
        NetServices.Popups = null;
        // The sender is static and outlives the test. The one set here looks the socket manager up
        // at each call and drops the frame when there is none.
        OnlinePokerControllerAbstruct.SendCommand = frame => WebSocketManager.I?.Send(frame);
    }

    /// <summary>
    /// Hands the table a decoded message as the room would send it. Numbers go in as long, and a
    /// field given twice keeps its last value.
    /// </summary>
    private void Frame(string msg, params (string Key, object? Value)[] fields)
    {
        var json = new Dictionary<string, object?> { [TableWire.Msg] = msg, [TableWire.Keys.RoomId] = 0L };
        foreach (var (key, value) in fields)
            json[key] = value;
        m_table.OnMessage(null, json);
    }

    // The own turn to bet, its controls open, and a raise tapped.
    private void Raise()
    {
        m_table.m_state = OnlineDrawPokerController.State.Bet;
        m_table.m_activeNum = 1;
        m_table.ShowUI();
        Assert.True(m_table.m_isShowBetUI);
        m_table.m_raiseBet = 300;
        m_table.DrawRaiseOk();
        // 5,000 less the raise of 300: the chips leave the stack and the controls close before the
        // room has answered.
        Assert.Equal(4_700, m_table.MyStack);
        Assert.False(m_table.m_isShowBetUI);
    }

    [Fact]
    public void A_refused_bet_says_why_gives_the_chips_back_and_opens_the_turn_again()
    {
        Raise();
        Frame(TableWire.Refused, (TableWire.Keys.Reason, "POKER_RAISE_CLOSED"), (TableWire.Keys.Text, "No raises."));

        Assert.Equal(["No raises."], m_popups.Shown);
        Assert.Equal(5_000, m_table.MyStack);
        Assert.Equal(1, m_table.m_activeNum);
        Assert.True(m_table.m_isShowBetUI);
    }

    [Fact]
    public void A_refusal_after_the_turn_moved_on_only_says_why()
    {
        Raise();
        // The turn passes to seat 2 before the refusal arrives, so the controls must stay shut and
        // the active number must stay 2.
        Frame(TableWire.NextActNumber, (TableWire.Keys.State, 2L), (TableWire.Keys.ActiveNumber, 2L));
        Frame(TableWire.Refused, (TableWire.Keys.Reason, "NOT_YOUR_TURN"), (TableWire.Keys.Text, "Not yours."));

        Assert.Equal(["Not yours."], m_popups.Shown);
        Assert.Equal(2, m_table.m_activeNum);
        Assert.False(m_table.m_isShowBetUI);
    }

    [Fact]
    public void A_late_skip_past_the_result_is_refused_without_a_word()
    {
        Frame(TableWire.Refused, (TableWire.Keys.Reason, "POKER_NOT_RESULT"), (TableWire.Keys.Text, "Over."));
        Assert.Empty(m_popups.Shown);
    }

    [Fact]
    public void A_refused_entry_takes_the_waiting_notice_down()
    {
        m_table.m_state = OnlineDrawPokerController.State.Entry;
        m_table.ShowWaiting("POKER_WAITING_PLAYER");
        m_table.m_entryPending = true;
        Frame(TableWire.Refused, (TableWire.Keys.Reason, "SHORT_CHIP"), (TableWire.Keys.Text, "Short."));

        Assert.Equal(["Short."], m_popups.Shown);
        Assert.False(m_table.IsActiveWaiting());
    }

    [Theory]
    [InlineData(300, true)] // only shown by the room base: draw poker leaves after it
    [InlineData(0, true)]
    [InlineData(200, false)] // the room base leaves by itself
    public void An_error_is_read_once_and_then_leaves_the_room(int errorId, bool ownLeave)
    {
        Frame(TableWire.Error, (TableWire.Keys.ErrorId, (long)errorId), (TableWire.Keys.Text, "The table closed."));

        Assert.Equal(["The table closed."], m_popups.Shown);
        // The leave hangs on the popup's OK, so nothing is checked in the sent commands until it
        // is pressed.
        m_popups.PressOk();
        // The pattern looks at the first two entries of a command and accepts whatever follows
        // them.
        Assert.Equal(ownLeave, m_sent.Any(f => f is [TableWire.Send, TableWire.Out, ..]));
    }
}
