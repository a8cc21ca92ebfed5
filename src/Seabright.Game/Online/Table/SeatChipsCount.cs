using Seabright.Engine.Scene;
using Seabright.Game.Framework;

namespace Seabright.Game.Online.Table;

/// <summary>
/// A seat's chips label counting toward a new figure. Each change of the chips is numbered: a count-up still running
/// from an earlier change (an exchange's chips) stops writing once a later one (a bet tapped meanwhile) has been made,
/// which it would else overwrite with its own total.
/// </summary>
internal sealed class SeatChipsCount
{
    private int m_change;

    /// <summary>A change shown at once: a count-up under way gives way to it.</summary>
    public void Changed() => m_change++;

    /// <summary>
    /// Counts the label from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds
    /// (at once when it is none) while this stays the latest change and <paramref name="shows"/> holds. The count
    /// writes the label only: the seat's own figure is the caller's, set to the total before the count starts.
    /// </summary>
    public void CountTo(GameObject go, long from, long to, float duration, Action<long> show, Func<bool>? shows = null)
    {
        var change = ++m_change;
        if (duration <= 0f)
        {
            show(to);
            return;
        }
        Util.CountUpNumber(
            go,
            from,
            to,
            duration,
            v =>
            {
                if (change == m_change && (shows?.Invoke() ?? true))
                    show(v);
            },
            () =>
            {
                if (change == m_change && (shows?.Invoke() ?? true))
                    show(to);
            }
        );
    }
}
