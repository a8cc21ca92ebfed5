namespace Seabright.Rules.Wire;

/// <summary>The special roulette's names on the wire, which the shop's result and the server's endpoint share.</summary>
public static class SpecialRouletteWire
{
    /// <summary>The wheel's segments in a spin's and a recovery's answer. The bonus wheel is no table game, though the
    /// roulette table's key is spelled the same.</summary>
    public const string Board = "roulette";
}
