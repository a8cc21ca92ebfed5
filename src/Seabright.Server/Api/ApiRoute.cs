namespace Seabright.Server.Api;

/// <summary>A discovered endpoint: its path, its rules and its handler type.</summary>
public sealed record ApiRoute(string Path, SessionRule Session, bool DuringMaintenance, Type Handler)
{
    /// <summary>Whether the endpoint may move the player's balances (<see cref="ApiAttribute.MovesBalance"/>).</summary>
    public bool MovesBalance { get; init; }

    /// <summary>Whether the endpoint only reads (<see cref="ApiAttribute.ReadsOnly"/>).</summary>
    public bool ReadsOnly { get; init; }
}
