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
        switch (m_kind)
        {
            case SpriteKind.Sliced when f.HasBorder:
                Sliced(mesh, r, f, uv);
                break;
            case SpriteKind.Filled:
                Filled(mesh, r, uv);
                break;
            default:
                mesh.Rect(r, uv, Color.White);
                break;
        }
        if (m_gradient && r.Height > 0f)
            mesh.ShadeVertical(m_gradientBottom, m_gradientTop, r.Y, r.Height);
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SpriteFrame, OpaqueParts> s_opaque =
        new();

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
            if (f is null || !f.Texture.KnowsOpacity || m_kind == SpriteKind.Filled)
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
                parts.Centre =
                    f.HasBorder
                    && Opaque(
                        f.Texture,
                        MathF.Max(p.X, p.X + b.X - 1),
                        MathF.Max(p.Y, p.Y + b.Y - 1),
                        MathF.Min(p.XMax, p.XMax - b.Z + 1),
                        MathF.Min(p.YMax, p.YMax - b.W + 1)
                    );
            }
            var r = LocalRect;
            if (m_kind == SpriteKind.Sliced && f.HasBorder)
            {
                if (!m_fillCenter || !parts.Centre)
                    return default;
                var lb = f.LogicalBorder;
                float sx = lb.X + lb.Z > r.Width && lb.X + lb.Z > 0 ? r.Width / (lb.X + lb.Z) : 1f;
                float sy = lb.Y + lb.W > r.Height && lb.Y + lb.W > 0 ? r.Height / (lb.Y + lb.W) : 1f;
                return Inset(
                    Rect.MinMax(r.X + lb.X * sx, r.Y + lb.Y * sy, r.XMax - lb.Z * sx, r.YMax - lb.W * sy),
                    1f,
                    1f
                );
            }
            if (!parts.Whole)
                return default;
            // Filtering at a frame's edge reads half a texel past it: the atlas's neighbour unless the frame is the
            // whole clamped texture.
            var px = f.Pixels;
            bool whole =
                px.X <= 0
                && px.Y <= 0
                && px.XMax >= f.Texture.Width
                && px.YMax >= f.Texture.Height
                && f.Texture.Wrap == WrapMode.Clamp;
            if (whole)
                return Inset(r, 1f, 1f);
            return px.Width < 1 || px.Height < 1
                ? default
                : Inset(r, 1f + 0.5f * r.Width / px.Width, 1f + 0.5f * r.Height / px.Height);
        }
    }

    /// <summary>A rectangle shrunk on each side, so that the rasteriser's edge rule never shows what lies under its edge.</summary>
    private static Rect Inset(Rect r, float ix, float iy) =>
        r.Width <= 2 * ix || r.Height <= 2 * iy ? default : Rect.MinMax(r.X + ix, r.Y + iy, r.XMax - ix, r.YMax - iy);

    /// <summary>Whether every texel of a region (texture pixels, origin bottom left) has full alpha.</summary>
    private static bool Opaque(Texture t, float x0, float y0, float x1, float y1) =>
        t.Opaque((int)MathF.Floor(x0), (int)MathF.Floor(y0), (int)MathF.Ceiling(x1), (int)MathF.Ceiling(y1));

    private void Sliced(WidgetMesh mesh, Rect r, SpriteFrame f, Rect uv)
    {
        var b = f.LogicalBorder;
        // Borders shrink together when the widget is smaller than they are.
        float sx = b.X + b.Z > r.Width && b.X + b.Z > 0 ? r.Width / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > r.Height && b.Y + b.W > 0 ? r.Height / (b.Y + b.W) : 1f;
        Span<float> xs = [r.X, r.X + b.X * sx, r.XMax - b.Z * sx, r.XMax];
        Span<float> ys = [r.Y, r.Y + b.Y * sy, r.YMax - b.W * sy, r.YMax];
        var pb = f.Border;
        float tw = f.Texture.Width,
            th = f.Texture.Height;
        Span<float> us = [uv.X, uv.X + pb.X / tw, uv.XMax - pb.Z / tw, uv.XMax];
        Span<float> vs = [uv.Y, uv.Y + pb.Y / th, uv.YMax - pb.W / th, uv.YMax];
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            if (i == 1 && j == 1 && !m_fillCenter)
                continue;
            if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f)
                continue;
            mesh.Rect(
                Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]),
                Rect.MinMax(us[i], vs[j], us[i + 1], vs[j + 1]),
                Color.White
            );
        }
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
                    mesh.Rect(
                        new Rect(r.X, r.Y, r.Width * a, r.Height),
                        new Rect(uv.X, uv.Y, uv.Width * a, uv.Height),
                        Color.White
                    );
                else
                    mesh.Rect(
                        Rect.MinMax(r.XMax - r.Width * a, r.Y, r.XMax, r.YMax),
                        Rect.MinMax(uv.XMax - uv.Width * a, uv.Y, uv.XMax, uv.YMax),
                        Color.White
                    );
                break;
            case FillDirection.Vertical:
                if (!m_fillInvert)
                    mesh.Rect(
                        new Rect(r.X, r.Y, r.Width, r.Height * a),
                        new Rect(uv.X, uv.Y, uv.Width, uv.Height * a),
                        Color.White
                    );
                else
                    mesh.Rect(
                        Rect.MinMax(r.X, r.YMax - r.Height * a, r.XMax, r.YMax),
                        Rect.MinMax(uv.X, uv.YMax - uv.Height * a, uv.XMax, uv.YMax),
                        Color.White
                    );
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
        Span<float> angles = stackalloc float[6];
        int count = 0;
        angles[count++] = 0f;
        for (int k = 1; k < 8; k += 2)
            if (k * MathF.PI / 4f < sweep)
                angles[count++] = k * MathF.PI / 4f;
        angles[count++] = sweep;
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
        for (int i = 0; i + 1 < count; i++)
        {
            if (angles[i + 1] - angles[i] <= 1e-6f)
                continue;
            var p0 = At(angles[i]);
            var p1 = At(angles[i + 1]);
            mesh.Quad(center, p0, p1, p1);
        }
    }
}
