using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Slot;
using Seabright.Server.Api;
using Seabright.Server.Randomness;
using Seabright.Server.Rooms.Rankings;
using Seabright.Server.Wallet;

namespace Seabright.Server.Rooms.Tables.Slot;

[TableGame]
internal sealed class SlotServer : TableGameServer
{
    public override GameKind Game => GameCatalogue.Of<SlotGame>();

    /// <summary>
    /// The machines' own effects that the set-up names: the lights confirming a regular bonus (the wheel, or the
    /// dungeon's rush) and a big bonus before the reels stop, each held 1.5 s, and the reach effects of the first reel
    /// in jackpot chance and of the second while a bonus line reaches (the notice and the reach tune carry their sound).
    /// </summary>
    public override IReadOnlyList<TableCutin> Cutins { get; } =
    [new(11, 1.5, 0), new(12, 1.5, 0), new(13, 2, 0), new(14, 2, 0)];
}

/// <summary>The three-reel machines' room.</summary>
[Room("slot")]
internal sealed class SlotRoom(StakeLedger ledger, TableTexts texts) : MachineRoom(ledger, texts);

/// <summary>The machines' requests: which machines a path serves, and the parts of the replies they share.</summary>
internal static class SlotReplies
{
    /// <summary>
    /// The machine a request names, when the path serves it: the dungeon's path its machine, the extra room's path the
    /// extra room's machines, the other the rest.
    /// </summary>
    public static SlotMachine? Machine(ApiContext context, bool rush, bool extraRoom = false)
    {
        if (
            context.Integer("gameId") is not { } id
            || id > int.MaxValue
            || !SlotMachine.ById.TryGetValue((int)id, out var m)
        )
            return null;
        return (m.Regular == SlotRegular.Rush) == rush && m.ExtraRoom == extraRoom ? m : null;
    }

    public static JsonArray Rows(IReadOnlyList<IReadOnlyList<int>> rows) =>
        new([.. rows.Select(r => (JsonNode)new JsonArray([.. r.Select(v => (JsonNode)v)]))]);

    public static JsonArray Jackpots(SlotStore store, ApiContext context, SlotMachine machine) =>
        new([.. machine.Bets.Select(b => (JsonNode)Math.Round(store.Jackpot(context, machine, b), 2))]);

    /// <summary>A rush's tap table as the screen reads it: each amount (as text) to the taps that show it.</summary>
    public static JsonObject RushTable(SlotRush rush)
    {
        var table = new JsonObject();
        foreach (var (chips, taps) in rush.Table)
            table[chips.ToString(CultureInfo.InvariantCulture)] = taps;
        return table;
    }

    public static JsonArray PayTable(SlotMachine machine)
    {
        var pays = new JsonArray();
        foreach (var (symbol, pay) in machine.ThreePays.OrderBy(p => p.Key))
            pays.Add(
                new JsonObject
                {
                    ["symbol"] = symbol,
                    ["cnt"] = 3,
                    ["pays"] = pay,
                }
            );
        pays.Add(
            new JsonObject
            {
                ["symbol"] = SlotSymbols.Cherry,
                ["cnt"] = 2,
                ["pays"] = machine.TwoCherries,
            }
        );
        return pays;
    }

    /// <summary>
    /// The machine data: strips, lines, bets, the bet and lines to start with (a free spin's own stake when one is
    /// owed), the jackpots, the pay table, and a bonus still running (its count) or a rush still to tap (its table).
    /// </summary>
    public static ApiAnswer Info(
        ApiContext context,
        SlotStore store,
        TableTexts texts,
        RoomAdmissions admissions,
        bool rush,
        ISlotPurse? purse = null,
        LiveRankingFeed? ranking = null
    )
    {
        if (Machine(context, rush, purse is not null) is not { } machine)
            return ApiAnswer.Refuse(texts.Get("TABLE_REFUSED", context.Language));
        // A machine of a room closed to the player (the VIP room's below its rank) shows him nothing of itself.
        if (admissions.Refusal(context.PlayerId, machine.GameId, context.Language) is { } closed)
            return ApiAnswer.Refuse(closed);
        var state = store.Load(context, machine);
        var answer = new JsonObject
        {
            ["reels"] = Rows(machine.Strips),
            ["lines"] = Rows(machine.Lines),
            ["betChipList"] = new JsonArray([.. machine.Bets.Select(b => (JsonNode)b)]),
            ["bet"] = state.Replay > 0 ? state.ReplayBet : machine.Bets[0],
            ["line"] = state.Replay > 0 ? state.ReplayLines : machine.Lines.Count,
            ["replay"] = state.Replay,
            ["bonus"] = (int)state.Pending,
            ["bonusCount"] = state.BonusLeft,
            ["jackpotList"] = Jackpots(store, context, machine),
            ["payTable"] = PayTable(machine),
        };
        if (state.Rush is { } pending)
        {
            answer["rush"] = RushTable(pending);
            answer["bonusChip"] = pending.BonusChip;
        }
        // The live ranking as it stands, so that the machine's panel tells its time and prizes from the first look.
        ranking?.Standing(context, machine.GameId, answer);
        return ApiAnswer.Ok(answer);
    }

