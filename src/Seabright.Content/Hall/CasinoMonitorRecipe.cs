/*
 * Builds the wall monitor's model and node list, then draws and stores the pictures it can show.
 * Build drives it all: meshes first, then the finishes, then Programme and GrandPrix once per
 * picture. Both of those start from Canvas, which lays a gradient and rays into a new bitmap and
 * hands back a canvas for the subject. The drawing helpers below them keep no state and paint
 * around a given centre in fixed pixel sizes, apart from the radius that Star and Wheel take.
 * ExtraRoomRecipe calls several of them for its signboards and posters, so a change to one shows
 * there too.
 */
using System.Numerics;
using System.Text.Json;
using Seabright.Content.Build;
using Seabright.Content.Meshes;
using Seabright.Engine.Bundles;
using Seabright.Engine.Web;
using SkiaSharp;

namespace Seabright.Content.Hall;

/// <summary>
/// The hall's wall monitor: a framed screen on two mounting rods, facing -z, and its programmes. Programme 0 is
/// the hall's welcome (three pictures), programmes 1 to 3 the rooms of one to three stars (four pictures each),
/// and the grand prix has four of its own; the frame comes in three finishes.
/// </summary>
public sealed class CasinoMonitorRecipe : IContentRecipe
{
    public string Bundle => "CasinoModels__MonitorV2";

    public string Fingerprint => "monitor-1";

    /// <summary>
    /// Indexed by programme number, each value being how many pictures Build draws for it. A
    /// further entry also needs a colour in both of Programme's arrays, or the lookup there runs
    /// out of range.
    /// </summary>
    public static readonly int[] ProgrammePictures = [3, 4, 4, 4];

    /// <summary>
    /// The order sets the asset number: the first colour becomes casino_monitor_1, which the
    /// frame's node names.
    /// </summary>
    private static readonly string[] s_finishes = ["#f6c044", "#c9d3e0", "#d6433a"];

    public void Build(RecipeOutput output)
    {
        var model = new ModelData();
        var frame = new MeshBuilder();
        frame.Box(Vector3.Zero, new Vector3(1.8f, 1.16f, 0.1f), Vector4.One, 0.03f);
        model.Add("frame", frame.Build());
        var screen = new MeshBuilder();
        // The frame is 0.1 deep, so its front lies at z -0.05; the screen sits 0.006 before it so
        // that the two faces don't coincide.
        screen.PictureFace(new Vector3(0, 0, -0.056f), new Vector2(1.62f, 1.0f), Vector4.One);
        model.Add("screen", screen.Build());
        var mount = new MeshBuilder();
        // Each rod runs from y 0.3 to 2.7 and the frame's top is at 0.58, so the rods start behind
        // the frame and rise above it.
        foreach (var x in new[] { -0.6f, 0.6f })
            mount.Box(new Vector3(x, 1.5f, 0.09f), new Vector3(0.05f, 2.4f, 0.05f), Rgba.Hex("#552c16"));
        model.Add("mount", mount.Build());
        output.Model("Monitor", model, picture: false);
        // The textures named here must match pictures stored below: moni_0001 is programme 0,
        // picture 1. The mount has no entry, as its colour is in its mesh.
        var nodes = new object[]
        {
            new
            {
                path = "frame",
                x = 0f,
                y = 0f,
                z = 0f,
                material = "monitor_frame",
                texture = "casino_monitor_1",
            },
            new
            {
                path = "screen",
                x = 0f,
                y = 0f,
                z = 0f,
                material = "monitor_screen",
                texture = "moni_0001",
            },
        };
        // The anonymous types' property names become the JSON keys as they stand, so renaming one
        // changes the stored data.
        output.Add("Monitor_nodes", BundleAssetKind.Data, JsonSerializer.SerializeToUtf8Bytes(nodes));
        for (int i = 0; i < s_finishes.Length; i++)
        {
            // One flat colour needs no detail, so 8 by 8 pixels are enough.
            using var finish = new SKBitmap(8, 8);
            finish.Erase(SKColor.Parse(s_finishes[i]));
            output.Picture("casino_monitor_" + (i + 1), finish);
        }
        // Pictures count from 1 while programmes count from 0: programme 2, picture 3 is stored as
        // moni_2003.
        for (int no = 0; no < ProgrammePictures.Length; no++)
        for (int k = 1; k <= ProgrammePictures[no]; k++)
        {
            using var picture = Programme(no, k);
            output.Picture("moni_" + no + "00" + k, picture);
        }
        // The bound matches GrandPrix's four cases, the last of which is its default.
        for (int k = 1; k <= 4; k++)
        {
            using var picture = GrandPrix(k);
            output.Picture("casino_gp_moni_00" + k, picture);
        }
    }

