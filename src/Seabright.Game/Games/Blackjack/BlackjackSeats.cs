/*
 * Holds one seat's round data and builds two small views, the score badge and the room list's
 * entry. Each view has a static Build, marked with its template path, that adds the component to a
 * root object and fills the fields its other methods write to. Init then picks the badge's sprite
 * or names the room's button, and the setters change the texts. The views keep no link to
 * BlackjackPlayer, so a changed hand has to be passed to the badge again.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Games.Cards;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Blackjack;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>One seated player's round: the bet, the hand and the totals last shown.</summary>
public sealed class BlackjackPlayer
{
    private long m_bet;
    /// <summary>
    /// Starts as an empty list but is null after Clear, so readers have to accept both; SetScores
    /// on the badge shows either as blank text.
    /// </summary>
    private List<int>? m_scores = [];
    private List<Trump>? m_trumps;

    public long bet
    {
        get => m_bet;
        set => m_bet = value;
    }

    public List<int>? scores
    {
        get => m_scores;
        set => m_scores = value;
    }

    public List<Trump>? trumps
    {
        get => m_trumps;
        set => m_trumps = value;
    }

    /// <summary>
    /// Drops the lists instead of emptying them, so a caller that still holds one keeps its
    /// contents.
    /// </summary>
    public void Clear()
    {
        m_bet = 0;
        m_scores = null;
        m_trumps = null;
    }
}

/// <summary>A hand's total, or its two totals with a soft ace, on a navy badge (the dealer's in wine red).</summary>
public class BlackjackScoreView : Component
{
    public const string TemplatePath = "Prefabs/Casino/Blackjack/BlackjackScoreView";

    public enum Type
    {
        Player = 0,
        Dealer = 1,
    }

    public KitLabel? m_text;
    public AtlasSprite? m_bg;
    public string? m_bgPlayer = "score_player";
    public string? m_bgDealer = "score_dealer";

    public void Init(Type type)
    {
        // A value outside the two cases gives null, and the badge then keeps the sprite it has.
        var sprite = type switch
        {
            Type.Dealer => m_bgDealer,
            Type.Player => m_bgPlayer,
            _ => null,
        };
        if (sprite is not null && m_bg != null)
            m_bg.SpriteName = sprite;
    }

    public void SetScores(IReadOnlyList<int>? scores)
    {
        // Totals are joined in the order given: 7 and 17 become "7/17", a single 18 becomes "18".
        // Null and an empty list both give blank text, but the badge itself stays at its least
        // width.
        var text = scores is null ? "" : string.Join("/", scores.Select(s => s.ToString(CultureInfo.InvariantCulture)));
        m_text?.SetRaw(text);
        Fit(text.Length);
    }

    public void SetScore(int score)
    {
        var text = score.ToString(CultureInfo.InvariantCulture);
        m_text?.SetRaw(text);
        Fit(text.Length);
    }

    // A soft hand's two totals need a wider badge than one.
    private void Fit(int characters)
    {
        // Only the width follows the text. "21" asks for 22 + 2 * 15 = 52 and is held at 64, while
        // "7/17" gets 22 + 4 * 15 = 82, so the badge grows from three characters on.
        if (m_bg != null)
            m_bg.Size = new Vector2(Math.Max(64, 22 + characters * 15), m_bg.Size.Y);
    }

    protected override void OnDestroy() => m_bgDealer = null;

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.AddComponent<BlackjackScoreView>();
        root.AddComponent<Panel>().Depth = RoomDepths.Seats;
        // The player's sprite is the starting look, so a dealer's badge needs Init(Type.Dealer) to
        // change it.
        view.m_bg = Kit.Sprite(root, BlackjackArt.Atlas, "score_player", (0, 0), (64, 42), null, "Background");
        view.m_text = Kit.Text(root, "", (0, 1), 24f, Color.White, FontWeight.Bold, TextAlign.Center, 120);
        view.m_text.OutlineWidth = 2f;
        view.m_text.OutlineColor = KitColors.Ink;
        // One step above the background, so that the sprite does not cover the digits.
        view.m_text.Depth = view.m_bg.Depth + 1;
    }
}

/// <summary>One blackjack room in a room list: how many sit at it and their names; tapping it asks to join.</summary>
public class RoomBlackjackView : Component
{
    public const string TemplatePath = "Prefabs/Casino/RoomBlackjackView";

    public KitLabel? m_playerCount;
    public KitLabel? m_playerNames;
    public Button? m_button;

    public void Init(OnlineGameRoom room, Camera? camera)
    {
        _ = camera; // the labels draw through their panel's camera
        // The room's id goes into the button's name, so room 12 gives "Blackjack_12" and rooms in
        // one list can be told apart by it.
        m_button?.SetBtnName("Blackjack_" + room.id.ToString(CultureInfo.InvariantCulture));
        SetPlayers(room.players);
    }

    public void SetPlayers(IReadOnlyList<OnlinePlayer> players)
    {
        // The count is the length of the same list that supplies the names, so the two agree. An
        // empty list shows 0 with its unit and no names; a null list throws.
        m_playerCount?.SetRaw(players.Count.ToString(CultureInfo.InvariantCulture) + Util.GetString("UNIT_PERSON"));
        m_playerNames?.SetRaw(string.Join("\n", players.Select(p => p.name)));
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.AddComponent<RoomBlackjackView>();
        root.AddComponent<Panel>().Depth = 20;
        var back = Kit.Sprite(root, BlackjackArt.Atlas, "room_plate", (0, 0), (220, 186), null, "Background");
        back.Kind = SpriteKind.Sliced;
        var hit = root.AddComponent<HitBox>();
        hit.FitWidget = false;
        // The tap area is set by hand to the plate's 220 by 186, with fitting to a widget turned
        // off, so a change to the plate's size has to be repeated here.
        hit.Size = new Vector3(220, 186, 0);
        // Runs before the button is looked up on the root below; the name's 0 holds only until
        // Init puts in the room's id.
        Kit.Made(root, "Blackjack_0");
        view.m_button = root.GetComponent<Button>();
        var title = Kit.Label(
            root,
            "BLACKJACK_TITLE",
            (0, 70),
            20f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Center,
            200,
            "Title"
        );
        title.Depth = back.Depth + 1;
        view.m_playerCount = Kit.Text(root, "", (0, 44), 16f, Color.White, FontWeight.Bold, TextAlign.Center, 200);
        view.m_playerCount.Depth = back.Depth + 1;
        view.m_playerNames = Kit.Text(
            root,
            "",
            (0, -24),
            15f,
            KitColors.SkyPale,
            FontWeight.Regular,
            TextAlign.Center,
            196
        );
        view.m_playerNames.Depth = back.Depth + 1;
        // Up to five names, one a line, under the count.
        view.m_playerNames.Overflow = LabelOverflow.ResizeHeight;
        // Five lines at size 15 take about 75 units before line spacing, in a label placed at -24
        // on a plate 186 high; a longer list or larger type has to be checked against the count
        // above it.
        view.m_playerNames.VerticalAlign = VerticalAlign.Middle;
    }
}
