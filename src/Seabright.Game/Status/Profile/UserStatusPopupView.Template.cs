/*
 * Builds the profile window's object tree in code and stores the pieces that change at run time in
 * the fields of UserStatusPopup. Build makes the layer with its camera, the dimmed back, the
 * holder and the window, then passes the same window and popup to BuildHeader, BuildButtons and
 * BuildTabs, which each fill their own share of the fields. The names given to buttons are a
 * contract with the other half of the class: UpdateFriendButton picks its action by strings such
 * as BtnFollow or BtnTab0, so a rename must be made in both places. Positions are relative to the
 * parent's centre, and the window is 980 by 620.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.Status;

public sealed partial class UserStatusPopupView
{
    public const string TemplatePath = "Prefabs/View/Common/UserStatusPopupView";

    /// <summary>The profile window: header with avatar, name, level and comment; the edit buttons and invite code of one's own; the visit and follow buttons; four tabs over a scrolling area.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var camera = Kit.OwnLayer(root, 120, "Profile Camera", CustomCameraDepth.UserStatusPopupViewDepth);
        var view = root.Add<UserStatusPopupView>();
        view.m_Camera = camera;
        Kit.Dim(root, 0.55f);
        var holder = Kit.Child(root, "Holder");
        var window = Kit.Window(holder, "PROFILE_TITLE", (980, 620), "ProfileWindow");
        // The view passes this one clip player to StatusAnim.Play both to open (true) and to close
        // (false).
        view.m_animation = StatusAnim.Pop(holder, "ProfileWindow");
        Kit.CloseButton(window);
        // The popup component must exist before the three builders run, because they write into
        // its fields and BuildTabs also reads its tab positions.
        var popup = window.Add<UserStatusPopup>();
        view.m_UserStatusPopup = popup;
        BuildHeader(window, popup);
        BuildButtons(window, popup);
        BuildTabs(window, popup);
        // The tree stays inactive until OnOthersData has data to show. Hide relies on this too: an
        // inactive object tells it that nothing has been seen yet and no closing clip can run.
        root.SetActive(false);
    }

    private static void BuildHeader(GameObject window, UserStatusPopup popup)
    {
        var avatar = Kit.Child(window, "Avatar", (-400, 170));
        Kit.Sprite(avatar, KitArt.RoundName(24), (0, 0), (128, 128), KitColors.Edge, "AvatarEdge");
        // The back is 120 wide over an edge of 128, which leaves a rim of 4 on each side. The
        // picture of 112 leaves 4 more of the gradient visible, and the frame of 140 reaches 6
        // beyond the edge.
        var back = Kit.Sprite(avatar, KitArt.RoundName(19), (0, 0), (120, 120), null, "AvatarBack");
        back.SetGradient(KitColors.SkyPale, KitColors.Sky);
        var thumb = Kit.Child(avatar, "Thumbnail");
        var sprite = thumb.Add<FrameSprite>();
        sprite.Size = new System.Numerics.Vector2(112, 112);
        sprite.Depth = Kit.NextDepth(thumb);
        popup.m_avater = sprite;
        // No avatar yet: a drawn figure with the words under it, shown and hidden with the words.
        popup.m_noAvatarText = Kit.Label(
            avatar,
            "NO_AVATAR_SET",
            (0, -38),
            15f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            110,
            "NoAvatar"
        );
        // The offset counts from the words, not from the avatar: the label is at -38, so +50 puts
        // the figure 12 above the avatar's centre.
        Kit.Icon(popup.m_noAvatarText.GameObject, KitIcons.Person, (0, 50), 60f).Color = Color.White with { A = 0.8f };
        var loading = Kit.Icon(avatar, KitIcons.Person, (0, 0), 64f);
        loading.Color = Color.White with { A = 0.6f };
        popup.m_loading = loading.GameObject;
        // Starts hidden, and the popup gets the whole object so that it can switch it on and off.
        loading.GameObject.SetActive(false);
        var frame = Kit.Child(avatar, "Frame").Add<FrameSprite>();
        frame.Size = new System.Numerics.Vector2(140, 140);
        frame.Depth = Kit.NextDepth(frame.GameObject);
        popup.m_avatarFrame = frame;
        var division = Kit.Child(avatar, "League", (48, -48)).Add<FrameSprite>();
        division.Size = new System.Numerics.Vector2(48, 48);
        division.Depth = Kit.NextDepth(division.GameObject);
        popup.m_divisionIcon = division;

        var level = Kit.Child(window, "Level", (-300, 205));
        Kit.Icon(level, KitIcons.Star, (0, 0), 46f);
        popup.m_level = Kit.Text(level, "", (0, -1), 16f, Color.White);
        popup.m_level.OutlineWidth = 1.6f;
        popup.m_level.OutlineColor = KitColors.GoldInk;
        popup.m_name = Kit.Label(window, null, (-268, 205), 30f, KitColors.Ink, Kit.Bold, TextAlign.Left, 420, "Name");
        // Names are typed by players, so markup is off and any tag-like characters show as plain
        // text. The comment below gets the same treatment.
        popup.m_name.Markup = false;
        // The comment sits in a speech band under the name.
        Kit.Sprite(window, KitArt.RoundName(14), (-60, 148), (480, 60), KitColors.Tan, "CommentEdge");
        // The white body is 4 smaller than the tan edge both ways, giving a border of 2. It spans
        // -298 to 178, and the comment text, starting at -288 with a width of 456, ends at 168, so
        // 10 stays free at each end.
        Kit.Sprite(window, KitArt.RoundName(14), (-60, 148), (476, 56), KitColors.White, "CommentBody");
        popup.m_appeal = Kit.Label(
            window,
            null,
            (-288, 148),
            18f,
            KitColors.Ink,
            Kit.Regular,
            TextAlign.Left,
            456,
            "Comment"
        );
        popup.m_appeal.Markup = false;

        var rel = Kit.Child(window, "Relation", (-400, 88));
        popup.m_followIcon = Kit.Icon(rel, KitIcons.Heart, (-44, 0), 28f);
        popup.m_followCaption = Kit.Label(
            rel,
            "PROFILE_REL_3",
            (-26, 0),
            16f,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Left,
            150,
            "Caption"
        );

        var emblem = Kit.Child(window, "Emblem", (240, 205));
        Kit.Icon(emblem, KitIcons.Trophy, (0, 0), 34f);
        popup.m_emblemLabel = Kit.Label(
            emblem,
            null,
            (22, 0),
            20f,
            KitColors.GoldInk,
            Kit.Bold,
            TextAlign.Left,
            80,
            "Count"
        );
        // The group's root is handed over besides the count, so that trophy and number can be
        // treated as one.
        popup.m_emblemRoot = emblem.Transform;

        // The popup keeps just the objects of the two edit buttons, enough to show or hide them,
        // while the visit and follow buttons also hand over face and caption so that their look
        // can change.
        var name = Kit.Button(window, "BtnChangeName", "PROFILE_BTN_EDIT_NAME", (390, 205), "teal", 150, 40);
        popup.m_objChangeNameButton = name.GameObject;
        var appeal = Kit.Button(window, "BtnAppeal", "PROFILE_BTN_EDIT_COMMENT", (390, 150), "teal", 150, 40);
        popup.m_objAppealButton = appeal.GameObject;
        // Caption over code, both under the edit buttons' left edge, so that a long code stays inside the window.
        var invite = Kit.Child(window, "Invite", (318, 98));
        Kit.Label(
            invite,
            "PROFILE_INVITE_CODE",
            (0, 10),
            16f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            150,
            "Caption"
        );
        // The text starts at 318 in the window and may be 150 wide, so it ends at 468, short of
        // the window's right edge at 490.
        popup.m_inviteCode = Kit.Label(
            invite,
            null,
            (0, -14),
            20f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            150,
            "Code"
        );
        popup.m_objInvite = invite;
    }

    private static void BuildButtons(GameObject window, UserStatusPopup popup)
    {
        // Far enough left that the widest row (resort, follow and remove-follower at -210, 0 and 210) stays inside the window.
        var buttons = Kit.Child(window, "Buttons", (160, 92));
        popup.m_Buttons = buttons;
        // Visit and follow start as a pair at -125 and 125. With a width of 196 each, that leaves
        // a gap of 54 between them.
        var resort = Kit.Button(buttons, "BtnResort", "PROFILE_BTN_VISIT", (-125, 0), "gold", 196, 48, KitIcons.Home);
        popup.m_resortButton = resort.GameObject;
        popup.m_resortButtonSprite = resort.Face;
        popup.m_resortButtonLabel = resort.Caption;
        var follow = Kit.Button(buttons, "BtnFollow", "PROFILE_BTN_FOLLOW", (125, 0), "teal", 196, 48, KitIcons.Person);
        popup.m_followButton = follow.GameObject;
        popup.m_followButtonSprite = follow.Face;
        popup.m_followButtonLabel = follow.Caption;
        // Unfollow takes the very place of follow, so the two must not be shown together.
        popup.m_followRemoveButton = Kit.Button(
            buttons,
            "BtnRemoveFollow",
            "PROFILE_BTN_UNFOLLOW",
            (125, 0),
            "grey",
            196,
            48
        ).GameObject;
        // At 210 this button spans 112 to 308 and would overlap follow at its starting place of
        // 125, so a row with all three needs the others moved to -210 and 0, which leaves gaps of
        // 14. Its right end is then 160 + 210 + 98 = 468 in the window, inside 490.
        popup.m_followerRemoveButton = Kit.Button(
            buttons,
            "BtnRemoveFollower",
            "PROFILE_BTN_REMOVE_FOLLOWER",
            (210, 0),
            "coral",
            196,
            48
        ).GameObject;
    }

    private static void BuildTabs(GameObject window, UserStatusPopup popup)
    {
        // The contents' band: cream inside a tan edge, under the tabs.
        Kit.Sprite(
            window,
            KitArt.RoundName(16),
            (0, ProfileUi.AreaY),
            (ProfileUi.AreaW + 40, ProfileUi.AreaH + 16),
            KitColors.Tan,
            "AreaEdge"
        );
        // Smaller than the edge by 4 both ways, so a tan border of 2 remains. The body still
        // reaches 18 beyond the content area at the sides and 6 above and below.
        Kit.Sprite(
            window,
            KitArt.RoundName(14),
            (0, ProfileUi.AreaY),
            (ProfileUi.AreaW + 36, ProfileUi.AreaH + 12),
            KitColors.CreamTop,
            "AreaBody"
        );
        var tabs = Kit.Child(window, "Tabs", (0, 38));
        (UserStatusPopup.Tab Type, string Key, string Path)[] list =
        [
            (UserStatusPopup.Tab.Resort, "PROFILE_TAB_RESORT", UserStatusTabResort.TemplatePath),
            (UserStatusPopup.Tab.Status, "PROFILE_TAB_STATUS", UserStatusTabCasino.TemplatePath),
            (UserStatusPopup.Tab.Income, "PROFILE_TAB_INCOME", UserStatusTabIncome.TemplatePath),
            (UserStatusPopup.Tab.Item, "PROFILE_TAB_ITEM", UserStatusTabItem.TemplatePath),
        ];
        // The order of the list is binding: the index becomes part of the button's name, and
        // UpdateFriendButton maps BtnTab0 to Resort, BtnTab1 to Status, BtnTab2 to Income and
        // BtnTab3 to Item. A new tab needs an entry here, a case there and a position in
        // m_TabPosNormal, which is read by the same index.
        for (int i = 0; i < list.Length; i++)
        {
            var (type, key, path) = list[i];
            var tab = Kit.Child(tabs, "BtnTab" + i, (popup.m_TabPosNormal[i], 0));
            var face = Kit.Sprite(tab, KitArt.RoundName(14), (0, 0), (160, 44), KitColors.Tan, "Face");
            var caption = Kit.Label(
                tab,
                key,
                (0, 1),
                20f,
                KitColors.TanInk,
                Kit.Bold,
                TextAlign.Center,
                148,
                "Caption"
            );
            var button = tab.Add<KitButton>();
            button.Style = "";
            button.PressedScale = 0.95f;
            Kit.Made(tab, tab.Name);
            // Just the template path of the tab's contents is recorded; nothing is instantiated
            // here, so building the window stays independent of what the tabs hold.
            popup.m_tabDataList.Add(
                new UserStatusPopup.TabData
                {
                    type = type,
                    tabDetailResourcesPath = path,
                    tabImage = face,
                    tabLabel = caption,
                    tabObject = tab,
                }
            );
        }
        // An empty parent for the contents, centred on the same AreaY as the band so that the two
        // line up.
        popup.m_tabParent = Kit.Child(window, "TabContents", (0, ProfileUi.AreaY)).Transform;
    }
}
