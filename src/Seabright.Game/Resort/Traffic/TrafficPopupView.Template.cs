/*
 * Builds the traffic list's object tree in code and hands its parts to TrafficPopupView and the
 * row components through their fields. Build makes the window, counter and scroll list, then three
 * row templates under the list's content: BusRow for buses, and PlaneFerryRow twice for ferries
 * and planes. Both start from Row for the shared picture and labels, and use Lock for the level
 * tag. The root and the row templates are left inactive; the view wakes the root in Open and
 * copies the templates in Refresh.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Traffic;

/// <summary>The traffic list: a window sliding up from below with its title, counter and close button, rows 155 apart in a scrolling list.</summary>
internal static class TrafficPopupViewTemplate
{
    /// <summary>
    /// Both kinds of row are drawn at this size. At 145 high and 155 apart, neighbouring rows stand
    /// 10 from each other.
    /// </summary>
    private const float RowWidth = 820;
    private const float RowHeight = 145;

    [Template(TrafficPopupView.TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 140;
        var view = root.Add<TrafficPopupView>();
        var window = Kit.Window(root, "TRAFFIC_LIST_TITLE_BUS", (900, 540));
        // The view reaches its parts through these fields and skips those that are null, so a
        // field left unset here shows up as a missing piece rather than an error.
        view.m_window = window;
        // The title given to the window is only a start; Open replaces it with the one for the
        // kind of vehicle shown.
        view.m_uiLabelTitle = window.GetComponent<KitWindow>()!.Title;
        // This name is also a member of the touch state's Button enum, which is how a release on
        // it closes the list.
        Kit.CloseButton(window, "BtnTrafficPopupClose");
        var count = Kit.Child(window, "Count", (340, 214));
        Kit.Sprite(count, KitArt.RoundName(14), (0, 0), (120, 36), KitColors.Tan, "Back");
        view.m_countLabel = Kit.Text(count, "", (0, 0), 20, KitColors.Ink, Kit.Bold, TextAlign.Center, 110);
        // Kept apart from its label so that RefreshCounter can hide the back plate and the text
        // together.
        view.m_countObj = count;
        // The list is 840 wide, leaving room beside the 820 rows inside the 900 window.
        var list = Kit.ScrollList(window, "List", (0, -25), (RowWidth + 20, 440), TrafficPopupView.POSITION_INTERVAL);
        view.m_uiScrollView = list;
        var content = list.Content!.GameObject;
        // The grid would lay the rows out by itself; the view places them, 155 apart.
        if (content.GetComponent<Grid>() is { } grid)
            grid.Enabled = false;
        // These stay under the content as patterns. Refresh destroys only what is in
        // m_listTraffic, and the templates are not added to it, so they survive each rebuild.
        view.m_prefabTrafficPopupViewListItemBus = BusRow(content);
        view.m_prefabTrafficPopupViewListItemFerry = PlaneFerryRow(content, plane: false);
        view.m_prefabTrafficPopupViewListItemPlane = PlaneFerryRow(content, plane: true);
        root.SetActive(false);
    }

    /// <summary>
    /// Makes what bus, ferry and plane rows have in common and returns the parts as a tuple,
    /// because each caller stores them in the fields of a different component. The texts start
    /// empty and are filled when a copy of the row is given its data.
    /// </summary>
    private static (
        GameObject Row,
        FrameSprite Picture,
        KitLabel Name,
        KitLabel Level,
        KitLabel Figure,
        KitLabel FigureTitle
    ) Row(GameObject parent, string name, AtlasSprite? backHolder = null)
    {
        var row = Kit.Child(parent, name);
        Kit.Sprite(row, KitArt.RoundName(16), (0, 0), (RowWidth, RowHeight), KitColors.Tan, "Edge");
        // Six less each way, 814 by 139, so the tan sprite beneath shows as an edge 3 wide all
        // round.
        Kit.Sprite(row, KitArt.RoundName(14), (0, 0), (RowWidth - 6, RowHeight - 6), Color.White, "Body");
        var frame = Kit.Child(row, "PictureFrame", (-300, 0));
        var sky = Kit.Sprite(frame, KitArt.RoundName(14), (0, 0), (190, 125), null, "Sky");
        sky.SetGradient(KitColors.SkyPale, Color.Hex("#fdf3d8"));
        var picture = Kit.Child(frame, "Picture").AddComponent<FrameSprite>();
        picture.Size = new Vector2(180, 135);
        picture.Depth = Kit.NextDepth(picture.GameObject);
        var title = Kit.Text(row, "", (-30, 38), 24, KitColors.Ink, Kit.Bold, TextAlign.Center, 300);
        var level = Kit.Text(row, "", (-30, 4), 18, KitColors.TealInk, Kit.Bold, TextAlign.Center, 300);
        Kit.Sprite(row, KitArt.RoundName(12), (-30, -38), (300, 38), KitColors.SkyPale, "FigureBack");
        var figureTitle = Kit.Text(row, "", (-130, -38), 16, KitColors.InkSoft, Kit.Regular, TextAlign.Left, 120);
        var figure = Kit.Text(row, "", (60, -38), 22, KitColors.CoralDark, Kit.Bold, TextAlign.Right, 120);
        return (row, picture, title, level, figure, figureTitle);
    }

    // The level a locked row waits for stands on a lock tag in its button's place, the button's own size.
    private static (GameObject Mask, GameObject Note, KitLabel Level) Lock(GameObject row, float y, float height)
    {
        // The same size as the row's body, so the edge stays undimmed when the mask is shown.
        var mask = Kit.Sprite(
            row,
            KitArt.RoundName(14),
            (0, 0),
            (RowWidth - 6, RowHeight - 6),
            KitColors.Ink.WithAlpha(0.45f),
            "Mask"
        ).GameObject;
        var note = Kit.Child(row, "Required", (290, y));
        Kit.Sprite(note, KitArt.RoundName(14), (0, 0), (200, height), KitColors.Coral, "Tag");
        Kit.Icon(note, KitIcons.Lock, (-74, 0), 28);
        var level = Kit.Text(note, "", (14, 0), 20, Color.White, Kit.Bold, TextAlign.Center, 150);
        // Both start hidden; SetRequiredData shows them together when the player's level is below
        // the one required.
        mask.SetActive(false);
        note.SetActive(false);
        return (mask, note, level);
    }

    private static GameObject BusRow(GameObject parent)
    {
        var (row, picture, name, level, figure, figureTitle) = Row(parent, "BusRow");
        var item = row.AddComponent<TrafficPopupViewListItemBus>();
        (item.m_imageBus, item.m_textName, item.m_textLevel, item.m_textPassenger, item.m_textTitlePassenger) = (
            picture,
            name,
            level,
            figure,
            figureTitle
        );
        // Only a starting name: NameButton replaces it with one such as "UpgradeBus_3" when the
        // row's data calls for it.
        item.m_button = Kit.PrimaryButton(row, "TrafficBusMain", "TRAFFIC_LIST_UPGRADE", (290, 28), 200, 48);
        item.m_textCost = Kit.Text(row, "", (304, -16), 20, KitColors.Ink, Kit.Bold, TextAlign.Center, 170);
        // A child of the price label, so the coin hides with it on a bus the player owns.
        Kit.Icon(item.m_textCost.GameObject, KitIcons.Coin, (-62, 0), 26);
        item.m_btnBusRoute = Kit.SecondaryButton(
            row,
            "TrafficBusRoute",
            "TRAFFIC_LIST_ROUTE",
            (290, -34),
            200,
            40,
            KitIcons.Bus
        );
        // Over the buy button only: the price beneath still reads.
        (item.m_objMask, item.m_objRequired, item.m_textRequiredUserLevel) = Lock(row, 28, 48);
        row.SetActive(false);
        return row;
    }

    private static GameObject PlaneFerryRow(GameObject parent, bool plane)
    {
        var (row, picture, name, level, figure, figureTitle) = Row(parent, plane ? "PlaneRow" : "FerryRow");
        // The row's background: the harbour or the sky, behind its figures.
        var back = Kit.Sprite(
            row,
            KitArt.RoundName(14),
            (0, 0),
            (RowWidth - 6, RowHeight - 6),
            Color.White.WithAlpha(0.55f),
            "Scene"
        );
        // Takes the depth of the white body instead of the one it was made with, which keeps it
        // behind the figures. First throws if there is no such child, so the name "Body" must
        // match the one given in Row.
        back.Depth = row
            .Transform.Children.First(c => c.GameObject.Name == "Body")
            .GameObject.GetComponent<AtlasSprite>()!
            .Depth;
        // The plane's component derives from the ferry's, so the wiring below serves both; only
        // the picture goes into a field of its own.
        TrafficPopupViewListItemFerry item;
        if (plane)
        {
            var planeRow = row.AddComponent<TrafficPopupViewListItemPlane>();
            planeRow.m_imagePlane = picture;
            item = planeRow;
        }
        else
        {
            item = row.AddComponent<TrafficPopupViewListItemFerry>();
            item.m_imageFerry = picture;
        }
        (item.m_textName, item.m_textLevel, item.m_textPassenger, item.m_bgRenderer) = (name, level, figure, back);
        // The shared title label is left blank, and a label with a fixed text key takes its place
        // at the same position. The ferry component has no field for this title, so nothing would
        // fill it later.
        figureTitle.SetRaw("");
        Kit.Label(
            row,
            "PLANE_FERRY_INFO_ATTRACT",
            (-130, -38),
            16,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            120,
            "FigureTitle"
        );
        item.m_button = Kit.PrimaryButton(
            row,
            plane ? "TrafficPlaneMain" : "TrafficFerryMain",
            "TRAFFIC_LIST_BUY",
            (290, 0),
            200,
            56
        );
        // The button shows one of three faces instead of its caption.
        item.m_button.Caption?.GameObject.SetActive(false);
        // The faces are children of the button, so hiding the button for a vehicle that can't be
        // upgraded hides its face too.
        var faces = item.m_button.GameObject;
        item.m_objUpgrade = Kit.Label(
            faces,
            "TRAFFIC_LIST_UPGRADE",
            (0, 0),
            20,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            180,
            "UpgradeFace"
        ).GameObject;
        var cost = Kit.Child(faces, "CostFace");
        Kit.Icon(cost, KitIcons.Coin, (-60, 0), 28);
        item.m_textCost = Kit.Text(cost, "", (14, 0), 20, KitColors.Ink, Kit.Bold, TextAlign.Center, 130);
        // The coin and the price are switched as one through their parent.
        item.m_objCost = cost;
        // Kept as a label as well as an object: SetFerryPortData sets its text again, and Faces
        // switches the object.
        item.m_labelPutAway = Kit.Label(
            faces,
            "PUT_AWAY_BTNTEXT",
            (0, 0),
            20,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            180,
            "PutAwayFace"
        );
        item.m_objPutAway = item.m_labelPutAway.GameObject;
        (item.m_objMask, item.m_objRequired, item.m_textRequiredUserLevel) = Lock(row, 0, 56);
        row.SetActive(false);
        return row;
    }
}
