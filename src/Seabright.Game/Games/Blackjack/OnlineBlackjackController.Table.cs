using System.Collections;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Cards;
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Table.Art;

namespace Seabright.Game.Games.Blackjack;

/// <summary>The round on the felt: the hands, their totals, the chips in front of the seats, payouts and the clearing at the round's end.</summary>
public partial class OnlineBlackjackController
{
    // Cards ---------------------------------------------------------------------------------------------

    internal TrumpView CreateTrumpView(int seat)
    {
        var view = TrumpView.InstantiateTrumpView(m_trumpViewDesign, null);
        view.Transform.SetParent(m_trans2dWdgt, false);
        view.Transform.LocalPosition = new Vector3(900, 0, 0);
        view.Transform.LocalScale = new Vector3(0.6f);
        if (!m_trumpViewsMap.TryGetValue(seat, out var list))
            m_trumpViewsMap[seat] = list = [];
        list.Add(view);
        return view;
    }

    /// <summary>A card dealt into a seat's hand: flown in back up from the shoe, or laid at once.</summary>
    internal TrumpView CreatePlayerTrump(int seat, Trump trump, int index, int count, bool playAnime)
    {
        var view = CreateTrumpView(seat);
        view.SetTrump(trump);
        if (GetTransformPlayer2d(seat) is { } anchor)
        {
            var world = view.Transform.Position;
            view.Transform.SetParent(anchor, false);
            view.Transform.Position = world;
        }
        view.Transform.LocalScale = new Vector3(seat == m_myNumber ? 0.7f : 0.4f);
        var at = CalcTrumpPos(seat, index, count);
        if (playAnime)
        {
            view.VanterValueTo(at, TrumpViewBase.RotSideBack(), 0.4f, 0f, null);
        }
        else
        {
            view.Transform.LocalPosition = at;
            if (trump.suit == Trump.Suit.None)
                view.SetSide(TrumpViewBase.Side.Back);
        }
        return view;
    }

    internal Vector3 CalcTrumpPos(int seat, int index, int count)
    {
        var offset = index - (count - 1) / 2f;
        if (seat == DealerNumber)
            return new Vector3(offset * 50, 200, -0.1f * index);
        if (seat == m_myNumber)
            return new Vector3(offset * 50, -50, -0.1f * index);
        return new Vector3(offset * 20, 60, -0.1f * index);
    }

    /// <summary>A hand's total over its face-up cards, and the soft total beside it while an ace can count 11; a two-card 21 is 21 alone.</summary>
    internal static List<int> CalcScores(IEnumerable<Trump> cards)
    {
        var sum = 0;
        var aces = 0;
        foreach (var card in cards)
        {
            if (card.suit == Trump.Suit.None)
                continue;
            sum += Math.Min(card.number, 10);
            if (card.number == 1)
                aces++;
        }
        if (aces == 1 && sum == 11)
            return [21];
        var result = new List<int> { sum };
        if (aces >= 1 && sum <= 11)
            result.Add(sum + 10);
        return result;
    }

    /// <summary>
    /// The dealer's totals as his badge shows them: he stands on every 17, a soft one too, so a soft total of 17 or more is
    /// the one his hand counts and the badge reads it alone.
    /// </summary>
    internal static List<int> DealerScores(IEnumerable<Trump> cards)
    {
        var totals = CalcScores(cards);
        return totals is [_, var soft] && soft >= 17 ? [soft] : totals;
    }

    internal void UpdatePlayerScore(int seat, IReadOnlyList<int> scores)
    {
        var view = seat == m_myNumber ? m_myScoreView : m_otherPlayerViewMap.GetValueOrDefault(seat)?.scoreView;
        if (seat == DealerNumber)
            view = m_dealerScoreView;
        if (view is null)
            return;
        view.SetScores(scores);
        view.GameObject.SetActive(true);
        if (m_blackjackPlayerMap.TryGetValue(seat, out var record))
            record.scores = [.. scores];
    }

    // Effect places ----------------------------------------------------------------------------------------

    internal const float SeatMarkInset = 24f;

