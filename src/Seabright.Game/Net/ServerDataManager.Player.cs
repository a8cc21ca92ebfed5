/*
 * Reads the player's tables, and the masters they refer to, from server answers into the store.
 * ParseAll runs the readers over a full answer, and smaller answers can go to single readers; most
 * merge by id through ParseModelList or CopyMerge, with removals applied before the merge. Money,
 * experience and building collection times that are still queued for the server are laid over the
 * values it sends, so a reply does not undo them. Readers and removers that change buildings,
 * buses or decorations also reset the per-screen lists derived from them. The methods at the end
 * take out single records, expire limited prizes and queue a quest refresh.
 */
using Seabright.Game.Exchange;
using Seabright.Game.Extra;
using Seabright.Game.Framework;
using Seabright.Game.Hall.Quests;
using Seabright.Game.Meta.Achievements;
using Seabright.Game.Meta.Events;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Offices;
using Seabright.Game.Resort.Shop;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Resort.Visitors;
using Seabright.Game.Social.Presents;
using Seabright.Game.Story;

namespace Seabright.Game.Net;

// The player's data from init, refresh and feature answers: every table parser, in the fixed order of the full parse.
public partial class ServerDataManager
{
    /// <summary>Runs every table parser over one answer, in an order where masters precede the records that read them.</summary>
    public void ParseAll(IDictionary<string, object?> dic)
    {
        // Must stay first: it calls ClearForAccountChange with the new user id, and any table read
        // earlier would be filled before that call instead of after it.
        ParseUser(dic);
        ParseBuildings(dic);
        ParseBuildingPoses(dic);
        ParseUserBuildings(dic);
        ParseShopDecorations(dic);
        ParseUserBuses(dic);
        // Precedes ParseUserPlaneFerries, which needs the masters to tell a reward from an owned
        // plane or ferry.
        ParsePlaneFerries(dic);
        ParseUserPlaneFerries(dic);
        // Precedes the player's decorations, because IsLight looks up the master and answers false
        // while it is missing.
        ParseDecorations(dic);
        ParseUserDecoration(dic, "userDecoration");
        ParseUserDecorations(dic);
        ParseOtherDecorations(dic);
        ParseCasinoQuest(dic);
        ParseCasinoReward(dic);
        ParseCasinoRewardLimitedGroup(dic);
        ParseSpecialCasinoRewardGroup(dic);
        ParseSpecialCasinoReward(dic);
        ParseAchievement(dic);
        ParseMissions(dic);
        ParseUserCasinoQuest(dic);
        ParseUserCasinoQuestChara(dic);
        ParseAvatars(dic);
        ParseUserAvatar(dic);
        ParseCasinoSkills(dic);
        ParseUserCasinoSkill(dic);
        ParseUserPresent(dic);
        ParseTutorials(dic);
        ParseUserTutorials(dic);
        ParsePeopleNums(dic);
        ParseCharaItems(dic);
        ParseResortCharaItems(dic);
        ParseUserCategoryOffice(dic);
        ParseUserSetting(dic);
        ParseUserBuildingStorage(dic);
        ParseUserBuildingRewardsInit(dic);
        ParseJumpFlags(dic);
        ParseUserPlaneFerryStorage(dic);
        ParseUserExtraChip(dic);
        ParseBuildingBoost(dic);
        ParseBuildingSpeedUp(dic);
        ParseEventSchedules(dic);
    }

    /// <summary>The player record under "my", with the pending collections added back and the next refresh scheduled.</summary>
    public User? ParseUser(IDictionary<string, object?> dic)
    {
        // An answer without "my" changes nothing here: no amounts are added back and no refresh is
        // scheduled.
        if (Util.ParseDictionary(dic, "my") is not { } my)
            return null;
        m_user.Parse(my);
        // Takes the whole answer, not the "my" object that the line above reads.
        m_user.ParseObfuscatedUserId(dic);
        ClearForAccountChange(m_user.id);
        // The server's totals do not yet include what is queued here, so it is added on top: 1000
        // from the server with 50 queued shows 1050. This runs after ClearForAccountChange, so the
        // amounts are those that call leaves.
        m_user.AddMoney(m_addUserMoney);
        m_user.AddExperience(m_addUserExperience);
        ScheduleUserRefresh(m_user.refreshingAt);
        // Taken after the amounts are added back, since HoldsUserOf compares these numbers with
        // the record as it stands then. A collection or purchase that changes one of them makes
        // that check fail.
        m_userParsedFrom = (
            dic,
            m_user,
            m_user.money,
            m_user.experience,
            m_user.chip,
            m_addUserMoney,
            m_addUserExperience
        );
        return m_user;
    }

