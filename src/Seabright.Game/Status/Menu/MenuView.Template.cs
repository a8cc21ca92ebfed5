/*
 * Builds the side menu's object tree and hands MenuView the parts it will move, switch or write
 * to. The whole menu hangs under one bar, which slides away when the menu is hidden; inside it the
 * menu button stays put while a column carries the panel of buttons in and out. The badges, the
 * close icon and the panel's hit box start switched off and are turned on by MenuView as its state
 * changes. MenuView also picks its actions by the button names given here, so a name changed here
 * must be changed there.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Status;

public sealed partial class MenuView
{
    public const string TemplatePath = "prefabs/View/Common/Menu";

    /// <summary>The menu at the screen's top right: its button with the badge, and, off the right edge, the panel of buttons that slides in.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var menu = root.Add<MenuView>();
        var mapper = Kit.Child(root, "MenuBar");
        menu.m_objMapper = mapper;
        var column = Kit.Child(mapper, "Column");
        menu.m_column = column.Transform;
        // The button stays beside the counters while the panel slides in beneath it.
        var button = Kit.Child(mapper, "MenuButton", (-60, 0));
        menu.m_buttonMenuImage = button;
        var open = Kit.Button(button, "BtnMenu", null, (0, 0), "teal", 64, 56, KitIcons.Menu, "");
        menu.m_rendererBtnMenu = open.Icon?.GameObject;
        // Lies on the same button as the menu icon; MenuOpen and MenuClose show one and hide the
        // other.
        var back = Kit.Icon(open.GameObject, KitIcons.Close, (0, 2), 30f);
        menu.m_rendererBtnMenuBack = back.GameObject;
        back.GameObject.SetActive(false);
        var badge = Kit.Child(button, "Badge", (24, 22));
        Kit.Sprite(badge, "badge_round", (0, 0), (30, 30), null, "Round");
        // The dots stand for unread messages when there are no items to count. MenuView replaces
        // them with the number of items and moves the label to suit.
        menu.m_unreadMessageLabel = Kit.Text(badge, "...", (0, 7), 16f, Color.White);
        menu.m_objUnreadMessageAlert = badge;
        badge.SetActive(false);

        // The panel off the right edge; the column slides 480 to the left to bring it in.
        var panel = Kit.Child(column, "Panel", (250, -200));
        menu.m_rendererBgNormal = Kit.Sprite(
            panel,
            KitArt.RoundName(19),
            (0, 0),
            (440, 300),
            KitColors.Edge,
            "BgNormal"
        );
        // The three backgrounds share one place and size, and MenuView.Init leaves one of them
        // showing according to the screen.
        menu.m_rendererBgVip = Kit.Sprite(panel, KitArt.RoundName(19), (0, 0), (440, 300), KitColors.GoldDark, "BgVip");
        menu.m_rendererBgExtra = Kit.Sprite(panel, KitArt.RoundName(19), (0, 0), (440, 300), KitColors.Room, "BgExtra");
        // Smaller than the backgrounds by 8 each way, so 4 of the chosen background's colour shows
        // all round as an edge.
        var body = Kit.Sprite(panel, KitArt.RoundName(16), (0, 0), (432, 292), null, "Body");
        body.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        // Behind the buttons, the open panel takes the taps between them: a press there neither walks the hall's
        // figure nor reaches what stands behind the panel. Closed, it takes nothing.
        var panelBack = Kit.Child(panel, "MenuPanel", (0, 0), 1f);
        var backHit = panelBack.AddComponent<HitBox>();
        // There is no picture on this object to take a size from, so the box is given the panel's
        // own 440 by 300.
        backHit.FitWidget = false;
        backHit.Size = new System.Numerics.Vector3(440f, 300f, 0f);
        var backButton = panelBack.AddComponent<Button>();
        // TouchHandleEvent has no case for this name, so a tap between the buttons does nothing
        // and the menu stays open, whereas a tap that hits no button closes it.
        backButton.SetBtnName("MenuPanel");
        backButton.useAnimation = false;
        backButton.useHighlight = false;
        menu.m_objPanelBack = panelBack;
        panelBack.SetActive(false);
        (string Name, string Key, string Icon)[] items =
        [
            ("BtnMyStatus", "MENU_STATUS", KitIcons.Person),
            ("BtnFriendList", "MENU_FRIENDS", KitIcons.Heart),
            ("BtnInfomation", "MENU_NEWS", KitIcons.Bell),
            ("BtnShop", "MENU_SHOP", KitIcons.Gem),
            ("BtnSetting", "MENU_SETTING", KitIcons.Gear),
            ("BtnCreateAccount", "MENU_ACCOUNT", KitIcons.Lock),
            ("BtnHelp", "MENU_HELP", KitIcons.Book),
        ];
        for (int i = 0; i < items.Length; i++)
        {
            // Two columns filled row by row. The whole-number division i / 2 gives the row:
            // buttons 0 and 1 lie at 108, 2 and 3 at 38, 4 and 5 at -32, and the seventh stands
            // alone on the left at -102.
            float x = i % 2 == 0 ? -104f : 104f;
            float y = 108f - i / 2 * 70f;
            var b = Kit.Button(
                panel,
                items[i].Name,
                items[i].Key,
                (x, y),
                i == 0 ? "gold" : "teal",
                196,
                56,
                items[i].Icon
            );
            // MenuView scales the buttons in this list when it opens and closes. The marks below
            // are their children and so grow and shrink with them.
            menu.m_listButtons.Add(b.GameObject);
            if (items[i].Name == "BtnFriendList")
            {
                var mark = Kit.Sprite(b.GameObject, "badge_round", (88, 20), (22, 22), null, "Unread");
                menu.m_objUnreadMessageAlertFriendIcon = mark.GameObject;
                mark.GameObject.SetActive(false);
            }
            if (items[i].Name == "BtnMyStatus")
            {
                var mark = Kit.Child(b.GameObject, "Items", (88, 20));
                Kit.Sprite(mark, "badge_round", (0, 0), (28, 28), null, "Round");
                menu.m_uncheckedEventItemCountLabel = Kit.Text(mark, "", (0, 0), 15f, Color.White);
                menu.m_objUncheckedEventItemAlertIcon = mark;
                mark.SetActive(false);
            }
        }
    }
}
