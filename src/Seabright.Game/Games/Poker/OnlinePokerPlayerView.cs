/*
 * Shows one opponent's seat at a poker table and drives it from arrival to reset. Build lays out
 * the fixed parts and fills the view's fields; Init has to follow, since it adds the player
 * widget, keeps the effect factory and leaves the seat empty. SetPlayer then seats someone with
 * the waiting mark on, Activate or ActivateForDrawPoker swaps that mark for the bet, and Clear
 * zeroes the bet and the playing flag. Much of the state lives in which objects are active, and
 * IsEmpty and WidgetShown read it from there. Bubbles and flying chips come from the factory and
 * are destroyed here.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Poker;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// Another seat at a poker table: its plate (name, stack, turn gauge), its bet beside it, a waiting mark for a player
/// not yet in the hand, the turn marker, and the bubble that tells its last action or that it is thinking.
/// </summary>
public class OnlinePokerPlayerView : Component
{
    public const string TemplatePath = "Prefabs/Casino/PokerPlayer";

    public WdgtOtherPlayer? m_otherPlayer;
    /// <summary>
    /// Doubles as the seat's state: IsEmpty reads whether this object is active, so it has to be
    /// switched together with the player widget, as SetEmpty and SetPlayer do.
    /// </summary>
    public Transform? m_charaImageEmpty;
    public long m_currentChip;
    public long m_bet;
    /// <summary>
    /// Set by SetPlaying, cleared by Clear, and read by SetEmpty to decide whether the bet may go
    /// out of sight.
    /// </summary>
    public bool m_isPlaying;
    public Transform? m_transBet;
    public KitLabel? m_betText;
    public Transform? m_transChip;
    public Transform? m_transWait;
    public Transform? m_jyunbanWrapper;
    public Transform? m_transFukidashi;
    /// <summary>
    /// The bubble now shown. This view owns it: HideFukidashi destroys it and drops the reference.
    /// </summary>
    public GameObject? m_objAction;
    /// <summary>
    /// The last effect type asked for, None once HideFukidashi has run. It is recorded even when
    /// the factory yields no object, so it does not prove that a bubble is on screen.
    /// </summary>
    public OnlinePokerEffectType m_onlinePokerEffectType = OnlinePokerEffectType.None;
    public Transform? m_transEffectParent;
    /// <summary>
    /// Makes the object for an effect type; null means there is nothing to show, and the callers
    /// here then give up quietly.
    /// </summary>
    public Func<OnlinePokerEffectType, GameObject?>? m_instantiateEffectFunc;
    public Transform? m_transHand;
    public GameObject? m_objBet;
    public GameObject? m_objChip;
    public string m_btnName = "";

    public bool isPlaying => m_isPlaying;
    public long bet => m_bet;
    public Transform? transHand => m_transHand;
    public GameObject? objBet => m_objBet;

    /// <summary>The bet's pill with its chip and amount, round the point a bet's chips fly to.</summary>
    public GameObject? BetPill => m_objBet?.Transform.Parent?.GameObject;
    public GameObject? objChip => m_objChip;
    public Vector3 betTextPos => m_betText?.Transform.Position ?? Transform.Position;
    public OnlinePokerEffectType onlinePokerEffectType => m_onlinePokerEffectType;
    public string btnName => m_btnName;
    public object? Avatar => m_otherPlayer?.m_Avatar;

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.AddComponent<OnlinePokerPlayerView>();
        root.AddComponent<Panel>().Depth = 13;
        var empty = Kit.Child(root, "EmptyImage");
        view.m_charaImageEmpty = empty.Transform;
        Kit.Sprite(
            empty,
            TableArt.Atlas,
            "seat_empty",
            (0, 0),
            (SeatTemplates.Width, SeatTemplates.Height),
            null,
            "Plate"
        ).Kind = SpriteKind.Sliced;
        Kit.Icon(empty, KitIcons.Person, (-SeatTemplates.Width / 2f + 40, 0), 36).Color = new Color(1, 1, 1, 0.35f);
        Kit.Label(
            empty,
            "TABLE_SEAT_OPEN",
            (12, 0),
            18,
            new Color(1, 1, 1, 0.6f),
            Kit.Bold,
            TextAlign.Center,
            SeatTemplates.Width - 100
        ).OutlineWidth = 0f;
        var bet = Kit.Child(root, "Bet", (0, -66));
        view.m_transBet = bet.Transform;
        Kit.Sprite(
            bet,
            TableArt.Atlas,
            "bet_pill",
            (0, 0),
            (128, 30),
            new Color(0.04f, 0.1f, 0.18f, 0.82f),
            "Pill"
        ).Kind = SpriteKind.Sliced;
        var chip = Kit.Child(bet, "Chip", (-46, 0));
        view.m_transChip = chip.Transform;
        Kit.Sprite(chip, TableArt.Atlas, "chip", (0, 0), (24, 24), null, "ChipIcon");
        view.m_betText = Kit.Text(bet, "0", (12, 0), 18, Color.White, Kit.Bold, TextAlign.Center, 90);
        view.m_betText.GameObject.Name = "BetText";
        // An empty point at the same -46 offset as the chip icon, so a chip sent here by Fly lands
        // on the icon and not in the middle of the pill.
        view.m_objBet = Kit.Child(bet, "BetPoint", (-46, 0));
        var wait = Kit.Child(root, "Wait", (0, -66));
        view.m_transWait = wait.Transform;
        Kit.Sprite(wait, KitArt.RoundName(24), (0, 0), (112, 26), new Color(0.04f, 0.1f, 0.18f, 0.7f), "Pill");
        var waitLabel = Kit.Label(
            wait,
            "POKER_WAITING_MARK",
            (0, 0),
            15,
            KitColors.SkyPale,
            Kit.Bold,
            TextAlign.Center,
            104
        );
        waitLabel.OutlineWidth = 0;
        view.m_transFukidashi = Kit.Child(Kit.Child(root, "FukidashiParent", (0, 60)), "Fukidashi").Transform;
        view.m_transHand = Kit.Child(root, "Hand", (0, 100)).Transform;
        view.m_objChip = Kit.Child(root, "ChipPoint", (-60, -12));
    }

    /// <summary>
    /// Call once, on a seat already in its place: the turn marker's position is worked out from
    /// LocalPosition here and does not follow a later move. A second call would add another widget
    /// and another wrapper.
    /// </summary>
    public void Init(
        Camera? cam,
        Transform? transEffectParent,
        Func<OnlinePokerEffectType, GameObject?> instantiateEffectFunc
    )
    {
        m_instantiateEffectFunc = instantiateEffectFunc;
        m_otherPlayer = Templates.Instantiate(SeatTemplates.OtherPlayer, Transform)?.GetComponent<WdgtOtherPlayer>();
        if (m_otherPlayer is not null)
        {
            m_otherPlayer.Transform.LocalPosition = Vector3.Zero;
            m_otherPlayer.Transform.LocalScale = Vector3.One;
            m_otherPlayer.SetUiCamera(cam);
        }
        m_transEffectParent = transEffectParent;
        var wrapper = new GameObject("Wrapper");
        wrapper.Layer = Kit.Layer;
        wrapper.Transform.SetParent(transEffectParent ?? Transform, false);
        wrapper.Transform.LocalScale = Vector3.One;
        // With an effect parent the wrapper does not hang under the seat, so the seat's position
        // is added in: a seat at (200, -100) puts the marker at (131.5, -15.5). This lines up only
        // while both parents share an origin and scale.
        wrapper.Transform.LocalPosition = Transform.LocalPosition + new Vector3(-68.5f, 84.5f, 0);
        m_jyunbanWrapper = wrapper.Transform;
        if (instantiateEffectFunc(OnlinePokerEffectType.Junban) is { } junban)
            junban.Transform.SetParent(wrapper.Transform, false);
        wrapper.SetActive(false);
        m_transFukidashi?.GameObject.SetActive(false);
        // A seat on the right half keeps its bet on the table's side.
        if (Transform.LocalPosition.X >= 0 && m_transBet is not null)
        {
            var p = m_transBet.LocalPosition;
            m_transBet.LocalPosition = new Vector3(-p.X, p.Y, p.Z);
        }
        SetEmpty();
    }

    /// <summary>
    /// Reads the image's own flag, not whether its parents are active. A view without the image
    /// counts as empty.
    /// </summary>
    public bool IsEmpty() => m_charaImageEmpty?.GameObject.ActiveSelf ?? true;

    private bool WidgetShown => m_otherPlayer is not null && m_otherPlayer.GameObject.ActiveSelf;

    public void SetEmpty()
    {
        m_charaImageEmpty?.GameObject.SetActive(true);
        if (m_otherPlayer is not null)
        {
            m_otherPlayer.SetEmpty();
            m_otherPlayer.GameObject.SetActive(false);
        }
        // A bet made in a running hand stays on the table after its player has gone; Clear hides
        // it later, once it finds no widget shown.
        if (!m_isPlaying)
            m_transBet?.GameObject.SetActive(false);
        m_jyunbanWrapper?.GameObject.SetActive(false);
        HideFukidashi();
        m_transWait?.GameObject.SetActive(false);
        m_otherPlayer?.EnableCharaMask(false);
    }

    /// <summary>
    /// Without a widget nothing changes and the seat stays empty. The widget is switched on before
    /// the bet is zeroed, because SetBetForDrawPoker brings up the waiting mark only for a widget
    /// that is shown.
    /// </summary>
    public void SetPlayer(OnlinePlayer onlinePlayer)
    {
        if (m_otherPlayer is null)
            return;
        m_otherPlayer.SetPlayer(onlinePlayer, true, false);
        // The invariant culture keeps the name the same under any language setting: user id 42
        // gives BtnPlayer_42.
        m_btnName = "BtnPlayer_" + onlinePlayer.userId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_otherPlayer.SetButtonName(m_btnName);
        m_otherPlayer.GameObject.SetActive(true);
        m_charaImageEmpty?.GameObject.SetActive(false);
        m_otherPlayer.EnableCharaMask(false);
        m_transWait?.GameObject.SetActive(true);
        SetBetForDrawPoker(0, false);
    }

    public void SetChip(long chip)
    {
        m_otherPlayer?.SetChip(chip);
        m_currentChip = chip;
    }

    /// <summary>
    /// Leaves the waiting mark as it is, unlike SetBetForDrawPoker. A zero is still written to the
    /// label; only the chip icon goes.
    /// </summary>
    public void SetBet(long bet)
    {
        m_bet = bet;
        m_betText?.SetRaw(Util.FormatNumber(bet));
        m_transChip?.GameObject.SetActive(bet > 0);
    }

    /// <summary>
    /// Ties the waiting mark to the bet: 500 shows the chip icon and hides the mark, while 0 hides
    /// the icon and brings the mark back if a player is shown. A caller that wants zero without the
    /// mark has to hide it afterwards.
    /// </summary>
    public void SetBetForDrawPoker(long bet, bool withAnimation)
    {
        m_bet = bet;
        m_betText?.SetRaw(Util.FormatNumber(bet));
        if (withAnimation && m_betText is not null)
            HashTween.PunchScale(m_betText.GameObject, TweenArgs.Of("amount", new Vector3(0.3f), "time", 0.4f));
        if (bet > 0)
        {
            m_transChip?.GameObject.SetActive(true);
            m_transWait?.GameObject.SetActive(false);
        }
        else
        {
            m_transChip?.GameObject.SetActive(false);
            m_transWait?.GameObject.SetActive(WidgetShown);
        }
    }

    public void HideChipIcon() => m_transChip?.GameObject.SetActive(false);

    public void SetPlaying() => m_isPlaying = true;

    /// <summary>
    /// The waiting mark and the bet stand in one place: while the mark shows, the bet's pill and amount under it keep
    /// out of sight, whose "0" read through the mark's words ("Next ha0nd").
    /// </summary>
    protected override void OnLateFrame()
    {
        var waiting = m_transWait is not null && m_transWait.GameObject.ActiveSelf;
        // The pill is found by the name Build gives it, so both places must change together.
        // Comparing first means SetActive runs only when the state has to flip.
        if (m_transBet?.Find("Pill") is { } pill && pill.GameObject.ActiveSelf == waiting)
            pill.GameObject.SetActive(!waiting);
        if (m_betText is not null && m_betText.GameObject.ActiveSelf == waiting)
            m_betText.GameObject.SetActive(!waiting);
    }

    /// <summary>
    /// Works only while the waiting mark shows, so a repeated call does nothing, and the bet's
    /// amount is kept.
    /// </summary>
    public void Activate()
    {
        if (m_transWait is null || !m_transWait.GameObject.ActiveSelf)
            return;
        m_transWait.GameObject.SetActive(false);
        m_transBet?.GameObject.SetActive(true);
        m_otherPlayer?.EnableCharaMask(false);
    }

    /// <summary>
    /// Goes by the bet object and not by the mark: once that is active a further call returns
    /// early, so it cannot reset a bet already placed to zero.
    /// </summary>
    public void ActivateForDrawPoker()
    {
        if (m_transBet is null || m_transBet.GameObject.ActiveSelf)
            return;
        m_transBet.GameObject.SetActive(true);
        m_otherPlayer?.EnableCharaMask(false);
        SetBetForDrawPoker(0, false);
        // Has to come after the zero bet above, which switches the mark on for a seated player.
        m_transWait?.GameObject.SetActive(false);
    }

    public void ShowCharaMask() => m_otherPlayer?.EnableCharaMask(true);

    public void HideCharaMask() => m_otherPlayer?.EnableCharaMask(false);

    /// <summary>
    /// A gauge already running is left alone, so calling this again within a turn does not restart
    /// its time.
    /// </summary>
    public void ShowGauge(float time)
    {
        if (IsEmpty() || m_otherPlayer is null || m_otherPlayer.IsShowTimeGauge())
            return;
        m_otherPlayer.ShowTimeGauge(time);
        m_jyunbanWrapper?.GameObject.SetActive(true);
    }

    public void HideGauge()
    {
        m_otherPlayer?.HideTimeGauge();
        m_jyunbanWrapper?.GameObject.SetActive(false);
    }

    /// <summary>
    /// May be called with no bubble up. The IsAlive test covers a bubble that was destroyed
    /// elsewhere, for instance along with its parent.
    /// </summary>
    public void HideFukidashi()
    {
        m_onlinePokerEffectType = OnlinePokerEffectType.None;
        m_transFukidashi?.GameObject.SetActive(false);
        if (m_objAction is not null && m_objAction.IsAlive)
            GameObject.Destroy(m_objAction);
        m_objAction = null;
    }

    /// <summary>
    /// Overwrites m_objAction without destroying what it held, so HideFukidashi has to run first,
    /// as it does in both Show methods. An effect without a FukidashiEffect ignores objectIndex.
    /// </summary>
    public void CreateActionEffect(OnlinePokerEffectType effectType, int objectIndex)
    {
        if (IsEmpty())
            return;
        m_onlinePokerEffectType = effectType;
        if (effectType == OnlinePokerEffectType.None || m_instantiateEffectFunc?.Invoke(effectType) is not { } go)
            return;
        // Kept inactive until the look is chosen and the place is set, so it first appears
        // finished.
        go.SetActive(false);
        go.Transform.SetParent(m_transEffectParent ?? Transform, false);
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalPosition = Transform.LocalPosition + new Vector3(0, 88, -20);
        go.GetComponent<FukidashiEffect>()?.ActiveObject(objectIndex);
        go.SetActive(true);
        m_objAction = go;
        SoundManager.I?.PlaySound(4, false, false, 1f);
    }

    public void ShowFukidashiThinking()
    {
        HideFukidashi();
        CreateActionEffect(OnlinePokerEffectType.Thinking, 0);
    }

    public void ShowFukidashiPunch(PokerPlayer.Action action, bool isProUI)
    {
        if (!WidgetShown)
            return;
        HideFukidashi();
        // The index is a child of the bubble. The Call bubble also carries the check, as child 2
        // for the pro layout and 3 for the normal one, so a normal check gives (Call, 3). An
        // unlisted action gives None: the old bubble is gone and no new one is made.
        var (type, index) = action switch
        {
            PokerPlayer.Action.Check => (OnlinePokerEffectType.Call, isProUI ? 2 : 3),
            PokerPlayer.Action.Call => (OnlinePokerEffectType.Call, isProUI ? 1 : 0),
            PokerPlayer.Action.Raise => (OnlinePokerEffectType.Raise, isProUI ? 1 : 0),
            PokerPlayer.Action.Fold => (OnlinePokerEffectType.Fold, isProUI ? 1 : 0),
            PokerPlayer.Action.AllIn => (OnlinePokerEffectType.AllIn, isProUI ? 1 : 0),
            _ => (OnlinePokerEffectType.None, 0),
        };
        CreateActionEffect(type, index);
    }

    /// <summary>
    /// Both ends are read once, in world space, so the chip does not follow a point that moves
    /// during the flight. A timer as long as the tween destroys the chip, unless something else has
    /// done so already.
    /// </summary>
    private void Fly(GameObject? from, GameObject? to, float time)
    {
        if (from is null || to is null || m_instantiateEffectFunc?.Invoke(OnlinePokerEffectType.Chip) is not { } chip)
            return;
        chip.Transform.SetParent(m_transEffectParent ?? Transform, false);
        chip.Transform.LocalScale = Vector3.One;
        chip.Transform.Position = from.Transform.Position;
        HashTween.MoveTo(
            chip,
            TweenArgs.Of("position", to.Transform.Position, "time", time, "easetype", Ease.InOutSine)
        );
        Util.SetTimeOut(
            this,
            time,
            () =>
            {
                if (chip.IsAlive)
                    GameObject.Destroy(chip);
            }
        );
    }

    public void MovePlayerChip(float time) => Fly(m_objChip, m_objBet, time);

    public void BackPlayerChip(float time) => Fly(m_objBet, m_objChip, time);

    /// <summary>
    /// Zeroing the bet also puts the waiting mark back on an occupied seat. On a seat without a
    /// shown player the bet object itself is hidden, which ends the stay SetEmpty granted it.
    /// </summary>
    public void Clear()
    {
        SetBetForDrawPoker(0, false);
        m_isPlaying = false;
        if (!WidgetShown)
            m_transBet?.GameObject.SetActive(false);
        else
        {
            HideFukidashi();
            HideGauge();
            HideCharaMask();
        }
    }
}
