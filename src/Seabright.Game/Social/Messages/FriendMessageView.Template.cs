/*
 * Builds the message popup's object tree in code and wires it into the fields that the rest of
 * FriendMessageView works with. Build makes the window, the clipped rows panel, the drag area and
 * the input row, then three inactive row templates through Bubble and Management.
 * CreateMessageList later clones one template per message, and SetChatData fills the clone. Button
 * names given here are the ones HandleTouchEvent compares, so both sides have to change together.
 * The finished tree is returned inactive, and Open activates it.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Social.Messages;

public sealed partial class FriendMessageView
{
    /// <summary>
    /// Window coordinates start at its centre, so its edges lie at 290 above and below. The rows
    /// area runs from RowsRest, 220, down 380 to -160, which leaves the strip beneath it for the
    /// input row at -290 + 52 = -238.
    /// </summary>
    public const float PopupWidth = 780f;
    public const float PopupHeight = 580f;
    public const float RowsWidth = 720f;
    public const float RowsHeight = 380f;

    /// <summary>The message popup, part of the friend list's screen: the thread's bubbles, the field and its send button.</summary>
    internal static FriendMessageView Build(GameObject parent)
    {
        var root = Kit.Child(parent, "FriendMessageView", (0, 0), -20f);
        // A panel of its own over the list's clipped rows.
        root.AddComponent<Panel>().Depth = 10;
        var view = root.Add<FriendMessageView>();
        Kit.Dim(root, 0.3f).Transform.LocalPosition = new Vector3(0, 0, 5f);
        var popup = Kit.Child(root, "Popup");
        view.m_objPopup = popup;
        var window = Kit.Window(popup, "FRIEND_MESSAGE_TITLE", (PopupWidth, PopupHeight), "MessageWindow");
        Kit.CloseButton(window, "BtnFriendMessageClose");

        Kit.Sprite(
            window,
            KitArt.RoundName(14),
            (0, RowsRest - RowsHeight / 2f),
            (RowsWidth + 16, RowsHeight + 12),
            Color.White with
            {
                A = 0.7f,
            },
            "Well"
        );
        // An invisible area exactly over the rows that catches drags. Its name matters:
        // HandleTouchEvent starts a drag only when the pressed button is called "Scroller".
        // PlaceRows switches the object off when the thread fits.
        var scroller = Kit.Child(window, "Scroller", (0, RowsRest - RowsHeight / 2f), 2f);
        var scrollHit = scroller.AddComponent<HitBox>();
        // The size is set by hand to the whole rows area instead of being fitted to a widget.
        scrollHit.FitWidget = false;
        scrollHit.Size = new Vector3(RowsWidth, RowsHeight, 0f);
        Kit.Made(scroller, "Scroller");
        view.m_colliderScroller = scroller;
        // The panel's origin is the top left corner of the rows area, so rows use x from 0 to 720
        // and stack towards negative y.
        var rows = Kit.Panel(window, "Rows", 2, (RowsWidth, RowsHeight), (-RowsWidth / 2f, RowsRest));
        // The clip rectangle is centred half a width right and half a height down from that
        // corner, which lays it over the rows area; SetScroll then shifts only ClipOffset.
        rows.ClipCenter = new Vector2(RowsWidth / 2f, -RowsHeight / 2f);
        view.m_uiPanelScroller = rows;

        var inputRow = Kit.Child(window, "InputRow", (0, -PopupHeight / 2f + 52f));
        var input = Kit.Input(inputRow, "MessageInput", "FRIEND_MESSAGE_HINT", (-90, 0), 540);
        // The length limit is not set on the field: TrimingText cuts the text to Limit on submit
        // and before sending.
        input.MaxLength = 0;
        // The field's own default text is emptied because the hint is the separate label below,
        // which CheckTextLength shows and hides.
        input.DefaultText = "";
        if (input.Label is KitLabel typed)
            typed.Markup = false;
        view.m_input = input;
        view.m_objTouchText = Kit.Label(
            input.GameObject,
            "FRIEND_MESSAGE_HINT",
            (-254, 0),
            18f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            500,
            "TouchText"
        ).GameObject;
        Kit.Button(inputRow, "BtnMessageSend", "FRIEND_MESSAGE_SEND", (290, 0), "gold", 150, 48, KitIcons.Chat);
        view.m_objInput = inputRow;

        // The templates hang from the root, not from the rows panel, so DestroyRows and the
        // stacking do not touch them.
        view.m_prefabFriendMessageItemOther = Bubble<FriendMessageItemOther>(
            root,
            "FriendMessageItemOther",
            false,
            Color.White
        );
        view.m_prefabFriendMessageItemMy = Bubble<FriendMessageItemMy>(
            root,
            "FriendMessageItemMy",
            true,
            Color.Hex("#fff2c4")
        );
        view.m_prefabFriendMessageItemManagement = Management(root);
        // Inactive until Open turns it on.
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Height of the strip over each bubble for name and time. It sets both where the bubble's top
    /// stands and the extra room that GetMessageHeight adds.
    /// </summary>
    private const float HeadHeight = 26f;

    // A bubble row: the sender's picture on its side, the name and time over the bubble, the words in it.
    private static T Bubble<T>(GameObject parent, string name, bool mine, Color bubble)
        where T : FriendMessageItemAbstract, new()
    {
        var row = Kit.Child(parent, name);
        var item = row.Add<T>();
        // The picture's centre is 46 from the row's outer edge: x = 674 for the player's own rows,
        // 46 for the other player's.
        float avatarX = mine ? RowsWidth - 46f : 46f;
        var avatar = Kit.Child(row, "Avatar", (avatarX, -HeadHeight - 38f));
        Kit.Sprite(avatar, KitArt.RoundName(30), (0, 0), (72, 72), KitColors.Sky, "Ground");
        var thumb = Kit.Child(avatar, "Thumbnail").Add<FrameSprite>();
        thumb.Size = new Vector2(68, 68);
        thumb.Depth = Kit.NextDepth(thumb.GameObject);
        item.m_avatar = thumb;
        // An empty label that carries the person icon as its child, so hiding the label hides
        // both. SetChatData hides it once the portrait has loaded and shows it when there is no
        // model for the avatar.
        item.m_noAvatarText = Kit.Label(
            avatar,
            null,
            (0, 0),
            11f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            70,
            "NoAvatar"
        );
        Kit.Icon(item.m_noAvatarText.GameObject, KitIcons.Person, (0, 0), 40f).Color = Color.White with { A = 0.85f };
        var frame = Kit.Child(avatar, "Frame").Add<FrameSprite>();
        frame.Size = new Vector2(84, 84);
        frame.Depth = Kit.NextDepth(frame.GameObject);
        item.m_avatarFrame = frame;
        // The sender's league rank on the portrait's corner, as the friend list's rows wear it.
        var league = Kit.Child(avatar, "League", (26, -26)).Add<FrameSprite>();
        league.Size = new Vector2(30, 30);
        league.Depth = Kit.NextDepth(league.GameObject);
        item.m_leagueRank = league;

        const float bubbleW = 470f;
        // The bubble starts 96 in from the picture's side, clear of the 84-wide frame that ends at
        // 88. The player's own bubble spans 154 to 624, the other player's 96 to 566.
        float left = mine ? RowsWidth - 96f - bubbleW : 96f;
        // The name sits at the bubble end next to the picture and the time at the opposite end.
        // The pivots are mirrored with them, so both texts grow inwards from the bubble's edges.
        item.m_textName = Kit.Label(
            row,
            null,
            (mine ? left + bubbleW : left, -4),
            16f,
            KitColors.TealInk,
            Kit.Bold,
            mine ? TextAlign.Right : TextAlign.Left,
            0f,
            "Name"
        );
        // A player's name is shown as written, not read as markup.
        item.m_textName.Markup = false;
        item.m_textName.Pivot = new Vector2(mine ? 1f : 0f, 1f);
        item.m_textTime = Kit.Label(
            row,
            null,
            (mine ? left : left + bubbleW, -6),
            14f,
            KitColors.InkSoft,
            Kit.Regular,
            mine ? TextAlign.Left : TextAlign.Right,
            0f,
            "Time"
        );
        item.m_textTime.Markup = false;
        item.m_textTime.Pivot = new Vector2(mine ? 0f : 1f, 1f);
        // FitBubble keeps this top edge fixed. At the least height of 64 the centre is -26 - 32 =
        // -58, the same place as the sprite gets below; at 116 it is -26 - 58 = -84.
        item.m_bubbleTop = -HeadHeight;
        item.m_headHeight = HeadHeight;
        item.m_messageBg = Kit.Sprite(
            row,
            KitArt.RoundName(16),
            (left + bubbleW / 2f, -HeadHeight - 32f),
            (bubbleW, 64f),
            bubble,
            "Bubble"
        );
        var message = Kit.Label(
            row,
            null,
            (left + 18f, -HeadHeight - 18f),
            19f,
            KitColors.Ink,
            Kit.Regular,
            TextAlign.Left,
            0f,
            "Message"
        );
        message.Markup = false;
        // The width is fixed at 470 - 36 = 434 and the height follows the wrapped words, which is
        // what FitBubble measures. The 18 left free on each side matches BubblePadding.
        message.Overflow = LabelOverflow.ResizeHeight;
        message.Pivot = new Vector2(0f, 1f);
        message.Width = bubbleW - 36f;
        item.m_textMessage = message;
        // Clones come out inactive too, so CreateMessageList activates each one.
        row.SetActive(false);
        return item;
    }

    // The management account's notice: its own mark, the account's name, a wide bubble.
    private static FriendMessageItemAbstract Management(GameObject parent)
    {
        // The name, level and portrait fields of the item stay null, since this row's SetChatData
        // fills only the words, the time and the frame.
        var row = Kit.Child(parent, "FriendMessageItemManagement");
        var item = row.Add<FriendMessageItemManagement>();
        var mark = Kit.Child(row, "Mark", (46f, -HeadHeight - 38f));
        Kit.Sprite(mark, KitArt.RoundName(30), (0, 0), (72, 72), KitColors.NavyTop, "Disc");
        Kit.Icon(mark, KitIcons.Bell, (0, 0), 44f).Color = KitColors.Gold;
        var frame = Kit.Child(mark, "Frame").Add<FrameSprite>();
        frame.Size = new Vector2(84, 84);
        frame.Depth = Kit.NextDepth(frame.GameObject);
        item.m_avatarFrame = frame;
        const float left = 96f;
        // The bubble spans 96 to 706, leaving 14 free at the row's right end.
        const float bubbleW = RowsWidth - 110f;
        // This name is a fixed text from its key and is not stored in the item.
        var name = Kit.Label(
            row,
            "FRIEND_LIST_MANAGEMENT_NAME",
            (left, -4),
            16f,
            KitColors.CoralDark,
            Kit.Bold,
            TextAlign.Left,
            0f,
            "Name"
        );
        name.Pivot = new Vector2(0f, 1f);
        item.m_textTime = Kit.Label(
            row,
            null,
            (left + bubbleW, -6),
            14f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Right,
            0f,
            "Time"
        );
        item.m_textTime.Pivot = new Vector2(1f, 1f);
        item.m_bubbleTop = -HeadHeight;
        item.m_headHeight = HeadHeight;
        item.m_messageBg = Kit.Sprite(
            row,
            KitArt.RoundName(16),
            (left + bubbleW / 2f, -HeadHeight - 32f),
            (bubbleW, 64f),
            Color.Hex("#e6f4f7"),
            "Bubble"
        );
        var message = Kit.Label(
            row,
            null,
            (left + 18f, -HeadHeight - 18f),
            18f,
            KitColors.Ink,
            Kit.Regular,
            TextAlign.Left,
            0f,
            "Message"
        );
        message.Markup = false;
        message.Overflow = LabelOverflow.ResizeHeight;
        message.Pivot = new Vector2(0f, 1f);
        message.Width = bubbleW - 36f;
        item.m_textMessage = message;
        row.SetActive(false);
        return item;
    }
}
