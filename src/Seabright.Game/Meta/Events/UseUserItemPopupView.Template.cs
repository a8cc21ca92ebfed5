/*
 * Builds the popup's object tree once as a template and hands the parts that change to the view's
 * fields, so the view can fill them without searching by name. Captions whose wording is fixed get
 * their text key here and are not kept, while labels that depend on the item are made with no key
 * and stored. The use button, its grey twin and the two reasons for refusal are all built up
 * front, so showing an item only means switching objects on and off. The tree is left inactive at
 * the end.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Meta.Events;

public sealed partial class UseUserItemPopupView
{
    /// <summary>A window over a veil: the header, the item's picture and name, what it does, how long and until when, and its use button or why it cannot be used.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var view = root.Add<UseUserItemPopupView>();
        // A panel of its own above the profile's, so that the popup is drawn over the tab it opened from.
        root.AddComponent<Engine.Widgets.Panel>().Depth = 400;
        // The veil's depth of -100 keeps it behind the window's parts within this popup's own
        // panel.
        Kit.Dim(root, 0.5f).Depth = -100;
        var window = Kit.Window(root, "EVENT_ITEM_USE_TITLE", (620, 470));
        window.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, -4f);
        // The body is the window alone, so anything done to it leaves the veil untouched.
        view.m_body = window;
        Kit.CloseButton(window, "BtnUseUserItemClose");
        view.m_headerLabel = Kit.Label(
            window,
            null,
            (0, 160),
            18f,
            KitColors.TanInk,
            Kit.Bold,
            TextAlign.Center,
            560,
            "Head"
        );
        Kit.Sprite(window, KitArt.RoundName(20), (-190, 60), (150, 150), KitColors.SkyPale, "Plate");
        // The picture shares the plate's centre; at 120 on a plate of 150 it leaves a rim of 15 on
        // each side.
        view.m_itemSprite = LoginBonus.LoginBonusGetPopupV75.Picture(window, "Picture", (-190, 60), (120, 120));
        view.m_nameLabel = Kit.Label(
            window,
            null,
            (-95, 110),
            24f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            380,
            "Name"
        );
        view.m_descriptionLabel = Kit.Label(
            window,
            null,
            (-95, 62),
            16f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Left,
            380,
            "Description"
        );
        // Keeps the width of 380 but sets the box's height to 60, giving the description room for
        // more than one line.
        view.m_descriptionLabel.Size = new System.Numerics.Vector2(380, 60);
        Kit.Label(
            window,
            "EVENT_ITEM_EFFECT_TIME",
            (-95, 10),
            16f,
            KitColors.TanInk,
            Kit.Bold,
            TextAlign.Left,
            150,
            "EffectCaption"
        );
        view.m_effectTimeLabel = Kit.Label(
            window,
            null,
            (60, 10),
            18f,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Left,
            220,
            "EffectTime"
        );
        Kit.Label(
            window,
            "EVENT_ITEM_LIMIT",
            (-95, -22),
            16f,
            KitColors.TanInk,
            Kit.Bold,
            TextAlign.Left,
            150,
            "LimitCaption"
        );
        var limitPlate = Kit.Sprite(window, KitArt.RoundName(10), (150, -22), (220, 30), KitColors.Ink, "LimitPlate");
        _ = limitPlate;
        view.m_limitLabel = Kit.Label(
            window,
            null,
            (150, -22),
            16f,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            210,
            "Limit"
        );
        // A dash stands on the plate until a limit is written over it.
        view.m_limitLabel.SetRaw("—");

        view.m_useButton = Kit.PrimaryButton(window, "BtnUseUserItemOK", "EVENT_ITEM_USE", (0, -160), 220).GameObject;
        // The grey button has the same place, caption and width as the use button, and both are
        // left active here, so only one of them may be shown at a time. Being disabled, it takes
        // no press.
        var grey = Kit.Button(window, "NotUse", "EVENT_ITEM_USE", (0, -160), "grey", 220, 56);
        grey.Enabled = false;
        view.m_notUseButton = grey.GameObject;
        // The note and the level number hang under one object, so a single switch shows or hides
        // both. The lock notice below uses the same spot, (0, -95), so the two reasons would
        // overlap if shown together.
        var level = Kit.Child(window, "NotUseLevel", (0, -95));
        Kit.Label(
            level,
            "EVENT_ITEM_LEVEL_NOTE",
            (-30, 0),
            17f,
            KitColors.CoralDark,
            Kit.Bold,
            TextAlign.Center,
            300,
            "Note"
        );
        view.m_usableLevel = Kit.Label(
            level,
            null,
            (140, 0),
            20f,
            KitColors.CoralDark,
            Kit.Bold,
            TextAlign.Center,
            60,
            "Level"
        );
        view.m_notUseObj_level = level;
        var locked = Kit.Child(window, "NotUseLock", (0, -95));
        Kit.Icon(locked, KitIcons.Lock, (-150, 0), 26f);
        view.m_lockedLabel = Kit.Label(
            locked,
            "EVENT_ITEM_LOCK",
            (10, 0),
            17f,
            KitColors.CoralDark,
            Kit.Bold,
            TextAlign.Center,
            300,
            "Locked"
        );
        view.m_notUseObj_lock = locked;
        // Neither reason shows until one is chosen for an item.
        level.SetActive(false);
        locked.SetActive(false);
        root.SetActive(false);
    }
}
