using Seabright.Game.Framework;
using Seabright.Rules.Wire;

namespace Seabright.Game.Online.Room;

// A person's turn as the room counts it: a table that tells the room when it shows the player his turn
// (TableWire.TurnShown) has the whole turn from that moment, however late its frames played the shows before it or
// read the frame that opened it. Each turn the room times is a count of its own; the table tells the room once a count,
// and until the room answers with the seconds left it counts the turn's seconds by game time from the frame that gave
// them, which is what the room will give from the show.
public abstract partial class OnlineGameControllerAbstruct
{
    /// <summary>
    /// Whether the table tells the room when it shows the player his turn (<see cref="TableWire.TurnShown"/>), so that
    /// the room counts the turn from then rather than from a show that slow frames may have played late.
    /// </summary>
    protected virtual bool ShowsTurns => false;

    /// <summary>Turns timed so far; each "ts" read for a turn is a new one.</summary>
    internal int m_timeCount;

    /// <summary>The count of the turn last told shown; -1 before any.</summary>
    internal int m_turnShownCount = -1;

    /// <summary>The room has answered that the current turn counts from its show.</summary>
    internal bool m_turnTimedByRoom;

    // The current turn's seconds as last given (by the frame that timed it, or the room's answer) and the game time
    // they were read at.
    internal float m_turnTs;
    internal float m_turnTsAt;

    private static float GameNow => (float)Engine.Runtime.Time.Now;

    /// <summary>The frame being handled times a turn afresh: <paramref name="seconds"/> from now.</summary>
    protected void CountTurnTime(float seconds)
    {
        m_turnTs = seconds;
        m_turnTsAt = GameNow;
        m_timeCount++;
        m_turnTimedByRoom = false;
    }

    /// <summary>
    /// Tells the room through <paramref name="send"/> that the player's own turn is shown now, once for each turn it
    /// timed; true when it was told now.
    /// </summary>
    protected bool TellTurnShown(Action<object?[]> send)
    {
        if (!ShowsTurns || m_turnShownCount == m_timeCount)
            return false;
        m_turnShownCount = m_timeCount;
        send([TableWire.Send, TableWire.TurnShown]);
        return true;
    }

    /// <summary>The own turn is told shown and the room has not answered yet.</summary>
    protected bool TurnShownAwaitingRoom => m_turnShownCount == m_timeCount && !m_turnTimedByRoom;

    /// <summary>The current turn's seconds counted down by game time since they were given.</summary>
    protected float TurnSecondsByGameTime => MathF.Max(0f, m_turnTs - (GameNow - m_turnTsAt));

    /// <summary>
    /// Reads the room's answer that the turn of the seat it names counts from its show: false unless that seat is
    /// <paramref name="activeSeat"/>; else the turn's seconds and <paramref name="deadline"/> on the clock are the
    /// room's from now on.
    /// </summary>
    protected bool TakeTurnShown(IDictionary<string, object?> json, int activeSeat, out DateTimeOffset deadline)
    {
        deadline = default;
        var seat = Util.ParseInt(json, TableWire.Keys.Number, 0);
        if (seat <= 0 || seat != activeSeat)
            return false;
        deadline = DeadlineOf(json);
        m_turnTs = Util.ParseFloat(json, TableWire.Keys.TimeLeft);
        m_turnTsAt = GameNow;
        m_turnTimedByRoom = true;
        return true;
    }
}
