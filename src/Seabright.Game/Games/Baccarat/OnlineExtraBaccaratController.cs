using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Exchange;
using Seabright.Game.Extra;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Widgets;

namespace Seabright.Game.Games.Baccarat;

/// <summary>
/// The baccarat table of the event room: the whole table of the ordinary one, played with the event's chips, with
/// the event's quick exchange, the seats' extra items, a mission-clear effect and the event's result popup.
/// </summary>
public sealed class OnlineExtraBaccaratController : OnlineBaccaratController
{
    private OnlineExtraItemController? m_extraItems;

    public OnlineExtraBaccaratController() => m_controllerName = ControllerName.OnlineExtraBaccarat;

    [Template(CasinoApp.ControllerPathPrefix + "OnlineExtraBaccarat")]
    private static void BuildExtra(GameObject root) => root.AddComponent<OnlineExtraBaccaratController>();

    internal OnlineExtraItemController ExtraItems => m_extraItems ??= new OnlineExtraItemController(this);

    internal override OnlineExtraItemController? extraItemController => ExtraItems;

    public override void OnInit(object? param)
    {
        base.OnInit(param);
        AddLoadingAssetBundleLabels(ExtraRoomBundles.Available(["Sprites__OnlineExtraRoom__Cashier"]));
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        OnExtraItemPlayers(false);
    }

    public override void OnFinal()
    {
        m_extraItems?.Dispose();
        base.OnFinal();
    }

    /// <summary>The event's chips, never the ordinary ones: the event wallet plus this visit's wins less its stakes.</summary>
    public override long CurrentChip() => ExtraRoomBundles.EventChips() + m_TotalWinChip - m_TotalBetChip;

    public override WdgtGameResultPopup GetGameResultPopup() => ExtraRoomPopups.ResultPopup(this);

    public override SimpleExchangePoupView simpleExchangePopup => ExtraRoomPopups.ExchangePopup(this);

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

    public override System.Collections.IEnumerator ShowExtraGameEventEffect(string assetName) =>
        PlayExtraGameEventEffect(assetName, parent2dWdgt, m_effectsPanel);

    /// <summary>The event's live ranking panel fills with this table's standings once the view is made.</summary>
    public override void OnGameRankingViewInit()
    {
        base.OnGameRankingViewInit();
        gameRankingView?.RefleshPanelRanking(this);
    }

    public override void OnExtraItemPlayer(OnlinePlayer player, bool isInRoom)
    {
        if (!m_gamePlayersMap.TryGetValue(player.number, out var panel))
            return;
        ExtraItems.UpdatePlayer(panel);
        if (player.number == m_myNumber && isInRoom)
            ExtraItems.ShowInfo(panel);
    }

    public override void PlayMissionClearEffect() =>
        m_effectQueue.Enqueue(
            ExtraItems.PlayMissionClearEffect(parent2dWdgt, GetDepthPriorityPanel(DepthPriority.Normal))
        );
}
