using System.Globalization;
using Seabright.Engine.Rendering;
using Seabright.Game.App;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Story;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Shop;

/// <summary>The shop row of a plane or ferry: buy it, set up one already held, or see that it flies or sails.</summary>
public sealed class ShoppingListItemPlaneFerry : BuildingListItemAbstract
{
    public const string TemplatePath = "Prefabs/BuildingList/ShoppingListItemPlaneFerry";
    public const float kSpriteSizeX = 216f;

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
    public Transform? m_tranImageParent;
    public GameObject? m_newSprite;
    public FrameSprite? m_image;
    public AtlasSprite? m_fallback;
    public AtlasSprite? m_coinIconGo;

    [Transient]
    internal int m_planeFerryId;

    [Transient]
    internal int m_planeFerryModelId;

    [Transient]
    internal bool m_bLoadImage;

    public void SetPlaneFerryState(PlaneFerry planeFerry, Camera? cam)
    {
        var store = ServerDataManager.I!;
        SetCamera(cam);
        m_textName?.SetRaw(planeFerry.name ?? "");
        m_textPlace?.SetRaw(Util.GetStringFormat("SHOP_BUS_PASSENGERS", planeFerry.passengers));
        bool badge = true;
        var owned = store.GetUserPlaneFerryById(planeFerry.id);
        var stored = store.GetUserPlaneFerryStorageByPlaneFerryId(planeFerry.id);
        var button = m_button?.GetComponent<KitButton>();
        bool price = true;
        if (owned is { level: >= 1 })
        {
            Masks(false, true);
            m_textCreated?.SetKey("ALREADY_CREATED_SHOPPING");
            ShopCard.SetWords(button, "BUILDING_DECO_LIGHT_ROAD_BTN", "grey");
            price = false;
            m_bCanPlace = false;
        }
        else
        {
            m_bCanPlace = true;
            if (store.user.level < planeFerry.requiredUserLevel)
            {
                Masks(true, false);
                m_textRequired?.SetKey("REQUIRED_USER_LEVEL");
                m_textRequiredUserLevel?.SetRaw(Id(planeFerry.requiredUserLevel));
            }
            else if (IsTutorialLocked(planeFerry, store.userBuildings))
            {
                Masks(true, false);
                m_required?.SetActive(false);
                badge = false;
            }
            else if (!store.CanSetupPlaneFerry(planeFerry.category, ControllerHelper.GetCurrentResortId()))
            {
                Masks(false, true);
                m_textCreated?.SetKey("PLANE_FERRY_MAX_SETUP_TEXT");
            }
            else if (owned is { level: 0 })
            {
                Masks(false, false);
                SetMainName("PlaneFerryList_" + Id(planeFerry.id));
            }
            else if (stored is not null)
            {
                Masks(false, false);
                SetMainName(string.Format(CultureInfo.InvariantCulture, "UserPlaneFerryStorageList_{0}", stored.userPlaneFerryId));
            }
            else
            {
                Masks(false, false);
                SetMainName("PlaneFerryList_" + Id(planeFerry.id));
            }
        }
        if (price)
        {
            if (planeFerry.saleType == SaleType.Shop)
                ShopCard.SetPrice(button, planeFerry.cost, false, store.user.money < planeFerry.cost);
            else
                ShopCard.SetWords(button, "BUILDING_DECO_BTN");
        }
        BuildingListItemAbstract.SetButtonName(m_infoButton, "PlaneFerryInfo_" + Id(planeFerry.id));
        m_infoButton?.SetActive(TutorialManager.IsEndTutorial());
        m_planeFerryId = planeFerry.id;
        if (m_fallback is not null)
        {
            m_fallback.SpriteName = planeFerry.category == PlaneFerry.Category.Ferry ? KitIcons.Ferry : KitIcons.Plane;
            m_fallback.GameObject.SetActive(true);
        }
        m_planeFerryModelId = planeFerry.modelId;
        m_newSprite?.SetActive(badge && (Net.LocalData.LocalDataManager.I?.IsNewPlaneFerry(planeFerry.id) ?? false));
        bool Done(TutorialId id) => store.ExistUserTutorial((int)id);
        if (!Done(TutorialId.ResortFerry) && Done(TutorialId.ResortHamburger) && planeFerry.modelId == 30101)
            TutorialManager.I?.SetArrow(true, GameObject, m_cam, 25f, 0f, 0f);
    }

    /// <summary>The first steps hold planes and ferries back until three buildings stand and are finished.</summary>
    public static bool IsTutorialLocked(PlaneFerry planeFerry, IReadOnlyList<UserBuilding> onMap) =>
        planeFerry.requiredUserLevel == 1 && (onMap.Count < 3 || (onMap.Count == 3 && onMap.Any(b => b.state == UserBuilding.State.Building)));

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
        if (m_bLoadImage || m_planeFerryId == 0)
            return;
        m_bLoadImage = true;
        var image = m_image;
        ResourceImage.LoadAsyncImage(PartialAssetBundleLabel.Sprites__Traffic__.ToString(), Id(m_planeFerryModelId), sprite =>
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
        var card = ShopCard.Build(root, "PlaneFerryRow", "PlaneFerryInfo");
        var row = root.Add<ShoppingListItemPlaneFerry>();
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
        row.m_tranImageParent = card.Image.Transform.Parent;
        row.m_image = card.Image;
        row.m_fallback = card.Fallback;
        row.m_newSprite = card.NewBadge;
        row.m_coinIconGo = card.Main.Icon;
        row.m_Label = card.Name;
        card.Count.GameObject.SetActive(false);
        card.NewBadge.SetActive(false);
        ShopCard.Layer(root);
        row.ResetmAppeared();
    }
}
