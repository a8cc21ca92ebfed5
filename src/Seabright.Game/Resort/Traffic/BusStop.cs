namespace Seabright.Game.Resort.Traffic;

/// <summary>A bus stop and the building positions whose visitors it serves.</summary>
public sealed class BusStop(int id, IEnumerable<int> poses)
{
    public const int INVALID_BUSSTOP_ID = 0;

    internal readonly int m_id = id;
    internal readonly List<int> m_poses = [.. poses];

    public int id => m_id;

    public List<int> poses => m_poses;
}
