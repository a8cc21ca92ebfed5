/*
 * Brings the mega slot 1201 to a known state for drive scripts and bench scenes. The drive step
 * draws an Atlantis bonus through the server's rules, writes it as JSON and stores it as the
 * player's kept bonus. The bonus scene runs that step, opens the machine on the bonus, lengthens
 * the wheel's hold and then starts the wheel. The spinning scene does the reverse and forgets a
 * kept bonus, so that the reels show. Both change the store before they arrive at the machine.
 */
using Seabright.Desktop.Drive;
using Seabright.Dev.Bench;
using Seabright.Game.Games;
using Seabright.Game.Games.MegaSlot;
using Seabright.Rules.Games;
using Seabright.Rules.Games.MegaSlot;

namespace Seabright.Dev.Games.MegaSlot;

[TableGame]
internal sealed class MegaSlotDev : TableGameDev
{
    public override GameKind Game => GameCatalogue.Of<MegaSlotGame>();

    /// <summary>
    /// Set at each session start and null before the first, in which case the step fails instead of
    /// writing anywhere.
    /// </summary>
    private static DriveSession? s_session;

    public override void AddDriveSteps(DriveSteps steps)
    {
        DriveSession.Starting += session => s_session = session;
        steps.Register(
            "megaslot-bonus SEED:n",
            "puts an Atlantis bonus at the mega slot 1201, drawn by the server's rules (bet 10, from the seed), in the server's store as a spin left before its wheel stopped leaves it; no prize is paid, as no spin was made; the machine opens on it",
            (player, step) =>
            {
                var session = s_session ?? throw new DriveFailure("no drive session");
                long id = Seabright.Game.Net.ServerDataManager.I?.user?.id ?? 0;
                if (id <= 0)
                    throw new DriveFailure("no player is signed in");
                var database =
                    (Seabright.Server.Data.Database?)
                        session.Server.Services.GetService(typeof(Seabright.Server.Data.Database))
                    ?? throw new DriveFailure("the server has no store");
                var machine = Seabright.Server.Rooms.Tables.MegaSlot.MegaSlotMachine.Atlantis;
                // The seed alone decides the draw, so one seed gives one bonus. The second
                // argument is the whole bet, 10 on each line: 20 lines would make it 200. The
                // jackpot is seeded for the same bet of 10, so the two tens must change together.
                var bonus = Seabright.Server.Rooms.Tables.MegaSlot.MegaSlotRules.Bonus(
                    new Seabright.Server.Randomness.SeededRandomSource((int)step.Number(0)),
                    10 * machine.Lines.Count,
                    Seabright.Server.Rooms.Tables.MegaSlot.MegaSlotMachine.JackpotSeed(10)
                );
                // The prizes are turned into JSON by the store's own Prize, but the four key names
                // are spelled out here and have to agree with what reads the row back. The casts
                // to JsonNode are there because JsonArray takes nodes, not plain values.
                var kept = new System.Text.Json.Nodes.JsonObject
                {
                    ["rewardNotice"] = bonus.RewardNotice,
                    ["reward"] = Seabright.Server.Rooms.Tables.MegaSlot.MegaSlotStore.Prize(bonus.Reward),
                    ["itemTypeList"] = new System.Text.Json.Nodes.JsonArray([
                        .. bonus.ItemTypes.Select(t => (System.Text.Json.Nodes.JsonNode)t),
                    ]),
                    ["itemList"] = new System.Text.Json.Nodes.JsonArray([
                        .. bonus.Items.Select(p =>
                            (System.Text.Json.Nodes.JsonNode)
                                Seabright.Server.Rooms.Tables.MegaSlot.MegaSlotStore.Prize(p)
                        ),
                    ]),
                };
                using var connection = database.Open();
                // The bonus is kept as JSON text. Where the row clashes with one already there on
                // a unique key, the new bonus takes its place, so the step can be run again with
                // another seed.
                Dapper.SqlMapper.Execute(
                    connection,
                    "INSERT OR REPLACE INTO mega_slot_bonuses (player_id, game_id, bonus) VALUES (@id, @game, @bonus)",
                    new
                    {
                        id,
                        game = machine.GameId,
                        bonus = kept.ToJsonString(),
                    }
                );
                // Tells what the seed drew, which helps in picking a seed for a wanted rank or
                // prize.
                player.Output.WriteLine(
                    $"megaslot-bonus: rank {bonus.RewardNotice}, prize type {bonus.Reward.Type} amount {bonus.Reward.Amount}"
                );
            }
        );
    }
}

/// <summary>The mega slot on auto spin: the sea's life behind, the reels rolling and stopping, the pre-notices.</summary>
internal sealed class MegaSlotMachineScene : IBenchScene
{
    public string Name => "mega slot, spinning";

    public int Order => 123;

    public bool KeepsWorld => true;

    public void Build()
    {
        var player = VeteranResortScene.GoOn().Player;
        // An Atlantis bonus that the bonus scene put there, or that an auto spin won, would open instead of the reels.
        VeteranResortScene.ForgetMachine("mega_slot_bonuses", 1201);
        player.Run(VeteranResortScene.Arrival(TableGames.Get<MegaSlotClient>().Screen.ToString(), 12, 1201));
        player.Run(DriveScript.Parse("tap AutoSpin\nwait 1"));
    }
}

/// <summary>
/// The mega slot's Atlantis wheel turning, its busiest: both rings of cells, the gears turning with it, the aura's rays
/// and the rim's light. The wheel is held at full speed for the measure (its hold made a minute long), so that every
/// measured frame turns it.
/// </summary>
internal sealed class MegaSlotBonusScene : IBenchScene
{
    public string Name => "mega slot, bonus";

    public int Order => 124;

    public bool KeepsWorld => true;

    public void Build()
    {
        var player = VeteranResortScene.GoOn().Player;
        // A fixed seed, so that each run measures the same bonus. It has to be stored before the
        // arrival, as the machine opens on it.
        player.Run(DriveScript.Parse("megaslot-bonus 7"));
        player.Run(VeteranResortScene.Arrival(TableGames.Get<MegaSlotClient>().Screen.ToString(), 12, 1201));
        // Waits for the wheel's button first, so that the controller is looked up below once the
        // bonus is on the screen.
        player.Run(DriveScript.Parse("until PushAtlantis"));
        // With any other controller current, the hold is left as it is and the script goes on to
        // the tap.
        if (
            Seabright.Game.App.CasinoApp.I?.m_currentController
            is Seabright.Game.Games.MegaSlot.OnlineMegaSlotController mega
        )
            mega.m_Param.rotData.waitTime = 60f;
        // The tap sets the wheel going, so it comes after the hold time has been changed.
        player.Run(DriveScript.Parse("tap PushAtlantis\nwait 1"));
    }
}
