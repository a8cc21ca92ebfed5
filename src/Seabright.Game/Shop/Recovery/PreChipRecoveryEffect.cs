/*
 * Plays a 0.9 second flourish and then destroys its own object. Build lays out twelve stars and a
 * flare and hands their transforms to the component; from there OnFrame works out positions,
 * scales and alpha from one clock, m_t, which OnEnable sets back to zero.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Color = Seabright.Engine.Maths.Color;

namespace Seabright.Game.Shop.Recovery;

/// <summary>The blessing before the recovery's spin: stars drawn in from a ring onto the hub, which flares as they meet.</summary>
public sealed class PreChipRecoveryEffect : Component
{
    public const float Duration = 0.9f;
    public const float Ring = 300f;

    public readonly List<Transform> m_stars = [];
    public Transform? m_flare;

    [Engine.Scene.Transient]
    private float m_t;

    protected override void OnEnable() => m_t = 0f;

    protected override void OnFrame()
    {
        m_t += Engine.Runtime.Time.DeltaTime;
        float u = MathF.Min(1f, m_t / (Duration * 0.7f));
        // Squaring makes the stars start slowly and rush in: at 0.315 seconds u is 0.5, ease is
        // 0.25 and the radius is still 225 of 300. They meet at 0.63 seconds.
        float ease = u * u;
        for (int i = 0; i < m_stars.Count; i++)
        {
            float a = i * MathF.Tau / m_stars.Count + u * 1.6f;
            float r = Ring * (1f - ease);
            m_stars[i].LocalPosition = new Vector3(-MathF.Sin(a) * r, MathF.Cos(a) * r, 0f);
            m_stars[i].LocalScale = new Vector3(0.6f + 0.6f * ease);
        }
        if (m_flare is not null)
        {
            // Runs from 0 to 1 between 0.54 and 0.9 seconds, so the flare begins 0.09 seconds
            // before the stars meet. Until then its alpha is held at 0.
            float f = MathF.Max(0f, (m_t - Duration * 0.6f) / (Duration * 0.4f));
            m_flare.LocalScale = new Vector3(0.2f + 1.4f * MathF.Min(1f, f));
            if (m_flare.GameObject.GetComponent<Widget>() is { } w)
                w.Alpha = f <= 0f ? 0f : 1f - MathF.Min(1f, f) * 0.6f;
        }
        if (m_t >= Duration)
            GameObject.Destroy(GameObject);
    }

    [Template(Online.Room.RoomCutin.Label, "PreChipRecovery")]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var effect = root.Add<PreChipRecoveryEffect>();
        root.AddComponent<Panel>().Depth = 190;
        var flare = Kit.Sprite(root, KitArt.Glow, (0, 0), (360, 360), KitColors.GoldLight, "Flare");
        effect.m_flare = flare.Transform;
        for (int i = 0; i < 12; i++)
        {
            var star = Kit.Icon(root, KitIcons.Star, (0, Ring), 36f);
            star.Color = i % 2 == 0 ? KitColors.GoldLight : Color.White;
            effect.m_stars.Add(star.Transform);
        }
    }
}
