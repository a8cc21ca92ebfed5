/*
 * Builds the five-reel machine's screen and keeps the references through which it is later driven.
 * BuildScreen lays down the sky, cockpit, pay table, foreground and bars in that order; on the way
 * Effect creates stage effects hidden and enters them in m_effects, so that activating the object
 * is enough to play one. Their parts move by themselves through FiveReelsFx components, which
 * start over at each enabling. FillPayTable stands apart from the build: it redraws the pay rows
 * from m_payTable and m_BetChips, and does nothing until the pay table's root exists. The button
 * overrides let the slot base act first and then set the look of the kit's buttons.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Rules.Games.FiveReels;

namespace Seabright.Game.Games.FiveReels;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The machine's effects, by the names the screen gives their objects.</summary>
public enum FiveReelsEffect
{
    /// <summary>
    /// Unlike the members made through Effect, this one's entry in m_effects is the holder of the
    /// five reel lamps, which stays active; the lamps themselves are hidden one by one and are
    /// reached through m_wakuEffects.
    /// </summary>
    WakuEffect,
    Sky1,
    Sky2,
    Sky3,
    Background2D_2,
    Background2D_3,
    Background2D_4,
    Background2D_5,
    Background2D_6,
    Background2D_7,
    Background2D_8,
    Background3D_1,
    Background3D_2,
    Background3D_3,
    Background3D_4,
    Background3D_5,
    Background3D_6,
    Background3D_7,
    Forground2D_1,
    Forground2D_2,
    Forground2D_3,
    Forground2D_4,
    Forground2D_5,
    Forground2D_6,
    Forground2D_7,
    Forground3D_1,
}

// The screen: the sky behind the cockpit with its stage effects, the cockpit with its five reels, side numbers, lines,
// counters and win plates, the pay table, and the buttons.
public partial class OnlineFiveReelsController
{
    /// <summary>
    /// These references are null until BuildScreen has run, so code that may come earlier has to
    /// check them, as FillPayTable does with m_payTableRoot.
    /// </summary>
    internal KitLabel? m_jackpotText;
    internal KitLabel? m_totalWinText;
    internal KitLabel? m_stageText;
    internal KitLabel? m_bonusCountText;
    internal KitLabel? m_freeCountText;
    internal GameObject? m_totalWinPlate;
    internal GameObject? m_bonusPanel;
    internal GameObject? m_freePanel;
    internal GameObject? m_bigWinGlow;
    internal GameObject? m_payTableRoot;
    internal GameObject? m_skyRoot;
    internal GameObject? m_earth;
    internal SideNumbersController? m_SideNumbersController;
    /// <summary>
    /// Filled by Effect, and by BuildCockpit for the lamps' holder. The key's name is also the
    /// object's name, so renaming an enum member renames the object in the scene.
    /// </summary>
    internal readonly Dictionary<FiveReelsEffect, GameObject> m_effects = [];
    /// <summary>
    /// One lamp frame per reel, added from left to right, so the list index is the reel index.
    /// </summary>
    internal readonly List<GameObject> m_wakuEffects = [];
    /// <summary>
    /// Holds the sky's Space object and the cabinet, which have different parents: one hangs in the
    /// sky's own world, the other under the screen.
    /// </summary>
    internal readonly List<GameObject> m_cockpits = [];
    /// <summary>
    /// The earth and the moon. They are left active by the build while the boost stage's streaks
    /// are switched off, so the machine opens with the normal stage's bodies.
    /// </summary>
    internal readonly List<GameObject> m_normalBodyList = [];
    internal readonly List<GameObject> m_boostBodyList = [];
    private readonly List<GameObject> m_payRows = [];

    /// <summary>
    /// Read from the window at each use, but the build methods turn the values into fixed places
    /// and sizes, so a later change of window size does not move what is already built.
    /// </summary>
    private static float W => Engine.Runtime.Screen.Width;
    private static float H => Engine.Runtime.Screen.Height;

    /// <summary>
    /// Tied to the reel's own pitch, so that lamps, side numbers and RowPoint stay level with the
    /// symbols if that pitch changes.
    /// </summary>
    private const float RowPitch = FiveReelsReel.SymbolPitch;
    /// <summary>
    /// The cabinet stands right of the centre to leave room for the pay table. The lights, rims and
    /// banners that belong to the reels use the same point from other parents, so they follow when
    /// it is moved.
    /// </summary>
    private static readonly (float X, float Y) CabinetAt = (118, 4);

    /// <summary>
    /// The nine colours repeat: index 9 takes the colour of index 0, and index 8 falls to the last
    /// arm. A negative index leaves a negative remainder or 0, so -1 also lands on the last arm
    /// instead of failing.
    /// </summary>
    internal static Color LineColor(int index) =>
        (index % 9) switch
        {
            0 => Color.Hex("#ffd84a"),
            1 => Color.Hex("#ff6a9a"),
            2 => Color.Hex("#5ad0ff"),
            3 => Color.Hex("#8cff6a"),
            4 => Color.Hex("#ff9a3a"),
            5 => Color.Hex("#c58cff"),
            6 => Color.Hex("#4affd8"),
            7 => Color.Hex("#8a9cff"),
            _ => Color.Hex("#ff5a5a"),
        };

    private AtlasSprite Art(
        GameObject parent,
        string frame,
        (float X, float Y) at,
        (float W, float H) size,
        Color? tint = null,
        string name = "Sprite"
    ) => Kit.Sprite(parent, FiveReelsArt.Atlas, frame, at, size, tint, name);

    /// <summary>
    /// The object comes back inactive and already registered; callers add its parts afterwards.
    /// Calling this twice for one effect would replace the entry in m_effects and leave the first
    /// object hidden with no reference to it there.
    /// </summary>
    private GameObject Effect(GameObject parent, FiveReelsEffect effect, (float X, float Y) at = default)
    {
        var go = Kit.Child(parent, effect.ToString(), at, -1f);
        m_effects[effect] = go;
        go.SetActive(false);
        return go;
    }

    private static FiveReelsFx Fx(
        GameObject go,
        float spin = 0,
        float pulse = 0,
        float grow = 0,
        Vector2 drift = default,
        float wrap = 0
    )
    {
        // The component is added before its motion is set. That order holds because OnEnable reads
        // only the transform and the sprites, never the motion fields. The part must already have
        // its place, scale and sprites, since the first enabling takes them as its state of rest.
        var fx = go.AddComponent<FiveReelsFx>();
        (fx.Spin, fx.Pulse, fx.Grow, fx.Drift, fx.Wrap) = (spin, pulse, grow, drift, wrap);
        return fx;
    }

    protected internal override void BuildScreen()
    {
        var ui = UiRoot;
        var uiDepth = m_camera2d?.Depth ?? 12f;
        // The sky's camera gets a depth three below the screen's, so the cockpit is drawn over it;
        // without a 2D camera the fallback of 12 gives the sky 9.
        BuildSky(uiDepth - 3f);
        var screen = Kit.Child(ui, "FiveReels", (0, 0), 20f);
        screen.AddComponent<Panel>().Depth = 1;
        BuildCockpit(screen);
        BuildPayTable(screen);
        BuildForeground(screen);
        BuildBars(screen);
    }

    // The sky, a world of its own far from the screen: stars, the earth, and every stage's background effect.
    private void BuildSky(float cameraDepth)
    {
        var sky = Kit.Root("FiveReelsSky", cameraDepth: cameraDepth);
        sky.Transform.SetParent(GameObject.Transform, false);
        // The world position is set after the parenting. SetParent with false keeps the local
        // values, so the parent's own place would shift a position given earlier, and the sky has
        // to end up 4000 units away from the screen.
        sky.Transform.Position = new Vector3(0, 4000, 0);
        var space = Kit.Child(sky, "Space", (0, 0));
        m_skyRoot = space;
        m_cockpits.Add(space);
        var sky1 = Effect(space, FiveReelsEffect.Sky1);
        // The backdrop is 80 larger than the window both ways, which leaves a margin of 40 beyond
        // each edge. The other full-screen skies use the same margin.
        Art(sky1, "fr_sky", (0, 0), (W + 80, H + 80), Color.Hex("#1a1450"), "Deep");
        Stars(sky1, 70, 11, Color.Hex("#dfe8ff"));
        var sky2 = Effect(space, FiveReelsEffect.Sky2);
        Art(sky2, "fr_sky", (0, 0), (W + 80, H + 80), Color.Hex("#5a1020"), "Deep");
        Stars(sky2, 50, 23, Color.Hex("#ffd0b0"));
        var sky3 = Effect(space, FiveReelsEffect.Sky3);
        Fx(
            Art(sky3, "fr_warp", (0, 0), (900, 900), new Color(1f, 0.6f, 0.4f, 0.55f), "Tunnel").GameObject,
            spin: 40,
            pulse: 1.5f
        );

        // The bodies of the normal stage: the earth below and a moon; of the boost stage: streaks rushing past.
        m_earth = Art(space, "fr_earth", (-300, -330), (520, 520), null, "Earth").GameObject;
        m_normalBodyList.Add(m_earth);
        var moon = Art(
            space,
            FiveReelsArt.SymbolName(0),
            (470, 220),
            (70, 70),
            new Color(1, 1, 1, 0.85f),
            "Moon"
        ).GameObject;
        m_normalBodyList.Add(moon);
        var streaks = Kit.Child(space, "Streaks", (0, 0));
        for (var i = 0; i < 18; i++)
        {
            // Multiplying the index by 37 and 131 and taking the remainder scatters the streaks
            // without a random source, so they lie the same at each visit. In a 1280 by 720 window
            // streak 10 gets y = 370 - 360 = 10 and x = 1310 % 1280 - 640 = -610.
            var y = -H / 2f + (i * 37 % (int)H);
            var s = Art(
                streaks,
                "fr_line",
                (i * 131 % (int)W - W / 2f, y),
                (160 + i % 4 * 60, 6),
                new Color(1f, 0.8f, 0.6f, 0.5f),
                "Streak"
            );
            // Three speeds, 900, 1200 and 1500 units a second to the left, keep the streaks from
            // moving as one sheet. The wrap is 300 wider than the window, so a streak's centre
            // goes 150 past the left edge before it returns from the right.
            Fx(s.GameObject, drift: new Vector2(-900 - i % 3 * 300, 0), wrap: W + 300);
        }
        m_boostBodyList.Add(streaks);
        streaks.SetActive(false);

        var boost = Effect(space, FiveReelsEffect.Background2D_2);
        Fx(
            Art(boost, "fr_glow", (0, 0), (1200, 700), new Color(1f, 0.35f, 0.15f, 0.35f), "Heat").GameObject,
            pulse: 2f
        );
        var lightLow = Effect(space, FiveReelsEffect.Background2D_3, CabinetAt);
        Fx(
            Art(lightLow, "fr_glow", (0, 0), (1000, 620), new Color(0.3f, 0.9f, 1f, 0.6f), "Light").GameObject,
            pulse: 3f
        );
        var lightHigh = Effect(space, FiveReelsEffect.Background2D_4, CabinetAt);
        Fx(
            Art(lightHigh, "fr_glow", (0, 0), (1100, 680), new Color(1f, 0.8f, 0.2f, 0.75f), "Light").GameObject,
            pulse: 5f
        );
        var bonusBack = Effect(space, FiveReelsEffect.Background2D_5);
        Fx(
            Art(
                bonusBack,
                "fr_sky",
                (0, 0),
                (W + 80, H + 80),
                new Color(0.85f, 0.25f, 0.75f, 0.55f),
                "Nebula"
            ).GameObject,
            pulse: 0.3f
        );
        Fx(
            Art(bonusBack, "fr_glow", (-320, 120), (700, 700), new Color(1f, 0.45f, 0.85f, 0.8f), "Pink").GameObject,
            pulse: 0.6f
        );
        Fx(
            Art(bonusBack, "fr_glow", (380, -140), (640, 640), new Color(0.6f, 0.5f, 1f, 0.8f), "Violet").GameObject,
            pulse: 0.8f
        );
        Fx(
            Art(
                bonusBack,
                FiveReelsArt.SymbolName(8),
                (-430, 200),
                (220, 220),
                new Color(1, 1, 1, 0.55f),
                "Galaxy"
            ).GameObject,
            spin: 12
        );
        // The three flashes differ only in their tint; size, place and pulse are shared here, so a
        // change to one of those changes them all.
        foreach (
            var (effect, tint) in new[]
            {
                (FiveReelsEffect.Background2D_6, new Color(0.6f, 0.95f, 1f, 0.85f)),
                (FiveReelsEffect.Background2D_7, new Color(1f, 0.85f, 0.3f, 0.9f)),
                (FiveReelsEffect.Background2D_8, new Color(1f, 0.35f, 0.25f, 0.9f)),
            }
        )
            Fx(
                Art(Effect(space, effect, CabinetAt), "fr_glow", (0, 0), (1050, 640), tint, "Flash").GameObject,
                pulse: 4f
            );

        // Growth goes on for as long as the effect is shown: at 0.9 a second the tunnel of 300 is
        // 570 wide after one second and 840 after two. Hiding and showing it brings it back to
        // 300.
        var warp = Effect(space, FiveReelsEffect.Background3D_1);
        Fx(
            Art(warp, "fr_warp", (0, 0), (300, 300), new Color(0.7f, 0.9f, 1f, 0.9f), "Tunnel").GameObject,
            spin: 160,
            grow: 0.9f
        );
        var slow = Effect(space, FiveReelsEffect.Background3D_2);
        Fx(
            Art(slow, "fr_glow", (0, 0), (900, 900), new Color(0.3f, 0.6f, 1f, 0.8f), "Burst").GameObject,
            grow: 0.5f,
            pulse: 1f
        );
        var exit = Effect(space, FiveReelsEffect.Background3D_3);
        Fx(Art(exit, "fr_glow", (0, 0), (1400, 1000), new Color(1f, 1f, 1f, 0.95f), "Flash").GameObject, pulse: 0.4f);
        // The comet starts on the window's right edge and has no wrap, so it crosses once for each
        // showing. At 420 units a second its centre passes a 1280 wide window in about three
        // seconds, and then keeps going out of view.
        var act1 = Effect(space, FiveReelsEffect.Background3D_4, (W / 2f, H / 3f));
        Fx(
            Art(act1, FiveReelsArt.SymbolName(1), (0, 0), (180, 180), null, "Comet").GameObject,
            drift: new Vector2(-420, -120)
        );
        var act2 = Effect(space, FiveReelsEffect.Background3D_5);
        // Each meteor starts 90 further right and 40 lower than the one before and flies 30 a
        // second faster, which makes them arrive one after another. The last, i = 6, starts 540
        // beyond the right edge at 700 a second, so its centre enters after about 0.8 seconds.
        for (var i = 0; i < 7; i++)
            Fx(
                Art(
                    act2,
                    FiveReelsArt.SymbolName(1),
                    (W / 2f + i * 90, H / 2f - i * 40),
                    (90 + i % 3 * 30, 90 + i % 3 * 30),
                    null,
                    "Meteor"
                ).GameObject,
                drift: new Vector2(-520 - i * 30, -260)
            );
        // The planet's centre starts 60 below the window's bottom edge, but its picture reaches
        // 170 up from there, so its top already shows when the effect begins; it then rises 70
        // units a second.
        var act3 = Effect(space, FiveReelsEffect.Background3D_6, (420, -H / 2f - 60));
        Fx(
            Art(act3, FiveReelsArt.SymbolName(2), (0, 0), (340, 340), null, "Planet").GameObject,
            drift: new Vector2(0, 70),
            spin: 4
        );
        var act4 = Effect(space, FiveReelsEffect.Background3D_7);
        Fx(Art(act4, "fr_glow", (0, 0), (1200, 800), new Color(1f, 0.4f, 0.9f, 0.7f), "Bloom").GameObject, pulse: 1.2f);
        Fx(
            Art(act4, FiveReelsArt.SymbolName(8), (0, 0), (520, 520), new Color(1, 1, 1, 0.8f), "Galaxy").GameObject,
            spin: 60,
            grow: 0.15f
        );
        // Made with Kit.Child and not through Effect, so it has no entry in m_effects and has to
        // be hidden by hand at the end; m_bigWinGlow is the way to reach it.
        m_bigWinGlow = Kit.Child(space, "BigWin", CabinetAt);
        Fx(
            Art(m_bigWinGlow, "fr_glow", (0, 0), (1300, 760), new Color(1f, 0.9f, 0.4f, 0.9f), "Glow").GameObject,
            pulse: 6f
        );
        Stars(m_bigWinGlow, 30, 5, Color.Hex("#fff2a0"), twinkle: 8f);
        m_bigWinGlow.SetActive(false);
    }

    /// <summary>
    /// Scatters stars from a small number generator started by the seed, so a given seed and window
    /// size give the same sky each time and the three callers, with seeds 11, 23 and 5, get
    /// different ones.
    /// </summary>
    private static void Stars(GameObject parent, int count, int seed, Color tint, float twinkle = 1.3f)
    {
        // The arithmetic relies on uint multiplication wrapping round; in a checked context it
        // would throw.
        var x = (uint)seed * 2654435761u;
        for (var i = 0; i < count; i++)
        {
            x = x * 1664525u + 1013904223u;
            // The lowest bits of such a generator repeat after few steps, so they are shifted away
            // before the remainder is taken. The range is 60 wider than the window and centred, so
            // stars can stand up to 30 outside each edge.
            var px = (x >> 8) % (uint)(W + 60) - (W + 60) / 2f;
            x = x * 1664525u + 1013904223u;
            var py = (x >> 8) % (uint)(H + 60) - (H + 60) / 2f;
            // The remainder runs from 0 to 8, which gives star sizes from 4 to 12.
            var size = 4 + (x >> 4) % 9;
            var star = Kit.Sprite(parent, FiveReelsArt.Atlas, "fr_star", (px, py), (size, size), tint, "Star");
            // Five pulse rates, from the given twinkle up to 1.6 above it, keep the stars from
            // blinking together: at the default they run from 1.3 to 2.9 pulses a second.
            Fx(star.GameObject, pulse: twinkle + i % 5 * 0.4f);
        }
    }

    /// <summary>Where the marquee (and the boost stage's tab over it) stands across the cockpit.</summary>
    internal const float MarqueeX = -90f;

    /// <summary>
    /// Builds the machine from the back forwards. The lamps, lines, side numbers and total win each
    /// get a panel of their own, with depths 4, 5, 6 and 31, so their order does not hang on when
    /// their widgets are made. It also fills m_SlotReels and m_lineLayer, which reels and lines
    /// need before a spin can be shown.
    /// </summary>
    private void BuildCockpit(GameObject screen)
    {
        var cabinet = Kit.Child(screen, "Cabinet", CabinetAt, -2f);
        m_cockpits.Add(cabinet);
        var reels = m_reelStripsCount;
        var width = ReelPitch * reels + 120;
        var height = RowPitch * 3 + 110;
        Art(cabinet, "fr_cockpit", (0, 0), (width, height), null, "Body");
        m_stageText = Kit.Label(
            cabinet,
            "FIVEREELS_MARQUEE",
            (MarqueeX, RowPitch * 1.5f + 30),
            24f,
            Color.Hex("#9ff2ff"),
            FontWeight.Bold,
            TextAlign.Center,
            360,
            "Marquee"
        );
        m_stageText.OutlineColor = Color.Hex("#0a1a40");

        // The counters of the bonus and free spins, right of the marquee.
        m_bonusPanel = Counter(
            cabinet,
            "BonusCount",
            "FIVEREELS_BONUS_SPINS",
            Color.Hex("#b0127a"),
            out m_bonusCountText
        );
        m_freePanel = Counter(cabinet, "FreeCount", "FIVEREELS_FREE_SPINS", Color.Hex("#c0501a"), out m_freeCountText);

        // The machine's face takes a tap wherever the reels' own stop places do not.
        var face = Kit.Child(cabinet, "Screen", (0, 0), -0.5f);
        // The object carries no sprite to fit to, so the hit box is sized by hand. It lies at z
        // -0.5, while the stop places lie at -6 inside a window at -1; being nearer, they take the
        // tap first.
        var faceHit = face.AddComponent<HitBox>();
        faceHit.FitWidget = false;
        faceHit.Size = new Vector3(width - 40, height - 40, 0f);
        face.AddComponent<UI.Buttons.Button>().SetBtnName("Screen");
        var window = Kit.Child(cabinet, "Reels", (0, 0), -1f);
        for (var r = 0; r < reels; r++)
        {
            // Centres the row of reels: with five, the offsets are -2, -1, 0, 1 and 2 pitches. The
            // lamps below and RowPoint repeat this formula, so all three have to change together
            // or frames and win lines leave their reels.
            var x = (r - (reels - 1) / 2f) * ReelPitch;
            var reelGo = BuildReelPlace(window, r, reels, ReelPitch, RowPitch, FiveReelsArt.Atlas, "fr_reel", 6);
            var reel = reelGo.AddComponent<FiveReelsReel>();
            reel.ReelIndex = r;
            reel.Build(reelGo, ReelPitch - 10, RowPitch * 3);
            // The list index has to equal the reel index, as RowPoint takes its centre from this
            // list's count; before all the reels are added its results are shifted sideways.
            m_SlotReels.Add(reel);
            // Tapping a spinning reel stops it.
            var stop = Kit.Child(window, "Stop_" + r.ToString(CultureInfo.InvariantCulture), (x, 0), -6f);
            var hit = stop.AddComponent<HitBox>();
            hit.FitWidget = false;
            hit.Size = new Vector3(ReelPitch - 10, RowPitch * 3, 0f);
            // The button carries the object's own name, Stop_0 to Stop_4, so the number in the
            // name is what tells which reel was tapped.
            stop.AddComponent<UI.Buttons.Button>().SetBtnName(stop.Name);
        }
        var lamps = Kit.Child(cabinet, "Lamps", (0, 0), -4f);
        lamps.AddComponent<Panel>().Depth = 4;
        for (var r = 0; r < reels; r++)
        {
            var lamp = Kit.Child(
                lamps,
                FiveReelsEffect.WakuEffect + "_" + r.ToString(CultureInfo.InvariantCulture),
                ((r - (reels - 1) / 2f) * ReelPitch, 0)
            );
            Fx(Art(lamp, "fr_lamp", (0, 0), (ReelPitch + 8, RowPitch * 3 + 24), null, "Frame").GameObject, pulse: 6f);
            lamp.SetActive(false);
            m_wakuEffects.Add(lamp);
        }
        // Only the holder is entered, and it stays active; if it were hidden, no single lamp could
        // be seen.
        m_effects[FiveReelsEffect.WakuEffect] = lamps;
        m_lineLayer = Kit.Child(cabinet, "Lines", (0, 0), -5f);
        m_lineLayer.AddComponent<Panel>().Depth = 5;

        // The side numbers: each line's number on both sides, beside its first and last row.
        var sides = Kit.Child(cabinet, "SideNumbers", (0, 0), -6f);
        sides.AddComponent<Panel>().Depth = 6;
        // The default lines give, for each reel, the row a line crosses, with 0 the lowest. The
        // sixth, [2, 2, 1, 0, 0], therefore has its number beside the top row on the left and the
        // bottom row on the right. The numbers stand 24 outside the outer edge of the reels.
        m_SideNumbersController = SideNumbersController.Build(
            cabinet,
            sides,
            DefaultLines,
            LineColor,
            ReelPitch * reels / 2f + 24,
            RowPitch,
            30,
            22,
            new SideNumbersController.PlateLook(10, 34, 21, 16)
        );

        // The win, at the cockpit's foot; the bonus stage's total, over the reels.
        BuildWinPlate(
            cabinet,
            "FIVEREELS_WIN",
            (0, -RowPitch * 1.5f - 30),
            (340, 44),
            new Color(0.05f, 0.1f, 0.3f, 0.94f),
            Color.Hex("#9ff2ff"),
            24
        );
        m_totalWinPlate = Kit.Child(cabinet, "TotalWin", (0, 0), -9f);
        m_totalWinPlate.AddComponent<Panel>().Depth = 31;
        Kit.Sprite(
            m_totalWinPlate,
            KitArt.RoundName(22),
            (0, 0),
            (460, 150),
            new Color(0.25f, 0.03f, 0.3f, 0.95f),
            "Back"
        );
        Kit.Label(
            m_totalWinPlate,
            "FIVEREELS_TOTAL_WIN",
            (0, 34),
            30,
            Color.Hex("#ffd84a"),
            Kit.Bold,
            TextAlign.Center,
            420,
            "Heading"
        );
        m_totalWinText = Kit.Text(m_totalWinPlate, "", (0, -22), 46, Color.White, Kit.Bold, TextAlign.Center, 420);
        m_totalWinText.OutlineColor = Color.Hex("#6a0a5a");
        m_totalWinPlate.SetActive(false);
    }

    /// <summary>
    /// The cockpit takes its reel count from here, but the rims in BuildForeground use a width of
    /// five pitches written out, and each default line has five rows; those depend on the same
    /// number.
    /// </summary>
    private int m_reelStripsCount => 5;

    // The machine's lines before the server's come: the same nine, so that the side numbers stand where they will.
    private static readonly int[][] DefaultLines =
    [
        [1, 1, 1, 1, 1],
        [2, 2, 2, 2, 2],
        [0, 0, 0, 0, 0],
        [2, 1, 0, 1, 2],
        [0, 1, 2, 1, 0],
        [2, 2, 1, 0, 0],
        [0, 0, 1, 2, 2],
        [1, 2, 2, 2, 1],
        [1, 0, 0, 0, 1],
    ];

    /// <summary>
    /// Both counters are built at the same place and start hidden, so showing the two at once would
    /// lay one over the other. The caption is a text key, while the count is plain text for the
    /// caller to rewrite.
    /// </summary>
    private static GameObject Counter(GameObject cabinet, string name, string key, Color back, out KitLabel count)
    {
        var panel = Kit.Child(cabinet, name, (ReelPitch * 1.6f, RowPitch * 1.5f + 30), -3f);
        Kit.Sprite(panel, KitArt.RoundName(16), (0, 0), (230, 36), back, "Back");
        Kit.Label(panel, key, (-30, 0), 17, Color.White, Kit.Bold, TextAlign.Center, 160, "Caption");
        count = Kit.Text(panel, "0", (80, 0), 24, Color.Hex("#fff2a0"), Kit.Bold, TextAlign.Center, 60);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Makes only what stays the same: the back, the heading, the column heads and the scatter
    /// note. The rows depend on the bet and come from FillPayTable.
    /// </summary>
    private void BuildPayTable(GameObject screen)
    {
        // Placed from the window's left edge: with a width of 232, a centre 186 in leaves 70 free
        // at the left.
        m_payTableRoot = Kit.Child(screen, "PayTable", (-W / 2f + 186, 4), -2f);
        Art(m_payTableRoot, "paytable1", (0, 0), (232, 440), null, "Back");
        Kit.Label(
            m_payTableRoot,
            "FIVEREELS_PAYTABLE",
            (0, 197),
            19f,
            Color.Hex("#9ff2ff"),
            FontWeight.Bold,
            TextAlign.Center,
            214,
            "Heading"
        );
        // The columns for five, four and three of a kind. FillPayTable uses the same x values and
        // right alignment, so the amounts stand under their heads only while the two lists agree.
        foreach (var (k, x) in new[] { (5, -16f), (4, 37f), (3, 90f) })
            Kit.Text(
                m_payTableRoot,
                "×" + k.ToString(CultureInfo.InvariantCulture),
                (x, 168),
                15,
                Color.Hex("#8ea6d8"),
                Kit.Bold,
                TextAlign.Right,
                50
            );
        var note = Kit.Child(m_payTableRoot, "Scatter", (0, -190), -1f);
        Art(note, FiveReelsArt.SymbolName(FiveReelsSymbols.Scatter), (-96, 0), (34, 34), null, "Symbol");
        Kit.Label(note, "FIVEREELS_SCATTER_NOTE", (18, 0), 14, Color.Hex("#e0d0ff"), Kit.Bold, TextAlign.Center, 176);
    }

    // The order of the pay table's rows: the jackpot and the wild first, the bonus symbol last.
    private static readonly int[] PayOrder = [9, 7, 5, 4, 3, 2, 1, 0, 8];

    /// <summary>
    /// Throws away the old rows and builds new ones, so it has to be called again whenever the pay
    /// table or the bet changes. The amounts are worked out here and do not follow m_BetChips by
    /// themselves.
    /// </summary>
    internal void FillPayTable()
    {
        if (m_payTableRoot is null)
            return;
        // A row may already have been destroyed elsewhere, so only living ones are destroyed; the
        // list is then emptied so that the next call does not meet them again.
        foreach (var row in m_payRows)
            if (row.IsAlive)
                GameObject.Destroy(row);
        m_payRows.Clear();
        var y = 136f;
        foreach (var symbol in PayOrder)
        {
            // A symbol without pays is passed over before y moves, so it leaves no gap. With all
            // nine present the rows run from 136 down to 136 - 8 × 34 = -136, which stays clear of
            // the scatter note at -190.
            var pays = m_payTable.Where(p => p.Symbol == symbol).ToList();
            if (pays.Count == 0)
                continue;
            var row = Kit.Child(m_payTableRoot, "Pay" + symbol.ToString(CultureInfo.InvariantCulture), (0, y), -1f);
            Art(row, FiveReelsArt.SymbolName(symbol), (-90, 0), (34, 34), null, "Symbol").Transform.LocalPosition =
                new Vector3(-90, 0, -1);
            foreach (var (k, x) in new[] { (5, -16f), (4, 37f), (3, 90f) })
            {
                // The table holds multiples of the bet: a pay of 20 at a bet of 50 gives 1000.
                var amount = pays.FirstOrDefault(p => p.Count == k).Pays * m_BetChips;
                Kit.Text(
                    row,
                    Kit.Number(amount),
                    (x, 0),
                    16,
                    k == 5 ? Color.Hex("#ffd84a") : Color.White,
                    Kit.Bold,
                    TextAlign.Right,
                    56
                ).Transform.LocalPosition = new Vector3(x, 0, -1);
            }
            m_payRows.Add(row);
            y -= 34f;
        }
    }

    /// <summary>The struts' panel depth: over the machine's own layers and win plates, under the event panel's.</summary>
    internal const int StrutDepth = 29;

    /// <summary>
    /// Builds the effects that play in front of the machine, in a panel of depth 40 above the
    /// cockpit's layers. All of them come from Effect and stay hidden until they are activated, the
    /// struts included.
    /// </summary>
    private void BuildForeground(GameObject screen)
    {
        var fore = Kit.Child(screen, "Foreground", (0, 0), -10f);
        fore.AddComponent<Panel>().Depth = 40;
        // The cockpit's window struts, for the whole visit: over the machine, but under the room's tabs and panels at
        // the window's edges (the event panel's tab stands over the left strut).
        var frame = Effect(fore, FiveReelsEffect.Forground2D_1);
        // The struts get a panel of their own because the foreground's depth of 40 would otherwise
        // put them over the room's panels as well.
        frame.AddComponent<Panel>().Depth = StrutDepth;
        foreach (var side in new[] { -1, 1 })
        {
            var strut = Kit.Sprite(
                frame,
                KitArt.RoundName(6),
                (side * (W / 2f - 8), 0),
                (16, H - 120),
                Color.Hex("#3a4660"),
                "Strut"
            );
            strut.Transform.LocalPosition = new Vector3(side * (W / 2f - 8), 0, 0);
            Kit.Sprite(
                frame,
                KitArt.RoundName(6),
                (side * (W / 2f - 8), 0),
                (4, H - 140),
                Color.Hex("#4fe6ff") with
                {
                    A = 0.8f,
                },
                "Neon"
            );
        }
        // The boost stage's tab stands over the marquee, clear of the spin counters at the frame's right.
        var boost = Effect(fore, FiveReelsEffect.Forground2D_2, (CabinetAt.X + MarqueeX, RowPitch * 1.5f + 66));
        Kit.Sprite(boost, KitArt.RoundName(16), (0, 0), (260, 34), Color.Hex("#ff5a2a") with { A = 0.92f }, "Back");
        Kit.Label(boost, "FIVEREELS_STAGE_BOOST", (0, 0), 20, Color.White, Kit.Bold, TextAlign.Center, 240);
        // The motion sits on the effect's own object, so it gathers the sprites below it at its
        // first enabling; a sprite added after that would not pulse.
        Fx(boost, pulse: 2f);
        foreach (
            var (effect, tint) in new[]
            {
                (FiveReelsEffect.Forground2D_3, Color.Hex("#4fe6ff")),
                (FiveReelsEffect.Forground2D_4, Color.Hex("#ffd84a")),
            }
        )
        {
            // The two rims are alike but for the tint, which colours the frame and its caption.
            // They reach 20 beyond the reels on each side.
            var rim = Effect(fore, effect, CabinetAt);
            Fx(Art(rim, "fr_lamp", (0, 0), (ReelPitch * 5 + 40, RowPitch * 3 + 40), tint, "Rim").GameObject, pulse: 8f);
            Kit.Label(
                rim,
                "FIVEREELS_CHANCE",
                (0, RowPitch * 1.5f + 30),
                30,
                tint,
                Kit.Bold,
                TextAlign.Center,
                400,
                "Chance"
            ).OutlineColor = KitColors.Night;
        }
        var galaxy3 = Effect(fore, FiveReelsEffect.Forground2D_5, CabinetAt);
        Banner(galaxy3, "FIVEREELS_BONUS_BANNER", Color.Hex("#b0127a"));
        var galaxy = Effect(fore, FiveReelsEffect.Forground2D_6, CabinetAt);
        // Both captions below stand at the same place, 80 above the banner's centre, and neither
        // is hidden here, so the choice between them is left to the code that shows the banner.
        // The nested names form the path to them; dropping or renaming a level changes it.
        var moji = Kit.Child(Kit.Child(Kit.Child(galaxy, "galaxy_moji_seigyo_S"), "galaxy_moji_S"), "galaxy_plus");
        Banner(galaxy, "FIVEREELS_BONUS_BANNER", Color.Hex("#5a1aa0"));
        Kit.Label(
            Kit.Child(moji, "super", (0, 80), -2f),
            "FIVEREELS_SUPER",
            (0, 0),
            40,
            Color.Hex("#9ff2ff"),
            Kit.Bold,
            TextAlign.Center,
            400
        ).OutlineColor = KitColors.Night;
        Kit.Label(
            Kit.Child(moji, "premium", (0, 80), -2f),
            "FIVEREELS_PREMIUM",
            (0, 0),
            40,
            Color.Hex("#ffd84a"),
            Kit.Bold,
            TextAlign.Center,
            400
        ).OutlineColor = KitColors.Night;
        var scatter = Effect(fore, FiveReelsEffect.Forground2D_7, CabinetAt);
        Banner(scatter, "FIVEREELS_FREE_BANNER", Color.Hex("#3a1a8a"));
        var suuji = Kit.Child(Kit.Child(Kit.Child(scatter, "scatter_moji"), "spin"), "suuji");
        // The three numbers lie on top of each other, named plus10, plus5 and plus3, and all start
        // active; only the one that was won should be left on when the banner is shown.
        foreach (var n in new[] { 10, 5, 3 })
            Kit.Text(
                Kit.Child(suuji, "plus" + n.ToString(CultureInfo.InvariantCulture), (0, -46), -2f),
                "+" + n.ToString(CultureInfo.InvariantCulture),
                (0, 0),
                54,
                Color.Hex("#ffd84a"),
                Kit.Bold,
                TextAlign.Center,
                300
            ).OutlineColor = Color.Hex("#3a1a8a");
        var jackpot = Effect(fore, FiveReelsEffect.Forground3D_1, CabinetAt);
        Fx(Art(jackpot, "fr_glow", (0, 0), (900, 600), new Color(1f, 0.8f, 0.2f, 0.9f), "Glow").GameObject, pulse: 3f);
        Fx(
            Art(
                jackpot,
                FiveReelsArt.SymbolName(FiveReelsSymbols.Jackpot),
                (0, 40),
                (260, 260),
                null,
                "Sun"
            ).GameObject,
            spin: 20
        );
        Kit.Label(
            jackpot,
            "FIVEREELS_JACKPOT_BANNER",
            (0, -120),
            56,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            700,
            "Caption"
        ).OutlineColor = Color.Hex("#8a2a00");
    }

    /// <summary>
    /// Laid down from back to front: glow, plate, caption. Only the glow is given a pulse, so the
    /// plate and its words stay steady and readable.
    /// </summary>
    private static void Banner(GameObject parent, string key, Color back)
    {
        Fx(
            Kit.Sprite(
                parent,
                FiveReelsArt.Atlas,
                "fr_glow",
                (0, 0),
                (760, 420),
                back with
                {
                    A = 0.8f,
                },
                "Glow"
            ).GameObject,
            pulse: 2f
        );
        Kit.Sprite(parent, KitArt.RoundName(22), (0, 0), (560, 120), back with { A = 0.95f }, "Back");
        Kit.Label(parent, key, (0, 4), 44, Color.White, Kit.Bold, TextAlign.Center, 540, "Caption").OutlineColor =
            KitColors.Night;
    }

    private void BuildBars(GameObject screen)
    {
        m_jackpotText = BuildTopBar(
            screen,
            "FIVEREELS",
            // Wide enough for the word on one line in either language, starting right of the sun.
            new SlotJackpotPlate(
                new Color(0.35f, 0.12f, 0.02f, 0.85f),
                FiveReelsArt.Atlas,
                FiveReelsArt.SymbolName(FiveReelsSymbols.Jackpot),
                38,
                -42,
                17,
                124,
                Color.Hex("#ffd84a")
            )
        );
        BuildFooter(screen, "FIVEREELS", new SlotFooter(130, 210, 356, 555, 150, Color.Hex("#8ea6d8"), 400, 170, 160));
    }

    /// <summary>The slot base's buttons; the kit's bet and line buttons look taken exactly while their colliders are.</summary>
    protected override void EnableButtons(bool enable)
    {
        // The base has to run first, as it sets the colliders that are read below; the other way
        // round the buttons would show the previous state. A button without a hit box counts as
        // usable, and one that is missing or not of the kit is passed over.
        base.EnableButtons(enable);
        foreach (var b in new[] { m_BetButton, m_LineButton })
            if (b?.GetComponent<KitButton>() is { } button)
                button.Interactable = b.GetComponent<HitBox>()?.Enabled ?? true;
    }

    /// <summary>The auto button looks greyed while dark (the bonus stage spins by hand).</summary>
    public override void AutoSpinDarkChange(bool isDark)
    {
        base.AutoSpinDarkChange(isDark);
        if (m_AutoButton?.GetComponent<KitButton>() is { } button)
            button.Interactable = !isDark;
    }

    /// <summary>The centre of a reel's row in the reel window.</summary>
    public override Vector2 RowPoint(int reel, int row) =>
        new((reel - (m_SlotReels.Count - 1) / 2f) * ReelPitch, (row - 1) * RowPitch);
}

/// <summary>
/// The motion of an effect's part while it is shown: a turn, a pulse of its sprites' light, a growth and a drift
/// (wrapping round a width when given); it starts over each time the effect is shown.
/// </summary>
public sealed class FiveReelsFx : Component
{
    /// <summary>
    /// Degrees a second round z; 0 leaves the rotation alone.
    /// </summary>
    public float Spin;
    /// <summary>
    /// Full light cycles a second: 2 takes half a second from bright to dim and back, 0.4 takes two
    /// and a half.
    /// </summary>
    public float Pulse;
    /// <summary>
    /// Share of the starting scale added each second, in a straight line and without an upper
    /// limit.
    /// </summary>
    public float Grow;
    /// <summary>
    /// Units a second in the parent's space, counted from the starting place.
    /// </summary>
    public Vector2 Drift;
    /// <summary>
    /// Width of the band, centred on the parent's x = 0, within which a drifting part is kept; 0
    /// lets it drift away. It works on x only, and only together with a drift.
    /// </summary>
    public float Wrap;
    /// <summary>
    /// Seconds since the last enabling. All four motions are worked out from this and the state of
    /// rest, not added up frame by frame, so they do not depend on the frame rate.
    /// </summary>
    private float m_time;
    private Vector3 m_start;
    private Vector3 m_scale = Vector3.One;
    private bool m_known;
    /// <summary>
    /// Each sprite with the alpha it had at rest, which the pulse scales.
    /// </summary>
    private readonly List<(SpriteWidget Sprite, float Alpha)> m_sprites = [];

    protected override void OnEnable()
    {
        // The state of rest is taken only once. At a later enabling the part may have drifted,
        // grown or dimmed, and taking that as the start would move it further off with each
        // showing.
        if (!m_known)
        {
            m_known = true;
            m_start = Transform.LocalPosition;
            m_scale = Transform.LocalScale;
            // Passing true takes in sprites on inactive children too, so parts that are switched
            // on later pulse as well.
            foreach (var s in GameObject.GetComponentsInChildren<SpriteWidget>(true))
                m_sprites.Add((s, s.Color.A));
        }
        m_time = 0;
        Transform.LocalPosition = m_start;
        Transform.LocalScale = m_scale;
    }

    protected override void OnFrame()
    {
        var dt = Engine.Runtime.Time.DeltaTime;
        m_time += dt;
        if (Spin != 0)
            Transform.LocalEulerAngles = new Vector3(0, 0, (m_time * Spin) % 360f);
        if (Grow != 0)
            Transform.LocalScale = m_scale * (1f + Grow * m_time);
        if (Drift != Vector2.Zero)
        {
            var p = m_start + new Vector3(Drift * m_time, 0);
            // The inner remainder can be negative in C#, so the width is added and the remainder
            // taken again. With Wrap 1580 and x = -800: -800 + 790 = -10, which becomes 1570, and
            // less 790 gives 780, so the part comes back at the right.
            if (Wrap > 0)
                p.X = ((p.X + Wrap / 2f) % Wrap + Wrap) % Wrap - Wrap / 2f;
            Transform.LocalPosition = p;
        }
        if (Pulse != 0)
        {
            // Runs between 1 and 0.1 and starts at 1, so an effect opens at full light and never
            // goes quite dark. It multiplies the stored alpha; using the sprite's current one
            // would shrink it a little more each frame. The alpha is overwritten every frame,
            // while the colour itself is kept.
            var k = 0.55f + 0.45f * MathF.Cos(m_time * Pulse * 2f * MathF.PI);
            foreach (var (sprite, alpha) in m_sprites)
                sprite.Color = sprite.Color with { A = alpha * k };
        }
    }
}
