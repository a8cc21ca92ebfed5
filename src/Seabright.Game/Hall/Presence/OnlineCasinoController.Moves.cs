using System.Numerics;
using Seabright.Game.Net;

namespace Seabright.Game.Hall;

// The player's own walk told to the lobby, so that the others' lobbies show his figure where he walks.
public abstract partial class OnlineCasinoControllerAbstract
{
    /// <summary>How far the figure walks before its spot is told again.</summary>
    public const float MoveReportStep = 0.5f;

    /// <summary>The least time between two reports of the spot, in game seconds.</summary>
    public const float MoveReportPace = 0.3f;

    private Vector3? m_reportedSpot;
    private float m_sinceReport;

    /// <summary>The spot last told to the hall, if any.</summary>
    public Vector3? reportedSpot => m_reportedSpot;

    /// <summary>
    /// Tells the hall where the figure stands once it has walked a step from the spot told last, at most every
    /// <see cref="MoveReportPace"/> seconds; a figure that came to rest nearer than a step is told within a second.
    /// Only once the hall has let the player in, on an open socket.
    /// </summary>
    internal void ReportMove()
    {
        m_sinceReport += Engine.Runtime.Time.DeltaTime;
        if (
            m_inRoomState != InRoomState.ReceivedIn
            || m_lobbyWorld?.player is not { } figure
            || WebSocketManager.I is not { IsOpened: true } socket
        )
            return;
        var here = figure.Transform.Position;
        float moved = m_reportedSpot is { } last
            ? Vector2.Distance(new Vector2(here.X, here.Z), new Vector2(last.X, last.Z))
            : float.PositiveInfinity;
        bool due =
            (moved >= MoveReportStep && m_sinceReport >= MoveReportPace) || (moved > 0.02f && m_sinceReport >= 1f);
        if (!due || !float.IsFinite(here.X) || !float.IsFinite(here.Z))
            return;
        // The first spot is the one the hall was told on entering; only a walk away from it is news.
        if (m_reportedSpot is null)
        {
            m_reportedSpot = here;
            return;
        }
        m_reportedSpot = here;
        m_sinceReport = 0f;
        socket.Send(
            new Dictionary<string, object?>
            {
                ["send"] = "move",
                ["x"] = Math.Round(here.X, 2),
                ["z"] = Math.Round(here.Z, 2),
            }
        );
    }
}
