using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.UI.Overlays;

/// <summary>The top-most interface layer: the camera with the fade plane and the now-loading overlay.</summary>
public sealed partial class PostUIView : Singleton<PostUIView>
{
    /// <summary>The post-interface camera's depth: above every other camera but the splash's.</summary>
    public const float PostUiDepth = 19f;

    public TextureWidget? m_backgroundSprite;
    public Camera? m_camera;
    public GameObject? m_nowloadingRoot;
    public NowloadingView? m_nowloadingView;
    internal Color m_color = new(0f, 0f, 0f, 1f);

    public NowloadingView? nowloadingView => m_nowloadingView != null ? m_nowloadingView : null;

    public Color color => m_color;

    public bool fadePlaneShown => m_backgroundSprite != null && m_backgroundSprite!.GameObject.ActiveSelf;

    protected override void OnFirstFrame()
    {
        if (m_camera != null)
            m_camera!.Depth = PostUiDepth;
    }

    // The screen may change size under a plane left as it was.
    protected override void OnLateFrame() => TellCover();

    public void InitNowloadingView() => nowloadingView?.Init(m_camera);

    public void ShowConnecting(bool showChara) => nowloadingView?.ShowConnecting(showChara);

    public void HideConnecting() => nowloadingView?.HideConnecting();

    public void LoadLoadingCharaAsync(Action? loaded) => nowloadingView?.LoadCharaAsync(loaded);

    public void ShowFadePlane()
    {
        if (m_backgroundSprite != null)
            m_backgroundSprite!.GameObject.SetActive(true);
        TellCover();
    }

    public void HideFadePlane()
    {
        if (m_backgroundSprite != null)
            m_backgroundSprite!.GameObject.SetActive(false);
        TellCover();
    }

    public void SetColor(Color c)
    {
        m_color = c;
        if (m_backgroundSprite != null)
            m_backgroundSprite!.Color = c;
        TellCover();
    }

    /// <summary>
    /// While the fade plane stands opaque over the whole screen, the worlds beneath it are not drawn: a switch's
    /// covered frames then cost their logic alone, instead of drawing a world no one sees.
    /// </summary>
    private void TellCover()
    {
        if (m_camera == null)
            return;
        var plane = m_backgroundSprite;
        m_camera.HidesBelow =
            plane != null
            && plane.IsActiveAndEnabled
            && plane.GameObject.ActiveInHierarchy
            && plane.Color.A >= 1f
            && plane.Size.X >= Engine.Runtime.Screen.Width
            && plane.Size.Y >= Engine.Runtime.Screen.Height;
    }

    /// <summary>Keeps the stored grey and paints the new alpha.</summary>
    public void SetAlpha(float alpha) => SetColor(m_color with { A = alpha });

    public void RefreshSize(float width, float height)
    {
        if (m_backgroundSprite != null)
            m_backgroundSprite!.Size = new System.Numerics.Vector2(MathF.Ceiling(width), MathF.Ceiling(height));
        TellCover();
    }
}
