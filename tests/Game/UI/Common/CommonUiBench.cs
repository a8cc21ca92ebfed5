/*
 * Builds the smallest scene in which the common popups work and taps their buttons by name. Start
 * sets up input, templates, texts and the button manager before it instantiates the popup
 * template, and returns the manager that Tap later needs.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Framework.Texts;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;

namespace Seabright.Tests.Game.UI.Common;

/// <summary>What the common popups stand on in a test: input, the start-up words, the button manager and the popups.</summary>
internal static class CommonUiBench
{
    public static CommonUIManager Start(EngineLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        loop.Register(new InputSystem());
        Templates.Scan(typeof(CommonUIManager).Assembly);
        var util = new GameObject("Util");
        // Kept inactive until the string list is assigned, so that Util does not become active
        // without its texts.
        util.SetActive(false);
        util.AddComponent<Util>().m_gameStringList = new GameStringList
        {
            m_listEn = BootTexts.Table.m_listEn,
            m_listJa = BootTexts.Table.m_listJa,
        };
        util.SetActive(true);
        new GameObject("ButtonManager").AddComponent<ButtonManager>();
        return GameObject
            .Instantiate(BuiltInResources.Load<GameObject>(CommonUIManager.TemplatePath)!)
            .GetComponent<CommonUIManager>()!;
    }

    /// <summary>Taps a button of the medium popup where its camera shows it.</summary>
    public static void Tap(CommonUIManager ui, string buttonName)
    {
        ArgumentNullException.ThrowIfNull(ui);
        // The name must match exactly. First throws when no button under the popup's root carries
        // it, which fails the test at the tap.
        var button = ui.m_medium!.m_popupRoot!.GetComponentsInChildren<Button>().First(b => b.btnName == buttonName);
        var screen = ui.m_UiCamera!.WorldToScreenPoint(button.Transform.Position);
        // Only feeds the input. The caller has to run frames before the button reacts.
        InputState.Feed.Tap(new Vector2(screen.X, screen.Y));
    }
}
