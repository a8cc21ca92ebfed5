using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Exchange;
using Seabright.Game.Extra;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Extra;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The result popup of a visit to an event table: the chips staked and paid, the net, and the event points earned.</summary>
public sealed class ExtraGameResultPopup : WdgtGameResultPopup
{
    public new const string TemplatePath = "Prefabs/View/Casino/ExtraGameResultPopup";

    public KitLabel? m_pointsLabel;

    public static ExtraGameResultPopup CreateExtraGameResultPopup(Transform parent, bool action)
    {
        var go =
            Templates.Instantiate(TemplatePath, parent)
            ?? throw new InvalidOperationException("the event result popup's template is missing");
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        var popup = go.GetComponent<ExtraGameResultPopup>()!;
        popup.Init();
        _ = action;
        return popup;
    }

    public override void Init(GameResultParameter param)
    {
        base.Init(param);
        m_pointsLabel?.SetKey("EXTRA_RESULT_POINTS", Util.FormatNumber(param.extraPoints));
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        // The ordinary popup, with the event's points under its net figure.
        var popup = BuildOnPlain<ExtraGameResultPopup>(root);
        if (popup.m_popup is { } body && popup.m_resultLabel is { } result)
        {
            // The points' line takes room between the net figure and the button: the figure steps up and the button down.
            result.Transform.LocalPosition += new Vector3(0f, 6f, 0f);
            var at = result.Transform.LocalPosition;
            popup.m_pointsLabel = Kit.Text(
                result.Transform.Parent!.GameObject,
                "",
                (at.X, at.Y - 40),
                22,
                KitColors.TealInk,
                Kit.Bold,
                Engine.Text.TextAlign.Center,
                500
            );
            popup.m_pointsLabel.GameObject.Name = "PointsLabel";
            if (popup.m_okButton is { } ok)
            {
                ok.Transform.LocalPosition += new Vector3(0f, -8f, 0f);
                // The event's tables lead back to the event's room, not the hall.
                ok.GetComponent<KitButton>()?.Caption?.SetKey("EXTRA_RESULT_BACK");
            }
            _ = body;
        }
    }
}

/// <summary>The extra items of an event table's seats: the effect of an item in force, the own item's notices and view, the mission-clear effect.</summary>
public sealed class OnlineExtraItemController
{
    private readonly OnlineGameControllerAbstruct m_controller;
    private GameObject? m_infoView;

    public OnlineExtraItemController(OnlineGameControllerAbstruct controller) => m_controller = controller;

    /// <summary>Unix second until which each seat's item is in force, as the event tells it; a seat without one shows no item.</summary>
    public Dictionary<int, long> ItemUntil { get; } = [];

    /// <summary>A seat whose item is still in force shows its effect on the plate; others show none.</summary>
    public void UpdatePlayer(WdgtGamePlayerBase? seat)
    {
        if (seat?.OnlinePlayer is not { } player)
            return;
        var valid = ItemUntil.TryGetValue(player.number, out var until) && until > Util.UnixTimestamp;
        seat.m_activeSkill?.SetActive(valid);
    }

    public const int INTERVAL_MINUTE = 5;
    public const int INTERVAL_SEC = 60;

    /// <summary>The own item's seconds left at the last update; 0: none (on entering, and after a notice of its end).</summary>
    public int m_prevRemainingSecond;

    /// <summary>
    /// The own item's notices on the table's ticker: each time the time left reaches or passes a multiple of five
    /// minutes, then at three minutes and at one, and once when it has run out. Nothing on the first update.
    /// </summary>
    public void UpdateOwnItem(UserExtraItem? item)
    {
        var now = ServerDataManager.I?.serverNow ?? 0;
        if (item is null || !item.IsValid())
        {
            if (m_prevRemainingSecond >= 1)
                Notice(item, 0, isEnd: true);
            m_prevRemainingSecond = 0;
            return;
        }
        var remaining = item.termEnd - now;
        foreach (var seconds in NoticesFor(remaining, m_prevRemainingSecond))
            Notice(item, seconds, isEnd: false);
        m_prevRemainingSecond = remaining;
    }

    /// <summary>The time notices due between the last update's seconds left and now's.</summary>
    public static IEnumerable<int> NoticesFor(int remaining, int previous)
    {
        const int step = INTERVAL_MINUTE * INTERVAL_SEC;
        if (remaining >= step)
        {
            for (int k = 1; k <= remaining / step + 1; k++)
            {
                int m = step * k;
                if (m < remaining)
                    continue;
                if (m < previous)
                    yield return m;
                yield break;
            }
            yield break;
        }
        if (remaining <= 180 && previous >= 181)
            yield return 180;
        if (remaining <= 60 && previous >= 61)
            yield return 60;
    }

