/*
 * Fills a small panel with a decoration's name, the places it can stand, its bonus and its
 * picture. CreateDetailRestoreDecoration loads the panel from TemplatePath, whose content Build
 * draws and wires to the fields, and sets it under the parent. Set is then called with a record,
 * and may be called again for another; the texts change at once, while the picture comes through a
 * callback.
 */
using System.Globalization;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Restore;

/// <summary>The detail of a held or placed decoration: its name, places and attraction bonus.</summary>
public sealed class DetailRestoreDecoration : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/Restore/DetailRestoreDecoration";

    public KitLabel? m_positionImage;
    public KitLabel? m_nameLabel;
    public KitLabel? m_visitorLabel;
    public DetailPicture? m_picture;

    public static DetailRestoreDecoration CreateDetailRestoreDecoration(Transform parent)
    {
        DetailRestoreDecoration? slot = null;
        var panel = Util.GetResourceObject(ref slot, TemplatePath, null);
        panel.Transform.Initialize(parent);
        return panel;
    }

    /// <summary>The attraction bonus in its shortest form: 2 shows +2%, 1.5 shows +1.5%.</summary>
    public static string Bonus(float attract) => string.Format(CultureInfo.InvariantCulture, "+{0}%", attract);

    public void Set(object record)
    {
        // A placed item is reduced to its master and a held one is the master already, so both
        // give the same panel. Any other record, null included, leaves the former content
        // standing.
        var decoration = record switch
        {
            UserDecoration placed => placed.decoration,
            Decoration d => d,
            _ => null,
        };
        if (decoration is null)
            return;
        // Distinct works on the translated names, not on the enum values: Sea, SeaMove and Light
        // give two names, since the first two share one key.
        m_positionImage?.SetRaw(string.Join(" · ", decoration.posTypes.Select(Places).Distinct()));
        m_nameLabel?.SetRaw(decoration.name ?? "");
        m_visitorLabel?.SetRaw(Bonus(decoration.attract));
        if (m_picture is { } picture)
            decoration.LoadAsyncImage(picture.Show);
    }

    /// <summary>
    /// Types without an arm of their own, later additions to the enum included, fall to
    /// SHOP_PLACE_OTHER instead of throwing.
    /// </summary>
    private static string Places(Decoration.PosType t) =>
        Util.GetString(
            t switch
            {
                Decoration.PosType.Ground => "SHOP_PLACE_LAND",
                Decoration.PosType.Beach => "SHOP_PLACE_BEACH",
                Decoration.PosType.Sea or Decoration.PosType.SeaMove => "SHOP_PLACE_SEA",
                Decoration.PosType.SeaDeep => "SHOP_PLACE_DEEP",
                Decoration.PosType.Sky or Decoration.PosType.SkyDeep => "SHOP_PLACE_SKY",
                Decoration.PosType.Light => "SHOP_PLACE_LIGHT",
                Decoration.PosType.Road => "SHOP_PLACE_ROAD",
                Decoration.PosType.Bg => "SHOP_PLACE_BACKGROUND",
                Decoration.PosType.Large => "SHOP_PLACE_LARGE",
                _ => "SHOP_PLACE_OTHER",
            }
        );

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var panel = root.Add<DetailRestoreDecoration>();
        panel.m_nameLabel = DetailPanelArt.Card(root);
        panel.m_picture = DetailPanelArt.Picture(root, KitIcons.Heart, 80, 84f);
        panel.m_positionImage = DetailPanelArt.Row(root, "RESTORE_DETAIL_PLACE", -4);
        panel.m_visitorLabel = DetailPanelArt.Row(root, "RESTORE_DETAIL_ATTRACT", -56);
        RestoreView.Layer(root);
    }
}
