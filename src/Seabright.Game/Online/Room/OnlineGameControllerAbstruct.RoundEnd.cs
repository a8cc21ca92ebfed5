using System.Collections;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Widgets;
using Seabright.Game.UI.Ticker;

namespace Seabright.Game.Online.Room;

// The end of a round, the cut-in and result popup on leaving, the chat button's mask and the live ranking.
public abstract partial class OnlineGameControllerAbstruct
{
    /// <summary>The live ranking of the room's set-up: its game id, its times and the room level whose start it shows.</summary>
    public sealed class LiveRankingInfo
    {
        public LiveRankingInfo(IDictionary<string, object?>? dic)
        {
            if (dic is null)
                return;
            gameId = Util.ParseInt(dic, "gameId", 0);
            startTime = Util.ParseInt(dic, "sTime", 0);
            endTime = Util.ParseInt(dic, "eTime", 0);
            roomLevel = (OnlineGame.RoomLevel)Util.ParseInt(dic, "level", 0);
        }

        public int gameId { get; }

        public int startTime { get; }

        public int endTime { get; }

        public OnlineGame.RoomLevel roomLevel { get; }

        public bool IsStarted => (ServerDataManager.I?.serverNow ?? 0) >= startTime && !IsEnded;

        public bool IsEnded => endTime < (ServerDataManager.I?.serverNow ?? 0);
    }

    /// <summary>Each game calls this once a round has settled; it shows the server's notices and counts plays toward the next casino reward.</summary>
    public bool OneGameEnd(bool isBet, IDictionary<string, object?>? response)
    {
        if (response is not null)
            ParseInfos(response);
        LocalDataManager.I?.ClearOnlineGameState();
        if (!isBet || isFriendRoom || isExtraOnlineGame)
            return false;
        if (!isAlreadySearchCasinoReward)
        {
            isAlreadySearchCasinoReward = true;
            nextOpenCasinoReward = ServerDataManager.I?.GetNextOpenCasinoReward(onlineGameType, eventValue);
        }
        if (nextOpenCasinoReward is not { } reward || ongoingPlayCount >= reward.remainingPlayCount)
            return false;
        ongoingPlayCount++;
        if (reward.remainingPlayCount == ongoingPlayCount)
        {
            gameInformationView.AddOnceMessage(
                Util.GetString("IN_GAME_REWARD_UNLOCK_MESSAGE"),
                GameInformationView.IconType.None,
                540,
                3f
            );
            nextOpenCasinoReward = null;
        }
        return false;
    }

    /// <summary>The server's notices for the own seat ("infos" keyed by seat) go to the ticker.</summary>
    public void ParseInfos(IDictionary<string, object?> dic)
    {
        if (Util.ParseDictionary(dic, "infos") is not { } infos)
            return;
        if (
            !infos.TryGetValue(m_myNumber.ToString(System.Globalization.CultureInfo.InvariantCulture), out var mine)
            || mine is not IList<object?> list
        )
            return;
        foreach (var item in list)
            if (item is string { Length: > 0 } text)
                gameInformationView.AddOnceMessage(text, GameInformationView.IconType.CasinoGp, 540, 3f);
    }

