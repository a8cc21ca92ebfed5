/*
 * Blinks by changing the main texture of one face material on a timer. Attach picks the material
 * and requests the texture bundle, PlayBlink asks for a blink, and OnUpdate, a plain public method
 * that the owner must call, starts the routine once both have happened. The routine looks each
 * face up in the bundle as it needs it, so a bundle that arrives late just delays the first
 * visible change.
 */
using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;

namespace Seabright.Game.Assets.Characters;

/// <summary>Makes a character blink by swapping its face material's texture between the open and closed faces of its texture bundle.</summary>
public sealed partial class CharaBlinkHelper : Component
{
    public enum Expression
    {
        None = 0,
        Normal = 1,
    }

    public float m_blinkCloseTime = 0.1f;
    public float m_blinkOpenTime = 2f;
    private bool m_ready;
    private CharaModelFileParser? m_modelParser;
    private Material? m_faceMaterial;
    /// <summary>
    /// A pending request to start the routine, not a sign that it is running; OnUpdate clears it
    /// after starting.
    /// </summary>
    private bool m_playBlinkCoroutine;
    private Expression m_expression;

    /// <summary>Chooses the random part of the open time; tests make it fixed.</summary>
    public Func<float> Jitter { get; set; } = () => (float)(GameRandom.Current.NextDouble() * 0.2 - 0.1);

    public bool ready => m_ready;
    public Material? faceMaterial => m_faceMaterial;

    [GeneratedRegex("_kao")]
    private static partial Regex FacePattern();

    private string TextureBundle => "CharaTextures__" + m_modelParser!.textureId.ToString(CultureInfo.InvariantCulture);

    public void Attach(CharaModelFileParser modelParser, IEnumerable<Renderer> renderers)
    {
        m_modelParser = modelParser;
        m_faceMaterial = null;
        // The first material with "_kao" in its name wins; when none matches, Blink keeps waiting
        // for a face material.
        foreach (var r in renderers)
            if (r.SharedMaterial is { } shared && FacePattern().IsMatch(shared.Name))
            {
                m_faceMaterial = r.Material;
                break;
            }
        // The result is ignored because ShowFace fetches faces from AssetBundleManager later,
        // which is why the bundle must not be unloaded after this request.
        ResourceManager.I?.LoadAsync<object>(
            TextureBundle,
            "",
            _ => { },
            null,
            null,
            unloadAssetBundle: false,
            posType: PosType.TAIL,
            addRef: true,
            unloadImmediate: false
        );
        SetExpression(Expression.Normal);
        m_ready = true;
    }

    /// <summary>
    /// A routine already looping keeps its timer, but ShowFace does nothing until Attach supplies a
    /// parser and a face again.
    /// </summary>
    public void Detach()
    {
        m_ready = false;
        m_modelParser = null;
        m_faceMaterial = null;
    }

    public void SetExpression(Expression expression) => m_expression = expression;

    public void PlayBlink()
    {
        // Stopping the old routine first keeps two of them from swapping the same face out of
        // step.
        StopAllRoutines();
        m_playBlinkCoroutine = true;
    }

    protected override void OnEnable() => PlayBlink();

    public void OnUpdate()
    {
        if (!m_ready || !m_playBlinkCoroutine)
            return;
        StartRoutine(Blink());
        m_playBlinkCoroutine = false;
    }

    private IEnumerator Blink()
    {
        while (m_faceMaterial is null)
            yield return null;
        while (true)
        {
            // For texture id 2030001 and Normal (1), the open face is "2030001_01" and the closed
            // one, 1 + 2 = 3, is "2030001_03". By default the eyes stay open for about 1.9 to 2.1
            // seconds and closed for 0.1.
            ShowFace((int)m_expression);
            yield return new WaitSeconds(m_blinkOpenTime + Jitter());
            ShowFace((int)m_expression + 2);
            yield return new WaitSeconds(m_blinkCloseTime);
        }
    }

    /// <summary>Shows face number <paramref name="n"/> when it is in the loaded bundle; otherwise the face stays.</summary>
    public void ShowFace(int n)
    {
        if (m_expression == Expression.None || m_modelParser is null || m_faceMaterial is null)
            return;
        if (
            AssetBundleManager.I is { } manager
            && manager.TryGetValue<Texture>(TextureBundle, m_modelParser.GetFaceResourceId(n), out var face)
            && face is not null
        )
            m_faceMaterial.MainTexture = face;
    }
}
