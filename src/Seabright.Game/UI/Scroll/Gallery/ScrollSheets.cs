/*
 * Lays out a gallery sheet of scrolling lists from sample data and keeps it answering the touch.
 * Build prepares text, layer and camera, then Fill adds a ScrollDemo to the root and has one
 * method make each window. TabColumn leaves its slider, pager, label, faces and dots in that
 * ScrollDemo, whose OnFrame passes the camera to slider and pager and recolours from their state.
 * The ranking runs apart from this: RankingSampleView makes its rows, slides them in by a routine
 * and then scrolls to the player's entry.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Resources;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Kit.Gallery;
using Seabright.Game.UI.Slide;

namespace Seabright.Game.UI.Scroll.Gallery;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The slide list, a ranking list that brings the player's row into view, a tab slider on an arc and a paged strip, side by side; all of them answer real drags.</summary>
internal static class ScrollSheets
{
    /// <summary>
    /// Slide rows wrap round these keys, so row 6 shows entry 0 again; page cards index them
    /// directly with 0 to 3.
    /// </summary>
    internal static readonly string[] Places =
    [
        "KIT_ROW_1",
        "KIT_ROW_2",
        "KIT_ROW_3",
        "KIT_ROW_4",
        "KIT_ROW_5",
        "KIT_ROW_6",
    ];
    /// <summary>
    /// Slide rows wrap round this list, but tabs read it by tab number and page cards read entries
    /// 2 to 5, so it must be no shorter than Tabs and hold at least six.
    /// </summary>
    internal static readonly string[] Icons =
    [
        KitIcons.Home,
        KitIcons.Hotel,
        KitIcons.Cart,
        KitIcons.Heart,
        KitIcons.Gift,
        KitIcons.Bus,
        KitIcons.Star,
        KitIcons.Trophy,
    ];
    /// <summary>
    /// The length sets the slider's tab count, and ScrollDemo indexes this array with the tab the
    /// slider returns, so both keep the same range.
    /// </summary>
    internal static readonly string[] Tabs =
    [
        "KIT_TAB_HOTELS",
        "KIT_TAB_FOOD",
        "KIT_TAB_SHOPS",
        "KIT_TAB_LEISURE",
        "KIT_TAB_GARDENS",
        "KIT_TAB_TRANSPORT",
    ];

    [GallerySheet("lists/scroll")]
    private static void Build(GalleryContext ctx)
    {
        Templates.Scan(typeof(ScrollSheets).Assembly);
        Localization.Source = TextTable.Chain(SampleText.For(ctx.Language), Localization.Source);
        ctx.Root.Layer = Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        ctx.Camera.CullingMask = Kit.CameraMask;
        var back = Kit.Child(ctx.Root, "Backdrop");
        var tex = back.AddComponent<TextureWidget>();
        tex.Texture = GalleryBackdrop.Texture;
        tex.Size = new(Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height);
        var demo = Fill(ctx.Root, ctx.Camera);
        ctx.SettleSeconds = 3f;
        // Part-way through, the slide list is pulled down its rows and left to glide, so that both arrows show.
        ctx.OnSettleFrame = frame =>
        {
            // Acts once, on frame 50, and counts from the frame's own limit m_MinY, so the place
            // follows that limit if the rows change.
            if (frame == 50 && demo.Slide.slideFrame is { } f)
                f.SetPosition(f.m_MinY + 150f);
        };
        ctx.Caption = "lists: slide list, ranking with own row in view, tab slider on an arc, paged strip";
    }

    /// <summary>Lays the three windows out under a root in interface space; the driver answers touches through the camera.</summary>
    internal static ScrollDemo Fill(GameObject root, Camera camera)
    {
        // The windows are 352 wide with centres 382 apart, which leaves a gap of 30. TabColumn
        // takes the demo itself because it has several widgets to hand over, not one list.
        var demo = root.AddComponent<ScrollDemo>();
        demo.m_camera = camera;
        demo.Slide = SlideColumn(root, camera);
        demo.Ranking = RankingColumn(root, camera);
        TabColumn(root, demo);
        return demo;
    }

    private static KitSlideList SlideColumn(GameObject root, Camera camera)
    {
        var window = Kit.Window(root, "LIST_SLIDE_TITLE", (352, 560), "SlideWindow");
        window.Transform.LocalPosition = new Vector3(-382, -6, 0);
        var list = KitSlideList.Create(window.Transform, new Vector2(312, 380), 60f, camera);
        list.Transform.LocalPosition = new Vector3(0, -16, 0);
        var hint = Kit.Label(
            window,
            "LIST_CHOSEN",
            (0, -260),
            17,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            300,
            "Chosen"
        );
        // Icons repeat after 8 rows and names after 6, so row 8 has icon 0 with name 2. Amounts
        // start at 460 × 3 + 90 = 1470 and rise by 460 a row.
        for (int i = 0; i < 14; i++)
        {
            var row = Kit.ListRow(
                root,
                "Row" + i.ToString(CultureInfo.InvariantCulture),
                Icons[i % Icons.Length],
                Places[i % Places.Length],
                Kit.Number(460 * (i + 3) + 90),
                300,
                54
            );
            list.AddRow(i, row);
        }
        // The id counts from 0, hence id + 1 in the text. The name is read from the row's label
        // when it is chosen; a row without that label leaves the hint unchanged.
        list.Selected += id =>
        {
            if (list.rows[id].Transform.FindDeep("Name")?.GameObject.GetComponent<KitLabel>() is { } name)
                hint.SetRaw(
                    string.Format(
                        CultureInfo.InvariantCulture,
                        Localization.Resolve("LIST_CHOSEN_N"),
                        id + 1,
                        name.Text
                    )
                );
        };
        list.Show(true);
        return list;
    }

    /// <summary>
    /// Wires the view to its camera, scroll list, grid and row template before Init and Show. Fill
    /// comes last, as it makes the rows and starts the routine that slides them in.
    /// </summary>
    private static RankingSampleView RankingColumn(GameObject root, Camera camera)
    {
        var window = Kit.Window(root, "LIST_RANKING_TITLE", (352, 560), "RankingWindow");
        window.Transform.LocalPosition = new Vector3(0, -6, 0);
        var holder = Kit.Child(window, "RankingView");
        var scroll = Kit.ScrollList(holder, "Ranking", (0, -22), (300, 420), 56);
        var view = holder.AddComponent<RankingSampleView>();
        view.m_camera = camera;
        view.m_uiScrollView = scroll;
        view.m_itemsParent = scroll.Content!.GetComponent<Grid>();
        view.m_itemPrefab = RankingSampleRow.Template(root);
        view.Init(window.Transform);
        view.Show();
        var models = new List<RankingSampleModel>();
        string[] names =
        [
            "Ayumi",
            "Ben",
            "Chloé",
            "Daichi",
            "Emma",
            "Finn",
            "Grace",
            "Hiro",
            "Iris",
            "Jun",
            "Kai",
            "Lena",
            "Mio",
            "You",
            "Noah",
            "Olive",
            "Pia",
            "Quinn",
            "Rin",
            "Sora",
        ];
        // The score drops by more at each step, so the order agrees with the ranks: 98000 for i =
        // 0, 94309 for i = 1 and 43621 for the player at i = 13.
        for (int i = 0; i < names.Length; i++)
            models.Add(new RankingSampleModel(i + 1, names[i], 98000 - i * 3650 - (i * i * 41), names[i] == "You"));
        view.Fill(models);
        return view;
    }

    private static void TabColumn(GameObject root, ScrollDemo demo)
    {
        var window = Kit.Window(root, "LIST_TABS_TITLE", (352, 560), "TabWindow");
        window.Transform.LocalPosition = new Vector3(382, -6, 0);
        // The arc: tabs on a wheel whose hub lies far below, clipped to the top of the window.
        var clip = Kit.Panel(window, "ArcClip", 1, (320, 150), (0, 150));
        var hub = Kit.Child(clip.GameObject, "Hub", (0, -560));
        var slider = clip.GameObject.AddComponent<TabSlider>();
        // The slider turns the hub and so carries all its tabs. It finds the current tab by
        // dividing the angle by m_rotOffset, so the tabs below must be placed with the same step.
        slider.m_transTabListItems = hub.Transform;
        slider.m_rotOffset = 11f;
        slider.m_tabCount = Tabs.Length;
        for (int i = 0; i < Tabs.Length; i++)
        {
            // Tab i stands i steps clockwise from the top, tilted to match, and a hub turn of +i
            // steps sets it upright. Tab 1 has -11 degrees and lies at about (114, 569) from the
            // hub.
            float a = -i * slider.m_rotOffset * MathF.PI / 180f;
            var tab = Kit.Child(
                hub,
                "Tab" + i.ToString(CultureInfo.InvariantCulture),
                (MathF.Sin(-a) * 600f, MathF.Cos(a) * 600f - 20f)
            );
            tab.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
            tab.Layer = Kit.ScrollerLayer;
            var face = Kit.Sprite(tab, KitArt.RoundName(14), (0, 0), (104, 76), KitColors.Tan, "Face");
            Kit.Icon(tab, Icons[i], (0, 12), 30f);
            Kit.Label(tab, Tabs[i], (0, -20), 15, KitColors.TanInk, Kit.Bold, TextAlign.Center, 96, "Caption");
            // The box is sized by hand to the face. Its collider must be in the slider's list and
            // on the scroller layer, or a press on it starts no drag.
            var box = tab.AddComponent<HitBox>();
            box.FitWidget = false;
            box.Size = new Vector3(104, 76, 0);
            slider.m_listCollider.Add(box.Collider);
            demo.TabFaces.Add(face);
        }
        demo.Tabs = slider;
        demo.TabName = Kit.Label(
            window,
            Tabs[0],
            (0, 52),
            24,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Center,
            300,
            "TabName"
        );

        // The paged strip: four cards side by side; a flick moves one page, a slow drag settles on the nearest.
        var pageClip = Kit.Panel(window, "PageClip", 1, (300, 190), (0, -92));
        var strip = Kit.Child(pageClip.GameObject, "Strip");
        var pager = strip.AddComponent<IndexScroller>();
        pager.m_direction = Direction.X;
        // Init clears the page positions, so it must run before the AddIndexPos calls below. The
        // range -900 to 0 covers four pages in steps of 300.
        pager.Init(Vector3.Zero, -900f, 0f);
        for (int i = 0; i < 4; i++)
        {
            var card = Kit.Card(
                strip,
                "Page" + i.ToString(CultureInfo.InvariantCulture),
                Places[i],
                (i * 300f, 0),
                (270, 176)
            );
            Kit.Icon(card.Picture!, Icons[i + 2], (0, 0), 56f);
            Kit.Text(card.GameObject, Kit.Number(1500 * (i + 1)), (0, -58), 20, KitColors.TealDark);
            // The strip moves opposite to the card it reveals: card 2 stands at x = 600, so the
            // strip must be at -600 to centre it.
            pager.AddIndexPos(new Vector3(-300f * i, 0, 0));
        }
        // The touch area hangs on the window, not on the strip, so it stays in place while the
        // cards slide.
        var area = Kit.Child(window, "PageTouch", (0, -92));
        area.Layer = Kit.ScrollerLayer;
        var pageBox = area.AddComponent<HitBox>();
        pageBox.FitWidget = false;
        pageBox.Size = new Vector3(300, 190, 0);
        pager.m_collinder = pageBox.Collider;
        demo.Pager = pager;
        for (int i = 0; i < 4; i++)
            demo.Dots.Add(
                Kit.Sprite(
                    window,
                    KitArt.RoundName(6),
                    (-36 + i * 24, -204),
                    (12, 12),
                    KitColors.Tan,
                    "Dot" + i.ToString(CultureInfo.InvariantCulture)
                )
            );
        Kit.Label(
            window,
            "LIST_DRAG_HINT",
            (0, -246),
            16,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            300,
            "Hint"
        );
    }
}

/// <summary>The sheet's owner: hands the touch to the tab slider and the paged strip each frame, and shows what they chose.</summary>
internal sealed class ScrollDemo : Component
{
    public Camera? m_camera;

    [Transient]
    public KitSlideList Slide = null!;

    [Transient]
    public RankingSampleView Ranking = null!;

    [Transient]
    public TabSlider? Tabs;

    [Transient]
    public KitLabel? TabName;

    [Transient]
    public IndexScroller? Pager;

    [Transient]
    public List<AtlasSprite> TabFaces = [];

    [Transient]
    public List<AtlasSprite> Dots = [];

    /// <summary>
    /// Starts at -1, which matches no tab, so the first frame sets the name and colours.
    /// </summary>
    [Transient]
    private int m_shownTab = -1;

    protected override void OnFrame()
    {
        if (m_camera is null)
            return;
        if (Tabs is { } tabs)
        {
            // The slider returns its tab on each call, touched or not, so the widgets are redone
            // only when the number changes.
            int tab = tabs.HandleTouchEvent(m_camera);
            if (tab != m_shownTab)
            {
                m_shownTab = tab;
                TabName?.SetKey(ScrollSheets.Tabs[tab]);
                for (int i = 0; i < TabFaces.Count; i++)
                    TabFaces[i].Color = i == tab ? KitColors.Teal : KitColors.Tan;
            }
        }
        if (Pager is { } pager)
        {
            pager.HandleTouchEvent(m_camera);
            // The pager's return value is -1 on frames without a touch, so the dots follow
            // nearIndex, which keeps tracking the strip as it glides. Without pages nearIndex can
            // be -1, shown here as page 0.
            int page = pager.nearIndex < 0 ? 0 : pager.nearIndex;
            for (int i = 0; i < Dots.Count; i++)
                Dots[i].Color = i == page ? KitColors.Teal : KitColors.Tan;
        }
    }
}

/// <summary>A sample ranking entry.</summary>
internal sealed class RankingSampleModel(int rank, string name, long score, bool mine) : CasinoScrollViewItemModelBase
{
    public int Rank { get; } = rank;

    public string Name { get; } = name;

    public long Score { get; } = score;

    public bool Mine { get; } = mine;
}

/// <summary>A sample ranking row: rank badge, name and score; the player's own row in gold.</summary>
internal sealed class RankingSampleRow : CasinoScrollViewItemBase<RankingSampleModel>
{
    public AtlasSprite? m_body;
    public KitLabel? m_rank;
    public KitLabel? m_name;
    public KitLabel? m_score;

    /// <summary>
    /// Makes the view's item prefab. Widgets are looked up by name in what Kit.ListRow built; one
    /// not found stays null and Set passes over it.
    /// </summary>
    public static RankingSampleRow Template(GameObject parent)
    {
        var go = Kit.ListRow(parent, "RankingRow", null, "KIT_ROW_1", "0", 292, 50);
        var row = go.AddComponent<RankingSampleRow>();
        row.m_body = go.Transform.FindDeep("Body")?.GameObject.GetComponent<AtlasSprite>();
        row.m_name = go.Transform.FindDeep("Name")?.GameObject.GetComponent<KitLabel>();
        row.m_score = go.Transform.FindDeep("Text")?.GameObject.GetComponent<KitLabel>();
        row.m_rank = Kit.Text(go, "1", (-120, 0), 18, KitColors.GoldInk);
        if (row.m_name is { } n)
            n.Transform.LocalPosition = n.Transform.LocalPosition with { X = -92 };
        // Switched off so the template itself does not show; Fill switches on the rows it creates.
        go.SetActive(false);
        return row;
    }

    public override void Set(RankingSampleModel model)
    {
        base.Set(model);
        m_rank?.SetRaw(model.Rank.ToString(CultureInfo.InvariantCulture));
        m_name?.SetRaw(model.Name);
        m_score?.SetRaw(Kit.Number(model.Score));
        if (model.Mine && m_body is { } b)
            b.SetGradient(KitColors.GoldLight, KitColors.Gold);
    }
}

/// <summary>A sample ranking list: rows slide in one after another, then the player's own row is brought into view.</summary>
internal sealed class RankingSampleView : CasinoScrollViewBase<RankingSampleRow, RankingSampleModel>
{
    public void Fill(List<RankingSampleModel> models)
    {
        InitPosition();
        foreach (var m in models)
            CreateItem(m).GameObject.SetActive(true);
        StartRoutine(Build(models.Count));
    }

    private System.Collections.IEnumerator Build(int count)
    {
        // Waits for the slide-in to end before enabling the scroll, so a drag cannot compete with
        // rows still on their way.
        yield return StartRoutine(SlideInItems(true));
        EnableScroll(count, 0);
        int mine = m_items.FindIndex(r => r.model?.Mine == true);
        // FindIndex gives -1 when no row holds the player's entry, and then no scroll is asked
        // for.
        if (mine >= 0)
            ConstrainTargetToBounds(CalcItemLocalPosition(mine), 1f);
    }
}
