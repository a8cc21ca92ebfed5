using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Scene;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Tests.Game.UI;

namespace Seabright.Tests.Game.Resort;

/// <summary>A tap on the water comes last in the island's frame, after the selected plot's pulse.</summary>
public sealed class SeaTapTests : UiTest
{
    // Presses through the camera as the screen's touch does, and runs the island's frame.
    private sealed class IslandFrame : Component
    {
        public Camera? Camera;
        public ResortBgView? View;
        public float Before;

        protected override void OnFrame()
        {
            Before = View?.m_selectPartitionAlpha ?? 0f;
            if (InputState.Pressed)
                ButtonManager.I!.Raycast(new Vector3(InputState.Position, 0f), Camera);
            View?.OnUpdate();
        }
    }

    [Fact]
    public void A_tap_on_the_sea_runs_its_action_after_the_selected_plot_has_pulsed_that_frame()
    {
        Loop.Register(new InputSystem());
        new GameObject("ButtonManager").AddComponent<ButtonManager>();
        var root = Kit.Root();
        var camera = root.GetComponentInChildren<Camera>()!;
        var sea = Kit.Child(root, ResortBgView.SEA_BUTTON_NAME, (0, 0), 0f);
        sea.AddComponent<BoxCollider>().Size = new Vector3(400, 200, 1);
        sea.AddComponent<Button>().SetBtnName(ResortBgView.SEA_BUTTON_NAME);
        var view = new GameObject("bg").AddComponent<ResortBgView>();
        view.m_selectPartition = new GameObject("cursor");
        view.m_selectPartitionAlpha = 0.3f;
        view.m_waveSoundTimer = double.MaxValue;
        var frame = new GameObject("frame").AddComponent<IslandFrame>();
        frame.Camera = camera;
        frame.View = view;
        (float Before, float Seen)? tapped = null;
        view.m_onTapAction = () => tapped = (frame.Before, view.m_selectPartitionAlpha);
        Frames(2);
        InputState.Feed.Tap(new Vector2(Engine.Runtime.Screen.Width / 2f, Engine.Runtime.Screen.Height / 2f));
        Frames(3);
        // The action saw the alpha that its own frame's pulse had already moved.
        Assert.NotNull(tapped);
        Assert.NotEqual(tapped!.Value.Before, tapped.Value.Seen);
    }
}