    // The answer the player record was last read from, with what it read then and the amounts it added back.
    private (
        IDictionary<string, object?> Response,
        User Record,
        long Money,
        int Experience,
        long Chip,
        long Added,
        int AddedExperience
    )? m_userParsedFrom;

    /// <summary>
    /// Whether the player record is as <see cref="ParseUser"/> left it reading this answer: nothing has changed it or
    /// the amounts added back since, so reading the answer again would give the same record.
    /// </summary>
    public bool HoldsUserOf(IDictionary<string, object?> response) =>
        m_userParsedFrom is var (from, record, money, experience, chip, added, addedExperience)
        && ReferenceEquals(from, response)
        && ReferenceEquals(record, m_user)
        && m_user.money == money
        && m_user.experience == experience
        && m_user.chip == chip
        && m_addUserMoney == added
        && m_addUserExperience == addedExperience;

    /// <summary>
    /// Merges the buildings through the manager and returns those this answer carried, each with
    /// its queued collections put back. A null entry raises, with the entries before it already
    /// merged.
    /// </summary>
    public List<UserBuilding> ParseUserBuildings(IDictionary<string, object?> dic)
    {
        var result = new List<UserBuilding>();
        if (Util.ParseListDictionary(dic, "userBuildings") is not { } entries)
            return result;
        foreach (var entry in entries)
            result.Add(
                KeepQueuedCollections(
                    m_userBuildingManager.AddUserElement(
                        entry ?? throw new InvalidCastException("an entry of \"userBuildings\" is not an object")
                    )
                )
            );
        // The per-screen list was derived from the buildings before this merge, so it is dropped.
        m_currentControllerUserBuildings = null;
        return result;
    }

    /// <summary>
    /// For an answer that holds one building under a key the caller names; null means the key held
    /// no object and nothing changed.
    /// </summary>
    public UserBuilding? ParseUserBuilding(IDictionary<string, object?> dic, string key)
    {
        if (Util.ParseDictionary(dic, key) is not { } obj)
            return null;
        m_currentControllerUserBuildings = null;
        return KeepQueuedCollections(m_userBuildingManager.AddUserElement(obj));
    }

    /// <summary>
    /// A reply that carries a building knows nothing yet of the collections still queued here, as <see cref="ParseUser"/>
    /// knows the amounts: its collection time is put back where they left it. Else the next collection would count the
    /// hours already taken again, and the server, finding the batch claims more than the building earned, pays none of it.
    /// </summary>
    private UserBuilding KeepQueuedCollections(UserBuilding building)
    {
        // Collections on their way set the time the server is setting too; a rewind on its way may be applied already.
        foreach (var update in m_syncingUserBuildingUpdates ?? [])
            if (update.userBuildingId == building.id && update.action == UserBuildingUpdate.Action.Collect)
                building.SetCollectedAt(update.val);
        // Applied after the updates on their way and in queue order, because each builds on the
        // last. If the server says 1000 and the queue holds a Collect with val 5000 and then a
        // rewind of 600, the time becomes 5000 and then 4400; the other way round it would end at
        // 5000.
        foreach (var update in m_userBuildingUpdates)
            if (update.userBuildingId == building.id)
                building.SetCollectedAt(
                    update.action == UserBuildingUpdate.Action.Collect ? update.val : building.collectedAt - update.val
                );
        return building;
    }

    public List<UserBus> ParseUserBuses(IDictionary<string, object?> dic)
    {
        // Removals come first, so an id that is both removed and sent again ends up held, with a
        // new record. This call also resets the derived bus lookups that the merge below makes
        // stale.
        DeleteUserBuses(dic);
        return ParseModelList(dic, "userBuses", m_userBuses, m_userBusMap);
    }

    public void DeleteUserBuses(IDictionary<string, object?> dic)
    {
        ParseDeleteModel(dic, "delUserBusIds", m_userBuses, m_userBusMap);
        // Both lookups are reset even when no id was removed, because ParseUserBuses relies on
        // this before it merges.
        m_currentControllerUserBuses = null;
        m_busIdAndUserBusMap = null;
    }

