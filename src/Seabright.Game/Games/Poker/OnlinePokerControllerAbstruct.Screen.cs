using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.Online.Table.Gallery;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Poker;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The screen both poker tables stand on: the felt, the seats round it, the own seat and bet, the anchors of cards and effects.</summary>
public abstract partial class OnlinePokerControllerAbstruct
{
    internal KitLabel? m_stakesLabel;
    internal GameObject? m_table;

    /// <summary>Seat places by relative index: 0 the own plate in the footer, 1 to 4 round the felt clockwise from the lower left.</summary>
    internal static Vector2 SeatPos(int index) =>
        index switch
        {
            0 => new(-W / 2f + 140, -H / 2f + 46),
            1 => new(-W / 2f + 140, -64),
            2 => new(-W / 2f + 250, H / 2f - 180),
            3 => new(W / 2f - 250, H / 2f - 180),
            _ => new(W / 2f - 140, -64),
        };

    /// <summary>
    /// The phrase list's button against the right edge, beside the far right seat under the menu: lower, the near
    /// right seat's bubble would reach it.
    /// </summary>
    internal static Vector3 ChatButtonAt => new(W / 2f - 34, 170, -6);

    /// <summary>The button of the phrase list.</summary>
    internal WdgtBetLeftUI? m_chatButton;

    internal const float MyBetPillWidth = 124f;

    /// <summary>The own bet's pill: in the footer right of the own plate, left of the bet bar.</summary>
    internal static Vector2 MyBetPos =>
        new(SeatPos(0).X + SeatTemplates.Width / 2f + 14 + MyBetPillWidth / 2f, SeatPos(0).Y);

    /// <summary>Where a seat's cards lie: the own ones above the footer, the others' beside their plate toward the felt.</summary>
    internal static Vector2 CardPos(int index) =>
        index switch
        {
            0 => new(0, -H / 2f + 170),
            1 => new(-W / 2f + 140 + 164, -64),
            2 => new(-W / 2f + 250 + 164, H / 2f - 180),
            3 => new(W / 2f - 250 - 164, H / 2f - 180),
            _ => new(W / 2f - 140 - 164, -64),
        };

    protected override bool UsesCards => true;

