/*
 * Builds the friend list screen in code: the window, its tabs with a list panel each, the row that
 * list entries are modelled on, and the popups. Build creates the view first, and each later step
 * stores what it makes in that view's fields, so the rest of the class works on those references
 * and not on object names. The tab number ties everything together: captions, plates, labels and
 * panels are all indexed by it. The row and the popups hang from the root, not from the window's
 * wrapper, so hiding the wrapper does not hide them.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Social.Messages;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Social.Friends;

public sealed partial class FriendListView
{
    /// <summary>
    /// The window is centred on its parent, so its edges lie at x -530 and 530 and y -300 and 300;
    /// the positions below are worked out from those edges.
    /// </summary>
    public const float WindowWidth = 1060f;
    public const float WindowHeight = 600f;
    public const float ListWidth = 1000f;
    public const float ListHeight = 380f;
    /// <summary>
    /// Ten units narrower than the list on each side, so the rows stay clear of the clipped edge.
    /// </summary>
    public const float RowWidth = 980f;

    /// <summary>
    /// Indexed by tab number, so the order must follow the TAB_ constants that the loops in Build
    /// compare with.
    /// </summary>
    private static readonly string[] s_tabKeys =
    [
        "FRIEND_LIST_TAB_FOLLOW",
        "FRIEND_LIST_TAB_FOLLOWER",
        "FRIEND_LIST_TAB_SEARCH",
        "FRIEND_LIST_TAB_MESSAGE",
    ];

    /// <summary>The friend list: four tabs over one panel, a list under each, the search popup and the message popup.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>();
        var view = root.Add<FriendListView>();
        var bg = Kit.Dim(root, 0.55f);
        // Pushed back in z so that the window, at 0, is in front of the shade.
        bg.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        view.m_objBg = bg.GameObject;
        var wrapper = Kit.Child(root, "Wrapper");
        view.m_objWrapper = wrapper;
        var window = Kit.Window(wrapper, "FRIEND_LIST_TITLE", (WindowWidth, WindowHeight));
        view.m_listTitle = window.GetComponent<KitWindow>()?.Title;
        Kit.CloseButton(window);
        // Invitations stand beside the friends, at the header's left.
        Kit.Button(
            window,
            "BtnFriendInvite",
            "FRIEND_INVITE_BUTTON",
            (-WindowWidth / 2f + 110f, WindowHeight / 2f - 30f),
            "teal",
            170,
            40,
            KitIcons.Gift
        );

        // Tabs: each a plate with its words, named by its number.
        const float tabY = WindowHeight / 2f - 98f;
        // Centres run -345, -115, 115, 345. With plates 216 wide that leaves gaps of 14 and a row
        // centred on the window.
        for (int i = 0; i < 4; i++)
        {
            var tab = Kit.Child(
                window,
                "Tab_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                (-345f + 230f * i, tabY)
            );
            var face = Kit.Sprite(tab, KitArt.RoundName(14), (0, 0), (216, 48), Color.White, "Face");
            face.SetGradient(KitColors.CreamTop, KitColors.Tan);
            var label = Kit.Label(
                tab,
                s_tabKeys[i],
                (0, 1),
                21f,
                KitColors.Ink,
                Kit.Bold,
                TextAlign.Center,
                200,
                "Caption"
            );
            // The hit area is fixed to the plate's size and does not follow a widget, so the whole
            // plate takes the tap and not just its words.
            var hit = tab.AddComponent<HitBox>();
            hit.FitWidget = false;
            hit.Size = new Vector3(216, 48, 0);
            Kit.Made(tab, tab.Name);
            // Added in loop order, so an index into either list is the tab number.
            view.m_listTabSprite.Add(face);
            view.m_listTabLabel.Add(label);
            if (i == TAB_FOLLOW)
                view.m_followListTitle = label;
            else if (i == TAB_FOLLOWER)
                view.m_followerListTitle = label;
            else if (i == TAB_SEARCH_FRIEND)
                view.m_searchUserListTitle = label;
            else
            {
                // The remaining tab is the message tab. It alone gets an unread badge, which sits
                // at (96, 20) on a plate reaching to (108, 24) and so hangs over the top right
                // corner.
                view.m_mutualListTitle = label;
                var alert = Kit.Child(tab, "UnreadAlert", (96, 20), -2f);
                Kit.Sprite(alert, KitArt.RoundName(12), (0, 0), (26, 26), Color.White, "Ring");
                Kit.Sprite(alert, KitArt.RoundName(10), (0, 0), (20, 20), KitColors.Coral, "Dot");
                Kit.Text(alert, "!", (0, 1), 15f, Color.White);
                view.m_objUnreadAlert = alert;
            }
        }

        // One panel a tab, each with its list.
        const float listY = -28f;
        for (int i = 0; i < 4; i++)
        {
            var panel = Kit.Child(window, "Panel" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            view.m_listObjPanel.Add(panel);
            // The search list is 16 shorter and its centre 8 higher, so its top stays at 162 like
            // the others while its bottom rises from -218 to -202. That clears the two search
            // buttons, whose tops are at -230.
            var height = i == TAB_SEARCH_FRIEND ? ListHeight - 16f : ListHeight;
            var y = i == TAB_SEARCH_FRIEND ? listY + 8f : listY;
            Kit.Sprite(
                panel,
                KitArt.RoundName(14),
                (0, y),
                (ListWidth + 12, height + 12),
                Color.White with
                {
                    A = 0.6f,
                },
                "Well"
            );
            var list = Kit.ScrollList(panel, "List", (0, y), (ListWidth, height), RowHeight);
            // Rows are placed by the screen, not by the list's grid.
            if (list.Content?.GetComponent<Grid>() is { } grid)
                grid.Enabled = false;
            if (list.Content is { } content)
            {
                // The home position is the centre of the first row: half a row below the list's
                // top, then 4 up. A row's plate is 12 shorter than RowHeight, so 6 - 4 = 2 units
                // remain above the first plate.
                content.LocalPosition = new Vector3(0f, height / 2f - RowHeight / 2f + 4f, 0f);
                // The screen places these rows itself from the list's home, so the list keeps no edge gap of its own
                // (with one, the name search's button missed its tap).
                list.EdgeGap = 0f;
                list.Content = content;
            }
            // Each list goes to the field of its own tab. The follow and follower panels also get
            // a count, the search panel its two buttons, and the message panel keeps its list's
            // collider.
            switch (i)
            {
                case TAB_FOLLOW:
                    view.m_uiScrollViewFollowList = list;
                    view.m_uiTextFollowCount = CountLabel(panel);
                    break;
                case TAB_FOLLOWER:
                    view.m_uiScrollViewFollowerList = list;
                    view.m_uiTextFollowerCount = CountLabel(panel);
                    break;
                case TAB_SEARCH_FRIEND:
                    view.m_uiScrollViewSearchUserList = list;
                    var random = Kit.Button(
                        panel,
                        "BtnRandomSearch",
                        "FRIEND_LIST_SEARCH_BTN_RANDOM",
                        (-170, -WindowHeight / 2f + 42f),
                        "teal",
                        300,
                        56,
                        KitIcons.Star
                    );
                    view.m_searchBtnRandom = random.Caption;
                    var byName = Kit.Button(
                        panel,
                        "BtnNameSearch",
                        "FRIEND_LIST_SEARCH_BTN_NAME",
                        (170, -WindowHeight / 2f + 42f),
                        "gold",
                        300,
                        56,
                        KitIcons.Person
                    );
                    view.m_searchBtnName = byName.Caption;
                    break;
                default:
                    view.m_uiScrollViewMutualList = list;
                    var drag = list.GameObject.GetComponent<Engine.Physics.BoxCollider>();
                    view.m_colliderScrollMessage = drag;
                    break;
            }
            // Every panel starts hidden, so none shows until the view turns one on.
            panel.SetActive(false);
        }
        // Belongs to the window and not to a panel, so one label at the centre of the lists serves
        // all the tabs and stays when the panels are switched. It has no text until the view sets
        // one.
        view.m_textInfomation = Kit.Label(
            window,
            null,
            (0, listY),
            24f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Center,
            800,
            "Information"
        );

        BuildRow(root, view);
        BuildSearchPopup(root, view);
        BuildInvitePopup(root, view);
        view.m_friendMessageView = FriendMessageView.Build(root);
    }

    private static KitLabel CountLabel(GameObject panel)
    {
        // Comes to (-380, -260), the strip below the list, whose backing ends at -224. The icon
        // stands 80 to the left, and only the label is returned, since the icon does not change.
        var at = (-ListWidth / 2f + 120f, -WindowHeight / 2f + 40f);
        Kit.Icon(panel, KitIcons.Person, (at.Item1 - 80f, at.Item2), 28f).Color = KitColors.Teal;
        return Kit.Label(panel, null, at, 22f, KitColors.Ink, Kit.Bold, TextAlign.Center, 140, "Count");
    }

    private static void BuildRow(GameObject root, FriendListView view)
    {
        // Builds a single row, kept inactive as the pattern for the list entries. All that differs
        // between friends is stored in its FriendTmpView, so a new changing part needs a field
        // there as well.
        var row = Kit.Child(root, "FriendTmpView");
        var tmp = row.Add<FriendTmpView>();
        // The plate is 6 smaller each way, so Bg shows only as a rim 3 units wide; recolouring
        // m_bgSprite changes that rim and not the row's face.
        tmp.m_bgSprite = Kit.Sprite(row, KitArt.RoundName(16), (0, 0), (RowWidth, RowHeight - 12), Color.White, "Bg");
        Kit.Sprite(row, KitArt.RoundName(16), (0, 0), (RowWidth - 6, RowHeight - 18), KitColors.CreamTop, "Plate")
            .SetGradient(Color.White, KitColors.CreamTop);

        // The picture, which opens the profile.
        var avatar = Kit.Child(row, "BtnUserStatus", (-RowWidth / 2f + 72f, 0));
        Kit.Sprite(avatar, KitArt.RoundName(30), (0, 0), (104, 104), KitColors.Sky, "Ground");
        // Added directly and not through a Kit drawing call, so its size and depth must be set by
        // hand. The frame and league sprites below need the same.
        var thumb = Kit.Child(avatar, "Thumbnail").Add<FrameSprite>();
        thumb.Size = new Vector2(96, 96);
        thumb.Depth = Kit.NextDepth(thumb.GameObject);
        tmp.m_userImage = thumb;
        tmp.m_noAvatarText = Kit.Label(
            avatar,
            "NO_AVATAR_SET",
            (0, -30),
            13f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            96,
            "NoAvatar"
        );
        // A child of the label, so hiding the text hides the figure with it.
        Kit.Icon(tmp.m_noAvatarText.GameObject, KitIcons.Person, (0, 36), 48f).Color = Color.White with { A = 0.85f };
        var loading = Kit.Icon(avatar, KitIcons.Clock, (0, 0), 36f);
        loading.Color = KitColors.InkSoft;
        tmp.m_loading = loading.GameObject;
        loading.GameObject.SetActive(false);
        var frame = Kit.Child(avatar, "Frame").Add<FrameSprite>();
        // Reaches 12 units past the 96-unit picture on each side, which leaves the picture visible
        // inside the border.
        frame.Size = new Vector2(120, 120);
        frame.Depth = Kit.NextDepth(frame.GameObject);
        tmp.m_avatarFrame = frame;
        var division = Kit.Child(avatar, "League", (40, -40)).Add<FrameSprite>();
        division.Size = new Vector2(40, 40);
        division.Depth = Kit.NextDepth(division.GameObject);
        tmp.m_divisionIcon = division;
        // The disc is as large as the picture and covers it when shown, with a bell in place of a
        // face.
        var management = Kit.Child(avatar, "Management");
        Kit.Sprite(management, KitArt.RoundName(30), (0, 0), (96, 96), KitColors.NavyTop, "Disc");
        Kit.Icon(management, KitIcons.Bell, (0, 0), 56f).Color = KitColors.Gold;
        management.SetActive(false);
        tmp.m_management = management;
        var hit = avatar.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(110, 110, 0);
        Kit.Made(avatar, "BtnUserStatus");
        tmp.m_btnUserStatus = avatar;

        // Comes to -340, which is 18 units right of the avatar frame's edge at -358. The name, the
        // appeal and the login line all start here.
        const float textX = -RowWidth / 2f + 150f;
        tmp.m_nameText = Kit.Label(row, null, (textX, 38), 24f, KitColors.Ink, Kit.Bold, TextAlign.Left, 330, "Name");
        // A name or an appeal may hold characters that look like markup; with it off they print as
        // they are.
        tmp.m_nameText.Markup = false;
        // The star and the number share one parent so that they are shown or hidden together. The
        // name ends at textX + 330 and the star begins at textX + 340.
        var level = Kit.Child(row, "Level", (textX + 360f, 38));
        Kit.Icon(level, KitIcons.Star, (0, 0), 40f);
        tmp.m_lvText = Kit.Text(level, "", (0, -1), 14f, Color.White);
        tmp.m_lvText.OutlineWidth = 1.6f;
        tmp.m_lvText.OutlineColor = KitColors.GoldInk;
        tmp.m_objLevel = level;
        tmp.m_appealText = Kit.Label(
            row,
            null,
            (textX, -4),
            18f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            420,
            "Appeal"
        );
        tmp.m_appealText.Markup = false;
        // Title and time sit under one object, so the view can hide the line as a whole. The title
        // ends at 28 + 150 = 178, just before the time at 180.
        var last = Kit.Child(row, "LastLogin", (textX, -40));
        Kit.Icon(last, KitIcons.Clock, (10, 0), 22f).Color = KitColors.Teal;
        tmp.m_textLoginTimeTitle = Kit.Label(
            last,
            "FRIEND_LOGIN_TIME_TITLE",
            (28, 0),
            16f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            150,
            "Title"
        );
        tmp.m_textLoginTime = Kit.Label(
            last,
            null,
            (180, 0),
            16f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            160,
            "Time"
        );
        tmp.m_objLastLogin = last;

        tmp.m_followIcon = Kit.Icon(row, KitIcons.Heart, (110, 38), 34f);
        tmp.m_objSharkIcon = Kit.Icon(row, KitIcons.Shark, (158, 38), 38f);
        // The icon's own resting height, stored for code that moves it; change it together with
        // the 38 in the icon's position.
        tmp.m_sharkBaseY = 38f;
        tmp.m_objSharkIcon.GameObject.SetActive(false);

        // This button spans x 100 to 270 and the next one 290 to 470, which leaves 20 between them
        // and 20 to the row's right edge.
        var resort = Kit.Button(
            row,
            "BtnResort",
            "FRIEND_BUTTON_RESORT",
            (RowWidth / 2f - 305f, -26),
            "teal",
            170,
            48,
            KitIcons.Home
        );
        tmp.m_resortButton = resort.GameObject;
        var action = Kit.Button(
            row,
            "BtnFollowUser",
            "FRIEND_BUTTON_FOLLOW",
            (RowWidth / 2f - 110f, -26),
            "gold",
            180,
            48
        );
        // The button, its face and its caption are kept separately, so a row can change the look
        // and the words of this one button to suit its state.
        tmp.m_button = action;
        tmp.m_spriteButton = action.Face;
        tmp.m_textButton = action.Caption;
        var mask = Kit.Sprite(
            action.GameObject,
            KitArt.RoundName(14),
            (0, 0),
            (180, 48),
            KitColors.Night with
            {
                A = 0.45f,
            },
            "Mask"
        );
        // In front of the face and caption, so the dark film dims both. As a child of the button
        // it moves and hides with it.
        mask.Transform.LocalPosition = mask.Transform.LocalPosition with { Z = -3f };
        tmp.m_objMaskButton = mask.GameObject;
        mask.GameObject.SetActive(false);
        // One unit nearer than the mask at -3, so the badge stays bright while the button is
        // dimmed.
        var alert = Kit.Child(action.GameObject, "UnreadAlert", (84, 22), -4f);
        Kit.Sprite(alert, KitArt.RoundName(12), (0, 0), (26, 26), Color.White, "Ring");
        Kit.Sprite(alert, KitArt.RoundName(10), (0, 0), (20, 20), KitColors.Coral, "Dot");
        Kit.Text(alert, "!", (0, 1), 15f, Color.White);
        tmp.m_objUnreadAlert = alert;
        alert.SetActive(false);
        // The pattern stays inactive, or it would show as an empty row in the middle of the
        // screen; a copy has to be activated after it is made.
        row.SetActive(false);
        view.m_prefabFriendView = tmp;
    }

    private static void BuildSearchPopup(GameObject root, FriendListView view)
    {
        // Nearer than the list but behind the invitation popup, which has z -50 and panel depth 40
        // against -40 and 20 here.
        var popup = Kit.Child(root, "SearchPopup", (0, 0), -40f);
        // The popup is a panel of its own over the lists' clipped rows, whose panels draw above the screen's.
        popup.AddComponent<Panel>().Depth = 20;
        var dim = Kit.Dim(popup, 0.35f);
        dim.Transform.LocalPosition = new Vector3(0, 0, 5f);
        var window = Kit.Window(popup, "FRIEND_LIST_SEARCH_POPUP_TITLE", (560, 300), "SearchWindow");
        view.m_searchPopupTitle = window.GetComponent<KitWindow>()?.Title;
        // The corner cross cancels, as the Cancel button does: the part of a name before "_" is the button.
        Kit.CloseButton(window, "BtnSearchCancel_Close");
        var input = Kit.Input(window, "SearchInput", "FRIEND_LIST_SEARCH_TOUCH_TEXT", (0, 20), 420);
        input.MaxLength = 0;
        // The field's own default text is emptied because the separate Mask label below gives the
        // hint; with both, the words would appear twice.
        input.DefaultText = "";
        view.m_uiInputSearchPopup = input;
        // Null when the field's label is of another type, hence the check before markup is turned
        // off for the typed name.
        view.m_uiTextNameSearchPopup = input.Label as KitLabel;
        if (view.m_uiTextNameSearchPopup is not null)
            view.m_uiTextNameSearchPopup.Markup = false;
        // Starts 16 units inside the field's left edge, -210 + 16 = -194. The label is kept for
        // its words and its object for showing or hiding the hint.
        var mask = Kit.Label(
            input.GameObject,
            "FRIEND_LIST_SEARCH_TOUCH_TEXT",
            (-194, 0),
            18f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            380,
            "Mask"
        );
        view.m_searchPopupTouchText = mask;
        view.m_objTextNameMask = mask.GameObject;
        Kit.SecondaryButton(window, "BtnSearchCancel", "FRIEND_LIST_SEARCH_CANCEL", (-130, -90), 200);
        var ok = Kit.PrimaryButton(window, "BtnSearchOK", "FRIEND_LIST_SEARCH_BTN", (130, -90), 200);
        view.m_searchPopupBtn = ok.Caption;
        // Hidden until a search by name needs it; the view shows and hides it through
        // m_objSearchPopup.
        popup.SetActive(false);
        view.m_objSearchPopup = popup;
    }
}
