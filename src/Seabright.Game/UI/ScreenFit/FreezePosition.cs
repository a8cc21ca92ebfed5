/*
 * Freeze records the current world position and OnFrame writes it back each frame, so movement by
 * a parent is undone until UnFreeze.
 */
using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.ScreenFit;

/// <summary>Pins its object to a remembered world position while frozen.</summary>
public sealed class FreezePosition : Component
{
    public bool m_isFreezed;
    public Vector3 m_freezePos;

    public void Freeze()
    {
        m_isFreezed = true;
        m_freezePos = Transform.Position;
    }

    /// <summary>
    /// localPos is relative to the parent, unlike m_freezePos, which is in world space.
    /// </summary>
    public void UnFreeze(Vector3 localPos)
    {
        m_isFreezed = false;
        Transform.LocalPosition = localPos;
    }

    protected override void OnFrame()
    {
        if (m_isFreezed)
            Transform.Position = m_freezePos;
    }
}
