using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Cards;
using Seabright.Game.Net;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Poker;

using Seabright.Rules.Games.Poker;
using Seabright.Rules.Wire;
using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// What both poker tables share: five seats round the felt (the own seat at the foot, the other four in turn order),
/// table stacks and bets, the "enter", "bet", "skip" and "addPokerChip" commands, the bet bar with its slider, the
/// turn gauge and the waiting banner, the effects, and one scene queue through which every step of a hand is shown
/// in arrival order.
/// </summary>
public abstract partial class OnlinePokerControllerAbstruct : OnlineGameControllerAbstruct
{
    /// <summary>One step of a hand's presentation; it ends with <see cref="EndScene"/>.</summary>
    public interface Scene
    {
        void Play(OnlinePokerControllerAbstruct ctrl);
    }

    public sealed class EffectPrefab : EffectObjectPrefab<OnlinePokerEffectType>;

    public static readonly Vector3 CutinPos = new(0, 0, -200);
    public const float AllInOtherCutinPosZ = -100f;

    /// <summary>Where the table's commands go: the room's socket, or a recorder in tests.</summary>
    public static Action<object?[]> SendCommand { get; set; } = frame => WebSocketManager.I?.Send(frame);

    internal long m_minBet;
    internal long m_maxChip;
    internal long m_bet;
    internal long m_bestBet;
    internal long m_raiseBet;
    internal int m_activeNum;
    internal bool m_isBetted;
    internal bool m_isProUI;
    internal DateTimeOffset m_turnDeadline;
    internal readonly List<PokerPlayer> m_pokerPlayers = [];
    internal readonly Dictionary<int, PokerPlayer> m_pokerPlayerMap = [];
    internal readonly Dictionary<int, OnlinePokerPlayerView> m_playerViewMap = [];
    internal readonly Dictionary<int, OnlinePokerPlayerView> m_indexToPlayerViewMap = [];
    internal WdgtBetGamePlayer? m_myPlayer;
    internal readonly List<OnlinePlayer> m_waitingPlayers = [];
    internal readonly Queue<Scene> m_sceneQueue = new();
    internal bool m_isPlayingScene;
    internal Dictionary<int, int> m_winStreakCounts = [];
    internal WdgtTrumpView.Design m_trumpViewDesign = WdgtTrumpView.Design.Pop;
    internal readonly List<Transform> m_objHands = [];

    /// <summary>The card views at each seat, by seat number.</summary>
    internal readonly Dictionary<int, List<WdgtTrumpView>> m_trumpViewsMap = [];

    // The screen's pieces (built by the tables, Build*).
    internal Transform[] m_transTrumps = [];
    internal Transform[] m_transEffects = [];
    internal Transform? m_transEffect;
    internal Transform? m_trans2d;
    internal KitLabel? m_betText;
    internal Transform? m_transMyChip;
    internal Transform? m_transObjBet;
    internal Transform? m_transObjChip;
    internal Transform? m_transMyAction;
    internal Transform? m_tranMyHand;
    internal KitLabel? m_totalBetText;
    internal GameObject? m_objMyCharaMask;
    internal AtlasSprite? m_bgSprite;
    internal FrameSprite? m_bgSpriteRendererHelper;

    // Effects.
    internal readonly List<EffectPrefab> m_effectPrefabs = [];
    internal GameObjectMapping<OnlinePokerEffectType, EffectPrefab>? m_effectMapping;
    internal readonly Dictionary<OnlinePokerEffectType, Transform> m_objEffectMap = [];
    internal readonly Dictionary<int, OnlinePokerEffectType> m_effectTypeHandMap = [];
    internal OnlinePokerEffectType m_myActionEffectType = OnlinePokerEffectType.None;
    internal GameObject? m_objMyAction;

    protected static float W => Engine.Runtime.Screen.Width;
    protected static float H => Engine.Runtime.Screen.Height;
    internal static float Now => (float)Engine.Runtime.Time.RealNow;

