using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Meta.LoginBonus;

namespace Seabright.Tests.Game.Meta.LoginBonus;

/// <summary>Where the card table's popup shows the day's reward, and what it says of it.</summary>
public sealed class LoginBonusRevealTests : GameSceneTest
{
    private static Dictionary<string, object?> Reply(int today)
    {
        var days = new List<object?>();
        for (int n = 1; n <= 7; n++)
            days.Add(
                new Dictionary<string, object?>
                {
                    ["sheetId"] = 1L,
                    ["number"] = (long)n,
                    ["text"] = "Day " + n,
                    ["reward"] = new List<object?> { "6:2000" },
                }
            );
        return new()
        {
            ["bundleId"] = 1L,
            ["loginsheet"] = days,
            ["acptNum"] = (long)today,
            ["loginCount"] = (long)today,
        };
    }

    private LoginBonusGetPopupV75 Reveal(int today)
    {
        var go = Templates.Instantiate(Seabright.Game.Account.Session.LoginAndNewsHelper.LoginBonusGetPopupV75Path)!;
        var popup = go.GetComponent<LoginBonusGetPopupV75>()!;
        popup.Init(null, Reply(today));
        popup.CreateEffect(Templates.LoadFromBundle(LoginBonusGetPopupV75.EffectBundlePrefix + "1", "login")!);
        var sheet = popup.m_loginBonusSheetInfo!;
        sheet.m_tableObjResource = Templates.LoadFromBundle(LoginBonusSheetInfo.SheetBundlePrefix + "1", "table");
        sheet.m_dayObjResource = Templates.LoadFromBundle(LoginBonusSheetInfo.SheetBundlePrefix + "1", "day");
        for (int i = 0; i < 900 && popup.state != LoginBonusGetPopupV75.State.Complete_2; i++)
            Frames(1);
        Assert.Equal(LoginBonusGetPopupV75.State.Complete_2, popup.state);
        return popup;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    public void The_days_reward_turns_up_over_its_own_card_and_covers_no_other_day(int today)
    {
        var popup = Reveal(today);
        var reward = popup.m_itemImage!;
        Assert.True(reward.GameObject.ActiveInHierarchy);
        var cards = popup.m_cardInfoMap.ToDictionary(p => p.Key, p => p.Value.m_cardTrans!.Position.X);
        // The picture is fitted to the card's height on its longer side.
        float half = (float)LoginBonusGetPopupV75.CARD_HEIGHT * reward.Transform.LossyScale.X / 2f;
        float x = reward.Transform.Position.X;
        // The table breathes by a hundredth of its size.
        Assert.Equal(cards[today], x, MathF.Abs(cards[today]) * 0.015f + 0.5f);
        // Its neighbours' cards stand clear of it (the cards are 100 wide).
        foreach (var (day, at) in cards)
            if (day != today)
                Assert.True(
                    MathF.Abs(at - x) >= half + 50f * reward.Transform.LossyScale.X - 1f,
                    $"day {day} lies under it"
                );
    }

    // The reward's dusk and rays spread wider than its card: where they reach today's day plate they lie beneath
    // it, so that "Day 1" still reads over the turned card. The reward's picture itself stays in front of all.
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void The_days_plate_stands_over_the_rewards_dusk_and_rays(int today)
    {
        var popup = Reveal(today);
        string n = today.ToString("D2", System.Globalization.CultureInfo.InvariantCulture);
        var plate = popup
            .m_dayObject!.GetComponentsInChildren<Widget>(true)
            .Where(w =>
                w.GameObject.Name == "Plate" && w.Transform.Parent!.GameObject.Name == $"login_common_day_{n}_Grp"
            )
            .Single();
        var plateBox = plate.WorldBounds;
        var over = popup
            .m_itemRoot!.Parent!.Parent!.GameObject.GetComponentsInChildren<Widget>(false)
            .Where(w =>
                w.GameObject.ActiveInHierarchy
                && Overlap(w.WorldBounds, plateBox)
                && w.Depth >= plate.Depth
                && w != popup.m_itemImage
            )
            .Select(w => w.GameObject.Name)
            .ToList();
        Assert.True(over.Count == 0, "over the day plate: " + string.Join(", ", over));
    }

    private static bool Overlap(Seabright.Engine.Maths.Bounds a, Seabright.Engine.Maths.Bounds b) =>
        MathF.Abs(a.Center.X - b.Center.X) < a.Extents.X + b.Extents.X
        && MathF.Abs(a.Center.Y - b.Center.Y) < a.Extents.Y + b.Extents.Y;

    // While a stage plays the back key is kept from what lies beneath and does nothing; once the stage waits for OK,
    // it is the OK.
    [Fact]
    public void The_back_key_is_the_ok_of_a_stage_that_waits_for_it()
    {
        Loop.Register(new Seabright.Engine.Input.InputSystem());
        // As the screen does, the popup is handed each frame's touch first; what it leaves of the back key is seen after.
        var owner = new GameObject("owner").AddComponent<Owner>();
        var go = Templates.Instantiate(Seabright.Game.Account.Session.LoginAndNewsHelper.LoginBonusGetPopupV75Path)!;
        var popup = go.GetComponent<LoginBonusGetPopupV75>()!;
        popup.Init(null, Reply(2));
        owner.Popup = popup;
        void Back()
        {
            Seabright.Engine.Input.InputState.Feed.KeyPress(Seabright.Engine.Input.Key.Escape);
            owner.BackLeft = false;
            Frames(2);
            Assert.False(owner.BackLeft, "the back key went on to what lies beneath");
        }
        Back();
        Assert.True(popup.isOpen);
        popup.CreateEffect(Templates.LoadFromBundle(LoginBonusGetPopupV75.EffectBundlePrefix + "1", "login")!);
        var sheet = popup.m_loginBonusSheetInfo!;
        sheet.m_tableObjResource = Templates.LoadFromBundle(LoginBonusSheetInfo.SheetBundlePrefix + "1", "table");
        sheet.m_dayObjResource = Templates.LoadFromBundle(LoginBonusSheetInfo.SheetBundlePrefix + "1", "day");
        for (int i = 0; i < 900 && popup.state != LoginBonusGetPopupV75.State.Complete_2; i++)
            Frames(1);
        Assert.Equal(LoginBonusGetPopupV75.State.Complete_2, popup.state);
        Assert.True(popup.isOpen);
        Back();
        Assert.False(popup.isOpen);
    }

    [Fact]
    public void The_reward_says_it_waits_in_presents()
    {
        var popup = Reveal(2);
        var words = popup.m_getItemRoot!.GetComponentsInChildren<Seabright.Game.UI.Kit.KitLabel>().Select(l => l.Key);
        Assert.Contains("LOGIN_BONUS_IN_PRESENTS", words);
        Assert.Equal("Day 2", popup.m_getItemLabel!.Text);
    }

    private sealed class Owner : Component
    {
        public LoginBonusGetPopupV75? Popup;
        public bool BackLeft;

        protected override void OnFrame()
        {
            Popup?.HandleTouchEvent(null);
            BackLeft |= Seabright.Engine.Input.InputState.Back;
        }
    }
}
