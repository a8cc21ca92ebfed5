using Seabright.Engine.Scene;

namespace Seabright.Game.Resort.Visitors;

/// <summary>A walking visitor of the resort, as the buildings it queues at see it: it steps forward in the queue when told.</summary>
public class ResortCharaView : Component
{
    /// <summary>The visitor's place in a building's queue (-1 at the entrance).</summary>
    public int m_guestMaxCharaCount = -1;

    /// <summary>Moves to the queue spot of the new number.</summary>
    public virtual void MoveStop2(int count) => m_guestMaxCharaCount = count;
}
