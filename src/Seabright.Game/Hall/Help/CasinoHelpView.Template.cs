/*
 * Builds the help panel in code: a window, one inactive page for each row of HallPages, two arrows
 * and the first page mark. Each part is stored in a field of the view, which Init, Show and
 * UpdatePage then work on. The names given here matter, because the view finds its pages, marks
 * and buttons by name. The gallery sheet makes a panel from this template, opens it and passes it
 * touches through HelpTouch.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall.Help;

public partial class CasinoHelpView
{
    /// <summary>The hall's pages: title key, body key and the picture that leads each page.</summary>
    internal static readonly (string Title, string Body, string Icon)[] HallPages =
    [
        ("HALL_HELP_TITLE_WALK", "HALL_HELP_BODY_WALK", KitIcons.Person),
        ("HALL_HELP_TITLE_TABLES", "HALL_HELP_BODY_TABLES", KitIcons.Chip),
        ("HALL_HELP_TITLE_CASHIER", "HALL_HELP_BODY_CASHIER", KitIcons.Exchange),
        ("HALL_HELP_TITLE_PEOPLE", "HALL_HELP_BODY_PEOPLE", KitIcons.Chat),
    ];

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 60;
        var view = root.Add<CasinoHelpView>();
        var dim = Kit.Dim(root, 0.6f);
        dim.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        var window = Kit.Window(root, "HALL_HELP_TITLE_WALK", (760, 500));
        view.m_Window = window;
        view.m_TitleText = window.GetComponent<KitWindow>()!.Title;
        Kit.CloseButton(window);

        foreach (var (title, body, icon) in HallPages)
        {
            // PageName gives the same name that Init looks up under the window, so a copied panel
            // finds its own page.
            var page = Kit.Child(window, PageName(title), (0, 0));
            Kit.Sprite(page, KitArt.RoundName(30), (-230, 40), (170, 170), KitColors.SkyPale, "IconGround");
            Kit.Icon(page, icon, (-230, 40), 110f);
            Kit.Body(page, (100, 150), 420, body, 21f);
            // Pages start switched off because UpdatePage turns on the chosen page and turns off
            // just the one before it.
            page.SetActive(false);
            view.m_PageInfos.Add(new PageInfo { keyTitle = title, pageObj = page });
        }

        // HandleTouchEvent chooses its action by these button names.
        view.m_LeftButton = Kit.Button(window, "BtnLeft", null, (-300, -190), "teal", 80, 48, null, "<").GameObject;
        view.m_RightButton = Kit.Button(window, "BtnRight", null, (300, -190), "teal", 80, 48, null, ">").GameObject;
        var row = Kit.Child(window, "HelpButtons", (0, -190));
        var buttons = row.Add<CasinoHelpButtons>();
        // The mark sits directly under the row, where CasinoHelpButtons puts the copies and looks
        // for marks to space out.
        var mark = Kit.Child(row, "HelpMark", (0, 0));
        Kit.Sprite(mark, KitArt.RoundName(10), (0, 0), (20, 20), KitColors.GreyDark, "Base");
        // GetActiveSprite finds this sprite by the name "Active"; it stays disabled until its page
        // is shown.
        Kit.Sprite(mark, KitArt.RoundName(10), (0, 0), (20, 20), KitColors.GoldDark, "Active").Enabled = false;
        buttons.m_Button = mark;
        view.m_HelpButtons = buttons;
        root.SetActive(false);
    }

    /// <summary>The hall's help with its pages; nothing in the hall opens it, so it is seen here, paged by its arrows.</summary>
    [GallerySheet("hall/help")]
    private static void HelpSheet(GalleryContext ctx)
    {
        ctx.Caption = "the hall's help: pages with arrows, page marks and titles";
        ctx.Root.Layer = Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        Templates.Scan(typeof(CasinoHelpView).Assembly);
        var view = Templates.Instantiate(TemplatePath, ctx.Root.Transform)!.GetComponent<CasinoHelpView>()!;
        // Init comes before Show, since it binds the pages and makes the marks that the first
        // UpdatePage switches.
        view.Init(ctx.Camera);
        view.Show();
        // Show opens page 0; moving to index 1 of the four pages shows both arrows.
        view.UpdatePage(1);
        var touch = ctx.Root.AddComponent<HelpTouch>();
        touch.View = view;
    }

    /// <summary>Hands the sheet's touches to the view, as a lobby's touch state would while it is open.</summary>
    private sealed class HelpTouch : Component
    {
        public CasinoHelpView? View;

        protected override void OnFrame()
        {
            if (View is { IsOpen: true } v)
                v.HandleTouchEvent();
        }
    }
}
