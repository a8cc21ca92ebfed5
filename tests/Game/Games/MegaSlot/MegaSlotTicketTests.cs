using Seabright.Engine.Scene;
using Seabright.Game.Games.MegaSlot;
using Seabright.Game.Games.Slot;
using Seabright.Game.Net;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Games.MegaSlot;

/// <summary>A ticket spin the server refuses: its words reach the machine, which gives the spins back to the chips.</summary>
[Collection(nameof(EngineCollection))]
public sealed class MegaSlotTicketTests : EngineTest, IDisposable
{
    private readonly Action<string, string[], Action<IDictionary<string, object?>>, Action<string?>> m_send =
        OnlineSlotControllerAbstruct.SendRequest;

    public MegaSlotTicketTests() => NetServices.Popups = new RecordingPopups();

    public void Dispose()
    {
        NetServices.Popups = null;
        OnlineSlotControllerAbstruct.SendRequest = m_send;
    }

    private static OnlineMegaSlotController TicketMachine()
    {
        Templates.Scan(typeof(OnlineMegaSlotController).Assembly);
        var mega = new GameObject("Mega").AddComponent<OnlineMegaSlotController>();
        mega.BuildScreen();
        mega.m_infoRead = true;
        mega.m_ticketSpins = 3;
        mega.m_LockLineObj = mega.m_BetButton;
        return mega;
    }

    [Theory]
    // Refused with words, or with none: the server answered, so the ticket is spent here.
    [InlineData("The ticket has been used", false)]
    [InlineData("", false)]
    // No answer at all (a lost request): the ticket stays for the next try.
    [InlineData(null, true)]
    public void A_refused_ticket_spin_ends_ticket_mode_and_a_lost_one_keeps_it(string? refusal, bool ticketKept)
    {
        var sent = new List<string[]>();
        OnlineSlotControllerAbstruct.SendRequest = (path, pairs, _, failed) =>
        {
            sent.Add(pairs);
            failed(refusal);
        };
        var mega = TicketMachine();
        mega.Spin();
        Assert.Contains("ticket", Assert.Single(sent));
        Assert.Equal(OnlineSlotControllerAbstruct.SpinState.Stop, mega.m_SpinState);
        Assert.Equal(ticketKept, mega.m_LockLineObj is not null);
    }

    [Theory]
    // The leave comes after the reels started on the counted reply, or in the frame the reply was read.
    [InlineData(true)]
    [InlineData(false)]
    public void A_leave_during_a_ticket_spin_shows_what_its_reply_paid(bool counted)
    {
        Action<IDictionary<string, object?>>? answer = null;
        OnlineSlotControllerAbstruct.SendRequest = (_, _, done, _) => answer = done;
        var mega = TicketMachine();
        mega.m_chips = 4_205;
        mega.Spin();
        Assert.NotNull(answer);
        answer!(
            Seabright.Game.Framework.Readers.Json.ParseObject(
                """{"stop":[1,2,3],"bets":0,"winChip":30,"chips":4235,"ticketSpins":2,"winLines":[{"line":0,"cnt":3,"symbol":5}]}"""
            )!
        );
        if (counted)
            Frames(2);
        // The leave stops the machine's routines, then cuts the presentation.
        mega.StopAllRoutines();
        mega.ShowCutSpin();
        mega.ShowCutSpin();
        Assert.Equal(30, mega.m_TotalWinChip);
        Assert.Equal(0, mega.m_TotalBetChip);
        Assert.Equal(4_235, mega.m_chips);
        Assert.Equal("4,235", mega.m_chipText!.Text);
        Assert.Equal(2, mega.m_ticketSpins);
    }
}
