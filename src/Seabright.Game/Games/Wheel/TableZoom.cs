using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;

namespace Seabright.Game.Games.Wheel;

/// <summary>
/// The pinch zoom and the drag of the roulette and sic bo tables: the table camera moves along its line toward the bet table
/// (half as near again at most), the backdrop grows with it, and a drag moves the zoomed view with the finger until the
/// board's edge reaches the limits that two interface markers set; hovering outside those limits scrolls the view.
/// </summary>
public sealed class TableZoom
{
    public float MaxZoomRate = 1.5f;
    public float CurrentZoomRate = 1f;
    public float MaxZoomMagnitude;
    public Vector3 MaxZoomPosition;
    public Vector3 BackgroundScaleBase = Vector3.One;
    public Vector3 DefaultCameraPosition;
    public Vector3 ViewportTopLeft,
        ViewportBottomRight;

    /// <summary>How far one hover step at the limits scrolls, in screen pixels.</summary>
    public const float EdgeStep = 5f;

    public bool IsDefaultScale => CurrentZoomRate == 1f;

    /// <summary>Reads the resting camera, the fully zoomed place, the backdrop's scale and the limits' viewport positions.</summary>
    public void Cache(
        Camera camera3d,
        Vector3 betTablePosition,
        Transform? background,
        Camera? camera2d,
        Transform? topLeftMarker,
        Transform? bottomRightMarker
    )
    {
        DefaultCameraPosition = camera3d.Transform.Position;
        MaxZoomPosition = DefaultCameraPosition + (betTablePosition - DefaultCameraPosition) * (MaxZoomRate - 1f);
        MaxZoomMagnitude = Vector3.Distance(DefaultCameraPosition, MaxZoomPosition);
        if (background != null)
            BackgroundScaleBase = background.LocalScale;
        if (camera2d != null)
        {
            if (topLeftMarker != null)
                ViewportTopLeft = camera2d.WorldToViewportPoint(topLeftMarker.Position);
            if (bottomRightMarker != null)
                ViewportBottomRight = camera2d.WorldToViewportPoint(bottomRightMarker.Position);
        }
    }

    /// <summary>
    /// A pinch of so many screen pixels (positive draws the camera back toward its resting place, negative nearer). False when it
    /// would carry the camera past its resting height: the table then resets its view.
    /// </summary>
    public bool Pinch(float pixels, Camera camera3d, Camera? collectCamera, Transform? background)
    {
        var m = pixels / (Engine.Runtime.Screen.Height * 0.5f);
        var camera = camera3d.Transform.Position;
        Vector3 next;
        var offset = Vector3.Zero;
        if (m > 0)
        {
            var d = DefaultCameraPosition - camera;
            var step = (d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.Zero) * (MaxZoomMagnitude * -m);
            next = camera - step;
            // The backdrop comes back toward its centre as far as the camera comes back.
            var local = background?.LocalPosition ?? Vector3.Zero;
            offset = Util.ToConvertNan(new Vector3(step.X / d.X * local.X, step.Z / d.Z * local.Y, 0));
        }
        else
        {
            var toward = MaxZoomPosition - DefaultCameraPosition;
            next =
                camera
                + (toward.LengthSquared() > 0 ? Vector3.Normalize(toward) : Vector3.Zero) * (MaxZoomMagnitude * -m);
        }
        if (next.Y > DefaultCameraPosition.Y)
            return false;
        if (next.Y >= MaxZoomPosition.Y)
        {
            CurrentZoomRate = Math.Clamp(CurrentZoomRate + (MaxZoomRate - 1f) * -m, 1f, MaxZoomRate);
            camera3d.Transform.Position = next;
            if (collectCamera != null)
                collectCamera.Transform.Position = next;
            if (background != null)
            {
                background.LocalScale = BackgroundScaleBase * CurrentZoomRate;
                background.LocalPosition += offset;
            }
        }
        return true;
    }

