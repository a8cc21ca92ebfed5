using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Hall;
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Hall;

/// <summary>The game wheel settling on an item: the nearest after a drag, a tapped item at a speed that starts steep and is then held to 50 degrees a second, and either end springing back.</summary>
public sealed class HallWheelSettlingTests : EngineTest
{
    private readonly OnlineCasinoController m_hall;
    private readonly Transform m_items;

    public HallWheelSettlingTests()
    {
        Templates.Scan(typeof(CasinoApp).Assembly);
        _ = new GameObject("store").AddComponent<ServerDataManager>();
        m_hall = new GameObject("hall").AddComponent<OnlineCasinoController>();
        m_items = new GameObject("Items").Transform;
        m_hall.m_transGameListItems = m_items;
        m_hall.m_gameCount = 5;
    }

    private float Angle => m_items.LocalEulerAngles.Z is var z && z > 180f ? z - 360f : z;

    private void Settle()
    {
        for (int frame = 0; frame < 600; frame++)
        {
            Frames(1);
            m_hall.MoveGameList();
        }
    }

    [Theory]
    [InlineData(7.4f, 1)]
    [InlineData(7.6f, 2)]
    [InlineData(-3f, 0)]
    [InlineData(26f, 4)]
    [InlineData(60f, 4)]
    [InlineData(-40f, 0)]
    public void A_wheel_let_go_between_items_or_past_an_end_comes_to_rest_on_the_nearest_item(float angle, int expected)
    {
        m_items.LocalEulerAngles = new System.Numerics.Vector3(0, 0, angle);
        // The drag itself has already moved the front index to the item under the pointer, when there is one.
        m_hall.m_enableGameSelectSound = true;
        m_hall.UpdateCurrentGameListIndex();
        Settle();
        Assert.Equal(expected, m_hall.currentGameListIndex);
        Assert.Equal(expected * 5f, Angle, 0.1f);
        Assert.Equal(0f, m_hall.m_slideSpeed);
        Assert.False(m_hall.m_enableGameSelectSound);
    }

    [Fact]
    public void A_tap_two_items_away_starts_at_60_degrees_a_second_is_then_held_to_50_and_ends_with_no_target()
    {
        m_hall.m_currentGameListIndex = 1;
        m_items.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 5f);
        m_hall.SelectGame(3);
        Frames(1);
        m_hall.MoveGameList();
        Assert.Equal(5f + 60f * Time.DeltaTime, Angle, 0.01f);
        Assert.Equal(50f, m_hall.m_slideSpeed);
        Settle();
        Assert.Equal(3, m_hall.currentGameListIndex);
        Assert.Equal(-1, m_hall.m_targetGameListIndex);
        Assert.Equal(15f, Angle, 0.1f);
    }
}
