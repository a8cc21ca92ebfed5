using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Exchange;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall.VipRoom;

/// <summary>
/// The VIP room's cashier: the shared popup on a violet felt, behind black lacquer screens, with one black marble
/// counter across its front standing on a velvet plinth.
/// </summary>
public sealed class VipExchangePopupView : ExchangePopupViewAbstract
{
    public const string TemplatePath = "prefabs/View/Casino/VipExchangePopupView";

    /// <summary>The bundle of the room's own pictures.</summary>
    public const AssetBundleLabel SpriteBundle = AssetBundleLabel.Sprites__OnlineVipRoomV42;

    /// <summary>The plinth under the counter.</summary>
    public FrameSprite? m_underBlock;

    public override void setSprite()
    {
        if (AssetBundleManager.I is not { } bundles)
            return;
        void Set(FrameSprite? s, string name)
        {
            if (s != null && bundles.Get<SpriteFrame>(SpriteBundle, name) is { } frame)
                s.Sprite = frame;
        }
        Set(m_sakuL, "casher_saku_vip");
        Set(m_sakuR, "casher_saku_vip");
        Set(m_dairisekiR, "table_dairiseki_vip");
        Set(m_underBlock, "table_under_vip");
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_underBlock != null)
            m_underBlock.Sprite = null;
        m_underBlock = null;
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var popup = ExchangePopupView.BuildCashier<VipExchangePopupView>(root, out var left);
        popup.m_loadAssetBundle = [nameof(AssetBundleLabel.Sprites__OnlineVipRoomV42)];
        // One counter picture spans the whole front, so the left half is not needed.
        GameObject.DestroyImmediate(left.GameObject);
        var counter = popup.m_dairisekiR!;
        counter.Transform.LocalScale = Vector3.One;
        // A little lower than the two halves, so that the plinth under it clears the captions below.
        counter.Transform.LocalPosition = counter.Transform.LocalPosition with
        {
            X = 0f,
            Y = ExchangePopupView.TrayY - 98f,
        };
        counter.Size = new Vector2(600f, 36f);
        var window = counter.Transform.Parent!.GameObject;
        popup.m_underBlock = ExchangePopupView.Decoration(
            window,
            "UnderBlock",
            (0, counter.Transform.LocalPosition.Y - 23f),
            (620f, 12f)
        );
        // The plinth stands behind the counter's front.
        popup.m_underBlock.Depth = counter.Depth - 1;
        popup.m_VisibleObjs =
        [
            popup.m_sakuL!.GameObject,
            popup.m_sakuR!.GameObject,
            counter.GameObject,
            popup.m_underBlock.GameObject,
        ];
        // The room's colours: a violet felt in a gold edge.
        if (window.Transform.Find("Felt")?.GameObject.GetComponent<AtlasSprite>() is { } felt)
            felt.SetGradient(Color.Hex("#6a3fb0"), Color.Hex("#2a1458"));
        if (window.Transform.Find("FeltInner")?.GameObject.GetComponent<AtlasSprite>() is { } inner)
            inner.SetGradient(Color.Hex("#5a34a0"), Color.Hex("#331a66"));
        if (window.Transform.Find("FeltEdge")?.GameObject.GetComponent<AtlasSprite>() is { } edge)
            edge.Color = KitColors.Gold;
    }
}
