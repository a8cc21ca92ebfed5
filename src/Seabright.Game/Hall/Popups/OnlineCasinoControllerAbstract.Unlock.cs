using System.Globalization;
using Seabright.Engine.Scene;
using Seabright.Game.Exchange;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall;

// The reward and unlock summary every lobby reads on arrival, and the present button.
public abstract partial class OnlineCasinoControllerAbstract
{
    internal readonly List<CasinoReward> m_newRewardList = [];
    public GameObject? m_PresentButton;
    public KitLabel? m_PresentCountText;
    public KitLabel? m_NewTokenExchangeCountText;

    /// <summary>The badge of new prizes over the counter's button, which holds <see cref="m_NewTokenExchangeCountText"/>.</summary>
    public GameObject? m_ObjNewTokenExchangeCountText;

    /// <summary>The lobby's popup queue, for the notifiers that only test that there is one.</summary>
    public Queue<Action> popupQueue => m_popupQueue;

    /// <summary>The plays counted by "casinoPlaySummary" that set the play counts of the rewards opening next, by key.</summary>
    internal static readonly (string Key, OnlineGame.Type Game)[] s_playCountRows = Rules
        .Games.GameCatalogue.All.Select(g => (g.Key, (OnlineGame.Type)g.Type))
        .ToArray();

    /// <summary>
    /// The shared part of the summary: the reward catalogues, which rewards the play just unlocked, the ticker's texts
    /// and the play counters; the counters set the plays of the rewards that open next.
    /// </summary>
    public virtual void _ParseGetUnlocked(IDictionary<string, object?> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        var store = ServerDataManager.I;
        var rewards = store?.ParseCasinoReward(dic) ?? [];
        store?.ParseCasinoRewardLimitedGroup(dic);
        m_newRewardList.Clear();
        var nextOpen = new List<CasinoReward>();
        foreach (var reward in rewards)
        {
            if (reward.isNew)
                m_newRewardList.Add(reward);
            if (reward.isNextOpen)
                nextOpen.Add(reward);
        }
        store?.ParseSpecialCasinoRewardGroup(dic);
        store?.ParseSpecialCasinoReward(dic);
        if (dic.TryGetValue("gameTextInfoes", out var infos) && infos is IList<object?> lines)
            gameInformationView.AddGameTextInfoList(lines);
        if (Util.ParseDictionary(dic, "casinoPlaySummary") is { } summary)
            foreach (var (key, game) in s_playCountRows)
            {
                if (!summary.ContainsKey(key))
                    continue;
                int plays = Util.ParseInt(summary, key, 0);
                foreach (var reward in nextOpen)
                    if (reward.game == (int)game)
                        reward.playCount = plays;
            }
        // The meta features read their own keys of the summary (the achievements its play and hand counters).
        LobbyFeatures.ReadReply(this, dic);
    }

    /// <summary>Asks for the reward and unlock summary; a failure leaves the lobby without one and queues nothing.</summary>
    public void GetUnlockedReward()
    {
        var store = ServerDataManager.I;
        var local = LocalDataManager.I;
        int game =
            store is { casinoRewards.Count: > 0 } && local is { fromGameToGameFlag: false }
                ? (int)local.latestOnlineGameType
                : 0;
        local?.ResetFromGameToGameFlag();
        NetworkManager.I?.Post(
            "/ajax/casinoreward/getunlocked",
            ["game", game.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                if (this != null)
                    _ParseGetUnlocked(res);
            },
            // The summary only adds news to the lobby: without it the lobby goes on as it stands.
            (_, _) => { },
            RequestOptions.NO_ERROR_POPUP,
            1f
        );
    }

    /// <summary>Asks for the result of a game left unfinished on the last visit and queues its notice; a failed request keeps the record for the next visit.</summary>
    public void EnqueueInterruptedOnlineGameResult()
    {
        var local = LocalDataManager.I;
        if (local is null)
            return;
        int gameId = local.GetOnlineGameState(out var type, out var level);
        if (gameId == 0)
            return;
        NetworkManager.I?.Get(
            "/ajax/onlinegameapp/gameresult",
            ["gameId", gameId.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                LocalDataManager.I?.ClearOnlineGameState();
                if (Util.ParseDictionary(res, "result") is not { } result || this == null)
                    return;
                var text = OnlineCasinoController.InterruptedResultText(
                    OnlineGame.GetGameTypeToString(type, level),
                    Util.ParseLong(result, "bet"),
                    Util.ParseLong(result, "win"),
                    Util.ParseInt(result, "penalty", 0)
                );
                EnqueuePopup(() =>
                {
                    CommonUIManager.I?.ShowPopup(text, null);
                    SetNextTouchEventState(InterruptedOnlineGameResultTouchEventState.I);
                });
            },
            null,
            RequestOptions.NO_ERROR_POPUP,
            1f
        );
    }
}
