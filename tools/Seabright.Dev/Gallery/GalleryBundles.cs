using System.Text.Json;
using Seabright.Desktop.Startup;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Download;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Net;
using Seabright.Server;
using Seabright.Server.Hosting;

namespace Seabright.Dev.Gallery;

/// <summary>
/// The game's bundles for the gallery, as the running game gets them: the content is built into out/content (as
/// <c>./play</c> builds it), a throwaway server serves that folder on loopback, and each sheet's fresh scene gets the
/// bundle layer with the manifests of the sheet's language loaded before the sheet is built.
/// </summary>
internal sealed class GalleryBundles : IDisposable
{
    private readonly RunningServer m_server;
    private readonly string m_folder;
    private readonly int m_version;
    private readonly uint m_manifestCrc;

    private GalleryBundles(RunningServer server, string folder, int version, uint manifestCrc)
    {
        m_server = server;
        m_folder = folder;
        m_version = version;
        m_manifestCrc = manifestCrc;
    }

    /// <summary>Builds the content and starts its server; null, after saying why, when either fails.</summary>
    public static GalleryBundles? Open()
    {
        if (!ContentStep.EnsureBuilt(Console.Error))
            return null;
        var bundles = Environment.GetEnvironmentVariable(ContentStep.BundlesVariable);
        var content = ServeCommand.FindContentDirectory();
        if (string.IsNullOrEmpty(bundles) || content is null || !File.Exists(Path.Combine(bundles, "index.json")))
        {
            Console.Error.WriteLine("gallery: no built bundles found; sheets draw without them");
            return null;
        }
        using var index = JsonDocument.Parse(File.ReadAllText(Path.Combine(bundles, "index.json")));
        int version = index.RootElement.GetProperty("dataVersion").GetInt32();
        uint crc = index
            .RootElement.GetProperty("manifests")
            .EnumerateArray()
            .First(m => m.GetProperty("name").GetString() == "Manifest__r1")
            .GetProperty("crc")
            .GetUInt32();
        var folder = Path.Combine(Path.GetTempPath(), "seabright-gallery-" + Environment.ProcessId);
        var server = GameServer
            .StartAsync(
                new ServerOptions
                {
                    DataDirectory = Path.Combine(folder, "server"),
                    ContentDirectory = content,
                    BundleDirectory = bundles,
                }
            )
            .GetAwaiter()
            .GetResult();
        ServerConnection.Read(server.SettingsPath).Apply();
        AssetBundleDownloader.CacheFolder = Path.Combine(folder, "cache");
        return new GalleryBundles(server, folder, version, crc);
    }

    /// <summary>Adds the bundle layer to the fresh scene and loads the manifests of the language, stepping frames until they stand.</summary>
    public void Install(string language, Action step)
    {
        AssetScene.Build();
        var shell = ShellServices.Bundles!;
        shell.SetUrlAuthority(ServerConnection.Current!.ContentAuthority!);
        shell.SetLanguage(language == "ja" ? Language.Japanese : Language.English);
        bool done = false;
        NetworkErrorCode? failed = null;
        shell.LoadManifestsAsync(m_version, m_manifestCrc, _ => done = true, code => failed = code, null);
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!done && failed is null && DateTime.UtcNow < until)
            step();
        if (!done)
            throw new IOException($"the bundle manifests did not load ({failed?.ToString() ?? "timed out"})");
    }

    public void Dispose()
    {
        m_server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try
        {
            Directory.Delete(m_folder, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
