/*
 * Paints the backgrounds for the traffic list's rows and answers requests for bus pictures by
 * path. The atlas is painted at its first use from the entries in Define, each of which draws
 * itself through Scene. Register adds the loader that turns a bus id at the end of a path into the
 * sprite of that bus's model, so it has to run before such a path is asked for.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Framework.Resources;
using Seabright.Game.UI.Kit;
using SkiaSharp;

namespace Seabright.Game.Resort.Traffic;

/// <summary>
/// The traffic list's painted backgrounds (a harbour for ferry rows, a sky for plane rows) and the built-in bus
/// pictures "Sprites/Resort/kari_traffic_images/bus" + bus id, which are the bus model's own picture once its bundle is in.
/// </summary>
public static class TrafficArt
{
    public const string BusPicturePath = "Sprites/Resort/kari_traffic_images/bus";

    private static WidgetAtlas? s_atlas;
    private static bool s_registered;

    public static WidgetAtlas Atlas => s_atlas ??= KitArt.Paint("Traffic", "traffic", Define());

    public static void Register()
    {
        // A repeated call must not add the same loader a second time.
        if (s_registered)
            return;
        s_registered = true;
        BuiltInResources.AddLoader<SpriteFrame>(path =>
        {
            // What follows the prefix must be digits only, as NumberStyles.None allows neither
            // sign nor spaces: "bus12" gives 12, while "bus", "bus-1" and "bus1a" give null.
            if (
                !path.StartsWith(BusPicturePath, StringComparison.Ordinal)
                || !int.TryParse(
                    path[BusPicturePath.Length..],
                    NumberStyles.None,
                    CultureInfo.InvariantCulture,
                    out int busId
                )
            )
                return null;
            if (CasinoApp.I?.GetBus(busId) is not { } bus)
                return null;
            // The model id, not the bus id, names both the bundle and the sprite in it, so buses
            // of one model share a picture.
            string id = bus.modelId.ToString(CultureInfo.InvariantCulture);
            return BundleAssets.Get<SpriteFrame>(PartialAssetBundleLabel.Sprites__Traffic__ + id, id);
        });
    }

    private static List<KitArt.Art> Define() =>
        [
            new("image_ferry", 400, 140, Vector4.Zero, c => Scene(c, "#bfe9f7", "#5cc3e6", true)),
            new("image_airport", 400, 140, Vector4.Zero, c => Scene(c, "#d9f1ff", "#9fd2f2", false)),
        ];

    /// <summary>
    /// Draws in a fixed area of 400 by 140, the size given to both entries in Define; change them
    /// together.
    /// </summary>
    private static void Scene(SKCanvas c, string top, string bottom, bool sea)
    {
        using var sky = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, 140),
                [SKColor.Parse(top), SKColor.Parse(bottom)],
                SKShaderTileMode.Clamp
            ),
        };
        c.DrawRoundRect(new SKRect(0, 0, 400, 140), 18, 18, sky);
        using var white = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(170) };
        if (sea)
            for (int i = 0; i < 4; i++)
            {
                // Four wave lines, at heights 70, 88, 106 and 124, fill the lower half.
                float y = 70 + i * 18;
                using var path = new SKPathBuilder();
                path.MoveTo(10, y);
                // Each curve ends at x + 10 and the next one starts there, so the first spans 10
                // units and the rest 20. The last x is 370, which ends the line at 380.
                for (float x = 10; x < 390; x += 20)
                    path.QuadTo(x + 5, y - 6, x + 10, y);
                white.Style = SKPaintStyle.Stroke;
                white.StrokeWidth = 3;
                c.DrawPath(path, white);
            }
        else
        {
            white.Style = SKPaintStyle.Fill;
            // Two clouds, of three circles at the right and two at the left. The paint is
            // translucent and each circle is drawn on its own, so the overlaps come out whiter.
            foreach (
                var (x, y, r) in new[]
                {
                    (300f, 40f, 18f),
                    (322f, 34f, 22f),
                    (344f, 42f, 16f),
                    (90f, 90f, 14f),
                    (108f, 84f, 18f),
                }
            )
                c.DrawCircle(x, y, r, white);
        }
    }
}
