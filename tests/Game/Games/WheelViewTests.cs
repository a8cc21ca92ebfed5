/*
 * Builds the roulette and sic bo views from their templates, feeds them results and reads back the
 * sprites, texts, active flags and positions they end with. The result panels and history entries
 * turn a number or three dice into a colour or a size class, the rules card lays itself out around
 * its picture and slides over several frames, and the room plate lists its players. Templates and
 * widgets need the engine, so the class runs in the engine's test collection and steps time with
 * Frames.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Games.Roulette;
using Seabright.Game.Games.Wheel;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;

namespace Seabright.Tests.Game.Games;

/// <summary>The result panels, history pieces, rules card and room plate that roulette and sic bo share.</summary>
[Collection(nameof(EngineCollection))]
public sealed class WheelViewTests : GameSceneTest
{
    /// <summary>
    /// 0 and -1 are the two green pockets, and neither counts as odd or even. 7 is red and odd, 10
    /// is black and even; the ball type alone decides the gold.
    /// </summary>
    [Theory]
    [InlineData(0, BallType.Normal, "number_base_green", null, false)]
    [InlineData(-1, BallType.Normal, "number_base_green", null, false)]
    [InlineData(7, BallType.Gold, "number_base_red", "odd", true)]
    [InlineData(10, BallType.Normal, "number_base_brack", "even", false)]
    public void The_roulette_panel_shows_colour_mark_number_and_gold(
        int number,
        BallType ball,
        string back,
        string? mark,
        bool gold
    )
    {
        var panel = Templates.Instantiate(RouletteNumberResult.TemplatePath)!.GetComponent<RouletteNumberResult>()!;
        panel.SetUp();
        panel.Show(number, ball);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(back, panel.m_Background!.SpriteName);
        Assert.Equal(back, panel.m_Background2!.SpriteName);
        // For the green pockets both the odd or even mark and the number text are switched off, so
        // their contents are checked only when a mark is expected.
        Assert.Equal(mark is not null, panel.m_NumberType!.GameObject.ActiveSelf);
        Assert.Equal(mark is not null, panel.m_NumberText!.GameObject.ActiveSelf);
        if (mark is not null)
        {
            Assert.Equal(mark, panel.m_NumberType.SpriteName);
            Assert.Equal(number.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.m_NumberText.Text);
        }
        Assert.Equal(gold, panel.m_goldFrame!.ActiveSelf);
        Assert.Equal(gold, panel.m_goldEffect!.ActiveSelf);
        // The frame must carry its sprite in the rows without gold too, where its object is
        // switched off.
        Assert.Equal(
            "frame_gold",
            panel.m_goldFrame.GetComponentInChildren<Seabright.Engine.Widgets.AtlasSprite>(true)!.SpriteName
        );
    }

    [Fact]
    public void Every_3d_renderer_of_the_roulette_panel_draws_at_the_panel_nearest_above_it()
    {
        var panel = Templates.Instantiate(RouletteNumberResult.TemplatePath)!.GetComponent<RouletteNumberResult>()!;
        var own = panel.GameObject.GetComponent<Seabright.Engine.Widgets.Panel>();
        // Two renderers at different depths: Sparks sits under an inner panel and must follow that
        // one, while Coin hangs directly under the result panel and must follow the outer one.
        var inner = new GameObject("Inner");
        inner.Transform.SetParent(panel.Transform, false);
        var innerPanel = inner.AddComponent<Seabright.Engine.Widgets.Panel>();
        var sparks = new GameObject("Sparks");
        sparks.Transform.SetParent(inner.Transform, false);
        sparks.AddComponent<Seabright.Engine.Particles.ParticleRenderer>();
        var coin = new GameObject("Coin");
        coin.Transform.SetParent(panel.Transform, false);
        coin.AddComponent<Seabright.Engine.Rendering.MeshRenderer>();
        // Switched off before SetUp, so the search has to reach inactive objects as well.
        coin.SetActive(false);

        panel.SetUp();

        Assert.Same(innerPanel, sparks.GetComponent<Seabright.Game.UI.SyncWdgtDepthHelper>()!.targetPanel);
        Assert.Same(own, coin.GetComponent<Seabright.Game.UI.SyncWdgtDepthHelper>()!.targetPanel);
        // The panel's own widgets are drawn by their panel and get none.
        Assert.Null(panel.m_Background!.GameObject.GetComponent<Seabright.Game.UI.SyncWdgtDepthHelper>());
    }

    /// <summary>
    /// Totals up to 10 are small and larger ones big: 2+5+3 = 10 is small, 6+5+3 = 14 is big. Three
    /// equal dice override this, so 4, 4, 4 with total 12 gets its own background, sound and
    /// effect; the pair in 6, 6, 5 does not. The text keeps the order of the dice.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 4, 4 }, "result_bg_zorome", 209, "444", 12, true)]
    [InlineData(new[] { 1, 2, 6 }, "result_bg_small", 203, "126", 9, false)]
    [InlineData(new[] { 6, 5, 3 }, "result_bg_big", 203, "653", 14, false)]
    [InlineData(new[] { 2, 5, 3 }, "result_bg_small", 203, "253", 10, false)]
    [InlineData(new[] { 6, 6, 5 }, "result_bg_big", 203, "665", 17, false)]
    public void The_sicbo_panel_shows_dice_total_and_the_triple(
        int[] dice,
        string back,
        int sound,
        string text,
        int total,
        bool effect
    )
    {
        var panel = Templates.Instantiate(SicBoNumberResult.TemplatePath)!.GetComponent<SicBoNumberResult>()!;
        panel.Show(dice);
        Assert.Equal(back, panel.m_Background!.SpriteName);
        Assert.Equal(back, panel.m_Background2!.SpriteName);
        Assert.Equal(sound, SicBoNumberResult.SoundFor(dice));
        Assert.Equal(text, panel.m_NumberText!.Text);
        Assert.Equal(total.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.m_sumText!.Text);
        Assert.Equal(effect, panel.m_effectRoot!.ActiveSelf);
    }

    [Fact]
    public void Sicbo_history_pieces_take_their_kind_from_the_dice_and_the_strip_reuses_its_oldest()
    {
        var strip = Templates.Instantiate(WdgtGameHistorySicBo.TemplatePath)!.GetComponent<WdgtGameHistorySicBo>()!;
        strip.SetSicBoHistory([3, 3, 3]);
        var piece = (WdgtGameHistoryPieceSicBo)strip.m_ResultHistory.Last();
        // A triple of threes totals 9, a small total, yet counts as a triple.
        Assert.Equal("history_same", piece.m_backgroundSprite!.SpriteName);
        Assert.Equal("333", piece.m_textLabel!.Text);
        Assert.Equal("9", piece.m_totalTextLabel!.Text);
        strip.SetSicBoHistory([1, 2, 6]);
        Assert.Equal("history_small", strip.m_ResultHistory.Last().m_backgroundSprite!.SpriteName);
        strip.SetSicBoHistory([6, 5, 3]);
        Assert.Equal("history_big", strip.m_ResultHistory.Last().m_backgroundSprite!.SpriteName);
        // As many further throws as the strip can hold push out the three earlier ones, so the
        // count stays at the limit and every piece reads 123.
        for (var i = 0; i < strip.m_MaxCount; i++)
            strip.SetSicBoHistory([1, 2, 3]);
        Assert.Equal(strip.m_MaxCount, strip.m_ResultHistory.Count);
        Assert.All(strip.m_ResultHistory, p => Assert.Equal("123", p.m_textLabel!.Text));
        Assert.Equal("WdgtGameHistoryPiece_01", strip.m_ResultHistory.Last().GameObject.Name);
    }

    [Fact]
    public void The_rules_card_fits_its_picture_and_slides_between_open_and_its_tab()
    {
        var view = Templates.Instantiate(SicBoRuleView.TemplatePath)!.GetComponent<SicBoRuleView>()!;
        // A wrong width is set first, so the 360 by 260 below must come from Fit and not from the
        // template.
        view.m_ruleSpirte!.Width = 1;
        view.Fit();
        var (w, h) = (view.m_ruleSpirte.Width, view.m_ruleSpirte.Height);
        Assert.Equal((360f, 260f), (w, h));
        Assert.False(view.m_reposition);
        // With a picture of 360 by 260 the background is 372 by 284, the hidden position is x =
        // -370 and the tab stands at x = 366.
        Assert.Equal((w + 12, h + 24), (view.m_bgSpirte!.Width, view.m_bgSpirte.Height));
        Assert.Equal(-(w + 10), view.m_hidePosition.X);
        Assert.Equal(view.m_hidePosition, view.Transform.LocalPosition);
        Assert.Equal(w + 6, view.m_tabTrans!.LocalPosition.X);
        Assert.Equal(new System.Numerics.Vector3(w / 2, 0, 0), view.m_bgCollider!.Center);
        Assert.False(view.isOpen());
        // Hiding a card that is already closed must leave it closed.
        view.Hide();
        Assert.False(view.isOpen());
        view.Show();
        // The open state changes at once, while the card itself only reaches x = 0 after the
        // frames that follow have run the slide.
        Assert.True(view.isOpen());
        Frames(50);
        Assert.Equal(0f, view.Transform.LocalPosition.X, 2);
        view.Hide();
        Frames(50);
        Assert.Equal(view.m_hidePosition.X, view.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void Roulette_room_plates_and_history_entries_name_what_they_show()
    {
        var plate = Templates.Instantiate(RoomRouletteView.TemplatePath)!.GetComponent<RoomRouletteView>()!;
        var room = new OnlineGameRoom(102, "Roulette");
        room.players.AddRange([
            new OnlinePlayer(1, "Marcus", 0, 0, 1, "G"),
            new OnlinePlayer(2, "Elise", 0, 0, 2, "G"),
        ]);
        plate.Init(room, null);
        Assert.Equal("Roulette_102", plate.m_button!.btnName);
        // The unit after the count comes from the text table, so the test looks it up instead of
        // fixing one language's word.
        Assert.Equal("2" + Util.GetString("UNIT_PERSON"), plate.m_playerCount!.Text);
        Assert.Equal("Marcus\nElise", plate.m_playerNames!.Text);

        var history = Templates.Instantiate(RouletteHistory.TemplatePath)!.GetComponent<RouletteHistory>()!;
        // -1 is the double zero, shown as "00" on green. A new entry is handed back inactive.
        var zeroZero = history.AddResult(-1)!;
        Assert.Equal("00", zeroZero.m_Number!.Text);
        Assert.Equal("history_green", zeroZero.m_Background!.SpriteName);
        Assert.False(zeroZero.GameObject.ActiveSelf);
        var seven = history.AddResult(7)!;
        Assert.Equal("history_red", seven.m_Background!.SpriteName);
        // An unknown colour name changes the number but leaves the background at the red set
        // before.
        seven.Set(8, "purple", null);
        Assert.Equal("8", seven.m_Number!.Text);
        Assert.Equal("history_red", seven.m_Background.SpriteName);
        // The colour is named "black" here, though the result panel's sprite for 10 is spelt
        // number_base_brack.
        Assert.Equal("black", WheelPockets.GetNumberColor(10));
        Assert.Equal("red", WheelPockets.GetNumberColor(19));
    }
}
