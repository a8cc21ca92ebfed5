/*
 * Collects picture widgets and sprite names through Add, and on the component's first frame gives
 * each widget its sprite from the bundle that m_label names. A sprite the asset source can return
 * directly is set at once; another is loaded and set on arrival.
 */
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Resources;

namespace Seabright.Game.Meta.LoginBonus;

/// <summary>Puts a login-bonus bundle's pictures on the scene's picture widgets once the scene is shown.</summary>
public sealed class LoginBonusArt : Component
{
    public string m_label = "";
    /// <summary>
    /// Read by the same index as m_spriteNames, so entries go in through Add, which keeps the two
    /// lists in step.
    /// </summary>
    public List<FrameSprite> m_pictures = [];
    public List<string> m_spriteNames = [];

    public void Add(FrameSprite picture, string sprite)
    {
        m_pictures.Add(picture);
        m_spriteNames.Add(sprite);
    }

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < m_pictures.Count; i++)
        {
            var picture = m_pictures[i];
            if (picture == null)
                continue;
            if (BundleAssets.Source?.Get<SpriteFrame>(m_label, m_spriteNames[i]) is { } sprite)
                picture.Sprite = sprite;
            else
                BundleAssets.Source?.LoadAsync<SpriteFrame>(
                    m_label,
                    m_spriteNames[i],
                    loaded =>
                    {
                        // The widget may be gone by the time the load ends. A failed load leaves
                        // the picture as it was.
                        if (picture != null)
                            picture.Sprite = loaded;
                    },
                    _ => { },
                    false,
                    Assets.PosType.HEAD,
                    true,
                    false
                );
        }
    }
}
