/*
 * Fills one card from three kinds of record: a placed building, a stored one or plain master data.
 * Set first reduces the record to a level, a master building and optional income parameters, then
 * writes the labels from those alone, so the display code is the same for each kind. Build lays
 * out the card with a single star, and SetRarity grows that row on demand and keeps the added
 * stars for later calls.
 */
using System.Globalization;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Shop;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Restore;

/// <summary>The detail of a held, stored or placed building: kind, places, rarity, level, the income it holds, guests and visitors.</summary>
public sealed class DetailRestoreBuilding : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/Restore/DetailRestoreBuilding";

    public AtlasSprite? m_iconImage;
    /// <summary>
    /// A text label despite its name: it holds the joined place words, not a picture.
    /// </summary>
    public KitLabel? m_positionImage;
    public Grid? m_rarityGrid;
    /// <summary>
    /// Grows as SetRarity clones stars and never shrinks. Entry 0 is the source of the clones and
    /// gives their parent, so it must stay in the list.
    /// </summary>
    public List<Transform> m_rarityTrans = [];
    public KitLabel? m_nameLabel;
    public KitLabel? m_levelLabel;
    public KitLabel? m_stockMoneyLabel;
    public KitLabel? m_guestLabel;
    public KitLabel? m_visitorLabel;

    public static DetailRestoreBuilding CreateDetailRestoreBuilding(Transform parent)
    {
        DetailRestoreBuilding? slot = null;
        var panel = Util.GetResourceObject(ref slot, TemplatePath, null);
        panel.Init(parent);
        return panel;
    }

    public void Init(Transform parent) => Transform.Initialize(parent);

    public void Set(object record)
    {
        int level;
        Building? building;
        Building.CollectParams? collect;
        switch (record)
        {
            case UserBuilding u:
                level = u.level;
                // A placed building carries only an id, so its master data is looked up. With no
                // store or an unknown id this gives null, and Set returns below with the panel
                // unchanged.
                building = ServerDataManager.I is { } store && store.TryGetBuilding(u.buildingId, out var b) ? b : null;
                collect = u.collectParameters;
                break;
            case UserBuildingStorage s:
                level = s.level;
                building = s.building;
                collect = s.GetCollectParams();
                break;
            case Building master:
                // Master data has no owner's level, so it is shown as level 1, with the income
                // parameters parsed from its own level text.
                level = 1;
                building = master;
                collect = Building.CollectParams.Parse(master.levelParameters);
                break;
            default:
                return;
        }
        if (building is null)
            return;
        if (m_iconImage is not null)
            m_iconImage.SpriteName = RestoreView.CategoryIcon(building.category);
        m_positionImage?.SetRaw(ShopPlaces(building));
        SetRarity(building.rarity);
        m_nameLabel?.SetRaw(building.name ?? "");
        m_levelLabel?.SetRaw(Util.GetString("LEVEL") + level.ToString(CultureInfo.InvariantCulture));
        // This is the most income the building can hold, not the amount waiting now; missing
        // parameters show as 0.
        m_stockMoneyLabel?.SetRaw(Util.FormatNumber(collect?.max ?? 0));
        m_guestLabel?.SetRaw((collect?.maxGuest ?? 0).ToString(CultureInfo.InvariantCulture));
        // Taken from the master building rather than the income parameters, so it does not depend
        // on which kind of record was given.
        m_visitorLabel?.SetRaw(
            Util.GetString("UNIT_PLUS") + building.attractGuest.ToString(CultureInfo.InvariantCulture)
        );
    }

    /// <summary>
    /// Duplicates are removed after the types become words, so two types that both fall to
    /// SHOP_PLACE_OTHER are named once. Null posTypes gives an empty text.
    /// </summary>
    private static string ShopPlaces(Building building) =>
        string.Join(
            " · ",
            (building.posTypes ?? [])
                .Select(t =>
                    Util.GetString(
                        t switch
                        {
                            Building.PosType.Ground => "SHOP_PLACE_LAND",
                            Building.PosType.Beach => "SHOP_PLACE_BEACH",
                            Building.PosType.Sea => "SHOP_PLACE_SEA",
                            _ => "SHOP_PLACE_OTHER",
                        }
                    )
                )
                .Distinct()
        );

    /// <summary>Shows as many stars as the rarity, cloning the first star where the template has too few.</summary>
    public void SetRarity(int rarity)
    {
        if (m_rarityTrans.Count == 0)
            return;
        // The larger count makes one loop both add missing stars and hide spare ones. From one
        // star, rarity 3 runs three times and clones two; a later rarity 2 still runs three times
        // and switches the third off. Zero or less hides them all.
        int n = Math.Max(rarity, m_rarityTrans.Count);
        for (int i = 0; i < n; i++)
        {
            if (i >= m_rarityTrans.Count)
            {
                var copy = GameObject.Instantiate(m_rarityTrans[0].GameObject);
                copy.Transform.Initialize(m_rarityTrans[0].Parent);
                // Appending keeps index i valid for the SetActive call below, which also overrides
                // whatever active state the clone copied from the first star.
                m_rarityTrans.Add(copy.Transform);
            }
            m_rarityTrans[i].GameObject.SetActive(i < rarity);
        }
        // Laid out only after the loop, when the stars and their active states are final.
        m_rarityGrid?.Reposition();
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var panel = root.Add<DetailRestoreBuilding>();
        panel.m_nameLabel = DetailPanelArt.Card(root);
        panel.m_iconImage = Kit.Icon(
            root,
            KitIcons.Hotel,
            (-DetailPanelArt.Width / 2f + 34f, DetailPanelArt.Height / 2f - 28f),
            36f
        );
        var stars = Kit.Child(root, "Rarity", (-60, 104));
        var grid = stars.AddComponent<Grid>();
        grid.CellWidth = 30;
        grid.CellHeight = 30;
        grid.MaxPerLine = 10;
        panel.m_rarityGrid = grid;
        // One star is enough, but it is needed: SetRarity does nothing while the list is empty.
        panel.m_rarityTrans.Add(Kit.Icon(stars, KitIcons.Star, (0, 0), 28f).Transform);
        panel.m_levelLabel = Kit.Text(
            root,
            "",
            (DetailPanelArt.Width / 2f - 30f, 104),
            20f,
            KitColors.TealDark,
            Engine.Text.FontWeight.Bold,
            Engine.Text.TextAlign.Right
        );
        // The four rows step down by 48 and are 40 high, which leaves gaps of 8; a new row needs
        // the same step.
        panel.m_positionImage = DetailPanelArt.Row(root, "RESTORE_DETAIL_PLACE", 52);
        panel.m_stockMoneyLabel = DetailPanelArt.Row(root, "RESTORE_DETAIL_STOCK", 4);
        panel.m_guestLabel = DetailPanelArt.Row(root, "RESTORE_DETAIL_GUEST", -44);
        panel.m_visitorLabel = DetailPanelArt.Row(root, "RESTORE_DETAIL_VISITOR", -92);
        RestoreView.Layer(root);
    }
}
