namespace Seabright.Rules.Games.Roulette;

[TableGame]
public sealed class RouletteGame : GameKind
{
    public override int Type => 1;
    public override string Key => "roulette";
}
