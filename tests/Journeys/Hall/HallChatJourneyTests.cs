using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Game.App;
using Seabright.Game.Hall;
using Seabright.Server.Data;
using Seabright.Tests.Journeys.Boot;
using Lobby = Seabright.Game.Hall.OnlineCasinoControllerAbstract;

namespace Seabright.Tests.Journeys.Hall;

/// <summary>The hall's free chat between the game and a second player on a socket of their own.</summary>
[Collection("drive")]
public sealed class HallChatJourneyTests
{
    private static OnlineCasinoController TheHall() =>
        CasinoApp.I!.m_currentController as OnlineCasinoController
        ?? throw new InvalidOperationException("the hall is not the current screen");

    private static void Sql(GameJourney journey, string sql, object args)
    {
        var database = (Database)journey.Session.Server.Services.GetService(typeof(Database))!;
        using var connection = database.Open();
        connection.Execute(sql, args);
    }

    private static void Grown(GameJourney journey, long id)
    {
        Sql(journey, "UPDATE players SET avatar_id = 1 WHERE id = @id", new { id });
        Sql(
            journey,
            "INSERT INTO player_consents (player_id, birthday) VALUES (@id, '1990-04-01') ON CONFLICT (player_id) DO UPDATE SET birthday = excluded.birthday",
            new { id }
        );
    }

    [Fact]
    public void A_line_from_another_player_shows_with_the_badge_and_a_line_typed_in_the_panel_reaches_them()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Chatter");
        Grown(journey, me);
        // Past the opening tour, as the chat is shown only then.
        for (var tutorial = 1; tutorial <= (int)Seabright.Game.Story.TutorialManager.GetEndTutorialId(); tutorial++)
            Sql(
                journey,
                "INSERT INTO user_tutorials (player_id, tutorial_id, cleared_at) VALUES (@me, @tutorial, 0) ON CONFLICT DO NOTHING",
                new { me, tutorial }
            );
        // Today's login bonus is already taken, so that the hall goes idle at once.
        Sql(
            journey,
            "INSERT INTO login_bonus_days (player_id, login_count, last_day) VALUES (@me, 1, @today)",
            new { me, today = journey.Player.Clock.GetUtcNow().ToUnixTimeSeconds() / 86400 }
        );
        using var pal = RoomSocket.Open(journey, "Pal", id => Grown(journey, id));
        pal.Send(new JsonObject { ["send"] = "in", ["gameId"] = 1 });
        pal.WaitFor(f => (string?)f["msg"] == "in", "Pal in the hall");

        // The news of a player past the opening shows on arrival; closed, the hall goes idle.
        journey.Run("open OnlineCasino\nscreen OnlineCasino\nuntil BtnCategory_0\nwait 1\ntap BtnClose");
        journey.Until(() =>
            CasinoApp.I?.m_currentController is OnlineCasinoController hall
            && hall.touchEventState == Lobby.DefaultTouchEventState.I
                ? null
                : $"the hall is in {(CasinoApp.I?.m_currentController as OnlineCasinoController)?.touchEventState?.GetType().Name ?? "none"}; popups [{string.Join("|", journey.Seen.Popups)}]"
        );
        var chat = TheHall().freeChatView!;
        // A house guest present says a line of its own once a stretch, on arrival too, so lines are told by their
        // writer; with none said yet the badge is off.
        int LinesBy(string name) =>
            Enumerable.Range(0, chat.GetFreeChatCount()).Count(i => chat.GetFreeChat(i).playerName == name);
        if (chat.GetFreeChatCount() == 0)
            Assert.False(chat.m_objChatAlert!.ActiveSelf);
        chat.EnabledChatAlert(false);

        // A line written by Pal arrives while the panel is closed: the chat button's badge shows.
        pal.Send(new JsonObject { ["send"] = "chatFree", ["text"] = "Anyone for blackjack?" });
        journey.Until(() => LinesBy("Pal") == 1 ? null : "Pal's line has not arrived");
        Assert.True(chat.m_objChatAlert!.ActiveSelf);

