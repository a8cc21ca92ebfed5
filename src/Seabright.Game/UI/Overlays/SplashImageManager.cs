using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.UI.Overlays;

/// <summary>Shows the start-up splash and, once a day, the attention picture that fades in and out.</summary>
public sealed partial class SplashImageManager : Singleton<SplashImageManager>
{
    /// <summary>Drawn above the fade plane, which stays opaque all through set-up.</summary>
    public const float SplashDepth = 20f;

    public GameObject? m_splash;
    public Panel? m_attentionBackground;
    public Panel? m_attentionTexture;

    public bool splashShown => m_splash != null && m_splash!.ActiveSelf;

    public float attentionBackgroundAlpha => m_attentionBackground != null ? m_attentionBackground!.Alpha : 0f;

    public float attentionAlpha => m_attentionTexture != null ? m_attentionTexture!.Alpha : 0f;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (m_attentionBackground != null)
            m_attentionBackground!.Alpha = 0f;
        if (m_attentionTexture != null)
            m_attentionTexture!.Alpha = 0f;
        Hide();
    }

    /// <summary>The splash's picture, given its texture only while shown.</summary>
    public TextureWidget? m_splashPicture;

    public void Show()
    {
        if (m_splashPicture != null)
            m_splashPicture!.Texture = OverlayArt.Splash;
        if (m_splash != null)
            m_splash!.SetActive(true);
    }

    /// <summary>Hides the splash and lets its picture go, to be painted again if it is ever shown again.</summary>
    public void Hide()
    {
        if (m_splash != null)
            m_splash!.SetActive(false);
        if (m_splashPicture != null)
            m_splashPicture!.Texture = null;
        OverlayArt.ForgetSplash();
    }

    /// <summary>The backdrop at once, the picture over the duration.</summary>
    public void FadeInAttention(float duration)
    {
        if (m_attentionBackground != null)
            m_attentionBackground!.Alpha = 1f;
        if (m_attentionTexture != null)
            FadePanel(m_attentionTexture!, 1f, duration);
    }

    /// <summary>The picture over the duration, then the backdrop over 0.7 of it.</summary>
    public void FadeOutAttention(float duration)
    {
        if (m_attentionTexture != null)
            FadePanel(m_attentionTexture!, 0f, duration);
        Util.SetTimeOut(
            this,
            duration,
            () =>
            {
                if (m_attentionBackground != null)
                    FadePanel(m_attentionBackground!, 0f, duration * 0.7f);
            }
        );
    }

    public void ShowAttention()
    {
        FadeInAttention(1f);
        Util.SetTimeOut(this, 1f, () => FadeOutAttention(1f));
    }

    private static void FadePanel(Panel panel, float to, float duration) =>
        Tween.To(() => panel.Alpha, v => panel.Alpha = v, to, duration, panel).SetEase(Ease.Linear);

    public void Destory() => GameObject.Destroy(GameObject);
}