    /// <summary>Back to the resting view; the table camera stays where it is when another move takes it (a camera wipe).</summary>
    public void Reset(Camera? camera3d, Camera? collectCamera, Transform? background)
    {
        CurrentZoomRate = 1f;
        if (camera3d != null)
            camera3d.Transform.Position = DefaultCameraPosition;
        if (collectCamera != null)
            collectCamera.Transform.Position = DefaultCameraPosition;
        if (background != null)
        {
            background.LocalScale = BackgroundScaleBase;
            background.LocalPosition = background.LocalPosition with { X = 0, Y = 0 };
        }
    }

    /// <summary>Moves the zoomed view with the finger (screen pixels), each axis stopping where the board's edge would come inside its limit.</summary>
    public void Move(
        Vector3 delta,
        Camera camera3d,
        Camera? collectCamera,
        Transform? background,
        Vector3 boardScale,
        Transform topLeft,
        Transform bottomRight
    )
    {
        var s = new Vector3(delta.X * boardScale.X, delta.Y * boardScale.Y, 0);
        var camera = camera3d.Transform.Position;
        var before = (
            TL: camera3d.WorldToViewportPoint(topLeft.Position),
            BR: camera3d.WorldToViewportPoint(bottomRight.Position)
        );
        camera3d.Transform.Position = camera - new Vector3(s.X, 0, s.Y) * 0.01f;
        var after = (
            TL: camera3d.WorldToViewportPoint(topLeft.Position),
            BR: camera3d.WorldToViewportPoint(bottomRight.Position)
        );
        camera3d.Transform.Position = camera;
        float gx = 1f,
            gy = 1f;
        if (delta.X > 0 && after.TL.X > ViewportTopLeft.X)
            gx =
                before.TL.X < ViewportTopLeft.X
                    ? Math.Clamp((ViewportTopLeft.X - before.TL.X) / MathF.Max(1e-5f, after.TL.X - before.TL.X), 0f, 1f)
                    : 0f;
        else if (delta.X < 0 && after.BR.X < ViewportBottomRight.X)
            gx =
                before.BR.X > ViewportBottomRight.X
                    ? Math.Clamp(
                        (before.BR.X - ViewportBottomRight.X) / MathF.Max(1e-5f, before.BR.X - after.BR.X),
                        0f,
                        1f
                    )
                    : 0f;
        if (delta.Y > 0 && after.BR.Y > ViewportBottomRight.Y)
            gy =
                before.BR.Y < ViewportBottomRight.Y
                    ? Math.Clamp(
                        (ViewportBottomRight.Y - before.BR.Y) / MathF.Max(1e-5f, after.BR.Y - before.BR.Y),
                        0f,
                        1f
                    )
                    : 0f;
        else if (delta.Y < 0 && after.TL.Y < ViewportTopLeft.Y)
            gy =
                before.TL.Y > ViewportTopLeft.Y
                    ? Math.Clamp((before.TL.Y - ViewportTopLeft.Y) / MathF.Max(1e-5f, before.TL.Y - after.TL.Y), 0f, 1f)
                    : 0f;
        var next = camera - new Vector3(gx * s.X, 0, gy * s.Y) * 0.01f;
        camera3d.Transform.Position = next;
        if (collectCamera != null)
            collectCamera.Transform.Position = next;
        if (background != null)
            background.LocalPosition += new Vector3(gx * delta.X, gy * delta.Y, 0);
    }

    /// <summary>
    /// The scroll of a hover outside the limits while zoomed in: a step right past the left limit, left past the right one, and one
    /// down above the top limit or up below the bottom one (each a drag of <see cref="EdgeStep"/> pixels); none at rest or inside them.
    /// </summary>
    public (Vector3? Across, Vector3? Along) EdgeScroll(Vector2 pointerViewport)
    {
        if (IsDefaultScale)
            return (null, null);
        Vector3? across =
            pointerViewport.X < ViewportTopLeft.X ? new Vector3(EdgeStep, 0, 0)
            : pointerViewport.X > ViewportBottomRight.X ? new Vector3(-EdgeStep, 0, 0)
            : null;
        Vector3? along =
            pointerViewport.Y > ViewportTopLeft.Y ? new Vector3(0, -EdgeStep, 0)
            : pointerViewport.Y < ViewportBottomRight.Y ? new Vector3(0, EdgeStep, 0)
            : null;
        return (across, along);
    }
}
