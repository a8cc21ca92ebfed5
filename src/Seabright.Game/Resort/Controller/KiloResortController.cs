using Seabright.Engine.Scene;
using Seabright.Game.App;

namespace Seabright.Game.Resort.Controller;

/// <summary>The player's second island: the own resort's behaviour with its own scene root, route map, music and way home.</summary>
public sealed class KiloResortController : ResortController
{
    internal string m_ResortManagerPrefabPath = "Prefabs/Manager/KiloResortManager";
    internal string m_ResortEditMapViewPrefabPath = "Prefabs/View/KiloResort/KiloResortEditMapView";
    internal string m_HeadOfficeModelLabel = "KiloResortModels__HeadOffice__";
    internal BgmId m_OverrideBgmId = BgmId.M41;

    public override string RESORT_MANAGER_PREFAB_PATH => m_ResortManagerPrefabPath;

    public override string RESORT_EDITMAPVIEW_PREFAB_PATH => m_ResortEditMapViewPrefabPath;

    public override string HEAD_OFFICE_MODEL_LABEL => m_HeadOfficeModelLabel;

    /// <summary>Always the island's own tune, whatever the server's list names.</summary>
    public override BgmId GetMainBgmId() => m_OverrideBgmId;

    protected override ControllerName m_kiloResortButtonTarget => ControllerName.Resort;

    [Template(CasinoApp.ControllerPathPrefix + "KiloResort")]
    private static void BuildKilo(GameObject root) =>
        Build(root.Add<KiloResortController>(), root, ControllerName.KiloResort);
}
