/*
 * Runs the quest characters of the lobby: walkers are dressed as them, a tap on a speech icon
 * opens the matching talk, and requests to the server start, settle or remove their quests.
 * RefreshCasinoQuestChara needs the walkers that Init creates, and TapEvent later finds a figure
 * by the number given to its icon. A completed quest starts a talk and a result request side by
 * side, and AfterSendResultCasinoQuestChara joins the two through shared flags. Replies update the
 * store, from which ForgetQuest drops what the server reports as deleted.
 */
using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Game.Hall.Quests;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;

namespace Seabright.Game.Hall.Lobby;

public abstract partial class CasinoAIManagerAbstract
{
    private CasinoCharaView? m_tempView;
    /// <summary>
    /// Holds an avatar reward between the reply and the end of the talk; null when there is none to
    /// show.
    /// </summary>
    private Reward? m_casinoQuestCharaAvatar;
    /// <summary>
    /// Both flags start true, meaning nothing is pending; each goes false while its half of a
    /// result is under way.
    /// </summary>
    private bool m_isEndSendResultCasinoQuestChara = true;
    private bool m_isEndTalkPlayer = true;

    /// <summary>The figure whose quest talk is playing.</summary>
    public CasinoCharaView? tempView => m_tempView;

    /// <summary>Shows where the popup of a quest talk opens; the lobby's screen gives it.</summary>
    public Func<CasinoQuestCharaPopup?>? QuestPopup { get; set; }

    /// <summary>Dresses walkers as the player's quest characters with the speech icon of their quest's state; offers past their time go.</summary>
    public void RefreshCasinoQuestChara()
    {
        if (ServerDataManager.I is not { } store)
            return;
        long now = Util.UnixTimestamp;
        // The loop walks a copy, so a removal from the store cannot disturb it.
        foreach (var chara in store.userCasinoQuestCharas.ToList())
        {
            // Only an offer not yet taken up (quest id 0) expires here, and one expiring at
            // exactly now is still shown. A quest already accepted keeps its figure past its time,
            // so that a tap can bring the regrets.
            if (chara.userCasinoQuestId == 0 && chara.expiringAt < now)
            {
                SendRemoveCasinoQuestChara(chara.id);
                continue;
            }
            var figure = AddCharacter(
                new PlayerInfo
                {
                    avatarId = store.GetAvatarModelId(chara.modelId),
                    onlineGame = OnlineGame.Type.None,
                    uid = CasinoCharaView.UID_QUEST,
                }
            );
            // No walking guest was free and no further walker could be made; the quest stays in
            // the store without a figure.
            if (figure is null)
                continue;
            figure.SetFukidashi(IconOf(chara, now), chara.id, chara);
        }
    }

    /// <summary>The speech icon of a quest character: an offer, a quest running, or a result waiting.</summary>
    public static CasinoCharaView.FukidashiIcon IconOf(UserCasinoQuestChara chara, long now)
    {
        var store = ServerDataManager.I;
        // The existence check comes before the lookup below, so a character whose quest the store
        // lacks gets the offer icon.
        if (chara.userCasinoQuestId == 0 || store is null || !store.ExistUserCasinoQuest(chara.userCasinoQuestId))
            return CasinoCharaView.FukidashiIcon.CasinoQuest_Challenge;
        var quest = store.GetUserCasinoQuest(chara.userCasinoQuestId);
        // Finish stands for both success and time run out; TapEvent tells them apart. The limit
        // itself still counts as playing: with a limit of 3600 and a start at 1000, 4600 gives
        // Playing and 4601 gives Finish.
        return quest.state switch
        {
            UserCasinoQuest.State.Completed => CasinoCharaView.FukidashiIcon.CasinoQuest_Finish,
            UserCasinoQuest.State.Playing => store.GetCasinoQuest(chara.casinoQuestId).limitTime < now - quest.startedAt
                ? CasinoCharaView.FukidashiIcon.CasinoQuest_Finish
                : CasinoCharaView.FukidashiIcon.CasinoQuest_Playing,
            _ => CasinoCharaView.FukidashiIcon.CasinoQuest_Challenge,
        };
    }

