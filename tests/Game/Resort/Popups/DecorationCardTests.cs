using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Controller;
using Seabright.Game.UI.Buttons;
using Seabright.Tests.Game.UI;

namespace Seabright.Tests.Game.Resort.Popups;

/// <summary>A decoration's card closes on a tap beside it when it was opened from the island, not when the shop opened it.</summary>
public sealed class DecorationCardTests : UiTest
{
    // Gives the screen its touches each frame, as the application does.
    private sealed class Driver : Component
    {
        public ResortController? Resort;

        protected override void OnFrame() => Resort?.HandleTouchEvent();
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_tap_beside_the_card_closes_it_only_when_the_island_opened_it(bool fromIsland, bool stillOpen)
    {
        Loop.Register(new InputSystem());
        new GameObject("ButtonManager").AddComponent<ButtonManager>();
        Templates.Scan(typeof(ResortController).Assembly);
        var resort = new GameObject("Resort").AddComponent<ResortController>();
        var card = resort.decorationInfoPopup!;
        card.Open(true);
        resort.SetTouchEventStateDirect(
            fromIsland
                ? ResortController.UserDecorationInfoPopupTouchEventState.I
                : ResortController.DisableTouchEventState.I
        );
        new GameObject("driver").AddComponent<Driver>().Resort = resort;
        Frames(60);
        Assert.True(card.canTouch);
        // A corner of the screen, where the card has no button.
        InputState.Feed.Tap(new Vector2(4, 4));
        Frames(3);
        Assert.Equal(stillOpen, card.isOpen);
        if (fromIsland)
            Assert.Same(ResortController.DefaultTouchEventState.I, resort.touchEventState);
        resort.SetTouchEventStateDirect(null);
    }
}