    /// <summary>The room base's loading, then the room's own background picture when its set-up names one.</summary>
    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        RequestBackground();
    }

    internal void RequestBackground()
    {
        if (
            m_bgSpriteRendererHelper is not { } helper
            || !m_alterBundleSpriteMap.TryGetValue("bg", out var replacement)
            || string.IsNullOrEmpty(replacement.label)
            || string.IsNullOrEmpty(replacement.name)
        )
            return;
        Assets.Resources.ResourceManager.I?.LoadAsync<SpriteFrame>(
            replacement.label,
            replacement.name,
            sprite =>
            {
                if (helper == null || sprite is null)
                    return;
                helper.Sprite = sprite;
                helper.Size = m_bgSprite?.Size ?? helper.Size;
                helper.GameObject.SetActive(true);
            },
            null,
            null
        );
    }

    /// <summary>The pot's amount on the felt, which each table keeps in its own way.</summary>
    internal KitLabel? m_potText;

    /// <summary>The pot's pill on the felt: a chip, the caption of the key given and the amount (<see cref="m_potText"/>).</summary>
    internal GameObject BuildPot(GameObject parent, string captionKey, (float X, float Y) at, float height = 36f)
    {
        var pot = Kit.Child(parent, "Pot", at);
        Kit.Sprite(
            pot,
            TableArt.Atlas,
            "bet_pill",
            (0, 0),
            (200, height),
            new Color(0.04f, 0.1f, 0.18f, 0.82f),
            "Pill"
        ).Kind = SpriteKind.Sliced;
        Kit.Sprite(pot, TableArt.Atlas, "chip", (-74, 0), (28, 28), null, "ChipIcon");
        var caption = Kit.Label(pot, captionKey, (-30, 0), 16, KitColors.SkyPale, Kit.Bold, TextAlign.Center, 60);
        caption.OutlineWidth = 0;
        m_potText = Kit.Text(pot, "0", (40, 0), 22, Color.White, Kit.Bold, TextAlign.Center, 110);
        m_potText.GameObject.Name = "PotText";
        return pot;
    }

    /// <summary>Builds the felt and everything on it that both tables share; the title key names the game.</summary>
    internal void BuildPokerScreen(string titleKey, Color feltTop, Color feltBottom)
    {
        var ui = UiRoot;
        m_trans2d = ui.Transform;
        var uiDepth = m_camera2d?.Depth ?? 12f;
        var felt = Kit.Root("PokerFelt", cameraDepth: uiDepth - 3f);
        felt.Transform.SetParent(GameObject.Transform, false);
        felt.Transform.Position = new Vector3(0, 0, 4000);
        var cloth = CardTableFelt.Build(
            felt,
            isFriendRoom ? Color.Hex("#2a8fb0") : feltTop,
            isFriendRoom ? Color.Hex("#145a78") : feltBottom
        );
        {
            m_bgSprite = cloth;
            // The room's own background picture, when its set-up names one, lies over the painted felt once it has come.
            var bg = new GameObject("Bg") { Layer = Kit.Layer };
            bg.Transform.SetParent(cloth.Transform.Parent, false);
            bg.Transform.LocalPosition = cloth.Transform.LocalPosition;
            var picture = bg.AddComponent<FrameSprite>();
            picture.Size = cloth.Size;
            picture.Depth = cloth.Depth;
            bg.SetActive(false);
            m_bgSpriteRendererHelper = picture;
        }
        // The felt's print: the game's name in the middle, an arc round the pot.
        Kit.Label(
            felt,
            titleKey,
            (0, -70),
            30f,
            new Color(1f, 1f, 1f, 0.16f),
            FontWeight.Bold,
            TextAlign.Center,
            600,
            "Print"
        );

        var table = Kit.Child(ui, "PokerTable", (0, 0), 20f);
        table.AddComponent<Panel>().Depth = 1;
        m_table = table;
        Kit.Sprite(table, KitArt.RoundName(6), (0, H / 2f - 30), (W + 8, 64), KitColors.Night, "TopBar");
        Kit.Label(
            table,
            titleKey,
            (-W / 2f + 110, H / 2f - 30),
            26f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Left,
            220,
            "Title"
        ).Transform.LocalPosition = new Vector3(-W / 2f + 24, H / 2f - 30, -1);
        m_stakesLabel = Kit.Text(
            table,
            "",
            (-W / 2f + 330, H / 2f - 30),
            16f,
            KitColors.SkyPale,
            FontWeight.Regular,
            TextAlign.Left,
            220
        );

        // Effects above the seats; cut-ins go to the high layer.
        var effects = Kit.Child(ui, "PokerEffects", (0, 0), -30f);
        effects.AddComponent<Panel>().Depth = 30;
        m_transEffect = effects.Transform;

        m_transEffects = new Transform[5];
        m_transTrumps = new Transform[5];
        for (var i = 0; i < 5; i++)
        {
            var at = SeatPos(i);
            m_transEffects[i] = Kit.Child(ui, "SeatAnchor" + i, (at.X, at.Y), -4f).Transform;
            var cards = CardPos(i);
            m_transTrumps[i] = Kit.Child(ui, "TrumpAnchor" + i, (cards.X, cards.Y), -2f).Transform;
        }

        // The own seat: its plate in the footer, its bet beside its cards, the anchors of its bubble and hand name.
        m_myPlayer = Templates.Instantiate(SeatTemplates.MyBetPlayer, ui.Transform)?.GetComponent<WdgtBetGamePlayer>();
        if (m_myPlayer is not null)
        {
            var mine = SeatPos(0);
            m_myPlayer.Transform.LocalPosition = new Vector3(mine.X, mine.Y, -4);
            m_myPlayer.SetBetParams(0, null, isExtraOnlineGame);
            m_myPlayer.SetUiCamera(m_camera2d);
            m_myPlayer.m_betChipBgSprite?.Transform.Parent?.GameObject.SetActive(false);
            m_objMyCharaMask = m_myPlayer.m_charaMask;
        }
        var cardsAt = CardPos(0);
        // The own bet stands in the footer beside the own plate, between it and the bet bar: right of the cards it
        // lay by the right-hand seat's plate and bet and read as that seat's.
        var bet = Kit.Child(ui, "MyBet", (MyBetPos.X, MyBetPos.Y), -4f);
        bet.AddComponent<Panel>().Depth = 14;
        Kit.Sprite(
            bet,
            TableArt.Atlas,
            "bet_pill",
            (0, 0),
            (MyBetPillWidth, 32),
            new Color(0.04f, 0.1f, 0.18f, 0.82f),
            "Pill"
        ).Kind = SpriteKind.Sliced;
        var chip = Kit.Child(bet, "Chip", (-MyBetPillWidth / 2f + 18, 0));
        Kit.Sprite(chip, TableArt.Atlas, "chip", (0, 0), (26, 26), null, "ChipIcon");
        m_transMyChip = chip.Transform;
        m_transObjBet = Kit.Child(bet, "BetPoint", (-MyBetPillWidth / 2f + 18, 0)).Transform;
        m_betText = Kit.Text(bet, "0", (10, 0), 19, Color.White, Kit.Bold, TextAlign.Center, 96);
        m_betText.GameObject.Name = "MyBetText";
        m_transMyChip.GameObject.SetActive(false);
        m_transObjChip = Kit.Child(ui, "MyStack", (SeatPos(0).X + 30, SeatPos(0).Y), -4f).Transform;
        m_transMyAction = Kit.Child(ui, "MyAction", (cardsAt.X, cardsAt.Y + 172), -4f).Transform;
        m_tranMyHand = Kit.Child(ui, "MyHand", (cardsAt.X, cardsAt.Y + 78), -6f).Transform;

        // The other four seats.
        for (var index = 1; index <= 4; index++)
        {
            var go = Templates.Instantiate(OnlinePokerPlayerView.TemplatePath, ui.Transform);
            if (go?.GetComponent<OnlinePokerPlayerView>() is not { } view)
                continue;
            go.Transform.LocalScale = Vector3.One;
            go.Transform.LocalPosition = m_transEffects[index].LocalPosition;
            view.Init(m_camera2d, m_transEffect, InstantiateEffect);
            view.SetEmpty();
            m_indexToPlayerViewMap[index] = view;
        }

        m_totalBetText = Kit.Text(effects, "0", (0, 0), 30, KitColors.GoldLight, Kit.Bold, TextAlign.Center, 240);
        m_totalBetText.GameObject.Name = "TotalBetText";
        m_totalBetText.OutlineWidth = 3f;
        m_totalBetText.OutlineColor = KitColors.Shadow;
        // The showdown hangs it under the winner's seat anchor, which lies in the root layer beneath the felt: a
        // layer of its own keeps it above the seats and the win effect wherever it hangs.
        m_totalBetText.GameObject.AddComponent<Panel>().Depth = 31;
        m_totalBetText.GameObject.SetActive(false);

        BuildBetBar(ui);
        // The phrase list's button at the right edge beside the far right seat: the footer holds the own plate, its bet
        // and the bet bar.
        m_chatButton = PlaceChatButton(ui.Transform, ChatButtonAt, rightEdge: true);
        m_timeGaugeParent = Kit.Child(ui, "TimeGauge", (SeatPos(0).X + 20, -H / 2f + 112), -6f).Transform;
        BuildTimeGauge();
        // The waiting band lies where the own cards would: a player who waits has none, and over the felt's middle it
        // covered the round's call, the pot and hold'em's board, which a player who sat down mid-hand watches.
        var waitingAt = CardPos(0);
        m_parentWaiting = Kit.Child(ui, "Waiting", (waitingAt.X, waitingAt.Y), -60f).Transform;
    }
}
