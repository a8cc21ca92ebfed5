/*
 * Paints the art of the table widgets in code and hands frames of it to sprites. Define builds a
 * list of named pieces, each with its size, border and a painter lambda, starting from those of
 * ChipArt. The first read of Atlas passes that list to KitArt.Paint and keeps the result for later
 * reads. Apply turns a room type and a piece name into a frame name through Name, then sets the
 * sprite from the atlas. The bar and right-window pieces exist once per look, told apart by a name
 * suffix, while the rest have one frame for all rooms. The private painters draw in pixel
 * coordinates from the top left corner of their own piece, so the sizes they are given must agree
 * with the sizes listed in Define.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Widgets;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Kit;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Online.Table.Art;

/// <summary>
/// The table widgets' art, painted once into one atlas: the chips of <see cref="ChipArt"/>, the bet bar, the left bar, the time gauge and the
/// seat plates. The bar pieces come in the three looks of a room (house, VIP, extra room); <see cref="Name"/> picks one.
/// </summary>
public static class TableArt
{
    private static WidgetAtlas? s_atlas;

    /// <summary>
    /// Painting waits for the first read because Define walks the static tables declared further
    /// down. Static fields are filled in textual order, so painting from the initialiser of s_atlas
    /// would find those tables still null.
    /// </summary>
    public static WidgetAtlas Atlas => s_atlas ??= KitArt.Paint("Table", "table", Define());

    /// <summary>
    /// Suffix is joined to the piece name and must match what Name appends for the room type, or
    /// Apply finds no frame. The other values are hex colours: Top and Bottom shade the plates,
    /// Edge draws outlines and glows, Accent and AccentDark shade arrows, titles and the rebet
    /// button.
    /// </summary>
    private sealed record Look(string Suffix, string Top, string Bottom, string Edge, string Accent, string AccentDark);

    private static readonly Look[] s_looks =
    [
        new("", "#1f3f66", "#0e2238", "#f6c044", "#14a8b0", "#0c6f7a"),
        new("@vip", "#4a1426", "#240812", "#f6d68a", "#d9a43a", "#8a5a12"),
        new("@extra", "#34206a", "#190c3d", "#8fe3ff", "#9a5cf0", "#5a2fa8"),
    ];

    /// <summary>The frame of a bar piece in a room's look: the house look for every type but VIP and extra.</summary>
    public static string Name(OnlineGameControllerAbstruct.UiType type, string asset) =>
        type switch
        {
            OnlineGameControllerAbstruct.UiType.Vip => asset + "@vip",
            OnlineGameControllerAbstruct.UiType.Extra => asset + "@extra",
            _ => asset,
        };

    /// <summary>Puts a bar piece of a room's look on a sprite; a piece the atlas lacks leaves the sprite as it was.</summary>
    public static void Apply(AtlasSprite? sprite, OnlineGameControllerAbstruct.UiType type, string asset)
    {
        if (sprite == null)
            return;
        var name = Name(type, asset);
        // The lookup comes before any assignment, so a miss changes nothing on the sprite. Pieces
        // without looks miss here for VIP and extra rooms: "seat_plate" becomes "seat_plate@vip",
        // which Define does not list.
        if (Atlas.Find(name) is null)
            return;
        sprite.Atlas = Atlas;
        sprite.SpriteName = name;
        // The kind follows the frame just set, so a sprite that moves from a bordered plate such
        // as "footer_L" to a plain piece such as "btn_reset" does not stay sliced.
        sprite.Kind = Atlas.Find(name)!.HasBorder ? SpriteKind.Sliced : SpriteKind.Simple;
    }

    private static List<KitArt.Art> Define()
    {
        // The chip pieces are copied into a new list, so the additions below do not touch the list
        // that ChipArt returned.
        var list = new List<KitArt.Art>(ChipArt.Define());
        foreach (var look in s_looks)
        {
            var l = look;
            // The house look has an empty suffix, so its frame keeps the plain name: "footer_L" in
            // the house, "footer_L@vip" and "footer_L@extra" in the others.
            string n(string s) => s + l.Suffix;
            // The border of 18 is wider than the corner radius of 16, so the round corners stay
            // whole when the piece is sliced and only the 12 pixels between the borders stretch.
            list.Add(
                new(n("footer_R_bet_back"), 48, 48, new Vector4(18), c => Plate(c, 48, 48, 16, l.Top, l.Bottom, null))
            );
            list.Add(new(n("footer_R_bet_front"), 48, 48, new Vector4(18), c => Frame(c, 48, 48, 16, l.Edge)));
            list.Add(new(n("footer_L"), 48, 48, new Vector4(18), c => Plate(c, 48, 48, 16, l.Top, l.Bottom, l.Edge)));
            list.Add(new(n("select_bet_frame"), 92, 92, default, c => Ring(c, 46, l.Edge)));
            list.Add(new(n("chip_serect"), 92, 92, default, c => Glow(c, 46, l.Edge)));
            list.Add(new(n("chip_btn"), 36, 52, default, c => Arrow(c, 36, 52, l.Accent, l.AccentDark)));
            list.Add(new(n("btn_reset"), 64, 64, default, c => RoundButton(c, 32, "#f2644f", "#9e2c26", Reset)));
            list.Add(new(n("btn_relocation"), 64, 64, default, c => RoundButton(c, 32, l.Accent, l.AccentDark, Rebet)));
            list.Add(new(n("btn_shout"), 64, 64, default, c => RoundButton(c, 32, "#ffffff", "#9fb3c8", Bubble)));
            // Two borders of 12 use up the full height of 24, which leaves a middle strip to
            // stretch across the width but none down the height.
            list.Add(
                new(n("time_bar_bg"), 40, 24, new Vector4(12), c => Plate(c, 40, 24, 11, "#06121f", "#0e2238", l.Edge))
            );
        }
        // These names are used as they stand, with no look suffix, so one set of history marks
        // serves the three looks.
        foreach (var (name, top, bottom, text) in s_history)
        {
            var (t, b, x) = (top, bottom, text);
            list.Add(new(name, 40, 34, default, c => Piece(c, 40, 34, t, b, x)));
        }
        for (int d = 0; d <= 9; d++)
        {
            // The lambda must capture this copy made inside the loop. A for variable is shared by
            // its passes, so painters that captured d and ran after the loop would all see 10.
            var digit = d.ToString(System.Globalization.CultureInfo.InvariantCulture);
            list.Add(new("win_moji_" + digit, 44, 60, default, c => Digit(c, digit, 44, 60)));
        }
        list.Add(new("win_streak_caption", 150, 44, default, c => Ribbon(c, 150, 44)));
        list.Add(new("hit_star", 32, 32, default, c => Sparkle(c)));
        list.Add(new("gold_ball", 16, 16, default, c => GoldBall(c)));
        // A second pass over the looks adds the window pieces, named by the same suffix rule as
        // the bar pieces above.
        foreach (var look in s_looks)
        {
            var l = look;
            list.Add(
                new(
                    "right_window_bg" + l.Suffix,
                    40,
                    40,
                    new Vector4(14),
                    c => Plate(c, 40, 40, 12, l.Top, l.Bottom, l.Edge)
                )
            );
            list.Add(
                new(
                    "right_window_title" + l.Suffix,
                    40,
                    28,
                    new Vector4(12),
                    c => Plate(c, 40, 28, 10, l.Accent, l.AccentDark, null)
                )
            );
        }
        list.Add(new("time_bar", 24, 16, new Vector4(8), c => Bar(c, 24, 16, "#4fd8d6", "#0c8794")));
        list.Add(new("time_bar_fx", 24, 16, new Vector4(8), c => Bar(c, 24, 16, "#ffffff", "#bff6f5")));
        list.Add(new("turn_bar", 24, 12, new Vector4(6), c => Bar(c, 24, 12, "#ffe694", "#e2951c")));
        list.Add(
            new("mark_badge", 64, 40, new Vector4(20), c => Plate(c, 64, 40, 19, "#f2644f", "#9e2c26", "#ffffff"))
        );
        list.Add(
            new("seat_plate", 48, 48, new Vector4(18), c => Plate(c, 48, 48, 16, "#24507a", "#122a44", "#3b6a99"))
        );
        list.Add(
            new("seat_plate_mine", 48, 48, new Vector4(18), c => Plate(c, 48, 48, 16, "#24507a", "#122a44", "#f6c044"))
        );
        // The alpha of 0.55 thins the shadow and the fill but not the edge, so an empty seat reads
        // as a clear outline around a faint plate.
        list.Add(
            new(
                "seat_empty",
                48,
                48,
                new Vector4(18),
                c => Plate(c, 48, 48, 16, "#0a1b2e", "#0a1b2e", "#3b6a99", 0.55f)
            )
        );
        list.Add(new("avatar_ring", 64, 64, default, c => AvatarRing(c, 32)));
        list.Add(new("bet_pill", 40, 32, new Vector4(15), c => Plate(c, 40, 32, 15, "#0e2238", "#06121f", "#6fa3d6")));
        list.Add(new("tip", 48, 48, new Vector4(18), c => Plate(c, 48, 48, 14, "#fffdf6", "#f1e3c2", "#e2951c")));
        list.Add(new("tip_tail", 24, 14, default, c => Tail(c)));
        list.Add(new("strip_cell", 32, 32, new Vector4(10), c => Plate(c, 32, 32, 8, "#ffffff", "#e6e6e6", null)));
        // The table index becomes the frame name, "face_0" to "face_5", so a caller's number from
        // 0 up to but not including PortraitCount has a frame.
        for (int i = 0; i < s_portraits.Length; i++)
        {
            var look = s_portraits[i];
            list.Add(
                new(
                    "face_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    64,
                    64,
                    default,
                    c => Portrait(c, look)
                )
            );
        }
        list.Add(new("face_back", 64, 64, default, c => PortraitBackdrop(c)));
        list.Add(new("spinner", 48, 48, default, c => Spinner(c)));
        list.Add(new("sparkle", 32, 32, default, c => Sparkle(c)));
        return list;
    }

    /// <summary>
    /// Draws a shadow, a shaded body and an optional edge, in that order. The body stops 2 pixels
    /// short of the height, and the shadow, set 2 pixels lower, shows beneath it. Alpha must lie
    /// between 0 and 1, as it scales the shadow's byte: 70 * 0.55 gives 38.
    /// </summary>
    private static void Plate(
        SKCanvas c,
        float w,
        float h,
        float r,
        string top,
        string bottom,
        string? edge,
        float alpha = 1f
    )
    {
        using (var p = Fill(new SKColor(0, 0, 0, (byte)(70 * alpha))))
            c.DrawRoundRect(new SKRect(0, 2, w, h), r, r, p);
        using (var p = Gradient(0, h - 2, Color.Hex(top) with { A = alpha }, Color.Hex(bottom) with { A = alpha }))
            c.DrawRoundRect(new SKRect(0, 0, w, h - 2), r, r, p);
        if (edge is not null)
            using (var p = Stroke(Sk(edge), 2f))
                c.DrawRoundRect(new SKRect(1.5f, 1.5f, w - 1.5f, h - 3.5f), r - 1, r - 1, p);
    }

    /// <summary>
    /// Draws outlines only, so whatever lies under the piece shows through its middle. The faint
    /// white line sits at 4 pixels, just inside the coloured one, which ends at 2.75.
    /// </summary>
    private static void Frame(SKCanvas c, float w, float h, float r, string edge)
    {
        using (var p = Stroke(Sk(edge), 2.5f))
            c.DrawRoundRect(new SKRect(1.5f, 1.5f, w - 1.5f, h - 1.5f), r, r, p);
        using (var p = Stroke(new SKColor(255, 255, 255, 60), 1f))
            c.DrawRoundRect(new SKRect(4, 4, w - 4, h - 4), r - 3, r - 3, p);
    }

    /// <summary>
    /// The radius is half the frame's side and also serves as the centre. With 46, the coloured
    /// stroke covers radii 40 to 44 and the white one runs at 38, both inside the 92-pixel frame.
    /// </summary>
    private static void Ring(SKCanvas c, float r, string edge)
    {
        using (var p = Stroke(Sk(edge), 4f))
            c.DrawCircle(r, r, r - 4, p);
        using (var p = Stroke(new SKColor(255, 255, 255, 150), 1.5f))
            c.DrawCircle(r, r, r - 8, p);
    }

    private static void Glow(SKCanvas c, float r, string edge)
    {
        var colour = Sk(edge);
        // The glow is a band with an empty middle: clear out to 0.6 of the radius, strongest at
        // 0.78 and clear again at the rim. For a radius of 46 that is about 28, 36 and 46 pixels.
        // The clear stops keep the same colour at zero alpha, so only the opacity changes across
        // the fade.
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(r, r),
            r,
            [colour.WithAlpha(0), colour.WithAlpha(0), colour.WithAlpha(200), colour.WithAlpha(0)],
            [0f, 0.6f, 0.78f, 1f],
            SKShaderTileMode.Clamp
        );
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(r, r, r, p);
    }

    private static void Arrow(SKCanvas c, float w, float h, string face, string dark)
    {
        using (var p = Fill(Sk(dark)))
            c.DrawRoundRect(new SKRect(0, 2, w, h), 10, 10, p);
        using (var p = Gradient(0, h - 2, Color.Hex(face), Color.Hex(dark)))
            c.DrawRoundRect(new SKRect(0, 0, w, h - 3), 10, 10, p);
        using var arrow = Fill(SKColors.White);
        var b = new SKPathBuilder();
        // The triangle points left, with its tip at 0.3 of the width and its upright side at 0.64.
        // In the 36 by 52 piece that puts the tip near (11, 25).
        b.MoveTo(w * 0.64f, h * 0.26f);
        b.LineTo(w * 0.3f, h * 0.48f);
        b.LineTo(w * 0.64f, h * 0.7f);
        b.Close();
        c.DrawPath(b, arrow);
    }

    /// <summary>
    /// Draws the shared button body and then calls the icon painter, which must come last to lie on
    /// top. The dark disc is 2 pixels lower and 2 smaller than the radius, so its bottom edge just
    /// meets the frame: 34 + 30 = 64 for a radius of 32.
    /// </summary>
    private static void RoundButton(SKCanvas c, float r, string face, string dark, Action<SKCanvas, float, string> icon)
    {
        using (var p = Fill(Sk(dark)))
            c.DrawCircle(r, r + 2, r - 2, p);
        using (var p = Gradient(0, r * 2, Color.Hex(face), Color.Lerp(Color.Hex(face), Color.Hex(dark), 0.55f)))
            c.DrawCircle(r, r, r - 2.5f, p);
        using (var p = Stroke(new SKColor(255, 255, 255, 140), 1.5f))
            c.DrawCircle(r, r, r - 4, p);
        icon(c, r, dark);
    }

    /// <summary>
    /// Draws two crossed strokes reaching 10 pixels from the centre on each axis.
    /// </summary>
    private static void Reset(SKCanvas c, float r, string dark)
    {
        using var p = Stroke(SKColors.White, 5f);
        c.DrawLine(r - 10, r - 10, r + 10, r + 10, p);
        c.DrawLine(r + 10, r - 10, r - 10, r + 10, p);
    }

    private static void Rebet(SKCanvas c, float r, string dark)
    {
        using var p = Stroke(SKColors.White, 4.5f);
        // Skia measures angles clockwise from the right, so the arc starts at the upper right and
        // sweeps 280 degrees, leaving an 80-degree gap near the top. The triangle below covers the
        // arc's start, about 6.5 pixels right of and 11 above the centre; moving one means moving
        // the other.
        c.DrawArc(new SKRect(r - 13, r - 13, r + 13, r + 13), -60, 280, false, p);
        using var head = Fill(SKColors.White);
        var b = new SKPathBuilder();
        b.MoveTo(r + 4, r - 22);
        b.LineTo(r + 16, r - 12);
        b.LineTo(r + 2, r - 6);
        b.Close();
        c.DrawPath(b, head);
    }

    private static void Bubble(SKCanvas c, float r, string dark)
    {
        using var p = Fill(Sk("#14a8b0"));
        c.DrawRoundRect(new SKRect(r - 16, r - 13, r + 16, r + 9), 9, 9, p);
        var b = new SKPathBuilder();
        // The tail starts 1 to 2 pixels above the bubble's bottom edge and shares its paint, so
        // the two shapes overlap and read as one.
        b.MoveTo(r - 8, r + 7);
        b.LineTo(r - 12, r + 16);
        b.LineTo(r + 1, r + 8);
        b.Close();
        c.DrawPath(b, p);
        using var dot = Fill(SKColors.White);
        for (int i = -1; i <= 1; i++)
            c.DrawCircle(r + i * 8, r - 2, 2.6f, dot);
    }

    /// <summary>
    /// The end radius of half the height makes round caps. The bars in Define use a border of the
    /// same half height, so slicing keeps the caps and stretches only the part between them.
    /// </summary>
    private static void Bar(SKCanvas c, float w, float h, string top, string bottom)
    {
        using var p = Gradient(0, h, Color.Hex(top), Color.Hex(bottom));
        c.DrawRoundRect(new SKRect(0, 0, w, h), h / 2, h / 2, p);
        using var shine = Fill(new SKColor(255, 255, 255, 80));
        c.DrawRoundRect(new SKRect(3, 2, w - 3, h * 0.42f), h / 4, h / 4, shine);
    }

    private static void AvatarRing(SKCanvas c, float r)
    {
        using (var p = Gradient(0, r * 2, Color.Hex("#fff3d6"), Color.Hex("#f2d9a8")))
            c.DrawCircle(r, r, r - 3, p);
        // The 3-pixel stroke is centred on the disc's own edge and hides it, covering radii 27.5
        // to 30.5 when the radius is 32.
        using (var p = Stroke(Sk("#ffffff"), 3f))
            c.DrawCircle(r, r, r - 3, p);
    }

    private static void Tail(SKCanvas c)
    {
        // This is the lower gradient colour of the "tip" plate, so the tail blends in where it
        // hangs from the plate's bottom edge. A change to one colour needs the same change in the
        // other.
        using var p = Fill(Sk("#f1e3c2"));
        var b = new SKPathBuilder();
        b.MoveTo(0, 0);
        b.LineTo(24, 0);
        b.LineTo(12, 14);
        b.Close();
        c.DrawPath(b, p);
    }

    /// <summary>
    /// The position in this table is the number in the frame name, so reordering rows changes the
    /// face behind each number. A new row gets its own frame and raises PortraitCount without
    /// further edits.
    /// </summary>
    private static readonly (string Skin, string Hair, string Shirt, bool Long)[] s_portraits =
    [
        ("#f3c9a4", "#6b3a1e", "#e2453c", true),
        ("#8d5a3b", "#1e130c", "#f6c044", false),
        ("#f7d6b8", "#e0b04a", "#8a4fc8", true),
        ("#c68a5e", "#2a1a10", "#2f6fd0", false),
        ("#f3c9a4", "#c8643a", "#1f9e6e", false),
        ("#6e4430", "#120c08", "#d04fb8", true),
    ];

    /// <summary>The drawn portrait a seat shows behind its avatar: a face in a cream circle, in one of a few looks.</summary>
    public static int PortraitCount => s_portraits.Length;

    /// <summary>The portrait's cream circle and ring without a face, behind a seat's live figure.</summary>
    private static void PortraitBackdrop(SKCanvas c)
    {
        // The disc's gradient and the ring repeat those in Portrait, so a seat that switches
        // between a face and the bare backdrop keeps the same surround.
        using (var p = Gradient(0, 64, Color.Hex("#fff3d6"), Color.Hex("#f2d9a8")))
            c.DrawCircle(32, 32, 28, p);
        using var ring = Stroke(SKColors.White, 3f);
        c.DrawCircle(32, 32, 28.5f, ring);
    }

    /// <summary>
    /// Paints from back to front inside a round clip: backdrop, shirt, hair, skin, fringe, eyes and
    /// mouth. The order matters, because each layer hides part of the one before it.
    /// </summary>
    private static void Portrait(SKCanvas c, (string Skin, string Hair, string Shirt, bool Long) look)
    {
        c.Save();
        var circle = new SKPathBuilder();
        circle.AddCircle(32, 32, 28);
        using (var clip = circle.Snapshot())
            c.ClipPath(clip, antialias: true);
        // The radius is 1 more than the clip's 28, so the clip alone sets the edge and no bare rim
        // is left inside it.
        using (var p = Gradient(0, 64, Color.Hex("#fff3d6"), Color.Hex("#f2d9a8")))
            c.DrawCircle(32, 32, 29, p);
        // The oval is centred on the bottom edge of the frame, so only its upper part shows, as
        // shoulders from y 48 down to the clip.
        using (var p = Fill(Sk(look.Shirt)))
            c.DrawOval(32, 64, 22, 16, p);
        using (var p = Fill(Sk(look.Hair)))
        {
            // Long hair adds a block down to y 52 behind the head. It must be drawn before the
            // skin, which then covers its middle and leaves hair at both sides.
            if (look.Long)
                c.DrawRoundRect(new SKRect(14, 14, 50, 52), 14, 14, p);
            c.DrawOval(32, 25, 16, 13, p);
        }
        using (var p = Fill(Sk(look.Skin)))
            c.DrawOval(32, 33, 13, 15, p);
        using (var p = Fill(Sk(look.Hair)))
        {
            // The fringe goes over the skin to form a hairline. Its last curve returns to the
            // starting point and arches upward, which leaves the forehead open.
            var fringe = new SKPathBuilder();
            fringe.MoveTo(19, 30);
            fringe.QuadTo(22, 15, 34, 17);
            fringe.QuadTo(45, 17, 45, 30);
            fringe.QuadTo(38, 22, 19, 30);
            c.DrawPath(fringe, p);
        }
        using (var p = Fill(Sk("#2b1a12")))
        {
            c.DrawCircle(27, 34, 1.8f, p);
            c.DrawCircle(37, 34, 1.8f, p);
        }
        using (var p = Stroke(Sk("#b4523d"), 1.6f))
        {
            var smile = new SKPathBuilder();
            smile.MoveTo(28, 40);
            // The y axis points down, so a control point below the two ends bends the mouth into a
            // smile.
            smile.QuadTo(32, 43, 36, 40);
            c.DrawPath(smile, p);
        }
        // The clip is lifted before the ring is drawn. The ring covers radii 27 to 30, so a clip
        // at 28 would cut off most of it; drawn last, it also hides the clipped edge.
        c.Restore();
        using (var ring = Stroke(SKColors.White, 3f))
            c.DrawCircle(32, 32, 28.5f, ring);
    }

    /// <summary>
    /// Each row becomes one frame under exactly this name. Text is the letter drawn on the mark,
    /// and null leaves the mark plain.
    /// </summary>
    private static readonly (string Name, string Top, string Bottom, string? Text)[] s_history =
    [
        ("history_red", "#f2644f", "#c23530", null),
        ("history_black", "#3a4452", "#151a22", null),
        ("history_green", "#2fbf7f", "#17845b", null),
        ("history_banker", "#f2644f", "#c23530", "B"),
        ("history_player", "#4f8ff0", "#2559aa", "P"),
        ("history_draw", "#2fbf7f", "#17845b", "T"),
        ("history_bj", "#ffe694", "#e2951c", "BJ"),
        ("history_blue", "#24507a", "#122a44", null),
        ("history_yellow", "#ffe694", "#f6c044", null),
        ("history_big", "#f2644f", "#c23530", null),
        ("history_small", "#4f8ff0", "#2559aa", null),
        ("history_same", "#b37cf0", "#7a3fd1", null),
    ];

    private static void Piece(SKCanvas c, float w, float h, string top, string bottom, string? text)
    {
        using (var p = Gradient(0, h, Color.Hex(top), Color.Hex(bottom)))
            c.DrawRoundRect(new SKRect(1, 1, w - 1, h - 1), 8, 8, p);
        using (var p = Stroke(new SKColor(255, 255, 255, 90), 1.2f))
            c.DrawRoundRect(new SKRect(1.5f, 1.5f, w - 1.5f, h - 1.5f), 7.5f, 7.5f, p);
        if (text is null)
            return;
        using var font = new SKFont(Seabright.Engine.Web.PageFonts.Bold, 19) { Embolden = true };
        // Dark ink replaces white on the pale yellow mark, here "BJ". The test compares the
        // colour's text exactly, so rewriting that hex value in the table, even in capitals, would
        // turn the letters white.
        using var ink = Fill(Sk(top == "#ffe694" ? "#a5640c" : "#ffffff"));
        float tw = font.MeasureText(text);
        font.GetFontMetrics(out var m);
        // DrawText takes a baseline, and Skia's ascent is negative, so half the sum of ascent and
        // descent is subtracted to centre the line. With a height of 34, an ascent of -18 and a
        // descent of 5, the baseline is 17 + 6.5 = 23.5, and the text spans 5.5 to 28.5.
        c.DrawText(text, (w - tw) / 2, h / 2 - (m.Ascent + m.Descent) / 2, SKTextAlign.Left, font, ink);
    }

    private static void Digit(SKCanvas c, string digit, float w, float h)
    {
        using var font = new SKFont(Seabright.Engine.Web.PageFonts.Bold, 56) { Embolden = true };
        float tw = font.MeasureText(digit);
        font.GetFontMetrics(out var m);
        float x = (w - tw) / 2,
            y = h / 2 - (m.Ascent + m.Descent) / 2;
        // The outline is drawn first, so the fill covers the half of the stroke that falls inside
        // the digit. Its 2-pixel drop makes the lower edge heavier, and the round joins keep sharp
        // corners from growing spikes.
        using (
            var edge = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 7,
                Color = Sk("#7a3a08"),
                StrokeJoin = SKStrokeJoin.Round,
            }
        )
            c.DrawText(digit, x, y + 2, SKTextAlign.Left, font, edge);
        using (var fill = Gradient(4, h - 4, Color.Hex("#fff6c8"), Color.Hex("#f6c044"), Color.Hex("#e2951c")))
            c.DrawText(digit, x, y, SKTextAlign.Left, font, fill);
    }

    private static void Ribbon(SKCanvas c, float w, float h)
    {
        using var p = Gradient(0, h, Color.Hex("#f2644f"), Color.Hex("#9e2c26"));
        var b = new SKPathBuilder();
        b.MoveTo(0, 6);
        b.LineTo(w, 6);
        // The notch is cut 12 pixels deep at each end. Its height, h / 2 + 3, is midway between
        // the top at 6 and the bottom at h: 25 for a height of 44.
        b.LineTo(w - 12, h / 2 + 3);
        b.LineTo(w, h);
        b.LineTo(0, h);
        b.LineTo(12, h / 2 + 3);
        b.Close();
        c.DrawPath(b, p);
    }

    private static void GoldBall(SKCanvas c)
    {
        // The light centre sits up and left of the ball's own centre at (8, 8). The ball's
        // farthest point is about 9.8 pixels from it, so the radius of 10 brings the darkest
        // colour just to the lower right rim.
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(6, 6),
            10,
            [Sk("#fff6c8"), Sk("#f6c044"), Sk("#a5640c")],
            [0f, 0.55f, 1f],
            SKShaderTileMode.Clamp
        );
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(8, 8, 7, p);
    }

    private static void Spinner(SKCanvas c)
    {
        for (int i = 0; i < 8; i++)
        {
            // Opacity climbs by 24 from spoke to spoke, from 60 to 228, which stays within a byte.
            // The spokes follow clockwise from the right, so the brightest one stands next to the
            // faintest.
            using var p = Stroke(new SKColor(255, 255, 255, (byte)(60 + i * 24)), 4.5f);
            float a = i * MathF.Tau / 8;
            c.DrawLine(
                24 + MathF.Cos(a) * 10,
                24 + MathF.Sin(a) * 10,
                24 + MathF.Cos(a) * 19,
                24 + MathF.Sin(a) * 19,
                p
            );
        }
    }

    /// <summary>
    /// Serves both the "hit_star" and "sparkle" frames, so a change here alters both. The warm glow
    /// fades to nothing at the frame's edge, and the white star is drawn over it.
    /// </summary>
    private static void Sparkle(SKCanvas c)
    {
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(16, 16),
            16,
            [new SKColor(255, 250, 220, 255), new SKColor(255, 220, 120, 0)],
            SKShaderTileMode.Clamp
        );
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(16, 16, 16, p);
        using var star = Fill(SKColors.White);
        c.DrawPath(KitPaint.Star(16, 16, 14, 3, 4), star);
    }
}
