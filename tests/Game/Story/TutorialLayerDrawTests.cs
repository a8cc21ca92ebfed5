using System.Numerics;
using Seabright.Desktop;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Story;
using Seabright.Game.UI.Kit;
using Seabright.Tests.Game.UI;

namespace Seabright.Tests.Game.Story;

/// <summary>
/// A lesson's layer over a white screen, faded in, the guide arrow at a button of that screen: the veil dims the screen
/// behind it to about half, while the balloon, the speaker standing on the layer and the button the arrow points at
/// stay bright, both painted on the processor and drawn by the window.
/// </summary>
public sealed class TutorialLayerDrawTests : UiTest
{
    [Fact]
    public void The_veil_dims_the_screen_and_leaves_the_balloon_and_the_speaker_bright_when_painted()
    {
        var tutorial = TutorialLayerScene.Build();
        Frames(TutorialLayerScene.FadeFrames);
        tutorial.OnUpdate();
        Frames(1);
        using var painter = new DrawListPainter(1f);
        using var bmp = painter.Paint(Collector.List);
        TutorialLayerScene.Check(at =>
        {
            var c = bmp.GetPixel((int)at.X, bmp.Height - 1 - (int)at.Y);
            return (c.Red, c.Green, c.Blue);
        });
    }

    [WindowFact]
    public void The_window_draws_the_veil_under_the_balloon_and_the_speaker_too()
    {
        DesktopHost.ReuseWindow = true;
        using var host = DesktopHost.Open(new HostOptions { NoData = true, Audio = false });
        var tutorial = TutorialLayerScene.Build();
        for (int i = 0; i < TutorialLayerScene.FadeFrames; i++)
            host.RunFrame();
        tutorial.OnUpdate();
        host.RunFrame();
        var px = host.ReadPixels(out int w, out int h);
        float s = (float)w / Seabright.Engine.Runtime.Screen.Width;
        TutorialLayerScene.Check(at =>
        {
            int x = Math.Clamp((int)(at.X * s), 0, w - 1);
            int y = Math.Clamp(h - 1 - (int)(at.Y * s), 0, h - 1);
            int i = (y * w + x) * 4;
            return (px[i], px[i + 1], px[i + 2]);
        });
    }
}

/// <summary>The scene both tests draw, and what its picture must show at three points (logical pixels, bottom left).</summary>
internal static class TutorialLayerScene
{
    /// <summary>Long enough for the veil, the speakers and the balloon to finish coming in.</summary>
    public const int FadeFrames = 50;

    // The speaker's red block stands on the secretary's place; the balloon's white lies right of it, under its line;
    // the button stands right of the middle, and above it, past the veil's hole, the screen is dimmed again.
    private static readonly Vector2 s_behind = new(572, 560);
    private static readonly Vector2 s_balloon = new(480, 90);
    private static readonly Vector2 s_speaker = new(242, 160);
    private static readonly Vector2 s_button = new(972, 470);
    private static readonly Vector2 s_overButton = new(972, 510);

    public static TutorialManager Build()
    {
        Templates.Scan(typeof(TutorialManager).Assembly);
        var tutorial = Templates.Instantiate(TutorialManager.TemplatePath)!.GetComponent<TutorialManager>()!;
        // A white screen of its own elsewhere, under the layer's camera.
        var screen = new GameObject("Screen") { Layer = Kit.Layer };
        screen.Transform.Position = new Vector3(-3000f, 500f, 0f);
        var camera = screen.AddComponent<WidgetRoot>().AddCamera("Screen Camera", 5f, Kit.Layer);
        screen.AddComponent<Panel>().Depth = 10;
        Kit.Sprite(screen, KitArt.RoundName(6), (0, 0), (1200, 700), Color.White, "White");
        var button = new GameObject("BtnTarget") { Layer = Kit.Layer };
        button.Transform.SetParent(screen.Transform, false);
        button.Transform.LocalPosition = new Vector3(400f, 150f, 0f);
        button.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(100f, 40f, 1f);
        // A speaker that needs no bundle: a red block where the secretary stands, fitted in as her figure is.
        var figure = new GameObject("Figure");
        figure.Transform.SetParent(tutorial.m_charaRoot!.Transform, false);
        figure.Transform.LocalPosition = new Vector3(0f, 100f, 0f);
        figure.AddComponent<MeshFilter>().Mesh = Mesh.Box(new Vector3(120f, 120f, 120f));
        figure.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("Unlit"), "figure")
        {
            Color = new Color(1f, 0f, 0f, 1f),
        };
        tutorial.FitIntoLayer(figure);
        tutorial.FadeIn();
        tutorial.SetArrow(true, button, camera, 15f, 0f, 0f);
        return tutorial;
    }

    public static void Check(Func<Vector2, (byte R, byte G, byte B)> pixel)
    {
        var behind = pixel(s_behind);
        var balloon = pixel(s_balloon);
        var speaker = pixel(s_speaker);
        var target = pixel(s_button);
        var over = pixel(s_overButton);
        // White under the veil at half strength: about half as bright.
        Assert.InRange((int)behind.R, 100, 160);
        Assert.InRange((int)behind.G, 100, 170);
        Assert.True(balloon is { R: > 240, G: > 240, B: > 240 }, $"the balloon reads {balloon}");
        Assert.True(speaker is { R: > 230, G: < 40, B: < 40 }, $"the speaker reads {speaker}");
        Assert.True(target is { R: > 240, G: > 240, B: > 240 }, $"the arrow's button reads {target}");
        Assert.InRange((int)over.R, 100, 160);
    }
}
