/*
 * Shows one bus in the shop and picks the row's state from what the player owns. Build makes the
 * template from a ShopCard; SetBusState then fills a row and can be followed from top to bottom:
 * already running, bought but without a route, or not owned, which splits into locked by level,
 * held back, and for sale. It needs a loaded ServerDataManager, while the tutorial and local data
 * managers may be missing.
 */
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Story;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Shop;

/// <summary>The shop row of a bus: buy it, give a bought one its route, or see that it already runs.</summary>
public sealed class ShoppingListItemBus : TrafficListItem
{
    public const string TemplatePath = "Prefabs/BuildingList/ShoppingListItemBus";

    public AtlasSprite? m_objCoinIcon;

    [Transient]
    internal int m_busId;

    [Transient]
    internal int m_busModelId;

    protected override int VehicleId => m_busId;

    protected override int VehicleModelId => m_busModelId;

    public void SetBusState(Bus bus, int count, Camera? cam)
    {
        var store = ServerDataManager.I!;
        m_textName?.SetRaw(bus.name);
        SetCamera(cam);
        bool badge = true;
        // Ownership is matched by the bus type's id; the found record has an id of its own, used
        // below.
        var owned = store.userBuses.Find(b => b.busId == bus.id);
        var button = m_button?.GetComponent<KitButton>();
        m_textPlace?.SetRaw(Util.GetStringFormat("SHOP_BUS_PASSENGERS", bus.passengers));
        if (owned is { available: true })
        {
            Masks(false, true);
            m_textCreated?.SetKey("ALREADY_CREATED_SHOPPING");
            ShopCard.SetWords(button, "BUILDING_DECO_LIGHT_ROAD_BTN", "grey");
            m_bCanPlace = false;
        }
        else if (owned is not null)
        {
            Masks(false, false);
            // The name carries the owned record's id, not the type's: record 7 of bus type 3 gives
            // UserBusList_7, while an unowned one would give BusList_3.
            SetMainName("UserBusList_" + Id(owned.id));
            ShopCard.SetWords(button, "BUILDING_DECO_BTN");
            m_bCanPlace = true;
        }
        else
        {
            if (store.user.level < bus.requiredLevel)
            {
                Masks(true, false);
                m_textRequiredUserLevel?.SetRaw(Id(bus.requiredLevel));
                m_textRequired?.SetKey("REQUIRED_USER_LEVEL");
            }
            else if (bus.requiredLevel == 1 && store.userPlaneFerries.Count == 0)
            {
                Masks(true, false);
                m_required?.SetActive(false);
                badge = false;
            }
            else
            {
                Masks(false, false);
                SetMainName("BusList_" + Id(bus.id));
            }
            // This runs for masked buses too, so a locked one still shows its price. Having
            // exactly the cost counts as enough, since only less money turns the caption coral.
            if (bus.saleType == (int)SaleType.Shop)
                ShopCard.SetPrice(button, bus.cost, false, store.user.money < bus.cost);
            else
                ShopCard.SetWords(button, "BUILDING_DECO_BTN");
            m_bCanPlace = true;
        }
        BuildingListItemAbstract.SetButtonName(m_infoButton, "BusListInfo_" + Id(bus.id));
        // The info button stays hidden until the tutorial has ended.
        m_infoButton?.SetActive(TutorialManager.IsEndTutorial());
        m_busId = bus.id;
        // The bus icon takes the picture's place; ShopCard.Build leaves it switched off.
        if (m_fallback is not null)
        {
            m_fallback.SpriteName = KitIcons.Bus;
            m_fallback.GameObject.SetActive(true);
        }
        m_busModelId = bus.modelId;
        m_newSprite?.SetActive(badge && (Net.LocalData.LocalDataManager.I?.IsNewBus(bus.id) ?? false));
        bool Done(TutorialId id) => store.ExistUserTutorial((int)id);
        // The pointer appears only between two tutorial steps, with the ferry step done and the
        // bus step not, and only on the row of one particular model.
        if (!Done(TutorialId.ResortBus) && Done(TutorialId.ResortFerry) && bus.modelId == 10101)
            TutorialManager.I?.PointAtListCard(GameObject, m_cam);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var card = ShopCard.Build(root, "BusRow", "BusListInfo");
        var row = root.Add<ShoppingListItemBus>();
        row.TakeCard(card);
        row.m_objCoinIcon = card.Main.Icon;
        // Bus rows show no count, and the badge waits for SetBusState to decide.
        card.Count.GameObject.SetActive(false);
        card.NewBadge.SetActive(false);
        // Layer comes after all widgets exist, and it numbers the hidden ones as well.
        ShopCard.Layer(root);
        row.ResetmAppeared();
    }
}
