using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Meta.LoginBonus;

/// <summary>The resources of one treasure-box design: the box, its text effect, the effect's material and the box's ordinary and rare textures.</summary>
public sealed class LoginBonusResourceObject : Component
{
    public GameObject? m_treasureBoxRes;
    public GameObject? m_effectRes;
    public Material? m_material;
    public Texture? m_normalTexture;
    public Texture? m_specialTexture;
    internal bool m_isRare;

    public GameObject? treasureBoxRes => m_treasureBoxRes;

    public GameObject? effectRes => m_effectRes;

    public Material? material => m_material;

    public bool isRare
    {
        set => m_isRare = value;
    }

    public Texture? texture => m_isRare ? m_specialTexture : m_normalTexture;
}
