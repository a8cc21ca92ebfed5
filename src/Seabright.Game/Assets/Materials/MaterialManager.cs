/*
 * Looks up ten named shaders through Shader.Find and keeps them in fields that the properties
 * expose. LoadSharedCharacterMaterials is the entry: its first call runs InitShader and sets the
 * loaded flag, later calls go straight to the callback. Until InitShader has run the shader
 * properties are null, so a reader must load first. Two name-keyed maps back the material getters,
 * and SetCharaMaterialToon swaps the shader on the materials of the first map, using the shaders
 * stored by the load.
 */
using Seabright.Engine.Rendering;
using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.Assets.Materials;

/// <summary>Finds the game's own shaders once by name and hands them to views that build materials at run time; also holds the metallic shader's two environment pictures.</summary>
public sealed class MaterialManager : Singleton<MaterialManager>
{
    /// <summary>A shared character material's name and character.</summary>
    public sealed class CharaMaterialInfo(string materialName, int charaId)
    {
        public string materialName = materialName;
        public int charaId = charaId;
    }

    private Shader? m_albedoShader;
    private Shader? m_transparentAlbedoShader;
    private Shader? m_toonShader;
    private Shader? m_transparentToonShader;
    private Shader? m_rimShader;
    private Shader? m_transparentRimShader;
    private Shader? m_metallicShader;
    private Shader? m_transparentMetallicShader;
    private Shader? m_transparentAlbedoZWriteShader;
    private Shader? m_buildingDecoModelShader;
    private bool m_isLoaded;
    private int m_shaderLookups;

    /// <summary>The reflection and refraction pictures of the metallic variants ("_ReflectTex", "_RefractTex").</summary>
    public Texture? m_reflectTex;
    public Texture? m_refractTex;

    private readonly Dictionary<string, Material> m_characterMaterialMap = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material> m_characterMaterialToonMap = new(StringComparer.Ordinal);

    public Shader? albedoShader => m_albedoShader;
    public Shader? transparentAlbedoShader => m_transparentAlbedoShader;
    public Shader? toonShader => m_toonShader;
    public Shader? transparentToonShader => m_transparentToonShader;
    public Shader? rimShader => m_rimShader;
    public Shader? transparentRimShader => m_transparentRimShader;
    public Shader? metallicShader => m_metallicShader;
    public Shader? transparentMetallicShader => m_transparentMetallicShader;
    public Shader? transparentAlbedoZWriteShader => m_transparentAlbedoZWriteShader;
    public Shader? buildingDecoModelShader => m_buildingDecoModelShader;
    public Texture? reflectTex => m_reflectTex;
    public Texture? refractTex => m_refractTex;
    public bool isLoaded => m_isLoaded;

    /// <summary>How often the shaders were looked up; once per application.</summary>
    public int shaderLookups => m_shaderLookups;

    /// <summary>
    /// Each call repeats the ten look-ups and raises the counter by one, so the counter counts
    /// rounds and not single shaders. A direct call doesn't set the loaded flag, so a later
    /// LoadSharedCharacterMaterials looks the shaders up again.
    /// </summary>
    public void InitShader()
    {
        m_shaderLookups++;
        m_albedoShader = Shader.Find("Custom/Albedo");
        m_transparentAlbedoShader = Shader.Find("Custom/Transparent/Albedo");
        m_toonShader = Shader.Find("Custom/Toon");
        m_transparentToonShader = Shader.Find("Custom/Transparent/Toon");
        m_rimShader = Shader.Find("Custom/Rim");
        m_transparentRimShader = Shader.Find("Custom/Transparent/Rim");
        m_metallicShader = Shader.Find("Custom/MetallicChara");
        m_transparentMetallicShader = Shader.Find("Custom/Transparent/MetallicChara");
        m_transparentAlbedoZWriteShader = Shader.Find("Custom/Transparent/Albedo (ZWrite)");
        m_buildingDecoModelShader = Shader.Find("Custom/Resort/BuildingDecoModel");
    }

    public void LoadSharedCharacterMaterials(Action? successAction = null)
    {
        if (!m_isLoaded)
        {
            InitShader();
            m_isLoaded = true;
        }
        // Runs before this method returns, on the first call and on later ones, so callers need no
        // separate path for the loaded case.
        successAction?.Invoke();
    }

    /// <summary>
    /// Null for a name the map lacks, not an exception.
    /// </summary>
    public Material? GetSharedCharacterMaterial(string materialName) =>
        m_characterMaterialMap.GetValueOrDefault(materialName);

    public Material? GetSharedCharacterMaterialToon(string materialName) =>
        m_characterMaterialToonMap.GetValueOrDefault(materialName);

    public void SetCharaMaterialToon(bool toon)
    {
        // The choice is between the two opaque shaders. A null one means it was not looked up or
        // not found, and the materials then keep what they have. Otherwise the Material objects
        // are changed in place, so whoever holds one sees the switch.
        var shader = toon ? m_toonShader : m_albedoShader;
        if (shader is null)
            return;
        foreach (var material in m_characterMaterialMap.Values)
            material.Shader = shader;
    }
}
