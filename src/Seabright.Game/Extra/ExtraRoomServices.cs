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

namespace Seabright.Game.Extra;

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

    /// <summary>The points' line waits, hidden, for its turn after the net figure.</summary>
    public override void Init(GameResultParameter param)
    {
        base.Init(param);
        m_pointsLabel?.GameObject.SetActive(false);
    }

    private static string PointsText(long points) =>
        Util.GetStringFormat("EXTRA_RESULT_POINTS", Util.FormatNumber(points));

    /// <summary>The fourth line: the visit's event points, counted up from +0 as the others are.</summary>
    protected override void _CountUpAfterDiff(Action<GameObject> onUpdate, Action onComplete)
    {
        if (m_pointsLabel is not { } label || m_param is not { } param)
        {
            onComplete();
            return;
        }
        label.SetRaw(PointsText(0));
        label.GameObject.SetActive(true);
        Assets.Sound.SoundManager.I?.PlaySound(305, false, false, 1f);
        CountUp(label, param.extraPoints, 0.4f, PointsText, onUpdate, onComplete);
    }

    /// <summary>A skip writes the points' line with the others.</summary>
    protected override bool _SkipCountUp()
    {
        if (!base._SkipCountUp())
            return false;
        if (m_pointsLabel is { } label && m_param is { } param)
        {
            label.SetRaw(PointsText(param.extraPoints));
            label.GameObject.SetActive(true);
        }
        return true;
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
        // The chips staked and paid back here are the event's: their icon on the bet's and the return's lines.
        foreach (var sprite in root.GetComponentsInChildren<AtlasSprite>(true))
            if (sprite.SpriteName == KitIcons.Chip)
                sprite.SpriteName = KitIcons.ChipExtra;
    }
}

/// <summary>The extra items of an event table's seats: the effect of an item in force, the own item's notices and bubble, the mission-clear effect.</summary>
public sealed class OnlineExtraItemController
{
    private readonly OnlineGameControllerAbstruct m_controller;
    private MyExtraItemView? m_myExtraItemView;

    public OnlineExtraItemController(OnlineGameControllerAbstruct controller) => m_controller = controller;

    /// <summary>The own item's bubble, once the own seat has shown it.</summary>
    public MyExtraItemView? myExtraItemView => m_myExtraItemView;

    /// <summary>
    /// A seat whose player has an item in force shows that item's effect on the plate; others show none. The own seat
    /// shows the player's running item and counts it down on the ticker; another seat shows the item the room told of.
    /// </summary>
    public void UpdatePlayer(IExtraItemGamePlayer? seat)
    {
        if (seat?.OnlinePlayer is not { } player)
            return;
        bool own = player.number == m_controller.myNumber;
        var item =
            !m_controller.isExtraOnlineGame ? null
            : own ? UserExtraItem.Running
            : player.userExtraItem;
        if (own)
            UpdateOwnItem(item);
        if (item is not null && item.IsValid())
            seat.ShowExtraItemEffect(item.itemId);
        else
            seat.HideExtraItemEffect();
    }

    /// <summary>
    /// An item bought at the table, once its popup has been dismissed: it runs for the player from now, the own seat
    /// shows it, the countdown starts afresh and the bubble tells of it.
    /// </summary>
    public void BuyExtraItem(UserExtraItem? item)
    {
        if (item is null)
            return;
        m_prevRemainingSecond = 0;
        UserExtraItem.Running = item;
        m_controller.OnExtraItemPlayers(false);
        if (m_myExtraItemView is null)
            ShowBubble(item);
        else
            m_myExtraItemView.UpdateUserExtraItem(item);
    }

    /// <summary>The rate of the own item the bubble tells of, 0 without a bubble or once the item has run out.</summary>
    public float GetValidRate() => m_myExtraItemView?.GetValidRate() ?? 0f;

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

    /// <summary>Shows the own item's bubble over the seat's portrait, for the player's running item.</summary>
    public void ShowInfo(WdgtGamePlayerBase? seat)
    {
        if (seat is not null)
            m_ownSeat = seat;
        ShowBubble(UserExtraItem.Running);
    }

