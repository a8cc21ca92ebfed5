/*
 * Raises one of the two ports by a level, with a single handler for both; the two sealed classes
 * at the end only fix the route and the kind. The handler reads the current level, checks that a
 * next one exists and that the player owns a first ferry or bus, and then takes the money. Payment
 * is the last check, so the level is written only once the price has been paid.
 */
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Resort.Placement;
using Seabright.Server.Wallet;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Ports;

/// <summary>Raises the bus terminal or the ferry port one level for its price; a refusal says why and moves nothing.</summary>
internal abstract class PortUpgradeEndpoint(PortRules rules, PlayerView player, PortRules.Kind kind) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var (bus, ferry) = rules.Levels(context, context.PlayerId);
        int level = kind == PortRules.Kind.BusTerminal ? bus : ferry;
        // No price means the top level. With a list of four prices, level 1 pays the first entry,
        // level 4 the last, and level 5 is refused here.
        if (rules.NextPrice(kind, level) is not { } price)
            return PlacementServices.Refuse(
                kind == PortRules.Kind.BusTerminal
                    ? Say(context, "The bus terminal is at its top level.", "バスターミナルは最大レベルです。")
                    : Say(context, "The ferry port is at its top level.", "フェリー乗り場は最大レベルです。")
            );
        if (kind == PortRules.Kind.FerryPort && !OwnsFerry(context))
            return PlacementServices.Refuse(
                Say(
                    context,
                    "The ferry port opens with your first ferry.",
                    "フェリー乗り場は最初のフェリーで開きます。"
                )
            );
        if (kind == PortRules.Kind.BusTerminal && !OwnsBus(context))
            return PlacementServices.Refuse(
                Say(context, "The bus terminal opens with your first bus.", "バスターミナルは最初のバスで開きます。")
            );
        // TryMove both checks the balance and takes the price, so nothing after it may refuse.
        if (
            !context.Wallet.TryMove(
                context.PlayerId,
                Currency.Money,
                -price,
                kind == PortRules.Kind.BusTerminal ? "bus terminal" : "ferry port"
            )
        )
            return PlacementServices.Refuse(Say(context, "Not enough money.", "お金が足りません。"));
        // Writes the level read above plus one, not an increment in the database.
        rules.SetLevel(context, kind, level + 1);
        // Built after the new level is written, so both parts show it, along with the price of the
        // step after it.
        var answer = new JsonObject { ["my"] = player.My(context).My, ["resortPorts"] = rules.Record(context) };
        return PlacementServices.Ok(answer);
    }

    /// <summary>
    /// Only ids 1 to 3 at the first resort count as a ferry here; other rows of the same table do
    /// not open the port.
    /// </summary>
    private static bool OwnsFerry(ApiContext context) =>
        context.Connection.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM resort_plane_ferries WHERE player_id = @p AND resort_id = 1 AND plane_ferry_id BETWEEN 1 AND 3",
            new { p = context.PlayerId },
            context.Transaction
        ) > 0;

    /// <summary>
    /// A bus counts whatever its resort, as the query filters by player alone.
    /// </summary>
    private static bool OwnsBus(ApiContext context) =>
        context.Connection.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM resort_buses WHERE player_id = @p",
            new { p = context.PlayerId },
            context.Transaction
        ) > 0;
}

[Api("/ajax/user/upgradebusterminal", MovesBalance = true)]
internal sealed class UpgradeBusTerminalEndpoint(PortRules rules, PlayerView player)
    : PortUpgradeEndpoint(rules, player, PortRules.Kind.BusTerminal);

[Api("/ajax/user/upgradeferryport", MovesBalance = true)]
internal sealed class UpgradeFerryPortEndpoint(PortRules rules, PlayerView player)
    : PortUpgradeEndpoint(rules, player, PortRules.Kind.FerryPort);
