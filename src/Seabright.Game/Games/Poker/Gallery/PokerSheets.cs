/*
 * Stages the video poker screen for two gallery sheets, with no game being played. Screen makes
 * the controller by hand, gives it a root and a camera, builds it and starts a new game, and both
 * sheets begin from the controller it returns. Result then writes cards and texts straight into
 * the controller's members, while PayTable only toggles the pay table on the fresh screen.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Online.Table.Gallery;

namespace Seabright.Game.Games.Poker.Gallery;

/// <summary>Video poker as a player sees it: three kings made with the joker, checked, the rest greyed; and the pay table.</summary>
internal static class PokerSheets
{
    private static OnlinePokerController Screen(GalleryContext ctx)
    {
        var root = TableSheets.Prepare(ctx, felt: false);
        ctx.Camera.Clear = ClearMode.DepthOnly;
        var go = new GameObject("OnlinePoker");
        var screen = go.AddComponent<OnlinePokerController>();
        // The root and the camera are set before BuildScreen runs; the chip view is added after
        // it, under the controller's m_transUserChipView.
        screen.m_uiRoot = root;
        screen.m_camera2d = ctx.Camera;
        screen.BuildScreen();
        screen.NewGame();
        if (
            Templates
                .Instantiate(UserChipView.TemplatePath, screen.m_transUserChipView)
                ?.GetComponent<UserChipView>() is
            { } chips
        )
        {
            chips.Init(18_250, ctx.Camera);
            chips.Transform.LocalPosition = Vector3.Zero;
        }
        return screen;
    }

    [GallerySheet("tables/video-poker")]
    private static void Result(GalleryContext ctx)
    {
        var screen = Screen(ctx);
        screen.ClearCards();
        const string hand = "J0HdSdC5D9";
        for (var p = 0; p < 5; p++)
        {
            // Each card is two characters of the hand: p = 1 starts at index 2 and gets "Hd". The
            // card enters m_cardMap even when MakeCard returns no view.
            var info = new OnlinePokerCardInfo(hand.Substring(2 * p, 2));
            screen.m_cardMap[p] = info;
            if (screen.MakeCard(p, info, "ChangeImage_" + p.ToString(CultureInfo.InvariantCulture)) is { } view)
                screen.m_cardViewMap[p] = view;
        }
        screen.m_btnBet?.SetActive(false);
        screen.m_btnDeal?.SetActive(false);
        screen.m_objWin?.SetActive(true);
        screen.m_handText?.SetRaw(OnlinePokerController.s_handTexts[(int)OnlinePokerController.Hand.ThreeCard]);
        screen.m_winText?.SetRaw("20");
        screen.MarkHand(OnlinePokerController.Hand.ThreeCard);
    }

    [GallerySheet("tables/video-poker-pay-table")]
    private static void PayTable(GalleryContext ctx)
    {
        var screen = Screen(ctx);
        screen.TogglePayTable();
    }
}
