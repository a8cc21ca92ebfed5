using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;

namespace Seabright.Engine.Widgets;

/// <summary>The base of widgets that draw a sprite frame: simple, nine-sliced or filled, and sized pixel-perfect on request.</summary>
public abstract class SpriteWidget : Widget
{
    private SpriteKind m_kind;
    private FillDirection m_fillDirection;
    private float m_fillAmount = 1f;
    private bool m_fillInvert;
    private bool m_fillCenter = true;

    /// <summary>The frame drawn now, if any.</summary>
    public abstract SpriteFrame? Frame { get; }

    public override Texture? MainTexture => Frame?.Texture;

    public SpriteKind Kind
    {
        get => m_kind;
        set => Set(ref m_kind, value);
    }

    public FillDirection FillDirection
    {
        get => m_fillDirection;
        set => Set(ref m_fillDirection, value);
    }

    /// <summary>0 to 1: how much of a filled sprite shows.</summary>
    public float FillAmount
    {
        get => m_fillAmount;
        set => Set(ref m_fillAmount, Vec.Clamp01(value));
    }

    /// <summary>Fill from the right, the top, or anticlockwise instead.</summary>
    public bool FillInvert
    {
        get => m_fillInvert;
        set => Set(ref m_fillInvert, value);
    }

    /// <summary>Whether a sliced sprite draws its centre.</summary>
    public bool FillCenter
    {
        get => m_fillCenter;
        set => Set(ref m_fillCenter, value);
    }

    private bool m_gradient;
    private Color m_gradientTop = Color.White;
    private Color m_gradientBottom = Color.White;

    /// <summary>Shades the sprite from <see cref="GradientTop"/> to <see cref="GradientBottom"/> over its whole height, however it is sliced.</summary>
    public bool Gradient
    {
        get => m_gradient;
        set => Set(ref m_gradient, value);
    }

    public Color GradientTop
    {
        get => m_gradientTop;
        set => Set(ref m_gradientTop, value);
    }

    public Color GradientBottom
    {
        get => m_gradientBottom;
        set => Set(ref m_gradientBottom, value);
    }

