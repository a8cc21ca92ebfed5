namespace Seabright.Server.Sessions;

/// <summary>A signed-in player as one request sees it: who, with which cipher key, since when.</summary>
public sealed record Session(
    string TokenHash,
    long PlayerId,
    string UserHash,
    string UserIdHash,
    long CreatedAt,
    long ExpiresAt
);
