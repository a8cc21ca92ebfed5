/*
 * Celebrates a win with the streak count in digit sprites, stages of sparkles, a sound and a
 * burst, and can run a star round a rectangle. Build makes the pieces hidden and stores them in
 * fields; Show then builds the digits, lights the stages through ActiveEffect, and starts a copy
 * of one of three fanfare templates. TweenHitStar works apart from Show and repeats through Lap,
 * whose last tween starts the next lap. WinStreakFanfare receives its pieces in its own Build,
 * restarts whenever it is enabled, and switches its object off when its time is up.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Table;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>Announces a winner's games won in a row: the count in gold digits, stages that grow with it, a sound by count, a fanfare for the player's own win, and a star that runs round the winner's seat.</summary>
public class WinStreakEffect : Component
{
    public const string TemplatePath = "Prefabs/Online/Table/WinStreakEffect";

    public Transform? m_Rensyou;
    public Transform? m_numberParent;
    public List<GameObject> m_winStreakEffects = [];
    public List<AtlasSprite> m_numberImageList = [];
    public GameObject?[] m_prefabFanfs = [];
    public GameObject? m_hitStar;
    public bool m_disableStreek;

    /// <summary>
    /// m_disableStreek holds back the digits, caption and stages alone; the sound, the caption's
    /// shift and the fanfare still follow their own arguments.
    /// </summary>
    public void Show(int count, bool withFanf, bool isPlaySound, bool bottomRensyou)
    {
        if (!m_disableStreek)
        {
            // The parent of the digits also holds the caption, so switching it shows or hides both
            // together.
            var holder = m_numberParent?.Parent?.GameObject;
            if (count > 1 && m_numberParent != null)
            {
                // Begins empty so that names start at number_0 and Reposition lays out just this
                // count's digits.
                m_numberImageList = [];
                float total = 0f;
                foreach (var ch in count.ToString(CultureInfo.InvariantCulture))
                {
                    var digit = CreateSpriteRenderer();
                    digit.SpriteName = GetNumberSprite(ch);
                    // A digit missing from the atlas still takes 44 by 60, so the row keeps a
                    // width for it.
                    digit.Size = TableArt.Atlas.Find(digit.SpriteName)?.Size ?? new Vector2(44, 60);
                    total += digit.Size.X;
                }
                Reposition(total);
                holder?.SetActive(true);
            }
            else
                holder?.SetActive(false);
            // Also called for counts below 2, where it turns the stages off.
            ActiveEffect(count);
        }
        if (isPlaySound)
            PlaySound(count);
        if (bottomRensyou && m_Rensyou != null)
            m_Rensyou.LocalPosition -= new Vector3(0, 570, 0);
        // The index below can reach 2, so all three slots must exist; a slot that holds null is
        // passed over.
        if (withFanf && m_prefabFanfs.Length >= 3)
        {
            var fanf = m_prefabFanfs[
                count <= 1 ? 0
                : count <= 4 ? 1
                : 2
            ];
            if (fanf != null)
            {
                // The copy is placed at this effect's origin; enabling it starts the burst from
                // time zero.
                var go = GameObject.Instantiate(fanf, Transform);
                go.Transform.LocalPosition = Vector3.Zero;
                go.SetActive(true);
            }
        }
    }

    /// <summary>
    /// Counts of 2, 3 and 4 have their own sounds; everything lower, zero included, shares 1018,
    /// and 5 and above share 1024.
    /// </summary>
    public static int SoundFor(int count) =>
        count switch
        {
            < 2 => 1018,
            2 => 1021,
            3 => 1022,
            4 => 1023,
            _ => 1024,
        };

    public void PlaySound(int count) => SoundManager.I?.PlaySound(SoundFor(count), false, false, 1f);

    public void ActiveEffect(int number)
    {
        // Stages add up rather than replace one another: with four stages, a count of 3 gives k =
        // 1 and lights the first two, and 5 or more lights all four. The inner Max keeps the upper
        // bound from being -1 on an empty list, which would make Clamp throw.
        int k = Math.Clamp(number - 2, 0, Math.Max(0, m_winStreakEffects.Count - 1));
        for (int i = 0; i < m_winStreakEffects.Count; i++)
            m_winStreakEffects[i].SetActive(number > 1 && i <= k);
    }

    public static string GetNumberSprite(char numberChar) => "win_moji_" + numberChar;

    /// <summary>
    /// Needs m_numberParent to be set, which Show checks first. The new digit joins
    /// m_numberImageList, whose length also supplies the next name.
    /// </summary>
    public AtlasSprite CreateSpriteRenderer()
    {
        var go = new GameObject("number_" + m_numberImageList.Count.ToString(CultureInfo.InvariantCulture))
        {
            Layer = GameObject.Layer,
        };
        go.Transform.SetParent(m_numberParent!, false);
        var sprite = go.AddComponent<AtlasSprite>();
        sprite.Atlas = TableArt.Atlas;
        sprite.Depth = Kit.NextDepth(go);
        m_numberImageList.Add(sprite);
        return sprite;
    }

    /// <summary>Lays the digits out so that the last sits at zero, and shrinks the row by the number of digits.</summary>
    public void Reposition(float totalWidth)
    {
        // The width is added before placing, so totalWidth must be the sum of the digits' widths
        // for the last to land on zero. Two digits 44 wide start from -88 and stand at -44 and 0.
        float x = -totalWidth;
        foreach (var digit in m_numberImageList)
        {
            x += digit.Size.X;
            digit.Transform.LocalPosition = digit.Transform.LocalPosition with { X = x };
        }
        // Two digits are drawn at half scale and three at a third; the count check avoids dividing
        // by zero.
        if (m_numberParent != null && m_numberImageList.Count > 0)
            m_numberParent.LocalScale = new Vector3(1f / m_numberImageList.Count);
    }

    /// <summary>Runs the star clockwise round a rectangle at a steady speed until its tweens are stopped.</summary>
    public void TweenHitStar(Vector2 topLeft, Vector2 bottomRight, float speed)
    {
        if (m_hitStar == null)
            return;
        // Tweens of an earlier run must go first, or their last one would start a second chain of
        // laps on the same star.
        HashTween.Stop(m_hitStar);
        m_hitStar.SetActive(true);
        Lap(topLeft, bottomRight, speed);
    }

    /// <summary>
    /// Speed is in units per second and must be above zero, since the side times are divided by it.
    /// The four tweens are queued together, each delayed by the sides before it: 200 by 100 at
    /// speed 100 gives times 2, 1, 2, 1 and delays 0, 2, 3, 5, a lap of 6 seconds.
    /// </summary>
    private void Lap(Vector2 tl, Vector2 br, float speed)
    {
        var star = m_hitStar!;
        star.Transform.LocalPosition = new Vector3(tl.X, tl.Y, 0);
        float w = MathF.Abs(br.X - tl.X) / speed,
            h = MathF.Abs(br.Y - tl.Y) / speed;
        var corners = new[]
        {
            new Vector3(br.X, tl.Y, 0),
            new Vector3(br.X, br.Y, 0),
            new Vector3(tl.X, br.Y, 0),
            new Vector3(tl.X, tl.Y, 0),
        };
        float[] times = [w, h, w, h];
        float delay = 0f;
        for (int i = 0; i < 4; i++)
        {
            var args = TweenArgs.Of(
                "position",
                corners[i],
                "time",
                times[i],
                "delay",
                delay,
                "easetype",
                "linear",
                "islocal",
                true
            );
            // The last side alone starts the next lap, and checks first that the effect and its
            // star still exist, as either may be gone by then.
            if (i == 3)
                args["oncomplete"] = (Action)(
                    () =>
                    {
                        if (Alive(this) && m_hitStar != null)
                            Lap(tl, br, speed);
                    }
                );
            HashTween.MoveTo(star, args);
            delay += times[i];
        }
    }

    protected override void OnDestroy()
    {
        foreach (var digit in m_numberImageList)
            if (digit != null)
                digit.SpriteName = "";
    }

    /// <summary>The three fanfares of the player's own win, by the count: one game, two to four in a row, five and more.</summary>
    public const string FanfarePath = "Prefabs/Online/Table/WinStreakFanfare";

    /// <summary>The fanfare templates in the order <see cref="Show"/> picks them.</summary>
    public static GameObject?[] Fanfares() =>
        [Templates.Load(FanfarePath + "0"), Templates.Load(FanfarePath + "1"), Templates.Load(FanfarePath + "2")];

    [Template(FanfarePath + "0")]
    private static void Fanfare0(GameObject root) => WinStreakFanfare.Build(root, 12, 250f, false);

    [Template(FanfarePath + "1")]
    private static void Fanfare1(GameObject root) => WinStreakFanfare.Build(root, 18, 320f, false);

    /// <summary>
    /// The largest burst has 24 sparkles and, with streamers on, 24 streamers as well.
    /// </summary>
    [Template(FanfarePath + "2")]
    private static void Fanfare2(GameObject root) => WinStreakFanfare.Build(root, 24, 400f, true);

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var fx = root.AddComponent<WinStreakEffect>();
        fx.m_prefabFanfs = Fanfares();
        root.AddComponent<Panel>().Depth = 45;
        // Stages: a glow, then rings of sparkles that grow with the count.
        for (int i = 0; i < 4; i++)
        {
            var stage = Kit.Child(root, "Stage" + i.ToString(CultureInfo.InvariantCulture));
            // The rings hold 6, 9, 12 and 15 sparkles at radii 70, 92, 114 and 136, flattened to
            // 0.6 in height; the 0.3 radian offset per stage turns each ring against the one
            // before.
            int n = 6 + i * 3;
            for (int k = 0; k < n; k++)
            {
                float a = k * MathF.Tau / n + i * 0.3f;
                float r = 70 + i * 22;
                Kit.Sprite(
                    stage,
                    TableArt.Atlas,
                    "sparkle",
                    (MathF.Cos(a) * r, MathF.Sin(a) * r * 0.6f),
                    (22 + i * 4, 22 + i * 4),
                    null,
                    "Sparkle"
                );
            }
            stage.SetActive(false);
            // ActiveEffect lights stages from index 0 upwards, so they must be added from smallest
            // to largest.
            fx.m_winStreakEffects.Add(stage);
        }
        var holder = Kit.Child(root, "Number", (0, 10));
        // Must stay a direct child of the holder, because Show reaches the holder as this
        // transform's parent.
        var numbers = Kit.Child(holder, "Digits", (30, 0));
        fx.m_numberParent = numbers.Transform;
        // The caption reads with the digits, so it goes with them: a first win shows neither.
        var caption = Kit.Child(holder, "Rensyou", (0, -52));
        Kit.Sprite(caption, TableArt.Atlas, "win_streak_caption", (0, 0), (170, 44), null, "Ribbon");
        var text = Kit.Label(caption, "TABLE_WIN_STREAK", (0, 3), 20, Color.White, Kit.Bold, TextAlign.Center, 150);
        text.OutlineWidth = 2f;
        text.OutlineColor = KitColors.CoralInk;
        fx.m_Rensyou = caption.Transform;
        fx.m_hitStar = Kit.Sprite(root, TableArt.Atlas, "hit_star", (0, 0), (36, 36), null, "HitStar").GameObject;
        fx.m_hitStar.SetActive(false);
        holder.SetActive(false);
    }
}

/// <summary>A burst of gold and coloured sparkles flying out from the winner's mark and fading, once; the largest also rains streamers.</summary>
public sealed class WinStreakFanfare : Component
{
    /// <summary>How long one burst lasts.</summary>
    public const float Duration = 1.6f;

    [NestedRecord]
    public sealed class Piece
    {
        public AtlasSprite? sprite;
        /// <summary>
        /// Where the piece ends its outward flight, measured from the burst's origin, before the
        /// fall is taken off.
        /// </summary>
        public Vector2 to;
        /// <summary>
        /// How far the piece has sunk by the end; zero for sparkles.
        /// </summary>
        public float fall;
        /// <summary>
        /// The whole turn over the burst, in radians; its sign gives the direction.
        /// </summary>
        public float spin;
        public float size;
    }

    public List<Piece> m_pieces = [];
    private float m_time;

    /// <summary>The pieces' depth in the panel of the mark that plays them, above the mark's own widgets.</summary>
    private const int OverMark = 200;

    internal static void Build(GameObject root, int count, float radius, bool streamers)
    {
        root.Layer = Kit.Layer;
        var fanfare = root.AddComponent<WinStreakFanfare>();
        Color[] colours =
        [
            KitColors.GoldLight,
            KitColors.Gold,
            KitColors.CoralLight,
            KitColors.TealLight,
            KitColors.White,
            KitColors.Sky,
        ];
        // Seeded by the count, so a template gets the same scatter each time it is built; adding
        // or reordering draws changes every piece after them.
        var random = new Random(count);
        for (int i = 0; i < count; i++)
        {
            // Even spacing with up to 0.3 radians of scatter, at 70 to 100 per cent of the radius.
            float a = i * MathF.Tau / count + (float)random.NextDouble() * 0.3f;
            float r = radius * (0.7f + (float)random.NextDouble() * 0.3f);
            float size = 28f + (float)random.NextDouble() * 18f;
            var sprite = Kit.Sprite(
                root,
                TableArt.Atlas,
                "sparkle",
                (0, 0),
                (size, size),
                colours[i % colours.Length],
                "Spark"
            );
            // Over the win mark it bursts from.
            sprite.Depth = OverMark + i;
            fanfare.m_pieces.Add(
                new Piece
                {
                    sprite = sprite,
                    to = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.7f),
                    fall = 0f,
                    spin = (float)(random.NextDouble() - 0.5) * 6f,
                    size = size,
                }
            );
        }
        if (!streamers)
            return;
        for (int i = 0; i < count; i++)
        {
            // Streamers spread to 1.2 times the radius on either side, so up to 480 for a radius
            // of 400, and rise to between 200 and 360 before their fall is taken off.
            float x = ((float)random.NextDouble() - 0.5f) * radius * 2.4f;
            var sprite = Kit.Sprite(
                root,
                KitArt.RoundName(2),
                (0, 0),
                (9, 16),
                colours[(i + 2) % colours.Length],
                "Streamer"
            );
            // Continues above the sparkles' depths: with 24 of them, streamers start at 224.
            sprite.Depth = OverMark + count + i;
            fanfare.m_pieces.Add(
                new Piece
                {
                    sprite = sprite,
                    to = new Vector2(x, radius * (0.5f + (float)random.NextDouble() * 0.4f)),
                    fall = 160f + (float)random.NextDouble() * 120f,
                    spin = (float)(random.NextDouble() - 0.5) * 10f,
                    size = 1f,
                }
            );
        }
    }

    protected override void OnEnable()
    {
        m_time = 0f;
        // Puts the pieces back at the centre at full alpha at once, so a replay does not open on
        // the faded end of the last burst.
        Step();
    }

    protected override void OnFrame()
    {
        m_time += Engine.Runtime.Time.DeltaTime;
        Step();
        // Runs after Step, so the pieces have reached zero alpha before the object goes off; it is
        // not destroyed and can be enabled again.
        if (m_time >= Duration)
            GameObject.SetActive(false);
    }

    /// <summary>Each piece flies out easing to its place, then sinks by its fall as it fades over the last half.</summary>
    private void Step()
    {
        // The clamp stops a long last frame from overshooting. At t = 0.5 a piece has covered
        // 0.875 of its way at full alpha and sunk a quarter of its fall; at t = 0.75 its alpha is
        // 0.5.
        float t = Math.Clamp(m_time / Duration, 0f, 1f);
        float out_ = 1f - (1f - t) * (1f - t) * (1f - t);
        float alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
        foreach (var piece in m_pieces)
        {
            if (piece.sprite is not { } sprite)
                continue;
            sprite.Transform.LocalPosition = new Vector3(piece.to.X * out_, piece.to.Y * out_ - piece.fall * t * t, 0f);
            sprite.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, piece.spin * t);
            var c = sprite.Color;
            sprite.Color = new Color(c.R, c.G, c.B, alpha);
        }
    }

    /// <summary>Whether the burst is still under way.</summary>
    public bool isPlaying => GameObject.ActiveSelf && m_time < Duration;
}
