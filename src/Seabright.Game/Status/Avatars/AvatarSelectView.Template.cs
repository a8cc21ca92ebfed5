using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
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
        root.Layer = Kit.Layer;
        root.Add<WidgetRoot>().Scaling = RootScaling.PixelPerUnit;
        root.Add<Panel>().Depth = 150;
        var view = root.Add<AvatarSelectView>();
        view.m_cam2dWdgt = root.GetComponent<WidgetRoot>()!.AddCamera("Avatar Camera", CustomCameraDepth.UserStatusPopupViewDepth, Kit.Layer);
        view.m_cam2dWdgt.CullingMask = Kit.CameraMask;
        Kit.Dim(root, 0.55f);
        var window = Kit.Window(root, "AVATER_SELECT_TITLE", (960, 600), "AvatarWindow");
        view.m_closeButton = Kit.CloseButton(window, "PopupClose").GameObject;
        view.m_parentAvatarSelectItem = Kit.Child(window, "List", (-400, 170)).Transform;

        var item = Kit.Child(root, "ItemTemplate");
        var iv = item.Add<AvatarSelectItemView>();
        Kit.Button(item, "ObjectAvatarList", null, (0, 0), "grey", 104, 56, null, "").GameObject.Transform.LocalScale = new System.Numerics.Vector3(1f, 1.8f, 1f);
        iv.m_back = Kit.Sprite(item, KitArt.RoundName(16), (0, 0), (100, 100), KitColors.SkyPale, "Back");
        Kit.Icon(item, KitIcons.Person, (0, 10), 52f);
        iv.m_textAvatarNumber = Kit.Text(item, "", (0, -34), 18f, KitColors.Ink);
        iv.m_newObj = Kit.Badge(item, "LEVELUP_NEW", (-22, 40)).Transform.Parent!.GameObject;
        var now = Kit.Icon(item, KitIcons.Check, (36, 36), 26f);
        now.Color = KitColors.TealDark;
        iv.m_nowBgObj = now.GameObject;
        iv.m_lockIcon = Kit.Icon(item, KitIcons.Lock, (34, 36), 26f).GameObject;
        item.SetActive(false);
        view.m_prefabAvatarSelectItemView = iv;

        var stage = Kit.Child(window, "Stage", (220, 10));
        Kit.Sprite(stage, KitArt.RoundName(24), (0, -150), (300, 60), KitColors.Tan, "Floor");
        var ring = Kit.Sprite(stage, KitArt.RoundName(24), (0, 40), (360, 380), null, "Backdrop");
        ring.SetGradient(KitColors.SkyPale, KitColors.Sky);
        view.m_parentAvatarModel = Kit.Child(stage, "Model", (0, -150), -60f).Transform;
        // The figure itself answers a tap: a clear hit area over the stage.
        var chara = Kit.Button(stage, "BtnChara", null, (0, 40), "grey", 300, 56, null, "");
        chara.GameObject.Transform.LocalScale = new System.Numerics.Vector3(1f, 6f, 1f);
        if (chara.Face is not null)
            chara.Face.Color = Color.White with { A = 0f };
        var lockObj = Kit.Child(stage, "Lock", (0, -200), -80f);
        Kit.Sprite(lockObj, KitArt.RoundName(14), (0, 0), (420, 64), KitColors.Night with { A = 0.8f }, "Back");
        Kit.Icon(lockObj, KitIcons.Lock, (-186, 0), 30f);
        view.m_lockLabel = Kit.Label(lockObj, null, (16, 0), 17f, Color.White, Kit.Bold, TextAlign.Center, 340, "Words");
        view.m_lockObj = lockObj;
        lockObj.SetActive(false);

        var sort = Kit.Child(window, "Sort", (-250, -250));
        view.m_SortLabel = Kit.Button(sort, "AvatarListSort", "AVATAR_LIST_SORT_NUMBER", (-80, 0), "teal", 170, 48).Caption;
        view.m_OrderLabel = Kit.Button(sort, "AvatarListOrder", "RESORT_LIST_ORDER_ASCEND", (100, 0), "teal", 150, 48).Caption;
        view.m_SortParent = sort;
        view.m_decideButton = Kit.PrimaryButton(window, "BtnEnter", "AVATAR_SELECT_DECIDE", (220, -250), 240).GameObject.GetComponent<Button>();
    }
}
