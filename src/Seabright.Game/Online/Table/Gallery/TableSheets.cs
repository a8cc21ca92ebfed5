/*
 * Builds gallery pages out of the live table widgets, filled with sample players, bets and cards.
 * Each sheet method first calls Prepare, which supplies the application, texts and button manager
 * when no game is running, then places widgets under the context's root and sets a caption. Steps
 * that need running frames, such as dropping chips, go into the context's OnSettleFrame callback.
 * The widget sheet also adds a small component that turns taps into bets, so it can be tried by
 * hand.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Texts;
using Seabright.Game.Games.Cards;
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.Games.Wheel;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Table.Gallery;

using Seabright.Game.Online.Room.Gallery;
using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>Gallery sheets of the table widgets: seats, bet bar, time gauge and cards over a felt; the chips on a 3D felt; every card face.</summary>
internal static class TableSheets
{
    /// <summary>
    /// Makes only the singletons that are still absent, so a sheet opened over a running game
    /// leaves that game's own in place. Call it before instantiating any template. Sheets that
    /// paint their own ground pass false for the felt.
    /// </summary>
    internal static GameObject Prepare(GalleryContext ctx, bool felt = true)
    {
        Templates.Scan(typeof(TableSheets).Assembly);
        // Over a running game (a drive's sheet step) the game's own application, texts and buttons serve.
        if (CasinoApp.I is null)
        {
            var app = new GameObject("App").AddComponent<CasinoApp>();
            app.Enabled = false;
            app.language = ctx.Language == "ja" ? Language.Japanese : Language.English;
            var util = new GameObject("Util");
            // The object stays inactive until its string and chat lists are assigned, so the
            // component is never active without them.
            util.SetActive(false);
            var helper = util.AddComponent<Util>();
            helper.m_gameStringList = new GameStringList
            {
                m_listEn = BootTexts.Table.m_listEn,
                m_listJa = BootTexts.Table.m_listJa,
            };
            helper.m_onlineChatParamList = ChatPhrases.Table;
            util.SetActive(true);
        }
        // Checked apart from the application, since either one may exist without the other.
        if (ButtonManager.I is null)
            new GameObject("ButtonManager").AddComponent<ButtonManager>();
        ctx.Root.Layer = Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        if (felt)
            Felt(ctx.Root);
        return ctx.Root;
    }

    /// <summary>The card table: the room, the rail and the felt under its lamp.</summary>
    internal static void Felt(GameObject root) => CardTableFelt.Build(root, KitColors.FeltLight, KitColors.FeltDark);

    /// <summary>A flat floor behind a machine: the felt to the screen's edges between two strips of rail.</summary>
    internal static void FlatFelt(GameObject root)
    {
        // The pieces overlap so that no gap shows: at the right the rail runs from w/2 - 18 to w/2
        // - 4, where the room's strip begins, and the felt, drawn later, ends at w/2 - 16 and
        // covers the rail's inner 2 units.
        var w = Engine.Runtime.Screen.Width;
        var h = Engine.Runtime.Screen.Height;
        // The room and the wooden rail show only beside the felt (the rail's round corners lie above the screen and
        // under the footer): they are drawn as the strips that show, not as boxes under the whole felt, whose pixels
        // a software-drawn frame would fill three times over.
        var room = Kit.Child(root, "Room");
        var rail = Kit.Child(root, "Rail");
        foreach (var side in new[] { -1f, 1f })
        {
            Kit.Sprite(room, KitArt.RoundName(2), (side * (w / 2f + 1), 0), (10, h + 8), KitColors.Room, "Edge");
            Kit.Sprite(rail, KitArt.RoundName(2), (side * (w / 2f - 11), 0), (14, h + 8), Color.Hex("#7a4a22"), "Side");
        }
        // Raised by 60 and taller than the screen to hide its rounded corners: the top edge lies
        // at h/2 + 68, so a 24 unit corner ends above the screen, and the foot at -h/2 + 52 is
        // covered by the footer, which reaches up to -h/2 + 94.
        var felt = Kit.Sprite(root, KitArt.RoundName(24), (0, 60), (w - 32, h + 16), null, "Felt");
        felt.SetGradient(KitColors.FeltLight, KitColors.FeltDark);
        Kit.Sprite(root, KitArt.RoundName(6), (0, -h / 2f + 46), (w + 8, 96), KitColors.Night, "Footer");
    }

    /// <summary>
    /// The avatar argument is an offset added to 1000, so 4 gives 1004.
    /// </summary>
    private static OnlinePlayer Player(int seat, string name, long chips, int avatar) =>
        new(seat, name, chips, 0, 1000 + avatar, "G");

    /// <summary>
    /// Lays out a whole table at one moment of play. Positions are taken from the screen's half
    /// width and height, so the seats and the bottom bar keep to the edges at other screen sizes.
    /// </summary>
    [GallerySheet("tables/widgets")]
    private static void Widgets(GalleryContext ctx)
    {
        var root = Prepare(ctx);
        var w = Engine.Runtime.Screen.Width;
        var h = Engine.Runtime.Screen.Height;
        var chips = Kit.Child(root, "Chips");

        // Five seats round the felt: the player's own with a bet, two others with bets, one open seat, one turn player.
        var mine = Seat(root, SeatTemplates.MyBetPlayer, (-w / 2f + 140, -h / 2f + 46));
        // No bet is set on the own seat here; it gets one when the BetSpot button is tapped and
        // SheetTable handles it. Panel indexes start at 0 while the player numbers start at 1.
        mine.SetBetParams(0, null, false);
        mine.SetPlayer(Player(1, ctx.Language == "ja" ? "あなた" : "You", 18_750, 0), false, false);
        var marcus = Seat(root, SeatTemplates.BetPlayer, (-w / 2f + 140, 60));
        marcus.SetBetParams(1, chips.Transform, false);
        marcus.SetPlayer(Player(2, HouseNames.In(ctx, "Marcus"), 9_400, 1), false, false);
        marcus.SetBet(1_200);
        var rowan = Seat(root, SeatTemplates.BetPlayer, (w / 2f - 140, 60));
        rowan.SetBetParams(2, chips.Transform, false);
        rowan.SetPlayer(Player(3, HouseNames.In(ctx, "Rowan"), 61_800, 4), false, false);
        rowan.SetBet(5_000);
        // This seat gets its bet parameters but no player, which leaves it open.
        Seat(root, SeatTemplates.BetPlayer, (w / 2f - 140, -110)).SetBetParams(3, chips.Transform, false);
        var tunde = Templates.Instantiate(SeatTemplates.OtherPlayer, root.Transform)!.GetComponent<WdgtOtherPlayer>()!;
        // This plate comes from another template with another component, so the Seat helper can't
        // make it; its depth of -4 matches the seats that Seat places.
        tunde.Transform.LocalPosition = new Vector3(-w / 2f + 140, -110, -4);
        tunde.SetPlayer(Player(4, HouseNames.In(ctx, "Tunde"), 5_020, 3), false, false);
        tunde.ShowTimeGauge(10f);
        var betCount = Templates
            .Instantiate(SeatTemplates.OtherBetCount, root.Transform)!
            .GetComponent<WdgtOtherBetCount>()!;
        betCount.Transform.LocalPosition = new Vector3(-w / 2f + 140, -166, -4);
        betCount.Init(false);
        betCount.SetBet(1_200);
        betCount.AddBet(300);

        // The dealer's cards and a hand.
        var dealer = new[] { new Trump(Trump.Suit.Spade, 13), new Trump(Trump.Suit.None, 0) };
        // The second dealer card has no suit, which Hand takes as the sign to show its back.
        Hand(root, dealer, (-40, 150));
        Hand(root, [new Trump(Trump.Suit.Heart, 1), new Trump(Trump.Suit.Club, 11)], (-180, -20));
        Hand(root, [new Trump(Trump.Suit.Diamond, 7), new Trump(Trump.Suit.Spade, 4)], (60, -40));
        Hand(root, [new Trump(Trump.Suit.Heart, 12), new Trump(Trump.Suit.Heart, 10)], (260, 20));

        // The bar along the bottom: chat, bet selector, time gauge.
        var left = Templates.Instantiate(WdgtBetLeftUI.TemplatePath, root.Transform)!.GetComponent<WdgtBetLeftUI>()!;
        left.Transform.LocalPosition = new Vector3(-w / 2f + 330, -h / 2f + 50, -6);
        left.Init(OnlineGameControllerAbstruct.UiType.Normal);
        var bar = Templates.Instantiate(WdgtBetUI.TemplatePath, root.Transform)!.GetComponent<WdgtBetUI>()!;
        bar.Transform.LocalPosition = new Vector3(w / 2f - 296, -h / 2f + 50, -6);
        bar.Init([10, 50, 100, 500, 1_000, 5_000], OnlineGameControllerAbstruct.UiType.Normal, false, false);
        bar.SetResetActive(false);
        bar.SetRebetActive(false);
        // The stake is picked on the first settle frame, once the sheet is running, and 500 is one
        // of the amounts handed to Init above.
        ctx.OnSettleFrame = frame =>
        {
            if (frame == 1)
                bar.Select(500, true);
        };
        // The sheet answers taps as a table does: the arrows and chips choose the stake, the spot bets it, Reset gives it back.
        var spot = Kit.Button(root, "BetSpot", "TABLE_SHEET_BET_HERE", (-120, -150), "gold", 200, 48);
        // Moves only the depth, to that of the bet bar, and keeps the x and y given to the button.
        spot.Transform.LocalPosition += new Vector3(0, 0, -6);
        // SheetTable does nothing in a frame until the camera, the bar and the own seat are all
        // assigned.
        var table = root.AddComponent<SheetTable>();
        table.Camera = ctx.Camera;
        table.Bar = bar;
        table.Mine = mine;
        var gauge = Templates.Instantiate(WdgtTimeGauge.TemplatePath, root.Transform)!.GetComponent<WdgtTimeGauge>()!;
        gauge.Transform.LocalPosition = new Vector3(20, -h / 2f + 128, -6);
        gauge.Init(OnlineGameControllerAbstruct.UiType.Normal);
        gauge.StartTimer(15f, null);
        // Set after StartTimer so that the start doesn't overwrite it; the picture then catches
        // the gauge partway through its 15 seconds.
        gauge.m_currentTime = 11.4f;
        ctx.SettleSeconds = 1.2f;
        ctx.Caption = "table widgets: seats, cards, bet selector, chat button and time gauge";
    }

    /// <summary>
    /// Shows the passing effects of a table side by side. The local Make places each one, and the
    /// widget's own call then fills or starts it.
    /// </summary>
    [GallerySheet("tables/effects")]
    private static void Effects(GalleryContext ctx)
    {
        var root = Prepare(ctx);
        var h = Engine.Runtime.Screen.Height;
        // The component must sit on the template's top object, as GetComponent is asked there and
        // its result is taken as present. The depth of -6 puts the effects in front of plates
        // placed at -4.
        T Make<T>(string path, (float X, float Y) at)
            where T : Component
        {
            var go = Templates.Instantiate(path, root.Transform)!;
            go.Transform.LocalPosition = new Vector3(at.X, at.Y, -6);
            return go.GetComponent<T>()!;
        }
        // A history strip of each game that keeps one, in each look of the table's art by turns.
        var looks = new[]
        {
            OnlineGameControllerAbstruct.UiType.Normal,
            OnlineGameControllerAbstruct.UiType.Vip,
            OnlineGameControllerAbstruct.UiType.Extra,
        };
        // Counts only the games that have a sample, so a game without one leaves no gap in the
        // column.
        int strips = 0;
        foreach (var game in Games.TableGames.All)
        {
            if (game.HistorySample is not { } sample)
                continue;
            // The position uses the count before the next line raises it: the first strip lies at
            // h/2 - 40, the second at h/2 - 110. The looks repeat after three, so a fourth strip
            // would be Normal again.
            var strip = Make<WdgtGameHistory>(WdgtGameHistory.TemplatePath, (0, h / 2f - 40 - 70 * strips));
            strip.Init(looks[strips++ % looks.Length]);
            sample(strip);
        }

        var odds = Make<WdgtToolTip>(WdgtToolTip.TemplatePath, (0, 0));
        // The tip is told its place as a screen point, so the wanted offset from the root is
        // projected through the sheet's camera first. The chips tip below does the same.
        odds.ShowOdds(
            ctx.Camera,
            ctx.Camera.WorldToScreenPoint(root.Transform.Position + new Vector3(-360, 0, 0)),
            1.95f
        );
        var chips = Make<WdgtToolTip>(WdgtToolTip.TemplatePath, (0, 0));
        chips.ShowChips(
            ctx.Camera,
            ctx.Camera.WorldToScreenPoint(root.Transform.Position + new Vector3(-150, -10, 0)),
            12_500,
            500,
            null
        );
        var win = Make<WdgtWinChip>(WdgtWinChip.TemplatePath, (140, 10));
        win.SetWinChip(3_750, null);
        var streak = Make<WinStreakEffect>(WinStreakEffect.TemplatePath, (380, 10));
        streak.Show(3, false, false, false);
        streak.TweenHitStar(new Vector2(-110, 70), new Vector2(110, -70), 400);
        var warning = Make<ShortChipWarning>(ShortChipWarning.TemplatePath, (0, 0));
        warning.Play(
            Util.GetString("SHORT_CHIP_BET_WARNING"),
            new Vector3(-300, -120, 0),
            new Vector3(-300, -80, 0),
            3f,
            null,
            true
        );
        var waiting = Make<GameWaiting>(GameWaiting.TemplatePath, (0, -170));
        waiting.Show();
        waiting.SetMessageKey("TABLE_WAITING_NEXT_GAME");
        var countdown = Make<GameWaitingCountDown>(GameWaitingCountDown.TemplatePath, (0, -260));
        countdown.SetMessageKey("TABLE_WAITING_START");
        countdown.Show(4.6f);
        ctx.SettleSeconds = 1f;
        ctx.Caption =
            "history strips, odds and chips tips, win chips, a streak of three, a warning and the waiting banners";
    }

    /// <summary>
    /// Shows the popup with both totals and a message line, and needs no felt-side widgets beyond
    /// what Prepare lays.
    /// </summary>
    [GallerySheet("tables/result-message")]
    private static void ResultMessage(GalleryContext ctx)
    {
        var root = Prepare(ctx);
        var popup = Online.Widgets.WdgtGameResultPopup.CreateWdgtGameResultPopup(root.Transform, false);
        var avatars = new Dictionary<long, int>
        {
            [1_000_000] = 11,
            [500_000] = 12,
            [2_000_000] = 13,
        };
        popup.Show(
            new Online.Widgets.WdgtGameResultPopup.GameResultParameter(
                250_000,
                2_400_000,
                null,
                ["ONCE_TOTAL_WIN_CHIP_MESSAGE"],
                avatars,
                null
            )
        );
        // Longer than the other sheets wait, because the message comes only after the totals.
        ctx.SettleSeconds = 5f;
        ctx.Caption = "result popup of a visit that earned avatars: the message after the totals";
    }

    /// <summary>What a bet table does with the selector's taps, enough to try the widgets by hand or by a drive.</summary>
    private sealed class SheetTable : Component
    {
        public Camera? Camera;
        public WdgtBetUI? Bar;
        public WdgtBetGamePlayer? Mine;
        /// <summary>
        /// The button under the pointer when the press began; null while no press is waiting for
        /// its release, or when the press hit no button.
        /// </summary>
        private Button? m_pressed;
        /// <summary>
        /// One point kept for the life of the sheet, so repeated taps bet on the same spot.
        /// </summary>
        private readonly SheetPoint m_spot = new("spot", Vector3.Zero, 2f);

        /// <summary>
        /// A tap counts only when press and release hit the same button. The press is recorded
        /// first and the release looked at afterwards, so a tap that begins and ends within one
        /// frame still works.
        /// </summary>
        protected override void OnFrame()
        {
            var buttons = ButtonManager.I;
            if (buttons is null || Camera is null || Bar is null || Mine is null)
                return;
            var at = new Vector3(Engine.Input.InputState.Position, 0f);
            if (Engine.Input.InputState.Pressed)
                m_pressed = buttons.Raycast(at, Camera);
            if (!Engine.Input.InputState.Released || m_pressed is null)
                return;
            var hit = buttons.Raycast(at, Camera);
            // Sliding off before the release gives a null name, which matches no case below, so
            // nothing is chosen or bet.
            var name = hit == m_pressed ? hit.GameObject.Name : null;
            m_pressed = null;
            // Button names may carry a value after an underscore: the first part picks the case
            // and, for a chip, the second is its amount, such as 500.
            var parts = name?.Split('_') ?? [];
            switch (parts.FirstOrDefault())
            {
                case "left":
                    Bar.SelectLeft();
                    break;
                case "right":
                    Bar.SelectRight();
                    break;
                // A chip button whose name has no second part, or one that isn't a whole number,
                // is passed over without changing the stake.
                case WdgtBetUISelectBet.BUTTON_NAME
                    when parts.Length > 1
                        && long.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out var amount):
                    Bar.Select(amount, false);
                    break;
                case "BetSpot":
                    // The point has no name of its own until this call, so it comes before the bet
                    // is placed.
                    m_spot.SetName();
                    Mine.Bet(m_spot, Bar.selectBet, true);
                    // Bet puts the stake on the point, and the seat's shown bet is then set from
                    // the new total.
                    Mine.SetBet(Mine.GetTotalBet());
                    break;
                case "Reset":
                    Mine.CancelBet();
                    break;
            }
            // Reached after every release that followed a press on a button, so Reset is offered
            // just while the own seat has something to take back.
            Bar.SetResetActive(Mine.GetTotalBet() > 0);
        }
    }

    /// <summary>
    /// Works for templates that carry a WdgtBetGamePlayer on their top object, such as the own seat
    /// and the other betting seats.
    /// </summary>
    private static WdgtBetGamePlayer Seat(GameObject root, string template, (float X, float Y) at)
    {
        var seat = Templates.Instantiate(template, root.Transform)!.GetComponent<WdgtBetGamePlayer>()!;
        seat.Transform.LocalPosition = new Vector3(at.X, at.Y, -4);
        return seat;
    }

    /// <summary>
    /// Fans the cards to the right, each a little lower and nearer than the one before. For the
    /// dealer's hand at (-40, 150) the second card lands at (6, 146) with z -3.5.
    /// </summary>
    private static void Hand(GameObject root, Trump[] cards, (float X, float Y) at)
    {
        for (int i = 0; i < cards.Length; i++)
        {
            var view = TrumpView.InstantiateTrumpView(TrumpView.Design.Pop, null);
            view.Transform.SetParent(root.Transform, false);
            view.Transform.LocalPosition = new Vector3(at.X + i * 46, at.Y - i * 4, -3 - i * 0.5f);
            view.Transform.LocalScale = new Vector3(0.72f);
            if (cards[i].suit == Trump.Suit.None)
                view.SetSide(TrumpViewBase.Side.Back);
            else
                view.SetTrump(cards[i]);
            // The panel depth rises with the index too, so a later card is drawn over the earlier
            // one it overlaps.
            view.GetComponent<Panel>()!.Depth = 5 + i;
        }
    }

    /// <summary>
    /// Lays a grid with one row for each suit and one column for each rank, then a fifth row for
    /// the joker and the backs. It paints a plain gradient instead of the table so that the cards
    /// have the whole screen.
    /// </summary>
    [GallerySheet("tables/cards")]
    private static void Cards(GalleryContext ctx)
    {
        var root = Prepare(ctx, felt: false);
        var w = Engine.Runtime.Screen.Width;
        var h = Engine.Runtime.Screen.Height;
        var bg = Kit.Sprite(root, KitArt.RoundName(6), (0, 0), (w + 8, h + 8), null, "Felt");
        bg.SetGradient(KitColors.FeltLight, KitColors.FeltDark);
        Trump.Suit[] suits = [Trump.Suit.Spade, Trump.Suit.Heart, Trump.Suit.Diamond, Trump.Suit.Club];
        const float scale = 0.48f;
        // The steps are the card's scaled size plus a gap, 6 across and 10 down, so changing the
        // scale keeps the cards apart.
        float dx = CardArt.Width * scale + 6,
            dy = CardArt.Height * scale + 10;
        for (int s = 0; s < 4; s++)
        for (int r = 1; r <= 13; r++)
        {
            // Jack, queen and king of the second and fourth rows, hearts and clubs, use the Slash
            // design and the other cards use Pop, so both designs appear on one sheet.
            var slash = s % 2 == 1 && r >= 11;
            var view = WdgtTrumpView.InstantiateTrumpView(
                slash ? WdgtTrumpView.Design.Slash : WdgtTrumpView.Design.Pop,
                Kit.Layer,
                2,
                null
            );
            view.Transform.SetParent(root.Transform, false);
            view.Transform.LocalPosition = new Vector3(-w / 2f + 60 + (r - 1) * dx, h / 2f - 60 - s * dy, -2);
            view.Transform.LocalScale = new Vector3(scale);
            view.SetTrump(new Trump(suits[s], r));
            // Only the last card of the grid, the king of clubs, wears the mask, as a sample of
            // that state.
            if (s == 3 && r == 13)
                view.SetMask(true);
        }
        // A null card means that the back of the given design is shown, through the SetSide branch
        // in the loop below.
        var extras = new (Trump? Card, TrumpView.Design Design)[]
        {
            (new Trump(Trump.Suit.Joker, 0), TrumpView.Design.Pop),
            (null, TrumpView.Design.Pop),
            (null, TrumpView.Design.PopVeskor),
            (null, TrumpView.Design.Extra),
        };
        for (int i = 0; i < extras.Length; i++)
        {
            var view = TrumpView.InstantiateTrumpView(extras[i].Design, null);
            view.Transform.SetParent(root.Transform, false);
            // Row index 4 puts these directly under the four suits, in the same columns.
            view.Transform.LocalPosition = new Vector3(-w / 2f + 60 + i * dx, h / 2f - 60 - 4 * dy, -2);
            view.Transform.LocalScale = new Vector3(scale);
            if (extras[i].Card is { } c)
                view.SetTrump(c);
            else
                view.SetSide(TrumpViewBase.Side.Back);
        }
        ctx.Caption = "every card face, court figures, the joker and three backs";
    }

    /// <summary>Two bet points on a felt seen in perspective; each seat drops its chips on them and one point is paid as a stack.</summary>
    private sealed class SheetPoint(string name, Vector3 centre, float odds) : BetPoint
    {
        /// <summary>
        /// Kept apart from the inherited m_Name, which receives it only when SetName is called;
        /// call that before betting on the point.
        /// </summary>
        public readonly string Label = name;

        public override float Odds => odds;

        /// <summary>
        /// Spreads the places evenly round the centre: index 2 is the centre itself, index 0 lies
        /// 1.1 to the left and index 4 lies 1.1 to the right.
        /// </summary>
        public override Vector3 GetPosition(int index) => centre + new Vector3((index - 2) * 0.55f, 0, 0);

        /// <summary>
        /// Paid stacks stand half a unit further along z than the bet at the same index, so the two
        /// don't cover each other.
        /// </summary>
        public override Vector3 GetWinPosition(int index) => GetPosition(index) + new Vector3(0, 0, 0.5f);

        public void SetName() => m_Name = Label;
    }

    /// <summary>
    /// Indexed by the seat loop of the chips sheet, so it needs at least as many names as that loop
    /// has seats.
    /// </summary>
    private static readonly string[] s_names = ["Marcus", "Elise", "Rowan", "Tunde", "Aiko"];

    /// <summary>
    /// Builds a small 3D table with its own perspective camera and draws the seat plates over it
    /// with the sheet's camera. The chips are then dropped over the settle frames instead of all at
    /// once.
    /// </summary>
    [GallerySheet("tables/chips")]
    private static void Chips(GalleryContext ctx)
    {
        var root = Prepare(ctx, felt: false);
        // The sheet's camera clears depth alone, so the 3D picture stays visible behind the
        // plates; the table's camera has the lower depth of -5 and clears the colour.
        ctx.Camera.Clear = ClearMode.DepthOnly;
        var world = new GameObject("Table");
        var camGo = new GameObject("TableCamera");
        var cam = camGo.AddComponent<Camera>();
        cam.Orthographic = false;
        cam.FieldOfView = 40f;
        cam.Depth = -5;
        cam.Clear = ClearMode.ColorAndDepth;
        cam.Background = KitColors.Room;
        camGo.Transform.Position = new Vector3(0, 5.2f, -6.4f);
        camGo.Transform.LookAt(new Vector3(0, 0, 0.2f));
        var floor = new GameObject("Felt");
        floor.Transform.SetParent(world.Transform, false);
        floor.AddComponent<MeshFilter>().Mesh = Mesh.Box(new Vector3(9, 0.2f, 6), KitColors.FeltLight);
        floor.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("Lit"), "felt");
        // The box is 0.2 high, so lowering it by 0.1 puts its upper face at y = 0, the height the
        // points and cards are measured from.
        floor.Transform.LocalPosition = new Vector3(0, -0.1f, 0);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(9, 0.2f, 6);
        // The two 3D cards: a squeeze card lying on the felt and cards cut from the blackjack sheet, one face down.
        var squeeze = new GameObject("RealTrump");
        squeeze.Transform.SetParent(world.Transform, false);
        var geometry = new GameObject("Geometry");
        geometry.Transform.SetParent(squeeze.Transform, false);
        // The quad stands upright as made; a quarter turn about x lays it flat. The faces of the
        // two sheet cards below are turned likewise.
        geometry.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        geometry.AddComponent<MeshFilter>().Mesh = Mesh.Quad(0.9f, 1.25f);
        geometry.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("Transparent"), "squeeze card");
        // The 0.01 of height keeps the card's face from lying in the same plane as the felt, where
        // the two would flicker.
        squeeze.Transform.LocalPosition = new Vector3(-2.6f, 0.01f, 1.3f);
        var real = squeeze.AddComponent<RealTrump>();
        // The geometry is registered before SetParam, so the card has a surface when its suit and
        // number are set.
        real.m_TrumpSettings.Add(new RealTrump.TrumpSetting { geometry = geometry });
        real.SetParam(RealTrump.SUIT.Heart, 12, null, false);
        for (int i = 0; i < 2; i++)
        {
            var card = new GameObject("BlackjackCard");
            card.Transform.SetParent(world.Transform, false);
            // The second card is 0.7 to the right of one 0.9 wide, so they overlap by 0.2, and it
            // lies 0.01 higher to stay on top.
            card.Transform.LocalPosition = new Vector3(2.2f + i * 0.7f, 0.02f + i * 0.01f, 1.3f);
            var face = new GameObject("Front");
            face.Transform.SetParent(card.Transform, false);
            face.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            var plane = face.AddComponent<Seabright.Game.UI.Planes.SimplePlane>();
            plane.width = 0.9f;
            plane.height = 1.35f;
            face.AddComponent<MeshRenderer>();
            var view = card.AddComponent<BlackjackTrumpView>();
            // The front is assigned before Init, which is handed the card to show.
            view.m_objFront = face.Transform;
            view.Init(i == 0 ? new Trump(Trump.Suit.Spade, 13) : new Trump(Trump.Suit.Diamond, 1));
        }
        var chipsParent = new GameObject("Chips");
        chipsParent.Transform.SetParent(world.Transform, false);
        // The two points differ in place and odds, 2 near the camera and 36 further away; both are
        // named before any seat bets on them.
        var near = new SheetPoint("player", new Vector3(0, 0, -1f), 2f);
        near.SetName();
        var far = new SheetPoint("banker", new Vector3(0, 0, 1.2f), 36f);
        far.SetName();
        var seats = new List<WdgtBetGamePlayer>();
        for (int i = 0; i < 5; i++)
        {
            var seat = Templates
                .Instantiate(SeatTemplates.BetPlayer, root.Transform)!
                .GetComponent<WdgtBetGamePlayer>()!;
            seat.Transform.LocalPosition = new Vector3(-452 + i * 226, -240, -4);
            // The fifth seat alone is set up with the extra game flag. The panel index is i while
            // the player number is i + 1.
            seat.SetBetParams(i, chipsParent.Transform, i == 4);
            seat.SetPlayer(Player(i + 1, HouseNames.In(ctx, s_names[i]), 50_000, i), false, i == 4);
            seats.Add(seat);
        }
        ctx.SettleSeconds = 3.2f;
        ctx.OnSettleFrame = frame =>
        {
            // Even frames from 2 to 40 each drop one bet, 20 in all. Here k runs from 0 to 19: the
            // seats take turns, four bets each, and every third k, starting with 0, goes to the
            // far point. Frame 26, for example, gives k = 12, so seat index 2 bets on the far
            // point.
            if (frame is >= 2 and < 42 && frame % 2 == 0)
            {
                int k = (frame - 2) / 2;
                var seat = seats[k % 5];
                seat.Bet(k % 3 == 0 ? far : near, 100, k % 5 == 0);
            }
            // Seat index 2 is paid on the far point, where it has bet since frame 26. It is the
            // only holder, so the count is 1 and its index 0, and the stack follows after 0.4
            // seconds with no icon and no odds callback.
            if (frame == 60)
                seats[2].CreateHitChip(far, 1, 0, 0.4f, null, null);
        };
        ctx.Caption =
            "chips dropped by five seats on two points, one paid as a stack; a squeeze card and two sheet cards";
    }
}
