using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Kit;

/// <summary>A box that is ticked or not; a tap flips it and reports the new value.</summary>
public sealed class KitCheckBox : Component
{
    private bool m_value;

    public AtlasSprite? Box { get; set; }

    public event Action<bool>? Changed;

    public bool Value
    {
        get => m_value;
        set
        {
            bool changed = m_value != value;
            m_value = value;
            if (Box is not null && Box.IsAlive)
                Box.SpriteName = value ? "check_on" : "check_off";
            if (changed)
                Changed?.Invoke(value);
        }
    }

    /// <summary>Called by the box's button.</summary>
    public void Toggle() => Value = !Value;
}
