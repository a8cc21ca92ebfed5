using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using EngineScreen = Seabright.Engine.Runtime.Screen;

namespace Seabright.Game.UI.ScreenFit;

/// <summary>Fits an orthographic UI camera to the content height and lays out its edge-anchored descendants in flexible units.</summary>
public sealed class FlexibleScreen : Component
{
    private static EdgeInsets? s_safeArea;

    public Camera? m_camera;
    public bool m_fixedLocalPosition;
    public float m_aspect;

    private float m_x;
    private float m_y = 100f;
    private float m_unit = Aspect.CONTENT_HEIGHT / 100f;

    /// <summary>The host's unsafe margins, or null where the screen has none; asked once per run.</summary>
    public static Func<EdgeInsets?> SafeAreaSource { get; set; } = () => null;

    public float x
    {
        get => m_x;
        set => m_x = value;
    }
    public float y
    {
        get => m_y;
        set => m_y = value;
    }
    public float unit
    {
        get => m_unit;
        set => m_unit = value;
    }

    public float width => m_x * m_unit;
    public float height => m_y * m_unit;

    public static bool HasSafeArea => GetSafeArea() is not null;

    /// <summary>The cached insets, fetched on first call.</summary>
    public static EdgeInsets? GetSafeArea()
    {
        s_safeArea ??= SafeAreaSource();
        return s_safeArea;
    }

    /// <summary>Forgets the cached insets, for a host that changes screens and for tests.</summary>
    public static void ResetSafeArea() => s_safeArea = null;

    public void SetCamera(Camera? camera) => m_camera = camera;

    protected override void OnFirstFrame() => Refresh();

    /// <summary>Sizes the camera to the content, measures the usable aspect and re-anchors every descendant origin.</summary>
    public void Refresh()
    {
        int h = Aspect.contentHeight;
        if (m_camera is not null)
        {
            m_aspect = m_camera.Aspect;
            m_camera.OrthographicSize = h * 0.5f;
            if (!m_fixedLocalPosition)
                m_camera.Transform.LocalPosition = new Vector3(0f, 0f, -500f);
        }
        else
        {
            var (pw, ph) = Aspect.ScreenPixels();
            m_aspect = ph > 0 ? (float)pw / ph : (float)EngineScreen.Width / EngineScreen.Height;
        }
        if (GetSafeArea() is { } inset)
        {
            var (w, hp) = Aspect.ScreenPixels();
            m_aspect = UsableAspect(w, hp, inset);
        }
        m_y = 100f;
        m_unit = h / 100f;
        m_x = m_aspect * 100f;
        foreach (var origin in GameObject.GetComponentsInChildren<FlexibleOrigin>(true))
            origin.AdjustPosition(this);
    }

    /// <summary>Width over height once the side insets and the extra margin (160 pixels on a 2436-pixel screen) are taken off.</summary>
    public static float UsableAspect(int width, int height, EdgeInsets inset) =>
        height <= 0 ? 0f : (width - (inset.right + inset.left + width / 2436f * 160f)) / height;
}
