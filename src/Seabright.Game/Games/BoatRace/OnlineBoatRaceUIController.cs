/*
 * Builds and drives the race room's 2D interface. Init should come before CreateUI, which prints
 * the table limit that Init stores; CreateUI then makes the nodes and widgets that later calls
 * reach through nullable fields. Touches enter at HandleTouchEvent, and a bet goes through
 * RequestBet to the player's own panel and to the gateway. UpdateBetChips, CancelBets and FixBets
 * bring the panels into line with the amounts they are given. The map from seat number to panel is
 * shared by betting, chat positions and the animations at a race's end, which
 * PlaySimurationEndAnimation runs in order.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.BoatRace;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// Everything of the race room outside its 3D world: the seats and their chips, the bet amounts with Reset and Rebet,
/// the time gauge, the winners' strip, the warnings and the waiting banner, the bet table and the in-race display.
/// </summary>
public sealed class OnlineBoatRaceUIController : Component
{
    public const int ResultEffectOrderInLayer = 2;

    internal GameObject? m_betMyGamePlayerUIParent;
    internal GameObject? m_toolTipParent;
    internal GameObject? m_betTableChipRoot;
    internal GameObject? m_betUIRoot;
    internal GameObject? m_betTableUIRoot;
    internal GameObject? m_gameHistoryUIRoot;
    internal GameObject? m_timegaugeRoot;
    internal GameObject? m_otherPlayerBetUIGrid;
    internal GameObject? m_pupupUIRoot;
    internal GameObject? m_inGameUIRoot;
    internal OnlineBoatRaceBetTableUIController? m_betTableUIController;
    internal OnlineBoatRaceInGameUIController? m_inGameUIController;
    internal Camera? m_2dUICamera;
    internal Camera? m_3dUICamera;
    internal WdgtBetGamePlayer? m_myGamePlayer;
    internal WdgtBetLeftUI? m_betLeftUI;
    internal WdgtBetUI? m_betUi;
    internal OnlineBoatraceWdgtGameHistory? m_gameHistory;
    internal WdgtTimeGauge? m_timeGauge;
    internal ShortChipWarning? m_shortChipWarning;
    /// <summary>
    /// The four panels for other players, made once by CreateUI and reused: one that is free stays
    /// in this list and is found again through IsEmpty.
    /// </summary>
    internal readonly List<WdgtBetGamePlayer> m_otherPlayerBetUIList = [];
    /// <summary>
    /// Keyed by seat number in the room and includes the player's own panel. A panel's
    /// m_playerIndex is a different number, the one that chooses its chip column.
    /// </summary>
    internal readonly Dictionary<int, WdgtBetGamePlayer> m_gamePlayersMap = [];
    internal OnlineBoatRaceServerMessageGateway? m_serverMessageGateway;
    internal GameObject? m_betWinEffect;
    internal GameObject? m_betLoseEffect;
    internal GameWaiting? m_gameWaitingUI;
    /// <summary>
    /// The maximum value stands for no known limit: the limit checks then let any bet pass and
    /// CreateUI leaves the stakes label blank.
    /// </summary>
    internal long m_maxBetChip = long.MaxValue;
    /// <summary>
    /// The resting place of the other seats. Both modes set the grid's position from this value
    /// instead of shifting the current one, so entering a mode twice does not move the seats twice.
    /// </summary>
    internal Vector3 m_otherPlayerGridInitPosition;
    internal KitLabel? m_myBetLabel;
    internal KitLabel? m_stakesLabel;
    internal OnlineBoatraceBoatView? m_boatView;

    public event Action<long>? OnClickGoToExchange;
    public event Action? OnClickChatButton;
    public event Action<WdgtGamePlayerBase>? OnClickOtherPlayerButton;

    public OnlineGameControllerAbstruct.UiType UiType => OnlineGameControllerAbstruct.UiType.Normal;

    public WdgtTimeGauge? TimeGauge => m_timeGauge;

    public WdgtBetGamePlayer? MyGamePlayer => m_myGamePlayer;

    public OnlineBoatRaceBetTableUIController? BetTable => m_betTableUIController;

    public OnlineBoatRaceInGameUIController? InGameUI => m_inGameUIController;

    public WdgtBetUI? BetUi => m_betUi;

    public OnlineBoatraceWdgtGameHistory? History => m_gameHistory;

    /// <summary>
    /// Layout coordinates have their origin at the screen's centre, so -W / 2 + 24 means 24 units
    /// in from the left edge.
    /// </summary>
    private static float W => Engine.Runtime.Screen.Width;
    private static float H => Engine.Runtime.Screen.Height;

    /// <summary>
    /// Before CreateUI there is no grid to measure yet, so its position is read only if it exists;
    /// CreateUI records it itself once the seats are made.
    /// </summary>
    public void Init(long maxBetChip, OnlineBoatRaceServerMessageGateway? serverMessageGateway)
    {
        m_maxBetChip = maxBetChip;
        m_serverMessageGateway = serverMessageGateway;
        if (m_otherPlayerBetUIGrid is not null)
            m_otherPlayerGridInitPosition = m_otherPlayerBetUIGrid.Transform.LocalPosition;
    }

    /// <summary>The interface's nodes and views, laid out over the race scene.</summary>
    public void CreateUI(
        GameObject ui,
        GameObject raceRoot,
        Camera? camera2d,
        Camera? camera3d,
        Camera? ingameCamera,
        IReadOnlyList<long> selectBets,
        bool isExtraOnlineGame
    )
    {
        m_2dUICamera = camera2d;
        m_3dUICamera = camera3d;
        var top = Kit.Child(ui, "TopBar", (0, 0), 20f);
        top.AddComponent<Engine.Widgets.Panel>().Depth = 4;
        var bar = Kit.Sprite(top, KitArt.RoundName(6), (0, H / 2f - 30), (W + 8, 64), KitColors.Night, "TopBarBack");
        bar.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        var title = Kit.Label(
            top,
            "BOATRACE_TITLE",
            (-W / 2f + 24, H / 2f - 30),
            26f,
            Color.White,
            Kit.Bold,
            TextAlign.Left,
            200,
            "Title"
        );
        title.OutlineWidth = 0;
        m_stakesLabel = Kit.Text(
            top,
            "",
            (-W / 2f + 190, H / 2f - 30),
            18f,
            KitColors.SkyPale,
            FontWeight.Regular,
            TextAlign.Left,
            220
        );
        // The label is filled only when there is a stake to show and a real limit; the first entry
        // of selectBets is printed as the lower figure.
        if (selectBets.Count > 0 && m_maxBetChip < long.MaxValue)
            m_stakesLabel.SetKey("TABLE_STAKES", Util.FormatNumber(selectBets[0]), Util.FormatNumber(m_maxBetChip));
        m_gameHistoryUIRoot = Kit.Child(top, "HistoryRoot", (W / 2f - 434, H / 2f - 34), -2f);
        m_gameHistory = Templates
            .Instantiate(OnlineBoatraceWdgtGameHistory.TemplatePath, m_gameHistoryUIRoot.Transform)!
            .GetComponent<OnlineBoatraceWdgtGameHistory>()!;
        m_gameHistory.Init(UiType);

        var body = Kit.Child(ui, "Body", (0, 0), 10f);
        body.AddComponent<Engine.Widgets.Panel>().Depth = 2;
        m_betTableUIRoot = Kit.Child(body, "BetTableRoot", (0, 0));
        // The boat view is built first because the bet table takes it as an argument.
        m_boatView = OnlineBoatraceBoatView.Build(m_betTableUIRoot, raceRoot, (448, 132), (214, 196));
        m_betTableUIController = OnlineBoatRaceBetTableUIController.Build(m_betTableUIRoot, m_boatView);
        m_betTableUIController.Init();
        // The 3D chips of the bet points lie in a node of their own that no camera films: the rows' stacks show them.
        m_betTableChipRoot = new GameObject("BetTableChips") { Layer = 31 };
        m_betTableChipRoot.Transform.SetParent(raceRoot.Transform, false);
        m_betTableChipRoot.Transform.LocalPosition = new Vector3(0, -500f, 0);

        var foot = Kit.Child(ui, "Foot", (0, 0), 5f);
        foot.AddComponent<Engine.Widgets.Panel>().Depth = 20;
        m_betMyGamePlayerUIParent = foot;
        m_myGamePlayer = Templates
            .Instantiate(OnlineBoatRaceWdgtBetGamePlayer.MyTemplatePath, foot.Transform)!
            .GetComponent<OnlineBoatRaceWdgtBetGamePlayer>()!;
        m_myGamePlayer.Transform.LocalPosition = new Vector3(-W / 2f + 140, -H / 2f + 46, -4);
        // The player's own panel always has index 0 and the other four take 1 to 4. These indices
        // are also the chip columns that UpdateChips fills, so they must stay within its five
        // counters.
        m_myGamePlayer.SetBetParams(0, m_betTableChipRoot.Transform, isExtraOnlineGame);
        m_betUIRoot = Kit.Child(foot, "BetUIRoot", (W / 2f - 296, -H / 2f + 50), -6f);
        m_betUi = Templates.Instantiate(WdgtBetUI.TemplatePath, m_betUIRoot.Transform)!.GetComponent<WdgtBetUI>()!;
        m_betUi.Init(selectBets.ToArray(), UiType, true, isExtraOnlineGame);
        // Rebet and Reset start switched off; RefreshButtons turns them on once the seat has
        // something to repeat or cancel.
        m_betUi.SetRebetActive(false);
        m_betUi.SetResetActive(false);
        m_betLeftUI = Templates.Instantiate(WdgtBetLeftUI.TemplatePath, foot.Transform)?.GetComponent<WdgtBetLeftUI>();
        // This panel is optional: if its template cannot be made the room works without it, unlike
        // the widgets above, which are dereferenced at once.
        if (m_betLeftUI is not null)
        {
            m_betLeftUI.Transform.LocalPosition = new Vector3(-W / 2f + 34, -H / 2f + 130, -6);
            m_betLeftUI.Init(UiType);
        }
        m_otherPlayerBetUIGrid = Kit.Child(foot, "OtherPlayers", (0, 0));
        for (var i = 1; i <= 4; i++)
        {
            var other = Templates
                .Instantiate(OnlineBoatRaceWdgtBetGamePlayer.TemplatePath, m_otherPlayerBetUIGrid.Transform)!
                .GetComponent<OnlineBoatRaceWdgtBetGamePlayer>()!;
            // The seats go down the left side 78 units apart: the first stands at y = 196 and the
            // fourth at 196 - 3 * 78 = -38.
            other.Transform.LocalPosition = new Vector3(-W / 2f + 86, 196 - (i - 1) * 78, -4);
            other.Transform.LocalScale = new Vector3(0.7f);
            other.SetBetParams(i, m_betTableChipRoot.Transform, isExtraOnlineGame);
            // Marked empty at once, because GetEmptyBetGamePlayerObject hands out only panels that
            // say they are empty.
            other.SetEmpty();
            m_otherPlayerBetUIList.Add(other);
        }
        m_otherPlayerGridInitPosition = m_otherPlayerBetUIGrid.Transform.LocalPosition;
        m_myBetLabel = Kit.Text(
            foot,
            "",
            (-W / 2f + 282, -H / 2f + 74),
            20f,
            Color.White,
            Kit.Bold,
            TextAlign.Left,
            200
        );
        m_timegaugeRoot = Kit.Child(foot, "TimeGaugeRoot", (-W / 2f + 400, -H / 2f + 30), -6f);
        m_timeGauge = Templates
            .Instantiate(WdgtTimeGauge.TemplatePath, m_timegaugeRoot.Transform)!
            .GetComponent<WdgtTimeGauge>()!;
        m_timeGauge.Init(UiType);
        if (m_timeGauge.m_wrapTrans is { } wrap)
            wrap.LocalPosition = wrap.LocalPosition with { X = 95 };

        m_pupupUIRoot = Kit.Child(ui, "Popups", (0, 0), -20f);
        m_pupupUIRoot.AddComponent<Engine.Widgets.Panel>().Depth = 40;
        m_toolTipParent = m_pupupUIRoot;
        m_shortChipWarning = Templates
            .Instantiate(ShortChipWarning.TemplatePath, m_pupupUIRoot.Transform)
            ?.GetComponent<ShortChipWarning>();
        m_shortChipWarning?.Hide();
        m_inGameUIRoot = Kit.Child(ui, "InGameRoot", (0, 0), 8f);
        m_inGameUIRoot.AddComponent<Engine.Widgets.Panel>().Depth = 3;
        m_inGameUIController = OnlineBoatRaceInGameUIController.Build(m_inGameUIRoot, raceRoot);
        m_inGameUIController.Init(m_inGameUIRoot, camera2d, ingameCamera);
        // The in-race display starts hidden and is first shown by ChangeUIPlayBoatRace.
        m_inGameUIController.Hide();
        ShowMyBet();
    }

    // Seats ------------------------------------------------------------------------------------------------

    public void SetPlayer(OnlinePlayer onlinePlayer, bool isExtraOnlineGame)
    {
        if (m_myGamePlayer is null)
            return;
        m_myGamePlayer.SetPlayer(onlinePlayer, false, isExtraOnlineGame);
        // Assigning through the indexer replaces whatever panel the seat number had, whereas
        // SetOtherPlayer leaves an existing entry alone.
        m_gamePlayersMap[onlinePlayer.number] = m_myGamePlayer;
        RefreshButtons(false);
    }

    public void SetOtherPlayer(OnlinePlayer onlinePlayer, bool isExtraOnlineGame)
    {
        // A repeated call for a seat already in the map changes nothing, so a player announced
        // twice does not take two panels.
        if (m_gamePlayersMap.ContainsKey(onlinePlayer.number))
            return;
        // When all four panels are taken, the newcomer is left without one. Later calls for that
        // seat number then stop at ExistsGamePlayer.
        if (GetEmptyBetGamePlayerObject() is not { } panel)
            return;
        BetSeats.SeatOther(m_gamePlayersMap, panel, onlinePlayer, isExtraOnlineGame);
    }

    /// <summary>
    /// Searches in creation order, so the topmost free seat is filled first.
    /// </summary>
    internal WdgtBetGamePlayer? GetEmptyBetGamePlayerObject() =>
        m_otherPlayerBetUIList.FirstOrDefault(p => p.IsEmpty());

    public void RemovePlayer(OnlinePlayer onlinePlayer)
    {
        if (!ExistsGamePlayer(onlinePlayer.number))
            return;
        var panel = m_gamePlayersMap[onlinePlayer.number];
        // The chip animation is stopped while the panel is still known, since it is addressed by
        // panel index. The panel is then emptied, which returns it to the free ones, and only at
        // the end does the seat number leave the map.
        m_betTableUIController?.StopCollectChipAnimation(panel.m_playerIndex);
        panel.ClearAllChipObjects();
        panel.SetEmpty();
        m_gamePlayersMap.Remove(onlinePlayer.number);
    }

    /// <summary>
    /// Both tests are needed: a number may be unknown, or its panel may still be in the map but
    /// already empty. Methods that index the map by seat number call this first.
    /// </summary>
    public bool ExistsGamePlayer(int number) => m_gamePlayersMap.TryGetValue(number, out var p) && !p.IsEmpty();

    public object? GetModelThumbnailView(int number) =>
        m_gamePlayersMap.TryGetValue(number, out var p) && !p.IsEmpty() ? p.avatar : null;

    public OnlineChatPosition? GetOnlineChatPosition(int number, bool isMyPlayer)
    {
        if (!ExistsGamePlayer(number))
            return null;
        // Where the panel stands now: the other seats step aside while a race plays, and their words go with them.
        var p = m_gamePlayersMap[number].Transform.Position;
        return new OnlineChatPosition(
            p.X,
            p.Y + 50,
            0,
            isMyPlayer ? Online.Chat.OnlineChatView.Pivot.BottomLeft : Online.Chat.OnlineChatView.Pivot.TopLeft
        );
    }

    /// <summary>
    /// What a chat balloon keeps off besides the buttons: the title bar and the seated plates with their bet pills. The
    /// betting table's rows stand right beside the plates, so a balloon may lie over their words, never their buttons.
    /// </summary>
    public List<Rect> ChatKeepOff()
    {
        // A new list is made so that the title bar can be added without changing the one returned
        // by BetSeats.
        var boxes = new List<Rect>(BetSeats.ChatKeepOff(m_gamePlayersMap));
        if (GameObject.Transform.FindDeep("TopBarBack")?.GameObject is { ActiveInHierarchy: true } bar)
            if (SeatMarkPlace.BoxOf(bar) is { } top)
                boxes.Add(top);
        return boxes;
    }

    public OnlineChatPosition? GetOnlineCommuPosition(int number, bool isMyPlayer)
    {
        if (!ExistsGamePlayer(number))
            return null;
        var p = m_gamePlayersMap[number].Transform.Position;
        return new OnlineChatPosition(p.X, p.Y + 50, 0, Online.Chat.OnlineChatView.Pivot.Center);
    }

    // Modes ------------------------------------------------------------------------------------------------

    public void ChangeUIMode(UIMode mode)
    {
        // Any other mode is ignored and leaves the interface as it stands.
        if (mode == UIMode.BetBoatRace)
            ChangeUIBetBoatRace();
        else if (mode == UIMode.PlayBoatRace)
            ChangeUIPlayBoatRace();
    }

    /// <summary>
    /// Brings back what HideBetModeUI hid and returns the other seats to their resting place. The
    /// bet buttons are switched off at the start; turning them on is a separate call,
    /// ActivateButtons, so the table can be shown before betting opens.
    /// </summary>
    public void ChangeUIBetBoatRace()
    {
        m_betTableUIController?.DeactiveButtons();
        m_betTableChipRoot?.SetActive(true);
        m_betUIRoot?.SetActive(true);
        m_timegaugeRoot?.SetActive(true);
        m_gameHistoryUIRoot?.SetActive(true);
        if (m_otherPlayerBetUIGrid is not null)
            m_otherPlayerBetUIGrid.Transform.LocalPosition = m_otherPlayerGridInitPosition;
        m_betTableUIRoot?.SetActive(true);
        m_betTableUIController?.Show();
        m_inGameUIController?.Hide();
    }

    public void ChangeUIPlayBoatRace()
    {
        HideBetModeUI();
        // The other seats step aside for the live ranking while the race plays.
        if (m_otherPlayerBetUIGrid is not null)
            m_otherPlayerBetUIGrid.Transform.LocalPosition = m_otherPlayerGridInitPosition + new Vector3(-420f, 0, 0);
        m_inGameUIController?.Show();
    }

    /// <summary>
    /// The boat view's camera is switched off explicitly, beside hiding the table. Neither
    /// ChangeUIBetBoatRace nor ShowBetTableUI calls SetCameraActive to turn it on again.
    /// </summary>
    public void HideBetModeUI()
    {
        m_timegaugeRoot?.SetActive(false);
        // The strip of winners goes with the betting and comes back with it.
        m_gameHistoryUIRoot?.SetActive(false);
        m_betTableUIController?.Hide();
        m_betTableUIRoot?.SetActive(false);
        m_betUIRoot?.SetActive(false);
        m_boatView?.SetCameraActive(false);
    }

    /// <summary>
    /// Together with HideBetTableUI this toggles the table alone; the time gauge, the history strip
    /// and the stake buttons keep their state, unlike in HideBetModeUI.
    /// </summary>
    public void ShowBetTableUI()
    {
        m_betTableUIRoot?.SetActive(true);
        m_betTableUIController?.Show();
    }

    public void HideBetTableUI()
    {
        m_betTableUIController?.Hide();
        m_betTableUIRoot?.SetActive(false);
        m_boatView?.SetCameraActive(false);
    }

    public void ActivateButtons() => m_betTableUIController?.ActiveButtons();

    public void DeactivateButtons() => m_betTableUIController?.DeactiveButtons();

    public void ShowHitHighlightEffect(long targetBoatId)
    {
        SoundManager.I?.PlaySound(323, false, false, 1f);
        m_betTableUIController?.ShowHitHighlightEffect(targetBoatId);
    }

    public void HideHitHighlightEffect() => m_betTableUIController?.HideHitHighlightEffect();

    public void SetupBetTable(List<OnlineBoatRaceBoat> boatRaceBoats, List<int> hintTypes, float aspect, int myNumber)
    {
        if (m_betTableUIController is null)
            return;
        // Order matters: Setup gives the table the boats of this race, InitBetButtonBetPoint then
        // matches rows to boats by id, and only after that is each row's click wired to
        // RequestBet, which needs the bet point.
        m_betTableUIController.Setup(boatRaceBoats, hintTypes, aspect, myNumber);
        InitBetButtonBetPoint(m_betTableUIController.TableContentList, boatRaceBoats);
        foreach (var row in m_betTableUIController.TableContentList)
            InitBetButtonAction(row);
    }

    public void SetupInGameUI(List<OnlineBoatRaceBoat> boats, float length, float aspect) =>
        m_inGameUIController?.Setup(boats, length, aspect);

    public void AddGimmickNaviPhase(OnlineBoatRaceResultSimulationData.GimmickNaviData gimmickNaviData) =>
        m_inGameUIController?.AddGimmickNaviPhase(gimmickNaviData);

    public void PlayGimmickNaviPhase() => m_inGameUIController?.PlayGimmickNaviPhase();

    public void OnUpdateBoatSequence(OnlineBoatRaceBoat boat) => m_inGameUIController?.OnUpdateBoatSequence(boat);

    public void OnGoalBoatSequence(OnlineBoatRaceBoat boat) => m_inGameUIController?.OnGoalBoatSequence(boat);

    public void SetTimeScale(float scale) => m_inGameUIController?.SetTimeScale(scale);

    public void PlayDeadHeatUIEffect() => m_inGameUIController?.PlayDeadHeatUIEffect();

    public void StopDeadHeatUIEffect() => m_inGameUIController?.StopDeadHeatUIEffect();

    public void ShowWaiting()
    {
        // The banner is made on first use and then kept; before CreateUI there is no popup node to
        // hang it on, so only the stake buttons are disabled.
        if (m_gameWaitingUI is null && m_pupupUIRoot is not null)
        {
            m_gameWaitingUI = Templates
                .Instantiate(GameWaiting.TemplatePath, m_pupupUIRoot.Transform)!
                .GetComponent<GameWaiting>()!;
            m_gameWaitingUI.Transform.LocalPosition = new Vector3(-62, 22, -20);
            m_gameWaitingUI.SetMessageKey("ROULETTE_WAITING_TEXT");
        }
        m_gameWaitingUI?.Show();
        // Stake selection is locked for as long as the banner shows, and HideWaiting unlocks it.
        m_betUi?.Deactive();
    }

    public void HideWaiting()
    {
        // If the banner was never made, this returns before Active, so calling it does not switch
        // on a bet panel that was turned off for another reason.
        if (m_gameWaitingUI is null)
            return;
        m_gameWaitingUI.Hide();
        m_betUi?.Active();
    }

    public bool IsActiveWaiting() => m_gameWaitingUI is not null && m_gameWaitingUI.GameObject.ActiveSelf;

    public void AddHistory(long boatLevel, int avatarModelId, double odds) =>
        m_gameHistory?.SetBoatRacehistory(boatLevel, avatarModelId, odds);

    // Betting ----------------------------------------------------------------------------------------------

    /// <summary>A released touch on a button: its name's first part says what it does.</summary>
    public void HandleTouchEvent(int myNumber, string? buttonName)
    {
        if (string.IsNullOrEmpty(buttonName))
            return;
        // The parts after the first are arguments: "BetBoat_3" splits into "BetBoat" and "3". A
        // name whose argument is missing or is not a number fails its case's guard, matches
        // nothing else and is ignored.
        var parts = buttonName.Split('_');
        switch (parts[0])
        {
            case "left":
                m_betUi?.SelectLeft();
                break;
            case "right":
                m_betUi?.SelectRight();
                break;
            case WdgtBetUISelectBet.BUTTON_NAME
                when parts.Length > 1
                    && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount):
                m_betUi?.Select(amount, false);
                break;
            case "Reset":
                // Reset is ignored without a bet. Otherwise the cancel is sent and the panel
                // cleared at once, without waiting for an answer; both buttons go off here, and
                // CancelBets works out their state anew when it is called for this player.
                if (m_myGamePlayer is { } me && me.IsAnyBet())
                {
                    m_serverMessageGateway?.SendCancelBet();
                    m_betUi?.SetResetActive(false);
                    m_betUi?.SetRebetActive(false);
                    me.CancelBet();
                    ShowMyBet();
                }
                break;
            case "Rebet":
                Rebet();
                break;
            case "GoToExchange":
                // Hands over the whole holding, chips in hand plus chips on the table: 800 in hand
                // and 200 staked gives 1000.
                OnClickGoToExchange?.Invoke((m_myGamePlayer?.Chip ?? 0) + (m_myGamePlayer?.GetTotalBet() ?? 0));
                break;
            case "Shout":
                // Chat and the player panels do not respond while the waiting banner is up.
                if (!IsActiveWaiting())
                    OnClickChatButton?.Invoke();
                break;
            case "Player":
                if (IsActiveWaiting())
                    break;
                SoundManager.I?.PlaySound(1, false, false, 1f);
                // The click sound has already played by now, but the event is raised only for
                // another player who is still seated; a touch on one's own panel ends here.
                if (
                    parts.Length > 1
                    && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat)
                    && seat != myNumber
                    && ExistsGamePlayer(seat)
                )
                    OnClickOtherPlayerButton?.Invoke(m_gamePlayersMap[seat]);
                break;
            // The row's buttons must be active, which keeps bets out after OnTimeUp. The click
            // goes through the row, whose action leads to RequestBet.
            case "BetBoat"
                when parts.Length > 1
                    && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var boatId):
                if (m_betTableUIController?.GetBetButton(boatId) is { ButtonsActive: true } row)
                    row.ClickBet();
                break;
            // No test for active buttons here, so boats can still be viewed while betting is
            // closed.
            case "BoatView"
                when parts.Length > 1
                    && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var viewId):
                m_betTableUIController?.GetBetButton(viewId)?.ClickBoatView();
                break;
            case "BoatViewLeft":
                m_boatView?.ClickLeft();
                break;
            case "BoatViewRight":
                m_boatView?.ClickRight();
                break;
        }
    }

    /// <summary>
    /// Places one stake on a boat: it checks the chips in hand, then the table limit, and only then
    /// books the bet on the panel and sends it. A refused bet changes nothing and sends nothing.
    /// </summary>
    public void RequestBet(BoatRaceBetPoint betPoint, bool isRebet)
    {
        if (m_myGamePlayer is not { } me || me.IsEmpty())
            return;
        if (me.Chip < 1)
        {
            // Out of chips there are two answers: with nothing staked the player is offered the
            // exchange, while with a bet already on the table a warning over the row is enough.
            if (me.GetTotalBet() < 1)
                NetServices.ShowPopupYesNo(
                    Util.GetString("SHORT_CHIP") + "\n" + Util.GetString("GO_TO_EXCHANGE"),
                    false,
                    () => OnClickGoToExchange?.Invoke(me.Chip + me.GetTotalBet()),
                    null,
                    null
                );
            else
                Warn(Util.GetString("SHORT_CHIP_BET_WARNING"), betPoint);
            return;
        }
        // The stake is cut to what is left: with 500 selected and 300 in hand, 300 is bet. Without
        // a bet panel the stake is 0 and the next test ends the call.
        var amount = Math.Min(m_betUi?.selectBet ?? 0, me.Chip);
        if (amount < 1)
            return;
        // The limit applies to the player's total over all boats. With a limit of 1000 and 900
        // already staked, another 200 is refused outright, not trimmed to 100.
        if (m_maxBetChip < amount + me.GetTotalBet())
        {
            Warn(
                string.Format(
                    CultureInfo.CurrentCulture,
                    Util.GetString("OVER_BET_WARNING"),
                    Util.FormatNumber(m_maxBetChip)
                ),
                betPoint
            );
            return;
        }
        // The bet is shown at once, before the room answers. UpdateBetChips adds only what exceeds
        // the shown bet, so a later report of the same total does not count it twice.
        me.Bet(betPoint, amount, false);
        // Only the newly added amount is sent, not the boat's total.
        m_serverMessageGateway?.SendBetChip(new Dictionary<long, long> { [betPoint.BoatId] = amount }, isRebet);
        m_betUi?.SetResetActive(me.IsAnyBet());
        ShowMyBet();
    }

    /// <summary>
    /// The earlier bet has to fit the present limit as a whole; a part of it is not offered.
    /// </summary>
    private bool CanRebet() =>
        m_myGamePlayer is { } me && me.CanBetFromBefore() && m_maxBetChip >= me.GetTotalBeforeBet();

    private void Rebet()
    {
        if (!CanRebet())
            return;
        // CanRebet has just returned true, which it does only when the panel is not null.
        var me = m_myGamePlayer!;
        // Bets of this round are cancelled first, so the repeated bet replaces them instead of
        // being added on top.
        if (me.IsAnyBet())
            m_serverMessageGateway?.SendCancelBet();
        // Boats with no stake are left out and the text keys are parsed to the numeric ids that
        // the sender takes. The panel itself gets no chips here, unlike in RequestBet, so the
        // repeated bets have to be shown by UpdateBetChips.
        var points = me.GetSendBeforeMapping()
            .Where(p => p.Value > 0)
            .ToDictionary(p => long.Parse(p.Key, CultureInfo.InvariantCulture), p => p.Value);
        m_serverMessageGateway?.SendBetChip(points, true);
        m_betUi?.SetResetActive(false);
        m_betUi?.SetRebetActive(false);
    }

    /// <summary>
    /// Works out both buttons from the panel's present bets; rebetOff forces Rebet off even when
    /// repeating would still be possible.
    /// </summary>
    private void RefreshButtons(bool rebetOff)
    {
        m_betUi?.SetResetActive(m_myGamePlayer?.IsAnyBet() ?? false);
        m_betUi?.SetRebetActive(!rebetOff && CanRebet());
    }

    /// <summary>
    /// Passing true keeps Rebet off after a repeated bet, so it is not offered again straight away.
    /// </summary>
    public void RefreshBetUI(bool isRebet)
    {
        RefreshButtons(isRebet);
        ShowMyBet();
    }

    internal void ShowMyBet()
    {
        var bet = m_myGamePlayer?.GetTotalBet() ?? 0;
        m_myBetLabel?.SetKey("TABLE_MY_BET", Util.FormatNumber(bet));
    }

    private void Warn(string text, BoatRaceBetPoint point)
    {
        // One warning at a time: while one is playing, a new one is dropped and not queued.
        if (m_shortChipWarning is null || m_shortChipWarning.isPlaying)
            return;
        var row = m_betTableUIController?.GetBetButton(point.BoatId);
        var at = row is null ? Vector3.Zero : row.Transform.Position;
        // The row's place is in world coordinates but the warning is moved in its parent's, so the
        // position goes through the parent's inverse matrix. If there is no parent or the matrix
        // cannot be inverted, the world position is used as it is.
        var local =
            m_shortChipWarning.Transform.Parent is { } parent && Matrix4x4.Invert(parent.LocalToWorld, out var inv)
                ? Vector3.Transform(at, inv)
                : at;
        // The depth is fixed so that it does not depend on the row's own; the text then rises from
        // 10 to 70 units above the row.
        local.Z = -30;
        m_shortChipWarning.Play(text, local + new Vector3(0, 10, 0), local + new Vector3(0, 70, 0), 3f, null, true);
    }

    /// <summary>The seat's whole bet on a boat as the room knows it; only what is above the shown bet is added.</summary>
    public void UpdateBetChips(int onlinePlayerNumber, long boatId, long amount, bool isMyPlayer)
    {
        if (!ExistsGamePlayer(onlinePlayerNumber))
            return;
        if (m_betTableUIController?.GetBetButton(boatId)?.BetPoint is not { } point)
            return;
        var panel = m_gamePlayersMap[onlinePlayerNumber];
        // The amount is a total, not an addition. With 300 shown, 500 adds 200, while 200 gives
        // -100 and changes nothing; reducing a bet is left to CancelBets, FixBets and
        // FixMyBetPoints.
        var diff = amount - panel.GetBet(point).chipCount;
        if (diff > 0)
            panel.Bet(point, diff, isMyPlayer);
        if (isMyPlayer)
            ShowMyBet();
    }

    public void CancelBets(int number, bool isMyPlayer)
    {
        if (!ExistsGamePlayer(number))
            return;
        // Clearing works for any seat, but the buttons and the bet label describe only the
        // player's own bets, so they are refreshed for that seat alone.
        m_gamePlayersMap[number].CancelBet();
        if (isMyPlayer)
        {
            RefreshButtons(false);
            ShowMyBet();
        }
    }

    /// <summary>
    /// Cuts each seat's shown bet down to the accepted total and returns the player's own total
    /// afterwards. With 500 shown and 300 accepted, the bet becomes 300 and 200 goes back to the
    /// chips; an accepted total that is equal or higher changes nothing.
    /// </summary>
    public long FixBets(IReadOnlyDictionary<string, long> bets, int myNumber)
    {
        var result = m_myGamePlayer?.GetTotalBet() ?? 0;
        foreach (var (number, panel) in m_gamePlayersMap)
        {
            if (panel.IsEmpty())
                continue;
            var local = panel.GetTotalBet();
            // The keys are seat numbers as text. A seat missing from the map counts as 0 accepted,
            // so its whole bet is returned.
            var accepted = bets.GetValueOrDefault(number.ToString(CultureInfo.InvariantCulture));
            if (accepted < local)
            {
                panel.SetBet(accepted);
                panel.AddChip(local - accepted, 0f);
                if (number == myNumber)
                    result = accepted;
            }
        }
        return result;
    }

    public void FixMyBetPoints(List<string> betPointNames)
    {
        if (m_myGamePlayer is not { } me)
            return;
        // An empty list means that none of the player's bets stand, so they are cleared in one go.
        if (betPointNames.Count == 0)
        {
            me.ClearAllBet();
            return;
        }
        // The keys are copied first because ClearBet may change betMapping, and a dictionary must
        // not change while it is being enumerated.
        foreach (var point in me.betMapping.Keys.ToList())
            if (!betPointNames.Contains(point.Name))
                me.ClearBet(point);
    }

    public void BackupMyBet() => m_myGamePlayer?.BackupBet();

    public void ClearAllPlayerBet()
    {
        foreach (var (_, panel) in m_gamePlayersMap)
            panel.ClearAllBet();
        ShowMyBet();
    }

    public void UpdateUserChips(IReadOnlyDictionary<string, long>? userChips)
    {
        if (userChips is null)
            return;
        foreach (var (_, panel) in m_gamePlayersMap)
        {
            if (panel.IsEmpty() || panel.OnlinePlayer is not { } player)
                continue;
            // Here the keys are user ids, not the seat numbers that FixBets uses. A player who is
            // not listed keeps the present amount, and an equal amount is not set again.
            if (
                userChips.TryGetValue(player.userId.ToString(CultureInfo.InvariantCulture), out var chips)
                && chips != panel.Chip
            )
                panel.SetChip(chips);
        }
    }

    public void AddMyUserChip(long exchangeChip) => m_myGamePlayer?.AddChip(exchangeChip, 0.7f);

    /// <summary>
    /// Closes betting without touching the bets already placed: the gauge is reset and Reset, Rebet
    /// and the rows' buttons are switched off.
    /// </summary>
    public void OnTimeUp()
    {
        m_timeGauge?.Reset();
        m_betUi?.SetResetActive(false);
        m_betUi?.SetRebetActive(false);
        m_betTableUIController?.DeactiveButtons();
    }

    /// <summary>
    /// Returns 0 for a boat without a row and for a row that has no bet point yet.
    /// </summary>
    public float GetOdds(long boatId) => m_betTableUIController?.GetBetButton(boatId)?.BetPoint?.Odds ?? 0f;

    public void InitBetButtonBetPoint(
        List<OnlineBoatRaceBetTableContentUI> betTableContentList,
        List<OnlineBoatRaceBoat> boats
    )
    {
        foreach (var row in betTableContentList)
        {
            // Rows and boats are matched by id, not by position; a row whose boat is not in this
            // race is hidden and keeps whatever bet point it had.
            var boat = boats.FirstOrDefault(b => b.BoatId == row.BoatId);
            if (boat is null)
            {
                row.Hide();
                continue;
            }
            row.Show();
            var odds = boat.OddsData.Odds;
            // A row gets its bet point once, in the first race that uses it. In later races only
            // the odds and the boat id are set, and the point is not built anew.
            if (row.BetPoint is not null)
            {
                row.SetOdds((float)odds);
                row.SetBoatId(boat.BoatId);
            }
            else
            {
                var at = row.GetBetButtonPos();
                row.SetBetPoint(
                    new BoatRaceBetPoint(
                        boat.BoatId,
                        (float)odds,
                        boat.BoatId.ToString(CultureInfo.InvariantCulture),
                        at,
                        at
                    )
                );
            }
            row.SetAvatarSprite(boat.AvatarModelId);
        }
    }

    /// <summary>
    /// A click on a row is always a fresh bet, hence false for the rebet flag.
    /// </summary>
    public void InitBetButtonAction(OnlineBoatRaceBetTableContentUI betTableContent) =>
        betTableContent.SetOnClick(p => RequestBet(p, false));

    /// <summary>
    /// Names of the chip nodes under the table root; entry i belongs to boat i + 1, and the array's
    /// length sets how many boats UpdateChips goes through.
    /// </summary>
    private static readonly string[] s_boatNames = ["1", "2", "3", "4", "5", "6"];
    /// <summary>
    /// One counter for each panel index from 0 to 4. The array is reused so that counting in every
    /// frame allocates nothing.
    /// </summary>
    private readonly int[] m_chipCounts = new int[5];

    // The rows' stacks count the 3D chips that each panel has on each boat.
    protected override void OnFrame() => UpdateChips();

    /// <summary>
    /// Every boat's five chip columns: the chips under the table's node of the boat, counted by their material's name,
    /// which tells the panel index that dropped them; a boat without a node shows none.
    /// </summary>
    public void UpdateChips()
    {
        if (m_betTableUIController is null)
            return;
        for (var boatId = 1; boatId <= s_boatNames.Length; boatId++)
        {
            // The counters are shared by all boats, so they are zeroed before each one; otherwise
            // boat 2 would also show boat 1's chips.
            Array.Clear(m_chipCounts);
            if (BoatChipNode(s_boatNames[boatId - 1]) is { } node)
                CountChips(node, m_chipCounts);
            // Zero counts are written too, which is what makes a stack disappear once its chips
            // are gone.
            for (var column = 0; column < m_chipCounts.Length; column++)
                m_betTableUIController.UpdateChips(column, boatId, m_chipCounts[column]);
            // The player's own figure comes from the amount booked on the panel, not from the
            // number of chip objects.
            if (m_betTableUIController.GetBetButton(boatId) is { BetPoint: { } point } row)
                row.SetMyBet(m_myGamePlayer?.GetBetAmount(point) ?? 0);
        }
    }

    /// <summary>
    /// Looks at direct children only and takes the first with the name; null means that there is no
    /// node for this boat.
    /// </summary>
    private Transform? BoatChipNode(string name)
    {
        if (m_betTableChipRoot is null)
            return null;
        foreach (var child in m_betTableChipRoot.Transform.Children)
            if (child.GameObject.Name == name)
                return child;
        return null;
    }

    /// <summary>
    /// The order is the column order, so entry 2 counts for panel index 2. The suffix is part of
    /// the name because CountChips compares with the renderer's own copy of the material, not with
    /// the shared one.
    /// </summary>
    private static readonly string[] s_chipMaterialNames =
    [
        OnlineBoatRaceWdgtBetGamePlayer.ChipMaterialName(0) + " (Instance)",
        OnlineBoatRaceWdgtBetGamePlayer.ChipMaterialName(1) + " (Instance)",
        OnlineBoatRaceWdgtBetGamePlayer.ChipMaterialName(2) + " (Instance)",
        OnlineBoatRaceWdgtBetGamePlayer.ChipMaterialName(3) + " (Instance)",
        OnlineBoatRaceWdgtBetGamePlayer.ChipMaterialName(4) + " (Instance)",
    ];

    // The mesh renderers below a node, by the name of their own material; any other material is not counted.
    private static void CountChips(Transform node, int[] counts)
    {
        foreach (var child in node.Children)
        {
            // The shared material is tested first, so a renderer without any material is passed
            // over before its own copy is read on the next line.
            if (child.GameObject.GetComponent<MeshRenderer>() is { SharedMaterial: not null } renderer)
            {
                var name = renderer.Material!.Name;
                for (var c = 0; c < s_chipMaterialNames.Length; c++)
                    if (name == s_chipMaterialNames[c])
                    {
                        counts[c]++;
                        break;
                    }
            }
            // Goes down through every level, so chips nested deeper are counted as well; the
            // starting node itself is not examined.
            CountChips(child, counts);
        }
    }

    // The end of a race ------------------------------------------------------------------------------------

    public IEnumerator PlaySimurationEndAnimation(
        long firstPlaceBoatId,
        int myNumber,
        IReadOnlyDictionary<string, long> winPlayers
    )
    {
        // The steps run one after another: highlight, the player's own win or miss, chips to the
        // winners, tips, and last the clean-up with the waiting banner. The bets have to stay on
        // the panels until then, since IsAnyBet decides whether the player sees an outcome at all.
        ShowHitHighlightEffect(firstPlaceBoatId);
        yield return new WaitSeconds(1.3f);
        if (m_myGamePlayer is { } me && me.IsAnyBet())
        {
            var key = myNumber.ToString(CultureInfo.InvariantCulture);
            // Winnings are keyed by seat number as text; a seat that is missing or has 0 counts as
            // a miss.
            if (winPlayers.TryGetValue(key, out var won) && won > 0)
            {
                yield return ShowBetWinEffect();
                if (m_betTableUIController is not null)
                    yield return m_betTableUIController.ShowWinOdds(
                        winPlayers,
                        key,
                        firstPlaceBoatId,
                        m_toolTipParent?.Transform,
                        m_2dUICamera
                    );
            }
            else
                yield return ShowBetLoseEffect();
        }
        // This and the tips run for all winning seats, even when the player did not bet.
        yield return PlayChipCollectAnimation(winPlayers, firstPlaceBoatId);
        yield return PlayToolTipsAnimation(winPlayers);
        HideHitHighlightEffect();
        ClearAllPlayerBet();
        ShowWaiting();
    }

    /// <summary>Whether the last race's end showed the win ("ATARI") or the miss ("HAZURE"), for checks.</summary>
    public string? LastOutcome { get; private set; }

    public IEnumerator ShowBetWinEffect()
    {
        LastOutcome = "ATARI";
        // The effect is made at its first win and then reused. If it could not be made the field
        // stays null, so the next win tries again and this one shows nothing.
        m_betWinEffect ??= ResultEffect("ATARI", "BOATRACE_ATARI", KitColors.Gold);
        SoundManager.I?.NormalizePlaySound(1018, 0.2f, 1.8f);
        yield return PlayResultEffect(m_betWinEffect);
    }

    public IEnumerator ShowBetLoseEffect()
    {
        LastOutcome = "HAZURE";
        m_betLoseEffect ??= ResultEffect("HAZURE", "BOATRACE_HAZURE", KitColors.TealDark);
        SoundManager.I?.NormalizePlaySound(521, 0.2f, 1.8f);
        yield return PlayResultEffect(m_betLoseEffect);
    }

    private static IEnumerator PlayResultEffect(GameObject? effect)
    {
        if (effect is null)
            yield break;
        effect.SetActive(true);
        effect.Transform.LocalScale = new Vector3(0.2f);
        // The growth from 0.2 to full size is not waited for: it takes 0.4 s of the 2 s wait
        // below, which leaves about 1.6 s at full size before the effect is hidden.
        Tween.Scale(effect.Transform, 1f, 0.4f).SetEase(Ease.OutBack);
        yield return new WaitSeconds(2f);
        effect.SetActive(false);
    }

    private GameObject? ResultEffect(string name, string key, Color colour)
    {
        if (m_pupupUIRoot is null)
            return null;
        var root = Templates.Instantiate(OnlineBoatRaceEffectTemplates.ResultPath + name, m_pupupUIRoot.Transform);
        if (root is null)
            return null;
        root.Name = name;
        // Done once for the whole effect, including children that are inactive at the time,
        // because the search is asked for those too.
        SetSortingOrder(root, ResultEffectOrderInLayer);
        root.SetActive(false);
        return root;
    }

    public static void SetSortingOrder(GameObject obj, int sortingOrder)
    {
        foreach (var renderer in obj.GetComponentsInChildren<Renderer>(true))
            renderer.SortingOrder = sortingOrder;
    }

    public IEnumerator PlayChipCollectAnimation(IReadOnlyDictionary<string, long> winPlayers, long firstPlaceBoatId)
    {
        foreach (var (seatText, value) in winPlayers)
        {
            // Entries without a win, with a key that is not a number, or for a seat that has been
            // left are skipped, so a player who leaves before the payout does not stop the others'
            // animations.
            if (
                value == 0
                || !int.TryParse(seatText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat)
                || !ExistsGamePlayer(seat)
            )
                continue;
            var panel = m_gamePlayersMap[seat];
            // The column of a seat is its panel's index, as its stacks are: not its seat number.
            m_betTableUIController?.PlayCollectChipAnimation(
                panel.m_playerIndex,
                firstPlaceBoatId,
                panel.Transform.Position
            );
            // Win needs both cameras: without a 2D camera it is left out, and a missing 3D camera
            // is replaced by the 2D one.
            if (m_2dUICamera is not null)
                panel.Win(value, m_2dUICamera, m_3dUICamera ?? m_2dUICamera, true);
        }
        // One wait covers all the seats, whose animations run side by side. After it the chips of
        // every seat go, the losers' too.
        yield return new WaitSeconds(1f);
        ClearAllChipObject();
    }

    public IEnumerator PlayToolTipsAnimation(IReadOnlyDictionary<string, long> winPlayers)
    {
        foreach (var (seatText, value) in winPlayers)
        {
            if (
                !int.TryParse(seatText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat)
                || !ExistsGamePlayer(seat)
                || m_toolTipParent is null
            )
                continue;
            var panel = m_gamePlayersMap[seat];
            var tip = Kit.Child(m_toolTipParent, "WinTip", (0, 0), -20f);
            // Placed in world coordinates, 40 units above the panel, because the tip's parent is
            // the popup node and not the panel.
            tip.Transform.Position = panel.Transform.Position + new Vector3(0, 40, 0);
            if (value >= 1)
            {
                var plate = Kit.Sprite(tip, KitArt.RoundName(14), (0, 0), (150, 40), null, "Plate");
                plate.SetGradient(KitColors.GoldLight, KitColors.GoldDark);
                var text = Kit.Text(tip, "+" + Util.FormatNumber(value), (0, 1), 22, Color.White, Kit.Bold);
                text.OutlineWidth = 2.5f;
                text.OutlineColor = KitColors.GoldInk;
            }
            // The tip is handed to the mover with a callback that destroys it, so this method
            // keeps no list of tips to clean up.
            WdgtToolTip.MoveToolTip(tip, () => GameObject.Destroy(tip));
        }
        yield return new WaitSeconds(1f);
    }

    /// <summary>
    /// Removes the chip objects only; the booked bets stay until ClearAllPlayerBet.
    /// </summary>
    public void ClearAllChipObject()
    {
        foreach (var (_, panel) in m_gamePlayersMap)
            panel.ClearAllChipObjects();
    }

    public void OnLoadedFadeInFinish() { }

    public void OnFinal() => m_boatView?.HideBoat();
}
