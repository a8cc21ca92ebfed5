using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.Status;

/// <summary>The base of the profile's tab contents: a scrolling panel shown at its offset, refreshed from a stored reply.</summary>
public abstract partial class UserStatusTabBase : Component
{
    public ScrollView? m_panel;
    public Vector2 m_panelOffset = new(0f, 152f);

    protected override void OnFrame() => OnTabFrame();

    protected virtual void OnTabFrame() { }

    /// <summary>Shows the tab scrolled back to its top.</summary>
    public virtual void Show()
    {
        GameObject.SetActive(true);
        m_panel?.ResetPosition();
    }

    public virtual void Hide() => GameObject.SetActive(false);

    public abstract void UpdateParams(IDictionary<string, object?>? response, int userId, bool isKilo);
}
