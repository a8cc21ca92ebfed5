using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Manifest;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;
using Seabright.Rules.Games.PutterGolf;

namespace Seabright.Game.Games.PutterGolf;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The putter golf table: a match of three holes for two on small 3D courses. The server seats the players, orders and
/// times the turns and decides the match; the client whose turn it is aims, strikes and simulates its own ball and
/// reports where it stopped, the other client replays that ball from its samples. The table queues the server's
/// messages and presents them one at a time.
/// </summary>
public partial class OnlinePutterGolfController : OnlineGameControllerAbstruct
{
    public enum PHASE
    {
        IDLE = 0,
        INIT = 1,
        WAIT = 2,
        PREPARED = 3,
        POWER = 4,
        IMPACT = 5,
        SHOT = 6,
        CAMERA = 7,
        RESULT = 8,
        OB = 9,
        FINISH = 10,
    }

    public enum ResultType
    {
        Cupin = 0,
        Point = 1,
        OB = 2,
        TimeUp = 3,
    }

    public enum WinType
    {
        None = 0,
        Disconnect = 1,
        Timeup = 2,
    }

    public enum EffectType
    {
        Start = 0,
        Yakuwari = 1,
        Cupin = 2,
        Draw = 3,
        Win = 5,
        Lose = 6,
        Kamifubuki = 7,
        Anatanoban = 8,
        Score0 = 9,
        Score10 = 10,
        Score30 = 11,
        Score50 = 12,
        LiveRanking = 13,
        TimeUp = 14,
    }

    public enum PHYSICS_TYPE
    {
        GREEN = 0,
        WALL = 1,
        FLAG = 2,
    }

    public const int POINT_0 = 0;
    public const int POINT_10 = 10;
    public const int POINT_30 = 30;
    public const int POINT_50 = 50;

    /// <summary>One queued server message.</summary>
    public sealed class MessageData
    {
        public string msg = "";
        public IDictionary<string, object?> json = new Dictionary<string, object?>();
        public float receiveTime;
    }

    /// <summary>The layer the courses, the ball and the golfers are drawn on.</summary>
    public const int CourseLayer = 20;

    public const string BundleLabel = "CasinoModels__PutterGolf";

    internal static readonly string[] s_bundles =
    [
        BundleLabel,
        "Sprites__OnlinePutterGolf",
        "Effects__Casino__OnlinePutterGolf",
        "Fonts__RouletteNumber",
        "Fonts__GolfNumber3",
    ];
    internal static readonly string[] s_soundBundles = ["Sounds__Se__OnlinePutterGolf"];
    internal static readonly string[] s_animationBundles =
    [
        "Animations__CharacterV78__OnlinePutterGolf",
        "Animations__CharacterV78__OnlineCasino",
    ];

    internal PHASE m_phase = PHASE.IDLE;
    internal int m_currentPlayerNum;
    internal int m_currentGameCount = 1;
    internal int m_mapId = int.MinValue;
    internal long m_betAmount;
    internal long m_reward;
    internal int m_point;

    /// <summary>The yaw and power of the last putt the room announced.</summary>
    internal (float Yaw, float Power) m_lastPlay;
    internal bool m_isCupin = true;
    internal bool m_shot;
    internal bool m_isPlaying;
    internal bool m_flickDispFlag;
    internal bool m_playCameraEnable;
    internal readonly Queue<MessageData> m_messageQueue = new();
    internal readonly Queue<SyncBallDataModel> m_SyncBallQueue = new();
    internal readonly Dictionary<EffectType, GameObject> m_effectObjects = [];
    internal OtherTurn? m_otherTurn;
    internal GameWaiting? m_gameWaiting;
    internal Transform? m_parentOtherTurn,
        m_parentWainting;

    internal KitButton? m_ShotButton,
        m_PowerButton;
    internal GameObject? m_ImpactButton,
        m_ButtonEffect;
    internal PutterGolfMeter? m_PutterGolfMeter;
    internal PutterGolfScoreBoard? m_putterGolfScoreBoard;
    internal PutterGolfTimer? m_timer;
    internal readonly List<PutterGolfPlayer> m_PutterGolfPlayers = [];
    internal KitLabel? m_GameCountSprite;
    internal KitLabel? m_rewardText;
    internal KitLabel? m_winChipLabel;
    internal GameObject? m_flickDisp;

    /// <summary>The hint over the running power bar: stop it where the putt's power should be.</summary>
    internal GameObject? m_powerHint;

    /// <summary>The button of the phrase list.</summary>
    internal WdgtBetLeftUI? m_chatButton;

    /// <summary>The flag over the meter's bar at the power that reaches the cup on the course in play.</summary>
    internal GameObject? m_reachMark;
    internal GameObject? m_effects;

    public OnlinePutterGolfController() => m_controllerName = ControllerName.OnlinePutterGolf;

