/*
 * Turns a dealer's result into one piece of the history strip. The score arrives as a loose object
 * and is read as text, so a number and the marker text both pass through the one method, which
 * ends by laying the strip out again.
 */
using System.Globalization;
using Seabright.Engine.Maths;
using Seabright.Game.Framework;
using Seabright.Game.Games.Wheel;
using Seabright.Game.Online.Table;

namespace Seabright.Game.Games.Blackjack;

/// <summary>The blackjack's entries of the history strip.</summary>
public static class BlackjackHistoryEntries
{
    public const int BLACKJACK_NUM = 21;
    public const string BLACKJACK_PARAM = "BJ";

    /// <summary>The dealer's total: a blackjack, 21, a bust in black on yellow, or a lower total; "BJ" also means a blackjack.</summary>
    public static void SetBlackjackHistory(this WdgtGameHistory strip, object? score, bool isBlackjack)
    {
        var piece = strip.Get();
        var text = Convert.ToString(score, CultureInfo.InvariantCulture) ?? "";
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var total))
        {
            // With isBlackjack the piece carries no number; without it, 21 is written on red. 22
            // shows the burst text in place of the total, and 17 is written on blue.
            if (total == BLACKJACK_NUM)
            {
                if (isBlackjack)
                    piece.Set(WdgtGameHistoryPiece.SpriteType.Blackjack, BallType.Normal);
                else
                    piece.Set(WdgtGameHistoryPiece.SpriteType.Red, text, BallType.Normal);
            }
            else if (total > BLACKJACK_NUM)
                piece.Set(
                    WdgtGameHistoryPiece.SpriteType.Yellow,
                    Util.GetString("BLACKJACK_HISTORY_BURST"),
                    Color.Black
                );
            else
                piece.Set(WdgtGameHistoryPiece.SpriteType.Blue, text, BallType.Normal);
        }
        else if (text == BLACKJACK_PARAM)
            piece.Set(WdgtGameHistoryPiece.SpriteType.Blackjack, BallType.Normal);
        // Text that is neither a number nor the marker, as from a null score, leaves the piece as
        // Get returned it, and the strip is still repositioned.
        strip.Reposition();
    }
}
