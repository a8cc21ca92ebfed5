/*
 * Builds the avatar choosing window in code and wires its parts into AvatarSelectView. The content
 * hangs under two parents, left for the list and skill card and right for the stage and Choose, so
 * that each side can slide as one. A hidden row under the root serves as the pattern for list
 * entries. The skill card and the lock plate also start hidden, and the labels without a text key
 * are left to be filled at run time.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Online.Skills;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.Status;

public sealed partial class AvatarSelectView
{
    public const string TemplatePath = "prefabs/View/Casino/AvatarSelectView";

    /// <summary>The choosing window: the list on the left, the figure on a round stage on the right, sort and order, and Choose.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var camera = Kit.OwnLayer(root, 150, "Avatar Camera", CustomCameraDepth.UserStatusPopupViewDepth);
        var view = root.Add<AvatarSelectView>();
        view.m_cam2dWdgt = camera;
        Kit.Dim(root, 0.55f);
        var window = Kit.Window(root, "AVATER_SELECT_TITLE", (960, 600), "AvatarWindow");
        // Taken while the window is still fresh: the skill card, lock plate and buttons added
        // below bring labels of their own, and a later search could meet one of those first.
        view.m_textSelectTitle = window.GetComponentsInChildren<KitLabel>(true).FirstOrDefault();

        view.m_closeButton = Kit.CloseButton(window, "PopupClose").GameObject;
        // The list side and the stage side, each sliding in from its own edge as the window opens.
        var left = Kit.Child(window, "Left");
        var right = Kit.Child(window, "Right");
        // The list: one column of avatars 90 apart, the one at the middle chosen (it turns gold).
        var list = Kit.ScrollList(left, "AvatarList", (-370, 10), (150, 440), 90f);
        // The first and last avatars must be able to reach the middle to be chosen, which takes
        // the content past its usual limits.
        list.RestrictWithinBounds = false;
        // With the grid off, it does not lay out the rows, so their positions have to be set by
        // whoever adds them.
        if (list.Content!.GetComponent<Grid>() is { } grid)
            grid.Enabled = false;
        list.Content.LocalPosition = System.Numerics.Vector3.Zero;
        // The list has no ends to show: the middle mark says where one is.
        left.Transform.Find("AvatarListBar")?.GameObject.SetActive(false);
        // A clear pad under the rows, so that a drag that starts between them still moves the list.
        var pad = Kit.Sprite(
            list.GameObject,
            KitArt.RoundName(6),
            (0, 0),
            (150, 440),
            Color.White with
            {
                A = 0f,
            },
            "DragPad"
        );
        // The pad is fully transparent and as large as the list, 150 by 440; this box is what
        // makes it answer touches.
        var padHit = pad.GameObject.AddComponent<HitBox>();
        view.m_ScrollCollider = padHit;
        view.m_uiCenterOnChid = list.GameObject.AddComponent<CenterOnChild>();
        view.m_uiCenterOnChid.ScrollView = list;
        view.m_parentAvatarSelectItem = list.Content;

        // Hung under the root rather than the list content, so the pattern is not counted among
        // the rows.
        var item = Kit.Child(root, "ItemTemplate");
        var iv = item.Add<AvatarSelectItemView>();
        // The 56 high button stretched by 1.5 becomes 84, enough to cover the 82 high back yet
        // less than the 90 between rows, so neighbouring buttons do not overlap.
        Kit.Button(item, "ObjectAvatarList", null, (0, 0), "grey", 128, 56, null, "").GameObject.Transform.LocalScale =
            new System.Numerics.Vector3(1f, 1.5f, 1f);
        iv.m_back = Kit.Sprite(item, KitArt.RoundName(16), (0, 0), (124, 82), KitColors.SkyPale, "Back");
        // At y 45, half the row spacing of 90, the line falls on the boundary with the row above.
        var line = Kit.Sprite(item, KitArt.RoundName(2), (0, 45), (110, 4), KitColors.Teal, "HeadLine");
        iv.m_objLine = line.GameObject;
        var thumb = Kit.Child(item, "Thumbnail", (-22, 4));
        iv.m_spriteAvatarIcon = thumb.Add<FrameSprite>();
        iv.m_spriteAvatarIcon.Size = new System.Numerics.Vector2(70, 70);
        iv.m_spriteAvatarIcon.Depth = Kit.NextDepth(thumb);
        var loading = Kit.Icon(item, KitIcons.Person, (-22, 4), 44f);
        loading.Color = Color.White with { A = 0.7f };
        iv.m_loadingIcon = loading.GameObject;
        iv.m_textAvatarNumber = Kit.Text(item, "", (34, -22), 18f, KitColors.Ink);
        // The badge's parent is kept, so that switching it hides the whole badge and not just the
        // piece that Badge returns.
        iv.m_newObj = Kit.Badge(item, "LEVELUP_NEW", (-30, 32)).Transform.Parent!.GameObject;
        var now = Kit.Icon(item, KitIcons.Check, (40, 22), 26f);
        now.Color = KitColors.TealDark;
        iv.m_nowBgObj = now.GameObject;
        // Shares its place with the check mark above, so showing both on one row would draw them
        // over each other.
        iv.m_lockIcon = Kit.Icon(item, KitIcons.Lock, (40, 22), 24f).GameObject;
        var skill = Kit.Icon(item, KitIcons.Star, (40, -2), 24f);
        skill.Color = KitColors.Gold;
        iv.m_skillIcon = skill;
        item.SetActive(false);
        view.m_prefabAvatarSelectItemView = iv;

        // The chosen avatar's casino skill, beside the stage, with its emblem above it.
        var card = Kit.Child(left, "SkillCard", (-110, 40));
        // The card spans x -235 to 15 in the window, between the list, which ends at -295, and the
        // stage backdrop, which begins at 40. Widening any of them has to respect those gaps.
        Kit.Sprite(card, KitArt.RoundName(16), (0, 0), (250, 300), KitColors.Edge, "Edge");
        var cardBody = Kit.Sprite(card, KitArt.RoundName(14), (0, 0), (242, 292), null, "Body");
        cardBody.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        var skillView = card.Add<MyCasinoSkillView>();
        var icon = CasinoSkillView.SkillIcon(card, (0, 100), 60f);
        skillView.m_iconSprite = icon;
        skillView.m_nameLabel = Kit.Label(
            card,
            null,
            (0, 56),
            20f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            220,
            "Name"
        );
        skillView.m_gameTypeLabel = Kit.Label(
            card,
            null,
            (0, 26),
            15f,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Center,
            220,
            "Games"
        );
        skillView.m_limitLabel = Kit.Label(
            card,
            null,
            (0, 0),
            15f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            220,
            "Limit"
        );
        skillView.m_descLabel = Kit.Label(
            card,
            null,
            (0, -70),
            15f,
            KitColors.Ink,
            Kit.Regular,
            TextAlign.Center,
            220,
            "Text"
        );
        skillView.m_termLabel = Kit.Label(
            card,
            null,
            (0, -128),
            14f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            220,
            "Term"
        );
        view.m_myCasinoSkillInfoView = skillView;
        // An empty holder in the card's upper right corner; whatever is placed in it is hidden
        // along with the card.
        view.m_parentSkillIcon = Kit.Child(card, "Emblem", (90, 120), -20f).Transform;
        card.SetActive(false);

        var stage = Kit.Child(right, "Stage", (220, 10));
        var ring = Kit.Sprite(stage, KitArt.RoundName(24), (0, 40), (360, 380), null, "Backdrop");
        ring.SetGradient(KitColors.SkyPale, KitColors.Sky);
        view.m_avatarBGRenderer = ring;
        view.m_avatarReelRenderer = Kit.Sprite(
            stage,
            KitArt.RoundName(24),
            (0, -150),
            (300, 60),
            KitColors.Tan,
            "Reel"
        );
        // The figure's feet share the reel's position. The lock plate below uses z -80 against -60
        // here, so a change to one offset needs a look at the other.
        view.m_parentAvatarModel = Kit.Child(stage, "Model", (0, -150), -60f).Transform;
        // The figure itself answers a tap: a clear hit area over the stage.
        var chara = Kit.Button(stage, "BtnChara", null, (0, 40), "grey", 300, 56, null, "");
        // Stretches the 56 high button to 336, so that 300 by 336 of the 360 by 380 backdrop
        // responds to a tap.
        chara.GameObject.Transform.LocalScale = new System.Numerics.Vector3(1f, 6f, 1f);
        // Alpha zero hides the face while the button object stays active and can still be hit.
        if (chara.Face is not null)
            chara.Face.Color = Color.White with { A = 0f };
        var lockObj = Kit.Child(stage, "Lock", (0, -200), -80f);
        Kit.Sprite(lockObj, KitArt.RoundName(14), (0, 0), (420, 64), KitColors.Night with { A = 0.8f }, "Back");
        Kit.Icon(lockObj, KitIcons.Lock, (-186, 0), 30f);
        // The icon ends at x -171 and these words run from -154 to 186 on a plate reaching from
        // -210 to 210, so a long text does not run under the icon.
        view.m_lockLabel = Kit.Label(
            lockObj,
            null,
            (16, 0),
            17f,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            340,
            "Words"
        );
        view.m_lockObj = lockObj;
        lockObj.SetActive(false);

        var sort = Kit.Child(window, "Sort", (-250, -250));
        // The caption is kept, not the button, because its words have to follow the current sort;
        // the order button below is treated the same way.
        view.m_SortLabel = Kit.Button(
            sort,
            "AvatarListSort",
            "AVATAR_LIST_SORT_NUMBER",
            (-80, 0),
            "teal",
            170,
            48
        ).Caption;
        view.m_OrderLabel = Kit.Button(
            sort,
            "AvatarListOrder",
            "RESORT_LIST_ORDER_ASCEND",
            (100, 0),
            "teal",
            150,
            48
        ).Caption;
        view.m_SortParent = sort;
        view.m_decideButton = Kit.PrimaryButton(right, "BtnEnter", "AVATAR_SELECT_DECIDE", (220, -250), 240)
            .GameObject.GetComponent<Button>();
        // The list side slides in from the left and the stage side from the right as the window opens.
        view.m_objTweenLeft.Add(left);
        // Sort hangs on the window itself and is in neither list, so it does not slide with the
        // sides.
        view.m_objTweenRight.Add(right);
    }
}
