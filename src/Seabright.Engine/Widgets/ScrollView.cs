using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Widgets;

/// <summary>Moves its content inside its panel's clip region: drag with momentum, the wheel, a scroll bar, and a spring back inside the content's bounds.</summary>
public class ScrollView : Component, IDragHandler, IScrollHandler
{
    [Transient]
    private Vector2 m_velocity;

    [Transient]
    private bool m_dragging;

    [Transient]
    private bool m_springing;

    [Transient]
    private Stack<Transform>? m_walk;

    private Vector3 m_home;

    private Transform? m_content;

    /// <summary>The object that moves; its widgets are what is scrolled. Where it stands when given is its start, to which <see cref="ResetPosition"/> returns.</summary>
    public Transform? Content
    {
        get => m_content;
        set
        {
            m_content = value;
            m_home = value?.LocalPosition ?? Vector3.Zero;
        }
    }

    public ScrollMovement Movement { get; set; } = ScrollMovement.Vertical;

    /// <summary>How far the content stands from where it started: y grows as a list is scrolled down.</summary>
    public Vector2 ScrolledFromStart =>
        m_content is null
            ? Vector2.Zero
            : new Vector2(m_content.LocalPosition.X - m_home.X, m_content.LocalPosition.Y - m_home.Y);

    /// <summary>Fraction of momentum kept after one second.</summary>
    public float MomentumKeptPerSecond { get; set; } = 0.04f;

    /// <summary>Logical pixels moved per unit of wheel.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>
    /// How far inside the clip's ends the content rests along the scrolling axis, so that its first and last rows stand
    /// clear of a soft clip's fade.
    /// </summary>
    public float EdgeGap { get; set; }

    /// <summary>Keep the content's bounds inside the clip region, springing back when dragged past.</summary>
    public bool RestrictWithinBounds { get; set; } = true;

    /// <summary>How quickly the content returns inside its bounds (per second).</summary>
    public float SpringStrength { get; set; } = 12f;

    /// <summary>Shows the position; its value follows the content and moves it when dragged.</summary>
    public ProgressBar? ScrollBar { get; set; }

    public event Action<ScrollView>? Moved;

    public event Action<ScrollView>? DragFinished;

    public Panel Panel =>
        GetComponent<Panel>() ?? throw new InvalidOperationException("a scroll view needs a panel on its object");

    public bool IsDragging => m_dragging;

    /// <summary>Whether the content is still gliding or springing.</summary>
    public bool IsMoving => m_dragging || m_springing || m_velocity.LengthSquared() > 1f;

    public Vector2 Velocity => m_velocity;

    protected internal override void OnCreate()
    {
        if (GetComponent<HitBox>() is null)
        {
            var box = GameObject.AddComponent<HitBox>();
            box.FitWidget = false;
        }
    }

