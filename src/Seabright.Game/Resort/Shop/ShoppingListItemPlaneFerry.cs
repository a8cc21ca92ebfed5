/*
 * Fills one plane or ferry row of the shop. SetPlaneFerryState runs through the possible states in
 * a fixed order, and the first that fits decides the masks, the notice and the button's name; the
 * price or words, the info button and the badge follow. The ids it stores are handed to the base
 * class through VehicleId and VehicleModelId, which is how OnVisible there knows what picture to
 * load. Build connects the row to a shop card through TakeCard.
 */
using System.Globalization;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Story;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Shop;

/// <summary>The shop row of a plane or ferry: buy it, set up one already held, or see that it flies or sails.</summary>
public sealed class ShoppingListItemPlaneFerry : TrafficListItem
{
    public const string TemplatePath = "Prefabs/BuildingList/ShoppingListItemPlaneFerry";
    public const float kSpriteSizeX = 216f;

    public Transform? m_tranImageParent;
    public AtlasSprite? m_coinIconGo;

    [Transient]
    internal int m_planeFerryId;

    [Transient]
    internal int m_planeFerryModelId;

    /// <summary>
    /// Stays 0 until SetPlaneFerryState has run, and the base class loads no picture before then.
    /// </summary>
    protected override int VehicleId => m_planeFerryId;

    protected override int VehicleModelId => m_planeFerryModelId;

    /// <summary>
    /// The tests go from the strongest state to the weakest: already running, level too low, held
    /// back by the tutorial, no room to set up, then the three open cases. Moving one changes what
    /// a row shows when several apply. Only the open cases name the button.
    /// </summary>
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
        // Level 1 or higher means it is in service; level 0 is a held one that still has to be set
        // up and is dealt with further down.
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
            // Stays true for the masked rows below as well; in those states only the mask and the
            // missing button name set the row apart.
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
                // Has to follow Masks, which switches the requirement part on whenever the row is
                // locked. The tutorial lock shows the mask alone, without a level text.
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
                // A stored vehicle is named by its own userPlaneFerryId rather than the catalogue
                // id, so the name points at the very one held.
                SetMainName(
                    string.Format(
                        CultureInfo.InvariantCulture,
                        "UserPlaneFerryStorageList_{0}",
                        stored.userPlaneFerryId
                    )
                );
            }
            else
            {
                Masks(false, false);
                SetMainName("PlaneFerryList_" + Id(planeFerry.id));
            }
        }
        // Reached by every row not yet in service, so masked rows show their price too. Anything
        // not sold through the shop gets words instead of a price.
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
        // The icon stands in for the picture until the base class has loaded it, and is hidden by
        // that load's callback.
        if (m_fallback is not null)
        {
            m_fallback.SpriteName = planeFerry.category == PlaneFerry.Category.Ferry ? KitIcons.Ferry : KitIcons.Plane;
            m_fallback.GameObject.SetActive(true);
        }
        m_planeFerryModelId = planeFerry.modelId;
        m_newSprite?.SetActive(badge && (Net.LocalData.LocalDataManager.I?.IsNewPlaneFerry(planeFerry.id) ?? false));
        bool Done(TutorialId id) => store.ExistUserTutorial((int)id);
        // Points the tutorial at this card only between two steps: the hamburger step is done and
        // the ferry step is not, and the row shows model 30101.
        if (!Done(TutorialId.ResortFerry) && Done(TutorialId.ResortHamburger) && planeFerry.modelId == 30101)
            TutorialManager.I?.PointAtListCard(GameObject, m_cam);
    }

    /// <summary>The first steps hold planes and ferries back until three buildings stand and are finished.</summary>
    public static bool IsTutorialLocked(PlaneFerry planeFerry, IReadOnlyList<UserBuilding> onMap) =>
        planeFerry.requiredUserLevel == 1
        && (onMap.Count < 3 || (onMap.Count == 3 && onMap.Any(b => b.state == UserBuilding.State.Building)));

    /// <summary>
    /// Template parts start with the count and the badge off; the count is never used here, while
    /// the badge is decided anew each time the row is filled.
    /// </summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var card = ShopCard.Build(root, "PlaneFerryRow", "PlaneFerryInfo");
        var row = root.Add<ShoppingListItemPlaneFerry>();
        row.TakeCard(card);
        row.m_tranImageParent = card.Image.Transform.Parent;
        row.m_coinIconGo = card.Main.Icon;
        card.Count.GameObject.SetActive(false);
        card.NewBadge.SetActive(false);
        ShopCard.Layer(root);
        row.ResetmAppeared();
    }
}
