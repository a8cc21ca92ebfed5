using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Shop;

/// <summary>The build menu: cards of the buildings, decorations and stored buildings the player can place, with their prices.</summary>
/// <remarks>Its choice this frame is the name of the card's button ("Building_101", "DecorationBuy_201", "UserBuildingStorage_7"), or "Close" once it has closed itself.</remarks>
public sealed partial class BuildingListView : Component
{
    public const string TemplatePath = "Prefabs/BuildingList/BuildingList";
    public const int CardsPerPage = 4;

    /// <summary>The tabs of the list.</summary>
    public enum TabInfo
    {
        UserBuildingStorage = 0,
        Plane = 1,
        Bus = 2,
        Ferry = 3,
        Decoration = 4,
        Picup = 5,
        Skill = 6,
        Hotel = 7,
        Casino = 8,
        Shop = 9,
        Food = 10,
        Leisure = 11,
        None = 99,
    }

    /// <summary>The tabs shown, left to right.</summary>
    public static readonly TabInfo[] Tabs = [TabInfo.Hotel, TabInfo.Casino, TabInfo.Shop, TabInfo.Food, TabInfo.Leisure, TabInfo.Decoration, TabInfo.UserBuildingStorage];

    public GameObject? m_window;
    public KitTabs? m_tabs;
    public GameObject? m_cardRoot;
    public GameObject? m_btnPrev;
    public GameObject? m_btnNext;
    public KitLabel? m_empty;

    internal Camera? m_camera;
    internal bool m_isOpen;
    internal TabInfo m_activeTab = TabInfo.Hotel;
    internal int m_page;
    internal Action? m_closedAction;
    internal readonly List<(string Name, GameObject Card)> m_cards = [];

    public bool isOpen => m_isOpen;

    public int activeTabIndex => (int)m_activeTab;

    public void Init(Camera? cam, Camera? camWdgt, object? screen, object? resortController, object? resortManager) => m_camera = camWdgt ?? cam;

    public void Open(int tabIndex, Action? closedAction)
    {
        m_closedAction = closedAction;
        m_activeTab = Array.IndexOf(Tabs, (TabInfo)tabIndex) >= 0 ? (TabInfo)tabIndex : m_activeTab;
        m_page = 0;
        m_isOpen = true;
        GameObject.SetActive(true);
        m_tabs?.SelectTab(Array.IndexOf(Tabs, m_activeTab));
        Draw();
    }

    public void Close(bool setup)
    {
        m_isOpen = false;
        GameObject.SetActive(false);
        m_closedAction?.Invoke();
    }

    /// <summary>The player's choice this frame, as a button name; tabs, pages and closing are handled here.</summary>
    public string? HandleTouchEvent()
    {
        var buttons = ButtonManager.I;
        if (buttons is null || !m_isOpen)
            return null;
        if (InputState.Pressed)
            buttons.Raycast(new Vector3(InputState.Position, 0), m_camera);
        if (!InputState.Released || buttons.hitButton is not { } hit)
            return null;
        var name = hit.btnName;
        if (name == "BtnClose")
        {
            Close(false);
            return "Close";
        }
        if (name.StartsWith("Tab", StringComparison.Ordinal) && int.TryParse(name.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out int tab) && tab < Tabs.Length)
        {
            m_activeTab = Tabs[tab];
            m_page = 0;
            m_tabs?.SelectTab(tab);
            Draw();
            return null;
        }
        if (name is "BtnPagePrev" or "BtnPageNext")
        {
            m_page += name == "BtnPageNext" ? 1 : -1;
            Draw();
            return null;
        }
        return m_cards.Any(c => c.Name == name) ? name : null;
    }

    private sealed record Entry(string ButtonName, string Title, string Stat1Key, string Stat1, string Stat2Key, string Stat2, long Price, bool Gold, string? Lock, Action<FrameSprite>? Picture);

    // The cards of the current tab and page.
    private void Draw()
    {
        foreach (var (_, card) in m_cards)
            GameObject.Destroy(card);
        m_cards.Clear();
        if (m_cardRoot is null || ServerDataManager.I is not { } store)
            return;
        var entries = Entries(store);
        int pages = Math.Max(1, (entries.Count + CardsPerPage - 1) / CardsPerPage);
        m_page = Math.Clamp(m_page, 0, pages - 1);
        m_btnPrev?.SetActive(m_page > 0);
        m_btnNext?.SetActive(m_page < pages - 1);
        m_empty?.GameObject.SetActive(entries.Count == 0);
        var shown = entries.Skip(m_page * CardsPerPage).Take(CardsPerPage).ToList();
        for (int i = 0; i < shown.Count; i++)
        {
            var e = shown[i];
            var card = Kit.Card(m_cardRoot, "Card" + i.ToString(CultureInfo.InvariantCulture), "", (-360 + i * 240, 0), (224, 340));
            card.Title!.SetRaw(e.Title);
            Kit.Stat(card, e.Stat1Key, e.Stat1);
            Kit.Stat(card, e.Stat2Key, e.Stat2);
            if (e.Picture is { } load)
            {
                var picture = Kit.Child(card.Picture!, "Image", (0, 0));
                var frame = picture.AddComponent<FrameSprite>();
                frame.Size = new Vector2(150, 150);
                frame.Depth = Kit.NextDepth(picture);
                load(frame);
            }
            if (e.Lock is { } locked)
                Kit.Button(card.GameObject, "Locked", null, Kit.CardButtonAt(card), "grey", 190, 48, KitIcons.Lock, locked);
            else if (e.Price > 0)
                Kit.Button(card.GameObject, e.ButtonName, null, Kit.CardButtonAt(card), "gold", 190, 48, e.Gold ? KitIcons.Gem : KitIcons.Coin, Kit.Number(e.Price));
            else
                Kit.Button(card.GameObject, e.ButtonName, "BUILD_LIST_PLACE", Kit.CardButtonAt(card), "teal", 190, 48);
            m_cards.Add((e.ButtonName, card.GameObject));
        }
    }

