/*
 * Holds the reversi table's state and builds its screen: room, board, two seat plates, result
 * panels and banners. OnInit builds everything through BuildTable, OnLoaded lays pictures over the
 * drawn shapes, and OnFinal closes the board. Messages name seats by number: GetPlayerFromNum
 * turns that into a plate, and ColourOf into a colour by who starts, so SettingPlayer has to run
 * after m_startPlayerNum is set. Banners are made on first use, kept in m_effectObjects and then
 * only switched on and off. Adding an opponent moves the state from Idle to Play, which changes
 * what leaving the table means.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manifest;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.Online.Table.Gallery;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Widgets;

namespace Seabright.Game.Games.Reversi;

using CellType = ReversiBoardController.CellType;
using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// A reversi table for two. The server keeps the board, the turns, the legal squares, the stones that turn, passes,
/// time-outs and the winner; the table shows what it is sent, lets the player whose turn it is tap one of the squares
/// the server listed and sends that square. It applies no rule of its own.
/// </summary>
public partial class OnlineReversiController : OnlineGameControllerAbstruct
{
    /// <summary>
    /// AddPlayer moves Idle to Play when an opponent is seated. Idle lets the waiting notice show,
    /// and Play makes BackToCasino treat leaving as a loss.
    /// </summary>
    public enum GameState
    {
        Idle = 0,
        Play = 1,
        Finish = 2,
    }

    public enum WinType
    {
        None = 0,
        Disconnect = 1,
        Timeup = 2,
    }

    /// <summary>
    /// Each value is the key of one cached object in m_effectObjects, and for those made by Effect
    /// also the object's name. The number 3 is not used.
    /// </summary>
    public enum EffectType
    {
        PassBlack = 0,
        PassWhite = 1,
        TurnPlayer = 2,
        Win = 4,
        Lose = 5,
        Draw = 6,
        KamiFubuki = 7,
        Start = 8,
        Yakuwari = 9,
        LiveRanking = 10,
        Thinking = 11,
        TimeUp = 12,
        Perfect = 13,
    }

    /// <summary>One of the two seats: index 0 is always the own seat.</summary>
    public sealed class ReversiPlayer
    {
        public Transform? m_root;
        public Transform? m_parentGamePlayer;
        public KitLabel? m_countLabel;
        public AtlasSprite? m_countBg;
        public Transform? m_parentTimeGauge;
        public AtlasSprite? m_resultBg;
        public KitLabel? m_resultText;
        /// <summary>
        /// An anchor only: ParseNext shows the marker at its world position, and SettingPlayer
        /// moves it by the colour's offset.
        /// </summary>
        public Transform? m_parentThinking;
        public AtlasSprite? m_playerBg;
        public GameObject? m_stoneIcon;
        /// <summary>
        /// Null until BuildSeat has run, and still null if the plate's template gives nothing,
        /// hence the null checks wherever it is used.
        /// </summary>
        public WdgtOtherPlayer? gamePlayer;
        /// <summary>
        /// SettingPlayer sets it to 0. The number on the plate doesn't come from here:
        /// ShowBoardCounts counts the board's cells and writes the label.
        /// </summary>
        public int count;
    }

    /// <summary>What a stone colour's seat looks like: where its thinking marker stands and its count's colour.</summary>
    public sealed class PlayerUISetting
    {
        public CellType type = CellType.Black;
        public Vector3 countLabelOffset = Vector3.Zero;
        public Vector3 thinkingOffset = Vector3.Zero;
        public Color countTextColor = Color.Black;
    }

    /// <summary>
    /// How long ParseStart waits before its first banner. It is static, so a change holds for every
    /// table; zero or less skips the wait.
    /// </summary>
    public static double StartWaitSeconds { get; set; } = 2;

    internal GameState m_gameState;
    /// <summary>
    /// Both seats exist from the start, so looking one up never gives null; only their parts are
    /// filled in later by BuildSeat.
    /// </summary>
    internal readonly List<ReversiPlayer> m_reversiPlayers = [new(), new()];
    /// <summary>
    /// One entry for each colour, found by type and not by place. The text contrasts with the count
    /// plate: white on black's dark plate, dark on white's pale one.
    /// </summary>
    internal readonly List<PlayerUISetting> m_playerUISettings =
    [
        new()
        {
            type = CellType.Black,
            thinkingOffset = new Vector3(0, 62, 0),
            countTextColor = Color.White,
        },
        new()
        {
            type = CellType.White,
            thinkingOffset = new Vector3(0, 62, 0),
            countTextColor = Color.Hex("#1d2a3a"),
        },
    ];
    internal AtlasSprite? m_rewardChipIcon;
    /// <summary>
    /// Set by BuildTable, so it stays null when loading failed and the table was never built.
    /// </summary>
    internal ReversiBoardController? m_ReversiBoardController;

    /// <summary>The picture of the room behind the table and that of the board's frame, loaded once the screen stands.</summary>
    internal SpriteRendererHelper? m_bgSpriteRendererHelper;
    internal SpriteRendererHelper? m_boardSpriteRendererHelper;
    internal KitLabel? m_rewardLabel;
    internal KitLabel? m_winChipLabel;
    internal GameObject? m_objResultLeft,
        m_objResultRight;
    /// <summary>
    /// The stake of the current game, 0 until the first start. The exchange adds it back to the
    /// plate's chips.
    /// </summary>
    internal long m_betAmount;
    /// <summary>
    /// The seat whose turn it is, 0 until the first turn opens. Taps on the board count only while
    /// it equals the own number.
    /// </summary>
    internal int m_currentPlayerNum;
    internal long m_rewards;
    /// <summary>
    /// The number of the seat that plays black. Each start message sets it anew, and colours read
    /// before that take seat 1 as black.
    /// </summary>
    internal int m_startPlayerNum = 1;
    /// <summary>
    /// In seconds, while the start message gives milliseconds.
    /// </summary>
    internal float m_turnTime = 20f;
    internal Transform? m_parentWaiting;
    internal GameWaiting? m_gameWaiting;
    internal GameObject? m_effects;

    /// <summary>The button of the phrase list.</summary>
    internal WdgtBetLeftUI? m_chatButton;
    /// <summary>
    /// Holds only effects that have been asked for at least once. An entry stays when its effect is
    /// hidden, so the next show uses the same object.
    /// </summary>
    internal readonly Dictionary<EffectType, GameObject> m_effectObjects = [];
    /// <summary>
    /// False from the moment a start is applied until its banners have ended or been cut short.
    /// </summary>
    internal bool m_startShown;

    /// <summary>Whether the server has opened this game's first turn.</summary>
    internal bool m_turnOpened;
    internal bool m_finishing;
    /// <summary>
    /// The button under the last press, kept until the release so that the whole touch belongs to
    /// it. Null means the touch began elsewhere.
    /// </summary>
    private Button? m_pressedButton;
    /// <summary>
    /// The number of the latest pass. A pass routine hides its banner only if its own number is
    /// still this one.
    /// </summary>
    private int m_passShow;

    public OnlineReversiController() => m_controllerName = ControllerName.OnlineReversi;

    /// <summary>
    /// Only adds the component to the root; the screen itself is built later, in OnInit.
    /// </summary>
    [Template(CasinoApp.ControllerPathPrefix + "OnlineReversi")]
    private static void Build(GameObject root) => root.AddComponent<OnlineReversiController>();

    public ReversiPlayer MyReversiPlayer => m_reversiPlayers[0];

    public ReversiPlayer OtherReversiPlayer => m_reversiPlayers[1];

    /// <summary>
    /// Null until BuildTable has made the effects' layer.
    /// </summary>
    public Transform? parent2dWdgt => m_effects?.Transform;

    /// <summary>The result panels stand over the board's two halves, the win's streak between them.</summary>
    internal const float ResultX = 175f;

    /// <summary>The prize's flash stands below the band's line of who won and why.</summary>
    internal const float WinChipY = -152f;

    private static float W => Engine.Runtime.Screen.Width;
    private static float H => Engine.Runtime.Screen.Height;

    /// <summary>
    /// The ?? is applied before the choice, so a missing manifest counts as not holding the track
    /// and gives no music.
    /// </summary>
    public override BgmId GetMainBgmId() =>
        AssetBundleManifestManager.I?.Contains("Sounds__Bgm__" + BgmId.M07) ?? false ? BgmId.M07 : BgmId.None;

    public override string GetCasinoHelpUrl() => "/help/reversi";

    /// <summary>The event tab sits at the left edge above the own plate.</summary>
    public override (float Y, bool Compact) GameEventTabPlace() => (150f, false);

    /// <summary>
    /// The plate's amount comes first because the stake has already been taken from it; the base's
    /// figure serves only while there is no plate.
    /// </summary>
    public override long CurrentChip() => MyReversiPlayer.gamePlayer?.Chip ?? base.CurrentChip();

    public override object? GetModelThumbnailView(int seat) => GetPlayerFromNum(seat).gamePlayer?.avatar;

    public override void OnExchangeChip(long chip) => MyReversiPlayer.gamePlayer?.AddChip(chip, 0.7f);

    public override void OnStartLiveRanking() { }

    /// <summary>
    /// Null outside an extra online game, even if the base has a view.
    /// </summary>
    public override Rankings.GameRankingView? gameRankingView => isExtraOnlineGame ? base.gameRankingView : null;

    public PlayerUISetting? GetUiSetting(CellType type) => m_playerUISettings.FirstOrDefault(s => s.type == type);

    /// <summary>
    /// Any number but the own one means the opponent, even one that no player has. With own number
    /// 2, 2 gives index 0, and 1 gives index 1.
    /// </summary>
    public ReversiPlayer GetPlayerFromNum(int number) => number == m_myNumber ? MyReversiPlayer : OtherReversiPlayer;

    /// <summary>
    /// Colour follows the first move and not the seat: if number 2 starts, 2 is black and 1 is
    /// white, on both players' screens.
    /// </summary>
    private CellType ColourOf(int number) => number == m_startPlayerNum ? CellType.Black : CellType.White;

    public override OnlineChatPosition? GetOnlineChatPosition(int seat)
    {
        var p = GetPlayerFromNum(seat);
        // An empty seat has no place for a balloon, and GetOnlineCommuPosition passes that null
        // on.
        if (p.gamePlayer is not { } panel || panel.IsEmpty())
            return null;
        // The avatar is the anchor where there is one, otherwise the plate itself.
        var at = (panel.avatar?.Transform ?? panel.Transform).Position;
        return new OnlineChatPosition(
            at.X,
            at.Y + 40,
            0,
            seat == m_myNumber ? OnlineChatView.Pivot.BottomLeft : OnlineChatView.Pivot.TopLeft
        );
    }

    /// <summary>
    /// The same point as the chat balloon's, but centred on it.
    /// </summary>
    public override OnlineChatPosition? GetOnlineCommuPosition(int seat) =>
        GetOnlineChatPosition(seat) is { } at ? new OnlineChatPosition(at.pos, OnlineChatView.Pivot.Center) : null;

    // A balloon keeps off both plates with their stone counts and turn gauges.
    public override IReadOnlyList<Engine.Maths.Rect> ChatKeepOff(int seat)
    {
        var boxes = new List<Engine.Maths.Rect>();
        // Up to three boxes for each seat. Parts that are hidden are left out, so the stone count
        // takes no room before the first game and the gauge none between turns.
        foreach (var player in new[] { MyReversiPlayer, OtherReversiPlayer })
        foreach (
            var part in new[]
            {
                player.gamePlayer?.GameObject,
                player.m_countBg?.GameObject,
                player.m_parentTimeGauge?.GameObject,
            }
        )
            if (part is not null && part.ActiveInHierarchy && Online.Table.SeatMarkPlace.BoxOf(part) is { } box)
                boxes.Add(box);
        return boxes;
    }

    // Life cycle ----------------------------------------------------------------------------------------

    public override void OnInit(object? param)
    {
        base.OnInit(param);
        // After a loading error nothing is built and the screen's fields stay null, which later
        // calls have to bear.
        if (m_isLoadingError)
            return;
        m_gameState = GameState.Idle;
        // Totals carried into the table. Each is replaced only if its key is there, so a missing
        // one keeps its present value instead of falling to 0.
        if (initParamDic is { } dic)
        {
            if (dic.ContainsKey("totalBetChip"))
                m_TotalBetChip = Util.ParseLong(dic, "totalBetChip");
            if (dic.ContainsKey("totalWinChip"))
                m_TotalWinChip = Util.ParseLong(dic, "totalWinChip");
            if (dic.ContainsKey("ongoingPlayCount"))
                ongoingPlayCount = Util.ParseInt(dic, "ongoingPlayCount", 0);
        }
        BuildTable();
    }

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        // Needs the two helpers that BuildTable makes; LoadLook passes over one that is null.
        LoadLook(m_bgSpriteRendererHelper, m_boardSpriteRendererHelper, isFriendRoom);
    }

    /// <summary>
    /// Loads the table's look, a friend room's or the house's, onto the background and the board's frame as each
    /// picture arrives; the board's drawn frame stands until its picture is there.
    /// </summary>
    internal static void LoadLook(SpriteRendererHelper? bg, SpriteRendererHelper? board, bool friend)
    {
        // A friend room changes both the bundle and the file names: "reversi_BG" becomes
        // "reversi_BG_friend".
        var (bundle, suffix) = friend
            ? (AssetBundleLabel.Sprites__OnlineReversiV41__Friend, "_friend")
            : (AssetBundleLabel.Sprites__OnlineReversiV41__Bg, "");
        void Load(SpriteRendererHelper? helper, string asset, Action? then)
        {
            if (helper is null)
                return;
            BundleAssets.LoadAsync<SpriteFrame>(
                bundle.ToString(),
                asset + suffix,
                frame =>
                {
                    // The picture may arrive after the table has gone, and there is then nothing
                    // left to put it on.
                    if (!Alive(helper))
                        return;
                    helper.SetSprite(frame);
                    // Runs only once the sprite is set, so the drawn shapes aren't taken away
                    // before there is something in their place.
                    then?.Invoke();
                },
                _ => { },
                true,
                Assets.PosType.TAIL,
                true,
                false
            );
        }
        // Each picture covers what was drawn in its place, which is then no longer drawn beneath it.
        void Covers(SpriteRendererHelper helper, params string[] drawn)
        {
            // The names are looked up beside the picture, under the same parent. They must match
            // those used when the shapes were drawn, such as "Frame" in BuildBoard; a name not
            // found is passed over and its shape stays.
            foreach (var name in drawn)
                helper.Transform.Parent?.Find(name)?.GameObject.SetActive(false);
        }
        // The helper can't be null inside the callback, since Load returns early for a null one.
        Load(bg, "reversi_BG", () => Covers(bg!, "Room", "Rail", "Felt", "Footer"));
        Load(board, "reversi_board", () => Covers(board!, "FrameShadow", "Frame", "Inner"));
    }

    public override void OnFinal()
    {
        // The board is closed before the base takes the rest down.
        m_ReversiBoardController?.Close();
        base.OnFinal();
    }

    // Leaving a game under way loses it at once: the stake goes to the other seat, nothing plays out.
    protected override string LoseConfirmKey => "REVERSI_ROOM_OUT_CONFIRM";

    public override void BackToCasino(bool isShowResult, RoomOutType roomOutType, string? customMessage = null)
    {
        // During a game the caller's reason and message are dropped and the loss is confirmed
        // instead; in any other state they pass through unchanged.
        if (m_gameState == GameState.Play)
            base.BackToCasino(isShowResult, RoomOutType.CONFIRM_LOSE, null);
        else
            base.BackToCasino(isShowResult, roomOutType, customMessage);
        HideAllEffects();
    }

    // The screen ----------------------------------------------------------------------------------------

    internal void BuildTable()
    {
        var ui = UiRoot;
        var uiDepth = m_camera2d?.Depth ?? 12f;
        // The room has a root of its own, 3 below the interface camera's depth, so it lies behind
        // the table: 9 when the fallback of 12 is used.
        var felt = Kit.Root("ReversiFelt", cameraDepth: uiDepth - 3f);
        felt.Transform.SetParent(GameObject.Transform, false);
        felt.Transform.Position = new Vector3(0, 0, 4000);
        TableSheets.Felt(felt);
        // Made over the drawn felt and under the same parent, which is where LoadLook looks for
        // the shapes to hide.
        m_bgSpriteRendererHelper = Backdrop(felt);

        var table = Kit.Child(ui, "ReversiTable", (0, 0), 20f);
        // The panel depths set the layers from back to front: bar 1, prize 3, board 5, seats 20,
        // effects 40. A new part needs a depth that fits between its neighbours.
        table.AddComponent<Panel>().Depth = 1;
        // The extra 8 carries the bar 4 units past each side of the screen, so no gap shows at the
        // edges.
        Kit.Sprite(table, KitArt.RoundName(6), (0, H / 2f - 30), (W + 8, 64), KitColors.Night, "TopBar");
        Kit.Label(
            table,
            "REVERSI_TITLE",
            (-W / 2f + 110, H / 2f - 30),
            26f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            200,
            "Title"
        );
        // Empty until ParseIn receives a reward.
        m_rewardLabel = Kit.Text(
            table,
            "",
            (W / 2f - 200, H / 2f - 30),
            20f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Center,
            300
        );
        var prize = Kit.Child(ui, "Prize", (W / 2f - 272, H / 2f - 30), 15f);
        prize.AddComponent<Panel>().Depth = 3;
        m_rewardChipIcon = Kit.Sprite(prize, TableArt.Atlas, "BetBarChip", (0, 0), (26, 26), null, "RewardChip");

        (m_ReversiBoardController, m_boardSpriteRendererHelper) = BuildBoard(ui, m_camera2d);

        // The seats: the own plate at the lower left, the opponent's at the upper right, each with its stone count.
        var seats = Kit.Child(ui, "Seats", (0, 0), 5f);
        seats.AddComponent<Panel>().Depth = 20;
        BuildSeat(seats, MyReversiPlayer, "MySeat", (-W / 2f + 150, -150));
        BuildSeat(seats, OtherReversiPlayer, "OtherSeat", (W / 2f - 150, 120));
        // The waiting notice is made under the seats' root, so it shares their layer.
        m_parentWaiting = seats.Transform;
        // The phrase list's button at the right edge, level with the own plate across the board.
        m_chatButton = PlaceChatButton(seats.Transform, new Vector3(W / 2f - 34, -150, -6), rightEdge: true);

        m_effects = Kit.Child(ui, "ReversiEffects", (0, 0), -10f);
        m_effects.AddComponent<Panel>().Depth = 40;
        // Left belongs to the own seat and right to the opponent; SettingPlayer relies on this
        // when it colours the panels.
        m_objResultLeft = ResultPanel(m_effects, "ResultLeft", -ResultX);
        m_objResultRight = ResultPanel(m_effects, "ResultRight", ResultX);
        m_winChipLabel = Kit.Text(
            m_effects,
            "",
            (0, WinChipY),
            34f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Center,
            500
        );
        m_winChipLabel.OutlineWidth = 3f;
        m_winChipLabel.OutlineColor = KitColors.Shadow;
        // Hidden as built, since it has nothing to show until a game is won.
        m_winChipLabel.GameObject.SetActive(false);
    }

    /// <summary>The board under the interface's root: a dark frame, the squares, the stones and markers above them.</summary>
    internal static (ReversiBoardController Board, SpriteRendererHelper Frame) BuildBoard(
        GameObject ui,
        Seabright.Engine.Rendering.Camera? camera
    )
    {
        var boardRoot = Kit.Child(ui, "Board", (0, -14), 10f);
        boardRoot.AddComponent<Panel>().Depth = 5;
        // The board is eight squares wide. The frame is 36 larger than that, which leaves a rim of
        // 18 on every side.
        var side = ReversiBoardController.CellSize * 8;
        Kit.Sprite(
            boardRoot,
            KitArt.RoundName(16),
            (4, -6),
            (side + 40, side + 40),
            new Color(0, 0, 0, 0.35f),
            "FrameShadow"
        );
        Kit.Sprite(boardRoot, KitArt.RoundName(16), (0, 0), (side + 36, side + 36), Color.Hex("#1f3f63"), "Frame");
        Kit.Sprite(boardRoot, KitArt.RoundName(10), (0, 0), (side + 10, side + 10), Color.Hex("#0f2640"), "Inner");
        // The frame's picture, its shadow to the lower right, once loaded.
        var frame = side + 48;
        // Larger by 8 and moved by 4 to make room for the shadow. The picture reaches 24 past the
        // squares at the left and top, and 32 at the right and bottom.
        var framed = Picture(boardRoot, "BoardImage", (4, -4), (frame + 8, frame + 8), 1);
        var cells = Kit.Child(boardRoot, "Cells", (0, 0), -1f);
        var board = boardRoot.AddComponent<ReversiBoardController>();
        board.m_Camera = camera;
        board.m_BoardParent = cells.Transform;
        // Called last, when the camera and the cells' parent are already in place.
        board.Init();
        return (board, framed);
    }

    /// <summary>The picture of the room behind the table, over the drawn felt that stands until it comes.</summary>
    internal static SpriteRendererHelper Backdrop(GameObject felt) => Picture(felt, "Bg", (0, 0), (W, H), 10);

    /// <summary>An empty picture of the given size that a helper puts a loaded sprite on.</summary>
    private static SpriteRendererHelper Picture(
        GameObject parent,
        string name,
        (float X, float Y) at,
        (float W, float H) size,
        int depth
    )
    {
        // Nothing is visible here until LoadLook sets a sprite; the size and depth are settled
        // beforehand so that the layout doesn't wait for the loading.
        var go = Kit.Child(parent, name, at, -0.5f);
        var sprite = go.AddComponent<FrameSprite>();
        sprite.Size = new Vector2(size.W, size.H);
        sprite.Depth = depth;
        return go.AddComponent<SpriteRendererHelper>();
    }

    /// <summary>
    /// Fills in the parts of one seat. What depends on the colour, such as the stone and the text's
    /// colour, is left to SettingPlayer, because colours are known only when a game starts.
    /// </summary>
    private void BuildSeat(GameObject parent, ReversiPlayer seat, string name, (float X, float Y) at)
    {
        var root = Kit.Child(parent, name, at);
        seat.m_root = root.Transform;
        // Built fully transparent, so it can't be seen until its alpha is raised.
        seat.m_playerBg = Kit.Sprite(
            root,
            KitArt.Glow,
            (0, 0),
            (330, 170),
            KitColors.GoldLight with
            {
                A = 0.0f,
            },
            "TurnGlow"
        );
        var plate = Kit.Child(root, "Plate", (0, 0), -1f);
        seat.m_parentGamePlayer = plate.Transform;
        // May give null; the calls below then do nothing, and the seat still gets its count and
        // its anchor.
        seat.gamePlayer = Templates
            .Instantiate(SeatTemplates.OtherPlayer, plate.Transform)
            ?.GetComponent<WdgtOtherPlayer>();
        seat.gamePlayer?.SetUiCamera(m_camera2d);
        // The plate starts without a player or a gauge: AddPlayer fills it and ParseNext shows the
        // gauge.
        seat.gamePlayer?.SetEmpty();
        seat.gamePlayer?.HideTimeGauge();
        // Kept so that ChatKeepOff can measure the gauge without asking the plate.
        seat.m_parentTimeGauge = seat.gamePlayer?.m_transTimeGauge;
        var count = Kit.Child(root, "Count", (0, -78), -2f);
        seat.m_countBg = Kit.Sprite(
            count,
            KitArt.RoundName(18),
            (0, 0),
            (150, 44),
            KitColors.Night with
            {
                A = 0.85f,
            },
            "CountBg"
        );
        // Only a holder, left of the number. SettingPlayer puts a stone of the right colour into
        // it for each game.
        seat.m_stoneIcon = Kit.Child(count, "Stone", (-44, 0), -1f);
        seat.m_countLabel = Kit.Text(count, "", (22, 0), 26f, Color.White, FontWeight.Bold, TextAlign.Center, 80);
        seat.m_countLabel.Depth = 30;
        // Stays hidden until SettingPlayer has given the seat its colour.
        count.SetActive(false);
        // The same height as both colours' offsets, so the marker's place is right even before
        // SettingPlayer runs.
        seat.m_parentThinking = Kit.Child(root, "Thinking", (0, 62), -3f).Transform;
    }

    /// <summary>A result panel's width: the two leave the win's streak room between them and clear the seats' plates.</summary>
    internal const float ResultWidth = 220f;

    /// <summary>
    /// The child names matter: SettingPlayer finds "Back" and "Count" by name. With a width of 220
    /// at 175 from the middle, the right panel spans 65 to 285, which leaves 130 free between the
    /// two.
    /// </summary>
    internal static GameObject ResultPanel(GameObject parent, string name, float x)
    {
        var panel = Kit.Child(parent, name, (x, 150), -1f);
        Kit.Sprite(panel, KitArt.RoundName(22), (0, 0), (ResultWidth, 150), KitColors.Night with { A = 0.88f }, "Back");
        Kit.Text(
            panel,
            "",
            (0, 30),
            22f,
            KitColors.SkyPale,
            FontWeight.Bold,
            TextAlign.Center,
            ResultWidth - 24
        ).GameObject.Name = "Who";
        Kit.Text(
            panel,
            "",
            (0, -22),
            54f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            ResultWidth - 24
        ).GameObject.Name = "Count";
        panel.SetActive(false);
        return panel;
    }

    // Effects: banners over the board, each made on first use.
    private GameObject Effect(EffectType type)
    {
        // Each effect is built once; later calls get the same object with whatever words and
        // colours it was last given.
        if (m_effectObjects.TryGetValue(type, out var made))
            return made;
        // BuildTable must have run, as the effects' layer is taken to be there.
        var root = Kit.Child(m_effects!, type.ToString(), (0, 0), -5f);
        switch (type)
        {
            case EffectType.TurnPlayer:
                Kit.Sprite(root, KitArt.Glow, (0, 0), (340, 180), KitColors.GoldLight with { A = 0.55f }, "Glow");
                break;
            case EffectType.Thinking:
                Kit.Sprite(root, KitArt.RoundName(14), (0, 0), (180, 32), KitColors.Coral, "Back");
                Kit.Label(
                    root,
                    "REVERSI_THINKING",
                    (0, 1),
                    17f,
                    Color.White,
                    FontWeight.Bold,
                    TextAlign.Center,
                    170,
                    "Text"
                );
                break;
            // Every other type is a band with a line of text. Yakuwari doesn't come here from
            // ShowEffect, which has a method of its own for it.
            default:
                Band(root, type);
                break;
        }
        // Left hidden, so fetching an effect to change its words doesn't show it; ShowEffect
        // switches it on.
        root.SetActive(false);
        m_effectObjects[type] = root;
        return root;
    }

    /// <summary>Where the win's streak stands over the band: its caption clear of the band's top.</summary>
    internal const float StreakY = 118f;

    internal static void Band(GameObject root, EffectType type)
    {
        // A type without a line of its own, such as KamiFubuki, gets the start's words on a dark
        // band instead of failing.
        var (key, color) = type switch
        {
            EffectType.PassBlack => ("REVERSI_PASS_BLACK", KitColors.Night),
            EffectType.PassWhite => ("REVERSI_PASS_WHITE", KitColors.Sky),
            EffectType.Win => ("REVERSI_WIN", KitColors.Gold),
            EffectType.Lose => ("REVERSI_LOSE", KitColors.Ink),
            EffectType.Draw => ("REVERSI_DRAW", KitColors.Sky),
            EffectType.Start => ("REVERSI_START", KitColors.Coral),
            EffectType.TimeUp => ("REVERSI_TIME_UP", KitColors.Coral),
            EffectType.Perfect => ("REVERSI_PERFECT", KitColors.Gold),
            _ => ("REVERSI_START", KitColors.Night),
        };
        // The shade runs past both screen edges, while the band takes 70 percent of the width: 700
        // on a screen 1000 wide.
        Kit.Sprite(root, KitArt.RoundName(6), (0, 0), (W + 8, 130), new Color(0, 0, 0, 0.45f), "Shade");
        Kit.Sprite(root, KitArt.RoundName(10), (0, 0), (W * 0.7f, 104), color with { A = 0.94f }, "Band");
        var label = Kit.Label(root, key, (0, 2), 52f, Color.White, FontWeight.Bold, TextAlign.Center, W * 0.6f, "Text");
        label.OutlineWidth = 4f;
        label.OutlineColor = KitColors.Shadow;
        // The plate is 46 high around -92, so its top is at -69, just under the shade's lower edge
        // at -65.
        if (type is EffectType.Win or EffectType.Lose or EffectType.Draw)
        {
            // Who won and why, on a plate of its own under the band.
            Kit.Sprite(
                root,
                KitArt.RoundName(14),
                (0, -92),
                (W * 0.5f, 46),
                KitColors.Night with
                {
                    A = 0.92f,
                },
                "WhyBack"
            );
            var why = Kit.Text(root, "", (0, -92), 24f, Color.White, FontWeight.Bold, TextAlign.Center, W * 0.48f);
            // The text starts empty and is named so that it can be found and filled when the
            // result is known.
            why.GameObject.Name = "Why";
        }
        // Only a win has a streak; if the template gives nothing, the band stands without it.
        if (type == EffectType.Win && Templates.Instantiate(WinStreakEffect.TemplatePath, root.Transform) is { } streak)
        {
            // The games won in a row, over the band.
            streak.Name = "WinStreak";
            streak.Transform.LocalPosition = new Vector3(0, StreakY, -2);
            streak.Transform.LocalScale = new Vector3(0.74f);
        }
    }

    /// <summary>
    /// The start banner that tells who moves first. It shares the cache with the other effects but
    /// is built here, because its callers need the component and not just the object.
    /// </summary>
    private Yakuwari YakuwariEffect()
    {
        if (m_effectObjects.TryGetValue(EffectType.Yakuwari, out var made))
            return made.GetComponent<Yakuwari>()!;
        var root = Kit.Child(m_effects!, "Yakuwari", (0, 0), -5f);
        Kit.Sprite(root, KitArt.RoundName(6), (0, 0), (W + 8, 150), new Color(0, 0, 0, 0.45f), "Shade");
        Kit.Sprite(root, KitArt.RoundName(10), (0, 0), (W * 0.62f, 120), KitColors.Night with { A = 0.95f }, "Band");
        var banner = root.AddComponent<Yakuwari>();
        banner.m_messsageText = Kit.Text(
            root,
            "",
            (40, 0),
            40f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            W * 0.42f
        );
        // Both stones stand at the same spot, left of the text, and ParseStart asks the banner for
        // the one that fits. At a width of 1000 that is 220 left of the middle.
        banner.m_blackImage = ReversiBoardController.MakeStone(
            Kit.Child(root, "Black", (-W * 0.22f, 0), -1f),
            CellType.Black,
            60
        );
        banner.m_whiteImage = ReversiBoardController.MakeStone(
            Kit.Child(root, "White", (-W * 0.22f, 0), -1f),
            CellType.White,
            60
        );
        root.SetActive(false);
        m_effectObjects[EffectType.Yakuwari] = root;
        return banner;
    }

    /// <summary>Shows an effect at a world point of the interface (a seat's anchor), on the effects' layer.</summary>
    public void ShowOverviewFrom2DWdgt(EffectType effectType, Vector3 worldPoint) => ShowEffect(effectType, worldPoint);

    // The turn marker over the seat whose move it is: the other player is thinking, the own seat is asked to move.
    internal void SetThinkingWords(bool own)
    {
        // Makes the marker if this is its first use, so the words can be set before it is shown.
        var marker = Effect(EffectType.Thinking);
        marker
            .Transform.Find("Text")
            ?.GameObject.GetComponent<KitLabel>()
            ?.SetKey(own ? "REVERSI_YOUR_TURN" : "REVERSI_THINKING");
        // The colour changes along with the words, because both seats use the same marker in turn.
        if (marker.Transform.Find("Back")?.GameObject.GetComponent<AtlasSprite>() is { } back)
            back.Color = own ? KitColors.Gold : KitColors.Coral;
    }

    private void ShowEffect(EffectType type, Vector3? at = null)
    {
        // The start banner has to go through its own builder, or it would be made as a plain band
        // without its component.
        var effect = type == EffectType.Yakuwari ? YakuwariEffect().GameObject : Effect(type);
        // The turn's mark stands over a seat's plate, where its chat would come too.
        if (type == EffectType.Thinking)
            Online.Chat.ChatKeepOut.Mark(effect);
        // Switched off first so that an effect already showing is activated afresh, at its new
        // place and not at the old one.
        effect.SetActive(false);
        // Without a point the effect goes to the middle of its layer. That also resets one that
        // was last shown over a seat.
        effect.Transform.Position = at ?? effect.Transform.Parent!.Position;
        // A seat's world point brings the depth of the seats along; setting the local Z again puts
        // the effect back in front on its own layer.
        effect.Transform.LocalPosition = effect.Transform.LocalPosition with { Z = -5 };
        effect.SetActive(true);
    }

    private void HideEffect(EffectType type)
    {
        // An effect that was never made is not built just to be hidden.
        if (m_effectObjects.TryGetValue(type, out var effect))
            effect.SetActive(false);
    }

    internal void HideAllEffects()
    {
        foreach (var effect in m_effectObjects.Values)
            effect.SetActive(false);
    }

    /// <summary>
    /// False for an effect that was never made. It looks at the effect's own switch and not at
    /// whether its parents are active.
    /// </summary>
    internal bool IsEffectShown(EffectType type) => m_effectObjects.TryGetValue(type, out var e) && e.ActiveSelf;

    // Seats -------------------------------------------------------------------------------------------

    public override void OnPlayers()
    {
        foreach (var player in players)
            AddPlayer(player, false);
    }

    public override void OnInPlayer(OnlinePlayer player) => AddPlayer(player, true);

    public override void OnOutPlayer(OnlinePlayer player)
    {
        base.OnOutPlayer(player);
        var seat = GetPlayerFromNum(player.number);
        // The own plate stays filled when the own player goes out; only the opponent's is emptied.
        if (seat == MyReversiPlayer)
            return;
        seat.gamePlayer?.SetEmpty();
        seat.gamePlayer?.HideTimeGauge();
    }

    public override void OnSyncChip(int userId, long chip)
    {
        // The own amount isn't taken from this message; on this table the stake and exchanged
        // chips change the own plate through AddChip.
        if (userId == ServerDataManager.I?.user?.id)
            return;
        // An empty plate gets no amount, so chips that arrive after the opponent has left don't
        // appear there.
        if (OtherReversiPlayer.gamePlayer is { } other && !other.IsEmpty())
            other.SetChip(chip);
    }

    public void AddPlayer(OnlinePlayer onlinePlayer, bool useAnimation)
    {
        // The flag has no effect here: players already seated and players just arriving are shown
        // alike.
        _ = useAnimation;
        var seat = GetPlayerFromNum(onlinePlayer.number);
        seat.gamePlayer?.SetPlayer(onlinePlayer, false, false);
        if (seat == MyReversiPlayer)
        {
            // The order of the players doesn't matter. If the opponent was added first, the state
            // is already Play and no notice appears; if the own seat comes first, the notice shows
            // until ParseStart hides it.
            if (m_gameState == GameState.Idle)
                ShowWaiting();
            return;
        }
        // PressButton splits this name at the underscore to get the seat back, so the two must
        // keep the same form.
        seat.gamePlayer?.SetButtonName("Player_" + onlinePlayer.number.ToString(CultureInfo.InvariantCulture));
        // An opponent sat down: a page the player opened while waiting makes way for the game.
        if (UI.WebPages.WebViewPopup.isOpen)
            UI.WebPages.WebViewPopup.I?.Close();
        // Play begins with the opponent sitting down and not with the start message, so leaving
        // between the two already counts as a loss.
        m_gameState = GameState.Play;
    }

    /// <summary>
    /// Dresses a seat in its colour for one game. It runs for both seats at every start, since the
    /// colours can change hands, and so it replaces what the last game left.
    /// </summary>
    internal void SettingPlayer(ReversiPlayer reversiPlayer, CellType type)
    {
        if (reversiPlayer.m_stoneIcon is { } icon)
        {
            // The last game's stone goes first, or two would lie on each other. The list is a
            // copy, so destroying children can't disturb the loop.
            foreach (var child in icon.Transform.Children.ToList())
                GameObject.Destroy(child.GameObject);
            ReversiBoardController.MakeStone(icon, type, 32);
        }
        reversiPlayer.count = 0;
        // Only a starting value: ParseStart calls ShowBoardCounts after both seats are set.
        reversiPlayer.m_countLabel?.SetRaw("0");
        var setting = GetUiSetting(type);
        var black = type == CellType.Black;
        if (reversiPlayer.m_countBg is not null)
            reversiPlayer.m_countBg.Color = black ? KitColors.Night with { A = 0.88f } : Color.Hex("#eef1f6");
        if (reversiPlayer.m_countLabel is not null && setting is not null)
            reversiPlayer.m_countLabel.Color = setting.countTextColor;
        if (reversiPlayer.m_parentThinking is not null && setting is not null)
            reversiPlayer.m_parentThinking.LocalPosition = setting.thinkingOffset;
        // The result panel on the seat's side takes its colour.
        var panel = reversiPlayer == MyReversiPlayer ? m_objResultLeft : m_objResultRight;
        // Looked up by the names that ResultPanel gives. Without a panel both stay null and the
        // colouring below is skipped.
        reversiPlayer.m_resultBg = panel?.Transform.Find("Back")?.GameObject.GetComponent<AtlasSprite>();
        reversiPlayer.m_resultText = panel?.Transform.Find("Count")?.GameObject.GetComponent<KitLabel>();
        if (reversiPlayer.m_resultBg is not null)
            reversiPlayer.m_resultBg.Color = black
                ? KitColors.Night with
                {
                    A = 0.9f,
                }
                : Color.Hex("#f4f6fa") with
                {
                    A = 0.95f,
                };
        // Pale on the dark panel and dark on the pale one, so the number can be read in either
        // colour.
        if (reversiPlayer.m_resultText is not null)
            reversiPlayer.m_resultText.Color = black ? Color.White : Color.Hex("#1d2a3a");
        // The label's parent is the whole count plate, which BuildSeat left hidden.
        reversiPlayer.m_countLabel?.Transform.Parent?.GameObject.SetActive(true);
    }

    /// <summary>
    /// Makes the notice on first use and shows the same one again while it exists. If it can't be
    /// made, the chat button is still switched off.
    /// </summary>
    public void ShowWaiting()
    {
        if (m_gameWaiting is null && m_parentWaiting is not null)
        {
            m_gameWaiting = Templates
                .Instantiate(GameWaiting.TemplatePath, m_parentWaiting)
                ?.GetComponent<GameWaiting>();
            if (m_gameWaiting is not null)
                m_gameWaiting.Transform.LocalPosition = new Vector3(0, -22, -30);
        }
        m_gameWaiting?.SetMessageKey("REVERSI_WAITING_GAME");
        m_gameWaiting?.Show();
        // Chat has no use without an opponent, and PressButton also ignores it while the notice is
        // up. HideWaiting switches the button on again.
        DeactivateShoutButton(true);
    }

    public void HideWaiting()
    {
        if (m_gameWaiting is not null)
        {
            // Destroyed and not just hidden. The field must be cleared with it, so that the next
            // ShowWaiting makes a new notice instead of using a dead one.
            GameObject.Destroy(m_gameWaiting.GameObject);
            m_gameWaiting = null;
        }
        // Runs even if there was no notice, so the chat button works after every start.
        ActivateShoutButton();
    }

    /// <summary>
    /// PressButton asks this before it opens the chat or a player's panel; a notice that exists but
    /// is switched off counts as not waiting.
    /// </summary>
    public bool IsActiveWaiting() => m_gameWaiting is not null && m_gameWaiting.GameObject.ActiveSelf;
}
