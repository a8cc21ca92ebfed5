/*
 * Empties the store at two moments. ClearAll runs at set-up and goes through the tables, partly
 * through the small Clear methods, which can also be called alone. ClearForAccountChange compares
 * the arriving player id with the last one seen and drops further records, such as achievements
 * and missions, only when the player differs. Lists and their id maps are emptied in pairs,
 * because a map left behind would still find records the list has lost. Single records are
 * replaced by new empty objects, so a reference taken earlier no longer follows the store.
 */
using Seabright.Game.Online.Skills;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.Net;

// Emptying the store: everything at set-up, and the player's records when the account changes.
public partial class ServerDataManager
{
    /// <summary>
    /// The last valid player id seen, or -1 before the first. ClearAll leaves it alone, so a change
    /// of player is still noticed across a set-up.
    /// </summary>
    private int m_clearedForUserId = -1;

    /// <summary>Chips a table visit's leave was paid (the opening tour's gift) that the hall has still to tell the player of.</summary>
    public long untoldTableChipGift;

    /// <summary>Resets the store for a fresh metadata and init load; runs at every set-up.</summary>
    public void ClearAll()
    {
        untoldTableChipGift = 0;
        ClearUser();
        ClearBuildings();
        // ClearBuildings empties only the list and its id map, so the position maps by size have
        // to be emptied here.
        m_middleBuildingPosMap.Clear();
        m_largeBuildingPosMap.Clear();
        m_hugeBuildingPosMap.Clear();
        ClearUserBuildings();
        m_shopDecorations.Clear();
        m_shopDecorationMap.Clear();

        ClearUserBuses();
        m_planeFerries.Clear();
        m_planeFerryMap.Clear();
        m_userPlaneFerries.Clear();
        m_userPlaneFerryMap.Clear();
        m_userPlaneFerriesReward.Clear();
        m_userPlaneFerryRewardMap.Clear();

        ClearUserDecorations();
        ClearCurrentControllerUserDecorations();
        ClearOtherDecorations();
        ClearCurrentControllerOtherDecorations();

        m_casinoQuests.Clear();
        m_casinoQuestMap.Clear();
        m_casinoRewards.Clear();
        m_casinoRewardMap.Clear();
        m_casinoRewardLimitedGroup.Clear();
        m_casinoRewardLimitedGroupMap.Clear();
        m_specialCasinoRewardGroups.Clear();
        m_specialCasinoRewardGroupMap.Clear();
        m_specialCasinoRewards.Clear();
        m_specialCasinoRewardMap.Clear();
        m_userCasinoQuests.Clear();
        m_userCasinoQuestMap.Clear();
        m_userCasinoQuestCharas.Clear();
        m_userCasinoQuestCharaMap.Clear();
        m_avatars.Clear();
        m_avatarMap.Clear();
        m_userAvatars.Clear();
        m_userAvatarMap.Clear();
        m_casinoSkills.Clear();
        m_casinoSkillMap.Clear();
        ClearUserCasinoSkill();

        m_userPresents.Clear();
        m_userPresentMap.Clear();
        m_clearedTutorials.Clear();
        m_peopleNums.Clear();
        m_peopleNumMap.Clear();
        m_resortCharaItems.Clear();
        m_resortCharaItemMap.Clear();
        m_charaItems.Clear();
        m_charaItemMap.Clear();

        ClearUserCategoryOffice();
        m_userBuildingStorages.Clear();
        m_userBuildingStorageMap.Clear();
        m_userPlaneFerryStorages.Clear();
        m_userPlaneFerryStorageMap.Clear();

        ClearTips();
        ClearJumpFlags();
        ClearUserExtraChip();
        ClearExtraItems();
        ForgetRunningExtraItem();
        m_buildingBoost.Clear();
        m_buildingBoostMap.Clear();
        m_buildingSpeedUp.Clear();
        m_buildingSpeedUpMap.Clear();
        ClearEventSchedules();
        m_userBuildingRewards.Clear();

        m_policyRevision.Clear();

        // Waiting actions and the URLs being refreshed are dropped together, so neither outlasts
        // the data it was registered for.
        m_refreshActions.Clear();
        m_refreshingUrls.Clear();

        // The queued collections go with the amounts: sent later they would pay 0, or pay under another account.
        ClearUpdatesForSyncData();
    }

