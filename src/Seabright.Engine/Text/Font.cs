using SkiaSharp;

namespace Seabright.Engine.Text;

/// <summary>A typeface at one weight, with fallback faces for characters it lacks; it rasterises glyphs into the shared sheet on demand.</summary>
public sealed class Font
{
    /// <summary>Glyphs are rasterised at this many real pixels per logical pixel, so text stays sharp on large windows.</summary>
    public const float RasterScale = 2f;

    /// <summary>The family the interface prefers.</summary>
    public const string PreferredFamily = "M PLUS 2";

    private static readonly Dictionary<FontWeight, Font> s_fonts = [];
    private static GlyphAtlas? s_atlas;

    private readonly SKTypeface m_face;
    private readonly Dictionary<int, SKTypeface> m_fallbacks = [];
    private readonly Dictionary<(int Code, int Size, int Outline), Glyph> m_glyphs = [];
    private readonly Dictionary<int, SKFont> m_skFonts = [];
    private readonly Dictionary<(int Code, int Size), float> m_advances = [];
    private readonly Dictionary<(int Left, int Right), int> m_kerning = [];

    private Font(SKTypeface face, FontWeight weight)
    {
        m_face = face;
        Weight = weight;
    }

    /// <summary>The one glyph sheet that every font draws from, so labels batch together.</summary>
    public static GlyphAtlas Atlas
    {
        get
        {
            if (s_atlas is null)
            {
                s_atlas = new GlyphAtlas();
                s_atlas.Cleared += () =>
                {
                    lock (s_fonts)
                        foreach (var f in s_fonts.Values)
                            f.m_glyphs.Clear();
                };
            }
            return s_atlas;
        }
    }

    public FontWeight Weight { get; }

    /// <summary>Raised for each glyph rasterised onto the sheet: the character, its size in sheet pixels and its outline.</summary>
    public static event Action<int, int, int>? GlyphMade;

    public string Family => m_face.FamilyName;

    /// <summary>The interface font at that weight: the preferred family where installed, else the system's fallback.</summary>
    public static Font Get(FontWeight weight = FontWeight.Bold)
    {
        lock (s_fonts)
        {
            if (s_fonts.TryGetValue(weight, out var f))
                return f;
            var style = new SKFontStyle((int)weight, (int)SKFontStyleWidth.Normal, SKFontStyleSlant.Upright);
            var face = SKFontManager.Default.MatchFamily(PreferredFamily, style);
            if (face is null || !string.Equals(face.FamilyName, PreferredFamily, StringComparison.OrdinalIgnoreCase))
                face = SKFontManager.Default.MatchFamily(null, style) ?? SKTypeface.Default;
            f = new Font(face, weight);
            s_fonts[weight] = f;
            return f;
        }
    }

    private SKFont SkFont(int pixelSize)
    {
        if (!m_skFonts.TryGetValue(pixelSize, out var f))
        {
            f = new SKFont(m_face, pixelSize)
            {
                Subpixel = true,
                Edging = SKFontEdging.Antialias,
                Hinting = SKFontHinting.Slight,
            };
            m_skFonts[pixelSize] = f;
        }
        return f;
    }

    private static int RasterSize(float size) => Math.Max(1, (int)MathF.Round(size * RasterScale));

    /// <summary>Ascent (above the baseline) and descent (below it) in logical pixels, both positive.</summary>
    public (float Ascent, float Descent) Metrics(float size)
    {
        var m = SkFont(RasterSize(size)).Metrics;
        return (-m.Ascent / RasterScale, m.Descent / RasterScale);
    }

    private SKTypeface FaceFor(int code)
    {
        if (SkFont(16).ContainsGlyph(code))
            return m_face;
        if (m_fallbacks.TryGetValue(code, out var fb))
            return fb;
        fb = SKFontManager.Default.MatchCharacter(null, m_face.FontStyle, ["ja", "en"], code) ?? m_face;
        m_fallbacks[code] = fb;
        return fb;
    }

