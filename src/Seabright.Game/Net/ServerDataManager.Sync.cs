using System.Globalization;
using System.Text;
using Seabright.Engine.Runtime;
using Seabright.Game.Framework;

namespace Seabright.Game.Net;

// The building sync queue: collections applied at once on the client and sent to the server in batches.
public partial class ServerDataManager
{
    public const int MaxUserBuildingUpdateCount = 20;
    public const int SyncInterval = 20;

    internal List<UserBuildingUpdate> m_userBuildingUpdates = [];
    internal List<UserBuildingUpdate>? m_syncingUserBuildingUpdates;
    internal float m_syncingUserBuildingTime = float.MaxValue;
    internal long m_addUserMoney;
    internal int m_addUserExperience;
    internal int m_addLittleMoney;
    internal int m_addLittleExp;
    private long m_syncSerial;

    /// <summary>The player state the queue changes; registered by the player-record side of the store.</summary>
    public static ISyncTarget? SyncTarget { get; set; }

    /// <summary>Money and experience collected but not yet handed to a request; a refresh adds them back to the parsed record.</summary>
    public long pendingUserMoney => m_addUserMoney;

    public int pendingUserExperience => m_addUserExperience;

    private static ISyncTarget? Target
    {
        get
        {
            // The store's own player record and placed buildings, unless a screen has taken the queue over.
            var target = SyncTarget ?? I;
            if (target is null)
                Seabright.Engine.Runtime.EngineLog.Warning("sync queue: no server-data store in the scene");
            return target;
        }
    }

    public void CollectUserBuilding(int userBuildingId, int collectedAt, long addMoney, int addExp, int moneyBoost)
    {
        if (moneyBoost != 1000)
            addMoney = (long)(addMoney * (float)moneyBoost / 1000f);
        Target?.SetCollectedAt(userBuildingId, collectedAt);
        AddUserBuildingUpdate(UserBuildingUpdate.Action.Collect, userBuildingId, collectedAt);
        AddUserMoney(addMoney);
        AddUserExperience(addExp);
        if (m_userBuildingUpdates.Count > MaxUserBuildingUpdateCount - 1)
            SyncUserBuildings();
    }

    public void RewindUserBuilding(int userBuildingId, int rewindSecond)
    {
        if (Target is { } target)
            target.SetCollectedAt(userBuildingId, target.GetCollectedAt(userBuildingId) - rewindSecond);
        AddUserBuildingUpdate(UserBuildingUpdate.Action.Rewind, userBuildingId, rewindSecond);
        if (m_userBuildingUpdates.Count >= MaxUserBuildingUpdateCount)
            SyncUserBuildings();
    }

    public void AddUserBuildingUpdate(UserBuildingUpdate.Action action, int userBuildingId, int val)
    {
        StartSyncTimer();
        m_userBuildingUpdates.Add(new UserBuildingUpdate(action, userBuildingId, val));
    }

    public void AddUserMoney(long addMoney)
    {
        m_addUserMoney += addMoney;
        Target?.AddMoney(addMoney);
    }

    public void AddUserExperience(int addExperience)
    {
        m_addUserExperience += addExperience;
        if (Target is not { } target)
            return;
        target.AddExperience(addExperience);
        if (target.experience >= target.requiredExperience)
            SyncUserBuildings();
    }

    public void AddLittleMoney(int amount)
    {
        m_addLittleMoney += amount;
        Target?.AddMoney(amount);
        StartSyncTimer();
    }

    public void AddLittleExp(int amount)
    {
        m_addLittleExp += amount;
        if (Target is { } target)
        {
            target.AddExperience(amount);
            if (target.experience >= target.requiredExperience)
            {
                SyncUserBuildings();
                return;
            }
        }
        StartSyncTimer();
    }

    public void StartSyncTimer()
    {
        if (m_syncingUserBuildingTime == float.MaxValue)
            m_syncingUserBuildingTime = (float)Time.RealNow + SyncInterval;
    }

    public void ResetSyncTimer() => m_syncingUserBuildingTime = float.MaxValue;

