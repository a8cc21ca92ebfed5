namespace Seabright.Game.Framework.Registry;

/// <summary>Chooses which of its owner's panels a display template is drawn with; the values carry no order of their own.</summary>
public enum DepthPriority
{
    Low = 0,
    Normal = 1,
    High = 2,
    Higher = 3,
    None = 999,
}
