/*
 * Carries room messages from the socket to the race screen and the player's bets back. A received
 * frame is stamped with its arrival time and queued by the listener; late in a frame one message
 * is taken off and its action is looked up by name. The action parses the frame into typed
 * arguments, calls its handler and starts the routine that comes back. Actions must be registered
 * before their message is taken, since a message without one is discarded. Pausing stops only the
 * taking, so messages keep queuing in order. The sender does not touch the queue and goes straight
 * to the socket manager.
 */
using System.Collections;
using System.Globalization;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Skills;
using Seabright.Rules.Games.BoatRace;
using Seabright.Rules.Wire;

namespace Seabright.Game.Games.BoatRace;

/// <summary>
/// The race screen's door to the room: it queues every received frame that has a "msg", runs at most one a frame late
/// in the frame through the registered message actions (unless paused, as during a replay), and sends the player's
/// two commands.
/// </summary>
public sealed class OnlineBoatRaceServerMessageGateway : Component
{
    internal OnlineBoatRaceServerMessageLisner m_lisner = new();
    internal OnlineBoatRaceServerMessageSender m_sender = new();

    public OnlineBoatRaceServerMessageLisner Lisner => m_lisner;

    public void AddExecuteMessageAction(IServerMessageExecuteble action) => m_lisner.AddExecuteMessageAction(action);

    public void ReceiveMessage(WebSocketManager? socket, IDictionary<string, object?> frame) =>
        m_lisner.ReceiveMessage(socket, frame);

    public void SendBetChip(Dictionary<long, long> betPoints, bool isRebet) => m_sender.SendBetChip(betPoints, isRebet);

    public void SendCancelBet() => m_sender.SendCancelBet();

    public void PauseServerMessageExecute() => m_lisner.PauseServerMessageExecute();

    public void ResumeServerMessageExecute() => m_lisner.ResumeServerMessageExecute();

    protected override void OnLateFrame() => m_lisner.LateUpdate();
}

/// <summary>The queue of received room messages and the actions that carry them out, one a frame.</summary>
public sealed class OnlineBoatRaceServerMessageLisner
{
    /// <summary>
    /// Tested in LateUpdate only, so a direct call of Execute runs a message even while paused.
    /// </summary>
    internal bool isExecutePause;
    /// <summary>
    /// First in, first out, with no upper bound: during a pause it grows by one entry for each
    /// named frame, and afterwards it drains at one entry a frame.
    /// </summary>
    internal readonly Queue<MessageData> m_messageQueue = new();
    /// <summary>
    /// Keyed by the action's Message with ordinal comparison, so names must match the wire exactly,
    /// including case.
    /// </summary>
    internal readonly Dictionary<string, IServerMessageExecuteble> m_messageEventDic = new(StringComparer.Ordinal);
    internal bool m_isExcecutingMessage;

    /// <summary>The launch clock, in whole seconds; tests set their own.</summary>
    internal Func<float> Now { get; set; } = () => Util.launchElapsedTime;

    public int QueuedCount => m_messageQueue.Count;

    public bool IsPaused => isExecutePause;

    /// <summary>
    /// Registering a second action for the same name replaces the first instead of throwing.
    /// </summary>
    public void AddExecuteMessageAction(IServerMessageExecuteble action) => m_messageEventDic[action.Message] = action;

    public void ReceiveMessage(WebSocketManager? socket, IDictionary<string, object?> frame)
    {
        // A frame without the key is dropped here. A frame whose value is not a string is still
        // queued, with a null name, and later uses up a turn in Execute.
        if (!frame.TryGetValue(TableWire.Msg, out var name))
            return;
        // The arrival time is put on the launch clock, the same clock the start action later
        // subtracts from; if the socket gives no arrival time, the present moment is used. Time
        // spent waiting in the queue can only be worked out from this stamp.
        ExecuteMessage(
            new MessageData
            {
                message = name as string,
                payloadData = frame,
                receiveTime = socket?.FrameArrivedAt is { } arrived ? Util.LaunchElapsedTimeAt(arrived) : Now(),
            }
        );
    }

