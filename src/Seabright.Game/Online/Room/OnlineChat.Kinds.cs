namespace Seabright.Game.Online.Room;

// The balloon kinds and the category of a game's own phrases.
public partial class OnlineChat
{
    /// <summary>The shapes a balloon comes in.</summary>
    public enum FukidashiType
    {
        NORMAL = 1,
        HAPPY = 2,
        MOYA = 3,
        KAKU = 4,
        BOMB = 5,
    }

    /// <summary>A phrase's balloon kind by its name; absent or unknown names are the plain balloon.</summary>
    public static FukidashiType ConvertStringToFukidashiType(string? text) =>
        text switch
        {
            "HAPPY" => FukidashiType.HAPPY,
            "MOYA" => FukidashiType.MOYA,
            "KAKU" => FukidashiType.KAKU,
            "BOMB" => FukidashiType.BOMB,
            _ => FukidashiType.NORMAL,
        };

    /// <summary>A game's own phrase category: its type plus ten.</summary>
    public static Category CategoryOf(OnlineGame.Type type) => (Category)((int)type + 10);
}
