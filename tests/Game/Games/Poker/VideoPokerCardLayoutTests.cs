using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Poker;
using Seabright.Game.Online.Table;

namespace Seabright.Tests.Game.Games.Poker;

/// <summary>A video poker card's hold mark stands on the card's top edge and leaves its corner rank to be read.</summary>
[Collection(nameof(EngineCollection))]
public sealed class VideoPokerCardLayoutTests : GameSceneTest
{
    [Theory]
    [InlineData("D1")]
    [InlineData("Ha")]
    [InlineData("SD")]
    public void The_hold_mark_covers_none_of_the_card_s_rank(string card)
    {
        var view = Templates.Instantiate(OnlinePokerCardView.TemplatePath)!.GetComponent<OnlinePokerCardView>()!;
        view.SetCardImage(card);
        view.ChangeHold();
        Frames(1);
        var rank = view.m_face!.GameObject.GetComponentsInChildren<AtlasSprite>(false)
            .Single(s => s.SpriteName?.StartsWith("number_", StringComparison.Ordinal) == true);
        var rankBox = SeatMarkPlace.BoxOf(rank);
        var hold = SeatMarkPlace.BoxOf(view.m_imageHold!)!.Value;
        var face = SeatMarkPlace.BoxOf(view.m_face.GameObject)!.Value;
        Assert.False(hold.Overlaps(rankBox), $"the hold mark {hold} covers the rank {rankBox}");
        // Still the card's own mark: it stands on the card's top edge, not above it.
        Assert.InRange(face.YMax, hold.Y, hold.YMax);
    }
}
