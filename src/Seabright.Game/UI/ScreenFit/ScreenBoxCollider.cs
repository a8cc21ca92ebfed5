using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.ScreenFit;

/// <summary>Sizes its box collider to cover the whole screen at the UI root's content height.</summary>
public sealed class ScreenBoxCollider : Component
{
    public CasinoUIRoot? m_uiRoot;

    protected override void OnCreate()
    {
        if (GetComponent<BoxCollider>() is not { } box)
            return;
        var (w, h) = Aspect.ScreenPixels();
        int m = m_uiRoot?.manualHeight ?? Aspect.contentHeight;
        box.Size = new Vector3(h > 0 ? MathF.Truncate((float)w * m / h) : 0f, m, 0f);
    }
}
