/*
 * Runs SlotEventLine.Check by hand against a table whose event panel was built from a server-style
 * dictionary. The clock is the m_serverNow field of a ServerDataManager, so the test moves time by
 * assignment. What lasts between calls is the caller's updated variable: 0 until a switch, then
 * the start time of the event switched to.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Games.Slot;
using Seabright.Game.Meta.Events;
using Seabright.Game.Net;
using Seabright.Tests.Game.Online;

namespace Seabright.Tests.Game.Games.Slot;

/// <summary>A machine's event panel switches to a coming event in the second it starts, once, and only while it is open.</summary>
[Collection(nameof(EngineCollection))]
public sealed class SlotEventLineTests : EngineTest
{
    [Fact]
    public void The_open_panel_switches_to_the_event_starting_this_second_once()
    {
        Templates.Scan(typeof(GameEventView).Assembly);
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.m_serverNow = 19_999;
        var table = new GameObject("table").AddComponent<TestTable>();
        table.GetWillInitRequests(new Dictionary<string, object?> { ["gameId"] = 701L });
        table.UpdateEventUIInfo(
            new Dictionary<string, object?>
            {
                ["nextEventInfos"] = new List<object?>
                {
                    new Dictionary<string, object?>
                    {
                        ["assetNm"] = "NIGHT_OWLS",
                        ["stAt"] = 20_000L,
                        ["edAt"] = 26_000L,
                    },
                },
            }
        );
        table.CreateEventUI();
        var panel = table.gameEventView!.eventPanel!;
        var info = table.eventUIInfo!;
        var updated = 0;

        var layout = table.gameEventView.m_uiPtn2!;

        // Closed, or before its second, nothing switches.
        store.m_serverNow = 20_000;
        // The clock already stands on the start, so only the closed panel holds the switch back.
        // Because updated stays 0, the same second can still switch once the panel is open.
        SlotEventLine.Check(table, ref updated);
        Assert.Equal(0, updated);
        panel.Show();
        store.m_serverNow = 19_999;
        SlotEventLine.Check(table, ref updated);
        Assert.Equal(0, updated);

        store.m_serverNow = 20_000;
        SlotEventLine.Check(table, ref updated);
        Assert.Equal((20_000, 26_000), (updated, layout.m_eventEndTime));
        Assert.False(info.isNowEventData);

        // The same start does not switch again, whatever the panel shows meanwhile.
        layout.m_eventEndTime = 0;
        // The end time was zeroed so that a repeated switch would show: it would write 26,000
        // again, while updated at 20,000 keeps the layout untouched.
        SlotEventLine.Check(table, ref updated);
        Assert.Equal(0, layout.m_eventEndTime);
    }
}
