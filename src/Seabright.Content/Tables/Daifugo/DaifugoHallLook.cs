/*
 * Gives DaifugoGame its hall table by passing fixed settings to the shared CardTableLook, adding
 * no behaviour itself.
 */
using Seabright.Content.Hall;
using Seabright.Content.Meshes;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Daifugo;

namespace Seabright.Content.Tables;

[TableGame]
internal sealed class DaifugoHallLook()
    : CardTableLook<DaifugoGame>(new(Rgba.Hex("#8a4fc8"), 2.4f, 1.3f, Stools: 3, Spread: 100, Shoe: false));
