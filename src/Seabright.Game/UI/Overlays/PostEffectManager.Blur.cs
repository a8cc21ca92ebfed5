using System.Collections;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Overlays;

// The blur of the frozen 3D scene behind popups, and the preparation of the scene's post effects.
public sealed partial class PostEffectManager
{
    /// <summary>The blur's reach at full strength, in the back end's sample steps.</summary>
    public const float MaxBlurSize = 3f;

    /// <summary>The scene picture's share of the window's pixels: it is only ever shown blurred.</summary>
    public const float SceneResolution = 0.5f;

    /// <summary>Whether the still picture is being taken: the scene's cameras draw into it until the back end has drawn a frame of theirs.</summary>
    internal bool m_capturing;

    /// <summary>The picture's draws when the capture began.</summary>
    private long m_captureDrawn;

    /// <summary>Cameras below the scene's that drew into the still picture for its one frame, and go back to the screen after.</summary>
    private readonly List<Camera> m_capturedOnce = [];

    /// <summary>Whether the scene cameras are switched off, the scene picture holding their last frame.</summary>
    internal bool m_frozen;

    /// <summary>
    /// Turns the blur on; without a shrink camera nothing happens. The cameras of the 3D scene draw one more frame into
    /// the scene picture and then stop: the picture, blurred, stands for the scene until the blur goes, so a popup's
    /// frames draw no world at all.
    /// </summary>
    public void ActiveDoF(bool fadeEnabled, bool darken)
    {
        if (m_shrinkCamera == null)
            return;
        bool already = m_activeDoF;
        m_activeDoF = true;
        m_fadeColor = darken;
        if (m_deactiveDoFCompletedDelegate is { } pending)
        {
            m_deactiveDoFCompletedDelegate = null;
            pending();
        }
        if (m_gaussMaterial is { } gauss)
        {
            gauss.SetTexture("_GaussTex", m_shrinkTexture);
            gauss.SetFloat("_GaussDx", 0.004f);
            gauss.SetFloat("_GaussDy", 0.004f);
            gauss.SetFloat("_Alpha", 1f);
            gauss.SetColor("_Color", Color.White);
            if (OffscreenRenderer is { } quad)
                quad.SharedMaterial = gauss;
        }
        // A screen that handed over no cameras (or whose cameras have gone) has no picture to show.
        if (m_sceneTexture is { HasTargetCameras: true } scene)
        {
            if (!m_frozen && !m_capturing)
                Capture(scene);
            ShowPicture(true);
        }
        if (m_clearCamera != null)
            m_clearCamera!.GameObject.SetActive(false);
        m_shrinkCamera!.GameObject.SetActive(true);
        m_gaussSpeedDir = 1f;
        // A second popup over the first keeps the blur where it stands.
        if (!already)
            m_gaussRate = 0f;
        UpdateGaussParam();
        m_noUpdate = true;
    }

    // The scene's cameras draw into the picture this frame; so do the other cameras under the post effects (a lift
    // camera at rest), which then go on drawing to the screen beneath it.
    private void Capture(SceneTexture scene)
    {
        scene.Capture();
        m_capturedOnce.Clear();
        float boundary = m_shrinkCamera != null ? m_shrinkCamera!.Depth : float.MaxValue;
        foreach (var camera in Camera.All)
            if (
                camera.Depth < boundary
                && camera.Target is null
                && camera.GameObject.Layer != PostEffectLayer
                && camera != m_postEffectCamera
                && camera.Enabled
                && camera.GameObject.ActiveInHierarchy
            )
            {
                camera.Target = scene.texture;
                m_capturedOnce.Add(camera);
            }
        m_captureDrawn = scene.texture?.Drawn ?? 0;
        m_capturing = true;
    }

    // Whether a frame has been drawn into the picture since the capture began; frames run without drawing (a drive's,
    // a bench's logic) must not still the scene before its picture is there.
    private bool Captured() => m_sceneTexture?.texture is not { } picture || picture.Drawn > m_captureDrawn;

    private void EndCapture()
    {
        m_capturing = false;
        foreach (var camera in m_capturedOnce)
            if (camera != null && camera.Target == m_sceneTexture?.texture)
                camera.Target = null;
        m_capturedOnce.Clear();
    }

    private void ShowPicture(bool shown)
    {
        if (m_offscreenObject != null)
            m_offscreenObject!.SetActive(shown);
        if (m_postEffectCamera != null)
            m_postEffectCamera!.GameObject.SetActive(shown);
    }

