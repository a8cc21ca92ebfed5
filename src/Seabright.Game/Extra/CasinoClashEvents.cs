using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Meta.Events;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Rankings;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Extra;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The casino clash's event panel beside a game of the extra-event room: the games' timed events running now, each
/// with its time left, a balloon telling of one while its row is held, and the news of an event that has just begun.
/// </summary>
public sealed class CasinoClashEventPanel : RankingPanelViewBase
{
    public const int RowCount = 3;

    public List<CasinoClashEventListView> m_itemList = [];
    public GameObject? m_newIcon;
    public KitLabel? m_noneLabel;
    public GameObject? m_eventInfoPopup;
    public FrameSprite? m_gameIcon;
    public KitLabel? m_nameLabel;
    public KitLabel? m_descLabel;
    public Transform? m_tailSprite;

    /// <summary>The server's second of the last list update; 0 before the first.</summary>
    [Transient]
    private int m_prevTimestamp;

    public bool newIconShown => m_newIcon is { ActiveSelf: true };

    public override void Init(GameRankingView? parent, OnlineGameControllerAbstruct.UiType uiType)
    {
        base.Init(parent, uiType);
        m_newIcon?.SetActive(false);
        m_noneLabel?.SetKey("EXTRA_GAME_EVENT_NONE_TEXT");
        foreach (var row in m_itemList)
            row.GameObject.SetActive(false);
        m_eventInfoPopup?.SetActive(false);
    }

    public override void Show()
    {
        base.Show();
        m_newIcon?.SetActive(false);
    }

    public override void Hide()
    {
        base.Hide();
        m_newIcon?.SetActive(false);
    }

    public override void UpdateView(IDictionary<string, object?> response)
    {
        if (response.ContainsKey("endAt") && response.ContainsKey("eventInterval"))
            SetTimer(Util.ParseInt(response, "endAt", 0), Util.ParseInt(response, "eventInterval", 0));
        else
            m_timerLabel?.SetKey("LIVE_RANKING_TIME_BLANK");
    }

    /// <summary>
    /// The rows take the events running now; an event that started since the last update and still runs plays its
    /// start effect at its own game (and, on the first update, opens the panel), is told on the ticker at another
    /// game's table, and shows the new-event mark.
    /// </summary>
    public void UpdateEventList(IReadOnlyList<EventScheduleDataModel> extraEventList, Action? callback)
    {
        var previous = m_prevTimestamp;
        var now = (int)(ServerDataManager.I?.serverNow ?? 0);
        var running = new List<EventScheduleDataModel>();
        var started = new List<EventScheduleDataModel>();
        foreach (var e in extraEventList)
        {
            if (e.isValid)
                running.Add(e);
            // One that is over by now has not begun for the player, even if it began since the last update (the
            // day's schedule lists the ended events too): no start effect, news or mark tells of it.
            if (e.startTimestamp > previous && e.startTimestamp <= now && !e.isExpired)
                started.Add(e);
        }
        m_prevTimestamp = now;
        for (int i = 0; i < m_itemList.Count; i++)
        {
            var row = m_itemList[i];
            row.GameObject.SetActive(i < running.Count);
            if (i < running.Count)
                row.UpdateParam(running[i]);
        }
        m_noneLabel?.GameObject.SetActive(running.Count == 0);
        var first = previous == 0;
        if (started.Count > 0 && App.CasinoApp.I?.currentController is OnlineGameControllerAbstruct ctrl)
            foreach (var e in started)
            {
                if (e.gameId == ctrl.gameId)
                {
                    ctrl.EnqueueExtraGameEventEffect(e.assetName ?? "");
                    if (first)
                        callback?.Invoke();
                }
                else if (!first)
                    ctrl.gameInformationView.AddOnceMessage(
                        Util.GetString("EXTRA_GAME_EVENT_START_" + e.gameId.ToString(CultureInfo.InvariantCulture)),
                        UI.Ticker.GameInformationView.IconType.None,
                        173,
                        3f
                    );
            }
        if (m_newIcon != null && !first && started.Count > 0)
        {
            m_newIcon.SetActive(true);
            callback?.Invoke();
        }
    }

