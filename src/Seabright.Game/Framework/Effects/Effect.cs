namespace Seabright.Game.Framework.Effects;

/// <summary>The effects the effect manager spawns by key.</summary>
public enum Effect
{
    ThrowUpChip = 0,
}
