/*
 * Creates the objects of the loading overlay in code and stores the ones that change later in the
 * view's fields. The show, hide and rate methods of the class work through those fields and skip a
 * null one, so a part left unassigned here simply never appears instead of failing. The bar, the
 * tip card, the character and the connecting words are separate branches under the view, each
 * starting switched off, so that a loading, a connection or a download can show just what it
 * needs.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.UI.Overlays;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class NowloadingView
{
    /// <summary>
    /// Measures under the character's place are divided by this to cancel its scale: the mascot's
    /// 120 becomes about 286 there and is drawn at 120 again.
    /// </summary>
    private const float CharaScale = 0.42f;

    /// <summary>Lays the overlay out under a root in interface space: tip card in the middle, bar at the bottom, mascot and connecting words at the bottom right.</summary>
    public static NowloadingView BuildInto(GameObject root)
    {
        var viewObj = Kit.Child(root, "NowloadingView");
        // Two above the panel found from the root, or 2 when there is none.
        viewObj.AddComponent<Panel>().Depth = (root.GetComponentInParent<Panel>()?.Depth ?? 0) + 2;
        var view = viewObj.AddComponent<NowloadingView>();

        // The now-loading part: words, bar and percentage along the bottom.
        var part = Kit.Child(viewObj, "NowloadingObj", (0, -246));
        view.m_nowloadingObj = part;
        view.m_nowloadingLabel = Kit.Label(
            part,
            "NOWLOADING",
            (-260, 30),
            22,
            Color.White,
            align: TextAlign.Left,
            name: "NowloadingLabel"
        );
        view.m_nowloadingLabel.OutlineWidth = 2f;
        view.m_nowloadingLabel.OutlineColor = KitColors.Ink;
        // The edge is 12 larger than the bar each way and shares its centre, which leaves a rim of
        // 6 all round.
        Kit.Sprite(part, KitArt.RoundName(14), (0, -4), (532, 32), KitColors.Edge, "BarEdge");
        view.m_nowloadingBarView = Kit.Bar(part, "NowloadingBar", (0, -4), 520, 20, 0f, "gold");
        view.m_nowloadingProgressLabel = Kit.Label(
            part,
            "PLUS_PER",
            (260, 30),
            22,
            KitColors.GoldLight,
            align: TextAlign.Right,
            name: "ProgressLabel"
        );
        view.m_nowloadingProgressLabel.OutlineWidth = 2f;
        view.m_nowloadingProgressLabel.OutlineColor = KitColors.Ink;
        view.m_downloadingSizeProgressLabel = Kit.Text(part, "", (0, -34), 16, KitColors.SkyPale, Kit.Regular);
        // Stays off until SetDownloadingRate finds a download size to show.
        view.m_downloadingSizeProgressLabel.GameObject.SetActive(false);

        // The tip card.
        var tips = Kit.Child(viewObj, "TipsObj", (0, 36));
        view.m_tipsObj = tips;
        // The card's other pieces are measured from these two. The edge comes to 704 by 254 and
        // the body to 694 by 244, a rim of 5; the title band is centred 95 above the middle, so
        // the title must use the same offset.
        float cw = 700,
            ch = 250;
        Kit.Sprite(
            tips,
            KitArt.ShadowName(24),
            (0, -4),
            (cw + 24, ch + 24),
            KitColors.Shadow with
            {
                A = 0.5f,
            },
            "Shadow"
        );
        Kit.Sprite(tips, KitArt.RoundName(24), (0, 0), (cw + 4, ch + 4), KitColors.Edge, "Edge");
        var body = Kit.Sprite(tips, KitArt.RoundName(19), (0, 0), (cw - 6, ch - 6), null, "Body");
        body.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        var band = Kit.Sprite(tips, KitArt.RoundName(16), (0, ch / 2 - 30), (cw - 30, 40), null, "Band");
        band.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        view.m_tipsTitle = Kit.Label(tips, "LOADING_TIPS_TITLE", (0, ch / 2 - 30), 22, Color.White, name: "TipsTitle");
        // A branch of its own inside the card, so SetTips can switch the picture and words apart
        // from the card itself.
        var content = Kit.Child(tips, "ObjTips", (0, -20));
        view.m_objTips = content;
        Kit.Sprite(content, KitArt.RoundName(16), (-236, 0), (176, 176), KitColors.Tan, "ImageFrame");
        // The picture has its own object because SetTips hides it until it has loaded, while the
        // frame and the words stay.
        var image = Kit.Child(content, "TipsImage", (-236, 0));
        var frame = image.AddComponent<FrameSprite>();
        frame.Size = new Vector2(168, 168);
        frame.Depth = Kit.NextDepth(image);
        view.m_tipsImage = frame;
        view.m_tipsLabel = Kit.Label(
            content,
            null,
            (80, 0),
            20,
            KitColors.Ink,
            Kit.Regular,
            TextAlign.Left,
            0f,
            "TipsLabel"
        );
        // Centred on 80 and 400 wide, the text runs from -120 to 280, clear of the picture frame,
        // which ends at -148. A tip too long for the box is shrunk to fit.
        view.m_tipsLabel.Pivot = new Vector2(0.5f, 0.5f);
        view.m_tipsLabel.Overflow = LabelOverflow.Shrink;
        view.m_tipsLabel.Size = new Vector2(400, 150);
        view.m_tipsLabel.LineSpacing = 6f;
        tips.SetActive(false);

        // The mascot and the connecting words.
        // The loading character stands on this place, its model drawn at a fifth of the interface's figure size;
        // the drawn mascot stands in until the character has loaded.
        var chara = Kit.Child(viewObj, "CharaRoot", (486, -286));
        chara.Transform.LocalScale = new Vector3(CharaScale);
        view.m_charaRoot = chara;
        var mascot = Kit.Child(chara, "Mascot", (0, 64 / CharaScale));
        view.m_mascot = mascot;
        var mascotSprite = mascot.AddComponent<FrameSprite>();
        mascotSprite.Sprite = OverlayArt.Frame(OverlayArt.Mascot);
        mascotSprite.Size = new Vector2(120 / CharaScale, 120 / CharaScale);
        mascotSprite.Depth = Kit.NextDepth(mascot);
        // Added once the mascot stands in its place, since the component takes its resting height
        // from there when enabled.
        mascot.AddComponent<LoadingMascot>();
        chara.SetActive(false);
        // Hangs from the view and not from the now-loading part, so a connection can show its
        // words while the bar is hidden.
        view.m_connectingLabel = Kit.Label(
            viewObj,
            "CONNECTING",
            (486, -122),
            18,
            Color.White,
            name: "ConnectingLabel"
        );
        view.m_connectingLabel.OutlineWidth = 2f;
        view.m_connectingLabel.OutlineColor = KitColors.Ink;
        view.m_connectingLabel.GameObject.SetActive(false);
        // IsNowloadingActive reads this object's state, so it has to start off for the first
        // showing to count as a new one.
        part.SetActive(false);
        return view;
    }
}
