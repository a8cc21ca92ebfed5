namespace Seabright.Dev.Bench;

/// <summary>The synthetic scene with every building part drawn on its own, to show what merging static scenery saves.</summary>
internal sealed class UnmergedScene : SyntheticScene
{
    protected override bool Merged => false;

    public override string Name => "synthetic, scenery unmerged";

    public override int Order => -90;
}
