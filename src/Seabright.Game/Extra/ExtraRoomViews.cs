using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Extra;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Hall;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Extra;

using Kit = Seabright.Game.UI.Kit.Kit;
using TouchEventState = Seabright.Game.Hall.OnlineCasinoControllerAbstract.TouchEventState;

/// <summary>The lobby's banner of the running item: its picture and a countdown to its end, second by second.</summary>
public sealed class ExtraUserItemBanner : Component
{
    public GameObject? m_ItemImageRoot;
    public KitLabel? m_RestTimeLabel;
    public GameObject? m_Body;

    [Transient]
    private bool m_bExecTime;

    [Transient]
    private ExtraItem? m_ExtraItem;

    [Transient]
    private UserExtraItem? m_item;

    [Transient]
    private Routine? m_countdown;

    public bool isCounting => m_bExecTime;

    /// <summary>Shows the newest running item; a stale or unknown one leaves the banner hidden. A countdown running gives way.</summary>
    public void Setup(UserExtraItem? item)
    {
        SetVisible(false);
        StopCountdown();
        if (item is null || !item.IsValid())
            return;
        m_ExtraItem = ServerDataManager.I?.GetExtraItem(item.itemId);
        if (m_ExtraItem is null)
            return;
        m_item = item;
        if (m_ItemImageRoot is not null)
        {
            foreach (var child in m_ItemImageRoot.Transform.Children.ToList())
                GameObject.Destroy(child.GameObject);
            ExtraItemArt.Medallion(m_ItemImageRoot, m_ExtraItem, (0, 0), 64);
        }
        SetVisible(true);
        m_bExecTime = true;
        Refresh();
        m_countdown = StartRoutine(Countdown(), nameof(Countdown));
    }

    private void StopCountdown()
    {
        if (m_countdown is not null)
            StopRoutine(m_countdown);
        m_countdown = null;
        m_bExecTime = false;
    }

    private IEnumerator Countdown()
    {
        while (true)
        {
            yield return new WaitSeconds(1f);
            if (this == null || !Refresh())
                yield break;
        }
    }

    /// <summary>Writes the time left; false (and hidden) once the item has run out.</summary>
    internal bool Refresh()
    {
        if (m_item is null)
            return false;
        var left = m_item.termEnd - (ServerDataManager.I?.serverNow ?? 0);
        if (left <= 0)
        {
            SetVisible(false);
            m_bExecTime = false;
            return false;
        }
        m_RestTimeLabel?.SetRaw(Util.GetString("EXTRA_ITEM_POINT_UP_BANNER_TEXT") + RestTime(left));
        return true;
    }

    /// <summary>Days, hours and minutes when above 0, and always the seconds: 3,725 s reads 1 h 2 min 5 s.</summary>
    public static string RestTime(long seconds)
    {
        if (seconds < 1)
            return "";
        var parts = new List<string>(4);
        void Add(long n, string unit) => parts.Add(n.ToString(CultureInfo.InvariantCulture) + Util.GetString(unit));
        if (seconds / 86400 > 0)
            Add(seconds / 86400, "UNIT_DAY");
        if (seconds % 86400 / 3600 > 0)
            Add(seconds % 86400 / 3600, "UNIT_HOUR");
        if (seconds % 3600 / 60 > 0)
            Add(seconds % 3600 / 60, "UNIT_MINUTE");
        Add(seconds % 60, "UNIT_SECOND");
        return string.Concat(parts);
    }

    /// <summary>The running item's rate while the countdown runs, else 0.</summary>
    public float GetValidRate() => m_bExecTime && m_item is { } item && item.IsValid() ? m_ExtraItem?.rate ?? 0f : 0f;

    public void SetVisible(bool visible) => (m_Body ?? GameObject).SetActive(visible);

    protected override void OnDestroy()
    {
        StopCountdown();
        base.OnDestroy();
    }

