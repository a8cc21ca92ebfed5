/*
 * Runs the ferry manager's StoppingFerry routine frame by frame for ten guests and measures the
 * time between landings, first at normal speed and then at high speed. Arrivals is given to the
 * manager as its visitors' side and logs the engine's time at each AddCharacterGotoBusstop call,
 * and the gaps in that log are what the test judges. GameTime.speedKind is static, so the finally
 * block sets it back to Normal for later tests.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Timers;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Traffic;
using EngineTime = Seabright.Engine.Runtime.Time;

namespace Seabright.Tests.Game.Resort.Traffic;

/// <summary>A docked ferry landing its guests one by one, at the resort's speed.</summary>
public sealed class FerryLandingTests : EngineTest
{
    [Fact]
    public void Guests_still_aboard_when_the_resort_is_fast_forwarded_land_at_the_fast_pace()
    {
        var bg = new GameObject("bg").AddComponent<ResortBgView>();
        bg.m_getOffFerryAppearancePoint = new GameObject("GetOffFerry").Transform;
        var arrivals = new Arrivals();
        var manager = new GameObject("ferries").AddComponent<ResortFerryManager>();
        manager.Init(bg, arrivals);
        var ferry = new GameObject("ferry").AddComponent<FerryView>();
        try
        {
            GameTime.speedKind = GameTime.SpeedKind.Normal;
            // Init has to come first, since it gives the manager the landing point and the
            // Arrivals that the routine reports to.
            manager.StartRoutine(manager.StoppingFerry(ferry, 10));
            for (int i = 0; i < 3000 && arrivals.landed.Count < 3; i++)
                Frames(1);
            // At the normal speed a guest comes off every 1.75 to 2 seconds of the resort's time.
            Assert.InRange(
                arrivals.landed[2] - arrivals.landed[1],
                1.75 * GameTime.timeScale - 0.05,
                2.0 * GameTime.timeScale + 0.05
            );
            // Three guests are ashore and seven aboard. The gap before the fourth, index 3, began
            // at the old pace and is left out; from index 4 on a gap must lie between 0.125 and
            // 0.25 seconds.
            GameTime.speedKind = GameTime.SpeedKind.High;
            // Standing marks the end of the landing. The frame limit stops a stalled routine from
            // looping for ever, and the count of ten then fails.
            for (int i = 0; i < 3000 && ferry.state != PathAgentView.State.Standing; i++)
                Frames(1);
            Assert.Equal(10, arrivals.landed.Count);
            // The pause already begun ends as timed; every later one is at the fast-forward's pace.
            for (int i = 4; i < 10; i++)
                Assert.InRange(arrivals.landed[i] - arrivals.landed[i - 1], 1.75 * 0.1 - 0.05, 2.0 * 0.1 + 0.05);
        }
        finally
        {
            GameTime.speedKind = GameTime.SpeedKind.Normal;
        }
    }

    private sealed class Arrivals : ITrafficVisitors
    {
        public readonly List<double> landed = [];

        public void AddCharacterGotoBusstop(
            Vector3 startPos,
            int towardBusstopModelPosId,
            int resourceCharacterModelId,
            bool firstChara,
            bool airport
        ) => landed.Add(EngineTime.Now);

        /// <summary>
        /// One model id is returned however many are asked for, so the manager has to manage with
        /// fewer looks than guests.
        /// </summary>
        public IReadOnlyList<int> GetResortCharacterModelIdsNotRepeat(int count) => [1];

        public bool IsItemAssetBundleLoaded() => true;

        public bool IsPeopleEntryOver() => false;

        public bool AddCharacterGotoBuilding(
            Vector3 spotPosition,
            int busstopId,
            int busstopModelPosId,
            int carId,
            bool startBusstop
        ) => false;

        public IReadOnlyList<ITrafficRider> GetGetOnRemoveChara(int busstopModelPosId) => [];
    }
}
