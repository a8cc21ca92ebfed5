using Seabright.Engine.Animation;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Buttons;

/// <summary>A touchable thing of the game: a name that the screens act on, a release sound, a pressed highlight and press callbacks, found by the hit test of <see cref="ButtonManager"/>.</summary>
public class Button : Component
{
    /// <summary>Whether the button is shown pressed.</summary>
    public enum State
    {
        Active = 0,
        Deactive = 1,
    }

    public string m_btnName = "";
    public bool useAnimation = true;
    public bool useHighlight = true;
    public string m_soundName = "";
    public GameObject? m_disableObj;

    [Transient]
    private Collider? m_collider;

    [Transient]
    private AtlasSprite? m_cachedAtlasSprite;

    public IButtonImage? m_imageButton;
    public State m_state = State.Deactive;
    public bool m_interactable = true;

    [Transient]
    private Action? m_onMouseButtonDownCallback;

    [Transient]
    private Action? m_onMouseButtonCallback;

    [Transient]
    private Action? m_onMouseButtonUpCallback;

    public string btnName => m_btnName;

    public string soundName => m_soundName;

    public bool interactable => m_interactable;

    public State state => m_state;

    public void SetBtnName(string name) => m_btnName = name ?? "";

    public void SetSoundName(string name) => m_soundName = name ?? "";

    private Collider? collider => Alive(m_collider) ? m_collider : m_collider = GetComponent<Collider>();

    protected override void OnCreate()
    {
        m_collider = GetComponent<Collider>();
        SetInteractable(m_interactable, true);
        m_cachedAtlasSprite = GetComponent<AtlasSprite>();
    }

    protected override void OnDisable()
    {
        if (useAnimation && GetComponent<ClipPlayer>() is { } anim)
            anim.Stop();
        if (
            useHighlight
            && m_cachedAtlasSprite is { Atlas: not null } sprite
            && sprite.SpriteName is { } n
            && n.EndsWith("On", StringComparison.Ordinal)
        )
            sprite.SpriteName = n[..^2];
    }

    /// <summary>Enables or disables the collider, so that a hit test passes through a button that cannot be touched, and shows the disable object for false.</summary>
    public void SetInteractable(bool interactable, bool force)
    {
        if (interactable == m_interactable && !force)
            return;
        m_interactable = interactable;
        if (collider is { } c)
            c.Enabled = interactable;
        if (m_disableObj != null)
            m_disableObj.SetActive(!interactable);
        // A kit button shows its disabled look as well, so that a button that takes no touch never looks ready.
        if (GetComponent<Engine.Widgets.WidgetButton>() is { } look)
            look.Interactable = interactable;
    }

    /// <summary>Shows the button pressed: its animation from the start, and its highlighted sprite.</summary>
    public void Active()
    {
        if (m_state == State.Active)
            return;
        m_state = State.Active;
        if (useAnimation && GetComponent<ClipPlayer>() is { } anim)
        {
            anim.Stop();
            anim.Rewind();
            anim.Play();
        }
        if (useHighlight && m_cachedAtlasSprite is { Atlas: { } atlas } sprite && sprite.SpriteName is { } n)
        {
            // A frame without its highlighted twin keeps its look rather than vanishing.
            if (atlas.Find(n + "On") is not null)
                sprite.SpriteName = n + "On";
        }
    }

    /// <summary>Shows the button released: queues its closing clip, and the plain sprite.</summary>
    public void Deactive()
    {
        if (m_state == State.Deactive)
            return;
        m_state = State.Deactive;
        if (useAnimation && GetComponent<ClipPlayer>() is { } anim && anim["Close"] is not null)
            anim.PlayQueued("Close");
        if (
            useHighlight
            && m_cachedAtlasSprite is { Atlas: not null } sprite
            && sprite.SpriteName is { } n
            && n.EndsWith("On", StringComparison.Ordinal)
        )
            sprite.SpriteName = n[..^2];
    }

    public void SetMouseButtonDownCallback(Action? action) => m_onMouseButtonDownCallback = action;

    public void SetMouseButtonCallback(Action? action) => m_onMouseButtonCallback = action;

    public void SetMouseButtonUpCallback(Action? action) => m_onMouseButtonUpCallback = action;

    public void MouseButtonDown()
    {
        m_imageButton?.On();
        m_onMouseButtonDownCallback?.Invoke();
    }

    public void MouseButton()
    {
        m_imageButton?.On();
        m_onMouseButtonCallback?.Invoke();
    }

    public void MouseButtonUp()
    {
        m_imageButton?.Off();
        m_onMouseButtonUpCallback?.Invoke();
    }
}