    /// <summary>
    /// One spin. The stake (none for a free spin that is owed) leaves the wallet, the spin's pay comes back and the
    /// machine's state is kept, all in the request's transaction, so a spin is settled whole or not at all. Refused,
    /// changing nothing: a bet or line count not offered, a spin the chips cannot cover, a free spin not owed (or at
    /// another stake than the one it replays), a paid spin while a free one is owed, a spin while a rush is open, and a
    /// spin of the first visit, which the screen plays on its own.
    /// </summary>
    public static ApiAnswer Spin(
        ApiContext context,
        SlotStore store,
        IRandomSource random,
        TableTexts texts,
        LiveRankingFeed ranking,
        RoomAdmissions admissions,
        bool rush,
        ISlotPurse? purse = null
    )
    {
        var refused = ApiAnswer.Refuse(texts.Get("TABLE_REFUSED", context.Language));
        purse ??= WalletPurse.Instance;
        if (Machine(context, rush, purse is not WalletPurse) is not { } machine)
            return refused;
        if (admissions.Refusal(context.PlayerId, machine.GameId, context.Language) is { } closed)
            return ApiAnswer.Refuse(closed);
        if (context.Integer("bet") is not { } bet || !machine.Bets.Contains(bet))
            return refused;
        if (context.Integer("line") is not { } lines || lines < 1 || lines > machine.Lines.Count)
            return refused;
        if (string.Equals(context.Text("isTutorial"), "True", StringComparison.OrdinalIgnoreCase))
            return refused;
        var state = store.Load(context, machine);
        var free = context.Text("free") == "1";
        if (state.Rush is not null)
            return refused;
        if (free != state.Replay > 0 || (free && (bet != state.ReplayBet || lines != state.ReplayLines)))
            return refused;
        var stake = free ? 0 : bet * lines;
        if (stake > 0 && !purse.TryTake(context, stake))
            return ApiAnswer.Refuse(texts.Get("BET_SHORT_OF_CHIPS", context.Language));
        Achievements.AchievementProgress.Tally(context, Achievements.AchievementProgress.SlotSpinCount);
        var jackpot = store.Jackpot(context, machine, bet);
        var play = SlotRules.Play(machine, state, random, bet, (int)lines, free, jackpot);
        if (play.JackpotWon > 0)
            store.SetJackpot(context, machine, bet, machine.JackpotSeed * bet);
        else if (stake > 0)
            store.SetJackpot(context, machine, bet, jackpot + stake * machine.JackpotShare);
        if (play.Won > 0)
            purse.Pay(context, play.Won);
        store.Save(context, machine, play.After);
        var wins = LineWins.Json(play.Spin.Wins.Select(w => (w.Line, w.Count, w.Symbol)));
        var chips = purse.Balance(context);
        var answer = new JsonObject
        {
            ["stop"] = new JsonArray([.. play.Spin.Stops.Select(s => (JsonNode)s)]),
            ["winChip"] = play.Won,
            ["winLines"] = wins,
            ["bonus"] = (int)play.Bonus,
            ["bonusCount"] = play.BonusCount,
            ["bonusChip"] = play.BonusChip,
            ["replay"] = play.Replay,
            ["bets"] = stake,
            ["chips"] = chips,
            ["jackpotList"] = Jackpots(store, context, machine),
        };
        if (play.Roulette.Count > 0)
        {
            answer[SlotWire.WheelBoards] = new JsonArray([
                .. play.Boards.Select(b => (JsonNode)new JsonArray([.. b.Select(v => (JsonNode)v)])),
            ]);
            answer[SlotWire.WheelResults] = new JsonArray([.. play.Roulette.Select(v => (JsonNode)v)]);
        }
        if (play.Rush is { } won)
            answer["rush"] = RushTable(won);
        if (machine.Regular == SlotRegular.Rush)
            answer["preNotice"] = play.PreNotice;
        ranking.Settle(context, machine.GameId, stake, play.Won, answer, hallRound: purse is WalletPurse);
        return ApiAnswer.Ok(answer);
    }
}

