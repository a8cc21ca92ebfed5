/*
 * Shows one prize as a card and keeps it in step with the prize's state. SetToken is the entry: it
 * calls SetReward to clear old marks and fill in what depends on the prize's kind, then takes one
 * of three ways: sold out, locked, or open with prices. SetReward must come first, since the later
 * steps overwrite its name, greying and buttons. The picture arrives through a callback, possibly
 * after the card is gone. A new card also gets a NewMarkWatcher, which reports back once the card
 * is seen. Derived cards can reuse the protected steps.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Exchange;

/// <summary>A prize card of the token exchange: picture, name, category badge and plate, prices, lock, sold-out and new marks, and its two buttons.</summary>
public partial class TokenExchangeItem : Component
{
    public const string TemplatePath = "prefabs/View/Casino/TokenExchangeItem";

    public Camera? m_cam;
    public KitLabel? m_textTokenName;
    public KitLabel? m_textTokenRequiredChip;
    public KitLabel? m_textNextTokenRequiredChip;
    public KitLabel? m_textNextText;
    public GameObject? m_objNextLock;
    public KitLabel? m_textNextOpenRewardInfo;
    public KitLabel? m_textNextOpenRewardTutorial;
    public KitLabel? m_textNextOpenRewardNumber;
    public FrameSprite? m_imageSprite;
    public GameObject? m_soldOutObj;
    public AtlasSprite? m_categorySprite;
    public string m_categorySpriteHotel = KitIcons.Hotel;
    public string m_categorySpriteCasino = KitIcons.Chip;
    public string m_categorySpriteFood = KitIcons.Heart;
    public string m_categorySpriteShop = KitIcons.Cart;
    public string m_categorySpriteLeisure = KitIcons.Star;
    public string m_categorySpriteSkill = KitIcons.Trophy;
    public string m_categorySpriteDecoration = KitIcons.Gift;
    public string m_categorySpriteItem = KitIcons.Ticket;
    public string m_categorySpriteAvatar = KitIcons.Person;
    public string m_categorySpriteBus = KitIcons.Bus;
    public string m_categorySpriteFerry = KitIcons.Ferry;
    public string m_categorySpriteAirplane = KitIcons.Plane;
    public AtlasSprite? m_plateSprite;
    public Color m_plateSpriteHotel = Color.Hex("#f2644f");
    public Color m_plateSpriteCasino = Color.Hex("#8a4fd8");
    public Color m_plateSpriteFood = Color.Hex("#ff9a3c");
    public Color m_plateSpriteShop = Color.Hex("#4f8ad8");
    public Color m_plateSpriteLeisure = Color.Hex("#14a8b0");
    public Color m_plateSpriteSkill = Color.Hex("#e2951c");
    public Color m_plateSpriteDecoration = Color.Hex("#6cbf52");
    /// <summary>
    /// Shared by buses, planes and ferries, which differ only in their icon. Avatars likewise
    /// borrow the item colour below.
    /// </summary>
    public Color m_plateSpriteTransport = Color.Hex("#24507a");
    public Color m_plateSpriteItem = Color.Hex("#d6433a");
    public GameObject? m_button;
    public GameObject? m_need2PosIcon;
    public GameObject? m_need3PosIcon;
    public GameObject? m_btnRewardInfo;

    /// <summary>
    /// Stays -1 until SetReward gives the card a prize; OnSeen ignores negative ids.
    /// </summary>
    [Transient]
    protected int m_casinoRewardId = -1;

    public GameObject? m_objNewIcon;
    public GameObject? m_objRarityIcon;
    public Transform? m_parentRarityIcon;
    public GameObject? m_objMoveIcon;
    public Transform? m_transSkillIcon;

    [Transient]
    protected GameObject? m_objSkillIcon;

    public AtlasSprite? m_plateSpritePedestal;
    /// <summary>
    /// BuildCard points this at the same sprite as m_plateSprite, so the colour set by Badge shows
    /// here too.
    /// </summary>
    public AtlasSprite? m_plateSpriteLabel;

    [Transient]
    protected CasinoReward? m_casinoReward;

    [Transient]
    protected CasinoRewardLimitedGroup? m_casinoRewardLimitedGroup;

    /// <summary>The colour of a greyed picture: the prize cannot be taken now.</summary>
    public static readonly Color Greyed = new(70 / 255f, 70 / 255f, 70 / 255f, 1f);

    /// <summary>The box the prize picture is fitted into.</summary>
    public const float PictureWidth = 200f;
    /// <summary>
    /// The picture's size is worked out from this box and the width above when the sprite arrives.
    /// </summary>
    public const float PictureHeight = 112f;

    public int casinoRewardId => m_casinoRewardId;

    public virtual void SetCamera(Camera? camera) => m_cam = camera;

    /// <summary>Art the card adds once it first comes into view; the prize picture itself loads with the prize.</summary>
    public virtual void OnVisible() { }

    protected void LoadPicture(CasinoReward? reward)
    {
        // A null prize leaves the present picture as it is.
        if (reward is null || m_imageSprite is not { } image)
            return;
        image.Transform.LocalRotation = Quaternion.Identity;
        Reward.CurrentCatalogue?.LoadImage<SpriteFrame>(
            reward.type,
            reward.itemId,
            sprite =>
            {
                // The callback can run after the card was destroyed or without a sprite; touching
                // the image then would fail or show an empty picture.
                if (sprite is null || image == null || !image.IsAlive)
                    return;
                image.Sprite = sprite;
                image.Size = Assets.Resources.ResourceImage.GetAdjustDimensions(sprite, PictureWidth, PictureHeight);
                // The template keeps the picture hidden, so no blank frame shows before its art is
                // there. Colour is not touched here, so a greyed card stays grey when its picture
                // comes late.
                image.GameObject.SetActive(true);
            }
        );
    }

    /// <summary>Shows a chip prize: open, locked by plays or by the tutorial, or sold out.</summary>
    public virtual void SetToken(CasinoReward reward, CasinoRewardLimitedGroup? group)
    {
        ArgumentNullException.ThrowIfNull(reward);
        m_casinoReward = reward;
        m_casinoRewardLimitedGroup = group;
        SetReward(reward);
        // Sold out is tested before both locks, so a sold-out prize shows its stamp and its real
        // name even if it would also be locked.
        if (reward.isSoldOut)
        {
            Grey(true);
            m_textTokenRequiredChip?.SetRaw("");
            // A price of 0 hides the next price and its caption.
            SetNextPrice(0);
            ShowButtonSoldOut(true);
            m_textNextOpenRewardInfo?.GameObject.SetActive(false);
            m_textNextOpenRewardTutorial?.GameObject.SetActive(false);
            NameInfoButton(reward);
            m_objNewIcon?.SetActive(false);
            m_soldOutObj?.SetActive(true);
            return;
        }
        // A lock by plays wins over the tutorial lock when both apply, so the player sees the
        // number of plays left.
        if (reward.isNextOpen)
        {
            Lock(reward, tutorial: false);
            return;
        }
        // Without a ServerDataManager the tutorial counts as not done, so items 1 to 3 show as
        // locked.
        if (IsTutorialLocked(reward))
        {
            Lock(reward, tutorial: true);
            return;
        }
        SetTextTokenRequiredChip(reward.requiredChip);
        SetNextPrice(reward.nextRequiredChip);
        // Of the three ways through this method, only the open one names the main button after the
        // prize.
        NameButton(reward.id);
        NameInfoButton(reward);
        // A missing LocalDataManager counts as not new.
        bool isNew = LocalDataManager.I?.IsNewTokenExchange(reward.id) == true;
        m_objNewIcon?.SetActive(isNew);
        if (isNew)
            WatchVisibility();
    }

    /// <summary>Casino items 1 to 3 open only once the tutorial that uses them is done.</summary>
    public static bool IsTutorialLocked(CasinoReward reward) =>
        reward.type == Reward.Type.Item
        && reward.itemId is >= 1 and <= 3
        && ServerDataManager.I?.ExistUserTutorial(32) != true;

    /// <summary>
    /// Covers the card with the lock veil. By default it also greys the picture and hides name and
    /// prices behind "???"; with showPrices the name written by SetReward stays and both prices are
    /// shown. The tutorial flag picks the wording: one tutorial text, or the game's name with the
    /// plays remaining.
    /// </summary>
    protected void Lock(CasinoReward reward, bool tutorial, bool grey = true, bool showPrices = false)
    {
        m_objNextLock?.SetActive(true);
        if (grey)
            Grey(true);
        if (showPrices)
        {
            SetTextTokenRequiredChip(reward.requiredChip);
            SetNextPrice(reward.nextRequiredChip);
        }
        else
        {
            m_textTokenName?.SetRaw("???");
            m_textTokenRequiredChip?.SetRaw("???");
            ShowNextPrice("???");
        }
        // The two wordings are switched against each other, so text left from an earlier lock of
        // the other sort cannot show through.
        m_textNextOpenRewardInfo?.GameObject.SetActive(!tutorial);
        m_textNextOpenRewardNumber?.GameObject.SetActive(!tutorial);
        m_textNextOpenRewardTutorial?.GameObject.SetActive(tutorial);
        // The text table holds a backslash and the letter n, which become a real line break here.
        if (tutorial)
            m_textNextOpenRewardTutorial?.SetRaw(Util.GetString("REWARD_NEXT_OPEN_TUTORIAL").Replace("\\n", "\n"));
        else
        {
            // The game's number ends the text key, so game 2 asks for ONLINE_GAME_TYPE_2.
            m_textNextOpenRewardInfo?.SetRaw(
                Util.GetString("ONLINE_GAME_TYPE_" + reward.game.ToString(CultureInfo.InvariantCulture))
            );
            m_textNextOpenRewardNumber?.SetRaw(
                Util.GetStringFormat("REWARD_NEXT_OPEN_PLAYS", Util.FormatNumber(reward.remainingPlayCount))
            );
        }
        // A locked prize gives no details and no new mark, whatever SetReward turned on before.
        m_btnRewardInfo?.SetActive(false);
        m_objNewIcon?.SetActive(false);
    }

    /// <summary>The picture and every sprite under it in the grey of a prize out of reach, or back in full colour.</summary>
    protected void Grey(bool grey)
    {
        if (m_imageSprite is not { } image)
            return;
        var color = grey ? Greyed : Color.White;
        image.Color = color;
        // Inactive widgets are included because the picture may still be hidden, waiting for its
        // art.
        foreach (var w in image.GameObject.GetComponentsInChildren<Widget>(includeInactive: true))
            w.Color = color;
    }

    protected void NameButton(int id)
    {
        if (m_button?.GetComponent<Button>() is not { } b)
            return;
        // Prize 12 gives "CasinoReward_12".
        b.SetBtnName("CasinoReward_" + id.ToString(CultureInfo.InvariantCulture));
        // The object bears the button's name too, so that a prize is found by it.
        b.GameObject.Name = b.btnName;
    }

    protected void NameInfoButton(CasinoReward reward)
    {
        if (m_btnRewardInfo?.GetComponent<Button>() is { } b)
            b.SetBtnName("BtnRewardInfo_" + reward.id.ToString(CultureInfo.InvariantCulture));
        // This can only turn the button off: one that SetReward hid, as for a decoration, stays
        // hidden. Before the end of the tutorial SetReward has already hidden it, so nothing is
        // needed.
        if (ServerDataManager.I?.ExistUserTutorial(ServerDataManager.END_TUTORIAL_ID) == true)
            m_btnRewardInfo?.SetActive(
                m_btnRewardInfo.ActiveSelf && InfoButtonUtil.IsCasinoRewardInfoButtonActive(reward)
            );
    }

    // A card marked new notices when it comes into view, which takes the mark off the list.
    protected void WatchVisibility()
    {
        // At most one watcher is added to a card, even if SetToken runs again.
        if (GameObject.GetComponent<NewMarkWatcher>() is null)
            GameObject.AddComponent<NewMarkWatcher>().m_card = this;
    }

    /// <summary>
    /// Called by NewMarkWatcher. It changes only the stored list, so the mark on the card stays
    /// visible until the card is set again.
    /// </summary>
    internal void OnSeen()
    {
        if (m_casinoRewardId >= 0)
            LocalDataManager.I?.RemoveNewTokenExchange(m_casinoRewardId);
    }

    /// <summary>A sold-out prize's button, which has no price to show, stands greyed without its icon and takes no taps.</summary>
    protected void ShowButtonSoldOut(bool soldOut)
    {
        // Called with false by SetReward as well, which gives back the taps and the icon when a
        // card is reused.
        m_button?.GetComponent<Button>()?.SetInteractable(!soldOut, false);
        if (m_button?.GetComponent<KitButton>()?.Icon is { } icon)
            icon.GameObject.SetActive(!soldOut);
    }

    /// <summary>
    /// The price of the exchange after this one, under its caption. A prize with none after it (sold out, or this exchange
    /// its last) shows neither: "Next 0" would read as a free exchange to come.
    /// </summary>
    protected void SetNextPrice(long price) => ShowNextPrice(price > 0 ? Util.FormatNumber(price) : null);

    /// <summary>The next price's words under its caption, or, given none, the label at "0" with both hidden.</summary>
    protected void ShowNextPrice(string? text)
    {
        // The label gets "0" even while hidden, so no old price is left in it.
        m_textNextTokenRequiredChip?.SetRaw(text ?? "0");
        m_textNextTokenRequiredChip?.GameObject.SetActive(text != null);
        m_textNextText?.GameObject.SetActive(text != null);
    }

    /// <summary>Writes a price, smaller when it has nine or ten digits.</summary>
    public void SetTextTokenRequiredChip(long price)
    {
        if (m_textTokenRequiredChip is not { } label)
            return;
        label.SetRaw(Util.FormatNumber(price));
        // Digits are counted on the plain number, not on the formatted text, so any separators do
        // not count.
        int digits = price.ToString(CultureInfo.InvariantCulture).Length;
        float scale = digits switch
        {
            9 => 0.7f,
            10 => 0.6f,
            _ => 0.8f,
        };
        // Scales are relative to the usual 0.8: nine digits give 0.7 / 0.8 = 0.875 of full size,
        // ten give 0.75, and other lengths give 1.
        label.Transform.LocalScale = new Vector3(scale / 0.8f, scale / 0.8f, 1f);
    }

    /// <summary>The name, category badge, plate and marks every prize shows, by its kind.</summary>
    protected void SetReward(CasinoReward reward)
    {
        // OnSeen uses this id to take the right prize off the new list.
        m_casinoRewardId = reward.id;
        bool tutorialDone = ServerDataManager.I?.ExistUserTutorial(ServerDataManager.END_TUTORIAL_ID) == true;
        m_btnRewardInfo?.SetActive(tutorialDone);
        // Marks and veils are all turned off before the switch, which turns on just those that
        // fit, so a reused card keeps none from its last prize.
        m_need2PosIcon?.SetActive(false);
        m_need3PosIcon?.SetActive(false);
        m_objRarityIcon?.SetActive(false);
        m_objMoveIcon?.SetActive(false);
        m_objNextLock?.SetActive(false);
        m_soldOutObj?.SetActive(false);
        ShowButtonSoldOut(false);
        LoadPicture(reward);
        var store = ServerDataManager.I;
        switch (reward.type)
        {
            // The lookup is part of the case: a building that is not in the store matches no case,
            // and the name and badge stay as they were.
            case Reward.Type.Building when store?.TryGetBuilding(reward.itemId, out var b) == true && b is not null:
                m_textTokenName?.SetRaw(b.name ?? "");
                switch (b.category)
                {
                    case Building.Category.Hotel:
                        Badge(m_categorySpriteHotel, m_plateSpriteHotel);
                        break;
                    case Building.Category.Casino:
                        Badge(m_categorySpriteCasino, m_plateSpriteCasino);
                        break;
                    case Building.Category.Shop:
                        Badge(m_categorySpriteShop, m_plateSpriteShop);
                        break;
                    case Building.Category.Food:
                        Badge(m_categorySpriteFood, m_plateSpriteFood);
                        break;
                    case Building.Category.Leisure:
                        Badge(m_categorySpriteLeisure, m_plateSpriteLeisure);
                        break;
                    case Building.Category.Skill:
                        Badge(m_categorySpriteSkill, m_plateSpriteSkill);
                        break;
                }
                // The two footprint marks share one spot on the card, and a width can match only
                // one of them. Other widths show neither.
                m_need3PosIcon?.SetActive(b.widthKind == Building.WidthKind.Huge);
                m_need2PosIcon?.SetActive(b.widthKind == Building.WidthKind.Large);
                SetRarity(b.rarity);
                break;
            // The badge is set even when the decoration is not found; just the name is then left
            // alone.
            case Reward.Type.Decoration:
                var d = store?.GetDecoration(reward.itemId);
                if (d is not null)
                    m_textTokenName?.SetRaw(d.name ?? "");
                Badge(m_categorySpriteDecoration, m_plateSpriteDecoration);
                m_objMoveIcon?.SetActive(d?.move == true);
                // Decorations have no info button, even after the tutorial.
                m_btnRewardInfo?.SetActive(false);
                break;
            case Reward.Type.Bus:
                // Buses are looked up in CasinoApp, unlike the other kinds, which come from
                // ServerDataManager.
                if (CasinoApp.I?.GetBus(reward.itemId) is { } bus)
                    m_textTokenName?.SetRaw(bus.name ?? "");
                Badge(m_categorySpriteBus, m_plateSpriteTransport);
                break;
            case Reward.Type.PlaneFerry:
                var pf = store?.GetPlaneFerry(reward.itemId);
                if (pf is not null)
                    m_textTokenName?.SetRaw(pf.name ?? "");
                // An unknown vehicle has no category to compare, so it gets the airplane icon.
                Badge(
                    pf?.category == PlaneFerry.Category.Ferry ? m_categorySpriteFerry : m_categorySpriteAirplane,
                    m_plateSpriteTransport
                );
                break;
            case Reward.Type.Item:
                if (store?.GetCasinoItem(reward.itemId) is { } item)
                    m_textTokenName?.SetRaw(item.name ?? "");
                Badge(m_categorySpriteItem, m_plateSpriteItem);
                break;
            case Reward.Type.Avatar:
                // An avatar's name is made from its number, with no lookup.
                m_textTokenName?.SetRaw(Util.GetStringFormat("AVATAR_NO", reward.itemId));
                Badge(m_categorySpriteAvatar, m_plateSpriteItem);
                // Avatars are checked here already. Other kinds wait for NameInfoButton, which
                // SetToken calls for open and sold-out prizes.
                m_btnRewardInfo?.SetActive(tutorialDone && InfoButtonUtil.IsCasinoRewardInfoButtonActive(reward));
                break;
        }
    }

    private void Badge(string icon, Color plate)
    {
        if (m_categorySprite is not null)
            m_categorySprite.SpriteName = icon;
        if (m_plateSprite is not null)
            m_plateSprite.Color = plate;
    }

    /// <summary>Stars for a rare building: the template's star and one copy for each further point, five to a row.</summary>
    private void SetRarity(int rarity)
    {
        // A rarity below 1 shows no star, and SetReward has already hidden the template's own.
        if (m_objRarityIcon is not { } star || m_parentRarityIcon is not { } parent || rarity < 1)
            return;
        star.SetActive(true);
        for (int i = 1; i < rarity; i++)
        {
            var copy = GameObject.Instantiate(star, parent);
            copy.Transform.LocalScale = Vector3.One;
            // The template's star is place 0 and copies start at 1. For rarity 7, copies 1 to 4
            // fill the row up to x = 164, copy 5 starts a new row at (0, 41) and copy 6 stands at
            // (41, 41).
            copy.Transform.LocalPosition = new Vector3(41f * (i % 5), 41f * (i / 5), 0f);
        }
    }

    protected override void OnDestroy()
    {
        // Lets go of the picture before the base class tears the card down.
        if (m_imageSprite is not null)
            m_imageSprite.Sprite = null;
        base.OnDestroy();
    }

    /// <summary>Takes a card's new mark off once the card has been on screen.</summary>
    internal sealed class NewMarkWatcher : Component
    {
        [Transient]
        public TokenExchangeItem? m_card;

        protected override void OnBecameVisible()
        {
            m_card?.OnSeen();
            // Switched off after the first sighting, so scrolling the card in and out does not
            // report it again.
            Enabled = false;
        }
    }
}