    // The own seat the bubble stands over; a machine has none, and its bubble stands where the template puts it.
    private WdgtGamePlayerBase? m_ownSeat;

    private void ShowBubble(UserExtraItem? item)
    {
        var bubble = Bubble();
        if (m_ownSeat != null && !bubble.isShow)
            Place(bubble, m_ownSeat);
        bubble.Show(item);
    }

    // The room a rise or a slide may take the bubble from its seat: it stays by the seat it tells of.
    private static readonly float[] s_rises = SeatMarkPlace.Rises(120f);

    /// <summary>
    /// Stands the bubble by the own seat, clear of what the player reads and taps there: the interface's buttons, every
    /// seat's plate and bet, and where it can, what else a chat balloon keeps off at the table (its hands, its board);
    /// inside the screen under the title bar and, for a seat at the foot, over its plate. Where no spot near it is clear
    /// of the buttons, plates and bets, it stands where it covers least of them. Its tail turns to the seat's bet pill,
    /// or to the plate without one.
    /// </summary>
    internal void Place(MyExtraItemView bubble, WdgtGamePlayerBase seat)
    {
        bubble.StandBy(seat);
        if (bubble.GameObject.GetComponentInParent<WidgetRoot>() is not { } root)
            return;
        var r = root.ScreenRect;
        var m = root.Transform.LocalToWorld;
        var low = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        var high = Vector3.Transform(new Vector3(r.XMax, r.YMax - TitleBarHeight, 0f), m);
        var screen = Rect.MinMax(low.X, low.Y, high.X, high.Y);
        var plate = SeatMarkPlace.BoxOf(seat.GameObject);
        var within =
            plate is { } p && p.Center.Y < screen.Center.Y
                ? Rect.MinMax(screen.X, MathF.Max(screen.Y, PlateTop(seat) ?? p.YMax), screen.XMax, screen.YMax)
                : screen;
        var read = SeatMarkPlace.ControlBoxes(root.Transform, bubble.Transform, screen);
        read.AddRange(SeatBoxes(root.Transform));
        var all = new List<Rect>(read);
        all.AddRange(m_controller.ChatKeepOff(m_controller.myNumber));
        var toward = Pill(seat) is { } pill ? new Vector3(pill.Center, 0f) : seat.Transform.Position;
        foreach (var keepOff in new[] { all, read })
            if (ClearSpot(bubble, toward, Pill(seat), keepOff, within) is { } spot)
            {
                bubble.Shift(spot.Shift);
                bubble.PointTail(toward, spot.Along);
                return;
            }
        bubble.Shift(SeatMarkPlace.LeastCovered(bubble.Box(), read, within, 160f));
        bubble.PointTail(toward);
    }

    // The nearest spot clear of the boxes: first with room for the tail above and below, then, where the felt leaves
    // too little height, with the tail pointing along at the seat's bet, from where the bubble stands and from beside
    // that bet; null where none is.
    private static (Vector2 Shift, bool Along)? ClearSpot(
        MyExtraItemView bubble,
        Vector3 toward,
        Rect? pill,
        IReadOnlyList<Rect> keepOff,
        Rect within
    )
    {
        foreach (var along in new[] { false, true })
        {
            var box = bubble.Box(tailAlong: along);
            var starts = new List<Vector2> { Vector2.Zero };
            // Beside the bet, on the side toward the room's middle, level with it.
            if (along && pill is { } bet)
            {
                var side = bet.Center.X <= within.Center.X ? 1f : -1f;
                var x = side > 0 ? bet.XMax + SeatMarkPlace.Margin - box.X : bet.X - SeatMarkPlace.Margin - box.XMax;
                var y = MathF.Max(within.Y, bet.Center.Y - box.Height / 2f) - box.Y;
                starts.Add(new Vector2(x, y));
            }
            foreach (var start in starts)
            {
                var from = SeatMarkPlace.Moved(box, start);
                if (SeatMarkPlace.Fits(from, keepOff, within) && (!along || Level(from, toward)))
                    return (start, along);
                var shift = SeatMarkPlace.Clear(from, toward.X, keepOff, within, s_rises, 1f);
                // A tail along points at a seat level with the bubble, else it would seem to tell of another.
                if (shift != Vector2.Zero && (!along || Level(SeatMarkPlace.Moved(from, shift), toward)))
                    return (start + shift, along);
            }
        }
        return null;
    }

