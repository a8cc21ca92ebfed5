/*
 * Turns a few marker transforms into a map of named bet points and serves touches, effects, odds
 * and chip stacking from it. CreateBetPointMap must run first, because until then the maps are
 * empty and lookups return null. A touch goes from GetNearestBetPoint through a ray cast to
 * NearestTo, and the point found can be passed to ShowHighRight. Hover and winning effects come
 * from one pool and are remembered in each point's Tag; HideEffect finds them there to give them
 * back, so call it before rebuilding the map. HighlightMask animates a lit cell, and Chip3D
 * freezes dropped chips, which RepositionChips then stacks.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Pools;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Online.Table;

namespace Seabright.Game.Games.Roulette;

/// <summary>
/// The roulette betting board, a flat layout seen by its own camera. From its corner markers it works out every bet point once,
/// under the name bets on it are sent and reported, finds the point under a touch, shows the hover and winning-point effects,
/// takes the server's odds and re-stacks the chips lying on it.
/// </summary>
public class BetTableController : Component
{
    /// <summary>
    /// Serves both as the key of the effect pool and as the mark on a bet point of which winning
    /// effect it gets. None marks the points between cells, which have no light of their own.
    /// </summary>
    public enum EffectType
    {
        None = 0,
        HitNumber = 1,
        HitNumberZero = 2,
        HitNumberDozen = 3,
        HitNumberColumn = 4,
        HitNumberLeft = 5,
        HitNumberRight = 6,
        HighRight = 7,
    }

    public sealed class EffectPrefab : GameObjectPrefab<EffectType>;

    /// <summary>A bet on the board: the numbers it covers, its winning effect, its centre and (for the outside boxes) its rectangle.</summary>
    public sealed class RouletteBetPoint : BetPoint
    {
        /// <summary>
        /// Starts at 36 divided by the count of numbers, so 36 for one number, 3 for a dozen and 2
        /// for an even chance, until ResetOdds puts in a server value.
        /// </summary>
        private float m_odds;
        private readonly Vector3 m_Position;

        public RouletteBetPoint(string name, int[] numbers, EffectType hitNumberType, Vector3 position)
        {
            m_Name = name;
            Numbers = numbers;
            HitNumberType = hitNumberType;
            m_Position = position;
            m_odds = 36f / numbers.Length;
        }

        public int[] Numbers { get; }

        public EffectType HitNumberType { get; }

        /// <summary>
        /// Width along X and depth along Z. It stays zero for number cells, columns and the points
        /// between cells, which turns off both Contains and NarrowPayout for them.
        /// </summary>
        public Vector2 size { get; set; }

        /// <summary>
        /// The pooled effect object now lent to this point. CurrentTagType must be kept with it,
        /// since the pool needs the type to take the object back.
        /// </summary>
        public GameObject? Tag { get; private set; }

        public EffectType CurrentTagType { get; private set; }

        public override float Odds => m_odds;

        public override string OddsText => m_odds.ToString(CultureInfo.InvariantCulture);

        /// <summary>Where the chips lie from the box's middle: the outside boxes keep them beside their words.</summary>
        public Vector3 ChipOffset { get; set; }

        /// <summary>The middle of the box or of the meeting of cells, which touches are measured from.</summary>
        public Vector3 Centre => m_Position;

        /// <summary>
        /// The index is ignored, so every chip of a point gets the same spot; height within a stack
        /// is set later by RepositionChips.
        /// </summary>
        public override Vector3 GetPosition(int index) => m_Position + ChipOffset;

        public override Vector3 GetWinPosition(int index) => m_Position + ChipOffset;

        /// <summary>The outside boxes pay out in one column in their free part, clear of their words.</summary>
        public override bool NarrowPayout => size != Vector2.Zero;

        public bool Contains(Vector3 position)
        {
            // Without this test a point of no size would still match a touch exactly on its
            // centre.
            if (size == Vector2.Zero)
                return false;
            // Edges are inclusive, so a touch on the line shared by two boxes lies in both, and
            // NearestTo takes the one it meets first.
            return m_Position.X - size.X / 2 <= position.X
                && position.X <= m_Position.X + size.X / 2
                && m_Position.Z - size.Y / 2 <= position.Z
                && position.Z <= m_Position.Z + size.Y / 2;
        }

        /// <summary>
        /// Overwrites the tag without returning the earlier object to the pool; that return is made
        /// in HideEffect.
        /// </summary>
        public void SetTag(EffectType type, GameObject? tag)
        {
            Tag = tag;
            CurrentTagType = type;
        }

        public void ClearTag()
        {
            Tag = null;
            CurrentTagType = EffectType.None;
        }

        public void SetOdds(float odds) => m_odds = odds;
    }

    /// <summary>
    /// Thickness of one chip along Y, used as the step between chips in a stack.
    /// </summary>
    public const float CHIP_HEIGHT = 0.03f;

    public Camera? m_3dCamera;
    /// <summary>
    /// Each marker pair spans a rectangle whose top left has the smaller X and the larger Z. Cell
    /// sizes and the bounds test in NearestTo rely on that orientation.
    /// </summary>
    public Transform? m_NumbersTopLeft,
        m_NumbersBottomRight;
    public Transform? m_ColumnTopLeft,
        m_ColumnBottomRight;
    public Transform? m_DozenTopLeft,
        m_DozenBottomRight;
    public Transform? m_RedBlackTopLeft,
        m_RedBlackBottomRight;
    public Transform? m_OddEvenTopLeft,
        m_OddEvenBottomRight;
    public Transform? m_HighLowTopLeft,
        m_HighLowBottomRight;
    public Transform? m_GlobalTopLeft,
        m_GlobalBottomRight;
    public Transform? m_EffectParent;
    public List<EffectPrefab> m_EffectPrefabs = [];
    public Transform? m_mainBoard;
    /// <summary>
    /// Read while the points are built, so changing it calls for another CreateBetPointMap. It
    /// decides the zero cells and the bets that touch them.
    /// </summary>
    public bool m_IsAmerican;

    /// <summary>
    /// Keys compare ordinally, so a name must match exactly, including the order of its numbers:
    /// "1_0_2" is found and "0_1_2" is not.
    /// </summary>
    [Transient]
    public readonly Dictionary<string, RouletteBetPoint> m_BetPointMap = new(StringComparer.Ordinal);

    /// <summary>
    /// Holds the single-number points alone, so a bet on several numbers can light each cell it
    /// covers. The double zero is stored under -1.
    /// </summary>
    [Transient]
    public readonly Dictionary<int, RouletteBetPoint> m_NumberBetPointMapping = [];
    private GameObjectPooling<EffectType, EffectPrefab>? m_EffectPooling;
    /// <summary>
    /// The point whose cells are lit for hovering. ShowWiningPoint leaves it untouched, and
    /// HideEffect resets it to null.
    /// </summary>
    private RouletteBetPoint? m_CurrentBetPoint;
    private Transform? m_chipsRoot;
    public float m_NumberCellWidth,
        m_NumberCellHeight;

    public Transform? chipsRoot
    {
        get => m_chipsRoot;
        set => m_chipsRoot = value;
    }

    public Transform? globalTopLeft => m_GlobalTopLeft;

    public Transform? globalBottomRight => m_GlobalBottomRight;

    public Vector3 mainBoardScale => m_mainBoard?.LocalScale ?? Vector3.One;

    public RouletteBetPoint? CurrentBetPoint => m_CurrentBetPoint;

    protected override void OnCreate()
    {
        // A root assigned beforehand is kept, and an own child is made only when there is none.
        if (m_chipsRoot == null)
        {
            var root = new GameObject("ChipsRoot");
            root.Transform.SetParent(Transform, false);
            m_chipsRoot = root.Transform;
        }
    }

    protected override void OnFirstFrame() => EnsurePool();

    /// <summary>
    /// Created on first need, so effects work before the first frame, and a request after Close
    /// gets a new pool instead of the disposed one.
    /// </summary>
    private GameObjectPooling<EffectType, EffectPrefab> EnsurePool() =>
        m_EffectPooling ??= new GameObjectPooling<EffectType, EffectPrefab>(m_EffectPrefabs);

    public Camera? Get3dCamera() => m_3dCamera;

    public Vector3 WorldToScreenPoint(Vector3 position) => m_3dCamera?.WorldToScreenPoint(position) ?? Vector3.Zero;

    /// <summary>
    /// May be called more than once, as OnDestroy does after an explicit call, because the field is
    /// cleared after disposal.
    /// </summary>
    public void Close()
    {
        m_EffectPooling?.Dispose();
        m_EffectPooling = null;
    }

    protected override void OnDestroy() => Close();

    // Building the points --------------------------------------------------------------------------------------

    private static Vector3 P(Transform? t) => t?.Position ?? Vector3.Zero;

    /// <summary>
    /// Builds the name of an inside bet in the order given, for example "1_2_4_5". The invariant
    /// culture keeps the minus sign of -1 the same on every machine.
    /// </summary>
    private static string Join(params int[] numbers) =>
        string.Join("_", numbers.Select(n => n.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// A repeated name replaces the earlier point. The new point is returned so that the callers
    /// for outside boxes can add a size and a chip offset.
    /// </summary>
    private RouletteBetPoint Register(string name, EffectType type, Vector3 centre, params int[] numbers)
    {
        var point = new RouletteBetPoint(name, numbers, type, centre);
        m_BetPointMap[name] = point;
        if (numbers.Length == 1)
            m_NumberBetPointMapping[numbers[0]] = point;
        return point;
    }

    /// <summary>Builds every bet point from the markers: 154 on the single-zero board, 156 with the double zero.</summary>
    public void CreateBetPointMap()
    {
        // Both maps are emptied so that a switch between the two layouts leaves no point of the
        // former one behind.
        m_BetPointMap.Clear();
        m_NumberBetPointMapping.Clear();
        // A missing marker counts as the origin, so nothing throws here, but the points built from
        // it get wrong places.
        var tl = P(m_NumbersTopLeft);
        var br = P(m_NumbersBottomRight);
        // The grid is 12 cells along X and 3 along Z, with Z growing from the bottom marker to the
        // top one; h is therefore top minus bottom.
        float w = (br.X - tl.X) / 12f,
            h = (tl.Z - br.Z) / 3f;
        m_NumberCellWidth = w;
        m_NumberCellHeight = h;
        float y = tl.Y;
        Vector3 At(float x, float z) => new(x, y, z);

        // Numbers run up each column of three and then on to the right: c = 1, r = 2 gives 6,
        // centred 1.5 cells from the left edge and 2.5 from the bottom.
        for (var c = 0; c < 12; c++)
        for (var r = 0; r < 3; r++)
        {
            var n = 3 * c + r + 1;
            Register(
                "n" + n.ToString(CultureInfo.InvariantCulture),
                EffectType.HitNumber,
                At(tl.X + (c + 0.5f) * w, br.Z + (r + 0.5f) * h),
                n
            );
        }
        // The zeros fill a column left of the grid. Two of them share its three rows, 1.5 rows
        // each, which puts their centres at 0.75 and 2.25 rows; a single zero sits at 1.5.
        if (m_IsAmerican)
        {
            Register("n0", EffectType.HitNumberZero, At(tl.X - 0.5f * w, br.Z + 0.75f * h), 0);
            // The name says 00 but the number carried is -1, which keeps it apart from 0 in number
            // lookups.
            Register("n00", EffectType.HitNumberZero, At(tl.X - 0.5f * w, br.Z + 2.25f * h), -1);
        }
        else
            Register("n0", EffectType.HitNumberZero, At(tl.X - 0.5f * w, br.Z + 1.5f * h), 0);

        // Pairs within a column lie on the line between two rows. Only r = 0 and 1 have a cell
        // above, so c = 0, r = 1 gives "2_3" at two rows up.
        for (var c = 0; c < 12; c++)
        for (var r = 0; r < 2; r++)
        {
            var n = 3 * c + r + 1;
            Register(Join(n, n + 1), EffectType.None, At(tl.X + (c + 0.5f) * w, br.Z + (r + 1) * h), n, n + 1);
        }
        // Pairs across columns lie on the line between them. The loop ends at c = 10, since the
        // twelfth column has no right neighbour; its last point is "33_36".
        for (var c = 0; c < 11; c++)
        for (var r = 0; r < 3; r++)
        {
            var n = 3 * c + r + 1;
            Register(Join(n, n + 3), EffectType.None, At(tl.X + (c + 1) * w, br.Z + (r + 0.5f) * h), n, n + 3);
        }
        // The line between the two zero cells is 1.5 rows up, level with the centre of the middle
        // row.
        if (m_IsAmerican)
            Register("0_-1", EffectType.None, At(tl.X - 0.5f * w, br.Z + 1.5f * h), 0, -1);

        // Rows of three numbers are bet on the top edge of the grid, at the middle of their
        // column, from "1_2_3" to "34_35_36".
        for (var c = 0; c < 12; c++)
        {
            var n = 3 * c + 1;
            Register(Join(n, n + 1, n + 2), EffectType.None, At(tl.X + (c + 0.5f) * w, br.Z + 3 * h), n, n + 1, n + 2);
        }
        // These points lie on the grid's left edge, where zero cells meet number cells. With two
        // zeros the middle one is 1.5 rows up, where 0, 00 and 2 touch; with one zero the points
        // fall on the row lines.
        if (m_IsAmerican)
        {
            // Zero trios are named by literals whose numbers are not in ascending order, so they
            // can't be rebuilt by sorting and joining.
            Register("1_0_2", EffectType.None, At(tl.X, br.Z + 0.5f * h), 1, 0, 2);
            Register("0_2_-1", EffectType.None, At(tl.X, br.Z + 1.5f * h), 0, 2, -1);
            Register("2_-1_3", EffectType.None, At(tl.X, br.Z + 2.5f * h), 2, -1, 3);
        }
        else
        {
            Register("1_0_2", EffectType.None, At(tl.X, br.Z + h), 1, 0, 2);
            Register("2_0_3", EffectType.None, At(tl.X, br.Z + 2 * h), 2, 0, 3);
        }

        // Four cells meet at each inner crossing of the grid, 11 by 2 of them: c = 0, r = 0 gives
        // "1_2_4_5", one cell right and one up.
        for (var c = 0; c < 11; c++)
        for (var r = 0; r < 2; r++)
        {
            var n = 3 * c + r + 1;
            Register(
                Join(n, n + 1, n + 3, n + 4),
                EffectType.None,
                At(tl.X + (c + 1) * w, br.Z + (r + 1) * h),
                n,
                n + 1,
                n + 3,
                n + 4
            );
        }
        // The four-number bet exists on the single-zero board alone and takes the grid's top left
        // corner.
        if (!m_IsAmerican)
            Register("0_1_2_3", EffectType.None, At(tl.X, br.Z + 3 * h), 0, 1, 2, 3);
        // Six-number bets share the top edge with the rows of three but sit on the column lines,
        // half a cell away from them, so the nearest centre tells them apart.
        for (var c = 0; c < 11; c++)
        {
            var n = 3 * c + 1;
            var six = Enumerable.Range(n, 6).ToArray();
            Register(Join(six), EffectType.None, At(tl.X + (c + 1) * w, br.Z + 3 * h), six);
        }

        var ctl = P(m_ColumnTopLeft);
        var cbr = P(m_ColumnBottomRight);
        // Box k covers every third number from k + 1, so "line1" holds 1, 4, 7 up to 34 and lies
        // lowest. No size is set, so touches find these boxes by distance.
        for (var k = 0; k < 3; k++)
            Register(
                "line" + (k + 1).ToString(CultureInfo.InvariantCulture),
                EffectType.HitNumberColumn,
                new Vector3((ctl.X + cbr.X) / 2, ctl.Y, cbr.Z + (k + 0.5f) * ((ctl.Z - cbr.Z) / 3)),
                Enumerable.Range(0, 12).Select(c => 3 * c + k + 1).ToArray()
            );

        var dtl = P(m_DozenTopLeft);
        var dbr = P(m_DozenBottomRight);
        var third = (dbr.X - dtl.X) / 3;
        string[] dozens = ["1-12", "13-24", "25-36"];
        for (var k = 0; k < 3; k++)
        {
            var dozen = Register(
                dozens[k],
                EffectType.HitNumberDozen,
                new Vector3(dtl.X + (k + 0.5f) * third, dtl.Y, (dtl.Z + dbr.Z) / 2),
                Enumerable.Range(12 * k + 1, 12).ToArray()
            );
            // The size lets a touch anywhere in the box select it, even at the end far from its
            // chips.
            dozen.size = new Vector2(third, dtl.Z - dbr.Z);
            // A quarter of the width from the middle places the chips three quarters of the way
            // across the box.
            dozen.ChipOffset = new Vector3(third * OutsideChipShare, 0, 0);
        }

        // Halves one marked rectangle into two boxes with centres at a quarter and three quarters
        // of its width. For a width of 8 they lie at 2 and 6, each box is 4 wide, and chips sit
        // 1.08 right of the centre.
        void Pair(Transform? tlT, Transform? brT, string left, int[] leftNumbers, string right, int[] rightNumbers)
        {
            var a = P(tlT);
            var b = P(brT);
            var width = b.X - a.X;
            var depth = a.Z - b.Z;
            var low = Register(
                left,
                EffectType.HitNumberLeft,
                new Vector3(a.X + 0.25f * width, a.Y, (a.Z + b.Z) / 2),
                leftNumbers
            );
            low.size = new Vector2(width / 2, depth);
            low.ChipOffset = new Vector3(width / 2 * EvenChipShare, 0, 0);
            var high = Register(
                right,
                EffectType.HitNumberRight,
                new Vector3(a.X + 0.75f * width, a.Y, (a.Z + b.Z) / 2),
                rightNumbers
            );
            high.size = new Vector2(width / 2, depth);
            high.ChipOffset = low.ChipOffset;
        }
        // Starts at 1, so zero and double zero belong to none of the even-chance boxes and light
        // none of them.
        var one36 = Enumerable.Range(1, 36).ToArray();
        Pair(
            m_RedBlackTopLeft,
            m_RedBlackBottomRight,
            "red",
            one36.Where(n => CasinoRouletteView.GetNumberColor(n) == CasinoRouletteView.POCKET_COLOR_RED).ToArray(),
            "black",
            one36.Where(n => CasinoRouletteView.GetNumberColor(n) == CasinoRouletteView.POCKET_COLOR_BLACK).ToArray()
        );
        Pair(
            m_OddEvenTopLeft,
            m_OddEvenBottomRight,
            "odd",
            one36.Where(n => n % 2 == 1).ToArray(),
            "even",
            one36.Where(n => n % 2 == 0).ToArray()
        );
        Pair(
            m_HighLowTopLeft,
            m_HighLowBottomRight,
            "1-18",
            Enumerable.Range(1, 18).ToArray(),
            "19-36",
            Enumerable.Range(19, 18).ToArray()
        );
    }

    // The outside boxes print their words in their left part (RouletteBoardArt.DozenWords, EvenWords) and take their chips
    // right of it, as shares of the box's width from its middle: clear of the words and of the line to the next box.
    internal const float OutsideChipShare = 0.25f;
    /// <summary>
    /// Measured from the middle, so a share must stay under 0.5 to keep chips in their box; 0.27 is
    /// 77% of the way across.
    /// </summary>
    internal const float EvenChipShare = 0.27f;

    /// <summary>
    /// A null or unknown name gives null, which callers must expect, since the zero bets differ
    /// between the two layouts.
    /// </summary>
    public RouletteBetPoint? GetBetPoint(string? name) =>
        name is not null && m_BetPointMap.TryGetValue(name, out var point) ? point : null;

    // Touches ----------------------------------------------------------------------------------------------

    /// <summary>The point under a screen position: a box that holds the hit, else the nearest centre; none off the board.</summary>
    public RouletteBetPoint? GetNearestBetPoint(Vector2 screenPosition)
    {
        if (m_3dCamera == null)
            return null;
        var ray = m_3dCamera.ScreenPointToRay(screenPosition);
        // The mask holds just this object's layer, so colliders on other layers can neither take
        // the touch nor block it.
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, 1 << GameObject.Layer))
            return null;
        return NearestTo(hit.Point);
    }

    /// <summary>The point for a place on the board's plane.</summary>
    public RouletteBetPoint? NearestTo(Vector3 p)
    {
        var tl = P(m_GlobalTopLeft);
        var br = P(m_GlobalBottomRight);
        // The outer bounds come first because the search below has no distance limit and would
        // give a point for a place far off the board.
        if (p.X < tl.X || p.X > br.X || p.Z < br.Z || p.Z > tl.Z)
            return null;
        RouletteBetPoint? nearest = null;
        var best = float.MaxValue;
        foreach (var point in m_BetPointMap.Values)
        {
            // A containing box wins at once over any nearer point found so far. Distance alone
            // could pick a neighbour, as an outside box is measured to its off-centre chips.
            if (point.Contains(p))
                return point;
            // The distance goes to the chip spot, which equals the centre for points without a
            // size. Comparing squares gives the same order without a root.
            var d = Vector3.DistanceSquared(point.GetPosition(0), p);
            if (d < best)
            {
                best = d;
                nearest = point;
            }
        }
        return nearest;
    }

    // Effects ----------------------------------------------------------------------------------------------

    /// <summary>Lights every number cell that the point covers (never the bet's own area); the same point again changes nothing.</summary>
    public void ShowHighRight(RouletteBetPoint? betPoint)
    {
        // Comparing references also covers null after null, so repeated calls while the pointer
        // rests cost nothing and don't restart the blink.
        if (ReferenceEquals(betPoint, m_CurrentBetPoint))
            return;
        // Returns the former cells to the pool before new ones are taken. It clears winning
        // effects too, as they use the same tags.
        HideEffect();
        if (betPoint is not null)
            foreach (var number in betPoint.Numbers)
            {
                // Numbers without a cell of their own in the current layout are skipped, and so is
                // a cell when the pool gives nothing.
                if (!m_NumberBetPointMapping.TryGetValue(number, out var single))
                    continue;
                var go = EnsurePool().Get(EffectType.HighRight, m_EffectParent, Vector3.One);
                if (go is null)
                    continue;
                go.GetComponent<HighlightMask>()
                    ?.Show(
                        single.GetPosition(0),
                        number is 0 or -1 ? HighlightMask.SpriteType.ZeroNumber : HighlightMask.SpriteType.Number
                    );
                go.SetActive(true);
                // The tag goes on the cell, not on the bet: hovering "1_2_4_5" tags n1, n2, n4 and
                // n5.
                single.SetTag(EffectType.HighRight, go);
            }
        // Must come after HideEffect, which sets the field to null.
        m_CurrentBetPoint = betPoint;
    }

    public void HideEffect()
    {
        // All points are visited because one hover or win tags several of them. Clearing the
        // current point at the end lets the same bet light up again later.
        foreach (var point in m_BetPointMap.Values)
        {
            if (point.Tag is { } tag && point.CurrentTagType != EffectType.None)
            {
                // Switched off before it goes back, so that an object waiting in the pool isn't
                // left visible.
                tag.SetActive(false);
                EnsurePool().Save(point.CurrentTagType, tag);
                point.ClearTag();
            }
            point.Effected = false;
        }
        m_CurrentBetPoint = null;
    }

    /// <summary>The winning effects of a number: its cell, and for 1 to 36 its column, dozen and three even-chance boxes.</summary>
    public void ShowWiningPoint(int number)
    {
        // For 17 this lights six points: n17, "line2", "13-24", "black", "odd" and "1-18". Zero
        // lights its own cell alone, and the double zero must be passed as -1.
        foreach (var point in m_BetPointMap.Values)
        {
            if (
                Array.IndexOf(point.Numbers, number) < 0
                || point.HitNumberType is EffectType.None or EffectType.HighRight
            )
                continue;
            // Requested once for each matching point, ahead of the pool, so it is requested even
            // if no effect object comes back.
            SoundManager.I?.PlaySound(323, false, false, 1f);
            var go = EnsurePool().Get(point.HitNumberType, m_EffectParent, Vector3.One);
            if (go is null)
                continue;
            // The light frames the whole box, not the chips' spot beside its words.
            go.Transform.Position = point.Centre;
            go.SetActive(true);
            point.SetTag(point.HitNumberType, go);
        }
    }

    public void ResetOdds(IDictionary<string, object?>? odds)
    {
        if (odds is null)
            return;
        // Points the server doesn't name keep the odds they have now; they don't return to the
        // starting 36 divided by count.
        foreach (var point in m_BetPointMap.Values)
            if (odds.TryGetValue(point.Name, out var value))
                point.SetOdds(Util.ConvertFloat(value));
    }

    /// <summary>Stacks the visible chips of every point in contact, grouped by seat, higher seat indices lower.</summary>
    public void RepositionChips()
    {
        if (m_chipsRoot == null)
            return;
        foreach (var stack in m_chipsRoot.Children)
        {
            // Hidden chips take no place in the stack. The sort is by object name as text,
            // descending, and the first chip lies at the bottom.
            var chips = stack
                .Children.Where(c => c.GameObject.ActiveSelf)
                .OrderByDescending(c => c.GameObject.Name, StringComparer.Ordinal)
                .ToList();
            for (var i = 0; i < chips.Count; i++)
            {
                // Frozen before it is placed, since a body still driven by physics could move off
                // the height set below.
                var chip = chips[i].GameObject.GetComponent<Chip3D>() ?? chips[i].GameObject.AddComponent<Chip3D>();
                if (!chip.freezed)
                    chip.Freeze();
                // X and Z stay as they fell. Heights are 0.015, 0.045, 0.075 and so on; the half
                // thickness puts the lowest chip's middle above the base.
                chips[i].LocalPosition = chips[i].LocalPosition with { Y = i * CHIP_HEIGHT + CHIP_HEIGHT / 2 };
            }
        }
    }
}

/// <summary>The blinking light over a number cell: the number picture, or the zero picture for 0 and 00.</summary>
public class HighlightMask : Component
{
    public enum SpriteType
    {
        Number = 0,
        ZeroNumber = 1,
    }

    public Mesh? m_NumberSprite;
    public Mesh? m_ZeroNumberSprite;
    public MeshFilter? m_SpriteRenderer;
    public MeshRenderer? m_renderer;
    /// <summary>
    /// Length of one full blink. It is a divisor in Apply, so it must not be zero.
    /// </summary>
    public float m_blinkSeconds = 0.9f;
    private float m_time;

    protected override void OnCreate()
    {
        m_SpriteRenderer ??= GameObject.GetComponent<MeshFilter>();
        m_renderer ??= GameObject.GetComponent<MeshRenderer>();
    }

    /// <summary>
    /// Picture and place are set before Play switches the object on, so the light doesn't appear at
    /// its former cell.
    /// </summary>
    public virtual void Show(Vector3 position, SpriteType type)
    {
        if (m_SpriteRenderer != null)
            m_SpriteRenderer.Mesh = type == SpriteType.ZeroNumber ? m_ZeroNumberSprite : m_NumberSprite;
        Transform.Position = position;
        Play();
    }

    /// <summary>Restarts the "blink" from its first frame.</summary>
    public void Play()
    {
        GameObject.SetActive(true);
        m_time = 0f;
        // Applied at once, so a reused light starts at full strength instead of the tint it last
        // had.
        Apply();
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>
    /// Hides the simple name Time within this class, so the engine clock has to be written with a
    /// qualified name.
    /// </summary>
    public float Time => m_time;

    protected override void OnFrame()
    {
        m_time += Engine.Runtime.Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (m_renderer == null)
            return;
        // The phase runs from 0 to 1 in each blink. Alpha is 0.9 at the start, 0 halfway and 0.9
        // again at the end, so the wrap shows no jump.
        var phase = m_time % m_blinkSeconds / m_blinkSeconds;
        m_renderer.Tint = Engine.Maths.Color.White with { A = 0.45f + 0.45f * MathF.Cos(phase * MathF.Tau) };
    }
}

/// <summary>A dropped chip that settles: once it has barely moved for a second, it is frozen where it lies.</summary>
public class Chip3D : Component
{
    private bool m_freezed;
    private Vector3 m_beforePos;
    private float m_nextCheckTime;
    /// <summary>
    /// Sums squared distance over frame time, which over one second comes to the mean squared speed
    /// whatever the frame rate. A steady 0.5 units a second gives 0.25, and 2 gives 4.
    /// </summary>
    private float m_move;

    public bool freezed => m_freezed;

    protected override void OnFirstFrame()
    {
        m_beforePos = Transform.LocalPosition;
        m_nextCheckTime = (float)Engine.Runtime.Time.Now + 1f;
    }

    protected override void OnFrame()
    {
        if (m_freezed)
            return;
        var dt = Engine.Runtime.Time.DeltaTime;
        var pos = Transform.LocalPosition;
        // A frame of zero length, as in a paused game, would divide by zero.
        if (dt > 0)
            m_move += Vector3.DistanceSquared(pos, m_beforePos) / dt;
        m_beforePos = pos;
        if ((float)Engine.Runtime.Time.Now < m_nextCheckTime)
            return;
        // Too much movement opens another one-second window with a fresh sum, so early bounces
        // don't count against a chip that has since come to rest.
        if (m_move > 1f)
        {
            m_nextCheckTime = (float)Engine.Runtime.Time.Now + 1f;
            m_move = 0f;
        }
        else
            Freeze();
    }

    /// <summary>
    /// Also works for a chip without a body, which is just marked. Nothing here clears the mark, so
    /// OnFrame stops watching the chip for good.
    /// </summary>
    public void Freeze()
    {
        if (GameObject.GetComponent<Rigidbody>() is { } body)
        {
            body.FreezeRotation = true;
            body.IsKinematic = true;
        }
        m_freezed = true;
    }
}
