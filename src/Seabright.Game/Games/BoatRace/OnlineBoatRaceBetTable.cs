/*
 * Draws the betting board of the online boat race and keeps it in step with the boats of the
 * current race. Build lays out the fixed parts, Init sets the pictures of the heads, and Setup
 * then passes a race's data to the hints, the rows and the turntable. Rows are made from a
 * template for the first non-empty boat list and reused afterwards. A row holds its boat, its bet
 * point and five chip columns, and reports presses through callbacks. The turntable borrows the
 * boat's own model from the race scene, so hiding it is what puts the model back in its old place.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Texts;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.BoatRace;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The board the player bets on: one row per boat with its number, rider, ratings, odds, the five seats' chip stacks and
/// a bet button, the boat on its turntable, and the race's course hints. At the end it lights the winning row.
/// </summary>
public sealed class OnlineBoatRaceBetTableUIController : Component
{
    /// <summary>
    /// Interface units. Frame, back and glow are sized for six rows: 6 * 58 gives 348, and the
    /// frame adds 58 to reach a height of 406. The heads and the row's pieces stand at fixed x
    /// values measured from the board's middle, so a new width means moving those too.
    /// </summary>
    public const float Width = 700f;
    public const float RowHeight = 58f;
    public const float TopY = 150f;

    /// <summary>The rows' own panels draw over the board, whose panel is the interface body's (2).</summary>
    public const int RowPanelDepth = 3;

    internal Grid? m_betTableGrid;
    internal OnlineBoatraceHintUI? m_hintUI;
    internal readonly List<AtlasSprite> m_gimmickIconSpriteRenderers = [];
    internal readonly List<AtlasSprite> m_coinIconSpriteRenderers = [];
    /// <summary>
    /// Rows stand in the order of the boat list. UpdateChips and PlayCollectChipAnimation reach a
    /// row by its position, boat 1 at index 0, so the order matters and not just the contents.
    /// </summary>
    public List<OnlineBoatRaceBetTableContentUI> TableContentList { get; } = [];
    internal GameObject? m_collectAnimator;
    internal readonly OnlineBoatRaceBetTableContentFactory m_betTableFactory = new();
    /// <summary>
    /// Handed to Build by its caller and not placed under this board, which is why Show and Hide
    /// have to pass the change on to it. Null leaves a board without a turntable.
    /// </summary>
    internal OnlineBoatraceBoatView? m_boatView;

    /// <summary>The board's frame and column heads, its hint box and its turntable; the rows come with the first race.</summary>
    public static OnlineBoatRaceBetTableUIController Build(GameObject parent, OnlineBoatraceBoatView? viewer)
    {
        var root = Kit.Child(parent, "BetTable", (-44, 30), -2f);
        var table = root.AddComponent<OnlineBoatRaceBetTableUIController>();
        var frame = Kit.Sprite(
            root,
            KitArt.RoundName(18),
            (0, 4),
            (Width + 16, 6 * RowHeight + 58),
            KitColors.Edge,
            "Frame"
        );
        frame.SetGradient(KitColors.GoldLight, KitColors.GoldDark);
        // Eight units smaller than the frame in both directions around the same centre, which
        // leaves a gold rim 4 units wide on each side.
        var back = Kit.Sprite(root, KitArt.RoundName(16), (0, 4), (Width + 8, 6 * RowHeight + 50), null, "Back");
        back.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        var head = Kit.Sprite(root, KitArt.RoundName(12), (0, TopY + 42), (Width - 8, 34), KitColors.NavyTop, "Head");
        head.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        float y = TopY + 42;
        Kit.Label(root, "BOATRACE_COL_BOAT", (-312, y), 16, Color.White, Kit.Bold, TextAlign.Center, 60, "HeadBoat");
        Kit.Label(root, "BOATRACE_COL_RACER", (-200, y), 16, Color.White, Kit.Bold, TextAlign.Center, 140, "HeadRacer");
        // The x values -88, -54 and -20 are worked out again for the rating icons in the row's
        // template, so a change here has to be made there as well.
        for (var i = 0; i < 3; i++)
            table.m_gimmickIconSpriteRenderers.Add(
                Kit.Sprite(
                    root,
                    BoatRaceArt.Atlas,
                    BoatRaceArt.GimmickCurve,
                    (-88 + i * 34, y),
                    (26, 26),
                    null,
                    "GimmickHead" + i
                )
            );
        Kit.Label(root, "BOATRACE_COL_ODDS", (42, y), 16, Color.White, Kit.Bold, TextAlign.Center, 70, "HeadOdds");
        // Position and width come from the row's own values, so a head stays over its column when
        // those change. The heads start with the picture of chip 0 until Init gives each one the
        // picture of its column.
        for (var c = 0; c < 5; c++)
            table.m_coinIconSpriteRenderers.Add(
                Kit.Sprite(
                    root,
                    BoatRaceArt.Atlas,
                    BoatRaceArt.Chip(0),
                    (OnlineBoatRaceBetTableContentUI.ChipColumnX[c], y),
                    (OnlineBoatRaceBetTableContentChipUI.Width(c), 8),
                    null,
                    "ChipHead" + c
                )
            );
        Kit.Label(
            root,
            "BOATRACE_COL_BET",
            (OnlineBoatRaceBetTableContentUI.BetButtonX, y),
            16,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            80,
            "HeadBet"
        );
        var grid = Kit.Child(root, "Rows", (0, TopY), -1f).AddComponent<Grid>();
        grid.Arrangement = GridArrangement.Vertical;
        grid.CellHeight = RowHeight;
        table.m_betTableGrid = grid;
        // A glow the board's template carries over its rows; set-up puts it out.
        table.m_collectAnimator = Kit.Child(root, "CollectAnimator", (0, 4), -3f);
        var glow = Kit.Sprite(
            table.m_collectAnimator,
            KitArt.RoundName(18),
            (0, 0),
            (Width + 16, 6 * RowHeight + 58),
            KitColors.GoldLight.WithAlpha(0.5f),
            "Glow"
        );
        // A loop count of -1 runs without end: the glow swings between an alpha of 0.5 and 0,
        // taking 0.6 seconds each way, for as long as its parent is shown.
        Tween.FadeTo(glow, 0f, 0.6f).SetLoops(-1, Engine.Tweens.LoopType.PingPong);
        table.m_boatView = viewer;
        table.m_hintUI = OnlineBoatraceHintUI.Build(parent);
        return table;
    }

    /// <summary>The column heads: the three kinds of section, then the five seats' chip colours.</summary>
    public void Init()
    {
        // Curve, happening, straight is also the order of the hint lines. The count is checked
        // because the list is filled only by Build, and indexing a shorter one would throw.
        if (m_gimmickIconSpriteRenderers.Count >= 3)
        {
            m_gimmickIconSpriteRenderers[0].SpriteName = BoatRaceArt.GimmickCurve;
            m_gimmickIconSpriteRenderers[1].SpriteName = BoatRaceArt.GimmickHappening;
            m_gimmickIconSpriteRenderers[2].SpriteName = BoatRaceArt.GimmickStraight;
        }
        for (var i = 0; i < m_coinIconSpriteRenderers.Count; i++)
            m_coinIconSpriteRenderers[i].SpriteName = BoatRaceArt.Chip(i);
    }

    /// <summary>
    /// Readies the board for a race and can run again for the next one. The first boat goes on
    /// view; an empty list leaves the turntable with the boat it had. The seat in myNumber counts
    /// only in the call that makes the rows.
    /// </summary>
    public void Setup(List<OnlineBoatRaceBoat> boatList, List<int> hintType, float aspect, int myNumber)
    {
        // Shrinks the board once aspect passes 0.5625, with 5 percent taken off on top: an aspect
        // of 0.75 gives 0.5625 / 0.75 = 0.75, times 0.95 = 0.7125. At 0.5625 or below the scale
        // stays as it is.
        if (0.5625f / aspect < 1f)
            Transform.LocalScale = new Vector3(0.5625f / aspect * 0.95f);
        m_hintUI?.CreateHints(hintType);
        SetupTableContentList(boatList, myNumber);
        // The list has to go in before SetBoat, which looks the boat up in it to remember the
        // index. The callbacks lead back to this class: an arrow press runs ClickLeft, then
        // OnClickBoatViewLeftButton, then SetPrevBoat.
        m_boatView?.Init(boatList, OnClickBoatViewLeftButton, OnClickBoatViewRightButton);
        if (boatList.Count > 0)
            m_boatView?.SetBoat(boatList[0]);
        m_collectAnimator?.SetActive(false);
    }

    /// <summary>
    /// Creates rows only while there are none, so an empty first list simply leaves the work to the
    /// next call. Later races refill the same rows: with six rows and four boats, the fifth and
    /// sixth are hidden. The number of rows and their seat mapping stay those of the call that made
    /// them.
    /// </summary>
    private void SetupTableContentList(List<OnlineBoatRaceBoat> boatList, int myNumber)
    {
        if (TableContentList.Count == 0 && m_betTableGrid is not null)
            TableContentList.AddRange(m_betTableFactory.CreateBetContents(m_betTableGrid, boatList, myNumber));
        for (var i = 0; i < TableContentList.Count; i++)
        {
            var row = TableContentList[i];
            if (i < boatList.Count)
            {
                row.UpdateBetContent(boatList[i]);
                row.Show();
            }
            else
                row.Hide();
        }
        // Comes after the showing and hiding, so that the grid lays the rows out in their new
        // state.
        m_betTableGrid?.Reposition();
        // A row stores a single action, so setting it again for each race replaces the earlier one
        // and a press does not fire twice.
        foreach (var row in TableContentList)
            row.InitChangeBoatViewAction(b => m_boatView?.SetBoat(b));
    }

    /// <summary>
    /// ShowBoat also switches on the turntable's camera and takes the boat at the remembered index
    /// out of the race scene again.
    /// </summary>
    public void Show()
    {
        GameObject.SetActive(true);
        m_hintUI?.GameObject.SetActive(true);
        m_boatView?.ShowBoat();
    }

    /// <summary>
    /// The turntable gives its boat back first, so the model is in the race scene again when the
    /// board goes dark. The turntable's camera is not switched here; SetCameraActive does that.
    /// </summary>
    public void Hide()
    {
        m_boatView?.HideBoat();
        m_hintUI?.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }

    public void ActiveButtons()
    {
        foreach (var row in TableContentList)
            row.ActiveButtons();
        m_boatView?.ActiveButtons();
    }

    public void DeactiveButtons()
    {
        foreach (var row in TableContentList)
            row.DeactiveButtons();
        m_boatView?.DeactiveButtons();
    }

    /// <summary>
    /// Compares the id each row holds, hidden rows included, and gives null when none matches. The
    /// chip methods below take the id as a position instead, so both find the same row only while
    /// boat n stands in row n.
    /// </summary>
    public OnlineBoatRaceBetTableContentUI? GetBetButton(long boatId) =>
        TableContentList.FirstOrDefault(r => r.BoatId == boatId);

    /// <summary>
    /// Here chipIndex is a column of the row and not a seat number. Ids count rows from 1, so boat
    /// 3 is index 2, and an id outside the rows is dropped before the cast to int. The column is
    /// emptied first because ActiveChips only switches chips on: going from 5 to 2 would otherwise
    /// still show 5.
    /// </summary>
    public void UpdateChips(int chipIndex, long boatId, int amount)
    {
        if (boatId < 1 || boatId > TableContentList.Count)
            return;
        var row = TableContentList[(int)boatId - 1];
        row.DeactiveAllChips(chipIndex);
        row.ActiveChips(chipIndex, amount);
    }

    /// <summary>Flies the chips of a panel's column on a boat's row to a point of the screen.</summary>
    public void PlayCollectChipAnimation(int panelIndex, long boatId, Vector3 goalPos)
    {
        if (boatId < 1 || boatId > TableContentList.Count)
            return;
        var row = TableContentList[(int)boatId - 1];
        // The index picks the column directly. The row's own method of the same name takes a seat
        // number and goes through its map, so the two must not be swapped.
        if (panelIndex >= 0 && panelIndex < row.m_chipUIs.Count)
            row.m_chipUIs[panelIndex].PlayCollectChipAnimation(goalPos);
    }

    /// <summary>
    /// No boat is given, so the column is stopped in all rows; where no chip is flying this changes
    /// nothing on screen.
    /// </summary>
    public void StopCollectChipAnimation(int panelIndex)
    {
        foreach (var row in TableContentList)
            if (panelIndex >= 0 && panelIndex < row.m_chipUIs.Count)
                row.m_chipUIs[panelIndex].StopCollectChipAnimation();
    }

    /// <summary>
    /// Lights the matching row without putting out others, so HideHitHighlightEffect has to run
    /// before another winner is shown.
    /// </summary>
    public void ShowHitHighlightEffect(long targetBoatId)
    {
        foreach (var row in TableContentList)
            if (row.BoatId == targetBoatId)
                row.ShowHitHighlightEffect();
    }

    public void HideHitHighlightEffect()
    {
        foreach (var row in TableContentList)
            row.HideHitHighlightEffect();
    }

    /// <summary>The winning odds rise over the winner's row when the player won.</summary>
    public System.Collections.IEnumerator ShowWinOdds(
        IReadOnlyDictionary<string, long> winPlayers,
        string myNumberStr,
        long firstPlaceBoatId,
        Transform? toolTipParent,
        Camera? camera2d
    )
    {
        // The dictionary is keyed by the seat number as text. A missing key or a win of 0 shows
        // nothing, yet the routine waits its second either way, so what follows it keeps the same
        // timing.
        if (winPlayers.TryGetValue(myNumberStr, out var won) && won > 0)
            GetBetButton(firstPlaceBoatId)?.ShowWinOdds(toolTipParent);
        yield return new Engine.Routines.WaitSeconds(1f);
    }

    public void OnClickBoatViewLeftButton() => m_boatView?.SetPrevBoat();

    public void OnClickBoatViewRightButton() => m_boatView?.SetNextBoat();
}

/// <summary>One row of the bet table: one boat of this race and everything bet on it.</summary>
public sealed class OnlineBoatRaceBetTableContentUI : Component
{
    /// <summary>
    /// Column 0 belongs to the player whatever the seat number is; CreateChipUIMap relies on this
    /// when it deals out the other columns.
    /// </summary>
    public const int MyPlayerChipUIIndex = 0;
    /// <summary>
    /// Ties the template to its users: the attribute on BuildTemplate and the factory's
    /// Templates.Load both go by this path.
    /// </summary>
    public const string TemplatePath = "Prefabs/Casino/OnlineBoatRace/BetTableContentUI";
    internal AtlasSprite? m_boatNumberSpriteRenderer;
    internal TextureWidget? m_avatarThumbnailSpriteRender;
    internal AtlasSprite? m_avatarThumbnailBGSpriteRender;
    internal KitLabel? m_nameLabel;
    internal AtlasSprite? m_nameBgSpriteRenderer;
    internal AtlasSprite? m_betButtonRenderer;
    internal KitButton? m_betButton;
    internal HitBox? m_boatViewButton;
    internal GameObject? m_highlightEffectRoot;
    internal KitLabel? m_oddsLabel;
    internal AtlasSprite? m_oddsBGSpriteRenderer;
    /// <summary>
    /// Holds the three icons BuildTemplate adds, in the order of the board's section heads. Its
    /// count is the longest list of ratings that SetAppropriates accepts.
    /// </summary>
    internal readonly List<AtlasSprite> appropriatenessSpriteRenderers = [];
    internal AtlasSprite? appropriatenessBGSpriteRenderer;
    internal AtlasSprite? m_chipBgpriteRendrer;
    internal readonly List<OnlineBoatRaceBetTableContentChipUI> m_chipUIs = [];
    internal GameObject? m_winOddsPopPosObject;
    internal Action<BoatRaceBetPoint>? m_onClick;
    internal Action<OnlineBoatRaceBoat>? m_onClickBoatViewButton;
    internal OnlineBoatRaceBoat? m_boat;
    /// <summary>
    /// Leads from a seat number to its column. The row's two collect animations go through it,
    /// while UpdateChip and its helpers take a column index and bypass it.
    /// </summary>
    internal readonly Dictionary<int, OnlineBoatRaceBetTableContentChipUI> m_playerNumToChipNumMap = [];
    internal AtlasSprite? m_rowBack;
    internal GameObject? m_myBetRoot;
    internal KitLabel? m_myBetLabel;
    /// <summary>
    /// Starts at -1, a stake that does not occur, so that a first SetMyBet(0) is not taken for a
    /// repeat and still hides the figure.
    /// </summary>
    private long m_myBet = -1;

    /// <summary>Where each chip column stands in the row (and its head over the board): the own one, then the others.</summary>
    internal static readonly float[] ChipColumnX = [106f, 182f, 198f, 214f, 230f];

    /// <summary>
    /// Read by the board for its head over this column too, which keeps head and button aligned.
    /// </summary>
    internal const float BetButtonX = 294f;

    /// <summary>The own stake on this row's boat as the row shows it, none while it is 0.</summary>
    public string? MyBetText => m_myBetRoot is { ActiveSelf: true } ? m_myBetLabel?.Text : null;

    /// <summary>Shows the own stake on the boat in figures, or nothing for none.</summary>
    public void SetMyBet(long amount)
    {
        // An unchanged stake returns here, so the label is formatted only when the figure differs
        // and the method can be called as often as the caller likes.
        if (amount == m_myBet)
            return;
        m_myBet = amount;
        m_myBetRoot?.SetActive(amount > 0);
        m_myBetLabel?.SetRaw(Util.FormatNumber(amount));
    }

    /// <summary>
    /// Null until SetBetPoint is called, and UpdateBetContent does not fill it. Without it a press
    /// of the bet button is ignored and no win odds rise.
    /// </summary>
    public BoatRaceBetPoint? BetPoint { get; private set; }

    /// <summary>
    /// Comes from the boat's odds data in UpdateBetContent. SetBoatId changes it alone, together
    /// with the bet point's id but without new pictures.
    /// </summary>
    public long BoatId { get; private set; }

    public OnlineBoatRaceBoat? Boat => m_boat;

    /// <summary>
    /// Six units less than the grid's cell: 58 - 6 = 52, which leaves a gap of 6 between
    /// neighbouring rows.
    /// </summary>
    private const float RowHeightInner = OnlineBoatRaceBetTableUIController.RowHeight - 6f;

    /// <summary>
    /// Builds the one row that the factory copies, so what is set here is only a starting state:
    /// Init and UpdateBetContent put in the backgrounds and the boat's data.
    /// </summary>
    [Template(TemplatePath)]
    private static void BuildTemplate(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Name = "BetTableContent";
        // Its own panel, just above the board's, orders the row's pieces among themselves and over the board.
        root.AddComponent<Panel>().Depth = OnlineBoatRaceBetTableUIController.RowPanelDepth;
        var row = root.AddComponent<OnlineBoatRaceBetTableContentUI>();
        row.m_rowBack = Kit.Sprite(
            root,
            KitArt.RoundName(10),
            (0, 0),
            (OnlineBoatRaceBetTableUIController.Width - 12, RowHeightInner),
            BoatRaceArt.RowTint(0),
            "RowBack"
        );
        row.m_highlightEffectRoot = Kit.Child(root, "Highlight", (0, 0), -0.5f);
        var glow = Kit.Sprite(
            row.m_highlightEffectRoot,
            KitArt.RoundName(10),
            (0, 0),
            (OnlineBoatRaceBetTableUIController.Width - 4, RowHeightInner + 8),
            Color.Hex("#ffe694").WithAlpha(0.85f),
            "Glow"
        );
        Tween.FadeTo(glow, 0.35f, 0.45f).SetLoops(-1, Engine.Tweens.LoopType.PingPong).SetEase(Ease.InOutSine);
        row.m_highlightEffectRoot.SetActive(false);
        row.m_boatNumberSpriteRenderer = Kit.Sprite(
            root,
            BoatRaceArt.Atlas,
            BoatRaceArt.Number(1),
            (-312, 0),
            (40, 40),
            null,
            "Number"
        );
        row.m_avatarThumbnailBGSpriteRender = Kit.Sprite(
            root,
            KitArt.RoundName(24),
            (-262, 0),
            (46, 46),
            null,
            "ThumbBack"
        );
        var thumbGo = Kit.Child(root, "Thumbnail", (-262, 1), -0.2f);
        row.m_avatarThumbnailSpriteRender = thumbGo.AddComponent<TextureWidget>();
        row.m_avatarThumbnailSpriteRender.Size = new Vector2(46, 46);
        row.m_avatarThumbnailSpriteRender.Depth = Kit.NextDepth(thumbGo);
        // With FitWidget off the hit box keeps the 50 by 50 set here, a little more than the
        // picture's 46 by 46, and does not follow the picture's size.
        var viewHit = thumbGo.AddComponent<HitBox>();
        viewHit.FitWidget = false;
        viewHit.Size = new Vector3(50, 50, 0);
        thumbGo.AddComponent<UI.Buttons.Button>().SetBtnName("BoatView");
        row.m_boatViewButton = viewHit;
        row.m_nameBgSpriteRenderer = Kit.Sprite(root, KitArt.RoundName(10), (-172, 0), (124, 40), null, "NameBack");
        row.m_nameLabel = Kit.Text(root, "", (-230, 0), 20, KitColors.Ink, Kit.Bold, TextAlign.Left, 116);
        row.appropriatenessBGSpriteRenderer = Kit.Sprite(
            root,
            KitArt.RoundName(10),
            (-54, 0),
            (104, 36),
            null,
            "RatingsBack"
        );
        // Same x formula as the board's section heads, so each rating stands under its head.
        for (var i = 0; i < 3; i++)
            row.appropriatenessSpriteRenderers.Add(
                Kit.Sprite(
                    root,
                    BoatRaceArt.Atlas,
                    BoatRaceArt.Rating(2),
                    (-88 + i * 34, 0),
                    (26, 26),
                    null,
                    "Rating" + i
                )
            );
        row.m_oddsBGSpriteRenderer = Kit.Sprite(root, KitArt.RoundName(12), (42, 0), (78, 38), null, "OddsBack");
        row.m_oddsLabel = Kit.Text(root, "", (42, 1), 22, KitColors.GoldLight, Kit.Bold, TextAlign.Center, 72);
        row.m_winOddsPopPosObject = Kit.Child(root, "WinOddsPos", (42, 30));
        row.m_chipBgpriteRendrer = Kit.Sprite(root, KitArt.RoundName(8), (170, 0), (150, 46), null, "ChipBack");
        // Columns start 18 below the row's middle because a stack grows upward: its tenth chip
        // lies 9 * 3.6 = 32.4 higher, at 14.4, still inside the row's half height of 26.
        for (var c = 0; c < 5; c++)
            row.m_chipUIs.Add(OnlineBoatRaceBetTableContentChipUI.Build(root, c, (ChipColumnX[c], -18)));
        // The own stake on the boat in figures, beside the own stack: the stacks only tell that chips lie there.
        row.m_myBetRoot = Kit.Child(root, "MyBet", (144, 0));
        // The plate fills the gap between the stacks: it reaches from 118 to 170, while the own
        // chips end at 116 and the next column begins at 175.
        Kit.Sprite(row.m_myBetRoot, KitArt.RoundName(10), (0, 0), (52, 26), KitColors.TealDark, "Back");
        row.m_myBetLabel = Kit.Text(row.m_myBetRoot, "", (0, 1), 17, Color.White, Kit.Bold, TextAlign.Center, 48);
        row.m_myBetRoot.SetActive(false);
        row.m_betButton = Kit.Button(root, "BetBoat", "BOATRACE_BET", (BetButtonX, 0), "teal", 84, 40);
        row.m_betButtonRenderer = row.m_betButton.Face;
    }

    /// <summary>Names the row and its two buttons by the row's place, the boat of that place, and tints it.</summary>
    internal void SetIndex(int index)
    {
        // Index 0 becomes "BetTableContent_1", "BetBoat_1" and "BoatView_1", the same in all
        // languages. The object and its button component both get the name, and both have to
        // change together. Names follow the place in the table and stay when another race puts a
        // different boat there.
        var number = (index + 1).ToString(CultureInfo.InvariantCulture);
        GameObject.Name = "BetTableContent_" + number;
        if (m_betButton is not null)
        {
            m_betButton.GameObject.Name = "BetBoat_" + number;
            m_betButton.GameObject.GetComponent<UI.Buttons.Button>()?.SetBtnName("BetBoat_" + number);
        }
        if (m_boatViewButton is not null)
        {
            m_boatViewButton.GameObject.Name = "BoatView_" + number;
            m_boatViewButton.GameObject.GetComponent<UI.Buttons.Button>()?.SetBtnName("BoatView_" + number);
        }
        if (m_rowBack is not null)
            m_rowBack.Color = BoatRaceArt.RowTint(index);
    }

    /// <summary>
    /// Shared with the turntable, whose arrows go through it as well; a missing button is passed
    /// over.
    /// </summary>
    internal static void Enable(KitButton? button, bool on)
    {
        if (button is not null)
            button.Interactable = on;
    }

    /// <summary>The row's backgrounds, its highlight off, its buttons off, its seats' columns mapped and emptied.</summary>
    public void Init(int myNumber)
    {
        BoatRaceArt.SetBackground(m_nameBgSpriteRenderer, "BG_6");
        BoatRaceArt.SetBackground(m_avatarThumbnailBGSpriteRender, "BG_1");
        BoatRaceArt.SetBackground(appropriatenessBGSpriteRenderer, "BG_1");
        BoatRaceArt.SetBackground(m_oddsBGSpriteRenderer, "BG_1");
        BoatRaceArt.SetBackground(m_chipBgpriteRendrer, "BG_chips");
        BoatRaceArt.SetBackground(m_betButtonRenderer, "btn_bet");
        m_highlightEffectRoot?.SetActive(false);
        DeactiveButtons();
        // The map needs the columns the template made, and has to exist before an animation is
        // asked for by seat number. The loop after it has each column gather its chips, without
        // which no chips could be shown.
        CreateChipUIMap(myNumber);
        foreach (var chip in m_chipUIs)
            chip.Init();
    }

    /// <summary>
    /// The own seat is column 0; of the other seats from 1 up to the number of columns, those above the own seat take
    /// the column one below their number, those below it the column of their number.
    /// </summary>
    internal void CreateChipUIMap(int myNumber)
    {
        m_playerNumToChipNumMap.Clear();
        if (m_chipUIs.Count == 0)
            return;
        // With five columns and own seat 3, seat 3 gets column 0, seats 1 and 2 get columns 1 and
        // 2, and seats 4 and 5 move down to columns 3 and 4. For an own seat from 1 to 5 each
        // column is thus used once.
        m_playerNumToChipNumMap[myNumber] = m_chipUIs[MyPlayerChipUIIndex];
        for (var k = 1; k <= m_chipUIs.Count; k++)
        {
            if (k == myNumber)
                continue;
            var column = k > myNumber ? k - 1 : k;
            // Matters when the own number is higher than the number of columns: with own seat 6
            // and five columns, seat 5 would need column 5, which does not exist, so it gets no
            // entry and its animations do nothing.
            if (column < m_chipUIs.Count)
                m_playerNumToChipNumMap[k] = m_chipUIs[column];
        }
    }

    /// <summary>
    /// Sets a column to exactly this many chips by emptying it before filling. The index is a
    /// column, 0 being the player's own, and one out of range is ignored.
    /// </summary>
    public void UpdateChip(int chipIndex, int amount)
    {
        DeactiveAllChips(chipIndex);
        ActiveChips(chipIndex, amount);
    }

    public void DeactiveAllChips(int chipIndex)
    {
        if (chipIndex >= 0 && chipIndex < m_chipUIs.Count)
            m_chipUIs[chipIndex].DeactiveAllBetChips();
    }

    /// <summary>
    /// Adds to what is already lit and never takes chips away; use UpdateChip where the amount may
    /// have gone down.
    /// </summary>
    public void ActiveChips(int chipIndex, int amount)
    {
        if (chipIndex >= 0 && chipIndex < m_chipUIs.Count)
            m_chipUIs[chipIndex].ActiveChips(amount);
    }

    /// <summary>Flies a seat's column to a point; a seat without a column does nothing.</summary>
    public void PlayCollectChipAnimation(int onlinePlayerNumber, Vector3 goalPos)
    {
        if (m_playerNumToChipNumMap.TryGetValue(onlinePlayerNumber, out var column))
            column.PlayCollectChipAnimation(goalPos);
    }

    public void StopCollectChipAnimation(int onlinePlayerNumber)
    {
        if (m_playerNumToChipNumMap.TryGetValue(onlinePlayerNumber, out var column))
            column.StopCollectChipAnimation();
    }

    /// <summary>
    /// Fills the row with a boat when a race is set up. Odds, bet point, stake and chips are not
    /// part of it and keep their last values until their own setters are called.
    /// </summary>
    public void UpdateBetContent(OnlineBoatRaceBoat boat)
    {
        m_boat = boat;
        BoatId = boat.OddsData.BoatId;
        SetAvatarSprite(boat.AvatarModelId);
        SetBoatNumberSprite(BoatId);
        SetAppropriates(boat.OddsData.Appropriatenesses);
        SetName(boat.Name);
    }

    public void SetAvatarSprite(int avatarThumbnailResourceId)
    {
        if (m_avatarThumbnailSpriteRender is not null)
            ShowRider(m_avatarThumbnailSpriteRender, avatarThumbnailResourceId);
    }

    /// <summary>The rider's picture on a widget; a picture that is not there leaves only the plate behind it.</summary>
    internal static void ShowRider(TextureWidget widget, int avatarId)
    {
        widget.Texture = RiderPicture(avatarId);
        // Only the alpha drops to 0 and the object stays active, because in a row the same object
        // carries the hit box that puts the boat on the turntable.
        widget.Color = widget.Texture is null ? Color.White.WithAlpha(0f) : Color.White;
    }

    /// <summary>
    /// Asks HasInstance before touching the manager, so a call made before it exists gives null,
    /// just as a picture missing under the label does. The key is the id in plain digits,
    /// independent of the device's language.
    /// </summary>
    internal static Texture? RiderPicture(int avatarId) =>
        AssetBundleManager.HasInstance
        && AssetBundleManager.I!.TryGetValue<Texture>(
            OnlineBoatRaceBoatFactory.AvatarLabel,
            avatarId.ToString(CultureInfo.InvariantCulture),
            out var t
        )
            ? t
            : null;

    public void SetBoatNumberSprite(long number)
    {
        if (m_boatNumberSpriteRenderer is not null)
            m_boatNumberSpriteRenderer.SpriteName = BoatRaceArt.Number(number);
    }

    /// <summary>
    /// A list longer than the icons is refused as a whole, leaving the old ratings. A shorter one
    /// changes only the first icons: two values leave the third as it was.
    /// </summary>
    public void SetAppropriates(List<int> apprpriatenesses)
    {
        if (apprpriatenesses.Count > appropriatenessSpriteRenderers.Count)
            return;
        for (var i = 0; i < apprpriatenesses.Count; i++)
            appropriatenessSpriteRenderers[i].SpriteName = BoatRaceArt.Rating(apprpriatenesses[i]);
    }

    public void SetName(string name) => m_nameLabel?.SetRaw(name);

    /// <summary>
    /// Makes the row ready for betting: ClickBet hands this very object to the callback, and
    /// SetOdds and SetBoatId write into it afterwards.
    /// </summary>
    public void SetBetPoint(BoatRaceBetPoint betPoint)
    {
        BetPoint = betPoint;
        ShowOdds(betPoint.Odds);
    }

    /// <summary>
    /// Changes the bet point and the label together, so that the odds on screen and those handed
    /// over with a bet agree. Without a bet point only the label changes.
    /// </summary>
    public void SetOdds(float odds)
    {
        BetPoint?.SetOdds(odds);
        ShowOdds(odds);
    }

    /// <summary>
    /// One decimal with a point whatever the device's language, so 12 is shown as "12.0". Changes
    /// the label alone; the bet point keeps its odds.
    /// </summary>
    public void ShowOdds(float odds) => m_oddsLabel?.SetRaw(odds.ToString("0.0", CultureInfo.InvariantCulture));

    public void SetBoatId(long id)
    {
        BoatId = id;
        BetPoint?.SetBoatId(id);
    }

    /// <summary>
    /// Keeps one callback only: a second call replaces the first, and null turns presses into
    /// no-ops.
    /// </summary>
    public void SetOnClick(Action<BoatRaceBetPoint>? onClick) => m_onClick = onClick;

    public void SetOnClickChangeViewButton(Action<OnlineBoatRaceBoat>? onClick) => m_onClickBoatViewButton = onClick;

    /// <summary>The row's picture shows its boat on the turntable.</summary>
    public void InitChangeBoatViewAction(Action<OnlineBoatRaceBoat> showBoat) => SetOnClickChangeViewButton(showBoat);

    /// <summary>A press of the row's bet button, from the screen's touch dispatch.</summary>
    public void ClickBet()
    {
        if (BetPoint is { } point)
            m_onClick?.Invoke(point);
    }

    /// <summary>
    /// Needs a boat from UpdateBetContent. The board's action then calls SetBoat on the turntable,
    /// which also updates the caption there.
    /// </summary>
    public void ClickBoatView()
    {
        if (m_boat is { } boat)
            m_onClickBoatViewButton?.Invoke(boat);
    }

    /// <summary>
    /// A world position, falling back to the row's own when there is no bet button.
    /// </summary>
    public Vector3 GetBetButtonPos() => m_betButton?.Transform.Position ?? Transform.Position;

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    public bool ButtonsActive { get; private set; }

    public void ActiveButtons()
    {
        ButtonsActive = true;
        Enable(m_betButton, true);
    }

    /// <summary>
    /// Only the bet button changes; the picture's hit box is left as it is. Init ends in this
    /// state, so a new row takes no bets until ActiveButtons is called.
    /// </summary>
    public void DeactiveButtons()
    {
        ButtonsActive = false;
        Enable(m_betButton, false);
    }

    public void ShowHitHighlightEffect() => m_highlightEffectRoot?.SetActive(true);

    public void HideHitHighlightEffect() => m_highlightEffectRoot?.SetActive(false);

    public void ShowWinOdds(Transform? toolTipParent)
    {
        // Played before the checks, so the sound is heard even when there is nothing to attach the
        // odds to.
        SoundManager.I?.PlaySound(338, false, false, 1f);
        if (toolTipParent is null || m_winOddsPopPosObject is null || BetPoint is null)
            return;
        // Hung under the given parent and not under the row, then moved to the world position of
        // the anchor above the odds. It is therefore drawn with its new parent and does not go
        // dark when the row is hidden.
        var tip = Kit.Child(toolTipParent.GameObject, "WinOdds", (0, 0), -20f);
        tip.Transform.Position = m_winOddsPopPosObject.Transform.Position;
        var plate = Kit.Sprite(tip, KitArt.RoundName(14), (0, 0), (120, 44), null, "Plate");
        plate.SetGradient(KitColors.GoldLight, KitColors.GoldDark);
        var label = Kit.Text(tip, WdgtToolTip.OddsText(BetPoint.Odds), (0, 1), 26, Color.White, Kit.Bold);
        label.OutlineWidth = 3f;
        label.OutlineColor = KitColors.GoldInk;
        // From here the tip belongs to the tooltip's movement, whose callback destroys it; the row
        // keeps no reference to it.
        WdgtToolTip.MoveToolTip(tip, () => GameObject.Destroy(tip));
    }
}

/// <summary>Makes the bet table's rows from their template, one per boat, each set up for the player's seat.</summary>
public sealed class OnlineBoatRaceBetTableContentFactory
{
    /// <summary>
    /// Loaded on the first row and kept, so that further rows are copies of the same template.
    /// </summary>
    private GameObject? m_template;

    public OnlineBoatRaceBetTableContentUI CreateBetContent(GameObject parent)
    {
        m_template ??= Templates.Load(OnlineBoatRaceBetTableContentUI.TemplatePath);
        var row = GameObject.Instantiate(m_template!, parent.Transform);
        // Switches the copy on explicitly, so it does not depend on the active state it was copied
        // with.
        row.SetActive(true);
        return row.GetComponent<OnlineBoatRaceBetTableContentUI>()!;
    }

    /// <summary>
    /// Gives the rows in boat order but puts no boat into them; the caller does that with
    /// UpdateBetContent. The seat number goes to each row's Init, which builds the seat mapping
    /// from it. An empty list gives an empty result.
    /// </summary>
    public List<OnlineBoatRaceBetTableContentUI> CreateBetContents(
        Grid tableRoot,
        List<OnlineBoatRaceBoat> boatList,
        int myNumber
    )
    {
        var rows = new List<OnlineBoatRaceBetTableContentUI>();
        for (var i = 0; i < boatList.Count; i++)
        {
            var row = CreateBetContent(tableRoot.GameObject);
            row.SetIndex(i);
            row.Init(myNumber);
            rows.Add(row);
        }
        tableRoot.Reposition();
        return rows;
    }
}

/// <summary>One chip column of a row: the stacked chips of one seat's colour, and the chip that flies to a winner.</summary>
public sealed class OnlineBoatRaceBetTableContentChipUI : Component
{
    /// <summary>
    /// The most chips a column can show. Larger amounts look the same as 10, which is why the row
    /// also shows the own stake in figures.
    /// </summary>
    public const int StackSize = 10;

    /// <summary>The own column's chips are drawn wider than the other seats', which stand closer together.</summary>
    public static float Width(int column) => column == 0 ? 20f : 14f;

    internal GameObject? m_betChipRoot;
    internal GameObject? m_collectChip;
    /// <summary>
    /// Bottom chip first, so that index and height rise together. Build leaves it empty;
    /// CreateBetChipList fills it through Init, and until then ActiveChips has nothing to switch
    /// on.
    /// </summary>
    internal readonly List<AtlasSprite> m_betChips = [];
    internal Sequence? m_collectSeq;

    public int ActiveCount => m_betChips.Count(c => c.GameObject.ActiveSelf);

    public static OnlineBoatRaceBetTableContentChipUI Build(GameObject parent, int column, (float X, float Y) at)
    {
        var root = Kit.Child(parent, "Chips_" + column.ToString(CultureInfo.InvariantCulture), at);
        var chips = root.AddComponent<OnlineBoatRaceBetTableContentChipUI>();
        chips.m_betChipRoot = Kit.Child(root, "Stack", (0, 0));
        // Children top first: the last child is the bottom chip.
        for (var i = StackSize - 1; i >= 0; i--)
            Kit.Sprite(
                chips.m_betChipRoot,
                BoatRaceArt.Atlas,
                BoatRaceArt.Chip(column),
                (0, i * 3.6f),
                (Width(column), 8),
                null,
                "Chip" + i
            );
        chips.m_collectChip = Kit.Sprite(
            root,
            BoatRaceArt.Atlas,
            BoatRaceArt.Chip(column),
            (0, 8),
            (24, 10),
            null,
            "Collect"
        ).GameObject;
        return chips;
    }

    public void Init()
    {
        // The list has to be gathered before it is switched off: with an empty list the chips made
        // by Build would all stay visible.
        CreateBetChipList();
        DeactiveAllBetChips();
        HideCollectChip();
    }

    /// <summary>
    /// Walks the children backwards, because Build adds the top chip first, which turns the last
    /// child into index 0. Clearing first lets it run again without doubling the chips, and
    /// children without a sprite are skipped.
    /// </summary>
    public void CreateBetChipList()
    {
        m_betChips.Clear();
        if (m_betChipRoot is null)
            return;
        var children = m_betChipRoot.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            if (children[i].GameObject.GetComponent<AtlasSprite>() is { } sprite)
                m_betChips.Add(sprite);
    }

    public void DeactiveAllBetChips()
    {
        foreach (var chip in m_betChips)
            chip.GameObject.SetActive(false);
    }

    /// <summary>
    /// Lights chips from the bottom up: 3 gives those at heights 0, 3.6 and 7.2. Zero or a negative
    /// amount lights none, and anything over the list's length stops at its end.
    /// </summary>
    public void ActiveChips(int amount)
    {
        for (var i = 0; i < m_betChips.Count && i < amount; i++)
            m_betChips[i].GameObject.SetActive(true);
    }

    public void ShowCollectChip() => m_collectChip?.SetActive(true);

    public void HideCollectChip() => m_collectChip?.SetActive(false);

    public void PlayCollectChipAnimation(Vector3 goalPos)
    {
        if (m_collectChip is null)
            return;
        // An earlier flight has to end before the position is read below, or a point in mid-flight
        // would be taken for the chip's home.
        StopCollectChipAnimation();
        var chip = m_collectChip.Transform;
        ShowCollectChip();
        chip.LocalScale = Vector3.One;
        // The resting place in world space, the same space as goalPos. The completion step returns
        // the chip here so the next flight starts from the column again.
        var home = chip.Position;
        m_collectSeq = Tween.Sequence();
        m_collectSeq.Append(Tween.Move(chip, goalPos, 1f).SetEase(Ease.Linear));
        m_collectSeq.OnComplete(() =>
        {
            // The row may be destroyed during the one-second flight, and a dead transform must not
            // be moved.
            if (!chip.IsAlive)
                return;
            chip.Position = home;
            HideCollectChip();
        });
    }

    public void StopCollectChipAnimation()
    {
        // Killed with complete set, so that the flight is finished and not just dropped halfway,
        // leaving the chip out on the screen. A sequence that already ran out is no longer active
        // and needs only its reference cleared.
        if (m_collectSeq is { IsActive: true } seq)
            seq.Kill(complete: true);
        m_collectSeq = null;
    }
}

/// <summary>
/// The turntable beside the bet table: the boat on view, taken out of the race scene, turning and bobbing in a window
/// of its own, with its number, rider and name and arrows to the previous and next boat.
/// </summary>
public sealed class OnlineBoatraceBoatView : Component
{
    /// <summary>
    /// The inner node, which holds the borrowed boat and carries the bobbing. The turning is on the
    /// node above it, so the two tweens write to different transforms and do not disturb each
    /// other.
    /// </summary>
    internal Transform? m_boatRoot;
    internal Transform? m_boatRotatationRoot;
    internal KitButton? m_leftArrowButton;
    internal KitButton? m_rightArrowButton;
    internal List<OnlineBoatRaceBoat> m_boatList = [];
    internal Tween? m_rotateTween;
    internal Tween? m_shakeTween;
    /// <summary>
    /// Taken from the turntable node and not from m_boatRoot, despite the name; Init uses it to set
    /// the turntable back to its starting angle.
    /// </summary>
    internal Quaternion m_boatRootInitLocalRotation;
    internal OnlineBoatRaceBoatViewContentUI? m_boatViewContentUI;
    internal OnlineBoatRaceBoat? m_currentViewBoat;
    /// <summary>
    /// Parent, local position and local rotation the borrowed boat had in the race scene. A parent
    /// other than null means that a boat is out on loan; HideBoat returns it and clears the field.
    /// </summary>
    internal Transform? m_currentBoatOriginParent;
    internal Vector3 m_currentBoatOriginPos;
    internal Quaternion m_currentBoatOriginRotation;
    /// <summary>
    /// Survives HideBoat, so that ShowBoat can bring the same place of the list back.
    /// </summary>
    internal int m_currentIndex;
    internal Action? m_onClickLeft;
    internal Action? m_onClickRight;
    internal Camera? m_camera;

    public OnlineBoatRaceBoat? CurrentBoat => m_currentViewBoat;

    /// <summary>The window in the interface, and the stage far out on the race scene's sea that its camera films.</summary>
    public static OnlineBoatraceBoatView Build(
        GameObject uiParent,
        GameObject raceRoot,
        (float X, float Y) at,
        (float W, float H) size
    )
    {
        var root = Kit.Child(uiParent, "BoatView", at, -2f);
        var view = root.AddComponent<OnlineBoatraceBoatView>();
        // A rim round the window: its middle stays open for the turntable's own camera, which draws beneath the interface.
        foreach (
            var (x, y, w, h) in new[]
            {
                (0f, size.H / 2f + 3f, size.W + 12f, 6f),
                (0f, -size.H / 2f - 3f, size.W + 12f, 6f),
                (-size.W / 2f - 3f, 0f, 6f, size.H + 12f),
                (size.W / 2f + 3f, 0f, 6f, size.H + 12f),
            }
        )
            Kit.Sprite(root, KitArt.RoundName(3), (x, y), (w, h), KitColors.Gold, "Rim");
        // Lies 600 units off the race root along z while the camera below sees only 40 units deep,
        // so things near the root stay out of the window even though they may share its layer.
        var stage = OnlineBoatRace3dObjectController.Node(raceRoot, "BoatViewStage", new Vector3(0, 0, -600f));
        var turn = OnlineBoatRace3dObjectController.Node(stage, "Turntable", Vector3.Zero);
        view.m_boatRotatationRoot = turn.Transform;
        view.m_boatRoot = OnlineBoatRace3dObjectController.Node(turn, "BoatRoot", Vector3.Zero).Transform;
        view.m_boatRootInitLocalRotation = turn.Transform.LocalRotation;
        var camGo = OnlineBoatRace3dObjectController.Node(stage, "ViewCamera", new Vector3(0, 3.2f, -7.6f));
        var camera = camGo.AddComponent<Camera>();
        camera.FieldOfView = 34f;
        camera.Near = 0.5f;
        camera.Far = 40f;
        camera.Depth = 3f;
        camera.Clear = ClearMode.ColorAndDepth;
        camera.Background = Color.Hex("#7fd0ef");
        // A mask with the race layer's bit alone, so the camera draws only objects on that layer.
        // Whatever is to appear on the turntable has to be on it.
        camera.CullingMask = 1 << OnlineBoatRace3dObjectController.RaceLayer;
        // Aims 0.6 above the turntable's middle. The camera stands 3.2 up and 7.6 back, about 8
        // units from that point, well between its near and far limits.
        camGo.Transform.LookAt(stage.Transform.Position + new Vector3(0, 0.6f, 0), Vector3.UnitY);
        view.m_camera = camera;
        // Needs m_camera set in the line before, or it returns without placing anything.
        view.PlaceWindow(at, size);
        var content = Kit.Child(root, "Content", (0, -size.H / 2f + 26), -1f);
        view.m_boatViewContentUI = OnlineBoatRaceBoatViewContentUI.Build(content, size.W - 20);
        view.m_leftArrowButton = Kit.Button(root, "BoatViewLeft", null, (-size.W / 2f + 28, 10), "teal", 40, 40);
        Kit.Sprite(
            view.m_leftArrowButton.GameObject,
            BoatRaceArt.Atlas,
            BoatRaceArt.ArrowLeft,
            (0, 1),
            (22, 22),
            null,
            "Arrow"
        );
        view.m_rightArrowButton = Kit.Button(root, "BoatViewRight", null, (size.W / 2f - 28, 10), "teal", 40, 40);
        Kit.Sprite(
            view.m_rightArrowButton.GameObject,
            BoatRaceArt.Atlas,
            BoatRaceArt.ArrowRight,
            (0, 1),
            (22, 22),
            null,
            "Arrow"
        );
        return view;
    }

    // The window's camera draws into the window's place on the screen.
    private void PlaceWindow((float X, float Y) at, (float W, float H) size)
    {
        if (m_camera is null)
            return;
        float w = Engine.Runtime.Screen.Width,
            h = Engine.Runtime.Screen.Height;
        // Turns a place measured from the screen's middle into fractions of the screen. On a 1280
        // by 720 screen, a 320 by 180 window at (320, 90) starts at (320 - 160 + 640) / 1280 =
        // 0.625 and (90 - 90 + 360) / 720 = 0.5 and is 0.25 wide and high. It is worked out once
        // in Build, and it matches the rim only while the parent sits unscaled at the screen's
        // middle.
        m_camera.Viewport = new Rect(
            (at.X - size.W / 2f + w / 2f) / w,
            (at.Y - size.H / 2f + h / 2f) / h,
            size.W / w,
            size.H / h
        );
    }

    public void SetCameraActive(bool active) => m_camera?.GameObject.SetActive(active);

    /// <summary>
    /// Keeps the caller's list itself and not a copy, so later changes to that list are seen by the
    /// arrows. The boat on view is not touched, which lets the next SetBoat still return it to its
    /// parent.
    /// </summary>
    public void Init(List<OnlineBoatRaceBoat> boatList, Action? onClickLeft, Action? onClickRight)
    {
        m_boatList = boatList;
        if (m_boatRotatationRoot is not null)
            m_boatRotatationRoot.LocalRotation = m_boatRootInitLocalRotation;
        m_onClickLeft = onClickLeft;
        m_onClickRight = onClickRight;
    }

    public void ClickLeft() => m_onClickLeft?.Invoke();

    public void ClickRight() => m_onClickRight?.Invoke();

    public void SetBoat(OnlineBoatRaceBoat boat)
    {
        // The boat on view goes back before the loan fields are overwritten. This also holds for
        // setting the same boat twice: without it the turntable pose would be saved as the boat's
        // place in the race.
        HideBoat();
        m_boatViewContentUI?.Init();
        m_boatViewContentUI?.Setup(boat);
        m_currentViewBoat = boat;
        // A boat that is not in the list can still be shown, but the remembered index then stays
        // on the last one that was.
        int index = m_boatList.IndexOf(boat);
        if (index >= 0)
            m_currentIndex = index;
        // Without a living model the caption and CurrentBoat have already changed and only the
        // turntable stays empty. The loan fields are still clear from HideBoat, so nothing is
        // returned later by mistake.
        if (boat.BoatObject is not { } obj || !obj.IsAlive || m_boatRoot is null)
            return;
        // Saved before SetParent, which changes all three values.
        m_currentBoatOriginParent = obj.Transform.Parent;
        m_currentBoatOriginPos = obj.Transform.LocalPosition;
        m_currentBoatOriginRotation = obj.Transform.LocalRotation;
        obj.Transform.SetParent(m_boatRoot, keepWorldPose: false);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.GameObject.SetActive(true);
        Rotate();
    }

    public void SetPrevBoat()
    {
        if (m_boatList.Count == 0)
            return;
        // No current boat counts as index 0 and one missing from the list as -1; both step to the
        // last boat, just as the first boat does.
        int idx = m_currentViewBoat is null ? 0 : m_boatList.IndexOf(m_currentViewBoat);
        SetBoat(idx <= 0 ? m_boatList[^1] : m_boatList[idx - 1]);
    }

    public void SetNextBoat()
    {
        if (m_boatList.Count == 0)
            return;
        // Starting from -1 makes a missing boat step to the first one, and the remainder wraps the
        // end: with six boats, index 5 gives 6 % 6 = 0.
        int idx = m_currentViewBoat is null ? -1 : m_boatList.IndexOf(m_currentViewBoat);
        SetBoat(m_boatList[(idx + 1) % m_boatList.Count]);
    }

    public void ShowBoat()
    {
        SetCameraActive(true);
        // Guards against an empty list, and against an index kept from an earlier race with more
        // boats.
        if (m_currentIndex < m_boatList.Count)
            SetBoat(m_boatList[m_currentIndex]);
    }

    /// <summary>
    /// Returns the boat to its saved parent and pose, skipping that when none is on loan or its
    /// model is gone. Clearing the parent makes a second call harmless. The boat remains the
    /// current one, so ShowBoat and the arrows carry on from it.
    /// </summary>
    public void HideBoat()
    {
        if (m_currentViewBoat?.BoatObject is { } obj && obj.IsAlive && m_currentBoatOriginParent is not null)
        {
            obj.Transform.SetParent(m_currentBoatOriginParent, keepWorldPose: false);
            obj.Transform.LocalPosition = m_currentBoatOriginPos;
            obj.Transform.LocalRotation = m_currentBoatOriginRotation;
        }
        m_currentBoatOriginParent = null;
        StopRotation();
        StopShake();
    }

    public void Rotate()
    {
        StopRotation();
        StopShake();
        if (m_boatRotatationRoot is null || m_boatRoot is null)
            return;
        // One full turn in 6 seconds. It ends at the angle where it began, so restarting the loop
        // at a steady speed shows no jump.
        m_rotateTween = Tween
            .RotateBy(m_boatRotatationRoot, new Vector3(0, -360f, 0), 6f)
            .SetEase(Ease.Linear)
            .SetLoops(-1, Engine.Tweens.LoopType.Restart);
        // The bob moves by an offset from wherever the node stands. A tween stopped halfway leaves
        // it raised, so without this reset the boat would climb a little with each change.
        m_boatRoot.LocalPosition = Vector3.Zero;
        m_shakeTween = Tween
            .MoveBy(m_boatRoot, new Vector3(0, 0.08f, 0), 0.9f, local: true)
            .SetEase(Ease.InOutQuad)
            .SetLoops(-1, Engine.Tweens.LoopType.PingPong);
    }

    /// <summary>
    /// Stops the turntable at its present angle, and the next boat goes on turning from there; only
    /// Init sets the angle back.
    /// </summary>
    public void StopRotation()
    {
        m_rotateTween?.Kill();
        m_rotateTween = null;
    }

    public void StopShake()
    {
        m_shakeTween?.Kill();
        m_shakeTween = null;
    }

    public void ActiveButtons()
    {
        OnlineBoatRaceBetTableContentUI.Enable(m_leftArrowButton, true);
        OnlineBoatRaceBetTableContentUI.Enable(m_rightArrowButton, true);
    }

    public void DeactiveButtons()
    {
        OnlineBoatRaceBetTableContentUI.Enable(m_leftArrowButton, false);
        OnlineBoatRaceBetTableContentUI.Enable(m_rightArrowButton, false);
    }
}

/// <summary>The turntable's caption: the boat's number, its rider and the rider's name.</summary>
public sealed class OnlineBoatRaceBoatViewContentUI : Component
{
    internal AtlasSprite? m_boatNumberSpriteRenderer;
    internal TextureWidget? m_avatarThumbnailSpriteRender;
    internal AtlasSprite? m_avatarThumbnailBGSpriteRender;
    internal KitLabel? m_nameLabel;
    internal AtlasSprite? m_nameBgSpriteRenderer;

    public OnlineBoatRaceBoat? Boat { get; private set; }

    public static OnlineBoatRaceBoatViewContentUI Build(GameObject root, float width)
    {
        var ui = root.AddComponent<OnlineBoatRaceBoatViewContentUI>();
        // Pieces are placed from the left edge at -width / 2: the number covers 6 to 38 units from
        // it, the rider 41 to 75, and the name starts at 82 and ends 14 short of the right edge,
        // which is where width - 96 comes from.
        ui.m_nameBgSpriteRenderer = Kit.Sprite(root, KitArt.RoundName(12), (0, 0), (width, 40), null, "NameBack");
        ui.m_boatNumberSpriteRenderer = Kit.Sprite(
            root,
            BoatRaceArt.Atlas,
            BoatRaceArt.Number(1),
            (-width / 2f + 22, 0),
            (32, 32),
            null,
            "Number"
        );
        ui.m_avatarThumbnailBGSpriteRender = Kit.Sprite(
            root,
            KitArt.RoundName(16),
            (-width / 2f + 58, 0),
            (34, 34),
            null,
            "ThumbBack"
        );
        var thumb = Kit.Child(root, "Thumbnail", (-width / 2f + 58, 0), -0.2f);
        ui.m_avatarThumbnailSpriteRender = thumb.AddComponent<TextureWidget>();
        ui.m_avatarThumbnailSpriteRender.Size = new Vector2(34, 34);
        ui.m_avatarThumbnailSpriteRender.Depth = Kit.NextDepth(thumb);
        ui.m_nameLabel = Kit.Text(
            root,
            "",
            (-width / 2f + 82, 0),
            20,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            width - 96
        );
        return ui;
    }

    /// <summary>The plates behind the name and the rider.</summary>
    public void Init()
    {
        BoatRaceArt.SetBackground(m_nameBgSpriteRenderer, "BG_6");
        BoatRaceArt.SetBackground(m_avatarThumbnailBGSpriteRender, "BG_1");
    }

    /// <summary>
    /// Called by SetBoat after Init. It also runs for a boat without a model, so the caption can
    /// name a boat while the turntable is empty.
    /// </summary>
    public void Setup(OnlineBoatRaceBoat boat)
    {
        Boat = boat;
        if (m_boatNumberSpriteRenderer is not null)
            m_boatNumberSpriteRenderer.SpriteName = BoatRaceArt.Number(boat.BoatId);
        if (m_avatarThumbnailSpriteRender is not null)
            OnlineBoatRaceBetTableContentUI.ShowRider(m_avatarThumbnailSpriteRender, boat.AvatarModelId);
        SetName(boat.Name);
    }

    public void SetName(string name) => m_nameLabel?.SetRaw(name);
}

/// <summary>
/// The hint table: the room's hint type, the kind of section it tells of and its text key, one row per type. It comes
/// with the bet table; the first row of a repeated key is the one used.
/// </summary>
public sealed class OnlineBoatRaceHintDataList : DataClassBase
{
    /// <summary>One hint: the room's type, the line it goes to, a label of the row and its text key.</summary>
    public sealed class HintData
    {
        public int key;
        public OnlineBoatraceGimmickCategory gimmickCategory;
        public string category = "";
        public string stringKey = "";
    }

    public List<HintData> m_list = [];
    /// <summary>
    /// Built from m_list at the first read of map and then kept, so rows added to m_list after that
    /// are not found.
    /// </summary>
    private Dictionary<int, HintData>? m_map;

    public Dictionary<int, HintData> map =>
        m_map ??= KeyedRows.Build(nameof(OnlineBoatRaceHintDataList), m_list, r => r.key, r => r);

    /// <summary>The table the bet table carries: the room's course sections and its two happenings.</summary>
    public static OnlineBoatRaceHintDataList Standard() =>
        new()
        {
            m_list =
            [
                Row(1, OnlineBoatraceGimmickCategory.Curve, "curve"),
                Row(101, OnlineBoatraceGimmickCategory.Happening, "ducks"),
                Row(102, OnlineBoatraceGimmickCategory.Happening, "shark"),
                Row(2, OnlineBoatraceGimmickCategory.Straight, "straight"),
            ],
        };

    /// <summary>
    /// The text key follows from the number: 101 gives "BOAT_RACE_HINT_TYPE_101". A new row
    /// therefore needs a text under that key.
    /// </summary>
    private static HintData Row(int key, OnlineBoatraceGimmickCategory kind, string label) =>
        new()
        {
            key = key,
            gimmickCategory = kind,
            category = label,
            stringKey = "BOAT_RACE_HINT_TYPE_" + key.ToString(CultureInfo.InvariantCulture),
        };
}

/// <summary>One hint line: its icon at the left end of the centred text.</summary>
public sealed class OnlineBoatraceHintUIContent : Component
{
    internal AtlasSprite? m_icon;
    internal KitLabel? m_label;

    public string Text => m_label?.Text ?? "";

    public static OnlineBoatraceHintUIContent Build(GameObject parent, int index, (float X, float Y) at, float width)
    {
        var root = Kit.Child(parent, "Hint" + index.ToString(CultureInfo.InvariantCulture), at);
        var content = root.AddComponent<OnlineBoatraceHintUIContent>();
        content.m_icon = Kit.Sprite(root, BoatRaceArt.Atlas, BoatRaceArt.Hint(1), (0, 0), (36, 36), null, "Icon");
        // The icon's right edge stands where the text begins.
        content.m_icon.Pivot = new Vector2(1f, 0.5f);
        content.m_label = Kit.Text(root, "", (0, 0), 16, KitColors.Ink, Kit.Bold, TextAlign.Center, width);
        // Text too big for the box of width by 50 is printed smaller, from size 16 down to 12, so
        // that a long translation keeps to its line's place.
        content.m_label.Overflow = LabelOverflow.Shrink;
        content.m_label.MinFontSize = 12f;
        content.m_label.Size = new Vector2(width, 50);
        return content;
    }

    public void SetHint(string text)
    {
        // The text goes in first, because the layout reads its printed width.
        m_label?.SetRaw(text);
        AdjustLayout();
    }

    /// <summary>Puts the icon at the left end of the text as it is printed.</summary>
    public void AdjustLayout()
    {
        if (m_icon is null || m_label is null)
            return;
        // A text 120 wide, centred on 0, begins at -60, so the icon's right edge goes to -64,
        // leaving a gap of 4. The label's own width caps the value, so that an overlong text
        // cannot push the icon out of the box.
        float w = MathF.Min(m_label.PrintedSize.X, m_label.Size.X);
        m_icon.Transform.LocalPosition = new Vector3(-w / 2f - 4f, 0, m_icon.Transform.LocalPosition.Z);
    }
}

/// <summary>The course hints of the race on the bet table: one line each for the turn, the happening and the straight.</summary>
public sealed class OnlineBoatraceHintUI : Component
{
    /// <summary>
    /// Shown on a line for which the race gives no known hint; the table has no row with key 0.
    /// </summary>
    public const string DefaultHintKey = "BOAT_RACE_HINT_TYPE_0";

    internal OnlineBoatRaceHintDataList m_hintDataList = OnlineBoatRaceHintDataList.Standard();
    internal readonly List<OnlineBoatraceHintUIContent> m_hintContents = [];

    public IReadOnlyList<OnlineBoatraceHintUIContent> Contents => m_hintContents;

    public static OnlineBoatraceHintUI Build(GameObject parent)
    {
        var root = Kit.Child(parent, "Hints", (448, -118), -2f);
        var hints = root.AddComponent<OnlineBoatraceHintUI>();
        var frame = Kit.Sprite(root, KitArt.RoundName(18), (0, 0), (228, 224), KitColors.Edge, "Frame");
        frame.SetGradient(KitColors.GoldLight, KitColors.GoldDark);
        var back = Kit.Sprite(root, KitArt.RoundName(16), (0, 0), (220, 216), null, "Back");
        back.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        var title = Kit.Sprite(root, KitArt.RoundName(10), (0, 88), (204, 30), null, "TitleBack");
        title.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        Kit.Label(root, "BOATRACE_HINTS", (0, 88), 17, Color.White, Kit.Bold, TextAlign.Center, 190, "Title");
        // Lines stand at 40, -18 and -76. The shift of 20 to the right makes room for the icon: a
        // full text of 156 reaches from -58 to 98 and its icon from -98 to -62, the same margin on
        // both sides.
        for (var i = 0; i < 3; i++)
            hints.m_hintContents.Add(OnlineBoatraceHintUIContent.Build(root, i, (20, 40 - i * 58), 156));
        return hints;
    }

    /// <summary>The default hint on every line, then each known hint type's text on its kind's line.</summary>
    public void CreateHints(List<int> hintTypes)
    {
        // More hint types than lines are refused as a whole, and the lines keep what they showed
        // before. The count is taken before unknown types are dropped.
        if (m_hintContents.Count < hintTypes.Count)
            return;
        var map = m_hintDataList.map;
        var rows = new List<OnlineBoatRaceHintDataList.HintData>();
        foreach (var type in hintTypes)
            if (map.TryGetValue(type, out var row))
                rows.Add(row);
        // Resets the lines before the new hints go in, so that nothing from an earlier race
        // remains on a line this race says nothing about.
        foreach (var content in m_hintContents)
            content.SetHint(Util.GetString(DefaultHintKey));
        // The line's icon tells the kind; a known happening shows its own picture.
        string[] icons = [BoatRaceArt.Hint(1), BoatRaceArt.GimmickHappening, BoatRaceArt.Hint(2)];
        for (var i = 0; i < m_hintContents.Count && i < icons.Length; i++)
            if (m_hintContents[i].m_icon is { } icon)
                icon.SpriteName = icons[i];
        foreach (var row in rows)
        {
            // The line follows from the kind and not from the place in the list: types 2, 102 and
            // 1 still appear as curve, shark and straight from top to bottom. Two types of one
            // kind share a line, and the later one stays.
            int line = row.gimmickCategory switch
            {
                OnlineBoatraceGimmickCategory.Curve => 0,
                OnlineBoatraceGimmickCategory.Happening => 1,
                OnlineBoatraceGimmickCategory.Straight => 2,
                _ => -1,
            };
            if (line < 0 || line >= m_hintContents.Count)
                continue;
            // Replaces the kind's general icon with the one for this type, which is how types 101
            // and 102 can differ on the same line.
            if (m_hintContents[line].m_icon is { } icon)
                icon.SpriteName = BoatRaceArt.Hint(row.key);
            m_hintContents[line].SetHint(Util.GetString(row.stringKey));
        }
    }
}
