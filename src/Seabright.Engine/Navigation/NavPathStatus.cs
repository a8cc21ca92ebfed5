namespace Seabright.Engine.Navigation;

/// <summary>How far a path gets: all the way, as near as the walkable area allows, or nowhere.</summary>
public enum NavPathStatus
{
    Complete = 0,
    Partial = 1,
    Invalid = 2,
}
