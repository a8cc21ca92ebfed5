using System.Globalization;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Kit;

/// <summary>A navy pill showing an amount beside its icon, with a plus button to get more.</summary>
public sealed class KitCounter : Component
{
    private long m_value;

    public KitLabel? Amount { get; set; }

    public KitButton? PlusButton { get; set; }

    public long Value
    {
        get => m_value;
        set
        {
            m_value = value;
            Amount?.SetNumber(value);
        }
    }
}
