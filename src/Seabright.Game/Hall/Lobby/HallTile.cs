using System.Numerics;
using System.Text.RegularExpressions;

namespace Seabright.Game.Hall.Lobby;

/// <summary>
/// Objects of the hall model that stand for a game, as its descriptor names them: every object whose name the pattern
/// matches gets the game's tile and answers to the button; the offsets place the tile's icon and trigger as
/// <see cref="CasinoBgViewAbstract.AddMachineColliderComponent" /> takes them.
/// </summary>
public sealed record HallTile(
    Regex Pattern,
    string Button,
    Vector3? Offset = null,
    Vector3? TriggerOffset = null,
    bool IsCasino = false
);
