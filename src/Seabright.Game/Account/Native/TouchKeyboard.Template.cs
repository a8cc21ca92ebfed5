using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.Account.Native;

public sealed partial class TouchKeyboard
{
    public const string TemplatePath = "Prefabs/Common/TouchKeyboard";

    /// <summary>Camera depth of the tray: above the page popup that asks for it and the common popups.</summary>
    public const float CameraDepth = CustomCameraDepth.CommonUiDepth + 1f;

    /// <summary>A navy tray across the screen's foot: the typed text in a wide field and a gold Done key at its right.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Transform.Position = CustomViewPosition.TouchKeyboardPosition;
        var widgets = root.Add<WidgetRoot>();
        widgets.Scaling = RootScaling.PixelPerUnit;
        root.Add<Panel>().Depth = 400;
        widgets.AddCamera("Keyboard Camera", CameraDepth, Kit.Layer);
        var keyboard = root.Add<TouchKeyboard>();
        float w = Engine.Runtime.Screen.Width,
            h = Engine.Runtime.Screen.Height;
        const float TrayHeight = 112f;
        var tray = Kit.Child(root, "Tray", (0, -h / 2f + TrayHeight / 2f));
        // The tray swallows taps on itself, so a tap beside the field does not reach the page behind.
        var hit = tray.Add<HitBox>();
        hit.FitWidget = false;
        hit.Size = new System.Numerics.Vector3(w, TrayHeight, 0);
        var back = Kit.Sprite(tray, KitArt.RoundName(6), (0, 0), (w + 8, TrayHeight), null, "Back");
        back.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        Kit.Sprite(tray, KitArt.RoundName(6), (0, TrayHeight / 2f - 2f), (w + 8, 4), KitColors.Edge, "Edge");
        const float DoneWidth = 180f;
        var input = Kit.Input(tray, "Input", "", (-DoneWidth / 2f - 12f, 0), w - DoneWidth - 72f);
        input.MaxLength = 200;
        keyboard.m_input = input;
        Kit.PrimaryButton(tray, "BtnKeyboardDone", "KEYBOARD_DONE", (w / 2f - DoneWidth / 2f - 24f, 0), DoneWidth)
            .Calls(root, nameof(Done));
    }
}
