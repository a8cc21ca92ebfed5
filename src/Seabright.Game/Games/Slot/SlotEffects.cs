using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.Games.Slot;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// A light of a slot effect: it swells in, pulses (scale, alpha, an optional turn) and, with a life, fades out and
/// goes. The machines' win, bonus, jackpot and notice effects are built of these.
/// </summary>
public sealed class SlotGlow : Component
{
    public float m_life;
    public float m_pulseHz = 1.6f;
    public float m_pulse = 0.12f;
    public float m_spin;
    public float m_baseAlpha = 1f;
    public bool m_destroyAtEnd = true;
    private float m_age;
    private Widget? m_widget;
    private Vector3 m_baseScale = Vector3.One;

    protected override void OnEnable()
    {
        m_age = 0;
        m_widget ??= GameObject.GetComponent<Widget>();
        if (m_baseScale == Vector3.One)
            m_baseScale = Transform.LocalScale;
    }

    protected override void OnFrame()
    {
        m_age += Time.DeltaTime;
        var swell = Math.Min(1f, m_age / 0.25f);
        var fade = m_life > 0 ? Math.Clamp((m_life - m_age) / 0.4f, 0f, 1f) : 1f;
        var wave = 1f + m_pulse * MathF.Sin(m_age * m_pulseHz * MathF.Tau);
        Transform.LocalScale = m_baseScale * (0.6f + 0.4f * swell) * wave;
        if (m_spin != 0)
            Transform.LocalEulerAngles = new Vector3(0, 0, m_age * m_spin);
        if (m_widget is not null)
            m_widget.Alpha = m_baseAlpha * swell * fade * (0.8f + 0.2f * wave);
        if (m_life > 0 && m_age >= m_life)
        {
            if (m_destroyAtEnd)
                GameObject.Destroy(GameObject);
            else
                GameObject.SetActive(false);
        }
    }

    /// <summary>A glowing sprite of the machine's art at a place, pulsing; gone after its life (0 keeps it).</summary>
    public static GameObject Make(
        GameObject parent,
        WidgetAtlas atlas,
        string sprite,
        (float X, float Y) at,
        (float W, float H) size,
        Color color,
        float life,
        float spin = 0f,
        string name = "Glow"
    )
    {
        var s = Kit.Sprite(parent, atlas, sprite, at, size, color, name);
        var glow = s.GameObject.AddComponent<SlotGlow>();
        glow.m_life = life;
        glow.m_spin = spin;
        glow.m_baseAlpha = color.A;
        return s.GameObject;
    }
}

/// <summary>Chips that burst from a point and fall: the machines' payout shower, more chips for bigger wins.</summary>
public sealed class SlotChipShower : Component
{
    private readonly List<(Transform T, Vector2 V, float Spin)> m_chips = [];
    private float m_age;
    private const float Life = 1.8f;

    public static void Burst(GameObject parent, (float X, float Y) at, int count, int seed)
    {
        var root = Kit.Child(parent, "ChipShower", at, -8f);
        var shower = root.AddComponent<SlotChipShower>();
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var chip = Kit.Sprite(root, SlotArt.Atlas, "slot_coin", (0, 0), (34, 34), null, "Coin");
            var angle = (float)(random.NextDouble() * Math.PI);
            var speed = 260f + (float)random.NextDouble() * 420f;
            shower.m_chips.Add(
                (
                    chip.Transform,
                    new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed),
                    random.Next(-400, 400)
                )
            );
        }
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        m_age += dt;
        for (var i = 0; i < m_chips.Count; i++)
        {
            var (t, v, spin) = m_chips[i];
            v.Y -= 900f * dt;
            var p = t.LocalPosition + new Vector3(v * dt, 0);
            t.LocalPosition = p;
            t.LocalEulerAngles = new Vector3(0, 0, m_age * spin);
            m_chips[i] = (t, v, spin);
        }
        if (m_age >= Life)
            GameObject.Destroy(GameObject);
    }
}