    public List<PlaneFerry> ParsePlaneFerries(IDictionary<string, object?> dic) =>
        ParseModelList(dic, "planeFerries", m_planeFerries, m_planeFerryMap);

    /// <summary>Merges the player's planes and ferries and moves those won and not set up into the reward table.</summary>
    public List<UserPlaneFerry> ParseUserPlaneFerries(IDictionary<string, object?> dic)
    {
        // Clears the named ids from the owned and the reward table before anything is merged.
        DeleteUserPlaneFerries(dic);
        // The merge puts the records it reads into the owned table at first, rewards included; the
        // loops below move the rewards out.
        var result = ParseModelList(dic, "userPlaneFerries", m_userPlaneFerries, m_userPlaneFerryMap);
        // A reward has level 0 and a known master whose saleType is not Shop. Rewards are noted
        // here and moved later, because removing them from result inside the loop that walks it
        // would raise.
        var rewards = new List<UserPlaneFerry>();
        foreach (var record in result)
        {
            // A master that has not arrived cannot tell a reward; the record stays owned.
            if (
                record.level != 0
                || !m_planeFerryMap.TryGetValue(record.planeFerryId, out var master)
                || master.saleType == SaleType.Shop
            )
                continue;
            if (m_userPlaneFerryRewardMap.TryGetValue(record.id, out var held))
            {
                // The object already in the reward table stays and takes the new values, so
                // references to it remain valid.
                held.Copy(record);
            }
            else
            {
                m_userPlaneFerriesReward.Add(record);
                m_userPlaneFerryRewardMap[record.id] = record;
            }
            // Added in both cases: even when the reward was held already, the merge has put this
            // record into the owned table and it must leave again.
            rewards.Add(record);
        }
        foreach (var record in rewards)
        {
            m_userPlaneFerries.Remove(record);
            m_userPlaneFerryMap.Remove(record.id);
            // Leaves the caller with owned records: of three sent with one reward among them, two
            // are returned.
            result.Remove(record);
        }
        return result;
    }

    public void DeleteUserPlaneFerries(IDictionary<string, object?> dic)
    {
        // The id list does not say which table holds a record, so both are tried; an id that a
        // table does not hold is ignored there.
        ParseDeleteModel(dic, "delUserPlaneFerryIds", m_userPlaneFerries, m_userPlaneFerryMap);
        ParseDeleteModel(dic, "delUserPlaneFerryIds", m_userPlaneFerriesReward, m_userPlaneFerryRewardMap);
    }

    public List<UserPlaneFerryStorage> ParseUserPlaneFerryStorage(IDictionary<string, object?> dic)
    {
        // Removal precedes the merge, so an id named in both lists ends up held.
        DeleteUserPlaneFerryStorage(dic);
        return ParseModelList(dic, "userPlaneFerryStorages", m_userPlaneFerryStorages, m_userPlaneFerryStorageMap);
    }

    public void DeleteUserPlaneFerryStorage(IDictionary<string, object?> dic) =>
        ParseDeleteModel(dic, "delUserPlaneFerryStorageIds", m_userPlaneFerryStorages, m_userPlaneFerryStorageMap);

    /// <summary>
    /// Uses CopyMerge because Decoration.Parse builds the record itself. For an id already held,
    /// the returned list contains the new reading, while the table keeps its older object with the
    /// values copied in.
    /// </summary>
    public List<Decoration> ParseDecorations(IDictionary<string, object?> dic) =>
        CopyMerge(
            dic,
            "decorations",
            m_decorations,
            m_decorationMap,
            Decoration.Parse,
            d => d.id,
            (held, d) => held.Copy(d)
        );

    /// <summary>
    /// Merges one decoration under the caller's key, and marks the per-screen list and the
    /// attraction total as out of date.
    /// </summary>
    public UserDecoration? ParseUserDecoration(IDictionary<string, object?> dic, string key)
    {
        if (Util.ParseDictionary(dic, key) is not { } obj)
            return null;
        m_currentControllerUserDecorations = null;
        var record = m_userDecorationManager.AddUserElement(obj);
        m_totalDecorationAttractRefresh = true;
        // A decoration that is not a light leaves the current light alone.
        if (IsLight(record))
            m_userDecorationLight = record;
        return record;
    }

