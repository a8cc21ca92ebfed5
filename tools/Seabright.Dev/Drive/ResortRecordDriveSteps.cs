/*
 * Registers its drive steps when the module loads and prints a resort's state as one line of text,
 * whether it was read from the game's store, from the views in the scene or from the server's
 * database. ClientRecord, ScreenRecord and ServerRecord each gather their own rows but format them
 * through Building, Decoration and Line, so equal states give equal text. The steps that reach
 * into the server go through Session, which is set when a drive session starts and throws before
 * that. The server-fault and post steps act on the server instead of printing a record, and a
 * records step before and after them shows what changed.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Dapper;
using Seabright.Desktop.Drive;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Net;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Views;
using Seabright.Server.Api;

namespace Seabright.Dev.Drive;

/// <summary>
/// Drive steps that set the game's resort beside the server's record of it, and make the next answer of a path fail,
/// so that a journey can show that an edit refused or lost on the way changed nothing on either side.
/// </summary>
internal static class ResortRecordDriveSteps
{
    /// <summary>
    /// Null until DriveSession.Starting first fires; read it through Session, which turns null into
    /// a DriveFailure.
    /// </summary>
    private static DriveSession? s_session;

    /// <summary>
    /// The runtime calls this as the module loads, so nothing calls it by name. At that time no
    /// game or session need exist, which is why the lambdas look up their objects only when a step
    /// runs.
    /// </summary>
    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSteps.Default.Register(
            "records",
            "prints the signed-in player's balances, the buildings and decorations placed on the island on screen and the stored buildings three times in one form: as the game's store holds them (client), as the island shows them (screen: the views, a site without a building reads site) and as the server's store keeps them (server)",
            (player, _) =>
            {
                // The client line comes first because ClientRecord fails the step when there is no
                // store or no signed-in player; the two lines after it then have both.
                player.Output.WriteLine("client: " + ClientRecord());
                player.Output.WriteLine("screen: " + ScreenRecord());
                player.Output.WriteLine("server: " + ServerRecord(ServerDataManager.I?.user.id ?? 0, withLooks: true));
            }
        );
        DriveSteps.Default.Register(
            "records-of PLAYER:n",
            "prints the buildings and slot decorations of the island on screen as it shows them (visit screen) and as the server keeps that player's (visit server), for a resort one visits",
            (player, step) =>
            {
                long owner = (long)step.Number(0);
                // The balances at the head of the line are the signed-in player's, not the visited
                // owner's, so everything up to the first " | " is cut: "money 500, gold 3 |
                // buildings 102:7/2/1 ..." becomes "buildings 102:7/2/1 ...". The 3 is the
                // separator's length.
                var screen = ScreenRecord();
                player.Output.WriteLine(
                    "visit screen: " + screen[(screen.IndexOf(" | ", StringComparison.Ordinal) + 3)..]
                );
                // The limit of 2 splits at the first separator only, so the later sections stay
                // together in element 1, the same cut as for the screen.
                player.Output.WriteLine("visit server: " + ServerRecord(owner, withLooks: false).Split(" | ", 2)[1]);
            }
        );
        DriveSteps.Default.Register(
            "looks",
            "prints the looks the island wears now: the road's texture and the sky's bundle and label",
            (player, _) =>
            {
                // A controller of another type and a resort without a background view both come
                // out null here and end in the same failure.
                var view =
                    (CasinoApp.I?.currentController as ResortControllerAbstruct)?.resortBgView
                    ?? throw new DriveFailure("the current screen shows no island");
                string road = view.m_roadMaterials.FirstOrDefault()?.MainTexture?.Name ?? "none";
                player.Output.WriteLine($"looks: road {road}, sky {view.skyDecoBandleName}/{view.skyDecoLabelName}");
            }
        );
        DriveSteps.Default.Register(
            "server-fault KIND PATH",
            "the server's next answer to that path fails: error (status 500, nothing done) or cut (done, but the answer breaks off on the way, as when the connection drops)",
            (player, step) =>
            {
                // The kind is checked before anything is injected, so a mistyped word leaves the
                // server as it was.
                var fault = step.Arg(0) switch
                {
                    "error" => AnswerFault.ServerError,
                    "cut" => AnswerFault.Truncated,
                    var other => throw new DriveFailure($"server-fault takes error or cut, not {other}"),
                };
                Session.Server.InjectFault(fault, step.Arg(1));
                // The error answered is the drive's own doing, not a fault of the server.
                if (fault == AnswerFault.ServerError)
                    player.Answers.Expect(step.Arg(1));
                player.Output.WriteLine($"server-fault: {step.Arg(0)} {step.Arg(1)}");
            }
        );
        DriveSteps.Default.Register(
            "post PATH FIELDS...",
            "sends a request through the game's own connection, as another copy of the game on the player's account or a forged client would: KEY=VALUE pairs, where the value building-at:POS is the id of the building shown on that slot; the game reads nothing of the answer, but a refusal shows as any refusal does",
            (player, step) =>
            {
                // Each pair yields two entries, so the array alternates key and value: "id=5
                // pos=102" becomes id, 5, pos, 102. Spaces separate pairs, so a value can't
                // contain one. ToArray runs Field on them all here, and a bad pair fails the step
                // before anything is sent.
                var fields = step.Arg(1).Split(' ', StringSplitOptions.RemoveEmptyEntries).SelectMany(Field).ToArray();
                string path = step.Arg(0);
                var output = player.Output;
                var network = NetworkManager.I ?? throw new DriveFailure("the game has no connection");
                // The step has no wait of its own: the outcome is printed by whichever callback
                // runs, and a journey that depends on it must wait for it separately.
                network.Post(
                    path,
                    fields,
                    null,
                    _ => output.WriteLine($"post {path}: done"),
                    (message, _) => output.WriteLine($"post {path}: refused {message}"),
                    RequestOptions.NONE,
                    1f
                );
            }
        );
        DriveSession.Starting += session => s_session = session;
    }

    /// <summary>
    /// Turns one KEY=VALUE pair into its key and value, replacing a building-at value with an id
    /// looked up on screen.
    /// </summary>
    private static IEnumerable<string> Field(string pair)
    {
        // The first '=' divides the pair, so "a=b=c" gives a and b=c. The test below rejects a
        // missing '=' (-1) and an empty key (0), while an empty value passes.
        int eq = pair.IndexOf('=', StringComparison.Ordinal);
        if (eq <= 0)
            throw new DriveFailure($"post takes KEY=VALUE pairs, not {pair}");
        string value = pair[(eq + 1)..];
        const string at = "building-at:";
        if (value.StartsWith(at, StringComparison.Ordinal))
        {
            // "building-at:102" leaves 102; text that is not a number throws from Parse rather
            // than as a DriveFailure.
            long pos = long.Parse(value[at.Length..], CultureInfo.InvariantCulture);
            // Only active objects count, as in ScreenRecord. SlotOf gives null for a view outside
            // a numbered anchor, and null never equals pos, so such views drop out.
            var view =
                World
                    .Current.Walk()
                    .Where(go => go.ActiveInHierarchy)
                    .Select(go => go.GetComponent<UserBuildingView>())
                    .FirstOrDefault(v =>
                        v is { userBuilding: not null } && SlotOf(v.GameObject, "building_pos_") == pos
                    )
                ?? throw new DriveFailure($"no building is shown on slot {pos}");
            // This is the id of the player's own building record, not the buildingId that the
            // printed records show.
            value = Int(view.userBuilding!.id);
        }
        return [pair[..eq], value];
    }

    private static DriveSession Session => s_session ?? throw new DriveFailure("no drive session");

    // The island on screen; the whole-resort looks (keys 1000-1200) are the player's wherever they stand.
    private static int Resort => Seabright.Game.App.ControllerHelper.GetCurrentResortId();

    private static string Int(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Puts every record into one form. Entries are sorted as text, so the order in which a source
    /// lists them doesn't matter; slot 1000 therefore comes before 102. An empty list keeps its
    /// label, which keeps the sections in the same places.
    /// </summary>
    private static string Line(
        long money,
        long gold,
        IEnumerable<string> buildings,
        IEnumerable<string> stored,
        IEnumerable<string> decorations
    ) =>
        new StringBuilder()
            .Append("money ")
            .Append(Int(money))
            .Append(", gold ")
            .Append(Int(gold))
            .Append(" | buildings ")
            .AppendJoin(' ', buildings.Order(StringComparer.Ordinal))
            .Append(" | stored ")
            .AppendJoin(' ', stored.Order(StringComparer.Ordinal))
            .Append(" | decorations ")
            .AppendJoin(' ', decorations.Order(StringComparer.Ordinal))
            .ToString();

    // pos:building id/level/state, as both sides number states: 0 being built, 1 open, 2 upgrading, 3 rebuilding.
    private static string Building(long pos, long buildingId, long level, long state) =>
        $"{Int(pos)}:{Int(buildingId)}/{Int(level)}/{Int(state)}";

    /// <summary>
    /// Reads pos:decoration id/direction, so 12:40/1 is decoration 40 on place 12 with direction 1.
    /// </summary>
    private static string Decoration(long pos, long decorationId, long dir) =>
        $"{Int(pos)}:{Int(decorationId)}/{Int(dir)}";

    /// <summary>
    /// Reads the game's own copy without asking the server. Gold comes from CasinoApp rather than
    /// from the store's user, and reads 0 when there is no app.
    /// </summary>
    private static string ClientRecord()
    {
        var store = ServerDataManager.I ?? throw new DriveFailure("the game has no store");
        // A user id of 0 counts as nobody signed in.
        if (store.user.id == 0)
            throw new DriveFailure("no player is signed in");
        // Buildings are limited to the current resort, but stored ones are listed for the whole
        // account, as ServerRecord does with its rows without a pos. The looks at 1000, 1100 and
        // 1200 are kept whatever resort they carry.
        return Line(
            store.user.money,
            CasinoApp.I?.gold ?? 0,
            store
                .userBuildings.Where(b => b.resortId == Resort)
                .Select(b => Building(b.pos, b.buildingId, b.level, (int)b.state)),
            store.userBuildingStorages.Select(s => Int(s.buildingId) + "/" + Int(s.level)),
            store
                .userDecorations.Where(d => d.resortId == Resort || d.pos is 1000 or 1100 or 1200)
                .Select(d => Decoration(d.pos, d.decorationId, d.direction))
        );
    }

    // The island of the screen: each building view under its slot (its record's figures, "site" when it has none, and
    // "!site" after an open building still drawn as a site), and each decoration view under its place.
    private static string ScreenRecord()
    {
        var buildings = new List<string>();
        var decorations = new List<string>();
        foreach (var go in World.Current.Walk())
        {
            // Inactive objects are not on show, so they are left out even if they hold a record.
            if (!go.ActiveInHierarchy)
                continue;
            // A view counts only when its anchor yields a slot. Slot 102 prints 102:7/2/1 for an
            // open level 2 building of id 7, 102:7/2/1!site if that one still has a site picture,
            // and 102:site when the view has no record.
            if (go.GetComponent<UserBuildingView>() is { } b && SlotOf(go, "building_pos_") is { } bpos)
                buildings.Add(
                    b.userBuilding is { } u
                        ? Building(bpos, u.buildingId, u.level, (int)u.state)
                            + (
                                u.state == Seabright.Game.Resort.Model.UserBuilding.State.Open && IsSitePicture(b)
                                    ? "!site"
                                    : ""
                            )
                        : Int(bpos) + ":site"
                );
            else if (
                go.GetComponent<UserDecorationView>() is { userDecoration: { } d }
                && SlotOf(go, "deco_pos_") is { } dpos
            )
                decorations.Add(Decoration(dpos, d.decorationId, d.direction));
        }
        // The balances are taken from the game's store, not read off the screen, so they can't
        // reveal a wrong figure on display. The stored section is passed empty because this walk
        // gathers only what stands on the island.
        var store = ServerDataManager.I!;
        return Line(store.user.money, CasinoApp.I?.gold ?? 0, buildings, [], decorations);
    }

    // Pictures 0000N are the construction site's and the wraps of finished work.
    private static bool IsSitePicture(UserBuildingView view) =>
        view.m_imageName.StartsWith("000", StringComparison.Ordinal);

    // The slot a view stands on: the number in its anchor's name ("building_pos_102", "learge_building_pos_150").
    private static long? SlotOf(GameObject go, string stem)
    {
        // The number is on the parent, not on the view itself; a view without a parent has no
        // slot.
        string? name = go.Transform.Parent?.GameObject.Name;
        // The stem may start anywhere in the name: in "learge_building_pos_150" it is found at 7,
        // and skipping its 13 characters leaves "150".
        int at = name?.IndexOf(stem, StringComparison.Ordinal) ?? -1;
        if (name is null || at < 0)
            return null;
        // NumberStyles.None takes digits only, so a sign, a space, a suffix such as "102_b" or an
        // empty rest gives null instead of a wrong slot.
        return long.TryParse(
            name.AsSpan(at + stem.Length),
            NumberStyles.None,
            CultureInfo.InvariantCulture,
            out long pos
        )
            ? pos
            : null;
    }

    /// <summary>
    /// Queries the running server's database directly, so it shows what is stored without a request
    /// through the game. The resort is the one on screen, also when the player asked for is someone
    /// else.
    /// </summary>
    private static string ServerRecord(long player, bool withLooks)
    {
        var database =
            (Seabright.Server.Data.Database?)Session.Server.Services.GetService(typeof(Seabright.Server.Data.Database))
            ?? throw new DriveFailure("the server has no store");
        using var connection = database.Open();
        // QuerySingle throws unless exactly one row matches, so an unknown player id fails the
        // step. Dapper fills these tuples by column position: keep the order of each SELECT in
        // step with its tuple.
        var (money, gold) = connection.QuerySingle<(long, long)>(
            "SELECT money, gold FROM players WHERE id = @player",
            new { player }
        );
        // A null pos marks a stored building. Those rows are fetched whatever their resort, and
        // the single list is divided into placed and stored below.
        var rows = connection
            .Query<(long? Pos, long BuildingId, long Level, long State)>(
                "SELECT pos, building_id, level, state FROM resort_buildings WHERE player_id = @player AND (resort_id = @resort OR pos IS NULL)",
                new { player, resort = Resort }
            )
            .ToList();
        // The query brings the looks at 1000, 1100 and 1200 from any resort, matching
        // ClientRecord; withLooks false then removes them, even those recorded for this resort.
        var decorations = connection
            .Query<(long Pos, long DecorationId, long Dir)>(
                "SELECT pos, decoration_id, dir FROM resort_decorations WHERE player_id = @player AND pos IS NOT NULL AND (resort_id = @resort OR pos IN (1000, 1100, 1200))",
                new { player, resort = Resort }
            )
            .Where(d => withLooks || d.Pos is not (1000 or 1100 or 1200));
        return Line(
            money,
            gold,
            rows.Where(r => r.Pos is not null).Select(r => Building(r.Pos!.Value, r.BuildingId, r.Level, r.State)),
            rows.Where(r => r.Pos is null).Select(r => Int(r.BuildingId) + "/" + Int(r.Level)),
            decorations.Select(d => Decoration(d.Pos, d.DecorationId, d.Dir))
        );
    }
}
