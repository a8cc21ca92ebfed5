/*
 * Turns the differing records of held and placed items into one shape that the grid can sort, show
 * and send. The RestoreModelWrapper constructor picks a case by the record's type, sets the ids
 * and sortSequence, and then copies chips, name, sale and reward from the master through Master.
 * The values are fixed from then on, so a record that changes later needs a new wrapper.
 * RestoreModelWrappers collects wrappers that the caller deems identical, and its first one speaks
 * for the group in DiscardViewListItem.
 */
using Seabright.Game.Exchange;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Shop;
using Seabright.Game.Resort.Traffic;

namespace Seabright.Game.Restore;

public partial class DiscardViewListItem
{
    /// <summary>The kind of record an item wraps.</summary>
    public enum ItemType
    {
        None = 0,
        Building = 1,
        UserBuilding = 2,
        UserBuildingStorage = 3,
        UserBus = 4,
        Decoration = 5,
        UserDecoration = 6,
        UserPlaneFerry = 7,
        UserPlaneFerryStorage = 8,
        UserAvatar = 9,
    }

    /// <summary>One held item: the record, the id sent for it, its master's chips, name and sale, and whether it may go.</summary>
    public sealed class RestoreModelWrapper
    {
        private readonly object? m_model;
        /// <summary>
        /// For Building, Decoration and UserAvatar this equals m_masterId; for the rest it is the
        /// owned copy's id. It belongs with requestKey: a stored building with userBuildingId 31
        /// and buildingId 509 gives id 31 and masterId 509, and 31 goes under userBuildingIds.
        /// </summary>
        private readonly int m_id;
        private readonly int m_masterId;
        private readonly ItemType m_itemType;
        private readonly int m_amount;
        private readonly string m_itemName = "";
        private readonly SaleType m_saleType;
        private readonly CasinoReward.CasinoRewardType m_casinoReward;
        /// <summary>
        /// True for items that are free to go, false for placed buildings and decorations,
        /// available buses, vehicles above level 0 and the avatar in use.
        /// </summary>
        private readonly bool m_sortSequence;

        /// <summary>
        /// A null or unknown record matches no case and leaves itemType None, ids 0 and an empty
        /// name, so requestKey is empty too.
        /// </summary>
        public RestoreModelWrapper(object? model)
        {
            m_model = model;
            switch (model)
            {
                case Building b:
                    (m_itemType, m_id, m_masterId, m_sortSequence) = (ItemType.Building, b.id, b.id, true);
                    Master(
                        b.amount,
                        b.name,
                        b.saleType,
                        b.casinoRewardType,
                        out m_amount,
                        out m_itemName,
                        out m_saleType,
                        out m_casinoReward
                    );
                    break;
                case UserBuilding u:
                    (m_itemType, m_id, m_masterId, m_sortSequence) = (ItemType.UserBuilding, u.id, u.buildingId, false);
                    // The master is looked up by buildingId; without a store or a match, the
                    // amount stays 0 and the name empty, while the ids are still set.
                    if (
                        ServerDataManager.I is { } store
                        && store.TryGetBuilding(u.buildingId, out var ub)
                        && ub is not null
                    )
                        Master(
                            ub.amount,
                            ub.name,
                            ub.saleType,
                            ub.casinoRewardType,
                            out m_amount,
                            out m_itemName,
                            out m_saleType,
                            out m_casinoReward
                        );
                    break;
                case UserBuildingStorage s:
                    (m_itemType, m_id, m_masterId, m_sortSequence) = (
                        ItemType.UserBuildingStorage,
                        s.userBuildingId,
                        s.buildingId,
                        true
                    );
                    if (s.building is { } sb)
                        Master(
                            sb.amount,
                            sb.name,
                            sb.saleType,
                            sb.casinoRewardType,
                            out m_amount,
                            out m_itemName,
                            out m_saleType,
                            out m_casinoReward
                        );
                    break;
                // sortSequence is the inverse of available, and the cell puts its Built mark on
                // the same condition; the two must change together.
                case UserBus bus:
                    (m_itemType, m_id, m_masterId, m_sortSequence) = (
                        ItemType.UserBus,
                        bus.id,
                        bus.busId,
                        !bus.available
                    );
                    // Bus masters come from CasinoApp, not from ServerDataManager, and their
                    // saleType needs a cast to SaleType.
                    if (App.CasinoApp.I?.GetBus(bus.busId) is { } mb)
                        Master(
                            mb.amount,
                            mb.name,
                            (SaleType)mb.saleType,
                            mb.casinoRewardType,
                            out m_amount,
                            out m_itemName,
                            out m_saleType,
                            out m_casinoReward
                        );
                    break;
                case Decoration d:
                    (m_itemType, m_id, m_masterId, m_sortSequence) = (ItemType.Decoration, d.id, d.id, true);
                    Master(
                        d.amount,
                        d.name,
                        d.saleType,
                        d.casinoRewardType,
                        out m_amount,
                        out m_itemName,
                        out m_saleType,
                        out m_casinoReward
                    );
                    break;
                case UserDecoration ud:
                    (m_itemType, m_id, m_masterId, m_sortSequence) = (
                        ItemType.UserDecoration,
                        ud.id,
                        ud.decorationId,
                        false
                    );
                    if (ServerDataManager.I?.GetDecoration(ud.decorationId) is { } md)
                        Master(
                            md.amount,
                            md.name,
                            md.saleType,
                            md.casinoRewardType,
                            out m_amount,
                            out m_itemName,
                            out m_saleType,
                            out m_casinoReward
                        );
                    break;
                // Level 0 counts as held: a yacht at level 0 gets sortSequence true, one at level
                // 3 false, and the cell marks the latter as Built.
                case UserPlaneFerry pf:
                    (m_itemType, m_id, m_masterId, m_sortSequence) = (
                        ItemType.UserPlaneFerry,
                        pf.id,
                        pf.planeFerryId,
                        pf.level == 0
                    );
                    if (pf.planeFerry is { } mp)
                        Master(
                            mp.amount,
                            mp.name,
                            mp.saleType,
                            mp.casinoRewardType,
                            out m_amount,
                            out m_itemName,
                            out m_saleType,
                            out m_casinoReward
                        );
                    break;
                // Its ids come from userPlaneFerryId and planeFerryId, and it is sent under a key
                // of its own, apart from an owned vehicle that is not in storage.
                case UserPlaneFerryStorage ps:
                    (m_itemType, m_id, m_masterId, m_sortSequence) = (
                        ItemType.UserPlaneFerryStorage,
                        ps.userPlaneFerryId,
                        ps.planeFerryId,
                        true
                    );
                    if (ps.planeFerry is { } mps)
                        Master(
                            mps.amount,
                            mps.name,
                            mps.saleType,
                            mps.casinoRewardType,
                            out m_amount,
                            out m_itemName,
                            out m_saleType,
                            out m_casinoReward
                        );
                    break;
                case UserAvatar a:
                    (m_itemType, m_id, m_masterId) = (ItemType.UserAvatar, a.avatarId, a.avatarId);
                    // Compared with the user's current avatar: with avatarId 5 in use, 5 gives
                    // false and 8 gives true. Without a store the current one counts as 0.
                    m_sortSequence = a.avatarId != (ServerDataManager.I?.user.avatarId ?? 0);
                    if (a.avatar is { } av)
                        Master(
                            av.amount,
                            av.name,
                            av.saleType,
                            av.casinoRewardType,
                            out m_amount,
                            out m_itemName,
                            out m_saleType,
                            out m_casinoReward
                        );
                    break;
            }
        }

