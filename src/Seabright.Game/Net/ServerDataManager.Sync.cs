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
        FlushSyncNotice();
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
        FlushSyncNotice();
        if (Target is { } target)
            target.SetCollectedAt(userBuildingId, target.GetCollectedAt(userBuildingId) - rewindSecond);
        AddUserBuildingUpdate(UserBuildingUpdate.Action.Rewind, userBuildingId, rewindSecond);
        if (m_userBuildingUpdates.Count >= MaxUserBuildingUpdateCount)
            SyncUserBuildings();
    }

    public void AddUserBuildingUpdate(UserBuildingUpdate.Action action, int userBuildingId, int val)
    {
        FlushSyncNotice();
        StartSyncTimer();
        m_userBuildingUpdates.Add(new UserBuildingUpdate(action, userBuildingId, val));
        AppendUpdateText(action, userBuildingId, val);
    }

    // The "syncUpdates" text of the queue, written as changes arrive so that the frame that sends the batch only takes it:
    // neighbouring changes of one action and value share a group "action:id,id:value", groups are joined by "|".
    // The last group stays open, without its value, until a change of another kind or the batch closes it.
    private readonly StringBuilder m_updatesText = new();
    private UserBuildingUpdate.Action m_openAction;
    private int m_openVal;

    private void AppendUpdateText(UserBuildingUpdate.Action action, int userBuildingId, int val)
    {
        var text = m_updatesText;
        var invariant = CultureInfo.InvariantCulture;
        if (text.Length > 0 && action == m_openAction && val == m_openVal)
        {
            text.Append(',').Append(invariant, $"{userBuildingId}");
            return;
        }
        if (text.Length > 0)
            text.Append(':').Append(invariant, $"{m_openVal}").Append('|');
        text.Append(invariant, $"{(int)action}").Append(':').Append(invariant, $"{userBuildingId}");
        m_openAction = action;
        m_openVal = val;
    }

    // The whole text, emptying it.
    private string TakeUpdatesText()
    {
        if (m_updatesText.Length == 0)
            return "";
        var text = m_updatesText.Append(':').Append(CultureInfo.InvariantCulture, $"{m_openVal}").ToString();
        m_updatesText.Clear();
        return text;
    }

    public void AddUserMoney(long addMoney)
    {
        FlushSyncNotice();
        m_addUserMoney += addMoney;
        Target?.AddMoney(addMoney);
    }

    public void AddUserExperience(int addExperience)
    {
        FlushSyncNotice();
        m_addUserExperience += addExperience;
        if (Target is not { } target)
            return;
        target.AddExperience(addExperience);
        if (target.experience >= target.requiredExperience)
            SyncUserBuildings();
    }

    public void AddLittleMoney(int amount)
    {
        FlushSyncNotice();
        m_addLittleMoney += amount;
        Target?.AddMoney(amount);
        StartSyncTimer();
    }

    public void AddLittleExp(int amount)
    {
        FlushSyncNotice();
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
        FlushSyncNotice();
        ResetSyncTimer();
        var pairs = new List<string>(12);
        var updates = TakeUpdatesText();
        if (updates.Length > 0)
        {
            pairs.Add("syncUpdates");
            pairs.Add(updates);
            pairs.Add("syncAddMoney");
            pairs.Add(Dec(m_addUserMoney));
            pairs.Add("syncAddExp");
            pairs.Add(Dec(m_addUserExperience));
            m_syncingUserBuildingUpdates = m_userBuildingUpdates;
            m_userBuildingUpdates = [];
            m_addUserMoney = 0;
            m_addUserExperience = 0;
        }
        if (m_addLittleMoney > 0)
        {
            pairs.Add("syncAddLittleMoney");
            pairs.Add(Dec(m_addLittleMoney));
            m_addLittleMoney = 0;
        }
        if (m_addLittleExp > 0)
        {
            pairs.Add("syncAddLittleExp");
            pairs.Add(Dec(m_addLittleExp));
            m_addLittleExp = 0;
        }
        // Names the batch, so that the server applies a batch sent again after a lost answer only once.
        if (pairs.Count > 0)
        {
            pairs.Add("syncId");
            pairs.Add(NextSyncId());
        }
        return pairs.ToArray();
    }

    private static readonly string s_syncIdPrefix =
        Environment.ProcessId.ToString("x", CultureInfo.InvariantCulture) + "-";

    private string NextSyncId() =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{s_syncIdPrefix}{Time.UtcNow.ToUnixTimeMilliseconds()}-{++m_syncSerial}"
        );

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
        var queue =
            NetworkManager.I ?? throw new InvalidOperationException("the request queue is missing from the scene");
        queue.Post(
            "/ajax/building/sync",
            pairs,
            null,
            res =>
            {
                Target?.ParseUserAndBuildings(res);
                m_syncingUserBuildingUpdates = null;
                if (screen is ISyncListener)
                    HoldSyncNotice(screen, res);
            },
            (_, _) => m_syncingUserBuildingUpdates = null,
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
    }

    // The screen's part of a sync answer (its bars, a level reached, its visitors) runs at the start of the next frame, so
    // that it does not fall in the frame that read eighty buildings. Whatever comes first runs it before going on: a change
    // to the queue (a collection, a batch, an account leaving), a screen switch or another answer, so the effects keep their order.
    private (object screen, IDictionary<string, object?> response)? m_syncNotice;
    private Action? m_flushSyncNotice;

    private void HoldSyncNotice(object screen, IDictionary<string, object?> response)
    {
        FlushSyncNotice();
        m_syncNotice = (screen, response);
        MainThread.Post(m_flushSyncNotice ??= FlushSyncNotice);
    }

    /// <summary>Tells the screen a sync answer it was current for, if one waits and it is current still.</summary>
    internal void FlushSyncNotice()
    {
        if (m_syncNotice is not { } notice)
            return;
        m_syncNotice = null;
        if (
            !ReferenceEquals(NetServices.Host?.currentController, notice.screen)
            || notice.screen is not ISyncListener listener
        )
            return;
        try
        {
            listener.OnSync(notice.response);
        }
        catch (Exception e)
        {
            EngineLog.Report(e, "sync answer of the screen");
        }
    }

    /// <summary>Whether a sync answer's screen part waits for the next frame.</summary>
    internal bool HasSyncNotice => m_syncNotice is not null;

    /// <summary>Sends the pending batch in front of the caller's own pairs.</summary>
    public void SyncAndPost(
        string url,
        string[] postData,
        HTTPProgressCallback? progressCallback,
        HttpAuthSuccessCallback? successCallback,
        NetworkManager.FailedCallback? failedCallback,
        RequestOptions options,
        float showConnectionTime
    )
    {
        ArgumentNullException.ThrowIfNull(postData);
        ReportLittleSources();
        var sync = GenerateSyncData();
        var pairs = sync.Concat(postData).ToArray();
        var queue =
            NetworkManager.I ?? throw new InvalidOperationException("the request queue is missing from the scene");
        queue.Post(
            url,
            pairs,
            progressCallback,
            res =>
            {
                m_syncingUserBuildingUpdates = null;
                Target?.ParseUserAndBuildings(res);
                successCallback?.Invoke(res);
            },
            (message, res) =>
            {
                // The server keeps nothing of a refused request, the collections riding in front of it included,
                // though the player has seen them paid: they go again on their own, under the same id, so that
                // they are paid once whether or not the first request kept them.
                if (sync.Length > 0)
                    ResendSync(sync);
                else
                    m_syncingUserBuildingUpdates = null;
                failedCallback?.Invoke(message, res);
            },
            options,
            showConnectionTime
        );
    }

    // A batch sent again alone, after the request it rode in front of failed.
    private void ResendSync(string[] sync)
    {
        var screen = NetServices.Host?.currentController;
        NetworkManager.I?.Post(
            "/ajax/building/sync",
            sync,
            null,
            res =>
            {
                Target?.ParseUserAndBuildings(res);
                m_syncingUserBuildingUpdates = null;
                if (screen is ISyncListener)
                    HoldSyncNotice(screen, res);
            },
            (_, _) => m_syncingUserBuildingUpdates = null,
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
    }

    /// <summary>Empties the queue, the four amounts and the timer, as when the account leaves the device.</summary>
    public void ClearUpdatesForSyncData()
    {
        FlushSyncNotice();
        m_userBuildingUpdates = [];
        m_updatesText.Clear();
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
