using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Helpers;

/// <summary>Tells whether any camera draws its object.</summary>
public sealed class Visible : Component
{
    public bool m_visible;

    public bool visible => m_visible;

    protected override void OnBecameVisible() => m_visible = true;

    protected override void OnBecameInvisible() => m_visible = false;
}
