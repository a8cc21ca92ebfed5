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
}