    // The player's 21 burst at its full size finds no room between his panel, the bets and the panels beside it.
    internal const float OwnNice21Scale = 0.8f;

    internal Vector3 GetEffectPos(int seat)
    {
        // The player's marks stand over his panel and clear of its bet bar, so that his name and stake stay readable.
        if (seat == m_myNumber && m_myGamePlayerParent is not null)
            return m_myGamePlayerParent.LocalPosition + new Vector3(0, 100, 0);
        // Another seat's marks stand over its hand, drawn a little toward the table's middle: the name panels of the seats
        // beside it and the Events button lie outward.
        var at = GetTransformPlayer2d(seat)?.LocalPosition ?? Vector3.Zero;
        return at + new Vector3(-MathF.Sign(at.X) * SeatMarkInset, 130, 0);
    }

    internal Vector3 GetBlackjackEffectPos(int seat) => GetEffectPos(seat) + new Vector3(0, -40, 0);

    /// <summary>
    /// Moves a seat's mark, made but not yet shown, to the nearest spot where it covers no name panel, bet, button or other
    /// seat's cards and stays under the title bar: toward the table's middle first, then a little up or down.
    /// </summary>
    internal void PlaceSeatMark(int seat, Transform mark, Transform? moved = null)
    {
        Online.Chat.ChatKeepOut.Mark(mark.GameObject);
        // Measured at its full size: a mark pops in from a fifth of it.
        var body = mark.GameObject.GetComponent<BlackjackPop>()?.m_body;
        var popped = body?.LocalScale ?? Vector3.One;
        body?.LocalScale = Vector3.One;
        var measured = SeatMarkPlace.BoxOf(mark.GameObject, IsGlint);
        body?.LocalScale = popped;
        if (measured is not { } box || m_trans2dWdgt is not { } ui)
            return;
        var shift = SeatMarkPlace.Clear(box, ui.Position.X, MarkKeepOff(seat), MarkArea());
        if (shift == Vector2.Zero)
            return;
        // A result moves only its body: the win streak's star keeps running round the panel under it.
        var target = moved ?? mark;
        var scale = target.Parent?.LossyScale.X is > 0 and var s ? s : 1f;
        target.LocalPosition += new Vector3(shift.X / scale, shift.Y / scale, 0);
    }

    // A balloon keeps off what a seat's marks keep off, its own seat's hand, the title bar and the turn's gauge too.
    public override IReadOnlyList<Rect> ChatKeepOff(int seat)
    {
        var boxes = MarkKeepOff(seat);
        if (HandZone(seat) is { } hand)
            boxes.Add(hand);
        var area = MarkArea();
        boxes.Add(Rect.MinMax(area.X, area.YMax, area.XMax, area.YMax + TitleBarHeight));
        if (m_timeGaugeParent?.GameObject is { ActiveInHierarchy: true } gauge && SeatMarkPlace.BoxOf(gauge) is { } g)
            boxes.Add(g);
        return boxes;
    }

    // Sparks, sparkles and spinning rays fly round a mark without standing for it.
    private static bool IsGlint(Engine.Widgets.Widget widget) =>
        widget.GameObject.Name is "Spark" or "Sparkle" or "Shade" or "Star"
        || widget.GameObject.GetComponent<BlackjackSpin>() is not null;

    /// <summary>The felt between the title bar and the window's foot, on the screen's plane.</summary>
    internal Rect MarkArea()
    {
        var m = m_trans2dWdgt?.LocalToWorld ?? Matrix4x4.Identity;
        var low = Vector3.Transform(new Vector3(-W / 2f, -H / 2f, 0), m);
        var high = Vector3.Transform(new Vector3(W / 2f, H / 2f - TitleBarHeight, 0), m);
        return Rect.MinMax(low.X, low.Y, high.X, high.Y);
    }

    internal const float TitleBarHeight = 62f;

