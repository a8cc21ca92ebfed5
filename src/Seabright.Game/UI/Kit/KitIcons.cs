/*
 * Paints small game icons onto a Skia canvas, picked by a string key. A key goes to Draw, whose
 * switch either strokes a simple mark on the spot or hands the canvas to the private painter for
 * that picture. Painters layer shapes from back to front in fixed coordinates, so the order of the
 * drawing calls decides what covers what. Outlines come from the Poly helpers or a path builder,
 * while the paint helpers come in through the static using of KitPaint. Painters that move or turn
 * the canvas save it first and restore it after, so nothing carries over to the next icon.
 */
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.UI.Kit;

/// <summary>The drawn icon set: each icon is painted in a 48-pixel box from shapes, never from letters or emoji.</summary>
public static class KitIcons
{
    /// <summary>
    /// Side of the square that the painters' coordinates are laid out in, with its centre at (24,
    /// 24). The painters write their positions as plain numbers and don't read this constant, so
    /// changing it alone would not resize a single shape.
    /// </summary>
    public const float Box = 48f;

    public const string Coin = "icon_coin";
    public const string Chip = "icon_chip";
    public const string Gem = "icon_gem";
    public const string Star = "icon_star";
    public const string Gift = "icon_gift";
    public const string Home = "icon_home";
    public const string Bus = "icon_bus";
    public const string Lock = "icon_lock";
    public const string Gear = "icon_gear";
    public const string Heart = "icon_heart";
    public const string Trophy = "icon_trophy";
    public const string Bell = "icon_bell";
    public const string Hotel = "icon_hotel";
    public const string Cart = "icon_cart";
    public const string Check = "icon_check";
    public const string ArrowDown = "icon_arrow_down";
    public const string Menu = "icon_menu";
    public const string Plus = "icon_plus";
    public const string Close = "icon_close";
    public const string Person = "icon_person";
    public const string Ticket = "icon_ticket";
    /// <summary>
    /// Shares its painter with Chip and ChipLimit: the same chip in violet instead of coral.
    /// </summary>
    public const string ChipExtra = "icon_chip_extra";

    /// <summary>A clash chip under a bar that a green arrow rises to: a raised exchange limit.</summary>
    public const string ChipLimit = "icon_chip_upper_limit";
    public const string Book = "icon_book";
    public const string Calendar = "icon_calendar";
    public const string Clock = "icon_clock";
    public const string Info = "icon_info";
    public const string Chat = "icon_chat";
    public const string Exchange = "icon_exchange";
    public const string Clap = "icon_clap";
    public const string Plane = "icon_plane";
    public const string Ferry = "icon_ferry";
    public const string Map = "icon_map";
    public const string Move = "icon_move";
    public const string Shark = "icon_shark";

    /// <summary>A golf pin: a flag on its pole over a patch of green.</summary>
    public const string Flag = "icon_flag";

    /// <summary>A bold gold arrow pointing left, for guiding the player to the next tap.</summary>
    public const string GuideArrow = "icon_guide_arrow";

    /// <summary>A pile of coins: what the resort's buildings hold for collecting, apart from the coins in hand.</summary>
    public const string CoinPile = "icon_coin_pile";

    /// <summary>A screen with a play mark: a video to watch.</summary>
    public const string Film = "icon_film";

    /// <summary>A coral scallop shell, its ribs fanning from the hinge.</summary>
    public const string Shell = "icon_shell";

    /// <summary>A pearl hung from a gold cap and ring: a charm.</summary>
    public const string Pearl = "icon_pearl";

    /// <summary>A gold compass: a ring round a cream face with a red and navy needle.</summary>
    public const string Compass = "icon_compass";

    /// <summary>
    /// Lists the keys declared above, in an order of its own; Draw matches by name, so position
    /// means nothing to it. A new icon needs three edits that the compiler doesn't tie together:
    /// the constant, an entry here and a case in Draw.
    /// </summary>
    public static readonly string[] All =
    [
        Coin,
        Chip,
        Gem,
        Star,
        Gift,
        Home,
        Bus,
        Lock,
        Gear,
        Heart,
        Trophy,
        Bell,
        Hotel,
        Cart,
        Check,
        ArrowDown,
        Menu,
        Plus,
        Close,
        Person,
        Ticket,
        ChipExtra,
        ChipLimit,
        Book,
        Calendar,
        Chat,
        Exchange,
        Clap,
        Plane,
        Ferry,
        Clock,
        Info,
        Map,
        Move,
        Shark,
        Flag,
        GuideArrow,
        CoinPile,
        Film,
        Shell,
        Pearl,
        Compass,
    ];

    /// <summary>
    /// Paints the icon at the canvas's current origin and scale, so a caller that wants another
    /// place or size must set the transform beforehand. Nothing is cleared first, and what was on
    /// the canvas shows around the shapes. The match is exact and case-sensitive, and there is no
    /// default case: an unknown or null name draws nothing and raises no error.
    /// </summary>
    internal static void Draw(string name, SKCanvas c)
    {
        switch (name)
        {
            case Coin:
                DrawCoin(c);
                break;
            case Chip:
                DrawChip(c);
                break;
            case Gem:
                DrawGem(c);
                break;
            case Star:
                DrawStar(c);
                break;
            case Gift:
                DrawGift(c);
                break;
            case Plane:
                DrawPlane(c);
                break;
            case Ferry:
                DrawFerry(c);
                break;
            case Home:
                DrawHome(c);
                break;
            case Bus:
                DrawBus(c);
                break;
            case Lock:
                DrawLock(c);
                break;
            case Gear:
                DrawGear(c);
                break;
            case Heart:
                DrawHeart(c);
                break;
            case Trophy:
                DrawTrophy(c);
                break;
            case Shell:
                DrawShell(c);
                break;
            case Pearl:
                DrawPearl(c);
                break;
            case Compass:
                DrawCompass(c);
                break;
            case Bell:
                DrawBell(c);
                break;
            case Hotel:
                DrawHotel(c);
                break;
            case Cart:
                DrawCart(c);
                break;
            case Check:
                // The tick must stay open: closing it would add a third stroke from (38, 13) back
                // to (10, 25) and turn it into a triangle. It is plain white with no edge, so it
                // needs a darker ground behind it to be seen.
                using (var p = Stroke(SKColors.White, 6f))
                    c.DrawPath(Poly((10, 25), (20, 35), (38, 13), open: true), p);
                break;
            case GuideArrow:
            {
                // One closed outline painted three times, and the order makes the border. The ink
                // stroke reaches 3.5 outside the edge, the gold fill hides its inner half, and the
                // white stroke then covers 1.25 on either side of the edge. What remains is an ink
                // band 2.25 wide around a white one.
                var arrow = Poly((3, 24), (22, 5), (22, 15), (45, 15), (45, 33), (22, 33), (22, 43));
                using (var p = Stroke(Sk(KitColors.Ink), 7f))
                    c.DrawPath(arrow, p);
                using (var p = Gradient(5, 43, KitColors.GoldLight, KitColors.Gold, KitColors.GoldDark))
                    c.DrawPath(arrow, p);
                using (var p = Stroke(SKColors.White, 2.5f))
                    c.DrawPath(arrow, p);
                break;
            }
            case ArrowDown:
                // An open chevron in ink, not white as the neighbouring marks are, so this one
                // needs a light ground.
                using (var p = Stroke(Sk(KitColors.Ink), 5f))
                    c.DrawPath(Poly((12, 18), (24, 30), (36, 18), open: true), p);
                break;
            case Menu:
                using (var p = Stroke(SKColors.White, 4.5f))
                {
                    c.DrawLine(10, 14, 38, 14, p);
                    c.DrawLine(10, 24, 38, 24, p);
                    c.DrawLine(10, 34, 38, 34, p);
                }
                break;
            case Plus:
                using (var p = Stroke(SKColors.White, 5f))
                {
                    c.DrawLine(12, 24, 36, 24, p);
                    c.DrawLine(24, 12, 24, 36, p);
                }
                break;
            case Close:
                using (var p = Stroke(SKColors.White, 5.5f))
                {
                    c.DrawLine(14, 14, 34, 34, p);
                    c.DrawLine(34, 14, 14, 34, p);
                }
                break;
            case Person:
                DrawPerson(c);
                break;
            case Ticket:
                DrawTicket(c);
                break;
            case ChipExtra:
                // The same three violets are written out again in DrawChipLimit; change both
                // places together or the two chips will no longer match.
                DrawChip(c, "#3d2466", "#8f5ae0", "#6d3fbf");
                break;
            case ChipLimit:
                DrawChipLimit(c);
                break;
            case Book:
                DrawBook(c);
                break;
            case Calendar:
                DrawCalendar(c);
                break;
            case Clock:
                DrawClock(c);
                break;
            case Info:
                DrawInfo(c);
                break;
            case Chat:
                DrawChat(c);
                break;
            case Exchange:
                DrawExchange(c);
                break;
            case Clap:
                DrawClap(c);
                break;
            case Map:
                DrawMap(c);
                break;
            case Move:
                DrawMove(c);
                break;
            case Shark:
                DrawShark(c);
                break;
            case Flag:
                DrawFlag(c);
                break;
            case CoinPile:
                DrawCoinPile(c);
                break;
            case Film:
                DrawFilm(c);
                break;
        }
    }

