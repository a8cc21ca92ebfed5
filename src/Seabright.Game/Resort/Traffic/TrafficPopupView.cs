/*
 * Shows the resort's buses, ferries or planes in a sliding window and reports which row button was
 * released. Open sets the mode, title and counter and calls Refresh, which destroys the old rows
 * and copies a template for each vehicle to be listed. Each row then gets its data by one of two
 * ways: the player's own record, or the master data with price and required level. That step also
 * writes the action and id into the button's name, which HandleTouchEvent later returns to the
 * touch state.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Traffic;

/// <summary>The sliding list of one kind of vehicle: the player's own with their upgrade, route or put-away button, the others with their price and level.</summary>
public sealed class TrafficPopupView : Component
{
    public const string TemplatePath = "prefabs/View/Resort/TrafficPopupView";

    /// <summary>
    /// The names are part of the title's text key, as in "TRAFFIC_LIST_TITLE_BUS", so renaming one
    /// changes the key that is looked up.
    /// </summary>
    public enum MODE
    {
        BUS = 0,
        FERRY = 1,
        PLANE = 2,
    }

    /// <summary>
    /// Measured from one row's position to the next, so it must stay above the row height of 145 or
    /// rows overlap.
    /// </summary>
    public const float POSITION_INTERVAL = 155f;

    public MODE m_mode;
    public KitLabel? m_uiLabelTitle;
    public GameObject? m_window;
    /// <summary>
    /// The rows now shown, in order from the top. Its count gives the place of the next row and
    /// decides whether the list scrolls.
    /// </summary>
    public readonly List<Transform> m_listTraffic = [];
    public ScrollView? m_uiScrollView;
    public GameObject? m_prefabTrafficPopupViewListItemFerry;
    public GameObject? m_prefabTrafficPopupViewListItemBus;
    public GameObject? m_prefabTrafficPopupViewListItemPlane;
    public bool m_isOpen;
    public GameObject? m_countObj;
    public KitLabel? m_countLabel;
    public Camera? m_cam;

    // Low enough that the window and its close button stand clear of the counters along the top.
    private static readonly Vector3 s_shown = new(0, -36, 0);
    private static readonly Vector3 s_hidden = new(0, -760, 0);

    public bool isOpen => m_isOpen;

    public void Init(Camera? camera) => m_cam = camera;

    public void Open(MODE mode)
    {
        // A call while the list is open is ignored, even one with another mode; close it first to
        // change the kind of vehicle.
        if (m_isOpen)
            return;
        m_isOpen = true;
        GameObject.SetActive(true);
        Slide(s_hidden, s_shown);
        // Must come before the title, counter and rows, which all read the mode.
        m_mode = mode;
        m_uiLabelTitle?.SetRaw(Util.GetString("TRAFFIC_LIST_TITLE_" + mode));
        RefreshCounter();
        Refresh();
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        // Set at once, so touches are refused while the window is still sliding out; the object
        // itself is switched off only when the slide ends.
        m_isOpen = false;
        Slide(s_shown, s_hidden, () => GameObject.SetActive(false));
    }

    /// <summary>
    /// Puts the window at the start position, then moves it over a quarter of a second. Without a
    /// window it returns early and done is not called.
    /// </summary>
    private void Slide(Vector3 from, Vector3 to, Action? done = null)
    {
        if (m_window is null)
            return;
        m_window.Transform.LocalPosition = from;
        var tween = Tween.Move(m_window.Transform, to, 0.25f, local: true).SetEase(Ease.OutCubic);
        if (done is not null)
            tween.OnComplete(done);
    }

    private void RefreshCounter()
    {
        var store = ServerDataManager.I;
        // Buses have no limit here, and a missing store counts as 0, which hides the counter
        // below.
        int max = m_mode switch
        {
            MODE.FERRY => store?.maxFerryCount ?? 0,
            MODE.PLANE => store?.maxAirPlaneCount ?? 0,
            _ => 0,
        };
        bool shown = m_mode != MODE.BUS && max >= 1;
        m_countObj?.SetActive(shown);
        if (shown && store is not null)
        {
            // The count covers the current resort only, so two placed ferries with a limit of five
            // read "2 / 5". Open is the one caller; Refresh leaves the counter as it is.
            var category = m_mode == MODE.FERRY ? PlaneFerry.Category.Ferry : PlaneFerry.Category.AirPlane;
            m_countLabel?.SetRaw(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "{0} / {1}",
                    store.GetSetupPlaneFerryCount(category, ControllerHelper.GetCurrentResortId()),
                    max
                )
            );
        }
    }

    /// <summary>Makes the rows of the current kind again.</summary>
    public void Refresh()
    {
        // The old rows go before the store is checked, so a missing store or scroll view leaves
        // the list empty.
        foreach (var row in m_listTraffic)
            if (row != null)
                GameObject.Destroy(row.GameObject);
        m_listTraffic.Clear();
        var store = ServerDataManager.I;
        if (store is null || m_uiScrollView?.Content is not { } content)
            return;
        if (m_mode == MODE.BUS)
            foreach (var bus in CasinoApp.I?.buses ?? [])
            {
                var row = Add<TrafficPopupViewListItemBus>(m_prefabTrafficPopupViewListItemBus, content);
                // Buses are listed whether owned or not, in the order of the app's bus list;
                // owning one only changes how its row is filled.
                if (store.userBuses.FirstOrDefault(b => b.busId == bus.id) is { } owned)
                    row?.SetBusTerminalData(owned);
                else
                    row?.SetRequiredData(bus.id);
            }
        else
        {
            var category = m_mode == MODE.FERRY ? PlaneFerry.Category.Ferry : PlaneFerry.Category.AirPlane;
            int resort = ControllerHelper.GetCurrentResortId();
            // Vehicles to buy are offered only while the Resort controller is current.
            bool own = CasinoApp.I?.currentControllerName == ControllerName.Resort;
            foreach (var master in store.planeFerries.Where(p => p.category == category))
            {
                var owned = store.GetUserPlaneFerryById(master.id);
                // The three checks drop, in turn, an item that is neither sold nor held at a
                // level, a vehicle stationed at another resort, and an unowned one when buying is
                // not offered. A ferry owned at resort 2 is thus missing from the list at resort
                // 1.
                if (!IsValidItem(master, owned))
                    continue;
                if (owned is not null && owned.resortId != resort)
                    continue;
                if (owned is null && !own)
                    continue;
                var template =
                    m_mode == MODE.FERRY
                        ? m_prefabTrafficPopupViewListItemFerry
                        : m_prefabTrafficPopupViewListItemPlane;
                // The plane row is fetched through its base type, so the calls below serve both
                // kinds and its overrides choose the picture, the names and the background.
                var row = Add<TrafficPopupViewListItemFerry>(template, content);
                if (owned is not null)
                    row?.SetFerryPortData(owned);
                else
                    row?.SetRequiredData(master.id);
                row?.SetSprite();
            }
        }
        // Switched on again first, because an earlier, shorter list may have switched it off.
        m_uiScrollView.Enabled = true;
        // Remembered from the first time only; later the content may have been scrolled, and its
        // position would no longer be the top.
        m_contentStart ??= content.LocalPosition;
        // Three rows fit: the list stands at its top and does not scroll.
        if (m_listTraffic.Count <= 3)
        {
            // A longer list keeps its position instead, so a rebuild after an upgrade does not
            // jump back to the top.
            content.LocalPosition = m_contentStart.Value;
            m_uiScrollView.Enabled = false;
        }
    }

    /// <summary>A row is listed for a shop item, or for one the player holds at a level above 0.</summary>
    public static bool IsValidItem(PlaneFerry master, UserPlaneFerry? owned) =>
        master.isShopItem || owned is { level: not 0 };

    /// <summary>
    /// Copies a template, wakes it and places it under the rows already there. Without a template
    /// it returns null and adds no row, so the callers use ?. on the result.
    /// </summary>
    private T? Add<T>(GameObject? template, Transform content)
        where T : Component
    {
        if (template is null)
            return null;
        var go = GameObject.Instantiate(template, content);
        go.SetActive(true);
        go.Transform.LocalScale = Vector3.One;
        // Counted before the row is added: the first stands at 0, the second at -155, the third at
        // -310.
        go.Transform.LocalPosition = new Vector3(0, -POSITION_INTERVAL * m_listTraffic.Count, 0);
        m_listTraffic.Add(go.Transform);
        return go.GetComponent<T>();
    }

    /// <summary>One frame of touches: the name of the row button released, or "BtnTrafficPopupClose"; none otherwise.</summary>
    public string? HandleTouchEvent()
    {
        // More than one finger, or a list still moving, gives no button, so scrolling does not set
        // off a row.
        if (!m_isOpen || InputState.TouchCount > 1 || m_uiScrollView is { IsMoving: true })
            return null;
        var buttons = ButtonManager.I;
        if (buttons is null)
            return null;
        // The press is only remembered; nothing is reported until the release.
        if (InputState.Pressed)
            m_pressed = buttons.Raycast(new Vector3(InputState.Position, 0), m_cam, ButtonManager.DefaultLayerMask);
        if (!InputState.Released)
            return null;
        // Forgotten at the release whatever comes of it, so a press counts once.
        var hit = m_pressed;
        m_pressed = null;
        // The release must be over the same button as the press; sliding off to another one or to
        // empty space cancels it.
        return
            hit is null
            || buttons.Raycast(new Vector3(InputState.Position, 0), m_cam, ButtonManager.DefaultLayerMask) != hit
            ? null
            : hit.btnName;
    }

    [Transient]
    private Button? m_pressed;

    [Transient]
    private Vector3? m_contentStart;
}

/// <summary>A bus row: the player's bus with its grade, seats, route and upgrade, or one to buy with its price and level.</summary>
public sealed class TrafficPopupViewListItemBus : Component
{
    public KitLabel? m_textName;
    public KitLabel? m_textLevel;
    public KitLabel? m_textPassenger;
    public KitLabel? m_textTitlePassenger;
    public FrameSprite? m_imageBus;
    public GameObject? m_objMask;
    public GameObject? m_objRequired;
    public KitLabel? m_textRequiredUserLevel;
    public KitButton? m_button;
    public KitLabel? m_textCost;
    public KitButton? m_btnBusRoute;

    public void SetText() => m_textTitlePassenger?.SetRaw(Util.GetString("TRAFFIC_LIST_PASSENGER"));

    /// <summary>
    /// Fills the row for a bus the player owns: the price and lock are hidden and the route button
    /// is shown.
    /// </summary>
    public void SetBusTerminalData(UserBus userBus)
    {
        SetText();
        var bus = CasinoApp.I?.GetBus(userBus.busId);
        m_textName?.SetRaw(bus?.name ?? "");
        m_textLevel?.SetRaw(Util.GetStringFormat("GRADE", userBus.level));
        m_textPassenger?.SetRaw(userBus.passengers.ToString(CultureInfo.InvariantCulture));
        // The bus in the look of its grade.
        if (m_imageBus != null && userBus.modelId != 0)
            TrafficPictures.Load(userBus.modelId, m_imageBus, fit: false);
        else
            Picture(userBus.busId);
        m_objMask?.SetActive(false);
        m_objRequired?.SetActive(false);
        m_textCost?.GameObject.SetActive(false);
        // A bus that can't be upgraded further keeps its row and its route button but loses this
        // one.
        m_button?.GameObject.SetActive(userBus.isUpgradable);
        // The two buttons carry different ids: busId for the upgrade, the record's own id for the
        // route. The touch state looks up each by the same kind of id, so they must not be
        // swapped.
        NameButton(m_button, "UpgradeBus_" + userBus.busId.ToString(CultureInfo.InvariantCulture));
        m_button?.Caption?.SetRaw(Util.GetString("TRAFFIC_LIST_UPGRADE"));
        m_btnBusRoute?.GameObject.SetActive(true);
        NameButton(m_btnBusRoute, "BtnBusRoute_" + userBus.id.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Fills the row for a bus the player does not own. An unknown bus counts as cost 0 and level
    /// 0, so it shows neither as too dear nor as locked.
    /// </summary>
    public void SetRequiredData(int busId)
    {
        SetText();
        var bus = CasinoApp.I?.GetBus(busId);
        var user = ServerDataManager.I?.user;
        m_textName?.SetRaw(bus?.name ?? "");
        // The same placeholder text stands for both level and seats, which a bus not yet bought
        // does not have.
        m_textLevel?.SetRaw(Util.GetString("ROUTE_INVALID_PASSENGERS"));
        m_textPassenger?.SetRaw(Util.GetString("ROUTE_INVALID_PASSENGERS"));
        Picture(busId);
        m_button?.GameObject.SetActive(true);
        m_button?.Caption?.SetRaw(Util.GetString("TRAFFIC_LIST_BUY"));
        m_textCost?.GameObject.SetActive(true);
        m_textCost?.SetRaw(Util.FormatNumber(bus?.cost ?? 0));
        // Having exactly the price is enough: 500 against a cost of 500 is not poor, 499 is, and
        // the price then turns coral.
        bool poor = (user?.money ?? 0) < (bus?.cost ?? 0);
        if (m_textCost != null)
            m_textCost.Color = poor ? KitColors.CoralDark : KitColors.Ink;
        // Reaching the required level unlocks the row: at level 5 a bus requiring 5 is open, one
        // requiring 6 is masked and shows its level.
        bool locked = (user?.level ?? 0) < (bus?.requiredLevel ?? 0);
        m_objMask?.SetActive(locked);
        m_objRequired?.SetActive(locked);
        // Only a bus within both level and money gets the BuyBus name; otherwise the button keeps
        // the name it had.
        if (locked)
            m_textRequiredUserLevel?.SetRaw(Util.GetStringFormat("TRAFFIC_LIST_REQUIRED", bus?.requiredLevel ?? 0));
        else if (!poor)
            NameButton(m_button, "BuyBus_" + busId.ToString(CultureInfo.InvariantCulture));
        m_btnBusRoute?.GameObject.SetActive(false);
    }

    // The built-in picture of the bus; until its bundle is in, the picture comes when it has loaded.
    private void Picture(int busId)
    {
        if (m_imageBus == null)
            return;
        // Registered before the load below, which asks for a picture under TrafficArt's path.
        TrafficArt.Register();
        m_imageBus.Sprite = Framework.Resources.BuiltInResources.Load<SpriteFrame>(
            TrafficArt.BusPicturePath + busId.ToString(CultureInfo.InvariantCulture)
        );
        // With no built-in picture, the one for the bus's model is asked for instead.
        if (m_imageBus.Sprite is null && CasinoApp.I?.GetBus(busId) is { } bus)
            TrafficPictures.Load(bus.modelId, m_imageBus, fit: false);
    }

    /// <summary>
    /// Sets the name that HandleTouchEvent returns, adding the Button component if the object lacks
    /// one. The name must be a member of the touch state's Button enum, then '_' and the id. Ferry
    /// and plane rows use it too.
    /// </summary>
    internal static void NameButton(KitButton? button, string name)
    {
        if (button == null)
            return;
        (button.GameObject.GetComponent<Button>() ?? button.GameObject.AddComponent<Button>()).SetBtnName(name);
        // Named like its button, as the island's other buttons are, so that it is found by name.
        button.GameObject.Name = name;
    }
}

/// <summary>A ferry (or, as its subclass, plane) row: the player's with its grade, bonus and upgrade or put-away, or one to buy.</summary>
public class TrafficPopupViewListItemFerry : Component
{
    public KitLabel? m_textName;
    public KitLabel? m_textLevel;
    public KitLabel? m_textPassenger;
    public FrameSprite? m_imageFerry;

    /// <summary>The row's picture: the ferry's here, the plane's in the plane row.</summary>
    protected virtual FrameSprite? m_imagePicture => m_imageFerry;
    public GameObject? m_objMask;
    public GameObject? m_objRequired;
    public KitLabel? m_textRequiredUserLevel;
    public KitButton? m_button;
    public KitLabel? m_textCost;
    public GameObject? m_objCost;
    public GameObject? m_objUpgrade;
    public GameObject? m_objPutAway;
    public KitLabel? m_labelPutAway;
    public AtlasSprite? m_bgRenderer;

    /// <summary>
    /// Chooses the word in button names: "Ferry" gives "BuyFerry_", and another value gives
    /// "BuyAirplane_".
    /// </summary>
    protected virtual string Kind => "Ferry";

    protected virtual string BackName => "image_ferry";

    /// <summary>
    /// Fills the row for a vehicle the player owns. Shop items get the upgrade button; others,
    /// including a record without master data, get the put-away button.
    /// </summary>
    public void SetFerryPortData(UserPlaneFerry record)
    {
        var master = record.planeFerry;
        m_textName?.SetRaw(master?.name ?? "");
        m_textLevel?.SetRaw(Util.GetStringFormat("GRADE", record.level));
        // A bonus of 12 reads "+12%".
        m_textPassenger?.SetRaw("+" + record.attract.ToString(CultureInfo.InvariantCulture) + "%");
        if (m_imagePicture != null)
            TrafficPictures.Load(record.modelId, m_imagePicture, fit: false);
        m_objMask?.SetActive(false);
        m_objRequired?.SetActive(false);
        m_labelPutAway?.SetRaw(Util.GetString("PUT_AWAY_BTNTEXT"));
        // The id of the kind of vehicle, not of the record, because the touch state searches the
        // player's vehicles by planeFerryId.
        string id = record.planeFerryId.ToString(CultureInfo.InvariantCulture);
        if (master is { isShopItem: true })
        {
            // Hidden when no further upgrade is possible, while the put-away button in the other
            // branch is shown whatever the grade.
            m_button?.GameObject.SetActive(record.isUpgradable);
            TrafficPopupViewListItemBus.NameButton(
                m_button,
                "Upgrade" + (Kind == "Ferry" ? "Ferry" : "Airplane") + "_" + id
            );
            Faces(upgrade: true);
        }
        else
        {
            m_button?.GameObject.SetActive(true);
            TrafficPopupViewListItemBus.NameButton(
                m_button,
                "PutAway" + (Kind == "Ferry" ? "Ferry" : "Airplane") + "_" + id
            );
            Faces(putAway: true);
        }
    }

    /// <summary>
    /// Fills the row for a vehicle the player does not own. Missing master data counts as cost 0
    /// and level 0, and the picture is then left alone.
    /// </summary>
    public void SetRequiredData(int planeFerryId)
    {
        var master = ServerDataManager.I?.GetPlaneFerry(planeFerryId);
        var user = ServerDataManager.I?.user;
        m_textName?.SetRaw(master?.name ?? "");
        m_textLevel?.SetRaw(Util.GetString("ROUTE_INVALID_PASSENGERS"));
        m_textPassenger?.SetRaw(Util.GetString("ROUTE_INVALID_PASSENGERS"));
        if (m_imagePicture != null && master is not null)
            TrafficPictures.Load(master.modelId, m_imagePicture, fit: false);
        m_button?.GameObject.SetActive(true);
        Faces(cost: true);
        m_textCost?.SetRaw(Util.FormatNumber(master?.cost ?? 0));
        // Money only colours the price here; unlike a bus, a vehicle the player can't afford still
        // gets its Buy name.
        if (m_textCost != null)
            m_textCost.Color = (user?.money ?? 0) < (master?.cost ?? 0) ? KitColors.CoralDark : KitColors.Ink;
        // Locked while the player is below the required level; the button then keeps its earlier
        // name and the tag shows the level.
        bool locked = (user?.level ?? 0) < (master?.requiredUserLevel ?? 0);
        m_objMask?.SetActive(locked);
        m_objRequired?.SetActive(locked);
        if (locked)
            m_textRequiredUserLevel?.SetRaw(
                Util.GetStringFormat("TRAFFIC_LIST_REQUIRED", master?.requiredUserLevel ?? 0)
            );
        else
            TrafficPopupViewListItemBus.NameButton(
                m_button,
                "Buy"
                    + (Kind == "Ferry" ? "Ferry" : "Airplane")
                    + "_"
                    + planeFerryId.ToString(CultureInfo.InvariantCulture)
            );
    }

    /// <summary>
    /// Sets all three faces at once, so naming the wanted one also hides the other two, whatever
    /// was shown before.
    /// </summary>
    private void Faces(bool cost = false, bool upgrade = false, bool putAway = false)
    {
        m_objCost?.SetActive(cost);
        m_objUpgrade?.SetActive(upgrade);
        m_objPutAway?.SetActive(putAway);
    }

    /// <summary>The row's background picture of its kind.</summary>
    public void SetSprite()
    {
        if (m_bgRenderer == null)
            return;
        // Refresh calls this after the row's data is set. The atlas is shared by both kinds, and
        // BackName picks the harbour or the airport from it.
        m_bgRenderer.Atlas = TrafficArt.Atlas;
        m_bgRenderer.SpriteName = BackName;
    }
}

/// <summary>A plane row: the ferry row with the plane's names and background.</summary>
public sealed class TrafficPopupViewListItemPlane : TrafficPopupViewListItemFerry
{
    /// <summary>
    /// The template fills this one and leaves the inherited m_imageFerry null, so shared code must
    /// go through m_imagePicture to reach the plane's picture.
    /// </summary>
    public FrameSprite? m_imagePlane;

    protected override FrameSprite? m_imagePicture => m_imagePlane;

    /// <summary>
    /// Any word but "Ferry" would give the same button names, since the base class only tests for
    /// that one.
    /// </summary>
    protected override string Kind => "Airplane";

    protected override string BackName => "image_airport";
}
