namespace Seabright.Server.Api;

/// <summary>Switches that an operator flips while the server runs.</summary>
public sealed class ServerSwitches
{
    private volatile bool m_maintenance;

    public bool Maintenance
    {
        get => m_maintenance;
        set => m_maintenance = value;
    }
}