    /// <summary>The balloon of a row while its button is held: the game's picture, name and what its event does.</summary>
    public void ShowPopup(int index)
    {
        if (m_eventInfoPopup is null || index < 0 || index >= m_itemList.Count)
            return;
        if (m_itemList[index].eventData is not { } e)
            return;
        if (m_gameIcon != null)
            CasinoClashArt.GamePicture(m_gameIcon, e.gameType);
        m_nameLabel?.SetKey("EXTRA_GAME_NAME_" + e.gameId.ToString(CultureInfo.InvariantCulture));
        m_descLabel?.SetKey("EXTRA_EVENT_DESC_" + e.assetName);
        // The tail points up at rows 0 and 1, down at the last.
        if (m_tailSprite != null)
            m_tailSprite.LocalScale = new Vector3(1f, index < 2 ? -1f : 1f, 1f);
        // The balloon stands left of the panel, level with its row.
        m_eventInfoPopup.Transform.LocalPosition = new Vector3(
            PopupX,
            m_itemList[index].Transform.LocalPosition.Y,
            m_eventInfoPopup.Transform.LocalPosition.Z
        );
        SoundManager.I?.PlaySound(1);
        m_eventInfoPopup.SetActive(true);
    }

    public void HidePopup() => m_eventInfoPopup?.SetActive(false);

    /// <summary>The balloon's x, left of the panel.</summary>
    public const float PopupX = -GameRankingView.PanelWidth - 190f;
}

/// <summary>One row of the event panel: the game's picture, its name and its event's time left.</summary>
public sealed class CasinoClashEventListView : Component
{
    /// <summary>The space between the name's last line and the time left.</summary>
    public const float LineGap = 6f;

    public FrameSprite? m_eventSprite;
    public KitLabel? m_nameLabel;
    public KitLabel? m_timeLabel;

    [Transient]
    private EventScheduleDataModel? m_eventData;

    public EventScheduleDataModel? eventData => m_eventData;

    public void UpdateParam(EventScheduleDataModel eventData)
    {
        if (m_eventData is null || m_eventData.assetName != eventData.assetName)
        {
            m_eventData = eventData;
            if (m_eventSprite != null)
                CasinoClashArt.GamePicture(m_eventSprite, eventData.gameType);
            m_nameLabel?.SetKey("EXTRA_GAME_NAME_" + eventData.gameId.ToString(CultureInfo.InvariantCulture));
        }
        var now = ServerDataManager.I?.serverNow ?? 0;
        var left = eventData.endTimestamp - now;
        m_timeLabel?.SetKey(
            "EXTRA_EVENT_REMAINING_TIME",
            eventData.endTimestamp < now
                ? Util.GetString("LIVE_RANKING_TIME_BLANK")
                : string.Format(
                    CultureInfo.InvariantCulture,
                    "{0:00}:{1:00}:{2:00}",
                    left / 3600,
                    left / 60 % 60,
                    left % 60
                )
        );
        StackLines();
    }

    // A name too long for one line (one long word, as "クラッシュブラックジャック") takes two: the name and the time
    // left stand as one block about the row's middle, so the second line never meets the time.
    private void StackLines()
    {
        if (m_nameLabel == null || m_timeLabel == null)
            return;
        var name = m_nameLabel.PrintedSize.Y;
        var time = m_timeLabel.PrintedSize.Y;
        var top = (name + LineGap + time) / 2f;
        m_nameLabel.Transform.LocalPosition = m_nameLabel.Transform.LocalPosition with { Y = top - name / 2f };
        m_timeLabel.Transform.LocalPosition = m_timeLabel.Transform.LocalPosition with { Y = time / 2f - top };
    }
}

/// <summary>
/// The signboard over a table of the extra-event room: the picture of its game's running event, or its game's own
/// picture, on the board's "info" panel; its glow ("Root/effect") shows for three seconds as an event begins.
/// </summary>
public sealed class CasinoClashSignboard : Component
{
    public const string InfoMaterial = "info";

