/*
 * Interpolates one vector channel of a transform between two ends. A from-tween fixes both ends in
 * its constructor, while the others read their start in Begin, once the delay has passed. Goto
 * then drives Apply on each step, and the axis mask decides which components get written.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Tweens;

/// <summary>Moves, turns or scales a transform to, by or from a value, on all axes or on some.</summary>
public sealed class TransformTween : Tween
{
    private readonly Transform m_transform;
    private readonly TweenChannel m_channel;
    private readonly Vector3 m_value;
    private readonly bool m_by;
    private readonly bool m_from;
    private readonly int m_axes;
    private Vector3 m_start;
    private Vector3 m_end;

    /// <param name="axes">Bit 1 is x, 2 is y, 4 is z.</param>
    internal TransformTween(
        Transform transform,
        TweenChannel channel,
        Vector3 value,
        float duration,
        bool by,
        bool from,
        int axes = 7
    )
        : base(duration, transform)
    {
        m_transform = transform;
        m_channel = channel;
        m_value = value;
        m_by = by;
        m_from = from;
        m_axes = axes;
        if (from)
        {
            // A from-tween shows its start at once, so nothing flashes at the end value during the delay.
            m_end = Read();
            // With by set, the value is an offset from the resting place: at 5 with a value of 2,
            // it starts at 7 and ends at 5.
            m_start = Merge(m_end, by ? m_end + value : value);
            Write(m_start);
        }
    }

    public TweenChannel Channel => m_channel;

    protected override void Begin()
    {
        if (m_from)
            return;
        m_start = Read();
        var goal = m_by ? m_start + m_value : Merge(m_start, m_value);
        // Absolute turns take the short way: from 350 to 10 the goal becomes 370. Relative turns
        // skip this, or a turn by 360 would shrink to nothing.
        if (!m_by && m_channel is TweenChannel.Rotation or TweenChannel.LocalRotation)
            goal = new Vector3(
                m_start.X + Angles.Delta(m_start.X, goal.X),
                m_start.Y + Angles.Delta(m_start.Y, goal.Y),
                m_start.Z + Angles.Delta(m_start.Z, goal.Z)
            );
        m_end = goal;
    }

    protected override float Distance() => Vector3.Distance(m_start, m_end);

    protected override void Apply(float e, float linear)
    {
        var v =
            linear >= 1f ? m_end
            : linear <= 0f ? m_start
            : m_start + (m_end - m_start) * e;
        // Reading again on each step leaves unmasked axes at their present values, so an x tween
        // and a y tween can share a transform.
        Write(Merge(Read(), v));
    }

    private Vector3 Merge(Vector3 current, Vector3 value) =>
        new(
            (m_axes & 1) != 0 ? value.X : current.X,
            (m_axes & 2) != 0 ? value.Y : current.Y,
            (m_axes & 4) != 0 ? value.Z : current.Z
        );

    private Vector3 Read() => TransformChannels.Read(m_transform, m_channel);

    private void Write(Vector3 v) => TransformChannels.Write(m_transform, m_channel, v);
}
