/*
 * Answers the sync, later and total requests and treats each other frame as a numbered message
 * that should follow its player's last one. Numbered messages raise the count, while overlap and
 * order faults are held in flags that never go back. A test therefore sends its numbered frames
 * first and reads the outcome with total.
 */
using System.Text.Json.Nodes;
using Seabright.Server.Rooms;

namespace Seabright.Tests.Server.Rooms;

/// <summary>A test room that counts its messages and notices if two ever run at once or arrive out of order.</summary>
[Room("counting")]
internal sealed class CountingRoom : Room
{
    private int m_running;
    private int m_count;
    private bool m_overlapped;
    private bool m_inOrder = true;
    private readonly Dictionary<long, int> m_last = [];

    protected override Task OnEnterAsync(RoomMember member, JsonObject frame)
    {
        member.Send(new JsonObject { ["msg"] = "entered", ["members"] = Members.Count });
        return Task.CompletedTask;
    }

    protected override async Task OnMessageAsync(RoomMember member, JsonObject frame)
    {
        // Two handlers inside at once bring m_running to 2; one at a time it goes 0, 1, 0 and the
        // flag stays false.
        if (Interlocked.Increment(ref m_running) > 1)
            m_overlapped = true;
        try
        {
            if ((string?)frame["send"] == "sync")
            {
                member.Send(new JsonObject { ["msg"] = "synced" });
                return;
            }
            if ((string?)frame["send"] == "later")
            {
                // A timed event joins the same queue as the members' frames.
                After(
                    TimeSpan.FromMilliseconds(30),
                    () =>
                    {
                        member.Send(
                            new JsonObject
                            {
                                ["msg"] = "later",
                                ["count"] = m_count,
                                ["overlapped"] = m_overlapped,
                            }
                        );
                        return Task.CompletedTask;
                    }
                );
                return;
            }
            if ((string?)frame["send"] == "total")
            {
                member.Send(
                    new JsonObject
                    {
                        ["msg"] = "total",
                        ["count"] = m_count,
                        ["overlapped"] = m_overlapped,
                        ["inOrder"] = m_inOrder,
                    }
                );
                return;
            }
            var n = (int)frame["n"]!;
            // A player's first number is taken as it comes; after a 4 only a 5 keeps the order,
            // and a gap or a repeat breaks it for good.
            if (m_last.TryGetValue(member.PlayerId, out var previous) && n != previous + 1)
                m_inOrder = false;
            m_last[member.PlayerId] = n;
            // Waiting in mid-message keeps m_running raised, so a second frame let in meanwhile is
            // noticed.
            await Task.Delay(1);
            m_count++;
        }
        finally
        {
            Interlocked.Decrement(ref m_running);
        }
    }
}
