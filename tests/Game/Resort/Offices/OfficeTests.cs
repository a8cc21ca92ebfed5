/*
 * Checks the rules behind the head office, the category offices and their buttons. The small
 * calculations, such as look by level, screw effects, builder text and bar fill, are static and
 * tested by value. The other tests build a view or controller on bare game objects, call one
 * method and read the state it leaves. A level of -1 stands for an office that is not shown.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Online.Room;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Offices;

namespace Seabright.Tests.Game.Resort.Offices;

/// <summary>The offices' rules: the head office's look by level, its casino piece from the play history, the builders' count and an office's screw bar.</summary>
public sealed class OfficeTests : EngineTest
{
    /// <summary>
    /// The look is level / 5 + 1 in whole numbers, at most 20: level 94 gives 18 + 1 = 19, and
    /// level 200 would give 41 but stays at 20.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(94, 19)]
    [InlineData(95, 20)]
    [InlineData(200, 20)]
    public void The_head_office_takes_a_look_per_five_levels_up_to_twenty(int userLevel, int look) =>
        Assert.Equal(look, HeadOfficeView.ModelLevel(userLevel));

    [Fact]
    public void An_office_put_in_its_draw_queue_moves_only_its_own_renderers_not_every_model_sharing_their_material()
    {
        // Both renderers share one material on purpose: writing the queue into the material would
        // move the neighbour as well.
        var shared = new Seabright.Engine.Rendering.Material(
            Seabright.Engine.Rendering.Shader.Get("VertexColor"),
            "model"
        );
        var office = new GameObject("office");
        var part = new GameObject("part");
        part.Transform.SetParent(office.Transform, false);
        var own = part.AddComponent<Seabright.Engine.Rendering.MeshRenderer>();
        own.SharedMaterial = shared;
        var neighbour = new GameObject("neighbour").AddComponent<Seabright.Engine.Rendering.MeshRenderer>();
        neighbour.SharedMaterial = shared;
        HeadOfficeView.RefreshRenderers(office, 3000);
        Assert.Equal(3000, own.RenderQueue);
        // The neighbour reads its queue from the shared material, so both of these stay at the
        // geometry queue only if the new value was stored on the office's own renderer.
        Assert.Equal(Seabright.Engine.Rendering.Shader.QueueGeometry, neighbour.RenderQueue);
        Assert.Equal(Seabright.Engine.Rendering.Shader.QueueGeometry, shared.RenderQueue);
    }

    [Fact]
    public void The_casino_piece_is_the_most_played_game_the_latest_among_equals_and_none_for_games_without_one()
    {
        var view = new GameObject("HeadOffice").AddComponent<HeadOfficeView>();
        OnlineGame.Type[] history =
        [
            OnlineGame.Type.Slot,
            OnlineGame.Type.Roulette,
            OnlineGame.Type.Roulette,
            OnlineGame.Type.Slot,
        ];
        // Slot and Roulette were each played twice. The tie goes to Slot, the last game in the
        // history.
        Assert.Equal(HeadOfficeView.HeadOfficeCasinoItemId.Slot, view.ChooseCasinoItem(history));
        // BoatRace leads by two to one but has no piece, so it is left out of the count and
        // PutterGolf decides. When only such games were played, the answer is None.
        Assert.Equal(
            HeadOfficeView.HeadOfficeCasinoItemId.Golf,
            view.ChooseCasinoItem([OnlineGame.Type.BoatRace, OnlineGame.Type.PutterGolf, OnlineGame.Type.BoatRace])
        );
        Assert.Equal(HeadOfficeView.HeadOfficeCasinoItemId.None, view.ChooseCasinoItem([OnlineGame.Type.BoatRace]));
        // Asking for the piece already wanted keeps it; none changes nothing.
        view.SetCasinoItem(HeadOfficeView.HeadOfficeCasinoItemId.Poker);
        view.SetCasinoItem(HeadOfficeView.HeadOfficeCasinoItemId.None);
        Assert.Equal(HeadOfficeView.HeadOfficeCasinoItemId.Poker, view.casinoItemId);
    }

    /// <summary>
    /// The number of effects is held between 1 and 3, so even a gain of 0 screws shows one.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(10, 3)]
    public void Screws_fly_one_for_one_two_for_two_and_three_at_most(int added, int effects) =>
        Assert.Equal(effects, Seabright.Game.Resort.Controller.ResortController.ScrewEffectCount(added));

    /// <summary>
    /// The first number is builders minus busy ones: 5 - 2 gives "3/5".
    /// </summary>
    [Theory]
    [InlineData(5, 2, "3/5")]
    [InlineData(2, 2, "0/2")]
    public void The_builder_button_reads_free_over_all(int builders, int busy, string text) =>
        Assert.Equal(text, HeadOfficeButtonsView.BuilderText(builders, busy));

    /// <summary>
    /// The rate is experience over required and stops at 1, so 9 of 6 still fills the bar exactly.
    /// A requirement of 0 gives an empty bar instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(3, 6, 0.5f)]
    [InlineData(9, 6, 1f)]
    [InlineData(4, 0, 0f)]
    [InlineData(0, 6, 0f)]
    public void The_screw_bar_fills_by_screws_over_those_needed(int experience, int required, float rate)
    {
        var office = new UserCategoryOffice();
        office.Parse(
            new Dictionary<string, object?>
            {
                ["cate"] = 2L,
                ["lv"] = 1L,
                ["exp"] = (long)experience,
                ["reqExp"] = (long)required,
            }
        );
        Assert.Equal(rate, CategoryOfficeInfoPopup.ExperienceRate(office), 3);
    }

    [Fact]
    public void An_office_at_the_level_and_category_it_shows_reloads_nothing_and_levels_above_ten_show_ten()
    {
        var view = new GameObject("Office").AddComponent<CategoryOfficeView>();
        // Level 12 is stored as 10, so the model key never asks for a model above that: Shop at
        // level 10 gives "3010".
        view.SetLevel(Building.Category.Shop, 12, false);
        Assert.Equal(10, view.level);
        Assert.Equal("3010", CategoryOfficeView.ModelKey(Building.Category.Shop, view.level));
        view.SetLevel(Building.Category.Shop, 10, true);
        Assert.Equal((Building.Category.Shop, 10), (view.buildingCategory, view.level));
        // A level of -1 takes the model away, which is how an office is hidden.
        view.SetLevel(Building.Category.Shop, -1, false);
        Assert.Null(view.model);
    }

    [Fact]
    public void Before_the_head_office_is_built_a_site_stands_in_its_place_and_the_office_is_hidden()
    {
        // The scan has to come before the site is placed, because the site is made from a
        // template.
        Templates.ScanLoaded();
        var resort = new GameObject("Resort").AddComponent<Seabright.Game.Resort.Controller.ResortController>();
        var root = new GameObject("HeadOfficeRoot");
        resort.m_headOfficeView = new GameObject("HeadOffice");
        resort.PlaceHeadOfficeSite(root.Transform);
        Assert.False(resort.m_headOfficeView.ActiveSelf);
        var site = resort.HeadOfficeBuilding!;
        // The site hangs under the given root and carries a building of its own in the Building
        // state, marked as head office. Code that shows ordinary construction can read it like any
        // other building.
        Assert.Same(root.Transform, site.Transform.Parent);
        Assert.True(site.m_headOffice);
        Assert.Equal(Seabright.Game.Resort.Model.UserBuilding.State.Building, site.userBuilding!.state);
    }

    // A visited first island shows its owner's offices at their levels, as the player's own does; second islands show none.
    [Theory]
    [InlineData(Seabright.Game.App.ControllerName.Resort, 4)]
    [InlineData(Seabright.Game.App.ControllerName.OtherResort, 4)]
    [InlineData(Seabright.Game.App.ControllerName.KiloResort, -1)]
    [InlineData(Seabright.Game.App.ControllerName.OtherKiloResort, -1)]
    public void An_office_record_shows_at_its_level_on_first_islands_and_not_on_second_ones(
        Seabright.Game.App.ControllerName screen,
        int shown
    )
    {
        var resort = new GameObject("Resort").AddComponent<Seabright.Game.Resort.Controller.OtherResortController>();
        resort.m_controllerName = screen;
        var view = new GameObject("CategoryOffice_2").AddComponent<CategoryOfficeView>();
        // The view starts hidden at -1, so a 4 at the end can only come from the record, and a -1
        // shows that the record was not applied.
        view.SetLevel(Building.Category.Casino, -1, false);
        resort.m_categoryOfficeViews.Add(view.GameObject);
        // The record reaches the view through m_categoryOfficeViews, so the view must be in that
        // list before this call. The screen name set above decides whether the level is used or
        // the office stays hidden.
        resort.SetCategoryOffice(
            UserCategoryOffice.Create(new Dictionary<string, object?> { ["cate"] = 2L, ["lv"] = 4L }),
            null
        );
        Assert.Equal(shown, view.level);
    }
}
