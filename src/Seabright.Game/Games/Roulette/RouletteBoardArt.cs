using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Web;
using Seabright.Game.Framework;
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.Games.Wheel;
using SkiaSharp;
using static Seabright.Game.UI.Kit.KitPaint;

namespace Seabright.Game.Games.Roulette;

/// <summary>
/// The roulette board: its felt (painted in the player's language), the markers its points are computed from, its touch box, and the
/// winning-point and hover effects; and the felt behind the whole table.
/// </summary>
public static class RouletteBoardArt
{
    /// <summary>
    /// The part of an outside box its words (or the red and black diamond) keep to, in world units from the box's left edge:
    /// the dozens' wide boxes and the even chances' narrow ones. The chips lie in the rest of the box (BetTableController).
    /// </summary>
    public static (float From, float To) DozenWords => (0.3f, 1.25f);

    public static (float From, float To) EvenWords => (0.03f, 0.70f);

    /// <summary>A label's rectangle on the board (x from, x to, z bottom, z top) for an outside box's left edge and its row.</summary>
    public static (float X0, float X1, float Z0, float Z1) WordsRect(float boxLeft, float boxTop, bool dozen)
    {
        var (from, to) = dozen ? DozenWords : EvenWords;
        return (boxLeft + from, boxLeft + to, boxTop - Band + 0.1f, boxTop - 0.1f);
    }

    public const string BoardTemplate = "Prefabs/Casino/Roulette/BetTable";

    // Board measures in world units: number cells of 0.6 x 0.8, the zero cell to the left, column boxes to the right, two rows below.
    public const float Cell = 0.6f,
        Row = 0.8f,
        Band = 0.6f;
    public static readonly Vector2 NumbersTopLeft = new(-3.6f, 1.2f);
    public static readonly Vector2 NumbersBottomRight = new(3.6f, -1.2f);
    public static readonly Vector2 GlobalTopLeft = new(-4.2f, 1.2f);
    public static readonly Vector2 GlobalBottomRight = new(4.2f, -2.4f);
    private const float Pixels = 120f;

    private static readonly Dictionary<string, Texture> s_felts = [];

    private static float Px(float x) => (x - GlobalTopLeft.X) * Pixels;

    private static float Py(float z) => (GlobalTopLeft.Y - z) * Pixels;

