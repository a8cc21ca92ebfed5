using System.Globalization;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Net;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.SeaLife;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>
/// The sea's payouts in the own resort by real taps, each held against the money counter, the record the game holds and the
/// server's balance: the beaten kraken, the volcano, a chest and the player's own trash each pay once, and nothing is paid again
/// by a second tap or after a restart.
/// </summary>
[Collection("drive")]
public sealed class SeaPayoutJourneyTests
{
    private readonly record struct Balances(
        long Counter,
        long Record,
        long Server,
        long Experience,
        long ServerExperience,
        long Presents
    );

    private static Balances Read(GameJourney journey)
    {
        // The counter rolls toward its amount: let it land first.
        journey.Run("wait 3");
        var user = ServerDataManager.I!.user!;
        var bar = (CasinoApp.I!.currentController as ResortController)!.userStatusView!;
        long counter = long.Parse(
            bar.m_objMoneyText!.Text.Replace(",", "", StringComparison.Ordinal),
            CultureInfo.InvariantCulture
        );
        var database = (Seabright.Server.Data.Database)
            journey.Session.Server.Services.GetService(typeof(Seabright.Server.Data.Database))!;
        using var connection = database.Open();
        long Scalar(string sql)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.Parameters.AddWithValue("$id", user.id);
            return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        }
        return new Balances(
            counter,
            user.money,
            Scalar("SELECT money FROM players WHERE id = $id"),
            user.experience,
            Scalar("SELECT experience FROM players WHERE id = $id"),
            // The sea's own presents: the achievements that closing the chest reports (a starter's first building and
            // decoration) put theirs in the box too, and are told apart by the record of the achievement taken.
            Scalar(
                "SELECT COUNT(*) FROM presents WHERE player_id = $id AND received_at IS NULL"
                    + " AND id NOT IN (SELECT present_id FROM achievements_taken WHERE player_id = $id)"
            )
        );
    }

    // The counter, the record and the server agree on the money.
    private static Balances Agreed(GameJourney journey, string when)
    {
        var b = Read(journey);
        Assert.True(
            b.Counter == b.Record && b.Record == b.Server,
            $"{when}: counter {b.Counter}, record {b.Record}, server {b.Server}"
        );
        return b;
    }

    private static bool Present(string name) =>
        World.Current.Walk().Any(go => go.ActiveInHierarchy && go.Name.StartsWith(name, StringComparison.Ordinal));

    // Still to be beaten: swimming, raging or fleeing, not sinking.
    private static bool KrakenFights() =>
        (CasinoApp.I!.currentController as ResortController)?.resortBgView?.krakenView is { } kraken
        && kraken.GameObject.ActiveInHierarchy
        && kraken.state
            is not (
                Seabright.Game.Resort.SeaLife.KrakenView.State.Down
                or Seabright.Game.Resort.SeaLife.KrakenView.State.Outrun
            );

    // Any number rising over the island that reads the amount: where the player's eyes are when the shark sinks.
    private static bool RisingNumber(long amount) =>
        World
            .Current.Walk()
            .Any(go =>
                go.ActiveInHierarchy
                && go.GetComponent<Seabright.Game.Resort.Popups.UserBuildingCollectEffect>() is { m_font: { } label }
                && label
                    .Text.Replace(",", "", StringComparison.Ordinal)
                    .Contains(amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            );

    [Fact]
    public void A_beaten_shark_pays_its_coins_where_it_sank_and_an_escaped_one_says_so()
    {
        using var journey = GameJourney.Start(account: "starter");
        journey.Run("screen Resort\nwait 6");
        var start = Agreed(journey, "at the start");
        var bg = (CasinoApp.I!.currentController as ResortController)!.resortBgView!;
        var spots = Enumerable.Range(0, 3).Where(p => bg.GetSharkInfo(p) is not null).ToList();
        Assert.NotEmpty(spots);

        // The first shark is beaten by quick taps: its kind's coins rise where it sank and reach the counter and the server.
        int spot = spots[0];
        long reward = bg.GetSharkInfo(spot)!.reward;
        bool risen = false;
        for (int i = 0; i < 12 && bg.GetSharkInfo(spot)!.sharkView!.state != SharkView.State.Death; i++)
            journey.Run($"tap BtnShark_{spot}\nwait 0.1");
        // The coins rise once the sinking has played; up to ten game seconds are allowed for it.
        for (int i = 0; i < 100 && !risen; i++)
        {
            journey.Run("wait 0.1");
            risen = RisingNumber(reward);
        }
        Assert.True(risen, $"no {reward} rose over the sea");
        var beaten = Agreed(journey, "after the shark");
        Assert.Equal(start.Server + reward, beaten.Server);

        // A shark left to swim out of the bay pays nothing, and the ticker says it got away. (Its taps are dealt in its own
        // frames: out at sea it may stand behind the chest.)
        if (spots.Count > 1)
        {
            var view = bg.GetSharkInfo(spots[1])!.sharkView!;
            while (view.state == SharkView.State.Moving)
            {
                view.m_forceGoOut = true;
                journey.Run("wait 0.05");
            }
            journey.Run("until-text got away");
            Assert.Equal(beaten.Server, Agreed(journey, "after the escape").Server);
        }
    }

    [Fact]
    public void A_press_on_the_kraken_hits_it_though_it_swims_from_under_the_finger_before_the_lift()
    {
        using var journey = GameJourney.Start(account: "starter");
        journey.Run("screen Resort\nwait 6");
        var kraken = (CasinoApp.I!.currentController as ResortController)!.resortBgView!.krakenView!;
        int before = kraken.m_krakenHp;
        var player = journey.Player;
        var at = player.FindTappable("BtnKraken_1");
        player.Host.Input.PointerMove(at);
        player.Frame();
        player.Host.Input.PointerDown(at);
        player.Frame();
        // It swims on while the finger is down: by the lift it stands well away from where it was pressed.
        kraken.Transform.Position += new System.Numerics.Vector3(60, 0, 0);
        player.Frame();
        var moved = player.Targets.Find("BtnKraken_1");
        Assert.True(
            !moved.Ok || System.Numerics.Vector2.Distance(moved.Screen, at) > 150,
            "the kraken stayed under the finger"
        );
        player.Host.Input.PointerUp(at);
        player.Frame();
        Assert.True(kraken.m_krakenHp < before, $"the press missed: {kraken.m_krakenHp} of {before} hit points left");
    }

    [Fact]
    public void The_kraken_the_volcano_a_chest_and_own_trash_each_pay_once_on_screen_and_on_the_server()
    {
        using var journey = GameJourney.Start(account: "starter");
        journey.Run("screen Resort\nwait 6");
        var start = Agreed(journey, "at the start");

        // The kraken of the first level: both rages and the defeat, 200 + 400 + 1,500, once; a beaten kraken is gone.
        for (int i = 0; i < 80 && KrakenFights(); i++)
            journey.Run("tap BtnKraken_1\nwait 0.25");
        Assert.Equal(
            Seabright.Game.Resort.SeaLife.KrakenView.State.Down,
            (CasinoApp.I!.currentController as ResortController)!.resortBgView!.krakenView!.state
        );
        journey.Run("wait 6");
        var kraken = Agreed(journey, "after the kraken");
        Assert.Equal(start.Server + 2100, kraken.Server);
        // Its defeat puts a present in the box.
        Assert.Equal(start.Presents + 1, kraken.Presents);
        // The kraken panel counts it.
        Assert.Equal("1", (CasinoApp.I!.currentController as ResortController)!.m_KrakenKillCount!.Text);

        // The chest: its reward waits in the present box, once; the opened chest takes no second tap.
        journey.Run("look-at Takarabako*\ntap Takarabako*\nwait 3\ntap BtnOK\nwait 1");
        var chest = Agreed(journey, "after the chest");
        Assert.Equal(kraken.Presents + 1, chest.Presents);
        Assert.Equal(kraken.Server, chest.Server);
        journey.Run("look-back");

        // Own trash: each piece is one point of experience, kept by the server once the sync goes.
        journey.Run("tap BtnTrash_1*\nwait 1\ntap BtnTrash_2*\nwait 1");
        Assert.False(Present("BtnTrash_1") || Present("BtnTrash_2"), "a swept piece is still there");
        journey.Run("wait 12");
        var trash = Agreed(journey, "after the trash");
        Assert.Equal(chest.ServerExperience + 2, trash.ServerExperience);
        Assert.Equal(chest.Experience + 2, trash.Experience);

        // The volcano: three taps rumble, the fifth erupts and drops 5 to 10 coins; taps while it rests pay nothing.
        journey.Run("drag 600 150 600 550 1\nwait 1");
        for (int i = 0; i < 5; i++)
            journey.Run("tap BtnVolcano\nwait 0.2");
        // Small coins reach the server with the next sync after the reactions' report, some seconds on.
        journey.Run("wait 30");
        var volcano = Agreed(journey, "after the eruption");
        Assert.InRange(volcano.Server - trash.Server, 5, 10);
        for (int i = 0; i < 5; i++)
            journey.Run("tap BtnVolcano\nwait 0.2");
        journey.Run("wait 30");
        var again = Agreed(journey, "after tapping the resting volcano");
        Assert.Equal(volcano.Server, again.Server);

        // After a restart the server and the screen hold exactly the same: nothing paid twice, nothing lost, no kraken or chest back.
        journey.Run("restart\nscreen Resort\nwait 8");
        var after = Agreed(journey, "after the restart");
        Assert.Equal(
            (again.Server, again.ServerExperience, again.Presents),
            (after.Server, after.ServerExperience, after.Presents)
        );
        Assert.False(Present("BtnKraken_1"), "a beaten kraken came back");
        Assert.False(Present("Takarabako"), "an opened chest came back");
    }
}
