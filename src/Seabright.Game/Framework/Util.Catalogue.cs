using System.Globalization;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;

namespace Seabright.Game.Framework;

// Questions about the game's catalogues: reward names, character lists, chat phrases, league prefixes, game types.
public sealed partial class Util
{
    /// <summary>The platform told to the server.</summary>
    public enum ClientType
    {
        UNKNOWN = 0,
        ANDROID = 1,
        IOS = 2,
        AU = 3,
    }

    /// <summary>The display name of a reward of any kind; the empty text when its record is not known.</summary>
    public static string GetRewardName(Reward.Type type, int id)
    {
        switch (type)
        {
            case Reward.Type.Building:
            case Reward.Type.Decoration:
            case Reward.Type.Bus:
            case Reward.Type.PlaneFerry:
            case Reward.Type.Item:
                return Reward.CurrentCatalogue?.GetName(type, id) ?? "";
            case Reward.Type.Money:
                return GetString("REWARD_TYPE_NAME6");
            case Reward.Type.Chip:
                return GetString("REWARD_TYPE_NAME7");
            case Reward.Type.Experience:
                return GetString("REWARD_TYPE_NAME8");
            case Reward.Type.Gold:
                return GetString("REWARD_TYPE_NAME9");
            case Reward.Type.Avatar:
                return GetStringFormat("AVATAR_NO", id);
            case Reward.Type.ExtraChip:
                return GetString("REWARD_TYPE_NAME11");
            default:
                return "";
        }
    }

    /// <summary>The display name of a granted thing by its kind and item id.</summary>
    public static string GetRewardName(Reward reward) => GetRewardName(reward.type, reward.itemId);

    /// <summary>The display name of a prize of the chip catalogue by its kind and item id.</summary>
    public static string GetRewardName(Exchange.CasinoReward reward) => GetRewardName(reward.type, reward.itemId);

    public static List<string> GetAllCharaList() => CharaList(_ => true);

    public static List<string> GetResortCharaList() => CharaList(a => a.resort);

    public static List<string> GetBeachCharaList() => CharaList(a => a.beach);

    public static List<string> GetCasinoCharaList() => CharaList(a => a.casino);

    public static List<string> GetDealerCharaList() => CharaList(a => a.dealer);

    public static List<string> GetDiverCharaList() => CharaList(a => a.diver);

    /// <summary>The selection animation number of the first avatar using the model; 1 when none does.</summary>
    public static int GetSelectAnimNo(int modelId) => FirstAvatar(modelId)?.age ?? 1;

    /// <summary>The bus waiting time of the first avatar using the model; 15 seconds when none does.</summary>
    public static float GetBusWaitTime(int modelId) => FirstAvatar(modelId)?.busWaitTime ?? 15f;

    public static void DisplayAvatarCharaForResort(int modelId) { }

    /// <summary>The items a visitor may carry out of the building for the condition; none without a store.</summary>
    public static List<Resort.Visitors.ResortCharaItem> GetResortCharaItem(
        int buidingId,
        Resort.Visitors.ResortCharaItem.ANIM_CONDITION condition
    ) =>
        ServerDataManager.I?.GetResortCharaItem(
            buidingId,
            Resort.Visitors.ResortCharaItem.BUILDING_ID_TYPE.BUILDING,
            condition
        ) ?? [];

    /// <summary>The bundle label a server text names (letter case counts, blanks around it do not; digits give the label of
    /// that number); a text that names no label gives the resort's background bundle, never <c>None</c> by accident.</summary>
    public static Assets.Labels.AssetBundleLabel ParseAssetBundleLabel(string? label)
    {
        var text = label?.Trim();
        if (string.IsNullOrEmpty(text))
            return Assets.Labels.AssetBundleLabel.ResortModels__BgV70;
        bool number = text.All(char.IsAsciiDigit);
        bool name = text.All(c => char.IsAsciiLetterOrDigit(c) || c == '_') && !char.IsAsciiDigit(text[0]);
        if (
            (number || name)
            && Enum.TryParse<Assets.Labels.AssetBundleLabel>(text, false, out var parsed)
            && Enum.IsDefined(parsed)
        )
            return parsed;
        return Assets.Labels.AssetBundleLabel.ResortModels__BgV70;
    }

    public static OnlineChatParam? GetOnlineChatParam(int id)
    {
        if (m_staticOnlineChatParamList is null)
            return null;
        foreach (var p in m_staticOnlineChatParamList.m_list)
            if (p.id == id)
                return p;
        return null;
    }

    /// <summary>The phrases whose category text names the category, in row order; a phrase may name several.</summary>
    public static List<OnlineChatParam> GetOnlineChatParamList(OnlineChat.Category category)
    {
        var result = new List<OnlineChatParam>();
        if (m_staticOnlineChatParamList is null)
            return result;
        var name = category.ToString();
        foreach (var p in m_staticOnlineChatParamList.m_list)
            if (p.category.Contains(name, StringComparison.Ordinal))
                result.Add(p);
        return result;
    }

    /// <summary>The league prefix of a rank code: "G" for none, empty or the tutorial's rank, "VIP", or the first letter in capitals.</summary>
    public static string GetRankPrefix(string? rank)
    {
        // The tutorial rank is compared before the change to capitals, so "zzz" gives "Z".
        if (string.IsNullOrEmpty(rank) || rank == TUTORIAL_LEAGUE)
            return DEFAULT_LEAGUE;
        var upper = rank.ToUpperInvariant();
        return upper == VIP_LEAGUE ? VIP_LEAGUE : upper[..1];
    }

    public static OnlineGame.Type ConvertGameIdToGameType(int gameId) => (OnlineGame.Type)(gameId % 10000 / 100);

    /// <summary>The platform sent to the server: AU for that store, Android otherwise.</summary>
    public static ClientType GetClientType()
    {
        return Account.Native.Native.GetPurchaseType() == Account.Native.Native.PURCHASE_TYPE_AU
            ? ClientType.AU
            : ClientType.ANDROID;
    }

    private static List<string> CharaList(Func<Avatar, bool> which)
    {
        var result = new List<string>();
        if (!ServerDataManager.HasInstance)
            return result;
        foreach (var a in ServerDataManager.I!.avatars)
            if (which(a))
                result.Add(a.modelId.ToString(CultureInfo.InvariantCulture));
        return result;
    }

    private static Avatar? FirstAvatar(int modelId)
    {
        if (!ServerDataManager.HasInstance)
            return null;
        foreach (var a in ServerDataManager.I!.avatars)
            if (a.modelId == modelId)
                return a;
        return null;
    }
}