    /// <summary>The banner under the parent: an item medallion and a cream plate with the time left.</summary>
    public static ExtraUserItemBanner Build(GameObject parent, (float X, float Y) at)
    {
        var root = Kit.Child(parent, "ExtraUserItemBanner", at, -3f);
        var banner = root.AddComponent<ExtraUserItemBanner>();
        var body = Kit.Child(root, "Body");
        banner.m_Body = body;
        Kit.Sprite(body, KitArt.RoundName(24), (30, 0), (330, 62), KitColors.Edge, "Edge");
        Kit.Sprite(body, KitArt.RoundName(22), (30, 0), (324, 56), null, "Plate")
            .SetGradient(Color.Hex("#14507e"), Color.Hex("#0a2e4d"));
        banner.m_ItemImageRoot = Kit.Child(body, "ItemImage", (-130, 0), -1f);
        banner.m_RestTimeLabel = Kit.Text(body, "", (50, 0), 19f, Color.White, Kit.Bold, TextAlign.Center, 240);
        body.SetActive(false);
        return banner;
    }
}

/// <summary>The lobby's plate of the player's event rank, its button to the ranking, and the reward list's button beside it.</summary>
public sealed class ExtraRankingStatusView : Component
{
    public const string ButtonName = "ExtraRanking";

    public KitLabel? m_rankLabel;
    public Engine.Physics.BoxCollider? m_buttonCollider;
    public KitButton? m_button;

    /// <summary>The reward list's button, held and greyed with the ranking's while another of the lobby's actions runs.</summary>
    public KitButton? m_rewardButton;

    [Transient]
    private int m_rank = -1;

    public int rank => m_rank;

    /// <summary>The enter answer's "extraRank".</summary>
    public void SetExtraRanking(IDictionary<string, object?> res) =>
        SetExtraRanking(Util.ParseInt(res, "extraRank", -1));

    /// <summary>A rank of 1 or more reads "#n"; below, the plate reads that the player has no rank yet.</summary>
    public void SetExtraRanking(int rank)
    {
        m_rank = rank;
        if (rank >= 1)
            m_rankLabel?.SetKey("EXTRA_RANKING_STATUS_RANK", Util.FormatNumber(rank));
        else
            m_rankLabel?.SetKey("EXTRA_RANKING_STATUS_NONE");
    }

    public void SetButtonEnable(bool enable)
    {
        m_button?.GetComponent<Button>()?.SetInteractable(enable, false);
        m_rewardButton?.GetComponent<Button>()?.SetInteractable(enable, false);
    }

    public static ExtraRankingStatusView Build(GameObject parent, (float X, float Y) at)
    {
        var root = Kit.Child(parent, "ExtraRankingStatus", at, -3f);
        var view = root.AddComponent<ExtraRankingStatusView>();
        view.m_button = Kit.Button(root, ButtonName, null, (0, 0), "teal", 210, 56, KitIcons.Trophy);
        view.m_rankLabel = view.m_button.Caption;
        view.SetExtraRanking(-1);
        return view;
    }
}

/// <summary>While the item shop is up: its buy popup, the bought-item popup, and the shop itself.</summary>
public sealed class ExtraTokenExchangeTouchState : SimpleSingleton<ExtraTokenExchangeTouchState>, TouchEventState
{
    public void Init(OnlineCasinoControllerAbstract ctrl) => ctrl.SlideOutForExchange(withResort: true);

    public void Terminate(OnlineCasinoControllerAbstract ctrl) { }

    public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }

    public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
    {
        if (ctrl is not OnlineExtraRoomController room)
            return OnlineCasinoControllerAbstract.DefaultTouchEventState.I;
        if (room.m_extraBuyItemPopup is { isOpen: true } bought)
        {
            if (InputState.Released)
            {
                bought.Close();
                SoundManager.I?.PlaySound(1);
                room.StartRoutine(room.closeGiftGetPopup(), nameof(room.closeGiftGetPopup));
            }
            return null;
        }
        if (room.IsOpenTokenExchangePopup())
        {
            room.extraTokenExchangePopup.HandleTouchEvent(ctrl);
            return null;
        }
        var view = room.extraTokenExchangeView;
        var next = view.HandleTouchEvent(ctrl);
        if (next is not null)
            return next;
        if (!view.isOpen)
        {
            ctrl.SlideBackFromExchange();
            return OnlineCasinoControllerAbstract.DefaultTouchEventState.I;
        }
        return null;
    }
}

