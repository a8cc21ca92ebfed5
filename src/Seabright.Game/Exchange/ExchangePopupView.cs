/*
 * Dresses the popup with its fence and marble frames: the base class's WaitLoaded calls setSprite
 * before showing the hidden objects, and OnDestroy drops the sprites.
 */
using Seabright.Engine.Rendering;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;

namespace Seabright.Game.Exchange;

/// <summary>The hall's cashier: the shared popup with the hall's brass fences and marble counter.</summary>
public sealed partial class ExchangePopupView : ExchangePopupViewAbstract
{
    public FrameSprite? m_dairisekiL;

    public override void setSprite()
    {
        var bundles = AssetBundleManager.I;
        if (bundles is null)
            return;
        var fence = bundles.Get<SpriteFrame>(AssetBundleLabel.Sprites__OnlineCasino__TokenExchange, "casher_saku");
        var marble = bundles.Get<SpriteFrame>(AssetBundleLabel.Sprites__OnlineCasino__TokenExchange, "table_dairiseki");
        // The base stops waiting after 300 frames, so a frame may still be null here; the widget
        // then keeps the sprite it has.
        foreach (var s in new[] { m_sakuL, m_sakuR })
            if (s != null && fence is not null)
                s.Sprite = fence;
        foreach (var s in new[] { m_dairisekiL, m_dairisekiR })
            if (s != null && marble is not null)
                s.Sprite = marble;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The base clears both fences and the right marble; the left one is declared here, so it
        // is cleared here.
        if (m_dairisekiL != null)
            m_dairisekiL.Sprite = null;
        m_dairisekiL = null;
    }
}
