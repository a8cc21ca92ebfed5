/*
 * Runs one squeeze at a time on a view that is reused for each card. Init prepares the card and
 * the swipe source, Show resets the state and starts the entry, and PreStart opens input and the
 * clock after two seconds. From then on m_currentFrame, the peel from 0 to 1, is moved by Swipe
 * for the squeezing seat or by AutoPlay for queued moves, time-outs and departures. Reaching 1
 * leads to OnFinish, which reports the result, updates the score, lifts the card away and hides
 * the view. m_isPlaying and m_finishing keep these paths from overlapping.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Account.Analytics;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Games.Cards;
using Seabright.Game.Net;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Games.Baccarat;

using Seabright.Rules.Games.Baccarat;
using Seabright.Rules.Wire;
using EffectType = OnlineBaccaratController.EffectType;

/// <summary>
/// The squeeze: a side's second or third card lifted into the middle of the table, face down. The seat with the
/// largest bet on that side bends it open by dragging upward, may turn it between portrait and landscape, and its
/// progress goes to the server as "play" commands; everybody else watches the same bend replayed from the relayed
/// moves. When the time runs out, or the squeezer leaves, the card opens by itself.
/// </summary>
public sealed class BaccaratTrumpEventController : Component
{
    /// <summary>How long a squeeze may last, how often moves are sent and replayed, and where a peel snaps open.</summary>
    public sealed class TimeData
    {
        public float eventTime = 8f;
        /// <summary>
        /// One value serves both ends: it is the shortest gap between two sends and also the time
        /// over which a received move is replayed, so the replay keeps pace with the sender.
        /// </summary>
        public float playSendSpan = 0.5f;
        public float thresholdAnimationFrame = 0.95f;
    }

    /// <summary>Where the card and its buttons sit, by who squeezes.</summary>
    public sealed class PlayerViewSetting
    {
        public Vector3 trumpScale = new(1100f);
        public Vector3 trumpTatePosition = Vector3.Zero;
        public Vector3 trumpTatePositionWdgt = Vector3.Zero;
    }

    /// <summary>One side's total in the squeeze view.</summary>
    public sealed class SideViewSetting
    {
        public BaccaratScoreNumber? scoreNumber;

        public void Destroy() => scoreNumber = null;
    }

    /// <summary>One relayed move of another seat's squeeze.</summary>
    public sealed class SyncAnimationModel
    {
        public int playerNum;
        public int playId;
        public int index;
        public string point = "";
        public float frame;
        public RealTrump.Direction direction;
    }

    public Transform? m_parentTrump2D;
    public Transform? m_parentTrump2DWdgt;
    public GameObject? m_flipButton;
    public GameObject? m_tateButton;
    public GameObject? m_yokoButton;
    public GameObject? m_BaccaratTrumpMekuriPrefab;
    public BaccaratTrumpMekuri? m_BaccaratTrumpMekuri;
    public TimeData m_timeData = new();
    /// <summary>
    /// Swipe adds to this value and AutoPlay starts from it, so each replay continues where the
    /// last one stopped. Flip and Clear put it back to 0.
    /// </summary>
    public float m_currentFrame;
    public PlayerViewSetting m_myViewSetting = new();
    public PlayerViewSetting m_otherViewSetting = new();
    public SideViewSetting m_playerViewSetting = new();
    public SideViewSetting m_bankerViewSetting = new();
    public Transform? m_parentOtherTurn;
    public OtherTurn? m_otherTurn;
    public SwipeReceiver? m_swipeReceiver;
    public WdgtBetGamePlayer? m_eventPlayer;
    public RealTrump.Direction m_direction = RealTrump.Direction.Tate;
    public Trump? m_trump;
    public int m_index;
    public string m_point = "";
    /// <summary>
    /// True from the end of PreStart's first wait until OnFinish or Clear. Swipes, flips and queued
    /// moves are ignored while it is false.
    /// </summary>
    public bool m_isPlaying;
    public float m_lastPlayTime;
    public float m_lastSendTime;
    public GameObject? m_loadedUiCharaView;
    public OnlineBaccaratController? m_controller;
    /// <summary>
    /// Clear does not empty this queue, so moves that arrive before the view is ready wait here.
    /// Those for another card are dropped in OnLateFrame by side and index.
    /// </summary>
    public readonly Queue<SyncAnimationModel> m_syncAnimationQueue = new();

    private Button? m_hitButton;
    private bool m_swipeRegistered;

    // Finishing runs once, whichever of a full peel, a relayed last move, the time-out or the squeezer leaving comes first.
    private bool m_finishing;

    private static float Now => (float)Engine.Runtime.Time.Now;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>
    /// Can be called again without harm to the card: the receiver, the squeeze card and the
    /// other-turn label are created only if they do not exist yet.
    /// </summary>
    public void Init(OnlineBaccaratController ctrl)
    {
        m_controller = ctrl;
        if (ctrl.cam2dWdgt is { } cam)
            m_swipeReceiver =
                cam.GameObject.GetComponent<SwipeReceiver>() ?? cam.GameObject.AddComponent<SwipeReceiver>();
        if (m_BaccaratTrumpMekuri is null && m_BaccaratTrumpMekuriPrefab is not null && m_parentTrump2D is not null)
        {
            var card = GameObject.Instantiate(m_BaccaratTrumpMekuriPrefab, m_parentTrump2D);
            card.Transform.LocalPosition = Vector3.Zero;
            card.Transform.LocalRotation = Quaternion.Identity;
            card.Transform.LocalScale = Vector3.One;
            // The card hangs upside down in its parent on purpose. MoveToTrumpView turns the
            // parent by half a turn from zero, and 180 plus or minus 180 leaves the card upright
            // on arrival.
            card.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
            m_BaccaratTrumpMekuri = card.GetComponent<BaccaratTrumpMekuri>();
            foreach (var setting in m_BaccaratTrumpMekuri?.m_TrumpSettings ?? [])
                if (
                    setting.geometry?.GetComponent<Engine.Rendering.Renderer>() is
                    { SharedMaterial: { } shared } renderer
                )
                    renderer.SharedMaterial = new Engine.Rendering.Material(shared);
        }
        m_otherTurn ??= OtherTurn.CreateOtherTurn(m_parentOtherTurn);
        m_otherTurn?.Hide();
    }

    public void SetEventTime(float seconds) => m_timeData.eventTime = seconds;

    /// <summary>
    /// A missing or empty seat, or a missing controller, counts as somebody else's, which keeps
    /// buttons, swipes and the final report off.
    /// </summary>
    public bool IsMyPlayer() =>
        m_eventPlayer is not null
        && !m_eventPlayer.IsEmpty()
        && m_controller is not null
        && m_eventPlayer.OnlinePlayer?.number == m_controller.myNumber;

    /// <summary>
    /// Missing fields take defaults, so a message without a frame does not stop the queue. The
    /// frame is stored as received and only clamped to 0..1 in AutoPlay.
    /// </summary>
    public void AddAnimationQueue(IDictionary<string, object?> message) =>
        m_syncAnimationQueue.Enqueue(
            new SyncAnimationModel
            {
                playerNum = Util.ParseInt(message, TableWire.Keys.Number, 0),
                playId = Util.ParseInt(message, BaccaratWire.Keys.PlayId, 0),
                index = Util.ParseInt(message, BaccaratWire.Keys.Index, 0),
                point = Util.ParseString(message, BaccaratWire.Keys.Point) ?? "",
                frame = Util.ParseFloat(message, BaccaratWire.Keys.Frame),
                direction = (RealTrump.Direction)Util.ParseInt(message, BaccaratWire.Keys.Direction, 0),
            }
        );

    public void ClearAnimationQueue() => m_syncAnimationQueue.Clear();

    // Opening --------------------------------------------------------------------------------------------

    public void Show(
        Trump trump,
        WdgtBetGamePlayer? eventPlayer,
        string point,
        int playerPoint,
        int bankerPoint,
        int index
    )
    {
        // Must come before the assignments below, because it clears the squeezer and the finishing
        // flag left over from the previous card. Without a squeezer the method stops after this
        // reset and opens nothing.
        Clear();
        m_eventPlayer = eventPlayer;
        m_point = point;
        m_index = index;
        if (eventPlayer is null)
            return;
        SoundManager.I?.PlaySound(69, false, false, 1f);
        PlayBgm(m_controller?.GetMainBgmIdSqueeze());
        SetEventPlayer();
        // These are the totals before the squeezed card counts. OnFinish adds the card to the
        // number shown here.
        m_playerViewSetting.scoreNumber?.ShowNumber(playerPoint);
        m_bankerViewSetting.scoreNumber?.ShowNumber(bankerPoint);
        // The gauge is only set up here; its countdown starts in PreStart, so the entry does not
        // eat into the squeeze time.
        m_controller?.timeGauge?.Init(m_timeData.eventTime, null);
        var label = m_controller?.trumpOtherAssetBundleLabel;
        m_BaccaratTrumpMekuri?.SetParam(BaccaratTrump.SuitOf(trump.suit), trump.number, label, true);
        m_BaccaratTrumpMekuri?.ShowTrump(m_direction);
        m_trump = trump;
        var setting = IsMyPlayer() ? m_myViewSetting : m_otherViewSetting;
        if (m_parentTrump2D is not null)
        {
            m_parentTrump2D.LocalScale = setting.trumpScale;
            // The card starts 1000 units above its place, and the routine started below brings it
            // down to the height in the setting.
            m_parentTrump2D.LocalPosition = setting.trumpTatePosition + new Vector3(0, 1000, 0);
        }
        if (m_parentTrump2DWdgt is not null)
            m_parentTrump2DWdgt.LocalPosition = setting.trumpTatePositionWdgt;
        GameObject.SetActive(true);
        // Both routines run side by side: the card lands after half a second, while input opens
        // only after two.
        StartRoutine(MoveToTrumpView(setting.trumpTatePosition.Y, Ease.OutQuad));
        StartRoutine(PreStart());
    }

    private static void PlayBgm(App.BgmId? bgm)
    {
        if (bgm is { } id && id != App.BgmId.None)
            SoundManager.I?.PlayBgm(id, false, 1.8f);
    }

    /// <summary>The card node to a height, turning half a turn on the way: one way for the player's side, the other for the banker's.</summary>
    public IEnumerator MoveToTrumpView(float toY, Ease ease)
    {
        if (m_parentTrump2D is { } node)
        {
            var to = node.LocalPosition with { Y = toY };
            Tween.Move(node, to, 0.5f, local: true).SetEase(ease);
            // The turn is added to the angle found at the start, so the same routine serves the
            // entry from 0 and the exit from whatever angle the card has by then.
            var from = node.LocalEulerAngles.Z;
            var turn = m_point == OnlineBaccaratController.POINT_NAME_PLAYER ? -180f : 180f;
            Tween
                .Value(
                    0f,
                    1f,
                    0.5f,
                    v =>
                    {
                        // The tween can outlive the node when the table is torn down, hence the
                        // check. Only Z is written, so the other two angles stay as they are.
                        if (node.IsAlive)
                            node.LocalEulerAngles = node.LocalEulerAngles with { Z = from + turn * v };
                    }
                )
                .SetEase(ease);
        }
        // Lasts as long as the tweens above, which do not block by themselves. OnFinish relies on
        // this wait to hide the view only once the card has gone.
        yield return new WaitSeconds(0.5f);
    }

    internal IEnumerator PreStart()
    {
        // Both branches wait two seconds, so the squeezer and the watchers start their clocks at
        // the same point of the sequence. Only the squeezer gets the banner, sound and vibration.
        if (IsMyPlayer())
        {
            var banner =
                m_point == OnlineBaccaratController.POINT_NAME_BANKER
                    ? EffectType.MaxBetBanker
                    : EffectType.MaxBetPlayer;
            Vibrate.Play();
            SoundManager.I?.PlaySound(600, false, false, 1f);
            m_controller?.ShowEffect(banner);
            yield return new WaitSeconds(2f);
            m_controller?.effectMapping?.Destroy(banner);
        }
        else
            yield return new WaitSeconds(2f);
        // During the wait the squeezer may have left and the card may have opened or been hidden.
        // Going on would switch input and the timer back on for a finished squeeze.
        if (!IsOpen || m_finishing)
            yield break;
        AddSwipeEvent();
        EnableOpeButtons(true, true);
        // The timer also runs for watchers, so their card opens by itself even when no last move
        // arrives.
        m_controller?.timeGauge?.StartTimer(m_timeData.eventTime, OnTimeUp);
        m_isPlaying = true;
        yield return new WaitSeconds(2f);
        if (!IsOpen || m_finishing)
            yield break;
        m_controller?.ShowEffect(EffectType.DokiDoki, m_parentTrump2D?.Parent, new Vector3(0, 0, 200));
        if (m_controller?.getAlterBundlePrefab((int)EffectType.DokiDoki) is { } entry)
            entry.PlaySound();
        yield return new WaitSeconds(2f);
    }

    internal void SetEventPlayer()
    {
        if (IsMyPlayer())
            m_otherTurn?.Hide();
        else if (m_otherTurn is not null && m_eventPlayer is not null)
        {
            m_otherTurn.SetText(
                Util.GetStringFormat("BACCARAT_TRUMP_MEKURI_OTHER", m_eventPlayer.OnlinePlayer?.name ?? "")
            );
            m_otherTurn.SetBackgroundColor(m_eventPlayer.betChipColor);
            m_otherTurn.Show();
        }
        // Any side name other than the banker's is treated as the player's. The side being
        // squeezed shows its total at full size, the other at 0.6.
        var player = m_point != OnlineBaccaratController.POINT_NAME_BANKER;
        if (m_playerViewSetting.scoreNumber is { } p)
            p.Transform.LocalScale = new Vector3(player ? 1f : 0.6f);
        if (m_bankerViewSetting.scoreNumber is { } b)
            b.Transform.LocalScale = new Vector3(player ? 0.6f : 1f);
    }

    /// <summary>
    /// Only the squeezer sees buttons. Of the two arrows, the one matching the current direction
    /// shows, and when the card lies in the Naname direction neither does.
    /// </summary>
    public void EnableOpeButtons(bool enableFlip, bool enableArrow)
    {
        var mine = IsMyPlayer();
        m_flipButton?.SetActive(mine && enableFlip);
        m_tateButton?.SetActive(mine && enableArrow && m_direction == RealTrump.Direction.Tate);
        m_yokoButton?.SetActive(mine && enableArrow && m_direction == RealTrump.Direction.Yoko);
    }

    // Own input ----------------------------------------------------------------------------------------

    internal void AddSwipeEvent()
    {
        // The flag prevents a second subscription, which would apply each drag twice.
        if (!IsMyPlayer() || m_swipeReceiver is null || m_swipeRegistered)
            return;
        m_swipeReceiver.OnSwipeStart += OnSwipeStart;
        m_swipeReceiver.OnSwipeEnd += OnSwipeEnd;
        m_swipeReceiver.OnSwipe += OnSwipe;
        m_swipeRegistered = true;
    }

    internal void RemoveSwipeEvent()
    {
        // May be called at any time and more than once, as Swipe, FinishAnimation, Clear and
        // OnDestroy do.
        if (m_swipeReceiver is null || !m_swipeRegistered)
            return;
        m_swipeReceiver.OnSwipeStart -= OnSwipeStart;
        m_swipeReceiver.OnSwipeEnd -= OnSwipeEnd;
        m_swipeReceiver.OnSwipe -= OnSwipe;
        m_swipeRegistered = false;
    }

    private void OnSwipeStart(SwipeReceiver.SwipeInfo info) => EnableOpeButtons(false, false);

    /// <summary>
    /// The flip button returns after a drag but the arrows stay hidden. They come back only when
    /// Flip has completed a turn.
    /// </summary>
    private void OnSwipeEnd() => EnableOpeButtons(true, false);

    private void OnSwipe(SwipeReceiver.SwipeInfo info) => Swipe(info.delta.Y, Engine.Runtime.Screen.Height);

    /// <summary>One swipe step of the squeezer: upward movement bends the card open, downward closes it again.</summary>
    internal void Swipe(float d, float screenHeight)
    {
        if (!m_isPlaying || m_finishing)
            return;
        var bounds = m_BaccaratTrumpMekuri?.BoundsSize ?? new Vector3(394.6f, 553.1f, 0);
        // The drag in pixels that makes a full peel. On a screen 640 high it is 553.1 for a Tate
        // card and 394.6 otherwise, and at 1280 it doubles. In the first case an upward step of
        // 55.31 adds 0.1 to the peel.
        var full = screenHeight / 640f * (m_direction == RealTrump.Direction.Tate ? bounds.Y : bounds.X);
        m_currentFrame = Math.Clamp(m_currentFrame + d / full, 0f, 1f);
        // With the default threshold, 0.94 plus a step of 0.02 gives 0.96 and jumps to 1. From
        // there the card can no longer be closed.
        if (m_currentFrame >= m_timeData.thresholdAnimationFrame)
            m_currentFrame = 1f;
        m_BaccaratTrumpMekuri?.PlayAnimation(m_direction, m_currentFrame);
        if (m_currentFrame >= 1f)
        {
            // Input is cut before the finish starts, so the rest of the same drag has no effect.
            // No move is sent on this path because OnFinish sends the last one itself.
            RemoveSwipeEvent();
            EnableOpeButtons(false, false);
            StartRoutine(OnFinish());
            return;
        }
        // Steps between two sends are not lost: each message carries the absolute peel, so the
        // next one includes them.
        if (Now - m_lastSendTime >= m_timeData.playSendSpan)
        {
            SendPlay(null);
            m_lastSendTime = Now;
        }
    }

    internal void SendPlay(long? ts)
    {
        // A flat message: two command words, then key and value in turn. The order of each pair
        // matters, and the time pair is added only for the final move.
        var frame = new List<object?>
        {
            TableWire.Send,
            BaccaratWire.Play,
            BaccaratWire.Keys.PlayId,
            0,
            BaccaratWire.Keys.Index,
            m_index,
            BaccaratWire.Keys.Point,
            m_point,
            BaccaratWire.Keys.Direction,
            (int)m_direction,
            BaccaratWire.Keys.Frame,
            (double)m_currentFrame,
        };
        if (ts is { } used)
            frame.AddRange([TableWire.Keys.TimeLeft, used]);
        WebSocketManager.I?.Send(frame.ToArray());
    }

    public void HandleTouchEvent()
    {
        if (InputState.Pressed)
            OnMouseDown();
        else if (InputState.Released)
            OnMouseUp();
    }

    internal void OnMouseDown()
    {
        // A press is ignored while an earlier one is still held, so the button found first stays
        // the one OnMouseUp judges.
        if (m_hitButton is not null || m_controller?.cam2dWdgt is not { } cam)
            return;
        m_hitButton = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), cam);
        // The three direction names act on the press itself and only set m_direction, without
        // turning the card. The flip button waits for the release.
        switch (m_hitButton?.GameObject.Name)
        {
            case "tate":
                m_direction = RealTrump.Direction.Tate;
                break;
            case "yoko":
                m_direction = RealTrump.Direction.Yoko;
                break;
            case "naname":
                m_direction = RealTrump.Direction.Naname;
                break;
        }
    }

    internal void OnMouseUp()
    {
        var pressed = m_hitButton;
        // Cleared before any of the returns below, since a leftover button would block the next
        // press.
        m_hitButton = null;
        if (pressed is null || m_controller?.cam2dWdgt is not { } cam || pressed.GameObject.Name != "flip")
            return;
        // The release must hit the same button as the press, so sliding off it cancels the flip.
        if (
            ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), cam) != pressed
            || !m_isPlaying
            || m_finishing
        )
            return;
        if (m_direction == RealTrump.Direction.Yoko)
            Flip(RealTrump.Direction.Tate);
        else if (m_direction == RealTrump.Direction.Tate)
            Flip(RealTrump.Direction.Yoko);
    }

    /// <summary>Turns the card a quarter to the other way of lying; the peel starts again from flat.</summary>
    public void Flip(RealTrump.Direction direction)
    {
        if (direction == m_direction)
            return;
        EnableOpeButtons(false, false);
        var sideways = direction != RealTrump.Direction.Tate;
        var setting = IsMyPlayer() ? m_myViewSetting : m_otherViewSetting;
        if (m_parentTrump2D is { } card && m_parentTrump2DWdgt is { } buttons)
        {
            var cardFrom = card.LocalEulerAngles;
            // The card's turn is relative because the entry has already left its parent half a
            // turn round. The buttons did not take part in that, so they go to a fixed 0 or 90.
            var cardTo = cardFrom + new Vector3(0, 0, sideways ? 90 : -90);
            var buttonsFrom = buttons.LocalEulerAngles;
            var buttonsTo = new Vector3(0, 0, sideways ? 90 : 0);
            var cardPosFrom = card.LocalPosition;
            // A Yoko card rests at height 0 and keeps the other coordinates of the setting; the
            // other directions use the setting's position as it is.
            var cardPosTo =
                direction == RealTrump.Direction.Yoko
                    ? setting.trumpTatePosition with
                    {
                        Y = 0,
                    }
                    : setting.trumpTatePosition;
            var buttonsPosFrom = buttons.LocalPosition;
            var buttonsPosTo =
                direction == RealTrump.Direction.Yoko
                    ? setting.trumpTatePositionWdgt with
                    {
                        Y = 0,
                    }
                    : setting.trumpTatePositionWdgt;
            Util.TweenValueToWithParam(
                GameObject,
                0f,
                1f,
                0.1f,
                v =>
                {
                    card.LocalEulerAngles = Vector3.Lerp(cardFrom, cardTo, v);
                    buttons.LocalEulerAngles = Vector3.Lerp(buttonsFrom, buttonsTo, v);
                    card.LocalPosition = Vector3.Lerp(cardPosFrom, cardPosTo, v);
                    buttons.LocalPosition = Vector3.Lerp(buttonsPosFrom, buttonsPosTo, v);
                },
                () =>
                {
                    // The squeeze may have ended during the turn, and then the buttons must stay
                    // hidden.
                    if (!m_isPlaying)
                        return;
                    EnableOpeButtons(true, true);
                    // The geometry is swapped only after the turn, so the old one stays visible
                    // while rotating. By then m_direction holds the new direction, set below
                    // without waiting for the tween.
                    m_BaccaratTrumpMekuri?.ShowTrump(m_direction);
                },
                TweenArgs.Of("easetype", Ease.InOutQuad)
            );
        }
        m_currentFrame = 0f;
        m_BaccaratTrumpMekuri?.ResetAnimation();
        m_direction = direction;
    }

    // Watching -------------------------------------------------------------------------------------------

    protected override void OnLateFrame()
    {
        // Takes at most one move per send span, and none before PreStart has opened play.
        if (!m_isPlaying || m_syncAnimationQueue.Count == 0 || Now - m_lastPlayTime < m_timeData.playSendSpan)
            return;
        var move = m_syncAnimationQueue.Dequeue();
        // A move for another card is thrown away without touching m_lastPlayTime, so the next one
        // can be taken on the following frame.
        if (move.point != m_point || move.index != m_index)
            return;
        StartRoutine(AutoPlay(move));
        m_lastPlayTime = Now;
    }

    internal IEnumerator AutoPlay(SyncAnimationModel move)
    {
        var duration = m_timeData.playSendSpan;
        if (move.direction != m_direction)
        {
            Flip(move.direction);
            // Waits out Flip's 0.1 second turn and takes it off the replay, so with the default
            // span 0.4 seconds remain and the whole move still fits into 0.5.
            yield return new WaitSeconds(0.1f);
            duration -= 0.1f;
        }
        // Read after the flip, which resets the peel to 0; an earlier reading would start the bend
        // from the old direction's peel.
        var from = m_currentFrame;
        var to = Math.Clamp(move.frame, 0f, 1f);
        var direction = m_direction;
        for (var t = 0f; t < duration; t += Engine.Runtime.Time.DeltaTime)
        {
            var v = Easing.Evaluate(Ease.InOutQuad, t / duration);
            m_BaccaratTrumpMekuri?.PlayAnimation(direction, from + (to - from) * v);
            yield return null;
        }
        // The loop ends before its easing reaches 1, so the exact target is set once more here.
        m_BaccaratTrumpMekuri?.PlayAnimation(direction, to);
        m_currentFrame = to;
        if (m_currentFrame >= 1f)
            yield return OnFinish();
    }

    /// <summary>The time ran out or the squeezer left: the card opens fully over one move's time.</summary>
    internal void FinishAnimation()
    {
        if (m_finishing)
            return;
        RemoveSwipeEvent();
        EnableOpeButtons(false, false);
        // Moves still waiting would start their own AutoPlay and pull the peel back while the card
        // is opening.
        m_syncAnimationQueue.Clear();
        StartRoutine(
            AutoPlay(
                new SyncAnimationModel
                {
                    point = m_point,
                    index = m_index,
                    direction = m_direction,
                    frame = 1f,
                }
            )
        );
    }

    public void OutPlayer(WdgtBetGamePlayer outPlayer)
    {
        // Compared by reference, so only the squeezer's own departure opens the card; other seats
        // may leave without effect.
        if (IsOpen && ReferenceEquals(outPlayer, m_eventPlayer))
            FinishAnimation();
    }

    public void OnTimeUp()
    {
        if (IsOpen)
            FinishAnimation();
    }

    internal IEnumerator OnFinish()
    {
        if (m_finishing)
            yield break;
        // Stays set after the view is hidden and is reset only by Clear at the next Show, so late
        // triggers for this card end at the check above.
        m_finishing = true;
        m_isPlaying = false;
        var gauge = m_controller?.timeGauge;
        // The remaining time is read before the gauge is stopped, because the report below is
        // worked out from it.
        var left = gauge?.CurrentTime ?? 0f;
        gauge?.Stop();
        // Reports whole seconds used: with 8 seconds allowed and 2.3 left, the remainder rounds up
        // to 3 and 5 is sent. With nothing left, or no gauge, it is the full 8.
        if (IsMyPlayer())
            SendPlay((long)(m_timeData.eventTime - MathF.Ceiling(Math.Max(0f, left))));
        SoundManager.I?.PlaySound(33, false, false, 1f);
        PlayBgm(m_controller?.GetMainBgmIdPublic());
        if (m_parentTrump2D is { } card)
            m_controller?.ShowEffect(
                EffectType.Syutyu,
                card.Parent,
                new Vector3(card.LocalPosition.X, card.LocalPosition.Y, 200)
            );
        var side = m_point == OnlineBaccaratController.POINT_NAME_BANKER ? m_bankerViewSetting : m_playerViewSetting;
        // Baccarat totals keep only the last digit: 7 shown plus a card worth 8 gives 15 and shows
        // 5. A missing card adds nothing.
        if (side.scoreNumber is { } score)
            score.ShowNumber((score.currentNumber + (m_trump?.BaccaratNumber ?? 0)) % 10);
        m_BaccaratTrumpMekuri?.ShowNumber();
        yield return new WaitSeconds(1.2f);
        // Leaves upward from the current height, which depends on how the card was last turned,
        // and blocks until the move is over.
        yield return MoveToTrumpView((m_parentTrump2D?.LocalPosition.Y ?? 0f) + 1000f, Ease.InQuad);
        Hide();
    }

    /// <summary>
    /// Only takes the view, clock and effects away. The play state stays as it is until Clear runs
    /// at the next opening.
    /// </summary>
    public void Hide()
    {
        GameObject.SetActive(false);
        m_controller?.timeGauge?.Reset();
        m_controller?.effectMapping?.Destroy(EffectType.Ase);
        m_controller?.effectMapping?.Destroy(EffectType.Syutyu);
        m_controller?.effectMapping?.Destroy(EffectType.DokiDoki);
        m_otherTurn?.Hide();
    }

    internal void Clear()
    {
        m_isPlaying = false;
        m_finishing = false;
        m_currentFrame = 0f;
        m_BaccaratTrumpMekuri?.ResetAnimation();
        RemoveSwipeEvent();
        m_controller?.timeGauge?.Reset();
        EnableOpeButtons(false, false);
        m_direction = RealTrump.Direction.Tate;
        m_eventPlayer = null;
        m_hitButton = null;
        // The entry turn must start from zero for the card to end upright, so the half turns and
        // flips of the last squeeze are undone here.
        if (m_parentTrump2D is not null)
            m_parentTrump2D.LocalEulerAngles = Vector3.Zero;
        if (m_parentTrump2DWdgt is not null)
            m_parentTrump2DWdgt.LocalEulerAngles = Vector3.Zero;
        if (m_loadedUiCharaView is not null)
        {
            GameObject.Destroy(m_loadedUiCharaView);
            m_loadedUiCharaView = null;
        }
    }

    protected override void OnDestroy()
    {
        // The handlers sit on the camera's receiver, which is a separate object and would
        // otherwise go on calling this component.
        RemoveSwipeEvent();
        // The card may already have been destroyed together with its parent, so it is destroyed
        // here only if still alive.
        if (m_BaccaratTrumpMekuri is not null && m_BaccaratTrumpMekuri.GameObject.IsAlive)
            GameObject.Destroy(m_BaccaratTrumpMekuri.GameObject);
        m_BaccaratTrumpMekuri = null;
        m_playerViewSetting.Destroy();
        m_bankerViewSetting.Destroy();
        m_controller = null;
        m_eventPlayer = null;
    }
}