    internal static void Play(int soundId) => SoundManager.I?.PlaySound(soundId, false, false, 1f);

    // The base's questions -------------------------------------------------------------------------------

    /// <summary>The music played when the own player goes all in.</summary>
    public abstract BgmId GetAllInBgmId();

    public virtual bool IsStateEntry() => false;

    /// <summary>Shows what the current state and turn call for; runs whenever the scene queue runs dry.</summary>
    public virtual void ShowUI() { }

    public virtual void DestoryPlayerObjects(int number) { }

    public override long CurrentChip() => Math.Max(0, (GetPlayer(m_myNumber)?.chip ?? 0) - m_bet);

    public override void OnExchangeChip(long exchangeChip) { }

    public override void OnStartLiveRanking() { }

    public override Rankings.GameRankingView? gameRankingView => isExtraOnlineGame ? base.gameRankingView : null;

    /// <summary>
    /// The friend room's plate stands below the left seat, where the felt is free in both layouts: higher up it covered
    /// that seat's panel, and between the two left seats its handle met the waiting banner.
    /// </summary>
    public override (float Y, bool Compact) GameEventTabPlace() => (SeatPos(1).Y - 99f, false);

    public override object? GetMyWdgtGamePlayer() => m_myPlayer;

    public override void _ParseAlterBundleInfo(IDictionary<string, object?> dic)
    {
        base._ParseAlterBundleInfo(dic);
        if (dic.ContainsKey("trump"))
            m_trumpViewDesign = (WdgtTrumpView.Design)Util.ParseInt(dic, "trump", 1);
    }

    public override IEnumerator ShowGameStartEffect()
    {
        yield return PlayGameStartEffect(m_gameStartEffect, m_transEffect, GetDepthPriorityPanel(DepthPriority.Higher));
    }

    // Seats ------------------------------------------------------------------------------------------------

    /// <summary>0 for the own seat, 1 to 4 for the others in screen order.</summary>
    public int GetPlayerIndex(int number)
    {
        var index = number - m_myNumber;
        return index < 0 ? index + 5 : index;
    }

    public Transform? GetTrumpTransform(int number) =>
        GetPlayerIndex(number) is var i && i < m_transTrumps.Length ? m_transTrumps[i] : null;

    /// <summary>
    /// A winner's streak display, run at every win: a first win (a count of 0 or 1) shows no digits and no caption but
    /// still plays its sound and, for the player's own win, its fanfare. The caption drops below the seat for the seats
    /// across the top of the table; the star runs round the winner's frame when asked.
    /// </summary>
    internal static void ShowStreak(WinStreakEffect streak, int count, bool mine, int index, bool runStar)
    {
        streak.GameObject.SetActive(true);
        if (runStar)
            streak.TweenHitStar(new System.Numerics.Vector2(-160, -20), new System.Numerics.Vector2(160, -430), 1000);
        streak.Show(count, mine, true, index is 2 or 3);
    }

    public Transform? GetEffectTransform(int number) =>
        GetPlayerIndex(number) is var i && i < m_transEffects.Length ? m_transEffects[i] : null;

    /// <summary>Maps each other seat to the panel of its place relative to the own seat.</summary>
    internal void MapSeats()
    {
        m_playerViewMap.Clear();
        for (var n = 1; n <= 5; n++)
            if (n != m_myNumber && m_indexToPlayerViewMap.TryGetValue(GetPlayerIndex(n), out var view))
                m_playerViewMap[n] = view;
    }

    internal OnlinePokerPlayerView? View(int number) => m_playerViewMap.GetValueOrDefault(number);

    public override void OnPlayers()
    {
        foreach (var player in m_players.ToList())
            PlayScene(new SceneInPlayer(player, false));
    }

    public override void OnInPlayer(OnlinePlayer player)
    {
        if (m_playerViewMap.TryGetValue(player.number, out var view) && view.isPlaying)
            m_waitingPlayers.Add(player);
        else
            PlayScene(new SceneInPlayer(player, true));
    }

