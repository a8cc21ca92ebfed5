using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Exchange;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;
using Seabright.Game.Story;

namespace Seabright.Tests.Game.Exchange;

/// <summary>The count popup: its close in the lessons brings the arrow back to the first prize card; handing pieces back shows the chips held.</summary>
public sealed class TokenCountPopupTests : Seabright.Tests.Game.UI.UiTest
{
    /// <summary>
    /// The arrow is expected only while the lessons still run; once the end tutorial is recorded in
    /// the store, arrowTarget must stay null.
    /// </summary>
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
        // PointAtFirstCardAgain takes no arguments, so the hall, its camera and the card have to
        // be in the scene before it is called.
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

    /// <summary>
    /// View mode 0 hands pieces back and brings chips, so the balance matters; mode 1 throws them
    /// away and its balance row stays hidden.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Handing_pieces_back_shows_the_chips_held_and_what_they_bring_and_throwing_away_shows_none(
        int viewMode,
        bool shown
    )
    {
        Templates.Scan(typeof(TokenExchangePopup).Assembly);
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.ParseUser(Json.ParseObject("""{"my":{"id":1,"lv":10,"chip":1234567}}""")!);
        var root = Seabright.Game.UI.Kit.Kit.Root();
        var popup = Templates
            .Instantiate(TokenExchangePopup.TemplatePath, root.Transform)!
            .GetComponent<TokenExchangePopup>()!;
        popup.Open(viewMode, 2, 201, 50, 0, 3, 3, null, null);
        Frames(1);
        // ActiveInHierarchy also counts hidden parents, so the row passes as shown only if it can
        // really be seen.
        Assert.Equal(shown, popup.m_balanceRow!.ActiveInHierarchy);
        if (shown)
        {
            Assert.Equal("1,234,567", popup.m_balanceLabel!.Text);
            // What the pieces bring, not what they cost.
            Assert.Equal("RESTORE_SUM_TITLE_TEXT", popup.m_costCaption!.Key);
        }
        popup.Close();
        var exchange = Templates
            .Instantiate(TokenExchangePopup.TemplatePath, root.Transform)!
            .GetComponent<TokenExchangePopup>()!;
        // The overload that takes a prize is a purchase, so the same caption must now name a cost
        // instead of the sum returned.
        exchange.Open(new CasinoReward(), null);
        Assert.Equal("TOKEN_EXCHANGE_COST", exchange.m_costCaption!.Key);
    }
}
