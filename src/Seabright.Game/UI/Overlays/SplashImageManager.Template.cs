/*
 * Builds the object tree that SplashImageManager later shows, hides and fades. Build sets up the
 * root with its own camera, then has BuildSplash and BuildAttention hang their branches under it
 * and stores what they return in the manager's fields, which the manager's other methods work
 * through. Panel depths rise from 200 at the root through 201 for the splash to 210 and 211 for
 * the attention picture, which therefore covers the splash.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.UI.Overlays;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class SplashImageManager
{
    public const string TemplatePath = "Prefabs/Manager/SplashImageManager";

    /// <summary>The layer of the splash and attention picture; their own camera draws it above the fade plane.</summary>
    public const int SplashLayer = 25;

    /// <summary>The splash (bay, sun and the game's name) and the attention picture (a card on a navy backdrop), above the fade plane.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = SplashLayer;
        var widgetRoot = root.Add<WidgetRoot>();
        widgetRoot.Scaling = RootScaling.PixelPerUnit;
        root.Add<Panel>().Depth = 200;
        var manager = root.Add<SplashImageManager>();
        // The mask holds only bit 25, so this camera draws nothing from other layers. Its depth of
        // 20 must stay above PostUIView's 19, or the fade plane would cover the splash.
        widgetRoot.AddCamera("Splash Camera", SplashDepth, SplashLayer).CullingMask = 1 << SplashLayer;
        manager.m_splash = BuildSplash(root);
        // The lookup goes by the name BuildSplash gives the child. If the two differ, the field
        // stays null and Show skips the texture without an error.
        manager.m_splashPicture = manager.m_splash.Transform.Find("Picture")?.GameObject.GetComponent<TextureWidget>();
        (manager.m_attentionBackground, manager.m_attentionTexture) = BuildAttention(root);
    }

    internal static GameObject BuildSplash(GameObject root)
    {
        var splash = Kit.Child(root, "Splash");
        splash.AddComponent<Panel>().Depth = 201;
        var back = Kit.Child(splash, "Picture");
        var tex = back.AddComponent<TextureWidget>();
        // Painted when shown: the picture is twelve megabytes that no screen after the start needs.
        tex.Size = new Vector2(Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height);
        tex.Depth = 0;
        // A drop shadow rather than an outline: the name stays crisp at this size.
        var shade = Kit.Label(splash, null, (-145, 144), 96, KitColors.Ink with { A = 0.85f }, name: "LogoShadow");
        // Must match the logo's text and size of 96, since this label is the same word moved by
        // (5, -6).
        shade.SetRaw("Seabright");
        var logo = Kit.Label(splash, null, (-150, 150), 96, Color.White, name: "Logo");
        logo.SetRaw("Seabright");
        var ribbon = Kit.Sprite(splash, KitArt.RoundName(19), (-150, 70), (400, 46), null, "Ribbon");
        ribbon.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        Kit.Label(splash, "SPLASH_TAGLINE", (-150, 70), 22, KitColors.GoldLight, width: 380, name: "Tagline");
        return splash;
    }

    /// <summary>
    /// Two sibling panels, because the manager fades the backdrop and the card at different times
    /// through their separate alphas.
    /// </summary>
    internal static (Panel Background, Panel Picture) BuildAttention(GameObject root)
    {
        var backdropObj = Kit.Child(root, "AttentionBackground");
        var backdrop = backdropObj.AddComponent<Panel>();
        backdrop.Depth = 210;
        var dim = Kit.Sprite(
            backdropObj,
            KitArt.RoundName(6),
            (0, 0),
            (Engine.Runtime.Screen.Width + 24, Engine.Runtime.Screen.Height + 24),
            null,
            "Backdrop"
        );
        dim.SetGradient(KitColors.NavyTop, KitColors.Night);

        var cardObj = Kit.Child(root, "AttentionTexture");
        var card = cardObj.AddComponent<Panel>();
        card.Depth = 211;
        // The card's layers derive from this size: an edge of 704 by 324 behind a body of 694 by
        // 314 leaves a rim 5 wide on each side.
        float w = 700,
            h = 320;
        Kit.Sprite(
            cardObj,
            KitArt.ShadowName(24),
            (0, -6),
            (w + 24, h + 24),
            KitColors.Shadow with
            {
                A = 0.5f,
            },
            "Shadow"
        );
        Kit.Sprite(cardObj, KitArt.RoundName(24), (0, 0), (w + 4, h + 4), KitColors.Edge, "Edge");
        var body = Kit.Sprite(cardObj, KitArt.RoundName(19), (0, 0), (w - 6, h - 6), null, "Body");
        body.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        var badge = Kit.Child(cardObj, "Badge", (0, 86));
        var badgeSprite = badge.AddComponent<FrameSprite>();
        badgeSprite.Sprite = OverlayArt.Frame(OverlayArt.Badge);
        badgeSprite.Size = new Vector2(112, 112);
        badgeSprite.Depth = Kit.NextDepth(badge);
        Kit.Label(cardObj, "ATTENTION_TITLE", (0, 8), 30, KitColors.Ink, width: 560, name: "Title");
        var text = Kit.Body(cardObj, (0, -24), 620, "ATTENTION_BODY", 20);
        text.Color = KitColors.Ink;
        // Both items are panels, so swapping them would still compile but reverse the fades.
        return (backdrop, card);
    }
}
