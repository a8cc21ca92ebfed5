using Seabright.Engine.Scene;
using Seabright.Game.App;

namespace Seabright.Game.Resort.Controller;

/// <summary>The player's second island: the own resort's behaviour with its own scene root, route map, music and way home.</summary>
public sealed class KiloResortController : ResortController
{
    public override string RESORT_MANAGER_PREFAB_PATH => "Prefabs/Manager/KiloResortManager";

    public override string RESORT_EDITMAPVIEW_PREFAB_PATH => "Prefabs/View/KiloResort/KiloResortEditMapView";

    public override BgmId GetMainBgmId() => BgmId.M41;

    protected override ControllerName m_kiloResortButtonTarget => ControllerName.Resort;

    [Template(CasinoApp.ControllerPathPrefix + "KiloResort")]
    private static void BuildKilo(GameObject root) => Build(root.Add<KiloResortController>(), root, ControllerName.KiloResort);
}
