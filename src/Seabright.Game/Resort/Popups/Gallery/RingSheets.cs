/*
 * Builds three gallery sheets out of the resort's own view templates, filled with fixed sample
 * data. Each method sets the caption and background on its GalleryContext, instantiates templates
 * under ctx.Root, then drives the component through its methods or by writing its fields directly.
 * The methods share no fields, and none relies on another having run. A template that yields
 * nothing, or an object without the expected component, is passed over without an error, so it
 * shows up as a gap in the sheet.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Offices;

namespace Seabright.Game.Resort.Popups.Gallery;

/// <summary>The building ring's sets side by side, the fixed-step speed-up, the plot badge and the collect numbers: the parts that no single screen shows at once.</summary>
internal static class RingSheets
{
    [GallerySheet("ring/buttons")]
    private static void Buttons(GalleryContext ctx)
    {
        ctx.Caption =
            "the building ring: one to four buttons, finishing now on sale, a greyed OK, the swap, and the gesture menu";
        ctx.Background = new Color(0.42f, 0.75f, 0.32f);
        (Vector3 At, UserBuildingButton[] Set, int Gold)[] rows =
        [
            (new(-380, 200, 0), [UserBuildingButton.Wide], 0),
            (new(-60, 200, 0), [UserBuildingButton.Move, UserBuildingButton.Speedup], 12),
            (
                new(320, 200, 0),
                [UserBuildingButton.UpgradeWithAnime, UserBuildingButton.Move, UserBuildingButton.Info],
                0
            ),
            (new(-300, 20, 0), [UserBuildingButton.Move, UserBuildingButton.Put, UserBuildingButton.Info], 0),
            (
                new(250, 20, 0),
                [UserBuildingButton.Rotate, UserBuildingButton.Put, UserBuildingButton.Cancel, UserBuildingButton.OK],
                0
            ),
            (new(-330, -170, 0), [UserBuildingButton.Put, UserBuildingButton.Cancel, UserBuildingButton.OK], 0),
            (new(30, -170, 0), [UserBuildingButton.Info, UserBuildingButton.CaneUp], 0),
            (
                new(360, -170, 0),
                [UserBuildingButton.CommuCrap, UserBuildingButton.CommuPresent, UserBuildingButton.Noisy],
                0
            ),
        ];
        // The index ties a row to its special state below: 1 gets the sale, 4 the greyed OK, 5 the
        // swap. Inserting or reordering rows moves those states to the wrong sets, so change the
        // numbers with the table.
        for (int i = 0; i < rows.Length; i++)
        {
            // Each row gets a ring instance of its own, so a state set on one does not carry over
            // to the next.
            if (
                Templates.Instantiate(UserBuildingButtonsView.TemplatePath, ctx.Root.Transform) is not { } go
                || go.GetComponent<UserBuildingButtonsView>() is not { } ring
            )
                continue;
            if (i == 1)
            {
                var sale = new BuildingSpeedUp();
                long now = Net.ServerDataManager.I?.serverNow ?? 0;
                // The sale runs from 0 to 30 * 3600 = 108,000 past the server's time, so that time
                // falls inside it on whatever day the sheet is drawn; with no ServerDataManager,
                // now is 0 and the range is 0 to 108,000. The numbers carry an L because a plain
                // literal would be boxed as int, which does not unbox as long.
                sale.Parse(
                    new Dictionary<string, object?>
                    {
                        ["id"] = 1L,
                        ["type"] = 1L,
                        ["c"] = 1L,
                        ["val"] = 800L,
                        ["stAt"] = 0L,
                        ["edAt"] = now + 30L * 3600,
                    }
                );
                // The sale is handed over before Active, while the OK and swap states of the later
                // rows are applied after it.
                ring.SetSpeedUpModel(sale);
            }
            ring.Active(rows[i].At, rows[i].Set, rows[i].Gold, true);
            if (i == 4)
                ring.DeactiveBtnOk();
            if (i == 5)
                ring.ActiveBtnChange();
        }
    }

    [GallerySheet("ring/collect-speedup-steps")]
    private static void Steps(GalleryContext ctx)
    {
        ctx.Caption = "collecting ahead by fixed steps of one, three and six hours";
        ctx.Background = new Color(0.3f, 0.6f, 0.8f);
        ctx.SettleSeconds = 1f;
        if (
            Templates
                .Instantiate(CollectSpeedupPopup.TemplatePath, ctx.Root.Transform)
                ?.GetComponent<CollectSpeedupPopup>()
            is not { } popup
        )
            return;
        // The popup is opened by hand: marked open, activated and given its gold figure before its
        // selection routine starts on it.
        popup.m_isOpen = true;
        popup.GameObject.SetActive(true);
        popup.UpdateGold();
        popup.StartRoutine(popup.OpenSelectPopup());
    }

    [GallerySheet("ring/badges-and-numbers")]
    private static void Badges(GalleryContext ctx)
    {
        ctx.Caption = "a category badge, a plot's opening badge and the rising numbers of what was collected";
        ctx.Background = new Color(0.42f, 0.75f, 0.32f);
        ctx.SettleSeconds = 0.6f;
        if (
            Templates
                .Instantiate(UserBuildingEventView.TemplatePath, ctx.Root.Transform)
                ?.GetComponent<UserBuildingEventView>() is
            { } category
        )
        {
            category.GameObject.SetActive(true);
            category.Transform.LocalPosition = new Vector3(-300, 120, 0);
            category.m_infoTitleLabel?.SetKey("BUILDING_INFO_CATEGORY");
            category.Arrange();
        }
        // A second instance of the same template, so the plot's word, icon and timer leave the
        // category badge untouched.
        if (
            Templates
                .Instantiate(UserBuildingEventView.TemplatePath, ctx.Root.Transform)
                ?.GetComponent<UserBuildingEventView>() is
            { } plot
        )
        {
            plot.GameObject.SetActive(true);
            plot.Transform.LocalPosition = new Vector3(-300, -80, 0);
            // As a plot's opening shows it: the word over the time left.
            plot.m_infoTitleLabel?.SetKey("WIDENING");
            // The icon's name comes from the view's own field, so the sheet follows the view if
            // that sprite is changed.
            if (plot.m_titileIconSprite is not null)
                plot.m_titileIconSprite.SpriteName = plot.m_wideningSprite;
            // A constant 750 rather than a running clock keeps the text the same on each drawing.
            plot.SetTimer(Framework.Util.FormatTime(750));
        }
        (UserBuildingCollectEffect.EffectType Type, int N, string Suffix, float X, float Y)[] numbers =
        [
            (UserBuildingCollectEffect.EffectType.Coin, 1234, "", 80, 160),
            (UserBuildingCollectEffect.EffectType.Collect, 1500, "collect_up_1500", 320, 160),
            (UserBuildingCollectEffect.EffectType.Collect, 800, "collect_down_800", 80, -40),
            (UserBuildingCollectEffect.EffectType.Exp, 18, "", 320, -40),
        ];
        // Where a suffix is given it repeats the amount, as 1500 with collect_up_1500, and nothing
        // checks that the two agree; change them together.
        foreach (var (type, n, suffix, x, y) in numbers)
        {
            if (
                Templates.Instantiate("Prefabs/View/Resort/UserBuildingCollectEffect", ctx.Root.Transform) is not { } go
                || go.GetComponent<UserBuildingCollectEffect>() is not { } effect
            )
                continue;
            // The one-argument constructor sets all three axes, so the effect is scaled evenly by
            // 48.
            go.Transform.LocalScale = new Vector3(48f);
            go.Transform.LocalPosition = new Vector3(x, y, 0);
            effect.m_autoLookAtTarget = false;
            effect.SetIcon(type, n, null, false, suffix);
            effect.ShowIcon();
            // Cleared after ShowIcon, so the flag ends up false whatever that call does to it.
            effect.m_moveFlag = false;
        }
    }
}