        // The panel opens by the chat button (the age answer is on the server), the badge goes, and a typed line goes out.
        journey.Run("tap OpenFreeChat\nwait 1");
        Assert.True(chat.isOpen);
        Assert.False(chat.m_objChatAlert.ActiveSelf);
        journey.Run("tap ChatInput\ntype   Count me in!  \ntap BtnChatSend\nwait 1");
        var mine = pal.WaitFor(
            f => (string?)f["msg"] == "chatFree" && (string?)f["nm"] == "Chatter",
            "Chatter's line at Pal"
        );
        Assert.Equal("Count me in!", (string?)mine["text"]);
        journey.Until(() => LinesBy("Chatter") == 1 ? null : "the own line did not come back");
        Assert.Equal("", chat.inputText);
        Assert.False(chat.m_objChatAlert.ActiveSelf);

        // A tap on the panel keeps it; a tap on the hall outside closes it.
        journey.Run("tap Collider\nwait 0.5");
        Assert.True(chat.isOpen);
        journey.Run("click 300 400\nwait 0.5");
        Assert.False(chat.isOpen);
    }

    [Fact]
    public void Another_player_s_figure_opens_their_profile_which_holds_the_hall_until_it_is_closed()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Greeter");
        Grown(journey, me);
        for (var tutorial = 1; tutorial <= (int)Seabright.Game.Story.TutorialManager.GetEndTutorialId(); tutorial++)
            Sql(
                journey,
                "INSERT INTO user_tutorials (player_id, tutorial_id, cleared_at) VALUES (@me, @tutorial, 0) ON CONFLICT DO NOTHING",
                new { me, tutorial }
            );
        Sql(
            journey,
            "INSERT INTO login_bonus_days (player_id, login_count, last_day) VALUES (@me, 1, @today)",
            new { me, today = journey.Player.Clock.GetUtcNow().ToUnixTimeSeconds() / 86400 }
        );
        journey.Run("open OnlineCasino\nscreen OnlineCasino\nuntil BtnCategory_0\nwait 1\ntap BtnClose");
        journey.Until(() =>
            TheHall().touchEventState == Lobby.DefaultTouchEventState.I
                ? null
                : $"the hall is in {TheHall().touchEventState?.GetType().Name}"
        );

        // Pal comes in a few steps ahead of the figure.
        using var pal = RoomSocket.Open(journey, "Pal", id => Grown(journey, id));
        pal.Send(
            new JsonObject
            {
                ["send"] = "in",
                ["gameId"] = 1,
                ["x"] = 0.5,
                ["z"] = 3.0,
            }
        );
        pal.WaitFor(f => (string?)f["msg"] == "in", "Pal in the hall");
        var hall = TheHall();
        Seabright.Game.Hall.Lobby.CasinoCharaView? Pal() =>
            hall.hallWorld?.ai?.AllCharacters.FirstOrDefault(v =>
                v.uid == pal.PlayerId
                && v.m_root2d is { ActiveInHierarchy: true }
                && v.m_nameRoot is { ActiveInHierarchy: true }
            );
        // The tap lands on Pal's name plate where the player sees it: only where nothing else of the hall's interface (the
        // event strip along the right, the menus along the edges) covers it. Pal strolls, so a plate that moved away or
        // under a menu is waited for, and Pal stood a few steps ahead of the figure again, as the camera looks.
        System.Numerics.Vector2? PalOnScreen()
        {
            if (Pal() is not { } view || view.m_nameRoot is not { } plate)
                return null;
            var targets = journey.Player.Targets;
            if (targets.Physics.ColliderCentre(plate) is not { } centre)
                return null;
            var probe = targets.ProbeObject(plate, centre, aside: true);
            return probe.Ok ? probe.Screen : null;
        }
        System.Numerics.Vector3 AheadOfTheFigure()
        {
            var forward = hall.casinoCamera?.mainCamera?.Transform.Forward ?? System.Numerics.Vector3.UnitZ;
            forward.Y = 0f;
            forward = System.Numerics.Vector3.Normalize(forward);
            return hall.m_playerFigure!.Transform.Position + forward * 3f;
        }
        string PalState()
        {
            var v = hall.hallWorld?.ai?.AllCharacters.FirstOrDefault(c => c.uid == pal.PlayerId);
            if (v is null)
            {
                var ai = hall.hallWorld?.ai;
                var free = ai?.charaViewMap.Select(kv =>
                    $"{kv.Key}:{kv.Value.Count(c => c.uid == Seabright.Game.Hall.Lobby.CasinoCharaView.UID_NPC)}/{kv.Value.Count}"
                );
                return $"no figure; socket {(pal.Closed is { } closed ? "closed " + closed : "open")} (now {journey.Player.Clock.GetUtcNow():HH:mm:ss}); state {hall.touchEventState?.GetType().Name}; watching {string.Join(",", hall.watchingPlayerMap.Keys)}; stocked {string.Join(",", hall.stockWatchingPlayerMap.Keys)}; waiting {string.Join(",", hall.waitingWatchingPlayerMap.Keys)}; created {ai?.createdCharacters}; guests {string.Join(" ", free ?? [])}";
            }
            return $"state {hall.touchEventState?.GetType().Name}, overlays {hall.hallWorld?.overlaysShown}, root2d {v.m_root2d?.ActiveSelf}, name {v.m_nameRoot?.ActiveSelf}, at {v.Transform.Position}, camera {hall.camera3dUI?.Transform.Position}";
        }
        // The hall shows Pal on a guest walking about, or on a walker of his own when its guests are all taken; he strolls
        // like any guest, so the journey stands him a few steps ahead of the figure, and again should he walk out of view.
        journey.Until(() =>
            hall.hallWorld?.ai?.AllCharacters.Any(c => c.uid == pal.PlayerId) == true
                ? null
                : $"Pal has no figure ({PalState()})"
        );
        for (var attempt = 0; attempt < 12 && hall.touchEventState is not Lobby.FriendTouchEventState; attempt++)
        {
            journey.Until(() =>
            {
                if (PalOnScreen() is not null)
                    return null;
                if (hall.hallWorld?.ai?.AllCharacters.FirstOrDefault(c => c.uid == pal.PlayerId) is { } walker)
                    walker.SetDirectPosition(AheadOfTheFigure());
                return Pal() is null
                    ? $"Pal's name is not shown ({PalState()})"
                    : "Pal's name is off screen or covered";
            });
            journey.Player.Click(PalOnScreen()!.Value);
            journey.Run("wait 0.5");
        }
        Assert.IsType<Lobby.FriendTouchEventState>(hall.touchEventState);
        Assert.True(hall.IsOpenUserStatusPopupView());
        // Closed, the profile hands the hall back: its menus return and the blur goes.
        journey.Run("tap BtnClose");
        journey.Until(() =>
            hall.touchEventState == Lobby.DefaultTouchEventState.I
                ? null
                : $"the hall is in {hall.touchEventState?.GetType().Name}"
        );
        journey.Until(() => !hall.IsOpenUserStatusPopupView() ? null : "the profile is still open");
    }

    /// <summary>A second player's room socket: opened with a fresh session, frames kept as they come.</summary>
    private sealed class RoomSocket : IDisposable
    {
        private readonly ClientWebSocket m_socket = new();
        private readonly BlockingCollection<JsonObject> m_frames = [];

        public long PlayerId { get; private init; }

        private static readonly TimeSpan PingEvery = TimeSpan.FromSeconds(10);
        private ITimer? m_ping;
        private DateTimeOffset m_sentAt;

        /// <summary>Whether the server closed the socket, and why, as the journey's failures tell.</summary>
        public string? Closed { get; private set; }

        private TimeProvider Clock { get; init; } = TimeProvider.System;

        private void KeepAlive()
        {
            if (Closed is null && Clock.GetUtcNow() - m_sentAt >= PingEvery)
                Send(new JsonObject { ["send"] = "ping" });
        }

        /// <summary><paramref name="prepare"/> runs on the new account before the socket opens: the server reads the
        /// player's card (name, avatar) as it opens, so what is set later would not show.</summary>
        public static RoomSocket Open(GameJourney journey, string name, Action<long> prepare)
        {
            var services = journey.Session.Server.Services;
            var database = (Database)services.GetService(typeof(Database))!;
            long id;
            string token;
            using (var connection = database.Open())
            using (var transaction = connection.BeginTransaction())
            {
                id = (
                    (Seabright.Server.Sessions.PlayerAccounts)
                        services.GetService(typeof(Seabright.Server.Sessions.PlayerAccounts))!
                ).Create(connection, transaction, name);
                token = (
                    (Seabright.Server.Sessions.SessionStore)
                        services.GetService(typeof(Seabright.Server.Sessions.SessionStore))!
                ).Issue(connection, transaction, id);
                transaction.Commit();
            }
            prepare(id);
            var socket = new RoomSocket { PlayerId = id, Clock = journey.Player.Clock };
            var settings = journey.Session.Server.Settings;
            socket.m_socket.Options.RemoteCertificateValidationCallback = (_, certificate, _, _) =>
                certificate is not null
                && string.Equals(
                    Convert.ToHexString(SHA256.HashData(certificate.GetRawCertData())),
                    settings.CertificateSha256,
                    StringComparison.OrdinalIgnoreCase
                );
            socket.m_socket.ConnectAsync(new Uri(settings.RoomUri), CancellationToken.None).GetAwaiter().GetResult();
            _ = Task.Run(socket.ReadAsync);
            socket.Send(
                new JsonObject
                {
                    ["send"] = "open",
                    ["token"] = token,
                    ["lang"] = "en",
                }
            );
            socket.WaitFor(f => (string?)f["msg"] == "open", "the socket's opening");
            // As the game does, the socket pings when it has been quiet a while on the shared clock, else the server lets it go.
            socket.m_ping = journey.Player.Clock.CreateTimer(_ => socket.KeepAlive(), null, PingEvery, PingEvery);
            return socket;
        }

        public void Send(JsonObject frame)
        {
            m_sentAt = Clock.GetUtcNow();
            m_socket
                .SendAsync(
                    Encoding.UTF8.GetBytes(frame.ToJsonString()),
                    WebSocketMessageType.Text,
                    true,
                    CancellationToken.None
                )
                .GetAwaiter()
                .GetResult();
        }

        public JsonObject WaitFor(Func<JsonObject, bool> match, string what)
        {
            var until = DateTime.UtcNow.AddSeconds(20);
            while (DateTime.UtcNow < until)
                if (m_frames.TryTake(out var frame, 100) && match(frame))
                    return frame;
            throw new TimeoutException("no " + what);
        }

        private async Task ReadAsync()
        {
            var buffer = new byte[64 * 1024];
            try
            {
                while (m_socket.State == WebSocketState.Open)
                {
                    using var text = new MemoryStream();
                    WebSocketReceiveResult result;
                    do
                    {
                        result = await m_socket.ReceiveAsync(buffer, CancellationToken.None);
                        text.Write(buffer, 0, result.Count);
                    } while (!result.EndOfMessage);
                    if (result.MessageType == WebSocketMessageType.Close)
                        break;
                    if (JsonNode.Parse(text.ToArray()) is JsonObject frame)
                        m_frames.Add(frame);
                }
            }
            catch (WebSocketException e)
            {
                Closed = $"at {Clock.GetUtcNow():HH:mm:ss}: {e.Message}";
                return;
            }
            Closed = $"at {Clock.GetUtcNow():HH:mm:ss}";
        }

        public void Dispose()
        {
            m_ping?.Dispose();
            m_socket.Abort();
            m_socket.Dispose();
            m_frames.Dispose();
        }
    }
}