    /// <summary>The cut-in chosen by the visit's net result, then the callback.</summary>
    public IEnumerator PlayCutinEffects(Action callback)
    {
        if (isFriendRoom || m_commonEffectMapping is null)
        {
            callback();
            yield break;
        }
        var diff = m_TotalWinChip - m_TotalBetChip;
        (CommonEffectType Type, bool When)[] choices =
        [
            (CommonEffectType.TotalWinOver10000, diff >= 10000),
            (CommonEffectType.TotalWinOver5000, diff >= 5000),
            (CommonEffectType.TotalWin, diff >= 1),
            (CommonEffectType.LostAllChip, CurrentChip() == 0),
            (CommonEffectType.TotalLose, diff < 0),
        ];
        CommonEffectType? chosen = null;
        AlterBundlePrefab? entry = null;
        foreach (var (type, when) in choices)
            if (when && m_alterBundlePrefabMap.TryGetValue((int)type, out entry))
            {
                chosen = type;
                break;
            }
        if (chosen is not { } cut || entry is null || m_commonEffectMapping.GetDefaultParent(cut) is not { } parent)
        {
            callback();
            yield break;
        }
        var loaded = false;
        GameObject? shown = null;
        m_commonEffectMapping.LoadAsync(
            cut,
            go =>
            {
                loaded = true;
                shown = go;
                OnPlayCutin();
                // The result popup's backdrop comes up behind the cut-in, so that the popup follows it without a jump.
                if (GetGameResultPopup() is { } popup)
                    SetTimeOut(0.5f, () => popup.ShowBackground());
            },
            parent
        );
        while (!loaded)
            yield return null;
        entry.PlaySound();
        // A tap cuts the cut-in short, and the result then stands with its figures at once.
        m_leaveTapped = false;
        m_leaveCutinRuns = true;
        for (float held = 0f; held < entry.waitTime && !m_leaveTapped; held += Engine.Runtime.Time.DeltaTime)
            yield return null;
        m_leaveCutinRuns = false;
        if (m_leaveTapped)
        {
            if (Alive(shown))
                shown!.SetActive(false);
            GetGameResultPopup().SkipOnShow = true;
        }
        OnPlayCutinComplete();
        callback();
    }

    /// <summary>Whether the cut-in of the visit's end is playing, and whether the player tapped during it.</summary>
    internal bool m_leaveCutinRuns;
    internal bool m_leaveTapped;

    public virtual void OnPlayCutin()
    {
        m_isStopHandleTouch = true;
        if (m_onlineChatView != null)
            m_onlineChatView.CloseAll();
        TempMaskShout(3f);
    }

    public virtual void OnPlayCutinComplete() => m_isStopHandleTouch = false;

    public void TempMaskShout(float time)
    {
        if (m_maskShoutObj != null)
            StartRoutine(MaskShout(time));
    }

    private IEnumerator MaskShout(float time)
    {
        DeactivateShoutButton(true);
        yield return new WaitSeconds(time);
        ActivateShoutButton();
    }

    /// <summary>
    /// The phrase list's button (the tables' shared chat plate) under a parent at a point, its mask and collider the
    /// room's; at the right edge its plate, drawn for the left one, is turned round to lie against it.
    /// </summary>
    protected Online.Table.WdgtBetLeftUI? PlaceChatButton(Transform parent, Vector3 at, bool rightEdge)
    {
        var chat = Templates
            .Instantiate(Online.Table.WdgtBetLeftUI.TemplatePath, parent)
            ?.GetComponent<Online.Table.WdgtBetLeftUI>();
        if (chat is null)
            return null;
        chat.Transform.LocalPosition = at;
        if (rightEdge && chat.m_bgSprite is { } plate)
            plate.Transform.LocalScale = new Vector3(-1, 1, 1);
        SetMaskShoutObj(chat.shoutMaskObj, chat.buttonCollier);
        return chat;
    }

    public void SetMaskShoutObj(GameObject? maskShoutObj, Engine.Physics.BoxCollider? collider)
    {
        m_maskShoutObj = maskShoutObj;
        m_shoutCollider = collider;
    }

    public void DeactivateShoutButton(bool withMask)
    {
        if (withMask && m_maskShoutObj != null && !m_maskShoutObj.ActiveSelf)
            m_maskShoutObj.SetActive(true);
        if (m_shoutCollider != null && m_shoutCollider.Enabled)
            m_shoutCollider.Enabled = false;
    }

    public void ActivateShoutButton()
    {
        if (m_maskShoutObj != null && m_maskShoutObj.ActiveSelf)
            m_maskShoutObj.SetActive(false);
        if (m_shoutCollider != null && !m_shoutCollider.Enabled)
            m_shoutCollider.Enabled = true;
    }

    /// <summary>The result popup of the visit; with no chips left and nothing to tell, a chip recovery is asked for first.</summary>
    public virtual void ShowResultPopup()
    {
        OnPlayCutin();
        var popup = GetGameResultPopup();
        // The grand prix's wins of the visit come first and its result once they have gone: shown together, the wins'
        // panel lay over the result's figures for its three seconds.
        if (!ShowGrandPrixResult(popup, () => ShowVisitResult(popup)))
            ShowVisitResult(popup);
    }

