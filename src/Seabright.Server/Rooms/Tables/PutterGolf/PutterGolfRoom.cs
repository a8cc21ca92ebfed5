using System.Text.Json;
using System.Text.Json.Nodes;
using Seabright.Rules.Games.PutterGolf;
using Seabright.Rules.Wire;

namespace Seabright.Server.Rooms.Tables.PutterGolf;

/// <summary>
/// A putter golf table for two: seats 1 and 2, a house golfer facing a lone person at an open table. A match is three
/// games; in each both players putt once from the same tee, the first player always first. The shooter's client
/// simulates its ball and reports when it stopped; the room rolls the same ball from the shot's yaw and power on the
/// shared physics and scores what its own ball did, relays the shooter's ball samples to the other client, times each
/// turn (a turn not played in time scores a time-up), totals the results (a cup-in 1000, a ring its points) and pays
/// the winner both stakes.
/// </summary>
[Room("putter")]
public sealed class PutterGolfRoom(StakeLedger ledger, TableTexts texts) : HeadToHeadRoom(ledger, texts)
{
    /// <summary>This server's timings of the kind (see <see cref="RoomTimings"/>).</summary>
    private PutterGolfTimings Timings => TimingsOf<PutterGolfTimings>();

    /// <summary>Largest value a ball sample may carry: the courses lie within it.</summary>
    public const float SampleLimit = 100f;

    private PutterGolfMatch? m_match;
    private readonly List<int> m_maps = [];

    /// <summary>Where the current turn stands: waiting for the shot, the putt rolling, or reported.</summary>
    private enum TurnState
    {
        None,
        Aiming,
        Rolling,
        Reported,
    }

    private TurnState m_state;

    protected override double ReadySeconds => Timings.ReadySeconds;

    /// <summary>The room's own roll of the person's putt under way; null when no person's putt rolls.</summary>
    private PuttOutcome? m_rolled;

    /// <summary>Each seat's total so far (for tests and tools).</summary>
    internal IReadOnlyDictionary<int, int> Scores =>
        m_match is null ? new Dictionary<int, int>() : new Dictionary<int, int>(m_match.Scores);

    internal int Game => m_match?.Hole ?? 0;

    /// <summary>The courses drawn for the match under way or about to start, hole by hole (for tests and tools).</summary>
    internal IReadOnlyList<int> Maps => [.. m_maps];

    internal bool InMatch => Playing;

    private int MapOf(int game) => m_maps.Count >= game ? m_maps[game - 1] : 0;

    protected override void WriteJoinState(TableSeat viewer, JsonObject message)
    {
        if (!Playing)
            DrawMaps();
        message[PutterGolfWire.Keys.Map] = MapOf(Playing ? Game : 1);
        message[TableWire.Keys.Reward] = Prize;
    }

    // The three games' courses, in an order of the room's random source, drawn before the match so "in" can name the first.
    private void DrawMaps()
    {
        if (m_maps.Count == PutterGolfScore.Games)
            return;
        m_maps.Clear();
        var left = Enumerable.Range(0, PutterGolfCourses.All.Count).ToList();
        while (m_maps.Count < PutterGolfScore.Games)
        {
            if (left.Count == 0)
                left = Enumerable.Range(0, PutterGolfCourses.All.Count).ToList();
            int i = Random.Next(left.Count);
            m_maps.Add(left[i]);
            left.RemoveAt(i);
        }
    }

    protected override void LoseByLeaving(int number) => Finish(PutterGolfWinType.Disconnect, loser: number);

    protected override Task OnCommandAsync(TableSeat seat, string command, JsonObject frame)
    {
        switch (command)
        {
            case PutterGolfWire.Shot:
                ShotCommand(seat, frame);
                break;
            case PutterGolfWire.Sync:
                SyncCommand(seat, frame);
                break;
            case TableWire.Result:
                ResultCommand(seat, frame);
                break;
            case TableWire.Continue:
                // A friend room's rematch: the client comes back by the room's number and code, nothing to keep here.
                if (Playing || Code is null)
                    Refused(seat, "PUTTER_GOLF_NOT_NOW");
                break;
            default:
                Refused(seat, "TABLE_REFUSED");
                break;
        }
        return Task.CompletedTask;
    }