    /// <summary>Forgets what belongs to the last account once a different player record arrives.</summary>
    private void ClearForAccountChange(int userId)
    {
        // Ids of 0 or less are ignored, and a repeated record of the same player must not wipe
        // what has loaded since.
        if (userId <= 0 || m_clearedForUserId == userId)
            return;
        // Taken before the id is overwritten. Starting from -1, player 7 is only remembered and
        // nothing is cleared; if player 9 follows, 7 is above 0 and the records go.
        bool changed = m_clearedForUserId > 0;
        m_clearedForUserId = userId;
        if (!changed)
            return;
        m_achievements.Clear();
        m_achievementMap.Clear();
        m_missions.Clear();
        m_missionMap.Clear();
        m_userExtraMissions.Clear();
        m_userExtraMissionMap.Clear();
        m_extraSummaryWin.Clear();
        m_userDecorationLight = null;
        m_totalDecorationAttract = 0;
        // Raised along with the zero to mark the total as out of date, so that 0 is not taken for
        // a computed result.
        m_totalDecorationAttractRefresh = true;
        // Dropped because it was built from the last player's buses, as is the building view below
        // from that player's buildings.
        m_busIdAndUserBusMap = null;
        m_currentControllerUserBuildings = null;
    }

    /// <summary>Replaces the player record by an empty one; no background refresh until the next record.</summary>
    public void ClearUser()
    {
        m_user = new User();
        // The largest int serves as a refresh time that does not come due; the empty record has
        // nothing to refresh.
        m_userRefreshingAt = int.MaxValue;
    }

    public void ClearBuildings()
    {
        m_buildings.Clear();
        m_buildingMap.Clear();
    }

    public void ClearUserBuildings() => m_userBuildingManager.Clear();

    public void ClearUserBuses()
    {
        // The view derived from the buses goes with them, otherwise it would go on showing removed
        // ones.
        m_currentControllerUserBuses = null;
        m_userBuses.Clear();
        m_userBusMap.Clear();
    }

    public void ClearUserDecorations() => m_userDecorationManager.Clear();

    public void ClearOtherDecorations() => m_otherDecorations.Clear();

    /// <summary>
    /// Set to null, not emptied, so an object already handed out keeps its contents.
    /// </summary>
    public void ClearCurrentControllerUserDecorations() => m_currentControllerUserDecorations = null;

    public void ClearCurrentControllerOtherDecorations() => m_currentControllerOtherDecorations = null;

    public void ClearUserCasinoSkill() => m_userCasinoSkill = new UserCasinoSkill();

    public void ClearUserExtraChip() => m_userExtraChip = new UserExtraChip();

    public void ClearTips()
    {
        m_tips.Clear();
        m_tipsMap.Clear();
    }

    public void ClearJumpFlags()
    {
        m_jumpFlags.Clear();
        m_jumpFlagMap.Clear();
    }

    public void ClearExtraItems()
    {
        m_extraItems.Clear();
        m_extraItemMap.Clear();
    }

    /// <summary>
    /// ClearAll does not call this directly, so a caller that wants the casino items gone must do
    /// so itself.
    /// </summary>
    public void ClearCasinoItems()
    {
        m_casinoItems.Clear();
        m_casinoItemMap.Clear();
    }

    public void ClearEventSchedules() => m_eventSchedules.Clear();

    /// <summary>
    /// Empties the decoration table only; the player's own decorations are cleared by
    /// ClearUserDecorations.
    /// </summary>
    public void ClearDecorations()
    {
        m_decorations.Clear();
        m_decorationMap.Clear();
    }

    /// <summary>One office per category from hotel to leisure, at level 0 until the server's offices arrive.</summary>
    public void ClearUserCategoryOffice()
    {
        m_userCategoryOffices.Clear();
        m_userCategoryOfficeMap.Clear();
        // Starts at 1, so category 0 gets no office, and stops before CATEGORY_NUM: a value of 6
        // would give offices 1 to 5.
        for (int c = 1; c < Building.CATEGORY_NUM; c++)
        {
            var office = new UserCategoryOffice((Building.Category)c);
            m_userCategoryOffices.Add(office);
            // The list and the map share the same office object, so a change made through one
            // shows in the other.
            m_userCategoryOfficeMap[office.category] = office;
        }
    }
}
