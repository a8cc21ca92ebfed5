namespace Seabright.Server.Api;

/// <summary>Marks a class as the handler of one envelope path; the server finds it by reflection.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false)]
public sealed class ApiAttribute(string path) : Attribute
{
    /// <summary>The request path, e.g. "/ajax/user/init".</summary>
    public string Path { get; } = path;

    public SessionRule Session { get; init; } = SessionRule.Required;

    /// <summary>Whether the endpoint still answers while the server is under maintenance.</summary>
    public bool DuringMaintenance { get; init; }

    /// <summary>
    /// Whether the endpoint may move the signed-in player's money, chips or gold. The pipeline refuses (as a server
    /// fault) a move by an endpoint that does not say so, so that every such endpoint is known and tested as one whose
    /// requests are applied once.
    /// </summary>
    public bool MovesBalance { get; init; }

    /// <summary>
    /// Whether the endpoint only reads. Its request runs in a read transaction beside the writers instead of waiting
    /// for SQLite's one writer (unless the session's renewal is due); the pipeline fails one that writes all the same.
    /// </summary>
    public bool ReadsOnly { get; init; }
}
