/*
 * Turns one room's data into a finished card on the hall's rate wheel. Init is the way in: it
 * rebinds the pattern records to this item's own children, stores the game, has Activate choose
 * and fill one pattern, and then applies either the level lock or the notice about an opening
 * game. Activate also names the button and dresses the card's back, reading the stored game, type
 * and friend flag, so those must be set before it runs. Activating only switches a pattern on, so
 * the code relies on the patterns starting hidden, and the lock must come after the filling
 * because it hides them again. Parts that were not found stay null and are skipped.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall;

/// <summary>One item of the rate wheel: a room's stakes or rewards, a friend room, or joining one; "BtnPlayGame_" and its index name its button.</summary>
public sealed partial class OnlineGameRateListItemView : Component
{
    /// <summary>
    /// Pairs a game type with the tint of its card's back; Activate looks the pair up in
    /// m_resources.
    /// </summary>
    public sealed class ResourceInfo
    {
        public OnlineGame.Type type;
        public Color color = Color.White;
    }

    /// <summary>Upper and lower lines with their titles, and the button: most table rooms.</summary>
    public class Pattern1
    {
        public GameObject? root;
        public KitLabel? overTitle;
        public KitLabel? overText;
        public KitLabel? underTitle;
        public KitLabel? underText;
        public KitLabel? buttonText;

        /// <summary>
        /// Channels run from 0 to 1, hence the division: 100, 50 and 30 of 255 give about 0.39,
        /// 0.20 and 0.12.
        /// </summary>
        private static readonly Color Brown = new(100 / 255f, 50 / 255f, 30 / 255f, 1f);

        /// <summary>
        /// Pattern3 calls this first and then replaces the button text, so anything set here can be
        /// overridden by what a subclass does afterwards.
        /// </summary>
        public virtual void SetParameter(OnlineGame onlineGame, IDictionary<string, object?> param)
        {
            foreach (var title in (KitLabel?[])[overTitle, underTitle])
            {
                if (title == null)
                    continue;
                // An event room swaps the two colours: brown letters with a white outline instead
                // of white letters with a brown one. Both gradient ends get the same colour, so
                // the fill is flat.
                var eventRoom = onlineGame.HasEventRoom;
                title.OutlineColor = eventRoom ? Color.White : Brown;
                title.OutlineWidth = 2f;
                title.SetGradient(eventRoom ? Brown : Color.White, eventRoom ? Brown : Color.White);
            }
            // Key order is priority: parameters holding both "maxChip" and "bet" show only the
            // maximum chip. The key list and the title list are matched by index, so a new key
            // needs its title at the same position.
            Line(
                param,
                ["maxChip", "bet", "cost"],
                ["GAME_MENU_TEXT_MAXCHIP", "GAME_MENU_TEXT_BET", "GAME_MENU_TEXT_COST"],
                overTitle,
                overText
            );
            Line(
                param,
                ["minBet", "reward", "rewards"],
                ["GAME_MENU_TEXT_MINBET", "GAME_MENU_TEXT_REWARD", "GAME_MENU_TEXT_REWARDs"],
                underTitle,
                underText
            );
            buttonText?.SetKey("ONLINE_CASINO_PLAY_BTN_LABEL");
        }

        /// <summary>
        /// Labels leave nothing to undo here; Pattern3 overrides this to clear its title picture.
        /// </summary>
        public virtual void Clear() { }

        private static void Line(
            IDictionary<string, object?> param,
            string[] keys,
            string[] titles,
            KitLabel? title,
            KitLabel? text
        )
        {
            // The first key present wins and ends the search. Presence is what counts, not the
            // value, so a "bet" of 0 is still shown as a number under its title.
            for (var i = 0; i < keys.Length; i++)
                if (param.ContainsKey(keys[i]))
                {
                    title?.SetKey(titles[i]);
                    text?.SetRaw(Number(param, keys[i]));
                    return;
                }
            // Reached only when none of the keys is present; title and number then both become a
            // dash, which also overwrites any text left from before.
            title?.SetRaw("-");
            text?.SetRaw("-");
        }
    }

    /// <summary>
    /// One main number under what it is (<see cref="RateCardLayout.OneNumber" />): for a game of two, what each player
    /// stakes, and that the winner takes both; the button plays.
    /// </summary>
    public sealed class Pattern2
    {
        public GameObject? root;
        public KitLabel? title;
        public KitLabel? mainText;
        public KitLabel? note;
        public KitLabel? buttonText;

        public void SetParameter(IDictionary<string, object?> param)
        {
            // Takes the first of the three keys that exists, or a dash when there is none. The
            // title below tests the keys in the same order, so the two must be changed together or
            // the number will stand under the wrong title.
            mainText?.SetRaw(First(param, "minBet", "reward", "rewards"));
            bool stake = param.ContainsKey("minBet");
            // With only "reward" = 500, the number is 500, the title is the reward one and the
            // note is hidden. With no key at all the last title is used above a dash.
            title?.SetKey(
                stake ? "GAME_MENU_TEXT_STAKE_EACH"
                : param.ContainsKey("reward") ? "GAME_MENU_TEXT_REWARD"
                : "GAME_MENU_TEXT_REWARDs"
            );
            // The note about the winner speaks of stakes, so it is shown only when "minBet" is
            // present.
            note?.GameObject.SetActive(stake);
            note?.SetKey("GAME_MENU_TEXT_WINNER_TAKES");
            buttonText?.SetKey("ONLINE_CASINO_PLAY_BTN_LABEL");
        }
    }

    /// <summary>A friend room of a game whose friend rooms show their stakes: the stakes, its title picture and the friend button.</summary>
    public sealed class Pattern3 : Pattern1
    {
        public AtlasSprite? gameTextImage;

        /// <summary>
        /// Adds the title picture to the two lines that the base fills from the same parameters.
        /// </summary>
        public override void SetParameter(OnlineGame onlineGame, IDictionary<string, object?> param)
        {
            base.SetParameter(onlineGame, param);
            HallArt.Apply(
                gameTextImage,
                OnlineGame.GetGameTextImageAssetName(onlineGame.type),
                OnlineGame.GetGameTextImage(onlineGame.type, onlineGame.GetEvent())
            );
            // Must follow the base call, which has already put the ordinary play text on this
            // button.
            buttonText?.SetKey("ONLINE_CASINO_PLAY_FRIEND_BTN_LABEL");
        }

        /// <summary>
        /// Only the picture is reset; the labels keep their last text.
        /// </summary>
        public override void Clear()
        {
            if (gameTextImage != null)
                gameTextImage.SpriteName = "";
        }
    }

    /// <summary>A game picture and a button: joining a friend room.</summary>
    public class Pattern4
    {
        public GameObject? root;
        public AtlasSprite? gameImage;
        public KitLabel? buttonText;

        /// <summary>
        /// Neither this nor the Pattern5 override reads the parameters: the pictures depend on the
        /// type and event alone, so these cards show no stakes.
        /// </summary>
        public virtual void SetParameter(OnlineGame.Type type, IDictionary<string, object?> param, int eventType)
        {
            HallArt.Apply(gameImage, OnlineGame.GetGameImageAssetName(type), OnlineGame.GetGameImage(type, eventType));
            buttonText?.SetKey("ONLINE_CASINO_PLAY_FRIEND_JOIN_BTN_LABEL");
        }

        public virtual void Clear()
        {
            if (gameImage != null)
                gameImage.SpriteName = "";
        }
    }

    /// <summary>A friend room of any other game: its picture, its title and the friend button.</summary>
    public sealed class Pattern5 : Pattern4
    {
        public AtlasSprite? gameTextImage;
        public KitLabel? titleLabel;

        /// <summary>
        /// Does not call the base: it applies the same game picture itself and gives the button the
        /// friend room text instead of the joining text. A change to the base's filling therefore
        /// has to be repeated here.
        /// </summary>
        public override void SetParameter(OnlineGame.Type type, IDictionary<string, object?> param, int eventType)
        {
            HallArt.Apply(gameImage, OnlineGame.GetGameImageAssetName(type), OnlineGame.GetGameImage(type, eventType));
            HallArt.Apply(
                gameTextImage,
                OnlineGame.GetGameTextImageAssetName(type),
                OnlineGame.GetGameTextImage(type, eventType)
            );
            // The key ends in the type's numeric value, so a type numbered 7 reads
            // "ONLINE_GAME_TYPE_7"; renumbering the enum would change which text is found.
            titleLabel?.SetKey("ONLINE_GAME_TYPE_" + ((int)type).ToString(CultureInfo.InvariantCulture));
            buttonText?.SetKey("ONLINE_CASINO_PLAY_FRIEND_BTN_LABEL");
        }

        public override void Clear()
        {
            // The base clears the game picture, leaving just the title picture to this class.
            base.Clear();
            if (gameTextImage != null)
                gameTextImage.SpriteName = "";
        }
    }

    /// <summary>A machine's room: the play button alone (<see cref="RateCardLayout.PlayOnly" />).</summary>
    public sealed class Pattern6
    {
        public GameObject? root;
        public KitLabel? buttonText;
        public KitLabel? nameText;
        public KitLabel? betText;

        public void SetParameter() => buttonText?.SetKey("ONLINE_CASINO_SLOT_PLAY_BTN_LABEL");

        /// <summary>The button, and on the picture the machine's name and the least and most a spin takes.</summary>
        public void SetParameter(OnlineGame game, IDictionary<string, object?> param, WheelCard? card)
        {
            // The button text comes from the overload without parameters, so it is set even when
            // the room has neither a name nor bets.
            SetParameter();
            // The name is blank when there is no wheel card, when the card has no RoomTitle, or
            // when RoomTitle returns null for this id. Writing the blank replaces any earlier
            // name.
            nameText?.SetRaw(card?.RoomTitle?.Invoke(game.id) is { } title ? Util.GetString(title) : "");
            // "minBet" decides whether the range is shown at all. A missing "maxBet" does not hide
            // it: the upper end then reads as a dash.
            betText?.SetRaw(
                param.ContainsKey("minBet")
                    ? Util.GetStringFormat("ONLINE_CASINO_SLOT_BETS", Number(param, "minBet"), First(param, "maxBet"))
                    : ""
            );
        }
    }

    /// <summary>The stake of rooms that differ by their rules (<see cref="RateCardLayout.Rules" />).</summary>
    public sealed class Pattern7
    {
        public GameObject? root;
        public KitLabel? mainText;

        /// <summary>What the number is and the play button, as every other game's card has them.</summary>
        public KitLabel? title;
        public KitLabel? buttonText;

        public void SetParameter(IDictionary<string, object?> param)
        {
            // Reads "bet" alone, unlike Pattern2, which looks for "minBet" or a reward; without it
            // the card shows a dash.
            mainText?.SetRaw(First(param, "bet"));
            title?.SetKey("GAME_MENU_TEXT_STAKE_EACH");
            buttonText?.SetKey("ONLINE_CASINO_PLAY_BTN_LABEL");
        }
    }

    /// <summary>A room with a slot value: it and the play button (<see cref="RateCardLayout.SlotValue" />).</summary>
    public sealed class Pattern8
    {
        public GameObject? root;
        public KitLabel? mainText;
        public KitLabel? buttonText;

        public void SetParameter(IDictionary<string, object?> param)
        {
            // The value is read from the room's parameters under "sv" and becomes a dash when that
            // key is absent.
            mainText?.SetRaw(First(param, "sv"));
            buttonText?.SetKey("ONLINE_CASINO_SLOT_PLAY_BTN_LABEL");
        }
    }

    public Button? m_button;
    public AtlasSprite? m_bg;
    public AtlasSprite? m_frameRenderer;
    public GameObject? m_bgPatternRenderer;
    public AtlasSprite? m_eventImage;
    public AtlasSprite? m_roomLevelImage;
    public KitLabel? m_roomLevelText;
    public GameObject? m_lockCollider;
    public KitLabel? m_lockLevelText;
    public KitLabel? m_lockText;
    public GameObject? m_lockOpenObj;
    public KitLabel? m_lockOpenText;
    /// <summary>
    /// Tints by game type. Only the plain back in Activate uses them; if a type is listed twice,
    /// the first entry counts.
    /// </summary>
    public List<ResourceInfo> m_resources = [];
    public Pattern1 m_pattern1 = new();
    public Pattern2 m_pattern2 = new();
    public Pattern3 m_pattern3 = new();
    public Pattern4 m_pattern4 = new();
    public Pattern5 m_pattern5 = new();
    public Pattern6 m_pattern6 = new();
    public Pattern7 m_pattern7 = new();
    public Pattern8 m_pattern8 = new();
    /// <summary>
    /// May be null while Activate runs, which then works from an empty OnlineGame and the plain
    /// back picture.
    /// </summary>
    internal OnlineGame? m_onlineGame;
    /// <summary>
    /// Kept apart from the game because Activate selects the wheel card and the pattern by this
    /// field, not by the game's own type.
    /// </summary>
    internal OnlineGame.Type m_type;
    internal bool m_isFriendRoom;

    public OnlineGame? OnlineGame => m_onlineGame;

    public OnlineGame.Type type => m_type;

    public bool isFriendRoom => m_isFriendRoom;

    // The template leaves the lock, the notice, the event mark, the room level and every pattern hidden; Init shows what the room needs.

    /// <summary>The labels of the item render through the wheel's camera.</summary>
    public void SetCamera(Camera? camera) { }

    /// <summary>
    /// Points the patterns at this item's own parts: a copy of the template shares the template's pattern records,
    /// so each item looks its parts up by their place under the card.
    /// </summary>
    internal void BindPatterns()
    {
        // Paths are looked up under the button when there is one, otherwise under this component.
        // A path that is not found gives null and that part is silently skipped, so renaming a
        // child in the template blanks its label without an error.
        var card = m_button != null ? m_button.Transform : Transform;
        KitLabel? L(string path) => card.Find(path)?.GameObject.GetComponent<KitLabel>();
        AtlasSprite? S(string path) => card.Find(path)?.GameObject.GetComponent<AtlasSprite>();
        GameObject? R(string path) => card.Find(path)?.GameObject;
        // Each record is replaced by a new one rather than edited, because editing a shared record
        // would redirect the other items that hold it.
        m_pattern1 = new Pattern1
        {
            root = R("Pattern1"),
            overTitle = L("Pattern1/OverTitle"),
            overText = L("Pattern1/OverText"),
            underTitle = L("Pattern1/UnderTitle"),
            underText = L("Pattern1/UnderText"),
            buttonText = L("Pattern1/ButtonText"),
        };
        m_pattern2 = new Pattern2
        {
            root = R("Pattern2"),
            title = L("Pattern2/Title"),
            mainText = L("Pattern2/MainText"),
            note = L("Pattern2/Note"),
            buttonText = L("Pattern2/ButtonText"),
        };
        m_pattern3 = new Pattern3
        {
            root = R("Pattern3"),
            gameTextImage = S("Pattern3/GameTextImage"),
            overTitle = L("Pattern3/OverTitle"),
            overText = L("Pattern3/OverText"),
            underTitle = L("Pattern3/UnderTitle"),
            underText = L("Pattern3/UnderText"),
            buttonText = L("Pattern3/ButtonText"),
        };
        m_pattern4 = new Pattern4
        {
            root = R("Pattern4"),
            gameImage = S("Pattern4/GameImage"),
            buttonText = L("Pattern4/ButtonText"),
        };
        m_pattern5 = new Pattern5
        {
            root = R("Pattern5"),
            gameImage = S("Pattern5/GameImage"),
            gameTextImage = S("Pattern5/GameTextImage"),
            titleLabel = L("Pattern5/Title"),
            buttonText = L("Pattern5/ButtonText"),
        };
        m_pattern6 = new Pattern6
        {
            root = R("Pattern6"),
            buttonText = L("Pattern6/ButtonText"),
            nameText = L("Pattern6/Name"),
            betText = L("Pattern6/Bets"),
        };
        m_pattern7 = new Pattern7
        {
            root = R("Pattern7"),
            title = L("Pattern7/Title"),
            mainText = L("Pattern7/MainText"),
            buttonText = L("Pattern7/ButtonText"),
        };
        m_pattern8 = new Pattern8
        {
            root = R("Pattern8"),
            mainText = L("Pattern8/MainText"),
            buttonText = L("Pattern8/ButtonText"),
        };
    }

    public void Init(OnlineGame onlineGame, int index, bool isFriendRoom)
    {
        // Has to come first: Activate reads the pattern roots and labels, and old records would
        // make it fill another item's parts.
        BindPatterns();
        m_onlineGame = onlineGame;
        m_type = onlineGame.type;
        m_isFriendRoom = isFriendRoom;
        // Runs after the three fields are set, since it reads them, and before the locks below,
        // since ActiveLock hides the pattern that this shows.
        Activate(index, onlineGame.parameters);
        // Friend rooms take no part in locking, so their lock and notice stay as they were.
        if (isFriendRoom)
            return;
        // An id below 1 means that no other game opens this room, so the player's level decides.
        // Otherwise the level lock is not touched and only the notice is considered.
        if (onlineGame.lockOpenGameId < 1)
        {
            m_lockLevelText?.SetRaw(Util.GetStringFormat("HALL_LOCK_LEVEL", onlineGame.unlockLevel));
            // The required level itself is enough: with an unlock level of 5, a player at level 4
            // is locked out and one at 5 is not. Without server data the level counts as 0, which
            // locks any room needing level 1 or more.
            ActiveLock((ServerDataManager.I?.user.level ?? 0) < onlineGame.unlockLevel);
        }
        else
            ActiveLockOpen(true, onlineGame);
    }

    public void Activate(int index, IDictionary<string, object?> parameter)
    {
        var game = m_onlineGame ?? new OnlineGame();
        // Null for a type without a table game or wheel card; the card then falls back to the
        // Stakes layout and the plain back.
        var card = Games.TableGames.Of(m_type)?.WheelCard;
        // Tested before the friend flag, so a joining card gets Pattern4 whether or not that flag
        // is set. It passes event 0 because there is no particular room whose event could be asked
        // for.
        if (m_type == OnlineGame.Type.FriendRoomJoin)
            Show(m_pattern4.root, () => m_pattern4.SetParameter(m_type, parameter, 0));
        else if (m_isFriendRoom)
        {
            if (card is { FriendRoomStakes: true })
                Show(m_pattern3.root, () => m_pattern3.SetParameter(game, parameter));
            else
                Show(m_pattern5.root, () => m_pattern5.SetParameter(m_type, parameter, game.GetEvent()));
        }
        else
            switch (card?.Layout ?? RateCardLayout.Stakes)
            {
                case RateCardLayout.PlayOnly:
                    // The machine layouts hide the room level explicitly instead of relying on its
                    // earlier state; the table layouts turn it on through ShowRoomLevel.
                    ActiveRoomLevel(false);
                    Show(m_pattern6.root, () => m_pattern6.SetParameter(game, parameter, card));
                    break;
                case RateCardLayout.OneNumber:
                    ShowRoomLevel(game);
                    Show(m_pattern2.root, () => m_pattern2.SetParameter(parameter));
                    break;
                case RateCardLayout.Rules:
                    ShowRoomLevel(game);
                    Show(m_pattern7.root, () => m_pattern7.SetParameter(parameter));
                    break;
                case RateCardLayout.SlotValue:
                    ActiveRoomLevel(false);
                    Show(m_pattern8.root, () => m_pattern8.SetParameter(parameter));
                    break;
                // Takes Stakes, a missing wheel card and any layout without a case of its own, so
                // a new RateCardLayout value shows Pattern1 until it gets a case.
                default:
                    ShowRoomLevel(game);
                    Show(m_pattern1.root, () => m_pattern1.SetParameter(game, parameter));
                    break;
            }
        // Index 3 gives "BtnPlayGame_3". The button's own name and its object's name are both set,
        // so that they agree.
        var name = "BtnPlayGame_" + index.ToString(CultureInfo.InvariantCulture);
        if (m_button != null)
        {
            m_button.SetBtnName(name);
            m_button.GameObject.Name = name;
        }
        // The event look is tested first and so wins over a game's own room pictures.
        if (game.HasEventRoom)
        {
            // White replaces the tint that a type's entry in m_resources may have given this
            // sprite.
            if (m_bg != null)
                m_bg.Color = Color.White;
            HallArt.Apply(m_frameRenderer, "machine_back_event1", null);
            HallArt.Apply(m_bg, "machine_back_event3", null);
            // Every branch places the back, so an item activated again does not keep the size and
            // height of its previous look.
            PlaceBack(false);
            m_bgPatternRenderer?.SetActive(false);
        }
        else if (card is { RoomPicture: true })
        {
            // A game with id 12 uses "machine_back2_12"; without a game there is no id to add, so
            // the plain picture is used.
            HallArt.Apply(
                m_bg,
                m_onlineGame is null
                    ? "machine_back2"
                    : "machine_back2_" + m_onlineGame.id.ToString(CultureInfo.InvariantCulture),
                null
            );
            HallArt.Apply(m_frameRenderer, "machine_back1", null);
            m_bgPatternRenderer?.SetActive(true);
            // The plain picture used when there is no game is laid out as the header band, even if
            // the wheel card asks for a whole picture.
            PlaceBack(card.WholeRoomPicture && m_onlineGame is not null);
        }
        else
        {
            PlaceBack(false);
            // A type without an entry leaves the sprite's present colour as it is.
            if (m_bg != null && m_resources.FirstOrDefault(r => r.type == m_type) is { } resource)
                m_bg.Color = resource.color;
            HallArt.Apply(m_bg, "machine_back2", null);
            HallArt.Apply(m_frameRenderer, "machine_back1", null);
            m_bgPatternRenderer?.SetActive(true);
        }
    }

    /// <summary>A three-reel machine's back is its picture, over the card above the button; every other back is the
    /// card's header band.</summary>
    private void PlaceBack(bool whole)
    {
        if (m_bg == null)
            return;
        // Both forms are 12 narrower than the card; they differ in height and in vertical
        // position. Only Y is replaced below, so the template's X and Z are kept.
        m_bg.Size = whole ? new Vector2(CardW - 12, HallArt.SlotBackH) : new Vector2(CardW - 12, 60);
        m_bg.Transform.LocalPosition = m_bg.Transform.LocalPosition with { Y = whole ? 28 : 92 };
    }

    /// <summary>
    /// Does not hide the other patterns, so the caller must pick exactly one. The filling still
    /// runs when the root is null, as each pattern checks its own parts.
    /// </summary>
    private static void Show(GameObject? root, Action fill)
    {
        root?.SetActive(true);
        fill();
    }

    private void ShowRoomLevel(OnlineGame game)
    {
        ActiveRoomLevel(true);
        // Picture and text are both chosen by the level's number: level 2 uses "roomlevel2" and
        // "ONLINE_GAME_ROOMLEVEL_2".
        HallArt.Apply(m_roomLevelImage, LoadRoomLevelName(game.roomLevel), null);
        m_roomLevelText?.SetKey(
            "ONLINE_GAME_ROOMLEVEL_" + ((int)game.roomLevel).ToString(CultureInfo.InvariantCulture)
        );
    }

    /// <summary>
    /// Shows or hides the lock. A locked room shows its level and the lock's words alone: the stakes' labels draw over
    /// any veil laid across the card, so under the lock they tangled with its words.
    /// </summary>
    public void ActiveLock(bool isActive)
    {
        m_lockCollider?.SetActive(isActive);
        // Unlocking only removes the lock. Patterns hidden by an earlier lock are not shown again
        // here; Activate has to run for that.
        if (!isActive)
            return;
        // Hides all eight roots, so the lock need not know which pattern Activate chose. A new
        // pattern must be added to this list or its labels will show under the lock.
        foreach (
            var root in (GameObject?[])
                [
                    m_pattern1.root,
                    m_pattern2.root,
                    m_pattern3.root,
                    m_pattern4.root,
                    m_pattern5.root,
                    m_pattern6.root,
                    m_pattern7.root,
                    m_pattern8.root,
                ]
        )
            root?.SetActive(false);
    }

    /// <summary>
    /// Switches the picture's parent, so everything grouped with the picture appears and disappears
    /// with it; without a picture or a parent nothing happens.
    /// </summary>
    public void ActiveEvent(bool isActive) => m_eventImage?.Transform.Parent?.GameObject.SetActive(isActive);

    /// <summary>
    /// The level's picture is only the handle here: its parent is switched, taking along whatever
    /// else lies under it.
    /// </summary>
    public void ActiveRoomLevel(bool isActive) => m_roomLevelImage?.Transform.Parent?.GameObject.SetActive(isActive);

    /// <summary>The notice that another game opens this room, while it is still shut and that game is on offer.</summary>
    public void ActiveLockOpen(bool isActive, OnlineGame og)
    {
        if (m_lockOpenObj == null)
            return;
        var store = ServerDataManager.I;
        // Null when the server data is missing or the opening game is not in the current list;
        // either way the notice is hidden.
        var opener = store?.onlineGameList.FirstOrDefault(g => g.id == og.lockOpenGameId);
        // Being shown implies that an opener was found, which is what allows the text below to use
        // it without another null check.
        var show = isActive && opener is not null && !(store?.IsUnlocked(og.id) ?? false);
        m_lockOpenObj.SetActive(show);
        if (show)
            m_lockOpenText?.SetRaw(
                Util.GetStringFormat(
                    "MEGASLOT_LOCK_TEXT",
                    Kit.Number(opener!.GetSlotValue()),
                    Util.GetString("MEGASLOT_LOCK_MSG_" + og.lockOpenMsgId.ToString(CultureInfo.InvariantCulture))
                )
            );
    }

    /// <summary>The room level picture's name in the hall's art.</summary>
    public static string LoadRoomLevelName(OnlineGame.RoomLevel roomLevel) =>
        "roomlevel" + ((int)roomLevel).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The callers here check that the key exists first, so that an absent value can be shown as a
    /// dash or blank instead of being parsed.
    /// </summary>
    private static string Number(IDictionary<string, object?> param, string key) =>
        Kit.Number(Util.ParseLong(param, key));

    private static string First(IDictionary<string, object?> param, params string[] keys)
    {
        // Earlier keys take priority and later ones are not looked at: for "minBet", "reward",
        // "rewards" a room holding the last two shows "reward".
        foreach (var key in keys)
            if (param.ContainsKey(key))
                return Number(param, key);
        return "-";
    }

    protected override void OnDestroy()
    {
        foreach (var sprite in (AtlasSprite?[])[m_bg, m_frameRenderer, m_eventImage, m_roomLevelImage])
            if (sprite != null)
                sprite.SpriteName = "";
        // Of the patterns, only 3, 4 and 5 hold sprites to clear; Pattern1's Clear does nothing,
        // and the remaining patterns consist of labels and have no Clear.
        m_pattern1.Clear();
        m_pattern3.Clear();
        m_pattern4.Clear();
        m_pattern5.Clear();
    }
}