    /// <summary>A tap on a quest character's speech icon: the offer, the progress, the thanks and reward, or the regrets.</summary>
    public void TapEvent(OnlineCasinoControllerAbstract? ctrl, object? talkPlayer, int fukidashiNo)
    {
        if (ServerDataManager.I is not { } store || !m_charaViewMap.TryGetValue(OnlineGame.Type.None, out var walkers))
            return;
        // The number matched is the quest character's id, which was handed to SetFukidashi. The
        // matches are copied first because the body changes the figures.
        foreach (var figure in walkers.Where(w => w.FukidashiNo == fukidashiNo).ToList())
        {
            if (figure.QuestChara is not { } chara)
                continue;
            m_tempView = figure;
            var popup = QuestPopup?.Invoke();
            if (chara.userCasinoQuestId == 0)
            {
                // Accepting changes only the icon in this callback; it sends no request itself.
                popup?.Show(
                    chara,
                    CasinoQuestCharaPopup.Mode.Offer,
                    yes =>
                    {
                        if (yes)
                            figure.SetFukidashi(CasinoCharaView.FukidashiIcon.CasinoQuest_Playing, chara.id, chara);
                    }
                );
                continue;
            }
            if (!store.ExistUserCasinoQuest(chara.userCasinoQuestId))
                continue;
            var quest = store.GetUserCasinoQuest(chara.userCasinoQuestId);
            if (quest.state == UserCasinoQuest.State.Completed)
            {
                // Back to an ordinary guest at once, before the talk ends: with UID_NPC,
                // AddCharacter can give the figure to someone else. The talk works from chara and
                // no longer needs the figure's quest look.
                figure.RefreshModelAsync(GetCasinoCharacterModelId(), CasinoCharaView.UID_NPC, null, null, true, 0);
                // Lowered before the popup opens and the request goes out, so a quick reply cannot
                // open the avatar popup over the talk.
                m_isEndTalkPlayer = false;
                popup?.Show(
                    chara,
                    CasinoQuestCharaPopup.Mode.Thanks,
                    _ =>
                    {
                        m_isEndTalkPlayer = true;
                        AfterSendResultCasinoQuestChara(ctrl);
                    }
                );
                SendResultCasinoQuestChara(chara.id, ctrl);
            }
            else if (quest.state == UserCasinoQuest.State.Playing && chara.isOverLimitTime)
            {
                popup?.Show(chara, CasinoQuestCharaPopup.Mode.Regrets, null);
                figure.RefreshModelAsync(GetCasinoCharacterModelId(), CasinoCharaView.UID_NPC, null, null, true, 0);
                SendRemoveCasinoQuestChara(chara.id);
            }
            else if (quest.state == UserCasinoQuest.State.Playing)
                popup?.Show(chara, CasinoQuestCharaPopup.Mode.Running, null);
        }
    }

    /// <summary>
    /// The store learns of the started quest from the reply, which is read for the quest first and
    /// then for the character that refers to it by id.
    /// </summary>
    public void SendStartCasinoQuestChara(int userCasinoQuestCharaId) =>
        NetworkManager.I?.Post(
            "/ajax/casinoquestchara/start",
            ["ucqcId", userCasinoQuestCharaId.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                ServerDataManager.I?.ParseUserCasinoQuest(res);
                ServerDataManager.I?.ParseUserCasinoQuestChara(res);
            },
            null,
            RequestOptions.NONE,
            1f
        );

