namespace Seabright.Game.Net;

// One queued change of the building sync queue.
public partial class ServerDataManager
{
    /// <summary>One queued change of a placed building.</summary>
    public sealed class UserBuildingUpdate(UserBuildingUpdate.Action action, int userBuildingId, int val)
    {
        /// <summary>The kind of change.</summary>
        public enum Action
        {
            None = 0,
            Collect = 1,
            Rewind = 2,
        }

        public readonly Action action = action;
        public readonly int userBuildingId = userBuildingId;

        /// <summary>Collect: the new collection time; Rewind: the seconds taken off it.</summary>
        public readonly int val = val;
    }
}
