using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Exchange;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Shop;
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
    internal BusInfoPopup? m_busInfoPopup;
    internal PlaneFerryInfoPopup? m_planeFerryInfoPopup;
    internal ItemInfoPopup? m_itemInfoPopup;

    /// <summary>
    /// How far before the widget root a reward's info popup stands: nearer than the prize list that asks for it
    /// (<see cref="TokenExchangeViewZ"/>), whose touch area would otherwise take the taps meant for its close button.
    /// </summary>
    public const float RewardInfoPopupZ = -30f;

    private T? InfoPopup<T>(ref T? field, string path, Action<T> init)
        where T : PopupAbstract
    {
        if (field != null)
            return field;
        if (m_trans2dWdgt == null)
            return null;
        var popup = Util.GetResourceObject(ref field, path, m_trans2dWdgt, new Vector3(0f, 0f, RewardInfoPopupZ));
        init(popup);
        popup.Transform.LocalScale = Vector3.One;
        return popup;
    }

    public BuildingInfoPopup? buildingInfoPopup =>
        InfoPopup(ref m_buildingInfoPopup, BuildingInfoPopup.TemplatePath, p => p.Init(m_cam2dWdgt));

    public SkillBuildingInfoPopup? skillBuildingInfoPopup =>
        InfoPopup(ref m_skillBuildingInfoPopup, SkillBuildingInfoPopup.TemplatePath, p => p.Init(m_cam2dWdgt));

    public DecorationInfoPopup? decorationInfoPopup =>
        InfoPopup(ref m_decorationInfoPopup, DecorationInfoPopup.TemplatePath, p => p.Init(m_cam2dWdgt));

    public AvatarInfoPopup? avatarInfoPopup =>
        InfoPopup(ref m_avatarInfoPopup, AvatarInfoPopup.TemplatePath, p => p.Init(m_cam2dWdgt));

    public BusInfoPopup? busInfoPopup =>
        InfoPopup(ref m_busInfoPopup, BusInfoPopup.TemplatePath, p => p.Init(m_cam2dWdgt));

    public PlaneFerryInfoPopup? planeFerryInfoPopup =>
        InfoPopup(ref m_planeFerryInfoPopup, PlaneFerryInfoPopup.TemplatePath, p => p.Init(m_cam2dWdgt));

    /// <summary>The casino item's popup; it is gone after each close, so a new one is made for the next item.</summary>
    public ItemInfoPopup? itemInfoPopup
    {
        get
        {
            if (m_itemInfoPopup != null && m_itemInfoPopup.IsAlive && !m_itemInfoPopup.isFinished)
                return m_itemInfoPopup;
            m_itemInfoPopup = null;
            if (m_trans2dWdgt == null)
                return null;
            var popup = Util.GetResourceObject(
                ref m_itemInfoPopup,
                ItemInfoPopup.TemplatePath,
                m_trans2dWdgt,
                new Vector3(0f, 0f, RewardInfoPopupZ)
            );
            popup.Init(m_cam2dWdgt);
            popup.Transform.LocalScale = Vector3.One;
            return popup;
        }
    }

    private static bool Open(PopupAbstract? popup) => popup != null && popup.isOpen;

    public bool IsOpenBuildingInfoPopup() => Open(m_buildingInfoPopup);

    public bool IsOpenSkillBuildingInfoPopup() => Open(m_skillBuildingInfoPopup);

    public bool IsOpenDecorationInfoPopup() => Open(m_decorationInfoPopup);

    public bool IsOpenAvatarInfoPopup() => Open(m_avatarInfoPopup);

    public bool IsOpenBusInfoPopup() => Open(m_busInfoPopup);

    public bool IsOpenPlaneFerryInfoPopup() => Open(m_planeFerryInfoPopup);

    public bool IsOpenItemInfoPopup() => m_itemInfoPopup != null && m_itemInfoPopup.IsAlive && m_itemInfoPopup.isOpen;

    /// <summary>Whether any reward's info popup is open; asking makes none.</summary>
    public bool IsOpenRewardInfoPopup() =>
        IsOpenBuildingInfoPopup()
        || IsOpenSkillBuildingInfoPopup()
        || IsOpenDecorationInfoPopup()
        || IsOpenBusInfoPopup()
        || IsOpenItemInfoPopup()
        || IsOpenPlaneFerryInfoPopup()
        || IsOpenAvatarInfoPopup();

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
                busInfoPopup?.ShowForUI(id);
                break;
            case Reward.Type.PlaneFerry:
                planeFerryInfoPopup?.ShowForUI(id);
                break;
            case Reward.Type.Item:
                itemInfoPopup?.Show(id);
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

    /// <summary>Closes every reward info popup that is open, in the order building, skill building, decoration, bus, item, plane and ferry, avatar.</summary>
    public void CloseRewardInfoPopupView()
    {
        foreach (
            var popup in new PopupAbstract?[]
            {
                m_buildingInfoPopup,
                m_skillBuildingInfoPopup,
                m_decorationInfoPopup,
                m_busInfoPopup,
            }
        )
            if (Open(popup))
                popup!.Close(false);
        if (IsOpenItemInfoPopup())
            m_itemInfoPopup!.Close();
        foreach (var popup in new PopupAbstract?[] { m_planeFerryInfoPopup, m_avatarInfoPopup })
            if (Open(popup))
                popup!.Close(false);
    }

    /// <summary>While a reward's info popup is open: its close button returns to the token exchange.</summary>
    public sealed class ShowRewardInfoPopUpTouchEventState
        : Framework.Singletons.SimpleSingleton<ShowRewardInfoPopUpTouchEventState>,
            TouchEventState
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