    private static bool Level(Rect box, Vector3 point) => point.Y >= box.Y - box.Height / 2f && point.Y <= box.YMax;

    // Every seat's plate with its bet, and the bets a table shows apart from the plates.
    private static IEnumerable<Rect> SeatBoxes(Transform root)
    {
        foreach (var plate in root.GameObject.GetComponentsInChildren<WdgtGamePlayerBase>())
            if (plate.GameObject.ActiveInHierarchy && SeatMarkPlace.BoxOf(plate.GameObject) is { } box)
                yield return box;
        foreach (var bet in root.GameObject.GetComponentsInChildren<WdgtOtherBetCount>())
            if (bet.GameObject.ActiveInHierarchy && SeatMarkPlace.BoxOf(bet.GameObject) is { } box)
                yield return box;
    }

    private const float TitleBarHeight = 62f;

    // A seat at the foot stands on the bar: the bubble stays over the plate itself, its pill left out.
    private static float? PlateTop(WdgtGamePlayerBase seat) =>
        seat is WdgtBetGamePlayer { m_betChipBgSprite: { } pill }
            ? SeatMarkPlace.BoxOf(seat.GameObject, w => w.Transform.IsChildOf(pill.Transform.Parent!))?.YMax
            : null;

    private static Rect? Pill(WdgtGamePlayerBase seat) =>
        seat is WdgtBetGamePlayer { m_betChipBgSprite: { } pill } && pill.GameObject.ActiveInHierarchy
            ? SeatMarkPlace.BoxOf(pill)
            : null;

    private MyExtraItemView Bubble() => m_myExtraItemView ??= MyExtraItemView.Create(m_controller.UiRoot.Transform);

    public void CloseInfo() => m_myExtraItemView?.Close();

    /// <summary>
    /// A release while the bubble is up closes it. True: the touch passes on, as a release on a button does (the menu,
    /// the chat, a tab take their first tap even with the bubble up); one on the own seat or the table is used.
    /// </summary>
    public bool HandleTouchEvent(string? releasedButton = null)
    {
        if (!Engine.Input.InputState.Released || m_myExtraItemView is not { isShow: true } shown)
            return true;
        shown.Close();
        return releasedButton is { Length: > 0 } name && !name.StartsWith("Player", StringComparison.Ordinal);
    }

    /// <summary>
    /// The mission-clear banner, under the parent in the panel's order: it comes half a second in, its fanfare half a
    /// second later; the effect ends three seconds after the banner came, and the banner goes a second after that.
    /// </summary>
    public IEnumerator PlayMissionClearEffect(Transform? parent, Panel? panel)
    {
        yield return new WaitSeconds(0.5f);
        // The table may have gone meanwhile.
        if (parent == null)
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
        // Three seconds from the banner's coming, its fanfare half a second into them.
        yield return new WaitSeconds(0.5f);
        Assets.Sound.SoundManager.I?.PlaySound(MissionClearSound, false, false, 1f);
        yield return new WaitSeconds(2.5f);
        GameObject.Destroy(root, 1f);
    }

    /// <summary>The fanfare of a room's effect.</summary>
    public const int MissionClearSound = 600;

    public void Dispose()
    {
        if (m_myExtraItemView != null)
            GameObject.Destroy(m_myExtraItemView.GameObject);
        m_myExtraItemView = null;
    }
}

