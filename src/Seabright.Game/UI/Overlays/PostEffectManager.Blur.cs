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

    /// <summary>Turns the blur on; without a shrink camera nothing happens.</summary>
    public void ActiveDoF(bool fadeEnabled, bool darken)
    {
        if (m_shrinkCamera == null)
            return;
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
        m_sceneTexture?.DeactiveTargetCameras();
        if (m_clearCamera != null)
            m_clearCamera!.GameObject.SetActive(false);
        m_shrinkCamera!.GameObject.SetActive(true);
        m_gaussSpeedDir = 1f;
        m_gaussRate = 0f;
        UpdateGaussParam();
        m_noUpdate = true;
    }

    /// <summary>Turns the blur off; the action runs once the blur has fully gone. Nothing happens while no blur camera runs.</summary>
    public void DeactiveDoF(Action? completed)
    {
        if (m_shrinkCamera == null || !m_shrinkCamera!.GameObject.ActiveSelf)
            return;
        m_activeDoF = false;
        m_sceneTexture?.ActiveTargetCameras();
        if (m_clearCamera != null)
            m_clearCamera!.GameObject.SetActive(true);
        m_deactiveDoFCompletedDelegate = completed;
        m_shrinkCamera.GameObject.SetActive(false);
        m_gaussSpeedDir = -1f;
        UpdateGaussParam();
        m_noUpdate = true;
    }

    protected override void OnFrame()
    {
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
        material.SetFloat("_BlurSize", m_gaussRate * MaxBlurSize);
        float g = m_fadeColor ? (1f - m_gaussRate) * 0.5f + 0.5f : 1f;
        if (m_fadeColor)
            material.SetColor("_Color", new Color(g, g, g, 1f));
        if (m_offscreenObject != null && m_offscreenObject!.GetComponent<TextureWidget>() is { } picture)
            picture.Color = new Color(g, g, g, 1f);
    }

    /// <summary>"Resort" or "Casino" select that scene's default material; other names keep the current one.</summary>
    public void SetDefaultMaterial(string name)
    {
        if (name == "Resort" && m_resortMaterial is not null)
            m_defaultMaterial = m_resortMaterial;
        else if (name == "Casino" && m_casinoMaterial is not null)
            m_defaultMaterial = m_casinoMaterial;
    }

    /// <summary>Prepares the post effects for a freshly built 3D scene: its cameras draw into the scene picture.</summary>
    public void Refresh(string defaultMaterialName)
    {
        if (m_postEffectCamera != null)
            m_postEffectCamera!.GameObject.SetActive(true);
        if (m_offscreenObject != null)
            m_offscreenObject!.SetActive(true);
        SetDefaultMaterial(defaultMaterialName);
        // Without the quad that shows the scene picture, the cameras keep drawing to the screen.
        if (m_postEffectCamera == null || OffscreenRenderer is null)
            return;
        if (OffscreenRenderer is { } quad && m_defaultMaterial is { } def)
            quad.SharedMaterial = def;
        if (m_shrinkCamera != null)
            m_shrinkCamera!.GameObject.SetActive(false);
        float boundary = m_shrinkCamera != null ? m_shrinkCamera!.Depth : float.MaxValue;
        var cameras = Camera.All.Where(c => c.Depth < boundary && c.GameObject.Layer != 23 && c != m_postEffectCamera).ToList();
        m_sceneTexture?.Refresh(cameras);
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
