using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.UI.Widgets;

namespace Seabright.Game.Assets.Characters;

/// <summary>The base of character views that show a name with a casino skill icon and the stir effect some avatars carry.</summary>
public abstract class CharaViewAbstract : Component
{
    protected CharaStirEffectView? m_effectView;

    public CharaStirEffectView? effectView => m_effectView;

    public virtual void SetStirEffect(int charaResourceId, Transform parent, bool ui = false)
    {
        m_effectView = GameObject.GetComponent<CharaStirEffectView>() ?? GameObject.AddComponent<CharaStirEffectView>();
        m_effectView.SetStirEffect(charaResourceId, parent, ui);
    }

    /// <summary>Shows the skill's icon when the skill is valid, and moves the name beside it.</summary>
    public virtual void SetSkillIcon(
        CasinoSkill? casinoSkill,
        CasinoUI2DSprite skillIcon,
        Component nameText,
        float spriteSize
    )
    {
        bool valid = casinoSkill is { IsValid: true };
        if (valid)
        {
            skillIcon.SetAssetName(casinoSkill!.GetSkillIconName(), isFixSize: true, isDynamic: false);
            skillIcon.GameObject.SetActive(true);
        }
        else
            skillIcon.GameObject.SetActive(false);
        var p = nameText.Transform.LocalPosition;
        nameText.Transform.LocalPosition = p with { X = valid ? spriteSize - 10f : spriteSize };
    }
}
