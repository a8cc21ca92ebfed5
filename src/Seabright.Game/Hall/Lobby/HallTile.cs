using System.Numerics;
using System.Text.RegularExpressions;

namespace Seabright.Game.Hall.Lobby;

/// <summary>
/// Objects of the hall model that stand for a game, as its descriptor names them: every object whose name the pattern
/// matches gets the game's tile and answers to the button; <see cref="CasinoBgViewAbstract.AddMachineColliderComponent" />
/// gives it a solid box the figure cannot walk through and a larger trigger around it, inside which the tile shows.
/// </summary>
/// <param name="Offset">How far the tile's icon stands from the object, in interface pixels.</param>
/// <param name="TriggerOffset">What the trigger adds to the solid box scaled by <see cref="TriggerScale" />.</param>
public sealed record HallTile(Regex Pattern, string Button, Vector3? Offset = null, Vector3? TriggerOffset = null)
{
    /// <summary>The card tables' trigger: twice the solid box.</summary>
    public const float TableTriggerScale = 2f;

    /// <summary>The solid box from the box round the object's mesh; null keeps the mesh's box.</summary>
    public Func<Vector3, Vector3>? Solid { get; init; }

    /// <summary>Where the solid box stands from the object; null keeps the mesh's centre.</summary>
    public Vector3? SolidCentre { get; init; }

    /// <summary>How much larger than the solid box the trigger is.</summary>
    public float TriggerScale { get; init; } = TableTriggerScale;

    /// <summary>Where the trigger stands from the object; null keeps the mesh's centre (not the moved solid box's).</summary>
    public Vector3? TriggerCentre { get; init; }

    /// <summary>Whether the tile marks a VIP game's table as such.</summary>
    public bool ShowsVip { get; init; } = true;

    /// <summary>A tile for the one object of that name.</summary>
    public static Regex Named(string name) => new("^" + Regex.Escape(name) + "$", RegexOptions.CultureInvariant);
}
