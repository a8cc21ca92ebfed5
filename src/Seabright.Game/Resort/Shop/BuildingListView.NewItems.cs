using Seabright.Game.Net.LocalData;

namespace Seabright.Game.Resort.Shop;

// The count behind the build button's badge.
public sealed partial class BuildingListView
{
    /// <summary>New things in the shop and in storage: buildings, buses, planes and ferries, decorations and stored buildings.</summary>
    public static int GetResortNewItemCount() =>
        LocalDataManager.I is { } local ? local.NewALLCountAndStorage() + local.NewDecorationCount() : 0;
}
