/*
 * Builds the popup's object tree in code and stores the widgets that change later in the m_ fields
 * of UpgradePopup. Build adds the component first, then makes the window, picture, figure rows,
 * time line, item block and buttons, storing references as it goes; Row makes a single figure row.
 * Positions are offsets from the parent with y pointing up, in a window of 700 by 560. Labels
 * whose text depends on the question get null here and are filled by the Open methods. Whatever
 * must follow the frame's lower edge hangs under LowerHalf.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Upgrade;

public sealed partial class UpgradePopup
{
    private const float Width = 700f;
    private const float Height = 560f;
    /// <summary>
    /// The height set aside for the required item. The visible back is 8 less, 68, so it spans y
    /// -174 to -106 around its centre at -140.
    /// </summary>
    private const float ItemBlock = 76f;

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 150;
        var dim = Kit.Dim(root, 1f);
        var popup = root.Add<UpgradePopup>();
        popup.m_popupBackground = dim;
        var window = Kit.Window(root, "UPDATE_TITLE", (Width, Height));
        popup.m_popupObject = window;
        popup.m_title = window.GetComponent<KitWindow>()!.Title;
        // The shadow and edge are resized along with the body by SetFrameHeight. A part the window
        // lacks is skipped. The body must stay out of this list: SetFrameHeight appends it itself
        // and would otherwise resize it twice.
        foreach (var part in new[] { "Shadow", "Edge" })
            if (window.Transform.Find(part)?.GetComponent<SpriteWidget>() is { } sprite)
                popup.m_frameParts.Add(sprite);
        popup.m_popup = window.Transform.Find("Body")?.GetComponent<SpriteWidget>();
        // With a height of 560 this is 222, so the message is centred at y 203.
        float top = Height / 2f - 58f;
        // The question sits nearer the title band than the stage, so that a tall line keeps a gap above the picture.
        popup.m_message = Kit.Body(window, (0, top - 19), Width - 80, null, 20f);

        // The result on the left, on a pale stage.
        Kit.Sprite(window, KitArt.RoundName(16), (-175, 50), (290, 230), KitColors.SkyPale with { A = 0.55f }, "Stage");
        // The root sits 60 above the stage's centre (110 against 50), so an image offset of -60,
        // as used for buildings and plots, lands in the middle of the stage.
        var imageRoot = Kit.Child(window, "ImageRoot", (-175, 110));
        var image = Kit.Child(imageRoot, "Image");
        popup.m_image = image.AddComponent<FrameSprite>();
        // A starting size; SetImage and the plot's Open replace it with one taken from the loaded
        // sprite.
        popup.m_image.Size = new Vector2(200, 200);
        popup.m_image.Depth = Kit.NextDepth(image);

        // The figures on the right: the row icons are kept hidden and lent to the rows.
        var icons = Kit.Child(window, "Icons");
        // Turning off the holder hides all the icons at once, while the sprites themselves remain
        // available through the fields.
        icons.SetActive(false);
        AtlasSprite Icon(string name, WidgetAtlas atlas, string frame) =>
            Kit.Sprite(icons, atlas, frame, (0, 0), (36, 36), null, name);
        popup.m_icon_customers1 = Icon("IconCustomers1", UpgradeArt.Atlas, UpgradeArt.Guests);
        popup.m_icon_customers2 = Icon("IconCustomers2", UpgradeArt.Atlas, UpgradeArt.Guests);
        popup.m_icon_customers3 = Icon("IconCustomers3", UpgradeArt.Atlas, UpgradeArt.Guests);
        popup.m_icon_profit1 = Icon("IconProfit1", UpgradeArt.Atlas, UpgradeArt.Profit);
        popup.m_icon_charm = Icon("IconCharm", Kit.Atlas, KitIcons.Heart);
        popup.m_icon_construction = Icon("IconConstruction", UpgradeArt.Atlas, UpgradeArt.Construction);
        popup.m_icon_deco = Icon("IconDeco", UpgradeArt.Atlas, UpgradeArt.Deco);
        // Rows are made without a position; ShowParam moves them to one of the place lists below
        // before they are shown.
        popup.m_param1 = Row(window, "Param1");
        popup.m_param2 = Row(window, "Param2");
        popup.m_param3 = Row(window, "Param3");
        Transform Place(string name, float y) => Kit.Child(window, name, (150, y)).Transform;
        popup.m_paramsPos1 = [Place("Pos1_1", 70)];
        popup.m_paramsPos2 = [Place("Pos2_1", 110), Place("Pos2_2", 30)];
        // The lists run from top to bottom. Rows are 60 high, so three of them 70 apart leave gaps
        // of 10, and the lowest ends at y -40, just above the time line, whose back begins at -48.
        popup.m_paramsPos3 = [Place("Pos3_1", 130), Place("Pos3_2", 60), Place("Pos3_3", -10)];

        var time = Kit.Child(window, "Time", (150, -70));
        Kit.Sprite(time, KitArt.RoundName(14), (0, 0), (300, 44), KitColors.Tan, "Back");
        Kit.Icon(time, KitIcons.Calendar, (-120, 0), 30);
        Kit.Label(time, "UPGRADE_TIME", (-95, 0), 18f, KitColors.TanInk, Kit.Bold, TextAlign.Left, 120, "Name");
        popup.m_timeText = Kit.Label(
            time,
            null,
            (130, 0),
            22f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Right,
            150,
            "TimeText"
        );
        // The holder is kept, not just the label, so that back, calendar, title and time disappear
        // together for questions without a waiting time.
        popup.m_transTime = time.Transform;

        // The required item: its picture, what it takes, what is held, and the shortage note.
        var back = Kit.Sprite(
            window,
            KitArt.RoundName(16),
            (0, -140),
            (Width - 60, ItemBlock - 8),
            KitColors.Tan with
            {
                A = 0.6f,
            },
            "Items"
        );
        popup.m_items = back;
        var items = back.GameObject;
        var itemImage = Kit.Child(items, "ItemImage", (-270, 0));
        popup.m_itemImage = itemImage.AddComponent<FrameSprite>();
        popup.m_itemImage.Size = new Vector2(72, 54);
        popup.m_itemImage.Depth = Kit.NextDepth(itemImage);
        Kit.Label(
            items,
            "UPGRADE_REQUIRED_ITEM",
            (-220, 12),
            18f,
            KitColors.TanInk,
            Kit.Bold,
            TextAlign.Left,
            200,
            "ItemTitle"
        );
        popup.m_itemRequiredCount = Kit.Label(
            items,
            null,
            (-220, -14),
            24f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            80,
            "ItemRequired"
        );
        Kit.Label(
            items,
            "UPGRADE_ITEM_HELD",
            (-60, -14),
            18f,
            KitColors.TanInk,
            Kit.Bold,
            TextAlign.Right,
            120,
            "HeldTitle"
        );
        popup.m_itemCount = Kit.Label(
            items,
            null,
            (-10, -14),
            24f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            60,
            "ItemCount"
        );
        var note = Kit.Child(items, "ItemNote", (170, 0));
        Kit.Sprite(note, KitArt.RoundName(14), (0, 0), (250, 44), KitColors.CoralLight with { A = 0.35f }, "NoteBack");
        Kit.Label(
            note,
            "UPGRADE_ITEM_SHORT",
            (0, 0),
            18f,
            KitColors.CoralInk,
            Kit.Bold,
            TextAlign.Center,
            236,
            "NoteText"
        );
        // The note is switched as a whole, so its back and its text come and go together with the
        // shortage.
        popup.m_itemNote = note.Transform;
        popup.m_itemHeight = (int)ItemBlock;

        // The buttons follow the frame's lower edge.
        var lower = Kit.Child(window, "LowerHalf");
        popup.m_lowerHalf = lower.Transform;
        // HandleTouchEvent recognises the buttons by the names BtnSubmit and BtnClose, so a rename
        // here must be matched there. The caption text comes later, from SetCost or
        // SetRequiredItems.
        var submit = Kit.PrimaryButton(lower, "BtnSubmit", null!, (0, -Height / 2f + 52), 300, 56);
        popup.m_btnSubmitText = submit.Caption;
        if (submit.Caption is { } caption)
        {
            // The caption moves right to make room for the currency icon. OnCreate records this
            // position, and SetCost returns to it whenever a price is shown.
            caption.Transform.LocalPosition = new Vector3(18, 1, 0);
            caption.Size = new Vector2(160, caption.Size.Y);
        }
        popup.m_btnSubmitIconMoney = Kit.Icon(submit.GameObject, KitIcons.Coin, (-70, 1), 34);
        // Coin and gem share one spot; SetCost shows at most one of them.
        popup.m_btnSubmitIconDia = Kit.Icon(submit.GameObject, KitIcons.Gem, (-70, 1), 34);
        // The mask has the button's centre and overlaps it by 5 at each side and 3 above and
        // below. It belongs to LowerHalf too, so it stays over the button when the frame shrinks.
        var mask = Kit.Child(lower, "ButtonMask", (0, -Height / 2f + 52));
        Kit.Sprite(mask, KitArt.RoundName(14), (0, 0), (310, 62), KitColors.Night with { A = 0.35f }, "MaskBack");
        popup.m_buttonMask = mask;
        mask.SetActive(false);
        Kit.CloseButton(window, "BtnClose");
        // The root is switched off last, so the finished popup starts out hidden.
        root.SetActive(false);
    }

    /// <summary>
    /// Makes one figure row: an icon, a name, and the value before and after. The texts stay empty
    /// until an Open method sets them through the UpgradePopupParam.
    /// </summary>
    private static UpgradePopupParam Row(GameObject window, string name)
    {
        var row = Kit.Child(window, name);
        var param = row.AddComponent<UpgradePopupParam>();
        Kit.Sprite(row, KitArt.RoundName(14), (0, 0), (300, 60), Color.White with { A = 0.8f }, "Back");
        var icon = Kit.Child(row, "Icon", (-124, 0));
        param.m_icon = Kit.Sprite(icon, UpgradeArt.Atlas, UpgradeArt.Construction, (0, 0), (36, 36), null, "Sprite");
        param.m_name = Kit.Label(row, null, (-98, 14), 16f, KitColors.InkSoft, Kit.Bold, TextAlign.Left, 240, "Name");
        param.m_before = Kit.Label(
            row,
            null,
            (-40, -10),
            22f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            100,
            "Before"
        );
        var arrow = Kit.Sprite(row, KitIcons.ArrowDown, (22, -10), (24, 24), KitColors.Teal, "Arrow");
        // A quarter turn anticlockwise makes the downward arrow point right, from the old value to
        // the new one.
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        param.m_after = Kit.Label(
            row,
            null,
            (88, -10),
            22f,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Center,
            100,
            "After"
        );
        return param;
    }
}
