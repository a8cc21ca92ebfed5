using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Shop;
using Seabright.Game.Shop.Recovery;

namespace Seabright.Tests.Game.Shop;

/// <summary>
/// The wheel's stop: within a quarter turn of its stop it brakes by 1.5 degrees a second every thirtieth of a second,
/// at any frame rate, and it stops at the first pass of its stop after the spin-up, with no extra turn.
/// </summary>
public sealed class RecoveryWheelBrakingTests : EngineTest
{
    [Theory]
    [InlineData(1f, 3)]
    [InlineData(0.25f, 3)]
    [InlineData(1f, 8)]
    [InlineData(0.5f, 21)]
    public void Braking_follows_the_game_clock_and_adds_no_turn(float scale, int seed)
    {
        float before = Time.Scale;
        try
        {
            Time.Scale = scale;
            GameRandom.Seed(seed);
            Templates.Scan(typeof(ChipRecoveryView).Assembly);
            var wheel = ChipRecoveryView.Create()!;
            wheel.Show(
                new RecoveryResult(
                    701,
                    new Dictionary<string, object?>
                    {
                        ["result"] = 1500L,
                        ["roulette"] = new List<object?> { 500L, 800L, 1000L, 1500L, 2000L, 3000L, 5000L, 10000L },
                    }
                ),
                null,
                () => { },
                null
            );
            for (int i = 0; i < 3000 && !wheel.m_SpinButton!.ActiveSelf; i++)
                Frames(1);
            wheel.Spin();
            var drops = new List<double>();
            float last = -1f;
            double lastAt = 0;
            float travel = 0f;
            double stoppedAt = -1,
                totalAt = -1;
            bool wasStopping = false;
            for (int i = 0; i < 20000 && wheel.IsSpinning; i++)
            {
                Frames(1);
                if (wasStopping && !wheel.m_stopping)
                    stoppedAt = Time.Now;
                wasStopping = wheel.m_stopping;
                if (totalAt < 0 && wheel.m_TotalChipResult.Root!.ActiveSelf)
                    totalAt = Time.Now;
                if (wheel.m_stopping)
                {
                    // Down to the crawl it keeps, 1.5 % of its base speed.
                    if (last >= 0f && wheel.m_speed < last && wheel.m_speed > 900f * 0.015f + 0.01f)
                        drops.Add((last - wheel.m_speed) / (Time.Now - lastAt));
                    last = wheel.m_speed;
                    lastAt = Time.Now;
                    travel = wheel.m_stopTravel;
                }
            }
            Assert.False(wheel.IsSpinning);
            Assert.NotEmpty(drops);
            // 1.5 degrees a second for every thirtieth of a second: 45 degrees a second each second.
            Assert.All(drops, d => Assert.InRange(d, 44.0, 46.0));
            Assert.InRange(travel, 0f, 360f + 45f);
            Assert.Equal(1500, wheel.m_chips[wheel.m_stopIndex]);
            // Half a second's knock, then the hit stands 3 s before the total.
            Assert.InRange(totalAt - stoppedAt, 3.5 - 0.05, 3.5 + 0.05);
        }
        finally
        {
            Time.Scale = before;
        }
    }
}
