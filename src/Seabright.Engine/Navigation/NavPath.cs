using System.Numerics;

namespace Seabright.Engine.Navigation;

/// <summary>A walk over the navigation mesh as straight legs between corners, from start to end.</summary>
public sealed class NavPath
{
    internal readonly List<Vector3> m_corners = [];

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    public IReadOnlyList<Vector3> Corners => m_corners;

    /// <summary>Length of all legs.</summary>
    public float Length
    {
        get
        {
            float l = 0;
            for (int i = 1; i < m_corners.Count; i++)
                l += Vector3.Distance(m_corners[i - 1], m_corners[i]);
            return l;
        }
    }

    public void Clear()
    {
        m_corners.Clear();
        Status = NavPathStatus.Invalid;
    }

    internal void CopyFrom(NavPath other)
    {
        m_corners.Clear();
        m_corners.AddRange(other.m_corners);
        Status = other.Status;
    }
}
