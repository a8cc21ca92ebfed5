namespace Seabright.Server.Wallet;

/// <summary>The balances a player holds.</summary>
public enum Currency
{
    Money,
    Chip,
    Gold,
}
