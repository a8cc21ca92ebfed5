using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;

namespace Seabright.Game.UI.Relays;

/// <summary>The base of tool tips: shows itself at a screen point in front of the interface and can glide by an offset.</summary>
public class BaseToolTip : Component
{
    [Transient]
    protected Camera? m_Camera;

    public void ShowInternal(Camera camera, Vector3 screenPoint)
    {
        m_Camera = camera;
        var world = camera.ScreenToWorldPoint(screenPoint with { Z = -camera.Transform.LocalPosition.Z });
        Transform.Position = world with { Z = world.Z - 100f };
        GameObject.SetActive(true);
    }

    public virtual void Hide() => GameObject.SetActive(false);

    public void Move(float duration, Vector3 localOffset, Action? onComplete)
    {
        var from = Transform.LocalPosition;
        var to = from + localOffset;
        Util.TweenValueTo(
            GameObject,
            0f,
            1f,
            duration,
            t => Transform.LocalPosition = Vector3.Lerp(from, to, t),
            onComplete
        );
    }
}