    /// <summary>The board's felt with its numbers, boxes and words, painted once per language.</summary>
    public static Texture Felt()
    {
        var language = Util.GetString("ROULETTE_ODD");
        if (s_felts.TryGetValue(language, out var made))
            return made;
        var w = (GlobalBottomRight.X - GlobalTopLeft.X) * Pixels;
        var h = (GlobalTopLeft.Y - GlobalBottomRight.Y) * Pixels;
        using var bmp = new SKBitmap(
            new SKImageInfo((int)(w * 2), (int)(h * 2), SKColorType.Rgba8888, SKAlphaType.Premul)
        );
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            c.Scale(2f);
            PaintFelt(c, w, h);
        }
        made = CardArt.ToTexture("roulette felt", bmp);
        s_felts[language] = made;
        return made;
    }

    private static void PaintFelt(SKCanvas c, float w, float h)
    {
        using (var p = Gradient(0, h, Color.Hex("#1aa673"), Color.Hex("#0f7a52")))
            c.DrawRoundRect(new SKRect(0, 0, w, h), 18, 18, p);
        using var line = Stroke(Sk("#fffdf6", 0.9f), 2.5f);
        using var font = new SKFont(PageFonts.Bold, 30) { Embolden = true };
        using var column = new SKFont(PageFonts.Bold, ColumnSize) { Embolden = true };
        using var ink = Fill(Sk("#fffdf6"));
        font.GetFontMetrics(out var m);
        float mid = -(m.Ascent + m.Descent) / 2;

        void Box(float x0, float z0, float x1, float z1) =>
            c.DrawRect(new SKRect(Px(x0), Py(z0), Px(x1), Py(z1)), line);

        // Numbers, 12 columns by 3 rows, 1 at the bottom left.
        for (var col = 0; col < 12; col++)
        for (var row = 0; row < 3; row++)
        {
            var n = 3 * col + row + 1;
            var x0 = NumbersTopLeft.X + col * Cell;
            var z0 = NumbersBottomRight.Y + (row + 1) * Row;
            var (top, bottom) =
                CasinoRouletteView.GetNumberColor(n) == CasinoRouletteView.POCKET_COLOR_RED
                    ? WheelArt.Red
                    : WheelArt.Black;
            var cx = Px(x0 + Cell / 2);
            var cy = Py(z0 - Row / 2);
            using (var p = Gradient(cy - 26, cy + 26, Color.Hex(top), Color.Hex(bottom)))
                c.DrawRoundRect(
                    new SKRect(cx - NumberPillWidth / 2, cy - 30, cx + NumberPillWidth / 2, cy + 30),
                    12,
                    12,
                    p
                );
            c.DrawText(n.ToString(CultureInfo.InvariantCulture), cx, cy + mid, SKTextAlign.Center, font, ink);
            Box(x0, z0, x0 + Cell, z0 - Row);
        }
        // The zero, its cell rounded toward the wheel.
        var zx0 = Px(GlobalTopLeft.X) + 3;
        var zx1 = Px(NumbersTopLeft.X);
        using (var p = Gradient(Py(1.2f), Py(-1.2f), Color.Hex(WheelArt.Green.Top), Color.Hex(WheelArt.Green.Bottom)))
            c.DrawRoundRect(new SKRect(zx0 + 6, Py(1.2f) + 8, zx1 - 6, Py(-1.2f) - 8), 26, 26, p);
        using (var p = Stroke(Sk("#fffdf6", 0.9f), 2.5f))
            c.DrawRoundRect(new SKRect(zx0, Py(1.2f) + 2, zx1, Py(-1.2f)), 30, 30, p);
        c.DrawText("0", (zx0 + zx1) / 2, Py(0) + mid, SKTextAlign.Center, font, ink);
        // Columns.
        for (var k = 0; k < 3; k++)
        {
            var z0 = NumbersBottomRight.Y + (k + 1) * Row;
            Box(NumbersBottomRight.X, z0, GlobalBottomRight.X, z0 - Row);
            var cx = Px(NumbersBottomRight.X + Cell / 2);
            var cy = Py(z0 - Row / 2);
            var lines = ColumnLines(Util.GetString("ROULETTE_COLUMN"));
            for (var i = 0; i < lines.Count; i++)
            {
                var (text, size, _) = lines[i];
                using var fit = new SKFont(column.Typeface, size) { Embolden = true };
                fit.GetFontMetrics(out var lm);
                var y = cy + (i - (lines.Count - 1) / 2f) * ColumnSize * 1.1f;
                c.DrawText(text, cx, y - (lm.Ascent + lm.Descent) / 2, SKTextAlign.Center, fit, ink);
            }
        }
        // Dozens. The outside boxes print their words in their left part: their chips lie right of it.
        string[] dozens = ["1-12", "13-24", "25-36"];
        for (var k = 0; k < 3; k++)
        {
            var x0 = NumbersTopLeft.X + k * 2.4f;
            Box(x0, NumbersBottomRight.Y, x0 + 2.4f, NumbersBottomRight.Y - Band);
            var (from, to) = DozenWords;
            Fitted(
                c,
                dozens[k],
                Px(x0 + (from + to) / 2),
                Py(NumbersBottomRight.Y - Band / 2),
                (to - from) * Pixels,
                font,
                ink
            );
        }
        // The even chances: low, high, red, black, odd, even.
        var zTop = NumbersBottomRight.Y - Band;
        var zBottom = zTop - Band;
        for (var k = 0; k < 6; k++)
        {
            var x0 = NumbersTopLeft.X + k * 1.2f;
            Box(x0, zTop, x0 + 1.2f, zBottom);
            var (from, to) = EvenWords;
            var cx = Px(x0 + (from + to) / 2);
            var cy = Py((zTop + zBottom) / 2);
            var room = (to - from) * Pixels;
            switch (k)
            {
                case 0:
                    Fitted(c, "1-18", cx, cy, room, font, ink);
                    break;
                case 1:
                    Fitted(c, "19-36", cx, cy, room, font, ink);
                    break;
                case 2:
                case 3:
                    var (top, bottom) = k == 2 ? WheelArt.Red : WheelArt.Black;
                    using (var p = Gradient(cy - 24, cy + 24, Color.Hex(top), Color.Hex(bottom)))
                        c.DrawPath(Diamond(cx, cy, room / 2, 22), p);
                    using (var p = Stroke(Sk("#fffdf6"), 2f))
                        c.DrawPath(Diamond(cx, cy, room / 2, 22), p);
                    break;
                case 4:
                    Fitted(c, Util.GetString("ROULETTE_ODD"), cx, cy, room, font, ink);
                    break;
                default:
                    Fitted(c, Util.GetString("ROULETTE_EVEN"), cx, cy, room, font, ink);
                    break;
            }
        }
    }

    /// <summary>Words centred at a point, their size brought down from the font's until they fit the width.</summary>
    private static void Fitted(SKCanvas c, string text, float cx, float cy, float width, SKFont font, SKPaint ink)
    {
        using var fit = new SKFont(font.Typeface, FittedSize(text, width, font)) { Embolden = font.Embolden };
        fit.GetFontMetrics(out var m);
        c.DrawText(text, cx, cy - (m.Ascent + m.Descent) / 2, SKTextAlign.Center, fit, ink);
    }

    private static float FittedSize(string text, float width, SKFont font)
    {
        using var fit = new SKFont(font.Typeface, font.Size) { Embolden = font.Embolden };
        while (fit.Size > 12 && fit.MeasureText(text) > width)
            fit.Size -= 1;
        return fit.Size;
    }

    /// <summary>A number's pill across its cell, in the felt's pixels: the cell's lines keep a margin on either side of it.</summary>
    public const float NumberPillWidth = 54f;

    /// <summary>The full size of a column box's words, in the felt's pixels.</summary>
    public const float ColumnSize = 28f;

    /// <summary>
    /// A column box's words as printed, each line with its size and its width in the felt's pixels: one line when they fit at
    /// full size, else their first word (or, written without spaces, their leading number) above the rest. A line keeps to
    /// the width of the number pills beside it, so that it stands as clear of the box's lines as they do.
    /// </summary>
    public static IReadOnlyList<(string Text, float Size, float Width)> ColumnLines(string words)
    {
        using var font = new SKFont(PageFonts.Bold, ColumnSize) { Embolden = true };
        var space = words.IndexOf(' ', StringComparison.Ordinal);
        var digits = words.TakeWhile(char.IsAsciiDigit).Count();
        string[] lines =
            font.MeasureText(words) <= NumberPillWidth ? [words]
            : space > 0 ? [words[..space], words[(space + 1)..]]
            : digits > 0 && digits < words.Length ? [words[..digits], words[digits..]]
            : [words];
        return lines
            .Select(line =>
            {
                var size = FittedSize(line, NumberPillWidth, font);
                using var fit = new SKFont(font.Typeface, size) { Embolden = true };
                return (line, size, fit.MeasureText(line));
            })
            .ToList();
    }

    private static SKPathBuilder Diamond(float cx, float cy, float rx, float ry)
    {
        var b = new SKPathBuilder();
        b.MoveTo(cx, cy - ry);
        b.LineTo(cx + rx, cy);
        b.LineTo(cx, cy + ry);
        b.LineTo(cx - rx, cy);
        b.Close();
        return b;
    }

    /// <summary>The room behind the table: a wooden rail round deep felt, in the look of the room.</summary>
    public static Texture Background(bool friend, bool extra)
    {
        var key =
            extra ? "roulette_background_extra"
            : friend ? "roulette_background_friend"
            : "roulette_background";
        if (s_felts.TryGetValue(key, out var made))
            return made;
        const int w = 568,
            h = 320;
        using var bmp = new SKBitmap(new SKImageInfo(w * 2, h * 2, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        {
            c.Scale(2f);
            var (room, felt, edge) =
                extra ? ("#190c3d", "#2a1a5e", "#8fe3ff")
                : friend ? ("#0e2238", "#14506a", "#f6c044")
                : ("#0e2238", "#0c5e40", "#f6c044");
            using (var p = Gradient(0, h, Color.Hex(room), Color.Hex("#06121f")))
                c.DrawRect(0, 0, w, h, p);
            using (var p = Gradient(0, h, Color.Hex("#8a5a2c"), Color.Hex("#5a3414")))
                c.DrawRoundRect(new SKRect(6, 18, w - 6, h + 40), 60, 60, p);
            using (var p = Gradient(20, h, Color.Hex(felt), Color.Lerp(Color.Hex(felt), Color.Hex("#000000"), 0.35f)))
                c.DrawRoundRect(new SKRect(18, 30, w - 18, h + 40), 50, 50, p);
            using (var p = Stroke(Sk(edge, 0.5f), 1.5f))
                c.DrawRoundRect(new SKRect(24, 36, w - 24, h + 40), 46, 46, p);
        }
        made = CardArt.ToTexture(key, bmp);
        s_felts[key] = made;
        return made;
    }

    /// <summary>A soft-edged frame of light, for the winning boxes and the hover.</summary>
    private static Texture Frame(string name, string colour, float w, float h)
    {
        if (s_felts.TryGetValue(name, out var made))
            return made;
        int pw = (int)(w * Pixels),
            ph = (int)(h * Pixels);
        using var bmp = new SKBitmap(new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            using (
                var glow = new SKPaint
                {
                    IsAntialias = true,
                    Style = SKPaintStyle.Stroke,
                    StrokeWidth = 12,
                    Color = Sk(colour, 0.55f),
                    MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5),
                }
            )
                c.DrawRoundRect(new SKRect(8, 8, pw - 8, ph - 8), 10, 10, glow);
            using (var p = Fill(Sk(colour, 0.28f)))
                c.DrawRoundRect(new SKRect(8, 8, pw - 8, ph - 8), 10, 10, p);
            using (var p = Stroke(Sk("#fffdf6", 0.95f), 4))
                c.DrawRoundRect(new SKRect(8, 8, pw - 8, ph - 8), 10, 10, p);
        }
        made = CardArt.ToTexture(name, bmp);
        s_felts[name] = made;
        return made;
    }

    private static Mesh Flat(float w, float h)
    {
        var mesh = Mesh.Quad(w, h);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        mesh.Vertices = mesh.Vertices.Select(v => Vector3.Transform(v, rot)).ToArray();
        mesh.Normals = mesh.Normals.Select(v => Vector3.Transform(v, rot)).ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }

    private static Transform Marker(GameObject parent, string name, Vector2 xz)
    {
        var go = new GameObject(name) { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(xz.X, 0f, xz.Y);
        return go.Transform;
    }

    private static GameObject Effect(GameObject parent, string name, Mesh mesh, Texture texture, Color tint, bool pulse)
    {
        var go = new GameObject(name) { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(Shader.Get("Transparent"), name) { MainTexture = texture };
        r.Tint = tint;
        if (pulse)
            go.AddComponent<WinPulse>();
        go.SetActive(false);
        return go;
    }

    [Template(BoardTemplate)]
    private static void BuildBoard(GameObject root)
    {
        root.Layer = OnlineRouletteController.BoardLayer;
        var board = root.AddComponent<BetTableController>();
        var main = new GameObject("MainBoard") { Layer = root.Layer };
        main.Transform.SetParent(root.Transform, false);
        board.m_mainBoard = main.Transform;
        var width = GlobalBottomRight.X - GlobalTopLeft.X;
        var depth = GlobalTopLeft.Y - GlobalBottomRight.Y;
        var centre = new Vector3(
            (GlobalTopLeft.X + GlobalBottomRight.X) / 2,
            0f,
            (GlobalTopLeft.Y + GlobalBottomRight.Y) / 2
        );
        var felt = new GameObject("Felt") { Layer = root.Layer };
        felt.Transform.SetParent(main.Transform, false);
        felt.Transform.LocalPosition = centre;
        felt.AddComponent<MeshFilter>().Mesh = Flat(width, depth);
        // Cut out at its rounded corners and drawn before every light on it.
        felt.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("Masked"), "roulette felt")
        {
            MainTexture = Felt(),
        };
        // The touch box: the board's own layer, a little thick so falling chips rest on its top face at height 0.
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(width + 2f, 0.2f, depth + 2f);
        box.Center = centre - new Vector3(0, 0.1f, 0);

        board.m_NumbersTopLeft = Marker(root, "NumbersTopLeft", NumbersTopLeft);
        board.m_NumbersBottomRight = Marker(root, "NumbersBottomRight", NumbersBottomRight);
        board.m_ColumnTopLeft = Marker(root, "ColumnTopLeft", new Vector2(NumbersBottomRight.X, NumbersTopLeft.Y));
        board.m_ColumnBottomRight = Marker(
            root,
            "ColumnBottomRight",
            new Vector2(GlobalBottomRight.X, NumbersBottomRight.Y)
        );
        board.m_DozenTopLeft = Marker(root, "DozenTopLeft", new Vector2(NumbersTopLeft.X, NumbersBottomRight.Y));
        board.m_DozenBottomRight = Marker(
            root,
            "DozenBottomRight",
            new Vector2(NumbersBottomRight.X, NumbersBottomRight.Y - Band)
        );
        var zTop = NumbersBottomRight.Y - Band;
        var zBottom = zTop - Band;
        board.m_HighLowTopLeft = Marker(root, "HighLowTopLeft", new Vector2(NumbersTopLeft.X, zTop));
        board.m_HighLowBottomRight = Marker(root, "HighLowBottomRight", new Vector2(NumbersTopLeft.X + 2.4f, zBottom));
        board.m_RedBlackTopLeft = Marker(root, "RedBlackTopLeft", new Vector2(NumbersTopLeft.X + 2.4f, zTop));
        board.m_RedBlackBottomRight = Marker(
            root,
            "RedBlackBottomRight",
            new Vector2(NumbersTopLeft.X + 4.8f, zBottom)
        );
        board.m_OddEvenTopLeft = Marker(root, "OddEvenTopLeft", new Vector2(NumbersTopLeft.X + 4.8f, zTop));
        board.m_OddEvenBottomRight = Marker(root, "OddEvenBottomRight", new Vector2(NumbersBottomRight.X, zBottom));
        board.m_GlobalTopLeft = Marker(root, "GlobalTopLeft", GlobalTopLeft);
        board.m_GlobalBottomRight = Marker(root, "GlobalBottomRight", GlobalBottomRight);

        var effects = new GameObject("Effects") { Layer = root.Layer };
        effects.Transform.SetParent(root.Transform, false);
        effects.Transform.LocalPosition = new Vector3(0, 0.004f, 0);
        board.m_EffectParent = effects.Transform;
        var templates = new GameObject("EffectTemplates") { Layer = root.Layer };
        templates.Transform.SetParent(root.Transform, false);
        var gold = new Color(1f, 1f, 1f, 1f);
        void Add(BetTableController.EffectType type, float w, float h, string colour)
        {
            var go = Effect(
                templates,
                type.ToString(),
                Flat(w, h),
                Frame("roulette " + type, colour, w, h),
                gold,
                true
            );
            var entry = new BetTableController.EffectPrefab();
            entry.SetPrefab(type, go);
            board.m_EffectPrefabs.Add(entry);
        }
        Add(BetTableController.EffectType.HitNumber, Cell, Row, "#ffe694");
        Add(BetTableController.EffectType.HitNumberZero, Cell, 3 * Row, "#ffe694");
        Add(BetTableController.EffectType.HitNumberDozen, 2.4f, Band, "#ffe694");
        Add(BetTableController.EffectType.HitNumberColumn, Cell, Row, "#ffe694");
        Add(BetTableController.EffectType.HitNumberLeft, 1.2f, Band, "#ffe694");
        Add(BetTableController.EffectType.HitNumberRight, 1.2f, Band, "#ffe694");
        var high = Effect(
            templates,
            "HighRight",
            Flat(Cell, Row),
            Frame("roulette hover", "#8fe3ff", Cell, Row),
            Color.White,
            false
        );
        var mask = high.AddComponent<HighlightMask>();
        mask.m_NumberSprite = Flat(Cell, Row);
        mask.m_ZeroNumberSprite = Flat(Cell, 3 * Row);
        var highEntry = new BetTableController.EffectPrefab();
        highEntry.SetPrefab(BetTableController.EffectType.HighRight, high);
        board.m_EffectPrefabs.Add(highEntry);
    }
}

/// <summary>A winning box's light, breathing while it shows.</summary>
public sealed class WinPulse : Component
{
    private float m_time;

    protected override void OnEnable() => m_time = 0f;

    protected override void OnFrame()
    {
        m_time += Engine.Runtime.Time.DeltaTime;
        if (GameObject.GetComponent<MeshRenderer>() is { } r)
            r.Tint = Color.White with { A = 0.7f + 0.3f * MathF.Sin(m_time * 6f) };
    }
}

/// <summary>The bet collector's sweep: from local x 1000 across the board to past -1000, then it rests there.</summary>
public sealed class BetCollectorSweep : Component
{
    /// <summary>World units on the board per unit of the sweep.</summary>
    public const float UnitsToBoard = 0.0046f;
    public const float Seconds = 2.6f;
    public const float From = 1000f,
        To = -1100f;

    protected override void OnFrame()
    {
        var p = Transform.LocalPosition;
        if (p.X <= To)
            return;
        var step = (From - To) / Seconds * Engine.Runtime.Time.DeltaTime;
        Transform.LocalPosition = p with { X = MathF.Max(To, p.X - step) };
    }
}