    /// <summary>
    /// The proportion of 1.6 is close to the screen face's 1.62 by 1.0, so pictures are hardly
    /// stretched. The subjects are drawn in absolute pixels and don't grow with these.
    /// </summary>
    public const int Width = 256,
        Height = 160;

    /// <summary>
    /// The caller owns the paint and disposes it.
    /// </summary>
    private static SKPaint Fill(string c) => new() { Color = SKColor.Parse(c), IsAntialias = true };

    /// <summary>
    /// The canvas draws into the returned bitmap. The caller disposes the canvas when the drawing
    /// is done and passes the bitmap on.
    /// </summary>
    private static SKBitmap Canvas(string top, string bottom, out SKCanvas canvas)
    {
        var bmp = new SKBitmap(Width, Height);
        canvas = new SKCanvas(bmp);
        using var back = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, Height),
                [SKColor.Parse(top), SKColor.Parse(bottom)],
                SKShaderTileMode.Clamp
            ),
        };
        canvas.DrawRect(0, 0, Width, Height, back);
        // Soft rays from the middle, the hall's look on every screen.
        using var ray = new SKPaint { Color = new SKColor(255, 255, 255, 22), IsAntialias = true };
        // Steps over every other one of twelve 30-degree wedges, giving six rays: 0 to 30 degrees,
        // 60 to 90 and so on.
        for (int i = 0; i < 12; i += 2)
        {
            using var path = new SKPathBuilder();
            float a0 = i * MathF.PI / 6,
                a1 = (i + 1) * MathF.PI / 6;
            path.MoveTo(Width / 2f, Height / 2f);
            // A reach of 300 passes the corners, about 151 from the middle, so a ray's outer edge
            // stays out of the picture.
            path.LineTo(Width / 2f + MathF.Cos(a0) * 300, Height / 2f + MathF.Sin(a0) * 300);
            path.LineTo(Width / 2f + MathF.Cos(a1) * 300, Height / 2f + MathF.Sin(a1) * 300);
            path.Close();
            canvas.DrawPath(path.Detach(), ray);
        }
        return bmp;
    }

    /// <summary>One picture of a programme: the welcome's suits, chips and wheel, or a room's game with its stars.</summary>
    public static SKBitmap Programme(int no, int k)
    {
        // Both arrays are indexed by programme, so no must be 0 to 3.
        string[] tops = ["#7a1f3d", "#0c8794", "#2f4fb0", "#5b2a86"];
        string[] bottoms = ["#2a1440", "#06404a", "#14204a", "#2a1440"];
        var bmp = Canvas(tops[no], bottoms[no], out var c);
        using (c)
        {
            // The welcome's k of 1 to 3 gives 4 to 6: suits, chips and, by the default, the larger
            // wheel. A room's k of 1 to 4 gives 0 to 3: wheel, cards, sevens, dice.
            int subject = no == 0 ? k + 3 : k - 1;
            // Rooms shift down by 12 to clear the stars: the wheel's rim then starts at 92 - 58 =
            // 34, and the stars end at 32.
            float cy = no == 0 ? Height / 2f : Height / 2f + 12;
            switch (subject)
            {
                case 0:
                    Wheel(c, Width / 2f, cy, 52);
                    break;
                case 1:
                    Cards(c, Width / 2f, cy);
                    break;
                case 2:
                    Sevens(c, Width / 2f, cy);
                    break;
                case 3:
                    Dice(c, Width / 2f, cy);
                    break;
                case 4:
                    Suits(c, Width / 2f, cy);
                    break;
                case 5:
                    Chips(c, Width / 2f, cy);
                    break;
                default:
                    Wheel(c, Width / 2f, cy, 60);
                    break;
            }
            // Centres the row for any count: two stars stand at x 113 and 143, three at 98, 128
            // and 158. The welcome, programme 0, gets none.
            for (int s = 0; s < no; s++)
                Star(c, Width / 2f + (s - (no - 1) / 2f) * 30, 20, 12, "#f6c044");
        }
        return bmp;
    }

    /// <summary>The grand prix's pictures: a cup, a crown, the podium and a laurel.</summary>
    public static SKBitmap GrandPrix(int k)
    {
        var bmp = Canvas("#b8860b", "#4a2a06", out var c);
        using (c)
        {
            float x = Width / 2f,
                y = Height / 2f;
            using var gold = Fill("#ffe07a");
            using var deep = Fill("#e2951c");
            switch (k)
            {
                case 1:
                    c.DrawRoundRect(new SKRect(x - 36, y - 50, x + 36, y + 6), 30, 30, gold);
                    // Starts 2 pixels inside the bowl, whose rounded bottom would otherwise leave
                    // gaps at the stem's corners.
                    c.DrawRect(new SKRect(x - 8, y + 4, x + 8, y + 30), deep);
                    c.DrawRoundRect(new SKRect(x - 30, y + 30, x + 30, y + 44), 4, 4, gold);
                    break;
                case 2:
                    using (var crown = new SKPathBuilder())
                    {
                        crown.MoveTo(x - 50, y + 30);
                        crown.LineTo(x - 56, y - 30);
                        crown.LineTo(x - 24, y);
                        crown.LineTo(x, y - 44);
                        crown.LineTo(x + 24, y);
                        crown.LineTo(x + 56, y - 30);
                        crown.LineTo(x + 50, y + 30);
                        crown.Close();
                        c.DrawPath(crown.Detach(), gold);
                    }
                    using (var gem = Fill("#d6433a"))
                        c.DrawCircle(x, y + 12, 9, gem);
                    break;
                case 3:
                    // The blocks share a base at y 144 and differ in height; at 56 wide and 62
                    // apart they leave gaps of 6.
                    using (var font = new SKFont(PageFonts.Bold, 30))
                    using (var ink = Fill("#4a2a06"))
                        foreach (var (px, h, n) in new[] { (x, 70f, "1"), (x - 62, 50f, "2"), (x + 62, 36f, "3") })
                        {
                            c.DrawRect(
                                new SKRect(px - 28, Height - 16 - h, px + 28, Height - 16),
                                n == "1" ? gold : deep
                            );
                            // The y is the text's baseline, which comes to 146 - h / 2, 2 pixels
                            // below the block's middle whatever its height.
                            c.DrawText(n, px, Height - 24 - h / 2 + 10, SKTextAlign.Center, font, ink);
                        }
                    break;
                default:
                    for (int i = 0; i < 7; i++)
                        foreach (var side in new[] { -1, 1 })
                        {
                            // The sine is negative from 200 to 332 degrees, so subtracting it puts
                            // the leaves below the star. The first pair lies about 49 to either
                            // side and 38 down.
                            float a = (200 + i * 22) * MathF.PI / 180;
                            c.DrawOval(x + side * MathF.Cos(a) * 52, y - MathF.Sin(a) * 52 + 20, 8, 14, gold);
                        }
                    Star(c, x, y - 6, 26, "#fff3b0");
                    break;
            }
        }
        return bmp;
    }

    internal static void Star(SKCanvas c, float x, float y, float r, string colour)
    {
        using var p = Fill(colour);
        using var star = new SKPathBuilder();
        for (int i = 0; i < 10; i++)
        {
            // Ten corners 36 degrees apart alternate between r and 0.45 r. The quarter turn back
            // puts the first point at the top, as y grows downwards.
            float a = i * MathF.PI / 5 - MathF.PI / 2,
                rr = i % 2 == 0 ? r : r * 0.45f;
            var pt = new SKPoint(x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr);
            if (i == 0)
                star.MoveTo(pt);
            else
                star.LineTo(pt);
        }
        star.Close();
        c.DrawPath(star.Detach(), p);
    }

    /// <summary>
    /// The wheel reaches r + 6, so callers must leave room for the rim beyond r.
    /// </summary>
    internal static void Wheel(SKCanvas c, float x, float y, float r)
    {
        using var rim = Fill("#7a4424");
        c.DrawCircle(x, y, r + 6, rim);
        using var red = Fill("#d6433a");
        using var black = Fill("#1b1f27");
        // Eighteen sectors of 20 degrees close the circle, and the even count keeps red and black
        // alternating where the last meets the first.
        for (int i = 0; i < 18; i++)
        {
            using var path = new SKPathBuilder();
            path.MoveTo(x, y);
            // Without a forced move, the arc is joined to the centre by a line, which makes the
            // shape a wedge.
            path.ArcTo(new SKRect(x - r, y - r, x + r, y + r), i * 20f, 20f, false);
            path.Close();
            c.DrawPath(path.Detach(), i % 2 == 0 ? red : black);
        }
        using var gold = Fill("#f6c044");
        c.DrawCircle(x, y, r * 0.45f, gold);
        using var ball = Fill("#fffdf6");
        // About 0.81 r from the centre, which puts the ball on the coloured band, between the hub
        // at 0.45 r and the rim.
        c.DrawCircle(x + r * 0.75f, y - r * 0.3f, 5, ball);
    }

    internal static void Cards(SKCanvas c, float x, float y)
    {
        string[] ranks = ["A", "K", "Q"];
        string[] inks = ["#1b1f27", "#d6433a", "#1b1f27"];
        using var white = Fill("#fffdf6");
        using var font = new SKFont(PageFonts.Bold, 30);
        for (int i = 0; i < 3; i++)
        {
            c.Save();
            // Turns each card by -14, 0 or 14 degrees about a point below its lower edge, which
            // fans them out. Save and Restore keep one card's turn from adding to the next; the
            // queen, drawn last, lies on top.
            c.RotateDegrees((i - 1) * 14, x, y + 60);
            c.DrawRoundRect(new SKRect(x - 26, y - 42, x + 26, y + 34), 6, 6, white);
            using var ink = Fill(inks[i]);
            c.DrawText(ranks[i], x, y + 6, SKTextAlign.Center, font, ink);
            c.Restore();
        }
    }

    internal static void Sevens(SKCanvas c, float x, float y)
    {
        using var panel = Fill("#fffdf6");
        using var font = new SKFont(PageFonts.Bold, 52);
        using var ink = Fill("#d6433a");
        for (int i = -1; i <= 1; i++)
        {
            // Panels 48 wide at steps of 56 leave gaps of 8, the row being 160 wide.
            c.DrawRoundRect(new SKRect(x + i * 56 - 24, y - 36, x + i * 56 + 24, y + 36), 6, 6, panel);
            c.DrawText("7", x + i * 56, y + 18, SKTextAlign.Center, font, ink);
        }
    }

    internal static void Dice(SKCanvas c, float x, float y)
    {
        using var white = Fill("#fffdf6");
        using var pip = Fill("#d6433a");
        foreach (var (dx, n) in new[] { (-58f, 5), (0f, 3), (58f, 6) })
        {
            var r = new SKRect(x + dx - 24, y - 24, x + dx + 24, y + 24);
            c.DrawRoundRect(r, 8, 8, white);
            // Pips come as steps of -1 to 1, scaled by 13; with their radius of 5 they reach 18
            // from the middle, inside the die's half side of 24.
            foreach (var (px, py) in Pips(n))
                c.DrawCircle(r.MidX + px * 13, r.MidY + py * 13, 5, pip);
        }
    }

    /// <summary>
    /// Only 3 and 5 have arms of their own; any other number gets the six's layout.
    /// </summary>
    private static (float, float)[] Pips(int n) =>
        n switch
        {
            3 => [(-1, -1), (0, 0), (1, 1)],
            5 => [(-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1)],
            _ => [(-1, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (1, 1)],
        };

    internal static void Suits(SKCanvas c, float x, float y)
    {
        // The interface's face has no card suits: they come from a face of the system's that has them, as labels fall back.
        using var font = new SKFont(PageFonts.Bold, 54);
        // Only the spade is looked up, and the face found for it draws all four suits. If the
        // system has no match, the font stays as it was.
        if (!font.ContainsGlyph(0x2660) && SKFontManager.Default.MatchCharacter(0x2660) is { } face)
            font.Typeface = face;
        string[] suits = ["\u2660", "\u2665", "\u2666", "\u2663"];
        string[] inks = ["#fffdf6", "#ff6a5e", "#ff6a5e", "#fffdf6"];
        for (int i = 0; i < 4; i++)
        {
            using var ink = Fill(inks[i]);
            c.DrawText(suits[i], x + (i - 1.5f) * 54, y + 20, SKTextAlign.Center, font, ink);
        }
    }

    internal static void Chips(SKCanvas c, float x, float y)
    {
        string[] faces = ["#e2453c", "#2f6fd0", "#1f9e6e", "#f6c044"];
        for (int s = 0; s < 4; s++)
        {
            float sx = x + (s - 1.5f) * 48;
            // The stacks rise from left to right: 3, 5, 7 and 9 chips.
            int height = 3 + s * 2;
            for (int i = 0; i < height; i++)
            {
                // Drawn from the bottom up, so that each chip covers part of the one below. A step
                // of 8 is less than the oval's height of 14, which closes the stack; the tallest
                // tops out at y - 24.
                float cy = y + 40 - i * 8;
                using var side = Fill(faces[s]);
                c.DrawOval(sx, cy, 20, 7, side);
                using var edge = new SKPaint
                {
                    Color = SKColors.White.WithAlpha(160),
                    Style = SKPaintStyle.Stroke,
                    StrokeWidth = 1.5f,
                    IsAntialias = true,
                };
                c.DrawOval(sx, cy, 14, 4.5f, edge);
            }
        }
    }
}
