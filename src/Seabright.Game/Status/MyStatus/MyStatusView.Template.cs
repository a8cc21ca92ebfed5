/*
 * Builds the player's status panel as a tree of objects and hands the view the parts that change
 * while it is in use. Build works from the back forwards: camera and dimming, window, header band,
 * tabs, then the resort and casino bodies, which share one place below the tabs. Chart makes both
 * the fixed web and the coloured shape over it, and Waves paints the header's pattern. The pattern
 * and the chart material sit in static fields, so later builds reuse them. The tree is left
 * inactive with the resort side chosen, so it must be activated to be seen.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Bars;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.Status;

public sealed partial class MyStatusView
{
    public const string TemplatePath = "Prefabs/View/Common/MyStatusView";

    /// <summary>
    /// Filled by the first Build and shared by every later panel, so changing this texture would
    /// change them all.
    /// </summary>
    private static Texture? s_pattern;

    /// <summary>The panel: header with name, level, experience and coins over a drifting pattern, the two tabs, and the resort side's guests, buildings and five-kind chart.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var camera = Kit.OwnLayer(root, 150, "MyStatus Camera", CustomCameraDepth.UserStatusPopupViewDepth);
        var view = root.Add<MyStatusView>();
        view.m_cam = camera;
        Kit.Dim(root, 0.5f);
        // The window hangs under its own holder, so the opening animation made for the holder
        // leaves out the dimming, which is attached to the root.
        var holder = Kit.Child(root, "Holder");
        var window = Kit.Window(holder, "MY_STATUS_TITLE", (880, 560), "MyStatusWindow");
        view.m_showAnimator = StatusAnim.Pop(holder, "MyStatusWindow");
        Kit.CloseButton(window, "BtnCloseMyStatus");

        // The header band: a pattern of soft waves that drifts, under the player's figures.
        var band = Kit.Child(window, "Band", (0, 150));
        var pattern = band.AddComponent<TextureWidget>();
        pattern.Texture = s_pattern ??= Waves();
        pattern.Size = new Vector2(840, 160);
        pattern.Depth = Kit.NextDepth(band);
        // The coordinates run to 3 across, beyond the 0 to 1 of a single copy, so the pattern
        // fills the band only because Waves sets its texture to repeat.
        pattern.UVRect = new Rect(0f, 0.5f, 3f, 0.6f);
        view.m_bgDesign = pattern;
        var level = Kit.Child(band, "Level", (-350, 30));
        Kit.Icon(level, KitIcons.Star, (0, 0), 70f);
        view.m_playerLevel = Kit.Text(level, "", (0, -3), 26f, Color.White);
        view.m_playerLevel.OutlineWidth = 2f;
        view.m_playerLevel.OutlineColor = KitColors.GoldInk;
        // Labels built with a null key have no fixed wording and are kept in a view field so their
        // text can be set; captions built with a key are not kept.
        view.m_playerName = Kit.Label(
            band,
            null,
            (-300, 36),
            30f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            360,
            "Name"
        );
        // Everything under this object is raised by the same 10 once the bar is built, which keeps
        // the order within the bar. A widget added after that loop would miss the lift.
        var bar = Kit.Child(band, "Experience", (-150, -10));
        var barView = bar.Add<BarView>();
        barView.m_progressBar = Kit.Bar(bar, "Bar", (0, 0), 300, 20, 0f, "teal");
        // Over the drifting pattern, which was laid first.
        foreach (var w in bar.GetComponentsInChildren<Widget>(true))
            w.Depth += 10;
        view.m_experienceBarView = barView;
        view.m_experience = Kit.Label(
            band,
            null,
            (-150, -40),
            18f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Center,
            300,
            "ExperienceText"
        );
        var coins = Kit.Child(band, "Coins", (200, 20));
        Kit.Icon(coins, KitIcons.Coin, (-110, 0), 40f);
        Kit.Label(
            coins,
            "MY_STATUS_MONEY",
            (-80, 16),
            16f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            200,
            "Caption"
        );
        view.m_money = Kit.Label(
            coins,
            null,
            (-80, -10),
            26f,
            KitColors.GoldInk,
            Kit.Bold,
            TextAlign.Left,
            260,
            "Value"
        );
        var invite = Kit.Child(band, "Invite", (120, -45));
        Kit.Label(
            invite,
            "PROFILE_INVITE_CODE",
            (0, 0),
            16f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            140,
            "Caption"
        );
        view.m_inviteCode = Kit.Label(
            invite,
            null,
            (140, 0),
            18f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            150,
            "Code"
        );

        // Tabs: the pressed look marks the open one.
        var tabs = Kit.Child(window, "Tabs", (0, 40));
        // The grey pair stays in place and takes the taps. The teal pair made next sits at the
        // same positions and is switched on or off to mark the open tab.
        Kit.Button(tabs, "TabResort", "MY_STATUS_TAB_RESORT", (-110, 0), "grey", 200, 48);
        Kit.Button(tabs, "TabCasino", "MY_STATUS_TAB_CASINO", (110, 0), "grey", 200, 48);
        view.m_resortTab = Kit.Button(
            tabs,
            "TabResortOn",
            "MY_STATUS_TAB_RESORT",
            (-110, 0),
            "teal",
            200,
            48
        ).GameObject;
        view.m_casinoTab = Kit.Button(
            tabs,
            "TabCasinoOn",
            "MY_STATUS_TAB_CASINO",
            (110, 0),
            "teal",
            200,
            48
        ).GameObject;
        // With their hit areas off, the teal markers cannot be hit themselves, so a tap at that
        // spot can only find the grey button.
        foreach (var on in new[] { view.m_resortTab, view.m_casinoTab })
            if (on.GetComponent<Engine.Physics.BoxCollider>() is { } c)
                c.Enabled = false;

        // Placed exactly where the casino body goes, so only one of the two should be active at a
        // time.
        var resort = Kit.Child(window, "ResortView", (0, -140));
        view.m_bottomResortView = resort;
        Kit.Label(
            resort,
            "PROFILE_GUESTS",
            (-380, 90),
            18f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            300,
            "GuestCaption"
        );
        view.m_guestCount = Kit.Label(
            resort,
            null,
            (-380, 60),
            24f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            320,
            "Guests"
        );
        view.m_userBuildingCount = Kit.Label(
            resort,
            null,
            (-380, 10),
            24f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            320,
            "Buildings"
        );
        var chartRoot = Kit.Child(resort, "Chart", (210, -8));
        Chart(chartRoot, "Web", KitColors.Tan with { A = 0.55f }, 1.0f);
        // The moving shape gets a parent of its own, so animating that parent leaves the web and
        // the axis labels still.
        var animated = Kit.Child(chartRoot, "ChartAnimator");
        view.m_raderChartAnimator = animated;
        // Starts at scale 0, collapsed to the centre, while the web is drawn at its full 1.0; only
        // this chart is kept by the view, since the web does not change.
        view.m_resortRaderChartView = Chart(animated, "Owned", KitColors.Teal with { A = 0.85f }, 0f);
        (string Key, Vector2 At)[] axes =
        [
            ("PROFILE_CATEGORY_1", new(0, 104)),
            ("PROFILE_CATEGORY_5", new(118, 34)),
            ("PROFILE_CATEGORY_2", new(76, -96)),
            ("PROFILE_CATEGORY_3", new(-76, -96)),
            ("PROFILE_CATEGORY_4", new(-118, 34)),
        ];
        // Clockwise from the top the categories run 1, 5, 2, 3, 4, so a label's number does not
        // tell its corner. The positions lie 104 to about 123 from the centre, outside the chart's
        // corners at 90.
        foreach (var (key, at) in axes)
            Kit.Label(chartRoot, key, (at.X, at.Y), 16f, KitColors.Ink, Kit.Bold, TextAlign.Center, 120, "Axis");

        var casino = Kit.Child(window, "CasinoView", (0, -140));
        view.m_bottomCasinoView = casino;
        Kit.Label(
            casino,
            "MY_STATUS_ASSETS",
            (-380, 90),
            18f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            300,
            "AssetsCaption"
        );
        view.m_collectiveAssets = Kit.Label(
            casino,
            null,
            (-380, 60),
            24f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            320,
            "Assets"
        );
        view.m_revenue = Kit.Label(
            casino,
            null,
            (-380, 0),
            24f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            320,
            "Revenue"
        );
        view.m_revenue.GameObject.SetActive(false);
        // The casino body and its teal tab are hidden together, so the panel starts with the
        // resort body and the resort marker in agreement.
        casino.SetActive(false);
        view.m_casinoTab.SetActive(false);
        root.SetActive(false);
    }

    /// <summary>A radar chart of one colour in the panel's draw order, its corners 100 from the centre.</summary>
    private static RaderChartView Chart(GameObject parent, string name, Color color, float scale)
    {
        var go = Kit.Child(parent, name);
        // Brings the corners from 100 down to 90 units, which leaves room for the axis labels.
        go.Transform.LocalScale = new Vector3(0.9f);
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>().SharedMaterial = s_chartMaterial ??= new Material(
            Shader.Get("UI"),
            "Radar chart"
        );
        // The name decides the order: "Web" gets 20 and any other name 21, so the coloured shape
        // is drawn over the web. Renaming the web would put both at the same depth.
        go.AddComponent<PanelMember>().Depth = name == "Web" ? 20 : 21;
        var chart = go.AddComponent<RaderChartView>();
        chart.m_color = color;
        chart.m_scaleRate = scale;
        chart.m_preScaleRate = scale;
        return chart;
    }

    /// <summary>
    /// Created by the first chart and shared by all, which works because each chart keeps its
    /// colour in its own component.
    /// </summary>
    private static Material? s_chartMaterial;

    /// <summary>Soft sea-coloured waves on cream, made once; it repeats, so the drifting offset never shows an edge.</summary>
    private static Texture Waves()
    {
        const int w = 64,
            h = 64;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            // The phase makes one whole turn across the width and two down the height. Whole turns
            // bring the sine back to its starting value at each edge, so neighbouring copies join
            // without a seam; a fractional count would show one.
            float wave = MathF.Sin((x / (float)w * 2f * MathF.PI) + (y / (float)h * 4f * MathF.PI));
            // Moves the sine's range from -1 to 1 onto 0 to 1, for blending between the two end
            // colours.
            float t = 0.5f + 0.5f * wave;
            // Rows follow one another at four bytes a pixel: x 1, y 1 starts at (64 + 1) * 4 =
            // 260.
            int i = (y * w + x) * 4;
            // The blend runs from (255, 250, 232) at t 0 to (215, 240, 242) at t 1, so every
            // channel stays within a byte and the casts cannot wrap.
            px[i] = (byte)(255 - 40 * t);
            px[i + 1] = (byte)(250 - 10 * t);
            px[i + 2] = (byte)(232 + 10 * t);
            px[i + 3] = 255;
        }
        return new Texture("my status waves", w, h, px) { Wrap = WrapMode.Repeat, Unchanging = true };
    }
}