    /// <summary>
    /// The usual form: joins the points in order and closes the shape back to the first one.
    /// </summary>
    private static SKPathBuilder Poly(params (float X, float Y)[] pts) => Poly(false, pts);

    /// <summary>
    /// Lets a three-point call put the open flag last, where it reads better; a params list must
    /// come last, so the general form has to take the flag first. Callers with four or more points
    /// and an open line, such as DrawCart, use that form directly.
    /// </summary>
    private static SKPathBuilder Poly((float, float) a, (float, float) b, (float, float) d, bool open) =>
        Poly(open, a, b, d);

    /// <summary>
    /// Builds a new path on each call, starting at the first point and running a line to each later
    /// one. At least one point is needed, because pts[0] is read before the loop and an empty list
    /// would throw. The open flag matters mostly for strokes, since a fill treats an open outline
    /// as closed anyway.
    /// </summary>
    private static SKPathBuilder Poly(bool open, params (float X, float Y)[] pts)
    {
        var path = new SKPathBuilder();
        path.MoveTo(pts[0].X, pts[0].Y);
        for (int i = 1; i < pts.Length; i++)
            path.LineTo(pts[i].X, pts[i].Y);
        if (!open)
            path.Close();
        return path;
    }

    // A rounded screen on a stand, a white play mark on its blue face.
    private static void DrawFilm(SKCanvas c)
    {
        // The dark frame goes down first and the blue face, inset by 3 on all four sides, goes
        // over it; the strip left showing is the bezel. Moving one rectangle means moving the
        // other by the same amount.
        using (var p = Fill(Sk("#1f4f8f")))
            c.DrawRoundRect(new SKRect(4, 9, 44, 39), 7, 7, p);
        using (
            var p = Gradient(
                11,
                37,
                Engine.Maths.Color.Hex("#7fd0ff"),
                Engine.Maths.Color.Hex("#3d8fe0"),
                Engine.Maths.Color.Hex("#2f6fd6")
            )
        )
            c.DrawRoundRect(new SKRect(7, 12, 41, 36), 5, 5, p);
        // The neck runs from y 39 to 43 and the foot starts at 42. The overlap of 1, in the same
        // colour, joins them without a seam.
        using (var p = Fill(Sk("#1f4f8f")))
            c.DrawRect(20, 39, 8, 4, p);
        using (var p = Fill(Sk("#1f4f8f")))
            c.DrawRoundRect(new SKRect(13, 42, 35, 46), 2, 2, p);
        using (var path = Poly((20f, 17f), (33f, 24f), (20f, 31f), false))
        using (var shape = path.Detach())
        using (var p = Fill(Sk("#fffdf6")))
            c.DrawPath(shape, p);
        using (var p = Fill(new SKColor(255, 255, 255, 80)))
            c.DrawOval(15, 16, 6, 2.5f, p);
    }

    // Three coins lying flat, one on another and a little askew, each a rim under a face with a ring pressed in it.
    private static void DrawCoinPile(SKCanvas c)
    {
        (float X, float Y)[] coins = [(22f, 37f), (26f, 28f), (22.5f, 19f)];
        // The coins are listed from the bottom up, and that order makes the pile: each later coin
        // hides part of the one beneath. The top coin, at y 19, has a rim that reaches down to 19
        // + 4.5 + 7.5 = 31, over the middle coin's face, which spans 21 to 35. Listed the other
        // way round, the lowest coin would sit in front.
        foreach (var (x, y) in coins)
        {
            using (var p = Fill(Sk("#9a600c")))
                c.DrawOval(x, y + 4.5f, 18.5f, 7.5f, p);
            using (var p = Fill(Sk("#c47f12")))
                c.DrawOval(x, y + 3f, 18f, 7f, p);
            using (var p = Gradient(y - 7f, y + 7f, KitColors.GoldLight, KitColors.Gold, KitColors.GoldDark))
                c.DrawOval(x, y, 18f, 7f, p);
            using (var p = Stroke(Sk("#c98716"), 1.6f))
                c.DrawOval(x, y, 12f, 4.4f, p);
        }
        // The glint falls outside the loop because only the top coin has a face in full view; it
        // sits up and left of that coin's centre.
        using (var p = Fill(new SKColor(255, 255, 255, 110)))
            c.DrawOval(17f, 17f, 5f, 2f, p);
    }

    private static void DrawCoin(SKCanvas c)
    {
        // The rim is a disc one unit larger and set 1.5 lower than the face. At the bottom it ends
        // at 46.5 against the face's 44, so 2.5 shows as thickness; at the top it starts at 4.5,
        // behind the face's edge at 4, and is hidden.
        using (var p = Fill(Sk("#c47f12")))
            c.DrawCircle(24, 25.5f, 21, p);
        using (var p = Gradient(4, 44, KitColors.GoldLight, KitColors.Gold, KitColors.GoldDark))
            c.DrawCircle(24, 24, 20, p);
        using (var p = Stroke(Sk("#c98716"), 2f))
            c.DrawCircle(24, 24, 14, p);
        // An embossed star in place of a currency sign.
        using (var p = Fill(Sk("#c98716")))
            c.DrawPath(KitPaint.Star(24, 25, 9.5f, 4.2f), p);
        // The pale star is a little smaller and one unit higher than the dark one already drawn,
        // so the dark one shows along its lower edges and the star looks raised. Drawing them the
        // other way round would bury the pale star.
        using (var p = Fill(Sk("#fff3c4")))
            c.DrawPath(KitPaint.Star(24, 24, 8.5f, 3.7f), p);
        using (var p = Fill(new SKColor(255, 255, 255, 90)))
            c.DrawOval(17, 12, 7, 4, p);
    }