    [Transient]
    private GameObject? m_effect;

    [Transient]
    private int m_gameId;

    [Transient]
    private string m_path = "";

    public int gameId => m_gameId;

    /// <summary>The picture shown now, by its name in the bundle.</summary>
    public string? shownPicture { get; private set; }

    public bool effectShown => m_effect is { ActiveSelf: true };

    public void Init(int gameId, IReadOnlyList<EventScheduleDataModel>? extraEventList, string path)
    {
        m_gameId = gameId;
        m_path = path;
        if (extraEventList?.FirstOrDefault(e => e.isValid && e.gameId == gameId) is { } running)
            SetParam(running, null);
        else
            Reset(path, gameId);
        m_effect = Transform.Find("Root/effect")?.GameObject;
        m_effect?.SetActive(false);
    }

    /// <summary>The event's picture: its asset in the room's bundle, where the room keeps its events' pictures.</summary>
    public void SetParam(EventScheduleDataModel? eventData, Action? callback)
    {
        if (eventData?.assetName is not { Length: > 0 } asset)
            return;
        SetTexture(m_path, asset, callback);
    }

    public void Reset(string path, int gameId) =>
        SetTexture(path, "signboard_default_" + gameId.ToString(CultureInfo.InvariantCulture), null);

    /// <summary>Every renderer under the board whose material is the picture panel takes the picture; then the callback.</summary>
    public void SetTexture(string path, string assetName, Action? callback)
    {
        if (BundleAssets.Get<Texture>(path, assetName) is not { } texture)
            return;
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>(true))
            if (renderer.Material is { } material && material.Name.Contains(InfoMaterial, StringComparison.Ordinal))
                material.MainTexture = texture;
        shownPicture = assetName;
        callback?.Invoke();
    }

    public void PlayEffect()
    {
        if (m_effect is null)
            return;
        m_effect.SetActive(true);
        StartRoutine(HideEffect());
    }

    private System.Collections.IEnumerator HideEffect()
    {
        yield return new WaitSeconds(3f);
        if (m_effect != null)
            m_effect.SetActive(false);
    }
}

/// <summary>The clash's pictures of its games: the game's picture of the events' icons, the machine's star without one.</summary>
internal static class CasinoClashArt
{
    public static void GamePicture(FrameSprite target, OnlineGame.Type type) =>
        BundleAssets.ShowPicture(
            target,
            EventScheduleListViewItem.GameIconLabel,
            OnlineGame.GetGameImageAssetName(type)
        );
}

/// <summary>The start of a game's timed event over its table: a gold banner with the event's words, for three seconds.</summary>
internal static class ExtraEventBanner
{
    public static System.Collections.IEnumerator Play(string assetName, Transform parent, Panel? panel)
    {
        var root = Kit.Child(parent.GameObject, "ExtraEventStart", (0, 80), -40f);
        root.AddComponent<Panel>().Depth = (panel?.Depth ?? 40) + 5;
        var back = Kit.Sprite(root, KitArt.RoundName(24), (0, 0), (640, 130), null, "Back");
        back.SetGradient(KitColors.GoldLight, KitColors.GoldDark);
        var title = Kit.Label(
            root,
            "EXTRA_GAME_EVENT_BEGINS",
            (0, 26),
            36f,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            600
        );
        title.OutlineWidth = 4f;
        title.OutlineColor = KitColors.Ink;
        var words = Kit.Label(
            root,
            "EXTRA_EVENT_DESC_" + assetName,
            (0, -28),
            18f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            600
        );
        words.Depth = back.Depth + 1;
        root.Transform.LocalScale = new Vector3(0.3f);
        Tween.Scale(root.Transform, Vector3.One, 0.35f).SetEase(Ease.OutBack);
        SoundManager.I?.PlaySound(600);
        yield return new WaitSeconds(3f);
        GameObject.Destroy(root);
    }
}
