using System.Numerics;
using Seabright.Content.Hall;
using Seabright.Content.Meshes;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Baccarat;
using Seabright.Rules.Hall;

namespace Seabright.Content.Tables;

[TableGame]
internal sealed class BaccaratHallLook : HallLook
{
    public override GameKind Game => GameCatalogue.Of<BaccaratGame>();

    // The second table, standing in the daifugo's place, seats four.
    public override void Build(CasinoHallRecipe hall, HallPiece piece) =>
        hall.Piece(
            piece,
            HallKit.RoundTable(
                Rgba.Hex("#1f6fae"),
                2.8f,
                1.4f,
                stools: piece.Group.EndsWith("ba_GP2", StringComparison.Ordinal) ? 4 : 5,
                spread: 150,
                shoe: true
            )
        );
}
