using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Widgets;

/// <summary>The base of everything drawn in the interface: a sized, pivoted rectangle with colour and depth that emits batched vertices into its panel's queue range.</summary>
public abstract class Widget : Renderer, IFoundInTree
{
    private static Material? s_material;

    private float m_width = 100f;
    private float m_height = 100f;
    private Vector2 m_pivot = new(0.5f, 0.5f);
    private Color m_color = Color.White;
    private int m_depth;

    [Transient]
    private WidgetMesh? m_mesh;

    [Transient]
    private bool m_built;

    [Transient]
    internal Panel? m_panel;

    [Transient]
    internal int m_queue = -1;

    [Transient]
    private List<WidgetVertex>? m_poly;

    [ThreadStatic]
    private static List<List<WidgetVertex>>? s_pieces;

    protected Widget() => WidgetSystem.EnsureInstalled();

    /// <summary>The material every widget shares, so that neighbours batch.</summary>
    public static Material SharedWidgetMaterial => s_material ??= new Material(Shader.Get("UI"), "Widgets");

    public float Width
    {
        get => m_width;
        set
        {
            value = MathF.Max(0f, value);
            if (m_width != value)
            {
                m_width = value;
                OnResized();
            }
        }
    }

    public float Height
    {
        get => m_height;
        set
        {
            value = MathF.Max(0f, value);
            if (m_height != value)
            {
                m_height = value;
                OnResized();
            }
        }
    }

    public Vector2 Size
    {
        get => new(m_width, m_height);
        set
        {
            Width = value.X;
            Height = value.Y;
        }
    }

    /// <summary>The point of the rectangle that sits on the object's position: (0, 0) bottom left, (1, 1) top right.</summary>
    /// <remarks>A pivot set here is the widget's own; until one is set, a sprite widget takes its picture's.</remarks>
    public Vector2 Pivot
    {
        get => m_pivot;
        set
        {
            PivotIsOwn = true;
            SetPivot(value);
        }
    }

    /// <summary>True once the pivot was set on the widget itself rather than taken from what it shows.</summary>
    public bool PivotIsOwn { get; private set; }

    /// <summary>Takes a pivot from what the widget shows, unless the widget has its own.</summary>
    protected void FollowPivot(Vector2 pivot)
    {
        if (!PivotIsOwn)
            SetPivot(pivot);
    }

    private void SetPivot(Vector2 value)
    {
        if (m_pivot != value)
        {
            m_pivot = value;
            MarkChanged();
        }
    }

    public Color Color
    {
        get => m_color;
        set
        {
            if (m_color == value)
                return;
            bool rgb = m_color with { A = 1f } != value with { A = 1f };
            m_color = value;
            if (rgb)
                OnColorChanged();
        }
    }

    public float Alpha
    {
        get => m_color.A;
        set => m_color = m_color with { A = value };
    }

    /// <summary>Called when the colour (not only its alpha) changed.</summary>
    protected virtual void OnColorChanged() { }

    /// <summary>The colour that multiplies every vertex when drawn; widgets that bake their colour into vertices return white.</summary>
    protected virtual Color DrawColor => m_color;

    /// <summary>Order within the panel: higher draws later, over lower.</summary>
    public int Depth
    {
        get => m_depth;
        set => m_depth = value;
    }

    /// <summary>Pins edges of this widget to a parent widget or to the screen; applied each frame before drawing.</summary>
    public WidgetAnchor? Anchor { get; set; }

    /// <summary>The rectangle in the widget's own space.</summary>
    public Rect LocalRect => new(-m_pivot.X * m_width, -m_pivot.Y * m_height, m_width, m_height);

    /// <summary>The panel this widget draws in: the nearest one above it.</summary>
    public Panel? Panel => m_panel ?? GetComponentInParent<Panel>();

    public override int RenderQueue =>
        m_queue >= 0 ? m_queue
        : RenderQueueOverride >= 0 ? RenderQueueOverride
        : Shader.QueueTransparent;

