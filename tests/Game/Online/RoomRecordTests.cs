/*
 * Checks two static lookups against tables of cases: the picture names OnlineGame gives for a game
 * type, and the screen OnlineGameControllerAbstruct picks for a schedule link. The rows share no
 * state and need no scene objects, so a new game type or link rule is covered by adding a row with
 * its expected answer.
 */
using Seabright.Game.App;
using Seabright.Game.Online.Room;

namespace Seabright.Tests.Game.Online;

/// <summary>The catalogue record's fixed names (each game type's machine and title pictures) and where a schedule link leads.</summary>
public sealed class RoomRecordTests
{
    /// <summary>
    /// StatueSilver and Vip share machine_vip and differ in the title alone, so the two names have
    /// to be looked up separately. None, Max and the undefined value 50 must still return without
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(OnlineGame.Type.Roulette, "machine_roulette", "moji_roulette")]
    [InlineData(OnlineGame.Type.DrawPoker, "machine_poker", "moji_poker")]
    [InlineData(OnlineGame.Type.Slot, "machine_slot", "moji_slot")]
    [InlineData(OnlineGame.Type.Baccarat, "machine_baccarat", "moji_baccarat")]
    [InlineData(OnlineGame.Type.Reversi, "machine_reversi", "moji_reversi")]
    [InlineData(OnlineGame.Type.PutterGolf, "machine_puttergolf", "moji_puttergolf")]
    [InlineData(OnlineGame.Type.Blackjack, "machine_blackjack", "moji_blackjack")]
    [InlineData(OnlineGame.Type.TexasHoldEm, "machine_texas", "moji_texas")]
    [InlineData(OnlineGame.Type.FiveReels, "machine_fivereels", "moji_vip_slot")]
    [InlineData(OnlineGame.Type.Daifugo, "machine_daifugo", "moji_daifugo")]
    [InlineData(OnlineGame.Type.SicBo, "machine_sicbo", "moji_sicbo")]
    [InlineData(OnlineGame.Type.MegaSlot, "machine_megaslot", "moji_megaslot")]
    [InlineData(OnlineGame.Type.BoatRace, "machine_boatrace", "moji_boatrace")]
    [InlineData(OnlineGame.Type.FriendRoomJoin, "icon_friend_join", "moji_friend")]
    [InlineData(OnlineGame.Type.StatueSilver, "machine_vip", "moji_vip_no2")]
    [InlineData(OnlineGame.Type.Vip, "machine_vip", "moji_vip")]
    [InlineData(OnlineGame.Type.None, "", "")]
    [InlineData(OnlineGame.Type.Max, "", "")]
    [InlineData((OnlineGame.Type)50, "", "")]
    public void Each_type_names_its_pictures(OnlineGame.Type type, string machine, string title)
    {
        Assert.Equal(machine, OnlineGame.GetGameImageAssetName(type));
        Assert.Equal(title, OnlineGame.GetGameTextImageAssetName(type));
    }

    /// <summary>
    /// A null screen stands for the table itself. Link type 3 reaches the extra room once that is
    /// opened and otherwise falls back to the resort, but an unknown game goes to the hall whatever
    /// the link type.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 5, false, null)]
    [InlineData(true, 0, 4, false, ControllerName.OnlineCasino)]
    [InlineData(true, 1, 5, false, ControllerName.OnlineCasino)]
    [InlineData(true, 2, 5, false, ControllerName.OnlineCasino)]
    [InlineData(true, 3, 5, true, ControllerName.OnlineExtraRoom)]
    [InlineData(true, 3, 5, false, ControllerName.Resort)]
    [InlineData(false, 0, 5, true, ControllerName.OnlineCasino)]
    [InlineData(false, 3, 5, true, ControllerName.OnlineCasino)]
    public void A_schedule_link_goes_to_the_table_the_extra_room_the_resort_or_the_hall(
        bool known,
        int linkType,
        int level,
        bool extraOpened,
        ControllerName? screen
    )
    {
        // The unlock level is 5, so a player at level 5 just reaches the table and one at level 4
        // is sent to the hall.
        var game = known
            ? OnlineGame.ParseOnlineGame(
                new Dictionary<string, object?>
                {
                    ["id"] = 701L,
                    ["type"] = 7L,
                    ["unlockLv"] = 5L,
                }
            )
            : null;
        Assert.Equal(screen, OnlineGameControllerAbstruct.ScheduleLinkScreen(game, linkType, level, extraOpened));
    }
}
