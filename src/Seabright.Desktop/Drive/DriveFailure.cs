namespace Seabright.Desktop.Drive;

/// <summary>Ends a drive: a step could not be done, a line could not be read, or the game logged an exception.</summary>
public sealed class DriveFailure(string message) : Exception(message);
