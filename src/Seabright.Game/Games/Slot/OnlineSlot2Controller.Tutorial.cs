using System.Collections;
using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;
using Seabright.Game.App;

namespace Seabright.Game.Games.Slot;

// The first visit's two spins: made on the device from the machine's own state, shown as a server's reply would be,
// and never sent. After the second the player goes on to the opening.
public partial class OnlineSlot2Controller
{
    internal float m_fadeOutSpeed = 0.6f;
    internal bool m_tutorialDone;

    /// <summary>What stands beside the pay table on a hall's machine and in the middle on the first visit.</summary>
    internal readonly List<Engine.Scene.Transform> m_OffsetObjects = [];

    /// <summary>
    /// The first visit's look: no room, no ranking, no ticker and no pay table (this machine pays what the visit
    /// scripts), the machine in the middle under the dream haze.
    /// </summary>
    public void InitTutorial()
    {
        m_ConnectWebSocket = false;
        foreach (var t in m_OffsetObjects)
            t.LocalPosition = t.LocalPosition with { X = 0 };
        m_payTableRoot?.SetActive(false);
        // Nobody else sits at the first visit's machine, and there is nobody to talk to.
        m_roomSeats?.m_column?.SetActive(false);
        m_gameInformationView?.GameObject.SetActive(false);
        ShowCenterReelEffect(EffectType.YumeMoya);
    }

    /// <summary>The first visit's machine has no live ranking beside it.</summary>
    public override Rankings.GameRankingView? gameRankingView => m_isSlotTutorial ? null : base.gameRankingView;

    /// <summary>Starts the two scripted spins; called once, as the screen is switched to.</summary>
    public void PlaySpinTutorial() => StartRoutine(_PlaySpinTutorial(), "_PlaySpinTutorial");

    private IEnumerator _PlaySpinTutorial()
    {
        while (!ready || !m_infoRead)
        {
            EnableBetButton(false, true);
            EnableButton(m_LineButton, false, true);
            yield return null;
        }
        foreach (var build in new Func<Dictionary<string, object?>>[] { GetFirstDummyData, GetSecondDummyData })
        {
            var reply = build();
            m_Result = new SlotResult(reply);
            while (m_SpinState == SpinState.Stop)
                yield return null;
            var serial = ++m_spinSerial;
            OnPreSpin(() => ParseSpin(reply));
            m_SpinState = SpinState.PreSpin;
            StartRoutine(StartReelSpin(serial), "StartReelSpin");
            // The reply's wait runs from the moment its result is shown, once the reels have come to rest, so that the
            // big bonus's presentation plays within it whatever a reaching line held the last reel back.
            while (
                GetStopReelCount() != m_SlotReels.Count
                || m_SpinState
                    is SpinState.PreSpin
                        or SpinState.SpinStart
                        or SpinState.SpinOrder
                        or SpinState.SpinStop
                        or SpinState.SpinStopping
            )
                yield return null;
            yield return new WaitSeconds((float)(double)reply["waitTime"]!);
        }
        m_tutorialDone = true;
        CasinoApp.I?.SwitchController(ControllerName.Opening, null, null, m_fadeOutSpeed, false);
    }

    /// <summary>The first spin: a plain win of 1,000 on line 4 (three bells).</summary>
    public Dictionary<string, object?> GetFirstDummyData() => DummyData(1000, 0, 0, 55555.0, 3, 3, [15, 19, 6], 3.0);

    /// <summary>The second: three sevens on the middle line enter the big bonus with ten games and 99,999 won.</summary>
    public Dictionary<string, object?> GetSecondDummyData() =>
        DummyData(99999, 11, 10, 99999.0, 0, 1, [15, 2, 15], 7.0);

    private Dictionary<string, object?> DummyData(
        long win,
        int bonus,
        int bonusCount,
        double jackpot,
        int line,
        int symbol,
        long[] stops,
        double wait
    )
    {
        var stake = m_BetChips * m_LineChips;
        return new Dictionary<string, object?>
        {
            ["winChip"] = win,
            ["bonus"] = (long)bonus,
            ["bonusCount"] = (long)bonusCount,
            ["bonusChip"] = 0L,
            ["replay"] = 0L,
            ["jackpotList"] = new List<object?> { jackpot, jackpot, jackpot },
            ["bets"] = stake,
            ["chips"] = m_chips - stake + win,
            ["winLines"] = new List<object?>
            {
                new Dictionary<string, object?>
                {
                    ["line"] = (long)line,
                    ["cnt"] = 3L,
                    ["symbol"] = (long)symbol,
                },
            },
            ["stop"] = stops.Select(s => (object?)s).ToList(),
            ["waitTime"] = wait,
        };
    }
}
