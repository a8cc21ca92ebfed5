/*
 * Lets the player choose a count for one prize and hands that choice to a callback. There are two
 * ways in: handing back or throwing away opens at once with a fixed unit amount, while an exchange
 * first posts for its price ladder and appears only when _EndPost has worked out the range. From
 * then on SetCount is the one place that changes the shown count, cost, bar and knob together.
 * HandleTouchEvent has to be called each frame; it turns touches into SetCount, the callback or
 * Close. OK does not close the popup, so the callback decides what follows.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Status;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Exchange;

/// <summary>
/// The count popup: how many times to exchange a chip or ticket prize, or how many held pieces to hand back or throw
/// away, with minus, plus and a slider, and what it comes to.
/// </summary>
/// <remarks>It only reports the choice to the action given at opening; closing destroys its object, so every use starts afresh.</remarks>
public sealed class TokenExchangePopup : Component
{
    public enum Mode
    {
        Exchange = 0,
        Restore = 1,
        Waste = 2,
        ExTicket = 3,
    }

    /// <summary>The most exchanges chosen at once.</summary>
    public const int kMaxExchange = 50;

    /// <summary>
    /// The popup is passed along so that the handler can read buyCount and buyCost from it, as
    /// neither is an argument here.
    /// </summary>
    public delegate void OnSelectedRewardDelegate(TokenExchangePopup popup, CasinoReward reward);

    public delegate void OnSelectedSpRewardDelegate(TokenExchangePopup popup, SpecialCasinoReward reward);

    [Transient]
    private CasinoReward? m_casinoReward;

    [Transient]
    private SpecialCasinoReward? m_spCasinoReward;

    /// <summary>
    /// Filled from the server's reply; CalcMaxCount reads the limit, the exchanges already made and
    /// the prices from it.
    /// </summary>
    [Transient]
    private RewardInfo m_rewardInfo = new();

    [Transient]
    private Mode m_mode;

    /// <summary>
    /// Entry i is the total for i + 1 exchanges, not a single price. It can hold one entry more
    /// than m_max, the first total the balance does not cover.
    /// </summary>
    [Transient]
    private readonly List<long> m_sumChips = [];

    /// <summary>
    /// The lowest count: 0 when handing back or throwing away, 1 for an exchange. SetCount also
    /// subtracts it to find the entry in m_sumChips.
    /// </summary>
    [Transient]
    private int m_MinCount = 1;

    /// <summary>
    /// Set by SetCount along with the count. It is in chips or tickets for an exchange, and the
    /// unit amount times the count otherwise.
    /// </summary>
    [Transient]
    private long m_NowCost;

    /// <summary>
    /// While true, HandleTouchEvent returns at once, so even the close button does nothing. SetGet
    /// clears it, as does opening.
    /// </summary>
    [Transient]
    private bool m_buttonDisable;

    [Transient]
    private OnSelectedRewardDelegate? m_onSelectedRewardDelegate;

    [Transient]
    private OnSelectedSpRewardDelegate? m_onSelectedSpRewardDelegate;

    /// <summary>
    /// The source of the ticket balance; when it is null the balance counts as 0.
    /// </summary>
    [Transient]
    private UserStatusView? m_userStatus;

    public GameObject? m_chipIcon;
    public GameObject? m_ticketIcon;

    /// <summary>The cost's currency: chips, or tickets for a ticket prize.</summary>
    public AtlasSprite? m_costIcon;
    public GameObject? m_balanceRow;
    public KitLabel? m_balanceLabel;
    public FrameSprite? m_PrizeImage;
    public KitLabel? m_TitleLabel;

    public Mode mode => m_mode;

    public int buyCount => m_count;

    public long buyCost => m_NowCost;

    public RewardInfo rewardInfo => m_rewardInfo;

    /// <summary>The cumulative cost of one, two, three ... exchanges, as the slider offers them.</summary>
    public IReadOnlyList<long> sumChips => m_sumChips;

    public int maxCount => m_max;
    public const string TemplatePath = "prefabs/View/Casino/TokenExchangePopup";

    /// <summary>The choice: the popup, the item id, the count and its cost.</summary>
    public delegate void SelectAction(TokenExchangePopup popup, int itemId, int count, long cost);

    public KitLabel? m_title;
    public KitLabel? m_countCaption;
    public KitLabel? m_countLabel;
    public KitLabel? m_ownedLabel;
    public KitLabel? m_costLabel;
    public GameObject? m_costRow;

    /// <summary>The cost's caption: what an exchange costs, or what handing pieces back brings.</summary>
    public KitLabel? m_costCaption;
    public ProgressBar? m_bar;
    public Transform? m_knob;
    public GameObject? m_okButton;

    [Transient]
    private Camera? m_camera;

    [Transient]
    private bool m_isOpen;

    [Transient]
    private int m_count;

    [Transient]
    private int m_max;

    [Transient]
    private int m_itemId;

    /// <summary>
    /// The amount for a single piece, used only in Restore mode; exchanges take their cost from
    /// m_sumChips.
    /// </summary>
    [Transient]
    private long m_unit;

    /// <summary>
    /// True from a press on the knob until release, so the drag goes on even when the finger leaves
    /// the knob.
    /// </summary>
    [Transient]
    private bool m_sliding;

    [Transient]
    private SelectAction? m_select;

    /// <summary>
    /// Run by Close after the object has been handed over for destruction. The exchange openings
    /// leave it unset.
    /// </summary>
    [Transient]
    private Action? m_closed;

    /// <summary>
    /// Shared by Build, SetCount and HandleTouchEvent, so the drawn bar, the knob's place and the
    /// reading of a touch agree. Positions run from -210 to 210 around the bar's centre.
    /// </summary>
    private const float BarWidth = 420f;

    [Transient]
    private bool m_isGet;

    public bool isOpen => m_isOpen;

    /// <summary>The popup completed an exchange and the gift it brought is being shown.</summary>
    public bool isGet => m_isGet;

    public void ClearGet() => m_isGet = false;

    /// <summary>Its buttons stop answering while the exchange is on its way.</summary>
    public void SetDisableButton() => m_buttonDisable = true;

    /// <summary>The exchange went through: the gift is shown and touches count again.</summary>
    public void SetGet()
    {
        m_isGet = true;
        m_buttonDisable = false;
    }

    public int count => m_count;

    public void SetCamera(Camera? camera) => m_camera = camera;

    /// <summary>Opens on a count; mode 0 hands items back for chips, 1 throws them away.</summary>
    public void Open(
        int viewMode,
        int rewardType,
        int itemId,
        long unitAmount,
        int startCount,
        int ownedCount,
        int maxCount,
        SelectAction? select,
        Action? closed
    )
    {
        // A second call while open is ignored, and its callbacks are dropped with it.
        if (m_isOpen)
            return;
        m_isOpen = true;
        // Throwing away runs in Restore mode too; only the texts and the hidden rows differ. The
        // callback therefore still receives unit times count as the cost.
        m_mode = Mode.Restore;
        // Zero is a valid choice here, so OK can report a count of 0.
        m_MinCount = 0;
        m_buttonDisable = false;
        m_itemId = itemId;
        m_unit = unitAmount;
        // A negative maximum becomes 0, which leaves 0 as the only count.
        m_max = Math.Max(0, maxCount);
        m_select = select;
        m_closed = closed;
        // Any view mode other than 1 is treated as handing back.
        bool discard = viewMode == 1;
        m_title?.SetKey(discard ? "WASTE_SELECT_TITLE_TEXT" : "RESTORE_SELECT_TITLE_TEXT");
        m_countCaption?.SetKey(discard ? "WASTE_SELECT_COUNT_TEXT" : "RESTORE_SELECT_COUNT_TEXT");
        m_costRow?.SetActive(!discard);
        m_costCaption?.SetKey("RESTORE_SUM_TITLE_TEXT");
        m_chipIcon?.SetActive(true);
        m_ticketIcon?.SetActive(false);
        if (m_costIcon is not null)
            m_costIcon.SpriteName = KitIcons.Chip;
        // Handing pieces back for chips shows what the player holds; throwing them away costs nothing and shows none.
        m_balanceRow?.SetActive(!discard);
        m_balanceLabel?.SetRaw(Util.FormatNumber(ServerDataManager.I?.user?.chip ?? 0));
        m_ownedLabel?.SetKey("RESTORE_SELECT_OWNED", ownedCount);
        ShowPrize((Reward.Type)rewardType, itemId);
        GameObject.SetActive(true);
        // Comes last because it reads the mode, unit and limits set above. A start count outside
        // the range is clamped.
        SetCount(startCount);
    }

    /// <summary>Opens on a chip prize: asks for its price ladder, then offers as many exchanges as the chips pay for.</summary>
    public void Open(CasinoReward reward, OnSelectedRewardDelegate? select)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (m_isOpen)
            return;
        m_casinoReward = reward;
        m_onSelectedRewardDelegate = select;
        OpenExchange(Mode.Exchange, reward.type, reward.itemId, reward.id, null);
    }

    /// <summary>Opens on a ticket prize, paid from the tickets the status bar counts.</summary>
    public void Open(SpecialCasinoReward reward, OnSelectedSpRewardDelegate? select, UserStatusView? status)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (m_isOpen)
            return;
        m_spCasinoReward = reward;
        m_onSelectedSpRewardDelegate = select;
        m_userStatus = status;
        OpenExchange(Mode.ExTicket, reward.type, reward.itemId, reward.id, "2");
    }

    private void OpenExchange(Mode mode, Reward.Type type, int itemId, int id, string? category)
    {
        // Set before the request goes out, so another Open during the wait is ignored. The object
        // itself stays hidden until _EndPost activates it.
        m_isOpen = true;
        m_mode = mode;
        m_itemId = itemId;
        m_MinCount = 1;
        m_count = 1;
        m_buttonDisable = false;
        m_chipIcon?.SetActive(mode == Mode.Exchange);
        m_ticketIcon?.SetActive(mode == Mode.ExTicket);
        if (m_costIcon is not null)
            m_costIcon.SpriteName = mode == Mode.ExTicket ? KitIcons.Ticket : KitIcons.Chip;
        m_title?.SetKey("EXCHANGE_SELECT_TITLE_TEXT");
        m_countCaption?.SetKey("EXCHANGE_SELECT_COUNT_TEXT");
        m_costRow?.SetActive(true);
        m_costCaption?.SetKey("TOKEN_EXCHANGE_COST");
        m_balanceRow?.SetActive(true);
        // The request takes a flat list of names and values in turn, so entries must be added in
        // pairs. Only a ticket prize adds a category.
        var pairs = new List<string> { "casinoRewardId", id.ToString(CultureInfo.InvariantCulture) };
        if (category is not null)
            pairs.AddRange(["category", category]);
        NetworkManager.I?.Post(
            "/ajax/casinoreward/getinfo",
            [.. pairs],
            null,
            res =>
            {
                // The reply can arrive after the popup was closed and destroyed; touching its
                // labels then would be wrong.
                if (this == null || !IsAlive)
                    return;
                if (Util.ParseDictionary(res, "info") is { } info)
                    m_rewardInfo.Parse(info);
                _EndPost(type, itemId);
            },
            // Without the ladder there is nothing to offer: the popup goes as it came.
            (_, _) =>
            {
                if (this != null && IsAlive)
                    Close();
            },
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>
    /// Tickets are read from the status view and chips from the user data. A missing source gives
    /// 0, which still leaves one exchange on offer.
    /// </summary>
    private long Balance() =>
        m_mode == Mode.ExTicket ? (m_userStatus?.GetTicketCount() ?? 0) : (ServerDataManager.I?.user?.chip ?? 0);

    // The display once the ladder is known: the prize, the balance, what is held and the count range.
    private void _EndPost(Reward.Type type, int itemId)
    {
        m_balanceLabel?.SetRaw(Util.FormatNumber(Balance()));
        m_ownedLabel?.SetKey("RESTORE_SELECT_OWNED", m_rewardInfo.userHavingCount);
        ShowPrize(type, itemId);
        // Needs the parsed reward info, and must come before the check below and SetCount, which
        // rely on the maximum and the totals.
        CalcMaxCount();
        // A ladder with nothing left to sell offers nothing: say so and close.
        if (m_max < 1 || m_sumChips.Count == 0)
        {
            Close();
            CommonUIManager.I?.ShowPopup(Util.GetString("TOKEN_EXCHANGE_NOTHING_LEFT"), null);
            return;
        }
        GameObject.SetActive(true);
        SetCount(1);
    }

    /// <summary>Offers up to 50 exchanges, fewer where the ladder ends, and no more than the balance pays for (but always one).</summary>
    public void CalcMaxCount()
    {
        m_max = kMaxExchange;
        m_sumChips.Clear();
        var info = m_rewardInfo;
        // The limit matters only when fewer than 50 are left: with maxIndex 10 and 7 already
        // exchanged, the maximum is 3.
        if (info.hasLimit && info.maxIndex - info.userExchangeCount < kMaxExchange)
            m_max = info.maxIndex - info.userExchangeCount;
        // Nothing is left, and the list of totals stays empty; _EndPost closes the popup on this
        // result.
        if (m_max < 1)
            return;
        long balance = Balance();
        long sum = 0;
        for (int i = 0; i < m_max; i++)
        {
            // Prices are looked up by the number of the exchange, counted from 1: after 7
            // exchanges the first step asks for number 8.
            long price = info.GetRequiredChip(info.userExchangeCount + 1 + i);
            // A price of -1 adds no total, so that step is passed over.
            if (price == -1)
                continue;
            sum += price;
            m_sumChips.Add(sum);
            // Stops at the first total above the balance. With 250 chips and prices of 100 each
            // the totals run 100, 200, 300; the third stops the loop at i = 2, so the maximum is
            // 2. If even the first is too dear, the maximum stays 1.
            if (sum > balance)
            {
                m_max = i == 0 ? 1 : i;
                break;
            }
        }
        // Steps without a price leave fewer totals than counts. Five steps with two at -1 give
        // three totals, so the maximum drops to 3 and each count has its entry.
        if (m_sumChips.Count < m_max)
            m_max = m_sumChips.Count;
    }

    private void ShowPrize(Reward.Type type, int itemId)
    {
        var catalogue = Reward.CurrentCatalogue;
        if (catalogue?.GetName(type, itemId) is { } name)
            m_TitleLabel?.SetRaw(name);
        if (m_PrizeImage is not { } image)
            return;
        // The picture is cleared and hidden until the load delivers one, so an earlier or empty
        // image does not show meanwhile.
        image.Sprite = null;
        image.GameObject.SetActive(false);
        catalogue?.LoadImage<SpriteFrame>(
            type,
            itemId,
            sprite =>
            {
                // The load may finish after the popup is gone, or bring no sprite; in both cases
                // the image is left alone.
                if (sprite is null || image == null || !image.IsAlive)
                    return;
                image.Sprite = sprite;
                // The 250 by 190 bounds times 0.6 come to 150 by 114, the size Build gives the
                // image.
                image.Size = Assets.Resources.ResourceImage.GetAdjustDimensions(sprite, 250f, 190f) * 0.6f;
                image.GameObject.SetActive(true);
            }
        );
    }

    private void SetCount(int value)
    {
        // Math.Clamp throws if its upper bound is below the lower one, so the upper bound is
        // raised to at least m_MinCount. Callers can pass any value, and the minus and plus
        // buttons rely on this at the ends.
        m_count = Math.Clamp(value, m_MinCount, Math.Max(m_MinCount, m_max));
        m_countLabel?.SetRaw(
            m_count.ToString(CultureInfo.InvariantCulture) + " / " + m_max.ToString(CultureInfo.InvariantCulture)
        );
        if (m_mode == Mode.Restore)
            m_NowCost = m_unit * m_count;
        else
        {
            // Turns the count into a list index: with a minimum of 1, a count of 3 reads entry 2,
            // the total of three exchanges. An index outside the list costs 0.
            int at = m_count - m_MinCount;
            m_NowCost = at >= 0 && at < m_sumChips.Count ? m_sumChips[at] : 0;
        }
        // Coral marks the cap of 50 exchanges; a lower maximum set by the limit or the balance
        // keeps the normal colour.
        if (m_countLabel is not null)
            m_countLabel.Color = m_mode != Mode.Restore && m_count == kMaxExchange ? KitColors.Coral : KitColors.Ink;
        m_costLabel?.SetRaw(Util.FormatNumber(m_NowCost));
        // Coral warns that the balance does not cover the cost, as when a single exchange is
        // offered although it is too dear.
        if (m_costLabel is not null)
            m_costLabel.Color = m_mode != Mode.Restore && m_NowCost > Balance() ? KitColors.Coral : KitColors.Ink;
        int span = m_max - m_MinCount;
        // A range of one offers nothing to drag: the knob stands at the right end.
        float t = span > 0 ? (float)(m_count - m_MinCount) / span : 1f;
        if (m_bar is not null)
        {
            m_bar.Value = t;
            m_bar.Apply();
        }
        if (m_knob is not null)
            m_knob.LocalPosition = m_knob.LocalPosition with { X = -BarWidth / 2f + t * BarWidth };
    }

    public void Close()
    {
        // Keeps a repeated Close from destroying the object and running the callback twice.
        if (!m_isOpen)
            return;
        m_isOpen = false;
        var closed = m_closed;
        GameObject.SetActive(false);
        GameObject.Destroy(GameObject);
        // Runs last, when the popup already counts as closed and is hidden.
        closed?.Invoke();
    }

    /// <summary>One frame of touch: minus, plus, the slider knob, OK and close.</summary>
    public void HandleTouchEvent()
    {
        if (!m_isOpen || m_buttonDisable || ButtonManager.I is not { } buttons)
            return;
        var point = new Vector3(InputState.Position, 0f);
        if (InputState.Pressed)
        {
            // Only a press looks for a button; the release below acts on what was found then,
            // wherever the finger has moved.
            buttons.Raycast(point, m_camera);
            // The knob can be dragged only if there is more than one count to choose from.
            m_sliding = buttons.hitButtonName == "BtnMove" && m_max > m_MinCount;
        }
        if (m_sliding && InputState.Held && m_camera is not null && m_bar is not null)
        {
            // The touch is brought into the bar's own space, where 0 is its centre, so the result
            // does not depend on where the window stands.
            var local = m_bar.Transform.InverseTransformPoint(
                m_camera.ScreenToWorldPoint(new Vector3(point.X, point.Y, 0f))
            );
            float t = Math.Clamp((local.X + BarWidth / 2f) / BarWidth, 0f, 1f);
            // Rounds to the nearest count: from 1 to 5, a touch at t = 0.6 gives 2.4, rounded to
            // 2, and so a count of 3.
            SetCount(m_MinCount + (int)MathF.Round(t * (m_max - m_MinCount)));
        }
        if (!InputState.Released)
            return;
        m_sliding = false;
        if (buttons.hitButton is not { } hit)
            return;
        // The hit is taken and cleared before acting, so one press is answered once.
        buttons.ClearHitButton();
        switch (hit.btnName)
        {
            case "BtnMinus":
                SoundManager.I?.PlaySound(1);
                SetCount(m_count - 1);
                break;
            case "BtnPlus":
                SoundManager.I?.PlaySound(1);
                SetCount(m_count + 1);
                break;
            case "BtnOK":
                SoundManager.I?.PlaySound(1);
                // Each mode has its own callback. The exchange modes pass only the prize, while
                // Restore also passes the item id, count and cost.
                switch (m_mode)
                {
                    case Mode.Exchange when m_casinoReward is not null:
                        m_onSelectedRewardDelegate?.Invoke(this, m_casinoReward);
                        break;
                    case Mode.ExTicket when m_spCasinoReward is not null:
                        m_onSelectedSpRewardDelegate?.Invoke(this, m_spCasinoReward);
                        break;
                    case Mode.Restore:
                        m_select?.Invoke(this, m_itemId, m_count, m_NowCost);
                        break;
                }
                break;
            case "BtnClose":
                SoundManager.I?.PlaySound(3);
                Close();
                m_isGet = false;
                PointAtFirstCardAgain();
                break;
        }
    }

    // In the lessons a tap on the first card took its arrow away; closing without an exchange brings it back.
    internal static void PointAtFirstCardAgain()
    {
        // Comparing with false also returns when there is no ServerDataManager, so the arrow comes
        // back only if the end of the tutorial is known to be missing.
        if (ServerDataManager.I?.ExistUserTutorial(ServerDataManager.END_TUTORIAL_ID) != false)
            return;
        // Looks the card up by its instance name, so it depends on the prefab's name plus the
        // "(Clone)" suffix.
        var card = GameObject.Find("TokenExchangeItem(Clone)");
        var camera = GameObject.Find("OnlineCasinoCamera2D")?.GetComponentInChildren<Camera>();
        if (card != null && camera != null)
            Story.TutorialManager.I?.SetArrow(true, card, camera, 30f, 60f, 0f);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 160;
        var popup = root.Add<TokenExchangePopup>();
        Kit.Dim(root, 0.4f);
        var window = Kit.Window(root, "RESTORE_SELECT_TITLE_TEXT", (680, 480));
        popup.m_title = window.GetComponent<KitWindow>()!.Title;

        // The prize on its little stage at the left, its name under it.
        var stage = Kit.Sprite(window, KitArt.RoundName(16), (-180, 76), (240, 170), null, "Stage");
        stage.SetGradient(KitColors.Sky, Color.Hex("#fdf3d8"));
        var image = Kit.Child(window, "Prize", (-180, 80), -1f);
        popup.m_PrizeImage = image.AddComponent<FrameSprite>();
        popup.m_PrizeImage.Size = new Vector2(150, 114);
        popup.m_PrizeImage.Depth = Kit.NextDepth(image);
        // Hidden until ShowPrize has a sprite for it.
        image.SetActive(false);
        popup.m_TitleLabel = Kit.Label(
            window,
            null,
            (-180, -30),
            20f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Center,
            250f,
            "Name"
        );

        popup.m_ownedLabel = Kit.Label(
            window,
            "RESTORE_SELECT_OWNED",
            (150, 130),
            18f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Center,
            300f,
            "Owned"
        );
        popup.m_countCaption = Kit.Label(
            window,
            "RESTORE_SELECT_COUNT_TEXT",
            (150, 88),
            20f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Center,
            300f,
            "Caption"
        );
        popup.m_countLabel = Kit.Text(window, "0 / 0", (150, 40), 34f, KitColors.Ink);

        // The button names here and below must match the cases in HandleTouchEvent; a renamed
        // button would no longer be answered.
        Kit.Button(window, "BtnMinus", null, (-260, -82), "teal", 48f, 48, null, "−");
        Kit.Button(window, "BtnPlus", null, (260, -82), "teal", 48f, 48, null, "+");
        popup.m_bar = Kit.Bar(window, "Bar", (0, -82), BarWidth, 20, 0f, "gold");
        // The knob shares the window as parent with the bar, which is centred at X 0, so SetCount
        // can place it by the bar's own coordinates.
        var knob = Kit.Child(window, "BtnMove", (-BarWidth / 2f, -82), -1f);
        Kit.Icon(knob, KitIcons.Coin, (0, 0), 40f);
        var hit = knob.AddComponent<HitBox>();
        // The touch area is fixed at 48 by 48, a little larger than the 40 wide coin, instead of
        // following the widget.
        hit.FitWidget = false;
        hit.Size = new Vector3(48, 48, 0);
        Kit.Made(knob, "BtnMove");
        popup.m_knob = knob.Transform;

        // What the player holds to pay with, and what the chosen count costs.
        var balance = Kit.Child(window, "Balance", (-150, -136));
        Kit.Label(
            balance,
            "TOKEN_EXCHANGE_BALANCE",
            (-70, 0),
            17f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Right,
            120f,
            "Caption"
        );
        // Both icons stand in the same place, and each opening shows one and hides the other. The
        // cost has a single icon whose sprite is changed instead.
        popup.m_chipIcon = Kit.Icon(balance, KitIcons.Chip, (-40, 0), 28f).GameObject;
        popup.m_ticketIcon = Kit.Icon(balance, KitIcons.Ticket, (-40, 0), 28f).GameObject;
        popup.m_balanceLabel = Kit.Text(balance, "0", (-20, 0), 22f, KitColors.Ink, FontWeight.Bold, TextAlign.Left);
        popup.m_balanceRow = balance;
        var cost = Kit.Child(window, "Cost", (150, -136));
        popup.m_costCaption = Kit.Label(
            cost,
            "TOKEN_EXCHANGE_COST",
            (-50, 0),
            17f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Right,
            120f,
            "Caption"
        );
        popup.m_costIcon = Kit.Icon(cost, KitIcons.Chip, (-20, 0), 28f);
        popup.m_costLabel = Kit.Text(cost, "0", (0, 0), 24f, KitColors.Ink, FontWeight.Bold, TextAlign.Left);
        popup.m_costRow = cost;
        popup.m_okButton = Kit.PrimaryButton(window, "BtnOK", "BUTTON_TEXT_OK", (0, -196), 220f).GameObject;
        Kit.CloseButton(window, "BtnClose");
        // The template starts hidden; Open or _EndPost activates it once its labels are filled.
        root.SetActive(false);
    }
}
