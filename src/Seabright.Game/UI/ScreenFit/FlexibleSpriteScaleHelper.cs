/*
 * Waits in OnFrame until there is a camera and a sprite with a positive height, then scales once
 * and raises setted. The first frame puts the local scale back to one, so that the lossy scale
 * used later starts from the parents' scale.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.ScreenFit;

/// <summary>Scales its sprite once so that it covers its camera's view, keeping proportions.</summary>
public sealed class FlexibleSpriteScaleHelper : Component
{
    public Camera? m_camera;
    public FrameSprite? m_uiSprite;
    public bool setted;

    public void SetCamera(Camera? camera) => m_camera = camera;

    protected override void OnFirstFrame()
    {
        setted = false;
        Transform.LocalScale = Vector3.One;
        m_uiSprite ??= GetComponent<FrameSprite>();
    }

    protected override void OnFrame()
    {
        if (setted || m_camera is null || m_uiSprite?.Sprite is null)
            return;
        m_uiSprite.MakePixelPerfect();
        var size = m_uiSprite.Sprite.Size;
        if (size.Y <= 0f)
            return;
        float c = CoverScale(m_camera.OrthographicSize, Transform.LossyScale.Y, size, m_camera.Aspect);
        Transform.LocalScale = new Vector3(c, c, c);
        setted = true;
    }

    /// <summary>The uniform scale that makes a sprite of <paramref name="size"/> cover an orthographic view.</summary>
    public static float CoverScale(float orthographicSize, float lossyY, Vector2 size, float cameraAspect)
    {
        // Height is fitted first, then widened if needed: size 320, lossyY 1 and a 400 by 320
        // sprite give 2; a camera aspect of 1.5 against 1.25 raises it to 2.4.
        float c = orthographicSize / lossyY * 2f / size.Y;
        float spriteAspect = size.X / size.Y;
        if (spriteAspect < cameraAspect)
            c *= cameraAspect / spriteAspect;
        return c;
    }
}
