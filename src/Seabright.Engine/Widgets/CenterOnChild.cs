using System.Numerics;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Widgets;

/// <summary>When its scroll view's drag ends, glides the child nearest the clip centre to the centre; reports the child at once, and again when it settles.</summary>
public class CenterOnChild : Component
{
    [Transient]
    private Transform? m_target;

    [Transient]
    private bool m_moving;

    public ScrollView? ScrollView { get; set; }

    /// <summary>How quickly it glides (per second).</summary>
    public float Strength { get; set; } = 10f;

    /// <summary>The child chosen, reported as soon as it is chosen.</summary>
    public event Action<GameObject>? Centering;

    /// <summary>The same child, reported again once it sits at the centre.</summary>
    public event Action<GameObject>? Centered;

    public GameObject? CenteredObject => m_target?.GameObject;

    private ScrollView? View => ScrollView ?? GetComponent<ScrollView>();

    protected internal override void OnEnable()
    {
        if (View is { } v)
            v.DragFinished += OnDragFinished;
    }

    protected internal override void OnDisable()
    {
        if (View is { } v)
            v.DragFinished -= OnDragFinished;
    }

    private void OnDragFinished(ScrollView v) => Recenter();

    /// <summary>Picks the child of the content nearest the clip centre and glides to it.</summary>
    public void Recenter()
    {
        var v = View;
        if (v?.Content is null)
            return;
        var centre = v.Panel.ClipRect.Center;
        Transform? best = null;
        float bestD = float.MaxValue;
        foreach (var c in v.Content.ChildList)
        {
            if (!c.GameObject.ActiveSelf)
                continue;
            var p = v.Transform.InverseTransformPoint(c.Position);
            float d = Vector2.DistanceSquared(new Vector2(p.X, p.Y), centre);
            if (d < bestD)
            {
                bestD = d;
                best = c;
            }
        }
        if (best is not null)
            CenterOn(best);
    }

    /// <summary>Glides a child of the content to the clip centre.</summary>
    public void CenterOn(Transform child)
    {
        m_target = child;
        m_moving = true;
        View?.Halt();
        Centering?.Invoke(child.GameObject);
    }

    protected internal override void OnLateFrame()
    {
        var v = View;
        if (!m_moving || m_target is null || !m_target.IsAlive || v is null)
            return;
        if (v.IsDragging)
        {
            m_moving = false;
            return;
        }
        var p = v.Transform.InverseTransformPoint(m_target.Position);
        var offset = v.Panel.ClipRect.Center - new Vector2(p.X, p.Y);
        if (offset.LengthSquared() < 0.25f)
        {
            v.MoveContent(offset);
            m_moving = false;
            Centered?.Invoke(m_target.GameObject);
            return;
        }
        v.Halt();
        v.MoveContent(offset * (1f - MathF.Exp(-Strength * Time.UnscaledDeltaTime)));
    }
}
