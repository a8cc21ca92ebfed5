using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Hall.VipRoom;

// The slot effect the tour plays: the room's machines and the sic bo table dissolve and come back, with the warp
// character shown on the machines meanwhile. Materials are gathered once by their shader's name on the model.
public sealed partial class VipRoomBgView
{
    /// <summary>A VIP slot shader on the model, the normal shader it is built with, and whether the effect tints it.</summary>
    private static readonly (string Effect, string Normal, bool Tinted)[] s_slotShaders =
    [
        (EffectShader + "Albedo", "Shaders/Albedo", true),
        (EffectShader + "AlbedoMaskCullNone", "Shaders/Transparent/AlbedoMaskCullNone", true),
        (EffectShader + "Glow", "Shaders/Glow", false),
        (EffectShader + "TransparentAlbedo", "Shaders/Transparent/Albedo", true),
        (EffectShader + "MetallicNonTexture", "Shaders/MetallicNonTexture", false),
        (EffectShader + "Metallic", "Shaders/Metallic", true),
        (EffectShader + "TransparentMetallic", "Shaders/Transparent/Metallic", true),
    ];

    /// <summary>The start of the effect shaders' names ("Custom/VipRoom/Slot" and the normal shader's own name).</summary>
    public const string EffectShader = "Custom/VipRoom/" + "Slot";

    /// <summary>The tests on a normal shader's name that pick its VIP slot shader, in order.</summary>
    private static readonly (Func<string, bool> Test, int Slot)[] s_toEffect =
    [
        (n => n == "Custom/Albedo", 0),
        (n => n.Contains("Custom/Transparent/AlbedoMask", StringComparison.Ordinal), 1),
        (n => n.Contains("Custom/Glow", StringComparison.Ordinal), 2),
        (n => n.Contains("Custom/Transparent/Albedo", StringComparison.Ordinal), 3),
        (n => n.Contains("Custom/MetallicNonTexture", StringComparison.Ordinal), 4),
        (n => n.Contains("Custom/Metallic", StringComparison.Ordinal), 5),
        (n => n.Contains("Custom/Transparent/Metallic", StringComparison.Ordinal), 6),
    ];

    /// <summary>A built-in shader by its resource path ("Shaders/X" is the shader "Custom/X"), made on first use.</summary>
    internal static Shader BuiltIn(string path)
    {
        var name = "Custom/" + path["Shaders/".Length..];
        if (Shader.Find(name) is { } known)
            return known;
        bool effect = name.StartsWith("Custom/VipRoom/", StringComparison.Ordinal);
        bool clear = effect || name.Contains("Transparent", StringComparison.Ordinal);
        return effect
                ? Shader.Add(name, ShaderKind.Dissolve, BlendMode.Alpha, Shader.QueueTransparent, depthWrite: false)
            : clear
                ? Shader.Add(name, ShaderKind.Transparent, BlendMode.Alpha, Shader.QueueTransparent, depthWrite: false)
            : Shader.Add(name, ShaderKind.VertexColor, BlendMode.Opaque, Shader.QueueGeometry);
    }

    private void GatherSlotEffectMaterials(GameObject casinoBg)
    {
        m_slotEffectMaterials.Clear();
        m_tovrickWarpRenderer.Clear();
        foreach (var t in Walk(casinoBg.Transform))
        {
            var name = t.GameObject.Name;
            if (name is not ("slot_and_teni" or "daisho_table" or "warp_daisho"))
                continue;
            bool sicbo = name != "slot_and_teni";
            foreach (var renderer in t.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
            {
                if (renderer.SharedMaterial is not { } material)
                    continue;
                int slot = Array.FindIndex(s_slotShaders, s => s.Effect == material.Shader.Name);
                if (slot < 0 && !material.Shader.Name.Contains("Transparent", StringComparison.Ordinal))
                {
                    // Our room's model draws all its opaque parts with one shared material: a machine gets its own
                    // copy, under the plain shader whose effect dissolves it, so that the effect leaves the rest be.
                    material = new Material(material);
                    renderer.SharedMaterial = material;
                    slot = 0;
                }
                if (slot < 0)
                    continue;
                material.Shader = BuiltIn(s_slotShaders[slot].Normal);
                var parent = renderer.Transform.Parent;
                if (
                    slot == 0
                    && (parent?.GameObject.Name == "warp_tovrick" || parent?.Parent?.GameObject.Name == "warp_tovrick")
                )
                {
                    m_tovrickWarpRenderer.Add(renderer);
                    renderer.GameObject.SetActive(false);
                    continue;
                }
                m_slotEffectMaterials.Add(new EffectMaterial(material, sicbo));
            }
        }
    }

    /// <summary>Puts the VIP slot shaders on the machines and the sic bo table (only the sic bo's with <paramref name="isSicBo"/>) and shows the warp character.</summary>
    public void InitVipSlotEffect(bool isSicBo)
    {
        foreach (var entry in m_slotEffectMaterials)
        {
            if (isSicBo && !entry.m_sicbo)
                continue;
            var name = entry.m_material.Shader.Name;
            foreach (var (test, slot) in s_toEffect)
            {
                if (!test(name))
                    continue;
                var (effect, _, tinted) = s_slotShaders[slot];
                entry.m_material.Shader = BuiltIn("Shaders/" + effect["Custom/".Length..]);
                if (tinted)
                    entry.m_material.SetColor("_Color", EFFECT_COLOR);
                if (slot == 0)
                    entry.m_material.RenderQueue = 3020;
                break;
            }
        }
        foreach (var renderer in m_tovrickWarpRenderer)
            renderer.GameObject.SetActive(true);
    }

    /// <summary>The dissolve of every material under a VIP slot shader.</summary>
    public void SetVipSlotEffect(float thresold)
    {
        foreach (var entry in m_slotEffectMaterials)
            if (s_slotShaders.Any(s => s.Effect == entry.m_material.Shader.Name))
                Lobby.WarpLook.SetThreshold(entry.m_material, thresold);
    }

    /// <summary>Every material back to its normal shader, and the warp character hidden again.</summary>
    public void ResetSlotEffectShader()
    {
        foreach (var entry in m_slotEffectMaterials)
        {
            int slot = Array.FindIndex(s_slotShaders, s => s.Effect == entry.m_material.Shader.Name);
            if (slot < 0)
                continue;
            var (_, normal, tinted) = s_slotShaders[slot];
            entry.m_material.Shader = BuiltIn(normal);
            if (tinted)
                entry.m_material.SetColor("_Color", Color.White);
            if (slot == 0)
                entry.m_material.RenderQueue = 2001;
        }
        foreach (var renderer in m_tovrickWarpRenderer)
            renderer.GameObject.SetActive(false);
    }
}
