/*
 * Runs the present box, from drawing pages to receiving presents. Open shows page 1 through
 * ShowUserPresentList, which asks ServerDataManager for the presents and draws the rows when they
 * arrive. HandleTouchEvent turns button names into paging, closing or Accept, which posts the ids.
 * AcceptResponse then feeds the reply to the stores, shows a message, and once that is done
 * redraws page 1 and closes the box if nothing is left. UserPresentTmpView fills one row and puts
 * the present's id into its button's name, which is how a touch finds its present.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Shop;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Social.Presents;

/// <summary>The present box: the waiting presents six to a page, each received alone or the page at once, and the result in the common popup.</summary>
public sealed partial class UserPresentListView : Component
{
    /// <summary>
    /// RowPosition and the window are laid out for this number: a seventh row would stand at y =
    /// 136 - 136 * 4 = -408 in the list, below the window's edge.
    /// </summary>
    public const int CountPerPage = 6;
    public const string TemplatePath = "Prefabs/View/Resort/UserPresentList";

    /// <summary>
    /// The popup's message colour while the level-2 note follows the count: a deep teal, which reads on the popup's
    /// cream where white would vanish.
    /// </summary>
    public static readonly Engine.Maths.Color Lv2NoteColor = KitColors.TealInk;

    /// <summary>What the server shows after an accept: a titled picture.</summary>
    public sealed record InfoData(int m_id, string m_title, int m_sprite);

    public Camera? m_cam;
    public KitLabel? m_objPage;
    public KitLabel? m_objPages;
    public GameObject? m_btnLeft;
    public GameObject? m_btnRight;
    public GameObject? m_btnPageAccept;
    public Transform? m_transPresentList;
    public UserPresentTmpView? m_prefabUserPresentTmpView;
    public GameObject? m_window;
    public KitLabel? m_emptyText;
    internal int m_page = 1;
    /// <summary>
    /// The ids of the rows now drawn, in row order; the page button sends exactly these.
    /// </summary>
    internal readonly List<string> m_presentIds = [];
    internal readonly List<GameObject> m_objPresentList = [];
    internal bool m_isOpen;
    /// <summary>
    /// True from the post until its reply or failure. HandleTouchEvent ignores input meanwhile, so
    /// the same presents are not posted twice by touch.
    /// </summary>
    internal bool isAccepting;
    /// <summary>
    /// The button found at the press, kept because the release acts on it without a second raycast.
    /// </summary>
    private Button? m_pressed;
    internal SpriteInfoPopup? m_spriteInfoPopup;

    /// <summary>Raised after every accept reply.</summary>
    public event Action? OnAccept;

    public bool isOpen => m_isOpen;

    public int page => m_page;

    public void SetCamera(Camera? camera) => m_cam = camera;

    /// <summary>The picture popup that may follow a receipt, made on first use beside the box, far from everything else on its own camera.</summary>
    public SpriteInfoPopup? spriteInfoPopup
    {
        get
        {
            // A living popup is reused; one that was destroyed is made again.
            if (m_spriteInfoPopup is { IsAlive: true })
                return m_spriteInfoPopup;
            // Without a parent there is nowhere to put the popup, and AcceptResponse then carries
            // on as if there were no picture.
            if (Transform.Parent is not { } parent)
                return null;
            m_spriteInfoPopup = Util.GetResourceObject(
                ref m_spriteInfoPopup,
                SpriteInfoPopup.TemplatePath,
                parent,
                SpriteInfoPopup.Position
            );
            return m_spriteInfoPopup;
        }
    }

    /// <summary>
    /// Reads the field and not the property, so that asking does not create the popup.
    /// </summary>
    public bool IsOpenSpriteInfoPopup => m_spriteInfoPopup is { IsAlive: true, isOpen: true };

    public void Open()
    {
        // The flag stays true until _FinishClose, so an Open during the closing animation does
        // nothing.
        if (m_isOpen)
            return;
        GameObject.SetActive(true);
        ShowUserPresentList(1);
        m_isOpen = true;
        if (m_window is not null)
        {
            m_window.Transform.LocalScale = new Vector3(0.01f);
            Tween.Scale(m_window.Transform, 1f, 0.25f).SetEase(Ease.OutBack);
        }
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        // With no window to shrink, the box closes at once.
        if (m_window is null)
        {
            _FinishClose();
            return;
        }
        Tween.Scale(m_window.Transform, 0.01f, 0.2f).SetEase(Ease.InBack);
        // The delay equals the tween's length; a shorter one would hide the box in mid-shrink, a
        // longer one would leave a tiny window standing.
        Util.SetTimeOut(0.2f, _FinishClose);
    }

    private void _FinishClose()
    {
        // The box may have been destroyed while the timer ran.
        if (this == null || !IsAlive)
            return;
        m_isOpen = false;
        GameObject.SetActive(false);
    }

    /// <summary>Pages counted from the server's count of waiting presents: 0 to 6 make one page.</summary>
    public static int PageCount(int presentCount) => (presentCount - 1) / CountPerPage + 1;

    /// <summary>
    /// At the first page the clamp in ShowUserPresentList turns this into a redraw of the same
    /// page.
    /// </summary>
    public void GetPrevPage() => ShowUserPresentList(m_page - 1);

    public void GetNextPage() => ShowUserPresentList(m_page + 1);

    /// <summary>
    /// The page number, arrows and receive-all button are set by this call itself, from the store's
    /// count; the rows are replaced only in the callback, when the list arrives.
    /// </summary>
    public void ShowUserPresentList(int page)
    {
        var store = ServerDataManager.I;
        int count = store?.presentCount ?? 0;
        // Integer division drops the fraction, so 0 gives -1 / 6 + 1 = 1, 6 gives 1 and 7 gives 2.
        // With at least one page, the clamp below has a valid range.
        int pages = PageCount(count);
        page = Math.Clamp(page, 1, pages);
        m_page = page;
        // Asks for the presents from the first up to the end of this page, not for the page alone:
        // with 20 waiting, page 2 asks for 12 and page 4 for 20.
        store?.GetUserPresents(
            list =>
            {
                // The list can arrive after the box has been destroyed.
                if (this == null || !IsAlive)
                    return;
                // Old rows go before the empty check, and their ids with them, so that an empty
                // list leaves neither rows on screen nor ids to send.
                foreach (var row in m_objPresentList)
                    GameObject.Destroy(row);
                m_objPresentList.Clear();
                m_presentIds.Clear();
                m_emptyText?.GameObject.SetActive(list.Count == 0);
                if (list.Count == 0)
                    return;
                int start = CountPerPage * (page - 1);
                // The list can be shorter than the count promised. Page 3 starts at 12; with 10
                // presents the start moves to 9 and the last one is shown, where GetRange would
                // otherwise get a negative length and throw.
                if (start >= list.Count)
                    start = list.Count - 1;
                // The last page may be partly filled: with 8 presents, page 2 takes min(6, 8 - 6)
                // = 2.
                DrawPresentList(list.GetRange(start, Math.Min(CountPerPage, list.Count - start)));
            },
            Math.Min(count, page * CountPerPage)
        );
        m_btnPageAccept?.SetActive(count != 0);
        m_objPage?.SetRaw(page.ToString(CultureInfo.InvariantCulture));
        m_objPages?.SetRaw(pages.ToString(CultureInfo.InvariantCulture));
        m_btnLeft?.SetActive(page > 1);
        m_btnRight?.SetActive(page < pages);
    }

    /// <summary>Where the n-th row of a page stands (n from 1): two columns, three rows.</summary>
    public static Vector3 RowPosition(int n) => new(n % 2 == 1 ? 0f : 373f, 136f - 136f * MathF.Ceiling(n / 2f), -10f);

    public void DrawPresentList(List<UserPresent> presents)
    {
        ArgumentNullException.ThrowIfNull(presents);
        if (m_prefabUserPresentTmpView is null || m_transPresentList is null)
            return;
        int n = 0;
        foreach (var present in presents)
        {
            if (present is null)
                continue;
            // Counted after the null check, so a null entry leaves no gap in the grid.
            n++;
            var row = GameObject.Instantiate(m_prefabUserPresentTmpView.GameObject, m_transPresentList);
            row.SetActive(true);
            // Odd numbers go left and even ones right, with a step down after each pair: 1 is (0,
            // 0), 2 is (373, 0), 3 is (0, -136) and 6 is (373, -272).
            row.Transform.LocalPosition = RowPosition(n);
            row.Transform.LocalScale = Vector3.One;
            row.GetComponent<UserPresentTmpView>()?.Init(present, m_cam);
            // Row and id are added together, to keep both lists in step.
            m_objPresentList.Add(row);
            m_presentIds.Add(present.id.ToString(CultureInfo.InvariantCulture));
        }
        m_transPresentList.GameObject.SetActive(true);
    }

    /// <summary>
    /// The checks run by priority: a running accept swallows input, then an open picture popup
    /// takes it all, then the back key, and only then the box's own buttons.
    /// </summary>
    public void HandleTouchEvent()
    {
        if (isAccepting)
            return;
        if (IsOpenSpriteInfoPopup)
        {
            m_spriteInfoPopup!.HandleTouchEvent();
            return;
        }
        // The back key closes the box, as its close button does.
        if (InputState.TakeBack())
        {
            m_pressed = null;
            Close();
            return;
        }
        if (InputState.Pressed)
        {
            // A press only remembers the button, and null when nothing is hit; the action waits
            // for the release.
            m_pressed = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_cam, 1024);
            return;
        }
        if (!InputState.Released)
            return;
        var hit = m_pressed;
        m_pressed = null;
        // A list arriving between press and release destroys the old rows, and the pressed button
        // may have been in one of them.
        if (hit is null || !Alive(hit))
            return;
        // A row's button is named like "BtnUserPresent_42", which gives the action and then the
        // id.
        var parts = hit.btnName.Split('_');
        switch (parts[0])
        {
            case "BtnUserPresent" when parts.Length > 1:
                Accept(parts[1]);
                break;
            case "BtnClose":
                Close();
                break;
            case "BtnLeft":
                SoundManager.I?.PlaySound(1);
                ShowUserPresentList(m_page - 1);
                break;
            case "BtnRight":
                SoundManager.I?.PlaySound(1);
                ShowUserPresentList(m_page + 1);
                break;
            // Sends the drawn page only, as one string such as "41,42,43"; with no rows drawn the
            // button does nothing.
            case "BtnPageAccept" when m_presentIds.Count > 0:
                Accept(string.Join(",", m_presentIds));
                break;
        }
    }

    /// <summary>
    /// Takes one id or several joined by commas; the server call is the same for both.
    /// </summary>
    private void Accept(string ids)
    {
        // Leaves before the flag is set, since without a post no callback would come to clear it.
        if (ServerDataManager.I is not { } store)
            return;
        isAccepting = true;
        SoundManager.I?.PlaySound(323);
        // The failure callback clears the flag too, so the box takes touches again and the
        // presents can be tried once more.
        store.SyncAndPost(
            "/ajax/present/accept",
            ["presentIds", ids],
            null,
            AcceptResponse,
            (_, _) => isAccepting = false,
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
    }

    /// <summary>
    /// The stores are updated first, because the message, the page count and the decision to close
    /// are all taken from them afterwards.
    /// </summary>
    public void AcceptResponse(IDictionary<string, object?> reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        isAccepting = false;
        // Stays null when the reply has no "info", and then no picture popup follows.
        InfoData? info = Util.ParseDictionary(reply, "info") is { } i
            ? new InfoData(Util.ParseInt(i, "id", 0), Util.ParseString(i, "title") ?? "", Util.ParseInt(i, "sprite", 0))
            : null;
        if (Util.ParseDictionary(reply, "result") is { } result)
        {
            var store = ServerDataManager.I;
            CasinoApp.I?.ParseUserItems(result);
            CasinoApp.I?.ParseGold(result);
            store?.ParseUser(result);
            store?.ParseUserPresent(result);
            store?.ParseUserExtraChip(result);
            var local = LocalDataManager.I;
            foreach (var building in store?.ParseBuildings(result) ?? [])
                local?.AddNewBuildingList(building.id, building.id.ToString(CultureInfo.InvariantCulture));
            // Kept for the level 2 note, which needs the levels of the buildings just stored.
            var storages = store?.ParseUserBuildingStorage(result) ?? [];
            foreach (var decoration in store?.ParseDecorations(result) ?? [])
                local?.AddNewDecorationList(decoration.id, decoration.id.ToString(CultureInfo.InvariantCulture));
            foreach (var bus in store?.ParseUserBuses(result) ?? [])
                local?.AddNewBusList(bus.busId, bus.busId.ToString(CultureInfo.InvariantCulture));
            foreach (var planeFerry in store?.ParseUserPlaneFerries(result) ?? [])
                local?.AddNewPlaneFerryList(
                    planeFerry.planeFerryId,
                    planeFerry.planeFerryId.ToString(CultureInfo.InvariantCulture)
                );
            foreach (var held in store?.userPlaneFerriesReward ?? [])
                local?.AddNewPlaneFerryList(
                    held.planeFerryId,
                    held.planeFerryId.ToString(CultureInfo.InvariantCulture)
                );
            store?.ParseUserAvatar(result);
            string message;
            // The key's presence alone picks the message with a count, and only that message can
            // get the level 2 note.
            if (result.ContainsKey("acceptCount"))
            {
                message = Util.GetStringFormat(
                    "ACCEPT_USER_PRESENT_NUM",
                    Util.ParseInt(result, "acceptCount", 0).ToString(CultureInfo.InvariantCulture)
                );
                CheckLv2BuildingMessage(ref message, storages);
            }
            else
                message = Util.GetString("ACCEPT_USER_PRESENT");
            // Runs as the message popup's callback, so the box may be gone by then.
            void Done()
            {
                if (this == null || !IsAlive)
                    return;
                ShowUserPresentList(1);
                // The open check comes before the spriteInfoPopup property, which may create the
                // popup when read.
                if (info is not null && !IsOpenSpriteInfoPopup && spriteInfoPopup is { } popup)
                {
                    popup.Show(
                        info.m_title,
                        info.m_sprite,
                        () =>
                        {
                            if (Alive(this) && (ServerDataManager.I?.presentCount ?? 0) == 0)
                                Close();
                        }
                    );
                    // The box stays open behind the picture; the popup's closing action makes the
                    // same empty check later.
                    return;
                }
                if ((ServerDataManager.I?.presentCount ?? 0) == 0)
                    Close();
            }
            // When the two counts differ, the presents are synced before the message appears, so
            // that Done redraws from the newer data. With counts of 10 and 8 the sync is given 10
            // + 2 * 2 = 14.
            if (store is null || store.presentCount == store.presentDataCount)
                CommonUIManager.I?.ShowPopup(message, Done);
            else
                store.SyncUserPresents(
                    _ => CommonUIManager.I?.ShowPopup(message, Done),
                    store.presentCount + 2 * (store.presentCount - store.presentDataCount)
                );
        }
        // Raised even when the reply has no "result", and without waiting for Done, so listeners
        // may run before the page is redrawn.
        OnAccept?.Invoke();
    }

    /// <summary>
    /// When a building just stored stands at level 2 or more, the message tells where it waits: the count in the
    /// message's own brown, the note after it in the popup's message colour.
    /// </summary>
    public static void CheckLv2BuildingMessage(ref string message, IEnumerable<UserBuildingStorage> storages)
    {
        ArgumentNullException.ThrowIfNull(storages);
        // With no building at level 2 or above, both the message and the popup's colour stay as
        // they were.
        if (!storages.Any(s => s.level >= 2))
            return;
        CommonUIManager.I?.SetMessageColor(Lv2NoteColor);
        // "Got 3" becomes "[64321E]Got 3[-]" followed by the note: the tag colours the count, and
        // the note outside it takes the colour set above.
        message = string.Format(
            CultureInfo.InvariantCulture,
            "[64321E]{0}[-]{1}",
            message,
            Util.GetString("ACCEPT_USER_PRESENT_LV2BUILDING")
        );
    }
}

/// <summary>One waiting present in the box: its picture, name, words, time left and its own receive button.</summary>
public sealed class UserPresentTmpView : Component
{
    public KitLabel? m_nameText;
    public KitLabel? m_InfoText;
    public KitLabel? m_expiredAt;
    public Engine.Widgets.AtlasSprite? m_PresentImage;

    /// <summary>A loaded picture in the icon's place: an item's own, an avatar's thumbnail.</summary>
    public Engine.Widgets.FrameSprite? m_PresentPicture;

    /// <summary>The square a loaded picture is fitted into, keeping its shape.</summary>
    public const float PictureBox = 76f;

    public GameObject? m_BtnUserPresent;
    public Vector3 m_sizeTicket = new(0.8f, 0.5f, 1f);
    public Vector3 m_sizeDia = new(0.7f, 0.5f, 1f);

    /// <summary>
    /// Fills a fresh copy of the row template. Texts and icon are set at once; a loaded picture
    /// replaces the icon later through ShowPicture.
    /// </summary>
    public void Init(UserPresent present, Camera? camera)
    {
        ArgumentNullException.ThrowIfNull(present);
        m_InfoText?.SetRaw(present.text ?? "");
        var expiry = ExpiryText(TimeLeft(present, Util.UnixTimestamp));
        // The label is hidden when ExpiryText returns null, otherwise the plate would show an
        // empty expiry.
        m_expiredAt?.GameObject.SetActive(expiry is not null);
        if (expiry is not null)
            m_expiredAt?.SetRaw(expiry);
        m_nameText?.SetRaw(PresentName(present));
        // A kind without an icon of its own keeps the template's gift.
        if (m_PresentImage is not null && Meta.LoginBonus.LoginBonusGetPopupV75.RewardIcon(present.type) is { } icon)
            m_PresentImage.SpriteName = icon;
        // Hidden before the loads below are started, so that a picture delivered at once is not
        // hidden again.
        m_PresentPicture?.GameObject.SetActive(false);
        // Only items and avatars ask for a picture. An avatar with no model id above 0 asks for
        // none and keeps its icon.
        if (present.type == Reward.Type.Item)
            CasinoItem.SetItemImage<Engine.Widgets.SpriteFrame>(present.itemId, ShowPicture);
        else if (
            present.type == Reward.Type.Avatar
            && m_PresentPicture is { } picture
            && ServerDataManager.I?.GetAvatarModelId(present.itemId) is > 0 and var model
        )
            Assets.Resources.ResourceImage.SetAsyncImage(
                "Sprites__AvatarThumbnail__",
                model.ToString(CultureInfo.InvariantCulture),
                picture,
                ShowPicture
            );
        if (m_BtnUserPresent is not null)
        {
            var name = "BtnUserPresent_" + present.id.ToString(CultureInfo.InvariantCulture);
            m_BtnUserPresent.Name = name;
            // The list reads the present's id from the button's own name, which a copy keeps from its template.
            m_BtnUserPresent.GetComponent<Button>()?.SetBtnName(name);
        }
    }

    // A picture that has loaded takes the icon's place, fitted into its square; a row gone meanwhile is left alone.
    internal void ShowPicture(Engine.Widgets.SpriteFrame? sprite)
    {
        // A null sprite leaves the icon showing, so a failed load still gives the row an image.
        if (!Alive(this) || m_PresentPicture is not { } picture || sprite is null)
            return;
        picture.Sprite = sprite;
        var size = sprite.Size;
        // The longer side becomes 76: a 152 by 76 picture is scaled by 0.5 to 76 by 38, and a 38
        // by 19 one doubles to the same size. If a side is 0, the full square is used, which
        // avoids dividing by zero.
        float scale = size.X > 0 && size.Y > 0 ? PictureBox / MathF.Max(size.X, size.Y) : 1f;
        picture.Size = size.X > 0 && size.Y > 0 ? size * scale : new Vector2(PictureBox);
        picture.GameObject.SetActive(true);
        m_PresentImage?.GameObject.SetActive(false);
    }

    /// <summary>
    /// The row's name by the present's kind, its amount a plain number: a building above level 1 carries its level
    /// after its name, a kind the game does not know the server's name.
    /// </summary>
    public static string PresentName(UserPresent present)
    {
        ArgumentNullException.ThrowIfNull(present);
        string amount = present.amount.ToString(CultureInfo.InvariantCulture);
        string times = Util.GetString("UNIT_KAKERU");
        // Without a catalogue, or a name in it, this gives an empty string and the row shows just
        // the amount, if its kind has one.
        string Named() => Reward.CurrentCatalogue?.GetName(present.type, present.itemId) ?? "";
        // The levelled building arm must precede the general one, or it would never be reached.
        // Level 3 and amount 2 give the name, "(Lv.3)", the times sign and "2".
        return present.type switch
        {
            Reward.Type.Building when present.itemLevel != 1 => Named()
                + "(Lv."
                + present.itemLevel.ToString(CultureInfo.InvariantCulture)
                + ")"
                + times
                + amount,
            Reward.Type.Building or Reward.Type.Decoration or Reward.Type.Item => Named() + times + amount,
            Reward.Type.Bus or Reward.Type.PlaneFerry => Named(),
            Reward.Type.Money => amount + Util.GetString("UNIT_MONEY"),
            Reward.Type.Chip or Reward.Type.ExtraChip => amount + Util.GetString("UNIT_CHIP"),
            Reward.Type.Experience => amount + Util.GetString("UNIT_EXP"),
            Reward.Type.Gold => Util.GetString("UNIT_GOLD") + times + amount,
            Reward.Type.Avatar => Util.GetStringFormat(
                "AVATAR_NO",
                present.itemId.ToString(CultureInfo.InvariantCulture)
            ),
            _ => (present.name ?? "") + times + amount,
        };
    }

    /// <summary>The time from the game's clock (Unix seconds) to the present's end, both in universal time.</summary>
    public static TimeSpan TimeLeft(UserPresent present, long now)
    {
        ArgumentNullException.ThrowIfNull(present);
        // SpecifyKind relabels the time without shifting it. Subtraction ignores the kind, so both
        // sides must already be universal time; the result is negative once the end has passed.
        var end = DateTime.SpecifyKind(present.expiredAt, DateTimeKind.Utc);
        return end - DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime;
    }

    /// <summary>The words for the time left, or none when a year or more remains.</summary>
    public static string? ExpiryText(TimeSpan remaining)
    {
        // The cast drops the fraction, so 1.9 days counts as 1, and 365 days still gets a text
        // while 366 gets none.
        int days = (int)remaining.TotalDays;
        if (days >= 366)
            return null;
        if (days >= 1)
            return Util.GetStringFormat("ACCEPT_EXPIRED_AT_DAYS", days.ToString(CultureInfo.InvariantCulture));
        // Hours is the 0 to 23 part of the span, but with less than a day left it equals the whole
        // hours: 23 h 59 min reads as 23.
        if (remaining.Hours >= 1)
            return Util.GetStringFormat(
                "ACCEPT_EXPIRED_AT_HOURS",
                remaining.Hours.ToString(CultureInfo.InvariantCulture)
            );
        if (remaining.Minutes >= 1)
            return Util.GetStringFormat(
                "ACCEPT_EXPIRED_AT_MINUTES",
                remaining.Minutes.ToString(CultureInfo.InvariantCulture)
            );
        // Reached with less than a minute left, and also after the end, since the parts of a
        // negative span are zero or below and fail each check above.
        return Util.GetString("ACCEPT_EXPIRED_AT_EXPIRED");
    }
}
