/*
 * Builds the object tree of the title screen and hands its parts to the fields that the
 * controller's other half works with. Button names given here are what OnButton switches on, so a
 * rename must be made in both places. Texts and pictures that depend on the version or the bundle
 * are left empty for OnCreate and OnLoaded to fill.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.App.Title;

using Kit = Seabright.Game.UI.Kit.Kit;

public partial class TitleController
{
    /// <summary>The title screen: the background's parent, the whole screen as the start button with its sign, the version and the three button groups.</summary>
    [Template(CasinoApp.ControllerPathPrefix + "Title")]
    private static void Build(GameObject root)
    {
        var ui = Kit.Root("Title UI");
        ui.Transform.SetParent(root.Transform, false);
        var controller = root.Add<TitleController>();
        controller.m_controllerName = ControllerName.Title;
        // HandleTouchEvent casts its rays through this camera.
        controller.m_camera = ui.GetComponentInChildren<Engine.Rendering.Camera>(true);
        controller.m_openingRoot = Kit.Child(ui, "OpeningRoot", (0, 0), 4f);

        // This area spans the whole screen and so overlaps the button groups, which are given -10
        // against its -8.
        var start = Kit.Child(ui, "TitleStart", (0, 0), -8f);
        var hit = start.AddComponent<HitBox>();
        // The object has no widget to take a size from, so the box is set by hand.
        hit.FitWidget = false;
        hit.Size = new Vector3(1144f, 640f, 0f);
        Kit.Made(start, "TitleStart");
        controller.m_objStartButton = start;
        var sign = Kit.Child(start, "TouchToStart", (0, -112));
        var signSprite = sign.AddComponent<FrameSprite>();
        signSprite.Size = new Vector2(420, 64);
        signSprite.Depth = Kit.NextDepth(sign);
        controller.m_titleStart = signSprite;
        sign.AddComponent<TitleStartBlink>();

        controller.m_versionLabel = Kit.Text(ui, "", (536, -298), 18, Color.White, Kit.Bold, TextAlign.Right);
        controller.m_versionLabel.OutlineWidth = 2.5f;
        controller.m_versionLabel.OutlineColor = Color.Hex("#14304a");

        var cache = Kit.Child(ui, "CacheClearContent", (-460, -268), -10f);
        Kit.SecondaryButton(cache, "BtnClearCache", "TITLE_BTN_CLEAR_CACHE", (0, 0), 190, 48, KitIcons.Gear);
        controller.m_cacheClearContent = cache;

        // Shares its place with the cache-clear group; ShowButtons turns on one of the two,
        // depending on registration.
        var auth = Kit.Child(ui, "AuthAccountContent", (-460, -268), -10f);
        controller.m_authAccountButton = Kit.PrimaryButton(
            auth,
            "BtnAuthAccount",
            "TITLE_BTN_AUTH_ACCOUNT",
            (0, 0),
            190,
            48,
            KitIcons.Person
        ).GameObject;
        controller.m_authAccountContent = auth;

        var contact = Kit.Child(ui, "ContactContent", (460, -250), -10f);
        Kit.SecondaryButton(contact, "BtnContact", "TITLE_BTN_CONTACT", (0, 0), 190, 48);
        controller.m_contactContent = contact;
    }
}