    /// <summary>
    /// Turns the blur off; the action runs once the blur has fully gone. Nothing happens while no blur camera runs, and
    /// the result is false: the action will not run. The scene's cameras draw to the screen again at once, and the
    /// blurred picture fades away over them.
    /// </summary>
    public bool DeactiveDoF(Action? completed)
    {
        if (m_shrinkCamera == null || !m_shrinkCamera!.GameObject.ActiveSelf)
            return false;
        m_activeDoF = false;
        EndCapture();
        m_sceneTexture?.Release();
        m_sceneTexture?.ActiveTargetCameras();
        m_frozen = false;
        if (m_clearCamera != null)
            m_clearCamera!.GameObject.SetActive(true);
        m_deactiveDoFCompletedDelegate = completed;
        m_shrinkCamera.GameObject.SetActive(false);
        m_gaussSpeedDir = -1f;
        UpdateGaussParam();
        m_noUpdate = true;
        return true;
    }

    protected override void OnFrame()
    {
        // The still picture has been drawn: the scene's cameras stop.
        if (m_capturing && Captured())
        {
            EndCapture();
            m_sceneTexture?.DeactiveTargetCameras();
            m_frozen = true;
        }
        if (!m_noUpdate)
            UpdateGaussRate();
        m_noUpdate = false;
    }

    private void UpdateGaussRate()
    {
        if (m_gaussSpeedDir == 0f)
            return;
        m_gaussRate += Time.DeltaTime * m_gaussSpeedDir * m_gaussSpeed;
        if (m_gaussRate >= 1f)
        {
            m_gaussRate = 1f;
            m_gaussSpeedDir = 0f;
        }
        else if (m_gaussRate <= 0f)
        {
            m_gaussRate = 0f;
            m_gaussSpeedDir = 0f;
            if (OffscreenRenderer is { } quad && m_defaultMaterial is { } def)
                quad.SharedMaterial = def;
            ShowPicture(false);
            var pending = m_deactiveDoFCompletedDelegate;
            m_deactiveDoFCompletedDelegate = null;
            pending?.Invoke();
        }
        UpdateGaussParam();
    }

    private void UpdateGaussParam()
    {
        if (OffscreenRenderer?.SharedMaterial is not { } material)
            return;
        material.SetFloat("_GaussRate", m_gaussRate);
        // Rising, the still picture blurs by steps; falling, it keeps its blur and fades over the live scene.
        material.SetFloat("_BlurSize", m_activeDoF ? m_gaussRate * MaxBlurSize : MaxBlurSize);
        float g = m_fadeColor ? (1f - m_gaussRate) * 0.5f + 0.5f : 1f;
        if (m_fadeColor)
            material.SetColor("_Color", new Color(g, g, g, 1f));
        if (m_offscreenObject != null && m_offscreenObject!.GetComponent<TextureWidget>() is { } picture)
            picture.Color = new Color(g, g, g, m_activeDoF ? 1f : m_gaussRate);
    }

    /// <summary>"Resort" or "Casino" select that scene's default material; other names keep the current one.</summary>
    public void SetDefaultMaterial(string name)
    {
        if (name == "Resort" && m_resortMaterial is not null)
            m_defaultMaterial = m_resortMaterial;
        else if (name == "Casino" && m_casinoMaterial is not null)
            m_defaultMaterial = m_casinoMaterial;
    }

    /// <summary>
    /// Prepares the post effects for a freshly built 3D scene: its cameras (those under the post effects) are the ones a
    /// blur stills. They draw to the screen until then, so a frame without a popup pays nothing for the post effects.
    /// </summary>
    public void Refresh(string defaultMaterialName)
    {
        SetDefaultMaterial(defaultMaterialName);
        if (m_postEffectCamera == null || OffscreenRenderer is null)
            return;
        if (OffscreenRenderer is { } quad && m_defaultMaterial is { } def && !m_activeDoF)
            quad.SharedMaterial = def;
        if (m_shrinkCamera != null && !m_activeDoF)
            m_shrinkCamera!.GameObject.SetActive(false);
        float boundary = m_shrinkCamera != null ? m_shrinkCamera!.Depth : float.MaxValue;
        // A camera that draws into a picture of its own (a thumbnail, a monitor's scene) keeps it: it films no scene.
        var picture = m_sceneTexture?.texture;
        var cameras = Camera
            .All.Where(c =>
                c.Depth < boundary
                && c.GameObject.Layer != PostEffectLayer
                && c != m_postEffectCamera
                && (c.Target is null || c.Target == picture)
            )
            .ToList();
        m_sceneTexture?.Collect(cameras);
    }

    protected override void OnAppPause(bool paused)
    {
        if (m_activeDoF)
            StartRoutine(RedrawFrozen());
    }

    // The frozen background is drawn once more after the application returns.
    private IEnumerator RedrawFrozen()
    {
        yield return null;
        m_sceneTexture?.ActiveTargetCameras();
        yield return null;
        if (m_activeDoF)
            m_sceneTexture?.DeactiveTargetCameras();
    }
}
