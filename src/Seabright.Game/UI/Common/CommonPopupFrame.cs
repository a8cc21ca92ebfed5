using Seabright.Engine.Animation;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.UI.Common;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>Builds what the common popups' templates share: the veiled root with its window, the open clip and the row of buttons.</summary>
internal static class CommonPopupFrame
{
    /// <summary>The open clip's length: the window grows, overshoots a touch and settles.</summary>
    public const float OpenLength = 0.24f;

    /// <summary>A hidden root on its own panel holding a veil and a window, with the open clip on the root.</summary>
    public static (GameObject Root, GameObject Window, ClipPlayer Open) Build(
        GameObject holder,
        string titleKey,
        (float W, float H) size,
        int depth
    )
    {
        var root = Kit.Child(holder, "Root");
        root.AddComponent<Panel>().Depth = depth;
        Kit.Dim(root, 0.55f);
        var window = Kit.Window(root, titleKey, size);
        if (window.GetComponent<KitPopIn>() is { } pop)
            pop.Enabled = false;
        var clip = new AnimationClip
        {
            Name = "Open",
            Length = OpenLength,
            Wrap = ClipWrap.Once,
            Curves =
            [
                new CurveBinding(
                    "Window",
                    "scale.x",
                    AnimationCurve.Through([(0f, 0.6f), (0.16f, 1.04f), (OpenLength, 1f)])
                ),
                new CurveBinding(
                    "Window",
                    "scale.y",
                    AnimationCurve.Through([(0f, 0.6f), (0.16f, 1.04f), (OpenLength, 1f)])
                ),
            ],
        };
        var player = root.AddComponent<ClipPlayer>();
        player.PlayOnEnable = false;
        player.Clip = clip.Seal();
        player.AddClip(player.Clip);
        root.SetActive(false);
        return (root, window, player);
    }

    /// <summary>The row of buttons of a common popup: OK, Cancel and Gold, laid out by the grid as they show.</summary>
    public static void Buttons(CommonPopupCore popup, GameObject window, float y)
    {
        var row = Kit.Child(window, "Buttons", (0, y));
        var grid = row.AddComponent<Grid>();
        grid.CellWidth = 250f;
        grid.Centered = true;
        grid.MaxPerLine = 3;
        var ok = Kit.PrimaryButton(row, "OK", "BUTTON_TEXT_OK", (0, 0), 230);
        var cancel = Kit.SecondaryButton(row, "Cancel", "BUTTON_TEXT_CANCEL", (0, 0), 230, 56);
        var gold = Kit.Button(row, "Gold", null, (0, 0), "gold", 230, 56, KitIcons.Gem, "0");
        popup.m_Buttons = grid;
        popup.m_BtnOk = ok.GameObject;
        popup.m_BtnOkText = ok.Caption;
        popup.m_BtnCancel = cancel.GameObject;
        popup.m_BtnCancelText = cancel.Caption;
        popup.m_BtnGold = gold.GameObject;
        popup.m_BtnGoldText = gold.Caption;
        popup.m_BtnClose = Kit.CloseButton(window, "Close").GameObject;
    }
}
