using Seabright.Engine.Bundles;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Game.Assets.Loader;

/// <summary>One asynchronous load of a named asset of one type from an open bundle; its asset is null when the bundle holds none.</summary>
public sealed class AssetLoadRequest
{
    public object? asset { get; private set; }

    public bool isDone { get; private set; }

    public float progress { get; private set; }

    public Exception? error { get; private set; }

    /// <summary>Starts reading; templates are made on the frame thread at once, other kinds on a worker and delivered on a later frame.</summary>
    public static AssetLoadRequest Start(Bundle bundle, string name, Type type)
    {
        var request = new AssetLoadRequest();
        if (type == typeof(GameObject) || type == typeof(object))
        {
            request.Finish(() => BundleAssetReader.Read(bundle, name, type));
            return request;
        }
        MainThread.BeginWork();
        Task.Run(() =>
        {
            object? asset = null;
            Exception? error = null;
            try
            {
                asset = BundleAssetReader.Read(bundle, name, type);
            }
            catch (Exception e)
            {
                error = e;
            }
            MainThread.Post(() =>
            {
                request.asset = asset;
                request.error = error;
                request.progress = 1f;
                request.isDone = true;
                MainThread.EndWork();
            });
        });
        return request;
    }

    /// <summary>A request already finished with the given asset.</summary>
    public static AssetLoadRequest Done(object? asset) => new() { asset = asset, isDone = true, progress = 1f };

    private void Finish(Func<object?> read)
    {
        try
        {
            asset = read();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or KeyNotFoundException or ObjectDisposedException)
        {
            error = e;
        }
        progress = 1f;
        isDone = true;
    }
}