    private void Notice(UserExtraItem? item, int seconds, bool isEnd)
    {
        if (item is null || ServerDataManager.I?.GetExtraItem(item.itemId) is not { } master)
            return;
        string text;
        if (isEnd)
            text = Util.GetStringFormat("EXTRA_ITEM_POINT_UP_NOTICE_END_TEXT", master.name ?? "");
        else if (seconds >= 1)
            text = Util.GetStringFormat("EXTRA_ITEM_POINT_UP_NOTICE_TEXT", master.name ?? "", Util.FormatTime(seconds));
        else
            return;
        m_controller.gameInformationView.AddOnceMessage(text, 0, 0, 3f);
    }

    /// <summary>Moves the own item view beside the seat's portrait and shows the player's item.</summary>
    public void ShowInfo(WdgtGamePlayerBase? seat)
    {
        if (seat is null)
            return;
        m_infoView ??= Kit.Child(m_controller.UiRoot, "ExtraItemInfo", (0, 0), -30f);
        m_infoView.Transform.LocalPosition = seat.Transform.LocalPosition + new Vector3(140, 40, -30);
        m_infoView.SetActive(true);
    }

    public void CloseInfo() => m_infoView?.SetActive(false);

    /// <summary>The mission-clear banner, under the parent in the panel's order, for two seconds.</summary>
    public IEnumerator PlayMissionClearEffect(Transform? parent, Panel? panel)
    {
        if (parent is null)
            yield break;
        var root = Kit.Child(parent.GameObject, "MissionClear", (0, 60), -40f);
        var own = root.AddComponent<Panel>();
        own.Depth = (panel?.Depth ?? 40) + 5;
        var back = Kit.Sprite(root, KitArt.RoundName(24), (0, 0), (520, 90), null, "Back");
        back.SetGradient(KitColors.GoldLight, KitColors.GoldDark);
        var label = Kit.Label(
            root,
            "EXTRA_MISSION_CLEAR",
            (0, 2),
            40f,
            Color.White,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            500,
            "Text"
        );
        label.OutlineWidth = 4f;
        label.OutlineColor = KitColors.Ink;
        label.Depth = back.Depth + 1;
        root.Transform.LocalScale = new Vector3(0.3f);
        Tween.Scale(root.Transform, Vector3.One, 0.35f).SetEase(Ease.OutBack);
        Assets.Sound.SoundManager.I?.PlaySound(85, false, false, 1f);
        yield return new WaitSeconds(2f);
        GameObject.Destroy(root);
    }

    public void Dispose()
    {
        if (m_infoView is not null)
            GameObject.Destroy(m_infoView);
        m_infoView = null;
    }
}

/// <summary>The event's quick exchange: the table's quick exchange working on the event's own chips.</summary>
public static class ExtraSimpleExchangePopup
{
    public const string TemplatePath = "Prefabs/View/ExtraRoom/ExtraSimpleExchangePopup";

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var plain = GameObject.Instantiate(Templates.Load(SimpleExchangePoupView.TemplatePath)!, root.Transform);
        plain.SetActive(true);
        plain.Transform.LocalPosition = Vector3.Zero;
        root.Transform.LocalPosition = SimpleExchangePoupView.ParkedAt;
        plain.GetComponent<SimpleExchangePoupView>()!.m_isNormalChip = false;
    }

    public static SimpleExchangePoupView Create(Transform parent)
    {
        var go = Templates.Instantiate(TemplatePath, parent)!;
        return go.GetComponentInChildren<SimpleExchangePoupView>(true)!;
    }
}

/// <summary>What the event tables share: their bundles that exist, and the event's chips of the player.</summary>
public static class ExtraRoomBundles
{
    public static IEnumerable<string> Available(IEnumerable<string> labels) =>
        labels.Where(label => Assets.Manifest.AssetBundleManifestManager.I?.Contains(label) ?? false);

    public static long EventChips() => Net.ServerDataManager.I?.userExtraChip.extraChip ?? 0;
}

/// <summary>The popups an event table opens in place of the ordinary ones, each made once per visit.</summary>
public static class ExtraRoomPopups
{
    /// <summary>The event's result popup (with the points earned) under the table's result parent, touched through its 2D camera.</summary>
    public static WdgtGameResultPopup ResultPopup(OnlineGameControllerAbstruct table)
    {
        if (table.m_gameResultPopup == null)
        {
            table.m_gameResultPopup = ExtraGameResultPopup.CreateExtraGameResultPopup(
                table.m_parentGameResult != null ? table.m_parentGameResult : table.UiRoot.Transform,
                false
            );
            table.m_gameResultPopup.HandleTouchCamera = table.m_camera2d;
        }
        return table.m_gameResultPopup;
    }

    /// <summary>The event's quick exchange, paying into the table's plate and telling the table when it closes.</summary>
    public static SimpleExchangePoupView ExchangePopup(OnlineGameControllerAbstruct table)
    {
        if (table.m_simpleExchangePopup == null)
        {
            table.m_simpleExchangePopup = ExtraSimpleExchangePopup.Create(table.Transform);
            table.m_simpleExchangePopup.OnExchange = table.OnExchangeChip;
            table.m_simpleExchangePopup.OnExchangePopupClosed = table.OnExchangeClose;
        }
        return table.m_simpleExchangePopup;
    }
}
