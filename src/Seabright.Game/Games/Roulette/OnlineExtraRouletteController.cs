using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Extra;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Widgets;

namespace Seabright.Game.Games.Roulette;

/// <summary>
/// The roulette table inside the extra-event room: the same table played with the room's event chips, serving the event's effects
/// one at a time outside the result, and returning to the event's schedule or its lobby when its result popup closes.
/// </summary>
public sealed class OnlineExtraRouletteController : OnlineRouletteController
{
    public static readonly string[] s_extraBundles =
    [
        "Sprites__OnlineExtraRoom__Cashier",
        "Sprites__OnlineExtraRoom__Game",
    ];

    private OnlineExtraItemController? m_extraItems;

    public OnlineExtraRouletteController() => m_controllerName = ControllerName.OnlineExtraRoulette;

    internal OnlineExtraItemController ExtraItems => m_extraItems ??= new OnlineExtraItemController(this);

    internal override OnlineExtraItemController? extraItemController => ExtraItems;

    [Template(CasinoApp.ControllerPathPrefix + "OnlineExtraRoulette")]
    private static void BuildExtra(GameObject root) => root.AddComponent<OnlineExtraRouletteController>();

    public override void OnInit(object? param)
    {
        base.OnInit(param);
        foreach (var label in s_extraBundles)
            if (Assets.Manifest.AssetBundleManifestManager.I?.Contains(label) ?? false)
                AddLoadingAssetBundleLabel(label);
    }

    protected override void OnDestroy()
    {
        m_extraItems?.Dispose();
        base.OnDestroy();
    }

    public override WdgtGameResultPopup GetGameResultPopup() => ExtraRoomPopups.ResultPopup(this);

    public override Exchange.SimpleExchangePoupView simpleExchangePopup => ExtraRoomPopups.ExchangePopup(this);

    public override void OnUpdate()
    {
        base.OnUpdate();
        OnExtraItemPlayers(false);
        if (CanServeEventEffect())
            StartRoutine(DequeueExtraGameEventEffect());
    }

    /// <summary>The event's effects play one at a time, and not while a result shows unless the table waits for the next game.</summary>
    internal bool CanServeEventEffect() =>
        !m_isEffectPlaying
        && m_extraGameEventEffectQueue.Count > 0
        && (IsActiveWaiting() || m_touchEventState != TouchEventState.Result);

    /// <summary>The room's event chips, with what was won and bet since entering the table.</summary>
    public override long CurrentChip() =>
        (ServerDataManager.I?.userExtraChip?.extraChip ?? 0) + m_TotalWinChip - m_TotalBetChip;

    public override System.Collections.IEnumerator ShowExtraGameEventEffect(string assetName) =>
        PlayExtraGameEventEffect(assetName, parent2dWdgt, m_effectsPanel);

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

    protected override void CloseExtraItemInfo() => m_extraItems?.CloseInfo();

    public override void PlayMissionClearEffect() =>
        EnqueueEffect(ExtraItems.PlayMissionClearEffect(parent2dWdgt, m_effectsPanel));

    /// <summary>The visit's totals with the event points; closing it follows a pending jump from the event schedule, else goes back to the lobby.</summary>
    public override void ShowResultPopup()
    {
        OnPlayCutin();
        var popup = GetGameResultPopup();
        popup.Show(
            new WdgtGameResultPopup.GameResultParameter(m_TotalBetChip, m_TotalWinChip, ClosedResult)
            {
                extraPoints = m_extraPoints,
            }
        );
    }

    internal void ClosedResult()
    {
        if (m_goToGameFromSchedule is { } link)
        {
            link();
            return;
        }
        CasinoApp.I?.SwitchController(
            UsableBackController(),
            null,
            null,
            UI.Overlays.PostEffectManager.DEFAULT_FADE_SPEED,
            false
        );
    }
}