    /// <summary>The texture the widget samples; white when it has none.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>Alpha after parent widgets and panels have been applied.</summary>
    public float FinalAlpha
    {
        get
        {
            float a = m_color.A;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var cs = t.GameObject.ComponentList;
                bool widget = false;
                for (int i = 0; i < cs.Count; i++)
                {
                    if (!widget && cs[i] is Widget w && w.Enabled)
                    {
                        a *= w.m_color.A;
                        widget = true;
                    }
                    else if (cs[i] is Panel p)
                        a *= p.Alpha;
                }
            }
            return a;
        }
    }

    /// <summary>Active, enabled, and not faded out.</summary>
    public bool IsShown => IsActiveAndEnabled && FinalAlpha > 0.001f;

    public override Bounds WorldBounds
    {
        get
        {
            var r = LocalRect;
            var b = new Bounds(new Vector3(r.Center, 0f), new Vector3(r.Width / 2f, r.Height / 2f, 0f));
            return b.Transformed(Transform.LocalToWorld);
        }
    }

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public Vector3[] WorldCorners
    {
        get
        {
            var r = LocalRect;
            var m = Transform.LocalToWorld;
            return
            [
                Vector3.Transform(new Vector3(r.X, r.Y, 0), m),
                Vector3.Transform(new Vector3(r.X, r.YMax, 0), m),
                Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m),
                Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m),
            ];
        }
    }

    /// <summary>Asks for the geometry to be built again before the next draw.</summary>
    public void MarkChanged() => m_built = false;

    /// <summary>Called when width or height changed; by default rebuilds.</summary>
    protected virtual void OnResized() => MarkChanged();

    /// <summary>Fills the geometry in the widget's own space; colours are multiplied by the widget's final colour when drawn.</summary>
    protected abstract void Build(WidgetMesh mesh);

    /// <summary>Whether the cached geometry is stale for reasons the widget alone knows (such as its glyph sheet growing).</summary>
    protected virtual bool NeedsRebuild => false;

    /// <summary>The geometry as it will be drawn next, built if needed.</summary>
    public WidgetMesh Geometry
    {
        get
        {
            m_mesh ??= new WidgetMesh();
            if (!m_built || NeedsRebuild)
            {
                m_mesh.Clear();
                Build(m_mesh);
                m_built = true;
            }
            return m_mesh;
        }
    }

    /// <summary>
    /// The part of the widget's own rectangle that its picture paints fully opaque, or an empty rectangle. Widgets
    /// drawn earlier on the same layer are not painted where a large one of these lies over them.
    /// </summary>
    protected internal virtual Rect CoverRect => default;

    /// <summary>Whether the widget is drawn this frame at full strength with the plain interface blending, unclipped.</summary>
    internal bool PaintsOpaque()
    {
        if (SharedMaterial is { } m && !ReferenceEquals(m, SharedWidgetMaterial))
            return false;
        if (Tint.A < 0.999f || DrawColor.A < 0.999f || !IsActiveAndEnabled)
            return false;
        if (Panel is { } p && p.Clipping != PanelClipping.None)
            return false;
        return FinalAlpha >= 0.999f;
    }

    public override void Emit(DrawList list, Camera camera)
    {
        var mesh = Geometry;
        if (mesh.QuadCount == 0)
            return;
        var tint = DrawColor with { A = FinalAlpha } * Tint;
        if (tint.A <= 0.001f)
            return;
        var texture = MainTexture ?? Texture.White;
        // A clear picture blends to nothing with the interface's own material: it costs a draw and shows nothing.
        if (texture.IsClear && (SharedMaterial is null || ReferenceEquals(SharedMaterial, SharedWidgetMaterial)))
            return;
        var toWorld = Transform.LocalToWorld;
        var panel = Panel;
        IReadOnlyList<WidgetVertex> verts = mesh.Vertices;
        // Only an orthographic view straight down the depth axis sees covers where they lie on the plane.
        if (
            WidgetCovers.Count > 0
            && camera.Orthographic
            && MathF.Abs(camera.Transform.Forward.Z) > 0.9999f
            && WidgetCovers.Visible(this, verts, m_queue) is { } visible
        )
        {
            if (visible.Count == 0)
                return;
            verts = visible;
        }
        int written = 0;
        if (panel is null || panel.Clipping == PanelClipping.None)
        {
            var span = list.Reserve(verts.Count / 4 * 6);
            for (int q = 0; q < verts.Count; q += 4)
            {
                Put(span, ref written, verts[q], toWorld, tint);
                Put(span, ref written, verts[q + 1], toWorld, tint);
                Put(span, ref written, verts[q + 2], toWorld, tint);
                Put(span, ref written, verts[q], toWorld, tint);
                Put(span, ref written, verts[q + 2], toWorld, tint);
                Put(span, ref written, verts[q + 3], toWorld, tint);
            }
        }
        else
        {
            var toPanel = toWorld * panel.Transform.WorldToLocal;
            var panelToWorld = panel.Transform.LocalToWorld;
            float z = toPanel.Translation.Z;
            var rect = panel.ClipRect;
            var soft = panel.Clipping == PanelClipping.Soft ? panel.ClipSoftness : Vector2.Zero;
            var poly = m_poly ??= new List<WidgetVertex>(8);
            var pieces = s_pieces ??= [];
            for (int q = 0; q < verts.Count; q += 4)
            {
                poly.Clear();
                for (int k = 0; k < 4; k++)
                {
                    var v = verts[q + k];
                    var p = Vector3.Transform(new Vector3(v.Position, 0f), toPanel);
                    v.Position = new Vector2(p.X, p.Y);
                    poly.Add(v);
                }
                Clipper.Clip(poly, rect, soft, pieces);
                foreach (var piece in pieces)
                {
                    var span = list.Reserve(written + (piece.Count - 2) * 3);
                    for (int k = 1; k + 1 < piece.Count; k++)
                    {
                        PutPanel(span, ref written, piece[0], panelToWorld, z, tint);
                        PutPanel(span, ref written, piece[k], panelToWorld, z, tint);
                        PutPanel(span, ref written, piece[k + 1], panelToWorld, z, tint);
                    }
                }
            }
        }
        if (written > 0)
            list.AddVertices(written, SharedMaterial ?? SharedWidgetMaterial, texture);
    }

    private static void Put(Span<DrawVertex> span, ref int i, in WidgetVertex v, in Matrix4x4 m, Color tint)
    {
        span[i++] = new DrawVertex(
            Vector3.Transform(new Vector3(v.Position, 0f), m),
            v.UV,
            (v.Color * tint).ToRgba32()
        );
    }

    private static void PutPanel(
        Span<DrawVertex> span,
        ref int i,
        in WidgetVertex v,
        in Matrix4x4 m,
        float z,
        Color tint
    )
    {
        span[i++] = new DrawVertex(Vector3.Transform(new Vector3(v.Position, z), m), v.UV, (v.Color * tint).ToRgba32());
    }

    /// <summary>The widget's rectangle in another transform's space (axis-aligned around its corners).</summary>
    public Rect RectIn(Transform space)
    {
        var m = Transform.LocalToWorld * space.WorldToLocal;
        var r = LocalRect;
        var a = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        return Maths.Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
