using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.Account.Native;

/// <summary>The kinds of on-screen keyboard a caller can ask for.</summary>
public enum TouchKeyboardType
{
    Default,
    NumberPad,
}

/// <summary>
/// The device's on-screen keyboard. A desktop has none, so the game draws its own: a tray along the screen's foot with the
/// text being typed and a Done key. It only holds the text; a caller that wants it reads <see cref="text"/> once <see cref="done"/>.
/// </summary>
public sealed partial class TouchKeyboard : Component
{
    public TextInput? m_input;

    [Transient]
    private bool m_done;

    [Transient]
    private TouchKeyboardType m_type;

    public string text
    {
        get => m_input?.Value ?? "";
        set
        {
            if (m_input is not null)
                m_input.Value = value ?? "";
        }
    }

    public TouchKeyboardType type => m_type;

    /// <summary>Whether the keyboard is on screen.</summary>
    public bool active => !m_done && Alive(this) && GameObject.ActiveInHierarchy;

    /// <summary>Whether the player closed it with Done (or the return key).</summary>
    public bool done => m_done;

    /// <summary>Shows the keyboard with a first text, the field taking the typing at once; a keyboard still open is reused rather than a second tray stacked on it.</summary>
    public static TouchKeyboard? Open(
        string text,
        TouchKeyboardType type = TouchKeyboardType.Default,
        TouchKeyboard? open = null
    )
    {
        var keyboard = open is { active: true }
            ? open
            : Templates.Instantiate(TemplatePath)?.GetComponent<TouchKeyboard>();
        if (keyboard is null)
            return null;
        keyboard.m_type = type;
        if (keyboard.m_input is { } input)
        {
            input.Validation = type == TouchKeyboardType.NumberPad ? InputValidation.Integer : InputValidation.None;
            input.Value = text ?? "";
            input.Select();
        }
        return keyboard;
    }

    protected override void OnCreate()
    {
        if (m_input is not null)
            m_input.Submitted += _ => Done();
    }

    /// <summary>The Done key: lets go of the typing and puts the tray away.</summary>
    public void Done()
    {
        if (m_done)
            return;
        m_done = true;
        if (m_input is { IsSelected: true })
            WidgetEvents.Selected = null;
        GameObject.Destroy(GameObject);
    }
}