    [Template(CasinoApp.ControllerPathPrefix + "OnlinePutterGolf")]
    private static void Build(GameObject root) => root.AddComponent<OnlinePutterGolfController>();

    private static float W => Engine.Runtime.Screen.Width;
    private static float H => Engine.Runtime.Screen.Height;

    public PutterGolfPlayer MySeat => m_PutterGolfPlayers[0];

    public PutterGolfPlayer OtherSeat => m_PutterGolfPlayers[1];

    public PutterGolfPlayer GetPlayerFromNum(int number) => number == m_myNumber ? MySeat : OtherSeat;

    public PutterGolfPlayer? GetPlayerFromUid(long userId) =>
        m_PutterGolfPlayers.FirstOrDefault(p => !p.IsEmpty() && p.OnlinePlayer?.userId == userId);

    public bool IsMyTurn() => m_currentPlayerNum == m_myNumber;

    public int currentCharaNo => m_currentPlayerNum - 1;

    public PutterGolfCamera? putterGolfCamera => m_putterGolfCamera;

    // Hooks of the room base --------------------------------------------------------------------------

    public override BgmId GetMainBgmId() =>
        AssetBundleManifestManager.I?.Contains("Sounds__Bgm__" + BgmId.M07) ?? false ? BgmId.M07 : BgmId.None;

    public override string GetCasinoHelpUrl() => TableGames.Get<PutterGolfClient>().HelpPage;

    public override long CurrentChip() => MySeat.Chip;

    public override void OnExchangeChip(long chip) => MySeat.AddChip(chip);

    public override void OnStartLiveRanking() { }

    public override Rankings.GameRankingView? gameRankingView => isExtraOnlineGame ? base.gameRankingView : null;

    public override object? GetModelThumbnailView(int seat) => GetPlayerFromNum(seat).avatar;

    public override OnlineChatPosition? GetOnlineChatPosition(int seat)
    {
        var p = GetPlayerFromNum(seat);
        if (p.IsEmpty())
            return null;
        if (seat != m_myNumber && OtherChatAnchor(p) is { } under)
            return new OnlineChatPosition(under.X, under.Y, 0, OnlineChatView.Pivot.TopRight);
        var at = (p.avatar?.Transform ?? p.Transform).Position;
        return new OnlineChatPosition(at.X, at.Y, 0, OnlineChatView.Pivot.TopLeft);
    }

    // The other seat stands in the top corner, so its words hang under what it shows (its plate, and the result strip
    // below it once a hole is played), towards the middle, their tail under the plate's right end.
    private const float OtherChatInset = 8f;

    internal static Vector2? OtherChatAnchor(PutterGolfPlayer seat)
    {
        if (SeatMarkPlace.BoxOf(seat.GameObject) is not { } shown)
            return null;
        var plate = seat.Transform.FindDeep("Plate") is { } t ? SeatMarkPlace.BoxOf(t.GameObject) : null;
        return new Vector2((plate ?? shown).XMax - OtherChatInset, shown.Y);
    }

    public override OnlineChatPosition? GetOnlineCommuPosition(int seat) =>
        GetOnlineChatPosition(seat) is { } at ? new OnlineChatPosition(at.pos, OnlineChatView.Pivot.Center) : null;

    public override Vector3 GetOnlineCommuClapStampOffset(int to) => to == m_myNumber ? new(100, 0, 0) : new(-70, 0, 0);

    public override void OnSyncChip(int userId, long chip) => GetPlayerFromUid(userId)?.SetChip(chip);

    // Life cycle ----------------------------------------------------------------------------------------

