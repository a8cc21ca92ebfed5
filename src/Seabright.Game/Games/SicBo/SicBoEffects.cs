/*
 * Makes the Sic Bo table's effect objects on first use and replays them on later ones.
 * SicBoEffectMapping turns an effect type into a template path, instantiates it under the parent
 * given to Init, and caches the result, so Init has to come first. The Template methods in
 * SicBoEffects answer those paths and fill the new root with sprites, labels and components.
 * Showing an effect switches its object off and on, and that is what restarts SicBoSlideIn and
 * SicBoConfetti, since both set their starting state in OnEnable.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.SicBo;

using EffectType = OnlineSicBoController.EffectType;
using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The table's effects by type: one cached instance each, made from its template on first show.</summary>
public sealed class SicBoEffectMapping
{
    /// <summary>
    /// Null until Init; until then Get can make nothing and returns null for a type not yet cached.
    /// </summary>
    private GameObject? m_parent;
    private readonly Dictionary<EffectType, GameObject> m_cache = [];

    /// <summary>
    /// The type's own text ends the path, so a type that prints as StartBet finds the template
    /// ending in /StartBet. Renaming one side alone breaks the lookup.
    /// </summary>
    public static string TemplatePath(EffectType type) => "Prefabs/Casino/SicBo/Effect/" + type;

    public void Init(GameObject parent) => m_parent = parent;

    /// <summary>
    /// A cached object counts only while it is alive; one destroyed elsewhere is made anew and
    /// takes over its entry. A later Init affects only objects made after it, as cached ones keep
    /// their old parent.
    /// </summary>
    public GameObject? Get(EffectType type)
    {
        if (m_cache.TryGetValue(type, out var go) && go.IsAlive)
            return go;
        if (m_parent is null || Templates.Instantiate(TemplatePath(type), m_parent.Transform) is not { } made)
            return null;
        // Left hidden, so that fetching an effect does not show it; Show does the switching on.
        made.SetActive(false);
        m_cache[type] = made;
        return made;
    }

    /// <summary>
    /// Returns null, showing nothing, when there is no parent or no template for the type.
    /// </summary>
    public GameObject? Show(EffectType type, bool atZero = false)
    {
        var go = Get(type);
        if (go is null)
            return null;
        // Z is kept, so a banner placed at (0, 40, -20) moves to (0, 0, -20) and holds its
        // distance in depth.
        if (atZero)
            go.Transform.LocalPosition = go.Transform.LocalPosition with { X = 0, Y = 0 };
        // Going through off makes OnEnable run again even if the effect is already on screen;
        // setting it to true alone would not replay it.
        go.SetActive(false);
        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// The entry goes even when its object is already dead, so the next Get builds a fresh
    /// instance.
    /// </summary>
    public void Destroy(EffectType type)
    {
        if (m_cache.Remove(type, out var go) && go.IsAlive)
            GameObject.Destroy(go);
    }

    /// <summary>
    /// Hidden objects stay cached and can be shown again without being rebuilt.
    /// </summary>
    public void HideAll()
    {
        foreach (var go in m_cache.Values)
            if (go.IsAlive)
                go.SetActive(false);
    }

    public bool IsShown(EffectType type) => m_cache.TryGetValue(type, out var go) && go.IsAlive && go.ActiveSelf;
}

/// <summary>The banners, cut-ins and confetti of the table, drawn with the kit.</summary>
public static class SicBoEffects
{
    [Template("Prefabs/Casino/SicBo/Effect/StartBet")]
    private static void StartBet(GameObject root) =>
        Banner(root, "SICBO_START_BET", KitColors.Gold, KitColors.GoldDark, 40);

    [Template("Prefabs/Casino/SicBo/Effect/StartSpin")]
    private static void StartSpin(GameObject root) =>
        Banner(root, "SICBO_START_SPIN", KitColors.Teal, KitColors.NavyBottom, 40);

    [Template("Prefabs/Casino/SicBo/Effect/ResultSuccess")]
    private static void ResultSuccess(GameObject root) =>
        Banner(root, "SICBO_RESULT_WIN", KitColors.GoldLight, KitColors.CoralDark, 40);

    [Template("Prefabs/Casino/SicBo/Effect/ResultMiss")]
    private static void ResultMiss(GameObject root) =>
        Banner(root, "SICBO_RESULT_MISS", KitColors.NavyTop, KitColors.NavyBottom, 40);

    /// <summary>
    /// The count passed here also seeds the piece sizes, so the three confetti effects differ in
    /// more than number.
    /// </summary>
    [Template("Prefabs/Casino/SicBo/Effect/KamiFubukiSmall")]
    private static void Small(GameObject root) => Confetti(root, 40);

    [Template("Prefabs/Casino/SicBo/Effect/KamiFubukiMiddle")]
    private static void Middle(GameObject root) => Confetti(root, 80);

    [Template("Prefabs/Casino/SicBo/Effect/KamiFubukiLarge")]
    private static void Large(GameObject root) => Confetti(root, 140);

    /// <summary>
    /// Sets up an empty root on the kit's layer; the template itself adds no content.
    /// </summary>
    [Template("Prefabs/Casino/SicBo/Effect/CharaView")]
    private static void CharaView(GameObject root) => root.Layer = Kit.Layer;

    [Template("Prefabs/Casino/SicBo/Effect/CutinAllInMy")]
    private static void AllInMy(GameObject root) =>
        Cutin(root, "SICBO_CUTIN_ALL_IN", KitColors.CoralLight, KitColors.CoralDark, 8, 2.2f);

    /// <summary>
    /// The side is a sign: 1 rests the band at x 240 and brings it in from 900, -1 mirrors both.
    /// </summary>
    [Template("Prefabs/Casino/SicBo/Effect/CutinAllInOtherRight")]
    private static void AllInRight(GameObject root) => Variants(root, "SICBO_CUTIN_ALL_IN_OTHER", 1f);

    [Template("Prefabs/Casino/SicBo/Effect/CutinAllInOtherLeft")]
    private static void AllInLeft(GameObject root) => Variants(root, "SICBO_CUTIN_ALL_IN_OTHER", -1f);

    [Template("Prefabs/Casino/SicBo/Effect/CutinWinAllIn")]
    private static void WinAllIn(GameObject root) =>
        Cutin(root, "SICBO_CUTIN_WIN_ALL_IN", KitColors.GoldLight, KitColors.GoldDark, 14, 2.6f);

    private static void Banner(GameObject root, string key, Color top, Color bottom, float y)
    {
        root.Layer = Kit.Layer;
        // Panel depths across these effects step from 44 for banners and 46 for confetti to 56 and
        // 58 for the two kinds of cut-in; keep that order when adding one.
        root.AddComponent<Panel>().Depth = 44;
        root.Transform.LocalPosition = new Vector3(0, y, -20);
        var back = Kit.Sprite(root, KitArt.RoundName(24), (0, 0), (460, 76), null, "Back");
        back.SetGradient(top, bottom);
        var edge = Kit.Sprite(root, KitArt.RoundName(24), (0, 0), (470, 86), KitColors.Edge, "Edge");
        // The edge is 10 wider and 10 taller than the back, so it must lie behind it to show as a
        // border of 5 on each side.
        edge.Depth = back.Depth - 1;
        var label = Kit.Label(root, key, (0, 2), 34f, Color.White, Kit.Bold, Engine.Text.TextAlign.Center, 440, "Text");
        label.OutlineWidth = 3f;
        label.OutlineColor = KitColors.Shadow;
        label.Depth = back.Depth + 1;
        root.AddComponent<TablePop>();
    }

    private static void Cutin(GameObject root, string key, Color top, Color bottom, int stars, float seconds)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 58;
        var cutin = root.AddComponent<RoomCutin>();
        cutin.m_seconds = seconds;
        RoomCutin.Band(cutin, root, key, top, bottom, stars, KitIcons.Chip);
    }

    // Another seat all in: two looks of the band, one picked at random; it comes in from that seat's side.
    private static void Variants(GameObject root, string key, float side)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 56;
        (Color Top, Color Bottom)[] looks =
        [
            (KitColors.Sky, KitColors.NavyBottom),
            (KitColors.CoralLight, KitColors.CoralDark),
        ];
        // The children are named "1" and "2", counting from one, in the order of the looks above.
        for (var v = 0; v < looks.Length; v++)
        {
            var variant = Kit.Child(
                root,
                (v + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                (side * 240, 150),
                -1f
            );
            var back = Kit.Sprite(variant, KitArt.RoundName(24), (0, 0), (560, 96), null, "Back");
            back.SetGradient(looks[v].Top, looks[v].Bottom);
            var label = Kit.Label(
                variant,
                key,
                (0, 2),
                40f,
                Color.White,
                Kit.Bold,
                Engine.Text.TextAlign.Center,
                520,
                "Text"
            );
            label.OutlineWidth = 4f;
            label.OutlineColor = KitColors.Ink;
            label.Depth = back.Depth + 1;
            variant.AddComponent<SicBoSlideIn>().m_from = side * 900f;
        }
    }

    /// <summary>
    /// Only creates the pieces, all at the centre; SicBoConfetti scatters them when it is enabled.
    /// </summary>
    private static void Confetti(GameObject root, int pieces)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 46;
        var rain = root.AddComponent<SicBoConfetti>();
        Color[] colors =
        [
            KitColors.Gold,
            KitColors.Coral,
            KitColors.Sky,
            KitColors.Teal,
            KitColors.GoldLight,
            Color.White,
        ];
        // A fixed seed gives the same sizes on each build: widths 10 to 17 and heights 5 to 9, as
        // Next leaves out its upper bound.
        var random = new Random(pieces);
        for (var i = 0; i < pieces; i++)
        {
            var piece = Kit.Sprite(
                root,
                KitArt.RoundName(2),
                (0, 0),
                (10 + random.Next(8), 5 + random.Next(5)),
                colors[i % colors.Length],
                "Piece" + i
            );
            rain.m_pieces.Add(piece.GameObject);
        }
    }
}

/// <summary>A band that slides in from one side, waits, and slides on out.</summary>
public sealed class SicBoSlideIn : Component
{
    /// <summary>
    /// The sign picks the side and the size is how far out the band starts.
    /// </summary>
    public float m_from = 900f;

    protected override void OnEnable()
    {
        // Home is worked out from the sign, not read from the current place, so a replay that
        // interrupts the slide still ends at 240 or -240. Y and Z stay as the template set them.
        var home = Transform.LocalPosition with { X = MathF.Sign(m_from) * 240f };
        Transform.LocalPosition = home with { X = m_from };
        Tween.Move(Transform, home, 0.35f, local: true).SetEase(Ease.OutCubic);
    }
}

/// <summary>Confetti falling over the screen, each piece turning as it drifts down; it stays until hidden.</summary>
public sealed class SicBoConfetti : Component
{
    public readonly List<GameObject> m_pieces = [];
    /// <summary>
    /// Entry i belongs to piece i, so both lists must keep the same order.
    /// </summary>
    private readonly List<(Vector2 Velocity, float Spin)> m_motion = [];

    protected override void OnEnable()
    {
        // Without this, each new showing would append to the old motions and the pieces would go
        // on using the first set.
        m_motion.Clear();
        var w = Engine.Runtime.Screen.Width;
        var h = Engine.Runtime.Screen.Height;
        foreach (var piece in m_pieces)
        {
            // Pieces start between the top edge and 0.6 of a screen above it, so they arrive
            // spread out; at height 1000 that is y 500 to 1100.
            piece.Transform.LocalPosition = new Vector3(
                Framework.GameRandom.Range(-w / 2f, w / 2f),
                h / 2f + Framework.GameRandom.Range(0f, h * 0.6f),
                0
            );
            m_motion.Add(
                (
                    new Vector2(Framework.GameRandom.Range(-40f, 40f), -Framework.GameRandom.Range(120f, 260f)),
                    Framework.GameRandom.Range(-6f, 6f)
                )
            );
        }
    }

    protected override void OnFrame()
    {
        var dt = Engine.Runtime.Time.DeltaTime;
        var h = Engine.Runtime.Screen.Height;
        // Stops at the shorter list, so a piece added after OnEnable waits without a motion
        // instead of failing.
        for (var i = 0; i < m_pieces.Count && i < m_motion.Count; i++)
        {
            var t = m_pieces[i].Transform;
            var (v, spin) = m_motion[i];
            // The sine adds a sideways sway of up to 30 units a second, and the index shifts its
            // phase so that neighbours do not sway together.
            var p =
                t.LocalPosition
                + new Vector3(v.X * dt + MathF.Sin((float)Engine.Runtime.Time.Now * 3f + i) * 30f * dt, v.Y * dt, 0);
            // A piece more than 20 below the screen re-enters about 20 above it: at height 1000,
            // -521 becomes 519. Its velocity and spin are kept.
            if (p.Y < -h / 2f - 20)
                p.Y += h + 40;
            t.LocalPosition = p;
            // The angle comes from the clock rather than from adding up steps, so uneven frames do
            // not affect it.
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)Engine.Runtime.Time.Now * spin + i);
        }
    }
}
