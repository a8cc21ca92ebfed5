/*
 * Lets the local player choose and send a bet, and shows that player's turn clock and the waiting
 * banner. BuildBetBar lays the bar out off screen with its hit boxes closed and must run before
 * ShowBetUI, which measures the slider, sets a first amount and moves the bar in. Slider drags
 * (HandleSliderTouch) and step buttons (HandleButtonEvent) both end in SetRaiseBetText, which
 * stores m_raiseBet; RaiseOk then turns that amount into a call, a raise or an all-in. Fold and OK
 * act only while m_activeNum is the own seat number, and both clear it before sending. When the
 * clock runs out, OnMyTimeUp takes the gauge and the bar away without sending a bet.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Account.Analytics;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.Status;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Poker;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The bet bar (fold, the amount by slider or steps, OK), the own turn gauge and the waiting banner.</summary>
public abstract partial class OnlinePokerControllerAbstruct
{
    internal GameObject? m_betUI;
    /// <summary>
    /// BuildBetBar replaces both positions with ones worked out from the view size, so these values
    /// hold only until the bar is built.
    /// </summary>
    internal Vector3 BetUIShowPos = new(240, 12, -200);
    internal Vector3 BetUIHidePos = new(1080, 12, -200);
    internal bool m_isShowBetUI;
    internal readonly List<Component> m_betButtonColliders = [];
    internal readonly List<Component> m_betRaiseUpDownButtonColliders = [];
    internal Transform? m_transRaiseSlider;
    /// <summary>
    /// Local x of the knob at the two ends of its travel. Both being 0 means not measured yet;
    /// ShowBetUI then takes them from the knob's built position, once.
    /// </summary>
    internal float m_minRaiseSliderX;
    internal float m_maxRaiseSliderX;
    internal float m_raiseSliderUnit;
    internal KitLabel? m_raiseBetText;
    internal KitLabel? m_raiseSliderText;
    /// <summary>
    /// True from a press on the knob until the release. While it is set, HandleSliderTouch claims
    /// the touch in each frame, even when the amount cannot change.
    /// </summary>
    internal bool m_raiseSiding;
    /// <summary>
    /// The amount at the last click sound of a drag, so that a move which leaves the amount the
    /// same stays silent.
    /// </summary>
    internal long m_beforeRaiseBet;
    internal WdgtTimeGauge? m_myTimeGauge;
    internal Transform? m_timeGaugeParent;
    internal GameWaiting? m_gameWaiting;
    internal Transform? m_parentWaiting;
    internal Component? m_btnSwitchUICollider;

    /// <summary>What calling costs now.</summary>
    internal long CallAmount => PokerBetMath.Call(m_bestBet, m_bet);

    /// <summary>Builds the bet bar under the interface: Fold, the amount with the slider between its steps, OK.</summary>
    internal void BuildBetBar(GameObject ui)
    {
        var bar = Kit.Child(ui, "BetUI");
        bar.AddComponent<Panel>().Depth = 24;
        m_betUI = bar;
        var back = Kit.Sprite(bar, KitArt.RoundName(24), (0, 0), (730, 86), null, "Back");
        back.SetGradient(new Color(0.07f, 0.17f, 0.3f, 0.96f), new Color(0.03f, 0.08f, 0.16f, 0.96f));
        Kit.Sprite(bar, KitArt.RoundName(6), (0, 42), (690, 3), KitColors.Gold, "Edge");
        var fold = Kit.Button(bar, "Fold", "POKER_FOLD", (-294, 0), "grey", 124, 56);
        var down = Kit.Button(bar, "RaiseDown", null, (-190, 0), "teal", 48, 40, null, "-");
        var up = Kit.Button(bar, "RaiseUp", null, (190, 0), "teal", 48, 40, null, "+");
        var ok = Kit.Button(bar, "RaiseOk", "POKER_BET", (294, 0), "gold", 124, 56);
        m_raiseBetText = Kit.Text(bar, "0", (0, 22), 22, Color.White, Kit.Bold, TextAlign.Center, 200);
        m_raiseBetText.GameObject.Name = "RaiseBetText";
        m_raiseBetText.OutlineWidth = 2f;
        m_raiseBetText.OutlineColor = KitColors.Shadow;
        Kit.Sprite(bar, KitArt.RoundName(6), (0, -12), (300, 10), new Color(1, 1, 1, 0.25f), "Track");
        var knob = Kit.Button(bar, "RaiseSlider", null, (0, -12), "gold", 40, 40);
        // The knob's hit area reaches the whole track, so that a press anywhere on it takes the knob.
        if (knob.GameObject.GetComponent<HitBox>() is { } hit)
            hit.Size = new Vector3(40, 44, 0);
        m_transRaiseSlider = knob.Transform;
        m_raiseSliderText = Kit.Label(
            bar,
            "POKER_SLIDE_HINT",
            (0, -34),
            13,
            KitColors.SkyPale,
            Kit.Bold,
            TextAlign.Center,
            260
        );
        m_raiseSliderText.OutlineWidth = 0;
        foreach (var b in new[] { fold, ok, knob })
            if (b.GameObject.GetComponent<HitBox>() is { } c)
                m_betButtonColliders.Add(c);
        // Raise-up and raise-down are in both lists: the bar opens them with the others and closes them when only a call is left.
        foreach (var b in new[] { down, up })
            if (b.GameObject.GetComponent<HitBox>() is { } c)
            {
                m_betButtonColliders.Add(c);
                m_betRaiseUpDownButtonColliders.Add(c);
            }
        // The position is the bar's centre. With a back plate of 730 by 86, the right edge comes
        // to W / 2 - 372 + 365, which is 7 units inside the view, and the lower edge to 5 units
        // above the bottom. A change of the plate's size has to be carried over here.
        BetUIShowPos = new Vector3(W / 2f - 372, -H / 2f + 48, -200);
        // Hidden off the right edge, by the window's width in pixels, so it never shows in a small window.
        BetUIHidePos = new Vector3(Math.Max(W, Engine.Runtime.Screen.Window.Width) + 340, BetUIShowPos.Y, -200);
        // The bar starts closed and off screen, matching m_isShowBetUI being false, so that the
        // first ShowBetUI does its full work.
        BetButtonColliderEnabled(false);
        bar.Transform.LocalPosition = BetUIHidePos;
    }

    public void BetButtonColliderEnabled(bool enabled)
    {
        foreach (var c in m_betButtonColliders)
            c.Enabled = enabled;
    }

    public void BetRaiseUpDownButtonColliderEnabled(bool enabled)
    {
        foreach (var c in m_betRaiseUpDownButtonColliders)
            c.Enabled = enabled;
    }

    /// <summary>
    /// Does nothing while the bar is already shown, so a repeated call neither vibrates again nor
    /// resets an amount the player has already chosen.
    /// </summary>
    public void ShowBetUI()
    {
        if (m_isShowBetUI || m_betUI is null)
            return;
        Vibrate.Play();
        // The ends are measured before the first UpdateRaiseBetBySliderPos moves the knob.
        // Measured later, from a moved knob, the whole travel would be shifted.
        if (m_minRaiseSliderX == 0 && m_maxRaiseSliderX == 0 && m_transRaiseSlider is not null)
        {
            m_minRaiseSliderX = m_transRaiseSlider.LocalPosition.X - PokerBetMath.SliderHalfTravel;
            m_maxRaiseSliderX = m_transRaiseSlider.LocalPosition.X + PokerBetMath.SliderHalfTravel;
        }
        var stack = MyStack;
        // The stretch of track that one minimum bet takes: with a stack of 1000 and a minimum bet
        // of 50 it is a twentieth of the travel. An empty stack gives 0 instead of a division by
        // zero.
        m_raiseSliderUnit = stack > 0 ? (m_maxRaiseSliderX - m_minRaiseSliderX) * m_minBet / (float)stack : 0;
        // With chips to spare above the best bet the knob starts at the left end. Otherwise an x
        // beyond the right end is passed on purpose: the knob stops at the end, while the amount
        // is worked out from the x as given.
        if (m_bet + stack > m_bestBet)
            UpdateRaiseBetBySliderPos(m_minRaiseSliderX);
        else
            UpdateRaiseBetBySliderPos(m_maxRaiseSliderX + m_raiseSliderUnit + 1);
        m_isShowBetUI = true;
        m_stackAtTurn = stack;
        BetButtonColliderEnabled(true);
        VanterMoveTo(m_betUI, BetUIShowPos, 0.25f);
        // This has to follow BetButtonColliderEnabled(true), which opens the step buttons too.
        // With 100 bet, a stack of 200 and a best bet of 300 nothing is left to raise with, so the
        // steps close again while Fold and OK stay open.
        if (m_bet + stack - m_bestBet <= 0)
            BetRaiseUpDownButtonColliderEnabled(false);
    }

    public void HideBetUI()
    {
        if (!m_isShowBetUI || m_betUI is null)
            return;
        m_isShowBetUI = false;
        // The hit boxes close before the bar starts to move, so a press during the quarter second
        // of the slide no longer reaches the buttons.
        BetButtonColliderEnabled(false);
        VanterMoveTo(m_betUI, BetUIHidePos, 0.25f);
    }

    /// <summary>
    /// Sets knob and amount from a local x on the bar. Only the knob's place is clamped to the
    /// track; FromSlider gets x unclamped, which ShowBetUI relies on. The result tells whether the
    /// amount differs from the one before.
    /// </summary>
    public bool UpdateRaiseBetBySliderPos(float x)
    {
        if (m_transRaiseSlider is not null)
        {
            var p = m_transRaiseSlider.LocalPosition;
            m_transRaiseSlider.LocalPosition = new Vector3(
                Math.Clamp(x, m_minRaiseSliderX, m_maxRaiseSliderX),
                p.Y,
                p.Z
            );
        }
        var amount = PokerBetMath.FromSlider(x, m_minRaiseSliderX, m_maxRaiseSliderX, CallAmount, MyStack, m_minBet);
        // Compared before SetRaiseBetText, which overwrites m_raiseBet; after it the answer would
        // be false each time.
        var changed = amount != m_raiseBet;
        SetRaiseBetText(amount);
        return changed;
    }

    /// <summary>
    /// The reverse way of UpdateRaiseBetBySliderPos: here the amount comes first, from the old one
    /// plus a step that may be negative, and the knob is then placed to match it. The result again
    /// tells whether the amount changed.
    /// </summary>
    public bool UpdateRaiseBetByAddBet(long addBet)
    {
        var amount = PokerBetMath.FromStep(m_raiseBet, addBet, CallAmount, MyStack, m_minBet);
        var changed = amount != m_raiseBet;
        SetRaiseBetText(amount);
        if (m_transRaiseSlider is not null)
        {
            var p = m_transRaiseSlider.LocalPosition;
            var x = PokerBetMath.KnobX(amount, CallAmount, MyStack, m_minRaiseSliderX, m_maxRaiseSliderX);
            m_transRaiseSlider.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
        return changed;
    }

    /// <summary>
    /// The OK button's words for putting in <paramref name="amount"/> when <paramref name="owed"/> is owed: a check when
    /// nothing is owed and nothing put in, a bet when nothing is owed, a call of what is owed, else a raise.
    /// </summary>
    internal static string OkKey(long owed, long amount) =>
        owed <= 0 ? (amount <= 0 ? "POKER_CHECK" : "POKER_BET")
        : amount <= owed ? "POKER_CALL"
        : "POKER_RAISE";

    /// <summary>
    /// Stores the amount as well as showing it, and RaiseOk bets what is stored, so an override has
    /// to keep m_raiseBet up to date. From 1 upwards the text gets a plus sign; 0 shows as a bare
    /// "0".
    /// </summary>
    public virtual void SetRaiseBetText(long bet)
    {
        m_raiseBet = bet;
        m_raiseBetText?.SetRaw(
            bet >= 1 ? "+" + Util.FormatNumber(bet) : bet.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
    }

    /// <summary>Stops every move on obj, waits a frame, then moves it to the local position over the time.</summary>
    public void VanterMoveTo(GameObject obj, Vector3 pos, float time)
    {
        // An older move is stopped first, so that a hide right after a show does not leave two
        // moves pulling at the bar. The object may be destroyed before the delayed call runs,
        // hence the check in it.
        HashTween.Stop(obj);
        Util.SetTimeOut(
            this,
            0f,
            () =>
            {
                if (obj.IsAlive)
                    HashTween.MoveTo(
                        obj,
                        TweenArgs.Of("position", pos, "time", time, "easetype", Ease.InOutQuint, "islocal", true)
                    );
            }
        );
    }

    private void FadeSliderHint()
    {
        // Only a fully visible hint starts to fade. Once the fade has begun alpha is below 1, so
        // further presses do not restart it.
        if (m_raiseSliderText is { } hint && hint.Alpha >= 1f)
            Util.TweenValueTo(hint.GameObject, 1f, 0f, 0.5f, v => hint.Alpha = v, null);
    }

    /// <summary>The shared buttons; true only for "Shout".</summary>
    public bool HandleButtonEvent(string btnName)
    {
        // The name can carry a number after an underscore: "BtnPlayer_123" gives the case
        // "BtnPlayer" and the user id 123.
        var parts = btnName.Split('_');
        // The test for a number above 0 matters because m_activeNum is set to 0 once the player
        // has acted; an own number of 0 would otherwise match it and count as the own turn.
        var myTurn = m_activeNum == m_myNumber && m_myNumber > 0;
        switch (parts[0])
        {
            case "GoToExchange":
                simpleExchangePopup.Open(GetPlayer(m_myNumber)?.chip ?? 0, true);
                break;
            case "BtnPlayer":
                if (IsActiveWaiting())
                    break;
                Play(1);
                if (
                    parts.Length > 1
                    && int.TryParse(
                        parts[1],
                        System.Globalization.NumberStyles.Integer,
                        System.Globalization.CultureInfo.InvariantCulture,
                        out var uid
                    )
                    && uid > 0
                )
                {
                    // The own id opens the status popup. For another player the full button name
                    // is looked up among the seat views, and the view found gives the seat number
                    // and avatar; with no match nothing opens.
                    if (uid == (Net.ServerDataManager.I?.user?.id ?? 0))
                        UserStatusPopupView.Show(UserStatusPopup.MODE.CASINO_GAME, uid, false);
                    else if (
                        m_playerViewMap.FirstOrDefault(v => v.Value.btnName == btnName) is { Value: { } view } pair
                    )
                        ShowOnlineCommuView(pair.Key, uid, view.Avatar);
                }
                break;
            case "Fold" when myTurn:
                // Cleared before sending, so a second press on Fold or OK fails the turn test and
                // no second action goes out.
                m_activeNum = 0;
                SendBet(PokerPlayer.Action.Fold, 0);
                HideBetUI();
                break;
            case "RaiseUp":
                if (UpdateRaiseBetByAddBet(m_minBet))
                    Play(19);
                FadeSliderHint();
                break;
            case "RaiseDown":
                // The size of the step down is worked out from the present amount, so it need not
                // equal the step up, which is one minimum bet.
                if (UpdateRaiseBetByAddBet(-PokerBetMath.DownStep(m_raiseBet, m_minBet)))
                    Play(19);
                break;
            case "RaiseOk" when myTurn:
                RaiseOk();
                break;
            case "Shout":
                OnlineChatListView().OpenOrClose(onlineGameType);
                return true;
        }
        return false;
    }

    /// <summary>
    /// Turns the chosen amount into an action. With 100 already bet and a best bet of 300, adding
    /// 200 makes a total of 300 and sends a call; adding 500 makes 600 and sends a raise to 600. A
    /// check goes out as a call with 0 too.
    /// </summary>
    private void RaiseOk()
    {
        var stack = MyStack;
        if (stack < m_raiseBet)
        {
            Popup(Util.GetString("SHORT_CHIP"));
            return;
        }
        m_activeNum = 0;
        // The total counts the chips already bet, since raise and all-in send the whole bet and
        // not the part added now.
        var total = m_raiseBet + m_bet;
        AddChip(-m_raiseBet);
        // The stack is read again after AddChip. An emptied stack is tested first, so it goes out
        // as an all-in whether the total is below, at or above the best bet.
        if (MyStack == 0)
        {
            SendBet(PokerPlayer.Action.AllIn, total);
            PlayScene(new SceneCutin(OnlinePokerEffectType.CutinAllInMy));
        }
        else if (total > m_bestBet)
            SendBet(PokerPlayer.Action.Raise, total);
        else
            SendBet(PokerPlayer.Action.Call, 0);
        HideBetUI();
        m_isBetted = true;
    }

    /// <summary>The slider's drag: a press on the knob takes it, moves follow the touch along the track, the release lets go.</summary>
    /// <returns>Whether the frame's touch went to the slider.</returns>
    internal bool HandleSliderTouch()
    {
        if (InputState.Pressed)
        {
            var hit = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_camera2d);
            if (hit is not null && hit.GameObject.Name == "RaiseSlider" && m_isShowBetUI)
            {
                m_raiseSiding = true;
                m_beforeRaiseBet = m_raiseBet;
                FadeSliderHint();
                return true;
            }
        }
        // Reached in later frames of the drag. The touch is brought into the bar's local space,
        // because the track's ends are measured there.
        if (m_raiseSiding && InputState.Held && DragAllowed() && m_camera2d is not null && m_betUI is not null)
        {
            var world = m_camera2d.ScreenToWorldPoint(new Vector3(InputState.Position, 0f));
            var local = m_betUI.Transform.InverseTransformPoint(world);
            UpdateRaiseBetBySliderPos(local.X);
            if (m_raiseBet != m_beforeRaiseBet)
            {
                m_beforeRaiseBet = m_raiseBet;
                Play(19);
            }
        }
        // The frame of the release still counts as the slider's, so the caller does not take it
        // for a touch on something else.
        if (InputState.Released && m_raiseSiding)
        {
            m_raiseSiding = false;
            return true;
        }
        return m_raiseSiding;
    }

    /// <summary>The slider moves the amount while the own bet and stack reach above the best bet, as the bar itself offers raising.</summary>
    internal bool DragAllowed() => m_bet + MyStack > m_bestBet;

    // The own turn gauge ---------------------------------------------------------------------------------------

    internal void BuildTimeGauge()
    {
        m_myTimeGauge = Templates
            .Instantiate(WdgtTimeGauge.TemplatePath, m_timeGaugeParent)
            ?.GetComponent<WdgtTimeGauge>();
        if (m_myTimeGauge is null)
            return;
        m_myTimeGauge.Init(m_uiType);
        m_myTimeGauge.Transform.LocalPosition = Vector3.Zero;
        m_myTimeGauge.Transform.LocalScale = Vector3.One;
        m_myTimeGauge.Reset();
        m_myTimeGauge.GameObject.SetActive(false);
    }

    public void ShowMyTimerGauge(float delay)
    {
        // A gauge that is still counting is left alone, so a repeated call cannot give the player
        // a fresh clock.
        if (
            m_myTimeGauge is null
            || m_myTimeGauge.Enabled && m_myTimeGauge.GameObject.ActiveSelf && m_myTimeGauge.m_currentTime > 0
        )
            return;
        m_myTimeGauge.GameObject.SetActive(true);
        TellTurnShown();
        m_gaugeDelay = delay;
        // The delay is taken off the time left, with a floor of half a second: 10 seconds left and
        // a delay of 3 run for 7, while 2 left and a delay of 3 run for 0.5.
        m_myTimeGauge.StartTimer(Math.Max(0.5f, remainingTime - delay), OnMyTimeUp);
    }

    /// <summary>
    /// The own clock ran out: the gauge and the bet bar go at once, while the room folds or checks for the seat; the
    /// gauge's empty dial and a bar that no longer counted stood until its answer came.
    /// </summary>
    internal void OnMyTimeUp()
    {
        ClearMyTimerGauge();
        if (m_isShowBetUI)
            HideBetUI();
    }

    public void ClearMyTimerGauge()
    {
        if (m_myTimeGauge is null)
            return;
        m_myTimeGauge.Reset();
        m_myTimeGauge.GameObject.SetActive(false);
    }

    // The waiting banner ------------------------------------------------------------------------------------

    public void ShowWaiting(string messageKey)
    {
        // A living banner only gets the new message; its buttons were already switched off when it
        // was made. The field can still hold a destroyed object, so a null test alone is not
        // enough.
        if (m_gameWaiting is not null && m_gameWaiting.GameObject.IsAlive)
        {
            m_gameWaiting.SetMessageKey(messageKey);
            return;
        }
        m_gameWaiting = Templates.Instantiate(GameWaiting.TemplatePath, m_parentWaiting)?.GetComponent<GameWaiting>();
        if (m_gameWaiting is null)
            return;
        m_gameWaiting.Transform.LocalPosition = Vector3.Zero;
        m_gameWaiting.SetMessageKey(messageKey);
        m_gameWaiting.Show();
        DeactivateShoutButton(true);
        if (m_btnSwitchUICollider is not null)
            m_btnSwitchUICollider.Enabled = false;
    }

    /// <summary>
    /// Can be called with no banner up: the shout button and the switch button are given back in
    /// either case. The field is cleared, so the next ShowWaiting builds a new banner.
    /// </summary>
    public void HideWaiting()
    {
        if (m_gameWaiting is not null && m_gameWaiting.GameObject.IsAlive)
            GameObject.Destroy(m_gameWaiting.GameObject);
        m_gameWaiting = null;
        ActivateShoutButton();
        if (m_btnSwitchUICollider is not null)
            m_btnSwitchUICollider.Enabled = true;
    }

    public bool IsActiveWaiting() =>
        m_gameWaiting is not null && m_gameWaiting.GameObject.IsAlive && m_gameWaiting.GameObject.ActiveSelf;
}