    public void ParseUserDecorations(IDictionary<string, object?> dic)
    {
        if (Util.ParseListDictionary(dic, "userDecorations") is not { } entries)
            return;
        // Both marks are set before the loop, so they hold even if an entry raises halfway.
        m_currentControllerUserDecorations = null;
        m_totalDecorationAttractRefresh = true;
        foreach (var entry in entries)
        {
            if (entry is null)
                continue;
            var record = m_userDecorationManager.AddUserElement(entry);
            // With several lights in one answer, the last in list order becomes the current one.
            if (IsLight(record))
                m_userDecorationLight = record;
        }
    }

    /// <summary>
    /// An unknown master counts as no light, so the decoration masters have to be read before the
    /// player's decorations.
    /// </summary>
    private bool IsLight(UserDecoration record) =>
        m_decorationMap.TryGetValue(record.decorationId, out var master)
        && master.ContainsPosType(Decoration.PosType.Light);

    /// <summary>Appends the visited player's decorations; the visit empties the list first.</summary>
    public void ParseOtherDecorations(IDictionary<string, object?> dic)
    {
        if (Util.ParseListDictionary(dic, "othersDecorations") is not { } entries)
            return;
        m_currentControllerOtherDecorations = null;
        foreach (var entry in entries)
        {
            if (entry is null)
                continue;
            // Built directly and not through m_userDecorationManager, so the visited player's
            // decorations do not mix with the player's own. There is no check by id: the list has
            // to be emptied between visits, or entries would repeat.
            var d = new UserDecoration();
            d.Parse(entry);
            m_otherDecorations.Add(d);
        }
    }

    public List<CasinoQuest> ParseCasinoQuest(IDictionary<string, object?> dic) =>
        ParseModelList(dic, "casinoQuests", m_casinoQuests, m_casinoQuestMap);

    public List<CasinoReward> ParseCasinoReward(IDictionary<string, object?> dic)
    {
        // The same key and tables serve ExpireCasinoRewards, which removes prizes locally.
        ParseDeleteModel(dic, "delCasinoRewardIds", m_casinoRewards, m_casinoRewardMap);
        return ParseModelList(dic, "casinoRewards", m_casinoRewards, m_casinoRewardMap);
    }

    public List<CasinoRewardLimitedGroup> ParseCasinoRewardLimitedGroup(IDictionary<string, object?> dic) =>
        ParseModelList(dic, "casinoRewardLimitedGroup", m_casinoRewardLimitedGroup, m_casinoRewardLimitedGroupMap);

    public List<SpecialCasinoRewardGroup> ParseSpecialCasinoRewardGroup(IDictionary<string, object?> dic) =>
        ParseModelList(dic, "spCasinoRewardGroups", m_specialCasinoRewardGroups, m_specialCasinoRewardGroupMap);

    public List<SpecialCasinoReward> ParseSpecialCasinoReward(IDictionary<string, object?> dic)
    {
        // Removal goes before the merge, so a prize that is both removed and sent is held
        // afterwards.
        ParseDeleteModel(dic, "delSpCasinoRewardIds", m_specialCasinoRewards, m_specialCasinoRewardMap);
        return ParseModelList(dic, "spCasinoRewards", m_specialCasinoRewards, m_specialCasinoRewardMap);
    }

    /// <summary>Merges achievements by condition, then id; returns the records built from the answer.</summary>
    public List<Achievement> ParseAchievement(IDictionary<string, object?> dic)
    {
        var result = new List<Achievement>();
        if (Util.ParseListDictionary(dic, "achievements") is not { } entries)
            return result;
        foreach (var entry in entries)
        {
            if (entry is null)
                continue;
            var a = new Achievement();
            a.Parse(entry);
            result.Add(a);
            // Ids are told apart within a condition: id 3 under condition 1 and id 3 under
            // condition 2 are two achievements. The first of a condition also creates its inner
            // map.
            if (!m_achievementMap.TryGetValue(a.condition, out var inner))
            {
                m_achievements.Add(a);
                m_achievementMap[a.condition] = new Dictionary<int, Achievement> { [a.id] = a };
            }
            else if (inner.TryGetValue(a.id, out var held))
            {
                // The table keeps its own object and copies the values, so for a held id the
                // returned record is not the one in the table.
                held.Copy(a);
            }
            else
            {
                m_achievements.Add(a);
                inner[a.id] = a;
            }
        }
        return result;
    }