/// <summary>
/// The incentives the event granted, announced one after another: the reason, the reward's picture and its name.
/// A tap closes one and shows the next.
/// </summary>
public sealed class ExtraIncentivePopup : Component
{
    public const string TemplatePath = "Prefabs/View/ExtraRoom/ExtraIncentivePopup";

    public sealed record IncentiveModel(string explain, Reward.Type type, int itemId, string name)
    {
        /// <summary>None without "txt", "type" or "amount".</summary>
        public static IncentiveModel? Parse(IDictionary<string, object?> dic)
        {
            if (!dic.ContainsKey("txt") || !dic.ContainsKey("type") || !dic.ContainsKey("amount"))
                return null;
            var type = (Reward.Type)Util.ParseInt(dic, "type", 0);
            var amount = Util.ParseInt(dic, "amount", 0);
            var itemId = Util.ParseInt(dic, "itemId", 0);
            var name = type switch
            {
                Reward.Type.Money => Util.FormatNumber(amount) + Util.GetString("UNIT_MONEY"),
                Reward.Type.Chip or Reward.Type.ExtraChip => Util.FormatNumber(amount) + Util.GetString("UNIT_CHIP"),
                Reward.Type.Experience => Util.FormatNumber(amount) + Util.GetString("UNIT_EXP"),
                Reward.Type.Gold => Util.GetStringFormat(
                    "EXTRA_REWARD_GOLD",
                    amount.ToString(CultureInfo.InvariantCulture)
                ),
                Reward.Type.Avatar => Util.GetStringFormat("AVATAR_NO", itemId),
                _ => Util.GetRewardName(type, itemId)
                    + (amount != 1 ? " x " + amount.ToString(CultureInfo.InvariantCulture) : ""),
            };
            return new IncentiveModel(Util.ParseString(dic, "txt") ?? "", type, itemId, name);
        }
    }

    // The badge and plate tables' places, one for each kind of thing an incentive can give.
    public const int kCategoryHotel = 0;
    public const int kCategoryCasino = 1;
    public const int kCategoryShop = 2;
    public const int kCategoryFood = 3;
    public const int kCategoryLeisure = 4;
    public const int kCategorySkill = 5;
    public const int kCategoryDeco = 6;
    public const int kCategoryTicket = 7;
    public const int kCategoryBus = 8;
    public const int kCategoryFerry = 9;
    public const int kCategoryAirplane = 10;
    public const int kCategoryAvatar = 11;

    /// <summary>The box a reward's own picture is fitted into, its proportions kept.</summary>
    public const float kImageWidth = 135f;
    public const float kImageHeight = 145f;

    // Each category's badge: its icon and the colour its badge and plate wear.
    private static readonly (string Icon, string Colour)[] s_categories =
    [
        (KitIcons.Hotel, "#3f8fd8"),
        (KitIcons.Chip, "#d9434f"),
        (KitIcons.Cart, "#f09a2a"),
        (KitIcons.Heart, "#e8668f"),
        (KitIcons.Star, "#43b58c"),
        (KitIcons.Trophy, "#8e5bd6"),
        (KitIcons.Home, "#5fae3e"),
        (KitIcons.Ticket, "#c7902a"),
        (KitIcons.Bus, "#2fa3a8"),
        (KitIcons.Ferry, "#2d6fb8"),
        (KitIcons.Plane, "#4a86d8"),
        (KitIcons.Person, "#d3643a"),
    ];

    public KitLabel? m_explainLabel;
    public KitLabel? m_name;
    public GameObject? m_picture;
    public GameObject? m_body;

    /// <summary>The pedestal and the board under a thing's own picture; money, chips, experience and gold stand without.</summary>
    public GameObject? m_PedestalObj;
    public GameObject? m_BoardObj;

    /// <summary>The category's badge beside the picture and its plate behind the name.</summary>
    public GameObject? m_categoryBadge;
    public AtlasSprite? m_plate;

    /// <summary>The footprint marks of a building that takes two or three plots.</summary>
    public GameObject? m_need2Pos;
    public GameObject? m_need3Pos;

