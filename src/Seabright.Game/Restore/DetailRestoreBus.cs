/*
 * Shows an owned bus on a card with its picture, its seats and a speed gauge made of three bars in
 * a line. Set looks up the bus by the record's id, turns its speed level into three emptiness
 * values through SpeedOffsets, and Fill inverts those into bar values. The picture arrives later
 * through a callback, and the bus icon stands in until then.
 */
using System.Globalization;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Restore;

/// <summary>The detail of an owned bus: its name, seats and a three-part speed gauge.</summary>
public sealed class DetailRestoreBus : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/Restore/DetailRestoreBus";

    public KitLabel? m_nameLabel;
    public KitLabel? m_passengerLabel;
    public ProgressBar? m_speedImage1;
    public ProgressBar? m_speedImage2;
    public ProgressBar? m_speedImage3;
    public DetailPicture? m_picture;

    public static DetailRestoreBus CreateDetailRestoreBus(Transform parent)
    {
        DetailRestoreBus? slot = null;
        var panel = Util.GetResourceObject(ref slot, TemplatePath, null);
        panel.Transform.Initialize(parent);
        return panel;
    }

    /// <summary>How empty each gauge segment is (0 full, 1 empty) for a speed level.</summary>
    public static (float A, float B, float C) SpeedOffsets(int speedLevel)
    {
        // Each segment covers a third of the top level, and the segments fill from left to right.
        // If per were 10, level 15 would give (0, 0.5, 1): first full, second half full, third
        // empty.
        float per = Bus.SPEED_LEVEL_MAX / 3;
        // Negative levels count as 0, which gives (1, 1, 1), an empty gauge.
        float s = Math.Max(0, speedLevel);
        // A level exactly on a boundary gives the same result from either branch: s equal to per
        // yields (0, 1, 1) both ways.
        if (s <= per)
            return (1f - s / per, 1f, 1f);
        if (s <= 2 * per)
            return (0f, 1f - (s - per) / per, 1f);
        return (0f, 0f, 1f - (s - 2 * per) / per);
    }

    public void Set(UserBus record)
    {
        var bus = CasinoApp.I?.GetBus(record.busId);
        // With no running app or no bus for this id, the panel keeps what it showed before.
        if (bus is null)
            return;
        m_nameLabel?.SetRaw(bus.name);
        m_passengerLabel?.SetRaw(bus.passengers.ToString(CultureInfo.InvariantCulture));
        var (a, b, c) = SpeedOffsets(bus.speedLevel);
        Fill(m_speedImage1, a);
        Fill(m_speedImage2, b);
        Fill(m_speedImage3, c);
        // The bus's own picture, as its cell shows it.
        if (m_picture is { } picture)
            bus.LoadAsyncImage(picture.Show);
    }

    // The segment shows its full part; an offset of 1 leaves it empty.
    private static void Fill(ProgressBar? bar, float offset)
    {
        if (bar is null)
            return;
        // Turns emptiness into fullness: an offset of 0.25 becomes a value of 0.75.
        bar.Value = 1f - offset;
        bar.Apply();
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var panel = root.Add<DetailRestoreBus>();
        panel.m_nameLabel = DetailPanelArt.Card(root);
        panel.m_picture = DetailPanelArt.Picture(root, KitIcons.Bus, 80, 84f);
        panel.m_passengerLabel = DetailPanelArt.Row(root, "RESTORE_DETAIL_SEATS", -4);
        Kit.Label(
            root,
            "RESTORE_DETAIL_SPEED",
            (-DetailPanelArt.Width / 2f + 36f, -60),
            18f,
            KitColors.InkSoft,
            Engine.Text.FontWeight.Bold,
            Engine.Text.TextAlign.Left,
            140f,
            "SpeedCaption"
        );
        panel.m_speedImage1 = Kit.Bar(root, "Speed1", (-20, -92), 110, 20, 0f, "gold");
        panel.m_speedImage2 = Kit.Bar(root, "Speed2", (96, -92), 110, 20, 0f, "gold");
        panel.m_speedImage3 = Kit.Bar(root, "Speed3", (-20 + 232, -92), 110, 20, 0f, "gold");
        // These positions replace the ones passed to Kit.Bar above, so move the gauge here. Bars
        // 110 wide at steps of 116 leave gaps of 6, with the middle bar at x 0.
        panel.m_speedImage1.Transform.LocalPosition = new System.Numerics.Vector3(-116, -92, 0);
        panel.m_speedImage2.Transform.LocalPosition = new System.Numerics.Vector3(0, -92, 0);
        panel.m_speedImage3.Transform.LocalPosition = new System.Numerics.Vector3(116, -92, 0);
        RestoreView.Layer(root);
    }
}
