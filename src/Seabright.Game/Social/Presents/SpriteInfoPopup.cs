using System.Globalization;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Popups;

namespace Seabright.Game.Social.Presents;

/// <summary>
/// A titled picture that follows a receipt from the present box, telling where the new thing waits. It stands far from
/// everything else under a camera of its own, and runs its closing action once it has gone.
/// </summary>
public sealed partial class SpriteInfoPopup : PopupAbstract
{
    public const string TemplatePath = "Prefabs/Common/SpriteInfoPopup";

    /// <summary>The pictures' bundles: this followed by the picture's number, which also names the picture in it.</summary>
    public const string BundleLabel = "Sprites__InfoPopup__";

    /// <summary>Where it stands in its parent, out of sight of the screen's own cameras.</summary>
    public static readonly Vector3 Position = new(10000f, 10000f, -100f);

    public Camera? m_cam;
    public KitLabel? m_titleLabel;
    public FrameSprite? m_sprite;
    private Action? m_onClosed;
    private readonly PopupTouch m_touch = new();

    /// <summary>Shows the title and the picture numbered <paramref name="spriteId"/>; nothing while it is already open.</summary>
    public void Show(string title, int spriteId, Action? onClosed)
    {
        if (isOpen)
            return;
        m_onClosed = onClosed;
        GameObject.SetActive(true);
        if (string.IsNullOrEmpty(title))
            m_titleLabel?.SetKey("PRESENT_INFO_TITLE");
        else
            m_titleLabel?.SetRaw(title);
        if (m_sprite is not null)
        {
            var name = spriteId.ToString(CultureInfo.InvariantCulture);
            m_sprite.Sprite = null;
            ResourceManager.I?.LoadSpriteHelper(m_sprite, BundleLabel + name, name);
        }
        Open(true);
    }

    /// <summary>The back key or a button named "BtnClose" closes it.</summary>
    public override bool HandleTouchEvent()
    {
        if (base.HandleTouchEvent())
            return true;
        if (m_touch.Released(m_cam)?.Split('_')[0] != "BtnClose")
            return false;
        Close();
        return true;
    }

    public void Close()
    {
        if (isOpen)
            Close(false);
    }

    protected override void _FinishClose()
    {
        var closed = m_onClosed;
        m_onClosed = null;
        closed?.Invoke();
    }
}