        /// <summary>
        /// Out parameters let the constructor's cases fill the readonly fields through one call,
        /// which C# allows in a constructor only. A null name becomes empty, so itemName is never
        /// null.
        /// </summary>
        private static void Master(
            int amount,
            string? name,
            SaleType sale,
            CasinoReward.CasinoRewardType reward,
            out int a,
            out string n,
            out SaleType s,
            out CasinoReward.CasinoRewardType r
        ) => (a, n, s, r) = (amount, name ?? "", sale, reward);

        public object? model => m_model;
        public int id => m_id;
        public int masterId => m_masterId;
        public ItemType itemType => m_itemType;
        public int amount => m_amount;
        public string itemName => m_itemName;
        public SaleType saleType => m_saleType;
        public CasinoReward.CasinoRewardType casinoReward => m_casinoReward;
        public bool sortSequence => m_sortSequence;
        /// <summary>
        /// Relies on the master's reward type; with no master found it compares the enum's default
        /// value.
        /// </summary>
        public bool isLimited => m_casinoReward == CasinoReward.CasinoRewardType.Limited;

        /// <summary>The request key under which the item's id is sent; empty for placed items, which are never sent.</summary>
        public string requestKey =>
            m_itemType switch
            {
                ItemType.Building => "buildingIds",
                ItemType.UserBuildingStorage => "userBuildingIds",
                ItemType.UserBus => "userBusIds",
                ItemType.Decoration => "decorationIds",
                ItemType.UserPlaneFerry => "userPlaneFerryIds",
                ItemType.UserPlaneFerryStorage => "userPlaneFerryStorageIds",
                ItemType.UserAvatar => "avatarIds",
                _ => "",
            };

        /// <summary>
        /// Follows the grouping of requestKey: a placed building or decoration gives None, as it
        /// gives an empty key, while a stored and an owned vehicle share PlaneFerry although their
        /// keys differ.
        /// </summary>
        public Reward.Type rewardType =>
            m_itemType switch
            {
                ItemType.Building or ItemType.UserBuildingStorage => Reward.Type.Building,
                ItemType.UserBus => Reward.Type.Bus,
                ItemType.Decoration => Reward.Type.Decoration,
                ItemType.UserPlaneFerry or ItemType.UserPlaneFerryStorage => Reward.Type.PlaneFerry,
                ItemType.UserAvatar => Reward.Type.Avatar,
                _ => Reward.Type.None,
            };
    }

    /// <summary>A group of identical items; the first stands for the group.</summary>
    public sealed class RestoreModelWrappers
    {
        private readonly List<RestoreModelWrapper> m_restoreModelWrapperList = [];

        /// <summary>
        /// A live view of the private list: Add and Remove show through it, and changing the group
        /// during a foreach over it makes the loop throw.
        /// </summary>
        public IReadOnlyList<RestoreModelWrapper> restoreModelWrapperList => m_restoreModelWrapperList;

        public int count => m_restoreModelWrapperList.Count;

        /// <summary>
        /// Null for an empty group, which the cells show as 0. When the first is removed, the next
        /// one takes over.
        /// </summary>
        public RestoreModelWrapper? GetFirst() =>
            m_restoreModelWrapperList.Count > 0 ? m_restoreModelWrapperList[0] : null;

        public void Add(RestoreModelWrapper item)
        {
            // Contains compares references, since RestoreModelWrapper defines no equality: the
            // same wrapper is kept once, but two wrappers around one record are both added and
            // counted. Whether the items belong together is up to the caller.
            if (!m_restoreModelWrapperList.Contains(item))
                m_restoreModelWrapperList.Add(item);
        }

        /// <summary>
        /// Removing a wrapper that is not in the group does nothing.
        /// </summary>
        public void Remove(RestoreModelWrapper item) => m_restoreModelWrapperList.Remove(item);
    }
}
