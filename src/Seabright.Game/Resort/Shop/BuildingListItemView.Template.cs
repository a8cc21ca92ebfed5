/*
 * Builds the building row's template by creating a ShopCard under the root and handing its parts
 * to a new BuildingListItemView. The view finds nothing by itself, so a part left unassigned here
 * stays null and its updates are skipped.
 */
using Seabright.Engine.Scene;

namespace Seabright.Game.Resort.Shop;

public sealed partial class BuildingListItemView
{
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var card = ShopCard.Build(root, "Building", "BuildingInfo");
        var row = root.Add<BuildingListItemView>();
        row.m_animationMapper = card.Anim;
        row.m_objButton = card.Main.GameObject;
        row.m_objCardButton = card.CardHit;
        row.m_objInfoButton = card.Info.GameObject;
        row.m_image = card.Image;
        row.m_textName = card.Name;
        row.m_textPlace = card.Place;
        row.m_objCount = card.Count;
        row.m_textBuildCost = card.Main.Caption;
        row.m_buildCostIcon = card.Main.Icon;
        // The same object as m_objButton, so switching one off hides the other too.
        row.m_objBuildCost = card.Main.GameObject;
        row.m_objMask = card.Mask;
        row.m_objRequired = card.Required;
        row.m_textRequired = card.RequiredCaption;
        row.m_textRequiredUserLevel = card.RequiredLevel;
        row.m_objNoBuilding = card.Notice;
        row.m_textNoBuilding = card.NoticeText;
        row.m_newSprite = card.NewBadge;
        row.m_obj2mas = card.Size2;
        row.m_obj3mas = card.Size3;
        row.m_objRarityIcon = card.RarityStar;
        row.m_parentRarityIcon = card.Rarity;
        row.m_Label = card.Name;
        // These start hidden because the Init for stored buildings never touches the notice or the
        // level lock.
        card.Notice.SetActive(false);
        card.Required.SetActive(false);
        card.NewBadge.SetActive(false);
        ShopCard.Layer(root);
        // Comes after m_animationMapper is assigned; without it the card would not be moved to its
        // hidden start.
        row.ResetmAppeared();
    }
}
