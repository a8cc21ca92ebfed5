/*
 * Paints the route map's pictures with Skia and offers them in two forms: Atlas, which holds a
 * named sprite for every entry in Define, and Flow, a small texture whose pixels are computed one
 * by one. Both are built on first use and kept in static fields. The string constants are the keys
 * that tie a painted entry to the code asking for it, such as the icon templates. A painter draws
 * at fixed coordinates within the size given in its entry, so a change to one needs a matching
 * change to the other.
 */
using System.Numerics;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Resort.Routes;

/// <summary>The route map's painted pictures: bus-stop signs in their looks, road dots, markers, the small bus, the guide arrow and the landmarks.</summary>
public static class RouteArt
{
    public const string Stop = "map_stop";
    public const string StopGray = "map_stop_gray";
    public const string StopFixed = "map_stop_fixed";
    public const string Node = "map_node";
    public const string Marker = "map_marker";
    public const string Car = "map_car";
    public const string Arrow = "map_arrow";
    public const string Ferry = "map_ferry";
    public const string Plane = "map_plane";
    public const string Office = "map_office";
    public const string Gauge = "map_gauge";
    public const string Needle = "map_needle";
    public const string Bar = "map_bar";

    // The category plates of the building icons, one painted plate per category, and the warning plate.
    public const string PlateHotel = "map_plate_hotel";
    public const string PlateCasino = "map_plate_casino";
    public const string PlateShop = "map_plate_shop";
    public const string PlateFood = "map_plate_food";
    public const string PlateLeisure = "map_plate_leisure";
    public const string PlateSkill = "map_plate_skill";
    public const string Warning = "map_warning";
    public const string PlateEmpty = "map_plate_empty";

    private static WidgetAtlas? s_atlas;

    public static WidgetAtlas Atlas => s_atlas ??= KitArt.Paint("Routes", "routes", Define());

    private static Engine.Rendering.Texture? s_flow;

    /// <summary>One chevron pointing along the texture's width, soft white on clear; it repeats, so a route's legs scroll it without a seam.</summary>
    public static Engine.Rendering.Texture Flow => s_flow ??= PaintFlow();

