using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;

namespace Seabright.Game.Meta.LoginBonus;

/// <summary>Receives the events of the login-bonus scenes' motions: a dealer's change of costume and a sound.</summary>
public sealed class LoginBonusEvent : Component
{
    /// <summary>The login-bonus popup of the current screen, for screens that own one (the resorts and the casino hall).</summary>
    public static Func<LoginBonusGetPopupV75?>? CurrentPopup { get; set; }

    /// <summary>"dealer,bundle,texture": dresses that dealer in that texture of that effect bundle.</summary>
    public void ChangeAvatarTexture(string param)
    {
        if (string.IsNullOrEmpty(param))
            return;
        var parts = param.Split(',');
        if (parts.Length <= 2)
            return;
        CurrentPopup
            ?.Invoke()
            ?.SetDealerTexture(Util.ConvertInt(parts[0]), Util.ConvertInt(parts[1]), Util.ConvertInt(parts[2]));
    }

    public void PlaySound(int soundId) => SoundManager.I?.PlaySound(soundId);
}
