/*
 * Covers the login bonus from the server's reply to the popups: parsing of sheets and presents,
 * the cards looked up on a table, the sizes of pictures and frames, and how a popup ends when its
 * bundle fails. Replies are built as dictionaries with long numbers, and the table is built from
 * bare objects with the names the cards search for. The last test checks which controllers give
 * access to the card popup.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Meta.LoginBonus;
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Meta.LoginBonus;

/// <summary>The login-bonus records read from the server's replies, the cards found on a sheet, and the popup's sizing rules.</summary>
public sealed class LoginBonusRecordTests : EngineTest
{
    /// <summary>
    /// One day of a sheet as the server sends it; the sheet's id is repeated on each day, and a
    /// reward is a string of fields separated by colons.
    /// </summary>
    private static Dictionary<string, object?> Day(int number, string reward, int sheet = 3) =>
        new()
        {
            ["sheetId"] = (long)sheet,
            ["number"] = (long)number,
            ["text"] = "Day " + number,
            ["reward"] = new List<object?> { reward },
        };

    [Fact]
    public void A_sheet_keys_its_days_by_number_takes_the_sheet_id_and_finds_today()
    {
        // Day 2 comes twice, so three entries make two days. The first one is kept: today's reward
        // reads Gold and 5, from "9:5:0", not from "7:1".
        var reply = new Dictionary<string, object?>
        {
            ["loginsheet"] = new List<object?> { Day(1, "6:2000"), Day(2, "9:5:0"), Day(2, "7:1") },
            ["acptNum"] = 2L,
        };
        var sheet = new LoginBonusSheetInfo(reply, false);
        Assert.Equal(2, sheet.rewardInfoMap.Count);
        // The 3 comes from the days' sheetId, as the reply has no id of its own at the top level.
        Assert.Equal("Effects__Resort__LoginV75__Sheet__3", sheet.GetAssetBundlePath());
        var today = sheet.GetTodayRewardInfo()!;
        Assert.Equal(Reward.Type.Gold, today.rewardList[0].type);
        Assert.Equal(5, today.rewardList[0].count);
        // Parsing the reply alone doesn't mark the sheet as loaded.
        Assert.False(sheet.isLoadComplete);

        // With no days there is no today and the sheet id stays 0; the true flag picks the event
        // sheet's path.
        var empty = new LoginBonusSheetInfo(new Dictionary<string, object?>(), true);
        Assert.Null(empty.GetTodayRewardInfo());
        Assert.Equal("Effects__Resort__LoginV75__EventSheet__0", empty.GetAssetBundlePath());
    }

    [Theory]
    [InlineData(null, false, 0)]
    [InlineData(new string[0], false, 0)]
    [InlineData(new[] { "6:100", "7:3:0" }, true, 2)]
    public void Next_presents_exist_only_with_at_least_one_entry(string[]? next, bool exists, int count)
    {
        var dic = new Dictionary<string, object?> { ["presentId"] = 12L, ["bundleId"] = 1L };
        if (next is not null)
            dic["nextPresent"] = next.Cast<object?>().ToList();
        var info = LoginBonusInfo.ParseLoginBonus(dic);
        Assert.Equal(12, info.presentId);
        // A missing list stays null while an empty one is kept as a list, yet neither counts as
        // having a next present.
        Assert.Equal(next is not null, info.nextPresents is not null);
        Assert.Equal(exists, info.isExistNextPresent);
        Assert.Equal(count, info.nextPresentsNum);
        // A null reply still gives an object, marked as not loaded, so callers can test the flag
        // without a null check.
        Assert.False(LoginBonusInfo.ParseLoginBonus(null).isLoaded);
    }

    [Fact]
    public void Earlier_cards_carry_the_stamp_and_only_today_s_card_comes_alive()
    {
        var table = new GameObject("Table");
        var cards = new Dictionary<int, LoginBonusCard>();
        // The numbers are written with two digits in the object names; 10 is there to show that
        // the padding doesn't turn it into 010.
        foreach (var n in new[] { 1, 2, 3, 10 })
        {
            var grp = new GameObject(
                string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    "login_common_card_{0}_Grp",
                    n.ToString("D2", System.Globalization.CultureInfo.InvariantCulture)
                )
            );
            // Only the first pass creates the parent. Path creates without looking, so calling it
            // each time would give every card a branch of its own.
            var parent =
                table.Transform.Find("login_common_table_Grp/login_common_card")
                ?? Path(table, "login_common_table_Grp", "login_common_card");
            grp.Transform.SetParent(parent, false);
            var card = new GameObject("card");
            card.Transform.SetParent(grp.Transform, false);
            var stamp = new GameObject("stamp");
            stamp.Transform.SetParent(card.Transform, false);
            stamp.AddComponent<Seabright.Engine.Widgets.FrameSprite>();
            var fx = new GameObject("login_common_card_FX");
            fx.Transform.SetParent(grp.Transform, false);
            fx.AddComponent<LoginBonusPulse>();
        }
        foreach (var n in new[] { 1, 2, 3, 10 })
        {
            var c = new LoginBonusCard();
            // The arguments are the card's day and today's day, here 2: day 1 is past, 2 is today,
            // 3 and 10 are still to come.
            c.Init(n, 2, table, null);
            cards[n] = c;
        }
        Assert.True(cards[1].stamp!.GameObject.ActiveSelf);
        Assert.False(cards[2].stamp!.GameObject.ActiveSelf);
        Assert.False(cards[10].stamp!.GameObject.ActiveSelf);
        Assert.True(cards[2].isSelected);
        // Both cards get the same call, but only the effect of today's card may be on afterwards;
        // for day 3 the call must leave it off.
        cards[2].SetActive();
        cards[3].SetActive();
        Assert.True(
            table
                .Transform.Find(
                    "login_common_table_Grp/login_common_card/login_common_card_02_Grp/login_common_card_FX"
                )!
                .GameObject.ActiveSelf
        );
        Assert.False(
            table
                .Transform.Find(
                    "login_common_table_Grp/login_common_card/login_common_card_03_Grp/login_common_card_FX"
                )!
                .GameObject.ActiveSelf
        );
        // A day without a card on the table stays inert.
        var missing = new LoginBonusCard();
        missing.Init(5, 2, table, null);
        Assert.Null(missing.stamp);
    }

    /// <summary>
    /// Creates a chain of nested objects under the root and returns the deepest one, to which the
    /// caller attaches its own.
    /// </summary>
    private static Transform Path(GameObject root, params string[] names)
    {
        var at = root.Transform;
        foreach (var name in names)
        {
            var child = new GameObject(name);
            child.Transform.SetParent(at, false);
            at = child.Transform;
        }
        return at;
    }

    /// <summary>
    /// The two rules meet at a name 310 wide, where 310 + 200 is 510: at 309.9 the minimum still
    /// holds, and at 400 the frame is 600.
    /// </summary>
    [Theory]
    [InlineData(300f, 510f)]
    [InlineData(309.9f, 510f)]
    [InlineData(310f, 510f)]
    [InlineData(400f, 600f)]
    public void The_total_reward_frame_is_510_wide_or_200_wider_than_its_name(float label, float frame) =>
        Assert.Equal(frame, LoginBonusGetPopupV75.FrameWidth(label));

    [Theory]
    [InlineData(100f, 200f, 200f)]
    [InlineData(200f, 100f, 200f)]
    [InlineData(64f, 64f, 64f)]
    public void Pictures_are_measured_by_their_longer_side(float w, float h, float side) =>
        Assert.Equal(side, LoginBonusGetPopupV75.LongerSide(w, h));

    // A picture standing on its foot would sit above the card it is fitted to: it is centred on it first.
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.04f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.2f, 0.2f)]
    public void A_reward_picture_pivoted_at_its_foot_is_centred_then_fitted_by_its_longer_side(float pivot, float kept)
    {
        // Pivots of 0 and 0.04 count as standing on the foot and become 0.5, while 0.2 is taken as
        // deliberate and kept.
        var popup = new GameObject("cards").AddComponent<LoginBonusGetPopupV75>();
        popup.m_itemImage = new GameObject("Item").AddComponent<Seabright.Engine.Widgets.FrameSprite>();
        var texture = new Seabright.Engine.Rendering.Texture("tall", 100, 200);
        popup.m_itemImage.Sprite = new Seabright.Engine.Widgets.SpriteFrame(
            "tall",
            texture,
            new Seabright.Engine.Maths.Rect(0, 0, 100, 200)
        )
        {
            Pivot = new System.Numerics.Vector2(0.5f, pivot),
        };
        popup._ResizeImage(LoginBonusGetPopupV75.CARD_HEIGHT);
        Assert.Equal(kept, popup.m_itemImage.Sprite!.Pivot.Y);
        // 200 pixels at two a unit: the longer side of 100 units is scaled to the card's 128.
        Assert.Equal(1.28f, popup.m_itemImage.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Both popups look at their failure flag as frames pass, so each check runs frames after
    /// setting it. The callback lets the entry go on, and it has to come exactly once: never would
    /// leave the player stuck, twice would run the next step again.
    /// </summary>
    [Fact]
    public void A_popup_whose_bundle_failed_closes_and_lets_the_entry_go_on_once()
    {
        int box = 0;
        var info = LoginBonusInfo.ParseLoginBonus(new Dictionary<string, object?> { ["bundleId"] = 1L });
        var popup = new GameObject("box").AddComponent<LoginBonusGetPopup>();
        popup.Init([], () => box++, 1, [info]);
        Frames(2);
        Assert.True(popup.isOpen);
        // The box popup fails through the info record it was given, while the card popup below has
        // a flag of its own.
        info.isFailed = true;
        Frames(2);
        Assert.False(popup.isOpen);
        Assert.Equal(1, box);

        int sheet = 0;
        var cards = new GameObject("cards").AddComponent<LoginBonusGetPopupV75>();
        cards.Init(
            () => sheet++,
            new Dictionary<string, object?>
            {
                ["bundleId"] = 1L,
                ["loginsheet"] = new List<object?> { Day(1, "7:100") },
            }
        );
        Frames(2);
        // Still loading is not failed: the entry has to wait until the flag is set.
        Assert.Equal(0, sheet);
        cards.m_effectFailed = true;
        Frames(2);
        // More frames after the close, to show that the callback isn't repeated while the flag
        // stays set.
        Frames(2);
        Assert.Equal(1, sheet);
    }

    [Fact]
    public void A_dealer_s_costume_change_finds_the_card_sheet_of_the_resort_and_of_the_casino_hall_only()
    {
        var app = new GameObject("app").AddComponent<Seabright.Game.App.CasinoApp>();
        var cards = new GameObject("cards").AddComponent<LoginBonusGetPopupV75>();
        var hall = new GameObject("hall").AddComponent<Seabright.Game.Hall.OnlineCasinoController>();
        hall.m_loginAndNewsHelper = new Seabright.Game.Account.Session.LoginAndNewsHelper(null, null)
        {
            m_loginBonusGetPopupV75 = cards,
        };
        // CurrentPopup takes no arguments and goes by the app's current controller, so switching
        // this field is what moves the test from one screen to the next.
        app.m_currentController = hall;
        Assert.Same(cards, LoginBonusEvent.CurrentPopup());

        var resort = new GameObject("resort").AddComponent<Seabright.Game.Resort.Controller.ResortController>();
        // The resort makes its own helper, so it has to be created before the popup can be put on
        // it.
        resort.CreateLoginAndNewsHelper();
        resort.m_loginAndNewsHelper!.m_loginBonusGetPopupV75 = cards;
        app.m_currentController = resort;
        Assert.Same(cards, LoginBonusEvent.CurrentPopup());

        // The hall and the resort still hold the popup, so null shows that the lookup follows the
        // current controller only.
        app.m_currentController = new GameObject(
            "vip"
        ).AddComponent<Seabright.Game.Hall.VipRoom.OnlineVipRoomController>();
        Assert.Null(LoginBonusEvent.CurrentPopup());
    }
}