    /// <summary>Turns the vertical gradient on with these colours.</summary>
    public void SetGradient(Color top, Color bottom)
    {
        GradientTop = top;
        GradientBottom = bottom;
        Gradient = true;
    }

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        MarkChanged();
    }

    /// <summary>Sizes the widget to its frame's own logical size.</summary>
    public virtual void MakePixelPerfect()
    {
        if (Frame is { } f)
            Size = f.Size;
    }

    protected override void Build(WidgetMesh mesh)
    {
        var f = Frame;
        if (f is null)
            return;
        // The picture's own pivot sits on the object's position, unless the widget was given a pivot of its own.
        FollowPivot(f.Pivot);
        var r = LocalRect;
        var uv = f.UV;
        m_builtTrim = TrimsClear;
        m_builtVersion = f.Texture.Version;
        switch (m_kind)
        {
            case SpriteKind.Sliced when f.HasBorder:
                Sliced(mesh, r, f, uv);
                break;
            case SpriteKind.Filled:
                Filled(mesh, r, uv);
                break;
            default:
                Piece(mesh, r, uv, f);
                break;
        }
        if (m_gradient && r.Height > 0f)
            mesh.Shade(v => Color.Lerp(m_gradientBottom, m_gradientTop, (v.Position.Y - r.Y) / r.Height) * v.Color);
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SpriteFrame, OpaqueParts> s_opaque = new();

    /// <summary>Whether a frame's whole picture, and the centre of its slices, are fully opaque, for the texture version read.</summary>
    private sealed class OpaqueParts
    {
        public int Version = int.MinValue;
        public bool Whole;
        public bool Centre;
    }

    protected internal override Rect CoverRect
    {
        get
        {
            var f = Frame;
            if (f is null || f.Texture.Pixels is null || m_kind == SpriteKind.Filled)
                return default;
            if (m_gradient && (m_gradientTop.A < 0.999f || m_gradientBottom.A < 0.999f))
                return default;
            var parts = s_opaque.GetValue(f, _ => new OpaqueParts());
            if (parts.Version != f.Texture.Version)
            {
                parts.Version = f.Texture.Version;
                var p = f.Pixels;
                var b = f.Border;
                parts.Whole = Opaque(f.Texture, p.X, p.Y, p.XMax, p.YMax);
                // A texel more on each side: filtering at the centre's edge reads that far into the slices around it.
                parts.Centre = f.HasBorder && Opaque(f.Texture, MathF.Max(p.X, p.X + b.X - 1), MathF.Max(p.Y, p.Y + b.Y - 1), MathF.Min(p.XMax, p.XMax - b.Z + 1), MathF.Min(p.YMax, p.YMax - b.W + 1));
            }
            var r = LocalRect;
            if (m_kind == SpriteKind.Sliced && f.HasBorder)
            {
                if (!m_fillCenter || !parts.Centre)
                    return default;
                var lb = f.LogicalBorder;
                float sx = lb.X + lb.Z > r.Width && lb.X + lb.Z > 0 ? r.Width / (lb.X + lb.Z) : 1f;
                float sy = lb.Y + lb.W > r.Height && lb.Y + lb.W > 0 ? r.Height / (lb.Y + lb.W) : 1f;
                return Inset(Rect.MinMax(r.X + lb.X * sx, r.Y + lb.Y * sy, r.XMax - lb.Z * sx, r.YMax - lb.W * sy), 1f, 1f);
            }
            if (!parts.Whole)
                return default;
            // Filtering at a frame's edge reads half a texel past it: the atlas's neighbour unless the frame is the
            // whole clamped texture.
            var px = f.Pixels;
            bool whole = px.X <= 0 && px.Y <= 0 && px.XMax >= f.Texture.Width && px.YMax >= f.Texture.Height && f.Texture.Wrap == WrapMode.Clamp;
            if (whole)
                return Inset(r, 1f, 1f);
            return px.Width < 1 || px.Height < 1 ? default : Inset(r, 1f + 0.5f * r.Width / px.Width, 1f + 0.5f * r.Height / px.Height);
        }
    }

    /// <summary>A rectangle shrunk on each side, so that the rasteriser's edge rule never shows what lies under its edge.</summary>
    private static Rect Inset(Rect r, float ix, float iy) =>
        r.Width <= 2 * ix || r.Height <= 2 * iy ? default : Rect.MinMax(r.X + ix, r.Y + iy, r.XMax - ix, r.YMax - iy);

    /// <summary>Whether every texel of a region (texture pixels, origin bottom left) has full alpha.</summary>
    private static bool Opaque(Texture t, float x0, float y0, float x1, float y1)
    {
        var px = t.Pixels;
        if (px is null)
            return false;
        int ax = Math.Max(0, (int)MathF.Floor(x0)), bx = Math.Min(t.Width, (int)MathF.Ceiling(x1));
        int ay = Math.Max(0, (int)MathF.Floor(y0)), by = Math.Min(t.Height, (int)MathF.Ceiling(y1));
        if (bx <= ax || by <= ay)
            return false;
        for (int y = ay; y < by; y++)
        {
            // Rows are stored top first; alpha is a texel's last byte.
            int step = t.BytesPerTexel;
            int row = (t.Height - 1 - y) * t.Width * step;
            for (int x = ax; x < bx; x++)
                if (px[row + x * step + step - 1] != 255)
                    return false;
        }
        return true;
    }

    private void Sliced(WidgetMesh mesh, Rect r, SpriteFrame f, Rect uv)
    {
        var b = f.LogicalBorder;
        // Borders shrink together when the widget is smaller than they are.
        float sx = b.X + b.Z > r.Width && b.X + b.Z > 0 ? r.Width / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > r.Height && b.Y + b.W > 0 ? r.Height / (b.Y + b.W) : 1f;
        float[] xs = [r.X, r.X + b.X * sx, r.XMax - b.Z * sx, r.XMax];
        float[] ys = [r.Y, r.Y + b.Y * sy, r.YMax - b.W * sy, r.YMax];
        var pb = f.Border;
        float tw = f.Texture.Width, th = f.Texture.Height;
        float[] us = [uv.X, uv.X + pb.X / tw, uv.XMax - pb.Z / tw, uv.XMax];
        float[] vs = [uv.Y, uv.Y + pb.Y / th, uv.YMax - pb.W / th, uv.YMax];
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            if (i == 1 && j == 1 && !m_fillCenter)
                continue;
            if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f)
                continue;
            Piece(mesh, Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]), Rect.MinMax(us[i], vs[j], us[i + 1], vs[j + 1]), f);
        }
    }

    /// <summary>
    /// Whether the pieces are cut down to the part of the picture that is not wholly clear. Only the interface's own
    /// see-through blending is sure to leave the screen unchanged where the picture is clear; another material may
    /// draw clear texels.
    /// </summary>
    private bool TrimsClear => s_trimClear && (SharedMaterial is null || ReferenceEquals(SharedMaterial, SharedWidgetMaterial));

    private static bool s_trimClear = true;

    /// <summary>Whether sprites leave out the parts of their pieces that show only clear texels (on by default; a test compares both).</summary>
    public static bool TrimClearParts
    {
        get => s_trimClear;
        set => s_trimClear = value;
    }

    private bool m_builtTrim;
    private int m_builtVersion;

    protected override bool NeedsRebuild => m_builtTrim != TrimsClear || (m_builtTrim && Frame is { } f && f.Texture.Version != m_builtVersion);

    /// <summary>
    /// One axis-aligned piece of the sprite: a rectangle on screen and the rectangle of the picture it shows. A
    /// software rasteriser pays for every pixel a see-through piece covers, and a sprite's picture often has wide
    /// clear margins (a glow's, an icon's, a frame's hollow middle): the piece is cut to the texels that are not
    /// wholly clear, with the one texel around them that bilinear filtering reads as well, and left out when it shows
    /// none. Every pixel cut away would have blended a clear texel, which leaves the screen as it was.
    /// </summary>
    private void Piece(WidgetMesh mesh, Rect pos, Rect uv, SpriteFrame f)
    {
        if (!m_builtTrim || f.Texture.Pixels is null || f.Texture.Wrap != WrapMode.Clamp || uv.Width == 0f || uv.Height == 0f)
        {
            mesh.Rect(pos, uv, Color.White);
            return;
        }
        var t = f.Texture;
        float tw = t.Width, th = t.Height;
        float u0 = MathF.Min(uv.X, uv.XMax) * tw, u1 = MathF.Max(uv.X, uv.XMax) * tw;
        float v0 = MathF.Min(uv.Y, uv.YMax) * th, v1 = MathF.Max(uv.Y, uv.YMax) * th;
        // Texels the filter may read anywhere on the piece: half a texel past its edges, a whole one to be sure.
        var region = (X0: (int)MathF.Floor(u0) - 1, Y0: (int)MathF.Floor(v0) - 1, X1: (int)MathF.Ceiling(u1) + 1, Y1: (int)MathF.Ceiling(v1) + 1);
        var shown = ShownTexels(t, region);
        if (shown is not { } b)
            return;
        if (b.X0 <= region.X0 + 1 && b.Y0 <= region.Y0 + 1 && b.X1 >= region.X1 - 1 && b.Y1 >= region.Y1 - 1)
        {
            mesh.Rect(pos, uv, Color.White);
            return;
        }
        // What must be drawn in texel space: wherever the filter reads a texel of the box, with a texel to spare.
        float x0 = MathF.Max(u0, b.X0 - 1), x1 = MathF.Min(u1, b.X1 + 1);
        float y0 = MathF.Max(v0, b.Y0 - 1), y1 = MathF.Min(v1, b.Y1 + 1);
        if (x1 <= x0 || y1 <= y0)
            return;
        // Back to the piece's own parameters (0 to 1 along its edges), whichever way its picture runs.
        float S(float texel, float from, float to) => Math.Clamp((texel - from) / (to - from), 0f, 1f);
        float ua = uv.X * tw, ub = uv.XMax * tw, va = uv.Y * th, vb = uv.YMax * th;
        float sa = S(x0, ua, ub), sb = S(x1, ua, ub), ta = S(y0, va, vb), tb = S(y1, va, vb);
        (sa, sb) = (MathF.Min(sa, sb), MathF.Max(sa, sb));
        (ta, tb) = (MathF.Min(ta, tb), MathF.Max(ta, tb));
        float Lerp(float a, float c, float k) => k <= 0f ? a : k >= 1f ? c : a + (c - a) * k;
        mesh.Rect(
            Rect.MinMax(Lerp(pos.X, pos.XMax, sa), Lerp(pos.Y, pos.YMax, ta), Lerp(pos.X, pos.XMax, sb), Lerp(pos.Y, pos.YMax, tb)),
            Rect.MinMax(Lerp(uv.X, uv.XMax, sa), Lerp(uv.Y, uv.YMax, ta), Lerp(uv.X, uv.XMax, sb), Lerp(uv.Y, uv.YMax, tb)),
            Color.White
        );
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture, ShownBoxes> s_shown = new();

    /// <summary>The boxes of texels not wholly clear found so far in a texture's regions, for the texture version read.</summary>
    private sealed class ShownBoxes
    {
        public int Version = int.MinValue;
        public readonly Dictionary<(int, int, int, int), (int X0, int Y0, int X1, int Y1)?> Boxes = [];
    }

    /// <summary>The smallest box (texel indices, end exclusive, origin bottom left) holding every texel of a region whose alpha is not 0, or null when all are clear.</summary>
    private static (int X0, int Y0, int X1, int Y1)? ShownTexels(Texture t, (int X0, int Y0, int X1, int Y1) region)
    {
        var boxes = s_shown.GetValue(t, _ => new ShownBoxes());
        if (boxes.Version != t.Version)
        {
            boxes.Version = t.Version;
            boxes.Boxes.Clear();
        }
        if (boxes.Boxes.TryGetValue(region, out var known))
            return known;
        var px = t.Pixels!;
        int step = t.BytesPerTexel;
        int ax = Math.Max(0, region.X0), bx = Math.Min(t.Width, region.X1);
        int ay = Math.Max(0, region.Y0), by = Math.Min(t.Height, region.Y1);
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = ay; y < by; y++)
        {
            // Rows are stored top first; alpha is a texel's last byte.
            int row = (t.Height - 1 - y) * t.Width * step;
            for (int x = ax; x < bx; x++)
                if (px[row + x * step + step - 1] != 0)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = y;
                }
        }
        (int, int, int, int)? box = maxX < 0 ? null : (minX, minY, maxX + 1, maxY + 1);
        // A region at the texture's edge reads clamped texels beyond it: the edge texels stand for them.
        if (box is { } b)
            box = (b.Item1 == 0 ? region.X0 : b.Item1, b.Item2 == 0 ? region.Y0 : b.Item2, b.Item3 == t.Width ? region.X1 : b.Item3, b.Item4 == t.Height ? region.Y1 : b.Item4);
        boxes.Boxes[region] = box;
        return box;
    }

    private void Filled(WidgetMesh mesh, Rect r, Rect uv)
    {
        float a = m_fillAmount;
        if (a <= 0f)
            return;
        switch (m_fillDirection)
        {
            case FillDirection.Horizontal:
                if (!m_fillInvert)
                    mesh.Rect(new Rect(r.X, r.Y, r.Width * a, r.Height), new Rect(uv.X, uv.Y, uv.Width * a, uv.Height), Color.White);
                else
                    mesh.Rect(Rect.MinMax(r.XMax - r.Width * a, r.Y, r.XMax, r.YMax), Rect.MinMax(uv.XMax - uv.Width * a, uv.Y, uv.XMax, uv.YMax), Color.White);
                break;
            case FillDirection.Vertical:
                if (!m_fillInvert)
                    mesh.Rect(new Rect(r.X, r.Y, r.Width, r.Height * a), new Rect(uv.X, uv.Y, uv.Width, uv.Height * a), Color.White);
                else
                    mesh.Rect(Rect.MinMax(r.X, r.YMax - r.Height * a, r.XMax, r.YMax), Rect.MinMax(uv.X, uv.YMax - uv.Height * a, uv.XMax, uv.YMax), Color.White);
                break;
            default:
                Radial(mesh, r, uv, a);
                break;
        }
    }

    private void Radial(WidgetMesh mesh, Rect r, Rect uv, float amount)
    {
        // A fan from the centre to points on the rectangle's edge; corners are included so every piece is exact.
        float sweep = amount * MathF.Tau;
        var angles = new List<float> { 0f };
        foreach (var corner in (float[])[MathF.PI / 4f, 3f * MathF.PI / 4f, 5f * MathF.PI / 4f, 7f * MathF.PI / 4f])
            if (corner < sweep)
                angles.Add(corner);
        angles.Add(sweep);
        var c = r.Center;
        WidgetVertex At(float angle)
        {
            float t = m_fillInvert ? -angle : angle;
            // Clockwise from the top.
            var dir = new Vector2(MathF.Sin(t), MathF.Cos(t));
            float s = 1f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
            var unit = dir * s * 0.5f;
            var p = new Vector2(c.X + unit.X * r.Width, c.Y + unit.Y * r.Height);
            var q = new Vector2(uv.Center.X + unit.X * uv.Width, uv.Center.Y + unit.Y * uv.Height);
            return new WidgetVertex(p, q, Color.White);
        }
        var center = new WidgetVertex(c, uv.Center, Color.White);
        for (int i = 0; i + 1 < angles.Count; i++)
        {
            if (angles[i + 1] - angles[i] <= 1e-6f)
                continue;
            var p0 = At(angles[i]);
            var p1 = At(angles[i + 1]);
            mesh.Quad(center, p0, p1, p1);
        }
    }
}