    private void ShowVisitResult(WdgtGameResultPopup popup)
    {
        if (!popup.IsAlive)
            return;
        if (isFriendRoom)
        {
            popup.Show(new WdgtGameResultPopup.GameResultParameter(m_TotalBetChip, m_TotalWinChip, ReturnFromRoom));
            return;
        }
        string[]? keys = null;
        var avatars = new Dictionary<long, int>();
        var net = m_TotalWinChip - m_TotalBetChip;
        if (net >= 1 && ServerDataManager.I?.GetAchievementMap(73) is { } map)
        {
            foreach (var achievement in map.Values)
                if (!achievement.isAchieved && achievement.avatarId != 0 && achievement.value <= net)
                    avatars.TryAdd(achievement.value, achievement.avatarId);
            if (avatars.Count > 0)
                keys = ["ONCE_TOTAL_WIN_CHIP_MESSAGE"];
        }
        WdgtGameResultPopup.GameResultParameter Param(Action done) =>
            new(m_TotalBetChip, m_TotalWinChip, done, keys, avatars, m_MegaRewardInfo);
        // The chips the visit's first bet earned from the opening's lesson as the player left are chips too: a player
        // who has them is not broke, and the server would refuse the recovery.
        if (keys is not null || CurrentChip() + (ServerDataManager.I?.untoldTableChipGift ?? 0) >= 1)
        {
            popup.Show(Param(ReturnFromRoom));
            return;
        }
        var store = ServerDataManager.I;
        if (store is null || NetworkManager.I is null)
        {
            popup.Show(Param(ReturnFromRoom));
            return;
        }
        store.SyncAndPost(
            "/ajax/userrecovery/addchip",
            [],
            null,
            res =>
            {
                var toRecovery = res.ContainsKey("recoveried") && Util.ParseInt(res, "recoveried", 1) == 0;
                var recovery = toRecovery ? new Shop.RecoveryResult(m_gameId, res) : null;
                popup.Show(Param(recovery is not null ? () => GoToChipRecovery(recovery) : ReturnFromRoom));
            },
            (_, _) => popup.Show(Param(ReturnFromRoom)),
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
    }

    private Rankings.GrandPrix.CasinoGrandPrixGameResultPopup? m_grandPrixResultPopup;

    /// <summary>The grand prix's result popup, made under the game result's panel on first asking and kept.</summary>
    public Rankings.GrandPrix.CasinoGrandPrixGameResultPopup GetCasinoGrandPrixGameResultPopup(Transform parent) =>
        m_grandPrixResultPopup is { IsAlive: true } kept
            ? kept
            : m_grandPrixResultPopup =
                Rankings.GrandPrix.CasinoGrandPrixGameResultPopup.CreateCasinoGrandPrixGameResultPopup(parent);

    /// <summary>
    /// On leaving a grand prix game: the wins the visit counted and the next reward, then <paramref name="then"/> once
    /// the panel has gone (at once when the visit counted none or the state cannot be had). False, and nothing run,
    /// for a game outside the grand prix.
    /// </summary>
    private bool ShowGrandPrixResult(Component resultPopup, Action then)
    {
        if (!(ServerDataManager.I?.IsWinRanking(m_gameId) ?? false) || resultPopup.Transform.Parent is not { } parent)
            return false;
        int before = Rankings.GrandPrix.CasinoGrandPrixGameResultPopup.PointsNow(m_gameId);
        GetCasinoGrandPrixGameResultPopup(parent)
            .Show(
                m_gameId,
                state => Rankings.GrandPrix.CasinoGrandPrixGameResultPopup.WinsSince(state, m_gameId, before),
                then
            );
        return true;
    }

    /// <summary>The recovery's own screen with what the server granted; from there the player goes on to the hall.</summary>
    private static void GoToChipRecovery(Shop.RecoveryResult recovery) =>
        CasinoApp.I?.SwitchController(ControllerName.ChipRecovery, recovery, null, Fade, false);

    /// <summary>After the result: the schedule's link, else back to the lobby the room belongs to.</summary>
    internal void ReturnFromRoom()
    {
        if (m_goToGameFromSchedule is { } link)
        {
            link();
            return;
        }
        CasinoApp.I?.SwitchController(UsableBackController(), null, null, Fade, false);
    }

    /// <summary>Queues the live ranking's start banner of the room's level.</summary>
    public void ShowLiveRankingEffect(Transform? parent, Engine.Widgets.Panel? panel)
    {
        if (m_liveRankingInfo is { } info)
            m_effectQueue.Enqueue(
                ShowRankingEffect(
                    "Effects__Casino__Common__Event",
                    "LiveRankingStart"
                        + ((int)info.roomLevel).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    parent,
                    panel
                )
            );
    }

    /// <summary>
    /// Where a ranking's banner stands under its parent, and its scale: the middle of the screen, unless the table keeps
    /// its middle for what is played there.
    /// </summary>
    protected virtual (System.Numerics.Vector3 Position, float Scale) RankingEffectPlace => (new(0, 0, -100), 1f);

    /// <summary>
    /// What of the table a ranking's banner stands in place of: hidden while the banner shows, back once it goes, so
    /// that no word of it peeps out beside the banner.
    /// </summary>
    protected virtual GameObject? RankingEffectStandsFor => null;

    /// <summary>A ranking's banner made from its template under the parent, at the table's place and scale for it.</summary>
    internal GameObject PlaceRankingEffect(GameObject template, Transform? parent, Engine.Widgets.Panel? panel)
    {
        var effect = GameObject.Instantiate(template, parent);
        Util.RefreshShader(effect);
        if (panel != null)
            (effect.GetComponent<UI.SyncWdgtDepthHelper>() ?? effect.AddComponent<UI.SyncWdgtDepthHelper>()).SetTarget(
                panel,
                0,
                false
            );
        var (position, scale) = RankingEffectPlace;
        effect.Transform.LocalScale = new System.Numerics.Vector3(scale);
        effect.Transform.LocalPosition = position;
        if (RankingEffectStandsFor is { ActiveSelf: true } piece)
        {
            piece.SetActive(false);
            effect.AddComponent<RankingEffectStandIn>().m_piece = piece;
        }
        return effect;
    }

    public IEnumerator ShowRankingEffect(string label, string assetName, Transform? parent, Engine.Widgets.Panel? panel)
    {
        GameObject? template = null;
        var done = false;
        Framework.Resources.BundleAssets.LoadAsync<GameObject>(
            label,
            assetName,
            t =>
            {
                template = t;
                done = true;
            },
            _ => done = true,
            true,
            Assets.PosType.TAIL,
            true,
            false
        );
        while (!done)
            yield return null;
        if (template is null)
            yield break;
        var effect = PlaceRankingEffect(template, parent, panel);
        yield return new WaitSeconds(0.5f);
        Assets.Sound.SoundManager.I?.PlaySound(600, false, false, 1f);
        yield return new WaitSeconds(3f);
        GameObject.Destroy(effect);
    }

    /// <summary>The ranking panel after a round: from the round's answer when it carries the standings, else asked of the server while a ranking runs.</summary>
    public void RefreshPanelRanking(IDictionary<string, object?>? panelRankingResponse)
    {
        if (gameRankingView is not { } view)
            return;
        if (panelRankingResponse is not null)
            view.RefleshPanelRanking(panelRankingResponse);
        else
            view.RefleshPanelRanking(this);
    }

    /// <summary>A ranking row was touched: that player's profile, as seen from a table.</summary>
    public virtual void OnTouchRankingPlayer(Rankings.RankingPlayerBase rankingPlayer)
    {
        if (rankingPlayer.Model is { userId: > 0 } model)
            ShowUserStatus(model.userId);
    }

    /// <summary>Opens a player's profile in its table mode.</summary>
    public void ShowUserStatus(int userId) =>
        UserStatusPopupView.Show(Status.UserStatusPopup.MODE.CASINO_GAME, userId, false);
}
