using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.UI.Popups;

/// <summary>The button a popup's press began on, told on its release: the name of the button released over, or null.</summary>
public sealed class PopupTouch
{
    private Button? m_pressed;

    /// <summary>The button the press in progress began on.</summary>
    public Button? Pressed => m_pressed;

    public string? Released(Camera? camera)
    {
        if (InputState.Pressed)
        {
            m_pressed = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), camera);
            return null;
        }
        if (!InputState.Released)
            return null;
        var hit = m_pressed;
        m_pressed = null;
        return hit is not null && hit.IsAlive ? hit.btnName : null;
    }
}
