using Seabright.Engine.Scene;

namespace Seabright.Game.Framework.Registry;

/// <summary>A registry entry for a particle effect: a template loaded from a bundle gets its shaders refreshed.</summary>
public abstract class EffectObjectPrefab<T> : GameObjectPrefab<T>
    where T : struct, IComparable, IFormattable, IConvertible
{
    protected override GameObject? GetGameObjectFromAssetBundle()
    {
        var go = base.GetGameObjectFromAssetBundle();
        if (go is null)
            return null;
        // Particles follow their object's world scale once the particle scaler exists.
        Unfinished.Skip("particle scaling of bundle effects");
        Util.RefreshShader(go);
        return go;
    }
}
