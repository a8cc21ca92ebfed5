using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Seabright.Server.Api;
using Seabright.Server.Hosting;

namespace Seabright.Server;

/// <summary>A started server: where it listens, what clients need to trust it, and how to stop it.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication m_app;
    private readonly X509Certificate2 m_certificate;
    private readonly ServerKeys m_keys;
    private readonly IDisposable m_dataLock;

    internal RunningServer(
        WebApplication app,
        PublicSettings settings,
        string settingsPath,
        X509Certificate2 certificate,
        ServerKeys keys,
        IDisposable dataLock
    )
    {
        m_dataLock = dataLock;
        m_app = app;
        Settings = settings;
        SettingsPath = settingsPath;
        m_certificate = certificate;
        m_keys = keys;
    }

    /// <summary>The public settings, as written to the settings file.</summary>
    public PublicSettings Settings { get; }

    public string SettingsPath { get; }

    public Uri Address => new(Settings.ApiBase);

    public string CertificatePin => Settings.CertificateSha256;

    public IServiceProvider Services => m_app.Services;

    /// <summary>How long this server's rooms wait, kind by kind; a drive or a test that shortens them changes this server's alone.</summary>
    public Rooms.RoomTimings RoomTimings => m_app.Services.GetRequiredService<ServerOptions>().RoomTimings;

    /// <summary>Puts a fault into the next envelope answer (or the next one to a path), to try the client's handling.</summary>
    public void InjectFault(AnswerFault fault, string? path = null) =>
        m_app.Services.GetRequiredService<ServerSwitches>().InjectFault(fault, path);

    /// <summary>How many injected faults still wait for their request.</summary>
    public int PendingFaults => m_app.Services.GetRequiredService<ServerSwitches>().PendingFaults;

    /// <summary>Raises the server data version, as a content change would; returns the new version.</summary>
    public int RaiseDataVersion() => m_app.Services.GetRequiredService<Bundles.ContentVersion>().Raise();

    /// <summary>Turns maintenance on or off while running.</summary>
    public void SetMaintenance(bool on) => m_app.Services.GetRequiredService<ServerSwitches>().Maintenance = on;

    /// <summary>Waits until the server is told to stop, by the token or by the process's stop signals.</summary>
    public Task WaitForShutdownAsync(CancellationToken cancel) => m_app.WaitForShutdownAsync(cancel);

    /// <summary>Stops answering and lets go of the data folder, so that another server may start on it.</summary>
    public async Task StopAsync()
    {
        await m_app.StopAsync();
        m_dataLock.Dispose();
    }

    public async ValueTask DisposeAsync()
    {
        await m_app.StopAsync();
        await m_app.DisposeAsync();
        m_certificate.Dispose();
        m_keys.Dispose();
        // Last, once the database and every file are closed.
        m_dataLock.Dispose();
    }
}
