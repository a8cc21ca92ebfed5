/*
 * Holds one seat's stakes in m_betMapping and keeps the chip objects on the felt in step with
 * them. SetBetParams gives the seat its index and chip parent; Bet then raises a point's count,
 * takes the chips from the seat and drops one object through CreateChip. For a winning point
 * CreateWinChips or CreateHitChip builds the payout stacks, Win sends the chips off and adds the
 * winnings, and ClearAllBet empties the seat's bets. BackupBet has to run before that clearing,
 * because the rebet methods read only its copy. m_isShowChips governs what is seen and heard, not
 * whether a bet counts.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Table;

/// <summary>
/// The seat of a bet table: it keeps the seat's bets per point and last round's for a rebet, shows the bet total, drops a chip on the felt
/// for every bet, builds payout stacks on winning points and flies the chips to the seat when the winnings are paid.
/// </summary>
public class WdgtBetGamePlayer : WdgtGamePlayerBase
{
    /// <summary>What one seat has on one point this round.</summary>
    public sealed class PlayerBet
    {
        /// <summary>
        /// The stake itself, separate from the number of objects: one bet of 500 adds 500 here but
        /// a single chip object below.
        /// </summary>
        public long chipCount;
        /// <summary>
        /// Stays null until the first chip is needed and survives Clear, so a later bet on the
        /// point reuses the node.
        /// </summary>
        public Transform? chipsRoot;
        /// <summary>
        /// The objects this seat made here. Seats given the same chip parent share chipsRoot, so
        /// this list, not the root's children, tells which chips are this seat's to destroy.
        /// </summary>
        public readonly List<GameObject> chipObjectList = [];
        public BetPoint betPoint;

        public PlayerBet(BetPoint point) => betPoint = point;

        /// <summary>
        /// Leaves chipCount alone, so the stake still counts after its chips have left the felt.
        /// </summary>
        public void ClearChipObjects()
        {
            foreach (var chip in chipObjectList)
                if (chip != null)
                    GameObject.Destroy(chip);
            chipObjectList.Clear();
        }

        public void Clear()
        {
            chipCount = 0;
            ClearChipObjects();
        }
    }

    /// <summary>
    /// CreateChip compares this with the children of the point's root, which can include other
    /// seats' chips.
    /// </summary>
    public const int MAX_CREATE_CHIPS = 1000;

    /// <summary>
    /// Indexed by seat. Both name arrays and the colours need at least five entries, because the
    /// index is clamped to 0 to 4.
    /// </summary>
    public static readonly string[] chipResouceNames =
    [
        "chip_green",
        "chip_blue",
        "chip_red",
        "chip_yellow",
        "chip_pink",
    ];
    public static readonly string[] extraChipResouceNames =
    [
        "extra_chip_green",
        "extra_chip_blue",
        "extra_chip_red",
        "extra_chip_yellow",
        "extra_chip_pink",
    ];

    /// <summary>
    /// Same seat order as the names; dividing by 255 brings the channels into the 0 to 1 range.
    /// </summary>
    public static readonly Color[] betChipColors =
    [
        new(19 / 255f, 60 / 255f, 0 / 255f, 1f),
        new(10 / 255f, 30 / 255f, 74 / 255f, 1f),
        new(57 / 255f, 0 / 255f, 9 / 255f, 1f),
        new(60 / 255f, 44 / 255f, 0 / 255f, 1f),
        new(56 / 255f, 0 / 255f, 64 / 255f, 1f),
    ];

    public AtlasSprite? m_betChipBgSprite;

    /// <summary>The chip on the seat's bet pill: the room's own chip in the extra-event room.</summary>
    public AtlasSprite? m_betChipIcon;
    public KitLabel? m_betChipLabel;
    /// <summary>
    /// Win effects indexed by level 0, 1 or 2; InstantiateEffect shows nothing for a level the
    /// array does not reach.
    /// </summary>
    public GameObject?[] m_chipEffectPrefabs = [];
    public int m_playerIndex;
    public Transform? m_chipsParent;
    public Dictionary<BetPoint, long> m_beforeBetMapping = [];
    /// <summary>
    /// GetBet adds entries on demand with a count of 0, so a key alone does not prove that chips
    /// are staked there.
    /// </summary>
    public Dictionary<BetPoint, PlayerBet> m_betMapping = [];
    public bool m_isShowChips = true;

    /// <summary>
    /// A seat index outside the range falls back to the nearest end: 7 gives the fifth name and -1
    /// the first.
    /// </summary>
    public string resouceName =>
        (m_isExtraOnlineGame ? extraChipResouceNames : chipResouceNames)[Math.Clamp(m_playerIndex, 0, 4)];

    public Color betChipColor => betChipColors[Math.Clamp(m_playerIndex, 0, 4)];

    public Dictionary<BetPoint, PlayerBet> betMapping => m_betMapping;

    public void SetBetParams(int index, Transform? chipsParent, bool isExtraOnlineGame)
    {
        // The index must be stored before SetChipSprite runs, since resouceName picks the seat's
        // art from it.
        m_playerIndex = index;
        m_chipsParent = chipsParent;
        SetChipSprite(isExtraOnlineGame);
    }

    public void SetChipSprite(bool isExtraOnlineGame)
    {
        // Set before the sprites are applied, because resouceName chooses between the two name
        // arrays by this flag.
        m_isExtraOnlineGame = isExtraOnlineGame;
        TableArt.Apply(m_betChipBgSprite, OnlineGameControllerAbstruct.UiType.Normal, resouceName);
        TableArt.Apply(
            m_betChipIcon,
            OnlineGameControllerAbstruct.UiType.Normal,
            isExtraOnlineGame ? "BetBarExtraChip" : "BetBarChip"
        );
        TableArt.Apply(
            m_chipSprite,
            OnlineGameControllerAbstruct.UiType.Normal,
            isExtraOnlineGame ? "extraChip" : "chip"
        );
    }

    public override void SetPlayer(OnlinePlayer onlinePlayer, bool noSetChip, bool isExtraOnlineGame)
    {
        // Only the label goes to 0 after this; the bet mapping is left as it is.
        base.SetPlayer(onlinePlayer, noSetChip, isExtraOnlineGame);
        SetBet(0);
    }

    public override void SetEmpty()
    {
        base.SetEmpty();
        // Drops the stakes without returning them to the chip count; CancelBet is the path that
        // refunds.
        ClearAllBet();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // An effect timer still pending then fails the length test in InstantiateEffect and
        // creates nothing.
        m_chipEffectPrefabs = [];
    }

    public void SetBet(long amount) => m_betChipLabel?.SetNumber(amount);

    public bool IsAnyBet() => m_betMapping.Count > 0;

    /// <summary>
    /// Matches by name for callers that hold no BetPoint, and ignores entries whose count has gone
    /// back to 0.
    /// </summary>
    public bool IsAnyBet(string point) => m_betMapping.Any(e => e.Key.Name == point && e.Value.chipCount > 0);

    /// <summary>
    /// A rebet is all or nothing: backed-up bets of 100 and 200 need 300 chips, and an empty backup
    /// sums to 0 and is refused.
    /// </summary>
    public bool CanBetFromBefore()
    {
        long total = GetTotalBeforeBet();
        return total >= 1 && Chip >= total;
    }

    /// <summary>Places one bet: the chips leave the seat at once and one chip drops onto the point; false when the chips do not cover it.</summary>
    public bool Bet(BetPoint betPoint, long amount, bool isMyPlayer)
    {
        // Refusing before anything is changed leaves the stake, the label and the seat's chips
        // untouched when false is returned.
        if (Chip < amount)
            return false;
        GetBet(betPoint).chipCount += amount;
        SetBet(GetTotalBet());
        ReduceChip(amount, 0f);
        // One object per call whatever the amount; CreateHitChip later sizes its stack by the
        // number of these objects.
        CreateChip(betPoint);
        // Another seat's bet passes 0.5 in place of 1 and makes no sound while that seat's chips
        // are hidden.
        if (isMyPlayer)
            SoundManager.I?.PlaySound(19, false, false, 1f);
        else if (m_isShowChips)
            SoundManager.I?.PlaySound(19, false, false, 0.5f);
        return true;
    }

    /// <summary>
    /// Adds an empty entry when the point has none, so callers get a bet they can write to; use
    /// GetBetAmount for a plain look.
    /// </summary>
    public PlayerBet GetBet(BetPoint betPoint)
    {
        if (!m_betMapping.TryGetValue(betPoint, out var bet))
        {
            bet = new PlayerBet(betPoint);
            m_betMapping[betPoint] = bet;
        }
        return bet;
    }

    /// <summary>The chips staked on a point, 0 for none, without keeping an entry for it.</summary>
    public long GetBetAmount(BetPoint betPoint) => m_betMapping.TryGetValue(betPoint, out var bet) ? bet.chipCount : 0;

    /// <summary>
    /// With no match FirstOrDefault yields a default pair, whose Value is null, hence the nullable
    /// result.
    /// </summary>
    public PlayerBet? GetBet(string point) => m_betMapping.FirstOrDefault(e => e.Key.Name == point).Value;

    public long GetTotalBet() => m_betMapping.Values.Sum(b => b.chipCount);

    public IEnumerable<PlayerBet> GetValidBets() => m_betMapping.Values.Where(b => b.chipCount > 0);

    /// <summary>
    /// Copies the counts into a new dictionary, so clearing the live bets afterwards does not touch
    /// it. Each call replaces the earlier backup, and a call after ClearAllBet would store an empty
    /// one.
    /// </summary>
    public void BackupBet() => m_beforeBetMapping = m_betMapping.ToDictionary(e => e.Key, e => e.Value.chipCount);

    /// <summary>
    /// Rekeys the backup by name. ToDictionary throws on a repeated key, so the names of the
    /// backed-up points must differ.
    /// </summary>
    public Dictionary<string, long> GetSendBeforeMapping() =>
        m_beforeBetMapping.ToDictionary(e => e.Key.Name, e => e.Value);

    public long GetTotalBeforeBet() => m_beforeBetMapping.Values.Sum();

    public void ClearBet(BetPoint betPoint)
    {
        // Zeroes the entry but keeps it in the mapping, and gives no chips back to the seat.
        GetBet(betPoint).Clear();
        SetBet(GetTotalBet());
    }

    public void CancelBet()
    {
        // The refund comes first because ClearAllBet brings the total to 0.
        AddChip(GetTotalBet(), 0f);
        ClearAllBet();
    }

    public void ClearAllBet()
    {
        // The keys are copied because ClearBet goes through GetBet, which can add entries, and a
        // dictionary must not grow while it is enumerated.
        foreach (var point in m_betMapping.Keys.ToList())
            ClearBet(point);
        // Entries go only after each was cleared; dropping them earlier would lose the lists
        // needed to destroy the chip objects.
        m_betMapping.Clear();
        SetBet(0);
    }

    public void ClearChipObjects(BetPoint betPoint) => GetBet(betPoint).ClearChipObjects();

    /// <summary>
    /// Clears the felt only: the counts, and so the total and any payout, stay.
    /// </summary>
    public void ClearAllChipObjects()
    {
        foreach (var bet in m_betMapping.Values)
            bet.ClearChipObjects();
    }

    public void ClearAllChipObjects(string point) => GetBet(point)?.ClearChipObjects();

    /// <summary>
    /// Points are kept by name, and an empty array clears the chips of every point.
    /// </summary>
    public void ClearChipObjectsWithoutBet(BetPoint[] keep)
    {
        foreach (var bet in m_betMapping.Values)
            if (!keep.Any(p => p.Name == bet.betPoint.Name))
                bet.ClearChipObjects();
    }

    /// <summary>Drops one chip above the point, onto the chips already there; beyond a thousand on a point no more are made.</summary>
    public virtual void CreateChip(BetPoint betPoint)
    {
        var bet = GetBet(betPoint);
        int count;
        if (bet.chipsRoot != null)
        {
            // The drop height grows with the children already under the root, so a chip starts
            // above the pile.
            count = bet.chipsRoot.Children.Count;
            if (count > MAX_CREATE_CHIPS)
                return;
        }
        else
        {
            bet.chipsRoot = PointRoot(betPoint);
            count = 0;
            // Without a chip parent no object is made, yet the bet stands: Bet still returns true.
            if (bet.chipsRoot is null)
                return;
        }
        var position = betPoint.GetPosition(m_playerIndex);
        float height = GetChipDropHeight(count);
        var chip = InstantiateChip(bet.chipsRoot, position);
        if (chip is null)
            return;
        chip.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // X and Z stay where the point placed the chip; only the height is replaced, so it starts
        // above its spot.
        chip.Transform.LocalPosition = chip.Transform.LocalPosition with { Y = height };
        bet.chipObjectList.Add(chip);
        // A hidden seat's chip is still made and listed, only inactive, so ShowChips can reveal it
        // later.
        chip.SetActive(m_isShowChips);
    }

    /// <summary>
    /// Finds the node by the point's name and makes it only when absent. After ClearAllBet has
    /// dropped the entry, the next bet finds the same node again, and seats with the same parent
    /// share it.
    /// </summary>
    private Transform? PointRoot(BetPoint betPoint)
    {
        if (m_chipsParent == null)
            return null;
        foreach (var child in m_chipsParent.Children)
            if (child.GameObject.Name == betPoint.Name)
                return child;
        var node = new GameObject(betPoint.Name) { Layer = m_chipsParent.GameObject.Layer };
        node.Transform.SetParent(m_chipsParent, false);
        return node.Transform;
    }

    /// <summary>
    /// Each chip already there adds 0.03: the first falls from 0.6, and one with ten below it from
    /// 0.9.
    /// </summary>
    public virtual float GetChipDropHeight(int chipObjectCount) => 0.6f + 0.03f * chipObjectCount;

    public virtual GameObject? InstantiateChip(Transform parent, Vector3 position)
    {
        // A missing model gives null, and each caller here then stops without adding anything to
        // the bet's list.
        var template = LoadChipModelFromResouces();
        if (template is null)
            return null;
        var chip = GameObject.Instantiate(template);
        // The local values are reset before parenting without keeping the world pose, and the
        // world position is set last because parenting would shift it.
        chip.Transform.LocalPosition = Vector3.Zero;
        chip.Transform.LocalRotation = Quaternion.Identity;
        chip.Transform.LocalScale = Vector3.One;
        chip.Name = "chip_" + m_playerIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        chip.Transform.SetParent(parent, false);
        SetLayer(chip, parent.GameObject.Layer);
        chip.Transform.Position = position;
        chip.SetActive(true);
        return chip;
    }

    /// <summary>
    /// Goes down the whole hierarchy, since setting the layer on the root object is not passed on
    /// to its children here.
    /// </summary>
    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children)
            SetLayer(child.GameObject, layer);
    }

    public virtual GameObject? LoadChipModelFromResouces() => Templates.Load(ChipArt.ModelPath(resouceName));

    private static GameObject? FirstChild(GameObject go) =>
        go.Transform.Children.Count > 0 ? go.Transform.Children[0].GameObject : null;

    /// <summary>A winning point at baccarat: a pair of stacks, one where the bet lies and one where the payout lands.</summary>
    public virtual void CreateWinChips(BetPoint betPoint, long winChip)
    {
        if (!m_isShowChips)
            return;
        var bet = GetBet(betPoint);
        if (bet.chipCount < 1)
            return;
        bet.chipsRoot ??= PointRoot(betPoint);
        if (bet.chipsRoot is null)
            return;
        var position = betPoint.GetPosition(m_playerIndex);
        var win = betPoint.GetWinPosition(m_playerIndex);
        var baseChip = InstantiateChip(bet.chipsRoot, position);
        if (baseChip is null)
            return;
        baseChip.Transform.LocalPosition = baseChip.Transform.LocalPosition with { Y = 0.3f };
        baseChip.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        // The copies below hang on this one body, so a turn of it would tip both stacks.
        if (baseChip.GetComponent<Rigidbody>() is { } body)
            body.FreezeRotation = true;
        bet.chipObjectList.Add(baseChip);
        // Taken before copies are added, so each copy is made from the model's own first child.
        var face = FirstChild(baseChip);
        // One layer per staked chip up to 30: a stake of 12 gives 12 copies at each of the two
        // places, a stake of 500 gives 30 at each.
        if (face != null)
            for (long f = 1; f <= Math.Min(bet.chipCount, 30); f++)
                foreach (var at in new[] { position, win })
                {
                    var copy = GameObject.Instantiate(face, baseChip.Transform);
                    if (copy.GetComponent<Collider>() is { } collider)
                        collider.Enabled = false;
                    copy.Transform.Position = at;
                    // After the quarter turn about X the chip's local minus Z points up, so layer
                    // f lies f times 0.03 higher.
                    copy.Transform.LocalPosition -= new Vector3(0, 0, f * 0.03f);
                    copy.Transform.LocalRotation = Quaternion.Identity;
                }
        // The flag sits on the point, not on the seat, so the first seat to get here shows the
        // effect and later ones skip it.
        if (!betPoint.Effected)
        {
            // By winnings: up to 100 gives level 0, 101 to 1000 level 1, and from 1001 level 2.
            int level =
                winChip >= 1001 ? 2
                : winChip >= 101 ? 1
                : 0;
            // The effect becomes a child of the base chip, so the world spot of the payout is
            // turned into that chip's local space.
            var local = Vector3.Transform(win, Matrix4x4Inverse(baseChip.Transform.LocalToWorld));
            InstantiateEffect(level, 0.1f, baseChip.Transform, local);
            betPoint.Effected = true;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, such as one with a zero scale, gives the identity, and the
    /// point is then used unchanged.
    /// </summary>
    private static Matrix4x4 Matrix4x4Inverse(Matrix4x4 m) =>
        Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>A winning point at roulette and sic bo: the bet's chips become one stack sized by the odds, falling in to land after the delay.</summary>
    public void CreateHitChip(
        BetPoint betPoint,
        int hitPlayerCount,
        int hitPlayerIndex,
        float delay,
        WdgtToolTip.IconInfo? iconInfo,
        Action<BetPoint, WdgtToolTip.IconInfo?>? onEffect
    )
    {
        if (!m_isShowChips)
            return;
        var bet = GetBet(betPoint);
        if (bet.chipCount == 0)
            return;
        // Counted before the next line destroys the objects; this number of dropped chips, not the
        // stake, sets the size of the stack.
        int n = bet.chipObjectList.Count;
        bet.ClearChipObjects();
        bet.chipsRoot ??= PointRoot(betPoint);
        if (bet.chipsRoot is null)
            return;
        var baseChip = InstantiateChip(bet.chipsRoot, betPoint.GetPosition(m_playerIndex));
        if (baseChip is null)
            return;
        if (baseChip.GetComponent<Rigidbody>() is { } body)
            body.FreezeRotation = true;
        var face = FirstChild(baseChip);
        // The copies form the visible stack, so the base chip's own face is hidden and only its
        // body is used.
        if (face?.GetComponent<Renderer>() is { } hidden)
            hidden.Enabled = false;
        baseChip.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var lp = baseChip.Transform.LocalPosition;
        if (betPoint.NarrowPayout)
        {
            // Spreads the winners evenly along Z: with three, indexes 0, 1 and 2 stand at -0.08, 0
            // and 0.08. A lone winner skips this, which also avoids dividing by zero.
            if (hitPlayerCount > 1)
                lp += new Vector3(0, 0, NarrowPayoutReach * (2f * hitPlayerIndex / (hitPlayerCount - 1) - 1f));
        }
        else if (hitPlayerCount > 1)
        {
            // Winners stand on a circle of radius 0.5, evenly spaced: index 1 of 4 has a quarter
            // turn and moves 0.5 along Z.
            float a = hitPlayerIndex * MathF.Tau / hitPlayerCount;
            lp += new Vector3(0.5f * MathF.Cos(a), 0, 0.5f * MathF.Sin(a));
        }
        // Free fall from this height to local zero takes 0.9 of the delay, as 0.405 is half of 0.9
        // squared. The stack is thus down just before the effect and callback run.
        lp.Y = -Physics.Gravity.Y * 0.405f * delay * delay;
        baseChip.Transform.LocalPosition = lp;
        bet.chipObjectList.Add(baseChip);
        // A narrow point gets one column of 1 to 30 rows, so its neighbours' stacks have room;
        // other points take the shape from the odds.
        var (columns, rows) = betPoint.NarrowPayout
            ? (1, Math.Clamp((int)MathF.Floor(n * betPoint.Odds), 1, 30))
            : HitStackShape(n, betPoint.Odds);
        (float X, float Y)[] places = columns switch
        {
            1 => [(0, 0)],
            2 => [(HitStackReach, 0), (-HitStackReach, 0)],
            _ => [(-0.173f, 0.2f), (-0.173f, -0.2f), (0.164f, 0.044f)],
        };
        if (face != null)
            for (int r = 0; r < rows; r++)
                foreach (var (x, y) in places)
                {
                    var copy = GameObject.Instantiate(face, baseChip.Transform);
                    if (copy.GetComponent<Collider>() is { } collider)
                        collider.Enabled = false;
                    // The copy is cloned from the face hidden above and would stay invisible
                    // without this.
                    if (copy.GetComponent<Renderer>() is { } renderer)
                        renderer.Enabled = true;
                    copy.Transform.LocalPosition = new Vector3(x, y, -0.03f * r);
                    copy.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(
                        Vector3.UnitZ,
                        (r % 2) * MathF.PI / 180f
                    );
                }
        if (!betPoint.Effected)
        {
            float odds = betPoint.Odds;
            // By odds here, not by winnings: up to 3 gives level 0, up to 12 level 1, anything
            // higher level 2.
            int level =
                odds <= 3 ? 0
                : odds <= 12 ? 1
                : 2;
            var local = Vector3.Transform(
                betPoint.GetPosition(m_playerIndex),
                Matrix4x4Inverse(baseChip.Transform.LocalToWorld)
            );
            InstantiateEffect(level, delay, baseChip.Transform, local);
            betPoint.Effected = true;
        }
        // Stands outside the Effected test, so a seat that shows no effect of its own still gets
        // its callback.
        if (onEffect is not null)
            Util.SetTimeOut(this, delay, () => onEffect(betPoint, iconInfo));
    }

    /// <summary>How far the outermost winners' stacks on a narrow point stand before and behind its chip spot.</summary>
    public const float NarrowPayoutReach = 0.08f;

    /// <summary>How far the columns of the widest payout stack stand to either side of the point's chip spot.</summary>
    public const float HitStackReach = 0.2f;

    /// <summary>Columns and rows of a payout stack for a number of chips at some odds.</summary>
    public static (int Columns, int Rows) HitStackShape(int n, float odds)
    {
        // Two columns as high as the bet's chips show the odds directly: 7 chips give 14.
        if (odds == 2f)
            return (2, n);
        // Three columns of n rows, also for large bets at higher odds: 40 chips at odds of 5 give
        // 3 by 40, without the 30-row limit below.
        if (odds == 3f || (n > 30 && odds > 3f))
            return (3, n);
        // Otherwise the payout is counted in chips, rounded down, and split so that no column
        // exceeds 30: 10 at odds of 5 make 50, or 2 by 25, and 4 at 35 make 140, cut to 3 by 30.
        int m = (int)MathF.Floor(n * odds);
        return m switch
        {
            <= 30 => (1, m),
            <= 60 => (2, m / 2),
            <= 90 => (3, m / 3),
            _ => (3, 30),
        };
    }

    public void InstantiateEffect(int level, float delay, Transform parent, Vector3 localPosition) =>
        Util.SetTimeOut(
            this,
            delay,
            () =>
            {
                // Checked when the timer fires, because the chip may have been destroyed or the
                // prefabs emptied during the delay.
                if (
                    level < 0
                    || level >= m_chipEffectPrefabs.Length
                    || m_chipEffectPrefabs[level] is not { } prefab
                    || parent == null
                    || !parent.GameObject.IsAlive
                )
                    return;
                var fx = GameObject.Instantiate(prefab, parent);
                fx.Transform.LocalPosition = localPosition;
                fx.SetActive(true);
            }
        );

    /// <summary>Pays a win: the chips fly to the seat, then the seat counts the winnings up over two seconds.</summary>
    public Routine? Win(long winAmount, Camera cam2d, Camera cam3d, bool isLinear) =>
        StartRoutine(_Win(winAmount, cam2d, cam3d, isLinear));

    private IEnumerator _Win(long winAmount, Camera cam2d, Camera cam3d, bool isLinear)
    {
        // This whole walk ends before the first wait, so the bets may change while the routine is
        // paused. The lists keep their entries until the bets are cleared.
        foreach (var bet in m_betMapping.Values)
        foreach (var chip in bet.chipObjectList)
        {
            if (chip == null || !chip.IsAlive)
                continue;
            if (m_isShowChips && chip.ActiveSelf)
            {
                var collecter = chip.GetComponent<ChipCollecter>() ?? chip.AddComponent<ChipCollecter>();
                // Kinematic, so physics no longer moves the chip while the collecter flies it.
                if (chip.GetComponent<Rigidbody>() is { } body)
                    body.IsKinematic = true;
                collecter.Play(cam2d, cam3d, Transform, isLinear);
            }
            else
                GameObject.Destroy(chip);
        }
        yield return new WaitSeconds(1f);
        // The seat may have emptied during the wait; then nothing is paid and the routine ends
        // after one second instead of two.
        if (m_OnlinePlayer is not null && m_OnlinePlayer.number != 0)
        {
            AddChip(winAmount, 2f);
            SoundManager.I?.PlaySound(61, false, false, 1f);
            yield return new WaitSeconds(1f);
        }
    }

    /// <summary>Slides every point's chips toward the seat, onto a plane of the table at height y.</summary>
    public void SlideChips(int winAmount, float y, Camera cam3d)
    {
        if (UiCamera is not { } ui)
            return;
        // The seat lies in the interface camera's view and the chips in the table camera's, so the
        // shared viewport position carries the seat across as a ray.
        var viewport = ui.WorldToViewportPoint(Transform.Position);
        var ray = cam3d.ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
        // A ray almost level with the plane would meet it extremely far away or divide by zero.
        if (MathF.Abs(ray.Direction.Y) < 1e-6f)
            return;
        // With the ray starting at height 10, falling 0.5 per unit, and y at 0, t is 20.
        float t = (y - ray.Origin.Y) / ray.Direction.Y;
        var target = ray.Origin + ray.Direction * t;
        // The point's root is moved, not single chips, so everything under it slides together for
        // one second in world space.
        foreach (var bet in m_betMapping.Values)
            if (bet.chipsRoot != null)
                Engine.Tweens.HashTween.MoveTo(
                    bet.chipsRoot.GameObject,
                    Engine.Tweens.TweenArgs.Of(
                        "position",
                        target,
                        "time",
                        1f,
                        "easetype",
                        "easeOutQuad",
                        "islocal",
                        false
                    )
                );
    }

    public bool IsAllin() => Chip == 0 && IsAnyBet();

    public void ShowChips()
    {
        ActiveChips(true);
        // Kept for later chips too: CreateChip, both payout builders and Win read the flag, while
        // ActiveChips alone changes only chips that already exist.
        m_isShowChips = true;
    }

    public void HideChips()
    {
        ActiveChips(false);
        m_isShowChips = false;
    }

    public void ActiveChips(bool isActive)
    {
        foreach (var bet in m_betMapping.Values)
        foreach (var chip in bet.chipObjectList)
            if (chip != null && chip.IsAlive)
                chip.SetActive(isActive);
    }
}