    /// <summary>
    /// The chevron covers roughly x 9 to 22 of the 32 columns, so both side edges are fully clear
    /// and the repeats join without a visible cut.
    /// </summary>
    private static Engine.Rendering.Texture PaintFlow()
    {
        const int w = 32,
            h = 16;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            // Distance from the chevron's two strokes: x - |y - mid| runs along them.
            float v = MathF.Abs(y + 0.5f - h / 2f);
            // The stroke's centre lies at x = 12 + 0.9 * (8 - v). In the top row v is 7.5 and the
            // centre 12.45; beside the middle v is 0.5 and the centre 18.75, so the tip points
            // towards +x.
            float d = MathF.Abs(x + 0.5f - 12f - (h / 2f - v) * 0.9f);
            // The first factor is full within 2.2 pixels of the centre line and gone at 3.2, which
            // softens the stroke. The second fades its ends: 0.3 in the outermost row, 0.9 in the
            // next, then 1.
            float a = Math.Clamp(3.2f - d, 0f, 1f) * Math.Clamp((h / 2f - v) * 0.6f, 0f, 1f);
            int i = (y * w + x) * 4;
            // Colour is white even where alpha is 0, so filtering between neighbouring pixels
            // brings in no dark fringe.
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = (byte)(a * 210);
        }
        return new Engine.Rendering.Texture("route flow", w, h, px) { Wrap = Engine.Rendering.WrapMode.Repeat };
    }

    /// <summary>A colour from 8-bit components.</summary>
    public static Engine.Maths.Color Rgb(int r, int g, int b, int a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// The border of 9 on the plates equals their inset of 1 plus their corner radius of 8, so the
    /// whole rounded corner falls inside it. The bar's 8 matches its radius with no inset. Pictures
    /// with a zero border have no such margin. The three stop signs share a painter and differ only
    /// in colours and in how opaque the bus is.
    /// </summary>
    private static List<KitArt.Art> Define() =>
        [
            new(Stop, 40, 48, Vector4.Zero, c => DrawStop(c, "#14a8b0", "#07606a", false)),
            new(StopGray, 40, 48, Vector4.Zero, c => DrawStop(c, "#a4aeb9", "#7a8592", true)),
            new(StopFixed, 40, 48, Vector4.Zero, c => DrawStop(c, "#f6c044", "#a5640c", true)),
            new(Node, 24, 24, Vector4.Zero, DrawNode),
            new(Marker, 64, 64, Vector4.Zero, DrawMarker),
            new(Car, 56, 32, Vector4.Zero, DrawCar),
            new(Arrow, 40, 40, Vector4.Zero, DrawArrow),
            new(Ferry, 72, 48, Vector4.Zero, DrawFerry),
            new(Plane, 64, 64, Vector4.Zero, DrawPlane),
            new(Office, 64, 56, Vector4.Zero, DrawOffice),
            new(Gauge, 120, 72, Vector4.Zero, DrawGauge),
            new(Needle, 8, 48, Vector4.Zero, DrawNeedle),
            new(Bar, 32, 16, new Vector4(8, 8, 8, 8), DrawBar),
            new(PlateHotel, 32, 32, new Vector4(9, 9, 9, 9), c => DrawPlate(c, "#3c96ff")),
            new(PlateCasino, 32, 32, new Vector4(9, 9, 9, 9), c => DrawPlate(c, "#ff5078")),
            new(PlateShop, 32, 32, new Vector4(9, 9, 9, 9), c => DrawPlate(c, "#b419b4")),
            new(PlateFood, 32, 32, new Vector4(9, 9, 9, 9), c => DrawPlate(c, "#ffaa32")),
            new(PlateLeisure, 32, 32, new Vector4(9, 9, 9, 9), c => DrawPlate(c, "#1eaf14")),
            new(PlateSkill, 32, 32, new Vector4(9, 9, 9, 9), c => DrawPlate(c, "#1464c8")),
            new(Warning, 32, 32, new Vector4(9, 9, 9, 9), DrawWarning),
            new(PlateEmpty, 34, 34, Vector4.Zero, DrawEmptyPlate),
        ];

    // A rounded plate in a category's colour, lighter at the top, with a thin sheen along its upper edge.
    private static void DrawPlate(SKCanvas c, string colour)
    {
        // Adds 50 to each channel for the top colour: #3c96ff is 60, 150, 255 and becomes 110,
        // 200, 255. Without the cap, 305 would wrap to 49 in the byte cast.
        var baseColour = Sk(colour);
        var light = new SKColor(
            (byte)Math.Min(255, baseColour.Red + 50),
            (byte)Math.Min(255, baseColour.Green + 50),
            (byte)Math.Min(255, baseColour.Blue + 50)
        );
        // The gradient runs from y 1 to 31, the plate's own top and bottom, so the full range of
        // both colours shows.
        using (
            var p = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 1),
                    new SKPoint(0, 31),
                    [light, baseColour],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            RoundRect(c, 1, 1, 30, 30, 8, p);
        using (var p = Fill(Sk("#ffffff", 0.35f)))
            RoundRect(c, 5, 3, 22, 4, 2, p);
    }

    // A plot's place with nothing built on it: a white edge round a see-through middle, so that the ground shows
    // through (no mark in it: the map builds nothing, and a mark would ask for a tap); a building's icon laid over it
    // keeps the edge as its rim.
    private static void DrawEmptyPlate(SKCanvas c)
    {
        using (var p = Fill(Sk("#fffdf6", 0.32f)))
            RoundRect(c, 1, 1, 32, 32, 9, p);
        // A stroke is centred on its path, so an inset of 2.75 and a width of 3.5 cover 1 to 4.5
        // from the picture's edge. The rim's outer side thus meets the fill's outer side at 1.
        using (var p = Stroke(Sk("#ffffff"), 3.5f))
            RoundRect(c, 2.75f, 2.75f, 28.5f, 28.5f, 8, p);
        // This faint line covers 4.75 to 6.25, just inside the white rim, and sets it off from
        // light ground.
        using (var p = Stroke(Sk("#14304a", 0.12f), 1.5f))
            RoundRect(c, 5.5f, 5.5f, 23, 23, 6, p);
    }

    // A yellow plate with dark stripes at its edges and a bold mark in the middle.
    private static void DrawWarning(SKCanvas c)
    {
        using (var p = Fill(Sk("#ffc828")))
            RoundRect(c, 1, 1, 30, 30, 8, p);
        // One dark paint serves both parts of the mark, a bar from y 7 to 19 and a dot centred at
        // 24.
        using (var p = Fill(Sk("#14304a")))
        {
            RoundRect(c, 14, 7, 4, 12, 2, p);
            c.DrawCircle(16, 24, 2.4f, p);
        }
    }

    // A round sign on a short post, a bus on its face.
    private static void DrawStop(SKCanvas c, string face, string ink, bool filled)
    {
        // Painted from back to front. The post starts at y 26, but the white disc reaches down to
        // 34 and covers its top end, so the post has to come first.
        using (var p = Fill(Sk("#14304a", 0.35f)))
            c.DrawOval(20, 45, 9, 3, p);
        using (var p = Fill(Sk("#7a8592")))
            c.DrawRect(18, 26, 4, 19, p);
        Shadow(c, 3, 3, 34, 30, 15, 2f, 0.35f);
        using (var p = Fill(Sk("#ffffff")))
            c.DrawCircle(20, 18, 16, p);
        // The face's radius is 2.5 less than the white disc's, which leaves a white ring of that
        // width round it.
        using (var p = Fill(Sk(face)))
            c.DrawCircle(20, 18, 13.5f, p);
        // The flag changes only the bus's opacity: at 0.92 a little of the face colour shows
        // through the white.
        using (var p = Fill(filled ? Sk("#ffffff") : Sk("#ffffff", 0.92f)))
        {
            RoundRect(c, 11, 10, 18, 13, 3, p);
            c.DrawCircle(15, 24.5f, 2.2f, p);
            c.DrawCircle(25, 24.5f, 2.2f, p);
        }
        using (var p = Fill(Sk(ink)))
        {
            c.DrawRect(13, 12, 6, 5, p);
            c.DrawRect(21, 12, 6, 5, p);
        }
    }

    private static void DrawNode(SKCanvas c)
    {
        // The disc's radius of 11 in a 24-pixel square leaves one clear pixel on every side for
        // the smoothed edge.
        using (var p = Fill(SKColors.White))
            c.DrawCircle(12, 12, 11, p);
        using (var p = Fill(SKColors.White.WithAlpha(255)))
            c.DrawCircle(12, 12, 8, p);
    }

    private static void DrawMarker(SKCanvas c)
    {
        // The outer ring covers radii 23.5 to 28.5 and the inner one 18.75 to 21.25. The gap
        // between them and the middle stay clear, so whatever the marker surrounds remains
        // visible.
        using (var p = Stroke(Sk("#ffe694"), 5))
            c.DrawCircle(32, 32, 26, p);
        using (var p = Stroke(Sk("#f6c044"), 2.5f))
            c.DrawCircle(32, 32, 20, p);
    }

    // A little coach seen from the side, facing +x.
    private static void DrawCar(SKCanvas c)
    {
        using (var p = Fill(Sk("#14304a", 0.3f)))
            c.DrawOval(28, 29, 24, 3, p);
        using (var p = Fill(Sk("#d6433a")))
            RoundRect(c, 3, 4, 50, 20, 6, p);
        using (var p = Fill(Sk("#ff9a7c")))
            RoundRect(c, 3, 4, 50, 8, 5, p);
        // Windows start at x 7, 17, 27 and 37, each 8 wide with a gap of 2.
        using (var p = Fill(Sk("#a8e2fa")))
            for (int i = 0; i < 4; i++)
                RoundRect(c, 7 + i * 10, 7, 8, 7, 2, p);
        // The windscreen, narrower and taller than the side windows, sits at the right end and
        // gives the coach its front.
        using (var p = Fill(Sk("#a8e2fa")))
            RoundRect(c, 46, 7, 5, 9, 2, p);
        using (var p = Fill(Sk("#ffffff")))
            c.DrawRect(3, 17, 50, 2, p);
        using (var p = Fill(Sk("#14304a")))
        {
            c.DrawCircle(14, 25, 4.5f, p);
            c.DrawCircle(42, 25, 4.5f, p);
        }
        // Hubs go on after the tyres, at the same centres, or the dark discs would hide them.
        using (var p = Fill(Sk("#d5dae0")))
        {
            c.DrawCircle(14, 25, 2f, p);
            c.DrawCircle(42, 25, 2f, p);
        }
    }

    /// <summary>
    /// The canvas's y grows downwards and the tip is at (20, 36), so without rotation the arrow
    /// points down. Code that turns it has to count from there.
    /// </summary>
    private static void DrawArrow(SKCanvas c)
    {
        var b = new SKPathBuilder();
        b.MoveTo(20, 36);
        b.LineTo(4, 14);
        b.LineTo(14, 14);
        b.LineTo(14, 3);
        b.LineTo(26, 3);
        b.LineTo(26, 14);
        b.LineTo(36, 14);
        b.Close();
        using (var p = Fill(Sk("#f2644f")))
            c.DrawPath(b, p);
        using (var p = Stroke(Sk("#ffffff"), 2.5f))
            c.DrawPath(b, p);
    }

    /// <summary>
    /// The parts overlap so that no gap shows: the cabin ends at y 27, one below the deck line, and
    /// the funnel ends at 15, one below the cabin's top.
    /// </summary>
    private static void DrawFerry(SKCanvas c)
    {
        var hull = new SKPathBuilder();
        hull.MoveTo(4, 26);
        hull.LineTo(68, 26);
        hull.LineTo(58, 40);
        hull.LineTo(12, 40);
        hull.Close();
        using (var p = Fill(Sk("#ffffff")))
            c.DrawPath(hull, p);
        // The stripe stays inside the slanting hull: at its lower edge, y 37, the hull's right
        // side is at about 60.1 and the stripe ends at 60.
        using (var p = Fill(Sk("#24507a")))
            c.DrawRect(12, 34, 48, 3, p);
        using (var p = Fill(Sk("#fffdf6")))
            RoundRect(c, 16, 14, 40, 13, 3, p);
        using (var p = Fill(Sk("#4db4f0")))
            for (int i = 0; i < 5; i++)
                c.DrawRect(19 + i * 7, 17, 5, 5, p);
        using (var p = Fill(Sk("#f2644f")))
            RoundRect(c, 40, 5, 8, 10, 2, p);
        using (var p = Stroke(Sk("#14304a", 0.4f), 1.5f))
            c.DrawPath(hull, p);
    }

    /// <summary>
    /// Seen from above with the nose at the top. Body, wing and tail share one white paint and
    /// merge into a single shape.
    /// </summary>
    private static void DrawPlane(SKCanvas c)
    {
        using (var p = Fill(Sk("#ffffff")))
        {
            RoundRect(c, 28, 6, 8, 52, 4, p);
            var wing = new SKPathBuilder();
            wing.MoveTo(6, 34);
            wing.LineTo(32, 22);
            wing.LineTo(58, 34);
            wing.LineTo(58, 38);
            wing.LineTo(6, 38);
            wing.Close();
            c.DrawPath(wing, p);
            RoundRect(c, 20, 52, 24, 5, 2, p);
        }
        using (var p = Fill(Sk("#4db4f0")))
            RoundRect(c, 29.5f, 9, 5, 7, 2, p);
        // The body is outlined last, so that its edge stands out where it crosses the white wing.
        using (var p = Stroke(Sk("#14304a", 0.45f), 1.5f))
            RoundRect(c, 28, 6, 8, 52, 4, p);
    }

    private static void DrawOffice(SKCanvas c)
    {
        Shadow(c, 6, 16, 52, 36, 4, 2f, 0.3f);
        using (var p = Fill(Sk("#fffdf6")))
            c.DrawRect(8, 20, 48, 32, p);
        // The roof's base lies at y 22, two below the top of the wall, so the joint is covered.
        var roof = new SKPathBuilder();
        roof.MoveTo(4, 22);
        roof.LineTo(32, 4);
        roof.LineTo(60, 22);
        roof.Close();
        using (var p = Fill(Sk("#f2644f")))
            c.DrawPath(roof, p);
        using (var p = Fill(Sk("#4db4f0")))
            for (int i = 0; i < 3; i++)
                c.DrawRect(13 + i * 15, 27, 9, 8, p);
        // The door runs from y 38 to 52, where the wall ends, so it stands on the ground line.
        using (var p = Fill(Sk("#e2951c")))
            RoundRect(c, 27, 38, 10, 14, 2, p);
    }

    // Half a dial: red where the fuel runs out, green where it is full.
    private static void DrawGauge(SKCanvas c)
    {
        Shadow(c, 4, 4, 112, 64, 30, 3f, 0.35f);
        using (var p = Fill(Sk("#fffdf6")))
            RoundRect(c, 4, 4, 112, 64, 30, p);
        using (var p = Stroke(Sk("#f6c044"), 3))
            RoundRect(c, 5.5f, 5.5f, 109, 61, 29, p);
        // The square is centred on (60, 62), the same point as the hub drawn below; the two must
        // move together or the dial is off centre.
        var rect = new SKRect(16, 18, 104, 106);
        (string Hex, float From)[] bands = [("#f2644f", 180), ("#ffe694", 225), ("#6cbf52", 270)];
        // Skia measures arcs in degrees clockwise from +x, so 180 is left and 270 is up. Starting
        // 2 degrees late leaves gaps between the bands: red covers 182 to 225, yellow 227 to 270
        // and green 272 to 360.
        foreach (var (hex, from) in bands)
            using (var p = Stroke(Sk(hex), 9))
                c.DrawArc(rect, from + 2, from == 270 ? 88 : 43, false, p);
        using (var p = Fill(Sk("#14304a")))
            c.DrawCircle(60, 62, 5, p);
    }

    /// <summary>
    /// Drawn upright, tip at y 2 and base at 44, as a sprite apart from the dial, so it can be
    /// turned without repainting the gauge.
    /// </summary>
    private static void DrawNeedle(SKCanvas c)
    {
        var b = new SKPathBuilder();
        b.MoveTo(4, 2);
        b.LineTo(7, 44);
        b.LineTo(1, 44);
        b.Close();
        using (var p = Fill(Sk("#14304a")))
            c.DrawPath(b, p);
    }

    private static void DrawBar(SKCanvas c)
    {
        // The radius is half the height, which makes both ends half circles; the middle 16 columns
        // are straight.
        using (var p = Fill(SKColors.White))
            RoundRect(c, 0, 0, 32, 16, 8, p);
    }
}