/// <summary>Where a machine's stakes come from and its pays go: the wallet's chips, or another room's own chips.</summary>
internal interface ISlotPurse
{
    /// <summary>Takes a stake; false, and nothing changed, when it is not covered.</summary>
    bool TryTake(ApiContext context, long stake);

    void Pay(ApiContext context, long pay);

    long Balance(ApiContext context);
}

/// <summary>The wallet's chips, which the hall's machines play.</summary>
internal sealed class WalletPurse : ISlotPurse
{
    public static readonly WalletPurse Instance = new();

    public bool TryTake(ApiContext context, long stake) =>
        context.Wallet.TryMove(context.PlayerId, Currency.Chip, -stake, "slot spin");

    public void Pay(ApiContext context, long pay) =>
        context.Wallet.TryMove(context.PlayerId, Currency.Chip, pay, "slot win");

    public long Balance(ApiContext context) => context.Wallet.Balance(context.PlayerId, Currency.Chip);
}

[Api("/ajax/slot2/info", Session = SessionRule.Required, ReadsOnly = true)]
internal sealed class Slot2InfoEndpoint(
    SlotStore store,
    TableTexts texts,
    RoomAdmissions admissions,
    LiveRankingFeed ranking
) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) =>
        Task.FromResult(SlotReplies.Info(context, store, texts, admissions, rush: false, ranking: ranking));
}

[Api("/ajax/slot2/spin", Session = SessionRule.Required, MovesBalance = true)]
internal sealed class Slot2SpinEndpoint(
    SlotStore store,
    IRandomSource random,
    TableTexts texts,
    LiveRankingFeed ranking,
    RoomAdmissions admissions
) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) =>
        Task.FromResult(SlotReplies.Spin(context, store, random, texts, ranking, admissions, rush: false));
}

[Api("/ajax/slot302/info", Session = SessionRule.Required, ReadsOnly = true)]
internal sealed class Slot302InfoEndpoint(
    SlotStore store,
    TableTexts texts,
    RoomAdmissions admissions,
    LiveRankingFeed ranking
) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) =>
        Task.FromResult(SlotReplies.Info(context, store, texts, admissions, rush: true, ranking: ranking));
}

[Api("/ajax/slot302/spin", Session = SessionRule.Required, MovesBalance = true)]
internal sealed class Slot302SpinEndpoint(
    SlotStore store,
    IRandomSource random,
    TableTexts texts,
    LiveRankingFeed ranking,
    RoomAdmissions admissions
) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) =>
        Task.FromResult(SlotReplies.Spin(context, store, random, texts, ranking, admissions, rush: true));
}

/// <summary>
/// The end of a rush: the taps the player released ("tp", at most the table's taps) are recorded and the rush pays its
/// bonus and its whole tap table ("bonusChip" + "tapChip"), in the request's transaction. No rush open, or a tap count
/// that does not fit it, is refused and changes nothing.
/// </summary>
[Api("/ajax/slot302/rush", Session = SessionRule.Required, MovesBalance = true)]
internal sealed class Slot302RushEndpoint(SlotStore store, TableTexts texts, LiveRankingFeed ranking) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var machine = SlotMachine.Slot302;
        var state = store.Load(context, machine);
        if (state.Rush is not { } rush || context.Integer("tp") is not { } taps || taps < 0 || taps > rush.Taps)
            return Task.FromResult(ApiAnswer.Refuse(texts.Get("TABLE_REFUSED", context.Language)));
        var pay = rush.BonusChip + rush.TapChip;
        context.Wallet.TryMove(context.PlayerId, Currency.Chip, pay, "slot rush");
        store.Save(context, machine, state with { Rush = null });
        var answer = new JsonObject
        {
            ["bonusChip"] = rush.BonusChip,
            ["tapChip"] = rush.TapChip,
            ["tp"] = taps,
            ["chips"] = context.Wallet.Balance(context.PlayerId, Currency.Chip),
        };
        ranking.Settle(context, machine.GameId, 0, pay, answer);
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
