using Seabright.Engine.Rendering;

namespace Seabright.Game.Assets.Manager;

/// <summary>What is loaded of one bundle: its assets taken out so far and how many holders it has.</summary>
public sealed class ResourceRef(string url, int version)
{
    public string url = url;
    public int version = version;
    public bool isLoadedAll;
    private int m_count = 1;

    public readonly List<(string Name, object Asset)> objects = [];

    public int count => m_count;

    /// <summary>The record's key is the bundle name alone, so every version of a bundle shares one record.</summary>
    public static string GenerateKey(string path, int version) => path;

    public static string GenerateObjKey(string typeName, string assetName) => typeName + "__" + assetName;

    public int AddRef() => ++m_count;

    public int DecRef() => m_count = Math.Max(0, m_count - 1);

    public void Add(IEnumerable<(string Name, object Asset)> objectsIn)
    {
        foreach (var (name, asset) in objectsIn)
        {
            if (asset.GetType() == typeof(Mesh))
                continue;
            if (objects.Any(o => o.Name == name && asset.GetType().IsInstanceOfType(o.Asset)))
                continue;
            objects.Add((name, asset));
        }
    }

    public void AddAll(IEnumerable<(string Name, object Asset)> objectsIn)
    {
        Add(objectsIn);
        isLoadedAll = true;
    }

    public object? Get(string name, Type type)
    {
        foreach (var (n, asset) in objects)
            if (n == name && type.IsInstanceOfType(asset))
                return asset;
        // A model asked for as an object becomes a template of its parts, made once, on the frame thread.
        if (type == typeof(Engine.Scene.GameObject) && Get(name, typeof(Loader.ModelAsset)) is Loader.ModelAsset model)
        {
            var nodes = Get(name + "_nodes", typeof(Loader.TextAsset)) as Loader.TextAsset;
            // A character's model is a rigged figure, as it would be had it been asked for alone.
            var template =
                Characters.CharaModelTemplate.FromModel(url, model)
                ?? Loader.ModelTemplate.FromModel(
                    url,
                    model,
                    nodes?.bytes,
                    picture => Get(picture, typeof(Engine.Rendering.Texture)) as Engine.Rendering.Texture
                );
            objects.Add((name, template));
            return template;
        }
        // A material asked for by name shows the bundle's picture of that name, unlit; made once.
        if (
            type == typeof(Engine.Rendering.Material)
            && Get(name, typeof(Engine.Rendering.Texture)) is Engine.Rendering.Texture picture
        )
        {
            var material = new Engine.Rendering.Material(Engine.Rendering.Shader.Get("Unlit"), name)
            {
                MainTexture = picture,
            };
            objects.Add((name, material));
            return material;
        }
        // A whole bundle holds its data as texts; a controller asked for by name is read from its text once.
        if (
            type == typeof(Engine.Animation.AnimatorController)
            && Get(name, typeof(Loader.TextAsset)) is Loader.TextAsset text
        )
        {
            Engine.Animation.AnimatorController controller;
            try
            {
                controller = Engine.Animation.AnimatorController.FromJson(
                    System.Text.Encoding.UTF8.GetString(text.bytes)
                );
            }
            catch (System.Text.Json.JsonException)
            {
                return null;
            }
            objects.Add((name, controller));
            return controller;
        }
        return null;
    }

    public bool Contains(string name, Type type) => Get(name, type) is not null;

    public T? Get<T>(string name)
        where T : class => Get(name, typeof(T)) as T;

    public bool Contains<T>(string name)
        where T : class => Contains(name, typeof(T));
}
