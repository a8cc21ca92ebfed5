/*
 * Shows a short message over the shop and runs an optional action when it is closed. Each
 * SetActive method builds its text and passes it to Show, which replaces the text, the close
 * button's state and the closing action together before the panel appears. Close plays a sound,
 * runs the action and hides the panel. Build leaves the panel inactive, so it is seen only after
 * one of the SetActive calls.
 */
using System.Globalization;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Shop;

/// <summary>A small message panel over the shop about buying a bus, plane or ferry and entering a bus route.</summary>
public sealed class TrafficShoppingPopup : Component
{
    public const string TemplatePath = "Prefabs/BuildingList/TrafficShopppingPopup";

    public GameObject? m_closeButton;
    public KitLabel? m_infoText1;

    /// <summary>
    /// Overwritten by every Show, with null when there is nothing to run, so an action from an
    /// earlier message does not carry over.
    /// </summary>
    [Transient]
    internal Action? m_closedAction;

    private void Show(bool closeButton, string text, Action? closed)
    {
        m_closeButton?.SetActive(closeButton);
        m_closedAction = closed;
        m_infoText1?.SetRaw(text);
        // Comes last, so the panel appears with its new text and button already in place.
        GameObject.SetActive(true);
    }

    // The popup writes the price as a plain number, unlike the purchase question.
    public void SetActiveBus(Bus bus, Camera? cam) =>
        Show(
            true,
            string.Format(
                CultureInfo.InvariantCulture,
                Util.GetString("BUY_TRAFFIC_TEXT_BEFORE"),
                bus.name,
                bus.cost.ToString(CultureInfo.InvariantCulture)
            ),
            null
        );

    /// <summary>
    /// This text is formatted with the name alone; a translation that used {1} here would throw a
    /// FormatException, although the text with the price accepts it.
    /// </summary>
    public void SetActiveBusEnter(Bus bus, Camera? cam) =>
        Show(
            true,
            string.Format(CultureInfo.InvariantCulture, Util.GetString("BUY_TRAFFIC_TEXT_AFTER"), bus.name),
            null
        );

    public void SetActivePlaneFerry(PlaneFerry planeFerry, Camera? cam) =>
        Show(
            true,
            string.Format(
                CultureInfo.InvariantCulture,
                Util.GetString("BUY_TRAFFIC_TEXT_BEFORE"),
                planeFerry.name,
                planeFerry.cost.ToString(CultureInfo.InvariantCulture)
            ),
            null
        );

    /// <summary>
    /// Unlike the bus version, this hides the close button, so the panel stays up until other code
    /// calls Close.
    /// </summary>
    public void SetActivePlaneFerryEnter(PlaneFerry planeFerry, Camera? cam) =>
        Show(
            false,
            string.Format(CultureInfo.InvariantCulture, Util.GetString("BUY_TRAFFIC_TEXT_AFTER"), planeFerry.name),
            null
        );

    /// <summary>
    /// The only message that passes a closing action; it has no close button either.
    /// </summary>
    public void SetActiveRouteEnter(Camera? cam, Action? closedAction) =>
        Show(false, Util.GetString("BUS_ROUTE_ENTER"), closedAction);

    public void Close()
    {
        SoundManager.I?.PlaySound(1);
        // Runs while the panel is still active. The panel is hidden right after, so a message that
        // the action showed here would vanish with it.
        m_closedAction?.Invoke();
        GameObject.SetActive(false);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var popup = root.Add<TrafficShoppingPopup>();
        var window = Kit.Window(root, "SHOP_TRAFFIC_TITLE", (560, 260));
        // The message stands in the middle of the space under the title band, one line or two.
        popup.m_infoText1 = Kit.Body(window, (0, -26), 500f);
        // Centring the pivot makes the text grow evenly up and down when it wraps to a second
        // line.
        popup.m_infoText1.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        popup.m_closeButton = Kit.CloseButton(window, "TrafficPopupClose").GameObject;
        root.SetActive(false);
    }
}
