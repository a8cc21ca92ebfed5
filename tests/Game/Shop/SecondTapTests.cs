/*
 * Taps each balance-moving button against a test server and counts the requests to its path that
 * are still queued. Button builds the screen and returns the path with the tap, and the two
 * theories run every button through it: one stalls the answer and taps again, the other lets the
 * answer arrive first. The token exchange is tested apart, by real taps on its popup, because its
 * request is sent only after a prize has been opened and OK pressed. A fault has to be injected
 * before the tap whose answer it holds back.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Exchange;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Hall;
using Seabright.Game.Shop.Builders;
using Seabright.Game.Shop.Chips;
using Seabright.Game.Shop.Gold;
using Seabright.Server.Api;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Shop;

/// <summary>
/// The buttons that move a balance send their request once: a second tap while the first request is on its way (its
/// answer held back by the server) sends nothing more.
/// </summary>
public sealed class SecondTapTests : NetTestBench
{
    /// <summary>
    /// Each name here must have a case in Button, which throws for one it does not know.
    /// </summary>
    public static TheoryData<string> Buttons =>
        ["cashier", "chip shop", "break-through shop", "builder shop", "gem shop"];

    // What a tap of the button reaches, on a screen made for it, and the request it sends.
    private static (string Path, Action Tap) Button(string name)
    {
        // Each case sets up just the state its handler is given before the tap, and the path
        // returned must equal the request's url exactly, since Pending compares the whole string.
        switch (name)
        {
            case "cashier":
                var hall = new GameObject("hall").AddComponent<OnlineCasinoController>();
                return ("/ajax/user/addchip", () => hall.SendAddChip(10, 100));
            case "chip shop":
                var chips = new GameObject("shop").AddComponent<ChipExtensionShopView>();
                return ("/ajax/casinochipextension/create", () => chips.OnTouchExtendButton("1"));
            case "break-through shop":
                var breakThrough = new GameObject("shop").AddComponent<ChipExtensionBreakThroughShopPopup>();
                breakThrough.m_casinoChipExtensionBreakThrough = breakThrough.m_casinoChipExtensionBreakThrough with
                {
                    casinoChipBreakThroughExtensionId = "1",
                };
                return ("/ajax/casinochipextensionbreakthrough/create", breakThrough.OnTouchBreakthroughButton);
            case "builder shop":
                var builders = new GameObject("shop").AddComponent<BuilderExtensionShopView>();
                builders.m_builderExtension = new BuilderExtensionShopView.BuilderExtension(1, 10, 1);
                builders.m_isSet = true;
                return ("/ajax/builderextension/create", builders.OnTouchExtendButton);
            case "gem shop":
                var gems = new GameObject("shop").AddComponent<DiaShopView>();
                gems.m_CanPurcaseGold = true;
                // The first step of a purchase: the age gates, read afresh from the server.
                return ("/ajax/userage/my", () => gems.OnTouchBuyButton("seabright.gold.100"));
            default:
                throw new ArgumentOutOfRangeException(nameof(name));
        }
    }

    /// <summary>
    /// Adds the matches of both lists, so a request counts as pending whichever of the two holds
    /// it.
    /// </summary>
    private int Pending(string path) =>
        Queue.m_requests.Count(r => r.url == path) + Queue.m_execRequests.Count(r => r.url == path);

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_second_tap_while_the_first_is_on_its_way_sends_nothing(string button)
    {
        SignedInPlayer();
        var (path, tap) = Button(button);
        // Injected before the first tap: an answered request would leave the queue, and the count
        // of one after the second tap would prove nothing.
        Server.InjectFault(AnswerFault.Stall, path);
        tap();
        FramesFor(0.3f);
        // Checked between the taps too, or a first tap that sent nothing and a second that sent
        // one would pass.
        Assert.Equal(1, Pending(path));
        tap();
        FramesFor(0.3f);
        Assert.Equal(1, Pending(path));
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Once_the_answer_is_in_the_next_tap_sends_again(string button)
    {
        SignedInPlayer();
        var (path, tap) = Button(button);
        tap();
        // Answered, or refused: either way the button answers again.
        FramesUntil(() => Pending(path) == 0);
        if (Popups.IsActive)
            Popups.PressOk();
        // No frame runs between this tap and the count, so the request has to be queued within the
        // tap itself.
        tap();
        Assert.Equal(1, Pending(path));
    }

    /// <summary>The lobby's touch state as it serves the count popup: the popup's touches each frame.</summary>
    private sealed class PopupTouches : Component
    {
        public TokenExchangePopup? Popup;

        /// <summary>
        /// Does nothing until Popup is set, which happens just after the component is added.
        /// </summary>
        protected override void OnFrame() => Popup?.HandleTouchEvent();
    }

    [Fact]
    public void The_token_exchange_s_OK_tapped_twice_sends_one_exchange()
    {
        var (id, _, _) = SignedInPlayer();
        // The balance is raised on both sides, in the server's row and in the client's store, so
        // that neither sees less than the 100 chips the reward asks for.
        Scalar("UPDATE players SET chip = 1000000 WHERE id = @id", new { id });
        Store.ParseUser(Json.ParseObject("""{"my":{"id":1,"lv":10,"chip":1000000}}""")!);
        Loop.Register(new InputSystem());
        Templates.Scan(typeof(TokenExchangePopup).Assembly);
        new GameObject("ButtonManager").AddComponent<Seabright.Game.UI.Buttons.ButtonManager>();
        var root = Seabright.Game.UI.Kit.Kit.Root();
        var camera = root.GetComponentInChildren<Camera>()!;
        var hall = new GameObject("hall").AddComponent<OnlineCasinoController>();
        var popup = Templates
            .Instantiate(TokenExchangePopup.TemplatePath, root.Transform)!
            .GetComponent<TokenExchangePopup>()!;
        popup.SetCamera(camera);
        new GameObject("touches").AddComponent<PopupTouches>().Popup = popup;
        // The hall's first prize, which a player just past the opening may take.
        var reward = new CasinoReward();
        reward.Parse(
            new Dictionary<string, object?>
            {
                ["id"] = 1L,
                ["type"] = 2L,
                ["itemId"] = 201L,
                ["reqChip"] = 100L,
            }
        );
        popup.Open(reward, hall.SendCreateUserCasinoReward);
        // The wait ends when the popup shows or when it has closed itself; the assertion after it
        // tells the two apart.
        FramesUntil(() => popup.GameObject.ActiveInHierarchy || !popup.isOpen);
        Assert.True(popup.isOpen, "the prize's ladder did not come");
        FramesFor(0.5f);

        const string path = "/ajax/casinoreward/create";
        Server.InjectFault(AnswerFault.Stall, path);
        // The position is taken once, before the taps, so both land on the same point even if the
        // button moves or hides after the first.
        var at = camera.WorldToScreenPoint(popup.m_okButton!.Transform.Position);
        foreach (var _ in new[] { 1, 2 })
        {
            InputState.Feed.Tap(new Vector2(at.X, at.Y));
            FramesFor(0.3f);
        }
        Assert.Equal(1, Pending(path));
    }
}
