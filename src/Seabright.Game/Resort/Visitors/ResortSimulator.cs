using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net.LocalData;

namespace Seabright.Game.Resort.Visitors;

/// <summary>Measures a stay in the resort: the money visitors booked and how their visits went; on leaving it turns the stay into an income rate, and on coming back it prices the time away.</summary>
public sealed class ResortSimulator : Singleton<ResortSimulator>
{
    public enum Result
    {
        Bad = 0,
        Good = 1,
        Great = 2,
        SharkBad = 3,
        Count = 4,
    }

    public long m_leaveResortTime;
    public long m_simulateStartTime;
    public long m_stayResortTime;
    public bool m_playSimulate;
    public int[] m_resultCounts = new int[(int)Result.Count];
    public int m_addMoney;
    public float m_elapsedMoney;

    /// <summary>The clock in Unix seconds; tests replace it.</summary>
    public static Func<long> s_now = () => Util.UnixTimestamp;

    /// <summary>The application's one simulator, made when first asked for.</summary>
    public static ResortSimulator Instance =>
        I
        ?? (
            CasinoApp.I is { } app ? app.GameObject : new GameObject("ResortSimulator")
        ).AddComponent<ResortSimulator>();

    public bool playSimulate => m_playSimulate;
    public long NowStayTime => s_now() - m_simulateStartTime;
    public long elapsedLeaveResortTime => s_now() - m_leaveResortTime;
    public float elapsedMoney => m_elapsedMoney;

    protected override void OnCreate()
    {
        base.OnCreate();
        // A leaving bonus never spans two runs of the game.
        m_elapsedMoney = 0f;
        StoreRate(0f);
    }

    public void Clear()
    {
        m_addMoney = 0;
        m_elapsedMoney = 0f;
        m_leaveResortTime = 0;
        m_simulateStartTime = 0;
        m_stayResortTime = 0;
        m_playSimulate = false;
        ClearResultCounts();
    }

    public void ClearResultCounts() => Array.Clear(m_resultCounts);

    public void EnterResort()
    {
        Clear();
        m_playSimulate = true;
        m_simulateStartTime = s_now();
    }

    public void LeaveResort()
    {
        if (!m_playSimulate)
            return;
        long now = s_now();
        m_leaveResortTime = now;
        m_stayResortTime = now - m_simulateStartTime;
        // A stay of no length, or one without a single good visit, earns no rate.
        if (
            m_addMoney < 1
            || (GetResultCount(Result.Good) == 0 && GetResultCount(Result.Great) == 0)
            || m_stayResortTime <= 0
        )
        {
            m_elapsedMoney = 0f;
            ClearResultCounts();
        }
        else
            m_elapsedMoney = (float)m_addMoney / m_stayResortTime * 0.9f;
        StoreRate(m_elapsedMoney);
        m_playSimulate = false;
    }

    // The rate goes into the device's store, which keeps it with the player's other local values.
    private static void StoreRate(float rate) => LocalDataManager.I?.SetResortElapsedMoney(rate);

    public void AddMoney(int money) => m_addMoney += money;

    public void AddResultCount(Result result)
    {
        if (result is >= 0 and < Result.Count)
            m_resultCounts[(int)result]++;
    }

    public int GetResultCount(Result result) => result is >= 0 and < Result.Count ? m_resultCounts[(int)result] : 0;

    /// <summary>The bonus for the time away: the away seconds cut by a quarter, a tenth or a twentieth as they grow, times the stay's rate.</summary>
    public int GetLeavingElapsedMoney()
    {
        if (m_leaveResortTime == 0)
            return 0;
        long e = s_now() - m_leaveResortTime;
        if (e < 60)
            return 0;
        long value =
            e >= 1800 ? e / 20
            : e >= 600 ? e / 10
            : e / 4;
        float rate = LocalDataManager.I?.resortElapsedMoney ?? m_elapsedMoney;
        return (int)(value * rate);
    }

    public int GetResultLeavingElapsed(Result result)
    {
        int count = GetResultCount(result);
        if (count == 0 || m_stayResortTime == 0)
            return 0;
        return (int)((s_now() - m_leaveResortTime) * count / m_stayResortTime);
    }

    /// <summary>Time in the background earns nothing: the stay starts again when the game comes back to the first resort.</summary>
    protected override void OnAppPause(bool paused)
    {
        Clear();
        if (CasinoApp.I?.currentControllerName == ControllerName.Resort)
            EnterResort();
    }
}
