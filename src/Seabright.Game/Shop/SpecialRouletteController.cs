using System.Collections;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Shop;

/// <summary>
/// The bonus spin that a watched video pays for: the day's counters, the spin the server decides, its result on the
/// player's balances, and the end of the spin. One lives as long as the application, handed out by the advert manager.
/// </summary>
public sealed class SpecialRouletteController(NetworkManager? networkManager, CommonUIManager? commonUIManager)
{
    public static readonly IReadOnlyList<string> LoadingAssetBundleLabels =
    [
        "Sprites__ChipRecovery",
        "Effects__SpecialRoulette",
    ];
    public static readonly IReadOnlyList<string> LoadingResidentAssetBundlePathes =
    [
        "Animations__CharacterV78__Common",
    ];
    public static readonly IReadOnlyList<string> LoadingSeAndJingleAssetBundleLabels =
    [
        "Sounds__Se__ChipRecovery",
        "Sounds__Se__CasinoV77",
    ];

    internal readonly NetworkManager? m_networkManager = networkManager;
    internal readonly CommonUIManager? m_commonUIManager = commonUIManager;
    internal Action? m_onRouletteEnd;

    public int MaxOneDayADRewardTotal { get; set; }

    public int GivenAdReward { get; set; }

    public int UsedSpecialRouletterCount { get; set; }

    public int ReamingAdRewardCount => MaxOneDayADRewardTotal - UsedSpecialRouletterCount;

    /// <summary>Reads the day's counters.</summary>
    public void UpdateSpecialRouletteStatus(Action? updateSuccessCallback, Action? updateFaildCallback) =>
        m_networkManager?.Post(
            "/ajax/user/getad",
            null,
            null,
            res =>
            {
                MaxOneDayADRewardTotal = Util.ParseInt(res, "total", 0);
                GivenAdReward = Util.ParseInt(res, "given", 0);
                UsedSpecialRouletterCount = Util.ParseInt(res, "used", 0);
                updateSuccessCallback?.Invoke();
            },
            (_, error) =>
            {
                Show(Util.GetString("SPECIAL_ROULETTE_AD_STATUS_FAILED") + "\n" + error);
                // The last roulette's end action runs once: it is the popup's close, which asks for the counters
                // again, so kept it would loop request after request while the server keeps failing.
                var end = m_onRouletteEnd;
                m_onRouletteEnd = null;
                end?.Invoke();
                updateFaildCallback?.Invoke();
            },
            RequestOptions.NO_ERROR_POPUP,
            1f
        );

    /// <summary>Asks the server for a spin and plays it under the parent; the end action runs when it is over or failed.</summary>
    public void StartSpecialRoulette(Action? onRouletteEnd, Transform? parent)
    {
        PostUIView.I?.ShowConnecting(true);
        m_networkManager?.Post(
            "/ajax/userrecovery/addreward",
            null,
            null,
            res =>
            {
                PostUIView.I?.HideConnecting();
                m_onRouletteEnd = onRouletteEnd;
                var model = SpecialRouletteResultModel.Create(res);
                AddUserStatueSpecialRouletteResult(model);
                // The event items a campaign spin gave are counted by the server; its list replaces the held ones.
                if (res.ContainsKey("userItems"))
                    CasinoApp.I?.ParseUserItems(res);
                ShowRoulette(model, parent);
            },
            (_, error) =>
            {
                PostUIView.I?.HideConnecting();
                Show(Util.GetString("SPECIAL_ROULETTE_INFO_FAILED") + "\n" + error);
                onRouletteEnd?.Invoke();
            },
            RequestOptions.NO_ERROR_POPUP,
            1f
        );
    }

