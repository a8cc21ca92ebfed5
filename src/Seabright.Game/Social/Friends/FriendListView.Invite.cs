/*
 * Builds the invitation popup of the friend list and links it to the screen. BuildInvitePopup lays
 * out the code, three share buttons and the row for entering a friend's code, then hands them to a
 * FriendInvitePopupView that the list view keeps. From then on OpenInvite shows that popup, and
 * InviteTouch passes it the input while it is open. Both treat a popup that was not built as
 * closed.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Social.Invitations;
using Seabright.Game.Social.SNS;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Social.Friends;

public sealed partial class FriendListView
{
    /// <summary>The invitation popup, over the list.</summary>
    public FriendInvitePopupView? m_friendInvitePopupView;

    /// <summary>
    /// True means the popup was open and had its turn, even if the touch hit nothing in it, so a
    /// caller can stop there. False leaves the input untouched for the list.
    /// </summary>
    private bool InviteTouch()
    {
        if (m_friendInvitePopupView is not { isOpen: true } invite)
            return false;
        invite.HandleTouchEvent();
        return true;
    }

    private void OpenInvite()
    {
        // The camera is handed over before Open, so the popup has it by the time InviteTouch
        // starts passing input.
        m_friendInvitePopupView?.Init(m_cam);
        m_friendInvitePopupView?.Open();
    }

    private static void BuildInvitePopup(GameObject root, FriendListView view)
    {
        var popup = Kit.Child(root, "InvitePopup", (0, 0), -50f);
        // Over the lists' clipped rows, whose panels draw above the screen's own.
        popup.AddComponent<Panel>().Depth = 40;
        var dim = Kit.Dim(popup, 0.35f);
        // A larger z lies further back: the shade stands at -50 + 5 = -45, behind this window but
        // still in front of the search popup at -40.
        dim.Transform.LocalPosition = new Vector3(0, 0, 5f);
        var window = Kit.Window(popup, "FRIEND_INVITE_TITLE", (640, 520), "InviteWindow");
        Kit.CloseButton(window, "BtnInviteClose");

        Kit.Label(
            window,
            "FRIEND_INVITE_CODE_TITLE",
            (0, 168),
            20f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Center,
            560
        );
        Kit.Sprite(window, KitArt.RoundName(14), (0, 120), (320, 64), KitColors.NavyBottom, "CodePlate");
        var code = Kit.Label(
            window,
            null,
            (0, 120),
            36f,
            KitColors.Gold,
            Kit.Bold,
            TextAlign.Center,
            300,
            "InviteCode"
        );
        // Markup is off so that the code prints character for character.
        code.Markup = false;
        var remaining = Kit.Label(
            window,
            null,
            (0, 70),
            19f,
            KitColors.Ink,
            Kit.Regular,
            TextAlign.Center,
            560,
            "Remaining"
        );
        remaining.Markup = false;
        Kit.Label(
            window,
            "FRIEND_INVITE_INFO",
            (0, 28),
            17f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            560
        ).Size = new Vector2(560, 48);

        // The three buttons are 180 wide and 196 apart, which leaves gaps of 16. Each carries its
        // own share component, which needs the button's face.
        var copy = Kit.Button(window, "BtnInviteCopy", "SNS_INVITE_COPY", (-196, -36), "gold", 180, 56, KitIcons.Check);
        var copyPost = copy.GameObject.AddComponent<PostCopy>();
        copyPost.m_sprite = copy.Face;
        var mail = Kit.Button(window, "BtnInviteMail", "SNS_INVITE_MAIL", (0, -36), "teal", 180, 56, KitIcons.Bell);
        var mailPost = mail.GameObject.AddComponent<PostMail>();
        mailPost.m_sprite = mail.Face;
        var post = Kit.Button(window, "BtnInvitePost", "SNS_INVITE_POST", (196, -36), "teal", 180, 56, KitIcons.Chat);
        var postPost = post.GameObject.AddComponent<PostTwitter>();
        postPost.m_sprite = post.Face;

        // Someone invited types the friend's code here, once.
        var row = Kit.Child(window, "EnterRow", (0, -150));
        Kit.Label(row, "FRIEND_INVITE_ENTER_TITLE", (0, 52), 18f, KitColors.InkSoft, Kit.Bold, TextAlign.Center, 560);
        var input = Kit.Input(row, "InviteCodeInput", "FRIEND_INVITE_ENTER_HINT", (-80, 0), 300);
        input.MaxLength = 7;
        if (input.Label is KitLabel typed)
            typed.Markup = false;
        Kit.Button(row, "BtnInviteEnter", "FRIEND_INVITE_ENTER", (170, 0), "gold", 150, 48);
        // Centred on the same point as EnterRow, so the two overlap if both are shown; the popup
        // view gets both to switch between them.
        var entered = Kit.Label(
            window,
            "FRIEND_INVITE_ENTERED_NOTE",
            (0, -150),
            18f,
            KitColors.Teal,
            Kit.Bold,
            TextAlign.Center,
            560,
            "Entered"
        );

        var invite = popup.AddComponent<FriendInvitePopupView>();
        invite.m_window = window;
        invite.m_inviteCode = code;
        invite.m_inviteRemainingCount = remaining;
        invite.m_buttons = [copyPost, mailPost, postPost];
        invite.m_friendCodeInput = input;
        invite.m_enterRow = row;
        invite.m_enteredText = entered;
        view.m_friendInvitePopupView = invite;
    }
}
