using System.Globalization;
using Seabright.Game.Online.Table;

namespace Seabright.Game.Games.Wheel;

/// <summary>The roulette wheel's entries of the history strip.</summary>
public static class WheelHistoryEntries
{
    /// <summary>Adds a pocket: red or black with its number, green (zero, double zero) without, the gold ball marked.</summary>
    public static void SetRouletteHistory(this WdgtGameHistory strip, int number, BallType ballType)
    {
        var piece = strip.Get();
        switch (WheelPockets.GetNumberColor(number))
        {
            case "red":
                piece.Set(WdgtGameHistoryPiece.SpriteType.Red, number.ToString(CultureInfo.InvariantCulture), ballType);
                break;
            case "black":
                piece.Set(
                    WdgtGameHistoryPiece.SpriteType.Black,
                    number.ToString(CultureInfo.InvariantCulture),
                    ballType
                );
                break;
            case "green":
                piece.Set(WdgtGameHistoryPiece.SpriteType.Green, ballType);
                break;
        }
        strip.Reposition();
    }
}
