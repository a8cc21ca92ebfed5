using System.Globalization;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Story;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Shop;

/// <summary>The shop row of a bus: buy it, give a bought one its route, or see that it already runs.</summary>
public sealed class ShoppingListItemBus : BuildingListItemAbstract
{
    public const string TemplatePath = "Prefabs/BuildingList/ShoppingListItemBus";

    public KitLabel? m_textName;
    public KitLabel? m_textCost;
    public KitLabel? m_textRequiredUserLevel;
    public KitLabel? m_textRequired;
    public KitLabel? m_textCreated;
    public KitLabel? m_textPlace;
    public GameObject? m_button;
    public GameObject? m_cardButton;
    public GameObject? m_infoButton;
    public GameObject? m_mask;
    public GameObject? m_maskCreated;
    public GameObject? m_required;
    public FrameSprite? m_image;
    public AtlasSprite? m_fallback;
    public GameObject? m_newSprite;
    public AtlasSprite? m_objCoinIcon;

    [Transient]
    internal int m_busId;

    [Transient]
    internal int m_busModelId;

    [Transient]
    internal bool m_bLoadImage;

    public void SetBusState(Bus bus, int count, Camera? cam)
    {
        var store = ServerDataManager.I!;
        m_textName?.SetRaw(bus.name);
        SetCamera(cam);
        bool badge = true;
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
            if (bus.saleType == (int)SaleType.Shop)
                ShopCard.SetPrice(button, bus.cost, false, store.user.money < bus.cost);
            else
                ShopCard.SetWords(button, "BUILDING_DECO_BTN");
            m_bCanPlace = true;
        }
        BuildingListItemAbstract.SetButtonName(m_infoButton, "BusListInfo_" + Id(bus.id));
        m_infoButton?.SetActive(TutorialManager.IsEndTutorial());
        m_busId = bus.id;
        if (m_fallback is not null)
        {
            m_fallback.SpriteName = KitIcons.Bus;
            m_fallback.GameObject.SetActive(true);
        }
        m_busModelId = bus.modelId;
        m_newSprite?.SetActive(badge && (Net.LocalData.LocalDataManager.I?.IsNewBus(bus.id) ?? false));
        bool Done(TutorialId id) => store.ExistUserTutorial((int)id);
        if (!Done(TutorialId.ResortBus) && Done(TutorialId.ResortFerry) && bus.modelId == 10101)
            TutorialManager.I?.SetArrow(true, GameObject, m_cam, 25f, 0f, 0f);
    }

    private void Masks(bool locked, bool created)
    {
        m_mask?.SetActive(locked || created);
        m_required?.SetActive(locked);
        m_maskCreated?.SetActive(created);
    }

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    private void SetMainName(string name)
    {
        BuildingListItemAbstract.SetButtonName(m_button, name);
        BuildingListItemAbstract.SetButtonName(m_cardButton, name);
    }

    public override void OnVisible()
    {
        base.OnVisible();
        if (m_bLoadImage || m_busId == 0)
            return;
        m_bLoadImage = true;
        var image = m_image;
        ResourceImage.LoadAsyncImage(PartialAssetBundleLabel.Sprites__Traffic__.ToString(), Id(m_busModelId), sprite =>
        {
            if (image == null || !Alive(this))
                return;
            Fit(image, sprite);
            m_fallback?.GameObject.SetActive(false);
        });
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var card = ShopCard.Build(root, "BusRow", "BusListInfo");
        var row = root.Add<ShoppingListItemBus>();
        row.m_animationMapper = card.Anim;
        row.m_textName = card.Name;
        row.m_textCost = card.Main.Caption;
        row.m_textPlace = card.Place;
        row.m_textRequired = card.RequiredCaption;
        row.m_textRequiredUserLevel = card.RequiredLevel;
        row.m_textCreated = card.NoticeText;
        row.m_button = card.Main.GameObject;
        row.m_cardButton = card.CardHit;
        row.m_infoButton = card.Info.GameObject;
        row.m_mask = card.Mask;
        row.m_maskCreated = card.Notice;
        row.m_required = card.Required;
        row.m_image = card.Image;
        row.m_fallback = card.Fallback;
        row.m_newSprite = card.NewBadge;
        row.m_objCoinIcon = card.Main.Icon;
        row.m_Label = card.Name;
        card.Count.GameObject.SetActive(false);
        card.NewBadge.SetActive(false);
        ShopCard.Layer(root);
        row.ResetmAppeared();
    }
}
