using Seabright.Engine.Host;

namespace Seabright.Desktop;

/// <summary>The host could not start; the message is one sentence for the user.</summary>
public class HostStartException(string message) : Exception(message);

/// <summary>Another copy of the game holds the data folder; nothing in it was touched.</summary>
public sealed class DataFolderBusyException(string directory) : HostStartException(DataFolder.BusyMessage(directory))
{
    public string Directory { get; } = directory;
}
