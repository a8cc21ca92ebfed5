using System.Reflection;
using Seabright.Game.App;
using Seabright.Game.UI.Overlays;

namespace Seabright.Tests.Game.Architecture;

/// <summary>
/// The pictures over every screen (the loading character, the post effects, the fade, the splash, the ticker) stand at
/// the world's origin and are drawn by cameras of their own that stay all the while: a screen whose world shares one of
/// their layers is drawn again by that camera, a small copy of it over everything at the screen's middle.
/// </summary>
public sealed class WorldLayerTests
{
    [Fact]
    public void No_screen_puts_its_world_on_a_layer_the_overlays_draw()
    {
        var layers = typeof(CasinoApp)
            .Assembly.GetTypes()
            // The overlays' own layers, which their cameras draw.
            .Where(t => t.Namespace is not ("Seabright.Game.UI.Overlays" or "Seabright.Game.UI.Ticker"))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            .Where(f =>
                f.IsLiteral
                && f.FieldType == typeof(int)
                && f.Name.EndsWith("Layer", StringComparison.Ordinal)
                && !f.Name.Contains("Order", StringComparison.Ordinal)
            )
            .Select(f => (Name: f.DeclaringType!.Name + "." + f.Name, Layer: (int)f.GetRawConstantValue()!))
            .ToList();
        Assert.Contains(layers, l => l.Name == "OnlinePutterGolfController.CourseLayer");
        var clashes = layers.Where(l => l.Layer is >= 0 and < 32 && (OverlayLayers.Mask & (1 << l.Layer)) != 0);
        Assert.Empty(clashes);
    }
}
