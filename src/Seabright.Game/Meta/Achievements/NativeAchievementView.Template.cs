/*
 * Builds the achievement window in code, as the template registered under TemplatePath. Build lays
 * out the veil, window, secretary, tabs, filter and list, and stores in the view's fields the
 * parts that change later. Tab makes one tab button; Row makes the one list row, kept under an
 * inactive parent as the pattern for the view's rows. Positions are relative to the parent's
 * centre, so moving a parent carries its children along. Captions with a string key are set here,
 * and those given null wait for text at run time.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Meta.Achievements;

public sealed partial class NativeAchievementView
{
    /// <summary>
    /// Sets the row's plates here and, with 20 added, the width of the scroll list; the places of
    /// the parts inside a row are plain numbers and do not follow it.
    /// </summary>
    public const float RowWidth = 690f;
    /// <summary>
    /// The plates are drawn 84 and 80 high inside these 90, which leaves 3 free above and below.
    /// </summary>
    public const float RowHeight = 90f;

    /// <summary>The list's window over a veil on its own camera: the secretary with her balloon at the left, the tabs and filter, the rows, and the close button.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var camera = Kit.OwnLayer(root, 180, "NativeAchievement Camera", CameraDepth);
        var view = root.Add<NativeAchievementView>();
        view.m_cam = camera;
        var dim = Kit.Dim(root, 0.6f);
        dim.Depth = -100;
        // The hit box takes its own size rather than the widget's, and covers far more than the
        // 1060 by 600 window, so that taps beside the window do not reach the screen behind.
        var veil = dim.GameObject.AddComponent<HitBox>();
        veil.FitWidget = false;
        veil.Size = new Vector3(1400, 800, 0);
        var window = Kit.Window(root, "ACHIEVEMENT_TITLE", (1060, 600));
        // In front of the veil, so that its buttons take the taps the veil would.
        window.Transform.LocalPosition = new Vector3(0f, 0f, -4f);
        Kit.Icon(window, KitIcons.Trophy, (-250, 272), 40f);
        Kit.CloseButton(window);

        // The secretary: her figure standing in front of a sky badge, her name under her feet, and above her the
        // balloon with her line.
        var secretary = Kit.Child(window, "Secretary", (-385, -20));
        // Her feet rest on the badge's lower edge, inside it; the balloon stands clear above her head.
        Kit.Sprite(secretary, KitArt.RoundName(30), (0, -133), (190, 206), KitColors.Tan, "Frame");
        // Ten smaller each way than the frame on the same centre, which leaves a tan border 5
        // wide. The balloon and the row plates get their borders in the same way.
        Kit.Sprite(secretary, KitArt.RoundName(30), (0, -133), (180, 196), KitColors.SkyPale, "Back");
        // The frame's lower edge lies at -133 - 103 = -236 and the sky's at -231, so feet at -224
        // stand 7 above the sky's edge. Moving the badge means moving this root and the name as
        // well.
        view.m_charaRoot = Kit.Child(secretary, "CharaRoot", (0, -224), -60f);
        view.m_charaRoot.Transform.LocalScale = new Vector3(0.78f);
        var name = Kit.Label(
            secretary,
            "ACHIEVEMENT_SECRETARY_NAME",
            (0, -266),
            18f,
            KitColors.TanInk,
            Kit.Bold,
            TextAlign.Center,
            200,
            "Name"
        );
        _ = name;
        var balloon = Kit.Child(secretary, "Fukidashi", (0, 122));
        Kit.Sprite(balloon, KitArt.RoundName(24), (0, 0), (250, 190), KitColors.Tan, "Edge");
        Kit.Sprite(balloon, KitArt.RoundName(24), (0, 0), (244, 184), KitColors.White, "Body");
        // A square turned by 45 degrees, centred on the body's lower edge (184 / 2 = 92): its
        // upper half melts into the white body and its lower half shows as a point about 17 long.
        Kit.Sprite(balloon, KitArt.RoundName(6), (0, -92), (24, 24), KitColors.White, "Tail").Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        // Starts at -110 and is 220 wide, so the text keeps 12 clear on each side of the 244 wide
        // body. It has no key because the view writes the secretary's line.
        var line = Kit.Label(balloon, null, (-110, 0), 18f, KitColors.Ink, Kit.Bold, TextAlign.Left, 220, "Line");
        line.Size = new Vector2(220, 170);
        view.m_talkPlayerText = line;
        view.m_objFukidashi = balloon;

        // The tabs and the filter above the list.
        var tabs = Kit.Child(window, "Tabs", (0, 0));
        // The array serves only to make the three tabs, and its results are dropped. Their centres
        // are 170 apart and their faces 160 wide, leaving gaps of 10.
        _ = new[]
        {
            Tab(tabs, TabType.Resort, "ACHIEVEMENT_TAB_RESORT", (-135, 205), KitIcons.Home),
            Tab(tabs, TabType.Casino, "ACHIEVEMENT_TAB_CASINO", (35, 205), KitIcons.Chip),
            Tab(tabs, TabType.Limited, "ACHIEVEMENT_TAB_LIMITED", (205, 205), KitIcons.Clock),
        };
        // The button gets no caption of its own; the label is added separately and kept in
        // m_filterText, so that the view can reword it when the filter changes.
        var filter = Kit.Button(window, "Filter", null, (395, 205), "grey", 180, 48, null, "");
        view.m_filterText = Kit.Label(
            filter.GameObject,
            "ACHIEVEMENT_FILTER_ALL",
            (0, 1),
            19f,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            160,
            "Caption"
        );
        view.m_filterText.OutlineWidth = 1.8f;
        view.m_filterText.OutlineColor = Kit.ButtonInk("grey");

        // The 710 wide list reaches left to 125 - 355 = -230, just clear of the balloon, whose
        // right edge is at -260. The 20 over the row's width leave 10 on each side.
        var scroll = Kit.ScrollList(window, "List", (125, -60), (RowWidth + 20, 420), PADDING_Y);
        view.m_scrollView = scroll;
        view.m_panel = scroll.Content;
        // Shares the list's centre and starts hidden, so an empty message does not show before the
        // view has decided that there is nothing to list.
        view.m_emptyLabel = Kit.Label(
            window,
            "ACHIEVEMENT_EMPTY_TEXT",
            (125, -60),
            22f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Center,
            500,
            "Empty"
        );
        view.m_emptyLabel.GameObject.SetActive(false);

        var templates = Kit.Child(root, "Templates");
        // Switching off the parent hides the pattern row while the row's own active flag stays on,
        // so a copy placed under an active parent shows at once.
        templates.SetActive(false);
        view.m_prefabNativeAchievementList = Row(templates);
    }

    /// <summary>A tab as the kit draws them: a tan pill, teal while it is the one shown, with its new mark.</summary>
    private static GameObject Tab(GameObject parent, TabType type, string key, (float X, float Y) at, string icon)
    {
        // The name carries the enum's number, not its word, and is also what the button hook
        // receives; renumbering TabType therefore renames the buttons.
        var name = "BtnTab_" + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var tab = Kit.Child(parent, name, at);
        Kit.Sprite(tab, KitArt.RoundName(14), (0, 0), (160, 44), KitColors.Tan, "Face");
        Kit.Icon(tab, icon, (-56, 1), 24f);
        Kit.Label(tab, key, (12, 1), 20f, KitColors.TanInk, Kit.Bold, TextAlign.Center, 116, "Caption");
        var hit = tab.AddComponent<HitBox>();
        hit.FitWidget = false;
        // Has to repeat the size of the face above, since the hit box is told not to fit itself to
        // a widget.
        hit.Size = new System.Numerics.Vector3(160, 44, 0);
        tab.AddComponent<KitButton>().PressedScale = 0.96f;
        UI.Buttons.ButtonHook.OnButtonMade(tab, name);
        // Sits on the face's upper right corner, which is at (80, 22), and stays off until the
        // view finds something new under the tab.
        var mark = Kit.Child(tab, "New", (70, 20));
        Kit.Badge(mark, "ACHIEVEMENT_NEW", (0, 0));
        mark.SetActive(false);
        return tab;
    }

    /// <summary>
    /// Makes the pattern row and assigns the widgets that NativeAchievementList.Init fills. Across
    /// the 690 wide plate, from -345 to 345, come the badge at -300, the texts from -258 to 32, the
    /// progress or stamp around 130 and the reward around 282; a wider part has to take its room
    /// from its neighbours.
    /// </summary>
    private static NativeAchievementList Row(GameObject parent)
    {
        var go = Kit.Child(parent, "NativeAchievementList");
        var row = go.AddComponent<NativeAchievementList>();
        var normal = Kit.Child(go, "Normal");
        Kit.Sprite(normal, KitArt.RoundName(16), (0, 0), (RowWidth, RowHeight - 6), KitColors.Tan, "Edge");
        Kit.Sprite(normal, KitArt.RoundName(16), (0, 0), (RowWidth - 4, RowHeight - 10), KitColors.White, "Body");
        row.m_normalBg = normal;
        var limited = Kit.Child(go, "Limited");
        Kit.Sprite(limited, KitArt.RoundName(16), (0, 0), (RowWidth, RowHeight - 6), KitColors.Gold, "Edge");
        Kit.Sprite(limited, KitArt.RoundName(16), (0, 0), (RowWidth - 4, RowHeight - 10), KitColors.CreamTop, "Body");
        // Matches the normal background left on above, so that a row whose icon has no category
        // still shows exactly one.
        limited.SetActive(false);
        row.m_limitedBg = limited;

        // The colour here and the home picture below are only starting values, which Init replaces
        // for a known icon.
        row.m_badge = Kit.Sprite(go, KitArt.RoundName(28), (-300, 0), (62, 62), KitColors.Teal, "Badge");
        row.m_icon = Kit.Icon(go, KitIcons.Home, (-300, 0), 38f);
        row.m_nativeAchievementTitle = Kit.Label(
            go,
            null,
            (-258, 16),
            21f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            290,
            "Title"
        );
        row.m_nativeAchievementText = Kit.Label(
            go,
            null,
            (-258, -16),
            16f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Left,
            290,
            "Text"
        );
        var fresh = Kit.Child(go, "New", (-318, 30));
        Kit.Badge(fresh, "ACHIEVEMENT_NEW", (0, 0));
        // Left active here, since Init sets the mark on or off for missions and plain achievements
        // alike.
        row.m_objNewIcon = fresh;

        // Takes the same place as the achieved stamp below. Both are left active in the pattern,
        // and Init must run on a copy to hide one of them.
        var progress = Kit.Child(go, "InProgress", (130, 0));
        row.m_labelProgress = Kit.Label(
            progress,
            null,
            (0, 14),
            18f,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Center,
            190,
            "Progress"
        );
        // Its 180 run from 40 to 220 across the row, between the texts' end at 32 and the reward's
        // plate, which begins at 230.
        row.m_barProgress = Kit.Bar(progress, "Bar", (0, -14), 180, 12);
        row.m_inProgress = progress;
        var done = Kit.Child(go, "Achieved", (130, 0));
        Kit.Sprite(done, KitArt.RoundName(14), (0, 0), (170, 44), KitColors.Gold, "Stamp");
        Kit.Icon(done, KitIcons.Check, (-62, 0), 28f);
        var stamp = Kit.Label(
            done,
            "ACHIEVEMENT_ACHIEVED",
            (12, 1),
            19f,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            120,
            "Caption"
        );
        stamp.OutlineWidth = 1.8f;
        stamp.OutlineColor = KitColors.TanInk;
        row.m_achieved = done;

        var reward = Kit.Child(go, "Reward", (282, 0));
        Kit.Sprite(reward, KitArt.RoundName(12), (0, 0), (104, 56), KitColors.SkyPale, "Back");
        // The picture is above the middle and the value below it, so a reward with no icon, such
        // as an avatar, leaves the upper half blank.
        row.m_itemIcon = Kit.Icon(reward, KitIcons.Chip, (0, 12), 26f);
        row.m_nativeAchievementRewardValue = Kit.Label(
            reward,
            null,
            (0, -14),
            15f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            100,
            "Value"
        );
        return row;
    }
}
