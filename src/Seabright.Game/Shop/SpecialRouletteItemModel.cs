using Seabright.Game.Net;

namespace Seabright.Game.Shop;

/// <summary>One segment of the special roulette: a kind of reward and its amount.</summary>
public sealed class SpecialRouletteItemModel
{
    public Reward.Type ItemType { get; private set; }

    public int Amount { get; private set; }

    public static SpecialRouletteItemModel Create(Reward.Type itemType, int amount) =>
        new() { ItemType = itemType, Amount = amount };
}
