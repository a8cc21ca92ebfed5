using System.Globalization;
using System.Runtime.CompilerServices;
using Dapper;
using Seabright.Desktop.Drive;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Games.FiveReels;
using Seabright.Game.Games.MegaSlot;
using Seabright.Game.Games.Slot;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Desktop.Startup;

/// <summary>
/// A drive step that holds a slot machine's chips on screen against the server's store after every spin: the game's
/// own screen spins by taps, its bonuses (the wheel, the rush, the Atlantis wheel, the five-reel stages) played
/// through by taps as well, and once each spin's result is wholly shown the chips label is read and compared.
/// </summary>
internal static class SlotAuditDriveSteps
{
    /// <summary>The chips put in the player's store before the machine opens, so that a long audit never runs short.</summary>
    public const long AuditChips = ChipsAudit.PlentyOfChips;

    /// <summary>What the last audit counted: the spins shown, the taps its bonuses took and the spins whose chips differed.</summary>
    public static (int Spins, int BonusTaps, int Mismatches) Last { get; private set; }

    private static readonly Dictionary<int, ControllerName> s_screens = new()
    {
        [303] = ControllerName.OnlineSlot2,
        [302] = ControllerName.OnlineSlot302,
        [901] = ControllerName.OnlineFiveReels,
        [10303] = ControllerName.OnlineExtraSlot,
        [1201] = ControllerName.OnlineMegaSlot,
    };

    /// <summary>What the bonuses ask to be tapped, in the order they are looked for.</summary>
    private static readonly string[] s_bonusButtons = ["SlotRouletteView/Spin", "RushBtn", "PushAtlantis"];

    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSteps.Default.Register(
            "slot-audit GAME:n SPINS:n",
            "puts plenty of chips in the server's store, starts the game again so that it holds them, opens the slot machine GAME (303, 302, 901, 10303, 1201) and spins it SPINS times by taps, playing its bonuses through by taps; after each spin's result is wholly shown it compares the chips on screen with the server's store, then prints the spins, the bonuses, the mismatches and the wall time, and fails on any mismatch",
            (player, step) => Audit(player, (int)step.Number(0), (int)step.Number(1))
        );
    }

    private static void Audit(DrivePlayer player, int game, int spins)
    {
        if (!s_screens.TryGetValue(game, out var screenName))
            throw new DriveFailure($"no slot machine {game}");
        var extra = game == 10303;
        ChipsAudit.GiveChips(player, AuditChips);
        var me = ChipsAudit.Me;
        var database = ChipsAudit.Service<Seabright.Server.Data.Database>();
        if (extra)
        {
            using (var connection = database.Open())
                connection.Execute(
                    "INSERT OR REPLACE INTO extra_chips (player_id, extra_chip) VALUES (@me, @chips)",
                    new { me, chips = AuditChips }
                );
            // The game holds its own record of the chips until it starts again.
            player.Restart();
        }
        long ServerChips()
        {
            if (!extra)
                return ChipsAudit.StoreChips(me);
            using var connection = database.Open();
            return connection.ExecuteScalar<long>(
                "SELECT extra_chip FROM extra_chips WHERE player_id = @me",
                new { me }
            );
        }

        var name = screenName.ToString();
        player.Run(
            DriveScript.Parse(
                $"screen Resort\nopen {name} {game.ToString(CultureInfo.InvariantCulture)}\nscreen {name}"
            )
        );
        var screen = new AuditedScreen(CasinoApp.I?.m_currentController);
        player.WaitFor(() => screen.Ready ? null : "no machine data");

        var audit = new ChipsAudit(
            player,
            "slot-audit: " + game.ToString(CultureInfo.InvariantCulture),
            "spins",
            everyRound: false
        );
        var (shown, bonusTaps) = (0, 0);
        var last = screen.LastResult;
        while (shown < spins)
        {
            string? bonus = null;
            player.WaitFor(() =>
            {
                bonus = s_bonusButtons.FirstOrDefault(b => player.Targets.Find(b).Ok);
                return bonus is not null || screen.Idle ? null : "neither a bonus to tap nor a spin shown";
            });
            if (bonus is not null)
            {
                bonusTaps++;
                player.Run(DriveScript.Parse("tap " + bonus));
                continue;
            }
            if (!ReferenceEquals(screen.LastResult, last))
            {
                last = screen.LastResult;
                shown++;
                var server = ServerChips();
                var label = screen.ChipLabel;
                audit.Count("spin", label is { IsShown: true } ? label.Text : null, server);
                if (shown % 500 == 0)
                    audit.Progress();
                if (shown >= spins)
                    break;
            }
            player.Run(DriveScript.Parse("tap Spin"));
            // The tap's spin has gone out once the screen leaves its rest or a new result comes.
            player.WaitFor(() =>
                !screen.Idle || !ReferenceEquals(screen.LastResult, last) || screen.HasBonusButton(player)
                    ? null
                    : "the spin did not start"
            );
        }
        Last = (shown, bonusTaps, audit.Mismatches);
        audit.End($"{bonusTaps.ToString(CultureInfo.InvariantCulture)} bonus taps");
    }

    /// <summary>The few things the audit reads of a machine's screen, whichever of the three kinds it is.</summary>
    private sealed class AuditedScreen(object? controller)
    {
        public bool Ready =>
            controller switch
            {
                OnlineSlotControllerAbstruct s => s.m_infoRead,
                _ => throw new DriveFailure("the screen is no slot machine"),
            };

        /// <summary>At rest with no bonus view up and the chips plate done counting: the last result is wholly shown.</summary>
        public bool Idle =>
            controller switch
            {
                OnlineSlotControllerAbstruct s => s.m_SpinState == OnlineSlotControllerAbstruct.SpinState.Stop
                    && !s.IsRegularView()
                    && !s.m_chipCount.IsCounting,
                _ => false,
            };

        public object? LastResult =>
            controller switch
            {
                OnlineSlotControllerAbstruct s => s.m_lastResult,
                _ => null,
            };

        public Label? ChipLabel =>
            controller switch
            {
                OnlineSlotControllerAbstruct s => s.m_chipText,
                _ => null,
            };

        public bool HasBonusButton(DrivePlayer player) => s_bonusButtons.Any(b => player.Targets.Find(b).Ok);
    }
}
