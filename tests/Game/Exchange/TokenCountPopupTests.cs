using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Exchange;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;
using Seabright.Game.Story;

namespace Seabright.Tests.Game.Exchange;

/// <summary>The count popup's close in the lessons: the arrow comes back to the first prize card.</summary>
public sealed class TokenCountPopupTests : Seabright.Tests.Game.UI.UiTest
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Closing_without_an_exchange_in_the_lessons_points_at_the_first_card_again(bool lessonsDone, bool shown)
    {
        Templates.Scan(typeof(TutorialManager).Assembly);
        var tutorial = Templates.Instantiate(TutorialManager.TemplatePath)!.GetComponent<TutorialManager>()!;
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        if (lessonsDone)
            store.ParseUserTutorials(
                Json.ParseObject(
                    $$"""{"userTutorials":[{"id":1,"tutorialId":{{ServerDataManager.END_TUTORIAL_ID}}}]}"""
                )!
            );
        var hall = new GameObject("OnlineCasinoCamera2D");
        hall.Layer = 5;
        hall.AddComponent<WidgetRoot>().AddCamera("UI Camera", 10f, 5);
        var card = new GameObject("TokenExchangeItem(Clone)");
        card.Transform.SetParent(hall.Transform, false);
        card.Transform.LocalPosition = new Vector3(-200f, 100f, 0f);
        Frames(1);
        TokenExchangePopup.PointAtFirstCardAgain();
        Assert.Equal(shown ? card : null, tutorial.arrowTarget);
    }
}
