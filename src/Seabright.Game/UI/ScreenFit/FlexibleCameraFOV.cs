using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.ScreenFit;

/// <summary>On tablet-shaped screens, narrows its camera's field of view so a focus keeps its framing.</summary>
public sealed class FlexibleCameraFOV : Component
{
    public Transform? m_focusTrans;

    protected override void OnFirstFrame()
    {
        if (m_focusTrans is null || Aspect.screenAspect == Aspect.Kind.IPHONE || GetComponent<Camera>() is not { } cam)
            return;
        var (w, h) = Aspect.ScreenPixels();
        cam.FieldOfView = FieldOfViewFor(Vector3.Distance(cam.Transform.Position, m_focusTrans.Position), w, h);
    }

    /// <summary>The vertical field of view in degrees for a focus <paramref name="distance"/> away on a screen of the given pixels.</summary>
    public static float FieldOfViewFor(float distance, int width, int height)
    {
        double a = Math.Atan(320.0 / distance);
        int q = Math.Max(1, height > 0 ? width / height : 1);
        return (float)(2.0 * Math.Atan(Math.Tan(a / 2.0) / q) * 57.29578);
    }
}
