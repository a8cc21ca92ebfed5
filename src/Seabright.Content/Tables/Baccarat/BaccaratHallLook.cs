/*
 * Describes the hall's baccarat table once for the base class, and has TableOf return a copy with
 * four stools for a piece whose group ends in ba_GP2, leaving the other values as they were.
 */
using Seabright.Content.Hall;
using Seabright.Content.Meshes;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Baccarat;
using Seabright.Rules.Hall;

namespace Seabright.Content.Tables;

[TableGame]
internal sealed class BaccaratHallLook()
    : CardTableLook<BaccaratGame>(new(Rgba.Hex("#1f6fae"), 2.8f, 1.4f, Stools: 5, Spread: 150, Shoe: true))
{
    // The second table, standing in the daifugo's place, seats four.
    protected override CardTable TableOf(HallPiece piece) =>
        piece.Group.EndsWith("ba_GP2", StringComparison.Ordinal)
            ? base.TableOf(piece) with
            {
                Stools = 4,
            }
            : base.TableOf(piece);
}