/// <summary>
/// The symbols' win effects, one template by size: a light behind the symbol growing with the size, rays for the big
/// ones, a star for the grandest, and the symbol itself swelling in front ("moji"). The reels put them in place of
/// their winning symbols.
/// </summary>
public static class SlotSymbolEffects
{
    public static List<ReelAbstract.SymbolEffectPrefab> Build(GameObject holder, WidgetAtlas atlas, float size)
    {
        var templates = Kit.Child(holder, "SymbolEffectTemplates", (0, 0), 0f);
        var list = new List<ReelAbstract.SymbolEffectPrefab>();
        foreach (
            var (type, light, rays, star) in new[]
            {
                (ReelAbstract.SymbolData.EffectType.Small, "#fff2a8", 0f, false),
                (ReelAbstract.SymbolData.EffectType.Middle, "#ffd84a", 0f, false),
                (ReelAbstract.SymbolData.EffectType.Big, "#ff9a3a", 1.7f, false),
                (ReelAbstract.SymbolData.EffectType.Special, "#ff5a3a", 2.1f, true),
            }
        )
        {
            var fx = Kit.Child(templates, "SymbolEffect" + type, (0, 0), 0f);
            var grade = type switch
            {
                ReelAbstract.SymbolData.EffectType.Small => 1.1f,
                ReelAbstract.SymbolData.EffectType.Middle => 1.3f,
                _ => 1.5f,
            };
            if (rays > 0)
                SlotGlow.Make(
                    fx,
                    atlas,
                    "slot_ray",
                    (0, 0),
                    (size * rays, size * rays),
                    Color.Hex(light) with
                    {
                        A = 0.7f,
                    },
                    0f,
                    90f
                );
            SlotGlow.Make(
                fx,
                atlas,
                "slot_glow",
                (0, 0),
                (size * grade, size * grade),
                Color.Hex(light) with
                {
                    A = 0.85f,
                },
                0f
            );
            if (star)
                SlotGlow.Make(
                    fx,
                    atlas,
                    "slot_star",
                    (size * 0.34f, size * 0.34f),
                    (size * 0.4f, size * 0.4f),
                    Color.Hex("#ffffff"),
                    0f,
                    140f
                );
            var moji = Kit.Child(fx, "moji", (0, 0), -0.5f);
            var symbol = Kit.Sprite(moji, atlas, "slot_glow", (0, 0), (size, size), null, "Symbol");
            var swell = symbol.GameObject.AddComponent<SlotGlow>();
            swell.m_pulse = 0.08f;
            swell.m_pulseHz = 2.5f;
            swell.m_destroyAtEnd = false;
            list.Add(new ReelAbstract.SymbolEffectPrefab(type, fx));
        }
        templates.SetActive(false);
        return list;
    }
}

/// <summary>
/// A light that sweeps along a reel's glass, one at a time: up past the top, then down past the bottom, and up again.
/// The light that is not sweeping waits hidden at the end it will start from.
/// </summary>
public sealed class ReelEffect : Component
{
    /// <summary>How far a light moves in a frame of a thirtieth of a second.</summary>
    public const float speed = 30f;
    public const float topBorderPosition = 200f;
    public const float downBorderPosition = -140f;

    /// <summary>The light's template; it also gives the lights their x and z.</summary>
    public GameObject? InstanteObj;
    public GameObject? UpEffectObj;
    public GameObject? DownEffectObj;
    public GameObject? UpSaveEffectObj;
    public GameObject? DownSaveEffectObj;
    public Vector3 instancePos;
    private bool m_made;

    // The lights are made on the first frame, once the template is in place.
    private void MakeLights()
    {
        m_made = true;
        instancePos = InstanteObj!.Transform.LocalPosition;
        DownEffectObj = Light(downBorderPosition + 1f);
        UpSaveEffectObj = Light(topBorderPosition - 1f);
        UpSaveEffectObj.SetActive(false);
    }

    private GameObject Light(float y)
    {
        var light = GameObject.Instantiate(InstanteObj!, Transform);
        light.Transform.LocalPosition = instancePos with { Y = y };
        light.Transform.LocalRotation = Quaternion.Identity;
        light.SetActive(true);
        return light;
    }

    protected override void OnFrame() => Step(Time.DeltaTime * 30f);

    /// <summary>Moves the sweeping light on by a number of frames' worth; at the far end the other light takes over.</summary>
    public void Step(float frames)
    {
        if (!m_made && InstanteObj is not null)
            MakeLights();
        var by = speed * frames;
        if (UpEffectObj is { } up)
        {
            var p = up.Transform.LocalPosition;
            up.Transform.LocalPosition = p with { Y = p.Y + by };
            if (p.Y + by > topBorderPosition)
            {
                Park(up);
                UpSaveEffectObj = up;
                UpEffectObj = null;
                DownEffectObj = Take(DownSaveEffectObj, topBorderPosition - 1f);
                DownSaveEffectObj = null;
            }
        }
        else if (DownEffectObj is { } down)
        {
            var p = down.Transform.LocalPosition;
            down.Transform.LocalPosition = p with { Y = p.Y - by };
            if (p.Y - by < downBorderPosition)
            {
                Park(down);
                DownSaveEffectObj = down;
                DownEffectObj = null;
                UpEffectObj = Take(UpSaveEffectObj, downBorderPosition + 1f);
                UpSaveEffectObj = null;
            }
        }
    }

    private static void Park(GameObject light) => light.SetActive(false);

    private static GameObject? Take(GameObject? light, float y)
    {
        if (light is null)
            return null;
        light.Transform.LocalPosition = light.Transform.LocalPosition with { Y = y };
        light.SetActive(true);
        return light;
    }
}