    public List<Mission> ParseMissions(IDictionary<string, object?> dic) =>
        ParseModelList(dic, "missionList", m_missions, m_missionMap);

    public List<UserCasinoQuest> ParseUserCasinoQuest(IDictionary<string, object?> dic) =>
        ParseModelList(dic, "userCasinoQuests", m_userCasinoQuests, m_userCasinoQuestMap);

    public List<UserCasinoQuestChara> ParseUserCasinoQuestChara(IDictionary<string, object?> dic) =>
        ParseModelList(dic, "userCasinoQuestCharas", m_userCasinoQuestCharas, m_userCasinoQuestCharaMap);

    public List<Avatar> ParseAvatars(IDictionary<string, object?> dic) =>
        ParseModelList(dic, "avatars", m_avatars, m_avatarMap);

    public List<UserAvatar> ParseUserAvatar(IDictionary<string, object?> dic)
    {
        // Runs before the merge, so an avatar removed and sent again in one answer is held as a
        // new record.
        DeleteUserAvatar(dic);
        return ParseModelList(dic, "userAvatars", m_userAvatars, m_userAvatarMap);
    }

    public void DeleteUserAvatar(IDictionary<string, object?> dic) =>
        ParseDeleteModel(dic, "delUserAvatarIds", m_userAvatars, m_userAvatarMap);

    public List<CasinoSkill> ParseCasinoSkills(IDictionary<string, object?> dic) =>
        ParseModelList(dic, "casinoSkills", m_casinoSkills, m_casinoSkillMap);

    public void ParseUserCasinoSkill(IDictionary<string, object?> dic)
    {
        // There is one record, updated in place; without the object it keeps its values.
        if (Util.ParseDictionary(dic, "userCasinoSkill") is { } obj)
            m_userCasinoSkill.Parse(obj);
    }

    /// <summary>The count waiting on the server, removals, the merge, then the list ordered by id, highest first.</summary>
    public List<UserPresent> ParseUserPresent(IDictionary<string, object?> dic)
    {
        // The count comes from the server and is not the length of the list, so it changes when
        // the key is sent and not when presents are merged or removed.
        if (dic.ContainsKey("presentCount"))
            m_presentCount = Util.ParseInt(dic, "presentCount", 0);
        ParseDeleteModel(dic, "delPresentIds", m_userPresents, m_userPresentMap);
        var result = ParseModelList(dic, "presents", m_userPresents, m_userPresentMap);
        // New presents are appended by the merge, so the whole list is sorted again: ids 3, 9, 5
        // become 9, 5, 3. The returned list keeps the order of the answer.
        m_userPresents.Sort((a, b) => b.id.CompareTo(a.id));
        return result;
    }

    /// <summary>
    /// Null entries and rows the reader rejects are skipped here, whereas a null entry in
    /// ParseModelList raises.
    /// </summary>
    public void ParseTutorials(IDictionary<string, object?> dic) =>
        CopyMerge(
            dic,
            "tutorials",
            m_tutorials,
            m_tutorialMap,
            Tutorial.ParseDictionary,
            t => t.id,
            (held, t) => held.Copy(t)
        );

    public void ParseUserTutorials(IDictionary<string, object?> dic)
    {
        // A missing key or a value that is not a plain list leaves the cleared tutorials as they
        // are.
        if (
            !dic.TryGetValue("userTutorials", out var value)
            || value is not System.Collections.IList list
            || value is System.Collections.IDictionary
        )
            return;
        foreach (var e in list)
            ParseUserTutorial(e);
    }

    public void ParseUserTutorial(object? value)
    {
        // Just the tutorial's id is kept, and nothing is taken away, so an answer can add cleared
        // tutorials but not reopen one. Values that are not objects are passed over.
        if (value is IDictionary<string, object?> obj)
            m_clearedTutorials.Add(UserTutorial.ParseDictionary(obj).tutorialId);
    }

    public void ParsePeopleNums(IDictionary<string, object?> dic) =>
        CopyMerge(
            dic,
            "peopleNums",
            m_peopleNums,
            m_peopleNumMap,
            PeopleNum.ParseDictionary,
            p => p.id,
            (held, p) => held.Copy(p)
        );

    public void ParseCharaItems(IDictionary<string, object?> dic) =>
        CopyMerge(
            dic,
            "charaItems",
            m_charaItems,
            m_charaItemMap,
            CharaItem.ParseDictionary,
            c => c.id,
            (held, c) => held.Copy(c)
        );

