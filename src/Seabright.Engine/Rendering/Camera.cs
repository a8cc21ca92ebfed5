using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Rendering;

/// <summary>A view into the scene: looks along its +z, draws the layers of its mask into its viewport or target, in depth order with the others.</summary>
public sealed class Camera : Component, IEnableListener
{
    private static readonly List<Camera> s_all = [];
    private static bool s_sorted;
    private float m_depth;
    private long m_switchedOn;
    private static long s_switches;

    /// <summary>Enabled cameras, by depth.</summary>
    public static IReadOnlyList<Camera> All
    {
        get
        {
            if (!s_sorted)
            {
                // Cameras of equal depth keep the order in which they were switched on; no sort that may swap them.
                for (int i = 1; i < s_all.Count; i++)
                {
                    var c = s_all[i];
                    int j = i - 1;
                    for (
                        ;
                        j >= 0
                            && (
                                s_all[j].m_depth > c.m_depth
                                || (s_all[j].m_depth == c.m_depth && s_all[j].m_switchedOn > c.m_switchedOn)
                            );
                        j--
                    )
                        s_all[j + 1] = s_all[j];
                    s_all[j + 1] = c;
                }
                s_sorted = true;
            }
            return s_all;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in All)
                if (c.GameObject.Tag == "MainCamera")
                    return c;
            return null;
        }
    }

    public float Depth
    {
        get => m_depth;
        set
        {
            m_depth = value;
            s_sorted = false;
        }
    }

    public int CullingMask { get; set; } = -1;

    /// <summary>The layers that a touch through this camera reaches, of those it draws: a screen whose input casts at fewer layers than it draws says so here, so that tools that find what a tap would hit skip the rest. All by default.</summary>
    public int EventMask { get; set; } = -1;

    public ClearMode Clear { get; set; } = ClearMode.ColorAndDepth;

    public Color Background { get; set; } = new(0.1f, 0.1f, 0.15f);

    /// <summary>Normalised viewport rectangle, bottom-left origin.</summary>
    public Rect Viewport { get; set; } = Rect.Unit;

    public RenderTexture? Target { get; set; }

    /// <summary>
    /// Set while this camera paints the whole screen opaque (a screen switch's black cover): the cameras drawn
    /// before it into the screen are left out of the frame, since nothing of theirs would show. Those that draw
    /// into a texture still draw, as what they make may be shown above.
    /// </summary>
    public bool HidesBelow { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, when perspective.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    /// <summary>Size of what it draws into, in logical pixels.</summary>
    public Vector2 TargetSize => Target is null ? Screen.Size : new Vector2(Target.Width, Target.Height);

    public Rect PixelRect
    {
        get
        {
            var s = TargetSize;
            return new Rect(Viewport.X * s.X, Viewport.Y * s.Y, Viewport.Width * s.X, Viewport.Height * s.Y);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height <= 0 ? 1f : r.Width / r.Height;
        }
    }

    /// <summary>World to view space: x right, y up, z forward.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var m = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(m, out var inv);
            return inv;
        }
    }

    /// <summary>View to clip space; clip w is the view depth, clip z maps near..far to -1..1.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = Near,
                f = Far;
            if (Orthographic)
            {
                float h = OrthographicSize,
                    w = h * Aspect;
                return new Matrix4x4(
                    1f / w,
                    0,
                    0,
                    0,
                    0,
                    1f / h,
                    0,
                    0,
                    0,
                    0,
                    2f / (f - n),
                    0,
                    0,
                    0,
                    -(f + n) / (f - n),
                    1
                );
            }
            float y = 1f / MathF.Tan(FieldOfView * Angles.Deg2Rad / 2f);
            float x = y / Aspect;
            return new Matrix4x4(x, 0, 0, 0, 0, y, 0, 0, 0, 0, (f + n) / (f - n), 1, 0, 0, -2f * f * n / (f - n), 0);
        }
    }

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    /// <summary>Logical pixels from the bottom left, and z the distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var vp = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + vp.X * r.Width, r.Y + vp.Y * r.Height, vp.Z);
    }

    /// <summary>
    /// The screen rectangle, in logical pixels from the bottom left, that a box in the world covers as this camera sees
    /// it; none when a corner of the box lies behind the camera.
    /// </summary>
    public Rect? WorldToScreenRect(Bounds box)
    {
        var min = box.Min;
        var max = box.Max;
        float x0 = float.MaxValue,
            x1 = float.MinValue,
            y0 = float.MaxValue,
            y1 = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var at = WorldToScreenPoint(
                new Vector3(
                    (corner & 1) == 0 ? min.X : max.X,
                    (corner & 2) == 0 ? min.Y : max.Y,
                    (corner & 4) == 0 ? min.Z : max.Z
                )
            );
            if (at.Z <= 0f)
                return null;
            x0 = MathF.Min(x0, at.X);
            x1 = MathF.Max(x1, at.X);
            y0 = MathF.Min(y0, at.Y);
            y1 = MathF.Max(y1, at.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = Orthographic ? 1f : clip.W;
        if (MathF.Abs(w) < 1e-9f)
            w = 1e-9f;
        return new Vector3((clip.X / w + 1f) / 2f, (clip.Y / w + 1f) / 2f, view.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        return ViewportToWorldPoint(new Vector3((screen.X - r.X) / r.Width, (screen.Y - r.Y) / r.Height, screen.Z));
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ray = ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
        if (Orthographic)
            return ray.Origin + ray.Direction * viewport.Z;
        // z is the depth along the view axis, not the distance along the ray.
        float along = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.Origin + ray.Direction * (viewport.Z / along);
    }

    public Vector2 ScreenToViewportPoint(Vector2 screen)
    {
        var r = PixelRect;
        return new Vector2((screen.X - r.X) / r.Width, (screen.Y - r.Y) / r.Height);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var t = Transform;
        float nx = viewport.X * 2f - 1f,
            ny = viewport.Y * 2f - 1f;
        if (Orthographic)
        {
            float h = OrthographicSize,
                w = h * Aspect;
            var origin = t.Position + t.Right * (nx * w) + t.Up * (ny * h) + t.Forward * Near;
            return new Ray(origin, t.Forward);
        }
        float ty = MathF.Tan(FieldOfView * Angles.Deg2Rad / 2f);
        var dirView = new Vector3(nx * ty * Aspect, ny * ty, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(dirView, t.Rotation));
        return new Ray(t.Position, dir);
    }

    /// <summary>How many logical pixels one world unit spans at a distance along the view: what decides whether a model is drawn in its far version.</summary>
    public float PixelsPerUnit(float distance)
    {
        float height = PixelRect.Height;
        if (Orthographic)
            return height / MathF.Max(1e-6f, 2f * OrthographicSize);
        float half = MathF.Tan(FieldOfView * MathF.PI / 360f);
        return height / MathF.Max(1e-6f, 2f * MathF.Max(distance, Near) * half);
    }

    /// <summary>Whether a world box lies at least partly inside the view.</summary>
    public bool SeesBounds(Bounds b) => ViewFrustum.Sees(b);

    /// <summary>The view's six bounding planes as they stand now, to test many boxes against one camera pose.</summary>
    internal Frustum ViewFrustum => new(this);

    /// <summary>
    /// A view's six planes, each as a normal and offset that is positive inside, and its shape along the view, by which
    /// a box that no plane leaves wholly outside is tested once more against the slice of the view its depths span.
    /// </summary>
    internal readonly struct Frustum
    {
        private readonly Vector4 m_p0,
            m_p1,
            m_p2,
            m_p3,
            m_p4,
            m_p5;

        // The view's axes in the world and how far it reaches across and up: at depth d, d times these when
        // perspective, these themselves when orthographic.
        private readonly Vector3 m_eye,
            m_forward,
            m_right,
            m_up;
        private readonly float m_across,
            m_upward,
            m_near,
            m_far;
        private readonly bool m_orthographic;

        public Frustum(Camera camera)
        {
            var m = camera.ViewProjection;
            bool orthographic = camera.Orthographic;
            // Rows as columns of the row-vector matrix.
            var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
            var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
            var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
            var c3 = orthographic ? new Vector4(0, 0, 0, 1) : new Vector4(m.M14, m.M24, m.M34, m.M44);
            (m_p0, m_p1, m_p2, m_p3, m_p4, m_p5) = (c3 + c0, c3 - c0, c3 + c1, c3 - c1, c3 + c2, c3 - c2);
            var t = camera.Transform;
            var turn = t.Rotation;
            m_eye = t.Position;
            m_forward = Vector3.Transform(Vector3.UnitZ, turn);
            m_right = Vector3.Transform(Vector3.UnitX, turn);
            m_up = Vector3.Transform(Vector3.UnitY, turn);
            m_orthographic = orthographic;
            m_upward = orthographic ? camera.OrthographicSize : MathF.Tan(camera.FieldOfView * Angles.Deg2Rad / 2f);
            m_across = m_upward * camera.Aspect;
            (m_near, m_far) = (camera.Near, camera.Far);
        }

        public bool Sees(Bounds b) =>
            Inside(m_p0, b)
            && Inside(m_p1, b)
            && Inside(m_p2, b)
            && Inside(m_p3, b)
            && Inside(m_p4, b)
            && Inside(m_p5, b)
            && SliceMeets(b);

        /// <summary>
        /// Whether the box meets the box around the slice of the view between the nearest and furthest depth it spans.
        /// The planes alone let through a large box beside the eye (a figure walking past the camera), whose corners
        /// lie on the inner side of every plane while the view is narrow there.
        /// </summary>
        private bool SliceMeets(Bounds b)
        {
            var e = b.Extents;
            float depth = Vector3.Dot(b.Center - m_eye, m_forward);
            float reach = MathF.Abs(m_forward.X) * e.X + MathF.Abs(m_forward.Y) * e.Y + MathF.Abs(m_forward.Z) * e.Z;
            // With room for rounding: a flat widget lies exactly at the depth of its end faces.
            float slack = 1e-3f * (MathF.Abs(depth) + reach + 1f);
            float d0 = MathF.Max(m_near, depth - reach - slack),
                d1 = MathF.Min(m_far, depth + reach + slack);
            if (d0 > d1)
                return false;
            var min = b.Center - e;
            var max = b.Center + e;
            // The slice's box is the union of its two end faces' boxes, the view's edges running straight between them.
            Face(d0, out var lo0, out var hi0);
            Face(d1, out var lo1, out var hi1);
            var lo = Vector3.Min(lo0, lo1) - new Vector3(slack);
            var hi = Vector3.Max(hi0, hi1) + new Vector3(slack);
            return lo.X <= max.X && hi.X >= min.X && lo.Y <= max.Y && hi.Y >= min.Y && lo.Z <= max.Z && hi.Z >= min.Z;
        }

        /// <summary>The box around the view's cross-section at depth <paramref name="d"/>.</summary>
        private void Face(float d, out Vector3 lo, out Vector3 hi)
        {
            float scale = m_orthographic ? 1f : d;
            var centre = m_eye + m_forward * d;
            var half = Vector3.Abs(m_right) * (m_across * scale) + Vector3.Abs(m_up) * (m_upward * scale);
            lo = centre - half;
            hi = centre + half;
        }

        private static bool Inside(Vector4 p, Bounds b)
        {
            var n = new Vector3(p.X, p.Y, p.Z);
            float r = MathF.Abs(n.X) * b.Extents.X + MathF.Abs(n.Y) * b.Extents.Y + MathF.Abs(n.Z) * b.Extents.Z;
            return !(Vector3.Dot(n, b.Center) + p.W + r < 0f);
        }
    }

    /// <summary>Asks for this camera to be drawn at once, ahead of the frame's own drawing.</summary>
    public void RenderNow() => RenderRequests.Add(this);

    internal static readonly List<Camera> RenderRequests = [];

    /// <summary>Forgets every registered camera, for a fresh engine.</summary>
    internal static void ResetRegistry()
    {
        s_all.Clear();
        RenderRequests.Clear();
    }

    void IEnableListener.EngineEnabled(bool on)
    {
        if (on)
        {
            m_switchedOn = ++s_switches;
            s_all.Add(this);
        }
        else
            s_all.Remove(this);
        s_sorted = false;
    }
}