    /// <summary>
    /// Despite its name this only queues the message; Execute is what carries it out.
    /// </summary>
    public void ExecuteMessage(MessageData data) => m_messageQueue.Enqueue(data);

    public void PauseServerMessageExecute() => isExecutePause = true;

    public void ResumeServerMessageExecute() => isExecutePause = false;

    /// <summary>Runs the oldest message; a message without an action (or without a name) uses up the turn.</summary>
    public void Execute()
    {
        if (m_isExcecutingMessage || m_messageQueue.Count == 0)
            return;
        // The message leaves the queue before its action runs, so an action that throws is not
        // tried again on the next frame. The empty callback means that nothing here waits for the
        // action's routine: the next message may run while that routine is still going, unless the
        // queue is paused.
        var data = m_messageQueue.Dequeue();
        if (data.message is { } name && m_messageEventDic.TryGetValue(name, out var action))
            action.ExecuteMessage(data.payloadData, data.receiveTime, () => { });
    }

    public void LateUpdate()
    {
        if (!isExecutePause)
            Execute();
    }
}

/// <summary>The player's two race commands.</summary>
public sealed class OnlineBoatRaceServerMessageSender
{
    /// <summary>The command as it goes out, alternating keys and values.</summary>
    public static object?[] BetCommand(Dictionary<long, long> betPoints, bool isRebet) =>
        [
            TableWire.Send,
            TableWire.Bets,
            TableWire.Keys.BetPoints,
            betPoints.ToDictionary(p => p.Key.ToString(CultureInfo.InvariantCulture), p => (object?)p.Value),
            TableWire.Keys.IsRebet,
            isRebet,
        ];

    /// <summary>
    /// Boat ids become text keys on the wire, so { 3: 500 } goes out as { "3": 500 }. Without a
    /// socket manager the command is dropped silently, and the caller is not told.
    /// </summary>
    public void SendBetChip(Dictionary<long, long> betPoints, bool isRebet) =>
        WebSocketManager.I?.Send(BetCommand(betPoints, isRebet));

    public void SendCancelBet() => WebSocketManager.I?.Send([TableWire.Send, TableWire.Cancel]);
}

/// <summary>A message action: the "msg" it handles and how it carries out one frame.</summary>
public interface IServerMessageExecuteble
{
    /// <summary>
    /// Doubles as the key under which the listener registers the action, so two actions with the
    /// same value cannot both be active.
    /// </summary>
    string Message { get; }

    void ExecuteMessage(IDictionary<string, object?> payload, float receiveTime, Action onComplete);
}

/// <summary>A frame that does not have the keys or kinds a message needs; it is dropped whole.</summary>
public sealed class MalformedRaceMessageException(string message) : Exception(message);

