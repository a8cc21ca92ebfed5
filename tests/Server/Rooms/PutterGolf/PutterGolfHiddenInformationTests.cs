using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Rules.Games.PutterGolf;
using Seabright.Server.Rooms.Tables.PutterGolf;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.PutterGolf;

/// <summary>
/// What a golfer may not see yet: the courses of holes not reached, a putt's aim before it is played, and a putt's
/// result before the ball has stopped and the room has scored it. Every frame two players and a newcomer are sent
/// over two matches of three holes, with a rejoin and a leave in the middle, is held against the room's draw of
/// courses and against the room's own roll of each putt told.
/// </summary>
[Collection(nameof(PutterGolfRoom))]
public sealed class PutterGolfHiddenInformationTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync()
    {
        var timings = m_fixture.Timings<PutterGolfTimings>();
        timings.ReadySeconds = 0.05;
        timings.StartSeconds = 0.05;
        timings.TurnSeconds = 6;
        timings.ResultDelaySeconds = 0.01;
        timings.ResultSeconds = 0.3;
        timings.NextSeconds = 0.05;
        timings.HouseAimMinSeconds = 0.01;
        timings.HouseAimMaxSeconds = 0.02;
        timings.SwingSeconds = 0;
        timings.RollScale = 0.05;
        return m_fixture.InitializeAsync();
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private static string Key(int seat) => seat.ToString(CultureInfo.InvariantCulture);

    private sealed class Witness(string name, TableClient client, ServerFixture fixture)
        : DuelWitness(name, client, fixture)
    {
        private IReadOnlyList<int> m_maps = [];
        private int m_hole;
        private bool m_wholeMatch;
        private bool m_reported;
        private readonly HashSet<int> m_prepared = [];
        private readonly Dictionary<int, (float Yaw, float Power)> m_plays = [];
        private readonly Dictionary<int, bool> m_sampleStopped = [];
        private readonly Dictionary<int, int> m_told = [];

        private PutterGolfRoom Room() => Room<PutterGolfRoom>();

        protected override IReadOnlyDictionary<string, string[]> Vocabulary { get; } =
            new Dictionary<string, string[]>
            {
                ["in"] = [.. JoinKeys, "map"],
                ["start"] = ["bet", "num", "userChips"],
                ["prepare"] = ["num", "rt"],
                ["play"] = ["num", "y", "power", "impact"],
                ["sync"] = ["px", "py", "pz", "vx", "vy", "vz", "avx", "avy", "avz"],
                ["result"] = ["num", "type", "pt"],
                ["next"] = ["map", "gc"],
                ["finish"] = [.. FinishKeys, "scores"],
            };

        private int? m_shooter;

        protected override void Judge(string msg, JsonObject frame)
        {
            switch (msg)
            {
                case "in":
                    var room = Room();
                    m_maps = room.Maps;
                    m_hole = room.InMatch ? room.Game : 1;
                    m_wholeMatch = false;
                    // A join names the course of the hole in play (or of the first hole to come), never a later one.
                    if (!m_maps.Take(m_hole).Contains((int)frame["map"]!))
                        Leak("was shown the course of a hole not reached", frame);
                    break;
                case "start":
                    m_maps = Room().Maps;
                    m_hole = 1;
                    m_wholeMatch = true;
                    m_told.Clear();
                    break;
                case "next":
                    m_hole = (int)frame["gc"]!;
                    if (m_maps.Count < m_hole || (int)frame["map"]! != m_maps[m_hole - 1])
                        Leak("was shown a course other than the hole's", frame);
                    break;
                case "prepare":
                    m_shooter = (int)frame["num"]!;
                    m_prepared.Add(m_shooter.Value);
                    m_plays.Remove(m_shooter.Value);
                    m_sampleStopped.Remove(m_shooter.Value);
                    m_reported = false;
                    break;
                case "play":
                    m_plays[(int)frame["num"]!] = ((float)frame["y"]!, (float)frame["power"]!);
                    break;
                case "sync" when m_shooter is { } shooter:
                    m_sampleStopped[shooter] = new[] { "vx", "vy", "vz", "avx", "avy", "avz" }.All(k =>
                        (float)frame[k]! == 0f
                    );
                    break;
                case "result":
                    JudgeResult(frame);
                    break;
                case "finish" when m_wholeMatch && (int)frame["wintype"]! == (int)PutterGolfWinType.None:
                    foreach (var (seat, score) in frame["scores"]!.AsObject())
                        if ((int)score! != m_told.GetValueOrDefault(int.Parse(seat, CultureInfo.InvariantCulture)))
                            Leak("was told a total other than the results it was told", frame);
                    break;
            }
        }

        private void JudgeResult(JsonObject frame)
        {
            var seat = (int)frame["num"]!;
            var (type, points) = ((PutterGolfResultType)(int)frame["type"]!, (int)frame["pt"]!);
            Progress++;
            m_told[seat] = m_told.GetValueOrDefault(seat) + PutterGolfScore.Of(type, points);
            // A putt this receiver saw from its turn's start: its result is what the room's own ball did, told only
            // once the putt is over (the own report sent, the other's relayed ball stopped).
            if (!m_prepared.Remove(seat))
                return;
            if (!m_plays.TryGetValue(seat, out var play))
            {
                if (type != PutterGolfResultType.TimeUp)
                    Leak("was told the result of a putt not played", frame);
                return;
            }
            var rolled = PutterGolfPutt.Simulate(PutterGolfCourses.All[m_maps[m_hole - 1]], play.Yaw, play.Power);
            if (rolled.Type != type || rolled.Points != points)
                Leak($"was told a result the room's ball did not give ({rolled.Type} {rolled.Points})", frame);
            if (seat == Seat && !m_reported)
                Leak("was told its own putt's result before its ball stopped", frame);
            if (seat != Seat && m_sampleStopped.TryGetValue(seat, out var stopped) && !stopped)
                Leak("was told another's result while its ball still rolled", frame);
        }

        protected override IEnumerable<JsonObject> Answer(string msg, JsonObject frame)
        {
            if ((int?)frame["num"] != Seat || m_maps.Count < m_hole)
                yield break;
            var course = PutterGolfCourses.All[m_maps[m_hole - 1]];
            if (msg == "prepare")
            {
                // At the cup, a little off and at a power of the seat's own, so that the putts differ.
                var toCup = MathF.Atan2(course.Cup.X - course.Tee.X, course.Cup.Z - course.Tee.Z) * 180f / MathF.PI;
                yield return new JsonObject
                {
                    ["send"] = "shot",
                    ["y"] = toCup + m_hole - 2,
                    ["power"] = 40 + 10 * m_hole + 5 * Seat,
                    ["impact"] = 0,
                };
            }
            if (msg == "play")
            {
                // The ball's end as this client claims it; the room scores its own roll.
                m_reported = true;
                yield return new JsonObject
                {
                    ["send"] = "result",
                    ["type"] = 1,
                    ["pt"] = 0,
                };
            }
        }
    }

    [Fact]
    public async Task No_frame_shows_a_course_or_a_result_before_its_time_joins_rejoins_and_leaves_included()
    {
        var (witnesses, refused) = await DuelWitness.PlayTwoGamesAsync(
            m_fixture,
            PutterGolfTestTables.Table,
            middle: 2,
            (name, client) => new Witness(name, client, m_fixture)
        );
        Assert.Empty(witnesses.SelectMany(w => w.Leaks));

        // A match under way seats nobody more: the newcomer's join is refused and names no course.
        Assert.Equal("error", (string?)refused["msg"]);
        Assert.Null(refused["map"]);
        var (ann, annAgain, cid) = (witnesses[0], witnesses[1], witnesses[2]);
        Assert.Equal((1, 0), (ann.Starts, ann.Finishes));
        Assert.Equal((1, 1), (annAgain.Starts, annAgain.Finishes));
        // Ann came back at the second hole and saw the rest of the match's putts and the next match's first.
        Assert.True(annAgain.Progress >= 1);
        var left = cid.Client.Seen.Single(f => (string?)f["msg"] == "finish");
        Assert.Equal((int)PutterGolfWinType.Disconnect, (int)left["wintype"]!);
        Assert.Equal([Key(cid.Seat)], left["winPlayers"]!.AsObject().Select(p => p.Key));
        Assert.Contains(ann.Client.Seen, f => (string?)f["msg"] == "sync");
    }
}
