using System.Runtime.CompilerServices;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Buttons;

/// <summary>Gives every button the kit makes the game's <see cref="Button"/>, named as the kit named it, so the hit test finds it.</summary>
internal static class ButtonHook
{
    // The hook must be in place before any template or sheet makes a button, whoever runs first.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Attach() => UI.Kit.Kit.ButtonMade += OnButtonMade;

    internal static void OnButtonMade(GameObject go, string name)
    {
        var button = go.GetComponent<Button>() ?? go.AddComponent<Button>();
        button.SetBtnName(name);
    }
}
