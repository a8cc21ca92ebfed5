using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Extra;

/// <summary>The point-up item a player has running: which item, and the Unix second it stops.</summary>
public sealed class UserExtraItem
{
    private int m_itemId;
    private int m_termEnd;

    public int itemId => m_itemId;
    public int termEnd => m_termEnd;

    /// <summary>An item is running until (not at) its end second, by the server's clock.</summary>
    public bool IsValid() => m_itemId >= 1 && (ServerDataManager.I?.serverNow ?? 0) < m_termEnd;

    /// <summary>Reads the answers' form: "itemId" and "expiredAt" {"date"}; absent keys leave their field.</summary>
    public void Parse(IDictionary<string, object?> dic)
    {
        if (dic.TryGetValue("itemId", out var id))
            m_itemId = Util.ConvertInt(id);
        if (Util.ParseDictionary(dic, "expiredAt") is { } expired && expired.ContainsKey("date"))
            m_termEnd = Util.ConvertDateTimeToTimeStamp(Util.ParseDateTime(expired, "date"));
    }

    /// <summary>Reads the room frames' form: "iId" and "end" (Unix seconds).</summary>
    public void ParseNode(IDictionary<string, object?> dic)
    {
        if (dic.TryGetValue("iId", out var id))
            m_itemId = Util.ConvertInt(id);
        if (dic.TryGetValue("end", out var end))
            m_termEnd = Util.ConvertInt(end);
    }

    /// <summary>The player's running item as the extra room last heard of it, for the room's games to announce.</summary>
    public static UserExtraItem? Running { get; set; }

    public static UserExtraItem Craete(IDictionary<string, object?> dic)
    {
        var item = new UserExtraItem();
        item.Parse(dic);
        return item;
    }
}

/// <summary>The answers of the item buy-state check.</summary>
public static class ExtraItemDefine
{
    public enum BuyState
    {
        CantBuy = 0,
        AskUpdate = 1,
        CanBuy = 2,
        AskShort = 3,
    }
}

/// <summary>The buy-state check that comes before every item purchase.</summary>
public static class ExtraItemUtil
{
    public static void SendGetExtraItemBuyState(
        ExtraItem item,
        ExtraItemDefine.BuyState buyState,
        Action? onSuccess,
        Action? onError
    ) =>
        NetworkManager.I?.Post(
            "/ajax/extrachip/getbuystate",
            [
                "itemId",
                item.id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "state",
                ((int)buyState).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ],
            null,
            res => OnBuyState(item, res, onSuccess, onError),
            (_, _) => onError?.Invoke(),
            RequestOptions.NONE,
            1f
        );

    /// <summary>0 shows the server's words; 1 and 3 ask (3's yes asks the server again); 2 goes on; any other does nothing.</summary>
    internal static void OnBuyState(
        ExtraItem item,
        IDictionary<string, object?> res,
        Action? onSuccess,
        Action? onError
    )
    {
        var state = (ExtraItemDefine.BuyState)Util.ParseInt(res, "state", 0);
        var msg = Util.ParseString(res, "msg") ?? "";
        var ui = UI.Common.CommonUIManager.I;
        switch (state)
        {
            case ExtraItemDefine.BuyState.CantBuy:
                ui?.ShowPopup(msg, null);
                break;
            case ExtraItemDefine.BuyState.AskUpdate:
                ui?.ShowPopupYesNo(msg, false, onSuccess, null, null);
                break;
            case ExtraItemDefine.BuyState.AskShort:
                ui?.ShowPopupYesNo(
                    msg,
                    false,
                    () => SendGetExtraItemBuyState(item, ExtraItemDefine.BuyState.AskShort, onSuccess, onError),
                    null,
                    null
                );
                break;
            case ExtraItemDefine.BuyState.CanBuy:
                onSuccess?.Invoke();
                break;
        }
    }

    /// <summary>
    /// The answer to buying an item with gold: new gold goes to <paramref name="gold"/> and an item the player now
    /// runs to <paramref name="running"/>; then state 0 shows the server's words, 1 and 3 ask and on a yes
    /// <paramref name="buyAgain"/> with that state, and 2 has the item bought, with the server's words.
    /// </summary>
    internal static void OnBought(
        IDictionary<string, object?> res,
        Action gold,
        Action<UserExtraItem> running,
        Action<ExtraItemDefine.BuyState> buyAgain,
        Action<string> bought
    )
    {
        var state = (ExtraItemDefine.BuyState)Util.ParseInt(res, "state", 0);
        var msg = Util.ParseString(res, "msg") ?? "";
        if (CasinoApp.I?.ParseGold(res) ?? false)
            gold();
        if (Util.ParseDictionary(res, "userExtraItem") is { } item)
            running(UserExtraItem.Craete(item));
        switch (state)
        {
            case ExtraItemDefine.BuyState.CantBuy:
                UI.Common.CommonUIManager.I?.ShowPopup(msg, null);
                break;
            case ExtraItemDefine.BuyState.AskUpdate:
            case ExtraItemDefine.BuyState.AskShort:
                UI.Common.CommonUIManager.I?.ShowPopupYesNo(msg, false, () => buyAgain(state), null, null);
                break;
            case ExtraItemDefine.BuyState.CanBuy:
                bought(msg);
                break;
        }
    }
}
