using System.Numerics;
using Seabright.Engine.Host;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Visitors;

namespace Seabright.Tests.Game.Resort.Scene;

/// <summary>What the scene root does each frame and when the island is refreshed after a purchase.</summary>
public sealed class ResortManagerFrameTests : EngineTest, IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "seabright-resort-frame-" + Guid.NewGuid().ToString("N"));

    public ResortManagerFrameTests()
    {
        Preferences.Current = Preferences.Load(m_dir);
        Templates.Scan(typeof(ResortManager).Assembly);
    }

    public void Dispose()
    {
        Preferences.Current = null;
        if (Directory.Exists(m_dir))
            Directory.Delete(m_dir, true);
    }

    [Fact]
    public void The_games_listener_stands_where_the_islands_camera_stands_as_it_pans()
    {
        var app = new GameObject("app");
        app.AddComponent<LocalDataManager>();
        var sound = app.AddComponent<SoundManager>();
        var manager = new GameObject("ResortManager").AddComponent<ResortManager>();
        var camera = new GameObject("Camera3d").AddComponent<Camera>();
        manager.m_cam3d = camera;
        camera.Transform.Position = new Vector3(4980, 60, -164);
        manager.OnUpdate();
        // Spatial sounds (the waves, the walkers) are heard by their distance from the listener, which starts at the origin, 5 km from the island.
        Assert.Equal(new Vector3(4980, 60, -164), sound.objMainSoundHelper!.Transform.Position);
        camera.Transform.Position = new Vector3(4900, 60, -164);
        manager.OnUpdate();
        Assert.Equal(new Vector3(4900, 60, -164), sound.objMainSoundHelper.Transform.Position);
    }

    [Fact]
    public void A_refresh_lets_go_of_visitors_staying_in_a_building_that_is_gone()
    {
        var manager = new GameObject("ResortManager").AddComponent<ResortManager>();
        var visitors = new GameObject("ResortAIManager").AddComponent<ResortAIManager>();
        manager.m_aiManager = visitors;
        var walker = new ResortCharaLifeCycleData();
        var stayer = new ResortCharaLifeCycleData();
        stayer.SetState(ResortCharaLifeCycleData.STATE.STAY);
        visitors.m_resortCharaLCDList.AddRange([walker, stayer]);
        manager.Refresh();
        Assert.Equal([walker], visitors.m_resortCharaLCDList);
    }
}
