using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Resources;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Widgets;

namespace Seabright.Game.UI.Ticker;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class GameInformationView
{
    public const string TemplatePath = "Prefabs/View/Common/GameInformationView";

    /// <summary>The layer only the ticker's own camera sees.</summary>
    public const int TickerLayer = 25;

    public const float WindowWidth = 620f;
    public const float WindowHeight = 46f;

    /// <summary>The tallest an icon stands in the band, a little short of its inside.</summary>
    public const float IconHeight = WindowHeight - 12f;

    /// <summary>The widest line: what the clipped lane leaves right of the icon (its inset, the icon and the table's gaps, 76), less the soft right edge.</summary>
    public const float LineWidth = WindowWidth - 24 - 76 - 12;

    /// <summary>The ticker window: a navy band near the top edge whose clipped inside carries the sliding icon and line.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = TickerLayer;
        var widgetRoot = root.Add<WidgetRoot>();
        widgetRoot.Scaling = RootScaling.PixelPerUnit;
        var view = root.Add<GameInformationView>();
        view.m_camera2dWdgt = widgetRoot.AddCamera("Ticker Camera", 0f, TickerLayer);

        // Below the status counters along the top edge, clear of the builders line at the left.
        var window = Kit.Child(root, "Window", (0, 230));
        var panel = window.AddComponent<Panel>();
        panel.Depth = 40;
        view.m_parentPanel = panel;

        var frame = Kit.Child(window, "Background");
        Kit.Sprite(frame, KitArt.RoundName(19), (0, 0), (WindowWidth + 6, WindowHeight + 6), KitColors.Edge, "Edge");
        var band = Kit.Sprite(frame, KitArt.RoundName(19), (0, 0), (WindowWidth, WindowHeight), null, "Band");
        band.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        view.m_background = band;

        var clip = Kit.Child(window, "Clip");
        var clipPanel = clip.AddComponent<Panel>();
        clipPanel.Depth = 41;
        clipPanel.Clipping = PanelClipping.Soft;
        clipPanel.ClipSize = new Vector2(WindowWidth - 24, WindowHeight);
        clipPanel.ClipSoftness = new Vector2(12, 0);

        // The lane's origin is the window's left inner edge; the table slides along it and lays out from its top left.
        // The table lays its cells out from their tops: the lane's top and the line's height put the icon and the line
        // both on the band's middle.
        var lane = Kit.Child(clip, "Lane", (-WindowWidth / 2 + 18, 17));
        var tableObj = Kit.Child(lane, "Table");
        var table = tableObj.AddComponent<Table>();
        table.Columns = 0;
        table.Padding = new Vector2(6, 0);
        view.m_table = table;

        var icon = Kit.Child(tableObj, "Icon");
        var iconSprite = icon.AddComponent<CasinoUI2DSprite>();
        iconSprite.Size = new Vector2(64, 64);
        // Information pictures are drawn at 64 pixels and shown at half size.
        icon.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        iconSprite.Depth = Kit.NextDepth(icon);
        view.m_iconImage = iconSprite;

        var label = Kit.Label(tableObj, null, (0, 0), 21, Color.White, name: "Message");
        label.OutlineWidth = 2f;
        label.OutlineColor = KitColors.Ink;
        // One line as wide as the lane leaves beside the icon; a longer line is set smaller rather than cut at the window's edge.
        label.Overflow = LabelOverflow.Shrink;
        label.MaxLines = 1;
        label.Align = TextAlign.Left;
        label.MinFontSize = 14f;
        label.Pivot = new Vector2(0f, 0.5f);
        label.Size = new Vector2(LineWidth, IconHeight);
        view.m_messageLabel = label;
        foreach (var t in root.GetComponentsInChildren<Transform>(true))
            t.GameObject.Layer = TickerLayer;
    }
}
