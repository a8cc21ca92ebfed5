using Seabright.Engine.Maths;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Widgets;

/// <summary>Shows a value from 0 to 1 by filling or stretching its foreground sprite; a scroll bar also sizes it.</summary>
public class ProgressBar : Component
{
    private float m_value;

    /// <summary>The sprite that grows with the value.</summary>
    public SpriteWidget? Foreground { get; set; }

    /// <summary>The rectangle the foreground spans at a value of 1; the foreground's own size when null.</summary>
    public Widget? Track { get; set; }

    /// <summary>Stretch the foreground's width rather than cutting it, so sliced ends stay round.</summary>
    public bool Stretch { get; set; } = true;

    /// <summary>The least width a stretched foreground keeps above 0, so its round ends stay whole.</summary>
    public float MinimumWidth { get; set; }

    public event Action<float>? Changed;

    public float Value
    {
        get => m_value;
        set
        {
            value = Vec.Clamp01(value);
            if (m_value == value)
                return;
            m_value = value;
            Apply();
            Changed?.Invoke(value);
        }
    }

    protected internal override void OnEnable() => Apply();

    /// <summary>Lays the foreground out for the current value.</summary>
    public void Apply()
    {
        var fg = Foreground;
        if (fg is null || !fg.IsAlive)
            return;
        if (!Stretch)
        {
            fg.Kind = SpriteKind.Filled;
            fg.FillAmount = m_value;
            return;
        }
        var track = Track ?? fg;
        float full = track == fg ? fg.Width : track.Width;
        fg.Enabled = m_value > 0f;
        if (track != fg)
        {
            float w = m_value <= 0f ? 0f : MathF.Max(MinimumWidth, full * m_value);
            fg.Pivot = new(0f, 0.5f);
            fg.Width = w;
            var tr = track.RectIn(fg.Transform.Parent ?? fg.Transform);
            fg.Transform.LocalPosition = new System.Numerics.Vector3(tr.X, tr.Center.Y, fg.Transform.LocalPosition.Z);
        }
    }
}
