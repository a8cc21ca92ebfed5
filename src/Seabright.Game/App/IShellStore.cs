using Seabright.Game.UI.Overlays;

namespace Seabright.Game.App;

/// <summary>What the application shell reads of the server-data store beyond the request layer: metadata, the player's id, revisions, log settings and tips.</summary>
public interface IShellStore
{
    void ParseMeta(IDictionary<string, object?> response);

    /// <summary>The player's id, 0 without a player record.</summary>
    int UserId { get; }

    string PolicyRevisionDate { get; }

    string PrivacyPolicyRevisionDate { get; }

    /// <summary>The server's log level ("lolv"), 1 when it sent none.</summary>
    int LogOutputLevel { get; }

    /// <summary>Bit 0 of the server's log systems ("ls").</summary>
    bool EnablePhp { get; }

    /// <summary>Whether refreshes queued for a screen change are still running.</summary>
    bool IsRefreshing { get; }

    /// <summary>A tip drawn by weight among those valid now, or null.</summary>
    Tips? GetRandomTips(string? place);

    void ClearUserDecorations();

    void ClearDecorations();

    void ClearCurrentControllerAll();
}
