/*
 * Shows a plane's or ferry's picture, name and attraction bonus, whether the record is in storage
 * or owned. CreateDetailRestorePlaneFerry loads the panel that Build draws, and Set then fills it
 * from the record's master. The kind icon and the picture's fallback are one and the same sprite,
 * so Set picks the icon first and then asks for the picture that replaces it.
 */
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Restore;

/// <summary>The detail of an owned or stored plane or ferry: its kind, name and attraction bonus.</summary>
public sealed class DetailRestorePlaneFerry : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/Restore/DetailRestorePlaneFerry";

    public AtlasSprite? m_iconImage;
    public string? m_airPlaneSprite = KitIcons.Plane;
    public string? m_ferrySprite = KitIcons.Ferry;
    public KitLabel? m_nameLabel;
    public KitLabel? m_visitorLabel;
    public DetailPicture? m_picture;

    public static DetailRestorePlaneFerry CreateDetailRestorePlaneFerry(Transform parent)
    {
        DetailRestorePlaneFerry? slot = null;
        var panel = Util.GetResourceObject(ref slot, TemplatePath, null);
        panel.Transform.Initialize(parent);
        return panel;
    }

    public void Set(object record)
    {
        // Both record types carry the master, and a record of another type, or one whose master is
        // null, leaves the panel as it was.
        var master = record switch
        {
            UserPlaneFerryStorage s => s.planeFerry,
            UserPlaneFerry p => p.planeFerry,
            _ => null,
        };
        if (master is null)
            return;
        if (m_iconImage is not null)
        {
            // A category other than 1 or 2, or a cleared sprite name, keeps the icon that is
            // already there: KitIcons.Ferry from Build at first.
            if ((int)master.category == 2 && m_ferrySprite is not null)
                m_iconImage.SpriteName = m_ferrySprite;
            else if ((int)master.category == 1 && m_airPlaneSprite is not null)
                m_iconImage.SpriteName = m_airPlaneSprite;
        }
        m_nameLabel?.SetRaw(master.name ?? "");
        m_visitorLabel?.SetRaw(DetailRestoreDecoration.Bonus(master.attract));
        // The vehicle's own picture, as its cell shows it; the kind icon stands until it comes.
        if (m_picture is { } picture)
            Assets.Resources.ResourceImage.LoadAsyncImage(
                Assets.Labels.PartialAssetBundleLabel.Sprites__Traffic__.ToString(),
                master.modelId.ToString(System.Globalization.CultureInfo.InvariantCulture),
                picture.Show
            );
    }

    protected override void OnDestroy()
    {
        // With the names cleared, a later Set skips the icon instead of changing it.
        m_airPlaneSprite = null;
        m_ferrySprite = null;
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var panel = root.Add<DetailRestorePlaneFerry>();
        panel.m_nameLabel = DetailPanelArt.Card(root);
        panel.m_picture = DetailPanelArt.Picture(root, KitIcons.Ferry, 80, 96f);
        panel.m_iconImage = panel.m_picture.m_fallback;
        panel.m_visitorLabel = DetailPanelArt.Row(root, "RESTORE_DETAIL_ATTRACT", -20);
        RestoreView.Layer(root);
    }
}
