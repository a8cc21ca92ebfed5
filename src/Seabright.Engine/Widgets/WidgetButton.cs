using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Widgets;

/// <summary>A pressable widget: shows normal, pressed and disabled looks, raises press, release and click events, and can call a method by name on a target object.</summary>
public class WidgetButton : Component, IPointerHandler
{
    private bool m_interactable = true;
    private ButtonState m_state;

    [Transient]
    private Vector3 m_restScale;

    [Transient]
    private bool m_restKnown;

    /// <summary>The widget tinted for each state; the widget on this object when null.</summary>
    public Widget? Target { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.86f, 0.86f, 0.86f);

    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f);

    /// <summary>Scale of the button's object while pressed (1 for none).</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>Object whose method <see cref="MessageName"/> is called on click; this object when null.</summary>
    public GameObject? MessageTarget { get; set; }

    public string? MessageName { get; set; }

    /// <summary>Text or integer argument given to the called method, if any.</summary>
    public object? MessageArgument { get; set; }

    public event Action<WidgetButton>? Pressed;

    public event Action<WidgetButton>? Released;

    public event Action<WidgetButton>? Clicked;

    public ButtonState State => m_state;

    /// <summary>Whether it takes presses; a disabled button shows its disabled look and raises nothing.</summary>
    public bool Interactable
    {
        get => m_interactable;
        set
        {
            m_interactable = value;
            SetState(value ? ButtonState.Normal : ButtonState.Disabled);
        }
    }

    protected internal override void OnCreate()
    {
        if (GetComponent<HitBox>() is null)
            GameObject.AddComponent<HitBox>();
    }

    protected internal override void OnEnable() => SetState(m_interactable ? ButtonState.Normal : ButtonState.Disabled);

    protected internal override void OnDisable()
    {
        if (m_state == ButtonState.Pressed)
            SetState(ButtonState.Normal);
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!m_interactable)
            return;
        SetState(ButtonState.Pressed);
        Pressed?.Invoke(this);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!m_interactable)
            return;
        SetState(ButtonState.Normal);
        Released?.Invoke(this);
    }

    public void OnClick(PointerEvent e)
    {
        if (!m_interactable)
            return;
        Click();
    }

    /// <summary>Acts as if clicked: raises the event and calls the named method.</summary>
    public virtual void Click()
    {
        Clicked?.Invoke(this);
        if (!string.IsNullOrEmpty(MessageName))
        {
            var target = MessageTarget ?? GameObject;
            if (target.IsAlive)
                target.SendMessage(MessageName, MessageArgument);
        }
    }

    /// <summary>Applies a state's look; override to swap art as well.</summary>
    protected virtual void ApplyState(ButtonState state)
    {
        var w = Target ?? GetComponent<Widget>();
        if (w is not null)
            w.Tint = state switch
            {
                ButtonState.Pressed => PressedColor,
                ButtonState.Disabled => DisabledColor,
                _ => NormalColor,
            };
        if (!m_restKnown)
        {
            m_restScale = Transform.LocalScale;
            m_restKnown = true;
        }
        Transform.LocalScale = state == ButtonState.Pressed ? m_restScale * PressedScale : m_restScale;
    }

    private void SetState(ButtonState state)
    {
        m_state = state;
        if (m_gameObject is not null)
            ApplyState(state);
    }
}
