using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Overlays;

/// <summary>The off-screen picture the 3D scene cameras draw into, so post effects can show, blur or freeze it; it also fixes the scene's reference size.</summary>
public sealed class SceneTexture : Component
{
    public const int m_sceneSizeX = 1144;
    public const int m_sceneSizeY = 640;
    private static float s_scaleX = 1f;
    private static int s_offScreenSizeX = m_sceneSizeX;
    private static int s_offScreenSizeY = m_sceneSizeY;
    private static int s_instances;

    /// <summary>The window's width in device pixels, read at creation; the host sets it.</summary>
    public static Func<int> ScreenWidth { get; set; } = () => Engine.Runtime.Screen.Window.Width;

    public RenderTexture? texture { get; set; }

    internal List<Camera>? m_targetCameras;

    public static int sceneSizeX => m_sceneSizeX;

    public static int sceneSizeY => m_sceneSizeY;

    public static float GetScaleX() => s_scaleX;

    public static float GetOffScreenSizeX() => s_offScreenSizeX;

    public static float GetOffScreenSizeY() => s_offScreenSizeY;

    /// <summary>The render texture's size for a screen width: the reference size, or the largest even width below it at the same aspect.</summary>
    public static (int Width, int Height) SizeFor(int screenWidth)
    {
        if (screenWidth >= m_sceneSizeX)
            return (m_sceneSizeX, m_sceneSizeY);
        int w = screenWidth / 2 * 2;
        return (w, (int)MathF.Floor(w / ((float)m_sceneSizeX / m_sceneSizeY)));
    }

    protected override void OnCreate()
    {
        var (w, h) = SizeFor(ScreenWidth());
        s_offScreenSizeX = w;
        s_offScreenSizeY = h;
        texture = new RenderTexture(
            "SceneRender" + (++s_instances).ToString(System.Globalization.CultureInfo.InvariantCulture),
            w,
            h
        );
    }

    /// <summary>Makes the cameras draw into the texture.</summary>
    public void Refresh(List<Camera> cameras)
    {
        m_targetCameras = cameras;
        Capture();
    }

    /// <summary>Remembers the cameras that draw the scene, leaving them drawing to the screen until <see cref="Capture"/>.</summary>
    public void Collect(List<Camera> cameras)
    {
        Release();
        m_targetCameras = cameras;
    }

    /// <summary>Whether any remembered camera is still there to draw the scene.</summary>
    public bool HasTargetCameras => m_targetCameras?.Exists(c => c != null) ?? false;

    /// <summary>The remembered cameras draw into the texture from now on.</summary>
    public void Capture() => SetTargets(texture);

    /// <summary>The remembered cameras draw to the screen again.</summary>
    public void Release() => SetTargets(null);

    /// <summary>Forgets the cameras of screens that have gone.</summary>
    public void Prune() => m_targetCameras?.RemoveAll(c => c == null);

    private void SetTargets(RenderTexture? target)
    {
        if (m_targetCameras is null)
            return;
        foreach (var camera in m_targetCameras)
        {
            if (camera != null)
                camera.Target = target;
        }
    }

    public void ActiveTargetCameras() => SetCamerasActive(true);

    public void DeactiveTargetCameras() => SetCamerasActive(false);

    private void SetCamerasActive(bool active)
    {
        if (m_targetCameras is null)
            return;
        foreach (var camera in m_targetCameras)
        {
            if (camera != null)
                camera.GameObject.SetActive(active);
        }
    }
}
