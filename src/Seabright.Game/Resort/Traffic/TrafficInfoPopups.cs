/*
 * Fills and opens the information cards for ferries, airplanes and buses. Each card has two ways
 * in: ShowForUI takes a master id and leaves the level blank, while the methods taking an owned
 * record add its level. Both load the picture, set the height of the name and then go through
 * OpenInfo, which writes the figures and opens the popup. TrafficPictures loads the pictures and
 * handles the close button for both cards, using the camera that Init stored, so Init belongs
 * before the first touch.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Popups;

namespace Seabright.Game.Resort.Traffic;

/// <summary>A card describing a kind of ferry or airplane, or one the player owns: picture, name, level and attraction bonus.</summary>
public sealed class PlaneFerryInfoPopup : PopupAbstract
{
    public const string TemplatePath = "Prefabs/View/Resort/PlaneFerryInfoPopup";

    public KitLabel? m_textName;
    public KitLabel? m_textLevel;
    public KitLabel? m_textPassengers;
    public FrameSprite? m_imageSprite;
    public GameObject? m_ferryIcon;
    public GameObject? m_airPlaneIcon;
    public Camera? m_cam;

    public void Init(Camera? camera) => m_cam = camera;

    /// <summary>
    /// Shows a kind of vehicle rather than an owned one. An id without a master row opens nothing.
    /// </summary>
    public void ShowForUI(int planeFerryId)
    {
        if (ServerDataManager.I?.GetPlaneFerry(planeFerryId) is not { } master)
            return;
        LoadPicture(master.modelId);
        MoveName(47);
        m_textLevel?.SetRaw("");
        OpenPlaneFerryInfo(master);
    }

    /// <summary>
    /// Sets neither picture nor level, so a caller that comes here directly gets whatever the card
    /// last showed; ShowForUI sets both first.
    /// </summary>
    public void OpenPlaneFerryInfo(PlaneFerry planeFerry)
    {
        RefreshTitleIcon(planeFerry);
        OpenInfo(planeFerry.name ?? "", planeFerry.attract);
    }

    /// <summary>An owned record; one whose master row the store lacks is not shown.</summary>
    public void OpenPlaneFerryInfo(UserPlaneFerry userPlaneFerry)
    {
        if (userPlaneFerry.planeFerry is not { } master)
            return;
        // Model and attraction come from the owned record, while the name and the category come
        // from the master row.
        LoadPicture(userPlaneFerry.modelId);
        // The name stands higher than the 47 of a card without a level, which leaves more room for
        // the level line below it.
        MoveName(53.2f);
        m_textLevel?.SetRaw(
            Util.GetString("LEVEL") + string.Format(CultureInfo.InvariantCulture, " {0}", userPlaneFerry.level)
        );
        RefreshTitleIcon(master);
        OpenInfo(master.name ?? "", userPlaneFerry.attract);
    }

    public void OpenInfo(string name, float attract)
    {
        m_textName?.SetRaw(name);
        // The invariant culture keeps a point as the decimal mark in every language: 2.5 is shown
        // as "+2.5%".
        m_textPassengers?.SetRaw("+" + attract.ToString(CultureInfo.InvariantCulture) + "%");
        Open(false);
    }

    public void RefreshTitleIcon(PlaneFerry planeFerry)
    {
        // Any category other than Ferry gets the airplane icon.
        bool ferry = planeFerry.category == PlaneFerry.Category.Ferry;
        m_ferryIcon?.SetActive(ferry);
        m_airPlaneIcon?.SetActive(!ferry);
    }

    /// <summary>
    /// Changes the height only; the template's x and z are kept.
    /// </summary>
    private void MoveName(float y)
    {
        if (m_textName != null)
        {
            var p = m_textName.Transform.LocalPosition;
            m_textName.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
        }
    }

    private void LoadPicture(int modelId)
    {
        if (m_imageSprite == null)
            return;
        m_imageSprite.GameObject.SetActive(true);
        TrafficPictures.Load(modelId, m_imageSprite, fit: true);
    }

    public override bool HandleTouchEvent() => TrafficPictures.HandleClose(this, m_cam, base.HandleTouchEvent);
}

/// <summary>A card describing a kind of bus or an owned bus: picture, name, level, passengers and a three-part speed gauge.</summary>
public sealed class BusInfoPopup : PopupAbstract
{
    public const string TemplatePath = "Prefabs/View/Resort/BusInfoPopup";

    public KitLabel? m_textName;
    public KitLabel? m_textLevel;
    public KitLabel? m_textTitleSpec;
    public KitLabel? m_passengersLabel;
    public FrameSprite? m_speedLv1Sprite;
    public FrameSprite? m_speedLv2Sprite;
    public FrameSprite? m_speedLv3Sprite;
    public FrameSprite? m_imageSprite;
    public Camera? m_cam;

    public void Init(Camera? camera) => m_cam = camera;

    public void ShowForUI(int busId)
    {
        if (CasinoApp.I?.GetBus(busId) is not { } bus)
            return;
        Show(bus, 63, "");
        OpenInfo(bus.name, bus.passengers, bus.speedLevel);
    }

    /// <summary>
    /// Only the level comes from the owned record. Name, passengers and speed are those of the
    /// master bus, so they are the same at each level.
    /// </summary>
    public void OpenBusInfo(UserBus userBus)
    {
        if (CasinoApp.I?.GetBus(userBus.busId) is not { } bus)
            return;
        Show(bus, 76, Util.GetString("LEVEL") + string.Format(CultureInfo.InvariantCulture, " {0}", userBus.level));
        OpenInfo(bus.name, bus.passengers, bus.speedLevel);
    }

    /// <summary>
    /// Prepares picture, name height and level but does not open the card; OpenInfo has to follow.
    /// </summary>
    private void Show(Bus bus, float nameY, string level)
    {
        if (m_imageSprite != null)
        {
            m_imageSprite.GameObject.SetActive(true);
            TrafficPictures.Load(bus.modelId, m_imageSprite, fit: false);
        }
        if (m_textName != null)
        {
            var p = m_textName.Transform.LocalPosition;
            m_textName.Transform.LocalPosition = new Vector3(p.X, nameY, p.Z);
        }
        m_textLevel?.SetRaw(level);
    }

    /// <summary>The mask offsets of the gauge's three parts: one minus each part's filled share.</summary>
    public static (float, float, float) GaugeOffsets(int speedLevel)
    {
        // A negative level counts as zero and gives (1, 1, 1), an empty gauge.
        float l = Math.Max(0, speedLevel);
        float third = Bus.SPEED_LEVEL_MAX / 3;
        if (l <= third)
            return (1 - l / third, 1, 1);
        // The parts fill one after the other: at one and a half thirds the first is full and the
        // second half full, giving (0, 0.5, 1).
        if (l <= 2 * third)
            return (0, 1 - (l - third) / third, 1);
        // A level above the maximum makes the last offset negative; OpenInfo clamps the fill, so
        // the part just stays full.
        return (0, 0, 1 - (l - 2 * third) / third);
    }

    public void OpenInfo(string name, int passengers, int speedLevel)
    {
        // When the popup does not open, the name and figures are left as they were.
        if (!Open(false))
            return;
        m_textName?.SetRaw(name);
        m_passengersLabel?.SetRaw(passengers.ToString(CultureInfo.InvariantCulture));
        var (a, b, c) = GaugeOffsets(speedLevel);
        void Part(FrameSprite? part, float offset)
        {
            if (part == null)
                return;
            // Turns an offset back into a filled share: 0 is a full part, 1 an empty one.
            part.FillAmount = Math.Clamp(1 - offset, 0, 1);
            // Switching the part off and on makes it go through being enabled again with its new
            // fill, and leaves it active whatever it was before.
            part.GameObject.SetActive(false);
            part.GameObject.SetActive(true);
        }
        Part(m_speedLv1Sprite, a);
        Part(m_speedLv2Sprite, b);
        Part(m_speedLv3Sprite, c);
    }

    protected override void _FinishClose()
    {
        base._FinishClose();
        // The next picture arrives asynchronously; without this the card would open with the last
        // bus still on it.
        if (m_imageSprite != null)
            m_imageSprite.Sprite = null;
    }

    public override bool HandleTouchEvent() => TrafficPictures.HandleClose(this, m_cam, base.HandleTouchEvent);
}

/// <summary>The vehicles' pictures and the popups' shared close handling.</summary>
public static class TrafficPictures
{
    /// <summary>The picture of a model id (from "Sprites__Traffic__"), sized to the sprite when asked.</summary>
    public static void Load(int modelId, FrameSprite target, bool fit)
    {
        // Read before the request, so the callback scales from the size the frame had when the
        // picture was asked for.
        var size = target.Size;
        ResourceImage.SetAsyncImage(
            PartialAssetBundleLabel.Sprites__Traffic__.ToString(),
            modelId.ToString(CultureInfo.InvariantCulture),
            target,
            sprite =>
            {
                // The card may be gone by the time the picture arrives, or no picture may come;
                // either way nothing is resized.
                if (target == null || sprite is null)
                    return;
                // The picture keeps to its frame's width, at its own proportions.
                float w = (int)sprite.Size.X,
                    h = (int)sprite.Size.Y;
                // With a frame 240 wide, a sprite of 300 by 150 becomes 240 by 120. The width is
                // the same afterwards, so repeated loads do not shrink the frame. A sprite without
                // width takes the first branch, which avoids dividing by zero.
                target.Size = fit || w <= 0 ? new Vector2(w, h) : new Vector2(size.X, size.X * h / w);
            }
        );
    }

    /// <summary>
    /// The popup's base handling goes first, and a touch it has taken ends the matter. Returns true
    /// when the touch was used, here or there.
    /// </summary>
    public static bool HandleClose(PopupAbstract popup, Camera? camera, Func<bool> baseHandle)
    {
        if (baseHandle())
            return true;
        var buttons = ButtonManager.I;
        if (buttons is null)
            return false;
        // The returned button is not needed, since the button manager's hitButton is read at the
        // release.
        if (InputState.Pressed)
            buttons.Raycast(new Vector3(InputState.Position, 0), camera);
        // The name has to match the one the templates give their close button.
        if (InputState.Released && buttons.hitButton is { btnName: "BtnClose" })
        {
            popup.Close(false);
            return true;
        }
        return false;
    }
}
