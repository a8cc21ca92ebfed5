/*
 * Builds the roulette table's effects in code. Each template method receives a root object and
 * fills it with a banner, confetti or sprites. Prefabs walks the effect types and pairs each with
 * the template whose path ends in that type's name, so those paths and the enum must stay in step.
 * The throw and win templates are registered under Label and an asset name instead, outside that
 * path scheme.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Wheel;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Roulette;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The roulette table's effects: the betting banner, the throw (plain and gold, with the gold ball's trail), the win and the miss,
/// confetti in three sizes and the all-in cut-ins. The throw and the win stand in the roulette effects bundle under their asset names.
/// </summary>
public static class RouletteEffects
{
    public const string Label = "Effects__Casino__OnlineRoulette";
    public const string PathPrefix = "Prefabs/Casino/Roulette/Effect/";
    /// <summary>
    /// This path must match the child names that SpinStartGold creates below its root, or a lookup
    /// by it finds no ring.
    /// </summary>
    public const string GoldenTrailPath = "eff/goldenBallTrail/goldenBalljoint_gp";

    /// <summary>One registry entry per effect type, each from its built-in template, all on the table's effects panel.</summary>
    public static IEnumerable<OnlineRouletteController.EffectPrefab> Prefabs()
    {
        // As an iterator, this makes new entries each time it is enumerated, so two passes give
        // separate objects.
        foreach (var type in Enum.GetValues<OnlineRouletteController.EffectType>())
        {
            // The type is joined to the path by its enum name: StartBet gives
            // "Prefabs/Casino/Roulette/Effect/StartBet". A type with no template there is passed
            // over without an error, so a renamed member or path silently loses its effect.
            if (type == OnlineRouletteController.EffectType.CharaView || !Templates.Exists(PathPrefix + type))
                continue;
            var entry = new OnlineRouletteController.EffectPrefab();
            entry.SetPrefab(type, Templates.Load(PathPrefix + type));
            entry.m_depthPriority = DepthPriority.Normal;
            yield return entry;
        }
    }

    // Banners ---------------------------------------------------------------------------------------------

    private static TableBanner Banner(
        GameObject root,
        string key,
        Color top,
        Color bottom,
        int stars,
        float width = 560f,
        float y = 40f
    ) => TableBanner.Build(root, key, top, bottom, stars, width, y, 4);

    [Template(PathPrefix + "StartBet")]
    private static void StartBet(GameObject root) =>
        Banner(root, "ROULETTE_START_BET", KitColors.TealLight, KitColors.TealDark, 0);

    [Template(Label, "SpinStart_ALL")]
    private static void SpinStart(GameObject root) =>
        Banner(root, "ROULETTE_START_SPIN", KitColors.NavyTop, KitColors.NavyBottom, 0);

    /// <summary>The gold ball's throw: the banner in gold and a ring of light that the table turns round it.</summary>
    [Template(Label, "SpinStart_ALL_1")]
    private static void SpinStartGold(GameObject root)
    {
        Banner(root, "ROULETTE_START_SPIN_GOLD", KitColors.GoldLight, KitColors.GoldDark, 8);
        // The ring's centre is at y 40, the banner's default height, so the two stay together. The
        // three nested names spell out GoldenTrailPath.
        var eff = Kit.Child(root, "eff", (0, 40), 2f);
        var trail = Kit.Child(eff, "goldenBallTrail", (0, 0));
        var joint = Kit.Child(trail, "goldenBalljoint_gp", (0, 0));
        // Ten balls stand 36 degrees apart on an ellipse 330 wide and 120 high from its centre:
        // ball 0 at (330, 0), ball 5 at (-330, 0). Size and opacity fall with the index, from 26
        // and 1 at ball 0 to 12.5 and 0.28 at ball 9, so the ring reads as a trail with a head and
        // a tail.
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10;
            var ball = Kit.Sprite(
                joint,
                Online.Table.Art.TableArt.Atlas,
                "gold_ball",
                (MathF.Cos(a) * 330, MathF.Sin(a) * 120),
                (26 - i * 1.5f, 26 - i * 1.5f),
                null,
                "Ball"
            );
            ball.Alpha = 1f - i * 0.08f;
        }
    }

    [Template(Label, "ATARI")]
    private static void Win(GameObject root) =>
        Banner(root, "ROULETTE_RESULT_WIN", KitColors.GoldLight, KitColors.GoldDark, 10);

    [Template(Label, "ATARI_1")]
    private static void WinGold(GameObject root)
    {
        Banner(root, "ROULETTE_RESULT_WIN_GOLD", KitColors.GoldLight, KitColors.CoralDark, 14);
        var burst = Kit.Sprite(root, WheelArt.Atlas, "gold_burst", (0, 40), (520, 360), null, "Burst");
        // The negative depth orders the burst below widgets of depth zero and up, so that it does
        // not cover them.
        burst.Depth = -1;
        burst.GameObject.AddComponent<Spinner>();
    }

    [Template(PathPrefix + "ResultMiss")]
    private static void Miss(GameObject root) =>
        Banner(root, "ROULETTE_RESULT_MISS", KitColors.GreyLight, KitColors.GreyDark, 0);

    /// <summary>
    /// The three confetti templates differ only in the number handed to Confetti.Build: 40, 90 and
    /// 160.
    /// </summary>
    [Template(PathPrefix + "KamiFubukiSmall")]
    private static void ConfettiSmall(GameObject root) => Confetti.Build(root, 40);

    [Template(PathPrefix + "KamiFubukiMiddle")]
    private static void ConfettiMiddle(GameObject root) => Confetti.Build(root, 90);

    [Template(PathPrefix + "KamiFubukiLarge")]
    private static void ConfettiLarge(GameObject root) => Confetti.Build(root, 160);

    /// <summary>
    /// The wide cut-in replaces the default width of 560 and height of 40 with 900 and 0, which
    /// centres it vertically on the root.
    /// </summary>
    [Template(PathPrefix + "CutinAllInMy")]
    private static void AllInMine(GameObject root) =>
        Banner(root, "ROULETTE_CUTIN_ALL_IN", KitColors.CoralLight, KitColors.CoralDark, 10, 900f, 0f);

    /// <summary>
    /// Right and left share one builder and differ in the sign of x, which shifts both variants 200
    /// to either side of the root.
    /// </summary>
    [Template(PathPrefix + "CutinAllInOtherRight")]
    private static void AllInRight(GameObject root) => Variants(root, 200f);

    [Template(PathPrefix + "CutinAllInOtherLeft")]
    private static void AllInLeft(GameObject root) => Variants(root, -200f);

    // Two looks, one picked at random when it plays.
    private static void Variants(GameObject root, float x)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 4;
        // The children are named "1" and "2", formatted with the invariant culture so that the
        // names do not depend on the player's language. Both carry the same words and differ in
        // colour: coral for 1, gold for 2.
        for (var v = 1; v <= 2; v++)
        {
            var variant = Kit.Child(root, v.ToString(System.Globalization.CultureInfo.InvariantCulture), (x, 0));
            Banner(
                variant,
                "ROULETTE_CUTIN_ALL_IN_OTHER",
                v == 1 ? KitColors.CoralLight : KitColors.GoldLight,
                v == 1 ? KitColors.CoralDark : KitColors.GoldDark,
                6,
                460f,
                0f
            );
            // Both variants start inactive, so whatever plays the cut-in has to activate one of
            // them; showing the root alone leaves the banner unseen.
            variant.SetActive(false);
        }
    }

    /// <summary>
    /// The assignment goes to the banner that Build returns. This is the one template here that
    /// sets its own m_hideAfter; the others keep what Build gives them.
    /// </summary>
    [Template(PathPrefix + "CutinWinAllIn")]
    private static void WinAllIn(GameObject root) =>
        Banner(root, "ROULETTE_CUTIN_WIN_ALL_IN", KitColors.GoldLight, KitColors.CoralDark, 14, 900f, 0f).m_hideAfter =
            2.4f;

    [Template(PathPrefix + "ExtraAllInMy")]
    private static void ExtraAllIn(GameObject root) =>
        Banner(root, "ROULETTE_CUTIN_ALL_IN", KitColors.Sky, KitColors.NavyBottom, 8, 700f, 0f);

    /// <summary>
    /// Another player's version uses the same colours as the own one, but is 220 wide instead of
    /// 700 and has no stars.
    /// </summary>
    [Template(PathPrefix + "ExtraAllInOther")]
    private static void ExtraAllInOther(GameObject root) =>
        Banner(root, "ROULETTE_CUTIN_ALL_IN_OTHER", KitColors.Sky, KitColors.NavyBottom, 0, 220f, 0f);

    [Template(PathPrefix + "ExtraHasanMy")]
    private static void ExtraBust(GameObject root) =>
        Banner(root, "ROULETTE_CUTIN_BUST", KitColors.GreyLight, KitColors.GreyDark, 0, 700f, 0f);

    [Template(PathPrefix + "ExtraHasanOther")]
    private static void ExtraBustOther(GameObject root) =>
        Banner(root, "ROULETTE_CUTIN_BUST", KitColors.GreyLight, KitColors.GreyDark, 0, 220f, 0f);
}