/// <summary>
/// What the five actions share: each parses its frame completely, and only then starts its handler's routine on the
/// race screen; a frame that fails to parse is dropped with nothing of it applied.
/// </summary>
public abstract class OnlineBoatRaceOnServerMessageActionBase(Component? startCoroutineObject)
    : IServerMessageExecuteble
{
    /// <summary>
    /// The component that hosts the handler's routine; when it is null, StartCoroutine runs the
    /// routine to its end on the spot.
    /// </summary>
    public Component? StartCoroutineObject { get; } = startCoroutineObject;

    public abstract string Message { get; }

    /// <summary>Parses the frame into the handler's routine; throws <see cref="MalformedRaceMessageException"/> when it cannot.</summary>
    protected abstract IEnumerator? Parse(IDictionary<string, object?> payload, float receiveTime);

    /// <summary>
    /// Only Parse is guarded. The four exception kinds listed mean bad data: they are logged and
    /// the frame is dropped without calling onComplete, while any other exception goes on to the
    /// caller. Parse also calls the handler, but if that is an iterator method its body does not
    /// begin until the routine is first advanced, which happens outside the try.
    /// </summary>
    public void ExecuteMessage(IDictionary<string, object?> payload, float receiveTime, Action onComplete)
    {
        IEnumerator? routine;
        try
        {
            routine = Parse(payload, receiveTime);
        }
        catch (Exception e)
            when (e is MalformedRaceMessageException or FormatException or OverflowException or InvalidCastException)
        {
            Engine.Runtime.EngineLog.Warning($"boat race: dropped a malformed \"{Message}\": {e.Message}");
            return;
        }
        if (routine is not null)
            StartCoroutine(routine);
        onComplete();
    }

    public void StartCoroutine(IEnumerator routine)
    {
        // Without a host the loop ignores what the routine yields, so waits take no time and
        // nested routines that are only yielded do not run.
        if (StartCoroutineObject is { } host)
            host.StartRoutine(routine);
        else
            while (routine.MoveNext()) { }
    }

    // Readers of the tables of the room's messages --------------------------------------------------------

    protected static object? Required(IDictionary<string, object?> json, string key) =>
        json.TryGetValue(key, out var v) ? v : throw new MalformedRaceMessageException($"no \"{key}\"");

    /// <summary>
    /// Stricter than Number: a double such as 3.0 or a text "3" is rejected, which keeps ids and
    /// chip amounts free of rounding.
    /// </summary>
    protected static long Integer(object? value) =>
        value switch
        {
            long l => l,
            int i => i,
            _ => throw new MalformedRaceMessageException("not an integer"),
        };

    /// <summary>
    /// Also accepts fractions. Callers that need an int narrow the result with checked((int)...),
    /// which cuts 2.7 to 2 and throws OverflowException when the value does not fit, so
    /// ExecuteMessage drops the frame.
    /// </summary>
    protected static double Number(object? value) =>
        value switch
        {
            long l => l,
            int i => i,
            double d => d,
            float f => f,
            _ => throw new MalformedRaceMessageException("not a number"),
        };

    /// <summary>
    /// Null counts as malformed too, so callers with an optional list test for null before they
    /// call this.
    /// </summary>
    protected static IList<object?> Array(object? value) =>
        value as IList<object?> ?? throw new MalformedRaceMessageException("not an array");

    /// <summary>
    /// A missing or null key gives an empty map, whereas a value of the wrong kind throws. One
    /// entry that is not an integer is enough to reject the whole frame.
    /// </summary>
    protected static Dictionary<string, long> IntegerMap(IDictionary<string, object?> json, string key)
    {
        var map = new Dictionary<string, long>(StringComparer.Ordinal);
        if (!json.TryGetValue(key, out var v) || v is null)
            return map;
        if (v is not IDictionary<string, object?> obj)
            throw new MalformedRaceMessageException($"\"{key}\" is not an object");
        foreach (var (k, value) in obj)
            map[k] = Integer(value);
        return map;
    }
}

public sealed class OnlineBoatRaceOnServerMessage_In(
    Func<OnlineBoatRaceRoomData, IEnumerator> onMessageAction,
    Component? startCoroutineObject
) : OnlineBoatRaceOnServerMessageActionBase(startCoroutineObject)
{
    public Func<OnlineBoatRaceRoomData, IEnumerator> OnMessageAction { get; } = onMessageAction;

    public override string Message => TableWire.In;

    protected override IEnumerator? Parse(IDictionary<string, object?> payload, float receiveTime)
    {
        // The history is optional and stays empty when its key is missing, but a key that is
        // present must hold a list.
        var history = new List<OnlineBoatRaceGameHistoryData>();
        if (payload.TryGetValue(TableWire.Keys.History, out var h))
            foreach (var entry in Array(h))
            {
                if (entry is not string { Length: > 0 } text)
                    continue;
                // An entry is text with at least three parts: "3_12_4.5" gives 3, 12 and 4.5, and
                // further parts are ignored. Entries that are empty, not text or too short are
                // skipped one by one, but a part that is not a number throws and drops the whole
                // frame.
                var parts = text.Split('_');
                if (parts.Length < 3)
                    continue;
                history.Add(
                    new OnlineBoatRaceGameHistoryData(
                        long.Parse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture),
                        int.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture),
                        float.Parse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture)
                    )
                );
            }
        var state = Util.ParseInt(payload, TableWire.Keys.State, 0);
        return OnMessageAction(OnlineBoatRaceRoomData.Create(history, state));
    }
}

