using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Overlays;

/// <summary>
/// Marks a button of a screen's interface that stands against the window's right edge (the present button under the
/// status bar): the overlays that slide in from that edge, the figures' quest balloons, keep as clear of it as of the
/// edge while they stand level with it.
/// </summary>
public sealed class RightEdgePiece : Component
{
    private static readonly List<RightEdgePiece> s_shown = [];
    private List<Widget>? m_widgets;

    protected override void OnEnable() => s_shown.Add(this);

    protected override void OnDisable() => s_shown.Remove(this);

    /// <summary>The box the piece draws in the world, or null when it draws nothing.</summary>
    public Bounds? DrawnArea()
    {
        m_widgets ??= GameObject.GetComponentsInChildren<Widget>(includeInactive: true);
        Bounds? area = null;
        foreach (var widget in m_widgets)
        {
            if (!widget.IsAlive || !widget.IsShown)
                continue;
            var b = widget.WorldBounds;
            if (b.Max.X - b.Min.X <= 0f || b.Max.Y - b.Min.Y <= 0f)
                continue;
            area = area is { } a ? a.Encapsulate(b) : b;
        }
        return area;
    }

    /// <summary>
    /// The right edge an overlay at height <paramref name="y"/>, <paramref name="halfHeight"/> high either side, keeps
    /// clear of: the left side of every shown piece level with it, else <paramref name="right"/>.
    /// </summary>
    public static float EdgeAt(float y, float halfHeight, float right)
    {
        foreach (var piece in s_shown)
            if (piece.IsAlive && piece.DrawnArea() is { } area)
                right = EdgeOf(area, y, halfHeight, right);
        return right;
    }

    /// <summary>The edge a box level with an overlay makes: its left side, or <paramref name="right"/> when the two are not level.</summary>
    public static float EdgeOf(Bounds piece, float y, float halfHeight, float right) =>
        y + halfHeight > piece.Min.Y && y - halfHeight < piece.Max.Y ? MathF.Min(right, piece.Min.X) : right;
}
