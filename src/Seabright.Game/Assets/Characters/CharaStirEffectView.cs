/*
 * Decides from the avatar's server record whether a figure gets the stir effect, then loads the
 * template and hangs a copy under the given parent. Loading is asynchronous, so the conditions are
 * checked again when the template arrives.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Net;

namespace Seabright.Game.Assets.Characters;

/// <summary>Loads and shows the stir effect of avatars that carry it; one effect at most, removed for an avatar without it.</summary>
public sealed partial class CharaStirEffectView : Component
{
    public const string AssetName = "StirEffect";

    private GameObject? m_stirEffect;

    /// <summary>
    /// Reads as null once the held object has been destroyed elsewhere, so a later call can create
    /// a new one.
    /// </summary>
    public GameObject? stirEffect => Alive(m_stirEffect) ? m_stirEffect : null;

    public void SetStirEffect(int charaResourceId, Transform parent, bool ui = false)
    {
        var avatar = ServerDataManager.HasInstance ? ServerDataManager.I?.GetAvatarByModelId(charaResourceId) : null;
        // A missing record fails this pattern just as a false stir does, so both remove the
        // effect.
        if (avatar is not { stir: true } || ResourceManager.I is not { } resources)
        {
            RemoveEffect();
            return;
        }
        resources.LoadAsync<GameObject>(
            AssetBundleLabel.Effects__Chara.Name(),
            ui ? AssetName + "UI" : AssetName,
            template =>
            {
                // Two calls may both start a load before either finishes; the second callback then
                // finds an effect and stops, which keeps it to one.
                if (!IsAlive || template is null || stirEffect is not null || !Alive(parent))
                    return;
                var effect = GameObject.Instantiate(template);
                effect.Transform.SetParent(parent, keepWorldPose: false);
                effect.Transform.LocalPosition = Vector3.Zero;
                effect.Transform.LocalScale = Vector3.One;
                m_stirEffect = effect;
            },
            _ => RemoveEffect(),
            null,
            unloadAssetBundle: true,
            posType: PosType.TAIL,
            addRef: true,
            unloadImmediate: false
        );
    }

    private void RemoveEffect()
    {
        if (stirEffect is { } e)
            GameObject.Destroy(e);
        m_stirEffect = null;
    }

    protected override void OnDestroy() => m_stirEffect = null;
}
