namespace Seabright.Game.Hall.Lobby;

/// <summary>The physics and drawing layers of the walkable lobbies.</summary>
public static class LobbyLayers
{
    /// <summary>Every tappable object of a lobby: tables, the cashier, exits, monitors.</summary>
    public const int Tap = 12;

    /// <summary>The player's own figure, which meets triggers but is never tapped.</summary>
    public const int Player = 13;

    /// <summary>What the lobby's 3D cameras film: the hall, its figures and its tappable objects, never the interface nor the pictures over every screen (the post effects' picture of the hall among them), whose roots stand in the hall.</summary>
    public const int WorldMask = ~(UI.Kit.Kit.CameraMask | UI.Overlays.OverlayLayers.Mask);
}
