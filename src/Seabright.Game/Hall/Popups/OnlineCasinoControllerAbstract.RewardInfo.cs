using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Exchange;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Status;
using Seabright.Game.UI.Popups;

namespace Seabright.Game.Hall;

// The info popups of the token exchange's rewards: the resort's own popups, made once each and kept for the lobby's life.
public abstract partial class OnlineCasinoControllerAbstract
{
    internal BuildingInfoPopup? m_buildingInfoPopup;
    internal SkillBuildingInfoPopup? m_skillBuildingInfoPopup;
    internal DecorationInfoPopup? m_decorationInfoPopup;
    internal AvatarInfoPopup? m_avatarInfoPopup;

    private T? InfoPopup<T>(ref T? field, string path, Action<T> init)
        where T : PopupAbstract
    {
        if (field != null)
            return field;
        if (m_trans2dWdgt == null)
            return null;
        var popup = Util.GetResourceObject(ref field, path, m_trans2dWdgt, Vector3.Zero);
        init(popup);
        popup.Transform.LocalScale = Vector3.One;
        return popup;
    }

    public BuildingInfoPopup? buildingInfoPopup => InfoPopup(ref m_buildingInfoPopup, BuildingInfoPopup.TemplatePath, p => p.Init(m_cam2dWdgt));

    public SkillBuildingInfoPopup? skillBuildingInfoPopup => InfoPopup(ref m_skillBuildingInfoPopup, SkillBuildingInfoPopup.TemplatePath, p => p.Init(m_cam2dWdgt));

    public DecorationInfoPopup? decorationInfoPopup => InfoPopup(ref m_decorationInfoPopup, DecorationInfoPopup.TemplatePath, p => p.Init(m_cam2dWdgt));

    public AvatarInfoPopup? avatarInfoPopup => InfoPopup(ref m_avatarInfoPopup, AvatarInfoPopup.TemplatePath, p => p.Init(m_cam2dWdgt));

    private static bool Open(PopupAbstract? popup) => popup != null && popup.isOpen;

    public bool IsOpenBuildingInfoPopup() => Open(m_buildingInfoPopup);

    public bool IsOpenSkillBuildingInfoPopup() => Open(m_skillBuildingInfoPopup);

    public bool IsOpenDecorationInfoPopup() => Open(m_decorationInfoPopup);

    public bool IsOpenAvatarInfoPopup() => Open(m_avatarInfoPopup);

    /// <summary>Whether any reward's info popup is open; asking makes none.</summary>
    public bool IsOpenRewardInfoPopup() => IsOpenBuildingInfoPopup() || IsOpenSkillBuildingInfoPopup() || IsOpenDecorationInfoPopup() || IsOpenAvatarInfoPopup();

    /// <summary>Opens the info popup of the reward's kind for its item; kinds without one open nothing.</summary>
    public void ShowRewardInfo(CasinoReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        int id = reward.itemId;
        switch (reward.type)
        {
            case Reward.Type.Building:
                var building = ServerDataManager.I?.GetBuilding(id);
                if (Resort.Controller.ResortController.HasSkillAvatar(building))
                    skillBuildingInfoPopup?.Show(id);
                else
                    buildingInfoPopup?.Show(id);
                break;
            case Reward.Type.Decoration:
                decorationInfoPopup?.Show(id);
                break;
            case Reward.Type.Bus:
                Unfinished.Skip("bus info popup");
                break;
            case Reward.Type.PlaneFerry:
                Unfinished.Skip("plane and ferry info popup");
                break;
            case Reward.Type.Item:
                Unfinished.Skip("item info popup");
                break;
            case Reward.Type.Avatar:
                avatarInfoPopup?.Show(id);
                break;
        }
    }

    /// <summary>The same for a ticket prize, drawn as a chip prize.</summary>
    public void ShowRewardInfo(SpecialCasinoReward spReward)
    {
        ArgumentNullException.ThrowIfNull(spReward);
        var reward = new CasinoReward();
        reward.Convert(spReward);
        ShowRewardInfo(reward);
    }

    /// <summary>Closes every reward info popup that is open.</summary>
    public void CloseRewardInfoPopupView()
    {
        foreach (var popup in new PopupAbstract?[] { m_buildingInfoPopup, m_skillBuildingInfoPopup, m_decorationInfoPopup, m_avatarInfoPopup })
            if (Open(popup))
                popup!.Close(false);
    }

    /// <summary>While a reward's info popup is open: its close button returns to the token exchange.</summary>
    public sealed class ShowRewardInfoPopUpTouchEventState : Framework.Singletons.SimpleSingleton<ShowRewardInfoPopUpTouchEventState>, TouchEventState
    {
        public void Init(OnlineCasinoControllerAbstract ctrl) { }

        public void Terminate(OnlineCasinoControllerAbstract ctrl) { }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            if (PopupTouch.Released(ctrl) == "BtnClose")
            {
                ctrl.CloseRewardInfoPopupView();
                return TokenExchangeTouchState.I;
            }
            return null;
        }
    }
}