    [Transient]
    private readonly List<IncentiveModel> m_incentives = [];

    [Transient]
    private int m_ListIndex;

    [Transient]
    private bool m_isOpen;

    [Transient]
    private Camera? m_camera;

    public bool isOpen => m_isOpen;
    public IReadOnlyList<IncentiveModel> incentives => m_incentives;
    public int listIndex => m_ListIndex;

    public void SetCamera(Camera? camera) => m_camera = camera;

    /// <summary>Shows the list from its first incentive; a list given again replaces the one held, not adds to it.</summary>
    public void Open(IEnumerable<IDictionary<string, object?>> list)
    {
        m_incentives.Clear();
        m_ListIndex = 0;
        m_shown++;
        foreach (var dic in list)
            if (IncentiveModel.Parse(dic) is { } model)
                m_incentives.Add(model);
        if (m_incentives.Count == 0)
            return;
        m_isOpen = true;
        GameObject.SetActive(true);
        ShowNext();
    }

    private void ShowNext()
    {
        var model = m_incentives[m_ListIndex++];
        m_explainLabel?.SetRaw(model.explain);
        m_name?.SetRaw(model.name);
        m_need2Pos?.SetActive(false);
        m_need3Pos?.SetActive(false);
        if (m_picture is not null)
        {
            foreach (var child in m_picture.Transform.Children.ToList())
                GameObject.Destroy(child.GameObject);
            ShowPicture(model, m_picture);
        }
        ShowCategory(CategoryOf(model));
        SoundManager.I?.PlaySound(71);
        Animate(0.4f, 1f, Ease.OutBack, null);
    }

    /// <summary>How long the popup takes to grow in, and to shrink away again as it closes.</summary>
    public const float AnimationSeconds = 0.3f;

    /// <summary>True while the popup grows in or shrinks away: its button takes no tap meanwhile.</summary>
    public bool isAnimating => m_animating;

    [Transient]
    private bool m_animating;

    // Counts the lists opened, so that the close of an earlier list's incentive leaves a later list alone.
    [Transient]
    private int m_shown;

    private void Animate(float from, float to, Ease ease, Action? then)
    {
        if (m_body is not { } body)
        {
            then?.Invoke();
            return;
        }
        m_animating = true;
        body.Transform.LocalScale = new Vector3(from);
        Tween
            .Scale(body.Transform, new Vector3(to), AnimationSeconds)
            .SetEase(ease)
            .OnComplete(() =>
            {
                m_animating = false;
                then?.Invoke();
            });
    }

    /// <summary>
    /// The badge and plate of what an incentive gives: a building's own category, a decoration, a ticket, a bus, a
    /// plane or a ferry, an avatar; none for money, chips, experience and gold.
    /// </summary>
    public static int? CategoryOf(IncentiveModel model)
    {
        var store = ServerDataManager.I;
        return model.type switch
        {
            Reward.Type.Building => store?.m_buildingMap.GetValueOrDefault(model.itemId) is { } b
                ? Math.Clamp((int)b.category - 1, kCategoryHotel, kCategorySkill)
                : null,
            Reward.Type.Decoration => kCategoryDeco,
            Reward.Type.Bus => kCategoryBus,
            Reward.Type.PlaneFerry => store?.m_planeFerryMap.GetValueOrDefault(model.itemId)?.category
            == Resort.Traffic.PlaneFerry.Category.AirPlane
                ? kCategoryAirplane
                : kCategoryFerry,
            Reward.Type.Item => kCategoryTicket,
            Reward.Type.Avatar => kCategoryAvatar,
            _ => null,
        };
    }