    public override void OnOutPlayer(OnlinePlayer player)
    {
        base.OnOutPlayer(player);
        var waiting = m_waitingPlayers.FindIndex(p => p.number == player.number);
        if (waiting >= 0)
            m_waitingPlayers.RemoveAt(waiting);
        PlayScene(new SceneOutPlayer(player.number));
    }

    internal void AddPokerPlayer(OnlinePlayer player)
    {
        if (m_pokerPlayerMap.ContainsKey(player.number))
            return;
        var p = new PokerPlayer(player.number);
        m_pokerPlayers.Add(p);
        m_pokerPlayerMap[player.number] = p;
        if (player.number == m_myNumber)
        {
            m_myPlayer?.SetPlayer(player, true, isExtraOnlineGame);
            m_myPlayer?.EnableCharaMask(false);
        }
        else
            View(player.number)?.SetPlayer(player);
    }

    public sealed class SceneInPlayer(OnlinePlayer player, bool isArrival) : Scene
    {
        public readonly OnlinePlayer m_player = player;
        public readonly bool m_isArrival = isArrival;

        public void Play(OnlinePokerControllerAbstruct ctrl) => ctrl.StartSceneRoutine(Routine(ctrl));

        private IEnumerator Routine(OnlinePokerControllerAbstruct ctrl)
        {
            yield return null;
            ctrl.AddPokerPlayer(m_player);
            ctrl.EndScene();
        }
    }

    public sealed class SceneOutPlayer(int number) : Scene
    {
        public void Play(OnlinePokerControllerAbstruct ctrl)
        {
            if (ctrl.m_pokerPlayerMap.Remove(number, out var p))
                ctrl.m_pokerPlayers.Remove(p);
            ctrl.View(number)?.SetEmpty();
            ctrl.m_winStreakCounts.Remove(number);
            ctrl.DestoryPlayerObjects(number);
            ctrl.EndScene();
        }
    }

    // The scene queue -----------------------------------------------------------------------------------------

    public bool PlayScene(Scene? scene)
    {
        if (scene is not null)
            m_sceneQueue.Enqueue(scene);
        if (m_isPlayingScene || m_sceneQueue.Count == 0)
            return false;
        m_isPlayingScene = true;
        var next = m_sceneQueue.Dequeue();
        var serial = ++m_sceneSerial;
        try
        {
            next.Play(this);
        }
        catch (Exception e)
        {
            SceneFailed(next.GetType().Name, serial, e);
        }
        return true;
    }

    // Counts up with each scene started, so that a failure ends its own scene and never the one after it.
    private int m_sceneSerial;

    // A scene that fails must not hold the table: it counts as ended, unless it had ended already.
    private void SceneFailed(string name, int serial, Exception e)
    {
        Engine.Runtime.EngineLog.Warning($"poker scene {name} failed: {e.Message}");
        if (m_isPlayingScene && m_sceneSerial == serial)
            EndScene();
    }

    /// <summary>
    /// Runs the current scene's frame-stepped routine. One that throws part-way counts as ended, as a scene whose
    /// <see cref="Scene.Play"/> throws does, so the queue goes on with the next scene. The routine goes by the name
    /// of the scene it plays (its iterator's declaring type), so that a frame profile tells the scenes apart.
    /// </summary>
    public Routine? StartSceneRoutine(IEnumerator routine) =>
        StartRoutine(Guarded(routine, m_sceneSerial), routine.GetType().DeclaringType?.Name);

    private IEnumerator Guarded(IEnumerator routine, int serial)
    {
        while (true)
        {
            object? current;
            try
            {
                if (!routine.MoveNext())
                    yield break;
                current = routine.Current;
            }
            catch (Exception e)
            {
                SceneFailed(routine.GetType().Name, serial, e);
                yield break;
            }
            yield return current;
        }
    }

