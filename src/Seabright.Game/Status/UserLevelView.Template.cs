/*
 * Builds the level display's object tree for its template path and stores in the view's fields the
 * parts the view later writes to: bar, star, labels and the parent of the flying icons. The
 * starting texts and empty bar last until the view draws a user's level.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Status;

public sealed partial class UserLevelView
{
    public const string TemplatePath = "Prefabs/View/Resort/UserLevel";

    /// <summary>The level star with its number, and the experience bar beside it showing what is earned of the level's requirement.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.Add<UserLevelView>();
        Kit.Sprite(root, "pill_navy_30", (118, -3), (236, 42), null, "Pill");
        view.m_userLevelExpView = Kit.Bar(root, "ExpBar", (130, 0), 180, 20, 0f);
        var star = Kit.Child(root, "Star");
        Kit.Icon(star, KitIcons.Star, (0, 0), 58f);
        // The star is both the flying icon's goal and the object that bounces, so the jump happens
        // where the icon lands.
        view.m_expPos = star.Transform;
        view.m_expAnimation = UserStatusView.Bounce(star);
        view.m_objLevelText = Kit.Text(star, "1", (0, -1), 19f, Color.White);
        view.m_objLevelText.OutlineWidth = 1.8f;
        view.m_objLevelText.OutlineColor = KitColors.GoldInk;
        // Right-aligned at 128, with the requirement left-aligned at 130, so both read as one
        // "30/120" whatever their digits.
        view.m_objExperienceText = Kit.Text(root, "0", (128, 0), 16f, Color.White, align: TextAlign.Right);
        view.m_objExperienceText.OutlineWidth = 1.6f;
        view.m_objExperienceText.OutlineColor = KitColors.Ink;
        view.m_requiredExperienceText = Kit.Text(root, "/0", (130, 0), 16f, Color.White, align: TextAlign.Left);
        view.m_requiredExperienceText.OutlineWidth = 1.6f;
        view.m_requiredExperienceText.OutlineColor = KitColors.Ink;
        view.m_effectParent = Kit.Child(root, "Effects", z: -40f).Transform;
    }
}