    public void ParseResortCharaItems(IDictionary<string, object?> dic) =>
        CopyMerge(
            dic,
            "resortCharaItems",
            m_resortCharaItems,
            m_resortCharaItemMap,
            ResortCharaItem.ParseDictionary,
            c => c.id,
            (held, c) => held.Copy(c)
        );

    public List<UserCategoryOffice> ParseUserCategoryOffice(IDictionary<string, object?> dic) =>
        ParseModelList(dic, "userCategoryOffices", m_userCategoryOffices, m_userCategoryOfficeMap);

    public void ParseUserSetting(IDictionary<string, object?> dic)
    {
        // The setting object is updated in place, so whoever holds it sees the new values.
        if (Util.ParseDictionary(dic, "setting") is { } obj)
            m_userSetting.Parse(obj);
    }

    public List<UserBuildingStorage> ParseUserBuildingStorage(IDictionary<string, object?> dic)
    {
        // Storage records used up on the server are named for removal in the same answer, so they
        // go before the merge.
        DeleteUserBuildingStorage(dic);
        return ParseModelList(dic, "userBuildingStorages", m_userBuildingStorages, m_userBuildingStorageMap);
    }

    public void DeleteUserBuildingStorage(IDictionary<string, object?> dic) =>
        ParseDeleteModel(dic, "delUserBuildingStorageIds", m_userBuildingStorages, m_userBuildingStorageMap);

    public void ParseUserBuildingRewardsInit(IDictionary<string, object?> dic)
    {
        // A missing key keeps the held rewards, while a present key replaces them all; if its
        // value is not an object, such as null, they end up empty.
        if (!dic.TryGetValue("ubRewards", out var value))
            return;
        m_userBuildingRewards.Clear();
        if (value is IDictionary<string, object?> rewards)
            foreach (var (k, v) in rewards)
                m_userBuildingRewards[k] = v;
    }

    /// <summary>Adds the held reward of one building unless one is held already.</summary>
    public void ParseUserBuildingRewardsAdd(IDictionary<string, object?> dic, int buildingId)
    {
        // The rewards are keyed by the server's text ids, so the number is written the same way in
        // any culture, as building 12 is under "12".
        var name = buildingId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (
            Util.ParseDictionary(dic, "ubRewards") is { } rewards
            && rewards.TryGetValue(name, out var entry)
            && !m_userBuildingRewards.ContainsKey(name)
        )
            m_userBuildingRewards[name] = entry;
    }

    public UserExtraChip? ParseUserExtraChip(IDictionary<string, object?> dic)
    {
        // Null tells the caller that the answer had no "extraMy". If the key is there but holds no
        // object, the record is returned unchanged.
        if (!dic.TryGetValue("extraMy", out var value))
            return null;
        if (value is IDictionary<string, object?> obj)
            m_userExtraChip.Parse(obj);
        return m_userExtraChip;
    }

    public List<BuildingBoost> ParseBuildingBoost(IDictionary<string, object?> dic) =>
        ParseModelList(dic, "buildingBoost", m_buildingBoost, m_buildingBoostMap);

    public List<BuildingSpeedUp> ParseBuildingSpeedUp(IDictionary<string, object?> dic) =>
        ParseModelList(dic, "buildingSpeedUp", m_buildingSpeedUp, m_buildingSpeedUpMap);

    /// <summary>Rebuilds the schedules: the running events, then the coming ones; emptied even when both keys are absent.</summary>
    public List<EventScheduleDataModel> ParseEventSchedules(IDictionary<string, object?> dic)
    {
        ClearEventSchedules();
        // The order of the two keys sets the order of the list. Each list may be missing, and null
        // entries are skipped.
        foreach (var key in new[] { "nowEvents", "nextEvents" })
        foreach (var e in Util.ParseListDictionary(dic, key) ?? [])
            if (e is not null)
                m_eventSchedules.Add(EventScheduleDataModel.ParseEventScheduleDataModel(e));
        // This is the store's own list, so a result kept by a caller is cleared and refilled by
        // the next parse.
        return m_eventSchedules;
    }

    /// <summary>
    /// Not among the readers ParseAll runs, so these missions change when this method is called
    /// with an answer that carries them.
    /// </summary>
    public List<UserExtraMission> ParseUserExtraMission(IDictionary<string, object?> dic) =>
        ParseModelList(dic, "userExtraMission", m_userExtraMissions, m_userExtraMissionMap);