public sealed class OnlineBoatRaceOnServerMessageAction_Start(
    Func<int, float, IDictionary<string, object?>?, List<BoatRaceOddsData>, List<int>, IEnumerator> onMessageAction,
    Component? startCoroutineObject
) : OnlineBoatRaceOnServerMessageActionBase(startCoroutineObject)
{
    public Func<
        int,
        float,
        IDictionary<string, object?>?,
        List<BoatRaceOddsData>,
        List<int>,
        IEnumerator
    > OnMessageAction { get; } = onMessageAction;

    public override string Message => TableWire.Start;

    /// <summary>The launch clock when the message runs, in whole seconds; tests set their own.</summary>
    internal Func<float> Now { get; set; } = () => Util.launchElapsedTime;

    protected override IEnumerator? Parse(IDictionary<string, object?> payload, float receiveTime)
    {
        var state = Util.ParseInt(payload, TableWire.Keys.State, 0);
        var ts = Util.ParseInt(payload, TableWire.Keys.TimeLeft, 0);
        // The key must be present, yet a value that is not an object turns into null, so the
        // handler has to cope with null bets.
        var bets = Required(payload, TableWire.Keys.Bets) as IDictionary<string, object?>;
        var odds = new List<BoatRaceOddsData>();
        foreach (var element in Array(Required(payload, TableWire.Keys.Odds)))
        {
            if (element is not IDictionary<string, object?> entry)
                throw new MalformedRaceMessageException("an odds entry is not an object");
            // Ratings may be missing or null, which leaves the list empty. Of the other fields
            // only the boat id is required; the model id and scale fall back to 0 and the name to
            // null.
            var ratings = new List<int>();
            if (entry.TryGetValue(BoatRaceWire.Keys.Ratings, out var a) && a is not null)
                foreach (var r in Array(a))
                    ratings.Add(checked((int)Number(r)));
            odds.Add(
                BoatRaceOddsData.Create(
                    Integer(Required(entry, BoatRaceWire.Keys.BoatId)),
                    entry.TryGetValue(BoatRaceWire.Keys.AvatarModelId, out var m) && m is not null
                        ? checked((int)Number(m))
                        : 0,
                    entry.TryGetValue(BoatRaceWire.Keys.AvatarName, out var n) ? n as string : null,
                    entry.TryGetValue(BoatRaceWire.Keys.Scale, out var s) && s is not null ? Number(s) : 0,
                    ratings
                )
            );
        }
        // ToList makes the conversions run here, inside the guarded parse. A lazy sequence would
        // throw only when the handler read it, too late to drop the frame.
        var hints = Array(Required(payload, BoatRaceWire.Keys.HintTypes)).Select(t => checked((int)Number(t))).ToList();
        // The seconds the frame waited in the queue come off, and one second is always held back.
        var time = (float)((int)(ts + receiveTime - Now()) - 1);
        // For example, 20 s left in a frame received at 100 and run at 103 gives 20 + 100 - 103 -
        // 1 = 16. Nothing holds the result at zero: 2 s left after the same wait gives -2, so the
        // handler must accept a negative time.
        return OnMessageAction(state, time, bets, odds, hints);
    }
}