    /// <summary>The content's widgets' rectangle in the panel's space.</summary>
    public Rect ContentBounds()
    {
        if (Content is null)
            return default;
        bool any = false;
        float x0 = 0,
            y0 = 0,
            x1 = 0,
            y1 = 0;
        var stack = m_walk ??= new Stack<Transform>();
        stack.Clear();
        stack.Push(Content);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (!t.GameObject.ActiveSelf)
                continue;
            for (int i = 0; i < t.ChildCount; i++)
                stack.Push(t.GetChild(i));
            var w = t.GameObject.GetComponent<Widget>();
            if (w is null || !w.IsActiveAndEnabled)
                continue;
            var r = w.RectIn(Transform);
            if (!any)
            {
                (x0, y0, x1, y1) = (r.X, r.Y, r.XMax, r.YMax);
                any = true;
            }
            else
            {
                x0 = MathF.Min(x0, r.X);
                y0 = MathF.Min(y0, r.Y);
                x1 = MathF.Max(x1, r.XMax);
                y1 = MathF.Max(y1, r.YMax);
            }
        }
        return any ? Rect.MinMax(x0, y0, x1, y1) : default;
    }

    /// <summary>Whether a widget shows at least partly inside the clip region.</summary>
    public bool IsInsideClip(Widget w) => Panel.IsInside(w);

    /// <summary>How far the content must move to sit inside its bounds (zero when it does).</summary>
    public Vector2 Overshoot()
    {
        var c = RestArea();
        var b = ContentBounds();
        return new Vector2(
            Movement == ScrollMovement.Vertical ? 0f : Fit(b.X, b.XMax, c.X, c.XMax, false),
            Movement == ScrollMovement.Horizontal ? 0f : Fit(b.Y, b.YMax, c.Y, c.YMax, true)
        );
    }

    /// <summary>The clip region less the edge gap at both ends of the scrolling axis: where the content rests.</summary>
    private Rect RestArea()
    {
        var c = Panel.ClipRect;
        float gap = MathF.Min(EdgeGap, c.Height / 2f);
        return Movement switch
        {
            ScrollMovement.Vertical => new Rect(c.X, c.Y + gap, c.Width, c.Height - 2f * gap),
            ScrollMovement.Horizontal => new Rect(
                c.X + MathF.Min(EdgeGap, c.Width / 2f),
                c.Y,
                c.Width - 2f * MathF.Min(EdgeGap, c.Width / 2f),
                c.Height
            ),
            _ => c,
        };
    }

    private static float Fit(float lo, float hi, float clo, float chi, bool topFirst)
    {
        if (hi - lo <= chi - clo)
            // Short content rests at the start: the top for vertical lists, the left for horizontal ones.
            return topFirst ? chi - hi : clo - lo;
        if (lo > clo)
            return clo - lo;
        if (hi < chi)
            return chi - hi;
        return 0f;
    }

    private Vector2 Constrain(Vector2 d) =>
        Movement switch
        {
            ScrollMovement.Vertical => new Vector2(0f, d.Y),
            ScrollMovement.Horizontal => new Vector2(d.X, 0f),
            _ => d,
        };

    /// <summary>Moves the content by a distance in the panel's space.</summary>
    public void MoveContent(Vector2 delta)
    {
        if (Content is null)
            return;
        delta = Constrain(delta);
        if (delta == Vector2.Zero)
            return;
        var local = Content.Parent is { } parent ? ToSpace(delta, parent) : delta;
        Content.LocalPosition += new Vector3(local, 0f);
        UpdateScrollBar();
        Moved?.Invoke(this);
    }

    private Vector2 ToSpace(Vector2 panelDelta, Transform space)
    {
        var m = Transform.LocalToWorld * space.WorldToLocal;
        var v = Vector3.TransformNormal(new Vector3(panelDelta, 0f), m);
        return new Vector2(v.X, v.Y);
    }

    /// <summary>Converts a movement in screen pixels into the panel's space.</summary>
    private Vector2 ScreenToPanel(Vector2 screenDelta, Rendering.Camera? cam)
    {
        if (cam is null)
            return screenDelta;
        var a = cam.ScreenToWorldPoint(new Vector3(0f, 0f, 0f));
        var b = cam.ScreenToWorldPoint(new Vector3(screenDelta, 0f));
        var la = Transform.InverseTransformPoint(a);
        var lb = Transform.InverseTransformPoint(b);
        return new Vector2(lb.X - la.X, lb.Y - la.Y);
    }

    public void OnDragStart(PointerEvent e)
    {
        m_dragging = true;
        m_springing = false;
        m_velocity = Vector2.Zero;
        Drag(ScreenToPanel(e.Delta, e.Camera));
    }

    public void OnDrag(PointerEvent e) => Drag(ScreenToPanel(e.Delta, e.Camera));

    private void Drag(Vector2 d)
    {
        d = Constrain(d);
        if (RestrictWithinBounds)
        {
            // Past the ends the content follows at half speed, so the edge feels elastic.
            var over = Overshoot();
            if (over.X != 0f && MathF.Sign(over.X) != MathF.Sign(d.X))
                d.X *= 0.5f;
            if (over.Y != 0f && MathF.Sign(over.Y) != MathF.Sign(d.Y))
                d.Y *= 0.5f;
        }
        float dt = MathF.Max(Time.UnscaledDeltaTime, 1f / 120f);
        m_velocity = Vector2.Lerp(m_velocity, d / dt, 0.5f);
        MoveContent(d);
    }

    public void OnDragEnd(PointerEvent e)
    {
        m_dragging = false;
        m_springing = RestrictWithinBounds && Overshoot() != Vector2.Zero;
        if (m_springing)
            m_velocity = Vector2.Zero;
        DragFinished?.Invoke(this);
    }

    public void OnScroll(float amount)
    {
        // Turning the wheel away from the player goes back towards the start of the list.
        var d =
            Movement == ScrollMovement.Horizontal
                ? new Vector2(amount * WheelStep, 0f)
                : new Vector2(0f, -amount * WheelStep);
        MoveContent(d);
        if (RestrictWithinBounds)
            MoveContent(Overshoot());
    }

    /// <summary>Stops any glide or spring and puts the content back where it stood when it was given.</summary>
    public void ResetPosition()
    {
        Halt();
        if (Content is null)
            return;
        Content.LocalPosition = m_home;
        UpdateScrollBar();
        Moved?.Invoke(this);
    }

    /// <summary>Stops any glide or spring.</summary>
    public void Halt()
    {
        m_velocity = Vector2.Zero;
        m_springing = false;
    }

    /// <summary>Puts the content at a position from 0 (start) to 1 (end) along its axis.</summary>
    public void SetPosition(float t)
    {
        var c = RestArea();
        var b = ContentBounds();
        t = Vec.Clamp01(t);
        if (Movement == ScrollMovement.Horizontal)
        {
            float range = b.Width - c.Width;
            if (range <= 0f)
                return;
            MoveContent(new Vector2(c.X - t * range - b.X, 0f));
        }
        else
        {
            float range = b.Height - c.Height;
            if (range <= 0f)
                return;
            MoveContent(new Vector2(0f, c.YMax + t * range - b.YMax));
        }
    }

    /// <summary>The position from 0 (start) to 1 (end) along the scrolling axis.</summary>
    public float Position
    {
        get
        {
            var c = RestArea();
            var b = ContentBounds();
            if (Movement == ScrollMovement.Horizontal)
                return b.Width <= c.Width ? 0f : Vec.Clamp01((c.X - b.X) / (b.Width - c.Width));
            return b.Height <= c.Height ? 0f : Vec.Clamp01((b.YMax - c.YMax) / (b.Height - c.Height));
        }
    }

    private void UpdateScrollBar()
    {
        if (ScrollBar is { } bar && bar.IsAlive)
            bar.Value = Position;
    }

    protected internal override void OnFrame()
    {
        if (GetComponent<HitBox>() is { FitWidget: false } box && GetComponent<Panel>() is { } panel)
        {
            var c = panel.ClipRect;
            // Slightly behind the content, so that rays reach the rows' own buttons first.
            box.Center = new Vector3(c.Center, 1f);
            box.Size = new Vector3(c.Size, 0f);
        }
        if (m_dragging || Content is null)
            return;
        float dt = Time.UnscaledDeltaTime;
        if (m_velocity.LengthSquared() > 1f)
        {
            MoveContent(m_velocity * dt);
            m_velocity *= MathF.Pow(MomentumKeptPerSecond, dt);
            if (RestrictWithinBounds && Overshoot() != Vector2.Zero)
            {
                m_velocity *= 0.5f;
                if (m_velocity.LengthSquared() < 400f)
                {
                    m_velocity = Vector2.Zero;
                    m_springing = true;
                }
            }
        }
        else
            m_velocity = Vector2.Zero;
        if (m_springing || (RestrictWithinBounds && m_velocity == Vector2.Zero && Overshoot() != Vector2.Zero))
        {
            var over = Overshoot();
            if (over.LengthSquared() < 0.25f)
            {
                MoveContent(over);
                m_springing = false;
            }
            else
            {
                m_springing = true;
                MoveContent(over * (1f - MathF.Exp(-SpringStrength * dt)));
            }
        }
    }
}
