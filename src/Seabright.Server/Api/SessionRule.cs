namespace Seabright.Server.Api;

/// <summary>Whether an endpoint needs a signed-in player, and which key its envelope uses.</summary>
public enum SessionRule
{
    /// <summary>Refused without a valid token; the user's key.</summary>
    Required,

    /// <summary>Works without a token (default key); with one, the token must be valid and the user's key is used.</summary>
    Optional,

    /// <summary>Always the default key; any token is ignored (client messages).</summary>
    DefaultKey,
}
