using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Views;

/// <summary>
/// A dotted line with an arrow head on the 2D interface, from a character's screen position to a marker in the 3D
/// scene; the dots creep along the line. The line is a row of dot sprites laid out each frame from its two points,
/// one dot per <see cref="m_tilingScale"/> of length, shifted by the running offset.
/// </summary>
public sealed partial class LineRendererDot : Component
{
    public const string TemplatePath = "prefabs/View/Resort/LineRenderer";

    /// <summary>The layer of the ground the marker can be moved onto.</summary>
    public const int GroundLayerMask = 0x10000;

    /// <summary>The depth in front of the interface camera at which the ends are drawn.</summary>
    public const float UiDepth = 380f;

    public float m_moveSpeed = 0.001f;
    public float m_tilingScale = 20f;
    public GameObject? m_mapperObj;
    public GameObject? m_arrowObj;
    public float m_offsetU0;
    public float m_distance;
    public Camera? m_uiCam;
    public Camera? m_worldCam;
    public Vector3 m_targetCharaPosition;
    public bool m_isActive;

    /// <summary>The line's points and its dots; the template makes the pool.</summary>
    public Vector3[] m_points = [Vector3.Zero, Vector3.Zero];
    public List<AtlasSprite> m_dots = [];
    public GameObject? m_lineRenderer;

    public GameObject? mapperObj => m_mapperObj;

    public void SetTarget(Camera uiCam, Camera worldCam, Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        m_uiCam = uiCam;
        m_worldCam = worldCam;
        m_targetCharaPosition = target.Position + new Vector3(0, 0.7f, 0);
        if (m_mapperObj != null)
            m_mapperObj.Transform.Position = m_targetCharaPosition + target.Forward * 2f;
        m_isActive = true;
    }

    /// <summary>Moves the marker to where a ray through the screen point meets the ground; a miss leaves it.</summary>
    public void SetArrowPosition(Vector3 screenPoint)
    {
        if (m_worldCam is null || m_mapperObj is null)
            return;
        var ray = m_worldCam.ScreenPointToRay(new System.Numerics.Vector2(screenPoint.X, screenPoint.Y));
        if (Physics.Raycast(ray, out var hit, float.PositiveInfinity, GroundLayerMask))
            m_mapperObj.Transform.Position = hit.Point;
    }

    public void SetDistance(float distance) => m_distance = distance;

    public void SetPosition(int index, Vector3 point)
    {
        if (index >= 0 && index < m_points.Length)
            m_points[index] = point;
    }

    public void SetVertexCount(int count) => Array.Resize(ref m_points, Math.Max(0, count));

    /// <summary>The next dot offset: it runs from 1 down and wraps to 1 on reaching -1.</summary>
    public static float NextOffset(float offset, float speed)
    {
        offset -= speed;
        return offset <= -1f ? 1f : offset;
    }

    /// <summary>The arrow's turn (degrees about z) and mirroring for the line's direction.</summary>
    public static (float Degrees, bool MirrorX, bool MirrorY) ArrowPose(Vector3 from, Vector3 to)
    {
        var v = to - from;
        if (v.LengthSquared() > 0)
            v = Vector3.Normalize(v);
        float degrees = v.X == 0 ? (v.Y >= 0 ? 90f : -90f) : MathF.Atan(v.Y / v.X) * 57.29578f;
        return (degrees, v.X <= 0, v.Y <= 0);
    }

    protected override void OnFrame()
    {
        m_offsetU0 = NextOffset(m_offsetU0, m_moveSpeed);
        if (m_isActive && m_uiCam is not null && m_worldCam is not null && m_points.Length >= 2)
        {
            Vector3 Ui(Vector3 world)
            {
                var s = m_worldCam.WorldToScreenPoint(world);
                return m_uiCam.ScreenToWorldPoint(new Vector3(s.X, s.Y, UiDepth));
            }
            var p0 = Transform.InverseTransformPoint(Ui(m_targetCharaPosition));
            var p1 = m_mapperObj != null ? Transform.InverseTransformPoint(Ui(m_mapperObj.Transform.Position)) : p0;
            m_points[0] = p0 with { Z = 0 };
            m_points[1] = p1 with { Z = 0 };
            m_distance = Vector3.Distance(m_points[0], m_points[1]);
        }
        Layout();
    }

    // One dot per tiling length, slid along by the offset; the arrow at the far end.
    private void Layout()
    {
        if (m_points.Length < 2)
        {
            foreach (var dot in m_dots)
                dot.GameObject.SetActive(false);
            m_arrowObj?.SetActive(false);
            return;
        }
        Vector3 a = m_points[0],
            b = m_points[1];
        float length = Vector3.Distance(a, b);
        var dir = length > 0 ? (b - a) / length : Vector3.UnitX;
        float step = MathF.Max(1f, m_tilingScale);
        float shift = (1f - m_offsetU0) * 0.5f * step;
        int used = 0;
        for (float d = shift % step; d < length - step * 0.5f && used < m_dots.Count; d += step)
        {
            var dot = m_dots[used++];
            dot.GameObject.SetActive(true);
            dot.Transform.LocalPosition = a + dir * d;
        }
        for (int i = used; i < m_dots.Count; i++)
            m_dots[i].GameObject.SetActive(false);
        if (m_arrowObj != null)
        {
            m_arrowObj.SetActive(length > 0);
            m_arrowObj.Transform.LocalPosition = b;
            var (degrees, mirrorX, mirrorY) = ArrowPose(a, b);
            m_arrowObj.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
            var s = m_arrowObj.Transform.LocalScale;
            m_arrowObj.Transform.LocalScale = new Vector3(
                MathF.Abs(s.X) * (mirrorX ? -1 : 1),
                MathF.Abs(s.Y) * (mirrorY ? -1 : 1),
                MathF.Abs(s.Z)
            );
        }
    }
}
