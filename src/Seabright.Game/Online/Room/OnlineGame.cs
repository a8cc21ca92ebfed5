namespace Seabright.Game.Online.Room;

/// <summary>A table or machine offered by the server.</summary>
public partial class OnlineGame
{
    /// <summary>The kinds of online game; the game type of a game id is its hundreds digit pair.</summary>
    public enum Type
    {
        None = 0,
        Roulette = 1,
        DrawPoker = 2,
        Slot = 3,
        Baccarat = 4,
        Reversi = 5,
        PutterGolf = 6,
        Blackjack = 7,
        TexasHoldEm = 8,
        FiveReels = 9,
        Daifugo = 10,
        SicBo = 11,
        MegaSlot = 12,
        BoatRace = 13,
        Max = 14,
        FriendRoom = 94,
        FriendRoomJoin = 95,
        StatueGold = 96,
        StatueSilver = 97,
        StatueBronze = 98,
        Vip = 99,
    }

    /// <summary>The stakes of a room.</summary>
    public enum RoomLevel
    {
        None = 0,
        Low = 1,
        Middle = 2,
        High = 3,
    }
}
