using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Hall.Quests;
using Seabright.Game.Net;
using Seabright.Game.Resort.Routes;
using Seabright.Game.Resort.Views;

namespace Seabright.Game.Story.Talk;

/// <summary>Opens the reward popup over the talk with the reward; done when "BtnOK" has closed it.</summary>
public sealed class TalkActionShowRewardPopup(Reward shown) : TalkAction
{
    public const string PopupPath = Shop.GiftGetPopup.ResortTemplatePath;
    private Shop.GiftGetPopup? m_popup;

    public Reward reward => shown;

    public void Start(TalkPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        Shop.GiftGetPopup? slot = null;
        if (Util.GetResourceObject(ref slot, PopupPath, player.transWdgt, new Vector3(0, 0, -40f)) is not { } made)
            return;
        made.Transform.LocalScale = Vector3.One;
        made.SetCamera(player.camWdgt);
        made.SetDestroyFlag(true);
        made.Init(shown);
        m_popup = made;
    }

    public bool IsNext() => m_popup is not { IsAlive: true, isOpen: true };

    public void End(TalkPlayer player) { }

    public void HandleTouchEvent(TalkPlayer player)
    {
        if (m_popup is { IsAlive: true } popup)
            popup.HandleTouchEvent();
    }
}

/// <summary>
/// The chip recovery's roulette inside the talk: made under its parent as the step is built, shown for the recovery
/// with the pre-spin effect, handed the touches, done once the spin is complete, and destroyed at the step's end.
/// </summary>
public sealed class TalkActionRecoveryChip : TalkAction
{
    private readonly object? m_result;
    private readonly Func<Transform?, Action, System.Collections.IEnumerator>? m_func;
    private Shop.Recovery.ChipRecoveryView? m_view;
    private bool m_end;

    public TalkActionRecoveryChip(
        Transform? parent,
        object? result,
        Func<Transform?, Action, System.Collections.IEnumerator>? func
    )
    {
        m_result = result;
        m_func = func;
        m_view = Shop.Recovery.ChipRecoveryView.Create(parent);
        // The screen behind is the recovery's own: the wheel stands on it undimmed, beside the secretary.
        m_view?.m_dim?.SetActive(false);
    }

    public object? result => m_result;
    public Func<Transform?, Action, System.Collections.IEnumerator>? preSpin => m_func;
    public Shop.Recovery.ChipRecoveryView? view => m_view;

    /// <summary>Shows the wheel for the recovery the server paid; without a recovery or a wheel the step is over at once.</summary>
    public void Start(TalkPlayer player)
    {
        if (m_result is not Shop.RecoveryResult paid || m_view is not { IsAlive: true } view)
        {
            m_end = true;
            return;
        }
        view.Show(paid, null, () => m_end = true, m_func);
    }

    public bool IsNext() => m_end;

    public void End(TalkPlayer player)
    {
        if (m_view is { IsAlive: true } view)
            Engine.Scene.GameObject.Destroy(view.GameObject);
        m_view = null;
    }

    public void HandleTouchEvent(TalkPlayer player)
    {
        if (m_view is { IsAlive: true } view)
            view.HandleTouchEvent();
    }
}

/// <summary>Puts the balloon away and shows the quest offer of the player's quest character; done when it is closed.</summary>
public sealed class TalkActionShowCasinoQuestCharaPopup(UserCasinoQuestChara userCasinoQuestChara) : TalkAction
{
    private TalkPlayer? m_player;

    public void Start(TalkPlayer player)
    {
        m_player = player;
        player.ShowCasinoQuestCharaPopup(userCasinoQuestChara);
    }

    public bool IsNext() => m_player?.casinoQuestCharaPopup is not { isShow: true };

    public void End(TalkPlayer player) { }

    public void HandleTouchEvent(TalkPlayer player) { }
}

/// <summary>The quest character's clear: a burst in front of the figures and a glow behind them; done when the burst ends.</summary>
public sealed class TalkActionShowCasinoQuestCharaClear : TalkAction
{
    public const string ShowPath = "Prefabs/Effect/CasinoQuestCharaClearShow";
    public const string ShowBgPath = "Prefabs/Effect/CasinoQuestCharaClearShowBg";
    public static readonly Vector3 EffectPosition = new(0, 160, -200);
    private ResortEffect? m_front;

    public void Start(TalkPlayer player)
    {
        m_front = QuestClearEffects.Play(player, ShowPath, player.transEffectFront, "CasinoQuestCharaClearShow");
        QuestClearEffects.Play(player, ShowBgPath, player.transEffectBack, "CasinoQuestCharaClearShowBg");
    }

    public bool IsNext() => m_front is not { IsAlive: true, isPlaying: true };

    public void End(TalkPlayer player) { }

    public void HandleTouchEvent(TalkPlayer player) { }
}

/// <summary>Takes the clear's burst and glow away with a closing burst; done when that ends, which is then removed.</summary>
public sealed class TalkActionHideCasinoQuestCharaClear : TalkAction
{
    public const string HidePath = "Prefabs/Effect/CasinoQuestCharaClearHide";
    private ResortEffect? m_effect;

    public void Start(TalkPlayer player)
    {
        player.DeleteGameObject("CasinoQuestCharaClearShow");
        player.DeleteGameObject("CasinoQuestCharaClearShowBg");
        m_effect = QuestClearEffects.Play(player, HidePath, player.transEffectFront, null);
    }

    public bool IsNext()
    {
        if (m_effect is { IsAlive: true, isPlaying: true })
            return false;
        if (m_effect is { IsAlive: true })
            GameObject.Destroy(m_effect.GameObject);
        m_effect = null;
        return true;
    }

    public void End(TalkPlayer player) { }

    public void HandleTouchEvent(TalkPlayer player) { }
}

internal static class QuestClearEffects
{
    public static ResortEffect? Play(TalkPlayer player, string path, Transform parent, string? persistAs)
    {
        if (Templates.Instantiate(path, parent) is not { } made)
            return null;
        made.Transform.LocalPosition = TalkActionShowCasinoQuestCharaClear.EffectPosition;
        made.Transform.LocalScale = new Vector3(100f);
        var effect = made.GetComponent<ResortEffect>();
        effect?.Play();
        if (persistAs is not null)
            player.PersistGameObject(persistAs, made);
        return effect;
    }
}

/// <summary>Hands the talk over to the route map for a character's trip from one building to another; the hidden
/// player is no longer stepped, so the step never ends.</summary>
public sealed class TalkActionShowCharaRouteEvent(int startUserBuildingId, int targetBuildingId) : TalkAction
{
    public void Start(TalkPlayer player)
    {
        player.GameObject.SetActive(false);
        if (player.editMapViewFactory is not EditMapViewFactory factory)
            return;
        factory.OpenEditMapView();
        factory.editMapView?.Refresh(
            ResortEditMapConfig.CreateCharaEventRouteConfig(startUserBuildingId, targetBuildingId)
        );
    }

    public bool IsNext() => false;

    public void End(TalkPlayer player) { }

    public void HandleTouchEvent(TalkPlayer player) { }
}

/// <summary>Tells the caller what a character's trip earned.</summary>
public sealed class TalkActionShowCharaRouteEventResult(object? user, long getMoney, Action<object?, long>? action)
    : TalkActionAtOnce
{
    public override void Start(TalkPlayer player) => action?.Invoke(user, getMoney);
}
