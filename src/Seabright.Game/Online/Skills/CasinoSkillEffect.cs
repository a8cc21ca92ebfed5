using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Resources;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Online.Skills;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The casino skills' marks at a table: a seat's skill badge (coloured by rarity while the skill is in force, grey
/// while it is not; a tap on it opens the skill's menu) and the success burst that plays when a round says the skill
/// worked, large in the middle for the player's own seat and small over another player's.
/// </summary>
public sealed class CasinoSkillEffect : Component
{
    public const string Label = OnlineCasinoSkillController.EffectLabel;

    /// <summary>The name of the badge's button; the room's touch pass opens the skill menu for the seat under it.</summary>
    public const string IconButton = "BtnSkillIcon";

    private const int OverSeat = 320;

    public enum Kind
    {
        Badge = 0,
        OwnSuccess = 1,
        OtherSuccess = 2,
    }

    public Kind m_kind;
    public string m_badgeName = "badge_1";
    public Color m_tint = Color.White;

    [Required]
    public GameObject? m_badge;

    public GameObject? m_burst;
    public GameObject? m_ring;

    private float m_time;

    protected override void OnEnable()
    {
        m_time = 0;
        Load(m_badge, m_badgeName);
        Load(m_burst, "burst");
        Load(m_ring, "ring");
        StartRoutine(Play());
    }

    // The pictures come from the bundle the template was loaded from, once per instance.
    private void Load(GameObject? go, string name)
    {
        if (go?.GetComponent<FrameSprite>() is not { Sprite: null } sprite)
            return;
        BundleAssets.LoadAsync<SpriteFrame>(
            Label,
            name,
            frame =>
            {
                if (Alive(sprite))
                    sprite.Sprite = frame;
            },
            _ => { },
            false,
            Assets.PosType.TAIL,
            true,
            false
        );
    }

    private IEnumerator Play()
    {
        while (true)
        {
            m_time += Engine.Runtime.Time.DeltaTime;
            var t = m_time;
            if (m_kind == Kind.Badge)
            {
                // A badge in force breathes; a greyed one stands still.
                if (m_burst != null)
                    m_badge!.Transform.LocalScale = new Vector3(1f + 0.06f * MathF.Sin(t * 3.2f));
            }
            else
            {
                // The badge pops in with an overshoot, the rays turn and the ring spreads and fades.
                var pop = t < 0.35f ? Ease(t / 0.35f) : 1f;
                m_badge!.Transform.LocalScale = new Vector3(pop);
                if (m_burst != null)
                {
                    m_burst.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * 1.4f);
                    m_burst.Transform.LocalScale = new Vector3(0.6f + 0.4f * MathF.Min(1f, t / 0.4f));
                    if (m_burst.GetComponent<FrameSprite>() is { } rays)
                        rays.Color = m_tint with { A = Fade(t, 1.2f, 1.8f) };
                }
                if (m_ring != null && m_ring.GetComponent<FrameSprite>() is { } ring)
                {
                    var spread = (t % 0.9f) / 0.9f;
                    m_ring.Transform.LocalScale = new Vector3(0.5f + spread);
                    ring.Color = m_tint with { A = (1f - spread) * Fade(t, 1.2f, 1.8f) };
                }
                // The own burst ends by itself; another player's is put away by the room after two seconds.
                if (m_kind == Kind.OwnSuccess && t > 1.9f)
                {
                    GameObject.Destroy(GameObject);
                    yield break;
                }
            }
            yield return null;
        }
    }

    private static float Ease(float x)
    {
        const float back = 1.9f;
        var u = x - 1f;
        return 1f + (back + 1f) * u * u * u + back * u * u;
    }

    private static float Fade(float t, float from, float to) =>
        t <= from ? 1f
        : t >= to ? 0f
        : 1f - (t - from) / (to - from);

    // Templates ---------------------------------------------------------------------------------------------

    private static readonly Color[] s_tints = [Color.White, Rgb(0x4fd8d6), Rgb(0xf6c044), Rgb(0xff7a5c)];

    private static Color Rgb(int rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);

    private static FrameSprite Sprite(GameObject parent, string name, float size, int depth, float z = 0f)
    {
        var go = Kit.Child(parent, name, (0, 0), z);
        var sprite = go.AddComponent<FrameSprite>();
        sprite.Size = new Vector2(size, size);
        sprite.Depth = depth;
        return sprite;
    }

    private static void Badge(GameObject root, string picture, bool inForce)
    {
        root.Layer = Kit.Layer;
        var effect = root.Add<CasinoSkillEffect>();
        effect.m_kind = Kind.Badge;
        effect.m_badgeName = picture;
        effect.m_badge = Sprite(root, "Badge", 44, OverSeat).GameObject;
        // The breathing is only for a skill in force; m_burst stands for that here and draws nothing.
        effect.m_burst = inForce ? Kit.Child(root, "InForce") : null;
        var button = Kit.Child(root, IconButton, (0, 0), -1f);
        var hit = button.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(48, 48, 0);
        button.AddComponent<Button>().SetBtnName(IconButton);
    }

    private static void Success(GameObject root, int rarity, bool mine)
    {
        root.Layer = Kit.Layer;
        var effect = root.Add<CasinoSkillEffect>();
        effect.m_kind = mine ? Kind.OwnSuccess : Kind.OtherSuccess;
        effect.m_badgeName = "badge_" + rarity.ToString(CultureInfo.InvariantCulture);
        effect.m_tint = s_tints[Math.Clamp(rarity, 0, s_tints.Length - 1)];
        var size = mine ? 2.2f : 1f;
        effect.m_burst = Sprite(root, "Burst", 150 * size, OverSeat).GameObject;
        effect.m_ring = Sprite(root, "Ring", 110 * size, OverSeat + 1).GameObject;
        effect.m_badge = Sprite(root, "Badge", 64 * size, OverSeat + 2).GameObject;
    }

    [Template(Label, "skill_icon_active_1")]
    private static void Active1(GameObject root) => Badge(root, "badge_1", true);

    [Template(Label, "skill_icon_active_2")]
    private static void Active2(GameObject root) => Badge(root, "badge_2", true);

    [Template(Label, "skill_icon_active_3")]
    private static void Active3(GameObject root) => Badge(root, "badge_3", true);

    [Template(Label, "skill_icon_deactive")]
    private static void Deactive(GameObject root) => Badge(root, "badge_off", false);

    [Template(Label, "skill_eff_my_passive_1")]
    private static void Mine1(GameObject root) => Success(root, 1, true);

    [Template(Label, "skill_eff_my_passive_2")]
    private static void Mine2(GameObject root) => Success(root, 2, true);

    [Template(Label, "skill_eff_my_passive_3")]
    private static void Mine3(GameObject root) => Success(root, 3, true);

    [Template(Label, "skill_eff_others_passive_1")]
    private static void Others1(GameObject root) => Success(root, 1, false);

    [Template(Label, "skill_eff_others_passive_2")]
    private static void Others2(GameObject root) => Success(root, 2, false);

    [Template(Label, "skill_eff_others_passive_3")]
    private static void Others3(GameObject root) => Success(root, 3, false);
}
