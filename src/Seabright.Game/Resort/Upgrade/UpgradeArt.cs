/*
 * Paints the pictures for plots and upgrades in code and serves them from one atlas. Define lists
 * each picture with its name, size and painter, and the atlas is painted from that list on first
 * read and then kept. Callers reach a picture by name through Atlas, by item id through Ticket, or
 * by resource path once Register has added its loader. The painters use fixed coordinates that fit
 * the sizes given in Define, so change the two together.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Resort.Model;
using Seabright.Game.UI.Kit;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Resort.Upgrade;

/// <summary>
/// The painted pictures of growth: the tickets that plots and upgrades ask for, the plot pictures by
/// ground and width (served at the built-in paths "Sprites/Resort/PosType/…"), and the row icons.
/// </summary>
public static class UpgradeArt
{
    public const string Construction = "up_construction";
    public const string Deco = "up_deco";
    public const string Guests = "up_guests";
    public const string Profit = "up_profit";

    private static WidgetAtlas? s_atlas;
    private static bool s_registered;

    /// <summary>
    /// Painted once, on first read; Register alone does not cause it, as its loader reads the atlas
    /// only for a matching path.
    /// </summary>
    public static WidgetAtlas Atlas => s_atlas ??= KitArt.Paint("Upgrade", "upgrade", Define());

    /// <summary>Lets the plot pictures be found by their built-in paths.</summary>
    public static void Register()
    {
        if (s_registered)
            return;
        // Set so that later calls return early and the loader is added only once.
        s_registered = true;
        // What follows the prefix is the type's number and the width: an ending of "2Large" looks
        // for "plot_2Large". Any other path gets null.
        BuiltInResources.AddLoader<SpriteFrame>(path =>
            path.StartsWith(Partition.kPosTypeSpritePath, StringComparison.Ordinal)
                ? Atlas.Find("plot_" + path[Partition.kPosTypeSpritePath.Length..])
                : null
        );
    }

    /// <summary>The ticket of an item: ruby, the four colours of the second island, or a plain gold one.</summary>
    public static SpriteFrame? Ticket(int itemId) =>
        Atlas.Find("ticket_" + itemId.ToString(CultureInfo.InvariantCulture)) ?? Atlas.Find("ticket_0");

    /// <summary>
    /// Each row gives a picture named "ticket_" and its id. Row 0 must stay, because Ticket falls
    /// back to it: item 51 finds its own picture, while item 60 has none and gets "ticket_0".
    /// </summary>
    private static readonly (int Id, string Light, string Dark)[] s_tickets =
    [
        (0, "#ffe694", "#e2951c"),
        (7, "#ff8fa8", "#c7264a"),
        (51, "#ff9a7c", "#d6433a"),
        (52, "#9be38a", "#3f9a3a"),
        (53, "#8fd0ff", "#2a74c9"),
        (54, "#d9a8ff", "#7b3fc2"),
    ];

    private static List<KitArt.Art> Define()
    {
        var list = new List<KitArt.Art>();
        foreach (var (id, light, dark) in s_tickets)
            list.Add(
                new KitArt.Art(
                    "ticket_" + id.ToString(CultureInfo.InvariantCulture),
                    96,
                    72,
                    Vector4.Zero,
                    c => DrawTicket(c, light, dark)
                )
            );
        // Each plot type gets three pictures, named by its number, so renumbering the enum changes
        // the paths they are served at. A new type is painted without a change here, with the land
        // colours unless DrawPlot gives it others.
        foreach (Building.PosType type in Enum.GetValues<Building.PosType>())
        foreach (var width in new[] { "", "Large", "Huge" })
        {
            // The painters are only stored here and run later, so each must hold the type and
            // width of its own turn.
            var t = type;
            list.Add(
                new KitArt.Art(
                    "plot_" + ((int)type).ToString(CultureInfo.InvariantCulture) + width,
                    200,
                    120,
                    Vector4.Zero,
                    c => DrawPlot(c, t, width)
                )
            );
        }
        list.Add(new KitArt.Art(Construction, 48, 48, Vector4.Zero, DrawConstruction));
        list.Add(new KitArt.Art(Deco, 48, 48, Vector4.Zero, DrawDeco));
        list.Add(new KitArt.Art(Guests, 48, 48, Vector4.Zero, DrawGuests));
        list.Add(new KitArt.Art(Profit, 48, 48, Vector4.Zero, DrawProfit));
        return list;
    }

    private static void DrawTicket(SKCanvas c, string light, string dark)
    {
        c.Save();
        // The tilt turns about the middle of the 96 by 72 picture and holds for all that follows,
        // until Restore.
        c.RotateDegrees(-8, 48, 36);
        Shadow(c, 8, 14, 80, 46, 8, 3f, 0.35f);
        using (var p = Fill(Sk(dark)))
            RoundRect(c, 8, 12, 80, 46, 8, p);
        // The light face is 2 narrower on each side and 4 shorter at the bottom than the dark one
        // beneath, which leaves a rim that reads as thickness.
        using (var p = Fill(Sk(light)))
            RoundRect(c, 10, 12, 76, 42, 7, p);
        // The notches of a torn-off ticket and its dotted tear line.
        using (var p = Fill(SKColors.Transparent))
        {
            // Clear erases what is already painted, whatever the fill colour, so the notches must
            // come after the shadow and both faces. The circles are centred on the side edges at 8
            // and 88, so half of each bites into the ticket.
            p.BlendMode = SKBlendMode.Clear;
            c.DrawCircle(8, 34, 6, p);
            c.DrawCircle(88, 34, 6, p);
        }
        using (
            var p = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 2.5f,
                Color = Sk("#ffffff", 0.8f),
                PathEffect = SKPathEffect.CreateDash([4f, 4f], 0),
            }
        )
            c.DrawLine(30, 16, 30, 52, p);
        using (var p = Fill(SKColors.White))
            c.DrawPath(Star(58, 33, 13, 6), p);
        Gloss(c, 12, 14, 72, 12, 6, 0.25f);
        c.Restore();
    }

    // A bird's-eye plot: its ground, the slots it holds, a palm and a flag for land, waves for the sea.
    private static void DrawPlot(SKCanvas c, Building.PosType type, string width)
    {
        // Boatslip shares the sea's colours here but is left out of the waves further down.
        var (ground, edge) = type switch
        {
            Building.PosType.Beach => ("#f1d493", "#d9b46a"),
            Building.PosType.Sea or Building.PosType.SeaMove or Building.PosType.InSea or Building.PosType.Boatslip => (
                "#4fd8d6",
                "#17aac8"
            ),
            Building.PosType.Air => ("#a8e2fa", "#4db4f0"),
            _ => ("#8fd46f", "#6cbf52"),
        };
        Shadow(c, 10, 14, 180, 96, 22, 4f, 0.3f);
        using (var p = Gradient(10, 106, Engine.Maths.Color.Hex(ground), Engine.Maths.Color.Hex(edge)))
            RoundRect(c, 10, 10, 180, 96, 22, p);
        using (var p = Stroke(SKColors.White.WithAlpha(200), 3f))
            RoundRect(c, 12, 12, 176, 92, 20, p);
        // The wider the plot, the fewer but broader the slots drawn on the same ground.
        int slots = width switch
        {
            "Huge" => 1,
            "Large" => 2,
            _ => 3,
        };
        // The slots share a width of 150 with a gap of 8 after each. Three are 42 wide at 25, 75
        // and 125, two are 67 wide at 25 and 100, and one is 142 wide at 25, so the last one ends
        // at 167 in each case.
        float slotW = 150f / slots - 8;
        using (var p = Fill(Sk("#ffffff", 0.55f)))
            for (int i = 0; i < slots; i++)
                RoundRect(c, 25 + i * (150f / slots), 36, slotW, 44, 8, p);
        using (var p = Stroke(Sk("#ffffff", 0.9f), 2f))
        {
            p.PathEffect = SKPathEffect.CreateDash([6f, 4f], 0);
            // The dashed outline repeats the rectangles of the fill above; change both or they
            // drift apart.
            for (int i = 0; i < slots; i++)
                RoundRect(c, 25 + i * (150f / slots), 36, slotW, 44, 8, p);
        }
        // Angles run clockwise from the right, so 200 to 340 degrees is the upper part of each
        // oval and gives a crest. The ovals start at y 88, just below the slots, which end at 80.
        if (type is Building.PosType.Sea or Building.PosType.SeaMove or Building.PosType.InSea)
            using (var p = Stroke(SKColors.White, 3f))
                for (int i = 0; i < 3; i++)
                    c.DrawArc(new SKRect(30 + i * 50, 88, 60 + i * 50, 100), 200, 140, false, p);
        // The opening flag at the corner.
        using (var p = Stroke(Sk("#7c6a45"), 3f))
            c.DrawLine(166, 16, 166, 44, p);
        // The pole at 166 and this pennant come last because the pole's foot overlaps the corner
        // of the last slot.
        using (var p = Fill(Sk("#f2644f")))
        {
            var flag = new SKPathBuilder();
            flag.MoveTo(167, 17);
            flag.LineTo(186, 23);
            flag.LineTo(167, 30);
            flag.Close();
            c.DrawPath(flag, p);
        }
    }

    /// <summary>
    /// The walls start at 22 and the roof's base lies at 24, so the roof must be painted after them
    /// to cover their top edge. The door ends at 42, level with the walls.
    /// </summary>
    private static void DrawConstruction(SKCanvas c)
    {
        using (var p = Fill(Sk("#f6c044")))
            RoundRect(c, 8, 22, 32, 20, 4, p);
        using (var p = Fill(Sk("#14304a")))
        {
            var roof = new SKPathBuilder();
            roof.MoveTo(4, 24);
            roof.LineTo(24, 8);
            roof.LineTo(44, 24);
            roof.Close();
            c.DrawPath(roof, p);
        }
        using (var p = Fill(Sk("#fffdf6")))
            RoundRect(c, 19, 30, 10, 12, 2, p);
    }

    private static void DrawDeco(SKCanvas c)
    {
        using (var p = Stroke(Sk("#3f9a3a"), 4f))
            c.DrawLine(24, 26, 24, 44, p);
        using (var p = Fill(Sk("#ff9a7c")))
            for (int i = 0; i < 5; i++)
            {
                // The angle is measured from straight up, hence sine for x and minus cosine for y:
                // petal 0 lies at (24, 10), petal 1 at about (31.6, 15.5). Neighbours are about
                // 9.4 apart with a radius of 6.5, so they overlap without gaps, and the middle is
                // painted over them.
                float a = i * MathF.Tau / 5;
                c.DrawCircle(24 + 8 * MathF.Sin(a), 18 - 8 * MathF.Cos(a), 6.5f, p);
            }
        using (var p = Fill(Sk("#ffe694")))
            c.DrawCircle(24, 18, 5, p);
    }

    private static void DrawGuests(SKCanvas c)
    {
        using (var p = Fill(Sk("#14a8b0")))
        {
            c.DrawCircle(17, 16, 7, p);
            RoundRect(c, 6, 25, 22, 17, 8, p);
        }
        // The second guest is painted later and so stands in front: its body starts at 23, while
        // the first one's reaches 28.
        using (var p = Fill(Sk("#f2644f")))
        {
            c.DrawCircle(32, 18, 6, p);
            RoundRect(c, 23, 27, 19, 15, 7, p);
        }
    }

    private static void DrawProfit(SKCanvas c)
    {
        using (var p = Fill(Sk("#e2951c")))
            c.DrawCircle(24, 25, 17, p);
        // The face is 2 smaller in radius and 2 higher than the dark disc, so both tops meet at 8
        // and a rim of 4 shows below, giving the coin its depth.
        using (var p = Fill(Sk("#f6c044")))
            c.DrawCircle(24, 23, 15, p);
        using (var p = Fill(Sk("#fff3b0")))
            c.DrawPath(Star(24, 23, 9, 4), p);
    }
}
