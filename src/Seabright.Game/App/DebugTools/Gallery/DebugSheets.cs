/*
 * Draws the developers' tools with made-up data, so that their looks can be checked without a
 * running game. Each sheet calls Prepare first, which sets up the app, the texts and the backdrop,
 * and then builds its own content and sets the caption. The screen and the user list come from
 * templates, while the other sheets put their widgets or lines together by hand.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Texts;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.App.DebugTools.Gallery;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>Gallery sheets of the developers' tools: the debug screen, the user list, the memory read-out and the bundle test page.</summary>
internal static class DebugSheets
{
    private static void Prepare(GalleryContext ctx)
    {
        // Has to come before any Templates.Instantiate call, since the sheets use the results
        // without a null check.
        Templates.Scan(typeof(DebugSheets).Assembly);
        var app = new GameObject("App").AddComponent<CasinoApp>();
        // The component is here to carry the language, and is disabled so that it does not run as
        // the game's app.
        app.Enabled = false;
        app.language = ctx.Language == "ja" ? Language.Japanese : Language.English;
        var util = new GameObject("Util");
        // Util is added to an inactive object and gets its string list before activation, so that
        // it does not wake up without texts.
        util.SetActive(false);
        util.AddComponent<Util>().m_gameStringList = new GameStringList
        {
            m_listEn = BootTexts.Table.m_listEn,
            m_listJa = BootTexts.Table.m_listJa,
        };
        util.SetActive(true);
        Util.SetExternalGameStringList(null);
        ctx.Root.Layer = Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        var back = Kit.Sprite(ctx.Root, KitArt.RoundName(6), (0, 0), (1160, 660), null, "Backdrop");
        back.SetGradient(KitColors.NavyTop, KitColors.Night);
    }

    [GallerySheet("debug/screen")]
    private static void Screen(GalleryContext ctx)
    {
        Prepare(ctx);
        // Created without a parent, unlike the user list below, because the template brings its
        // own Kit.Root.
        var go = Templates.Instantiate(CasinoApp.ControllerPathPrefix + "Debug")!;
        go.SetActive(true);
        ctx.Caption = "debug screen: test-data pickers, input, user and environment";
    }

    [GallerySheet("debug/user-list")]
    private static void UserList(GalleryContext ctx)
    {
        Prepare(ctx);
        var go = Templates.Instantiate(UserListPopup.TemplatePath, ctx.Root.Transform)!;
        go.SetActive(true);
        var popup = go.GetComponent<UserListPopup>()!;
        // Fill gets rows as loose dictionaries, with the id as a long under "id" and the name
        // under "nm"; these samples keep to those keys and types.
        popup.Fill([
            new Dictionary<string, object?> { ["id"] = 2L, ["nm"] = "Marina" },
            new Dictionary<string, object?> { ["id"] = 3L, ["nm"] = "Captain Reed" },
            new Dictionary<string, object?> { ["id"] = 7L, ["nm"] = "Sunny" },
        ]);
        ctx.Caption = "debug user list: rows 60 apart, each with a visit button";
    }

    [GallerySheet("debug/profile-stats")]
    private static void Stats(GalleryContext ctx)
    {
        Prepare(ctx);
        var stats = ctx.Root.AddComponent<ProfileStats>();
        stats.m_IsShowSubMemory = true;
        stats.m_IsShowGC = true;
        var box = Kit.Sprite(
            ctx.Root,
            KitArt.RoundName(8),
            (392, 180),
            (330, 190),
            KitColors.Shadow with
            {
                A = 0.8f,
            },
            "StatsBox"
        );
        var text = Kit.Label(
            ctx.Root,
            null,
            (240, 180),
            14,
            Kit.ButtonInk("grey") with
            {
                R = 0.9f,
                G = 0.95f,
                B = 1f,
            },
            Kit.Regular,
            TextAlign.Left,
            0,
            "Stats"
        );
        // The order matters: drawStats only formats what profileStats has sampled, so the reverse
        // order would show figures one frame old.
        ctx.OnSettleFrame = _ =>
        {
            stats.profileStats();
            text.SetRaw(stats.drawStats());
        };
        _ = box;
        ctx.Caption = "memory read-out: frame rate, heap, reserve and collections";
    }

    [GallerySheet("debug/bundle-test")]
    private static void BundleTest(GalleryContext ctx)
    {
        Prepare(ctx);
        var go = Kit.Child(ctx.Root, "AssetBundleTest");
        var test = go.AddComponent<AssetBundleTest>();
        Kit.Sprite(ctx.Root, KitArt.RoundName(8), (-410, 210), (310, 200), KitColors.Shadow with { A = 0.8f }, "Box");
        test.m_page = Kit.Label(
            ctx.Root,
            null,
            (-555, 300),
            14,
            KitColors.White,
            Kit.Regular,
            TextAlign.Left,
            0,
            "Page"
        );
        test.m_page.Pivot = new System.Numerics.Vector2(0f, 1f);
        // The progress state is set by hand and no load is started. With m_runTest true, PageText
        // gives the counter layout, here 12 of 18 bundles, so the fields must be filled before the
        // SetRaw call below.
        test.m_runTest = true;
        test.m_title = "AssetBundleダウンロード中";
        test.m_downloadInfo.max = 18;
        test.m_downloadInfo.loadedCount = 12;
        test.m_page.SetRaw(test.PageText());
        // The button is bound to StartTest by name, but a press returns at once here because
        // m_runTest is already true.
        Kit.Button(ctx.Root, "BtnStartTest", null, (-490, 80), "teal", 160, 40, raw: "Testを行う")
            .Calls(go, nameof(AssetBundleTest.StartTest));
        ctx.Caption = "bundle test page while downloading";
    }

    [GallerySheet("debug/lines")]
    private static void Lines(GalleryContext ctx)
    {
        Prepare(ctx);
        // A fan of lines and rays around the centre, some behind the backdrop to show the depth switch.
        for (int i = 0; i < 12; i++)
        {
            // Twelve steps of 30 degrees make a full circle; i = 3 points straight up at 90
            // degrees.
            float a = i * MathF.PI / 6f;
            var dir = new System.Numerics.Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            // Dividing by 11, the last index, makes the first line pure gold and the last pure
            // teal.
            var color = Engine.Maths.Color.Lerp(KitColors.Gold, KitColors.Teal, i / 11f);
            // Both kinds span radius 60 to 260: DrawLine takes an end point, while DrawRay adds
            // its 200-long direction to the start. The rays also sit 50 along z and skip the depth
            // test.
            if (i % 2 == 0)
                Debug.DrawLine(dir * 60f, dir * 260f, color, duration: 10f);
            else
                Debug.DrawRay(
                    dir * 60f + new System.Numerics.Vector3(0, 0, 50f),
                    dir * 200f,
                    color,
                    duration: 10f,
                    depthTest: false
                );
        }
        // No colour is given, so DrawLine falls back to white.
        Debug.DrawLine(
            new System.Numerics.Vector3(-500, -280, 0),
            new System.Numerics.Vector3(500, -280, 0),
            duration: 10f
        );
        ctx.Caption = "debug lines and rays over the scene";
    }
}
