/*
 * Puts a purchase question to the player and carries out the answer. An Open overload has the base
 * class open the popup, then fills in texts, picture, rows, price and items, leaving the meaning
 * of the submit button in m_submitAction, m_targetId and m_upgradeCost. SetRequiredItems runs
 * after SetCost and can redirect the button when a ticket is short. HandleTouchEvent takes one
 * frame of input and hands a tap on that button to Submit, which checks the price and sends the
 * request through the ResortController, opens the help page or switches to an exchange screen.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Story;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Popups;
using Seabright.Game.UI.WebPages;

namespace Seabright.Game.Resort.Upgrade;

/// <summary>
/// The one question before growth that costs money, gold or items: a building's next level, a plane's or
/// ferry's next level, or opening a closed plot. It shows the result, its figures before and after, the
/// time and the price; a missing ticket turns the button into the way to get one.
/// </summary>
public sealed partial class UpgradePopup : PopupAbstract
{
    /// <summary>
    /// The Template attribute on Build uses the same constant, which ties this path to the
    /// code-built tree.
    /// </summary>
    public const string TemplatePath = "prefabs/View/Resort/UpgradePopup";

    /// <summary>
    /// SetRequiredItems chooses by these ids where a missing ticket can be had. The red one has no
    /// case of its own there and takes the default way, the token exchange.
    /// </summary>
    public const int kRubyTicketId = 7;
    public const int kKiloAreaTicketRedId = 51;
    public const int kKiloAreaTicketGreenId = 52;
    public const int kKiloAreaTicketBlueId = 53;
    public const int kKiloAreaTicketPurpleId = 54;

    /// <summary>What the gold button does.</summary>
    public enum SubmitAction
    {
        /// <summary>
        /// The first four values send a request for m_targetId. The Move values are put in by
        /// SetRequiredItems when an item is short, and with None a tap on the button does nothing.
        /// </summary>
        UpgradeUserBuilding = 0,
        UpgradeUserBus = 1,
        UpgradeUserPlaneFerry = 2,
        CreatePartition = 3,
        MoveToTokenExchange = 4,
        MoveToHelp = 5,
        MoveToVipTokenExchange = 6,
        MoveToRareTokenExchange = 7,
        None = 8,
    }

    /// <summary>
    /// Written by the Open methods, possibly replaced by SetRequiredItems, and read by Submit and
    /// playFerry. It outlives Close, and playFerry relies on that.
    /// </summary>
    internal SubmitAction m_submitAction = SubmitAction.None;
    public Camera? m_cam;
    /// <summary>
    /// The id of a building, plane or ferry, bus or plot; m_submitAction tells which, so the two
    /// have to be set together.
    /// </summary>
    internal int m_targetId;
    public KitLabel? m_title;
    public KitLabel? m_message;
    public FrameSprite? m_image;
    public UpgradePopupParam? m_param1;
    public UpgradePopupParam? m_param2;
    public UpgradePopupParam? m_param3;
    public AtlasSprite? m_icon_customers1;
    public AtlasSprite? m_icon_customers2;
    public AtlasSprite? m_icon_customers3;
    public AtlasSprite? m_icon_profit1;
    public AtlasSprite? m_icon_charm;
    public AtlasSprite? m_icon_construction;
    public AtlasSprite? m_icon_deco;
    public Transform? m_transTime;
    public KitLabel? m_timeText;
    public AtlasSprite? m_btnSubmitIconMoney;
    public AtlasSprite? m_btnSubmitIconDia;
    public KitLabel? m_btnSubmitText;
    /// <summary>
    /// Where the caption stands when a currency icon is beside it; captions without an icon are
    /// centred instead.
    /// </summary>
    internal Vector3 m_btnSubmitTextDefaultPos;
    public SpriteWidget? m_popup;
    /// <summary>
    /// The frame's full height, with the item block. ShowItems and HideItems work from this fixed
    /// number, so repeated opening does not make the frame drift.
    /// </summary>
    internal int m_defaultPopupHeight;
    public SpriteWidget? m_items;
    internal int m_itemHeight;
    public FrameSprite? m_itemImage;
    public KitLabel? m_itemRequiredCount;
    public KitLabel? m_itemCount;
    public Transform? m_itemNote;
    public GameObject? m_buttonMask;
    public List<Transform> m_paramsPos1 = [];
    public List<Transform> m_paramsPos2 = [];
    public List<Transform> m_paramsPos3 = [];
    /// <summary>
    /// The ids of short items, joined by commas, for the exchange screen; for example "51,54".
    /// </summary>
    internal string m_requiredItem = "";
    /// <summary>
    /// The price last given to SetCost. CheckUpgradeCost compares against it, so SetCost has to run
    /// before the button can be used.
    /// </summary>
    internal long m_upgradeCost;
    internal string m_helpUrl = "";

    /// <summary>The frame below the block of the required item, which follows the frame's height.</summary>
    public Transform? m_lowerHalf;

    public SubmitAction submitAction => m_submitAction;

    public int targetId => m_targetId;

    /// <summary>
    /// Records the layout as the template left it. This must happen before the first Open, because
    /// HideItems and SetCost change the very sizes and positions read here.
    /// </summary>
    protected override void OnCreate()
    {
        if (m_items is not null)
            m_itemHeight = (int)m_items.Size.Y;
        if (m_popup is not null)
            m_defaultPopupHeight = (int)m_popup.Size.Y;
        if (m_btnSubmitText is not null)
            m_btnSubmitTextDefaultPos = m_btnSubmitText.Transform.LocalPosition;
        base.OnCreate();
    }

    public void SetCamera(Camera? cam) => m_cam = cam;

    /// <summary>Asks for a building's next level; false while the popup is not closed.</summary>
    public bool Open(UserBuilding userBuilding)
    {
        ArgumentNullException.ThrowIfNull(userBuilding);
        // The base overload decides whether the popup may open. It is asked before any field is
        // written, so a refused call leaves the question already on screen intact.
        if (!Open(false))
            return false;
        m_buttonMask?.SetActive(false);
        var store = ServerDataManager.I;
        // The master record supplies just the name here. Without a store or a matching record the
        // name is empty and the question is still shown.
        Building? master = null;
        store?.TryGetBuilding(userBuilding.buildingId, out master);
        // Both parameter lists are parsed into the same form for comparison; where a parse gives
        // null, the figures below read 0.
        var now = Building.CollectParams.Parse(userBuilding.parameters);
        var next = Building.CollectParams.Parse(userBuilding.nextParameters);
        m_submitAction = SubmitAction.UpgradeUserBuilding;
        m_targetId = userBuilding.id;
        string name = master?.name ?? "";
        m_title?.SetRaw(Util.GetStringFormat("UPDATE_TITLE", userBuilding.level, userBuilding.level + 1));
        m_message?.SetRaw(Util.ReplaceNewLine(Util.GetStringFormat("UPDATE_MESSAGE", name, userBuilding.level + 1)));
        SetImage(
            nameof(PartialAssetBundleLabel.Sprites__BuildingLearge__),
            userBuilding.nextImageId.ToString(CultureInfo.InvariantCulture),
            0.92f,
            true
        );
        if (m_image is not null)
            m_image.Transform.LocalPosition = new Vector3(0, -60, 0) + ImageOrigin;
        m_param1?.SetName(Util.GetString("UPGRADE_BUILDING_MAX_GUEST"));
        m_param1?.SetIcon(m_icon_construction);
        m_param1?.SetBefore(Number(now?.maxGuest ?? 0));
        m_param1?.SetAfter(Number(next?.maxGuest ?? 0));
        m_param2?.SetName(Util.GetString("ISLAND_VISITORS"));
        m_param2?.SetIcon(m_icon_customers2);
        m_param2?.SetBefore(Number(userBuilding.attractGuest));
        m_param2?.SetAfter(Number(NextAttractGuest(userBuilding)));
        // The sale row appears when the hourly figure changes. From 5 to 6 gives three rows; from
        // 5 to 5 leaves two, and the third row's old text stays hidden.
        int rows = 2;
        if ((now?.hourly ?? 0) != (next?.hourly ?? 0))
        {
            m_param3?.SetName(Util.GetString("SALE_PER_GUEST"));
            m_param3?.SetIcon(m_icon_profit1);
            m_param3?.SetBefore(Number(now?.hourly ?? 0));
            m_param3?.SetAfter(Number(next?.hourly ?? 0));
            rows = 3;
        }
        ShowParam(rows);
        m_timeText?.SetRaw(Util.FormatTime(userBuilding.upgradeTime));
        m_transTime?.GameObject.SetActive(true);
        // The order of these two calls matters: SetRequiredItems may replace the price with a way
        // to get the ticket. The other way round, SetCost would write the price back while
        // m_submitAction still led to the exchange.
        SetCost(Partition.CostType.Money, userBuilding.upgradeCost, false);
        // A missing list counts as empty, which hides the item block.
        SetRequiredItems(userBuilding.upgradeItems?.ToList() ?? []);
        return true;
    }

    /// <summary>Asks for a plane's or ferry's next level; false while the popup is not closed.</summary>
    public bool Open(UserPlaneFerry userPlaneFerry)
    {
        ArgumentNullException.ThrowIfNull(userPlaneFerry);
        if (!Open(false))
            return false;
        var master = ServerDataManager.I?.GetPlaneFerry(userPlaneFerry.planeFerryId);
        m_submitAction = SubmitAction.UpgradeUserPlaneFerry;
        m_targetId = userPlaneFerry.id;
        m_title?.SetRaw(Util.GetStringFormat("UPDATE_TITLE", userPlaneFerry.level, userPlaneFerry.level + 1));
        m_message?.SetRaw(
            Util.ReplaceNewLine(Util.GetStringFormat("UPDATE_MESSAGE", master?.name ?? "", userPlaneFerry.level + 1))
        );
        // Without a master record this is false, and the picture is placed and scaled as a
        // plane's.
        bool ferry = master?.category == PlaneFerry.Category.Ferry;
        if (m_image is not null)
            m_image.Transform.LocalPosition = new Vector3(0, ferry ? -65 : -100, 0) + ImageOrigin;
        SetImage(
            nameof(PartialAssetBundleLabel.Sprites__Traffic__),
            userPlaneFerry.nextModelId.ToString(CultureInfo.InvariantCulture),
            ferry ? 1f : 0.92f,
            false
        );
        m_param1?.SetName(Util.GetString("ISLAND_VISITORS"));
        m_param1?.SetIcon(m_icon_customers2);
        // G7 writes up to seven significant digits with a point in every locale, so 12.5 becomes
        // "+12.5%".
        m_param1?.SetBefore("+" + userPlaneFerry.attract.ToString("G7", CultureInfo.InvariantCulture) + "%");
        m_param1?.SetAfter("+" + userPlaneFerry.nextAttract.ToString("G7", CultureInfo.InvariantCulture) + "%");
        ShowParam(1);
        m_transTime?.GameObject.SetActive(false);
        SetCost(Partition.CostType.Money, userPlaneFerry.nextCost, false);
        // No item is asked for here, so the block is hidden and the frame shortened, undoing what
        // an earlier question may have shown.
        HideItems();
        return true;
    }

    /// <summary>Asks for opening a closed plot: its new building and decoration spots, time and price.</summary>
    public bool Open(Partition partition)
    {
        ArgumentNullException.ThrowIfNull(partition);
        if (!Open(false))
            return false;
        int newBuildings = partition.GetMiddleBuildingPosCount();
        int newDecorations = partition.decorationPoses.Count;
        // Counts the plots already open. The new spots are added to these totals for the figures
        // after, so 12 open and 3 new read 12 and 15.
        var (openBuildings, openDecorations) = OpenTotals(
            CasinoApp.I?.currentControllerPartitions ?? [],
            ServerDataManager.I?.largeBuildingPosMap
        );
        m_submitAction = SubmitAction.CreatePartition;
        m_targetId = partition.id;
        m_title?.SetRaw(Util.GetStringFormat("AREA_OPEN_TITLE", newBuildings + newDecorations));
        m_message?.SetRaw(
            Util.ReplaceNewLine(
                Util.GetStringFormat(
                    "UPDATE_CREATE_PARTITION",
                    Util.GetString(
                        "BUILDING_POS_TYPE_" + ((int)partition.posType).ToString(CultureInfo.InvariantCulture)
                    )
                )
            )
        );
        if (m_image is not null)
        {
            // This picture is loaded directly from the built-in resources and shown at its own
            // size in whole units, without the fitting or scaling SetImage does.
            m_image.Sprite = BuiltInResources.Load<SpriteFrame>(partition.GetPosTypeSpritePath());
            if (m_image.Sprite is { } sprite)
                m_image.Size = new Vector2(MathF.Floor(sprite.Size.X), MathF.Floor(sprite.Size.Y));
            m_image.Transform.LocalPosition = new Vector3(0, -60, 0) + ImageOrigin;
        }
        m_param1?.SetName(Util.GetString("BUILDING_POS_COUNT"));
        m_param1?.SetIcon(m_icon_construction);
        m_param1?.SetBefore(Number(openBuildings));
        m_param1?.SetAfter(Number(openBuildings + newBuildings));
        // Without new decoration spots the second row is left unfilled, and ShowParam(1) below
        // keeps it hidden.
        if (newDecorations > 0)
        {
            m_param2?.SetName(Util.GetString("DECORATION_POS_COUNT"));
            m_param2?.SetIcon(m_icon_deco);
            m_param2?.SetBefore(Number(openDecorations));
            m_param2?.SetAfter(Number(openDecorations + newDecorations));
        }
        ShowParam(newDecorations > 0 ? 2 : 1);
        m_timeText?.SetRaw(Util.FormatTime(partition.openTime));
        m_transTime?.GameObject.SetActive(true);
        // The true makes a price below 1 read as the opening text rather than as a free upgrade.
        SetCost(partition.costType, partition.cost, true);
        SetRequiredItems(partition.requiredItems);
        GameObject.SetActive(true);
        // The arrow points at the caption's parent, the button, until this tutorial is recorded as
        // seen. Without a store the tutorial counts as seen and no arrow appears; Close takes the
        // arrow away.
        if (!(ServerDataManager.I?.ExistUserTutorial((int)TutorialId.ResortAreaOpen) ?? true))
            TutorialManager.I?.SetArrow(true, m_btnSubmitText?.Transform.Parent?.GameObject, m_cam, 80, 0, 0);
        return true;
    }

    /// <summary>Asks for a bus's next grade: its next look, its seats and speed before and after, and the price; false while the popup is not closed.</summary>
    public bool Open(UserBus userBus)
    {
        ArgumentNullException.ThrowIfNull(userBus);
        if (!Open(false))
            return false;
        m_submitAction = SubmitAction.UpgradeUserBus;
        m_targetId = userBus.id;
        m_title?.SetRaw(Util.GetStringFormat("UPDATE_TITLE", userBus.level, userBus.level + 1));
        m_message?.SetRaw(
            Util.ReplaceNewLine(Util.GetStringFormat("UPDATE_MESSAGE", userBus.bus?.name ?? "", userBus.level + 1))
        );
        if (m_image is not null)
            m_image.Transform.LocalPosition = new Vector3(0, -90, 0) + ImageOrigin;
        // A next model id of 0 means there is no separate picture to name, so the present model's
        // is used.
        SetImage(
            nameof(PartialAssetBundleLabel.Sprites__Traffic__),
            (userBus.nextModelId != 0 ? userBus.nextModelId : userBus.modelId).ToString(CultureInfo.InvariantCulture),
            0.92f,
            false
        );
        m_param1?.SetName(Util.GetString("TRAFFIC_LIST_PASSENGER"));
        m_param1?.SetIcon(m_icon_customers1);
        m_param1?.SetBefore(Number(userBus.passengers));
        m_param1?.SetAfter(Number(userBus.nextPassengers));
        m_param2?.SetName(Util.GetString("BUS_INFO_SPEED"));
        m_param2?.SetIcon(m_icon_profit1);
        m_param2?.SetBefore(Number(userBus.speedLevel));
        m_param2?.SetAfter(Number(userBus.nextSpeedLevel));
        // A bus has two figures, and the third row is switched off even if the last question used
        // it.
        ShowParam(2);
        m_transTime?.GameObject.SetActive(false);
        SetCost(Partition.CostType.Money, userBus.nextCost, false);
        HideItems();
        return true;
    }

    /// <summary>Building spots not covered by wide ones, and decoration spots, over the open plots.</summary>
    public static (int Buildings, int Decorations) OpenTotals(
        IEnumerable<Partition> partitions,
        IReadOnlyDictionary<int, List<int>?>? largeBuildingPosMap
    )
    {
        int buildings = 0,
            decorations = 0;
        foreach (var p in partitions)
        {
            if (p.state != Partition.State.Open)
                continue;
            // A spot counts unless its id is a key of the map; the lists stored in the map are not
            // looked at. With spots 1, 2 and 3 and the key 3 the plot adds 2, and with no map it
            // adds 3.
            buildings += p.poses.Count(pos => largeBuildingPosMap is null || !largeBuildingPosMap.ContainsKey(pos));
            decorations += p.decorationPoses.Count;
        }
        return (buildings, decorations);
    }

    /// <summary>
    /// The next value is the seventh entry of the list. A shorter or missing list gives the present
    /// value, so the row shows no change instead of failing on the index.
    /// </summary>
    private static int NextAttractGuest(UserBuilding building) =>
        building.nextParameters is { Count: > 6 } next ? Util.ConvertInt(next[6]) : building.attractGuest;

    private static string Number(long value) => Util.FormatNumber(value);

    // The picture's offsets are written from the window's centre; the template places that centre.
    private Vector3 ImageOrigin => m_imageOrigin;

    /// <summary>
    /// Added to the picture offsets in every Open. While it is zero they count from the ImageRoot
    /// object of the template.
    /// </summary>
    internal Vector3 m_imageOrigin;

    public override bool Close(bool bForce)
    {
        // If the base refuses to close, the tutorial arrow stays, since the popup is still there.
        if (!base.Close(bForce))
            return false;
        TutorialManager.I?.SetArrow(false, null, null, 0, 0, 0);
        return true;
    }

    protected override void _FinishClose()
    {
        base._FinishClose();
        // Drops the item picture when closing has finished; SetRequiredItems puts up a new one the
        // next time an item is needed.
        if (m_itemImage is not null)
            m_itemImage.Sprite = null;
    }

    /// <summary>Loads the result's picture; a building's picture takes the size of the building pictures.</summary>
    public void SetImage(string label, string imageName, float scale, bool building)
    {
        if (m_image is null)
            return;
        // The old picture is cleared at once, so that the previous question's result is not seen
        // while the new one loads.
        m_image.Sprite = null;
        var target = m_image;
        // The size can be worked out only in the callback, once the sprite is there. For a
        // building the smaller of the two ratios is used, so that both sides fit ImageBox, and the
        // Max with 1 keeps an empty sprite from causing a division by zero.
        ResourceImage.SetAsyncImage(
            label,
            imageName,
            target,
            sprite =>
            {
                if (target == null)
                    return;
                // A building's picture is brought to the building pictures' size: it fills the stage, as the shop's cards do.
                float factor = building
                    ? scale
                        * MathF.Min(
                            ImageBox.X / MathF.Max(1f, sprite.Size.X),
                            ImageBox.Y / MathF.Max(1f, sprite.Size.Y)
                        )
                    : scale;
                // A building sprite of 500 by 400 at scale 0.92 gets the factor 0.92 x 0.475 =
                // 0.437 and becomes 218 by 174. A vehicle sprite of 120 by 80 is just scaled, to
                // 110 by 73.
                target.Size = new Vector2(MathF.Floor(sprite.Size.X * factor), MathF.Floor(sprite.Size.Y * factor));
            }
        );
    }

    /// <summary>The box a building's picture is fitted into, the stage on the popup's left.</summary>
    public static readonly Vector2 ImageBox = new(250f, 190f);

    /// <summary>Shows one, two or three figure rows at their places; other counts change nothing.</summary>
    public void ShowParam(int num)
    {
        var rows = new[] { m_param1, m_param2, m_param3 };
        var places = num switch
        {
            3 => m_paramsPos3,
            2 => m_paramsPos2,
            1 => m_paramsPos1,
            _ => null,
        };
        if (places is null)
            return;
        // The loop covers all three rows, so those left over from a longer question are switched
        // off.
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] is not { } row)
                continue;
            // The second test hides a row that has no place in the list instead of reading past
            // its end.
            bool shown = i < num && i < places.Count;
            row.GameObject.SetActive(shown);
            if (shown)
                row.Transform.LocalPosition = places[i].LocalPosition;
        }
    }

    /// <summary>The price on the gold button: free, or the amount with its currency, red when the player holds less.</summary>
    public void SetCost(Partition.CostType costType, long cost, bool isAreaOpen)
    {
        if (m_btnSubmitText is { } text)
        {
            text.SetRaw(
                cost < 1 ? Util.GetString(isAreaOpen ? "OPEN_PARTITION" : "UPGRADE_COST_FREE") : Util.FormatNumber(cost)
            );
            // The text for a free upgrade gets 200, prices and the opening text 160. Setting the
            // width on every call also undoes the 220 that SetRequiredItems may have left.
            text.Size = new Vector2(cost < 1 && !isAreaOpen ? 200 : 160, text.Size.Y);
            // Dia is compared with the gold held by CasinoApp, any other cost type with the user's
            // money. Missing data counts as 0, so a real price then shows in red.
            long held =
                costType == Partition.CostType.Dia ? CasinoApp.I?.gold ?? 0 : ServerDataManager.I?.user?.money ?? 0;
            text.Color = held < cost ? KitColors.CoralDark : Color.White;
            // Without a price there is no icon, and the caption can stand in the middle.
            text.Transform.LocalPosition = cost < 1 ? Vector3.Zero : m_btnSubmitTextDefaultPos;
        }
        // A price of 500 in money shows the coin, 500 in Dia the gem, and 0 neither.
        m_btnSubmitIconMoney?.GameObject.SetActive(cost >= 1 && costType != Partition.CostType.Dia);
        m_btnSubmitIconDia?.GameObject.SetActive(cost >= 1 && costType == Partition.CostType.Dia);
        // Kept even when there is no caption widget, because CheckUpgradeCost depends on it.
        m_upgradeCost = cost;
    }

    /// <summary>Shows the required item; a short one turns the gold button into the way to get it.</summary>
    public void SetRequiredItems(IReadOnlyList<RequiredItem> requiredItems)
    {
        ArgumentNullException.ThrowIfNull(requiredItems);
        if (requiredItems.Count == 0)
        {
            HideItems();
            return;
        }
        // Emptied first, since JoinRequired appends and ids from an earlier question would
        // otherwise be sent along.
        m_requiredItem = "";
        foreach (var required in requiredItems)
        {
            // An item the player has never had, or a missing app, counts as 0 held.
            int held = CasinoApp.I?.GetUserItem(required.itemId)?.count ?? 0;
            if (m_itemImage is not null)
            {
                // The ticket art is put up straight away, and the callback below replaces it when
                // the item's own picture arrives.
                m_itemImage.Sprite = UpgradeArt.Ticket(required.itemId);
                var image = m_itemImage;
                CasinoItem.SetItemImage<SpriteFrame>(
                    required.itemId,
                    sprite =>
                    {
                        if (image != null)
                            image.Sprite = sprite;
                    }
                );
            }
            m_itemCount?.SetRaw(held.ToString(CultureInfo.InvariantCulture));
            m_itemRequiredCount?.SetRaw("x" + required.count.ToString(CultureInfo.InvariantCulture));
            // Holding exactly the required number is enough: 3 of 3 passes and leaves
            // m_submitAction as the Open method set it.
            if (held >= required.count)
            {
                m_itemNote?.GameObject.SetActive(false);
                continue;
            }
            m_itemNote?.GameObject.SetActive(true);
            // The button no longer stands for a payment, so the currency icons go, and the caption
            // is centred and loses the red it may have from SetCost. m_upgradeCost keeps its
            // value.
            m_btnSubmitIconMoney?.GameObject.SetActive(false);
            m_btnSubmitIconDia?.GameObject.SetActive(false);
            if (m_btnSubmitText is { } text)
            {
                text.Transform.LocalPosition = Vector3.Zero;
                text.Color = Color.White;
            }
            string id = required.itemId.ToString(CultureInfo.InvariantCulture);
            // Decides both the caption and what Submit will do. The help cases also look up an
            // address by item id: 52 uses the key UPDATE_BUTTON_TOHELP_URL_52.
            switch (required.itemId)
            {
                case kRubyTicketId or kKiloAreaTicketGreenId:
                    SubmitText("UPDATE_BUTTON_TOHELP");
                    m_submitAction = SubmitAction.MoveToHelp;
                    m_helpUrl = Util.GetString("UPDATE_BUTTON_TOHELP_URL_" + id);
                    break;
                case kKiloAreaTicketBlueId:
                    SubmitText("UPDATE_BUTTON_EXCHANGE_VIP");
                    m_submitAction = SubmitAction.MoveToVipTokenExchange;
                    break;
                case kKiloAreaTicketPurpleId:
                    SubmitText("UPDATE_BUTTON_EXCHANGE_RARE");
                    m_submitAction = SubmitAction.MoveToRareTokenExchange;
                    // This caption gets a wider box and its own position. The next SetCost
                    // restores both, which is another reason for it to run first.
                    if (m_btnSubmitText is { } rare)
                    {
                        rare.Size = new Vector2(220, rare.Size.Y);
                        rare.Transform.LocalPosition = new Vector3(-2, 1, 0);
                    }
                    JoinRequired(id);
                    break;
                default:
                    SubmitText("UPDATE_BUTTON_EXCHANGE");
                    m_submitAction = SubmitAction.MoveToTokenExchange;
                    JoinRequired(id);
                    break;
            }
        }
        ShowItems();
    }

    private void SubmitText(string key) => m_btnSubmitText?.SetRaw(Util.GetString(key));

    /// <summary>
    /// The first id stands alone and later ones follow a comma: "51", then "51,54".
    /// </summary>
    private void JoinRequired(string id) =>
        m_requiredItem = m_requiredItem.Length == 0 ? id : m_requiredItem + "," + id;

    public void ShowItems()
    {
        m_items?.GameObject.SetActive(true);
        SetFrameHeight(m_defaultPopupHeight);
    }

    public void HideItems()
    {
        m_items?.GameObject.SetActive(false);
        // The height is taken from the full one, not from the current one, so hiding twice does
        // not shorten the frame twice.
        SetFrameHeight(m_defaultPopupHeight - m_itemHeight);
    }

    // The frame shrinks from the bottom with its edge and shadow; the buttons below the block follow its lower edge.
    private void SetFrameHeight(int height)
    {
        if (m_popup is null)
            return;
        // The change is measured once, before the loop resizes the body it is read from. If the
        // frame already has the height asked for, it is 0 and the parts stay as they are.
        float delta = height - m_popup.Size.Y;
        foreach (var part in m_frameParts.Append(m_popup))
        {
            if (part is null)
                continue;
            part.Size = new Vector2(part.Size.X, part.Size.Y + delta);
            // Sizes grow about the centre, so half the change is given back as movement to hold
            // the top edge still. From 560 to 492 the change is -68: the parts lose 68 and move up
            // 34, which raises the lower edge by 68.
            part.Transform.LocalPosition -= new Vector3(0, delta / 2f, 0);
        }
        // Set outright rather than moved by a step; in the example above, a full height of 560
        // gives 68, the same distance as the lower edge.
        if (m_lowerHalf is not null)
            m_lowerHalf.LocalPosition = m_lowerHalf.LocalPosition with { Y = m_defaultPopupHeight - height };
    }

    /// <summary>The frame's edge and shadow, which take the frame's height with it.</summary>
    public List<SpriteWidget> m_frameParts = [];

    /// <summary>One frame of touches: true while the popup keeps the frame, false once it has closed, is closing or waits for a reply.</summary>
    public bool HandleTouchEvent(ResortController? resort)
    {
        // The base handler goes first; when it returns true, the popup does not keep the frame and
        // no button is looked at.
        if (HandleTouchEvent())
            return false;
        // With more than one finger down, neither a press nor a release is taken up, but the frame
        // is still kept from the resort.
        if (InputState.TouchCount > 1)
            return true;
        // The button is looked up at the press and remembered until the release, which usually
        // comes in a later frame. A press on empty space stores null and so clears an older one.
        if (InputState.Pressed)
            m_pressed = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0), m_cam);
        if (!InputState.Released)
            return true;
        var hit = m_pressed;
        // Cleared before the checks below, so a release that is turned away cannot act later.
        m_pressed = null;
        if (hit is null || !canTouch)
            return true;
        // A button's own name goes before its object's name; an empty one falls back to the
        // object.
        string name = hit.btnName.Length > 0 ? hit.btnName : hit.GameObject.Name;
        switch (name)
        {
            case "BtnClose":
                // playFerry must come before the reset to None, because it acts only while
                // m_submitAction still names a plane or ferry.
                playFerry(resort);
                m_submitAction = SubmitAction.None;
                Close(false);
                return false;
            case "BtnSubmit":
                return Submit(resort);
            default:
                return true;
        }
    }

    [Engine.Scene.Transient]
    private Button? m_pressed;

    /// <summary>
    /// Carries out m_submitAction. The result goes straight back through HandleTouchEvent: true
    /// where the game switches to an exchange screen, false in the other cases, even when the popup
    /// stays open behind a message.
    /// </summary>
    private bool Submit(ResortController? resort)
    {
        switch (m_submitAction)
        {
            case SubmitAction.UpgradeUserBuilding:
                // A null controller skips the gold branch of CheckUpgradeCost, leaving the plain
                // comparison with the user's money.
                if (!CheckUpgradeCost(Partition.CostType.Money, null))
                    return false;
                // A builder must be free: with 2 builders and 1 at work the request is sent, with
                // 2 at work the player is offered another. Missing user data also leads to
                // AskForBuilder.
                if (
                    ServerDataManager.I is { } store
                    && store.user is { } user
                    && user.builder > store.GetUsingBuilderCount()
                )
                {
                    resort?.SendUpgradeUserBuilding(m_targetId);
                    Close(false);
                }
                else
                    AskForBuilder(resort);
                return false;
            case SubmitAction.UpgradeUserBus:
                if (CheckUpgradeCost(Partition.CostType.Money, null))
                {
                    // Sent before Close, while m_targetId certainly still belongs to this
                    // question.
                    resort?.SendUpgradeUserBus(m_targetId);
                    Close(false);
                }
                else
                    m_submitAction = SubmitAction.None;
                return false;
            case SubmitAction.UpgradeUserPlaneFerry:
                if (CheckUpgradeCost(Partition.CostType.Money, null))
                {
                    resort?.SendUpgradePlaneFerry(m_targetId);
                    Close(false);
                }
                else
                    m_submitAction = SubmitAction.None;
                // After a paid upgrade m_submitAction still has its value, so the waiting planes
                // and ferries are let go here, as the close button does.
                playFerry(resort);
                return false;
            case SubmitAction.CreatePartition:
                // The plot is looked up again by id for its cost type. If it is not found, nothing
                // is sent and the popup stays as it is.
                if (CasinoApp.I?.GetPartition(m_targetId) is not { } partition)
                    return false;
                // Passing the controller makes a price in gold ask for confirmation. The check
                // then returns false and the request is sent from that dialog, so the lines below
                // serve the other cost types.
                if (CheckUpgradeCost(partition.costType, resort))
                {
                    resort?.SendCreatePartition(m_targetId);
                    Close(false);
                }
                return false;
            case SubmitAction.MoveToTokenExchange:
                SwitchToExchange(ControllerName.OnlineCasino, false);
                return true;
            case SubmitAction.MoveToRareTokenExchange:
                SwitchToExchange(ControllerName.OnlineCasino, true);
                return true;
            case SubmitAction.MoveToHelp:
                // The help page opens over this popup, which is not closed, and the address is the
                // one SetRequiredItems stored.
                WebViewPopup.I?.Open(m_helpUrl, Util.GetString("GAME_HELP_VIEW_TITLE"), null, null, null);
                return false;
            case SubmitAction.MoveToVipTokenExchange:
                // A missing user counts as not VIP. The refusal is just a message, and the popup
                // keeps its question.
                if (ServerDataManager.I?.user?.rank1 != "VIP")
                {
                    CommonUIManager.I?.ShowPopup(Util.GetString("ERROR_CODE_NO_VIP"), null);
                    return false;
                }
                SwitchToExchange(ControllerName.OnlineVipRoom, false);
                return true;
            default:
                return false;
        }
    }

    private void SwitchToExchange(ControllerName screen, bool rare)
    {
        // The parameters tell the next screen to open its token exchange and for which ids. The
        // key "rare" is added for the rare exchange alone and is absent otherwise.
        var param = new Dictionary<string, object?>
        {
            ["action"] = "TokenExchange",
            ["requiredItems"] = m_requiredItem,
        };
        if (rare)
            param["rare"] = 1;
        CasinoApp.I?.SwitchController(screen, param, null, UI.Overlays.PostEffectManager.DEFAULT_FADE_SPEED, false);
    }

    // All builders busy: a builder may be for sale, which then starts the upgrade once bought.
    private void AskForBuilder(ResortController? resort)
    {
        // Copied because the callbacks run after the reply, when m_targetId may already belong to
        // another question.
        int target = m_targetId;
        // A reply with a builderExtension dictionary means an offer exists: this popup closes, and
        // buying from the shop then sends the upgrade. Without one the player is told that
        // builders are short, and confirming that message closes the popup.
        NetworkManager.I?.Post(
            "/ajax/builderextension/list",
            null,
            null,
            res =>
            {
                if (Util.ParseDictionary(res, "builderExtension") is not null)
                {
                    Close(false);
                    CommonUIManager.I?.ShowTextButtonPopup(
                        Util.ReplaceNewLine(Util.GetStringFormat("ERROR_CODE_BUILDING_SHORT_BUILDER_BUY")),
                        Util.GetString("EXTENSION_BUILDER"),
                        () => resort?.OpenBuilderExtensionShop(() => resort.SendUpgradeUserBuilding(target)),
                        null
                    );
                }
                else
                    CommonUIManager.I?.ShowPopup(
                        Util.GetString("ERROR_CODE_BUILDING_SHORT_BUILDER"),
                        () => Close(false)
                    );
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>True when the price can be paid at once; otherwise says what is short. A plot paid in gold asks first and is sent from that question.</summary>
    public bool CheckUpgradeCost(Partition.CostType costType, ResortController? resort)
    {
        // Gold payments with a controller are settled entirely in this branch, by a way to the
        // shop or by a confirmation.
        if (costType == Partition.CostType.Dia && resort is not null)
        {
            // Gold equal to the price is enough; one less leads to the shop offer, which closes
            // this popup when accepted.
            if ((CasinoApp.I?.gold ?? 0) < m_upgradeCost)
                CommonUIManager.I?.ShowTextButtonPopup(
                    Util.GetString("GOLD_SHORTAGE_MOVE_SHOP"),
                    Util.GetString("GO_TO_SHOP_BUTTON_TEXT"),
                    () =>
                    {
                        resort.OpenDiaShop();
                        Close(false);
                    },
                    null
                );
            else
            {
                // The confirmation may come much later, so it keeps its own copy of the plot's id.
                int target = m_targetId;
                CommonUIManager.I?.ShowGoldPopup(
                    Util.GetStringFormat("CONFIRM_OPEN_PARTITION_DIA_TEXT", m_upgradeCost),
                    m_upgradeCost,
                    () =>
                    {
                        resort.SendCreatePartition(target);
                        Close(false);
                    },
                    null
                );
            }
            // False even when the gold suffices, so that the caller does not send a second request
            // beside the one from the dialog.
            return false;
        }
        // Holding exactly the price is enough, and a price of 0 passes even without user data, as
        // missing money counts as 0.
        if ((ServerDataManager.I?.user?.money ?? 0) >= m_upgradeCost)
            return true;
        CommonUIManager.I?.ShowPopup(Util.GetString("SHORT_MONEY"), () => Close(false));
        return false;
    }

    /// <summary>Lets a plane or ferry waiting for this popup move on.</summary>
    public void playFerry(ResortController? resort)
    {
        // Does nothing for other questions or without a controller, so the close button can call
        // it whatever was asked.
        if (m_submitAction != SubmitAction.UpgradeUserPlaneFerry || resort is null)
            return;
        resort.PlayWaitingFerriesAndPlanes();
    }
}