    public override void OnInit(object? param)
    {
        base.OnInit(param);
        if (m_isLoadingError)
            return;
        if (initParamDic is { } dic)
        {
            if (dic.ContainsKey("totalBetChip"))
                m_TotalBetChip = Util.ParseLong(dic, "totalBetChip");
            if (dic.ContainsKey("totalWinChip"))
                m_TotalWinChip = Util.ParseLong(dic, "totalWinChip");
            if (dic.ContainsKey("ongoingPlayCount"))
                ongoingPlayCount = Util.ParseInt(dic, "ongoingPlayCount", 0);
        }
        foreach (var label in s_bundles)
            if (AssetBundleManifestManager.I?.Contains(label) ?? false)
                AddLoadingAssetBundleLabel(label);
        foreach (var label in s_soundBundles)
            if (AssetBundleManifestManager.I?.Contains(label) ?? false)
                AddLoadingSeAndJingleAssetBundleLabels([label]);
        // The golfers' poses: the controllers that the hall's putting green uses too.
        foreach (var label in s_animationBundles)
            if (AssetBundleManifestManager.I?.Contains(label) ?? false)
                AddLoadingResidentAssetBundleLabel(label);
        BuildTable();
        foreach (var seat in m_PutterGolfPlayers)
        {
            seat.SetUiCamera(m_camera2d);
            seat.SetEmpty();
        }
        m_otherTurn = OtherTurn.CreateOtherTurn(m_parentOtherTurn);
        if (m_otherTurn is not null)
        {
            m_otherTurn.Transform.LocalScale = Vector3.One;
            m_otherTurn.Hide();
        }
        m_timer?.Reset();
        SetGameCountText(1);
        m_putterGolfScoreBoard?.SetGameCount(1);
    }

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        GenerateGameStage();
        m_ShotButton?.GameObject.SetActive(false);
        m_PowerButton?.GameObject.SetActive(false);
        m_ImpactButton?.SetActive(false);
        m_ButtonEffect?.SetActive(false);
        m_flickDisp?.SetActive(false);
        m_PutterGolfMeter?.GameObject.SetActive(false);
        m_putterGolfScoreBoard?.GameObject.SetActive(false);
    }

    public override void OnFinal()
    {
        foreach (var e in m_effectObjects.Values)
            if (e != null)
                GameObject.Destroy(e);
        m_effectObjects.Clear();
        base.OnFinal();
    }

    // Leaving a match under way loses it at once: the stake goes to the other seat, nothing plays out.
    protected override string LoseConfirmKey => "PUTTER_GOLF_ROOM_OUT_CONFIRM";

    public override void BackToCasino(bool isShowResult, RoomOutType roomOutType, string? customMessage = null)
    {
        if (m_phase is not (PHASE.IDLE or PHASE.FINISH))
            base.BackToCasino(isShowResult, RoomOutType.CONFIRM_LOSE, null);
        else
            base.BackToCasino(isShowResult, roomOutType, customMessage);
        HideAllEffects();
    }

    // Seats -------------------------------------------------------------------------------------------

    public override void OnPlayers()
    {
        foreach (var player in players)
            AddPlayer(player);
    }

    public override void OnInPlayer(OnlinePlayer player) => AddPlayer(player);

    public override void OnOutPlayer(OnlinePlayer player)
    {
        base.OnOutPlayer(player);
        if (player.number != m_myNumber)
            GetPlayerFromNum(player.number).SetEmpty();
    }

    /// <summary>The name of the last player seen in the other seat.</summary>
    internal string m_opponentName = "";

    private void AddPlayer(OnlinePlayer player)
    {
        var seat = GetPlayerFromNum(player.number);
        if (seat == OtherSeat && player.m_name is { Length: > 0 } name)
            m_opponentName = name;
        if (seat == MySeat)
        {
            seat.SetPlayer(player);
            if (m_phase == PHASE.IDLE && OtherSeat.IsEmpty())
                ShowWaiting();
            return;
        }
        // An opponent sat down: a page the player opened while waiting makes way for the match.
        if (UI.WebPages.WebViewPopup.isOpen)
            UI.WebPages.WebViewPopup.I?.Close();
        ChangeState(PHASE.WAIT, true);
        seat.SetPlayer(player);
        seat.m_otherPlayer?.SetButtonName("BtnOtherPlayer");
        m_otherTurn?.SetText(Util.GetStringFormat("PUTTER_GOLF_OTHER_TURN", player.name));
    }

    public void ShowWaiting()
    {
        if (m_gameWaiting is null && m_parentWainting is not null)
            m_gameWaiting = Templates
                .Instantiate(GameWaiting.TemplatePath, m_parentWainting)
                ?.GetComponent<GameWaiting>();
        m_gameWaiting?.SetMessageKey("PUTTER_GOLF_WAIT_START");
        m_gameWaiting?.Show();
        DeactivateShoutButton(true);
    }

    public void HideWaiting()
    {
        if (m_gameWaiting is not null)
        {
            GameObject.Destroy(m_gameWaiting.GameObject);
            m_gameWaiting = null;
        }
        ActivateShoutButton();
    }

    public bool IsActiveWaiting() => m_gameWaiting is not null && m_gameWaiting.GameObject.ActiveSelf;

    // The hole in play, named as a hole ("Second hole"): a bare "Second" beside the seats' "Putts 2nd" read as the
    // order of the turns.
    public void SetGameCountText(int game) =>
        m_GameCountSprite?.SetRaw(
            Util.GetStringFormat("PUTTER_GOLF_COLOR_ROUND_TEXT", Util.GetString(GetGameCountText(game)))
        );

    public static string GetGameCountText(int game) =>
        game switch
        {
            1 => "PUTTER_SCORE_COLUMN_FIRST",
            2 => "PUTTER_SCORE_COLUMN_SECOND",
            3 => "PUTTER_SCORE_COLUMN_THIRD",
            _ => "",
        };

    internal static string Key(int n) => n.ToString(CultureInfo.InvariantCulture);
}
