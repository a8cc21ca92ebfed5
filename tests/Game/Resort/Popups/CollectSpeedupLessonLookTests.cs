/*
 * Checks which speed-up cards can be pressed before and after the opening lessons, and that the
 * backdrop's collider stays enabled. The user's tutorial records are put in the store before the
 * popup is instantiated and given a frame. ButtonEnable is then called with true and with false,
 * and the buttons' state is read after each call.
 */
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;
using Seabright.Game.Resort.Popups;

namespace Seabright.Tests.Game.Resort.Popups;

/// <summary>The speed-up during the opening: what the lessons hold back looks held back, and nothing behind the window answers a press.</summary>
public sealed class CollectSpeedupLessonLookTests : Seabright.Tests.Game.UI.UiTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cards_the_opening_holds_back_wear_the_disabled_look_and_the_backdrop_stays_on(bool lessonsDone)
    {
        Templates.Scan(typeof(CollectSpeedupCustomPopup).Assembly);
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        // One record with END_TUTORIAL_ID is enough to count the lessons as done; without it the
        // store holds no tutorials.
        if (lessonsDone)
            store.ParseUserTutorials(
                Json.ParseObject(
                    $$"""{"userTutorials":[{"id":1,"tutorialId":{{ServerDataManager.END_TUTORIAL_ID}}}]}"""
                )!
            );
        var root = Seabright.Game.UI.Kit.Kit.Root();
        var popup = Templates
            .Instantiate(CollectSpeedupCustomPopup.TemplatePath, root.Transform)!
            .GetComponent<CollectSpeedupCustomPopup>()!;
        popup.GameObject.SetActive(true);
        Frames(1);

        popup.ButtonEnable(true);

        // Looks the button up on each call, so every assertion reads its present state.
        WidgetButton Look(int card) => popup.m_speedUpHoursList[card].m_buttonObject!.GetComponent<WidgetButton>()!;
        // Cards 0 and 1 follow the lessons even after ButtonEnable(true), while card 2 can be
        // pressed in both cases.
        Assert.Equal(lessonsDone, Look(0).Interactable);
        Assert.Equal(lessonsDone, Look(1).Interactable);
        Assert.True(Look(2).Interactable);
        var backdrop = popup.GameObject.Transform.Find("Backdrop")!.GameObject.GetComponent<BoxCollider>()!;
        Assert.True(backdrop.Enabled);

        // The panel's short switch-off while it scales in leaves the looks as the lessons have them.
        popup.ButtonEnable(false);
        Assert.Equal(lessonsDone, Look(0).Interactable);
        Assert.True(Look(2).Interactable);
        Assert.True(backdrop.Enabled);
    }
}