    /// <summary>What a seat's (or the dealer's) marks keep off: every name panel and bet, the other hands as long as five cards lay them, the buttons at the edges.</summary>
    internal List<Rect> MarkKeepOff(int seat)
    {
        var boxes = new List<Rect>();
        void Add(GameObject? go)
        {
            if (go is not null && go.ActiveInHierarchy && SeatMarkPlace.BoxOf(go) is { } b)
                boxes.Add(b);
        }
        foreach (var (number, view) in m_otherPlayerViewMap)
        {
            Add(view.otherPlayer?.GameObject);
            Add(view.betCount?.GameObject);
            if (number == seat)
                continue;
            Add(view.scoreView?.GameObject);
            if (HandZone(number) is { } hand)
                boxes.Add(hand);
        }
        Add(m_myGamePlayer?.GameObject);
        if (seat != m_myNumber)
        {
            Add(m_myScoreView?.GameObject);
            if (HandZone(m_myNumber) is { } mine)
                boxes.Add(mine);
        }
        // The dealer's own marks lie on his hand; they keep off the title bar and the seats.
        if (seat != DealerNumber)
        {
            Add(m_dealerScoreView?.GameObject);
            if (HandZone(DealerNumber) is { } dealer)
                boxes.Add(dealer);
        }
        Add(m_betLeftUi?.GameObject);
        Add(m_dealUi.root?.GameObject);
        Add(m_betUI?.GameObject);
        // The marks and won chips already shown over the seats.
        foreach (var (_, shown) in m_playerEffectObjects)
        foreach (var other in shown)
            if (
                other != null
                && other.GameObject.IsAlive
                && other.GameObject.ActiveInHierarchy
                && SeatMarkPlace.BoxOf(other.GameObject, IsGlint) is { } box
            )
                boxes.Add(box);
        // The event tab and a friend room's plate at the left edge.
        Add(UiRoot.Transform.FindDeep("GameEvent")?.GameObject);
        Add(m_transAnchorLeft?.GameObject);
        return boxes;
    }

    internal const int MostCardsInView = 5;

