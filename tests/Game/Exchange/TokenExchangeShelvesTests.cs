using System.Globalization;
using Seabright.Engine.Scene;
using Seabright.Game.Exchange;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Hall.VipRoom;
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Exchange;

/// <summary>Each lobby's prize counter lists its own prizes: the VIP room's the VIP prizes alone, the hall's the rest.</summary>
public sealed class TokenExchangeShelvesTests : EngineTest
{
    private static IDictionary<string, object?> Obj(string json) => Json.ParseObject(json)!;

    // A store past the end tutorial holding these chip prizes.
    private static void Store(string casinoRewards)
    {
        Templates.Scan(typeof(TokenExchangeView).Assembly);
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.ParseServerNow(Obj("""{"serverNow":1000}"""));
        store.ParseUserTutorials(
            Obj($$"""{"userTutorials":[{"id":1,"tutorialId":{{ServerDataManager.END_TUTORIAL_ID}}}]}""")
        );
        store.ParseCasinoReward(Obj(casinoRewards));
    }

    // A counter's view opened on every prize.
    private T Opened<T>(string template)
        where T : TokenExchangeViewAbstract
    {
        var view = Templates.Instantiate(template, new GameObject("root").Transform)!.GetComponent<T>()!;
        view.Init(null, null);
        view.Open(null, TokenExchangeViewAbstract.SearchType.All, "", false);
        Frames(3);
        return view;
    }

    // Each card read by the price it shows, which is the prize's id times a hundred here.
    private List<int> Listed(string template)
    {
        return Opened<TokenExchangeViewAbstract>(template)
            .shelves.SelectMany(s => s.items)
            .Select(card =>
                int.Parse(card.m_textTokenRequiredChip!.Text!.Replace(",", ""), CultureInfo.InvariantCulture)
            )
            .ToList();
    }

    [Fact]
    public void The_vip_counter_lists_only_vip_prizes_on_its_own_cards_and_the_hall_s_none_of_them()
    {
        Store(
            """
                {"casinoRewards":[
                  {"id":1,"type":2,"itemId":201,"order":1,"reqChip":100},
                  {"id":2,"type":2,"itemId":221,"order":2,"reqChip":200,"isVip":true},
                  {"id":3,"type":2,"itemId":231,"order":3,"reqChip":300,"isExtra":true},
                  {"id":4,"type":2,"itemId":901,"order":4,"reqChip":400,"isVip":true}
                ]}
            """
        );
        Assert.Equal([200, 400], Listed(VipTokenExchangeView.TemplatePath));
        Assert.Equal([100], Listed(TokenExchangeView.TemplatePath));

        var vip = Opened<VipTokenExchangeView>(VipTokenExchangeView.TemplatePath);
        var shelf = Assert.IsType<VipTokenExchangeBg>(Assert.Single(vip.shelves));
        Assert.All(shelf.items, card => Assert.IsType<VipTokenExchangeItem>(card));
        // The VIP counter has no ticket catalogue to switch to.
        Assert.Null(vip.m_switchToTicket);
    }

    [Fact]
    public void A_locked_or_sold_out_prize_s_veil_and_words_draw_over_its_picture()
    {
        Store(
            """
                {"casinoRewards":[
                  {"id":9,"type":2,"itemId":701,"order":1,"game":3,"reqPC":30,"isNextOpen":true},
                  {"id":5,"type":3,"itemId":11,"order":2,"reqChip":8000,"isSoldOut":true}
                ]}
            """
        );
        var view = Opened<TokenExchangeViewAbstract>(TokenExchangeView.TemplatePath);
        var cards = view.shelves.SelectMany(s => s.items).ToList();
        Assert.Equal(2, cards.Count);
        // Each picture as its catalogue hands it over: a texture of its own.
        foreach (var card in cards)
        {
            card.m_imageSprite!.Sprite = Seabright.Engine.Widgets.SpriteFrame.Whole(
                new Seabright.Engine.Rendering.Texture("prize", 4, 4)
            );
            card.m_imageSprite.GameObject.SetActive(true);
        }
        Frames(2);
        var shown = new List<string>();
        foreach (var card in cards)
        foreach (var layer in new[] { "NextLock", "SoldOut" })
        {
            var over = card.GameObject.Transform.FindDeep(layer)!.GameObject;
            if (!over.ActiveSelf)
                continue;
            shown.Add(layer);
            var picture = card.m_imageSprite!;
            foreach (var w in over.GetComponentsInChildren<Seabright.Engine.Widgets.Widget>(false))
                Assert.True(
                    w.RenderQueue > picture.RenderQueue,
                    $"{layer}'s {w.GameObject.Name} draws in queue {w.RenderQueue}, the picture in {picture.RenderQueue}"
                );
        }
        Assert.Equal(["NextLock", "SoldOut"], shown.Order());
    }

    [Fact]
    public void Only_a_prize_with_an_exchange_after_it_shows_the_next_price()
    {
        Store(
            """
                {"casinoRewards":[
                  {"id":1,"type":2,"itemId":201,"order":1,"reqChip":1500,"nextReqChip":3000},
                  {"id":2,"type":2,"itemId":231,"order":2,"reqChip":3000,"nextReqChip":0},
                  {"id":3,"type":3,"itemId":11,"order":3,"reqChip":8000,"isSoldOut":true},
                  {"id":4,"type":2,"itemId":701,"order":4,"game":3,"reqPC":30,"isNextOpen":true}
                ]}
            """
        );
        var view = Opened<TokenExchangeViewAbstract>(TokenExchangeView.TemplatePath);
        // Each card's next price as shown, or null where neither it nor its caption shows.
        var next = view
            .shelves.SelectMany(s => s.items)
            .Select(card =>
            {
                var caption = card.m_textNextText!.GameObject.ActiveInHierarchy;
                var price = card.m_textNextTokenRequiredChip!;
                Assert.Equal(caption, price.GameObject.ActiveInHierarchy);
                return price.GameObject.ActiveInHierarchy ? price.Text : null;
            })
            .ToList();
        Assert.Equal(["3,000", null, null, "???"], next);
        // The sold-out card's button has no price: greyed, it takes no taps.
        var ready = view
            .shelves.SelectMany(s => s.items)
            .Select(card => card.m_button!.GetComponent<Seabright.Engine.Widgets.WidgetButton>()!.Interactable)
            .ToList();
        Assert.Equal([true, true, false, true], ready);
    }

    // Behind the cards the wall is one surface: a lighter or darker piece standing inside a tile, narrower than it,
    // reads as an empty box where a card is missing.
    [Theory]
    [InlineData(TokenExchangeWall.BackPath)]
    [InlineData(TokenExchangeWall.TicketBackPath)]
    public void Every_piece_of_the_wall_behind_the_shelves_runs_from_edge_to_edge(string template)
    {
        Templates.Scan(typeof(TokenExchangeWall).Assembly);
        var tile = Templates.Instantiate(template, new GameObject("root").Transform)!;
        var pieces = tile.GetComponentsInChildren<Seabright.Engine.Widgets.Widget>(true)
            .Select(w => (w.GameObject.Name, Rect: w.RectIn(tile.Transform)))
            .ToList();
        var wall = pieces.Single(p => p.Name == "Panel").Rect;
        Assert.True(pieces.Count > 1);
        foreach (var (name, rect) in pieces)
            Assert.True(
                rect.X <= wall.X + 1f && rect.XMax >= wall.XMax - 1f,
                $"{name} ({rect}) stands inside the wall ({wall}) as a box of its own"
            );
    }
}
