using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Games.Slot;

/// <summary>
/// The picture-swapping part of a machine button: on while the button is held, off when it is let go, each change
/// once, with an action the screen gives (the bet and line amounts sink with the face, the spin button's glow goes).
/// </summary>
public sealed class CasinoImageButton : Component, IButtonImage
{
    public enum State
    {
        Off = 0,
        On = 1,
    }

    /// <summary>The two pictures, by their names in the face's atlas.</summary>
    public sealed class ButtonImage
    {
        public string? onImage;
        public string? offImage;
    }

    public ButtonImage? m_buttonImage;
    public AtlasSprite? m_cachedUiSprite;
    private State m_state = State.Off;
    private Action<CasinoImageButton>? m_onStateChanged;

    public State state => m_state;

    public Action<CasinoImageButton>? onStateChanged
    {
        set => m_onStateChanged = value;
    }

    protected override void OnCreate() => m_cachedUiSprite ??= GameObject.GetComponent<AtlasSprite>();

    /// <summary>Keeps both pictures and shows the off one; the state stays and no action runs.</summary>
    public void SetImage(string? iOn, string? iOff)
    {
        m_buttonImage = new ButtonImage { onImage = iOn, offImage = iOff };
        if (m_cachedUiSprite is not null && iOff is not null)
            m_cachedUiSprite.SpriteName = iOff;
    }

    public void On()
    {
        if (m_buttonImage?.onImage is not { } image || m_state == State.On)
            return;
        m_state = State.On;
        if (m_cachedUiSprite is not null)
            m_cachedUiSprite.SpriteName = image;
        m_onStateChanged?.Invoke(this);
    }

    public void Off()
    {
        if (m_buttonImage?.offImage is not { } image || m_state == State.Off)
            return;
        m_state = State.Off;
        if (m_cachedUiSprite is not null)
            m_cachedUiSprite.SpriteName = image;
        m_onStateChanged?.Invoke(this);
    }

    /// <summary>Puts an image button on a kit button's face, turned on while it is pressed and off on its release.</summary>
    public static CasinoImageButton? Attach(GameObject? button)
    {
        if (button?.GetComponent<UI.Kit.KitButton>() is not { Face: { } face } kit)
            return null;
        var image =
            face.GameObject.GetComponent<CasinoImageButton>() ?? face.GameObject.AddComponent<CasinoImageButton>();
        image.m_cachedUiSprite = face;
        image.SetImage(
            UI.Kit.KitArt.ButtonName(kit.Style, kit.ArtHeight, true),
            UI.Kit.KitArt.ButtonName(kit.Style, kit.ArtHeight, false)
        );
        kit.Pressed += _ => image.On();
        kit.Released += _ => image.Off();
        return image;
    }
}
