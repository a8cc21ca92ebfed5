namespace Seabright.Rules.Games.Slot;

/// <summary>The three-reel machines: game ids 301 (the first visit's), 302 (the rush machine) and 303 on.</summary>
[TableGame]
public sealed class SlotGame : GameKind
{
    public override int Type => 3;
    public override string Key => "slot";
    public override bool IsTable => false;
    public override string? Family => "Slot";
}

/// <summary>What a three-reel spin's reply says of its bonus ("bonus").</summary>
public enum SlotBonus
{
    None = 0,
    BigBonus = 1,
    JackPotChance = 3,
    JackPot = 4,
    Rush = 6,
    EnterBigBonus = 11,
    EnterJackPotChance = 13,
}

/// <summary>A three-reel machine's symbols, as its strips name them.</summary>
public static class SlotSymbols
{
    /// <summary>The seven: the big bonus's symbol.</summary>
    public const int Seven = 1;

    /// <summary>The bar: the regular bonus's symbol.</summary>
    public const int Bar = 2;

    /// <summary>The cherry, which pays two from the left.</summary>
    public const int Cherry = 6;

    /// <summary>Rows a reel shows; row 0 is the lowest.</summary>
    public const int Rows = 3;
}