    private static float? Real(JsonObject frame, string key)
    {
        if (frame[key] is not JsonValue value || value.GetValueKind() != JsonValueKind.Number)
            return null;
        // Finite as the float the room works in, too: 1e39 is a double but no float.
        if (!value.TryGetValue<double>(out var d) || !float.IsFinite((float)d))
            return null;
        return (float)d;
    }

    // A match ------------------------------------------------------------------------------------------

    protected override void Begin(List<TableSeat> seats)
    {
        DrawMaps();
        int first = seats[Random.Next(2)].Number;
        m_match = new PutterGolfMatch(first, seats.First(s => s.Number != first).Number);
        m_state = TurnState.None;
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = TableWire.Start,
                [TableWire.Keys.Bet] = m_bet,
                [TableWire.Keys.Number] = first,
                [TableWire.Keys.UserChips] = UserChips(),
            }
        );
        Then(Timings.StartSeconds, () => Prepare(first));
    }

    private void Prepare(int number)
    {
        m_rolled = null;
        m_turn = number;
        m_state = TurnState.Aiming;
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = PutterGolfWire.Prepare,
                [TableWire.Keys.Number] = number,
                [TableWire.Keys.TurnTime] = (int)(Timings.TurnSeconds * 1000),
            }
        );
        var token = m_token;
        if (SeatAt(number) is { IsHouse: true } house)
        {
            var player = house.PlayerId;
            var aim = TimeSpan.FromSeconds(
                Timings.HouseAimMinSeconds
                    + Random.Next(1001) / 1000.0 * (Timings.HouseAimMaxSeconds - Timings.HouseAimMinSeconds)
            );
            After(
                aim,
                () =>
                {
                    if (
                        m_token == token
                        && m_state == TurnState.Aiming
                        && SeatAt(number) is { } h
                        && h.PlayerId == player
                    )
                        HousePutt(h);
                    return Task.CompletedTask;
                }
            );
        }
        // A turn not played in time is a time-up for its player; a putt that never reports ends the same way. A
        // person's turn counts from when his table shows it, however late its frames play the shows before it.
        bool stillOn() => m_token == token && Playing && m_turn == number && m_state == TurnState.Aiming;
        if (SeatAt(number) is { IsPerson: true, IsAway: false } person)
        {
            TimeTurn(person, 0, Timings.TurnSeconds, stillOn, () => Report(number, PutterGolfResultType.TimeUp, 0));
            return;
        }
        After(
            TimeSpan.FromSeconds(Timings.TurnSeconds),
            () =>
            {
                if (stillOn())
                    Report(number, PutterGolfResultType.TimeUp, 0);
                return Task.CompletedTask;
            }
        );
    }

    private void ShotCommand(TableSeat seat, JsonObject frame)
    {
        if (!Playing || m_turn != seat.Number || m_state != TurnState.Aiming)
        {
            Refused(seat, "PUTTER_GOLF_NOT_YOUR_TURN");
            return;
        }
        if (
            Real(frame, PutterGolfWire.Keys.Yaw) is not { } yaw
            || Real(frame, PutterGolfWire.Keys.Power) is not { } power
            || yaw is < -360 or > 360
            || power is < 0 or > 100
        )
        {
            Refused(seat, "PUTTER_GOLF_BAD_SHOT");
            return;
        }
        // The ball is the shared rules' and rolls the same on every machine: the room rolls the shooter's putt from
        // its inputs and scores what that ball did. The shooter's samples only draw the ball on the other screen.
        m_rolled = PutterGolfPutt.Simulate(PutterGolfCourses.All[MapOf(Game)], yaw, power);
        Play(seat.Number, yaw, power);
    }

    private void Play(int number, float yaw, float power)
    {
        m_state = TurnState.Rolling;
        var token = ++m_token;
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = PutterGolfWire.Play,
                [TableWire.Keys.Number] = number,
                [PutterGolfWire.Keys.Yaw] = yaw,
                [PutterGolfWire.Keys.Power] = power,
                [PutterGolfWire.Keys.Impact] = 0f,
            }
        );
        After(
            TimeSpan.FromSeconds(Timings.PuttLimitSeconds),
            () =>
            {
                if (m_token == token && Playing && m_turn == number && m_state == TurnState.Rolling)
                    Report(number, PutterGolfResultType.TimeUp, 0);
                return Task.CompletedTask;
            }
        );
    }

    private void SyncCommand(TableSeat seat, JsonObject frame)
    {
        if (!Playing || m_turn != seat.Number || m_state != TurnState.Rolling)
        {
            Refused(seat, "PUTTER_GOLF_NOT_YOUR_TURN");
            return;
        }
        var sample = new JsonObject { [TableWire.Msg] = PutterGolfWire.Sync };
        foreach (var key in s_sampleKeys)
        {
            if (Real(frame, key) is not { } v || MathF.Abs(v) > SampleLimit)
            {
                Refused(seat, "PUTTER_GOLF_BAD_SHOT");
                return;
            }
            sample[key] = v;
        }
        if (Opponent(seat.Number) is { } other)
            Send(other, sample);
    }

    private static readonly string[] s_sampleKeys =
    [
        PutterGolfWire.Keys.PositionX,
        PutterGolfWire.Keys.PositionY,
        PutterGolfWire.Keys.PositionZ,
        PutterGolfWire.Keys.VelocityX,
        PutterGolfWire.Keys.VelocityY,
        PutterGolfWire.Keys.VelocityZ,
        PutterGolfWire.Keys.SpinX,
        PutterGolfWire.Keys.SpinY,
        PutterGolfWire.Keys.SpinZ,
    ];

    private void ResultCommand(TableSeat seat, JsonObject frame)
    {
        if (!Playing || m_turn != seat.Number || m_state != TurnState.Rolling)
        {
            Refused(seat, "PUTTER_GOLF_NOT_YOUR_TURN");
            return;
        }
        if (
            Integer(frame, PutterGolfWire.Keys.ResultType) is not { } type
            || Integer(frame, PutterGolfWire.Keys.Points) is not { } points
            || type is < 0 or > 2
            || points is < 0 or > 50
            || !PutterGolfScore.IsReport((int)type, (int)points)
        )
        {
            Refused(seat, "PUTTER_GOLF_BAD_RESULT");
            return;
        }
        // The report says the ball has stopped on the shooter's screen; what it scored is the room's own roll.
        if (m_rolled is { } rolled)
            Report(seat.Number, rolled.Type, rolled.Points);
        else
            Report(seat.Number, PutterGolfResultType.TimeUp, 0);
    }

    private void HousePutt(TableSeat house)
    {
        var course = PutterGolfCourses.All[MapOf(Game)];
        var (yaw, power) = PutterGolfHousePlayer.Choose(course, Random);
        var outcome = PutterGolfHousePlayer.Putt(course, yaw, power);
        int number = house.Number;
        Play(number, yaw, power);
        var token = m_token;
        var other = Opponent(number);
        // The samples go out as a shooter's client sends them: one every 0.6 s of the roll after the ball is struck.
        // Each goes in its place in the roll, with any before it not yet sent: timers due together (the last sample's
        // and the roll's end fall due at once) run in no set order, and the watcher's ball must take every sample, the
        // stopped one last, before the result.
        int sent = 0;
        void SendUpTo(int last)
        {
            for (; sent <= last; sent++)
                if (other?.Member is not null)
                    Send(other, SampleFrame(outcome.Samples[sent]));
        }
        for (int i = 0; i < outcome.Samples.Count; i++)
        {
            int index = i;
            After(
                TimeSpan.FromSeconds(Timings.SwingSeconds + (i + 1) * PutterGolfPhysics.SyncSpan * Timings.RollScale),
                () =>
                {
                    if (m_token == token && m_state == TurnState.Rolling)
                        SendUpTo(index);
                    return Task.CompletedTask;
                }
            );
        }
        double end =
            outcome.Type == PutterGolfResultType.OB
                ? Timings.SwingSeconds + outcome.Seconds * Timings.RollScale
                : Timings.SwingSeconds + outcome.Samples.Count * PutterGolfPhysics.SyncSpan * Timings.RollScale;
        After(
            TimeSpan.FromSeconds(end),
            () =>
            {
                if (m_token == token && m_state == TurnState.Rolling)
                {
                    SendUpTo(outcome.Samples.Count - 1);
                    Report(number, outcome.Type, outcome.Points);
                }
                return Task.CompletedTask;
            }
        );
    }

    private static JsonObject SampleFrame(PuttSample s) =>
        new()
        {
            [TableWire.Msg] = PutterGolfWire.Sync,
            [PutterGolfWire.Keys.PositionX] = s.Position.X,
            [PutterGolfWire.Keys.PositionY] = s.Position.Y,
            [PutterGolfWire.Keys.PositionZ] = s.Position.Z,
            [PutterGolfWire.Keys.VelocityX] = s.Velocity.X,
            [PutterGolfWire.Keys.VelocityY] = s.Velocity.Y,
            [PutterGolfWire.Keys.VelocityZ] = s.Velocity.Z,
            [PutterGolfWire.Keys.SpinX] = s.AngularVelocity.X,
            [PutterGolfWire.Keys.SpinY] = s.AngularVelocity.Y,
            [PutterGolfWire.Keys.SpinZ] = s.AngularVelocity.Z,
        };

    /// <summary>Takes a putt's result, tells it a moment later (so the watcher's ball has taken its last sample), and moves the match on.</summary>
    private void Report(int number, PutterGolfResultType type, int points)
    {
        m_state = TurnState.Reported;
        if (m_match?.Record(number, type, points) is not { } step)
            return;
        var delay = type == PutterGolfResultType.TimeUp ? 0 : Timings.ResultDelaySeconds;
        Then(
            delay,
            () =>
            {
                Broadcast(
                    new JsonObject
                    {
                        [TableWire.Msg] = TableWire.Result,
                        [TableWire.Keys.Number] = number,
                        [PutterGolfWire.Keys.ResultType] = (int)type,
                        [PutterGolfWire.Keys.Points] = points,
                    }
                );
                Then(Timings.ResultSeconds, () => AfterResult(step));
            }
        );
    }

    private void AfterResult(PutterGolfMatch.Step step)
    {
        m_state = TurnState.None;
        var match = m_match!;
        switch (step)
        {
            case PutterGolfMatch.Step.NextPutt:
                Prepare(match.Turn);
                break;
            case PutterGolfMatch.Step.NextHole:
                Broadcast(
                    new JsonObject
                    {
                        [TableWire.Msg] = TableWire.Next,
                        [PutterGolfWire.Keys.Map] = MapOf(match.Hole),
                        [PutterGolfWire.Keys.GameCount] = match.Hole,
                    }
                );
                Then(Timings.NextSeconds, () => Prepare(match.Turn));
                break;
            default:
                Finish(PutterGolfWinType.None, loser: 0);
                break;
        }
    }

    /// <summary>Ends the match: by the totals when played out, else the loser named loses.</summary>
    private void Finish(PutterGolfWinType winType, int loser)
    {
        var seats = Seated.Where(s => s.Number <= SeatLimit).ToList();
        List<TableSeat> winners;
        if (winType == PutterGolfWinType.None && m_match is { } match)
            winners = seats.Where(s => match.Winners().Contains(s.Number)).ToList();
        else
            winners = seats.Where(s => s.Number != loser).ToList();
        var scores = new JsonObject();
        foreach (var (number, score) in Scores)
            scores[Key(number)] = score;
        EndGame(
            seats,
            winners,
            PutterGolfMatch.Reward(m_bet, winners.Count),
            (int)winType,
            finish => finish[PutterGolfWire.Keys.Scores] = scores
        );
    }

    protected override void OnGameEnded()
    {
        m_state = TurnState.None;
        m_maps.Clear();
    }
}

/// <summary>How long a putter golf room waits (see <see cref="RoomTimings"/>); each server has its own.</summary>
public sealed class PutterGolfTimings
{
    /// <summary>In seconds.</summary>
    public double ReadySeconds { get; set; } = 1;
    public double StartSeconds { get; set; } = 15.5;
    public double TurnSeconds { get; set; } = 30;
    public double ResultDelaySeconds { get; set; } = 0.8;
    public double ResultSeconds { get; set; } = 4.5;
    public double NextSeconds { get; set; } = 3.5;
    public double PuttLimitSeconds { get; set; } = 40;
    public double HouseAimMinSeconds { get; set; } = 1.5;
    public double HouseAimMaxSeconds { get; set; } = 2.5;

    /// <summary>Seconds from "play" to the ball being struck on the clients: the watcher's turn, then the swing.</summary>
    public double SwingSeconds { get; set; } = 1.32;

    /// <summary>How much of a house putt's own roll time passes before its samples and result go out (1, as the
    /// clients roll it); tests shrink it.</summary>
    public double RollScale { get; set; } = 1;
}
