using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Seabright.Server.Hosting;

namespace Seabright.Dev.Load;

/// <summary>A lone server in a process of its own, on a fresh data folder and a free loopback port.</summary>
internal sealed class LoadServer : IAsyncDisposable
{
    private readonly Process m_process;
    private readonly StreamWriter m_log;

    private LoadServer(Process process, StreamWriter log, string data, PublicSettings settings)
    {
        m_process = process;
        m_log = log;
        DataRoot = data;
        Settings = settings;
    }

    public string DataRoot { get; }

    /// <summary>The processor time the server has used so far, on all its threads.</summary>
    public TimeSpan ProcessorTime
    {
        get
        {
            m_process.Refresh();
            return m_process.TotalProcessorTime;
        }
    }

    public PublicSettings Settings { get; }

    public string Database => Path.Combine(DataRoot, "server", "private", "seabright.db");

    public string LogPath => Path.Combine(DataRoot, "server.log");

    /// <summary>Starts the server; registrations per address are as good as unlimited unless given, its clock the real one unless it is to start at another moment.</summary>
    public static async Task<LoadServer> StartAsync(
        TextWriter output,
        int registrationsPerAddress = 100_000,
        bool quickRooms = false,
        DateTimeOffset? clockAt = null
    )
    {
        var data = Path.Combine(Path.GetTempPath(), "seabright-load-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(data);
        int port;
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (
            var a in new[]
            {
                Path.Combine(AppContext.BaseDirectory, "Seabright.Dev.dll"),
                "load-server",
                "--data",
                data,
                "--port",
                port.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--content",
                Repo.Content,
                // Every client registers from this one machine.
                "--registrations-per-address",
                registrationsPerAddress.ToString(System.Globalization.CultureInfo.InvariantCulture),
            }
        )
            start.ArgumentList.Add(a);
        if (quickRooms)
            start.ArgumentList.Add("--quick-rooms");
        if (clockAt is { } at)
        {
            start.ArgumentList.Add("--clock-at");
            start.ArgumentList.Add(at.ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        var process = Process.Start(start) ?? throw new InvalidOperationException("the server did not start");
        var log = new StreamWriter(Path.Combine(data, "server.log")) { AutoFlush = false };
        void Keep(string? line)
        {
            if (line is null)
                return;
            lock (log)
                if (log.BaseStream.CanWrite)
                    log.WriteLine(line);
        }
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var settingsPath = Path.Combine(data, "server", "server.json");
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (true)
        {
            if (process.HasExited)
                throw new InvalidOperationException(
                    $"the server stopped at once; see {Path.Combine(data, "server.log")}"
                );
            if (File.Exists(settingsPath) && await Answers(port))
                break;
            await Task.Delay(100, wait.Token);
        }
        output.WriteLine($"server: pid {process.Id}, port {port}, data {data}");
        return new LoadServer(process, log, data, PublicSettings.Read(settingsPath));
    }

    /// <summary>The lines the server has written to its log so far.</summary>
    public string[] LogLines()
    {
        lock (m_log)
        {
            m_log.Flush();
            using var read = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(read);
            return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
    }

    private static async Task<bool> Answers(int port)
    {
        try
        {
            using var client = new TcpClient();
            await client.ConnectAsync(IPAddress.Loopback, port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>Stops the server as Ctrl+C would and waits for it to end.</summary>
    public async ValueTask DisposeAsync()
    {
        if (!m_process.HasExited)
        {
            try
            {
                // SIGTERM: the server finishes what it answers and closes its database.
                Process
                    .Start("kill", ["-TERM", m_process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])
                    ?.WaitForExit();
            }
            catch (System.ComponentModel.Win32Exception)
            {
                m_process.Kill();
            }
            using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            try
            {
                await m_process.WaitForExitAsync(wait.Token);
            }
            catch (OperationCanceledException)
            {
                m_process.Kill(entireProcessTree: true);
            }
        }
        m_process.WaitForExit();
        m_process.Dispose();
        lock (m_log)
            m_log.Dispose();
    }
}