public sealed class OnlineBoatRaceOnServerMessage_Bets(
    Func<int, IDictionary<string, object?>?, bool, IEnumerator> onMessageAction,
    Component? startCoroutineObject
) : OnlineBoatRaceOnServerMessageActionBase(startCoroutineObject)
{
    public Func<int, IDictionary<string, object?>?, bool, IEnumerator> OnMessageAction { get; } = onMessageAction;

    public override string Message => TableWire.Bets;

    protected override IEnumerator? Parse(IDictionary<string, object?> payload, float receiveTime)
    {
        var num = Util.ParseInt(payload, TableWire.Keys.Number, 0);
        // Required but loosely typed: a value that is not an object reaches the handler as null.
        var bets = Required(payload, TableWire.Keys.BetPoints) as IDictionary<string, object?>;
        // Only a real boolean true counts; a missing key, a number or the text "true" reads as
        // false.
        var isRebet = payload.TryGetValue(TableWire.Keys.IsRebet, out var r) && r is true;
        return OnMessageAction(num, bets, isRebet);
    }
}

public sealed class OnlineBoatRaceOnServerMessageAction_Cencel(
    Func<int, IEnumerator> onMessageAction,
    Component? startCoroutineObject
) : OnlineBoatRaceOnServerMessageActionBase(startCoroutineObject)
{
    public Func<int, IEnumerator> OnMessageAction { get; } = onMessageAction;

    public override string Message => TableWire.Cancel;

    protected override IEnumerator? Parse(IDictionary<string, object?> payload, float receiveTime) =>
        OnMessageAction(Util.ParseInt(payload, TableWire.Keys.Number, 0));
}

public sealed class OnlineBoatRaceOnServerMessageAction_Result(
    Func<OnlineBoatRaceResultData, IEnumerator> onMessageAction,
    Component? startCoroutineObject
) : OnlineBoatRaceOnServerMessageActionBase(startCoroutineObject)
{
    public Func<OnlineBoatRaceResultData, IEnumerator> OnMessageAction { get; } = onMessageAction;

    public override string Message => TableWire.Result;

    protected override IEnumerator? Parse(IDictionary<string, object?> payload, float receiveTime)
    {
        var seed = Util.ParseInt(payload, BoatRaceWire.Keys.Seed, 0);
        // Each phase must be an object. ToList forces that check now, while a failure can still
        // drop the frame whole.
        var phases = Array(Required(payload, BoatRaceWire.Keys.Phases))
            .Select(p =>
                p as IDictionary<string, object?> ?? throw new MalformedRaceMessageException("a phase is not an object")
            )
            .ToList();
        var rcis = OnlineCasinoSkillController.ParseResultCasinoSkills(payload, TableWire.Keys.ResultItems);
        // These three maps are optional and come out empty when their key is missing or null.
        var userChips = IntegerMap(payload, TableWire.Keys.UserChips);
        var bets = IntegerMap(payload, TableWire.Keys.Bets);
        var winPlayers = IntegerMap(payload, TableWire.Keys.WinPlayers);
        // More lenient than IntegerMap: a value of the wrong kind is replaced by an empty
        // dictionary instead of rejecting the result.
        var winPoints =
            payload.TryGetValue(TableWire.Keys.WinPoints, out var w) && w is IDictionary<string, object?> points
                ? points
                : new Dictionary<string, object?>();
        // The ids are turned into invariant text, 3 into "3", the same form in which the interface
        // controller names its bet points.
        var mine = new List<string>();
        if (payload.TryGetValue(TableWire.Keys.MyBetPoints, out var mbp) && mbp is not null)
            foreach (var p in Array(mbp))
                mine.Add(Integer(p).ToString(CultureInfo.InvariantCulture));
        return OnMessageAction(
            OnlineBoatRaceResultData.Create(seed, phases, rcis, userChips, bets, winPlayers, winPoints, mine)
        );
    }
}
