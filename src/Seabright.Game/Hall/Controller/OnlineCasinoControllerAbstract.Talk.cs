using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Rankings;
using Seabright.Game.Story.Talk;

namespace Seabright.Game.Hall;

// The lobby's talks: its talk player, and the event talk that the background check brings.
public abstract partial class OnlineCasinoControllerAbstract
{
    internal TalkPlayer? m_talkPlayer;

    /// <summary>The lobby's talk player, made on first use over the interface; while it plays the lobby dims behind it.</summary>
    public TalkPlayer? talkPlayer
    {
        get
        {
            if (m_talkPlayer != null)
                return m_talkPlayer;
            if (Templates.Instantiate(TalkPlayer.TemplatePath, m_trans2dWdgt ?? Transform) is not { } go)
                return null;
            go.Transform.LocalPosition = new Vector3(0, 0, -300);
            go.Transform.LocalScale = Vector3.One;
            m_talkPlayer = go.GetComponent<TalkPlayer>();
            m_talkPlayer?.OnPlay(() => m_mask?.FadeIn());
            m_talkPlayer?.OnHide(() => m_mask?.FadeOut());
            return m_talkPlayer;
        }
    }

    public bool IsPlayingTalkPlayer() => m_talkPlayer != null && m_talkPlayer.isPlaying;

    public void DestroyTalkPlayer()
    {
        if (m_talkPlayer != null)
            GameObject.Destroy(m_talkPlayer.GameObject);
        m_talkPlayer = null;
    }

    /// <summary>Plays the event's talk of the background check, and gives the talk the lobby's touches while it plays.</summary>
    internal void PlayEventTalk()
    {
        var rows = m_skitList.Select(WinRankingState.Skit.ParseSkit).ToList();
        m_skitList.Clear();
        if (talkPlayer is not { } player)
            return;
        if (!player.Play(rows, Transform, userStatus, m_casinoCamera?.Transform, null, null, null, 0.75f))
            return;
        SetNextTouchEventState(EventTalkTouchEventState.I);
        ClaimSkitRewards();
    }

    /// <summary>
    /// The prize counter's talk as it opens, when the answer brings one: played over the counter, whose touches are the
    /// talk's while it plays, and claimed at once, so that the counter tells it once.
    /// </summary>
    public void PlayTokenExchangeTalk(IDictionary<string, object?> res, Transform parent)
    {
        if (Framework.Util.ParseDictionary(res, "event") is not { } ev)
            return;
        var rows = (Framework.Util.ParseListDictionary(ev, "talks") ?? [])
            .Where(t => t is not null)
            .Select(t => WinRankingState.Skit.ParseSkit(t!))
            .ToList();
        if (talkPlayer is not { } player || !player.Play(rows, parent, userStatus, null, null, null, null, 0.5f))
            return;
        m_skitEventId = Framework.Util.ParseInt(ev, "id", 0);
        ClaimSkitRewards();
    }

    // The talk has counted its presents into the player's records as it was read: the server pays them now, and its
    // answer's balances already hold them.
    private void ClaimSkitRewards()
    {
        int id = m_skitEventId;
        m_skitEventId = 0;
        if (id <= 0)
            return;
        NetworkManager.I?.Post(
            "/ajax/casinobg/skitreward",
            ["id", id.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            null,
            res => ServerDataManager.I?.ParseUser(res),
            null,
            RequestOptions.NO_ERROR_POPUP | RequestOptions.BACKGROUND,
            1f
        );
    }

    /// <summary>While the lobby's talk plays, the touches are the talk's; then the lobby rests again.</summary>
    public sealed class EventTalkTouchEventState : SimpleSingleton<EventTalkTouchEventState>, TouchEventState
    {
        public void Init(OnlineCasinoControllerAbstract ctrl) { }

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            ArgumentNullException.ThrowIfNull(ctrl);
            if (!ctrl.IsPlayingTalkPlayer())
                return DefaultTouchEventState.I;
            ctrl.m_talkPlayer!.HandleTouchEvent();
            return null;
        }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }

        public void Terminate(OnlineCasinoControllerAbstract ctrl) { }
    }
}
