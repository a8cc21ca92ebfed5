using System.Numerics;

namespace Seabright.Desktop.Drive;

/// <summary>A pointer that reaches the game some other way than the drive's fed input: a real one over the window.</summary>
public interface IPointerHand
{
    /// <summary>Comes over a logical point, then presses and lets go where <paramref name="pressAt"/> says by then (if it says).</summary>
    void Click(DrivePlayer player, Vector2 at, Func<Vector2?>? pressAt);

    /// <summary>Presses at one logical point, moves to the other over the seconds given and lets go.</summary>
    void Drag(DrivePlayer player, Vector2 from, Vector2 to, float seconds);
}
