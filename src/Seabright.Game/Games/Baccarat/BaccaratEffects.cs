/*
 * Builds the baccarat table's effects as templates and animates them with a few small components.
 * Each template's path is PathPrefix plus the name of an EffectType member, and Prefabs walks that
 * enum to pair every type with the template found under its path. Most builders only pass texts,
 * colours and sizes to Banner, while the side wins, the hearts, the lines and the sweat place
 * their own sprites. The components at the end take their phase from the running clock, so objects
 * that share one move in step; BaccaratBurst instead counts from the moment it is enabled.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Baccarat;

using EffectType = OnlineBaccaratController.EffectType;
using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The baccarat table's effects, drawn with the kit: the betting and dealing banners, each side's win, the tie, the
/// own win and loss, confetti, the all-in cut-ins and the extra-room badges, and the squeeze's moments: the top
/// bettor's call, the heartbeat while the card is bent, the burst of lines when it opens, and a bead of sweat.
/// </summary>
public static class BaccaratEffects
{
    public const string PathPrefix = "Prefabs/Casino/Baccarat/Effect/";

    /// <summary>One registry entry per effect type that has a template; the table's own panels give their places.</summary>
    public static IEnumerable<OnlineBaccaratController.EffectPrefab> Prefabs()
    {
        foreach (var type in Enum.GetValues<EffectType>())
        {
            // A type with no template is left out instead of loaded, so a new enum member gives no
            // entry until a builder here carries its path.
            if (!Templates.Exists(PathPrefix + type))
                continue;
            var entry = new OnlineBaccaratController.EffectPrefab();
            entry.SetPrefab(type, Templates.Load(PathPrefix + type));
            // The top bettor's two calls also have the highest panel depth in this class, 72.
            entry.m_depthPriority = type is EffectType.MaxBetPlayer or EffectType.MaxBetBanker
                ? DepthPriority.High
                : DepthPriority.Normal;
            yield return entry;
        }
    }

    /// <summary>
    /// The default depth of 44 leaves room above it: the confetti is set to 45 and the cut-ins pass
    /// 46. Callers name only the arguments that differ from the defaults.
    /// </summary>
    private static TableBanner Banner(
        GameObject root,
        string key,
        Color top,
        Color bottom,
        int stars,
        float width = 560f,
        float y = 40f,
        int depth = 44
    ) => TableBanner.Build(root, key, top, bottom, stars, width, y, depth);

    [Template(PathPrefix + nameof(EffectType.StartBet))]
    private static void StartBet(GameObject root) =>
        Banner(root, "BACCARAT_START_BET", KitColors.GoldLight, KitColors.GoldDark, 6, y: -10f);

    [Template(PathPrefix + nameof(EffectType.StartPlay))]
    private static void StartPlay(GameObject root)
    {
        Banner(root, "BACCARAT_START_PLAY", KitColors.NavyTop, KitColors.NavyBottom, 0, y: -10f);
        // Two card backs fanned behind the band.
        for (var i = 0; i < 2; i++)
        {
            // The first card stands at x -30 turned by 12 degrees, the second at x 30 turned by
            // -12, so they lean opposite ways.
            var card = Kit.Sprite(
                root,
                Cards.Art.CardArt.Atlas,
                "bg_Reverse",
                (-30 + i * 60, 30),
                (70, 98),
                null,
                "Card" + i
            );
            card.GameObject.Transform.LocalEulerAngles = new Vector3(0, 0, i == 0 ? 12 : -12);
            card.Depth = -2;
        }
    }

    [Template(PathPrefix + nameof(EffectType.ResultSuccess))]
    private static void Success(GameObject root) =>
        Banner(root, "BACCARAT_RESULT_WIN", KitColors.GoldLight, KitColors.CoralDark, 12, y: 0f);

    [Template(PathPrefix + nameof(EffectType.ResultMiss))]
    private static void Miss(GameObject root) =>
        Banner(root, "BACCARAT_RESULT_LOSE", KitColors.GreyLight, KitColors.GreyDark, 0, y: 0f);

    [Template(PathPrefix + nameof(EffectType.KamiFubuki))]
    private static void KamiFubuki(GameObject root)
    {
        Confetti.Build(root, 110);
        // Confetti.Build has to run first, because the panel changed here is expected to be on the
        // root by then. Depth 45 lies over the ordinary banners at 44 and under the cut-ins at 46.
        root.GetComponent<Panel>()!.Depth = 45;
    }

    // A side's win: a gold frame round its cards and a ribbon under them.
    [Template(PathPrefix + nameof(EffectType.WinPlayer))]
    private static void WinPlayer(GameObject root) => SideWin(root, KitColors.Sky, KitColors.NavyBottom, -1f);

    [Template(PathPrefix + nameof(EffectType.WinBanker))]
    private static void WinBanker(GameObject root) => SideWin(root, KitColors.CoralLight, KitColors.CoralDark, 1f);

    // The frame holds the side's three cards, leaning toward the table's edge where the third is laid; the counts under
    // them stay outside it, so it ends above the side seats' plates.
    private static void SideWin(GameObject root, Color top, Color bottom, float outward)
    {
        // outward is -1 for the player and 1 for the banker, and shifts only the frame; the ribbon
        // stays centred. For the banker the frame's centre is x 42: the side bars at -93 and 177
        // are 6 wide and so end at -96 and 180, just where the 276 wide top and bottom bars end.
        // Changing one size without the others opens the corners.
        root.Layer = Kit.Layer;
        // Depth 6 keeps the frame and ribbon below every banner, which start at 44.
        root.AddComponent<Panel>().Depth = 6;
        // A gold frame round the side's cards, blinking.
        foreach (
            var (x, y, w, h) in new[]
            {
                (outward * 42f, 66f, 276f, 6f),
                (outward * 42f, -66f, 276f, 6f),
                (outward * 42f - 135f, 0f, 6f, 138f),
                (outward * 42f + 135f, 0f, 6f, 138f),
            }
        )
            Kit.Sprite(root, KitArt.RoundName(2), (x, y), (w, h), KitColors.GoldLight, "Frame")
                .GameObject.AddComponent<BaccaratBlink>();
        var band = Kit.Child(root, "Ribbon", (0, -140), -1f);
        // The edge is 8 wider and 6 higher than the fill, which leaves a rim of 4 units at the
        // sides and 3 above and below.
        Kit.Sprite(band, KitArt.RoundName(16), (0, 0), (178, 44), KitColors.Edge, "Edge");
        var fill = Kit.Sprite(band, KitArt.RoundName(16), (0, 0), (170, 38), null, "Fill");
        fill.SetGradient(top, bottom);
        var label = Kit.Label(
            band,
            "BACCARAT_WIN",
            (0, 1),
            28f,
            Color.White,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            160,
            "Text"
        );
        label.OutlineWidth = 3f;
        label.OutlineColor = KitColors.Ink;
        // Taken from the fill's own depth, so the text stays over the fill whatever depth the kit
        // gave it.
        label.Depth = fill.Depth + 1;
        band.AddComponent<Online.Table.TablePop>();
    }

    [Template(PathPrefix + nameof(EffectType.Draw))]
    // Between the two sides' titles, clear of the cards and the totals.
    private static void Draw(GameObject root) =>
        Banner(root, "BACCARAT_WIN_DRAW", KitColors.TealLight, KitColors.TealDark, 0, 196f, 74f);

    [Template(PathPrefix + nameof(EffectType.CutinAllInMy))]
    private static void AllInMine(GameObject root) =>
        Banner(root, "BACCARAT_CUTIN_ALL_IN", KitColors.CoralLight, KitColors.CoralDark, 10, 900f, 0f, 46);

    [Template(PathPrefix + nameof(EffectType.CutinAllInOtherRight))]
    private static void AllInRight(GameObject root) => Variants(root, 200f);

    [Template(PathPrefix + nameof(EffectType.CutinAllInOtherLeft))]
    private static void AllInLeft(GameObject root) => Variants(root, -200f);

    // Two looks of another seat's cut-in, one switched on at random when it plays.
    private static void Variants(GameObject root, float x)
    {
        // x is 200 for a seat on the right and -200 for one on the left; both variants share it
        // and differ only in colour.
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 46;
        for (var v = 1; v <= 2; v++)
        {
            // The children are named "1" and "2", and code that picks a variant by name depends on
            // that.
            var variant = Kit.Child(root, v.ToString(CultureInfo.InvariantCulture), (x, 0));
            Banner(
                variant,
                "BACCARAT_CUTIN_ALL_IN_OTHER",
                v == 1 ? KitColors.CoralLight : KitColors.GoldLight,
                v == 1 ? KitColors.CoralDark : KitColors.GoldDark,
                6,
                460f,
                0f,
                46
            );
            // Both variants leave here switched off, so the effect shows no banner until one of
            // them is activated.
            variant.SetActive(false);
        }
    }

    /// <summary>
    /// Sets the hide time on the banner that Build returns. The other effects here keep the time
    /// the banner already has.
    /// </summary>
    [Template(PathPrefix + nameof(EffectType.CutinWinAllIn))]
    private static void WinAllIn(GameObject root) =>
        Banner(
            root,
            "BACCARAT_CUTIN_WIN_ALL_IN",
            KitColors.GoldLight,
            KitColors.CoralDark,
            14,
            900f,
            0f,
            46
        ).m_hideAfter = 2.4f;

    /// <summary>
    /// In the extra room the own seat's effects are 700 wide and another seat's 220 wide without
    /// stars, with the same text key for both.
    /// </summary>
    [Template(PathPrefix + nameof(EffectType.ExtraAllInMy))]
    private static void ExtraAllIn(GameObject root) =>
        Banner(root, "BACCARAT_CUTIN_ALL_IN", KitColors.Sky, KitColors.NavyBottom, 8, 700f, 0f, 46);

    [Template(PathPrefix + nameof(EffectType.ExtraAllInOther))]
    private static void ExtraAllInOther(GameObject root) =>
        Banner(root, "BACCARAT_CUTIN_ALL_IN", KitColors.Sky, KitColors.NavyBottom, 0, 220f, 0f, 46);

    [Template(PathPrefix + nameof(EffectType.ExtraHasanMy))]
    private static void ExtraBust(GameObject root) =>
        Banner(root, "BACCARAT_CUTIN_BUST", KitColors.GreyLight, KitColors.GreyDark, 0, 700f, 0f, 46);

    [Template(PathPrefix + nameof(EffectType.ExtraHasanOther))]
    private static void ExtraBustOther(GameObject root) =>
        Banner(root, "BACCARAT_CUTIN_BUST", KitColors.GreyLight, KitColors.GreyDark, 0, 220f, 0f, 46);

    // The squeeze -------------------------------------------------------------------------------------------

    [Template(PathPrefix + nameof(EffectType.MaxBetPlayer))]
    private static void MaxBetPlayer(GameObject root) =>
        Banner(root, "BACCARAT_MAX_BET_PLAYER", KitColors.Sky, KitColors.NavyBottom, 8, 720f, 0f, 72);

    [Template(PathPrefix + nameof(EffectType.MaxBetBanker))]
    private static void MaxBetBanker(GameObject root) =>
        Banner(root, "BACCARAT_MAX_BET_BANKER", KitColors.CoralLight, KitColors.CoralDark, 8, 720f, 0f, 72);

    // Two hearts beside the card that beat.
    [Template(PathPrefix + nameof(EffectType.DokiDoki))]
    private static void DokiDoki(GameObject root)
    {
        root.Layer = Kit.Layer;
        // Depth 55 keeps the hearts under the squeeze's buttons at 58; the sweat uses the same
        // depth.
        root.AddComponent<Panel>().Depth = 55;
        foreach (var x in new[] { -290f, 290f })
        {
            var heart = Kit.Icon(root, KitIcons.Heart, (x, 150), 64f);
            heart.Color = KitColors.CoralLight;
            heart.GameObject.AddComponent<BaccaratBeat>();
        }
    }

    // Lines bursting out round the card as it opens.
    [Template(PathPrefix + nameof(EffectType.Syutyu))]
    private static void Syutyu(GameObject root)
    {
        // It joins the squeeze's own panel, over the dimmed table and under the card.
        root.Layer = Kit.Layer;
        var lines = Kit.Child(root, "Lines", (0, 0));
        const int count = 36;
        for (var i = 0; i < count; i++)
        {
            // 36 arms stand 10 degrees apart, so arm 9 is at 90 degrees.
            var angle = i * 360f / count;
            // The arm is an empty node turned about the centre. Its line then needs only an offset
            // along x to point outward, with no trigonometry.
            var arm = Kit.Child(lines, "Arm" + i.ToString(CultureInfo.InvariantCulture), (0, 0));
            arm.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
            // Lengths cycle through 260, 350 and 440, and the thickness below alternates between 3
            // and 6. Half the length is added to the offset so that each line begins 330 from the
            // centre: for i = 1 the middle is at 505 and the line runs from 330 to 680.
            var length = 260f + i % 3 * 90f;
            var line = Kit.Sprite(
                arm,
                KitArt.RoundName(2),
                (330 + length / 2f, 0),
                (length, 3 + i % 2 * 3),
                KitColors.GoldLight.WithAlpha(0.45f),
                "Line"
            );
            // Over the squeeze's shade, which has depth 0.
            line.Depth = 2;
        }
        // Sits on the common parent, so one scale and one turn move all the arms together about
        // the centre.
        lines.AddComponent<BaccaratBurst>();
    }

    // A bead of sweat running down.
    [Template(PathPrefix + nameof(EffectType.Ase))]
    private static void Ase(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 55;
        for (var i = 0; i < 3; i++)
        {
            // The drops step right and down: (230, 200), (252, 170), (274, 140).
            var drop = Kit.Sprite(
                root,
                KitArt.RoundName(12),
                (230 + i * 22, 200 - i * 30),
                (16, 24),
                KitColors.SkyPale with
                {
                    A = 0.9f,
                },
                "Drop" + i
            );
            // Each drop keeps its own start position but reads the same clock, so the three fall
            // together.
            drop.GameObject.AddComponent<BaccaratDrip>();
        }
        var label = Kit.Label(
            root,
            "BACCARAT_SWEAT",
            (260, 240),
            24f,
            KitColors.SkyPale,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            160,
            "Text"
        );
        label.OutlineWidth = 3f;
        label.OutlineColor = KitColors.Ink;
    }
}

/// <summary>Beats like a heart: two quick swells a second.</summary>
public sealed class BaccaratBeat : Component
{
    protected override void OnFrame()
    {
        // The phase runs from 0 to 1 in 1 / 1.3, about 0.77 seconds.
        var t = (float)Engine.Runtime.Time.Now * 1.3f % 1f;
        // Each swell is half a sine wave, zero at both ends of its window, so the scale never
        // jumps. At t = 0.06 the swell is 1 and the scale 1.28; at t = 0.28 it is 0.7 and the
        // scale about 1.2. Between the windows and after 0.34 the heart rests at 1.
        var swell =
            t < 0.12f ? MathF.Sin(t / 0.12f * MathF.PI)
            : t is > 0.22f and < 0.34f ? 0.7f * MathF.Sin((t - 0.22f) / 0.12f * MathF.PI)
            : 0f;
        Transform.LocalScale = new Vector3(1f + 0.28f * swell);
    }
}

/// <summary>Flares out from nothing and fades, turning a little.</summary>
public sealed class BaccaratBurst : Component
{
    /// <summary>
    /// The clock at the last enable; age is measured from it.
    /// </summary>
    private float m_start;

    /// <summary>
    /// Restarts the burst on each showing. The small scale is set here too, so the size left from
    /// an earlier showing is gone before the first OnFrame.
    /// </summary>
    protected override void OnEnable()
    {
        m_start = (float)Engine.Runtime.Time.Now;
        Transform.LocalScale = new Vector3(0.4f);
    }

    protected override void OnFrame()
    {
        var t = (float)Engine.Runtime.Time.Now - m_start;
        // Grows from 0.4 to 1.2 in 0.35 seconds, passing 0.8 halfway, and Math.Min then holds it
        // there. The turn below has no such limit and goes on at 12 degrees a second.
        Transform.LocalScale = new Vector3(0.4f + 0.8f * Math.Min(1f, t / 0.35f));
        Transform.LocalEulerAngles = new Vector3(0, 0, t * 12f);
    }
}

/// <summary>Blinks softly while shown.</summary>
public sealed class BaccaratBlink : Component
{
    protected override void OnFrame()
    {
        // Alpha swings between 0.15 and 0.85 about once a second. The four bars of a frame share
        // the clock and so blink as one; an object without a sprite is left alone.
        if (GameObject.GetComponent<AtlasSprite>() is { } sprite)
            sprite.Alpha = 0.5f + 0.35f * MathF.Sin((float)Engine.Runtime.Time.Now * 6f);
    }
}

/// <summary>A drop that runs down and starts again.</summary>
public sealed class BaccaratDrip : Component
{
    /// <summary>
    /// The position the drop falls from, valid once m_set is true.
    /// </summary>
    private Vector3 m_home;
    private bool m_set;

    protected override void OnFrame()
    {
        // Taken once, on the first frame, when the builder has already placed the drop. Reading it
        // again later would start from a fallen position and the drop would creep down the screen.
        if (!m_set)
        {
            m_home = Transform.LocalPosition;
            m_set = true;
        }
        // One fall takes 1.25 seconds and covers 60 units, then the drop jumps back to its start;
        // at t = 0.5 it is 30 units down.
        var t = (float)Engine.Runtime.Time.Now * 0.8f % 1f;
        Transform.LocalPosition = m_home - new Vector3(0, t * 60f, 0);
    }
}
