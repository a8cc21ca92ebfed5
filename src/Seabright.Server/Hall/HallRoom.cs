using System.Text.Json;
using System.Text.Json.Nodes;
using Seabright.Server.Rooms;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Server.Hall;

/// <summary>
/// The walkable lobbies: the casino hall (game id 1), the VIP room (2) and the extra-event room (3): the players walking
/// in each, told to each other as they come and go, its free chat, its house guests, and friend rooms made on request.
/// A player whom a lobby's feature keeps out (<see cref="RoomAdmissions"/>) is answered "in", so that his screen can
/// load and tell him, but is neither shown to the others nor given their lines, and what he sends is ignored.
/// </summary>
[Room("hall")]
[PlacedByDirectory]
internal sealed class HallRoom(
    StakeLedger ledger,
    TableDirectory tables,
    TableCatalogue catalogue,
    Presence.HallHouseGuests guests,
    TableTexts texts,
    Seabright.Server.Data.Database database,
    RoomAdmissions admissions
) : Room
{
    private readonly Dictionary<RoomMember, JsonObject> m_present = [];
    private HallChat? m_chat;

    // The chat's pace is the player's across leaving and coming back, kept with the paces of every room.
    private HallChat Chat => m_chat ??= new HallChat((player, _) => TakePace(player, "chatFree", HallChat.Pace));

    // The house players now shown, and whether their line-up is being kept up to date.
    private IReadOnlyDictionary<long, JsonObject> m_guests = new Dictionary<long, JsonObject>();
    private bool m_guestsTicking;

    /// <summary>The game id of this lobby, from its room id.</summary>
    public int GameId => HallLobbies.GameIdOf(Id);

    /// <summary>Where this lobby's house guests sit and stroll.</summary>
    private Presence.LobbyFloor Floor => Presence.LobbyFloor.Of(GameId);

    private bool m_listening;

    protected override Task OnEnterAsync(RoomMember member, JsonObject frame)
    {
        if (!m_listening)
        {
            m_listening = true;
            ledger.ChipsChangedAway += OnChipsChangedAway;
        }
        if (admissions.Refusal(member.PlayerId, GameId, member.Language) is not null)
        {
            member.Send(
                new JsonObject
                {
                    ["msg"] = "in",
                    ["gameId"] = GameId,
                    ["rId"] = GameId,
                    ["myNum"] = 0,
                    ["chatFrees"] = new JsonArray(),
                }
            );
            return Task.CompletedTask;
        }
        var card = ledger.Card(member.PlayerId);
        var me = new JsonObject
        {
            ["uid"] = member.PlayerId,
            ["aId"] = card?.AvatarId ?? 0,
            ["nm"] = card?.Name ?? "",
            ["x"] = Number(frame, "x"),
            ["z"] = Number(frame, "z"),
        };
        // One player, one figure: a second connection of the same player replaces the first.
        foreach (var (other, _) in m_present.Where(p => p.Key.PlayerId == member.PlayerId && p.Key != member).ToList())
            m_present.Remove(other);
        RefreshGuests(announce: true);
        var others = new JsonArray(
            m_present
                .Where(p => p.Key.PlayerId != member.PlayerId)
                .Select(p => (JsonNode)p.Value.DeepClone())
                .Concat(m_guests.Values.Select(g => (JsonNode)guests.InLanguage(g, member.Language)))
                .ToArray()
        );
        foreach (var other in m_present.Keys)
            other.Send(
                new JsonObject
                {
                    ["msg"] = "watching",
                    ["rId"] = GameId,
                    ["players"] = new JsonArray(me.DeepClone()),
                }
            );
        m_present[member] = me;
        member.Send(
            new JsonObject
            {
                ["msg"] = "in",
                ["gameId"] = GameId,
                ["rId"] = GameId,
                ["myNum"] = 0,
                ["chatFrees"] = Chat.Lines(member.Language),
            }
        );
        // A stake left at a table may have been settled since the client last read its chips.
        if (card is not null)
            member.Send(
                new JsonObject
                {
                    ["msg"] = "syncChip",
                    ["rId"] = GameId,
                    ["uid"] = member.PlayerId,
                    ["chip"] = card.Chips,
                    [Seabright.Rules.Wire.TableWire.Keys.Settled] = 1,
                }
            );
        if (others.Count > 0)
            member.Send(
                new JsonObject
                {
                    ["msg"] = "watching",
                    ["rId"] = GameId,
                    ["players"] = others,
                }
            );
        return Task.CompletedTask;
    }

    private void OnChipsChangedAway(long player, bool extra) =>
        After(
            TimeSpan.Zero,
            () =>
            {
                TellChips(player, extra);
                return Task.CompletedTask;
            }
        );

    protected override void OnClosed() => ledger.ChipsChangedAway -= OnChipsChangedAway;

    /// <summary>The lobbies are reached by name only as the live room they are.</summary>
    protected internal override bool AdmitsByName(long playerId) => true;

    // A stake that played out at a table after the player came here: his client shows the chips it left him, read
    // now; a stake of the extra-event room's own chips names that purse, since the wallet's chips are another figure.
    private void TellChips(long player, bool extra)
    {
        var members = m_present.Keys.Where(m => m.PlayerId == player).ToList();
        if (members.Count == 0)
            return;
        var chips = ledger.Balance(player, extra);
        foreach (var member in members)
        {
            var message = new JsonObject
            {
                ["msg"] = "syncChip",
                ["rId"] = GameId,
                ["uid"] = player,
                ["chip"] = chips,
                [Seabright.Rules.Wire.TableWire.Keys.Settled] = 1,
            };
            if (extra)
                message[Seabright.Rules.Wire.TableWire.Keys.Purse] = StakeLedger.ExtraPurse;
            member.Send(message);
        }
    }

    private long Now => Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Takes the line-up of the stretch now; with <paramref name="announce"/>, tells the members who came, who changed place and who left.</summary>
    private void RefreshGuests(bool announce)
    {
        var next = guests.Present(Presence.HallHouseGuests.StretchOf(Now), Floor);
        if (announce && m_present.Count > 0)
        {
            foreach (var (id, _) in m_guests.Where(g => !next.ContainsKey(g.Key)))
                Broadcast(
                    new JsonObject
                    {
                        ["msg"] = "unsetWatching",
                        ["rId"] = GameId,
                        ["uid"] = id,
                    }
                );
            var changed = next.Where(g =>
                    !m_guests.TryGetValue(g.Key, out var was) || !JsonNode.DeepEquals(was, g.Value)
                )
                .Select(g => g.Value)
                .ToArray();
            if (changed.Length > 0)
                foreach (var member in Members)
                    member.Send(
                        new JsonObject
                        {
                            ["msg"] = "watching",
                            ["rId"] = GameId,
                            ["players"] = new JsonArray(
                                changed.Select(g => (JsonNode)guests.InLanguage(g, member.Language)).ToArray()
                            ),
                        }
                    );
        }
        m_guests = next;
        HouseGuestSpeaks(Presence.HallHouseGuests.StretchOf(Now));
        if (!m_guestsTicking)
        {
            m_guestsTicking = true;
            ScheduleGuests();
        }
    }

    private void ScheduleGuests()
    {
        long length = (long)Presence.HallHouseGuests.Stretch.TotalSeconds;
        long wait = length - Now % length;
        After(
            TimeSpan.FromSeconds(wait),
            () =>
            {
                if (m_present.Count == 0)
                    m_guestsTicking = false;
                else
                {
                    RefreshGuests(announce: true);
                    ScheduleGuests();
                }
                return Task.CompletedTask;
            }
        );
    }

    protected override Task OnLeaveAsync(RoomMember member)
    {
        if (!m_present.Remove(member))
            return Task.CompletedTask;
        if (m_present.Keys.Any(m => m.PlayerId == member.PlayerId))
            return Task.CompletedTask;
        foreach (var other in m_present.Keys)
            other.Send(
                new JsonObject
                {
                    ["msg"] = "unsetWatching",
                    ["rId"] = GameId,
                    ["uid"] = member.PlayerId,
                }
            );
        return Task.CompletedTask;
    }

    protected override Task OnMessageAsync(RoomMember member, JsonObject frame)
    {
        var send = FrameText.Read(frame["send"]);
        if (!m_present.ContainsKey(member))
            return Task.CompletedTask;
        if (send == "create")
            CreateFriendRoom(member, frame);
        else if (send == "chatFree")
            PostChat(member, frame);
        else if (send == "move")
            Move(member, frame);
        return Task.CompletedTask;
    }

    /// <summary>The farthest a spot may lie from the hall's middle on either axis; the floor is far smaller.</summary>
    public const double FloorReach = 200;

    /// <summary>The least time between two moves told to the others; a faster one is kept as the player's spot only.</summary>
    public static readonly TimeSpan MovePace = TimeSpan.FromSeconds(0.2);

    // A player's figure walked: its spot is kept for whoever comes next and told to the others, at the pace above. A spot
    // that is not a pair of numbers within the floor's reach is ignored.
    private void Move(RoomMember member, JsonObject frame)
    {
        if (!m_present.TryGetValue(member, out var me) || !Spot(frame, "x", out var x) || !Spot(frame, "z", out var z))
            return;
        me["x"] = x;
        me["z"] = z;
        if (!TakePace(member.PlayerId, "move", MovePace))
            return;
        foreach (var other in m_present.Keys)
            if (other.PlayerId != member.PlayerId)
                other.Send(
                    new JsonObject
                    {
                        ["msg"] = "move",
                        ["rId"] = GameId,
                        ["uid"] = member.PlayerId,
                        ["x"] = x,
                        ["z"] = z,
                    }
                );
    }

    private static bool Spot(JsonObject frame, string key, out double value)
    {
        value =
            frame[key] is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<double>(out var d)
                ? d
                : double.NaN;
        return double.IsFinite(value) && Math.Abs(value) <= FloorReach;
    }

    // A line goes to everyone in this lobby, the poster too (the client shows a line only as it comes back). Only a
    // player who is here and old enough for the community features may post, at the chat's pace.
    private void PostChat(RoomMember member, JsonObject frame)
    {
        if (!m_present.ContainsKey(member))
            return;
        var text = FrameText.Read(frame["text"], out var broken);
        string? birthday;
        using (var connection = database.Open())
            birthday = Seabright.Server.Accounts.Consents.Birthday(connection, member.PlayerId);
        if (!Seabright.Server.Accounts.Consents.CommunityAllowed(birthday, Clock.GetUtcNow().UtcDateTime.Date))
            return;
        var name = ledger.Card(member.PlayerId)?.Name ?? "";
        var (line, refusal) = broken
            ? (null, HallChat.Refusal.BadCharacters)
            : Chat.Post(member.PlayerId, name, text, Clock.GetUtcNow());
        if (line is null)
        {
            // Only the poster hears of it, in a word; an empty line is no line at all.
            if (refusal != HallChat.Refusal.Empty)
                member.Send(
                    new JsonObject
                    {
                        ["msg"] = "chatFreeRefused",
                        ["rId"] = GameId,
                        ["text"] = HallChat.Word(refusal, member.Language),
                    }
                );
            return;
        }
        line["rId"] = GameId;
        Broadcast(line);
    }

    // The stretch in which a house guest last spoke: one of them says a line of its own once a stretch while people
    // are here, the first as the first person of the stretch comes in, so nobody walks into a silent lobby.
    private long m_houseSpokeIn = -1;

    private void HouseGuestSpeaks(long stretch)
    {
        if (stretch == m_houseSpokeIn || guests.Speaker(stretch, m_guests) is not { } speaker)
            return;
        m_houseSpokeIn = stretch;
        var say = Chat.PostHouse(
            speaker.Id,
            speaker.Name,
            speaker.NameJa,
            speaker.Words.En,
            speaker.Words.Ja,
            Clock.GetUtcNow()
        );
        foreach (var member in m_present.Keys)
        {
            var frame = say(member.Language);
            frame["rId"] = GameId;
            member.Send(frame);
        }
    }

    // A friend room is a fresh table of the game under a new code; the player goes there with the code and shares it.
    private void CreateFriendRoom(RoomMember member, JsonObject frame)
    {
        var gameId = frame["gameId"] is JsonValue v && v.TryGetValue<long>(out var id) ? id : 0;
        if (catalogue.Find(gameId) is null)
        {
            member.Send(
                new JsonObject
                {
                    ["msg"] = "error",
                    ["rId"] = GameId,
                    ["errId"] = 300,
                    ["text"] = "",
                }
            );
            return;
        }
        // A game closed to the player (a VIP table below the rank) makes him no room of its own either.
        if (admissions.Refusal(member.PlayerId, gameId, member.Language) is { } closed)
        {
            member.Send(
                new JsonObject
                {
                    ["msg"] = "error",
                    ["rId"] = GameId,
                    ["errId"] = 300,
                    ["text"] = closed,
                }
            );
            return;
        }
        // Five digits, as the code pad takes them, and no code that another room holds already.
        string code;
        int tries = 0;
        do code = Random.Next(100000).ToString("00000", System.Globalization.CultureInfo.InvariantCulture);
        while (tables.FindCode(code) is not null && ++tries < 50);
        var (table, refusal) = tables.MakeFriendRoom(gameId, code, member.PlayerId);
        if (table is null)
        {
            member.Send(
                new JsonObject
                {
                    ["msg"] = "error",
                    ["rId"] = GameId,
                    ["errId"] = 300,
                    ["text"] =
                        refusal == TableDirectory.Refusal.TooMany ? texts.Get("ROOM_LIMIT", member.Language) : "",
                }
            );
            return;
        }
        member.Send(
            new JsonObject
            {
                ["msg"] = "create",
                ["rId"] = GameId,
                ["gameId"] = gameId,
                ["roomId"] = table.Number,
                ["code"] = code,
            }
        );
    }

    private static double Number(JsonObject frame, string key) =>
        frame[key] is JsonValue v
        && v.GetValueKind() == JsonValueKind.Number
        && v.TryGetValue<double>(out var d)
        && double.IsFinite(d)
            ? d
            : 0;
}

