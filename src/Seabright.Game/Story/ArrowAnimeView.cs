using Seabright.Engine.Scene;

namespace Seabright.Game.Story;

/// <summary>
/// The animated arrow of the talk and tutorial layer: a texture that scrolls along the arrow, pointing up or down.
/// Only its kind is read so far (the route map's plot plates take one); the arrows themselves come with the tutorial.
/// </summary>
public sealed class ArrowAnimeView : Component
{
    public enum Kind
    {
        None = 0,
        Up = 1,
        Down = 2,
    }

    public float m_offsetV;
    public float m_alpha = 1f;
    public float m_moveSpeed = -0.02f;
    public Kind m_kind = Kind.None;

    /// <summary>Down scrolls forward, up backward; none leaves the scroll as it was.</summary>
    public Kind kind
    {
        get => m_kind;
        set
        {
            m_kind = value;
            if (value == Kind.Down)
                m_moveSpeed = MathF.Abs(m_moveSpeed);
            else if (value == Kind.Up)
                m_moveSpeed = -MathF.Abs(m_moveSpeed);
        }
    }

    public void SetAlpha(float alpha) => m_alpha = alpha;

    /// <summary>One frame's scroll: below -1 it gains 1, above 1 it loses 1.</summary>
    public static float Step(float offset, float speed)
    {
        float v = offset + speed;
        if (v < -1f)
            v += 1f;
        else if (v > 1f)
            v -= 1f;
        return v;
    }

    protected override void OnFrame() => m_offsetV = Step(m_offsetV, m_moveSpeed);
}
