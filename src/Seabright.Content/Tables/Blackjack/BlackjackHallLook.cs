using System.Numerics;
using Seabright.Content.Hall;
using Seabright.Content.Meshes;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Blackjack;
using Seabright.Rules.Hall;

namespace Seabright.Content.Tables;

[TableGame]
internal sealed class BlackjackHallLook : HallLook
{
    public override GameKind Game => GameCatalogue.Of<BlackjackGame>();

    public override void Build(CasinoHallRecipe hall, HallPiece piece) =>
        hall.Piece(piece, HallKit.RoundTable(HallKit.Felt, 2.6f, 1.3f, stools: 5, spread: 150, shoe: true));
}
