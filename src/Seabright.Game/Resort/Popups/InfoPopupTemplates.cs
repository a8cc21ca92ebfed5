/*
 * Builds the info popups' object trees in code and stores the parts the popups later write to in
 * their fields. The shop pair goes through BuildShop and the placed pair through BuildPlaced; both
 * builders call Frame, Card, Row and Bonus, which return their widgets as tuples for the builder
 * to assign. The skill variants then add SkillBlock to the content they get back. Decoration
 * builds its smaller window by itself. The roots are left inactive, so a popup has to be activated
 * after it is instantiated.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Popups;

/// <summary>The info popups' windows: a picture card with its icons at the left, rows of figures at the right, the top level's reward below.</summary>
internal static class InfoPopupTemplates
{
    private const float H = RingIcons.FullHeight;

    [Template(BuildingInfoPopup.TemplatePath)]
    private static void Shop(GameObject root) => BuildShop(root, root.Add<BuildingInfoPopup>(), false);

    /// <summary>
    /// The popup is passed on as a BuildingInfoPopup, so the shared fields are filled by BuildShop
    /// and the three skill fields here. The true flag is what makes room for the strip; without it
    /// the block would hang below the window.
    /// </summary>
    [Template(SkillBuildingInfoPopup.TemplatePath)]
    private static void ShopSkill(GameObject root)
    {
        var popup = root.Add<SkillBuildingInfoPopup>();
        var content = BuildShop(root, popup, true);
        (popup.m_termLabel, popup.m_descLabel, popup.m_skillIcon) = SkillBlock(content);
    }

    [Template(UserBuildingInfoPopup.TemplatePath)]
    private static void Placed(GameObject root) => BuildPlaced(root, root.Add<UserBuildingInfoPopup>(), false);

    /// <summary>
    /// Works as ShopSkill does, over the placed building's builder: the shared fields first, then
    /// the three skill fields.
    /// </summary>
    [Template(UserSkillBuildingInfoPopup.TemplatePath)]
    private static void PlacedSkill(GameObject root)
    {
        var popup = root.Add<UserSkillBuildingInfoPopup>();
        var content = BuildPlaced(root, popup, true);
        (popup.m_termLabel, popup.m_descLabel, popup.m_skillIcon) = SkillBlock(content);
    }

    // The window, its picture card, the reward block; the caller adds its rows.
    private static (GameObject Window, GameObject Content, KitWindow Frame) Frame(
        GameObject root,
        PopupBase popup,
        bool skill
    )
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 160;
        popup.Background = Kit.Dim(root, 0.5f);
        // A skill window is 120 taller, and its content is raised by half of that. In a window
        // that grows equally up and down, this keeps the card and rows at the same distance from
        // the top edge and leaves the whole 120 free at the bottom.
        var window = Kit.Window(root, "BUILDING_INFO_TITLE", (RingIcons.BuildingFrameWidth, skill ? H + 120 : H));
        popup.Window = window;
        Kit.CloseButton(window, "BtnClose");
        var content = Kit.Child(window, "Content", (0, skill ? 60 : 0));
        // The exclamation mark only quiets the compiler. Were the KitWindow absent, the failure
        // would come later, when a builder reads frame.Title.
        return (window, content, window.GetComponent<KitWindow>()!);
    }

    /// <summary>
    /// Carries the background and window out of Frame, since the two builders fill unrelated popup
    /// types. Despite its name it is no component and no popup derives from it; the builders copy
    /// Background into the real popup and take the window from Frame's tuple.
    /// </summary>
    private sealed class PopupBase
    {
        public AtlasSprite? Background;
        public GameObject? Window;
    }

    private static (
        AtlasSprite Group,
        FrameSprite Picture,
        KitLabel Level,
        KitLabel Position,
        Transform Rarity,
        GameObject Star
    ) Card(GameObject content)
    {
        // The layers are nested squares: the 262 edge shows a rim of 4 around the 254 sky, and the
        // 230 picture leaves 12 of sky on each side.
        var card = Kit.Child(content, "Card", (-160, 81));
        Kit.Sprite(card, KitArt.RoundName(16), (0, 0), (262, 262), KitColors.Tan, "Edge");
        var sky = Kit.Sprite(card, KitArt.RoundName(14), (0, 0), (254, 254), null, "Sky");
        sky.SetGradient(KitColors.SkyPale, Color.Hex("#fdf3d8"));
        var picture = Kit.Child(card, "Picture", (0, 0)).AddComponent<FrameSprite>();
        picture.Size = new Vector2(230, 230);
        // The picture is added as a bare component, so its depth is asked for here, after the edge
        // and sky have been made.
        picture.Depth = Kit.NextDepth(picture.GameObject);
        var group = Kit.Icon(card, KitIcons.Hotel, (-106, 106), 44);
        // The level and position texts hang on the content, not the card, so their places are
        // measured from its centre: the card's edge ends at 81 - 131 = -50, and they sit below it
        // at -72 and -98.
        var level = Kit.Text(content, "", (-160, -72), 24, KitColors.Ink, Kit.Bold, TextAlign.Center, 240);
        var position = Kit.Text(content, "", (-160, -98), 16, KitColors.TealInk, Kit.Bold, TextAlign.Center, 240);
        var rarity = Kit.Child(content, "Rarity", (-190, -124));
        var star = Kit.Icon(rarity, KitIcons.Star, (0, 0), 26).GameObject;
        // The star starts hidden under its own rarity node. Both are returned because the builders
        // hand them to the BuildingPopupInfo, not to the popup.
        star.SetActive(false);
        return (group, picture, level, position, rarity.Transform, star);
    }

    private static (KitLabel Title, KitLabel Value) Row(GameObject content, int index, string key)
    {
        // Rows step down by 46 and are 40 high, leaving 6 between them: row 0 lies at 190, row 5
        // at 190 - 230 = -40. The strip runs from x 10 to 290, so the title at 20 and the
        // right-aligned value at 280 are both inset by 10.
        float y = 190 - index * 46;
        Kit.Sprite(content, KitArt.RoundName(12), (150, y), (280, 40), Color.White.WithAlpha(0.75f), "Row");
        var title = Kit.Label(
            content,
            key,
            (20, y),
            16,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            150,
            "RowTitle"
        );
        var value = Kit.Text(content, "", (280, y), 20, KitColors.Ink, Kit.Bold, TextAlign.Right, 130);
        return (title, value);
    }

    // The top level's reward: its picture (or a currency's icon), type icon, name and the obtained mark.
    private static (
        GameObject Block,
        KitLabel Title,
        FrameSprite Picture,
        BuildingPopupInfo Info,
        GameObject Obtained
    ) Bonus(GameObject content)
    {
        // The strip covers y -256 to -144 in the content, clear of row 5, which ends at -60.
        var block = Kit.Child(content, "LevelMaxBonus", (0, -200));
        Kit.Sprite(block, KitArt.RoundName(16), (0, 0), (590, 112), KitColors.Tan.WithAlpha(0.9f), "Strip");
        var title = Kit.Label(
            block,
            "BUILDING_MAXLEVEL_BONUS_TITLE",
            (-10, 36),
            18,
            KitColors.TanInk,
            Kit.Bold,
            TextAlign.Left,
            300,
            "Title"
        );
        var info = block.AddComponent<BuildingPopupInfo>();
        // The picture and the four currency icons share the spot (-220, -6), so they would cover
        // one another if shown together. All five start hidden, and whoever fills the block has to
        // show the one that fits the reward.
        var holder = Kit.Child(block, "RewardPicture", (-220, -6));
        var picture = Kit.Child(holder, "Picture", (0, 0)).AddComponent<FrameSprite>();
        picture.Size = new Vector2(90, 90);
        picture.Depth = Kit.NextDepth(picture.GameObject);
        holder.SetActive(false);
        info.m_imageMoney = Kit.Icon(block, KitIcons.Coin, (-220, -6), 80);
        info.m_imageChip = Kit.Icon(block, KitIcons.Chip, (-220, -6), 80);
        info.m_imageExp = Kit.Icon(block, KitIcons.Star, (-220, -6), 80);
        info.m_imageDiamond = Kit.Icon(block, KitIcons.Gem, (-220, -6), 80);
        foreach (var icon in new[] { info.m_imageMoney, info.m_imageChip, info.m_imageExp, info.m_imageDiamond })
            icon.GameObject.SetActive(false);
        info.m_rewardIcon = Kit.Icon(block, KitIcons.Hotel, (-150, 30), 32);
        info.m_rewardName = Kit.Label(
            block,
            "AVATAR_NONE",
            (-10, -8),
            22,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            0,
            "RewardName"
        );
        // The obtained mark starts hidden. BuildPlaced keeps it in m_rewardGet, while BuildShop
        // drops it, so in the shop's popup it stays out of reach of the popup's fields.
        var obtained = Kit.Child(block, "Obtained", (220, -20));
        Kit.Sprite(obtained, KitArt.RoundName(12), (0, 0), (120, 36), KitColors.Teal, "Tag");
        Kit.Label(obtained, "BUILDING_REWARD_GET", (0, 0), 16, Color.White, Kit.Bold, TextAlign.Center, 110);
        obtained.SetActive(false);
        return (block, title, picture, info, obtained);
    }

    private static (KitLabel Term, KitLabel Desc, AtlasSprite Icon) SkillBlock(GameObject content)
    {
        // The strip covers y -370 to -270, leaving 14 below the reward strip's lower edge at -256.
        // Moving either block means checking the other and Frame's extra 120.
        var block = Kit.Child(content, "Skill", (0, -320));
        Kit.Sprite(block, KitArt.RoundName(16), (0, 0), (590, 100), KitColors.NavyTop.WithAlpha(0.12f), "Strip");
        var icon = Kit.Icon(block, KitIcons.Trophy, (-250, 0), 56);
        var term = Kit.Text(block, "", (-200, 28), 16, KitColors.CoralDark, Kit.Bold, TextAlign.Left, 440);
        var desc = Kit.Body(block, (40, 12), 460, size: 16);
        return (term, desc, icon);
    }

    private static GameObject BuildShop(GameObject root, BuildingInfoPopup popup, bool skill)
    {
        var shell = new PopupBase();
        var (window, content, frame) = Frame(root, shell, skill);
        popup.m_popupObject = window;
        popup.m_popupBackground = shell.Background;
        popup.m_InfoWidget = frame;
        // The building's name has no label of its own: the window's title is reused, so writing
        // the name replaces the BUILDING_INFO_TITLE text.
        popup.m_buildingName = frame.Title;
        (popup.m_groupIcon, popup.m_buildingImg, popup.m_levelText, popup.m_positionImage, var rarity, var star) = Card(
            content
        );
        (popup.m_guestText, popup.m_guestMaxCount) = Row(content, 0, "BUILDING_GUEST_MAX_TITLE");
        (popup.m_unitPriceText, popup.m_unitPriceMaxCount) = Row(content, 1, "BUILDING_UNIT_PRICE_TITLE");
        (popup.m_stockMoneyText, popup.m_stockMoneyMaxCount) = Row(content, 2, "BUILDING_STOCK_MONEY_MAX_TITLE");
        (_, popup.m_moneyTimeText) = Row(content, 3, "BUILDING_STOCK_TIME_TITLE");
        (popup.m_buildingTimeLabel, popup.m_buildingTimeText) = Row(content, 4, "BUILDING_TIME_TITLE");
        (_, popup.m_islandVisitorsLabel) = Row(content, 5, "BUILDING_VISITORS_TITLE");
        var (block, title, picture, info, _) = Bonus(content);
        popup.m_LevelMaxBonusObj = block;
        popup.m_lvMaxBonusText = title;
        popup.m_rewardImg = picture;
        popup.m_popupInfo = info;
        // The card's rarity parts are joined to the reward block's info here, because that
        // component, not the popup, holds the fields for them.
        info.m_transRarity = rarity;
        info.m_objRarityIcon = star;
        // The root is already inactive when a skill variant adds its block to the returned
        // content.
        root.SetActive(false);
        return content;
    }

    private static GameObject BuildPlaced(GameObject root, UserBuildingInfoPopup popup, bool skill)
    {
        var shell = new PopupBase();
        var (window, content, frame) = Frame(root, shell, skill);
        popup.m_popupObject = window;
        popup.m_popupBackground = shell.Background;
        popup.m_InfoWidget = frame;
        popup.m_buildingName = frame.Title;
        (popup.m_groupIcon, popup.m_buildingImg, popup.m_levelText, popup.m_positionImage, var rarity, var star) = Card(
            content
        );
        (popup.m_guestText, popup.m_guestCount) = Row(content, 0, "BUILDING_GUEST_TITLE");
        (_, popup.m_islandVisitorsLabel) = Row(content, 1, "BUILDING_VISITORS_TITLE");
        (popup.m_stockMoneyText, popup.m_stockMoneyCount) = Row(content, 2, "BUILDING_STOCK_MONEY_TITLE");
        // Three rows are used here, not six, and the last strip ends at 98 - 20 = 78. The bar at
        // 56 and the timer at 28 take the space below it, so a fourth row, at 52, would cover the
        // bar.
        popup.m_moneyBar = Kit.Bar(content, "MoneyBar", (150, 56), 270, 12, 0f, "teal");
        popup.m_timerText = Kit.Text(content, "", (150, 28), 18, KitColors.TealInk, Kit.Bold, TextAlign.Center, 270);
        var (block, title, picture, info, obtained) = Bonus(content);
        popup.m_LevelMaxBonusObj = block;
        popup.m_lvMaxBonusText = title;
        popup.m_rewardImg = picture;
        popup.m_popupInfo = info;
        popup.m_rewardGet = obtained;
        info.m_transRarity = rarity;
        info.m_objRarityIcon = star;
        root.SetActive(false);
        return content;
    }

    [Template(DecorationInfoPopup.TemplatePath)]
    private static void Decoration(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 160;
        var popup = root.Add<DecorationInfoPopup>();
        popup.m_popupBackground = Kit.Dim(root, 0.5f);
        var window = Kit.Window(root, "DECORATION_INFO_TITLE", (620, 420));
        popup.m_popupObject = window;
        Kit.CloseButton(window, "BtnClose");
        // As in the building popups, the window's title label doubles as the name.
        popup.m_decorationName = window.GetComponent<KitWindow>()!.Title;
        var card = Kit.Child(window, "Card", (-150, 0));
        // The same nested squares as a building's card, at a smaller size: a rim of 4, then 12 of
        // sky around the 200 picture.
        Kit.Sprite(card, KitArt.RoundName(16), (0, 0), (232, 232), KitColors.Tan, "Edge");
        var sky = Kit.Sprite(card, KitArt.RoundName(14), (0, 0), (224, 224), null, "Sky");
        sky.SetGradient(KitColors.SkyPale, Color.Hex("#fdf3d8"));
        var picture = Kit.Child(card, "Picture", (0, 0)).AddComponent<FrameSprite>();
        picture.Size = new Vector2(200, 200);
        picture.Depth = Kit.NextDepth(picture.GameObject);
        popup.m_decorationImg = picture;
        // Named as an icon, this field holds a text label, set below the card's lower edge at
        // -116.
        popup.m_posIcon = Kit.Text(window, "", (-150, -136), 16, KitColors.TealInk, Kit.Bold, TextAlign.Center, 230);
        Kit.Sprite(window, KitArt.RoundName(12), (140, 96), (260, 44), Color.White.WithAlpha(0.75f), "Row");
        popup.m_attractTextTitle = Kit.Label(
            window,
            "DECORATION_ATTRACT_TITLE",
            (20, 96),
            16,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            150
        );
        popup.m_attractText = Kit.Text(window, "", (260, 96), 22, KitColors.GoldInk, Kit.Bold, TextAlign.Right, 100);
        popup.m_infoText = Kit.Body(window, (140, 56), 260, size: 17);
        root.SetActive(false);
    }
}
