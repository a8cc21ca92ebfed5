/*
 * Sets up asset loading: each manager gets a game object of its own, and the shell then receives
 * its bundle and sound services. Each call makes a new set of objects, with no check for an
 * earlier one.
 */
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Materials;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Assets.Sound;

namespace Seabright.Game.Assets;

/// <summary>Adds the bundle, resource, sound and material managers to the application scene and registers them with the shell.</summary>
public static class AssetScene
{
    public static void Build()
    {
        var bundles = new GameObject("AssetBundleManager");
        AssetBundleManager.Install(bundles);
        new GameObject("ResourceManager").AddComponent<ResourceManager>();
        new GameObject("SoundManager").AddComponent<SoundManager>();
        new GameObject("MaterialManager").AddComponent<MaterialManager>();
        new GameObject("ShaderManager").AddComponent<ShaderManager>();
        new GameObject("TextureManager").AddComponent<TextureManager>();
        new GameObject("ModelResourceManager").AddComponent<Characters.ModelResourceManager>();
        // Assigned last, so that code reaching the managers through these services finds their
        // objects already made.
        ShellServices.Bundles = new ShellBundles();
        ShellServices.Sounds = new ShellSounds();
    }
}
