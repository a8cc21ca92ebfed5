namespace Seabright.Rules.Games.Baccarat;

[TableGame]
public sealed class BaccaratGame : GameKind
{
    public override int Type => 4;
    public override string Key => "baccarat";
}
