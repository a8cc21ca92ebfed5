/*
 * Builds the object tree for the avatar information popup and hands the pieces to the fields that
 * AvatarInfoPopup and its CasinoSkillView work with. The picture and the skill labels start
 * without content; Show fills them before it opens the popup. The camera for touches is not set
 * here but comes through Init.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Online.Skills;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Status;

public sealed partial class AvatarInfoPopup
{
    public const string TemplatePath = "prefabs/View/Common/AvatarInfoPopup";

    /// <summary>A window with the avatar's whole figure on the left and its skill card on the right, over a dimmed screen.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 170;
        var dim = Kit.Dim(root, 1f);
        var popup = root.Add<AvatarInfoPopup>();
        popup.m_popupBackground = dim.GetComponent<SpriteWidget>();
        var window = Kit.Window(root, "AVATAR_INFO_TITLE", (720, 480), "InfoWindow");
        popup.m_popupObject = window;
        // HandleTouchEvent compares the part of the pressed name before the first underscore with
        // this one, so a rename here must be made there too.
        Kit.CloseButton(window, "BtnClose");
        // Spans x -300 to -40 in the window, and the skill card -10 to 310, which leaves a gap of
        // 30 between them.
        var stand = Kit.Sprite(window, KitArt.RoundName(19), (-170, -20), (260, 360), null, "Backdrop");
        stand.SetGradient(KitColors.SkyPale, KitColors.Sky);
        var picture = Kit.Child(window, "Picture", (-170, -20));
        popup.m_avatarImg = picture.Add<FrameSprite>();
        // Shares its centre with the 260 by 360 backdrop, leaving a margin of 18 at the sides and
        // 12 above and below.
        popup.m_avatarImg.Size = new System.Numerics.Vector2(224, 336);
        popup.m_avatarImg.Depth = Kit.NextDepth(picture);

        var card = Kit.Child(window, "Skill", (150, -20));
        Kit.Sprite(card, KitArt.RoundName(16), (0, 0), (320, 360), KitColors.Edge, "Edge");
        // Four units smaller on each side than the edge sprite behind it, which shows as a border.
        var body = Kit.Sprite(card, KitArt.RoundName(14), (0, 0), (312, 352), null, "Body");
        body.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        var skill = card.Add<CasinoSkillView>();
        skill.m_iconSprite = CasinoSkillView.SkillIcon(card, (0, 120), 64f);
        skill.m_nameLabel = Kit.Label(card, null, (0, 68), 22f, KitColors.Ink, Kit.Bold, TextAlign.Center, 290, "Name");
        skill.m_gameTypeLabel = Kit.Label(
            card,
            null,
            (0, 34),
            16f,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Center,
            290,
            "Games"
        );
        skill.m_limitLabel = Kit.Label(
            card,
            null,
            (0, 6),
            16f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            290,
            "Limit"
        );
        skill.m_descLabel = Kit.Label(
            card,
            null,
            (0, -80),
            16f,
            KitColors.Ink,
            Kit.Regular,
            TextAlign.Center,
            290,
            "Text"
        );
        popup.m_skillView = skill;
    }
}
