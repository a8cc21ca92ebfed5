using System.Collections;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Exchange;
using Seabright.Game.Extra;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Hall;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Widgets;

namespace Seabright.Game.Games.Blackjack;

/// <summary>
/// The blackjack table of the event room: the same rounds, played with the event's chips, with the event's own quick
/// exchange, the seats' extra items, the event's effects between rounds and its result popup with the points earned.
/// </summary>
public sealed class OnlineExtraBlackjackController : OnlineBlackjackController
{
    private OnlineExtraItemController? m_extraItems;

    public OnlineExtraBlackjackController() => m_controllerName = ControllerName.OnlineExtraBlackjack;

    [Template(CasinoApp.ControllerPathPrefix + "OnlineExtraBlackjack")]
    private static void BuildExtra(GameObject root) => root.AddComponent<OnlineExtraBlackjackController>();

    internal OnlineExtraItemController ExtraItems => m_extraItems ??= new OnlineExtraItemController(this);

    internal override OnlineExtraItemController? extraItemController => ExtraItems;

    public override void OnInit(object? param)
    {
        m_loseStreak = 0;
        AddLoadingAssetBundleLabels(
            ExtraRoomBundles.Available(["Sprites__OnlineExtraRoom__Cashier", "Sprites__OnlineExtraRoom__Game"])
        );
        OnInitInternal(param);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        OnExtraItemPlayers(false);
        // Event effects wait for a quiet table: never during a deal.
        if (
            !m_isEffectPlaying
            && m_extraGameEventEffectQueue.Count > 0
            && m_gameState is GameState.Idle or GameState.Bet
        )
            StartRoutine(DequeueExtraGameEventEffect());
    }

    public override void OnFinal()
    {
        m_extraItems?.Dispose();
        base.OnFinal();
    }

    /// <summary>The event's chips at the table: the event wallet plus what this visit won less what it staked.</summary>
    public override long CurrentChip() => ExtraRoomBundles.EventChips() + m_TotalWinChip - m_TotalBetChip;

    public override WdgtGameResultPopup GetGameResultPopup() => ExtraRoomPopups.ResultPopup(this);

    public override SimpleExchangePoupView simpleExchangePopup => ExtraRoomPopups.ExchangePopup(this);

    public override void OnGameRankingViewInit()
    {
        base.OnGameRankingViewInit();
        gameRankingView?.RefleshPanelRanking(this);
    }

    /// <summary>An event effect between rounds, over the table on its banners' layer; the queue goes on once it has played.</summary>
    public override IEnumerator ShowExtraGameEventEffect(string assetName) =>
        PlayExtraGameEventEffect(
            assetName,
            GetDepthPriorityTrans(DepthPriority.High),
            GetDepthPriorityPanel(DepthPriority.High)
        );

    public override void ShowResultPopup()
    {
        OnPlayCutin();
        GetGameResultPopup()
            .Show(
                new WdgtGameResultPopup.GameResultParameter(m_TotalBetChip, m_TotalWinChip, ReturnFromRoom)
                {
                    extraPoints = m_extraPoints,
                }
            );
    }

    public override void OnExtraItemPlayer(OnlinePlayer player, bool isInRoom)
    {
        if (player.number == m_myNumber)
        {
            ExtraItems.UpdatePlayer(m_myGamePlayer);
            if (isInRoom)
                ExtraItems.ShowInfo(m_myGamePlayer);
        }
        else if (m_otherPlayerViewMap.TryGetValue(player.number, out var seat))
            ExtraItems.UpdatePlayer(seat.otherPlayer);
    }

    protected override void OnTableCleared() => m_extraItems?.CloseInfo();

    public override void PlayMissionClearEffect() =>
        m_effectQueue.Enqueue(
            ExtraItems.PlayMissionClearEffect(
                GetDepthPriorityTrans(DepthPriority.High) ?? UiRoot.Transform,
                GetDepthPriorityPanel(DepthPriority.High)
            )
        );
}