    public void SendResultCasinoQuestChara(int userCasinoQuestCharaId, OnlineCasinoControllerAbstract? ctrl)
    {
        // Cleared before sending, so an avatar left from an earlier result cannot open for this
        // one.
        m_casinoQuestCharaAvatar = null;
        m_isEndSendResultCasinoQuestChara = false;
        NetworkManager.I?.Post(
            "/ajax/casinoquestchara/result",
            ["ucqcId", userCasinoQuestCharaId.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                m_isEndSendResultCasinoQuestChara = true;
                // The lobby reads the reward with the player's record it changed (and the items), else the store does.
                var reward = ctrl is not null ? ctrl.ParseReward(res, "reward") : ParseRewardAlone(res);
                // Other kinds of reward need no popup here and leave the field null, which makes
                // the join do nothing.
                if (reward is { type: Reward.Type.Avatar })
                    m_casinoQuestCharaAvatar = reward;
                if (ServerDataManager.I is { } store)
                {
                    // A reward that went to the present box is there at once; the counters show the chips or money paid.
                    store.ParseUserPresent(res);
                    ctrl?.userStatus?.SetUser(store.user);
                }
                // Has to follow the storing of the reward above, since the join reads it; if the
                // talk is already over, the popup opens from here.
                AfterSendResultCasinoQuestChara(ctrl);
                ForgetQuest(res);
                if (res.ContainsKey("userAvatars"))
                    ServerDataManager.I?.ParseUserAvatar(res);
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>
    /// Used when no lobby controller is given: updates the player's record, then reads the reward.
    /// A missing or empty reward text gives null.
    /// </summary>
    private static Reward? ParseRewardAlone(IDictionary<string, object?> res)
    {
        ServerDataManager.I?.ParseUser(res);
        return Util.ParseString(res, "reward") is { Length: > 0 } text ? Reward.ParseReward(text) : null;
    }

    /// <summary>The join of the result request and its talk: once both have ended, an avatar reward opens its popup.</summary>
    public void AfterSendResultCasinoQuestChara(OnlineCasinoControllerAbstract? ctrl)
    {
        // Called by both halves, in either order. If the talk closes first, the request flag is
        // still false and this returns; the reply then stores the avatar and calls again, and the
        // popup opens. The reverse order works the same way through the talk flag.
        if (!m_isEndSendResultCasinoQuestChara || !m_isEndTalkPlayer || m_casinoQuestCharaAvatar is not { } avatar)
            return;
        // Emptied before opening, so a further call cannot show the same avatar twice.
        m_casinoQuestCharaAvatar = null;
        ctrl?.CheckUserPresent();
        ctrl?.avatarGetPopup?.Open(avatar.itemId);
    }

    /// <summary>
    /// The store keeps its records until the reply arrives, and ForgetQuest then drops the ids
    /// named there, not the id sent.
    /// </summary>
    public void SendRemoveCasinoQuestChara(int userCasinoQuestCharaId) =>
        NetworkManager.I?.Post(
            "/ajax/casinoquestchara/remove",
            ["ucqcId", userCasinoQuestCharaId.ToString(CultureInfo.InvariantCulture)],
            null,
            ForgetQuest,
            null,
            RequestOptions.NONE,
            1f
        );

    /// <summary>Removes from the store the quest and quest character a reply names as deleted.</summary>
    private static void ForgetQuest(IDictionary<string, object?> res)
    {
        if (ServerDataManager.I is not { } store)
            return;
        // The two keys are independent: a reply may name either, both or neither, and an absent
        // key leaves its records alone.
        if (res.ContainsKey("deleteUserCasinoQuestId"))
        {
            int id = Util.ParseInt(res, "deleteUserCasinoQuestId", 0);
            // List and map hold the same quests, so both must lose the entry, or a lookup by id
            // would disagree with the list.
            store.m_userCasinoQuests.RemoveAll(q => q.id == id);
            store.m_userCasinoQuestMap.Remove(id);
        }
        if (res.ContainsKey("deleteUserCasinoQuestCharaId"))
        {
            int id = Util.ParseInt(res, "deleteUserCasinoQuestCharaId", 0);
            store.m_userCasinoQuestCharas.RemoveAll(c => c.id == id);
            store.m_userCasinoQuestCharaMap.Remove(id);
        }
    }
}
