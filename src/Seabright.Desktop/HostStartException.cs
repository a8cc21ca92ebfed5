namespace Seabright.Desktop;

/// <summary>The host could not start; the message is one sentence for the user.</summary>
public sealed class HostStartException(string message) : Exception(message);
