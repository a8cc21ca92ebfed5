/*
 * Lays out two extra-event casinos side by side for the gallery, each on a ResortBgView of its own
 * with roots made by hand. A JSON reply timed around the server's clock goes through
 * ExtraEventData.Parse into CreateExtraCasino, which starts the model's load and makes the sign. A
 * SignTicker on each view then runs the sign's update, which picks its look and shows it.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Extra;
using Seabright.Game.Framework.Readers;

namespace Seabright.Game.Resort.Scene;

/// <summary>The extra-event casinos as the resort loads them, the grand one with its sign open and the small one between terms.</summary>
internal static class ExtraCasinoSheets
{
    [GallerySheet("resort/extra-casino")]
    private static void Build(GalleryContext ctx)
    {
        ctx.Caption = "extra-event casino in the bay: the grand one (open), the small one (between terms)";
        ctx.Background = new Color(0.45f, 0.76f, 0.95f);
        ctx.SettleSeconds = 3f;
        var cameraObject = new GameObject("Camera");
        // Level with the boards, so that each board's words stand in front of it as the island's camera sees them.
        cameraObject.Transform.Position = new Vector3(0, 6f, -36);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40;
        camera.Depth = 60;
        camera.Background = ctx.Background;
        ctx.Camera.Enabled = false;
        int now = Net.ServerDataManager.I?.serverNow ?? 0;
        (int Type, int Start, int End, float X)[] casinos =
        [
            (1, now - 600, now + 5025, -9.5f),
            (2, now + 4200, now + 9000, 10.5f),
        ];
        // The first term began 600 seconds ago and has 5025 left, so it is running; the second
        // begins in 4200 seconds.
        foreach (var (type, start, end, x) in casinos)
        {
            var view = new GameObject("Casino" + type).AddComponent<ResortBgView>();
            var spot = new GameObject("ExtraCasinoSpot");
            spot.Transform.Position = new Vector3(x, 0, 0);
            var root = new GameObject("ExtraCasinoRoot");
            root.Transform.SetParent(spot.Transform, false);
            var sign = new GameObject("ExtraCasinoTermRoot");
            sign.Transform.SetParent(spot.Transform, false);
            sign.Transform.LocalPosition = new Vector3(0, type == 1 ? 10.5f : 7.5f, -1f);
            // Both roots must be set before CreateExtraCasino, which reads them and gives up
            // without the casino's.
            view.m_extraCasinoRoot = root.Transform;
            view.m_extraCasinoTermRoot = sign.Transform;
            string reply =
                $$"""{"extraEventState":2,"type":{{type}},"resultST":{{end + 3600}},"eventTerm":[{"st":{{start}},"et":{{end}}}]}""";
            view.CreateExtraCasino(ExtraEventData.Parse((IDictionary<string, object?>)Json.Parse(reply)!));
            // The sign is made within the call, not in the model's load callback, so it can be
            // enlarged here already; it is null when CreateExtraCasino turned back early.
            if (view.extraCasinoTerm is { } board)
                board.Transform.LocalScale = new Vector3(2.2f);
            view.GameObject.AddComponent<ExtraSignSheets.SignTicker>().View = view;
        }
    }
}
