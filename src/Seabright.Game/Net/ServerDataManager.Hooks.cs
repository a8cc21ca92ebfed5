using Seabright.Game.App;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Net;

// The store as the request layer's parser, the player state that the sync queue changes, and the shell's store.
public partial class ServerDataManager : IStoreParsers, ISyncTarget, IShellStore
{
    /// <summary>Registers the store with the layers that reach it through a seam, and sets the records made at creation.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        if (!ReferenceEquals(I, this))
            return;
        m_casinoChipExtensionInfo.SetRefreshingAt(0);
        m_casinoChipExchangeRate = Exchange.CasinoChipExchangeRate.getDefault();
        ClearUserCategoryOffice();
        // A store of an earlier scene gives way; a stand-in that a test or tool set stays.
        if (Parsers is null or ServerDataManager)
            Parsers = this;
        if (ShellServices.Store is null or ServerDataManager)
            ShellServices.Store = this;
        Reward.Catalogue ??= new StoreRewardCatalogue();
    }

    int IShellStore.UserId => m_user.id;

    string IShellStore.PolicyRevisionDate => m_policyRevision.date ?? "";

    string IShellStore.PrivacyPolicyRevisionDate => m_privacyPolicyRevision.date ?? "";

    int IShellStore.LogOutputLevel => (int)m_appSettings.logOutputLevel;

    bool IShellStore.EnablePhp => m_appSettings.EnablePhp;

    bool IShellStore.IsRefreshing => isRefreshing;

    Tips? IShellStore.GetRandomTips(string? place) => GetRandomTips(place);

    /// <summary>Drops the per-screen lists of the player's buildings, buses and decorations.</summary>
    public void ClearCurrentControllerAll()
    {
        // A screen switch starts here: the screen that is still current hears of a sync answer first.
        FlushSyncNotice();
        ClearCurrentControllerUserBuildings();
        ClearCurrentControllerUserBuses();
        ClearCurrentControllerUserDecorations();
    }

    void IStoreParsers.ParseUser(IDictionary<string, object?> response) => ParseUser(response);

    object? IStoreParsers.ParseUserPresent(IDictionary<string, object?> response)
    {
        ParseUserPresent(response);
        return m_userPresents;
    }

    int ISyncTarget.experience => m_user.experience;

    // Without a player record there is no level to reach, so no collection counts as a level-up.
    int ISyncTarget.requiredExperience => m_user.requiredExperience > 0 ? m_user.requiredExperience : int.MaxValue;

    void ISyncTarget.AddMoney(long amount) => m_user.AddMoney(amount);

    void ISyncTarget.AddExperience(int amount) => m_user.AddExperience(amount);

    int ISyncTarget.GetCollectedAt(int userBuildingId) =>
        m_userBuildingManager.userElements.Find(b => b.id == userBuildingId)?.collectedAt ?? 0;

    void ISyncTarget.SetCollectedAt(int userBuildingId, int collectedAt) =>
        m_userBuildingManager.userElements.Find(b => b.id == userBuildingId)?.SetCollectedAt(collectedAt);

    void ISyncTarget.ParseUserAndBuildings(IDictionary<string, object?> response)
    {
        ParseUser(response);
        ParseUserBuildings(response);
    }

    /// <summary>Whether a model refresh has not come back yet; a screen switch waits for it.</summary>
    public bool isRefreshing => m_refreshingUrls.Count > 0;
}