    /// <summary>The won item on the local balances; the server has granted it already.</summary>
    public static void AddUserStatueSpecialRouletteResult(SpecialRouletteResultModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var won = model.RouletteResult;
        switch (won.ItemType)
        {
            case Reward.Type.Money:
                ServerDataManager.I?.user?.AddMoney(won.Amount);
                break;
            case Reward.Type.Chip:
                ServerDataManager.I?.user?.AddChip(won.Amount);
                break;
            case Reward.Type.Gold:
                if (CasinoApp.I is { } app)
                    app.SetGold(app.gold + won.Amount);
                break;
        }
    }

    public void ShowRoulette(SpecialRouletteResultModel resultModel, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(resultModel);
        if (resultModel.RouletteResult.ItemType == Reward.Type.None || resultModel.RouletteItems.Count == 0)
        {
            Show(Util.GetString("SPECIAL_ROULETTE_RESULT_FAILED"));
            m_onRouletteEnd?.Invoke();
            return;
        }
        if (resultModel.IsEnableAdditionalEffect)
        {
            m_additionalEffectView = LoadSpecialRoulettteAdditionalEffectView();
            m_additionalEffectView?.HideAdditonalItemGetEffect();
        }
        var view = LoadSpecialRouletteView(parent);
        m_specialRouletteView = view;
        if (view is null)
        {
            EndRoulette();
            return;
        }
        void SpinComplete()
        {
            if (resultModel.IsEnableAdditionalEffect)
                ShowAdditonalItemGetEffect(new Stack<long>(resultModel.EventResultItemIds), EndRoulette);
            else
                EndRoulette();
        }
        // One frame later: the new wheel's first frame has set it up and hidden it.
        Util.WatiForFrame(
            () =>
            {
                if (view.IsAlive)
                    view.Show(resultModel, SpinComplete, PreChipRecoveryEffect);
            },
            1
        );
    }

    /// <summary>The event items one by one, from the last of the reply's list to the first, each waiting for its OK.</summary>
    public void ShowAdditonalItemGetEffect(Stack<long> itemIds, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(itemIds);
        if (
            itemIds.Count == 0
            || (m_additionalEffectView ??= LoadSpecialRoulettteAdditionalEffectView()) is not { } view
        )
        {
            onComplete?.Invoke();
            return;
        }
        view.ShowAdditonalItemGetEffect(
            itemIds.Pop(),
            () =>
            {
                view.HideAdditonalItemGetEffect();
                if (itemIds.Count == 0)
                    onComplete?.Invoke();
                else
                    ShowAdditonalItemGetEffect(itemIds, onComplete);
            }
        );
    }

    /// <summary>The wheel while it stands, else a new one under the parent; it films on a layer of its own.</summary>
    public SpecialRouletteView? LoadSpecialRouletteView(Transform? parent) =>
        m_specialRouletteView is { IsAlive: true } view ? view : SpecialRouletteView.Create(parent);

    /// <summary>The extra-item view while it stands, else a new one; it stays, hidden, for the next spin.</summary>
    public SpecialRoulettteAdditionalEffectView? LoadSpecialRoulettteAdditionalEffectView() =>
        m_additionalEffectView is { IsAlive: true } view ? view : SpecialRoulettteAdditionalEffectView.Create();

    internal SpecialRoulettteAdditionalEffectView? m_additionalEffectView;

    /// <summary>No effect precedes the spin: one frame, then the spin.</summary>
    public static IEnumerator PreChipRecoveryEffect(Transform? parent, Action? callback)
    {
        yield return null;
        callback?.Invoke();
    }

    /// <summary>The wheel goes, so that the next spin makes a new one, and the end action runs.</summary>
    public void EndRoulette()
    {
        if (m_specialRouletteView is { IsAlive: true } view)
            Engine.Scene.GameObject.Destroy(view.GameObject);
        m_specialRouletteView = null;
        m_onRouletteEnd?.Invoke();
    }

    internal SpecialRouletteView? m_specialRouletteView;

    private void Show(string message)
    {
        if (m_commonUIManager is not null)
            m_commonUIManager.ShowPopup(message, null);
        else
            NetServices.ShowPopup(message, null);
    }
}