/// <summary>The hall, the VIP room and the extra-event room as the socket's "in" finds them.</summary>
internal sealed class HallLobbies(RoomDirectory rooms) : ILobbyDirectory
{
    public const int HallGameId = 1;
    public const int VipGameId = 2;
    public const int ExtraGameId = 3;
    public const string HallRoomId = "main";
    public const string VipRoomId = "vip";
    public const string ExtraRoomId = "extra";

    /// <summary>The music the VIP room's set-up names ("bgmIds").</summary>
    public const int VipRoomMusic = 18;

    /// <summary>The game id of a lobby's room id; the hall's for any other.</summary>
    public static int GameIdOf(string roomId) =>
        roomId switch
        {
            VipRoomId => VipGameId,
            ExtraRoomId => ExtraGameId,
            _ => HallGameId,
        };

    public Room? Find(long gameId) =>
        gameId switch
        {
            HallGameId => rooms.Get("hall", HallRoomId),
            VipGameId => rooms.Get("hall", VipRoomId),
            ExtraGameId => rooms.Get("hall", ExtraRoomId),
            _ => null,
        };
}

internal sealed class HallFeature : IServerFeature
{
    public void AddServices(
        Microsoft.Extensions.DependencyInjection.IServiceCollection services,
        ServerOptions options
    ) =>
        Microsoft.Extensions.DependencyInjection.ServiceCollectionServiceExtensions.AddSingleton<
            ILobbyDirectory,
            HallLobbies
        >(services);
}
