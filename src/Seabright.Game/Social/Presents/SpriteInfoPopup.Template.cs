/*
 * Builds the popup's objects under a root and stores the ones needed later in the component's
 * fields. Show fills the title label and the picture through those fields, and HandleTouchEvent
 * reads touches with the camera stored here. The picture lies over two larger plates with the same
 * centre, whose sizes are derived from PictureSize.
 */
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.Social.Presents;

public sealed partial class SpriteInfoPopup
{
    /// <summary>The picture's size in the window.</summary>
    public static readonly System.Numerics.Vector2 PictureSize = new(560, 300);

    /// <summary>A window over a dimmed screen: the title in its header, the picture framed below it, and OK.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var camera = Kit.OwnLayer(root, 200, "SpriteInfoPopup Camera", CustomCameraDepth.UserStatusPopupViewDepth);
        var popup = root.Add<SpriteInfoPopup>();
        popup.m_cam = camera;
        popup.m_popupBackground = Kit.Dim(root, 1f);
        var window = Kit.Window(root, "PRESENT_INFO_TITLE", (640, 470), "Window");
        popup.m_popupObject = window;
        Kit.CloseButton(window);
        var title = window.GetComponent<KitWindow>()!.Title!;
        // Show can put a title from a server reply here, so the label takes it with markup off.
        title.Markup = false;
        popup.m_titleLabel = title;
        Kit.Sprite(
            window,
            KitArt.RoundName(16),
            (0, 18),
            (PictureSize.X + 12, PictureSize.Y + 12),
            KitColors.Edge,
            "Frame"
        );
        // The frame is 572 by 312 and the ground 564 by 304, so 4 units of edge and then 2 of
        // ground show on each side of the picture.
        var ground = Kit.Sprite(
            window,
            KitArt.RoundName(12),
            (0, 18),
            (PictureSize.X + 4, PictureSize.Y + 4),
            null,
            "Ground"
        );
        ground.SetGradient(KitColors.SkyPale, KitColors.CreamTop);
        var picture = Kit.Child(window, "Picture", (0, 18));
        popup.m_sprite = picture.Add<FrameSprite>();
        popup.m_sprite.Size = PictureSize;
        popup.m_sprite.Depth = Kit.NextDepth(picture);
        // HandleTouchEvent compares only the part before the underscore, so this name closes the
        // popup.
        Kit.PrimaryButton(window, "BtnClose_OK", "BUTTON_TEXT_OK", (0, -186), 220);
    }
}
