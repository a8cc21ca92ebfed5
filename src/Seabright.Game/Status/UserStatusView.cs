/*
 * Runs the wallet counters, each kept as a target and a shown amount. Setters write the target;
 * OnFrame steps the shown amount toward it and redraws a label only when its amount moved.
 * CollectCoin and CollectChip hold their counter and start Launch, which sends out the icons and
 * releases the hold when one lands. SkipAnimation closes the gaps of money, chips and gold at
 * once. From creation to destruction the view also listens for background refreshes of the user
 * record, which can change the chip target.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Effects;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Status;

/// <summary>The status bar's counters of money, chips, gold and tickets: each runs toward its target every frame, and stands still while coin or chip icons are flying in.</summary>
public sealed partial class UserStatusView : Component
{
    public const int kCasinoItemTicketId = 101;
    public const string DropCoinSoundPath = "Prefabs/Effect/Collect/DropCoinSound";
    public const string DropChipPath = "Prefabs/Effect/Collect/DropChip";
    public const string DropCoinPath = "Prefabs/Effect/Collect/DropCoin";

    public long m_money;
    public long m_moneyShow;
    /// <summary>
    /// True while coins are on their way: OnFrame then leaves the shown money alone, though its
    /// target may already have changed.
    /// </summary>
    public bool m_isParseMoneyShow;
    public long m_chip;
    public long m_chipShow;
    public bool m_isParseChipShow;
    public int m_gold;
    public int m_goldShow;
    public int m_ticket;
    /// <summary>
    /// -1 marks a count that was never drawn, since 0 is a real count. SetTicketCount tests for it.
    /// </summary>
    public int m_ticketShow = -1;
    public bool m_bTicketShow;
    public KitLabel? m_objMoneyText;
    public KitLabel? m_objChipText;
    public KitLabel? m_objGoldText;
    public KitLabel? m_TicketText;
    public GameObject? m_contentGold;
    public GameObject? m_chipImage;
    public GameObject? m_chipExtraImage;
    public GameObject? m_CostChipObj;
    public GameObject? m_CostTicketObj;
    public Button? m_moneyButton;
    public Button? m_goldButton;
    public Button? m_chipButton;
    public Transform? m_effectParent;
    public Transform? m_coinPos;
    public Transform? m_chipPos;
    public ClipPlayer? m_coinAnimation;
    public ClipPlayer? m_chipAnimation;
    public DropItemEffect? m_dropCoinEffect;
    public Camera? m_camera;
    public SoundView? m_resDropCoinSoundView;
    public GameObject? m_resDropChipEffect;

    /// <summary>Counters laid out in a row; re-laid when the gold counter shows or hides.</summary>
    public List<GameObject> m_table = [];

    private readonly HashSet<string> m_hideUserStatusKey = new(StringComparer.Ordinal);

    public Button? moneyButton => m_moneyButton;
    public Button? goldButton => m_goldButton;
    public Button? chipButton => m_chipButton;

    protected override void OnCreate()
    {
        // The effect templates load once here, and a field already filled is kept. A template that
        // does not load leaves its field null, and the collect methods then skip the flight or use
        // the other sound path.
        m_resDropCoinSoundView ??= Templates.Load(DropCoinSoundPath)?.GetComponent<SoundView>();
        m_resDropChipEffect ??= Templates.Load(DropChipPath);
        m_dropCoinEffect ??= Templates.Load(DropCoinPath)?.GetComponent<DropItemEffect>();
        // The record read again in the background brings the chips of a stake that played out where no room told of
        // it, or that an answer read late had put back: the bar shows them.
        m_refreshedStore = ServerDataManager.I;
        if (m_refreshedStore is not null)
            m_refreshedStore.UserRefreshed += ShowRefreshedChips;
    }

    /// <summary>
    /// The store subscribed to at creation. It is kept so that OnDestroy unsubscribes from that
    /// same instance even if the static one has changed by then.
    /// </summary>
    private ServerDataManager? m_refreshedStore;

    protected override void OnDestroy()
    {
        if (m_refreshedStore is not null)
            m_refreshedStore.UserRefreshed -= ShowRefreshedChips;
        m_refreshedStore = null;
        base.OnDestroy();
    }

    /// <summary>A bar of the wallet's chips takes the record's after a background refresh; one of the room's keeps them.</summary>
    private void ShowRefreshedChips()
    {
        if (!showsExtraChip && m_refreshedStore?.user is { } user)
            m_chip = user.chip;
    }

    public void SetCamera(Camera? camera) => m_camera = camera;

    /// <summary>
    /// Sets the money and chip targets only; gold and tickets have their own setters. The labels
    /// follow in OnFrame, or at once through SkipAnimation.
    /// </summary>
    public void SetUser(User? user)
    {
        if (user is null)
            return;
        m_money = user.money;
        m_chip = user.chip;
    }

    /// <summary>
    /// Leaves the chip target alone, for callers that want only the money to change.
    /// </summary>
    public void SetMoney(User? user)
    {
        if (user is not null)
            m_money = user.money;
    }

    public void AddMoney(long money) => m_money += money;

    public void SetChip(long chip) => m_chip = chip;

    public void AddChip(long chip) => m_chip += chip;

    /// <summary>Whether the chip counter shows the extra-event room's own chips (from the first <see cref="SetExtraChip(long)"/> on).</summary>
    public bool showsExtraChip { get; private set; }

    /// <summary>
    /// From here on the counter belongs to the room: the picture is swapped, and ShowRefreshedChips
    /// stops writing the wallet's chips. Nothing in this class turns it back.
    /// </summary>
    public void SetExtraChip(long chip)
    {
        showsExtraChip = true;
        m_chipImage?.SetActive(false);
        m_chipExtraImage?.SetActive(true);
        m_chip = chip;
    }

    /// <summary>
    /// Null changes nothing, so the counter also stays in whichever mode it was.
    /// </summary>
    public void SetExtraChip(UserExtraChip? extraChip)
    {
        if (extraChip is not null)
            SetExtraChip(extraChip.extraChip);
    }

    public void SetGold(int gold) => m_gold = gold;

    /// <summary>
    /// Redraws even when no amount changed, which the template's Build uses to write the first
    /// texts. Tickets and the holds for flying icons are left as they are.
    /// </summary>
    public void SkipAnimation()
    {
        m_moneyShow = m_money;
        m_chipShow = m_chip;
        m_goldShow = m_gold;
        DrawMoney();
        DrawChip();
        DrawGold();
    }

    /// <summary>
    /// Tickets and chips are built at the same place in the row, so showing one hides the other.
    /// The count is read again on each showing.
    /// </summary>
    public void VisibleTicket(bool visible)
    {
        m_CostTicketObj?.SetActive(visible);
        m_CostChipObj?.SetActive(!visible);
        m_bTicketShow = visible;
        if (visible)
            SetTicketCount();
    }

    public void SetTicketCount()
    {
        // An item the user does not have counts as zero.
        m_ticket = CasinoApp.I?.GetUserItem(kCasinoItemTicketId)?.count ?? 0;
        // The first count is shown directly. Later ones only set the target, and OnFrame runs
        // toward it while the tickets are visible.
        if (m_ticketShow == -1)
        {
            m_ticketShow = m_ticket;
            DrawTicket();
        }
    }

    public int GetTicketCount() => m_ticket;

    public void SetGoldActive(bool active)
    {
        m_contentGold?.SetActive(active);
        Reposition();
    }

    /// <summary>Lays the shown counters out from the right edge leftward, in the order of <see cref="m_table"/> reversed.</summary>
    private void Reposition()
    {
        if (m_table.Count == 0)
            return;
        // The right edge is taken from the last entry even when it is hidden, so the next shown
        // counter moves into its place. With gold centred at 413 and 158 wide the edge is 492;
        // once gold is hidden, a chip counter 204 wide gets its centre at 390. A shown last entry
        // gets its own position back, so repeated calls do not drift.
        float right = m_table[^1].Transform.LocalPosition.X + CounterHalfWidth(m_table[^1]);
        for (int i = m_table.Count - 1; i >= 0; i--)
        {
            var go = m_table[i];
            // Hidden counters take neither width nor gap.
            if (!go.ActiveSelf)
                continue;
            float half = CounterHalfWidth(go);
            var p = go.Transform.LocalPosition;
            go.Transform.LocalPosition = new Vector3(right - half, p.Y, p.Z);
            right -= 2 * half + Kit.Gap;
        }
    }

    /// <summary>
    /// A counter without the width component counts as zero wide.
    /// </summary>
    private static float CounterHalfWidth(GameObject go) => (go.GetComponent<StatusCounterWidth>()?.Width ?? 0f) / 2f;

    public void UserStatusOff(string key) => m_hideUserStatusKey.Add(key);

    public void UserStatusOn(string key) => m_hideUserStatusKey.Remove(key);

    public void HideUserStatus() { }

    public void ShowUserStatus() { }

    /// <summary>
    /// Goes down through the whole subtree, as a child's layer is set separately from its parent's.
    /// </summary>
    public static void SetLayer(GameObject root, int layer)
    {
        root.Layer = layer;
        foreach (var c in root.Transform.Children)
            SetLayer(c.GameObject, layer);
    }

    public void PlayChipAnimation() => m_chipAnimation?.Play();

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        // The hold is tested before Step, so a held amount does not move at all. Money and chips
        // close their gap at three times the rate of tickets and gold.
        if (!m_isParseMoneyShow && Step(ref m_moneyShow, m_money, dt, 3f))
            DrawMoney();
        if (!m_isParseChipShow && Step(ref m_chipShow, m_chip, dt, 3f))
            DrawChip();
        if (m_bTicketShow && Step(ref m_ticketShow, m_ticket, dt))
            DrawTicket();
        if (Step(ref m_goldShow, m_gold, dt))
            DrawGold();
    }

    /// <summary>Moves the shown value toward the target by a share of the gap (at least one), never past it; true when it moved.</summary>
    internal static bool Step(ref long shown, long target, float dt, float rate)
    {
        if (shown < target)
        {
            // At rate 3 and a frame of 1/64 second, a gap of 1000 moves by 46.875, rounded up to
            // 47. The step shrinks with the gap, and the minimum of one lets the count finish. Min
            // stops a long frame from overshooting.
            long step = (long)MathF.Ceiling(dt * (target - shown) * rate);
            shown = Math.Min(target, shown + Math.Max(1L, step));
            return true;
        }
        if (shown > target)
        {
            long step = (long)MathF.Ceiling(dt * (shown - target) * rate);
            shown = Math.Max(target, shown - Math.Max(1L, step));
            return true;
        }
        return false;
    }

    /// <summary>
    /// Shares the long version at rate 1. The result lies between two int values, so the cast back
    /// loses nothing.
    /// </summary>
    internal static bool Step(ref int shown, int target, float dt)
    {
        long s = shown;
        bool moved = Step(ref s, target, dt, 1f);
        shown = (int)s;
        return moved;
    }

    private void DrawMoney() => m_objMoneyText?.SetNumber(m_moneyShow);

    private void DrawChip() => m_objChipText?.SetNumber(m_chipShow);

    private void DrawTicket() => m_TicketText?.SetNumber(m_ticketShow);

    private void DrawGold() => m_objGoldText?.SetRaw(m_goldShow.ToString(CultureInfo.InvariantCulture));

    /// <summary>Coins fly from a point of the world into the money counter, which waits for the first to land.</summary>
    public void CollectCoin(
        long money,
        Vector3 collectPos,
        Camera? camera,
        int effectCount,
        bool useSoundHelper,
        float heightOfs
    )
    {
        // No amount means no sound and no icons. The method never changes the money target;
        // callers do that with SetMoney or AddMoney.
        if (money < 1)
            return;
        if (useSoundHelper && m_resDropCoinSoundView is not null)
        {
            var sound = GameObject.Instantiate(m_resDropCoinSoundView.GameObject);
            if (Alive(m_effectParent))
                sound.Transform.SetParent(m_effectParent, false);
            sound.Transform.Position = collectPos;
            sound.GetComponent<SoundView>()?.PlaySound(7);
            // The sound object is a copy made for this one collecting, removed after two seconds.
            GameObject.Destroy(sound, 2f);
        }
        else
            SoundManager.I?.PlaySound(7);
        // The sound has played by now, so a hidden bar is still heard. Leaving before the hold
        // matters, as only Launch releases it.
        if (!GameObject.ActiveInHierarchy || effectCount <= 0 || m_dropCoinEffect is null)
            return;
        m_isParseMoneyShow = true;
        StartRoutine(
            Launch(
                m_dropCoinEffect.GameObject,
                collectPos,
                camera,
                effectCount,
                m_coinPos,
                m_coinAnimation,
                heightOfs,
                "8",
                money,
                () => m_isParseMoneyShow = false
            )
        );
    }

    /// <summary>Chips fly into the chip counter; at least one when the amount is below one.</summary>
    public void CollectChip(long money, Vector3 collectPos, Camera? camera, int effectCount)
    {
        SoundManager.I?.PlaySound(19);
        // An amount below one still sends a single icon, whatever effectCount says.
        int count = money < 1 ? 1 : effectCount;
        if (!GameObject.ActiveInHierarchy || count <= 0 || m_resDropChipEffect is null)
            return;
        m_isParseChipShow = true;
        StartRoutine(
            Launch(
                m_resDropChipEffect,
                collectPos,
                camera,
                count,
                m_chipPos,
                m_chipAnimation,
                0f,
                "339",
                0,
                () => m_isParseChipShow = false
            )
        );
    }

    /// <summary>
    /// Sends count icons from one point, with a wait for the end of the frame between them so they
    /// leave one after another. Every landing calls release; the first frees the counter and later
    /// ones repeat it harmlessly.
    /// </summary>
    private IEnumerator Launch(
        GameObject template,
        Vector3 collectPos,
        Camera? camera,
        int count,
        Transform? goal,
        ClipPlayer? anime,
        float heightOfs,
        string firstSound,
        long firstValue,
        Action release
    )
    {
        for (int i = 0; i < count; i++)
        {
            var go = GameObject.Instantiate(template);
            if (Alive(m_effectParent))
                go.Transform.SetParent(m_effectParent, false);
            go.Transform.Position = collectPos;
            go.SetActive(true);
            var effect = go.GetComponent<DropItemEffect>();
            if (effect is null)
            {
                // Without the component no icon would ever land, so the hold is released here or
                // the counter would stand still for good.
                release();
                yield break;
            }
            effect.SetWorldCamera(camera);
            effect.SetGuiCamera(m_camera);
            effect.SetGoalPos(goal);
            effect.SetAnimation(anime);
            effect.SetHeightOffset(heightOfs);
            effect.SetStartPos(collectPos);
            // Only the first icon carries the landing sound, so a burst is heard once.
            if (i == 0)
                effect.soundName = firstSound;
            // The first icon carries the whole amount and the others 0. The callback value is an
            // int, so 3,000,000,000 is passed as 2,147,483,647; the counter is unaffected, as
            // release ignores the value.
            effect.SetEndCallback(_ => release(), i == 0 ? (int)Math.Clamp(firstValue, int.MinValue, int.MaxValue) : 0);
            yield return new WaitEndOfFrame();
            if (Alive(effect))
                effect.ThrowTo();
        }
    }
}

/// <summary>The width a status-bar counter takes in its row.</summary>
public sealed class StatusCounterWidth : Component
{
    /// <summary>
    /// Set when the counter is built to its drawn width plus 8, so 196 becomes 204. Reposition
    /// reads it.
    /// </summary>
    public float Width;
}
