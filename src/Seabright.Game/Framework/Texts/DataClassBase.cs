namespace Seabright.Game.Framework.Texts;

/// <summary>The base of the game's data tables, stored in a bundle or set on a component.</summary>
public abstract class DataClassBase
{
    /// <summary>The table's version as stored in the asset.</summary>
    public int DATA_VERSION;
}