    /// <summary>
    /// The ordinary chip, in coral tones.
    /// </summary>
    private static void DrawChip(SKCanvas c) => DrawChip(c, "#85372b", "#f2644f", "#cd5543");

    /// <summary>
    /// Paints a chip in the caller's three colours, so its variants share one geometry. The shadow
    /// is the same size as the face but 2 lower, which leaves just a crescent showing under it. The
    /// colour strings go through Sk, as the hex literals elsewhere do.
    /// </summary>
    private static void DrawChip(SKCanvas c, string shadow, string face, string centre)
    {
        using (var p = Fill(Sk(shadow)))
            c.DrawCircle(24, 26, 21, p);
        using (var p = Fill(Sk(face)))
            c.DrawCircle(24, 24, 21, p);
        // The edge marks are dashes on a circle of radius 18. Its length is 2π × 18, about 113.1,
        // and one dash and gap take 7.1 + 11.9 = 19, so six marks fit with the last gap about 0.9
        // short. A new radius needs a new dash and gap that sum to about a sixth of the new
        // length. At 5.5 wide the marks span radii 15.25 to 20.75 and stay inside the face.
        using (
            var p = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 5.5f,
                Color = SKColors.White,
                PathEffect = SKPathEffect.CreateDash([7.1f, 11.9f], 0),
            }
        )
            c.DrawCircle(24, 24, 18, p);
        using (var p = Fill(Sk(centre)))
            c.DrawCircle(24, 24, 13.5f, p);
        using (var p = Stroke(SKColors.White, 1.2f))
            c.DrawCircle(24, 24, 13.5f, p);
        using (var p = Fill(new SKColor(255, 255, 255, 230)))
            c.DrawPath(KitPaint.Star(24, 24.5f, 7f, 3f), p);
    }

    private static void DrawChipLimit(SKCanvas c)
    {
        // Shrinks the chip into the lower left to make room for the arrow. The scale acts about
        // (24, 24) and the shift follows, so the centre lands on (19, 31) and the radius becomes
        // 21 × 0.78, about 16.4. The restore has to come before the arrow is drawn, as its
        // coordinates are for the full-size box.
        c.Save();
        c.Translate(-5f, 7f);
        c.Scale(0.78f, 0.78f, 24f, 24f);
        DrawChip(c, "#3d2466", "#8f5ae0", "#6d3fbf");
        c.Restore();
        var arrow = new SKPathBuilder();
        arrow.MoveTo(38.5f, 9f);
        arrow.LineTo(47f, 19f);
        arrow.LineTo(42f, 19f);
        arrow.LineTo(42f, 31f);
        arrow.LineTo(35f, 31f);
        arrow.LineTo(35f, 19f);
        arrow.LineTo(30f, 19f);
        arrow.Close();
        // The white goes down first for both the arrow and the bar, and the fills then cover its
        // inner half. That leaves an edge 1.5 wide which separates the green from the violet chip.
        // The bar's rectangle is written twice, here and in its fill, and the two must agree.
        using (var p = Stroke(SKColors.White, 3f))
        {
            c.DrawPath(arrow, p);
            c.DrawRoundRect(new SKRect(29.5f, 2.5f, 47.5f, 6.5f), 2f, 2f, p);
        }
        using (var p = Fill(Sk("#2fa35c")))
            c.DrawPath(arrow, p);
        using (var p = Fill(Sk("#f6c044")))
            c.DrawRoundRect(new SKRect(29.5f, 2.5f, 47.5f, 6.5f), 2f, 2f, p);
    }

    // A golden admission ticket with notched ends and a star, tilted a little.
    private static void DrawTicket(SKCanvas c)
    {
        c.Save();
        // Negative degrees turn the ticket anticlockwise, since y runs downwards, so its right end
        // lifts. Everything until the last Restore is laid out as if the ticket were level.
        c.RotateDegrees(-12, 24, 24);
        var body = new SKPathBuilder();
        body.MoveTo(6, 13);
        body.LineTo(42, 13);
        body.LineTo(42, 20);
        // Cuts the right-hand notch. The oval is centred on (42, 24) with radius 4; the arc starts
        // at its top, 270 degrees, and the negative sweep takes it through (38, 24), inside the
        // ticket, to the bottom at (42, 28). A positive sweep would bulge outwards instead. The
        // arc starts where the last line ended, so the outline stays unbroken.
        body.ArcTo(new SKRect(38, 20, 46, 28), 270, -180, false);
        body.LineTo(42, 35);
        body.LineTo(6, 35);
        body.LineTo(6, 28);
        // The matching notch on the left, walked upwards: from (6, 28) through (10, 24) to (6,
        // 20), and Close then runs up to the first corner.
        body.ArcTo(new SKRect(2, 20, 10, 28), 90, -180, false);
        body.Close();
        using (var p = Fill(Sk("#b86f10")))
        {
            // The shadow is the body moved down by 2, in a nested save so that the shift ends
            // before the real body is drawn. The tilt is still in force, so "down" here means down
            // the ticket's own side.
            c.Save();
            c.Translate(0, 2);
            c.DrawPath(body, p);
            c.Restore();
        }
        using (var p = Fill(Sk("#f6c044")))
            c.DrawPath(body, p);
        // The tear line. Its length is 16, and 3 on with 3 off gives dashes at y 16 to 19, 22 to
        // 25 and 28 to 31, marking off a stub on the left; the star sits about midway across the
        // part to the right.
        using (
            var p = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 2f,
                Color = Sk("#fff3c4"),
                PathEffect = SKPathEffect.CreateDash([3f, 3f], 0),
            }
        )
            c.DrawLine(15, 16, 15, 32, p);
        using (var p = Fill(Sk("#e2951c")))
            c.DrawPath(KitPaint.Star(29, 24, 7f, 3f), p);
        c.Restore();
    }

    private static void DrawGem(SKCanvas c)
    {
        // The whole stone is filled in one mid blue and three facets are laid on top: the pale
        // crown, the light middle and the dark right side. There is no fourth polygon for the
        // lower left, since the base colour left bare there serves as that facet. The outline
        // comes last to cover the facets' outer edges.
        var outline = Poly((4, 18), (13, 7), (35, 7), (44, 18), (24, 42));
        using (var p = Fill(Sk("#39c6f4")))
            c.DrawPath(outline, p);
        using (var p = Fill(Sk("#b9f0ff")))
            c.DrawPath(Poly((4, 18), (44, 18), (35, 7), (13, 7)), p);
        using (var p = Fill(Sk("#7fe0ff")))
            c.DrawPath(Poly((16, 18), (32, 18), (24, 42)), p);
        using (var p = Fill(Sk("#1e9fd6")))
            c.DrawPath(Poly((32, 18), (44, 18), (24, 42)), p);
        using (var p = Stroke(Sk("#0f6fa8"), 2f))
            c.DrawPath(outline, p);
    }

    private static void DrawStar(SKCanvas c)
    {
        var star = KitPaint.Star(24, 26, 22, 10.5f);
        using (var p = Gradient(4, 46, KitColors.GoldLight, KitColors.Gold, KitColors.GoldDark))
            c.DrawPath(star, p);
        using (var p = Stroke(SKColors.White, 3f))
            c.DrawPath(star, p);
    }

    private static void DrawGift(SKCanvas c)
    {
        using (var p = Gradient(18, 44, KitColors.TealLight, KitColors.Teal, KitColors.TealDark))
            KitPaint.RoundRect(c, 8, 20, 32, 24, 4, p);
        using (var p = Gradient(12, 22, KitColors.TealLight, KitColors.Teal))
            KitPaint.RoundRect(c, 5, 13, 38, 10, 3, p);
        // The ribbon runs from y 13 to 44, over lid and box alike, so it must follow both. The two
        // bow loops come after it; their strokes are wide enough to meet at x 24, above the
        // ribbon's middle.
        using (var p = Fill(SKColors.White))
        {
            c.DrawRect(21, 13, 6, 31, p);
        }
        using (var p = Stroke(SKColors.White, 3.5f))
        {
            c.DrawOval(17, 9, 6, 4, p);
            c.DrawOval(31, 9, 6, 4, p);
        }
    }

    private static void DrawHome(SKCanvas c)
    {
        using (var p = Fill(Sk("#fff8ea")))
            KitPaint.RoundRect(c, 11, 22, 26, 20, 3, p);
        // The roof is a bent band of six points, not a filled triangle: the outer edge peaks at
        // (24, 7) and the inner one at (24, 15). It comes after the wall so that it covers the
        // wall's top corners, and its eaves overhang the wall on both sides.
        using (var p = Gradient(6, 26, KitColors.CoralLight, KitColors.Coral, KitColors.CoralDark))
            c.DrawPath(Poly((4, 25), (24, 7), (44, 25), (39, 28), (24, 15), (9, 28)), p);
        using (var p = Fill(Sk(KitColors.Coral)))
            KitPaint.RoundRect(c, 20, 30, 8, 12, 2, p);
    }

    private static void DrawBus(SKCanvas c)
    {
        using (var p = Gradient(8, 38, KitColors.CoralLight, KitColors.Coral, KitColors.CoralDark))
            KitPaint.RoundRect(c, 5, 9, 38, 28, 7, p);
        using (var p = Gradient(12, 24, Engine.Maths.Color.Hex("#c9f1ff"), Engine.Maths.Color.Hex("#58b4e0")))
        {
            KitPaint.RoundRect(c, 9, 13, 13, 10, 2, p);
            KitPaint.RoundRect(c, 26, 13, 13, 10, 2, p);
        }
        // The wheels are centred one unit below the body's bottom edge, so roughly their upper
        // halves lie over the coach; they must follow the body to show whole.
        using (var p = Fill(Sk(KitColors.Ink)))
        {
            c.DrawCircle(14, 38, 5, p);
            c.DrawCircle(34, 38, 5, p);
        }
        using (var p = Fill(Sk("#d5dae0")))
        {
            c.DrawCircle(14, 38, 2, p);
            c.DrawCircle(34, 38, 2, p);
        }
    }

    private static void DrawPlane(SKCanvas c)
    {
        // Wing and tail go first so that the white body, from y 19 to 29, covers where they join
        // it; both have edges at y 22, which would otherwise show as cut ends. The body's coral
        // dot is at the right, so the plane flies that way.
        using (var p = Gradient(16, 34, KitColors.TealLight, KitColors.Teal, KitColors.TealDark))
        {
            using (var wing = Poly((20, 22), (30, 22), (22, 40), (16, 40)))
            using (var shape = wing.Detach())
                c.DrawPath(shape, p);
            using (var tail = Poly((6, 14), (11, 14), (15, 22), (8, 22)))
            using (var shape = tail.Detach())
                c.DrawPath(shape, p);
        }
        using (var p = Gradient(18, 30, Engine.Maths.Color.Hex("#ffffff"), Engine.Maths.Color.Hex("#d5dae0")))
            KitPaint.RoundRect(c, 5, 19, 38, 10, 5, p);
        using (var p = Fill(Sk("#58b4e0")))
            for (int i = 0; i < 4; i++)
                c.DrawCircle(17 + i * 5, 23, 1.6f, p);
        using (var p = Fill(Sk(KitColors.Coral)))
            c.DrawCircle(40, 24, 2.5f, p);
    }

    private static void DrawFerry(SKCanvas c)
    {
        // Funnel and hull share one paint and come before the cabin. The funnel runs down to y 20
        // and the cabin starts at 17, so its foot is hidden, while the hull begins at 28, just
        // where the cabin ends.
        using (var p = Gradient(28, 38, KitColors.CoralLight, KitColors.Coral, KitColors.CoralDark))
        {
            KitPaint.RoundRect(c, 25, 8, 7, 12, 2, p);
            using var hull = Poly((3, 28), (45, 28), (39, 39), (9, 39));
            using var shape = hull.Detach();
            c.DrawPath(shape, p);
        }
        using (var p = Gradient(16, 28, Engine.Maths.Color.Hex("#ffffff"), Engine.Maths.Color.Hex("#d5dae0")))
            KitPaint.RoundRect(c, 10, 17, 28, 11, 3, p);
        // The windows start at x 13, 19, 25 and 31 and are 4 wide, so the row ends at 35 and
        // leaves 3 at either end of the cabin.
        using (var p = Fill(Sk("#58b4e0")))
            for (int i = 0; i < 4; i++)
                KitPaint.RoundRect(c, 13 + i * 6, 20, 4, 4, 1, p);
        using (var p = Stroke(Sk(KitColors.Sea), 2.5f))
            c.DrawLine(4, 43, 44, 43, p);
    }

    private static void DrawLock(SKCanvas c)
    {
        // The shackle is the upper half of an oval whose middle is at y 18, swept from the left
        // over the top to the right. Two straight legs carry it on down to 22, past the body's top
        // at 20, so the body drawn next hides their ends.
        using (var p = Stroke(Sk("#7a8592"), 5f))
            c.DrawArc(new SKRect(14, 6, 34, 30), 180, 180, false, p);
        using (var p = Stroke(Sk("#7a8592"), 5f))
        {
            c.DrawLine(14, 18, 14, 22, p);
            c.DrawLine(34, 18, 34, 22, p);
        }
        using (var p = Gradient(20, 44, KitColors.GoldLight, KitColors.Gold, KitColors.GoldDark))
            KitPaint.RoundRect(c, 8, 20, 32, 24, 6, p);
        using (var p = Fill(Sk(KitColors.GoldInk)))
        {
            c.DrawCircle(24, 30, 4, p);
            c.DrawRect(22.5f, 31, 3, 7, p);
        }
    }

    private static void DrawGear(SKCanvas c)
    {
        using (var p = Fill(Sk("#7a8592")))
        {
            // One tooth, upright at the top of the wheel, is drawn eight times at steps of 45
            // degrees. Saving and restoring inside the loop keeps each angle counted from upright;
            // without it the turns would add up, giving 0, 45, 135 and so on. The teeth reach in
            // to y 13 and the disc's top is at 9, so the disc covers their roots.
            for (int i = 0; i < 8; i++)
            {
                c.Save();
                c.RotateDegrees(i * 45f, 24, 24);
                c.DrawRoundRect(SKRect.Create(19.5f, 3, 9, 10), 2, 2, p);
                c.Restore();
            }
            c.DrawCircle(24, 24, 15, p);
        }
        using (var p = Fill(Sk("#d5dae0")))
            c.DrawCircle(24, 24, 12, p);
        using (var p = Fill(Sk("#7a8592")))
            c.DrawCircle(24, 24, 5.5f, p);
    }

    private static void DrawHeart(SKCanvas c)
    {
        using var path = new SKPathBuilder();
        // Starts at the bottom tip, goes up round the left lobe to the dip at (24, 15), and
        // returns down the right. The right half mirrors the left about x 24, so a point at x has
        // its partner at 48 - x, such as 13 and 35. Move both or the heart goes lopsided.
        path.MoveTo(24, 42);
        path.CubicTo(4, 29, 2, 14, 13, 9);
        path.CubicTo(19, 7, 23, 11, 24, 15);
        path.CubicTo(25, 11, 29, 7, 35, 9);
        path.CubicTo(46, 14, 44, 29, 24, 42);
        path.Close();
        using (var p = Gradient(8, 42, KitColors.CoralLight, KitColors.Coral, KitColors.CoralDark))
            c.DrawPath(path, p);
        using (var p = Fill(new SKColor(255, 255, 255, 110)))
            c.DrawOval(14, 16, 4, 3, p);
    }

    private static void DrawTrophy(SKCanvas c)
    {
        using (var p = Stroke(Sk(KitColors.GoldDark), 4f))
        {
            // Each handle is the outward half of an oval centred on a corner of the cup's rim, at
            // x 11 and x 37. The left arc runs from bottom to top and the right from top to
            // bottom. The cup comes after them and covers the inner part of their ends.
            c.DrawArc(new SKRect(4, 9, 18, 25), 90, 180, false, p);
            c.DrawArc(new SKRect(30, 9, 44, 25), -90, 180, false, p);
        }
        using (var p = Gradient(6, 30, KitColors.GoldLight, KitColors.Gold, KitColors.GoldDark))
        {
            using var cup = new SKPathBuilder();
            cup.MoveTo(11, 7);
            cup.LineTo(37, 7);
            cup.CubicTo(37, 22, 32, 29, 24, 30);
            cup.CubicTo(16, 29, 11, 22, 11, 7);
            cup.Close();
            c.DrawPath(cup, p);
        }
        // The stem overlaps the cup's foot and the base by 1 each, so no gap can show between the
        // three pieces.
        using (var p = Fill(Sk(KitColors.GoldDark)))
            c.DrawRect(21, 29, 6, 7, p);
        using (var p = Fill(Sk("#8a4f2b")))
            KitPaint.RoundRect(c, 13, 35, 22, 8, 2, p);
        using (var p = Fill(new SKColor(255, 255, 255, 120)))
            KitPaint.RoundRect(c, 15, 10, 4, 12, 2, p);
    }

    /// <summary>
    /// The fan is traced once and used twice, for the fill and for the outline. The ribs go between
    /// the two, and the hinge plate comes last to hide the point where the ribs meet.
    /// </summary>
    private static void DrawShell(SKCanvas c)
    {
        // The fan: seven scallops along the rim, closing to the hinge.
        const float hx = 24f,
            hy = 38f,
            r = 30f;
        using var fan = new SKPathBuilder();
        fan.MoveTo(hx - 6f, hy + 1f);
        const int scallops = 7;
        for (int i = 0; i <= scallops; i++)
        {
            // Spreads eight rim points evenly over an arc a little wider than a half turn, from
            // 1.12π on the left to -0.12π on the right. The sine is subtracted because y runs
            // downwards, and 0.72 narrows the fan. For i = 3 the angle is about 0.589π, or 106
            // degrees, giving a point near (18.1, 9.2), just left of the top.
            float a = MathF.PI * (1.12f - 1.24f * i / scallops);
            float x = hx + r * MathF.Cos(a) * 0.72f,
                y = hy - r * MathF.Sin(a);
            if (i == 0)
                fan.LineTo(x, y);
            else
            {
                // The control point lies at the angle halfway between two rim points and 4 beyond
                // the rim, which makes the curve bulge outwards into a scallop. The first point
                // has no neighbour before it, so a straight line from the base leads to it, and
                // eight points give seven scallops.
                float m = MathF.PI * (1.12f - 1.24f * (i - 0.5f) / scallops);
                fan.QuadTo(hx + (r + 4f) * MathF.Cos(m) * 0.72f, hy - (r + 4f) * MathF.Sin(m), x, y);
            }
        }
        fan.LineTo(hx + 6f, hy + 1f);
        fan.Close();
        using (var p = Gradient(6, 40, KitColors.CoralLight, KitColors.Coral, KitColors.CoralDark))
            c.DrawPath(fan, p);
        // Ribs from the hinge to each scallop's join.
        using (var p = Stroke(new SKColor(255, 255, 255, 170), 1.8f))
            for (int i = 1; i < scallops; i++)
            {
                // The same angle formula and narrowing as the rim, so the ribs aim at the dips
                // between scallops; change one and the other must follow. The loop leaves out the
                // first and last points, which are the fan's own sides, and ribs stop 3 short of
                // the rim.
                float a = MathF.PI * (1.12f - 1.24f * i / scallops);
                c.DrawLine(hx, hy, hx + (r - 3f) * MathF.Cos(a) * 0.72f, hy - (r - 3f) * MathF.Sin(a), p);
            }
        using (var p = Stroke(Sk(KitColors.CoralInk), 2f))
            c.DrawPath(fan, p);
        // The hinge's two ears.
        using (var p = Gradient(36, 45, KitColors.CoralLight, KitColors.CoralDark))
            KitPaint.RoundRect(c, 15, 36, 18, 8, 3, p);
        using (var p = Stroke(Sk(KitColors.CoralInk), 1.6f))
            c.DrawRoundRect(new SKRect(15, 36, 33, 44), 3, 3, p);
    }

    private static void DrawPearl(SKCanvas c)
    {
        using (var p = Stroke(Sk(KitColors.GoldDark), 2.6f))
            c.DrawCircle(24, 7, 4, p);
        // The cap's flat base is at y 18 while the pearl's top is at 16, so the pearl painted
        // afterwards covers the base and seems to sit up inside the cap.
        using (var p = Gradient(10, 18, KitColors.GoldLight, KitColors.Gold, KitColors.GoldDark))
        {
            using var cap = new SKPathBuilder();
            cap.MoveTo(17, 18);
            cap.CubicTo(18, 12, 30, 12, 31, 18);
            cap.Close();
            c.DrawPath(cap, p);
        }
        // Lights the pearl from the upper left by putting the gradient's centre at (19, 23), away
        // from the pearl's own (24, 30). White fades to the middle tint at 0.45 × 20 = 9 units out
        // and to the darkest at 20. The far edge is about 22.6 away, beyond the gradient, and
        // Clamp holds the last colour there.
        using (
            var shader = SKShader.CreateRadialGradient(
                new SKPoint(19, 23),
                20,
                [SKColors.White, Sk("#f3ecf8"), Sk("#c7b8dc")],
                [0f, 0.45f, 1f],
                SKShaderTileMode.Clamp
            )
        )
        using (var p = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawCircle(24, 30, 14, p);
        using (var p = Stroke(Sk("#8f7fb0"), 1.6f))
            c.DrawCircle(24, 30, 14, p);
        using (var p = Fill(SKColors.White))
            c.DrawOval(new SKRect(16, 21, 23, 26), p);
    }

    /// <summary>
    /// Works outwards to inwards: bow, case, face, marks, needle and pin, with the dark line round
    /// the case left to the end. The case is painted over the bow's foot, which makes the bow look
    /// attached behind it.
    /// </summary>
    private static void DrawCompass(SKCanvas c)
    {
        // The bow on top, the gold case, the cream face with its four marks.
        using (var p = Stroke(Sk(KitColors.GoldDark), 3f))
            c.DrawCircle(24, 5.5f, 3.2f, p);
        using (var p = Gradient(6, 45, KitColors.GoldLight, KitColors.Gold, KitColors.GoldDark))
            c.DrawCircle(24, 26, 19, p);
        using (var p = Fill(Sk("#fff8e4")))
            c.DrawCircle(24, 26, 14.5f, p);
        using (var p = Stroke(Sk(KitColors.Ink), 2f))
        {
            c.DrawLine(24, 13, 24, 16, p);
            c.DrawLine(24, 36, 24, 39, p);
            c.DrawLine(11, 26, 14, 26, p);
            c.DrawLine(34, 26, 37, 26, p);
        }
        // The needle: red to the north, navy to the south, turned a little.
        using (var p = Fill(Sk(KitColors.CoralDark)))
            c.DrawPath(Poly((28.5f, 14.5f), (27f, 27.5f), (21f, 24.5f)), p);
        // Both halves share the edge from (21, 24.5) to (27, 27.5), whose midpoint is the face's
        // centre at (24, 26), and their tips lie opposite each other about that point. To turn the
        // needle, rotate all four points together. The gold pin then covers the middle of the
        // join.
        using (var p = Fill(Sk(KitColors.Ink)))
            c.DrawPath(Poly((19.5f, 37.5f), (21f, 24.5f), (27f, 27.5f)), p);
        using (var p = Fill(Sk(KitColors.GoldDark)))
            c.DrawCircle(24, 26, 2.2f, p);
        using (var p = Stroke(Sk("#8a5a14"), 1.6f))
            c.DrawCircle(24, 26, 19, p);
    }

    private static void DrawBell(SKCanvas c)
    {
        using var path = new SKPathBuilder();
        // Runs clockwise from the crown, and the left side mirrors the right about x 24. The
        // clapper, drawn later, overlaps the bell's lower edge by 1 so that it hangs without a
        // gap.
        path.MoveTo(24, 6);
        path.CubicTo(34, 6, 36, 15, 36, 24);
        path.LineTo(40, 34);
        path.LineTo(8, 34);
        path.LineTo(12, 24);
        path.CubicTo(12, 15, 14, 6, 24, 6);
        path.Close();
        using (var p = Gradient(6, 34, KitColors.GoldLight, KitColors.Gold, KitColors.GoldDark))
            c.DrawPath(path, p);
        using (var p = Fill(Sk(KitColors.GoldDark)))
            c.DrawCircle(24, 38, 5, p);
    }

    private static void DrawHotel(SKCanvas c)
    {
        using (var p = Fill(Sk("#ffd7c2")))
            c.DrawRect(9, 12, 30, 32, p);
        using (var p = Fill(Sk("#f26b50")))
            c.DrawPath(Poly((6, 13), (12, 6), (36, 6), (42, 13)), p);
        using (var p = Gradient(14, 36, Engine.Maths.Color.Hex("#c9f1ff"), Engine.Maths.Color.Hex("#58b4e0")))
        {
            // Six windows in a grid: columns at x 12.5, 21 and 29.5, rows at y 16 and 25, each
            // window 6 square. The last column ends at 35.5, which leaves 3.5 of wall on both
            // sides, and the lower row ends at 31, clear of the door's top at 35.
            for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
                KitPaint.RoundRect(c, 12.5f + col * 8.5f, 16 + row * 9, 6, 6, 1, p);
        }
        using (var p = Fill(Sk("#a3472f")))
            KitPaint.RoundRect(c, 20, 35, 8, 9, 1, p);
    }

    private static void DrawCart(SKCanvas c)
    {
        // The frame is one open line: handle, slope, then floor. Closing it would draw a stroke
        // from (38, 32) back up to the handle. The basket comes next and covers most of the slope.
        using (var p = Stroke(Sk(KitColors.Ink), 3.5f))
            c.DrawPath(Poly(true, (4, 9), (10, 9), (15, 32), (38, 32)), p);
        using (var p = Gradient(13, 28, KitColors.TealLight, KitColors.Teal, KitColors.TealDark))
            c.DrawPath(Poly((11, 13), (43, 13), (39, 28), (14, 28)), p);
        using (var p = Fill(Sk(KitColors.Ink)))
        {
            c.DrawCircle(17, 39, 3.5f, p);
            c.DrawCircle(35, 39, 3.5f, p);
        }
    }

    private static void DrawPerson(SKCanvas c)
    {
        // The shoulders start at y 28, just where the head of radius 10 centred on y 18 ends. The
        // hair has to follow the head, since it starts and ends on the head's two sides, at (14,
        // 18) and (34, 18), and its lower curve forms the fringe.
        using (var p = Gradient(26, 46, KitColors.TealLight, KitColors.Teal, KitColors.TealDark))
            c.DrawPath(RoundTop(9, 28, 30, 18), p);
        using (var p = Fill(Sk("#f5c9a4")))
            c.DrawCircle(24, 18, 10, p);
        using (var p = Fill(Sk("#5a3a22")))
        {
            using var hair = new SKPathBuilder();
            hair.MoveTo(14, 18);
            hair.CubicTo(12, 4, 36, 4, 34, 18);
            hair.CubicTo(30, 13, 22, 12, 14, 18);
            hair.Close();
            c.DrawPath(hair, p);
        }
        using (var p = Fill(Sk(KitColors.Ink)))
        {
            c.DrawCircle(20.5f, 19, 1.6f, p);
            c.DrawCircle(27.5f, 19, 1.6f, p);
        }
    }

    /// <summary>
    /// A box with its two top corners rounded by half its width and its bottom corners square. At
    /// 30 wide and 18 high the radius is 15, so the top is a half circle with 3 of straight side
    /// below. The height should be at least half the width; otherwise Skia scales the radii down
    /// and the top is no longer a full half circle.
    /// </summary>
    private static SKPathBuilder RoundTop(float x, float y, float w, float h)
    {
        var path = new SKPathBuilder();
        path.AddRoundRect(KitPaint.Corners(new SKRect(x, y, x + w, y + h), w / 2, w / 2, 0, 0));
        return path;
    }

    private static void DrawBook(SKCanvas c)
    {
        using (var p = Gradient(8, 42, KitColors.TealLight, KitColors.Teal, KitColors.TealDark))
            KitPaint.RoundRect(c, 9, 7, 30, 35, 4, p);
        using (var p = Fill(Sk("#fffdf6")))
            KitPaint.RoundRect(c, 14, 11, 21, 27, 2, p);
        using (var p = Stroke(Sk(KitColors.Ink), 2.5f))
        {
            c.DrawLine(18, 18, 31, 18, p);
            c.DrawLine(18, 24, 31, 24, p);
            // The last line of writing is shorter than the others, like the end of a paragraph.
            c.DrawLine(18, 30, 27, 30, p);
        }
    }

    private static void DrawClock(SKCanvas c)
    {
        using (var p = Gradient(6, 42, KitColors.GoldLight, KitColors.Gold, KitColors.GoldDark))
            c.DrawCircle(24, 24, 18, p);
        using (var p = Fill(Sk("#fffdf6")))
            c.DrawCircle(24, 24, 13.5f, p);
        using (var p = Fill(Sk(KitColors.Ink)))
        {
            // The hands stand at three o'clock: the long one up to y 13, the short one right to x
            // 32. They are rounded bars 3 thick that both run 1.5 past the centre, so they overlap
            // there, and the dot covers the joint.
            KitPaint.RoundRect(c, 22.5f, 13, 3, 12.5f, 1.5f, p);
            KitPaint.RoundRect(c, 22.5f, 22.5f, 9.5f, 3, 1.5f, p);
            c.DrawCircle(24, 24, 2.5f, p);
        }
    }

    private static void DrawInfo(SKCanvas c)
    {
        using (var p = Gradient(6, 42, KitColors.TealLight, KitColors.Teal, KitColors.TealDark))
            c.DrawCircle(24, 24, 18, p);
        using (var p = Fill(Sk("#fffdf6")))
        {
            // The letter i is built from a dot and a bar, so no font is involved. The dot ends at
            // y 18.2 and the bar starts at 20.5; that gap is what keeps it readable at small
            // sizes.
            c.DrawCircle(24, 15, 3.2f, p);
            KitPaint.RoundRect(c, 21, 20.5f, 6, 15, 2.5f, p);
        }
    }

    private static void DrawCalendar(SKCanvas c)
    {
        using (var p = Fill(Sk("#fffdf6")))
            KitPaint.RoundRect(c, 7, 10, 34, 31, 5, p);
        // The coral band shares the page's top edge and width and must come after it. The ink
        // discs are centred on that edge, so half of each stands above the page like a binding
        // ring.
        using (var p = Gradient(10, 20, KitColors.CoralLight, KitColors.Coral, KitColors.CoralDark))
            KitPaint.RoundRect(c, 7, 10, 34, 10, 4, p);
        using (var p = Fill(Sk(KitColors.Ink)))
        {
            c.DrawCircle(16, 10, 2.5f, p);
            c.DrawCircle(32, 10, 2.5f, p);
            // Day squares 5 wide at x 13, 21.5 and 30 and at y 24 and 32; the grid ends at x 35,
            // which leaves 6 of page on either side.
            for (var row = 0; row < 2; row++)
            for (var col = 0; col < 3; col++)
                KitPaint.RoundRect(c, 13 + col * 8.5f, 24 + row * 8, 5, 5, 1, p);
        }
    }

    // A folded chart of three panels, sea and land on it, a dotted way across and a coral pin at its end.
    private static void DrawMap(SKCanvas c)
    {
        (float X, float Y)[][] panels =
        [
            [(5, 12), (17, 8), (17, 38), (5, 42)],
            [(17, 8), (31, 12), (31, 42), (17, 38)],
            [(31, 12), (43, 8), (43, 38), (31, 42)],
        ];
        // Matched to the panels by index, so the two lists must stay the same length: a panel
        // without a tint would throw. The darker middle panel, with edges that slope the other
        // way, gives the folded look.
        string[] tints = ["#fffdf6", "#f1e2bd", "#fffdf6"];
        for (int i = 0; i < panels.Length; i++)
        {
            using var path = Poly(panels[i]);
            using var shape = path.Detach();
            using (var p = Fill(Sk(tints[i])))
                c.DrawPath(shape, p);
        }
        // The sea is slightly see-through, so the panels' different tints still show under it. Its
        // lower points repeat the panels' bottom corners exactly; if the panels move, these must
        // too, or water will spill off the paper.
        using (var p = Fill(Sk(KitColors.Sea with { A = 0.85f })))
        {
            using var sea = Poly((5, 31), (17, 28), (31, 32), (43, 29), (43, 38), (31, 42), (17, 38), (5, 42));
            using var shape = sea.Detach();
            c.DrawPath(shape, p);
        }
        using (var p = Fill(Sk(KitColors.Grass)))
        {
            c.DrawCircle(12, 20, 4.5f, p);
            c.DrawCircle(36, 19, 3.5f, p);
        }
        using (var p = Stroke(Sk(KitColors.Ink), 2.2f))
        {
            // The dash is added after the paint is made, since this stroke needs it and the
            // helper's call here sets just colour and width. The two legs are separate lines, so
            // the pattern starts afresh at the bend.
            p.PathEffect = SKPathEffect.CreateDash([3f, 3f], 0);
            c.DrawLine(12, 26, 24, 22, p);
            c.DrawLine(24, 22, 33, 27, p);
        }
        // The creases follow the sea and the route so that they run across both, as folds in
        // printed paper would. The pin comes later still and stands on top.
        using (var p = Stroke(Sk("#c9b27e"), 1.2f))
        {
            c.DrawLine(17, 8, 17, 38, p);
            c.DrawLine(31, 12, 31, 42, p);
        }
        // The pin is a disc and a triangle in one paint. The triangle's top edge, 10 wide at y 14,
        // fits within the disc, so only the taper down to (34, 24) shows, just above the end of
        // the route.
        using (var p = Gradient(6, 22, KitColors.CoralLight, KitColors.Coral, KitColors.CoralDark))
        {
            c.DrawCircle(34, 12, 6, p);
            c.DrawPath(Poly((29, 14), (34, 24), (39, 14)), p);
        }
        using (var p = Fill(SKColors.White))
            c.DrawCircle(34, 12, 2.3f, p);
    }

    private static void DrawChat(SKCanvas c)
    {
        using (var p = Fill(Sk("#fffdf6")))
        {
            // The tail's upper corners lie inside the bubble, whose lower edge is at y 33, and
            // both use one colour, so they read as a single shape.
            KitPaint.RoundRect(c, 6, 8, 36, 25, 10, p);
            c.DrawPath(Poly((14, 30), (12, 41), (24, 31)), p);
        }
        using (var p = Fill(Sk(KitColors.Teal)))
        {
            c.DrawCircle(16, 20.5f, 3, p);
            c.DrawCircle(24, 20.5f, 3, p);
            c.DrawCircle(32, 20.5f, 3, p);
        }
    }

    private static void DrawExchange(SKCanvas c)
    {
        using (var p = Stroke(SKColors.White, 4.5f))
        {
            // The shafts run 2 units into the arrowheads so that no gap shows. The lower arrow is
            // the upper one turned half way round about (24, 24): a point (x, y) becomes (48 - x,
            // 48 - y), as the tip at (41, 17) becomes (7, 31).
            c.DrawLine(10, 17, 34, 17, p);
            c.DrawLine(14, 31, 38, 31, p);
        }
        using (var p = Fill(SKColors.White))
        {
            c.DrawPath(Poly((32, 10), (41, 17), (32, 24)), p);
            c.DrawPath(Poly((16, 24), (7, 31), (16, 38)), p);
        }
    }

    private static void DrawClap(SKCanvas c)
    {
        using (var p = Gradient(10, 42, KitColors.GoldLight, KitColors.Gold, KitColors.GoldDark))
        {
            // Two bars side by side, meeting at x 24, with one 4 higher than the other. The corner
            // radius of 7 is half their width, which makes the ends fully round.
            KitPaint.RoundRect(c, 10, 14, 14, 26, 7, p);
            KitPaint.RoundRect(c, 24, 10, 14, 26, 7, p);
        }
        using (var p = Stroke(SKColors.White, 3f))
        {
            c.DrawLine(8, 8, 12, 12, p);
            c.DrawLine(19, 4, 19, 9, p);
            c.DrawLine(40, 40, 44, 44, p);
        }
    }

    // A cross of two strokes with an arrowhead at each of its four ends: the thing goes anywhere.
    private static void DrawMove(SKCanvas c)
    {
        using (var p = Stroke(SKColors.White, 4.5f))
        {
            // The shafts end at 12 and 36, one unit inside the arrowheads, whose bases are at 13
            // and 35, so the white runs on unbroken to the tips.
            c.DrawLine(24, 12, 24, 36, p);
            c.DrawLine(12, 24, 36, 24, p);
        }
        using (var p = Fill(SKColors.White))
        {
            c.DrawPath(Poly((24, 4), (32, 13), (16, 13)), p);
            c.DrawPath(Poly((24, 44), (16, 35), (32, 35)), p);
            c.DrawPath(Poly((4, 24), (13, 16), (13, 32)), p);
            c.DrawPath(Poly((44, 24), (35, 32), (35, 16)), p);
        }
    }

    // A pin over its cup: a green patch, a white pole and a coral flag blowing to the right, all edged in ink.
    private static void DrawFlag(SKCanvas c)
    {
        using (var p = Fill(Sk(KitColors.Grass)))
            c.DrawOval(24, 41, 16, 5, p);
        using (var p = Fill(Sk(KitColors.Ink)))
            c.DrawOval(20, 41, 4, 1.8f, p);
        using (var p = Stroke(Sk(KitColors.Ink), 5f))
            c.DrawLine(19, 41, 19, 5, p);
        using (var p = Stroke(SKColors.White, 2.6f))
            c.DrawLine(19, 40, 19, 6, p);
        // The pennant's straight side is at x 20, within the white of the pole, so it looks
        // fastened there. One finished shape serves for both the fill and the ink edge, which
        // keeps the two in line.
        using var pennant = Poly((20, 5), (42, 12), (20, 20));
        using var shape = pennant.Detach();
        using (var p = Fill(Sk(KitColors.Coral)))
            c.DrawPath(shape, p);
        using (var p = Stroke(Sk(KitColors.Ink), 2f))
            c.DrawPath(shape, p);
    }

    // A shark in profile, nose to the left, swimming over a wave line: slate-blue back, pale belly, fin up, a row of teeth.
    private static void DrawShark(SKCanvas c)
    {
        // Fin, body and flipper share this one paint, so the shading runs from light at the top to
        // dark at the bottom across the whole animal and their joins don't show.
        using (
            var p = Gradient(
                4,
                34,
                Engine.Maths.Color.Hex("#9cbcd6"),
                Engine.Maths.Color.Hex("#6f93b3"),
                Engine.Maths.Color.Hex("#47688a")
            )
        )
        {
            using var fin = new SKPathBuilder();
            fin.MoveTo(17, 18);
            fin.CubicTo(20, 12, 23, 7, 28, 4);
            fin.CubicTo(27, 9, 28, 14, 30, 18);
            fin.Close();
            c.DrawPath(fin, p);
            using var body = new SKPathBuilder();
            // Goes round from the nose along the back, out to the upper tail tip, in to the notch
            // at (42, 24), out to the lower tip and home along the belly. The fin's foot is drawn
            // before this and merges into the back.
            body.MoveTo(3, 25);
            body.CubicTo(8, 17, 24, 14, 37, 21);
            body.LineTo(45, 11);
            body.CubicTo(44, 17, 43, 21, 42, 24);
            body.CubicTo(43, 28, 44, 32, 45, 37);
            body.LineTo(37, 28);
            body.CubicTo(26, 34, 11, 34, 3, 25);
            body.Close();
            c.DrawPath(body, p);
            using var flipper = Poly((19, 29), (14, 38), (26, 31));
            using var shape = flipper.Detach();
            c.DrawPath(shape, p);
        }
        using (var p = Fill(Sk("#f2f7fb")))
        {
            using var belly = new SKPathBuilder();
            belly.MoveTo(5, 26.5f);
            belly.CubicTo(14, 29, 26, 29.5f, 36, 27.5f);
            belly.CubicTo(26, 33, 12, 33, 5, 26.5f);
            belly.Close();
            c.DrawPath(belly, p);
        }
        // Three gill lines at steps of 2.6, each leaning 1 unit to the left at its lower end.
        using (var p = Stroke(Sk("#3a5675"), 1.4f))
            for (int i = 0; i < 3; i++)
                c.DrawLine(18 + i * 2.6f, 21.5f, 17 + i * 2.6f, 26, p);
        using (var p = Fill(Sk(KitColors.Ink)))
            c.DrawCircle(11, 22.5f, 2f, p);
        using (var p = Fill(SKColors.White))
        {
            c.DrawCircle(11.6f, 21.9f, 0.7f, p);
            // Three teeth pointing down from the mouth. The step of 2.4 equals a tooth's width, so
            // each starts where the last ended: x 6.5 to 8.9, then to 11.3, then to 13.7. They
            // come after the belly, which would otherwise cover them.
            for (int i = 0; i < 3; i++)
                c.DrawPath(Poly((6.5f + i * 2.4f, 26.6f), (8.9f + i * 2.4f, 26.9f), (7.9f + i * 2.4f, 29f)), p);
        }
        using (var p = Stroke(Sk(KitColors.Sea), 2.5f))
        {
            using var wave = new SKPathBuilder();
            wave.MoveTo(4, 43);
            // Each pass adds one hump 10 wide, from x 4 to 14, 24, 34 and 44. The control point is
            // 3.5 above the ends and a quadratic curve rises half that far, so the crests are at y
            // 41.25.
            for (int i = 0; i < 4; i++)
                wave.QuadTo(9 + i * 10, 39.5f, 14 + i * 10, 43);
            c.DrawPath(wave, p);
        }
    }
}
