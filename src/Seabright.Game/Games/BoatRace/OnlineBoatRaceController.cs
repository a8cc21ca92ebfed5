/*
 * Builds and holds the screen of the room: the race world, the interface, the message gateway and
 * the replay simulator, kept in fields that the round's coroutines work through. OnInit queues the
 * bundles and calls BuildScreen, OnLoaded adds the sea, OnLoadedFadeInFinish restores the last bet
 * choice, and OnFinal saves that choice and takes the race down. Room frames pass from OnMessage
 * to the gateway, which runs the handlers bound in RegisterMessageActions. Touches pass from
 * HandleTouchEvent to the interface under a button's name. Many overrides only forward to the
 * interface and give a fallback while it does not exist.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.Account.Analytics;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Buttons;
using Seabright.Rules.Games.BoatRace;
using Seabright.Rules.Wire;

namespace Seabright.Game.Games.BoatRace;

/// <summary>
/// The boat race room: the bets of the next race on a table of six boats, then the race the server decided, replayed
/// from its seed on the open water with the camera chasing the boats, and the server's chips at its end. Room messages
/// run one a frame; while a race plays they wait, so that nothing of the next race is applied before it ends.
/// </summary>
public sealed partial class OnlineBoatRaceController : OnlineGameControllerAbstruct
{
    public static readonly string[] s_loadingAssetBundleLabels =
    [
        "CasinoModels__BoatRace",
        OnlineBoatRaceBoatFactory.BoatLabel,
        OnlineBoatRaceBoatFactory.TextureLabel,
        OnlineBoatRaceBoatFactory.AvatarLabel,
    ];

    /// <summary>
    /// The music of the race itself; the room's main music comes from GetMainBgmId.
    /// </summary>
    public static readonly BgmId[] s_loadingBgmIds = [BgmId.M46];

    internal Camera? m_3dCamera;
    internal OnlineBoatRaceUIController? m_uiController;
    internal OnlineBoatRace3dObjectController? m_3dObjectController;
    internal OnlineBoatRaceResultSimulator? m_resultSimulator;
    internal OnlineBoatRaceServerMessageGateway? m_serverMessageGateway;
    /// <summary>
    /// The camera's resting pose, read at the end of BuildScreen. ResetCamera goes back to it
    /// before the bets and after a race, so both fields must be filled before the first round.
    /// </summary>
    internal Vector3 m_boatRace3dCameraInitPosition;
    internal Quaternion m_boatRace3dCameraInitRotation;
    internal Sequence? m_3dCameraSequenceInBet;
    /// <summary>
    /// True from the moment a result starts to run until its settlement begins; OnFinal reads it to
    /// tell a leave in the middle of a race.
    /// </summary>
    internal bool m_isInRace;
    internal GameObject? m_raceRoot;
    /// <summary>
    /// The button under the finger when the touch began, kept until the release because the two
    /// come in different frames.
    /// </summary>
    private Button? m_pressedButton;

    /// <summary>The replay of the race playing or played last.</summary>
    internal OnlineBoatRaceResultSimulationData? m_lastRace;

    /// <summary>The result being replayed or settled, until its end has run.</summary>
    internal OnlineBoatRaceResultData? m_lastResult;

    public OnlineBoatRaceController()
    {
        m_controllerName = ControllerName.OnlineBoatRace;
        m_alterBundleBgmIds.AddRange([BgmId.M07, BgmId.M46]);
    }

    [Template(CasinoApp.ControllerPathPrefix + "OnlineBoatRace")]
    private static void Build(GameObject root) => root.AddComponent<OnlineBoatRaceController>();

    public OnlineBoatRaceUIController? UI => m_uiController;

    /// <summary>The interface's camera, which takes the touches and shows the result on leaving.</summary>
    public Camera? m_2dCamera => m_camera2d;

    public OnlineBoatRace3dObjectController? World => m_3dObjectController;

    public OnlineBoatRaceServerMessageGateway? Gateway => m_serverMessageGateway;

    public bool IsInRace => m_isInRace;

    /// <summary>Betting is open, the table set up and nothing waiting to run.</summary>
    public bool IsBetting { get; private set; }

    public override BgmId GetMainBgmId() => BgmId.M07;

    /// <summary>The event tab, short and wide, between the foot of the seat column and the chat button.</summary>
    public override (float Y, bool Compact) GameEventTabPlace() => (-112f, true);

    public override string GetCasinoHelpUrl() => TableGames.Get<BoatRaceClient>().HelpPage;

    public override Rankings.GameRankingView? gameRankingView => isExtraOnlineGame ? base.gameRankingView : null;

    /// <summary>
    /// The chips on the player's own plate come first; the base count serves until that plate
    /// exists.
    /// </summary>
    public override long CurrentChip() => m_uiController?.MyGamePlayer?.Chip ?? base.CurrentChip();

    public override object? GetModelThumbnailView(int seat) => m_uiController?.GetModelThumbnailView(seat);

    public override OnlineChatPosition? GetOnlineChatPosition(int seat) =>
        m_uiController?.GetOnlineChatPosition(seat, seat == m_myNumber);

    public override IReadOnlyList<Engine.Maths.Rect> ChatKeepOff(int seat) => m_uiController?.ChatKeepOff() ?? [];

    public override OnlineChatPosition? GetOnlineCommuPosition(int seat) =>
        m_uiController?.GetOnlineCommuPosition(seat, seat == m_myNumber);

    public override void OnExchangeChip(long chip) => m_uiController?.AddMyUserChip(chip);

    public override void OnPlayers()
    {
        foreach (var player in players)
            AddPlayer(player);
    }

    public override void OnInPlayer(OnlinePlayer player) => AddPlayer(player);

    private void AddPlayer(OnlinePlayer player)
    {
        // The player's own seat and the others are set up by different calls. OnPlayers brings the
        // whole room through here, OnInPlayer a single arrival.
        if (player.number == m_myNumber)
            m_uiController?.SetPlayer(player, isExtraOnlineGame);
        else
            m_uiController?.SetOtherPlayer(player, isExtraOnlineGame);
    }

    public override void OnOutPlayer(OnlinePlayer player)
    {
        base.OnOutPlayer(player);
        m_uiController?.RemovePlayer(player);
    }

    public override void OnSyncChip(int userId, long chip)
    {
        // The plates are keyed by seat number, so the user is found by searching them. The
        // player's own plate is left out: exchanges and results change it through OnExchangeChip
        // and UpdateUserChips.
        foreach (var (number, panel) in m_uiController?.m_gamePlayersMap ?? [])
            if (number != m_myNumber && panel.OnlinePlayer?.userId == userId)
                panel.SetChip(chip);
    }

    // Life cycle --------------------------------------------------------------------------------------------------

    public override void OnInit(object? param)
    {
        m_uiType = UiType.Normal;
        base.OnInit(param);
        foreach (var label in s_loadingAssetBundleLabels)
            AddBundle(label, false);
        AddBundle("Sounds__Se__OnlineBoatRace", true);
        // The manifest is asked for the bundle's label, "Sounds__Bgm__M46" for M46, while the
        // music is queued by its id.
        foreach (var bgm in s_loadingBgmIds)
            if (Assets.Manifest.AssetBundleManifestManager.I?.Contains("Sounds__Bgm__" + bgm) ?? false)
                AddLoadingBgmId(bgm);
        AddCasinoSkillBundles();
        BuildScreen();
    }

    private void AddBundle(string label, bool sound)
    {
        // A label the manifest does not list is passed over, and without a manifest nothing is
        // queued, so the loading list holds only bundles known to exist.
        if (!(Assets.Manifest.AssetBundleManifestManager.I?.Contains(label) ?? false))
            return;
        if (sound)
            AddLoadingSeAndJingleAssetBundleLabels([label]);
        else
            AddLoadingAssetBundleLabel(label);
    }

    /// <summary>The race scene, the gateway, the simulator and the interface; the sea comes once the bundles are in.</summary>
    internal void BuildScreen()
    {
        // The order of the steps below matters. The world comes first because the interface is
        // given its camera, and the gateway comes before RegisterMessageActions and the
        // interface's Init, which both use it.
        m_raceRoot = new GameObject("BoatRaceWorld");
        m_3dObjectController = OnlineBoatRace3dObjectController.Build(m_raceRoot);
        m_3dCamera = m_3dObjectController.BoatRace3dCamera?.Camera;
        m_serverMessageGateway = GameObject.AddComponent<OnlineBoatRaceServerMessageGateway>();
        RegisterMessageActions();
        m_uiController = UiRoot.AddComponent<OnlineBoatRaceUIController>();
        m_uiController.Init(m_maxBetChip, m_serverMessageGateway);
        m_uiController.CreateUI(
            UiRoot,
            m_raceRoot,
            m_camera2d,
            m_3dCamera,
            m_3dCamera,
            m_selectBets,
            isExtraOnlineGame
        );
        m_resultSimulator = GameObject.AddComponent<OnlineBoatRaceResultSimulator>();
        var effects = Seabright.Game.UI.Kit.Kit.Child(UiRoot, "RaceEffects", (0, 40), -15f);
        effects.AddComponent<Engine.Widgets.Panel>().Depth = 30;
        m_resultSimulator.Setup(m_raceRoot, effects);
        m_uiController.OnClickGoToExchange += chips => simpleExchangePopup.Open(chips, true);
        m_uiController.OnClickChatButton += () => OnlineChatListView().OpenOrClose(onlineGameType);
        m_uiController.OnClickOtherPlayerButton += panel =>
        {
            // A plate with no player on it opens nothing.
            if (panel.OnlinePlayer is { } other)
                ShowOnlineCommuView(other, panel.avatar);
        };
        // The room opens waiting, with the bet table hidden; SetupBetTable turns this round once a
        // start message has brought the boats.
        m_uiController.ShowWaiting();
        m_3dObjectController.ChangeUIMode(UIMode.BetBoatRace);
        m_uiController.ChangeUIMode(UIMode.BetBoatRace);
        m_uiController.HideBetTableUI();
        if (m_3dObjectController.BoatRace3dCamera is { } camera)
        {
            m_boatRace3dCameraInitPosition = camera.Transform.Position;
            m_boatRace3dCameraInitRotation = camera.Transform.Rotation;
        }
    }

    private void RegisterMessageActions()
    {
        // Binds each kind of room message to the coroutine that handles it. The gateway must
        // already have been added, and a new kind of message needs its action here before the
        // gateway can run it.
        var gateway = m_serverMessageGateway!;
        gateway.AddExecuteMessageAction(new OnlineBoatRaceOnServerMessage_In(EnterRoom, this));
        gateway.AddExecuteMessageAction(new OnlineBoatRaceOnServerMessageAction_Start(OnMessage_GameStart, this));
        gateway.AddExecuteMessageAction(new OnlineBoatRaceOnServerMessage_Bets(OnMessage_UpdateBets, this));
        gateway.AddExecuteMessageAction(new OnlineBoatRaceOnServerMessageAction_Cencel(OnMessage_CancelBets, this));
        gateway.AddExecuteMessageAction(
            new OnlineBoatRaceOnServerMessageAction_Result(OnMessage_StartResultSimulation, this)
        );
    }

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        // The sea is made here and not in BuildScreen because it needs the loaded bundles.
        // LinesSettled looks at its state, so a GameStart that comes early waits for it.
        m_3dObjectController?.CreateBackgroundSea();
        m_3dObjectController?.ChangeUIMode(UIMode.BetBoatRace);
    }

    public override void OnLoadedFadeInFinish()
    {
        base.OnLoadedFadeInFinish();
        m_uiController?.OnLoadedFadeInFinish();
        // Brings back the bet choice that OnFinal stored on the last visit, or 0 when there is no
        // local data.
        m_uiController?.BetUi?.Select(Net.LocalData.LocalDataManager.I?.GetBoatRaceBet() ?? 0, true);
    }

    public override void OnFinal()
    {
        base.OnFinal();
        // The choice is stored before the interface's own OnFinal runs, while the bet panel can
        // still be read.
        if (m_uiController?.BetUi is { } bets)
            Net.LocalData.LocalDataManager.I?.SetBoatraceBet(bets.selectBet);
        m_uiController?.OnFinal();
        if (m_isInRace)
            TelemonFacade.Instance.ExitInBoatRaceResultViewLogEvent((int)(ServerDataManager.I?.user?.id ?? 0));
        // The race's own tweens go with it; those of other screens (the fade that leaves this one) run on.
        m_3dCameraSequenceInBet?.Kill();
        m_resultSimulator?.Stop();
        // Boats and camera are dealt with while the race scene still stands; its root is destroyed
        // last, since these steps use objects that belong to the race.
        foreach (var boat in m_3dObjectController?.BoatList ?? [])
            boat.Delete();
        m_3dObjectController?.BoatRace3dCamera?.StopRace();
        if (m_raceRoot is not null)
            GameObject.Destroy(m_raceRoot);
    }

    // Room frames --------------------------------------------------------------------------------------------------

    public override bool OnMessage(WebSocketManager? web, IDictionary<string, object?> json)
    {
        // A frame the base turns down goes no further. One that carries a room message is handed
        // to the gateway, where it may have to wait for a race to end, but the maximum bet it
        // brings is updated at once.
        if (!base.OnMessage(web, json))
            return false;
        if (json.ContainsKey(TableWire.Msg))
        {
            m_serverMessageGateway?.ReceiveMessage(web, json);
            UpdateMaxBet(json);
        }
        return true;
    }

    public override void _ParseAlterBundleInfo(IDictionary<string, object?> dic)
    {
        base._ParseAlterBundleInfo(dic);
        // The steps are replaced inside the same list. If the key is missing or does not hold a
        // list, the earlier steps stay; an empty list leaves none.
        if (dic.TryGetValue("selectBets", out var steps) && steps is IList<object?> list)
        {
            m_selectBets.Clear();
            foreach (var step in list)
                m_selectBets.Add(Util.ConvertLong(step));
        }
    }

    // Touches ------------------------------------------------------------------------------------------------------

    public override void HandleTouchEvent()
    {
        if (!CommonHandleTouchEvent())
            return;
        // The hit is looked up only in the frame of the press. The release then uses the
        // remembered button for its name and clears it, so the next touch does not inherit it.
        // When releasedButtonName is null the interface gets null, whatever was pressed.
        if (InputState.Pressed)
            m_pressedButton = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_camera2d);
        if (!InputState.Released)
            return;
        // A button acts under its own name (a seat's "Player_3"), else under its object's.
        var name =
            m_pressedButton is { } pressed && releasedButtonName is not null
                ? (pressed.btnName is { Length: > 0 } own ? own : releasedButtonName)
                : releasedButtonName;
        m_pressedButton = null;
        m_uiController?.HandleTouchEvent(m_myNumber, name);
    }

    // The race's speed -------------------------------------------------------------------------------------------

    public void SetTimeScale(float scale, BoatRaceTimeScaleFrags filter)
    {
        // The filter is a set of bits: Boat alone changes the boats' speed, Camera alone the
        // camera's, and both together change both. The interface gets the scale whatever the
        // filter. The sections of a replay call this through the callback that PrepareRace hands
        // them.
        if ((filter & BoatRaceTimeScaleFrags.Boat) != 0)
            m_3dObjectController?.SetBoatsTimeScale(scale);
        if ((filter & BoatRaceTimeScaleFrags.Camera) != 0)
            m_3dObjectController?.SetCameraTimeScale(scale);
        m_uiController?.SetTimeScale(scale);
    }

    public void OnTimeUp()
    {
        // Called by the interface's timer and again by StartResultSimulation, so betting is closed
        // even when the result comes before the timer runs out. It may therefore run twice in a
        // round, and whatever is added here must bear that.
        onlineCasinoMenu?.MenuClose();
        IsBetting = false;
        m_uiController?.OnTimeUp();
    }

    /// <summary>
    /// Height over width: 1600 by 900 gives 0.5625, which is also the answer while the width is not
    /// above zero, so there is no division by zero. The cast keeps the division from being cut to a
    /// whole number.
    /// </summary>
    private static float Aspect =>
        Engine.Runtime.Screen.Width > 0 ? Engine.Runtime.Screen.Height / (float)Engine.Runtime.Screen.Width : 0.5625f;
}
