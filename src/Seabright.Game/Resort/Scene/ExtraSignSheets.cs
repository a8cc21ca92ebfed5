/*
 * Shows the extra-event sign in a row of four and the league trophies in a row below, without the
 * rest of the island. Each sign has its own ResortBgView, which gets a parsed JSON reply through
 * CreateExtraCasinoTerm and is then driven by a SignTicker. Each trophy has its own view as well,
 * since a view holds one trophy and drops it when the league changes.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Extra;
using Seabright.Game.Framework.Readers;

namespace Seabright.Game.Resort.Scene;

/// <summary>
/// The extra-event sign in its four states (open, between terms, counting, results) and the league trophies.
/// Over a running game (a drive's "sheet" step) the boards and trophies come from the game's bundles.
/// </summary>
internal static class ExtraSignSheets
{
    [GallerySheet("resort/extra-sign")]
    private static void Build(GalleryContext ctx)
    {
        ctx.Caption = "extra-event sign: open, between terms, counting, results; league trophies";
        ctx.Background = new Color(0.45f, 0.76f, 0.95f);
        ctx.SettleSeconds = 3f;
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 1.2f, -13);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40;
        camera.Depth = 60;
        camera.Background = ctx.Background;
        ctx.Camera.Enabled = false;
        // UpdateExtraEventTerm reads the same clock with the same fallback of 0, so the terms keep
        // their distance from now even when there is no server data.
        int now = Net.ServerDataManager.I?.serverNow ?? 0;
        // The first two replies share state 2 and differ in whether now lies inside the term; the
        // last two share state 3 and differ in whether resultST has passed.
        string[] terms =
        [
            $$"""{"extraEventState":2,"resultST":{{now + 9000}},"eventTerm":[{"st":{{now - 600}},"et":{{now + 5025}}}]}""",
            $$"""{"extraEventState":2,"resultST":{{now + 90000}},"eventTerm":[{"st":{{now + 42180}},"et":{{now + 50000}}}]}""",
            $$"""{"extraEventState":3,"resultST":{{now + 3600}},"eventTerm":[{"st":{{now - 9000}},"et":{{now - 60}}}]}""",
            $$"""{"extraEventState":3,"resultST":{{now - 60}},"eventTerm":[]}""",
        ];
        for (int i = 0; i < terms.Length; i++)
        {
            var view = new GameObject("Sign" + i).AddComponent<ResortBgView>();
            var root = new GameObject("ExtraCasinoTermRoot");
            root.Transform.Position = new Vector3(-6f + i * 4f, 2.2f, 0);
            view.m_extraCasinoTermRoot = root.Transform;
            // This skips CreateExtraCasino, so no casino model is loaded and no casino root is
            // needed.
            view.CreateExtraCasinoTerm(ExtraEventData.Parse((IDictionary<string, object?>)Json.Parse(terms[i])!));
            if (view.extraCasinoTerm is { } sign)
                sign.Transform.LocalScale = new Vector3(1.3f);
            var update = view.GameObject.AddComponent<SignTicker>();
            update.View = view;
        }
        string[] leagues = ["bronze", "silver", "gold", "platinum"];
        for (int i = 0; i < leagues.Length; i++)
        {
            var view = new GameObject("Trophy" + i).AddComponent<ResortBgView>();
            var root = new GameObject("CasinoTrophyRoot");
            root.Transform.Position = new Vector3(-4.2f + i * 2.8f, -1.4f, 0);
            root.Transform.LocalScale = new Vector3(0.9f);
            view.m_casinoTrophyRoot = root.Transform;
            view.RefreshCasinoLeagueTrophy(leagues[i]);
        }
    }

    /// <summary>Runs the sign's per-frame update, as the island's own frame work does.</summary>
    internal sealed class SignTicker : Component
    {
        /// <summary>
        /// Set just after the component is added; until then a frame does nothing.
        /// </summary>
        public ResortBgView? View;

        protected override void OnFrame() => View?.UpdateExtraEventTerm();
    }
}
