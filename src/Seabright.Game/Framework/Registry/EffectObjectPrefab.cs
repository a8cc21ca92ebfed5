using Seabright.Engine.Scene;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.UI;

namespace Seabright.Game.Framework.Registry;

/// <summary>A registry entry for a particle effect: a template loaded from a bundle gets a particle scaler and its shaders refreshed.</summary>
public abstract class EffectObjectPrefab<T> : GameObjectPrefab<T>
    where T : struct, IComparable, IFormattable, IConvertible
{
    protected override GameObject? GetGameObjectFromAssetBundle()
    {
        var go = base.GetGameObjectFromAssetBundle();
        if (go is null)
            return null;
        // Changes the loaded template itself, so every copy made from it carries the scaler.
        go.GetOrAddComponent<ParticleScaleHelper>();
        Util.RefreshShader(go);
        return go;
    }
}
