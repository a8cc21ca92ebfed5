using Seabright.Game.Hall.Lobby;

namespace Seabright.Game.Hall;

// The lobby's seams that the hall's world fills: walking, the stick, and the object whose icon shows near the player.
public abstract partial class OnlineCasinoControllerAbstract
{
    private HallWorld? world => (this as OnlineCasinoController)?.hallWorld;

    partial void IsWalkingReady(ref bool ready) => ready = world?.input?.ready ?? false;

    partial void OnStickShown(bool shown) => world?.stick?.GameObject.SetActive(shown);

    partial void OnStickDisplay(bool on) => world?.stick?.SetVirtualStickDisp(on);

    partial void OnWorldOverlaysShown(bool shown) => world?.ShowOverlays(shown);

    partial void FindActiveMachineIcon(ref NearMachine? near)
    {
        if (world?.bg?.casino3dObjectViews.FirstOrDefault(v => v.IsIconActive()) is { } view)
            near = new NearMachine((MachineIconKind)(int)view.kind, view.GetBtnName());
    }
}
