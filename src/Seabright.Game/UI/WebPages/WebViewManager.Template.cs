/*
 * Builds the widget tree of the stand-alone page panel and holds the arithmetic that sizes its
 * frame. Build fills the manager's public fields and leaves both frame and root inactive until
 * Open activates them. ResizeFrame is shared with SetMargins, which calls it again for the real
 * screen, so the names given to the sprites here must match the names it looks up.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Slide;

namespace Seabright.Game.UI.WebPages;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class WebViewManager
{
    public const string TemplatePath = "Prefabs/Manager/WebViewManager";

    /// <summary>Height of the band that holds the title and the close button.</summary>
    private const float Band = 56f;

    /// <summary>A layer with its own camera: the dimmed backdrop "Fade", and the frame with its gold edge, cream body, navy band, title and close button.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var widgetRoot = root.Add<WidgetRoot>();
        widgetRoot.Scaling = RootScaling.PixelPerUnit;
        // Below the 250 of WebViewPopup's panel, while both cameras take the same
        // WebViewPopupDepth.
        root.Add<Panel>().Depth = 240;
        var manager = root.Add<WebViewManager>();
        manager.m_camera = widgetRoot.AddCamera(
            "WebPanel Camera",
            ScreenFit.CustomCameraDepth.WebViewPopupDepth,
            Kit.Layer
        );
        var fade = Kit.Dim(root, 0.55f);
        // Open looks the backdrop up by this name; under another one it would skip the fade.
        fade.GameObject.Name = "Fade";
        fade.GameObject.Add<SlideListItemBaseNonCollider>();
        manager.webViewBg = fade.GameObject;
        var frame = Kit.Child(root, "Frame");
        frame.Add<SlideListItemBaseNonCollider>();
        // The 100 by 100 sizes here and below are provisional; ResizeFrame sets the real ones
        // before Build ends.
        Kit.Sprite(frame, KitArt.ShadowName(24), (0, -4), (100, 100), KitColors.Shadow with { A = 0.45f }, "Shadow");
        Kit.Sprite(frame, KitArt.RoundName(24), (0, 0), (100, 100), KitColors.Edge, "Edge");
        Kit.Sprite(frame, KitArt.RoundName(19), (0, 0), (100, 100), null, "Body")
            .SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        Kit.Sprite(frame, "band_top22", (0, 0), (100, Band), null, "Header")
            .SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        manager.m_title = Kit.Label(
            frame,
            "WEB_TITLE",
            (0, 0),
            28f,
            Engine.Maths.Color.White,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            700f,
            "Title"
        );
        manager.webViewCloseBtn = Kit.CloseButton(frame, "BtnWebViewClose").GameObject;
        manager.webViewFrame = frame;
        ResizeFrame(frame, 1024, 620);
        frame.SetActive(false);
        root.SetActive(false);
    }

    /// <summary>
    /// Sizes the four layers around a body of w by h. For 1024 by 620 the body is 1018 by 614 and
    /// reaches up to 307; the header's centre is 310 - 3 - 28 = 279, so its top is at 307 too. The
    /// edge, 1028 wide, shows 5 units on each side.
    /// </summary>
    private static void ResizeFrame(GameObject frame, float w, float h)
    {
        void Size(string name, float width, float height, float y)
        {
            // A name that is not found is passed over, and x and z keep their values.
            if (frame.Transform.Find(name)?.GameObject.GetComponent<Widget>() is { } s)
            {
                s.Size = new Vector2(width, height);
                s.Transform.LocalPosition = s.Transform.LocalPosition with { Y = y };
            }
        }
        Size("Shadow", w + 24, h + 24, -4);
        Size("Edge", w + 4, h + 4, 0);
        Size("Body", w - 6, h - 6, 0);
        Size("Header", w - 6, Band, h / 2f - 3f - Band / 2f);
    }
}
