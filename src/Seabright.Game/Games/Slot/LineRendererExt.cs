using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.Games.Slot;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// One pay line drawn over the reels: a polyline through its points that pulses (its alpha follows
/// (cos(10 t) + 1) / 2) and, when asked, a spark that runs along it, a fifth of a segment a frame, and starts over.
/// </summary>
public sealed class LineRendererExt : Component
{
    public const float Width = 16f;

    public Color m_color = Color.White;
    public Transform? m_effectTrans;
    public int m_fromPosIndex;
    public readonly List<Vector3> m_localPositions = [];

    /// <summary>The polyline's pieces, one sprite a segment.</summary>
    internal readonly List<AtlasSprite> m_lineRenderer = [];
    private WidgetAtlas m_atlas = SlotArt.Atlas;
    private string m_lineSprite = "slot_line";

    public Vector3 EffectPosition => m_effectTrans?.LocalPosition ?? Vector3.Zero;

    /// <summary>A new line under the parent, at its origin, with its running spark (hidden until asked for).</summary>
    public static LineRendererExt CreateLineRendererExt(
        GameObject parent,
        WidgetAtlas? atlas = null,
        string lineSprite = "slot_line",
        string sparkSprite = "slot_star"
    )
    {
        var go = Kit.Child(parent, "LineRendererExt", (0, 0), 0f);
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        var line = go.AddComponent<LineRendererExt>();
        line.m_atlas = atlas ?? SlotArt.Atlas;
        line.m_lineSprite = lineSprite;
        var spark = Kit.Sprite(go, line.m_atlas, sparkSprite, (0, 0), (34, 34), Color.White, "Effect");
        spark.Depth = 1;
        line.m_effectTrans = spark.Transform;
        spark.GameObject.SetActive(false);
        return line;
    }

    public void SetColor(Color color)
    {
        m_color = color;
        foreach (var piece in m_lineRenderer)
            piece.Color = color;
    }

    /// <summary>Draws the line through the points (local to the line) and shows it; the spark starts at the first.</summary>
    public void ShowWinLine(List<Vector3> localPositions, bool useEffect)
    {
        m_localPositions.Clear();
        m_localPositions.AddRange(localPositions);
        foreach (var piece in m_lineRenderer)
            if (piece.IsAlive)
                GameObject.Destroy(piece.GameObject);
        m_lineRenderer.Clear();
        for (var i = 0; i + 1 < m_localPositions.Count; i++)
        {
            var a = m_localPositions[i];
            var b = m_localPositions[i + 1];
            var mid = (a + b) / 2f;
            var d = b - a;
            var seg = Kit.Sprite(
                GameObject,
                m_atlas,
                m_lineSprite,
                (mid.X, mid.Y),
                (new Vector2(d.X, d.Y).Length() + Width - 2, Width),
                m_color,
                "Segment"
            );
            seg.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
            m_lineRenderer.Add(seg);
        }
        if (m_effectTrans is not null)
        {
            m_effectTrans.GameObject.SetActive(useEffect);
            m_fromPosIndex = 0;
            if (m_localPositions.Count > 0)
                m_effectTrans.LocalPosition = m_localPositions[0] with { Z = m_effectTrans.LocalPosition.Z };
        }
        Pulse();
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void OnFrame()
    {
        Pulse();
        MoveEffect();
    }

    private void Pulse()
    {
        var alpha = (MathF.Cos(10f * (float)Time.Now) + 1f) * 0.5f;
        foreach (var piece in m_lineRenderer)
            piece.Color = m_color with { A = alpha };
    }

    /// <summary>The spark crosses a segment in five frames, then the next; past the last point it starts again.</summary>
    internal void MoveEffect()
    {
        if (m_effectTrans is null || !m_effectTrans.GameObject.ActiveSelf || m_localPositions.Count == 0)
            return;
        var i = m_fromPosIndex;
        if (i + 1 < m_localPositions.Count)
        {
            var from = m_localPositions[i];
            var to = m_localPositions[i + 1];
            var at = m_effectTrans.LocalPosition;
            var step = (to - from) / 5f;
            var next = new Vector3(at.X + step.X, at.Y + step.Y, at.Z);
            var along = new Vector2(next.X - from.X, next.Y - from.Y).Length();
            var length = new Vector2(to.X - from.X, to.Y - from.Y).Length();
            if (along >= length - 0.001f)
            {
                next = to with { Z = at.Z };
                m_fromPosIndex = i + 1;
            }
            m_effectTrans.LocalPosition = next;
        }
        else
        {
            m_effectTrans.LocalPosition = m_localPositions[0] with { Z = m_effectTrans.LocalPosition.Z };
            m_fromPosIndex = 0;
        }
    }
}