/// <summary>The own item's bubble at an event table: the item's name and the time it still runs, counted down.</summary>
public sealed class MyExtraItemView : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/MyExtraItemView";

    public KitLabel? m_descLabel;
    public GameObject? m_body;
    public Transform? m_tail;
    public GameObject? m_iconHolder;

    [Transient]
    private int m_iconOf;

    [Transient]
    private UserExtraItem? m_userExtraItem;

    [Transient]
    private ExtraItem? m_extraItem;

    [Transient]
    private bool m_isShow;

    public bool isShow => m_isShow;

    public static MyExtraItemView Create(Transform parent)
    {
        var go =
            Templates.Instantiate(TemplatePath, parent)
            ?? throw new InvalidOperationException("the own item bubble's template is missing");
        var view = go.GetComponent<MyExtraItemView>()!;
        view.Init();
        return view;
    }

    public void Init()
    {
        m_isShow = false;
        m_descLabel?.SetRaw("");
        GameObject.SetActive(false);
    }

    /// <summary>Shows the item while it runs; nothing when shown already, or for no item, a spent one or one the list lacks.</summary>
    public void Show(UserExtraItem? item)
    {
        Store(item);
        if (m_isShow || !Valid())
            return;
        Open();
    }

    /// <summary>A new item for the bubble: its words at once, and the bubble up when it was not.</summary>
    public void UpdateUserExtraItem(UserExtraItem? item)
    {
        Store(item);
        if (!Valid())
            return;
        Refresh();
        if (!m_isShow)
            Open();
    }

    public void Close()
    {
        if (!m_isShow)
            return;
        Assets.Sound.SoundManager.I?.PlaySound(1);
        m_isShow = false;
        Tween
            .Scale(Transform, new Vector3(0.2f), 0.15f)
            .OnComplete(() =>
            {
                if (this != null && !m_isShow)
                    GameObject.SetActive(false);
            });
    }

    public float GetValidRate() => Valid() ? m_extraItem!.rate : 0f;

    /// <summary>How far over a seat's middle the bubble stands, and how far beside it.</summary>
    public static readonly Vector2 OverSeat = new(60f, 110f);

    /// <summary>
    /// Stands the bubble by its seat: over it, the tail down at the portrait; under it, the tail up, for a plate at the
    /// top of the screen (a machine's own chips) where a bubble over it would leave the screen.
    /// </summary>
    public void StandBy(Component seat)
    {
        var at = seat.Transform.Position;
        var halfH = Engine.Runtime.Screen.Height / 2f;
        var over = at.Y + OverSeat.Y + Height / 2f <= halfH - 64f;
        // Under a plate: its half height and the tail's reach between them.
        var y = over ? at.Y + OverSeat.Y : at.Y - 26f - Height / 2f - 12f;
        Transform.Position = new Vector3(over ? at.X + OverSeat.X : at.X, y, Transform.Position.Z);
        PointTail(at);
    }

    /// <summary>The bubble's size, its tail left out.</summary>
    public const float Width = 330f;
    public const float Height = 60f;

    // How far the tail stands out of the bubble's edge, and how near a corner it may ride.
    private const float TailReach = 19f;
    private const float TailInset = 30f;

    /// <summary>
    /// What the bubble claims of the screen at its full size where it stands: its body and the tail's reach round it, or
    /// only beside it for a bubble whose tail points along.
    /// </summary>
    public Rect Box(bool tailAlong = false)
    {
        var at = Transform.Position;
        var scale = Transform.Parent?.LossyScale.X is > 0 and var s ? s : 1f;
        var half = new Vector2(Width / 2f + TailReach, Height / 2f + (tailAlong ? 0f : TailReach)) * scale;
        return Rect.MinMax(at.X - half.X, at.Y - half.Y, at.X + half.X, at.Y + half.Y);
    }

    /// <summary>Moves the bubble by a shift on the screen's plane.</summary>
    public void Shift(Vector2 by)
    {
        var scale = Transform.Parent?.LossyScale.X is > 0 and var s ? s : 1f;
        Transform.LocalPosition += new Vector3(by.X / scale, by.Y / scale, 0f);
    }

    /// <summary>
    /// Turns the tail to a point on the screen's plane: on the side toward it when the point is level with the bubble (or
    /// when asked to point along), else on the edge above or below, as near the point as the bubble's corners let it.
    /// </summary>
    public void PointTail(Vector3 point, bool along = false)
    {
        if (m_tail == null)
            return;
        var scale = Transform.LossyScale.X is > 0 and var s ? s : 1f;
        var toward = (point - Transform.Position) / scale;
        var half = new Vector2(Width / 2f, Height / 2f);
        Vector2 at;
        if (along || MathF.Abs(toward.Y) <= half.Y && MathF.Abs(toward.X) > half.X)
            at = new Vector2(
                MathF.Sign(toward.X) * half.X,
                Math.Clamp(toward.Y, -half.Y + TailReach, half.Y - TailReach)
            );
        else
            at = new Vector2(
                Math.Clamp(toward.X, -half.X + TailInset, half.X - TailInset),
                MathF.Sign(toward.Y is 0f ? -1f : toward.Y) * half.Y
            );
        m_tail.LocalPosition = new Vector3(at, m_tail.LocalPosition.Z);
    }

    private void Store(UserExtraItem? item)
    {
        m_userExtraItem = item;
        m_extraItem = item is null ? null : ServerDataManager.I?.GetExtraItem(item.itemId);
    }

    private bool Valid() => m_userExtraItem is { } item && item.IsValid() && m_extraItem is not null;

    private void Open()
    {
        Refresh();
        m_isShow = true;
        GameObject.SetActive(true);
        Assets.Sound.SoundManager.I?.PlaySound(1);
        Transform.LocalScale = new Vector3(0.2f);
        Tween.Scale(Transform, Vector3.One, 0.25f).SetEase(Ease.OutBack);
    }

    private void Refresh()
    {
        if (m_userExtraItem is not { } item || m_extraItem is not { } master)
            return;
        // The item's own medallion, as the shop draws it: a shell, a pearl, a compass.
        if (m_iconHolder != null && m_iconOf != master.id)
        {
            m_iconOf = master.id;
            foreach (var child in m_iconHolder.Transform.Children.ToList())
                GameObject.Destroy(child.GameObject);
            ExtraItemArt.Medallion(m_iconHolder, master.id, (0, 0), 44);
        }
        var left = Math.Max(0, item.termEnd - (ServerDataManager.I?.serverNow ?? 0));
        m_descLabel?.SetKey("EXTRA_ITEM_POPUP_INFO_TEXT", master.name ?? "", Util.FormatTime(left));
    }

    protected override void OnFrame()
    {
        if (!m_isShow)
            return;
        if (Valid())
            Refresh();
        else
            Close();
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Transform.LocalPosition = new Vector3(0f, 0f, -40f);
        root.Add<Panel>().Depth = 120;
        var view = root.Add<MyExtraItemView>();
        var body = Kit.Child(root, "Body", (0, 0));
        view.m_body = body;
        Kit.Sprite(
            body,
            KitArt.RoundName(18),
            (0, -3),
            (Width + 6, Height + 6),
            KitColors.Shadow with
            {
                A = 0.35f,
            },
            "Shadow"
        );
        // The tail points at the seat the bubble tells of; its edge lies under the bubble's, its face over it.
        var tail = Kit.Child(body, "Tail", (-Width / 2f + TailInset, -Height / 2f));
        tail.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        Kit.Sprite(tail, KitArt.RoundName(6), (0, 0), (26, 26), KitColors.Edge, "TailEdge");
        Kit.Sprite(body, KitArt.RoundName(18), (0, 0), (Width, Height), KitColors.Edge, "Edge");
        Kit.Sprite(body, KitArt.RoundName(16), (0, 0), (Width - 8, Height - 8), null, "Face")
            .SetGradient(Color.Hex("#fff6d8"), Color.Hex("#ffe1a0"));
        Kit.Sprite(tail, KitArt.RoundName(3), (0, 0), (17, 17), Color.Hex("#ffe8b4"), "TailFace");
        view.m_tail = tail.Transform;
        view.m_iconHolder = Kit.Child(body, "Icon", (-Width / 2f + 40f, 0));
        // Wide enough that the time left stays on the line of its words in either language.
        const float width = 252f;
        view.m_descLabel = Kit.Label(
            body,
            null,
            (24, 0),
            16f,
            KitColors.Ink,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            width,
            "Desc"
        );
        view.m_descLabel.Overflow = LabelOverflow.Shrink;
        view.m_descLabel.Size = new Vector2(width, Height - 8f);
        root.SetActive(false);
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
        // The chips it gives are the event's: their icon wherever the plain popup shows a chip.
        foreach (var sprite in plain.GetComponentsInChildren<AtlasSprite>(true))
            if (sprite.SpriteName == KitIcons.Chip)
                sprite.SpriteName = KitIcons.ChipExtra;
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
