using System.Collections;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.UI.Overlays;

/// <summary>Owns the full-screen fade, the blur of the 3D scene behind popups and the off-screen scene picture that makes the blur possible.</summary>
public sealed partial class PostEffectManager : Singleton<PostEffectManager>
{
    /// <summary>The standard fade's duration in seconds.</summary>
    public const float DEFAULT_FADE_SPEED = 0.6f;

    /// <summary>A fade of this duration completes at once.</summary>
    public const float IMMEDIATE_FADE_SPEED = 10000f;

    /// <summary>Which overlay a screen switch shows.</summary>
    public enum LoadingKind
    {
        None = 0,
        Nowloading = 1,
        Downloading = 2,
        FadeNone = 3,
    }

    public enum FadeKind
    {
        None = 0,
        FadeIn = 1,
        FadeOut = 2,
    }

    /// <summary>A fade-in's completion action.</summary>
    public sealed class RequestFadeInInfo
    {
        public Action? finishFadeInAction;
    }

    /// <summary>A fade-out's completion action and the overlay it was asked for.</summary>
    public sealed class RequestFadeOutInfo
    {
        public Action? finishFadeOutAction;
        public LoadingKind loadingKind;
    }

    internal SceneTexture? m_sceneTexture;
    public GameObject? m_offscreenObject;

    /// <summary>A plane that shows the finished scene texture, where a scene sets one.</summary>
    public Planes.SimplePlane? m_finishSceneSimplePlane;
    public Camera? m_clearCamera;
    public Camera? m_shrinkCamera;
    public Camera? m_postEffectCamera;
    internal ResolveSceneTexture? m_resolveSceneTexture;
    internal Material? m_defaultMaterial;
    internal Material? m_gaussMaterial;
    internal Material? m_casinoMaterial;
    internal Material? m_resortMaterial;
    internal RenderTexture? m_shrinkTexture;
    internal float m_gaussRate;
    public float m_gaussSpeed = 0.001f;
    internal float m_gaussSpeedDir;
    internal bool m_activeDoF;
    internal bool m_noUpdate;
    internal bool m_fadeColor;
    internal Action? m_deactiveDoFCompletedDelegate;
    internal float m_postUIAlpha = 1f;
    internal float m_postUIColor;
    internal readonly RequestFadeInInfo m_requestFadeInInfo = new();
    internal readonly RequestFadeOutInfo m_requestFadeOutInfo = new();
    internal FadeKind m_fadeKind = FadeKind.None;
    private Tween? m_fadeTween;

    public SceneTexture? mainSceneTexture => m_sceneTexture;

    public FadeKind fadeKind => m_fadeKind;

    public float postUIAlpha => m_postUIAlpha;

    public bool activeDoF => m_activeDoF;

