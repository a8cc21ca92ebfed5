/*
 * Covers how casino skills are read from server data, shown at a seat, and offered through the
 * ring menu and the information panel. OnlineCasinoSkillController stands in the middle: it parses
 * the data, belongs to a table, owns the menu and the panel, and tells a seat which effect to
 * show. The menu and panel are also built alone from templates, which must be scanned first. A
 * small recording seat replaces the real one, so the effect rules can be checked as a list of
 * calls.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Skills;

namespace Seabright.Tests.Game.Online;

/// <summary>The skill controller's readers, its registry and the seat icon rules that need no seat art.</summary>
[Collection(nameof(EngineCollection))]
public sealed class SkillTests : EngineTest
{
    [Fact]
    public void Result_maps_and_user_skills_are_read_by_seat()
    {
        // A key that names no seat is passed over rather than ending the round's routine.
        var map = OnlineCasinoSkillController.ParseResultCasinoSkills(
            new Dictionary<string, object?>
            {
                ["rcss"] = new Dictionary<string, object?>
                {
                    ["2"] = 1L,
                    ["3"] = "0",
                    ["dealer"] = 1L,
                },
            },
            "rcss"
        );
        // Numbers may arrive as integers or as text: 1 and "0" both become int values under their
        // seat, while the key "dealer" is dropped.
        Assert.Equal(new Dictionary<int, int> { [2] = 1, [3] = 0 }, map);
        // A reply without the key gives an empty map rather than null, so a caller can loop over
        // it directly.
        Assert.Empty(OnlineCasinoSkillController.ParseResultCasinoSkills(new Dictionary<string, object?>(), "rcss"));
        Assert.Equal(
            (4, 3),
            OnlineCasinoSkillController.ParseSkill(new Dictionary<string, object?> { ["num"] = "4", ["weight"] = 3L })
        );
        var users = OnlineCasinoSkillController.ParseUserCasinoSkills(
            new Dictionary<string, object?>
            {
                ["ucss"] = new Dictionary<string, object?>
                {
                    ["5"] = new Dictionary<string, object?> { ["uId"] = 9L, ["csId"] = 12L },
                },
            }
        );
        // The map is keyed by seat, here 5, and not by the user id 9 inside the entry.
        Assert.Equal(12, users[5].casinoSkillId);
        // With no recovery time in the entry the value is the latest possible date, so a
        // comparison with the present never finds the skill recovered.
        Assert.Equal(DateTime.MaxValue, users[5].recoveryAt);
    }

    [Fact]
    public void A_seat_without_a_skill_or_in_a_friend_room_shows_no_icon_and_an_unbound_controller_is_inert()
    {
        var table = new GameObject("table").AddComponent<TestTable>();
        // This table has no skill controller added, yet the property still returns an object that
        // can be called. It reports itself as not implemented and answers true to a touch, as the
        // table does when a touch is left to the game.
        var skills = table.onlineCasinoSkill;
        Assert.False(skills.IsImplimented);
        Assert.True(skills.HandleTouchEvent());
        var bound = new GameObject("bound").AddComponent<OnlineCasinoSkillController>();
        bound.Init(table);
        Assert.Equal(OnlineCasinoSkillController.IconState.Hide, bound.GetIconState(null, false));
        Assert.Equal(OnlineCasinoSkillController.IconState.Hide, bound.GetIconState(null, true));
        // Effect type 1 maps to two numbers, 10 when the flag is true and 11 when it is false.
        Assert.Equal((10, 11), (CasinoSkill.GetEffectType(1, true), CasinoSkill.GetEffectType(1, false)));
    }

    [Fact]
    public void A_room_that_ends_takes_its_skill_menu_and_panel_with_it_wherever_they_stand()
    {
        Templates.Scan(typeof(OnlineCasinoSkillButtons).Assembly);
        var table = new GameObject("table").AddComponent<TestTable>();
        var skills = table.GameObject.AddComponent<OnlineCasinoSkillController>();
        // The room's template may hang the menu and the panel anywhere, here outside the room itself.
        var elsewhere = new GameObject("elsewhere").Transform;
        (skills.m_skillMenuParent, skills.m_skillInfoParent) = (elsewhere, elsewhere);
        // The table must find the controller added to its own object, since that one carries the
        // outside parents.
        Assert.Same(skills, table.onlineCasinoSkill);
        // The objects are held in locals because the controller cannot be asked for them once the
        // room is gone.
        var (menu, panel) = (skills.onlineCasinoSkillMenu.GameObject, skills.onlineCasinoSkillView.GameObject);

        GameObject.DestroyImmediate(table.GameObject);
        Frames(1);
        // The locals still hold references, so this comparison can be true because the engine
        // treats a destroyed object as equal to null. A check on the reference alone would fail.
        Assert.True(menu == null && panel == null, "the menu or the panel outlived its room");
    }

    [Fact]
    public void The_menu_ring_takes_each_counts_anchors_turns_by_its_pivot_and_keeps_its_buttons_upright()
    {
        Templates.Scan(typeof(OnlineCasinoSkillButtons).Assembly);
        var menu = OnlineCasinoSkillButtons.Create(new GameObject("parent").Transform);
        var info = menu.m_btnMap[OnlineCasinoSkillButtons.Button.Info].m_obj!;
        var run = menu.m_btnMap[OnlineCasinoSkillButtons.Button.Run].m_obj!;
        var cancel = menu.m_btnMap[OnlineCasinoSkillButtons.Button.Cancel].m_obj!;

        // An invalid button is dimmed to 0.7 but stays in the ring. InitButtons afterwards makes
        // it valid again, so validity has to be set after the buttons are laid out.
        menu.SetValidBtn(OnlineCasinoSkillButtons.Button.Run, false);
        Assert.Equal(0.7f, menu.m_btnMap[OnlineCasinoSkillButtons.Button.Run].m_sprite!.Color.R, 3);
        menu.InitButtons(OnlineCasinoSkillController.s_activeButtonsOn, OnlineCasinoSkillButtons.Pivot.BottomRight);
        Assert.True(menu.IsValidBtn(OnlineCasinoSkillButtons.Button.Run));
        // Two buttons are shown, so the two-anchor set is used. Anchors are handed out in the
        // order of the list: Run takes the first and Info the second.
        Assert.Equal((true, true, false), (run.ActiveSelf, info.ActiveSelf, cancel.ActiveSelf));
        Assert.Equal((false, true), (menu.m_bg1!.GameObject.ActiveSelf, menu.m_bg3!.GameObject.ActiveSelf));
        Assert.Equal(menu.m_btn2Roots[0].LocalPosition, run.Transform.LocalPosition);
        Assert.Equal(menu.m_btn2Roots[1].LocalPosition, info.Transform.LocalPosition);
        // The ring itself is turned half a circle for this pivot, and each button is turned back
        // so that its picture stays upright.
        Assert.Equal(180f, menu.Transform.EulerAngles.Z, 2);
        // An upright angle may come out just under 360 through rounding, so both ends of the
        // circle are accepted.
        Assert.True(run.Transform.EulerAngles.Z is < 0.01f or > 359.99f);

        // One shown, or a value the template lacks, takes the single anchors and background.
        menu.InitButtons([OnlineCasinoSkillButtons.Button.Info, (OnlineCasinoSkillButtons.Button)9], default);
        // The undefined value 9 is not counted, which leaves one button and so the single anchor.
        Assert.Equal((false, true, false), (run.ActiveSelf, info.ActiveSelf, cancel.ActiveSelf));
        Assert.Equal((true, false), (menu.m_bg1.GameObject.ActiveSelf, menu.m_bg3.GameObject.ActiveSelf));
        Assert.Equal(menu.m_btn1Roots[0].LocalPosition, info.Transform.LocalPosition);

        // Shown at a point, the ring opens up and to the right of it, clear of a seat in the screen's corner.
        menu.Show(OnlineCasinoSkillController.s_activeButtonsOff, 10, 20, 0);
        Assert.True(menu.IsShow);
        Assert.Equal(90f, menu.Transform.EulerAngles.Z, 2);
        foreach (var b in (GameObject[])[cancel, info])
            Assert.True(
                b.Transform.Position.X > 10 && b.Transform.Position.Y > 20,
                $"{b.Name} at {b.Transform.Position}"
            );
        // Each set must hold as many anchors as the number of buttons it serves, from one to four.
        Assert.Equal(
            [1, 2, 3, 4],
            new[] { menu.m_btn1Roots, menu.m_btn2Roots, menu.m_btn3Roots, menu.m_btn4Roots }.Select(r => r.Length)
        );
    }

    [Fact]
    public void The_panel_stands_upright_under_its_parent_and_opens_once_by_its_clip()
    {
        Templates.Scan(typeof(OnlineMyCasinoSkillView).Assembly);
        var parent = new GameObject("parent").Transform;
        // The parent is scaled and turned so that a panel keeping its own world pose would be
        // noticed: its local scale and rotation must be neutral, and it takes its parent's from
        // there.
        parent.LocalScale = new System.Numerics.Vector3(2f);
        parent.EulerAngles = new System.Numerics.Vector3(0, 0, 30);
        var panel = OnlineMyCasinoSkillView.Create(parent);
        Assert.Equal(System.Numerics.Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(System.Numerics.Quaternion.Identity, panel.Transform.LocalRotation);
        Assert.False(panel.GameObject.ActiveSelf);

        // Without a skill it never opens; with one, a second show changes nothing.
        panel.Show((string?)null);
        Assert.False(panel.IsShow);
        var skill = new CasinoSkill();
        skill.Parse(
            new Dictionary<string, object?>
            {
                ["id"] = 3L,
                ["games"] = new List<object?> { 1L, 11L },
                ["name"] = "Festival Spark",
                ["desc"] = "Its own words",
                ["validatedAt"] = "2027-05-03 10:00:00",
                ["expiredAt"] = "2027-05-03 22:00:00",
            }
        );
        panel.SetCasinoSkill(skill);
        // The month and day lose their leading zeros, and the end, on the same day as the start,
        // is given by its time alone.
        Assert.Equal("5/3 (Mon) 10:00–22:00", panel.m_termLabel!.Text);
        panel.Show(new OnlineGameEvent(new Dictionary<string, object?> { ["id"] = 1L, ["desc"] = "" }));
        Assert.True(panel.IsShow && panel.GameObject.ActiveSelf);
        Assert.Equal("Its own words", panel.m_descLabel!.Text);
        panel.Show("Another text");
        // The panel is already open, so the second text is ignored and the skill's own words
        // remain.
        Assert.Equal("Its own words", panel.m_descLabel.Text);
        Frames(12);
        Assert.Equal(1f, panel.Transform.Find("Card")!.LocalScale.X, 3);

        panel.Close();
        // IsShow turns false as soon as Close is called, while the object is checked for being
        // inactive only after the closing clip has had its frames.
        Assert.False(panel.IsShow);
        Frames(12);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Records each effect call in order. Its transforms are null, so the controller has to work
    /// for a seat with nothing to hang an icon on.
    /// </summary>
    private sealed class Seat(OnlinePlayer player) : ISkillGamePlayer
    {
        public readonly List<string> Shown = [];

        public Transform? SkillTrans => null;

        public Transform? ThumbnailTrans => null;

        public OnlinePlayer? OnlinePlayer => player;

        public void ShowActiveSkillEffect(CasinoSkill skill) => Shown.Add("active " + skill.id);

        public void HideActiveSkillEffect() => Shown.Add("hide active");

        public void ShowDeactiveSkillEffect() => Shown.Add("inactive");

        public void HideDeactiveSkillEffect() => Shown.Add("hide inactive");
    }

    [Fact]
    public void The_own_seat_announces_the_panels_skill_and_an_event_lights_an_event_skill()
    {
        Templates.Scan(typeof(OnlineMyCasinoSkillView).Assembly);
        static IDictionary<string, object?> J(string text) => Seabright.Game.Framework.Readers.Json.ParseObject(text)!;
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        // This moment lies inside the period given to both skills below, so neither is ruled out
        // by date.
        store.m_serverNow = 1_800_000_000;
        // The player wears avatar 12 (skill 1); the seat still shows the look of avatar 23 (the event skill 3).
        store.ParseUser(J("""{"my":{"id":1,"lv":10,"avatarId":12}}"""));
        store.ParseAvatars(
            J(
                """{"avatars":[{"id":12,"mId":2020201,"types":[1,1,1,0,0,0],"age":1,"wait":40,"csIds":[1]},"""
                    + """{"id":23,"mId":3040101,"types":[0,0,1,0,0,1],"age":3,"wait":80,"csIds":[3]}]}"""
            )
        );
        const string Period = "\"validatedAt\":\"2020-01-01 00:00:00\",\"expiredAt\":\"2040-01-01 00:00:00\"";
        store.ParseCasinoSkills(
            J(
                "{\"casinoSkills\":[{\"id\":1,\"games\":[1,7],\"type\":2,\"rarity\":1,\"weight\":0,"
                    + Period
                    + "},{\"id\":3,\"games\":[7],\"type\":1,\"rarity\":3,\"weight\":0,"
                    + Period
                    + "}]}"
            )
        );
        var table = new GameObject("table").AddComponent<TestTable>();
        table.m_onlineGame = OnlineGame.ParseOnlineGame(J("""{"id":701,"type":7}"""));
        // The seat created below has the same number, 2, which makes it the player's own; that is
        // what allows an announcement to be sent.
        table.m_myNumber = 2;
        var skills = new GameObject("skills").AddComponent<OnlineCasinoSkillController>();
        skills.Init(table);
        var seat = new Seat(new OnlinePlayer(2, "Pip", 100, 23, 1, null));
        var sent = new List<object?[]>();
        var send = OnlineCasinoSkillController.Send;
        // Send is static, so the messages are collected here and the former delegate is put back
        // in the finally block for later tests.
        OnlineCasinoSkillController.Send = sent.Add;
        try
        {
            // Without an event that names it, the event skill is greyed; the panel's own skill is the one announced.
            skills.UpdatePlayer(seat, false);
            Assert.Equal(["hide active", "inactive"], seat.Shown);
            // One message goes out, and its fourth element is the skill id as text: 1 from the
            // worn avatar, not 3 from the look at the seat.
            Assert.Equal("1", Assert.Single(sent)[3]);

            // The event's srm map names skill 3. It is set after Init, so the controller has to
            // read the table's event at each update and not keep an earlier one.
            table.m_onlineGameEvent = new OnlineGameEvent(J("""{"id":1,"desc":"On","srm":{"3":1}}"""));
            seat.Shown.Clear();
            skills.UpdatePlayer(seat, false);
            Assert.Equal(["active 3", "hide inactive"], seat.Shown);
            // A friend room shows nothing and says nothing.
            seat.Shown.Clear();
            sent.Clear();
            skills.UpdatePlayer(seat, true);
            // Both effects are hidden explicitly, so anything left over from an earlier update is
            // cleared as well.
            Assert.Equal(["hide active", "hide inactive"], seat.Shown);
            Assert.Empty(sent);
        }
        finally
        {
            OnlineCasinoSkillController.Send = send;
        }
    }
}
