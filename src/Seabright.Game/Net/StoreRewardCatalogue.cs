/*
 * Answers reward lookups by switching on the reward kind, then searching by id the matching master
 * table of ServerDataManager or, for buses, CasinoApp. Has and GetName answer at once and treat a
 * missing manager or app like an unknown id, giving false or null. LoadImage instead hands its
 * result to a callback: it works out a sprite name from the id or the model id and goes through
 * Load, while items and avatars use their own loaders.
 */
using System.Globalization;
using Seabright.Game.App;
using Seabright.Game.Assets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;

namespace Seabright.Game.Net;

/// <summary>The reward catalogue over the store's master tables and the root's buses: names and pictures by kind and id.</summary>
public sealed class StoreRewardCatalogue : IRewardCatalogue
{
    /// <summary>
    /// Checks HasInstance before reading I, and is null while there is no manager, which is why the
    /// lookups below go through "?.".
    /// </summary>
    private static ServerDataManager? Store => ServerDataManager.HasInstance ? ServerDataManager.I : null;

    /// <summary>
    /// The "== true" turns the null of a missing store into false, so a kind outside the switch, an
    /// unknown id and an absent store look the same to the caller.
    /// </summary>
    public bool Has(Reward.Type type, int id) =>
        type switch
        {
            Reward.Type.Building => Store?.m_buildingMap.ContainsKey(id) == true,
            Reward.Type.Decoration => Store?.m_decorationMap.ContainsKey(id) == true,
            Reward.Type.Bus => CasinoApp.I?.GetBus(id) is not null,
            Reward.Type.PlaneFerry => Store?.m_planeFerryMap.ContainsKey(id) == true,
            Reward.Type.Item => Store?.m_casinoItemMap.ContainsKey(id) == true,
            Reward.Type.Avatar => Store?.m_avatarMap.ContainsKey(id) == true,
            _ => false,
        };

    /// <summary>
    /// Avatars take no name from their table: the AVATAR_NO text is formatted with the id, and only
    /// for an id the table holds, so an unknown avatar gives null and not a made-up name.
    /// </summary>
    public string? GetName(Reward.Type type, int id) =>
        type switch
        {
            Reward.Type.Building => Store?.m_buildingMap.GetValueOrDefault(id)?.name,
            Reward.Type.Decoration => Store?.m_decorationMap.GetValueOrDefault(id)?.name,
            Reward.Type.Bus => CasinoApp.I?.GetBus(id)?.name,
            Reward.Type.PlaneFerry => Store?.m_planeFerryMap.GetValueOrDefault(id)?.name,
            Reward.Type.Item => Store?.m_casinoItemMap.GetValueOrDefault(id)?.name,
            Reward.Type.Avatar => Store?.m_avatarMap.ContainsKey(id) == true
                ? Util.GetStringFormat("AVATAR_NO", id)
                : null,
            _ => null,
        };

    /// <summary>
    /// Bus, plane or ferry, and avatar ids must be found first: when the guard fails no case
    /// matches and the callback is not called at all, so callers can't count on a null sprite as
    /// the answer. Building and decoration ids go to the loader unchecked.
    /// </summary>
    public void LoadImage<TSprite>(Reward.Type type, int id, Action<TSprite?> callback)
        where TSprite : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        switch (type)
        {
            case Reward.Type.Building:
                // The picture name is the id followed by 01: building 12 loads "1201" under
                // "Sprites__BuildingLearge__1201".
                Load("Sprites__BuildingLearge__", string.Format(CultureInfo.InvariantCulture, "{0}01", id), callback);
                break;
            case Reward.Type.Decoration:
                Load("Sprites__Deco__", Dec(id), callback);
                break;
            case Reward.Type.Bus when CasinoApp.I?.GetBus(id) is { } bus:
                // Traffic pictures are named by model id, not by reward id, so two buses of one
                // model share a picture.
                Load("Sprites__Traffic__", Dec(bus.modelId), callback);
                break;
            case Reward.Type.PlaneFerry when Store?.m_planeFerryMap.GetValueOrDefault(id) is { } pf:
                Load("Sprites__Traffic__", Dec(pf.modelId), callback);
                break;
            case Reward.Type.Item:
                CasinoItem.SetItemImage<TSprite>(id, s => callback(s));
                break;
            case Reward.Type.Avatar when Store?.m_avatarMap.GetValueOrDefault(id) is { } avatar:
                avatar.LoadAsyncImage(callback);
                break;
        }
    }

    private static void Load<TSprite>(string prefix, string name, Action<TSprite?> callback)
        where TSprite : class =>
        BundleAssets.LoadAsync<TSprite>(
            prefix + name,
            name,
            s => callback(s),
            static _ => { },
            unloadAssetBundle: true,
            PosType.TAIL,
            addRef: true,
            unloadImmediate: false
        );

    /// <summary>
    /// Invariant culture keeps asset names the same whatever the device's language.
    /// </summary>
    private static string Dec(int v) => v.ToString(CultureInfo.InvariantCulture);
}