    private static string Text(long v) => v.ToString("#,0", CultureInfo.InvariantCulture);

    private List<Entry> Entries(ServerDataManager store)
    {
        int level = store.user.level;
        var list = new List<Entry>();
        switch (m_activeTab)
        {
            case TabInfo.Decoration:
                foreach (var d in store.decorations)
                {
                    bool sold = store.m_shopDecorationMap.TryGetValue(d.id, out var shop);
                    if (!sold && d.count == 0)
                        continue;
                    int placed = store.userDecorations.Count(u => u.decorationId == d.id);
                    int spare = d.count - placed;
                    var decoration = d;
                    Action<FrameSprite> picture = frame => decoration.LoadAsyncImage(s => frame.Sprite = s);
                    if (spare > 0)
                        list.Add(new Entry("Decoration_" + d.id.ToString(CultureInfo.InvariantCulture), d.name ?? "", "BUILD_LIST_ATTRACT", "+" + d.attract.ToString("0.#", CultureInfo.InvariantCulture) + "%", "BUILD_LIST_IN_STOCK", Text(spare), 0, false, null, picture));
                    else if (shop is not null)
                    {
                        bool gold = shop.priceType == ShopDecoration.PriceType.Gold;
                        list.Add(new Entry((gold ? "DecorationConfirmdAndBuy_" : "DecorationBuy_") + d.id.ToString(CultureInfo.InvariantCulture), d.name ?? "", "BUILD_LIST_ATTRACT", "+" + d.attract.ToString("0.#", CultureInfo.InvariantCulture) + "%", "BUILD_LIST_OWNED", Text(placed), shop.price, gold, null, picture));
                    }
                }
                break;
            case TabInfo.UserBuildingStorage:
                foreach (var s in store.userBuildingStorages)
                {
                    if (!store.TryGetBuilding(s.buildingId, out var b))
                        continue;
                    var building = b!;
                    list.Add(new Entry("UserBuildingStorage_" + s.userBuildingId.ToString(CultureInfo.InvariantCulture), building.name ?? "", "BUILD_LIST_LEVEL", Text(s.level), "BUILD_LIST_REBUILD", Util.FormatTime(s.rebuildTime), 0, false, null, frame => building.LoadAsyncImage(sp => frame.Sprite = sp)));
                }
                break;
            default:
                var category = m_activeTab switch
                {
                    TabInfo.Hotel => Building.Category.Hotel,
                    TabInfo.Casino => Building.Category.Casino,
                    TabInfo.Shop => Building.Category.Shop,
                    TabInfo.Food => Building.Category.Food,
                    _ => Building.Category.Leisure,
                };
                foreach (var b in store.buildings.Where(b => b.category == category && b.saleType is SaleType.Shop or SaleType.Gold).OrderBy(b => b.requiredUserLevel).ThenBy(b => b.buildCost))
                {
                    int owned = store.userBuildings.Count(u => u.buildingId == b.id) + store.userBuildingStorages.Count(u => u.buildingId == b.id);
                    var hourly = Building.CollectParams.Parse(b.levelParameters) is { } p ? (long)p.hourly * p.maxGuest : 0;
                    string? locked = level < b.requiredUserLevel ? Util.GetStringFormat("BUILD_LIST_LEVEL_LOCK", b.requiredUserLevel) : null;
                    var building = b;
                    list.Add(new Entry("Building_" + b.id.ToString(CultureInfo.InvariantCulture), b.name ?? "", "BUILD_LIST_PER_HOUR", Text(hourly), "BUILD_LIST_OWNED", owned.ToString(CultureInfo.InvariantCulture) + " / " + b.count.ToString(CultureInfo.InvariantCulture), b.buildCost, b.saleType == SaleType.Gold, locked, frame => building.LoadAsyncImage(sp => frame.Sprite = sp)));
                }
                break;
        }
        return list;
    }
}
