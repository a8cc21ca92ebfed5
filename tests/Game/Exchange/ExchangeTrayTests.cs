using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Exchange;
using Seabright.Game.Online.Table.Art;

namespace Seabright.Tests.Game.Exchange;

/// <summary>The cashier's tray draws its settled stacks of pieces as one merged draw, not one a piece.</summary>
public sealed class ExchangeTrayTests : EngineTest
{
    [Fact]
    public void Settled_pieces_merge_into_one_draw_and_a_piece_that_flies_off_leaves_it()
    {
        Templates.Scan(typeof(CreateExchangeItemEffect).Assembly);
        var collector = new DrawCollector();
        Loop.Register(collector);
        var camera = new GameObject("TrayCamera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 2.75f;
        camera.CullingMask = 1 << ExchangePopupViewAbstract.TrayLayer;
        camera.Transform.Position = new Vector3(0.5f, 0.3f, -8f);
        var tray = new GameObject("Effects") { Layer = ExchangePopupViewAbstract.TrayLayer };
        var pieces = new List<CreateExchangeItemEffect>();
        // Three stacks of five.
        for (int i = 0; i < 15; i++)
        {
            var piece = Templates
                .Instantiate(CreateExchangeItemEffect.TemplatePath, tray.Transform)!
                .GetComponent<CreateExchangeItemEffect>()!;
            piece.Transform.LocalPosition = new Vector3(0.4f * (i / 5), 0f, 0f);
            piece.SetLastPosY(0.09f * (i % 5));
            piece.StopY();
            pieces.Add(piece);
        }
        // A still renderer joins its patch after some eight frames.
        Frames(12);

        (int Draws, int Triangles) Chips()
        {
            int draws = 0,
                triangles = 0;
            foreach (ref readonly var item in collector.List.Items)
                if (item.Op == DrawOp.Mesh)
                {
                    draws++;
                    triangles += item.Mesh!.SubMesh(item.SubMesh).Count / 3;
                }
            return (draws, triangles);
        }

        int one = ChipArt.ChipMesh("chip_red").TriangleCount;
        Assert.Equal((1, 15 * one), Chips());
        // One on its way to the counter moves each frame: drawn on its own beside the fourteen still merged.
        pieces[0].StartSubmitEffect();
        Frames(2);
        Assert.Equal((2, 15 * one), Chips());
    }
}