    /// <summary>Where a hand's cards lie on the screen's plane once it holds five.</summary>
    internal Rect? HandZone(int seat)
    {
        var parent = seat == DealerNumber ? m_trans2dWdgt : GetTransformPlayer2d(seat);
        if (parent is null)
            return null;
        var scale =
            seat == DealerNumber ? 0.6f
            : seat == m_myNumber ? 0.7f
            : 0.4f;
        var first = CalcTrumpPos(seat, 0, MostCardsInView);
        var last = CalcTrumpPos(seat, MostCardsInView - 1, MostCardsInView);
        var half = new Vector3(CardArt.Width / 2f * scale, CardArt.Height / 2f * scale, 0);
        var m = parent.LocalToWorld;
        var a = Vector3.Transform(first - half, m);
        var b = Vector3.Transform(last + half, m);
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    internal void AddPlayerEffectObject(int seat, Transform obj)
    {
        if (!m_playerEffectObjects.TryGetValue(seat, out var list))
            m_playerEffectObjects[seat] = list = [];
        list.Add(obj);
    }

    internal void ClearPlayerEffect(int seat)
    {
        if (!m_playerEffectObjects.Remove(seat, out var list))
            return;
        foreach (var obj in list)
            if (obj != null && obj.GameObject.IsAlive)
                GameObject.Destroy(obj.GameObject);
    }

    // Chips ---------------------------------------------------------------------------------------------

    /// <summary>One more chip on the seat's stack; every bet increase adds one.</summary>
    internal void CreateChipView(int seat)
    {
        if (m_prefabChipViews.Count == 0 || GetTransformPlayer3d(seat) is not { } anchor)
            return;
        if (!m_chipViewMap.TryGetValue(seat, out var list))
            m_chipViewMap[seat] = list = [];
        var chip = GameObject.Instantiate(m_prefabChipViews[0], anchor);
        chip.Transform.LocalPosition = new Vector3(0, 2, 0);
        chip.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        WearSeatColour(chip, seat);
        // The model inside rises with the stack, so each chip lies on the one before.
        if (chip.Transform.ChildCount > 0)
            chip.Transform.GetChild(0).LocalPosition = new Vector3(0, 0, -list.Count * BlackjackEffects.ChipThickness);
        list.Add(chip.Transform);
        SoundManager.I?.PlaySound(19, false, false, seat == m_myNumber ? 1f : 0.5f);
    }

    /// <summary>
    /// The chip colour a seat bets in, as at every betting table: the own seat's is the bet bar's (the first colour),
    /// each other seat one of the other four by its place among them.
    /// </summary>
    internal string SeatChipName(int seat)
    {
        int index = seat == m_myNumber ? 0 : 1 + Enumerable.Range(1, Math.Max(0, seat - 1)).Count(s => s != m_myNumber);
        var names = isExtraOnlineGame ? WdgtBetGamePlayer.extraChipResouceNames : WdgtBetGamePlayer.chipResouceNames;
        return names[Math.Clamp(index, 0, names.Length - 1)];
    }

    private void WearSeatColour(GameObject chip, int seat)
    {
        var colour = ChipArt.ChipMesh(SeatChipName(seat));
        foreach (var filter in chip.GetComponentsInChildren<MeshFilter>(true))
            filter.Mesh = colour;
    }

    internal void DesotryAllChipView(int seat)
    {
        if (!m_chipViewMap.TryGetValue(seat, out var list))
            return;
        foreach (var chip in list)
            if (chip != null && chip.GameObject.IsAlive)
                GameObject.Destroy(chip.GameObject);
        m_chipViewMap.Remove(seat);
    }

    /// <summary>The payout beside the bet: two stacks of the bet's height in one object, the seat's only chip object.</summary>
    internal void CreateWinChipView(int seat, long winChip)
    {
        _ = winChip;
        if (
            !m_chipViewMap.TryGetValue(seat, out var list)
            || m_prefabChipViews.Count == 0
            || GetTransformPlayer3d(seat) is not { } anchor
        )
            return;
        var n = list.Count;
        foreach (var chip in list)
            if (chip != null && chip.GameObject.IsAlive)
                GameObject.Destroy(chip.GameObject);
        list.Clear();
        var stack = GameObject.Instantiate(m_prefabChipViews[0], anchor);
        WearSeatColour(stack, seat);
        stack.Transform.LocalPosition = new Vector3(0, 2, 0);
        stack.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        if (stack.Transform.ChildCount > 0)
        {
            var model = stack.Transform.GetChild(0).GameObject;
            for (var i = 0; i < n; i++)
                foreach (var x in new[] { -0.5f, 0.5f })
                {
                    var copy = GameObject.Instantiate(model, stack.Transform);
                    copy.Transform.LocalPosition = new Vector3(
                        x * chipSize.X * 1.15f,
                        0,
                        -i * BlackjackEffects.ChipThickness
                    );
                    copy.Transform.LocalRotation = Quaternion.Identity;
                    foreach (var c in copy.GetComponentsInChildren<Collider>(true))
                        c.Enabled = false;
                }
            foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
                r.Enabled = false;
        }
        list.Add(stack.Transform);
        m_myGamePlayer?.InstantiateEffect(0, 0.6f, stack.Transform, Vector3.Zero);
    }

    /// <summary>The seat's chips fly to its panel; a second later the panel counts up by the payout and a tip shows it.</summary>
    internal IEnumerator CollectChip(int seat, long winChip, long missionRewardChip)
    {
        if (!m_chipViewMap.TryGetValue(seat, out var list))
            yield break;
        WdgtGamePlayerBase? target = m_otherPlayerViewMap.TryGetValue(seat, out var view)
            ? view.otherPlayer
            : m_myGamePlayer;
        if (target is not null && m_camera2d is not null && m_camera3d is not null)
            foreach (var chip in list)
                if (chip != null && chip.GameObject.IsAlive)
                    chip.GameObject.GetOrAddComponent<ChipCollecter>()
                        .Play(m_camera2d, m_camera3d, target.Transform, true);
        list.Clear();
        yield return new WaitSeconds(1f);
        if (!m_chipViewMap.ContainsKey(seat))
            yield break;
        DrawToolTipWinChip(seat, winChip, missionRewardChip);
        target?.AddChip(winChip + missionRewardChip, 0.7f);
        SoundManager.I?.PlaySound(61, false, false, 1f);
    }

    internal void DrawWinChip(int seat, long winChip, WdgtToolTip.IconInfo? iconInfo)
    {
        if (InstantiateLayered(EffectType.WinChip) is not { } effect)
            return;
        effect.GetComponentInChildren<WdgtWinChip>(true)?.SetWinChip(winChip, iconInfo);
        var mine = seat == m_myNumber;
        effect.Transform.LocalScale = new Vector3(mine ? 0.6f : 0.4f);
        effect.Transform.LocalPosition =
            (GetTransformPlayer2d(seat)?.LocalPosition ?? Vector3.Zero)
            + (mine ? new Vector3(0, -70, -150) : new Vector3(0, -40, -150));
        PlaceSeatMark(seat, effect.Transform);
        effect.SetActive(true);
        AddPlayerEffectObject(seat, effect.Transform);
        Util.SetTimeOut(
            this,
            2f,
            () =>
            {
                if (effect.IsAlive)
                    effect.SetActive(false);
            }
        );
    }

    internal void DrawToolTipWinChip(int seat, long winChip, long missionRewardChip)
    {
        WdgtGamePlayerBase? panel =
            seat == m_myNumber ? m_myGamePlayer : m_otherPlayerViewMap.GetValueOrDefault(seat)?.otherPlayer;
        if (panel is null || m_camera2d is null)
            return;
        if (
            Templates.Instantiate(WdgtToolTip.TemplatePath, GetDepthPriorityTrans(DepthPriority.Normal)) is not { } made
            || Layered(made, DepthPriority.Normal).GetComponent<WdgtToolTip>() is not { } tip
        )
            return;
        tip.ShowChips(
            m_camera2d,
            m_camera2d.WorldToScreenPoint(panel.Transform.Position),
            winChip,
            missionRewardChip,
            () =>
            {
                if (tip != null && tip.GameObject.IsAlive)
                    tip.Hide();
            }
        );
        AddPlayerEffectObject(seat, tip.Transform);
    }

    // The round's end ---------------------------------------------------------------------------------------

    internal void Clear()
    {
        m_endMyBetTurn = false;
        m_myIsBlackjack = false;
        m_dealerScoreView?.GameObject.SetActive(false);
        m_myScoreView?.GameObject.SetActive(false);
        m_myGamePlayer?.SetBet(0);
        m_myGamePlayer?.EnableCharaMask(false);
        m_objEffectThinking?.GameObject.SetActive(false);
        foreach (var (_, view) in m_otherPlayerViewMap)
        {
            view.scoreView?.GameObject.SetActive(false);
            view.effectJyunban?.GameObject.SetActive(false);
            view.betCount?.SetBet(0);
            view.otherPlayer?.EnableCharaMask(false);
        }
        foreach (var record in m_blackjackPlayers)
            record.Clear();
        foreach (var obj in m_effectObjects)
            if (obj != null && obj.GameObject.IsAlive)
                GameObject.Destroy(obj.GameObject);
        m_effectObjects.Clear();
        foreach (var seat in m_playerEffectObjects.Keys.ToList())
            ClearPlayerEffect(seat);
        m_playerEffectObjects.Clear();
        foreach (var (_, cards) in m_trumpViewsMap)
        foreach (var card in cards)
        {
            card.SetDestroyed(true);
            if (card.GameObject.IsAlive)
                GameObject.Destroy(card.GameObject);
        }
        m_trumpViewsMap.Clear();
        foreach (var seat in m_chipViewMap.Keys.ToList())
            DesotryAllChipView(seat);
        m_chipViewMap.Clear();
        onlineCasinoSkill.Hide();
        m_onlineEventItem?.CloseInfo();
        OnTableCleared();
    }

    /// <summary>What a variant of the table closes besides when a round is cleared.</summary>
    protected virtual void OnTableCleared() { }
}
