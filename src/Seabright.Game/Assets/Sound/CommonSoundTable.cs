using System.Globalization;

namespace Seabright.Game.Assets.Sound;

/// <summary>
/// The one table from the game's sound effect numbers to the clips of the common effect bundle, which names
/// its clips by what they are; a number the table lacks is looked for under its "se" name (se007 for 7).
/// </summary>
public static class CommonSoundTable
{
    private static readonly Dictionary<int, string> s_names = new()
    {
        [1] = "button_tap", // buttons, the title's touch to start
        [2] = "popup_open",
        [3] = "coin", // a counted coin lands
        [4] = "chip_click", // a chip placed at a seat
        [5] = "whoosh", // a building picked up
        [6] = "whoosh", // a building set down after a move
        [7] = "coin", // money collected from a building
        [11] = "popup_open", // a round's announcement
        [19] = "coin", // chips collected
        [20] = "lever_pull", // reels start
        [21] = "reel_stop",
        [35] = "card_flick", // a card dealt or slid
        [37] = "footsteps", // a visitor sets off on the island
        [500] = "shore_wave", // a wave on the island's shore
        [501] = "backwash", // and the water drawing back
        [36] = "card_turn", // a card turned over
        [57] = "chip_click", // a raise
        [60] = "chip_click", // chips moved to the pot
        [61] = "count_tick", // exchanged chips counted
        [69] = "whoosh", // a decoration placed
        [71] = "fanfare", // an extra item shown
        [85] = "fanfare", // a gain
        [90] = "fanfare",
        [91] = "fanfare",
        [303] = "clock_tick", // each of a table's last three seconds
        [325] = "time_up", // a table's time is up
        [326] = "denied", // a loss
        [62] = "popup_open", // a present given at a table
        [182] = "fanfare", // a seat's casino skill worked
        [305] = "count_tick", // a line of the result popup counts up
        [540] = "popup_open", // a notice on a table's ticker
        [600] = "fanfare", // a room's effect shows
        [607] = "clap", // a clap given at a table
        [702] = "coin", // a campaign stamp lands
        [1018] = "coin", // a single win
        [1017] = "fanfare", // a league rank goes up
        [523] = "whoosh", // a league rank goes down: the old emblem slips
        [524] = "denied",
        [525] = "rumble", // the new emblem lands
        [526] = "popup_open",
        [330] = "popup_open", // a line of a league result slides in
        [32] = "popup_open", // a roulette's winning number shows
        [59] = "whoosh", // the roulette ball is thrown
        [215] = "fanfare", // the roulette ball is thrown gold
        [216] = "fanfare", // a win on the gold ball
        [317] = "whoosh", // the roulette's payout sweep begins
        [338] = "chip_click", // a roulette payout stack lands
        [521] = "denied", // the player's roulette bets all missed
        [203] = "popup_open", // a sic bo throw's result shows
        [209] = "fanfare", // a sic bo triple
        [1021] = "fanfare", // wins in a row: two, three, four, five or more
        [1022] = "fanfare",
        [1023] = "fanfare",
        [1024] = "fanfare",
        [8] = "coin", // a building's upgrade paid for
        [12] = "bus_horn", // a bus pulls in at a stop
        [13] = "engine_pull_away", // a bus leaves a stop
        [15] = "button_tap", // a ferry tapped
        [16] = "popup_open", // a seagull tapped
        [18] = "count_tick", // a slider or the route map's bus picker stops on the next one
        [46] = "footsteps", // a bus's first riders get off
        [49] = "button_tap", // a bus stop tapped on the route map
        [51] = "propeller", // an airplane passes over the island
        [67] = "coin", // the island's takings collected sooner
        [68] = "coin", // a building sold
        [70] = "backwash", // a tap on the open sea
        [98] = "fanfare", // the kraken or a shark beaten
        [175] = "clap", // a blow landed on the kraken
        [176] = "whoosh", // the kraken's tentacles lash out in its rage
        [177] = "whoosh",
        [178] = "backwash", // the kraken squirts its ink
        [179] = "rumble", // the kraken sinks down beaten
        [184] = "rumble", // the kraken rages
        [185] = "rumble",
        [186] = "alarm", // the kraken is sighted off the island
        [502] = "button_tap", // a tap on a plot's sign, the ferry port or an egg in the sand
        [504] = "popup_open", // a visitor's or person's popup opens
        [512] = "whoosh", // a shark tapped
        [513] = "rumble", // the volcano tapped
        [514] = "rumble", // the volcano erupts
        [612] = "rumble", // a building comes down to be rebuilt
        [1001] = "fanfare", // a building opens
        [1002] = "fanfare", // a plot opens
        [1003] = "whoosh", // a building rebuilt
        [1004] = "coin", // a plot's works paid for
        [9] = "count_tick", // experience gained, as its icon flies to the level bar
        [33] = "card_turn", // a baccarat card event's time runs out
        [611] = "coin", // gold bought arrives
        [619] = "warp_out", // a figure dissolves at a warp point (the VIP room's floors, its sic bo)
        [620] = "warp_in", // and gathers again on the other side
        [1025] = "fanfare", // a perfect game of reversi
        [323] = "win_points", // a present received, in the box over the island or the hall; points won at sic bo
    };

    public static IReadOnlyDictionary<int, string> Names => s_names;

    /// <summary>The "se" name of an effect: "se" and the number with at least three digits.</summary>
    public static string SeName(int soundId) => "se" + soundId.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>The clip name of an effect in the common bundle.</summary>
    public static string AssetName(int soundId) => s_names.TryGetValue(soundId, out var name) ? name : SeName(soundId);
}
