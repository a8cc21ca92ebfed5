using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;

namespace Seabright.Game.Meta.LoginBonus;

/// <summary>Receives the events of the login-bonus scenes' motions: a dealer's change of costume and a sound.</summary>
public sealed class LoginBonusEvent : Component
{
    /// <summary>The card-sheet popup of the current screen: the resorts' and the casino hall's; other screens (the VIP and extra-event rooms) own none.</summary>
    public static LoginBonusGetPopupV75? CurrentPopup() =>
        (
            CasinoApp.I?.m_currentController switch
            {
                Resort.Controller.ResortController resort => resort.m_loginAndNewsHelper,
                Hall.OnlineCasinoController hall => hall.m_loginAndNewsHelper,
                _ => null,
            }
        )?.m_loginBonusGetPopupV75;

    /// <summary>"dealer,bundle,texture": dresses that dealer in that texture of that effect bundle.</summary>
    public void ChangeAvatarTexture(string param)
    {
        if (string.IsNullOrEmpty(param))
            return;
        var parts = param.Split(',');
        if (parts.Length <= 2)
            return;
        CurrentPopup()
            ?.SetDealerTexture(Util.ConvertInt(parts[0]), Util.ConvertInt(parts[1]), Util.ConvertInt(parts[2]));
    }

    public void PlaySound(int soundId) => SoundManager.I?.PlaySound(soundId);
}
