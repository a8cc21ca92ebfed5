using Seabright.Engine.Animation;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.UI.Lists;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class UIPulldownList
{
    public const string TemplatePath = "Prefabs/UI/PulldownList";

    /// <summary>A grey field with an arrow showing the choice; below it a cream card that unrolls with the rows in a clipping panel.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        if (root.GetComponent<Panel>() is null)
            root.Add<Panel>();
        var list = root.Add<UIPulldownList>();
        list.m_targetLabel = Kit.Button(
            root,
            "BtnPulldownOpen",
            null,
            (0, 0),
            "grey",
            260,
            48,
            KitIcons.ArrowDown,
            ""
        ).Caption;
        var popup = Kit.Child(root, "Popup", (0, -34), -4f);
        popup.Add<Panel>().Depth = 5;
        var body = Kit.Child(popup, "Body");
        var card = Kit.Sprite(body, KitArt.RoundName(19), (0, -130), (264, 260), null, "Card");
        card.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        // The rows hang from the panel's origin, 75 above its holder; the clip is set so that it stays over the card however far the rows shift.
        var holder = Kit.Child(body, "ScrollerRoot", (0, -105));
        var scroller = Kit.Panel(holder, "Scroller", 1, (250, 210));
        scroller.ClipCenter = new System.Numerics.Vector2(0, -75);
        list.m_uiPanelScroller = scroller;
        // The row's button sits on the row's own object, so that the name the row gives it is the one hit.
        var row = Kit.Button(body, "RowTemplate", null, (0, 0), "teal", 236, 40, null, "");
        var item = row.GameObject.Add<UIPulldownListItem>();
        item.m_text = row.Caption;
        row.GameObject.SetActive(false);
        list.m_prefabPulldownItemView = item;
        var clip = new AnimationClip
        {
            Name = "Open",
            Length = 0.18f,
            Wrap = ClipWrap.Once,
            Curves =
            [
                new CurveBinding("Body", "scale.y", AnimationCurve.Through([(0f, 0f), (0.18f, 1f)])),
                new CurveBinding("Body", "active", AnimationCurve.Through([(0f, 0f), (0.01f, 1f)])),
            ],
        };
        var player = popup.Add<ClipPlayer>();
        player.PlayOnEnable = false;
        player.Clip = clip.Seal();
        player.AddClip(player.Clip);
        popup.SetActive(false);
        list.m_pulldownPopup = popup;
    }
}
