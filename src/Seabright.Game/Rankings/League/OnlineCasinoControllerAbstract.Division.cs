using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Hall;

// The division panel under the avatar button, which the hall and the VIP room both show, fed by the server's division.
public abstract partial class OnlineCasinoControllerAbstract
{
    public const string MyDivisionPath = "/ajax/ranking/mydivision";

    public Rankings.League.UserDivisionStatusView? m_userDivisionStatusView;

    /// <summary>The division's ranking while it stands over the lobby.</summary>
    internal Rankings.League.LeagueRankingView? m_leagueRankingView;

    /// <summary>
    /// The panel once the league's lesson is cleared: the server's division; before it the unranked mark, on the panel
    /// and on the player's figure alike, and nothing asked.
    /// </summary>
    internal void SetUpDivisionPanel(RequestOptions options)
    {
        if (ServerDataManager.I?.ExistUserTutorial((int)Story.TutorialId.LeagueRankup) ?? false)
        {
            RequestMyDivision(options);
            return;
        }
        m_userDivisionStatusView?.SetDummyDivisionRanking("ZZZ");
        m_lobbyWorld?.player?.SetLeagueRank("ZZZ");
    }

    /// <summary>Puts the division panel into the lobby's left menu.</summary>
    internal static void BuildDivisionPanel(OnlineCasinoControllerAbstract controller)
    {
        if (controller.m_leftMenu is { } left)
            controller.m_userDivisionStatusView = Rankings.League.UserDivisionStatusView.Build(left, (-470, 150));
    }

    /// <summary>
    /// Asks for the player's division: a reply with the record and its place fills the panel; the emblem it names goes
    /// on the player's figure, which wears the league rank of the record too.
    /// </summary>
    internal void RequestMyDivision(RequestOptions options) =>
        NetworkManager.I?.Post(MyDivisionPath, [], null, OnMyDivision, null, options, 1f);

    internal void OnMyDivision(IDictionary<string, object?>? reply)
    {
        if (!IsAlive || reply is null)
            return;
        // A player ranked by an ended period but not yet placed in the running one is answered without a place: the
        // panel still wears the rank the record holds, masked, rather than the mark of a player never ranked.
        if (reply.ContainsKey("my"))
        {
            ServerDataManager.I?.ParseUser(reply);
            m_userDivisionStatusView?.SetDivisionRanking(reply);
        }
        if (m_lobbyWorld?.player is not { } figure)
            return;
        if (reply.ContainsKey("emblem"))
            figure.SetPlayerEmblem(Util.ParseInt(reply, "emblem", 0));
        figure.SetLeagueRank(ServerDataManager.I?.user?.rank1 ?? "ZZZ");
    }
}