    /// <summary>The pending changes and amounts as pairs, emptying what it takes; empty when nothing waits.</summary>
    public string[] GenerateSyncData()
    {
        ResetSyncTimer();
        var pairs = new List<string>();
        var text = new StringBuilder();
        for (int i = 0; i < m_userBuildingUpdates.Count;)
        {
            var first = m_userBuildingUpdates[i];
            int j = i;
            var ids = new List<string>();
            while (j < m_userBuildingUpdates.Count && m_userBuildingUpdates[j].action == first.action && m_userBuildingUpdates[j].val == first.val)
                ids.Add(m_userBuildingUpdates[j++].userBuildingId.ToString(CultureInfo.InvariantCulture));
            if (text.Length > 0)
                text.Append('|');
            text.Append(((int)first.action).ToString(CultureInfo.InvariantCulture)).Append(':').Append(string.Join(",", ids)).Append(':').Append(first.val.ToString(CultureInfo.InvariantCulture));
            i = j;
        }
        if (text.Length > 0)
        {
            pairs.AddRange(["syncUpdates", text.ToString(), "syncAddMoney", Dec(m_addUserMoney), "syncAddExp", Dec(m_addUserExperience)]);
            m_syncingUserBuildingUpdates = m_userBuildingUpdates;
            m_userBuildingUpdates = [];
            m_addUserMoney = 0;
            m_addUserExperience = 0;
        }
        if (m_addLittleMoney > 0)
        {
            pairs.AddRange(["syncAddLittleMoney", Dec(m_addLittleMoney)]);
            m_addLittleMoney = 0;
        }
        if (m_addLittleExp > 0)
        {
            pairs.AddRange(["syncAddLittleExp", Dec(m_addLittleExp)]);
            m_addLittleExp = 0;
        }
        // Names the batch, so that the server applies a batch sent again after a lost answer only once.
        if (pairs.Count > 0)
            pairs.AddRange(["syncId", NextSyncId()]);
        return pairs.ToArray();
    }

    private string NextSyncId() =>
        Environment.ProcessId.ToString("x", CultureInfo.InvariantCulture) + "-" + Time.UtcNow.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture) + "-" + (++m_syncSerial).ToString(CultureInfo.InvariantCulture);

    private static string Dec(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Run before a batch that carries small coins or experience: the screen reports the reactions that earned them first,
    /// so that the server has put them aside by the time the batch asks for them.
    /// </summary>
    public Action? beforeLittleSync;

    private void ReportLittleSources()
    {
        if (m_addLittleMoney > 0 || m_addLittleExp > 0)
            beforeLittleSync?.Invoke();
    }

    /// <summary>Sends the pending batch alone to "/ajax/building/sync".</summary>
    public void SyncUserBuildings()
    {
        ReportLittleSources();
        var pairs = GenerateSyncData();
        if (pairs.Length == 0)
            return;
        var screen = NetServices.Host?.currentController;
        var queue = NetworkManager.I ?? throw new InvalidOperationException("the request queue is missing from the scene");
        queue.Post("/ajax/building/sync", pairs, null, res =>
        {
            Target?.ParseUserAndBuildings(res);
            m_syncingUserBuildingUpdates = null;
            if (screen is not null && ReferenceEquals(NetServices.Host?.currentController, screen) && screen is ISyncListener listener)
                listener.OnSync(res);
        }, (_, _) => m_syncingUserBuildingUpdates = null, RequestOptions.RESPONSE_CALLBACK_FORCE, 1f);
    }

    /// <summary>Sends the pending batch in front of the caller's own pairs.</summary>
    public void SyncAndPost(string url, string[] postData, HTTPProgressCallback? progressCallback, HttpAuthSuccessCallback? successCallback, NetworkManager.FailedCallback? failedCallback, RequestOptions options, float showConnectionTime)
    {
        ArgumentNullException.ThrowIfNull(postData);
        ReportLittleSources();
        var pairs = GenerateSyncData().Concat(postData).ToArray();
        var queue = NetworkManager.I ?? throw new InvalidOperationException("the request queue is missing from the scene");
        queue.Post(url, pairs, progressCallback, res =>
        {
            m_syncingUserBuildingUpdates = null;
            Target?.ParseUserAndBuildings(res);
            successCallback?.Invoke(res);
        }, (message, res) =>
        {
            m_syncingUserBuildingUpdates = null;
            failedCallback?.Invoke(message, res);
        }, options, showConnectionTime);
    }

    /// <summary>Empties the queue, the four amounts and the timer, as when the account leaves the device.</summary>
    public void ClearUpdatesForSyncData()
    {
        m_userBuildingUpdates = [];
        m_syncingUserBuildingUpdates = null;
        m_addUserMoney = 0;
        m_addUserExperience = 0;
        m_addLittleMoney = 0;
        m_addLittleExp = 0;
        ResetSyncTimer();
    }

    // The sync part of the store's frame step.
    private void SyncFrame()
    {
        if ((float)Time.RealNow > m_syncingUserBuildingTime)
            SyncUserBuildings();
    }
}
