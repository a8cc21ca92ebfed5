using Seabright.Engine.Scene;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Net.Store;

/// <summary>A store in a fresh scene, and a reader of answers written as JSON.</summary>
public abstract class StoreTestBase : EngineTest
{
    protected StoreTestBase()
    {
        Store = new GameObject("store").AddComponent<ServerDataManager>();
        Frames(1);
    }

    protected ServerDataManager Store { get; }

    protected static IDictionary<string, object?> J(string json) =>
        Json.ParseObject(json) ?? throw new ArgumentException("not an object", nameof(json));
}
