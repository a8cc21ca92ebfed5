using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Game.Exchange;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;

namespace Seabright.Game.Hall;

// The hall's cashier, its entry actions and its floor chips.
public sealed partial class OnlineCasinoController
{
    protected override string ExchangePopupViewPath => ExchangePopupView.TemplatePath;

    /// <summary>A web page's link into the token exchange: the VIP room's opens in the VIP room, the hall's own here.</summary>
    public override bool JumpTokenExchangeView(eTokenExchangeType iType)
    {
        if (iType == eTokenExchangeType.Vip)
        {
            SwitchCasinoController(
                new Dictionary<string, object?> { ["action"] = "TokenExchange" },
                App.ControllerName.OnlineVipRoom
            );
            return true;
        }
        if (iType is eTokenExchangeType.Normal or eTokenExchangeType.Rare)
            EnterBootedGame(OpenTokenExchangeView(special: iType == eTokenExchangeType.Rare));
        return true;
    }

    private static readonly string[] s_entryActions =
    [
        "GoToExchange",
        "TokenExchange",
        "ChipExtensionShop",
        "AvatarSelect",
        "TapGameListButton",
        "ShowRateList",
        "ShowRateRoomsList",
    ];

    /// <summary>The action another screen asked for when it switched here ("action"), queued to run once the hall stands idle.</summary>
    public void EnqueueGotoExchangePopup()
    {
        if (
            !TryGetParam("action", out var value)
            || value is not string action
            || (Array.IndexOf(s_entryActions, action) < 0 && !LobbyFeatures.OpensState(action))
        )
            return;
        if (action != "TokenExchange")
            m_bPlayTitle = false;
        EnqueuePopup(() => RunEntryAction(action));
    }

    private bool EntryIsEvent() => TryGetParam("isEvent", out var v) && Util.ConvertInt(v) == 1;

    // A game code: its type in the hundreds, its 1-based room in the last two digits; thousands of ten beyond name the same game.
    private int EntryValue() => TryGetParam("value", out var v) ? Util.ConvertInt(v) : 0;

    private void RunEntryAction(string action)
    {
        switch (action)
        {
            case "GoToExchange":
                SetNextTouchEventState(OpenExchangePopup());
                break;
            case "TokenExchange":
                EnterBootedGame(
                    OpenTokenExchangeView(
                        TryGetParam("requiredItems", out var items) && items is string wanted && wanted.Length > 0
                            ? Exchange.TokenExchangeViewAbstract.SearchType.Item
                            : Exchange.TokenExchangeViewAbstract.SearchType.All,
                        TryGetParam("requiredItems", out var list) && list is string text ? text : "",
                        TryGetParam("rare", out var rare) && rare is not null && Util.ConvertInt(rare) == 1
                    )
                );
                break;
            case "ChipExtensionShop":
                menu?.OpenChipExtensionShop();
                break;
            case "AvatarSelect":
                ActiveDoF(false);
                avatarSelectView?.Open(false);
                SetNextTouchEventState(AvatarSelectTouchEventState.I);
                break;
            case "TapGameListButton":
                TapGameListButton(
                    EntryIsEvent(),
                    TryGetParam("value", out _) ? Util.ConvertGameIdToGameType(EntryValue()) : OnlineGame.Type.None
                );
                break;
            case "ShowRateList":
                EnterBootedGame(
                    BootGame(EntryIsEvent(), Util.ConvertGameIdToGameType(EntryValue()), EntryValue() % 100, false)
                );
                break;
            case "ShowRateRoomsList":
                EnterBootedGame(
                    BootGame(
                        EntryIsEvent(),
                        Util.ConvertGameIdToGameType(EntryValue()),
                        TryGetParam("level", out var level) ? Util.ConvertInt(level) : 0,
                        false
                    )
                );
                break;
            default:
                // A state a meta feature opens by this name (the events' schedule, say).
                if (LobbyFeatures.OpenState(this, action) is { } state)
                    SetNextTouchEventState(state);
                break;
        }
    }

    // The rate wheel has entered its state already when it opened; entering it again would start it twice.
    private void EnterBootedGame(TouchEventState? next)
    {
        if (next is not null && !ReferenceEquals(next, m_touchEventState))
            SetNextTouchEventState(next);
    }

    /// <summary>A floor chip picked up: reported to the server, and its chips fly to the counter while the reply is on its way.</summary>
    public void CollectChip(Vector3 initPos, DropInfo dropInfo)
    {
        ArgumentNullException.ThrowIfNull(dropInfo);
        SendAddLittleChip(dropInfo);
        userStatus?.CollectChip(dropInfo.collectNum, initPos, m_casinoCamera?.rayCamera, dropInfo.effectNum);
    }

    /// <summary>Reports one picked-up drop; its reply brings the new chips and the drops still lying there.</summary>
    public void SendAddLittleChip(DropInfo dropInfo)
    {
        ArgumentNullException.ThrowIfNull(dropInfo);
        NetworkManager.I?.Post(
            "/ajax/user/addlittlechip",
            [
                "addChip",
                dropInfo.collectNum.ToString(CultureInfo.InvariantCulture),
                "dcId",
                dropInfo.id.ToString(CultureInfo.InvariantCulture),
            ],
            null,
            res =>
            {
                if (ServerDataManager.I?.ParseUser(res) is { } user)
                    userStatus?.SetUser(user);
                ServerDataManager.I?.ParseDropInfos(res);
                if (Util.ParseDictionary(res, "reactionCounts") is { } counts && counts.ContainsKey("5"))
                    NotifyAchievement(
                        Meta.Achievements.AchievementNotification.CONDITION_REACTION_DROP_CHIP,
                        Util.ParseLong(counts, "5")
                    );
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }
}
