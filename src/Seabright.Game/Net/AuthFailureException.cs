namespace Seabright.Game.Net;

/// <summary>Marks an answer whose body could not be decrypted, which the envelope layer reports apart from other failures.</summary>
public sealed class AuthFailureException(string message) : Exception(message);
