using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Upgrade;

/// <summary>One before-and-after row of the upgrade popup: an icon, a name, what is now and what will be.</summary>
public sealed class UpgradePopupParam : Component
{
    public KitLabel? m_name;
    public AtlasSprite? m_icon;
    public KitLabel? m_before;
    public KitLabel? m_after;

    /// <summary>Writes the name, or hides its label when there is none.</summary>
    public void SetName(string? name)
    {
        if (m_name is null)
            return;
        m_name.GameObject.SetActive(name is not null);
        if (name is not null)
            m_name.SetRaw(name);
    }

    /// <summary>Shows the picture of one of the popup's own icons.</summary>
    public void SetIcon(AtlasSprite? sprite)
    {
        if (m_icon is null || sprite is null)
            return;
        m_icon.Atlas = sprite.Atlas;
        m_icon.SpriteName = sprite.SpriteName;
    }

    public void SetBefore(string text) => m_before?.SetRaw(text);

    public void SetAfter(string text) => m_after?.SetRaw(text);
}
