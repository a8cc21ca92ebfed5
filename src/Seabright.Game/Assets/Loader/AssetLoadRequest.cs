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

    /// <summary>
    /// Starts reading; templates are made on the frame thread, other kinds on a worker and delivered on a later frame.
    /// A model that is not yet a template is read and parsed on a worker first, so that only making its template
    /// falls on a frame; a template already made, one of no model, or one whose model is kept decoded on disk and
    /// small is there at once, as is a picture kept decoded.
    /// </summary>
    public static AssetLoadRequest Start(Bundle bundle, string name, Type type)
    {
        var request = new AssetLoadRequest();
        if (
            type == typeof(GameObject)
            && Templates.LoadFromBundle(bundle.Name, name) is null
            && bundle.Contains(name, BundleAssetKind.Model)
        )
        {
            // A model kept on disk as drawn, and small, needs no decoding: its template is made now, in this frame.
            if (DecodedAssetFiles.TryKeptModel(bundle, name) is { } kept)
            {
                request.Finish(() => BundleAssetReader.Read(bundle, name, type, kept));
                return request;
            }
            MainThread.BeginWork();
            Task.Run(() =>
            {
                IReadOnlyList<BundleModelPart>? parts = null;
                Exception? error = null;
                try
                {
                    parts = DecodedAssetFiles.ReadModel(bundle, name);
                }
                catch (Exception e)
                {
                    error = e;
                }
                MainThread.Post(() =>
                {
                    if (error is not null)
                    {
                        request.error = error;
                        request.progress = 1f;
                        request.isDone = true;
                    }
                    else
                        request.Finish(() => BundleAssetReader.Read(bundle, name, type, parts));
                    MainThread.EndWork();
                });
            });
            return request;
        }
        if (type == typeof(GameObject) || type == typeof(object))
        {
            request.Finish(() => BundleAssetReader.Read(bundle, name, type));
            return request;
        }
        // A picture kept decoded on disk needs no decoding: it is there at once.
        if (BundleAssetReader.TryKept(bundle, name, type) is { } decoded)
        {
            request.Finish(() => decoded);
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
    public static AssetLoadRequest Done(object? asset) =>
        new()
        {
            asset = asset,
            isDone = true,
            progress = 1f,
        };

    private void Finish(Func<object?> read)
    {
        try
        {
            asset = read();
        }
        catch (Exception e)
            when (e is InvalidDataException or IOException or KeyNotFoundException or ObjectDisposedException)
        {
            error = e;
        }
        progress = 1f;
        isDone = true;
    }
}
