namespace Seabright.Game.Resort.Model;

/// <summary>How a master record is obtained: bought in the shop, from the chip catalogue, for gold, or as a game reward.</summary>
public enum SaleType
{
    Shop = 1,
    CasinoReward = 2,
    Gold = 3,
    GameReward = 4,
}