    public float gaussRate => m_gaussRate;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_sceneTexture = AddComponent<SceneTexture>();
        if (m_sceneTexture.texture is { } picture0)
            picture0.Resolution = SceneResolution;
        if (m_shrinkCamera != null)
        {
            var (w, h) = ((int)MathF.Floor(1144 * 0.25f), (int)MathF.Floor(640 * 0.25f));
            m_shrinkTexture = new RenderTexture("ShrinkRenderTexture", w, h);
            m_shrinkCamera!.Target = m_shrinkTexture;
            m_defaultMaterial = OffscreenRenderer?.SharedMaterial;
            // The back end blurs the scene picture itself when it is drawn with the blur look.
            m_gaussMaterial = new Material(Shader.Get("Blur"), "PostEffectGauss");
            m_casinoMaterial = m_defaultMaterial;
            m_resortMaterial = m_defaultMaterial;
        }
        if (m_offscreenObject != null && m_offscreenObject!.GetComponent<TextureWidget>() is { } picture)
            picture.Texture = m_sceneTexture.texture;
        if (m_postEffectCamera != null)
        {
            var resolve = new GameObject("ResolveSceneTexture");
            resolve.Transform.SetParent(Transform, false);
            m_resolveSceneTexture = resolve.AddComponent<ResolveSceneTexture>();
            m_resolveSceneTexture.Init(m_postEffectCamera!);
            resolve.SetActive(false);
        }
        DeactiveDoF(null);
    }

    private Renderer? OffscreenRenderer =>
        m_offscreenObject != null ? m_offscreenObject!.GetComponent<Renderer>() : null;

    /// <summary>Initialises the now-loading view.</summary>
    public void Initialize() => PostUIView.I?.InitNowloadingView();

    // ---- fades ----

    /// <summary>Runs the completion of the fade in progress now, so each completion action runs exactly once.</summary>
    private void CompleteAction()
    {
        var kind = m_fadeKind;
        m_fadeTween?.Kill();
        m_fadeTween = null;
        if (kind == FadeKind.FadeOut)
            FinishFadeOut();
        else if (kind == FadeKind.FadeIn)
            FinishFadeIn();
    }

    /// <summary>Fades the plane out of sight over the duration, then runs the action.</summary>
    public void FadeIn(Action? finishFadeInAction, float fadeSpeed = DEFAULT_FADE_SPEED)
    {
        CompleteAction();
        Tween.Kill(GameObject);
        DeactiveDoF(null);
        m_sceneTexture?.Prune();
        m_fadeKind = FadeKind.FadeIn;
        // What the screen shown now draws is its own; what only the screens before it drew goes once it stands.
        GpuCopies.ScreenShowing();
        PostUIView.I?.nowloadingView?.Hidden();
        var view = PostUIView.I;
        view?.ShowFadePlane();
        view?.SetAlpha(m_postUIAlpha);
        m_requestFadeInInfo.finishFadeInAction = finishFadeInAction;
        if (fadeSpeed >= IMMEDIATE_FADE_SPEED)
        {
            FinishFadeIn();
            return;
        }
        m_fadeTween = Tween
            .Value(
                m_postUIAlpha,
                0f,
                fadeSpeed,
                v =>
                {
                    m_postUIAlpha = v;
                    PostUIView.I?.SetAlpha(v);
                },
                GameObject
            )
            .SetEase(Ease.InCirc)
            .OnComplete(FinishFadeIn);
    }

    private void FinishFadeIn()
    {
        m_fadeTween = null;
        m_postUIAlpha = 0f;
        PostUIView.I?.SetAlpha(0f);
        PostUIView.I?.HideFadePlane();
        m_fadeKind = FadeKind.None;
        GpuCopies.ScreenShown();
        var action = m_requestFadeInInfo.finishFadeInAction;
        m_requestFadeInInfo.finishFadeInAction = null;
        action?.Invoke();
    }

    /// <summary>Whether the plane stands wholly opaque at that grey level, with no fade running: a fade out to it would change nothing seen.</summary>
    public bool IsCovered(float color) =>
        m_fadeKind == FadeKind.None
        && m_postUIAlpha >= 1f
        && PostUIView.I is { fadePlaneShown: true } view
        && view.color == new Color(color, color, color, 1f);

    /// <summary>Covers the screen with the plane at a grey level over the duration, then runs the action; the plane stays shown.</summary>
    public void FadeOut(
        LoadingKind loadingKind,
        Action? finishFadeOutAction,
        float color = 0f,
        float fadeSpeed = DEFAULT_FADE_SPEED
    )
    {
        CompleteAction();
        Tween.Kill(GameObject);
        m_postUIColor = color;
        m_fadeKind = FadeKind.FadeOut;
        PostUIView.I?.ShowFadePlane();
        m_requestFadeOutInfo.loadingKind = loadingKind;
        m_requestFadeOutInfo.finishFadeOutAction = finishFadeOutAction;
        if (fadeSpeed >= IMMEDIATE_FADE_SPEED)
        {
            FinishFadeOut();
            return;
        }
        m_fadeTween = Tween
            .Value(
                m_postUIAlpha,
                1f,
                fadeSpeed,
                v =>
                {
                    m_postUIAlpha = v;
                    PostUIView.I?.SetColor(new Color(m_postUIColor, m_postUIColor, m_postUIColor, v));
                },
                GameObject
            )
            .SetEase(Ease.OutCirc)
            .OnComplete(FinishFadeOut);
    }

    private void FinishFadeOut()
    {
        m_fadeTween = null;
        m_postUIAlpha = 1f;
        m_fadeKind = FadeKind.None;
        var action = m_requestFadeOutInfo.finishFadeOutAction;
        m_requestFadeOutInfo.finishFadeOutAction = null;
        action?.Invoke();
    }

    /// <summary>Shows the overlay a switch asks for: the now-loading part, the downloading label, or nothing.</summary>
    public void ShowLoading(LoadingKind loadingKind, bool showTips)
    {
        var view = PostUIView.I?.nowloadingView;
        if (view is null)
            return;
        if (loadingKind == LoadingKind.Nowloading)
            view.ShowNowloading(showTips);
        else if (loadingKind == LoadingKind.Downloading)
            view.ShowDownloading();
    }
}
