namespace Seabright.Game.Framework.Singletons;

/// <summary>The one lock that every manager look-up takes, so that look-ups of different types never interleave.</summary>
internal static class SingletonLock
{
    // A monitor is re-entrant: one manager's Init may look up another manager while the lock is held.
    internal static readonly object Shared = new();
}
