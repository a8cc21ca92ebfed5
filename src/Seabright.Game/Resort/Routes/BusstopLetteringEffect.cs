using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Routes;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The words over a bus stop the camera was sent to once a route serves it: they pop up over the shelter, float a
/// little higher, fade and are gone after a few seconds, turned to the camera the whole time.
/// </summary>
public sealed class BusstopLetteringEffect : ResortArticle
{
    public const string TemplatePath = "Prefabs/Effect/tatemono_eff_moji/tatemono_eff_moji";

    private const float UnitsPerPixel = 14f;
    private const float PopSeconds = 0.35f;
    private const float HoldSeconds = 1.9f;
    private const float FadeSeconds = 0.6f;
    private const float RisePerSecond = 1.2f;

    public KitLabel? m_label;

    [Transient]
    private float m_age;

    [Transient]
    private Vector3 m_start;

    /// <summary>Seconds the words stay in all.</summary>
    public static float Lifetime => PopSeconds + HoldSeconds + FadeSeconds;

    protected override void OnFirstFrame()
    {
        m_start = Transform.LocalPosition;
        m_targetCamera ??= Engine.Rendering.Camera.Main;
        Apply();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        m_age += Engine.Runtime.Time.DeltaTime;
        Apply();
        if (m_age >= Lifetime)
            GameObject.Destroy(GameObject);
    }

    // A pop past full size and back, a slow rise, then the fade.
    private void Apply()
    {
        float pop =
            m_age < PopSeconds ? Engine.Tweens.Easing.Evaluate(Engine.Tweens.Ease.OutBack, m_age / PopSeconds) : 1f;
        Transform.LocalScale = new Vector3(MathF.Max(0.01f, pop));
        Transform.LocalPosition = m_start + new Vector3(0f, RisePerSecond * m_age, 0f);
        float fade = m_age <= PopSeconds + HoldSeconds ? 1f : 1f - (m_age - PopSeconds - HoldSeconds) / FadeSeconds;
        if (m_label is not null)
        {
            m_label.Color = m_label.Color with { A = Math.Clamp(fade, 0f, 1f) };
            m_label.OutlineColor = m_label.OutlineColor with { A = Math.Clamp(fade, 0f, 1f) };
        }
    }

    /// <summary>Gold words with a navy outline, 14 pixels to a unit, standing above their point.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var effect = root.Add<BusstopLetteringEffect>();
        var face = new GameObject("Face", Templates.World);
        face.Transform.SetParent(root.Transform, false);
        face.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        face.Transform.LocalScale = new Vector3(1f / UnitsPerPixel);
        face.AddComponent<Panel>();
        var label = Kit.Label(
            face,
            "RESORT_BUSSTOP_ROUTE_OPEN",
            (0, 0),
            44f,
            KitColors.Gold,
            Kit.Bold,
            TextAlign.Center,
            0f,
            "Words"
        );
        label.OutlineWidth = 5f;
        label.OutlineColor = KitColors.Ink;
        label.Pivot = new Vector2(0.5f, 0.5f);
        effect.m_label = label;
    }
}
