using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Assets;
using Seabright.Game.Framework.Resources;

namespace Seabright.Game.Hall.JumpFlags;

/// <summary>Puts a bundle picture on its renderer's material (a flag's cloth), and takes it off again when it goes.</summary>
public sealed class CasinoMesh : Component
{
    public string m_AssetLabel = "";
    public string m_AssetName = "";
    private Action? m_onComplete;

    /// <summary>Loads the picture <paramref name="name"/> of the bundle <paramref name="label"/> followed by the name; <paramref name="onComplete"/> runs once it is on.</summary>
    public void SetLabelName(string label, string name, Action? onComplete)
    {
        m_AssetLabel = label;
        m_AssetName = name;
        m_onComplete = onComplete;
        BundleAssets.LoadAsync<Texture>(
            label + name,
            name,
            texture =>
            {
                if (
                    !IsAlive
                    || GameObject.GetComponent<Renderer>() is not { } renderer
                    || renderer.Material is not { } material
                )
                    return;
                material.MainTexture = texture;
                m_onComplete?.Invoke();
            },
            _ => { },
            false,
            PosType.TAIL,
            true,
            false
        );
    }

    protected override void OnDestroy()
    {
        if (GameObject.GetComponent<Renderer>() is { SharedMaterial: { } material })
            material.MainTexture = null;
    }
}
