using Seabright.Game.Games.Wheel;
using Seabright.Game.Online.Table;

namespace Seabright.Game.Games.Baccarat;

/// <summary>The baccarat's entries of the history strip.</summary>
public static class BaccaratHistoryEntries
{
    /// <summary>Adds the side that won: the player, the banker, or a draw for anything else.</summary>
    public static void SetBaccaratHistory(this WdgtGameHistory strip, string? name)
    {
        var type = name switch
        {
            "player" => WdgtGameHistoryPiece.SpriteType.Player,
            "banker" => WdgtGameHistoryPiece.SpriteType.Banker,
            _ => WdgtGameHistoryPiece.SpriteType.Draw,
        };
        strip.Get().Set(type, BallType.Normal);
        strip.Reposition();
    }
}
