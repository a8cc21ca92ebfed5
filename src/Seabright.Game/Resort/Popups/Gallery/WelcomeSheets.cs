/*
 * Opens resort popups on made-up figures and draws sample dotted lines, one gallery sheet to a
 * method. The popups are started through their own Open methods, so the sheets exercise the same
 * opening code as the game. The two milestone sheets share one helper and differ by a flag, and
 * the ports sheet has to load its data before it opens its popup. A missing template or component
 * leaves the sheet without that piece and raises no error.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;

namespace Seabright.Game.Resort.Popups.Gallery;

/// <summary>The welcome back after time away and the ports' popup, with sample figures.</summary>
internal static class WelcomeSheets
{
    [GallerySheet("resort/bonus-money")]
    private static void BonusMoney(GalleryContext ctx)
    {
        ctx.Caption = "welcome back: the coins spent while away and how the visits went";
        ctx.Background = new Color(0.3f, 0.6f, 0.8f);
        ctx.SettleSeconds = 1f;
        if (
            Templates.Instantiate(BonusMoneyPopup.TemplatePath, ctx.Root.Transform)?.GetComponent<BonusMoneyPopup>() is
            { } popup
        )
            popup.Open(12_480, 31, 12, 4, 2);
    }

    [GallerySheet("resort/guest-milestone")]
    private static void GuestMilestone(GalleryContext ctx) => Milestone(ctx, false);

    [GallerySheet("resort/guest-milestone-reward")]
    private static void GuestMilestoneReward(GalleryContext ctx) => Milestone(ctx, true);

    /// <summary>
    /// Both variants open the popup with the same reward; the flag decides whether the sheet stops
    /// at the balloon or goes on to the reward window.
    /// </summary>
    private static void Milestone(GalleryContext ctx, bool reward)
    {
        ctx.Caption = reward
            ? "a guest milestone's reward, after its OK"
            : "a guest milestone: the secretary names the guests reached";
        ctx.Background = new Color(0.3f, 0.6f, 0.8f);
        ctx.SettleSeconds = 2f;
        if (
            Templates
                .Instantiate(PersonAchievementPopup.TemplatePath, ctx.Root.Transform)
                ?.GetComponent<PersonAchievementPopup>()
            is not { } popup
        )
            return;
        popup.Open(1_250, new Net.Reward(Net.Reward.Type.Money, 0, 5_000));
        if (!reward)
            return;
        // Stands in for the tap on OK. Both calls must follow Open, which stores the reward and
        // hides its window. Open's routine is still running here, but when it enables the buttons
        // it leaves OK off, because the frame is already hidden.
        popup.CloseFrame();
        popup.OpenRewardPopup();
    }

    [GallerySheet("resort/ports")]
    private static void Ports(GalleryContext ctx)
    {
        ctx.Caption = "the bus terminal at level 2 with its next price, the ferry port at its top";
        ctx.Background = new Color(0.3f, 0.6f, 0.8f);
        // Open takes no figures, so the ports are parsed first. The bus terminal is at level 2 of
        // 5 and carries a price; the ferry port is at 5 of 5 and has no price entry, which gives
        // the popup both cases.
        ResortPorts.Parse(
            new Dictionary<string, object?>
            {
                ["resortPorts"] = new Dictionary<string, object?>
                {
                    ["busTerminal"] = new Dictionary<string, object?>
                    {
                        ["level"] = 2L,
                        ["maxLevel"] = 5L,
                        ["effect"] = 10L,
                        ["perLevel"] = 10L,
                        ["price"] = 8000L,
                    },
                    ["ferryPort"] = new Dictionary<string, object?>
                    {
                        ["level"] = 5L,
                        ["maxLevel"] = 5L,
                        ["effect"] = 12L,
                        ["perLevel"] = 3L,
                    },
                },
            }
        );
        if (
            Templates
                .Instantiate(PortUpgradePopup.TemplatePath, ctx.Root.Transform)
                ?.GetComponent<PortUpgradePopup>() is
            { } popup
        )
            popup.Open();
    }

    [GallerySheet("resort/dotted-line")]
    private static void DottedLine(GalleryContext ctx)
    {
        ctx.Caption = "the dotted line with its arrow, in four directions";
        ctx.Background = new Color(0.42f, 0.75f, 0.32f);
        (System.Numerics.Vector3 From, System.Numerics.Vector3 To)[] lines =
        [
            (new(-480, 180, 0), new(-80, 240, 0)),
            (new(80, 240, 0), new(480, 120, 0)),
            (new(-80, -60, 0), new(-460, -220, 0)),
            (new(380, 40, 0), new(120, -240, 0)),
        ];
        foreach (var (from, to) in lines)
            if (
                Templates.Instantiate(Views.LineRendererDot.TemplatePath, ctx.Root.Transform) is { } go
                && go.GetComponent<Views.LineRendererDot>() is { } line
            )
            {
                go.SetActive(true);
                // The count is set to two before positions 0 and 1 are filled.
                line.SetVertexCount(2);
                line.SetPosition(0, from);
                line.SetPosition(1, to);
                // The length must come from the same two points: the first line runs 400 across
                // and 60 up, so it is given about 404.5.
                line.SetDistance(System.Numerics.Vector3.Distance(from, to));
            }
    }
}
