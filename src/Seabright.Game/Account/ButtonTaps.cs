using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Account;

/// <summary>The account screens' touch reading: a press picks the button under it, and the release names it.</summary>
public sealed class ButtonTaps
{
    private Button? m_pressed;

    /// <summary>True in the frame in which a press found a button.</summary>
    public bool PressedButton { get; private set; }

    /// <summary>The name of the button released this frame, or null.</summary>
    public string? Read(Camera? camera)
    {
        PressedButton = false;
        var buttons = ButtonManager.I;
        if (buttons is null)
            return null;
        if (InputState.Pressed)
        {
            m_pressed = buttons.Raycast(new Vector3(InputState.Position, 0f), camera);
            PressedButton = m_pressed is not null;
            return null;
        }
        if (!InputState.Released)
            return null;
        var hit = m_pressed;
        m_pressed = null;
        return hit is not null && hit.IsAlive && hit.GameObject.ActiveInHierarchy ? hit.GameObject.Name : null;
    }
}
