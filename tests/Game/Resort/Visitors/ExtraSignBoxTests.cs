using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Visitors;
using Seabright.Game.UI.Kit;
using Seabright.Tests.Game.UI;

namespace Seabright.Tests.Game.Resort.Visitors;

/// <summary>The event casino's board, filmed in the world, as the box on the interface that the visitors' plates rise clear of.</summary>
public sealed class ExtraSignBoxTests : UiTest
{
    [Fact]
    public void The_shown_board_is_a_box_where_it_stands_on_the_screen_and_a_hidden_one_none()
    {
        var cam2d = Kit.Root().GetComponentInChildren<Camera>()!;
        var worldCamera = new GameObject("WorldCamera").AddComponent<Camera>();
        worldCamera.Transform.Position = new Vector3(5000, 0, -10);
        var sign = new GameObject("ExtraCasinoTerm");
        sign.Transform.Position = new Vector3(5000, 0, 0);
        sign.Transform.LocalScale = new Vector3(0.01f);
        Kit.Sprite(sign, KitArt.RoundName(8), (0, 0), (200, 100), null, "Bg");
        var manager = new GameObject("ai").AddComponent<ResortAIManager>();
        Frames(1);
        var box = manager.SignBox(sign, worldCamera, cam2d);
        Assert.NotNull(box);
        // Right before the camera, the board stands about the screen's middle, wider than tall as it is.
        var middle = cam2d.ScreenToWorldPoint(
            new Vector3(Seabright.Engine.Runtime.Screen.Width / 2f, Seabright.Engine.Runtime.Screen.Height / 2f, 0)
        );
        var b = box!.Value;
        Assert.InRange(middle.X, b.Min.X, b.Max.X);
        Assert.InRange(middle.Y, b.Min.Y, b.Max.Y);
        Assert.True(b.Max.X - b.Min.X > b.Max.Y - b.Min.Y);
        var left = cam2d.ViewportToWorldPoint(Vector3.Zero);
        var right = cam2d.ViewportToWorldPoint(Vector3.One);
        Assert.InRange(b.Max.X - b.Min.X, 1f, (right.X - left.X) / 2f);
        sign.SetActive(false);
        Assert.Null(manager.SignBox(sign, worldCamera, cam2d));
        Assert.Null(manager.SignBox(null, worldCamera, cam2d));
    }
}
