using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.Assets.Characters;

/// <summary>Keeps the resort's construction templates (shovel and crane) loaded from the built-in resources, each loaded once by path.</summary>
public sealed class ModelResourceManager : Singleton<ModelResourceManager>
{
    public const string SHOVEL_PATH = "Prefabs/Resort/Shovel/ShovelView";
    public const string CRANE_PATH = "Prefabs/Resort/Crane/CranePrefab";
    public const string UPGRADE_CRANE_TEXTURE_PATH = "Prefabs/Resort/Crane/Textures/upgrade_crane";
    public const string CRANE_SHIP_VIEW_PREFAB = "CraneShipView";
    public const string CRANE_SHIP_BUILDING_VIEW_PREFAB = "CraneShipBuildingView";
    public const string CRANE_SHIP_PREFAB = "CraneShip";
    public const string CRANE_SHIP_BUILDING_TEXTURE = "crane_ship_build";
    public const string CRANE_SHIP_BUILDING_UPGRADE_TEXTURE = "crane_ship_upgrade";

    private readonly Dictionary<string, GameObject?> m_loadedObjectMap = [];
    private Texture? m_upgradeCraneTexture;
    private int m_charaLoadCount;
    private int m_charaLoadedCount;

    public int charaLoadCount => m_charaLoadCount;
    public int charaLoadedCount => m_charaLoadedCount;

    /// <summary>The built-in template at the path, loaded on first use; a failed load is remembered as none.</summary>
    public GameObject? Load(string loadPath)
    {
        if (m_loadedObjectMap.TryGetValue(loadPath, out var held))
            return held;
        GameObject? slot = null;
        var loaded = Util.GetResource(ref slot, loadPath);
        m_loadedObjectMap[loadPath] = loaded;
        return loaded;
    }

    /// <summary>A new copy of the template under the parent, at the given local position or the template's own.</summary>
    public GameObject? Instantiate(string loadPath, Transform? parent, Vector3? localPosition)
    {
        if (Load(loadPath) is not { } template)
            return null;
        GameObject? slot = null;
        return Util.InstantiateGameObject(ref slot, template, parent, localPosition, false);
    }

    public void LoadAll()
    {
        Load(SHOVEL_PATH);
        Load(CRANE_PATH);
        Texture? slot = null;
        m_upgradeCraneTexture ??= Util.GetResource(ref slot, UPGRADE_CRANE_TEXTURE_PATH);
    }

    /// <summary>Paints the upgrade texture onto the crane's arm.</summary>
    public void SetUpgradeCrane(GameObject crane)
    {
        var arm = crane.Transform.Find("GameObject")?.Find("crane")?.Find("m_crane");
        if (arm?.GameObject.GetComponent<Engine.Animation.SkinnedMeshRenderer>() is { Material: { } material })
            material.MainTexture = m_upgradeCraneTexture;
    }

    public void LoadModelAsync(Action? successAction)
    {
        m_charaLoadCount = 0;
        m_charaLoadedCount = 0;
        successAction?.Invoke();
    }
}
