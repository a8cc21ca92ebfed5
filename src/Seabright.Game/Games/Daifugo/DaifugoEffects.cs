/*
 * Builds the daifugo table's effects and runs their motion. DaifugoEffects.Make creates an object
 * for an effect type, adds a DaifugoEffectView and sets its flags and life; the view then scales
 * or lifts the object each frame and hides or destroys it when its life is over. Banners for which
 * RuleOf names a rule also get a DaifugoEffectHelper, which stays idle until PlayEffect is called
 * and then flies the "Icon" child to a target after a delay. An effect whose life stays 0 runs
 * until its user hides it or sets a life.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Kit;
using Seabright.Rules.Games.Daifugo;

namespace Seabright.Game.Games.Daifugo;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The table's effects: turn and pass marks, flying chips, the banners of ranks, states and rules.</summary>
public enum DaifugoEffect
{
    /// <summary>
    /// Left out of All, so the gallery does not show it.
    /// </summary>
    None = -1,
    Junban = 1,
    JunbanMe = 2,
    ShowPass = 3,
    EffectWin = 4,
    EffectWinOther = 5,
    Youban = 6,
    Chip = 7,
    Collect = 8,
    BoradReverse = 9,
    HidePass = 10,
    Thinking = 11,
    WinStreak = 12,
    /// <summary>
    /// The five rank banners must stay together at 101 to 105: Make recognises them by that range
    /// of numbers and gives them a trophy and a longer life.
    /// </summary>
    WholeDaifugo = 101,
    WholeFugo = 102,
    WholeHeimin = 103,
    WholeHinmin = 104,
    WholeDaihinmin = 105,
    WholeGameStart = 106,
    WholeChangeTrump = 107,
    WholeKinshiAgari = 108,
    WholeKakumei = 111,
    WholeHachigiri = 112,
    WholeElevenBack = 113,
    WholeSpadeThree = 114,
    WholeLockSuit = 115,
    WholeKakumeiGaeshi = 116,
    /// <summary>
    /// Shares its text and colour with WholeSpadeThree.
    /// </summary>
    WholeSpaceThree = 117,
    WholeMiyakoOchi = 118,
    WholeLockNumber = 119,
    WholeMiyakoOchiSmall = 120,
}

/// <summary>
/// An effect's own motion: each time it is shown it pops in, and after its time it hides (or is gone, for the
/// effects made for one use). Showing it again starts it over.
/// </summary>
public sealed class DaifugoEffectView : Component
{
    /// <summary>
    /// Seconds from being shown to the end; 0 or less means the effect does not end by itself.
    /// </summary>
    public float m_life;
    /// <summary>
    /// When false the object is only deactivated at the end, so it can be shown again.
    /// </summary>
    public bool m_destroyAtEnd;
    /// <summary>
    /// Shrinks the effect over its life in place of the opening pop. Colours and alpha are not
    /// touched.
    /// </summary>
    public bool m_fadeOut;
    public bool m_pulse;
    public bool m_rise;
    public KitLabel? m_text;
    private float m_time;
    private Vector3 m_baseScale = Vector3.One;
    private Vector3 m_basePos;

    /// <summary>
    /// Does nothing for effects that Make built without a text.
    /// </summary>
    public void SetText(string text) => m_text?.SetRaw(text);

    private bool m_started;

    /// <summary>
    /// Every activation restarts the clock and makes the next frame read the scale and position
    /// afresh, so a reused effect can be moved or resized before it is shown.
    /// </summary>
    protected override void OnEnable()
    {
        m_time = 0;
        m_started = false;
    }

    protected override void OnFrame()
    {
        // Where and how large it stands is read on its first frame: whoever made it places it after making it.
        if (!m_started)
        {
            m_started = true;
            m_baseScale = Transform.LocalScale;
            m_basePos = Transform.LocalPosition;
        }
        m_time += Engine.Runtime.Time.DeltaTime;
        // Grows from 0.55 to full size in 0.18 seconds: at 0.09 seconds it is 0.55 + 0.5 * 0.45 =
        // 0.775.
        var pop = m_fadeOut ? 1f : Math.Min(1f, 0.55f + m_time / 0.18f * 0.45f);
        var s = pop;
        // Swings between 0.94 and 1.06 of the size, one full beat in about 1.05 seconds.
        if (m_pulse)
            s *= 1f + 0.06f * MathF.Sin(m_time * 6f);
        // With a life of 0.35 the size is one half at 0.175 seconds. The floor of 0.05 keeps the
        // scale above zero, and the 0.01 keeps a life of 0 from dividing by zero.
        if (m_fadeOut)
            s *= Math.Max(0.05f, 1f - m_time / Math.Max(0.01f, m_life));
        // Scales from the stored base and not from the current scale, as the factor would
        // otherwise build up frame after frame.
        Transform.LocalScale = m_baseScale * s;
        // Climbs 40 units during the first second and then holds that height.
        if (m_rise)
            Transform.LocalPosition = m_basePos + new Vector3(0, Math.Min(m_time, 1f) * 40f, 0);
        if (m_life <= 0 || m_time < m_life)
            return;
        // The full scale has to be back before hiding, because the next showing reads its base
        // scale from the transform.
        Transform.LocalScale = m_baseScale;
        if (m_destroyAtEnd)
            GameObject.Destroy(GameObject);
        else
            GameObject.SetActive(false);
    }
}

/// <summary>Flies a named part of an effect to a target point: the announcement of a rule going to its marker.</summary>
public sealed class DaifugoEffectHelper : Component
{
    /// <summary>
    /// Names of the descendants to look for, compared exactly. They must be set before PlayEffect,
    /// which does the search.
    /// </summary>
    public string m_moveObjName = "Icon";
    public string m_particleObjName = "Sparkle";
    public GameObject? m_moveObj;
    public GameObject? m_particleObj;
    public Vector3 m_targetPos;
    public float m_time;
    /// <summary>
    /// Seconds the flight takes, not counting the delay before it.
    /// </summary>
    public float m_length;
    public bool m_isPlaying;
    /// <summary>
    /// Seconds of delay still to wait; below zero no flight is waiting.
    /// </summary>
    private float m_beginAt = -1;

    /// <summary>
    /// Sets a flight up and returns; OnFrame then counts the delay down, calls Begin and moves the
    /// part. Calling it again searches for the parts anew and drops a flight in progress.
    /// </summary>
    public void PlayEffect(Vector3 targetPos, float delay, float length)
    {
        m_moveObj = null;
        m_particleObj = null;
        // The search does not stop at a match, so of several descendants with the same name the
        // last one met is used.
        foreach (var t in Below(Transform))
        {
            if (t.GameObject.Name == m_moveObjName)
                m_moveObj = t.GameObject;
            else if (t.GameObject.Name == m_particleObjName)
                m_particleObj = t.GameObject;
        }
        // The target comes in world space and is turned into this object's space, with Z 0. The
        // part's own position is relative to its parent, so the two agree for a direct child,
        // which is how Make builds "Icon".
        m_targetPos = Transform.InverseTransformPoint(targetPos) with { Z = 0 };
        m_time = 0;
        m_length = length;
        m_isPlaying = false;
        if (m_moveObj is not null)
        {
            // The flight starts at the middle of the effect at full size, whatever place the part
            // had before and whatever scale an earlier flight left.
            m_moveObj.Transform.LocalPosition = Vector3.Zero;
            m_moveObj.Transform.LocalScale = Vector3.One;
            // The moving part comes out of the announcement when its flight begins.
            m_moveObj.SetActive(false);
        }
        // The particle part takes just the target's height and keeps its own X and Z.
        if (m_particleObj is not null)
            m_particleObj.Transform.LocalPosition = m_particleObj.Transform.LocalPosition with { Y = m_targetPos.Y };
        // A delay of 0 still waits for a frame to pass, and a negative one leaves the flight
        // unstarted until Begin is called.
        m_beginAt = delay;
    }

    /// <summary>
    /// Yields each child before its own descendants, and never the starting transform itself.
    /// </summary>
    private static IEnumerable<Transform> Below(Transform t)
    {
        foreach (var child in t.Children)
        {
            yield return child;
            foreach (var deeper in Below(child))
                yield return deeper;
        }
    }

    public void Begin()
    {
        m_time = 0;
        m_isPlaying = true;
        m_moveObj?.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (m_beginAt >= 0)
        {
            m_beginAt -= Engine.Runtime.Time.DeltaTime;
            if (m_beginAt < 0)
                Begin();
            // The frame that ends the delay does not move the part; the flight takes its first
            // step on the next one.
            return;
        }
        if (!m_isPlaying)
            return;
        // Places the part by the time before this frame is added, so the first step is exactly at
        // the start. With a length of 2, a time of 0.5 puts it a quarter of the way.
        if (m_moveObj is not null)
            m_moveObj.Transform.LocalPosition = Vector3.Lerp(
                Vector3.Zero,
                m_targetPos,
                Math.Min(1f, m_time / m_length)
            );
        m_time += Engine.Runtime.Time.DeltaTime;
        if (m_time <= m_length)
            return;
        m_isPlaying = false;
        if (m_moveObj is not null)
        {
            // The last step may fall short of the target, so the part is set right on it, then
            // shrunk to 0.45 of its size.
            m_moveObj.Transform.LocalPosition = m_targetPos;
            m_moveObj.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1f);
        }
    }
}

/// <summary>Builds each effect from the kit: bands of light and colour, pills, chips and glows.</summary>
public static class DaifugoEffects
{
    /// <summary>
    /// Read at each use, so an effect is sized to the screen as it is when built and does not
    /// follow later changes.
    /// </summary>
    private static float W => Engine.Runtime.Screen.Width;

    /// <summary>
    /// Returns the effect at its parent's origin. The caller should place and scale it before its
    /// first frame, when the view takes its base from the transform.
    /// </summary>
    public static GameObject Make(DaifugoEffect type, GameObject parent)
    {
        var root = Kit.Child(parent, type.ToString(), (0, 0), 0f);
        var view = root.AddComponent<DaifugoEffectView>();
        switch (type)
        {
            case DaifugoEffect.Junban or DaifugoEffect.JunbanMe:
                Kit.Sprite(root, KitArt.Glow, (0, 0), (330, 150), KitColors.GoldLight with { A = 0.75f }, "Glow");
                view.m_pulse = true;
                break;
            case DaifugoEffect.ShowPass or DaifugoEffect.HidePass:
                Pill(root, "DAIFUGO_PASS_MARK", KitColors.GreyInk, 110);
                // Both marks look alike. ShowPass stays up, with no life set, while HidePass
                // shrinks away in 0.35 seconds and destroys itself.
                if (type == DaifugoEffect.HidePass)
                {
                    view.m_fadeOut = true;
                    view.m_life = 0.35f;
                    view.m_destroyAtEnd = true;
                }
                break;
            case DaifugoEffect.Thinking:
                Kit.Sprite(root, KitArt.RoundName(16), (0, 0), (86, 34), Color.White, "Bubble");
                // Puts the three dots at X -22, 0 and 22, evenly about the bubble's middle.
                for (var i = 0; i < 3; i++)
                    Kit.Sprite(root, KitArt.RoundName(6), (-22 + i * 22, 0), (12, 12), KitColors.Ink, "Dot" + i);
                view.m_pulse = true;
                break;
            case DaifugoEffect.Chip:
                Kit.Sprite(root, TableArt.Atlas, "chip", (0, 0), (34, 34), null, "Chip");
                break;
            case DaifugoEffect.Collect:
                // Starts empty and gets its words through the view's SetText. No life is set here,
                // so it stays until its user ends it.
                view.m_text = Kit.Text(
                    root,
                    "",
                    (0, 0),
                    30f,
                    KitColors.GoldLight,
                    FontWeight.Bold,
                    TextAlign.Center,
                    260
                );
                view.m_text.OutlineWidth = 3f;
                view.m_text.OutlineColor = KitColors.Shadow;
                view.m_rise = true;
                break;
            case DaifugoEffect.BoradReverse:
                Kit.Sprite(
                    root,
                    KitArt.RoundName(24),
                    (0, 16),
                    (W - 32, 480),
                    Color.Hex("#5b1d8a") with
                    {
                        A = 0.42f,
                    },
                    "Tint"
                );
                var print = Kit.Label(
                    root,
                    "DAIFUGO_EFFECT_KAKUMEI",
                    (0, -40),
                    64f,
                    new Color(1f, 0.85f, 1f, 0.16f),
                    FontWeight.Bold,
                    TextAlign.Center,
                    700,
                    "Print"
                );
                print.OutlineWidth = 0f;
                break;
            case DaifugoEffect.Youban:
                // Over the field alone, clear of every seat (the table shows it at YourTurnAt).
                Band(root, "DAIFUGO_YOUR_TURN", KitColors.Teal, 0.7f, YourTurnWidth);
                view.m_life = 1.2f;
                break;
            case DaifugoEffect.WinStreak:
                // The room's shared streak display: the count's digits and caption, its stages, star and fanfare.
                if (Templates.Instantiate(WinStreakEffect.TemplatePath, root.Transform) is { } streak)
                {
                    streak.Name = "WinStreak";
                    streak.Transform.LocalPosition = Vector3.Zero;
                }
                break;
            case DaifugoEffect.EffectWin or DaifugoEffect.EffectWinOther:
                Kit.Sprite(root, KitArt.Glow, (0, 0), (520, 180), KitColors.GoldLight with { A = 0.8f }, "Glow");
                Kit.Sprite(root, KitArt.RoundName(22), (0, 0), (400, 84), KitColors.GoldDark, "Band");
                view.m_text = Kit.Text(root, "", (0, 2), 36f, Color.White, FontWeight.Bold, TextAlign.Center, 380);
                view.m_text.OutlineWidth = 3f;
                view.m_text.OutlineColor = KitColors.GoldInk;
                view.m_text.SetRaw("");
                break;
            default:
                // The banners: every type without a case of its own lands here, None included.
                var (key, color) = Banner(type);
                var rank = (int)type is >= 101 and <= 105;
                // The small fall marks one seat: a short band over it, not the screen's width.
                if (type is DaifugoEffect.WholeMiyakoOchiSmall)
                    Band(root, key, color, 0.5f, SmallBandWidth);
                else
                    Band(root, key, color, 1f);
                // Stands inside the band's left end: on a screen 1000 wide it is at -260, and the
                // band reaches -320.
                if (rank)
                    Kit.Icon(root, KitIcons.Trophy, (-W * 0.26f, 0), 70);
                view.m_life = rank ? 2.4f : 1.9f;
                if (type is DaifugoEffect.WholeMiyakoOchiSmall)
                    view.m_life = 1.8f;
                if (RuleOf(type) is { } rule)
                {
                    // The rule's own marker flies from the banner to its place on the top bar.
                    var icon = Kit.Child(root, "Icon", (0, 0), -4f);
                    DaifugoArt.RuleMoji(icon, rule);
                    // Lifts the tile clear of the band: the band's top is 54 up, and a tile 30
                    // high centred at 74 begins at 59. PlayEffect later moves it to the middle.
                    icon.Transform.LocalPosition = new Vector3(0, 74, -4);
                    var helper = root.AddComponent<DaifugoEffectHelper>();
                    helper.m_moveObjName = "Icon";
                    // Replaces the life chosen above. The flight runs on this same object, so its
                    // delay and length together must fit into these 2.2 seconds.
                    view.m_life = 2.2f;
                }
                break;
        }
        return root;
    }

    /// <summary>
    /// The rule whose tile flies out of a banner. Null means a banner without a flying tile, which
    /// also holds for rules such as HachiGiri that have a tile colour.
    /// </summary>
    internal static DaifugoRule? RuleOf(DaifugoEffect type) =>
        type switch
        {
            DaifugoEffect.WholeKakumei => DaifugoRule.Kakumei,
            DaifugoEffect.WholeElevenBack => DaifugoRule.ElevenBack,
            DaifugoEffect.WholeLockSuit => DaifugoRule.LockSuit,
            DaifugoEffect.WholeLockNumber => DaifugoRule.LockNumber,
            _ => null,
        };

    /// <summary>
    /// For the ranks, the key carries the rank itself and the colour index is the rank plus 2: rank
    /// -1 has DAIFUGO_RANK_-1 and index 1.
    /// </summary>
    internal static (string Key, Color Color) Banner(DaifugoEffect type) =>
        type switch
        {
            DaifugoEffect.WholeDaifugo => ("DAIFUGO_RANK_2", DaifugoPlayerView.RankColors[4]),
            DaifugoEffect.WholeFugo => ("DAIFUGO_RANK_1", DaifugoPlayerView.RankColors[3]),
            DaifugoEffect.WholeHeimin => ("DAIFUGO_RANK_0", DaifugoPlayerView.RankColors[2]),
            DaifugoEffect.WholeHinmin => ("DAIFUGO_RANK_-1", DaifugoPlayerView.RankColors[1]),
            DaifugoEffect.WholeDaihinmin => ("DAIFUGO_RANK_-2", DaifugoPlayerView.RankColors[0]),
            DaifugoEffect.WholeGameStart => ("DAIFUGO_EFFECT_START", KitColors.Coral),
            DaifugoEffect.WholeChangeTrump => ("DAIFUGO_EFFECT_CHANGE", KitColors.Teal),
            DaifugoEffect.WholeKinshiAgari => ("DAIFUGO_EFFECT_KINSHI", KitColors.CoralDark),
            DaifugoEffect.WholeKakumei => ("DAIFUGO_EFFECT_KAKUMEI", Color.Hex("#7a2fc0")),
            DaifugoEffect.WholeHachigiri => ("DAIFUGO_EFFECT_HACHIGIRI", KitColors.GoldDark),
            DaifugoEffect.WholeElevenBack => ("DAIFUGO_EFFECT_ELEVENBACK", KitColors.TealDark),
            DaifugoEffect.WholeSpadeThree or DaifugoEffect.WholeSpaceThree => ("DAIFUGO_EFFECT_SPADE3", KitColors.Ink),
            DaifugoEffect.WholeLockSuit => ("DAIFUGO_EFFECT_LOCKSUIT", KitColors.NavyTop),
            DaifugoEffect.WholeKakumeiGaeshi => ("DAIFUGO_EFFECT_KAKUMEIGAESHI", Color.Hex("#3e7bd6")),
            DaifugoEffect.WholeMiyakoOchi or DaifugoEffect.WholeMiyakoOchiSmall => (
                "DAIFUGO_EFFECT_MIYAKOOCHI",
                KitColors.GreyInk
            ),
            DaifugoEffect.WholeLockNumber => ("DAIFUGO_EFFECT_LOCKNUMBER", KitColors.NavyBottom),
            _ => ("DAIFUGO_EFFECT_START", KitColors.Night),
        };

    /// <summary>The width of the band that marks one seat's fall: about a seat's plate.</summary>
    public const float SmallBandWidth = 250f;

    /// <summary>The width of the own turn's band, its shade included: within the field, clear of the side seats' rank badges.</summary>
    public const float YourTurnWidth = 320f;

    /// <summary>A band of a banner across the width (the screen's, or <paramref name="width"/>), its shade widest.</summary>
    private static void Band(GameObject root, string key, Color color, float scale, float? width = null)
    {
        // A full-width shade overhangs the screen's edges; a narrower band keeps its shade within its width.
        var w = width ?? W;
        var shade = width is null ? W + 8 : w;
        // On a screen 1000 wide at scale 1 the shade is 1008 by 140, the glow 800 by 200 and the
        // band 640 by 108. The own turn's band, 320 wide at scale 0.7, has a shade of 320 by 84, a
        // glow of 320 by 91 and a band of 256 by about 76.
        var glow = width is null ? (w * 0.8f, 200 * scale) : (w, 130 * scale);
        // The band's share of the width: a narrow one fills more of it.
        var band = width is null ? 0.64f : 0.8f;
        // A narrow band's shade stands only a little proud of it, so that it keeps to the room the band was given.
        var shadeHeight = (width is null ? 140 : 120) * scale;
        Kit.Sprite(root, KitArt.RoundName(6), (0, 0), (shade, shadeHeight), new Color(0, 0, 0, 0.42f), "Shade");
        Kit.Sprite(root, KitArt.Glow, (0, 0), glow, color with { A = 0.55f }, "Glow");
        Kit.Sprite(root, KitArt.RoundName(12), (0, 0), (w * band, 108 * scale), color with { A = 0.96f }, "Band");
        // Lies within the band's upper half: at scale 1 it runs from 15 to 45 up, and the band
        // ends at 54.
        Kit.Sprite(
            root,
            KitArt.RoundName(10),
            (0, 30 * scale),
            (w * (band - 0.02f), 30 * scale),
            new Color(1, 1, 1, 0.16f),
            "Gloss"
        );
        var label = Kit.Label(
            root,
            key,
            (0, 2),
            52f * scale,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            w * (band - 0.06f),
            "Text"
        );
        label.OutlineWidth = 4f;
        label.OutlineColor = KitColors.Shadow;
    }

    private static void Pill(GameObject root, string key, Color color, float width)
    {
        Kit.Sprite(root, KitArt.RoundName(14), (0, 0), (width, 32), color, "Bg");
        Kit.Label(root, key, (0, 1), 17f, Color.White, FontWeight.Bold, TextAlign.Center, width - 8, "Text");
    }

    /// <summary>Every effect type, for the gallery.</summary>
    public static IReadOnlyList<DaifugoEffect> All { get; } =
    [.. Enum.GetValues<DaifugoEffect>().Where(e => e != DaifugoEffect.None)];

    /// <summary>
    /// Gives the effect's number, not its name.
    /// </summary>
    internal static string Describe(DaifugoEffect type) => ((int)type).ToString(CultureInfo.InvariantCulture);
}
