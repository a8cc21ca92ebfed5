/*
 * Lists the viewer's own items in groups that share an expiry time, and holds the group, item row
 * and detail view components it uses. UpdateParams empties the groups, sorts the user's items into
 * them by expiry, then stacks the groups downwards in ascending order. A group creates a row per
 * item in Add, and Fixed fills the rows and returns the height needed to place the next group, so
 * Fixed has to follow the last Add. Groups are kept in m_groups between refreshes, while their
 * rows are destroyed and built anew.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Meta.Items;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Status;

/// <summary>The own profile's items, grouped by when they expire, earliest first; it opens at the first group still valid.</summary>
public sealed partial class UserStatusTabItem : UserStatusTabBase
{
    public const string DetailPath = "Prefabs/View/Common/UserStatusItemDetailView";

    public UserStatusTabItemGroup? m_groupPrefab;
    public UserStatusPopupItemListView? m_itemPrefab;
    public Transform? m_itemDetailParent;
    public GameObject? m_nothingItemObj;
    public Transform? m_groupParent;
    public float m_DefaultOffsetY;
    /// <summary>
    /// Keyed by expiry time. A group stays here once created, and is hidden by Active when a
    /// refresh leaves it empty.
    /// </summary>
    public readonly Dictionary<int, UserStatusTabItemGroup> m_groups = [];
    public UserStatusItemDetailView? m_userStatuItemDetailView;

    /// <summary>
    /// Keeps the starting offset, because UpdateParams overwrites m_panelOffset.Y and computes it
    /// from this value each time.
    /// </summary>
    protected override void OnCreate() => m_DefaultOffsetY = m_panelOffset.Y;

    public UserStatusItemDetailView userStatusItemDetailView
    {
        get
        {
            // The view is created on first use and again if it was destroyed; a destroyed
            // component can still be a non-null reference, hence Alive and not a null check.
            if (!Alive(m_userStatuItemDetailView))
            {
                var go = Templates.Instantiate(DetailPath, m_itemDetailParent ?? Transform)!;
                go.Transform.LocalPosition = Vector3.Zero;
                m_userStatuItemDetailView = go.GetComponent<UserStatusItemDetailView>();
            }
            return m_userStatuItemDetailView!;
        }
    }

    public override void Show()
    {
        GameObject.SetActive(true);
        m_panel?.ResetPosition();
        float shift = m_DefaultOffsetY - m_panelOffset.Y;
        if (shift > 0f)
            m_panel?.MoveContent(new Vector2(0f, shift));
        foreach (var item in CasinoApp.I?.userItems ?? [])
            if (item.IsNewEventItem())
                item.CheckEventItem();
    }

    public override void UpdateParams(IDictionary<string, object?>? response, int userId, bool isKilo)
    {
        // With no user loaded the id compared is 0. For another user's profile the groups are not
        // rebuilt, and Active(false) below hides them.
        bool mine = userId == (ServerDataManager.I?.user?.id ?? 0);
        if (mine && m_groupPrefab is not null && m_itemPrefab is not null)
        {
            // Old rows must go before the refill, or the items would be listed twice.
            foreach (var g in m_groups.Values)
                g.Clear();
            // Holds just the expiry times met in this refresh, so groups left empty take no room
            // in the layout.
            var keys = new List<int>();
            foreach (var item in CasinoApp.I?.userItems ?? [])
            {
                // Used-up items are skipped before a group is made, so they cannot produce an
                // empty one.
                if (item.count == 0)
                    continue;
                int key = item.GetExpiredAt();
                if (!m_groups.TryGetValue(key, out var group))
                {
                    var go = GameObject.Instantiate(m_groupPrefab.GameObject, m_groupParent ?? Transform);
                    go.SetActive(true);
                    go.Transform.LocalPosition = Vector3.Zero;
                    go.Transform.LocalScale = Vector3.One;
                    group = go.GetComponent<UserStatusTabItemGroup>()!;
                    group.Init(m_itemPrefab, key);
                    m_groups[key] = group;
                }
                if (!keys.Contains(key))
                    keys.Add(key);
                group.Add(item);
            }
            // Ascending order puts the earliest expiry on top; int.MaxValue, which the group
            // titles as having no expiry, comes last.
            keys.Sort();
            float y = 0f;
            bool found = false;
            int now = ServerDataManager.I?.serverNow ?? 0;
            foreach (var key in keys)
            {
                var group = m_groups[key];
                group.Transform.LocalPosition = new Vector3(0f, y, 0f);
                // An item expiring at this very second still counts as valid. When every group has
                // expired, m_panelOffset is left as it was.
                if (!found && key >= now)
                {
                    found = true;
                    // y is zero or negative, so the offset grows with the depth of the group: a
                    // default of 152 and a group at -201 give 353.
                    m_panelOffset = m_panelOffset with { Y = m_DefaultOffsetY - y };
                }
                // One line of items is 126 high, so the next group starts 201 lower; two lines are
                // 238 high, which makes it 313.
                y -= group.Fixed() + 75f;
            }
        }
        bool any = false;
        // Active is called for its effect as well as its result, so the loop must visit the
        // remaining groups even after one is shown.
        foreach (var g in m_groups.Values)
            any |= g.Active(mine);
        m_nothingItemObj?.SetActive(!any);
    }
}

/// <summary>The items that expire at one time, four to a line under a title with the date.</summary>
public sealed class UserStatusTabItemGroup : Component
{
    /// <summary>Where the white box of the rows starts, under the title.</summary>
    internal const float BoxTop = -30f;

    public KitLabel? m_titleLabel;
    public Transform? m_itemParent;
    public AtlasSprite? m_sprBg;
    public int m_expiredAt = int.MaxValue;
    public UserStatusPopupItemListView? m_itemPrefab;
    public readonly List<UserStatusPopupItemListView> m_items = [];

    public int expiredAt => m_expiredAt;

    public void Init(UserStatusPopupItemListView iPrefab, int iExpiredAt)
    {
        m_itemPrefab = iPrefab;
        m_expiredAt = iExpiredAt;
        m_titleLabel?.SetRaw(
            iExpiredAt == int.MaxValue
                ? Util.GetString("CASINO_ITEM_EXPIRED_NOTHING")
                : Util.ConvertTimeStampToDateTime(iExpiredAt)
                    .ToString(Util.GetString("CASINO_ITEM_EXPIRED_FORMAT"), CultureInfo.InvariantCulture)
        );
    }

    public void Add(UserItem ui)
    {
        if (m_itemPrefab is null)
            return;
        int n = m_items.Count;
        var go = GameObject.Instantiate(m_itemPrefab.GameObject, m_itemParent ?? Transform);
        go.SetActive(true);
        // Integer division and remainder give line and column: the seventh item has n = 6 and
        // lands at x 288, y -112.
        go.Transform.LocalPosition = new Vector3(n % 4 * 144f, n / 4 * -112f, -5f);
        var row = go.GetComponent<UserStatusPopupItemListView>()!;
        row.SetModel(ui);
        m_items.Add(row);
    }

    public float Fixed()
    {
        int n = m_items.Count;
        if (n == 0)
            return 0f;
        foreach (var row in m_items)
            row.SetItemData();
        // Lines are 112 apart as in Add, and the last needs 126. Using n - 1 keeps four items on
        // one line: 4 give 126, 5 give 238.
        float height = (n - 1) / 4 * 112 + 126;
        if (m_sprBg is not null)
        {
            m_sprBg.Height = height;
            // The position is the box's centre, so half the height is taken off to keep its top at
            // BoxTop: a height of 238 puts it at -149.
            m_sprBg.Transform.LocalPosition = new Vector3(m_sprBg.Transform.LocalPosition.X, BoxTop - height / 2f, 0f);
        }
        return height;
    }

    public bool Active(bool isActive)
    {
        bool shown = isActive && m_items.Count > 0;
        GameObject.SetActive(shown);
        return shown;
    }

    public void Clear()
    {
        // Rows may already have been destroyed elsewhere, so only living ones are. Emptying the
        // list makes the next Add start again at the first cell.
        foreach (var row in m_items)
            if (Alive(row))
                GameObject.Destroy(row.GameObject);
        m_items.Clear();
    }

    protected override void OnDestroy()
    {
        Clear();
        m_itemPrefab = null;
    }
}

/// <summary>One item: its picture, how many, its name, and a button named after it.</summary>
public sealed class UserStatusPopupItemListView : Component
{
    public FrameSprite? m_itemImage;
    public KitLabel? m_itemCount;
    public KitLabel? m_itemName;
    public AtlasSprite? m_countBack;
    public Button? m_button;
    public BoxCollider? m_collider;
    public UserItem? m_Model;

    protected override void OnCreate()
    {
        if (m_itemImage is not null)
            m_itemImage.Sprite = null;
        m_itemCount?.SetRaw("");
        m_itemName?.SetRaw("");
    }

    /// <summary>
    /// Only stores the item; the picture and labels are filled when the group's Fixed calls
    /// SetItemData.
    /// </summary>
    public void SetModel(UserItem ui) => m_Model = ui;

    public void SetItemData()
    {
        if (m_Model is not null)
            SetItemData(m_Model);
    }

    public void SetItemData(UserItem userItem)
    {
        CasinoItem.SetItemImage<SpriteFrame>(
            userItem.itemId,
            frame =>
            {
                // The picture is delivered through a callback, which may run after this row has
                // been destroyed by a refresh.
                if (Alive(m_itemImage))
                    m_itemImage!.Sprite = frame;
            }
        );
        m_itemCount?.SetRaw(userItem.count.ToString(CultureInfo.InvariantCulture));
        // The pill grows with a count of three figures or more.
        if (m_itemCount is not null && Alive(m_countBack))
            m_countBack!.Width = MathF.Max(36f, m_itemCount.PrintedSize.X + 16f);
        // An empty name falls back to the master data's name for the item id, then to an empty
        // text.
        m_itemName?.SetRaw(
            userItem.name.Length > 0 ? userItem.name : ServerDataManager.I?.GetCasinoItem(userItem.itemId)?.name ?? ""
        );
        m_button?.SetBtnName("UserItem_" + userItem.itemId.ToString(CultureInfo.InvariantCulture));
        // Items in an event are tinted half grey; white restores the normal look when the row is
        // filled again.
        if (m_itemImage is not null)
            m_itemImage.Color = userItem.isInEvent ? new Color(0.5f, 0.5f, 0.5f) : Color.White;
    }
}

/// <summary>The name and words of an item held under the finger.</summary>
public sealed class UserStatusItemDetailView : Component
{
    public KitLabel? m_itemName;
    public KitLabel? m_itemText;

    public void ShowItemDetail(CasinoItem casinoItem)
    {
        m_itemName?.SetRaw(casinoItem.name ?? "");
        m_itemText?.SetRaw(Util.ReplaceNewLine(casinoItem.detail ?? ""));
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
