/*
 * Paints the hall screen's art in code with SkiaSharp and serves it from one shared atlas. The
 * first read of Atlas runs Define, which lists named entries, each with a size, a stretch border
 * and a paint callback, and hands the list to KitArt.Paint. Callers then fetch pictures by name,
 * either through Apply or straight from Atlas. The painters share a few helpers: Plate clips the
 * slot machines' backs, Cabinet draws the machine on them, and Stage lays the felt under a game's
 * picture. Order matters twice: in Define, where the extra-event copies are made from entries
 * already listed, and in each painter, where later shapes cover earlier ones.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Hall;

/// <summary>
/// The hall screen's own art, painted once: a picture per game for the wheels' cards, the cards' backs and frames in their looks
/// (house, event, extra, VIP), the room level badges and the wheel's frame.
/// </summary>
public static class HallArt
{
    /// <summary>
    /// Null until Atlas is first read. Nothing in this class clears it afterwards, so a game that
    /// joins TableGames.All after that first read gets no picture here.
    /// </summary>
    private static WidgetAtlas? s_atlas;

    /// <summary>
    /// Painting waits for the first read. An eager initialiser on s_atlas would run before those of
    /// s_backs and s_frames, since static fields are set in textual order, and Define would meet
    /// null arrays.
    /// </summary>
    public static WidgetAtlas Atlas => s_atlas ??= KitArt.Paint("Hall", "hall", Define());

    /// <summary>
    /// The common size of the game pictures. Golf, Boat, Crown and others draw at fixed coordinates
    /// within 150 by 118, so a change here means redrawing them; Define also uses this exact size
    /// to choose which entries get an "_extra" copy.
    /// </summary>
    public const float PictureW = 150f;
    public const float PictureH = 118f;

    /// <summary>Puts a hall picture on a sprite; one the art lacks hides the sprite.</summary>
    public static void Apply(AtlasSprite? sprite, string name, object? bundled)
    {
        // A missing sprite is accepted and ignored, so a caller with an optional widget needs no
        // check of its own.
        if (sprite == null)
            return;
        var frame = Atlas.Find(name);
        // Set in both directions: a sprite hidden by an unknown name comes back as soon as a later
        // call finds its frame.
        sprite.GameObject.SetActive(frame is not null);
        if (frame is null)
            return;
        sprite.Atlas = Atlas;
        sprite.SpriteName = name;
        // A frame with a border, such as the 64 by 64 card backs, is stretched in slices so that
        // its corners keep their shape; a picture without one is drawn whole.
        sprite.Kind = frame.HasBorder ? SpriteKind.Sliced : SpriteKind.Simple;
    }

    private sealed record Look(string Name, string Top, string Bottom, string Edge);

    /// <summary>
    /// Top and Bottom are the ends of the vertical gradient that Back paints. The house look has
    /// white at both ends, so it comes out as flat white.
    /// </summary>
    private static readonly Look[] s_backs =
    [
        new("machine_back2", "#ffffff", "#ffffff", "#ffffff"),
        new("machine_back_event3", "#fff3c4", "#ffd36b", "#e2951c"),
        new("machine_back_extra2", "#6a3fc8", "#2c1668", "#8fe3ff"),
        new("machine_back_vip2", "#5a1830", "#240812", "#f6d68a"),
    ];

    /// <summary>
    /// The frames go with the backs above look by look. Both are painted at 64 by 64 with the same
    /// corner radius and border, so a frame and its back stretch alike.
    /// </summary>
    private static readonly (string Name, string Edge)[] s_frames =
    [
        ("machine_back1", "#f6c044"),
        ("machine_back_event1", "#e2951c"),
        ("machine_back_extra1", "#8fe3ff"),
        ("machine_back_vip1", "#f6d68a"),
    ];

    /// <summary>
    /// Collects the entries without painting them; the callbacks do that later. The extra-event
    /// pass walks a ToList snapshot, because adding to the list while enumerating it would throw.
    /// It copies only what stands in the list by then, so a new game picture has to be added above
    /// it to get its "_extra" twin.
    /// </summary>
    private static List<KitArt.Art> Define()
    {
        var list = new List<KitArt.Art>();
        foreach (var b in s_backs)
        {
            var l = b;
            // The border of 24 is wider than the corner radius of 20, so the round corners stay in
            // the unstretched slices and just the middle 64 - 2 * 24 = 16 units stretch.
            list.Add(new(l.Name, 64, 64, new Vector4(24), c => Back(c, 64, 64, 20, l.Top, l.Bottom)));
        }
        foreach (var (name, edge) in s_frames)
        {
            var e = edge;
            // Edge's inner line has its corner end at 6 + 16 = 22 units, still inside the border
            // of 24, so neither line bends when the frame is stretched.
            list.Add(new(name, 64, 64, new Vector4(24), c => Edge(c, 64, 64, 20, e)));
        }
        // The slot machines' own backs behind their room cards: the seaside, the first visit's beach, the dungeon and
        // the sunken sea.
        list.Add(new("machine_back2_303", BackW, SlotBackH, Vector4.Zero, c => Seaside(c, false)));
        list.Add(new("machine_back2_301", BackW, SlotBackH, Vector4.Zero, c => Seaside(c, true)));
        list.Add(new("machine_back2_302", BackW, SlotBackH, Vector4.Zero, Dungeon));
        // Drawn at the low height of 60, unlike the three scenes above at 180. The "machine_back"
        // prefix keeps all four out of the extra-event copies.
        list.Add(new("machine_back2_1201", BackW, BackH, Vector4.Zero, Undersea));
        // From here on come the game pictures. Their "machine_" names and the exact PictureW by
        // PictureH size are what the extra-event pass looks for.
        list.Add(new("machine_roulette", PictureW, PictureH, Vector4.Zero, Roulette));
        list.Add(
            new(
                "machine_blackjack",
                PictureW,
                PictureH,
                Vector4.Zero,
                c => Cards(c, ["A", "K"], ["#d6433a", "#14304a"], "#1fae7c")
            )
        );
        list.Add(
            new(
                "machine_baccarat",
                PictureW,
                PictureH,
                Vector4.Zero,
                c => Cards(c, ["9", "8"], ["#d6433a", "#d6433a"], "#2a62b8")
            )
        );
        list.Add(
            new(
                "machine_poker",
                PictureW,
                PictureH,
                Vector4.Zero,
                c => Cards(c, ["Q", "J", "10"], ["#14304a", "#d6433a", "#14304a"], "#7a43c4")
            )
        );
        list.Add(
            new(
                "machine_texas",
                PictureW,
                PictureH,
                Vector4.Zero,
                c => Cards(c, ["A", "A"], ["#14304a", "#d6433a"], "#075a45")
            )
        );
        list.Add(
            new(
                "machine_daifugo",
                PictureW,
                PictureH,
                Vector4.Zero,
                c => Cards(c, ["2", "2", "2"], ["#d6433a", "#14304a", "#d6433a"], "#c96a14")
            )
        );
        list.Add(new("machine_sicbo", PictureW, PictureH, Vector4.Zero, Dice));
        list.Add(new("machine_slot", PictureW, PictureH, Vector4.Zero, c => Slot(c, "#2a62b8", 3)));
        // Five reels share the cabinet that holds three in the other slot pictures, so Slot
        // narrows the windows and takes a smaller figure.
        list.Add(new("machine_fivereels", PictureW, PictureH, Vector4.Zero, c => Slot(c, "#8a1f6a", 5)));
        list.Add(new("machine_megaslot", PictureW, PictureH, Vector4.Zero, c => Slot(c, "#c2307f", 3)));
        list.Add(new("machine_reversi", PictureW, PictureH, Vector4.Zero, Reversi));
        list.Add(new("machine_puttergolf", PictureW, PictureH, Vector4.Zero, Golf));
        list.Add(new("machine_boatrace", PictureW, PictureH, Vector4.Zero, Boat));
        list.Add(new("machine_vip", PictureW, PictureH, Vector4.Zero, Crown));
        // A game painted after these brings its picture in its descriptor.
        foreach (var game in Games.TableGames.All)
            if (game.MachinePicture is { } paint && list.TrueForAll(a => a.Name != game.Pictures.Machine))
                list.Add(new(game.Pictures.Machine, PictureW, PictureH, Vector4.Zero, paint));
        // The extra-event room's cards: each game's picture under the room's neon, with its star.
        foreach (var art in list.Where(a => a.Name.StartsWith("machine_", StringComparison.Ordinal)).ToList())
            if (
                art.Width == PictureW
                && art.Height == PictureH
                && !art.Name.StartsWith("machine_back", StringComparison.Ordinal)
            )
                list.Add(
                    art with
                    {
                        Name = art.Name + "_extra",
                        Paint = c =>
                        {
                            // The plain picture goes first and the mark on top of it; the other
                            // way round, the felt plate would cover the neon ring.
                            art.Paint(c);
                            ExtraMark(c);
                        },
                    }
                );
        // Two versions of one picture: the second has a turquoise felt and a plus badge for
        // joining.
        list.Add(new("icon_friend", PictureW, PictureH, Vector4.Zero, c => Friends(c, false)));
        list.Add(new("icon_friend_join", PictureW, PictureH, Vector4.Zero, c => Friends(c, true)));
        for (var level = 1; level <= 3; level++)
        {
            // The callback may run after the loop has ended, and a for loop has one variable for
            // all its turns. Without this copy the three badges would then all see level 4 and
            // show three gold stars.
            var n = level;
            list.Add(
                new(
                    "roomlevel" + n.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    96,
                    28,
                    Vector4.Zero,
                    c => Stars(c, n)
                )
            );
        }
        // Borders of 30 at both sides leave 96 - 60 = 36 units to stretch, so the header can be
        // widened to any title without distorting its round ends.
        list.Add(new("frame_header1", 96, 48, new Vector4(30, 20, 30, 20), c => Header(c, "#24507a", "#122a44")));
        list.Add(new("frame_header_event", 96, 48, new Vector4(30, 20, 30, 20), c => Header(c, "#e2951c", "#a5640c")));
        // The border is 24 on the rounded side but just 4 on the other, because Under leaves that
        // side cut off straight and there is no corner to protect.
        list.Add(new("frame_under", 64, 40, new Vector4(24, 16, 4, 16), c => Under(c, "#24507a", "#0a1b2e")));
        list.Add(new("frame_under_friend", 64, 40, new Vector4(24, 16, 4, 16), c => Under(c, "#14a8b0", "#07606a")));
        // The VIP room's: night black and royal violet in the same gold edge.
        list.Add(new("frame_header_vip", 96, 48, new Vector4(30, 20, 30, 20), c => Header(c, "#3b2a5e", "#140c24")));
        list.Add(new("frame_under_vip", 64, 40, new Vector4(24, 16, 4, 16), c => Under(c, "#2a1f3f", "#0c0816")));
        return list;
    }

    /// <summary>
    /// The width shared by the slot backs. Plate clips to it and the scenes place their sun,
    /// torches and cabinet by it.
    /// </summary>
    public const float BackW = 184f;
    /// <summary>
    /// The height of the low back, and the one Plate takes when a scene passes none.
    /// </summary>
    public const float BackH = 60f;

    /// <summary>A three-reel machine's back fills its card above the button: the machine standing in its place.</summary>
    public const float SlotBackH = 180f;

    // A rounded plate the back is drawn inside, so that its corners match the card's.
    private static void Plate(SKCanvas c, Action draw, float h = BackH)
    {
        // Save and Restore bracket the clip; left in place, it would cut whatever is painted on
        // this canvas next.
        c.Save();
        // The clip is as high as h, so a tall scene must pass its own height: with the default, a
        // 180-unit scene would lose everything below 60.
        c.ClipRoundRect(new SKRoundRect(new SKRect(0, 0, BackW, h), 14, 14), SKClipOperation.Intersect, true);
        draw();
        c.Restore();
    }

    // A small cabinet with three sevens, in the machine's colours, standing on the back's ground.
    private static void Cabinet(SKCanvas c, float cx, float top, string body, string edge, string face, string seven)
    {
        // The x is worked out from the centre: with cx = 92 the cabinet runs from 36 to 148, and
        // with top = 46 it ends at 150, above the bottom of a 180-unit back.
        float w = 112,
            h = 104,
            x = cx - w / 2;
        Shadow(c, x, top + 6, w, h, 14, 5f, 0.35f);
        using (var p = Gradient(top, top + h, Color.Lerp(Color.Hex(body), Color.White, 0.25f), Color.Hex(body)))
            RoundRect(c, x, top, w, h, 14, p);
        // A stroke lies half on each side of its path, so the 3-unit line is inset by 1.5 to stay
        // within the body.
        using (var p = Stroke(Sk(edge), 3f))
            c.DrawRoundRect(new SKRect(x + 1.5f, top + 1.5f, x + w - 1.5f, top + h - 1.5f), 13, 13, p);
        using (var p = Fill(Sk(edge)))
            RoundRect(c, x + 22, top + 8, w - 44, 10, 5, p);
        for (var i = 0; i < 3; i++)
        {
            // The windows start at 12, 42 and 72 from the cabinet's left side and are 26 wide,
            // which leaves 4 between them.
            var rx = x + 12 + i * 30f;
            using (var p = Fill(Sk(face)))
                RoundRect(c, rx, top + 28, 26, 46, 5, p);
            using var font = new SKFont(Seabright.Engine.Web.PageFonts.Bold, 26);
            using var ink = Fill(Sk(seven));
            // The y given to DrawText is the baseline, not the middle: top + 61 sets the figure
            // within the window that spans top + 28 to top + 74.
            c.DrawText("7", rx + 13, top + 61, SKTextAlign.Center, font, ink);
        }
        using (var p = Fill(Sk(edge)))
            c.DrawCircle(x + w / 2, top + h - 14, 6, p);
    }

    private static void Seaside(SKCanvas c, bool palm)
    {
        const float h = SlotBackH;
        // The scene is painted from back to front: sky, sun, sea, sand, palm, and the cabinet
        // last.
        Plate(
            c,
            () =>
            {
                using (var p = Gradient(0, h * 0.5f, Color.Hex("#4fb8f0"), Color.Hex("#bfeaff")))
                    c.DrawRect(0, 0, BackW, h * 0.5f, p);
                // A wider half-transparent disc goes under the sun's solid one and shows around it
                // as a glow.
                using (var p = Fill(Sk("#fff2a8", 0.55f)))
                    c.DrawCircle(BackW * 0.82f, h * 0.16f, 18, p);
                using (var p = Fill(Sk("#ffd84a")))
                    c.DrawCircle(BackW * 0.82f, h * 0.16f, 12, p);
                // The bands overlap on purpose so that no gap shows between them: the sky ends at
                // 90 while the sea starts at 86.4, and the sea ends at 129.6 while the sand starts
                // at 126.
                using (var p = Gradient(h * 0.48f, h * 0.7f, Color.Hex("#1f8fd0"), Color.Hex("#0c5f9a")))
                    c.DrawRect(0, h * 0.48f, BackW, h * 0.24f, p);
                using (var p = Stroke(Sk("#ffffff", 0.65f), 1.6f))
                    for (var i = 0; i < 6; i++)
                    {
                        // Six short waves, 31 units apart, alternate between two heights, 97.2 and
                        // 111.6. The last one runs from 165 to 179, just inside the width of 184.
                        var x = 10 + i * 31f;
                        var y = h * (i % 2 == 0 ? 0.54f : 0.62f);
                        c.DrawLine(x, y, x + 14, y, p);
                    }
                using (var p = Gradient(h * 0.7f, h, Color.Hex("#f6dca0"), Color.Hex("#e2b56a")))
                    c.DrawRect(0, h * 0.7f, BackW, h * 0.3f, p);
                // The palm comes before the cabinet because its right-hand leaves reach past x =
                // 36, where the cabinet begins, and should pass behind it.
                if (palm)
                {
                    using (var p = Stroke(Sk("#8a5a2a"), 4f))
                        c.DrawLine(22, h * 0.92f, 30, h * 0.3f, p);
                    using var leaf = Fill(Sk("#2fa04a"));
                    foreach (var (dx, dy) in new[] { (-16f, 6f), (16f, 6f), (-12f, -6f), (14f, -6f) })
                        c.DrawOval(30 + dx, h * 0.3f + dy, 14, 5, leaf);
                }
                Cabinet(c, BackW / 2, 46, "#2a62b8", "#f6c044", "#ffffff", "#d6433a");
            },
            h
        );
    }

    private static void Dungeon(SKCanvas c)
    {
        const float h = SlotBackH;
        Plate(
            c,
            () =>
            {
                // This dark ground stays visible between the bricks as the mortar, so it has to be
                // laid first.
                using (var p = Fill(Sk("#1c1510")))
                    c.DrawRect(0, 0, BackW, h, p);
                // Twelve rows of 15 units fill the height of 180. Odd rows shift by half a brick,
                // 18 units, and the columns start at -1 so that the shift leaves no hole at the
                // left: that brick runs from -16 to 16.
                using (var p = Fill(Sk("#3a2e24")))
                    for (var row = 0; row < 12; row++)
                    for (var col = -1; col < 6; col++)
                        RoundRect(c, col * 36 + (row % 2) * 18 + 2, row * 15 + 2, 32, 12, 2, p);
                // The floor covers the brickwork from y = 144 down, so the rows below that need no
                // special end.
                using (var p = Gradient(h * 0.8f, h, Color.Hex("#2a211a"), Color.Hex("#120d0a")))
                    c.DrawRect(0, h * 0.8f, BackW, h * 0.2f, p);
                // One torch on each side, painted as glow, handle, flame and bright core. The glow
                // reaches 20 units, 2 past the cabinet's side, and the cabinet painted afterwards
                // hides that part.
                foreach (var x in new[] { 18f, BackW - 18f })
                {
                    using (var p = Fill(Sk("#ff9a3a", 0.3f)))
                        c.DrawCircle(x, 40, 20, p);
                    using (var p = Fill(Sk("#5a3a1c")))
                        c.DrawRect(x - 3, 46, 6, 30, p);
                    using (var p = Fill(Sk("#ffb347")))
                        c.DrawOval(x, 38, 6, 10, p);
                    using (var p = Fill(Sk("#fff2a8")))
                        c.DrawOval(x, 41, 3, 5, p);
                }
                Cabinet(c, BackW / 2, 46, "#5a4a3c", "#ffb347", "#d8cbb4", "#8a1f1f");
            },
            h
        );
    }

    private static void Undersea(SKCanvas c) =>
        Plate(
            c,
            () =>
            {
                using (var p = Gradient(0, BackH, Color.Hex("#2a9ad0"), Color.Hex("#0a2a5a")))
                    c.DrawRect(0, 0, BackW, BackH, p);
                // Three faint shafts of light, 55 units apart, widen from 20 units at the top to
                // 30 at the bottom; the last ends at x = 180, inside the plate.
                using (var p = Fill(Sk("#ffffff", 0.12f)))
                    for (var i = 0; i < 3; i++)
                    {
                        var path = new SKPathBuilder();
                        path.MoveTo(30 + i * 55, 0);
                        path.LineTo(50 + i * 55, 0);
                        path.LineTo(70 + i * 55, BackH);
                        path.LineTo(40 + i * 55, BackH);
                        path.Close();
                        c.DrawPath(path, p);
                    }
                using (var p = Stroke(Sk("#ffffff", 0.7f), 1.2f))
                    foreach (
                        var (x, y, r) in new[] { (20f, 40f, 3f), (28f, 28f, 2f), (150f, 36f, 3.5f), (160f, 20f, 2f) }
                    )
                        c.DrawCircle(x, y, r, p);
                // The sand comes last so that it covers the feet of the light shafts.
                using (var p = Fill(Sk("#e2b56a")))
                    c.DrawRect(0, BackH - 7, BackW, 7, p);
            }
        );

    private static void Back(SKCanvas c, float w, float h, float r, string top, string bottom)
    {
        // The fill runs right to the tile's edges, with no inset, so that the frame's outer line
        // lies fully on it.
        using var p = Gradient(0, h, Color.Hex(top), Color.Hex(bottom));
        c.DrawRoundRect(new SKRect(0, 0, w, h), r, r, p);
    }

    private static void Edge(SKCanvas c, float w, float h, float r, string edge)
    {
        // The 4-unit line is centred 2 units in, so it covers the outermost 0 to 4 units and
        // nothing is cut off at the tile's edge. The thin white line inside it starts past 5,
        // leaving a strip of the back between the two.
        using (var p = Stroke(Sk(edge), 4f))
            c.DrawRoundRect(new SKRect(2, 2, w - 2, h - 2), r - 1, r - 1, p);
        using (var p = Stroke(new SKColor(255, 255, 255, 110), 1.5f))
            c.DrawRoundRect(new SKRect(6, 6, w - 6, h - 6), r - 4, r - 4, p);
    }

    /// <summary>The felt plate under every game's picture, so that the cards share one stage.</summary>
    public static void Stage(SKCanvas c, string felt)
    {
        // A painter has to call Stage before drawing its own shapes, since the plate covers nearly
        // the whole picture. The shadow reaches y = 114, 2 units below the plate's bottom edge at
        // 112, and so shows beneath it.
        Shadow(c, 8, 10, PictureW - 16, PictureH - 14, 18, 4f, 0.3f);
        // The felt starts a quarter of the way towards white at the top and falls to the given
        // colour, so one hex value is enough for a game's stage.
        using (var p = Gradient(6, PictureH - 6, Color.Lerp(Color.Hex(felt), Color.White, 0.25f), Color.Hex(felt)))
            RoundRect(c, 6, 6, PictureW - 12, PictureH - 12, 18, p);
        using (var p = Stroke(Sk("#f6c044"), 2.5f))
            c.DrawRoundRect(new SKRect(7.5f, 7.5f, PictureW - 7.5f, PictureH - 7.5f), 17, 17, p);
    }

    // The clash's mark over a picture: a neon ring of cyan and magenta and a gold star in the corner.
    private static void ExtraMark(SKCanvas c)
    {
        // The magenta line covers 3 to 7 units from the edge and the cyan one 8 to 10, so the two
        // rings stay apart by a unit.
        using (var p = Stroke(Sk("#ff4fd8"), 4f))
            c.DrawRoundRect(new SKRect(5, 5, PictureW - 5, PictureH - 5), 18, 18, p);
        using (var p = Stroke(Sk("#3ff0ff"), 2f))
            c.DrawRoundRect(new SKRect(9, 9, PictureW - 9, PictureH - 9), 15, 15, p);
        float cx = PictureW - 22,
            cy = 22;
        var star = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            // Ten points, 36 degrees apart, start straight up, since y grows downwards. Even
            // points lie on the outer radius and odd ones on the inner: point 0 lands at (128, 7)
            // and point 5 at (128, 28.5).
            float a = MathF.PI * i / 5f - MathF.PI / 2f;
            float r = i % 2 == 0 ? 15f : 6.5f;
            if (i == 0)
                star.MoveTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            else
                star.LineTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        star.Close();
        using var path = star.Detach();
        using (var p = Fill(Sk("#f6c044")))
            c.DrawPath(path, p);
        using (var p = Stroke(Sk("#7a3a00"), 1.5f))
            c.DrawPath(path, p);
    }

    private static void Roulette(SKCanvas c)
    {
        Stage(c, "#075a45");
        float cx = PictureW / 2,
            cy = PictureH / 2,
            r = 44;
        // The wooden rim is 6 units wider than the pockets and sits 2 lower, which gives the wheel
        // some thickness at the bottom.
        using (var p = Fill(Sk("#6e3a1c")))
            c.DrawCircle(cx, cy + 2, r + 6, p);
        // Eighteen wedges of 20 degrees close the circle. Wedge 0 is green, and both its
        // neighbours, 1 and 17, are odd and dark, so no two wedges of one colour touch.
        for (var i = 0; i < 18; i++)
        {
            using var p = Fill(
                i == 0 ? Sk("#1fae7c")
                : i % 2 == 0 ? Sk("#d6433a")
                : Sk("#14304a")
            );
            var path = new SKPathBuilder();
            path.MoveTo(cx, cy);
            // With false as its last argument ArcTo joins the arc to the centre point by a line,
            // which makes a wedge; true would start a new contour and lose that side.
            path.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), i * 20f, 20f, false);
            path.Close();
            c.DrawPath(path, p);
        }
        using (var p = Fill(Sk("#f1d493")))
            c.DrawCircle(cx, cy, 16, p);
        using (var p = Fill(Sk("#f6c044")))
            c.DrawCircle(cx, cy, 7, p);
        // The ball lies about 34 units from the centre, on the pockets between the hub at 16 and
        // their outer edge at 44.
        using (var p = Fill(SKColors.White))
            c.DrawCircle(cx + 28, cy - 20, 5, p);
    }

    /// <summary>
    /// Fans out one card per rank over the felt. The two arrays go together by index, so inks needs
    /// at least as many entries as ranks, or the lookup throws.
    /// </summary>
    private static void Cards(SKCanvas c, string[] ranks, string[] inks, string felt)
    {
        Stage(c, felt);
        var n = ranks.Length;
        for (var i = 0; i < n; i++)
        {
            // Each card gets its own saved state; without the Restore at the end of the turn, the
            // rotations would add up from card to card.
            c.Save();
            // The angles are centred on upright, 14 degrees apart: two cards stand at -7 and 7,
            // three at -14, 0 and 14.
            float angle = (i - (n - 1) / 2f) * 14f;
            // The pivot lies 30 units below the picture, so the cards spread like a hand held from
            // beneath instead of spinning about their own middles.
            c.RotateDegrees(angle, PictureW / 2, PictureH + 30);
            float x = PictureW / 2 - 24,
                y = 20;
            Shadow(c, x, y + 3, 48, 68, 6, 2f, 0.35f);
            using (var p = Fill(SKColors.White))
                RoundRect(c, x, y, 48, 68, 6, p);
            using (var p = Stroke(Sk("#d5dae0"), 1.5f))
                c.DrawRoundRect(new SKRect(x, y, x + 48, y + 68), 6, 6, p);
            using (var font = new SKFont(Seabright.Engine.Web.PageFonts.Bold, 26))
            using (var p = Fill(Sk(inks[i])))
                c.DrawText(ranks[i], x + 24, y + 44, SKTextAlign.Center, font, p);
            c.Restore();
        }
    }

    private static void Dice(SKCanvas c)
    {
        Stage(c, "#7a1f3d");
        (float X, float Y, int Pips)[] dice = [(30, 40, 5), (76, 30, 3), (58, 64, 6)];
        // X and Y are a die's top left corner. The third die overlaps the first and lies on top
        // because it is painted later.
        foreach (var (x, y, pips) in dice)
        {
            Shadow(c, x, y + 3, 40, 40, 8, 2f, 0.35f);
            using (var p = Gradient(y, y + 40, Color.White, Color.Hex("#e8eef4")))
                RoundRect(c, x, y, 40, 40, 8, p);
            using var dot = Fill(pips == 6 ? Sk("#14304a") : Sk("#d6433a"));
            // Pips come as steps of -1, 0 or 1 from the die's middle and are scaled by 11: (-1,
            // -1) lands 9 units in from the left and top sides.
            foreach (var (dx, dy) in Pips(pips))
                c.DrawCircle(x + 20 + dx * 11, y + 20 + dy * 11, 4.2f, dot);
        }
    }

    /// <summary>
    /// Three and five have their own patterns and any other number falls to six pips, so a die with
    /// a new face needs its own arm here.
    /// </summary>
    private static IEnumerable<(int, int)> Pips(int n) =>
        n switch
        {
            3 => [(-1, -1), (0, 0), (1, 1)],
            5 => [(-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1)],
            _ => [(-1, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (1, 1)],
        };

    private static void Slot(SKCanvas c, string body, int reels)
    {
        Stage(c, "#24507a");
        // The 104-unit cabinet is centred, which leaves room at its right for the lever: its knob
        // ends at x = 140, within the felt's edge at 144.
        float w = 104,
            h = 84,
            x = (PictureW - w) / 2,
            y = 18;
        using (var p = Gradient(y, y + h, Color.Lerp(Color.Hex(body), Color.White, 0.3f), Color.Hex(body)))
            RoundRect(c, x, y, w, h, 12, p);
        // The reels share the width left by a margin of 8 at each side: 88 / 3 is about 29.3 units
        // each, 88 / 5 is 17.6. Each window is 4 narrower, which forms the gaps.
        float rw = (w - 16) / reels;
        for (var i = 0; i < reels; i++)
        {
            using (var p = Fill(SKColors.White))
                RoundRect(c, x + 8 + i * rw + 2, y + 22, rw - 4, 40, 4, p);
            // Above three reels the windows are just 13.6 units wide, so the figure shrinks from
            // 26 to 18.
            using var font = new SKFont(Seabright.Engine.Web.PageFonts.Bold, reels > 3 ? 18 : 26);
            using var ink = Fill(Sk("#d6433a"));
            c.DrawText("7", x + 8 + i * rw + rw / 2, y + 52, SKTextAlign.Center, font, ink);
        }
        using (var p = Fill(Sk("#f6c044")))
            RoundRect(c, x + 20, y + 6, w - 40, 10, 5, p);
        using (var p = Fill(Sk("#f6c044")))
            c.DrawCircle(x + w + 6, y + 18, 7, p);
        using (var p = Stroke(Sk("#a4aeb9"), 4f))
            c.DrawLine(x + w + 6, y + 24, x + w + 6, y + 52, p);
    }

    private static void Reversi(SKCanvas c)
    {
        Stage(c, "#1f8a5c");
        // Twelve discs, 28 units apart, are centred on the picture: the columns run from x = 33 to
        // 117, equally far from the middle at 75. Colours alternate by the parity of row plus
        // column.
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 4; col++)
        {
            float x = 33 + col * 28,
                y = 24 + row * 28;
            using var p = Fill((row + col) % 2 == 0 ? SKColors.White : Sk("#14304a"));
            c.DrawCircle(x, y + 8, 11, p);
        }
    }

    private static void Golf(SKCanvas c)
    {
        Stage(c, "#6cbf52");
        // The hole goes first, so that the foot of the pole, at y = 82, is seen standing in it.
        using (var p = Fill(Sk("#0a1b2e")))
            c.DrawOval(new SKRect(84, 78, 112, 88), p);
        using (var p = Stroke(SKColors.White, 3f))
            c.DrawLine(98, 82, 98, 26, p);
        using (var p = Fill(Sk("#d6433a")))
        {
            var flag = new SKPathBuilder();
            flag.MoveTo(98, 26);
            flag.LineTo(124, 34);
            flag.LineTo(98, 42);
            flag.Close();
            c.DrawPath(flag, p);
        }
        using (var p = Fill(SKColors.White))
            c.DrawCircle(50, 84, 7, p);
    }

    private static void Boat(SKCanvas c)
    {
        Stage(c, "#17aac8");
        using (var p = Fill(Sk("#ffffff")))
        {
            // The hull narrows from 80 units at the deck to 56 at the keel; the cabin painted next
            // ends at y = 70, exactly on the deck.
            var hull = new SKPathBuilder();
            hull.MoveTo(36, 70);
            hull.LineTo(116, 70);
            hull.LineTo(104, 88);
            hull.LineTo(48, 88);
            hull.Close();
            c.DrawPath(hull, p);
        }
        using (var p = Fill(Sk("#f2644f")))
            RoundRect(c, 60, 48, 34, 22, 4, p);
        using (var p = Stroke(new SKColor(255, 255, 255, 180), 3f))
            c.DrawLine(22, 96, 130, 96, p);
    }

    private static void Crown(SKCanvas c)
    {
        Stage(c, "#4a1426");
        // The gradient spans y 28 to 88, from the tip of the middle point to just below the base,
        // so the crown shows nearly the full run from light to dark gold.
        using var p = Gradient(28, 88, Color.Hex("#ffe694"), Color.Hex("#e2951c"));
        var crown = new SKPathBuilder();
        crown.MoveTo(36, 86);
        crown.LineTo(32, 38);
        crown.LineTo(56, 60);
        crown.LineTo(75, 28);
        crown.LineTo(94, 60);
        crown.LineTo(118, 38);
        crown.LineTo(114, 86);
        crown.Close();
        c.DrawPath(crown, p);
        using var gem = Fill(Sk("#d6433a"));
        c.DrawCircle(75, 70, 7, gem);
    }

    private static void Friends(SKCanvas c, bool join)
    {
        Stage(c, join ? "#14a8b0" : "#f2644f");
        (float X, string Col)[] people = [(56, "#ffe694"), (94, "#ffffff")];
        // The figures stand 38 units apart with bodies 40 wide, so the second overlaps the first
        // by 2 and must be painted after it.
        foreach (var (x, col) in people)
        {
            using var p = Fill(Sk(col));
            c.DrawCircle(x, 42, 14, p);
            c.DrawRoundRect(new SKRect(x - 20, 60, x + 20, 92), 14, 14, p);
        }
        // The badge overlaps the second figure's head, so it is painted after the people.
        if (join)
        {
            using var p = Fill(Sk("#f6c044"));
            c.DrawCircle(118, 30, 13, p);
            using var plus = Stroke(SKColors.White, 4f);
            c.DrawLine(118, 23, 118, 37, plus);
            c.DrawLine(111, 30, 125, 30, plus);
        }
    }

    private static void Stars(SKCanvas c, int level)
    {
        // Three stars are drawn whatever the level, so the badge keeps its width: level 2 gives
        // two gold stars and one faint white one.
        for (var i = 0; i < 3; i++)
        {
            using var p = Fill(i < level ? Sk("#f6c044") : new SKColor(255, 255, 255, 90));
            using var star = Star(18 + i * 30, 14, 12, 5.5f);
            c.DrawPath(star, p);
        }
    }

    private static void Header(SKCanvas c, string top, string bottom)
    {
        // Header's numbers are fixed to the 96 by 48 tile given in Define, with a margin left for
        // the shadow; a new tile size needs new numbers here.
        Shadow(c, 2, 4, 92, 42, 18, 3f, 0.35f);
        using (var p = Gradient(0, 44, Color.Hex(top), Color.Hex(bottom)))
            RoundRect(c, 2, 2, 92, 42, 18, p);
        using (var p = Stroke(Sk("#f6c044"), 3f))
            c.DrawRoundRect(new SKRect(3.5f, 3.5f, 92.5f, 42.5f), 17, 17, p);
    }

    // The left half of the wheels' base: rounded on the left and open on the right, where the mirrored right half joins it.
    private static void Under(SKCanvas c, string top, string bottom)
    {
        // The plate is drawn 96 wide on a tile of 64, so its right-hand corners fall beyond the
        // tile and the edge there is straight. The slight transparency lets the hall show through.
        using (var p = Gradient(0, 40, Color.Hex(top) with { A = 0.92f }, Color.Hex(bottom) with { A = 0.92f }))
            RoundRect(c, 0, 0, 96, 40, 16, p);
        // The gold line also runs on past the tile, so the cut side gets no upright stroke and the
        // two mirrored halves join without a seam.
        using (var p = Stroke(Sk("#f6c044"), 2.5f))
            c.DrawRoundRect(new SKRect(1.5f, 1.5f, 94.5f, 38.5f), 15, 15, p);
    }
}
