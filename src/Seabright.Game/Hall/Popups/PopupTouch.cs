using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Hall;

/// <summary>How a popup's state reads a tap: the button under the press through the lobby's widget camera, acted on at the release.</summary>
internal static class PopupTouch
{
    /// <summary>On the release frame, the first part of the pressed button's name; otherwise null.</summary>
    public static string? Released(OnlineCasinoControllerAbstract ctrl)
    {
        var buttons = ButtonManager.I;
        if (buttons is null)
            return null;
        if (InputState.Pressed)
            buttons.Raycast(
                new Vector3(InputState.Position, 0f),
                ctrl.cam2dWdgt,
                OnlineCasinoControllerAbstract.DefaultTouchEventState.UiLayerMask
            );
        if (!InputState.Released || buttons.hitButton is not { } hit)
            return null;
        buttons.ClearHitButton();
        var name = string.IsNullOrEmpty(hit.btnName) ? hit.GameObject.Name : hit.btnName;
        return name.Split('_')[0];
    }
}
