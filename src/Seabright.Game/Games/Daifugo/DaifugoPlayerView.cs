/*
 * Shows one opponent's seat and switches its parts on and off as the game goes on. BuildTemplate
 * makes the plates and the fan, and Init then adds the shared player plate, mirrors a reversed
 * seat and hides the plates and marks, so it comes before the other calls. The fan is a pool of
 * card-back sprites: SetRemainingTrumpCount grows it and shows as many as there are cards, while
 * ShiftRemainingTrumpCards and PushRemainingTrumpCards lend sprites out and take them back.
 * Showing the time gauge, wait, info or entry plate does nothing while the seat is empty.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Kit;
using Seabright.Rules.Games.Daifugo;

namespace Seabright.Game.Games.Daifugo;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// One of the four other seats: the shared player plate with a fan of face-down cards and their count, a plate with the
/// player's rank, a plate with the next game's bet, a waiting plate, a turn marker and the point of the place mark.
/// </summary>
public sealed class DaifugoPlayerView : Component
{
    public const string TemplatePath = "Prefabs/Casino/DaifugoPlayer";
    /// <summary>
    /// The depth of the fan's first card; each later card stands one higher.
    /// </summary>
    public const int DEFAULT_TRUMP_DEPTH = 3;

    /// <summary>The cards-left pill: its middle right of the fan's, past the fan of a hand of eighteen, and its width.</summary>
    internal const float CountPillX = 92f;

    /// <summary>
    /// Puts the pill's left edge at 92 - 42 = 50. A fan of eighteen ends at -24 + 48 + 17 = 41,
    /// which leaves a gap of 9.
    /// </summary>
    internal const float CountPillWidth = 84f;

    public int number;
    public WdgtOtherPlayer? m_otherPlayer;
    public GameObject? m_jyunbanWrapper;
    public GameObject? m_transRemainingTrumpCardCount;
    public GameObject? m_remainingTrumpCardCountImage;
    public KitLabel? m_remainingTrumpCardCountText;
    /// <summary>
    /// The count last set, which the redraw and the showing of the fan go by. Lending sprites out
    /// does not change it.
    /// </summary>
    public int m_remainingTrumpCardCount;
    public GameObject? m_transInfo;
    public GameObject? m_transInfoBg;
    public AtlasSprite? m_rankBgSprite;
    public KitLabel? m_rankText;
    /// <summary>
    /// A world position worked out once in Init, so it does not follow a seat that is moved
    /// afterwards.
    /// </summary>
    public Vector3 m_orderPos;
    public GameObject? m_transEntry;
    public KitLabel? m_entryRankText;
    public KitLabel? m_entryBetText;
    public AtlasSprite? m_objTrumpImageOriginal;
    /// <summary>
    /// The fan's sprites from left to right. It may hold more than the count; the surplus is kept
    /// hidden for later use.
    /// </summary>
    public readonly List<AtlasSprite> m_objTrumpImages = [];
    public GameObject? m_transWait;
    public GameObject? m_transChipIconPos;
    /// <summary>
    /// Whether the fan may be seen, apart from how many cards there are. The count's pill does not
    /// depend on it.
    /// </summary>
    public bool m_isShowRemainingTrumpImage = true;
    /// <summary>
    /// The bet last shown, kept so that the same bet does not play its punch again.
    /// </summary>
    public long m_entryBet;

    public WdgtOtherPlayer? otherPlayer => m_otherPlayer;

    public object? Avatar => m_otherPlayer?.avatar;

    public Transform? transChipIconPos => m_transChipIconPos?.Transform;

    public Vector3 GetOrderPos() => m_orderPos;

    /// <summary>
    /// Indexed by rank plus 2, from -2 to 2. DaifugoArt and DaifugoEffects read it the same way, so
    /// a change of order changes badges and banners too.
    /// </summary>
    internal static readonly Color[] RankColors =
    [
        new(0.45f, 0.45f, 0.45f, 1f),
        new(0.45f, 0.33f, 0.215f, 1f),
        new(0f, 0.45f, 1f, 1f),
        new(0.45f, 0f, 0f, 1f),
        new(0.4313f, 0f, 0.647f, 1f),
    ];

    /// <summary>
    /// The offsets are for a seat with its rank and bet plates on the right; Init turns them over
    /// for a reversed seat.
    /// </summary>
    [Template(TemplatePath)]
    private static void BuildTemplate(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.AddComponent<DaifugoPlayerView>();
        view.m_jyunbanWrapper = Kit.Child(root, "Junban", (0, 0), 2f);
        // The card backs fan out under the plate, their count beside them.
        var count = Kit.Child(root, "RemainingCount", (0, -86), -1f);
        view.m_transRemainingTrumpCardCount = count;
        // The fan has its own object beside the pill, so that it can be hidden while the count
        // stays up.
        view.m_remainingTrumpCardCountImage = Kit.Child(count, "Images", (-24, 0), 0f);
        view.m_objTrumpImageOriginal = Kit.Sprite(
            view.m_remainingTrumpCardCountImage,
            CardArt.Atlas,
            "bg_Reverse",
            (0, 0),
            (34, 47),
            null,
            "CardBack"
        );
        // Beside the fan of a full hand, wide enough for its count in words on one line.
        var pill = Kit.Child(count, "Pill", (CountPillX, -4), -20f);
        Kit.Sprite(pill, KitArt.RoundName(12), (0, 0), (CountPillWidth, 26), KitColors.Night with { A = 0.9f }, "Bg");
        view.m_remainingTrumpCardCountText = Kit.Text(
            pill,
            "",
            (0, 0),
            16f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            CountPillWidth - 4
        );
        // The rank plate beside the seat, toward the felt's middle.
        view.m_transInfo = Kit.Child(root, "Info", (168, 10), -2f);
        view.m_transInfoBg = Kit.Child(view.m_transInfo, "InfoBg", (0, 0), 0f);
        view.m_rankBgSprite = Kit.Sprite(view.m_transInfoBg, KitArt.RoundName(14), (0, 0), (96, 30), null, "RankBg");
        view.m_rankText = Kit.Label(
            view.m_transInfo,
            "DAIFUGO_RANK_0",
            (0, 1),
            15f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            92,
            "RankText"
        );
        // The next game's bet.
        view.m_transEntry = Kit.Child(root, "Entry", (168, -24), -3f);
        Kit.Sprite(
            view.m_transEntry,
            KitArt.RoundName(14),
            (0, 0),
            (110, 30),
            KitColors.Night with
            {
                A = 0.88f,
            },
            "Bg"
        );
        Kit.Sprite(view.m_transEntry, TableArt.Atlas, "chip", (-38, 0), (20, 20), null, "Chip");
        view.m_entryRankText = Kit.Label(
            view.m_transEntry,
            "DAIFUGO_RANK_0",
            (0, 28),
            14f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            110,
            "EntryRank"
        );
        // Hidden from the start, though SetRank keeps its text up to date.
        view.m_entryRankText.GameObject.SetActive(false);
        view.m_entryBetText = Kit.Text(
            view.m_transEntry,
            "0",
            (10, 0),
            16f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Center,
            70
        );
        view.m_transWait = Kit.Child(root, "Wait", (0, -62), -4f);
        Kit.Sprite(
            view.m_transWait,
            KitArt.RoundName(14),
            (0, 0),
            (150, 28),
            KitColors.GreyInk with
            {
                A = 0.9f,
            },
            "Bg"
        );
        Kit.Label(
            view.m_transWait,
            "DAIFUGO_WAIT_NEXT",
            (0, 1),
            14f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            144,
            "Text"
        );
        view.m_transChipIconPos = Kit.Child(root, "ChipIconPos", (-80, 0), 0f);
    }

    public void Init(Camera? cam, GameObject? effectJyunban, bool isReverse)
    {
        // If the plate cannot be made the field stays null, IsEmpty is then true, and the methods
        // that check it do nothing.
        m_otherPlayer = Templates.Instantiate(SeatTemplates.OtherPlayer, Transform)?.GetComponent<WdgtOtherPlayer>();
        if (m_otherPlayer is not null)
        {
            m_otherPlayer.Transform.LocalPosition = new Vector3(0, 0, -1);
            m_otherPlayer.Transform.LocalScale = Vector3.One;
            m_otherPlayer.SetUiCamera(cam);
            m_otherPlayer.SetEmpty();
            m_otherPlayer.HideTimeGauge();
        }
        m_transInfo?.SetActive(false);
        if (effectJyunban is not null && m_jyunbanWrapper is not null)
        {
            // The turn effect moves under the wrapper and stays active itself, so switching the
            // wrapper shows and hides it.
            effectJyunban.Transform.SetParent(m_jyunbanWrapper.Transform, false);
            effectJyunban.Transform.LocalPosition = Vector3.Zero;
            effectJyunban.SetActive(true);
        }
        m_jyunbanWrapper?.SetActive(false);
        // Turns the X of both plates over, from 168 to -168. A second run would turn them back, so
        // Init is meant to run once for a reversed seat.
        if (isReverse)
        {
            if (m_transInfo is not null)
                m_transInfo.Transform.LocalPosition = m_transInfo.Transform.LocalPosition with
                {
                    X = -m_transInfo.Transform.LocalPosition.X,
                };
            // Mirrors the background alone; the rank's text is not under it and stays readable.
            if (m_transInfoBg is not null)
                m_transInfoBg.Transform.LocalScale = new Vector3(-1, 1, 1);
            if (m_transEntry is not null)
                m_transEntry.Transform.LocalPosition = m_transEntry.Transform.LocalPosition with
                {
                    X = -m_transEntry.Transform.LocalPosition.X,
                };
        }
        // Read after the plate has been moved to its final side. The place mark then stands 20
        // from the plate's middle, toward the seat.
        var info = m_transInfo?.Transform.Position ?? Transform.Position;
        m_orderPos = info + new Vector3(isReverse ? 20 : -20, 0, 0);
        SetRemainingTrumpCount(0);
        m_transEntry?.SetActive(false);
        m_transWait?.SetActive(false);
        // The pool starts over with the template's own card back as its first card, so that it is
        // laid out with the copies.
        m_objTrumpImages.Clear();
        if (m_objTrumpImageOriginal is not null)
            m_objTrumpImages.Add(m_objTrumpImageOriginal);
    }

    /// <summary>
    /// Sets the count to 0, so the cards of the new player have to be counted in after this call.
    /// </summary>
    public void SetPlayer(OnlinePlayer player)
    {
        m_otherPlayer?.SetPlayer(player, false, false);
        SetRemainingTrumpCount(0);
    }

    public void SetEmpty()
    {
        m_otherPlayer?.SetEmpty();
        m_transRemainingTrumpCardCount?.SetActive(false);
        // Works although the plate has just been emptied, because hiding the gauge does not check
        // for an empty seat.
        HideTimeGauge();
        m_transInfo?.SetActive(false);
        m_transEntry?.SetActive(false);
        m_transWait?.SetActive(false);
    }

    public bool IsEmpty() => m_otherPlayer is null || m_otherPlayer.IsEmpty();

    public void SetBtnName(string name) => m_otherPlayer?.SetButtonName(name);

    // The card backs -----------------------------------------------------------------------------------------

    public void SetRemainingTrumpCount(int count)
    {
        m_remainingTrumpCardCount = count;
        // Hides the whole fan with its pill and leaves the sprites in the pool as they are.
        if (count < 1)
        {
            m_transRemainingTrumpCardCount?.SetActive(false);
            m_remainingTrumpCardCountImage?.SetActive(false);
            return;
        }
        m_remainingTrumpCardCountText?.SetRaw(CardsLeft(count));
        PrepareTrumpImages(count);
        // Goes through the whole pool and not just the count, so that sprites left from a larger
        // hand are hidden.
        for (var k = 0; k < m_objTrumpImages.Count; k++)
        {
            var image = m_objTrumpImages[k];
            if (k < count)
            {
                // Six units a card about the middle: four cards stand at -12, -6, 0 and 6. Z falls
                // and depth rises with each card, so their order is settled where they overlap.
                image.Transform.LocalPosition = new Vector3(6f * (k - count / 2f), 0, -10 - k * 0.01f);
                image.Depth = k + DEFAULT_TRUMP_DEPTH;
                image.GameObject.SetActive(true);
            }
            else
                image.GameObject.SetActive(false);
        }
        m_transRemainingTrumpCardCount?.SetActive(true);
        // The pill comes up in any case, but the fan stays hidden if HideRemainingTrumpImage was
        // called.
        m_remainingTrumpCardCountImage?.SetActive(m_isShowRemainingTrumpImage);
    }

    /// <summary>A count of cards in words: "1 card", "13 cards".</summary>
    internal static string CardsLeft(int count) =>
        count.ToString(CultureInfo.InvariantCulture) + Util.GetString(count == 1 ? "UNIT_TRUMP_ONE" : "UNIT_TRUMP");

    /// <summary>
    /// Leaves a pool that already has enough sprites alone. A shorter one grows to one more than
    /// asked: from 1 sprite, a count of 13 gives 14.
    /// </summary>
    public void PrepareTrumpImages(int count)
    {
        if (
            m_objTrumpImageOriginal is null
            || m_remainingTrumpCardCountImage is null
            || m_objTrumpImages.Count >= count
        )
            return;
        while (m_objTrumpImages.Count < count + 1)
        {
            var copy = Kit.Sprite(
                m_remainingTrumpCardCountImage,
                CardArt.Atlas,
                "bg_Reverse",
                (0, 0),
                (34, 47),
                null,
                "CardBack"
            );
            m_objTrumpImages.Add(copy);
        }
    }

    public void ShowRemainingTrumpImage()
    {
        if (m_isShowRemainingTrumpImage)
            return;
        m_isShowRemainingTrumpImage = true;
        // With no cards left the fan stays hidden; the next count above zero brings it up.
        m_remainingTrumpCardCountImage?.SetActive(m_remainingTrumpCardCount > 0);
    }

    public void HideRemainingTrumpImage()
    {
        if (!m_isShowRemainingTrumpImage)
            return;
        m_isShowRemainingTrumpImage = false;
        m_remainingTrumpCardCountImage?.SetActive(false);
    }

    /// <summary>
    /// Hands the first sprites of the fan to the caller, who then owns them until they are pushed
    /// back. The stored count is unchanged, so the caller sets the new one; fewer sprites come back
    /// if the pool could not grow.
    /// </summary>
    public List<AtlasSprite> ShiftRemainingTrumpCards(int count)
    {
        PrepareTrumpImages(count);
        // The list is made before the range is removed, since Take reads the pool only when it is
        // walked.
        var taken = m_objTrumpImages.Take(count).ToList();
        m_objTrumpImages.RemoveRange(0, taken.Count);
        foreach (var image in taken)
            image.GameObject.SetActive(true);
        return taken;
    }

    /// <summary>
    /// Adds the sprites at the end of the pool without placing or hiding them; a redraw or a new
    /// count does that. The fan's object must exist.
    /// </summary>
    public void PushRemainingTrumpCards(List<AtlasSprite> images)
    {
        foreach (var image in images)
        {
            image.Transform.SetParent(m_remainingTrumpCardCountImage!.Transform, true);
            m_objTrumpImages.Add(image);
        }
    }

    /// <summary>
    /// Falls back to the seat's own position if there is no fan.
    /// </summary>
    public Vector3 GetRemainingTrumpCardPos() =>
        (m_remainingTrumpCardCountImage?.Transform.Position ?? Transform.Position) + new Vector3(0, 0, -10);

    /// <summary>
    /// Lays the pool out again for the stored count without making sprites, so a pool shorter than
    /// the count shows what it has. It leaves the pill and the fan's visibility alone.
    /// </summary>
    public void RedrawRemainingTrump()
    {
        var count = m_remainingTrumpCardCount;
        for (var k = 0; k < m_objTrumpImages.Count; k++)
        {
            var image = m_objTrumpImages[k];
            image.GameObject.SetActive(k < count);
            if (k < count)
            {
                image.Transform.LocalPosition = new Vector3(6f * (k - count / 2f), 0, -11);
                image.Depth = DEFAULT_TRUMP_DEPTH + k;
            }
        }
    }

    // Seat state ------------------------------------------------------------------------------------------

    public void ShowTimeGauge(float seconds)
    {
        // A gauge that is already running is left alone, so a repeated call does not start the
        // time again.
        if (IsEmpty() || m_otherPlayer!.IsShowTimeGauge())
            return;
        m_otherPlayer.ShowTimeGauge(seconds);
        m_jyunbanWrapper?.SetActive(true);
    }

    public void HideTimeGauge()
    {
        m_otherPlayer?.HideTimeGauge();
        m_jyunbanWrapper?.SetActive(false);
    }

    /// <summary>
    /// The wait plate takes the place of the rank and bet plates. ShowInfo removes it again but
    /// does not bring the bet back.
    /// </summary>
    public void SetWait()
    {
        if (IsEmpty())
            return;
        m_transWait?.SetActive(true);
        m_transInfo?.SetActive(false);
        m_transEntry?.SetActive(false);
    }

    public void ShowInfo()
    {
        if (IsEmpty())
            return;
        m_transInfo?.SetActive(true);
        m_transWait?.SetActive(false);
    }

    public void HideInfo() => m_transInfo?.SetActive(false);

    /// <summary>
    /// Updates the plates' text and colour without showing them. A rank outside -2 to 2 still sets
    /// the text keys but leaves the colour as it was.
    /// </summary>
    public void SetRank(DaifugoRank rank)
    {
        var key = "DAIFUGO_RANK_" + ((int)rank).ToString(CultureInfo.InvariantCulture);
        m_rankText?.SetKey(key);
        m_entryRankText?.SetKey(key);
        if ((int)rank is >= -2 and <= 2 && m_rankBgSprite is not null)
            m_rankBgSprite.Color = RankColors[(int)rank + 2];
    }

    public void ShowEntryInfo(long bet, float punchScale)
    {
        // The same bet is skipped just while its plate is up; after HideEntryInfo it is shown and
        // punched again.
        if (IsEmpty() || (m_entryBet == bet && m_transEntry is { ActiveSelf: true }))
            return;
        m_entryBet = bet;
        m_entryBetText?.SetRaw(bet.ToString(CultureInfo.InvariantCulture));
        m_transEntry?.SetActive(true);
        if (m_transEntry is not null)
            HashTween.PunchScale(
                m_transEntry,
                TweenArgs.Of("amount", new Vector3(punchScale, punchScale, punchScale), "time", 1f)
            );
    }

    public void HideEntryInfo() => m_transEntry?.SetActive(false);

    /// <summary>Where the entry plate stands when under the seat: its punch at full emphasis clears the seat's plate.</summary>
    internal const float EntryUnderY = -86f;

    /// <summary>Moves the entry plate under the seat's plate (the seats along the top, whose sides hold the pot).</summary>
    internal void PutEntryUnderPlate()
    {
        // Sets X outright and keeps Z, so the result is the same for a mirrored seat and the plate
        // keeps its layer order.
        if (m_transEntry is not null)
            m_transEntry.Transform.LocalPosition = new Vector3(0, EntryUnderY, m_transEntry.Transform.LocalPosition.Z);
    }
}
