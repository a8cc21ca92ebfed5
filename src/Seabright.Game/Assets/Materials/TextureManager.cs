/*
 * Keeps a name-to-texture map with load counters, behind a load call that completes at once.
 */
using Seabright.Engine.Rendering;
using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.Assets.Materials;

/// <summary>A store of shared pictures by name, which starts empty.</summary>
public sealed class TextureManager : Singleton<TextureManager>
{
    private readonly Dictionary<string, Texture> m_textureMap = new(StringComparer.Ordinal);
    private bool m_isLoaded;
    private int m_loadCount;
    private int m_loadedCount;

    public int loadCount => m_loadCount;

    public int loadedCount => m_loadedCount;

    public bool isLoaded => m_isLoaded;

    public IReadOnlyDictionary<string, Texture> textureMap => m_textureMap;

    /// <summary>
    /// The flag and both counters are set before the callback, so a callback that reads them sees
    /// the new state; it runs before this method returns.
    /// </summary>
    public void LoadSharedTextures(Action successAction)
    {
        m_isLoaded = true;
        m_loadCount = 0;
        m_loadedCount = 0;
        successAction();
    }
}
