using System.Globalization;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Net;
using Seabright.Game.Online.Skills;
using Seabright.Game.UI.Popups;

namespace Seabright.Game.Status;

/// <summary>The picture of one avatar with its casino skill, opened once the picture has loaded.</summary>
public sealed partial class AvatarInfoPopup : PopupAbstract
{
    public FrameSprite? m_avatarImg;
    public CasinoSkillView? m_skillView;
    public Camera? m_cam;
    private readonly PopupTouch m_touch = new();

    public void Init(Camera? camera) => m_cam = camera;

    /// <summary>Nothing for an avatar without a master record or a casino skill; a picture that never loads leaves it closed.</summary>
    public void Show(int avatarId)
    {
        var store = ServerDataManager.I;
        if (store?.GetAvatar(avatarId) is not { hasCasinoSkill: true } avatar || m_avatarImg is null)
            return;
        m_skillView?.SetCasinoSkill(store.GetCasinoSkill(avatar.casinoSkillId));
        ResourceImage.SetAsyncImage(
            "Sprites__AvatarSnapshot__",
            avatar.modelId.ToString(CultureInfo.InvariantCulture),
            m_avatarImg,
            sprite =>
            {
                if (!Alive(this) || sprite is null)
                    return;
                Open(false);
            }
        );
    }

    public override bool HandleTouchEvent()
    {
        if (base.HandleTouchEvent())
            return true;
        if (m_touch.Released(m_cam)?.Split('_')[0] != "BtnClose")
            return false;
        Close(false);
        return true;
    }
}
