/*
 * Fills a shop row from either a building for sale or a stored copy, with one Init for each. Init
 * sets texts, button names, locks and the tutorial arrow, and keeps the building id. The picture
 * waits until the base class finds the row in view and calls OnVisible, which looks the building
 * up again by that id. Init expects a fresh copy of the template, since it does not reset every
 * part it may switch on or off.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Story;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Shop;

/// <summary>The shop row of a building for sale or of a stored building: price or "Place", owned count, lock by level, and its info button.</summary>
public sealed partial class BuildingListItemView : BuildingListItemAbstract
{
    public const string TemplatePath = "Prefabs/BuildingList/BuildingListItem";

    public GameObject? m_objButton;
    public GameObject? m_objCardButton;
    public GameObject? m_objInfoButton;
    public FrameSprite? m_image;
    public KitLabel? m_textName;
    public KitLabel? m_textRequired;
    public KitLabel? m_textNoBuilding;
    public KitLabel? m_textRequiredUserLevel;
    public KitLabel? m_objCount;
    public KitLabel? m_textBuildCost;
    public KitLabel? m_textPlace;
    public GameObject? m_objMask;
    public GameObject? m_objRequired;
    public GameObject? m_objNoBuilding;
    public GameObject? m_newSprite;
    public GameObject? m_objBuildCost;
    public AtlasSprite? m_buildCostIcon;
    public GameObject? m_obj2mas;
    public GameObject? m_obj3mas;
    public GameObject? m_objRarityIcon;
    public GameObject? m_parentRarityIcon;

    /// <summary>
    /// Zero until Init has run; OnVisible then loads nothing.
    /// </summary>
    [Transient]
    internal int m_buildingId;

    [Transient]
    internal int m_userBuildingStorageImageId;

    /// <summary>
    /// Set once the picture is requested. ResetmAppeared does not clear it, so a row that slides in
    /// again does not load again.
    /// </summary>
    [Transient]
    internal bool m_bLoadImage;

    [Transient]
    internal Vector3 m_spriteScale = Vector3.One;

    /// <summary>The tutorial's lock of a building: the first steps open the hotel and food tabs only after the first buildings stand.</summary>
    public static bool IsTutorialLocked(Building building, int mapBuildings, int playerLevel, bool tutorialEnded)
    {
        // With one building on the map, level 1 hotels are open while level 1 food is still
        // locked; food needs two.
        if (building.requiredUserLevel == 1)
            return (building.category == Building.Category.Food && mapBuildings < 2)
                || (building.category == Building.Category.Hotel && mapBuildings < 1);
        // Holds only for a player at exactly level 2. A level 1 player gets false here and falls
        // to the ordinary level check in Init.
        if (building.requiredUserLevel == 2)
            return playerLevel == 2 && !tutorialEnded;
        return false;
    }

    /// <summary>The row of a building for sale; <paramref name="owned"/> counts its placed and stored copies.</summary>
    public void Init(Building building, int owned, Camera? cam)
    {
        var store = ServerDataManager.I!;
        Transform.LocalScale = Vector3.One;
        m_spriteScale = Vector3.One;
        SetCamera(cam);
        bool ended = TutorialManager.IsEndTutorial();
        m_textName?.SetRaw(building.name ?? "");
        ShopCard.SetPrice(
            MainButton,
            building.buildCost,
            building.saleType == SaleType.Gold,
            store.user.money < building.buildCost
        );
        SetMainName("Building_" + building.id.ToString(CultureInfo.InvariantCulture));
        m_buildingId = building.id;
        ShopCard.SetRarity(m_parentRarityIcon, m_objRarityIcon, building.rarity);
        bool full = false;
        // A count below 1 hides the label. With a required level the label reads owned/count, so 3
        // owned of 3 gives "3/3", opens the notice and sets full. With required level 0 it shows
        // the bare count.
        if (building.count < 1)
            m_objCount?.GameObject.SetActive(false);
        else if (building.requiredUserLevel != 0)
        {
            m_objCount?.SetRaw(
                owned.ToString(CultureInfo.InvariantCulture)
                    + "/"
                    + building.count.ToString(CultureInfo.InvariantCulture)
            );
            if (owned == building.count)
            {
                m_objNoBuilding?.SetActive(true);
                // The text holds its line break as a backslash and an n, which are turned into a
                // real newline here.
                m_textNoBuilding?.SetRaw(
                    Util.GetString("NOT_BUILDING_COUNT").Replace("\\n", "\n", StringComparison.Ordinal)
                );
                full = true;
            }
        }
        else
            m_objCount?.SetRaw(building.count.ToString(CultureInfo.InvariantCulture));
        bool badge = true;
        int onMap = store.userBuildings.Count;
        // Tested before the level lock because it shows no required level and also suppresses the
        // new badge.
        if (IsTutorialLocked(building, onMap, store.user.level, ended))
        {
            m_textRequiredUserLevel?.GameObject.SetActive(false);
            m_textRequired?.GameObject.SetActive(false);
            m_objRequired?.SetActive(false);
            badge = false;
            Disable(building.id);
        }
        else if (store.user.level < building.requiredUserLevel)
        {
            m_objRequired?.SetActive(true);
            // The level lock takes the place of the count notice that may have been opened above.
            m_objNoBuilding?.SetActive(false);
            m_textRequiredUserLevel?.SetRaw(building.requiredUserLevel.ToString(CultureInfo.InvariantCulture));
            m_textRequired?.SetKey("REQUIRED_USER_LEVEL");
            Disable(building.id);
        }
        else
        {
            m_objRequired?.SetActive(false);
            m_objMask?.SetActive(full);
        }
        // True while a copy is left: 2 owned of 3 gives true, and a count of 0 gives false.
        m_bCanPlace = building.count > 0 && owned < building.count;
        BuildingListItemAbstract.SetButtonName(
            m_objInfoButton,
            "BuildingInfo_" + building.id.ToString(CultureInfo.InvariantCulture)
        );
        // Runs after Disable, so once the tutorial has ended a locked row shows its info button
        // again.
        m_objInfoButton?.SetActive(ended);
        SetPlace(building);
        m_newSprite?.SetActive(badge && (Net.LocalData.LocalDataManager.I?.IsNewBuilding(building.id) ?? false));
        Arrow(building.id);
    }

    /// <summary>The row of a stored building, offered to be placed again.</summary>
    public void Init(UserBuildingStorage storage, Camera? cam)
    {
        var store = ServerDataManager.I!;
        Transform.LocalScale = Vector3.One;
        m_spriteScale = Vector3.One;
        SetCamera(cam);
        // When the building is unknown the name is blank and the size marks are left alone; the
        // rest comes from the storage record.
        store.TryGetBuilding(storage.buildingId, out var building);
        m_textName?.SetRaw(building?.name ?? "");
        ShopCard.SetWords(MainButton, "BUILDING_DECO_BTN");
        // Uses the id of the stored copy, not of the building, so two stored copies of one
        // building have different button names.
        SetMainName("UserBuildingStorage_" + storage.userBuildingId.ToString(CultureInfo.InvariantCulture));
        m_buildingId = storage.buildingId;
        m_userBuildingStorageImageId = storage.imageId;
        ShopCard.SetRarity(m_parentRarityIcon, m_objRarityIcon, storage.rarity);
        // The count label carries the stored copy's level instead, such as "Lv.3".
        m_objCount?.SetRaw("Lv." + storage.level.ToString(CultureInfo.InvariantCulture));
        m_objMask?.SetActive(false);
        BuildingListItemAbstract.SetButtonName(
            m_objInfoButton,
            "BuildingStorageInfo_" + storage.userBuildingId.ToString(CultureInfo.InvariantCulture)
        );
        m_objInfoButton?.SetActive(TutorialManager.IsEndTutorial());
        if (building is not null)
            SetPlace(building);
        m_newSprite?.SetActive(Net.LocalData.LocalDataManager.I?.IsNewStorage(storage.userBuildingId) ?? false);
        Arrow(storage.buildingId);
    }

    private KitButton? MainButton => m_objButton?.GetComponent<KitButton>();

    private void SetMainName(string name)
    {
        // Button and card share one name, so a tap on either is told apart by the same id.
        BuildingListItemAbstract.SetButtonName(m_objButton, name);
        BuildingListItemAbstract.SetButtonName(m_objCardButton, name);
    }

    // A row that cannot be taken: its button names no action, and the mask shows.
    private void Disable(int id)
    {
        SetMainName(id.ToString(CultureInfo.InvariantCulture));
        m_objInfoButton?.SetActive(false);
        // Hides the label's parent, so whatever frames the count disappears with it.
        m_objCount?.Transform.Parent?.GameObject.SetActive(false);
        m_objMask?.SetActive(true);
    }

    private void SetPlace(Building building)
    {
        m_textPlace?.SetRaw(ShopTexts.Places(building));
        m_obj2mas?.SetActive(building.widthKind == Building.WidthKind.Large);
        m_obj3mas?.SetActive(building.widthKind == Building.WidthKind.Huge);
    }

    /// <summary>
    /// Points the tutorial arrow at this row if it is the next building to place. The latest step
    /// is tested first: with Ground and Casino done but not Hotel, the target is the hotel. Testing
    /// Ground first would keep pointing at the casino. A target of 0 means no arrow.
    /// </summary>
    private void Arrow(int buildingId)
    {
        var store = ServerDataManager.I;
        bool Done(TutorialId id) => store?.ExistUserTutorial((int)id) ?? false;
        int target =
            Done(TutorialId.ResortHamburger) ? 0
            : Done(TutorialId.ResortHotel) ? TutorialManager.HamburgerBuildingId
            : Done(TutorialId.ResortCasino) ? TutorialManager.HotelBuildingId
            : Done(TutorialId.ResortGround) ? TutorialManager.CasinoBuildingId
            : 0;
        if (target != 0 && target == buildingId)
            TutorialManager.I?.PointAtListCard(GameObject, m_cam);
    }

    public override void OnVisible()
    {
        base.OnVisible();
        if (m_bLoadImage || m_buildingId == 0)
            return;
        // Set before the request, so a second call cannot start another load while the first is
        // still running.
        m_bLoadImage = true;
        var image = m_image;
        if (ServerDataManager.I is { } store && store.TryGetBuilding(m_buildingId, out var building))
            building!.LoadAsyncImage(sprite =>
            {
                // The picture arrives later, when the row may already have been destroyed by a
                // change of tab.
                if (image == null || !Alive(this))
                    return;
                // A 400 by 200 sprite is scaled by the smaller of 0.5 and 0.55, giving 200 by 100.
                Fit(image, sprite);
            });
    }
}
