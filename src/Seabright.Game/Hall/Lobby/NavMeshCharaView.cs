using Seabright.Engine.Scene;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Net;
using Seabright.Game.Resort.Visitors;
using Seabright.Game.UI.Widgets;

namespace Seabright.Game.Hall.Lobby;

/// <summary>A walking figure of the hall: the shared walking agent plus the stir effect of its model and the skill mark beside its name.</summary>
public class NavMeshCharaView : NavMeshAgentView
{
    protected CharaStirEffectView? m_effectView;

    public CharaStirEffectView? effectView => m_effectView;

    /// <summary>Shows or removes the stir effect that this model carries.</summary>
    public virtual void SetStirEffect(int charaResourceId, Transform parent, bool ui = false)
    {
        m_effectView = GameObject.GetComponent<CharaStirEffectView>() ?? GameObject.AddComponent<CharaStirEffectView>();
        m_effectView.SetStirEffect(charaResourceId, parent, ui);
    }

    /// <summary>The skill mark beside the name: shown while the skill is in force; the name moves aside for it.</summary>
    public virtual void SetSkillIcon(
        CasinoSkill? casinoSkill,
        CasinoUI2DSprite skillIcon,
        Component nameText,
        float spriteSize
    )
    {
        bool valid = casinoSkill is { IsValid: true };
        if (valid)
            skillIcon.SetAssetName(casinoSkill!.GetSkillIconName(), isFixSize: true, isDynamic: false);
        skillIcon.GameObject.SetActive(valid);
        var p = nameText.Transform.LocalPosition;
        nameText.Transform.LocalPosition = p with { X = valid ? spriteSize - 10f : spriteSize };
    }
}