    public List<ExtraSummaryWin>? ParseExtraSummaryWin(IDictionary<string, object?> dic)
    {
        // Null means that the answer had no steps to read and the old ones stay; an empty list
        // means that the key came without a usable step.
        if (!dic.ContainsKey("summaryWinChipRewardList"))
            return null;
        m_extraSummaryWin.Clear();
        foreach (var e in Util.ParseListDictionary(dic, "summaryWinChipRewardList") ?? [])
            if (e is not null && ExtraSummaryWin.Parse(e) is { } step)
                m_extraSummaryWin.Add(step);
        // The answer's order is not relied on: points 300, 100, 200 end as 100, 200, 300.
        m_extraSummaryWin.Sort(new ESWComparer());
        return m_extraSummaryWin;
    }

    /// <summary>Orders summary-win steps by point, ascending.</summary>
    public sealed class ESWComparer : IComparer<ExtraSummaryWin>
    {
        /// <summary>
        /// A null step counts as 0 points; steps with equal points compare as equal.
        /// </summary>
        public int Compare(ExtraSummaryWin? x, ExtraSummaryWin? y) => (x?.point ?? 0).CompareTo(y?.point ?? 0);
    }

    /// <summary>
    /// Returns the removed building, and resets the per-screen list whether or not the id was held.
    /// </summary>
    public UserBuilding? RemoveUserBuilding(int userBuildingId)
    {
        var removed = m_userBuildingManager.RemoveUserElement(userBuildingId);
        m_currentControllerUserBuildings = null;
        return removed;
    }

    public UserDecoration? RemoveUserDecoration(int userDecorationId)
    {
        var removed = m_userDecorationManager.RemoveUserElement(userDecorationId);
        if (removed is not null)
        {
            // The attraction total depends on the decorations held, so it is marked for a new
            // count when one has really gone.
            m_totalDecorationAttractRefresh = true;
            if (IsLight(removed))
                m_userDecorationLight = null;
        }
        m_currentControllerUserDecorations = null;
        return removed;
    }

    public void RemoveCasinoQuest(int id)
    {
        // The map gives the record that has to leave the list, so both stay in step; an id not
        // held changes nothing.
        if (m_userCasinoQuestMap.Remove(id, out var q))
            m_userCasinoQuests.Remove(q);
    }

    public void RemoveCasinoQuestChara(int id)
    {
        // Works as RemoveCasinoQuest does, on the character quests.
        if (m_userCasinoQuestCharaMap.Remove(id, out var c))
            m_userCasinoQuestCharas.Remove(c);
    }

    /// <summary>Removes the limited prizes whose period has passed, as a removal list would.</summary>
    public void ExpireCasinoRewards()
    {
        // The ids are gathered into a list of their own first, because the removal changes
        // m_casinoRewards and must not do so while it is being walked.
        var over = m_casinoRewards.Where(r => r.IsOverEndTime).Select(r => (object?)(long)r.id).ToList();
        // The ids are wrapped as a server answer would carry them, so ParseDeleteModel keeps the
        // list and the map in step here too.
        if (over.Count > 0)
            ParseDeleteModel(
                new Dictionary<string, object?> { ["delCasinoRewardIds"] = over },
                "delCasinoRewardIds",
                m_casinoRewards,
                m_casinoRewardMap
            );
    }

    /// <summary>
    /// Made on first use and then kept, so the same delegate is looked for and queued each time.
    /// </summary>
    private Action? m_refreshQuestAction;

    /// <summary>Queues one refresh of the player's quests for the next screen switch.</summary>
    public void ExpireUserCasinoQuest()
    {
        m_refreshQuestAction ??= RefreshUserCasinoQuest;
        // Several quests may expire before the switch; three calls in that time still leave one
        // entry in the queue.
        if (!m_refreshActions.Contains(m_refreshQuestAction))
            m_refreshActions.Add(m_refreshQuestAction);
    }

    /// <summary>
    /// Passes ParseUserCasinoQuest as the reader for the reply, so fetched quests merge into the
    /// table and held records are updated in place.
    /// </summary>
    public void RefreshUserCasinoQuest() =>
        RefreshModel("/ajax/casinoquest/list", ParseUserCasinoQuest, RequestOptions.NONE);
}
