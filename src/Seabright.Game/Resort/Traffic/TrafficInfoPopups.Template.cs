/*
 * Builds the widget trees of the ferry and airplane card and of the bus card. Each template method
 * adds its popup component to the root, lets Frame make the parts both cards share, and then
 * stores in the popup's fields the widgets that change when a card is shown. Titles that stay the
 * same are set here by their text keys. Both methods end by switching the root off, so a new card
 * stays hidden until it is opened.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Traffic;

/// <summary>The two vehicle cards: a picture on a sky card at the left, the name, level and figures at the right.</summary>
internal static class TrafficInfoPopupTemplates
{
    /// <summary>
    /// Expects the popup to be on the root already, because it fills in the background and window
    /// fields of the base class. It returns the window for the caller's right-hand side and the
    /// picture for the popup's image field.
    /// </summary>
    private static (GameObject Window, FrameSprite Picture) Frame(
        GameObject root,
        Seabright.Game.UI.Popups.PopupAbstract popup,
        string title
    )
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 160;
        popup.m_popupBackground = Kit.Dim(root, 0.5f);
        var window = Kit.Window(root, title, (660, 400));
        popup.m_popupObject = window;
        Kit.CloseButton(window, "BtnClose");
        var card = Kit.Child(window, "Card", (-160, -10));
        // The edge is 8 units larger than the sky both ways and made before it, which leaves a rim
        // of 4 units all round.
        Kit.Sprite(card, KitArt.RoundName(16), (0, 0), (262, 232), KitColors.Tan, "Edge");
        var sky = Kit.Sprite(card, KitArt.RoundName(14), (0, 0), (254, 224), null, "Sky");
        sky.SetGradient(KitColors.SkyPale, Color.Hex("#fdf3d8"));
        var picture = Kit.Child(card, "Picture", (0, 0)).AddComponent<FrameSprite>();
        // Only a starting size. Loading a bus picture keeps the width of 240 and works out the
        // height from the sprite; a ferry or airplane picture takes the sprite's own size.
        picture.Size = new Vector2(240, 180);
        // Taken after the card's sprites have been made, so that the picture gets a depth after
        // theirs.
        picture.Depth = Kit.NextDepth(picture.GameObject);
        return (window, picture);
    }

    [Template(PlaneFerryInfoPopup.TemplatePath)]
    private static void PlaneFerry(GameObject root)
    {
        var popup = root.Add<PlaneFerryInfoPopup>();
        var (window, picture) = Frame(root, popup, "PLANE_FERRY_INFO_TITLE");
        popup.m_imageSprite = picture;
        var side = Kit.Child(window, "Side", (150, 0));
        // Both icons stand at the same spot, so just one of them may be active; RefreshTitleIcon
        // sees to that whenever a card is filled.
        popup.m_ferryIcon = Kit.Icon(side, KitIcons.Ferry, (-110, 110), 44).GameObject;
        popup.m_airPlaneIcon = Kit.Icon(side, KitIcons.Plane, (-110, 110), 44).GameObject;
        // Height 47 is the place for a card without a level; PlaneFerryInfoPopup moves the name
        // for each kind of card, so a change here has to be made there too.
        popup.m_textName = Kit.Text(side, "", (0, 47), 26, KitColors.Ink, Kit.Bold, TextAlign.Center, 300);
        popup.m_textLevel = Kit.Text(side, "", (0, 10), 20, KitColors.TealInk, Kit.Bold, TextAlign.Center, 300);
        Kit.Sprite(side, KitArt.RoundName(12), (0, -60), (300, 48), Color.White.WithAlpha(0.75f), "Row");
        Kit.Label(
            side,
            "PLANE_FERRY_INFO_ATTRACT",
            (-135, -60),
            17,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            170,
            "AttractTitle"
        );
        // The figure ends at 135 and its title begins at -135, each 15 units inside the ends of
        // the 300-wide row.
        popup.m_textPassengers = Kit.Text(
            side,
            "",
            (135, -60),
            24,
            KitColors.CoralDark,
            Kit.Bold,
            TextAlign.Right,
            120
        );
        root.SetActive(false);
    }

    [Template(BusInfoPopup.TemplatePath)]
    private static void Bus(GameObject root)
    {
        var popup = root.Add<BusInfoPopup>();
        var (window, picture) = Frame(root, popup, "BUS_INFO_TITLE");
        popup.m_imageSprite = picture;
        var side = Kit.Child(window, "Side", (150, 0));
        Kit.Icon(side, KitIcons.Bus, (-110, 110), 44);
        // Height 63 is what BusInfoPopup uses for a card without a level; for an owned bus it
        // lifts the name to 76.
        popup.m_textName = Kit.Text(side, "", (0, 63), 26, KitColors.Ink, Kit.Bold, TextAlign.Center, 300);
        popup.m_textLevel = Kit.Text(side, "", (0, 30), 20, KitColors.TealInk, Kit.Bold, TextAlign.Center, 300);
        Kit.Sprite(side, KitArt.RoundName(12), (0, -30), (300, 48), Color.White.WithAlpha(0.75f), "Row");
        popup.m_textTitleSpec = Kit.Label(
            side,
            "TRAFFIC_LIST_PASSENGER",
            (-135, -30),
            17,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            170,
            "PassengerTitle"
        );
        popup.m_passengersLabel = Kit.Text(side, "", (135, -30), 24, KitColors.Ink, Kit.Bold, TextAlign.Right, 120);
        Kit.Sprite(side, KitArt.RoundName(12), (0, -90), (300, 48), Color.White.WithAlpha(0.75f), "SpeedRow");
        Kit.Label(
            side,
            "BUS_INFO_SPEED",
            (-135, -90),
            17,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            100,
            "SpeedTitle"
        );
        // Makes one third of the speed gauge, a coloured part over a grey back of the same size.
        // The back stays visible wherever the part is not filled.
        FrameSprite Part(int i)
        {
            // The parts stand at 10, 56 and 102; being 42 wide, they leave gaps of 4 between them.
            float x = 10 + i * 46;
            Kit.Sprite(side, KitArt.RoundName(6), (x, -90), (42, 18), KitColors.GreyLight, "SpeedBack" + i);
            var part = Kit.Child(side, "Speed" + i, (x, -90)).AddComponent<FrameSprite>();
            part.Sprite = Kit.Atlas.Find(KitArt.RoundName(6));
            part.Size = new Vector2(42, 18);
            // The horizontal fill lets OpenInfo show a share of the part through FillAmount
            // without changing its size.
            part.Kind = SpriteKind.Filled;
            part.FillDirection = FillDirection.Horizontal;
            part.Color = i switch
            {
                0 => KitColors.Teal,
                1 => KitColors.Gold,
                _ => KitColors.Coral,
            };
            part.Depth = Kit.NextDepth(part.GameObject);
            return part;
        }
        // The order matters: the popup fills the first field from the lowest speeds and the third
        // from the highest.
        popup.m_speedLv1Sprite = Part(0);
        popup.m_speedLv2Sprite = Part(1);
        popup.m_speedLv3Sprite = Part(2);
        root.SetActive(false);
    }
}
