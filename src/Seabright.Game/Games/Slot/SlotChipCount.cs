using Seabright.Game.Framework;
using Seabright.Game.UI.Kit;
using Kit = Seabright.Game.UI.Kit.Kit;

namespace Seabright.Game.Games.Slot;

/// <summary>
/// The chips a machine's plate shows. They follow the chips the machine holds by counting from the number shown to
/// the new one instead of jumping: chips won or bought come in over 0.7 s, a stake goes out over 0.3 s. A change
/// while a count runs starts a new count from the number then shown. Every machine's screen steps one each frame.
/// </summary>
public sealed class SlotChipCount
{
    /// <summary>The seconds over which chips won or bought are counted in.</summary>
    public const float AddSeconds = 0.7f;

    /// <summary>The seconds over which a stake is counted out.</summary>
    public const float ReduceSeconds = 0.3f;

    private long m_from;
    private long m_to;
    private float m_elapsed;
    private float m_duration;

    /// <summary>The number on the plate now.</summary>
    public long Shown { get; private set; }

    /// <summary>True while the plate still counts toward the chips held.</summary>
    public bool IsCounting => Shown != m_to;

    /// <summary>Shows the chips at once, ending any count (the machine's entry, a refreshed purse).</summary>
    public void Jump(long chips)
    {
        m_from = m_to = Shown = chips;
        m_elapsed = m_duration = 0f;
    }

    /// <summary>Starts a count of its own length from one number to another (a win's display counting up from 0).</summary>
    public void Start(long from, long to, float seconds)
    {
        Shown = m_from = from;
        m_to = to;
        m_elapsed = 0f;
        m_duration = seconds;
    }

    /// <summary>Counts toward the chips held, starting a new count when they changed since the last frame.</summary>
    public void Follow(long chips, float deltaTime)
    {
        if (chips != m_to)
        {
            m_from = Shown;
            m_to = chips;
            m_elapsed = 0f;
            m_duration = chips > Shown ? AddSeconds : ReduceSeconds;
        }
        if (!IsCounting)
            return;
        m_elapsed += Math.Max(0f, deltaTime);
        var t = m_duration <= 0f ? 1f : Math.Min(1f, m_elapsed / m_duration);
        // Whole numbers rounded up (past the frame times' float noise), never beyond either end.
        var value = Util.CeilToLong(m_from + (m_to - m_from) * (double)t - 1e-3);
        Shown = m_to >= m_from ? Math.Clamp(value, m_from, m_to) : Math.Clamp(value, m_to, m_from);
    }

    /// <summary>Steps the count and writes the number on the label.</summary>
    public void Follow(long chips, float deltaTime, KitLabel? label)
    {
        Follow(chips, deltaTime);
        label?.SetNumber(Shown);
    }
}