    // A thing's own picture on the pedestal, its category's icon standing in until it has come (and when it never
    // does); the fixed pictures of money, chips, experience and gold without a pedestal.
    private void ShowPicture(IncentiveModel model, GameObject picture)
    {
        bool own = Reward.HasOwnPicture(model.type);
        m_PedestalObj?.SetActive(own);
        m_BoardObj?.SetActive(own);
        if (!own)
        {
            var icon = model.type switch
            {
                Reward.Type.Gold => KitIcons.Gem,
                Reward.Type.Chip => KitIcons.Chip,
                Reward.Type.ExtraChip => KitIcons.ChipExtra,
                Reward.Type.Money => KitIcons.CoinPile,
                Reward.Type.Experience => KitIcons.Star,
                _ => KitIcons.Gift,
            };
            Kit.Icon(picture, icon, (0, 0), 110);
            return;
        }
        if (model.type == Reward.Type.Building)
        {
            var width = ServerDataManager.I?.m_buildingMap.GetValueOrDefault(model.itemId)?.widthKind;
            m_need2Pos?.SetActive(width == Resort.Model.Building.WidthKind.Large);
            m_need3Pos?.SetActive(width == Resort.Model.Building.WidthKind.Huge);
        }
        var standIn = Kit.Icon(picture, CategoryOf(model) is { } c ? s_categories[c].Icon : KitIcons.Gift, (0, 0), 96);
        var image = Kit.Child(picture, "Image");
        var sprite = image.AddComponent<FrameSprite>();
        sprite.Size = new Vector2(kImageWidth, kImageHeight);
        sprite.Depth = Kit.NextDepth(image);
        image.SetActive(false);
        var shown = model;
        Reward.Catalogue?.LoadImage<SpriteFrame>(
            model.type,
            model.itemId,
            frame =>
            {
                if (
                    !Alive(sprite)
                    || frame is null
                    || !m_isOpen
                    || m_incentives.ElementAtOrDefault(m_ListIndex - 1) != shown
                )
                    return;
                sprite.Sprite = frame;
                var size = FitInside(frame.Pixels.Width, frame.Pixels.Height);
                sprite.Size = size;
                // Stood on the pedestal: the picture's foot at the box's foot.
                sprite.Transform.LocalPosition = new Vector3(0f, (size.Y - kImageHeight) / 2f, 0f);
                sprite.GameObject.SetActive(true);
                if (Alive(standIn))
                    standIn.GameObject.SetActive(false);
            }
        );
    }

    /// <summary>A picture's size inside the incentive's box, its proportions kept.</summary>
    public static Vector2 FitInside(float width, float height)
    {
        if (width <= 0 || height <= 0)
            return new Vector2(kImageWidth, kImageHeight);
        float scale = MathF.Min(kImageWidth / width, kImageHeight / height);
        return new Vector2(MathF.Floor(width * scale), MathF.Floor(height * scale));
    }

    private void ShowCategory(int? category)
    {
        if (m_categoryBadge is { } badge)
        {
            foreach (var child in badge.Transform.Children.ToList())
                GameObject.Destroy(child.GameObject);
            badge.SetActive(category is not null);
            if (category is { } c)
            {
                var (icon, colour) = s_categories[c];
                Kit.Sprite(badge, KitArt.RoundName(24), (0, 0), (52, 52), KitColors.Edge, "Edge");
                Kit.Sprite(badge, KitArt.RoundName(22), (0, 0), (46, 46), Color.Hex(colour), "Face");
                Kit.Icon(badge, icon, (0, 0), 28).Color = Color.White;
            }
        }
        if (m_plate is { } plate)
        {
            plate.GameObject.SetActive(category is not null);
            if (category is { } c)
                plate.Color = Color.Hex(s_categories[c].Colour) with { A = 0.22f };
        }
    }

    /// <summary>
    /// Closes the incentive shown, shrinking it away; then the next grows in, or the popup ends after the last. A
    /// close while the popup grows in or shrinks away is ignored, so that a quick second tap skips no incentive.
    /// </summary>
    public void Close()
    {
        if (!m_isOpen || m_animating)
            return;
        int shown = m_shown;
        Animate(
            1f,
            0.4f,
            Ease.InBack,
            () =>
            {
                if (!m_isOpen || shown != m_shown)
                    return;
                if (m_ListIndex < m_incentives.Count)
                {
                    ShowNext();
                    return;
                }
                m_isOpen = false;
                GameObject.SetActive(false);
            }
        );
    }

