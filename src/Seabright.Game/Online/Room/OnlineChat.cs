namespace Seabright.Game.Online.Room;

/// <summary>The in-room chat.</summary>
public partial class OnlineChat
{
    /// <summary>The groups of chat phrases offered to the player.</summary>
    public enum Category
    {
        NONE = 0,
        GREETING = 1,
        HAPPY = 2,
        JEERING = 3,
        SAD = 4,
        LOG = 5,
        ANGRY = 6,
        ROULETTE = 11,
        DRAWPOKER = 12,
        BACCARAT = 14,
        REVERSI = 15,
        PUTTERGOLF = 16,
        BLACKJACK = 17,
        TEXASHOLDEM = 18,
        DAIFUGO = 20,
        SICBO = 21,
    }
}