    /// <summary>Whether the face or one of the system's fallback faces has a glyph for the character; one that none has draws as a box.</summary>
    public bool CanDraw(int code)
    {
        var face = FaceFor(code);
        if (face == m_face)
            return SkFont(16).ContainsGlyph(code);
        using var font = new SKFont(face, 16);
        return font.ContainsGlyph(code);
    }

    /// <summary>The advance of a character in logical pixels, without rasterising it.</summary>
    public float Advance(int code, float size)
    {
        // Kept once read: a label laid out anew every frame (a number counting) asked the face again for each of its
        // characters, and each asking allocated.
        var key = (code, RasterSize(size));
        if (m_advances.TryGetValue(key, out float advance))
            return advance;
        advance = MeasureAdvance(code, size);
        m_advances[key] = advance;
        return advance;
    }

    private float MeasureAdvance(int code, float size)
    {
        var face = FaceFor(code);
        using var font = face == m_face ? null : new SKFont(face, RasterSize(size));
        var f = font ?? SkFont(RasterSize(size));
        var id = f.GetGlyph(code);
        return f.GetGlyphWidths([id], out _)[0] / RasterScale;
    }

    /// <summary>The extra advance between two characters from the face's pair table, in logical pixels.</summary>
    public float Kerning(int left, int right, float size)
    {
        if (!m_kerning.TryGetValue((left, right), out int units))
        {
            units = KerningUnits(left, right);
            m_kerning[(left, right)] = units;
        }
        return units == 0 ? 0f : units * size / m_face.UnitsPerEm;
    }

    /// <summary>The pair's adjustment in the face's own units, whatever the size.</summary>
    private int KerningUnits(int left, int right)
    {
        if (FaceFor(left) != m_face || FaceFor(right) != m_face)
            return 0;
        var f = SkFont(16);
        var ids = new[] { f.GetGlyph(left), f.GetGlyph(right) };
        var adj = m_face.GetKerningPairAdjustments(ids);
        return adj.Length == 0 ? 0 : adj[0];
    }

    /// <summary>The glyph of a character at a size, with an outline of that many logical pixels grown around it (0 for the plain glyph).</summary>
    public Glyph GetGlyph(int code, float size, float outline = 0f)
    {
        int px = RasterSize(size);
        int ol = (int)MathF.Round(outline * RasterScale);
        var key = (code, px, ol);
        if (m_glyphs.TryGetValue(key, out var g))
            return g;
        g = Rasterise(code, px, ol);
        m_glyphs[key] = g;
        GlyphMade?.Invoke(code, px, ol);
        return g;
    }

    private Glyph Rasterise(int code, int px, int outline)
    {
        var face = FaceFor(code);
        using var own = face == m_face ? null : new SKFont(face, px) { Edging = SKFontEdging.Antialias };
        var font = own ?? SkFont(px);
        var id = font.GetGlyph(code);
        float advance = font.GetGlyphWidths([id], out _)[0] / RasterScale;
        using var path = font.GetGlyphPath(id);
        if (path is null || path.IsEmpty || char.IsWhiteSpace((char)Math.Min(code, 0xffff)))
            return new Glyph(0, 0, 0, 0, 0, 0, 0, 0, advance);
        var b = path.Bounds;
        int pad = outline + 2;
        int left = (int)MathF.Floor(b.Left) - pad,
            top = (int)MathF.Floor(b.Top) - pad;
        int w = (int)MathF.Ceiling(b.Right) + pad - left,
            h = (int)MathF.Ceiling(b.Bottom) + pad - top;
        var info = new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul);
        using var bmp = new SKBitmap(info);
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-left, -top);
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Color = SKColors.White,
                Style = SKPaintStyle.Fill,
            };
            canvas.DrawPath(path, paint);
            if (outline > 0)
            {
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = outline * 2;
                paint.StrokeJoin = SKStrokeJoin.Round;
                canvas.DrawPath(path, paint);
            }
        }
        var atlas = Atlas;
        var (x, y) = atlas.Allocate(w, h);
        atlas.Write(x, y, w, h, bmp.GetPixelSpan(), bmp.RowBytes);
        return new Glyph(x, y, w, h, left / RasterScale, -top / RasterScale, w / RasterScale, h / RasterScale, advance);
    }
}