    public void EndScene()
    {
        m_isPlayingScene = false;
        if (!PlayScene(null))
            ShowUI();
    }

    // Stacks and bets -----------------------------------------------------------------------------------------

    internal long MyStack => m_myPlayer?.Chip ?? 0;

    public void UpdatePokerChip(int number, long chip)
    {
        if (number == m_myNumber)
        {
            m_myPlayer?.SetChip(chip);
            // With nothing on the table (seated during a hand, before the first entry) the own plate reads the
            // player's own chips rather than an empty stack; the stack itself stays 0 for the entry's sums.
            if (chip == 0 && !IsPlaying(number) && GetPlayer(number) is { } me)
                m_myPlayer?.SetChipValue(me.chip);
        }
        else
            View(number)?.SetChip(chip);
    }

    internal void ParseIn(IDictionary<string, object?> json)
    {
        m_minBet = Util.ParseLong(json, TableWire.Keys.MinBet);
        m_maxChip = Util.ParseLong(json, PokerWire.Keys.MaxChip);
        MapSeats();
    }

    /// <summary>
    /// Whether a join reply deals the player back into the hand under way: his seat, kept while he was away, is among
    /// the hand's cards (a seat not in it, or folded, is not). He then plays on, and is not told to wait for the next.
    /// </summary>
    internal bool JoinsOwnHand(IDictionary<string, object?> json) =>
        m_myNumber > 0
        && Util.ParseDictionary(json, TableWire.Keys.Trumps) is { } trumps
        && trumps.ContainsKey(m_myNumber.ToString(CultureInfo.InvariantCulture));

    internal void ParseTs(IDictionary<string, object?> json)
    {
        if (!json.ContainsKey(TableWire.Keys.TimeLeft))
            return;
        m_turnDeadline = DeadlineOf(json);
        CountTurnTime(Util.ParseFloat(json, TableWire.Keys.TimeLeft));
    }

    // The player's own turn, once shown, is told to the room, which counts it from then; until its answer the gauge
    // counts the turn's seconds by game time.
    private float m_gaugeDelay;

    protected override bool ShowsTurns => true;

    private bool OwnTurnAwaitingRoom => m_activeNum == m_myNumber && m_myNumber > 0 && TurnShownAwaitingRoom;

    /// <summary>Tells the room that the player's own turn is shown now, once for each turn the room gave.</summary>
    internal void TellTurnShown()
    {
        if (m_activeNum == m_myNumber && m_myNumber > 0)
            TellTurnShown(SendCommand);
    }

    // The room counts the turn of the seat named from when its table showed it: the gauges take the room's seconds.
    internal void OnTurnShown(IDictionary<string, object?> json)
    {
        if (!TakeTurnShown(json, m_activeNum, out var deadline))
            return;
        var seat = m_activeNum;
        m_turnDeadline = deadline;
        if (seat == m_myNumber)
        {
            if (m_myTimeGauge is { } gauge && gauge.GameObject.ActiveSelf && gauge.Enabled)
                gauge.StartTimer(Math.Max(0.5f, remainingTime - m_gaugeDelay), OnMyTimeUp);
        }
        else
            View(seat)?.ShowGauge(remainingTime);
    }