    public void HandleTouchEvent()
    {
        if (!m_isOpen || ButtonManager.I is not { } buttons)
            return;
        if (InputState.Pressed)
            buttons.Raycast(new Vector3(InputState.Position, 0f), m_camera);
        if (!InputState.Released || buttons.hitButton is not { } hit)
            return;
        buttons.ClearHitButton();
        if (hit.btnName == "BtnClose")
        {
            SoundManager.I?.PlaySound(1);
            Close();
        }
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 180;
        var popup = root.Add<ExtraIncentivePopup>();
        Kit.Dim(root, 0.55f);
        var window = Kit.Window(root, "EXTRA_INCENTIVE_TITLE", (600, 440));
        popup.m_body = window;
        popup.m_explainLabel = Kit.Text(window, "", (0, 130), 20f, KitColors.Ink, Kit.Bold, TextAlign.Center, 520);
        var board = Kit.Sprite(window, KitArt.RoundName(24), (0, 20), (200, 160), null, "Board");
        board.SetGradient(Color.Hex("#fff6c4"), Color.Hex("#f2c65a"));
        popup.m_BoardObj = board.GameObject;
        var pedestal = Kit.Sprite(window, KitArt.RoundName(12), (0, -52), (170, 22), null, "Pedestal");
        pedestal.SetGradient(Color.Hex("#d9a441"), Color.Hex("#a8731f"));
        popup.m_PedestalObj = pedestal.GameObject;
        popup.m_picture = Kit.Child(window, "Picture", (0, 25), -1f);
        popup.m_categoryBadge = Kit.Child(window, "CategoryBadge", (-104, 84), -2f);
        GameObject Footprint(string key, string name) =>
            Kit.Badge(window, key, (112, 84), name).GameObject.Transform.Parent!.GameObject;
        popup.m_need2Pos = Footprint("SHOP_SIZE_LARGE", "Need2");
        popup.m_need3Pos = Footprint("SHOP_SIZE_HUGE", "Need3");
        popup.m_plate = Kit.Sprite(window, KitArt.RoundName(16), (0, -90), (540, 46), null, "Plate");
        popup.m_name = Kit.Text(window, "", (0, -90), 26f, KitColors.Ink, Kit.Bold, TextAlign.Center, 520);
        Kit.PrimaryButton(window, "BtnClose", "BUTTON_TEXT_OK", (0, -165), 220);
        root.SetActive(false);
    }
}

/// <summary>While the incentives are announced; back to the idle state once the last is closed.</summary>
public sealed class ExtraIncentivePopupTouchState : SimpleSingleton<ExtraIncentivePopupTouchState>, TouchEventState
{
    private ExtraIncentivePopup? m_popup;

    // The state the popup came over: the idle lobby, or the shut room's closing screen.
    private TouchEventState? m_back;

    /// <summary>Makes the lobby's popup on first use, opens it with the list and takes the touches while it is up.</summary>
    public void Open(OnlineCasinoControllerAbstract ctrl, IReadOnlyList<IDictionary<string, object?>> list)
    {
        if (m_popup == null)
        {
            var go = Templates.Instantiate(ExtraIncentivePopup.TemplatePath, ctrl.m_trans2dWdgt);
            if (go is null)
                return;
            go.Transform.LocalPosition = new Vector3(0, 0, -120);
            m_popup = go.GetComponent<ExtraIncentivePopup>();
            m_popup?.SetCamera(ctrl.m_cam2dWdgt);
        }
        m_popup?.Open(list);
        if (m_popup is { isOpen: true })
        {
            m_back = ctrl.touchEventState is { } current && current != this ? current : null;
            ctrl.SetNextTouchEventState(this);
        }
    }

    public void Init(OnlineCasinoControllerAbstract ctrl) { }

    public void Terminate(OnlineCasinoControllerAbstract ctrl) { }

    public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }

    public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
    {
        if (m_popup == null || !m_popup.isOpen)
            return Back();
        m_popup.HandleTouchEvent();
        return m_popup.isOpen ? null : Back();
    }

    private TouchEventState Back()
    {
        var back = m_back ?? OnlineCasinoControllerAbstract.DefaultTouchEventState.I;
        m_back = null;
        return back;
    }
}
