using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Resources;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Extra;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The animated icon of a point-up item ("item_icon_" and the item's id in the event's effect bundle): the item's
/// medallion before a slowly turning halo, a burst of stars as it appears ("impact") and twinkles and glints that keep
/// rising round it. A seat's plate shows it whole; the shop's tiles keep only its sparkles over their own picture.
/// </summary>
public sealed class ExtraItemIconEffect : Component
{
    public const string Label = "Effects__Extra";
    public const string ImpactName = "impact";

    /// <summary>The medallion's size across; the seat shows the effect at 0.7.</summary>
    public const float IconSize = 44f;

    public FrameSprite? m_halo;

    private float m_time;

    protected override void OnFirstFrame()
    {
        // The halo's picture is the bundle's, which is open whenever one of its effects is made.
        if (m_halo != null && m_halo.Sprite is null)
            m_halo.Sprite = BundleAssets.Get<SpriteFrame>(Label, "item_halo");
    }

    protected override void OnFrame()
    {
        m_time += Engine.Runtime.Time.DeltaTime;
        if (m_halo == null)
            return;
        m_halo.Transform.LocalEulerAngles = new Vector3(0, 0, -m_time * 40f);
        var pulse = 1f + 0.08f * MathF.Sin(m_time * MathF.Tau / 1.6f);
        m_halo.Transform.LocalScale = new Vector3(pulse, pulse, 1f);
    }

    /// <summary>Lifts a copy's widgets over everything its panel held before, in their own order.</summary>
    public static void DrawOver(GameObject effect)
    {
        foreach (var widget in effect.GetComponentsInChildren<Widget>(true).OrderBy(w => w.Depth).ToList())
            widget.Depth = Kit.NextDepth(widget.GameObject);
    }

    [Template(Label, "item_icon_1")]
    private static void Build1(GameObject root) => Build(root, 1);

    [Template(Label, "item_icon_2")]
    private static void Build2(GameObject root) => Build(root, 2);

    [Template(Label, "item_icon_3")]
    private static void Build3(GameObject root) => Build(root, 3);

    [Template(Label, "item_icon_4")]
    private static void Build4(GameObject root) => Build(root, 4);

    private static void Build(GameObject root, int itemId)
    {
        root.Layer = Kit.Layer;
        var effect = root.Add<ExtraItemIconEffect>();
        var halo = Kit.Child(root, "Halo", (0, 0), 1f);
        effect.m_halo = halo.AddComponent<FrameSprite>();
        effect.m_halo.Size = new Vector2(IconSize * 1.9f, IconSize * 1.9f);
        effect.m_halo.Depth = Kit.NextDepth(halo);
        ExtraItemArt.Medallion(root, itemId, (0, 0), IconSize);
        IconSparkles.Add(root, ImpactName, IconSparkles.Kind.Burst, 10, itemId);
        IconSparkles.Add(root, "twinkle", IconSparkles.Kind.Twinkle, 5, itemId);
        IconSparkles.Add(root, "glint", IconSparkles.Kind.Glint, 4, itemId);
    }
}

/// <summary>
/// One of an icon effect's sparkle systems, drawn as kit stars and dots that it moves itself: a burst flying out once
/// as the icon appears, twinkles flaring round the medallion, or glints rising past it. Switched off and on again it
/// starts afresh.
/// </summary>
public sealed class IconSparkles : Component
{
    public enum Kind
    {
        Burst,
        Twinkle,
        Glint,
    }

    public Kind m_kind;
    public int m_seed;
    public readonly List<AtlasSprite> m_sparks = [];

    [Transient]
    private float m_time;

    public static IconSparkles Add(GameObject root, string name, Kind kind, int count, int seed)
    {
        var go = Kit.Child(root, name, (0, 0), -3f);
        var sparkles = go.AddComponent<IconSparkles>();
        sparkles.m_kind = kind;
        sparkles.m_seed = seed * 31 + (int)kind;
        for (int i = 0; i < count; i++)
        {
            var spark = Kit.Icon(go, kind == Kind.Glint ? KitArt.RoundName(6) : KitIcons.Star, (0, 0), 12);
            spark.Name = "Spark" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            spark.Color = kind == Kind.Glint ? new Color(1f, 0.88f, 0.45f, 0f) : new Color(1f, 0.97f, 0.75f, 0f);
            sparkles.m_sparks.Add(spark);
        }
        return sparkles;
    }

    protected override void OnEnable() => m_time = 0f;

    // A fixed scatter of each spark's angle and timing, the same every run.
    private float Hash(int i, int salt) =>
        (MathF.Sin((m_seed * 97 + i * 131 + salt * 17) * 12.9898f) * 43758.547f % 1f + 1f) % 1f;

    protected override void OnFrame()
    {
        m_time += Engine.Runtime.Time.DeltaTime;
        float r = ExtraItemIconEffect.IconSize;
        for (int i = 0; i < m_sparks.Count; i++)
        {
            var spark = m_sparks[i];
            if (spark == null)
                continue;
            float angle = Hash(i, 1) * MathF.Tau;
            (float x, float y, float size, float alpha) = m_kind switch
            {
                Kind.Burst => Burst(i, angle, r),
                Kind.Twinkle => Twinkle(i, r),
                _ => Glint(i, r),
            };
            spark.Transform.LocalPosition = new Vector3(x, y, 0f);
            spark.Transform.LocalEulerAngles = new Vector3(0, 0, m_time * 90f + i * 40f);
            spark.Size = new Vector2(size, size);
            spark.Color = spark.Color with { A = alpha };
        }
    }

    // Out from the rim over half a second, shrinking and fading; then gone.
    private (float, float, float, float) Burst(int i, float angle, float r)
    {
        float t = Math.Clamp(m_time / 0.5f, 0f, 1f);
        float d = r * (0.45f + 0.9f * t);
        return (MathF.Cos(angle) * d, MathF.Sin(angle) * d, 14f * (1f - 0.6f * t), 1f - t);
    }

    // Each flares and fades at its own place round the medallion, over 0.8 s, one after another.
    private (float, float, float, float) Twinkle(int i, float r)
    {
        const float period = 0.8f;
        float local = m_time / period + Hash(i, 2);
        int cycle = (int)MathF.Floor(local);
        float t = local - cycle;
        float angle = Hash(i + cycle * 7, 3) * MathF.Tau;
        float d = r * (0.45f + 0.25f * Hash(i + cycle * 7, 4));
        float flare = MathF.Sin(t * MathF.PI);
        return (MathF.Cos(angle) * d, MathF.Sin(angle) * d, 4f + 10f * flare, flare);
    }

    // Small dots rising from under the medallion and fading out above it, over 1.2 s.
    private (float, float, float, float) Glint(int i, float r)
    {
        const float period = 1.2f;
        float local = m_time / period + Hash(i, 5);
        int cycle = (int)MathF.Floor(local);
        float t = local - cycle;
        float x = (Hash(i + cycle * 5, 6) - 0.5f) * r * 1.1f;
        float y = -r * 0.3f + r * 1.1f * t;
        return (x, y, 5f, MathF.Sin(t * MathF.PI) * 0.9f);
    }
}
