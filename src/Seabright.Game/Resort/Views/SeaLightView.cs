/*
 * Runs a light ray through an endless round of Hiding, FadeIn, Showing and FadeOut, one step a
 * frame in OnFrame. SetChildObject hands over the model with the two rays, and should come before
 * the first frame, when both are switched off. Each round draws a new place, strength and ray;
 * m_lightNo then decides which renderer ApplyAlpha and Scroll work on, so it must be set before
 * they run. A ray that was not found is simply passed over while the round goes on. The source of
 * chance is static and shared by every light.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;

namespace Seabright.Game.Resort.Views;

/// <summary>One ray of light under the sea: at random times it fades in somewhere along its stretch, drifts a while and fades out; one of its two rays at a time.</summary>
public sealed class SeaLightView : Component
{
    /// <summary>
    /// The numbers do not follow the order of the round, so the next state cannot be had by adding
    /// one.
    /// </summary>
    public enum State
    {
        FadeIn = 0,
        FadeOut = 1,
        Showing = 2,
        Hiding = 3,
    }

    /// <summary>
    /// Node names looked up in the model; they have to match it exactly, or that ray stays null.
    /// </summary>
    public const string Ray1Name = "suichu_hikari";
    public const string Ray2Name = "hikari_ver2";

    public GameObject? m_root;
    public Renderer? m_lightRenderer1;
    public Renderer? m_lightRenderer2;
    public Color m_lightRendererColor1 = Color.White;
    public Color m_lightRendererColor2 = Color.White;
    public int m_lightNo = 1;
    public float m_offsetU;
    /// <summary>
    /// In texture widths a second: at 0.05 the picture takes 20 seconds to pass once.
    /// </summary>
    public float m_moveSpeed = 0.05f;
    public float m_alpha;
    public float m_alphaMax = 1f;
    /// <summary>
    /// In alpha a second: with a peak between 0.2 and 0.4, a fade takes 2 to 4 seconds.
    /// </summary>
    public float m_alphaSpeed = 0.1f;
    public State m_state = State.Hiding;
    /// <summary>
    /// A moment on the Time.Now clock, not a countdown. Only Hiding and Showing wait for it; the
    /// fades end by their alpha.
    /// </summary>
    public double m_nextStateTimer;

    [Template("Prefabs/View/Resort/SeaLightView/SeaLightView")]
    private static void BuildTemplate(GameObject root) => root.AddComponent<SeaLightView>();

    // Drawn from the game's dice on first use in each game, so that a game's sea lights follow its own seed and not
    // the games a process played before it.
    private static Random? s_random;

    /// <summary>The source of chance; tests give their own.</summary>
    public static Random Random
    {
        get => s_random ??= new Random(GameRandom.Current.Next());
        set => s_random = value;
    }

    /// <summary>Forgets the source of chance, so that the next game draws its own from its dice.</summary>
    public static void ForgetRandom() => s_random = null;

    private static float Uniform(float min, float max) => min + (float)Random.NextDouble() * (max - min);

    /// <summary>
    /// A wide first wait, so that lights created together do not appear together.
    /// </summary>
    protected override void OnCreate() => m_nextStateTimer = Time.Now + Uniform(1, 10);

    protected override void OnFirstFrame()
    {
        if (m_lightRenderer1 != null)
            m_lightRenderer1.GameObject.SetActive(false);
        if (m_lightRenderer2 != null)
            m_lightRenderer2.GameObject.SetActive(false);
    }

    /// <summary>Takes the ray model and finds its two rays and their colours.</summary>
    public void SetChildObject(GameObject childObj)
    {
        m_root = childObj;
        m_lightRenderer1 = Ray(childObj, Ray1Name, ref m_lightRendererColor1);
        m_lightRenderer2 = Ray(childObj, Ray2Name, ref m_lightRendererColor2);
    }

    /// <summary>
    /// Gives null if the node or its renderer is missing. The colour is written only when the
    /// material has one, so otherwise the caller's value stands.
    /// </summary>
    private static Renderer? Ray(GameObject model, string name, ref Color colour)
    {
        if (
            model.Transform.FindDeep(name) is not { } node
            || node.GameObject.GetComponent<Renderer>() is not { } renderer
        )
            return null;
        if (renderer.SharedMaterial is { } material && material.HasColor(Material.ColorName))
            colour = material.GetColor(Material.ColorName);
        return renderer;
    }

    private Renderer? Current => m_lightNo == 2 ? m_lightRenderer2 : m_lightRenderer1;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        switch (m_state)
        {
            case State.Hiding:
                if (Time.Now < m_nextStateTimer)
                    return;
                m_alphaMax = Uniform(0.2f, 0.4f);
                if (m_root != null)
                {
                    m_root.Transform.LocalPosition = new Vector3(Uniform(-5, 5), 0, 0);
                    m_root.Transform.LocalScale = new Vector3(2, 1, 1);
                }
                m_offsetU = Uniform(0, 1);
                m_lightNo = Random.Next(2) == 0 ? 2 : 1;
                if (m_lightRenderer1 != null)
                    m_lightRenderer1.GameObject.SetActive(m_lightNo == 1);
                if (m_lightRenderer2 != null)
                    m_lightRenderer2.GameObject.SetActive(m_lightNo == 2);
                // The alpha is still 0 here, from the start or from the last fade-out, so the
                // newly chosen ray begins invisible and not with the alpha its material had.
                ApplyAlpha();
                Scroll(dt);
                m_state = State.FadeIn;
                break;
            case State.FadeIn:
                m_alpha += m_alphaSpeed * dt;
                if (m_alpha >= m_alphaMax)
                {
                    // Cut back to the peak, since a long frame can overshoot it; the fade-out
                    // likewise stops at 0.
                    m_alpha = m_alphaMax;
                    m_state = State.Showing;
                    m_nextStateTimer = Time.Now + Uniform(3, 6);
                }
                ApplyAlpha();
                Scroll(dt);
                break;
            case State.Showing:
                Scroll(dt);
                if (Time.Now >= m_nextStateTimer)
                    m_state = State.FadeOut;
                break;
            case State.FadeOut:
                m_alpha -= m_alphaSpeed * dt;
                if (m_alpha <= 0)
                {
                    m_alpha = 0;
                    m_state = State.Hiding;
                    m_nextStateTimer = Time.Now + Uniform(1, 3);
                }
                ApplyAlpha();
                Scroll(dt);
                break;
        }
    }

    private void ApplyAlpha()
    {
        if (Current is not { } renderer || renderer.Material is not { } material)
            return;
        // Reads the colour back on each call and replaces only the alpha, so a tint set on the
        // material elsewhere is kept. The remembered colour holds the alpha from before this step.
        var colour = material.GetColor(Material.ColorName);
        if (m_lightNo == 2)
            m_lightRendererColor2 = colour;
        else
            m_lightRendererColor1 = colour;
        material.SetColor(Material.ColorName, colour.WithAlpha(m_alpha));
    }

    private void Scroll(float dt)
    {
        // Kept within -1 to 1 so that it does not grow without end: 1.02 becomes 0.02, which looks
        // the same on a repeating texture. One correction is enough while a step is shorter than a
        // whole width.
        m_offsetU += m_moveSpeed * dt;
        if (m_offsetU > 1)
            m_offsetU -= 1;
        else if (m_offsetU < -1)
            m_offsetU += 1;
        if (Current is { } renderer && renderer.Material is { } material)
            material.SetTextureOffset(Material.MainTex, new Vector2(m_offsetU, 0));
    }
}