    internal void ParsePokerChips(IDictionary<string, object?> json)
    {
        if (Util.ParseDictionary(json, PokerWire.Keys.PokerChips) is not { } chips)
            return;
        foreach (var (key, value) in chips)
            if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat))
                UpdatePokerChip(seat, Util.ConvertLong(value));
    }

    internal void ParseBet(IDictionary<string, object?> json)
    {
        if (json.ContainsKey(TableWire.Keys.Bet))
            UpdateBet(Util.ParseInt(json, TableWire.Keys.Number, 0), Util.ParseLong(json, TableWire.Keys.Bet));
    }

    internal void ParseAct(IDictionary<string, object?> json)
    {
        if (
            json.ContainsKey(PokerWire.Keys.Act)
            && json.ContainsKey(TableWire.Keys.Number)
            && m_pokerPlayerMap.TryGetValue(Util.ParseInt(json, TableWire.Keys.Number, 0), out var p)
        )
            p.action = (PokerPlayer.Action)Util.ParseInt(json, PokerWire.Keys.Act, 0);
    }

    internal void OnMessageUserChips(IDictionary<string, object?> json)
    {
        var chips = ParseUserChips(json);
        foreach (var player in m_players)
            if (chips.TryGetValue(player.userId, out var c))
                player.chip = c;
    }

    public void UpdateBet(int number, long bet)
    {
        if (!m_pokerPlayerMap.TryGetValue(number, out var p))
            return;
        p.bet = bet;
        if (number == m_myNumber)
            SetBet(bet, false);
        else
            View(number)?.SetBet(bet);
        if (bet > m_bestBet)
            m_bestBet = bet;
    }

    public void SetBet(long bet, bool withAnimation)
    {
        if (bet == m_bet)
            return;
        if (bet - m_bet >= 1)
            m_TotalBetChip += bet - m_bet;
        if (m_pokerPlayerMap.TryGetValue(m_myNumber, out var me))
            me.bet = bet;
        m_bet = bet;
        m_betText?.SetRaw(Util.FormatNumber(bet));
        if (withAnimation && m_betText is not null)
            HashTween.PunchScale(m_betText.GameObject, TweenArgs.Of("amount", new Vector3(0.3f), "time", 0.4f));
        m_transMyChip?.GameObject.SetActive(bet > 0);
    }

    public void AddChip(long amount) => m_myPlayer?.AddChip(amount, 0f);

    public long GetAddChip() =>
        PokerBetMath.AddChip(MyStack, m_bet, m_minBet, m_maxChip, GetPlayer(m_myNumber)?.chip ?? 0);

    public bool Enter(bool ignoreErrorPopup)
    {
        var chips = GetPlayer(m_myNumber)?.chip ?? 0;
        if (chips < m_minBet)
        {
            if (!ignoreErrorPopup)
                Popup(Util.GetString("SHORT_CHIP"));
            return false;
        }
        var add = GetAddChip();
        SendCommand([
            TableWire.Send,
            PokerWire.Enter,
            PokerWire.Keys.AddChip,
            add.ToString(CultureInfo.InvariantCulture),
        ]);
        ShowWaiting("POKER_WAITING_PLAYER");
        m_entryPending = true;
        if (add > 0)
            Popup(Util.GetStringFormat("FILLUP_CHIP", Util.FormatNumber(add)));
        return true;
    }

    internal static void Popup(string message) => UI.Common.CommonUIManager.I?.ShowPopup(message, null);

    public override void OnSyncChip(int userId, long chip)
    {
        var player = m_players.FirstOrDefault(p => p.userId == userId);
        if (player is null)
            return;
        player.chip = chip;
        if (player.number != m_myNumber)
            return;
        if (IsStateEntry())
        {
            Enter(false);
            return;
        }
        var add = GetAddChip();
        if (add >= 1)
            SendCommand([
                TableWire.Send,
                PokerWire.AddPokerChip,
                PokerWire.Keys.AddChip,
                add.ToString(CultureInfo.InvariantCulture),
            ]);
    }

    public void SendBet(PokerPlayer.Action action, long bet)
    {
        ClearMyTimerGauge();
        NoteBetSent();
        SendCommand([TableWire.Send, PokerWire.Bet, PokerWire.Keys.Act, (int)action, TableWire.Keys.Bet, bet]);
    }

    // Refusals ------------------------------------------------------------------------------------------

    // The own stack when the turn's controls opened, and whether a bet sent since has had no answer yet.
    internal long m_stackAtTurn;
    internal bool m_betPending;

    // An entry sent that the table has not answered: its refusal takes down the waiting notice it put up.
    internal bool m_entryPending;

    /// <summary>A bet is on its way: until the table answers with a turn, a refusal gives the turn back.</summary>
    internal void NoteBetSent() => m_betPending = true;

    public override bool OnMessage(WebSocketManager? web, IDictionary<string, object?> json)
    {
        if (!base.OnMessage(web, json))
            return false;
        switch (json.TryGetValue(TableWire.Msg, out var m) ? m as string : null)
        {
            case TableWire.Refused:
                OnRefused(
                    Util.ParseString(json, TableWire.Keys.Reason) ?? "",
                    Util.ParseString(json, TableWire.Keys.Text)
                );
                break;
            case PokerWire.Enter:
                m_entryPending = false;
                break;
            case TableWire.TurnShown:
                OnTurnShown(json);
                break;
            // The table moved on: the bet was taken, or its turn is gone.
            case PokerWire.Bet
            or TableWire.NextActNumber
            or TableWire.NextState
            or TableWire.Result
            or TableWire.Start:
                m_betPending = false;
                break;
        }
        return true;
    }

    /// <summary>
    /// The table would not take a command: the player is told why, and a bet it refused while its turn still stood
    /// gives back the chips it took on screen and opens the controls again. A late tap past the result needs no word.
    /// </summary>
    internal void OnRefused(string reason, string? text)
    {
        if (reason == "POKER_NOT_RESULT")
            return;
        NetServices.ShowPopup(string.IsNullOrEmpty(text) ? Util.GetString("POKER_REFUSED") : text, null);
        if (m_entryPending)
        {
            m_entryPending = false;
            HideWaiting();
        }
        if (m_betPending && m_myNumber > 0)
        {
            m_betPending = false;
            if (MyStack != m_stackAtTurn)
                AddChip(m_stackAtTurn - MyStack);
            HideMyActionEffect();
            m_activeNum = m_myNumber;
            m_isBetted = false;
        }
        ShowUI();
    }

    public void SendSkip(int skipId) =>
        SendCommand([
            TableWire.Send,
            TableWire.Skip,
            TableWire.Keys.SkipId,
            skipId.ToString(CultureInfo.InvariantCulture),
        ]);

    public bool IsPlaying(int num) => m_pokerPlayerMap.TryGetValue(num, out var p) && p.bet > 0;

    public float remainingTime => OwnTurnAwaitingRoom ? TurnSecondsByGameTime : SecondsUntil(m_turnDeadline);

    // Results ---------------------------------------------------------------------------------------------

    /// <summary>Books a hand's result: the room's bet and win totals, and in friend rooms the seats' wins in a row (one per hand). Returns the final bets.</summary>
    public bool CommonParseResults(IDictionary<string, object?> results, out Dictionary<int, long> finalBets)
    {
        finalBets = [];
        if (Util.ParseDictionary(results, TableWire.Keys.Bets) is { } bets)
        {
            foreach (var (key, value) in bets)
                if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat))
                    finalBets[seat] = Util.ConvertLong(value);
        }
        else
            foreach (var p in m_pokerPlayers)
                finalBets[p.number] = p.bet;
        foreach (
            var back in (Util.ParseListDictionary(results, PokerWire.Keys.BackChips) ?? []).OfType<
                IDictionary<string, object?>
            >()
        )
        {
            var seat = Util.ParseInt(back, TableWire.Keys.Number, 0);
            var chip = Util.ParseLong(back, TableWire.Keys.Chip);
            if (finalBets.ContainsKey(seat))
                finalBets[seat] -= chip;
            if (seat == m_myNumber)
                m_TotalBetChip -= chip;
        }
        var before = m_winStreakCounts;
        m_winStreakCounts = [];
        // Each win entry (a pot) is held against the seat's final bet on its own: a streak goes on only for a pot
        // larger than what the seat put in. A seat that wins several such pots in one hand counts one more win in a
        // row, not one a pot.
        var counted = new HashSet<int>();
        foreach (
            var win in (Util.ParseListDictionary(results, PokerWire.Keys.Wins) ?? []).OfType<
                IDictionary<string, object?>
            >()
        )
        {
            var seat = Util.ParseInt(win, TableWire.Keys.Number, 0);
            var chip = Util.ParseLong(win, TableWire.Keys.Chip);
            if (seat == m_myNumber)
                m_TotalWinChip += chip;
            if (isFriendRoom && finalBets.GetValueOrDefault(seat) < chip && counted.Add(seat))
                m_winStreakCounts[seat] = before.GetValueOrDefault(seat) + 1;
        }
        return true;
    }

    public virtual void Clear()
    {
        SetBet(0, false);
        foreach (var p in m_pokerPlayers)
            p.bet = 0;
        foreach (var view in m_indexToPlayerViewMap.Values)
            view.Clear();
        foreach (var hand in m_objHands)
            if (hand != null && hand.GameObject.IsAlive)
                GameObject.Destroy(hand.GameObject);
        m_objHands.Clear();
        if (IsOpenOnlineChat)
            OnlineChatListView().Close();
        foreach (var player in m_waitingPlayers)
            PlayScene(new SceneInPlayer(player, true));
        m_waitingPlayers.Clear();
    }

    // Chat and gestures -------------------------------------------------------------------------------------

    public override OnlineChatView.Param GetOnlineChatViewParam() =>
        new(m_camera2d, GetDepthPriorityTrans(DepthPriority.High), OnlineChat.CategoryOf(onlineGameType));

    private OnlineChatPosition? At(Vector3 world, OnlineChatView.Pivot pivot) =>
        m_camera2d?.WorldToScreenPoint(world) is { } s ? new OnlineChatPosition(world.X, world.Y, s.Z, pivot) : null;

    public override OnlineChatPosition? GetOnlineChatPosition(int number)
    {
        if (number == m_myNumber)
            return m_myPlayer?.avatar is { } me
                ? At(me.Transform.Position + new Vector3(0, 50, 0), OnlineChatView.Pivot.BottomLeft)
                : null;
        return View(number) is { } view && !view.IsEmpty() && view.m_transFukidashi?.Parent is { } anchor
            ? At(anchor.Position, OnlineChatView.Pivot.Center)
            : null;
    }

    public override OnlineChatPosition? GetOnlineCommuPosition(int number)
    {
        if (number == m_myNumber)
            return m_myPlayer?.avatar is { } me ? At(me.Transform.Position, OnlineChatView.Pivot.Center) : null;
        return View(number) is { } view && !view.IsEmpty() && view.m_otherPlayer?.m_Avatar is { } avatar
            ? At(avatar.Transform.Position, OnlineChatView.Pivot.Center)
            : null;
    }

    // A balloon keeps off every seat's plate and bet, and the own plate.
    public override IReadOnlyList<Engine.Maths.Rect> ChatKeepOff(int seat)
    {
        var boxes = new List<Engine.Maths.Rect>();
        void Add(GameObject? go)
        {
            if (go is not null && go.ActiveInHierarchy && Online.Table.SeatMarkPlace.BoxOf(go) is { } b)
                boxes.Add(b);
        }
        foreach (var view in m_playerViewMap.Values)
        {
            Add(view.m_otherPlayer?.GameObject);
            Add(view.BetPill);
        }
        Add(m_myPlayer?.GameObject);
        return boxes;
    }

    public override Vector3 GetOnlineCommuClapStampOffset(int toNumber) =>
        GetPlayerIndex(toNumber) switch
        {
            0 => new Vector3(90, 10, 0),
            1 => new Vector3(30, 0, 0),
            _ => Vector3.Zero,
        };

    public override object? GetModelThumbnailView(int number) =>
        number == m_myNumber ? m_myPlayer?.avatar : View(number)?.Avatar;

    public override WdgtGameResultPopup GetGameResultPopup()
    {
        var popup = base.GetGameResultPopup();
        popup.HandleTouchCamera = m_camera2d;
        return popup;
    }
}
