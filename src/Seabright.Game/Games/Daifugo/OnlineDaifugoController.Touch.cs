/*
 * Turns pointer input into card selection and button actions in an online daifugo game.
 * HandleTouchEvent runs the handler for the current state, then hands the name of a released
 * button to PressButton. Both work on m_selectedMyTrumpIndexes, a list of positions in
 * m_myTrumpViews that SelectTrump and UnSelectTrump change while they move the cards. Those two
 * leave masks and buttons alone, so in play UpdateMyTrumpMask has to follow a change, while the
 * exchange does its own masking. UpdatePlayUI comes last, because masking can itself add or drop
 * selected cards.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Routines;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Games.Cards;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Buttons;
using Seabright.Rules.Games.Daifugo;

namespace Seabright.Game.Games.Daifugo;

using State = DaifugoState;

public partial class OnlineDaifugoController
{
    internal bool m_dragging;
    /// <summary>
    /// Latches once a drag has brought the selection near the field. From then on the cards follow
    /// the pointer wherever it goes, until release.
    /// </summary>
    internal bool m_moveTrump;
    /// <summary>
    /// Set when UpdateMyTrumpMask finds the selection settled by the field's count. A tap on a
    /// selected card then drops the whole set instead of that one card.
    /// </summary>
    internal bool m_trumpAssist;
    /// <summary>
    /// Index of an already selected card that was pressed, or -1. It is unselected only at release,
    /// and only if no drag began, so a selected card can also be the start of a drag.
    /// </summary>
    internal int m_cancelTargetIndex = -1;
    /// <summary>
    /// Where the press began; Vector2.Zero means that no press is being followed.
    /// </summary>
    internal Vector2 m_mouseTapPoint;
    /// <summary>
    /// The point from which dragged cards measure their offset. It stays Vector2.Zero until an
    /// unmasked card is pressed or swept over, and while it is zero the cards are not moved.
    /// </summary>
    internal Vector2 m_beginDragPoint;
    private Button? m_hitButton;

    /// <summary>The field's centre in the low panel's space.</summary>
    internal static readonly Vector3 FieldCentre = new(0, 80, 0);

    public override void HandleTouchEvent()
    {
        // The raycast is taken before the common handling runs, so it reflects the buttons as they
        // stood at the press. Its result is kept only if that handling returns true.
        var pressed = InputState.Pressed
            ? ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_camera2d)
            : null;
        if (!CommonHandleTouchEvent())
            return;
        if (InputState.Pressed)
            m_hitButton = pressed;
        switch (m_state)
        {
            case State.ChangeTrumps:
                ChangeTrumpsHandleTouchEvent();
                break;
            case State.Playing:
                PlayingHandleTouchEvent();
                break;
            case State.Result:
                m_selectedMyTrumpIndexes.Clear();
                UpdateMyTrumpMask();
                break;
            default:
                // Outside the states above a selection has no use, so it is returned to the hand.
                // The count check keeps the moves from being restarted on later calls.
                if (m_selectedMyTrumpIndexes.Count > 0)
                {
                    m_selectedMyTrumpIndexes.Clear();
                    for (var i = 0; i < m_myTrumpViews.Count; i++)
                    {
                        m_myTrumpViews[i].VanterValueTo(GetMyTrumpPos(i, 0, -160), GetMyTrumpRot(i), 0.1f, 0, null);
                        m_myTrumpViews[i].SetMask(false);
                    }
                    UpdateMyTrumpMask();
                    UpdatePlayUI();
                }
                break;
        }
        // Runs after the state's handler, so a button acts on the selection as the release left
        // it.
        if (InputState.Released && releasedButtonName is { } name)
            PressButton(name);
    }

    private void PressButton(string name)
    {
        // The first part picks the action and the second carries its argument: "BtnPlayer_2" gives
        // "BtnPlayer" and seat 2. A name without an underscore stays whole in parts[0].
        var parts = name.Split('_');
        switch (parts[0])
        {
            case "EntryNo":
                base.BackToCasino(true, RoomOutType.NONE, null);
                break;
            case "GoToExchange":
                simpleExchangePopup.Open(CurrentChip(), true);
                break;
            case "Shout":
                OnlineChatListView().OpenOrClose(onlineGameType);
                break;
            // The guard requires a readable seat number with a player in it; otherwise the press
            // does nothing. Seats with an entry of watched cards show those cards, while the
            // others open the player's view, and only when m_isMyPlaying is set.
            case "BtnPlayer"
                when !IsActiveWaiting()
                    && parts.Length > 1
                    && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat)
                    && GetPlayer(seat) is { } other:
                if (m_isMyPlaying && m_watchingTrumpsMap.GetValueOrDefault(seat) is not { Count: > 0 })
                {
                    SoundManager.I?.PlaySound(1);
                    ShowOnlineCommuView(other, GetModelThumbnailView(seat));
                }
                if (m_watchingTrumpsMap.GetValueOrDefault(seat) is { Count: > 0 })
                    ShowWatchOtherTrumps(seat, false);
                break;
            case "Play":
                // The scene plays only when CommitTrumps reports success; a refused commit leaves
                // the screen as it is.
                if (CommitTrumps())
                    PlayScene(new SceneCommitTrump());
                break;
            case "Pass":
                // A pass counts only on the own turn and while no commit is under way, so a late
                // or repeated press sends nothing once the turn has moved on.
                if (m_isCommitingTrumps || m_state != State.Playing || m_activeNum != m_myNumber)
                    return;
                ClearMyTimerGauge();
                HidePlayUI();
                HideMessage();
                ClearMyTrumpMask();
                HidePlayerThinkingEffect();
                ShowPlayerPass(m_myNumber);
                SendPass();
                break;
            case "Back":
                if (m_isCommitingTrumps)
                    return;
                // Loops over a copy, because UnSelectTrump removes entries from the list. It also
                // skips an index beyond the hand, which the Clear below then removes.
                foreach (var i in m_selectedMyTrumpIndexes.ToList())
                    UnSelectTrump(i, 0);
                m_selectedMyTrumpIndexes.Clear();
                UpdateMyTrumpMask();
                UpdatePlayUI();
                break;
            case "Rule":
                if (IsListViewOpen())
                    HideListView();
                else
                    ShowListView();
                break;
        }
    }

    /// <summary>The number after "MyTrump_" in a button's name, else -1.</summary>
    public static int GetTrumpIndex(Button? button)
    {
        var name = button?.btnName ?? button?.GameObject.Name;
        if (name is null || !name.StartsWith("MyTrump_", StringComparison.Ordinal))
            return -1;
        // Skips the 8 characters of "MyTrump_", so "MyTrump_12" gives 12 and "MyTrump_" alone
        // gives -1. A signed number parses too, so callers must check the lower bound as well as
        // the upper.
        return int.TryParse(name.AsSpan(8), NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : -1;
    }

    /// <summary>
    /// m_hitButton is kept between events and the hand can shrink meanwhile, so the index is
    /// checked against the current views.
    /// </summary>
    private int HitTrumpIndex()
    {
        var i = GetTrumpIndex(m_hitButton);
        return i >= 0 && i < m_myTrumpViews.Count ? i : -1;
    }

    private Vector2 FieldScreenPoint()
    {
        if (m_camera2d is null || m_panelEffectLow is null)
            return Vector2.Zero;
        var p = m_camera2d.WorldToScreenPoint(m_panelEffectLow.Transform.Position + FieldCentre);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Handles one gesture in three stages: the press selects or marks a card, holding sweeps over
    /// more cards or carries the selection, and the release commits, restores or unselects. The
    /// shared gesture fields are reset on release.
    /// </summary>
    internal void PlayingHandleTouchEvent()
    {
        var pointer = InputState.Position;
        if (InputState.Pressed)
        {
            m_mouseTapPoint = pointer;
            var i = HitTrumpIndex();
            if (i >= 0)
            {
                if (!m_myTrumpViews[i].IsMask)
                {
                    if (m_selectedMyTrumpIndexes.Contains(i))
                        m_cancelTargetIndex = i;
                    else
                        SelectTrump(i, 0);
                    m_beginDragPoint = pointer;
                }
                else if (m_selectedMyTrumpIndexes.Count > 0)
                {
                    // Pressing a masked card abandons the selection. The assist flag goes with it,
                    // as it described the set being dropped.
                    m_trumpAssist = false;
                    BackAllToHand();
                }
                UpdateMyTrumpMask();
                UpdatePlayUI();
            }
        }
        var field = FieldScreenPoint();
        if (InputState.Held && !InputState.Pressed && m_mouseTapPoint != Vector2.Zero)
        {
            // Compares squares to avoid a root: 100 means 10 units of pointer travel, so a move of
            // (6, 8) just starts a drag. Shorter moves remain a tap.
            if (!m_dragging && Vector2.DistanceSquared(pointer, m_mouseTapPoint) >= 100)
                m_dragging = true;
            if (m_dragging)
            {
                // Refreshes the hit on each held event, so that HitTrumpIndex below names the card
                // now under the pointer rather than the one first pressed.
                m_hitButton = ButtonManager.I?.Raycast(new Vector3(pointer, 0f), m_camera2d);
                // Carrying starts less than 100 units from the field's centre (10000 is 100
                // squared). Before that, the drag sweeps along the hand and adds the cards it
                // crosses.
                if (
                    m_moveTrump
                    || (m_selectedMyTrumpIndexes.Count > 0 && Vector2.DistanceSquared(pointer, field) < 10000)
                )
                {
                    m_moveTrump = true;
                    if (m_camera2d is not null && m_panelEffectLow is not null && m_beginDragPoint != Vector2.Zero)
                    {
                        var from = m_camera2d.ScreenToWorldPoint(new Vector3(m_beginDragPoint, 0));
                        var to = m_camera2d.ScreenToWorldPoint(new Vector3(pointer, 0));
                        // The whole offset since m_beginDragPoint is added to each card's raised
                        // place, so errors don't build up between events. Z is cleared to keep the
                        // cards' depth order.
                        var offset = (to - from) with { Z = 0 };
                        foreach (var i in m_selectedMyTrumpIndexes)
                        {
                            var view = m_myTrumpViews[i];
                            // A move begun by SelectTrump may still be running and would compete
                            // with the position set here.
                            view.StopTweeen();
                            view.Transform.LocalPosition = GetSelectedMyTrumpPos(i, 0) + offset;
                        }
                    }
                }
                else if (
                    HitTrumpIndex() is var i and >= 0
                    && !m_myTrumpViews[i].IsMask
                    && !m_selectedMyTrumpIndexes.Contains(i)
                )
                {
                    SelectTrump(i, 0);
                    // Moves the drag's origin to the newest card, so a later carry is measured
                    // from the last card swept up, not from the first.
                    m_beginDragPoint = pointer;
                    UpdateMyTrumpMask();
                    UpdatePlayUI();
                }
            }
        }
        if (!InputState.Released)
            return;
        if (m_dragging)
        {
            // CommitTrumps stands last so that it is tried only for a drop near the field. If it
            // refuses, the cards go back to their raised places, still selected.
            if (m_moveTrump && Vector2.DistanceSquared(pointer, field) < 10000 && CommitTrumps())
            {
                foreach (var i in m_selectedMyTrumpIndexes)
                    m_myTrumpViews[i].Transform.LocalScale = Vector3.One;
                PlayScene(new SceneCommitTrump());
            }
            else if (m_selectedMyTrumpIndexes.Count > 0)
                BackSelectedMyTrumps();
        }
        else if (
            m_cancelTargetIndex >= 0
            && m_selectedMyTrumpIndexes.Contains(m_cancelTargetIndex)
            && m_beginDragPoint != Vector2.Zero
        )
        {
            // An assisted set is dropped whole. If one card of a completed pair were left
            // selected, the UpdateMyTrumpMask call below could count the same two candidates and
            // select its partner again.
            if (m_trumpAssist)
            {
                var selected = m_selectedMyTrumpIndexes.ToList();
                for (var k = 0; k < selected.Count; k++)
                    UnSelectTrump(selected[k], k * 0.03f);
                m_trumpAssist = false;
            }
            else
                UnSelectTrump(m_cancelTargetIndex, 0);
        }
        m_cancelTargetIndex = -1;
        m_dragging = false;
        m_moveTrump = false;
        m_mouseTapPoint = Vector2.Zero;
        m_beginDragPoint = Vector2.Zero;
        UpdateMyTrumpMask();
        UpdatePlayUI();
    }

    /// <summary>
    /// Moves every card, selected or not, and leaves the masks as they were; callers refresh those
    /// themselves.
    /// </summary>
    internal void BackAllToHand()
    {
        m_selectedMyTrumpIndexes.Clear();
        for (var i = 0; i < m_myTrumpViews.Count; i++)
            m_myTrumpViews[i].VanterValueTo(GetMyTrumpPos(i, 0, -160), GetMyTrumpRot(i), 0.1f, 0, null);
    }

    /// <summary>The exchange's touches, by the own rank: the poor give their forced cards, the rich choose.</summary>
    internal void ChangeTrumpsHandleTouchEvent()
    {
        if (!InputState.Released || m_changeTrumpCount <= 0 || m_isCommitingTrumps)
            return;
        // The card is the one under the pointer at release. releasedButtonName only has to name
        // some card, which rules out a release that belongs to another button.
        var i = GetTrumpIndex(ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_camera2d));
        if (
            i < 0
            || i >= m_myTrumpViews.Count
            || releasedButtonName is not { } released
            || !released.StartsWith("MyTrump_", StringComparison.Ordinal)
        )
            return;
        var view = m_myTrumpViews[i];
        var card = view.Trump!;
        switch (m_myRank)
        {
            case DaifugoRank.Daihinmin or DaifugoRank.Hinmin:
                // A masked card acts as a reset: the selection shrinks back to the forced cards in
                // m_giveTrumps, and the cards open to choice are unmasked again.
                if (view.IsMask)
                {
                    m_selectedMyTrumpIndexes.Clear();
                    for (var k = 0; k < m_myTrumpViews.Count; k++)
                    {
                        var t = m_myTrumpViews[k].Trump!;
                        m_myTrumpViews[k]
                            .SetMask(!IsContainTrumps(t, m_giveTrumps) && !IsContainTrumps(t, m_selectTrumps));
                        if (IsContainTrumps(t, m_giveTrumps))
                            SelectTrump(k, 0);
                        else
                            m_myTrumpViews[k].VanterValueTo(GetMyTrumpPos(k, 0, -160), GetMyTrumpRot(k), 0.1f, 0, null);
                    }
                    break;
                }
                // Only a card that is open to choice and not forced can be toggled. A tap on a
                // forced card selects whichever forced cards are missing, so it can't be used to
                // take one back.
                if (IsContainTrumps(card, m_selectTrumps) && !IsContainTrumps(card, m_giveTrumps))
                {
                    if (m_selectedMyTrumpIndexes.Contains(i))
                        UnSelectTrump(i, 0);
                    else
                        SelectTrump(i, 0);
                }
                else
                    for (var k = 0; k < m_myTrumpViews.Count; k++)
                        if (
                            IsContainTrumps(m_myTrumpViews[k].Trump!, m_giveTrumps)
                            && !m_selectedMyTrumpIndexes.Contains(k)
                        )
                            SelectTrump(k, 0);
                // Until the count is reached, forced and eligible cards stay open; after that,
                // only the selected ones. With a count of 2 and one forced card, picking one more
                // masks the rest.
                for (var k = 0; k < m_myTrumpViews.Count; k++)
                {
                    var t = m_myTrumpViews[k].Trump!;
                    m_myTrumpViews[k]
                        .SetMask(
                            m_selectedMyTrumpIndexes.Count < m_changeTrumpCount
                                ? !IsContainTrumps(t, m_giveTrumps) && !IsContainTrumps(t, m_selectTrumps)
                                : !m_selectedMyTrumpIndexes.Contains(k)
                        );
                }
                break;
            // This rank has nothing to choose, so a tap on a card just clears selection and masks.
            case DaifugoRank.Heimin:
                BackAllToHand();
                ClearMyTrumpMask();
                break;
            default:
                if (view.IsMask)
                {
                    BackAllToHand();
                    ClearMyTrumpMask();
                    break;
                }
                if (m_selectedMyTrumpIndexes.Contains(i))
                    UnSelectTrump(i, 0);
                else
                    SelectTrump(i, 0);
                // With a count of 2, the second pick masks all other cards, and taking one back
                // opens the hand again. The entry check ensures a count above zero, so an empty
                // selection is not full.
                var full = m_selectedMyTrumpIndexes.Count >= m_changeTrumpCount;
                for (var k = 0; k < m_myTrumpViews.Count; k++)
                    m_myTrumpViews[k].SetMask(full && !m_selectedMyTrumpIndexes.Contains(k));
                break;
        }
        UpdatePlayUI();
    }

    /// <summary>
    /// The index joins the list at once, even when the delay holds back the movement. Selecting a
    /// card again repeats its move but adds no duplicate, which matters because the list's count is
    /// compared with the field's.
    /// </summary>
    public void SelectTrump(int index, float delay)
    {
        if (index < 0 || index >= m_myTrumpViews.Count)
            return;
        m_myTrumpViews[index].VanterValueTo(GetSelectedMyTrumpPos(index, 0), GetMyTrumpRot(index), 0.1f, delay, null);
        if (!m_selectedMyTrumpIndexes.Contains(index))
            m_selectedMyTrumpIndexes.Add(index);
    }

    public void UnSelectTrump(int index, float delay)
    {
        if (index < 0 || index >= m_myTrumpViews.Count)
            return;
        m_myTrumpViews[index].VanterValueTo(GetMyTrumpPos(index, 0, -160), GetMyTrumpRot(index), 0.1f, delay, null);
        m_selectedMyTrumpIndexes.Remove(index);
    }

    /// <summary>The selected cards return to their raised places in the hand, still selected.</summary>
    public void BackSelectedMyTrumps()
    {
        foreach (var i in m_selectedMyTrumpIndexes)
            if (i < m_myTrumpViews.Count)
            {
                m_myTrumpViews[i].VanterValueTo(GetSelectedMyTrumpPos(i, 0), GetMyTrumpRot(i), 0.1f, 0, null);
                m_myTrumpViews[i].Transform.LocalScale = Vector3.One;
            }
    }

    public void UpdatePlayUI()
    {
        // The extra count check is needed because IsValidSelectedMyTrumpCount returns true in
        // states other than play and exchange, even with nothing selected.
        if (m_btnPlay is not null)
            m_btnPlay.Interactable = IsValidSelectedMyTrumpCount() && m_selectedMyTrumpIndexes.Count > 0;
        var playing = m_state == State.Playing;
        // Passing is offered only against cards on the field, so a player leading on a clear field
        // gets no Pass button. Once a card is selected, Back takes its place.
        m_btnPass?.GameObject.SetActive(
            playing && m_lastFieldTrumps is { Count: > 0 } && m_selectedMyTrumpIndexes.Count == 0
        );
        m_btnBack?.GameObject.SetActive(playing && m_selectedMyTrumpIndexes.Count > 0);
    }

    public void ShowPlayUI()
    {
        m_transPlayButtons?.SetActive(true);
        UpdatePlayUI();
    }

    public void HidePlayUI() => m_transPlayButtons?.SetActive(false);

    internal bool IsPlayUIShown => m_transPlayButtons?.ActiveSelf ?? false;

    public void ClearMyTrumpMask()
    {
        foreach (var view in m_myTrumpViews)
            view.SetMask(false);
    }

    /// <summary>
    /// Keeps the order of m_myTrumpViews, so an index into this list or into a map built from it is
    /// also a view and selection index.
    /// </summary>
    private List<Trump> MyHand() => [.. m_myTrumpViews.Select(v => v.Trump!)];

    private bool[] SelectableMap(IReadOnlyList<Trump> hand, IReadOnlyList<int> selection) =>
        GetSelectableMyTrumpMap(
            hand,
            selection,
            m_lastFieldTrumpSet,
            m_lastFieldTrumps,
            m_isStrongReverse,
            m_lockSuits,
            m_lockNumber,
            m_rules.Contains(DaifugoRule.SpadeThree)
        );

    /// <summary>Whether the selection may be sent: the field's count, a shape on a clear field, the exchange's count.</summary>
    public bool IsValidSelectedMyTrumpCount()
    {
        switch (m_state)
        {
            // Only the number is compared here: a pair on the field needs two cards. Which cards
            // may answer it is settled by UpdateMyTrumpMask, which unselects those that don't fit.
            case State.Playing when m_lastFieldTrumps is { Count: > 0 } field:
                return m_selectedMyTrumpIndexes.Count == field.Count;
            case State.Playing:
                // Needed because All returns true for an empty map, which would pass an empty
                // selection as a shape.
                if (m_selectedMyTrumpIndexes.Count == 0)
                    return false;
                var hand = MyHand();
                var selected = GetSelectedTrumps(hand, m_selectedMyTrumpIndexes);
                // The selected cards are treated as a hand of their own, all of it selected, so
                // positions are renumbered: hand indexes 3, 4 and 7 become 0, 1 and 2. The shape
                // holds if each card is selectable alongside the others, with no field or locks
                // applied.
                var all = Enumerable.Range(0, selected.Count).ToList();
                var map = GetSelectableMyTrumpMap(
                    selected,
                    all,
                    DaifugoTrumpSet.Invalid,
                    null,
                    m_isStrongReverse,
                    null,
                    0,
                    false
                );
                return map.All(b => b);
            case State.ChangeTrumps:
                return m_selectedMyTrumpIndexes.Count == m_changeTrumpCount;
            default:
                return true;
        }
    }

    /// <summary>Masks the cards that cannot go with the selection on the own turn, and completes an obvious selection.</summary>
    public void UpdateMyTrumpMask()
    {
        if (m_state != State.Playing)
            return;
        var hand = MyHand();
        // First pass, with nothing selected: it shows which cards could be played at all, and
        // selected ones that fail are dropped. The second map must come after this, since it
        // depends on what is still selected.
        var bare = SelectableMap(hand, []);
        foreach (var i in m_selectedMyTrumpIndexes.ToList())
            if (i >= bare.Length || !bare[i])
                UnSelectTrump(i, 0);
        var map = SelectableMap(hand, m_selectedMyTrumpIndexes);
        var selectable = new List<int>();
        for (var i = 0; i < m_myTrumpViews.Count; i++)
        {
            m_myTrumpViews[i].SetMask(!map[i]);
            if (map[i])
                selectable.Add(i);
        }
        // Completes the selection when the candidates exactly fill the field's count. Against a
        // pair, choosing one of two selectable cards brings in the other; with three selectable,
        // the choice stays with the player.
        if (
            m_lastFieldTrumps is { Count: > 0 } field
            && m_selectedMyTrumpIndexes.Count > 0
            && selectable.Count == field.Count
        )
        {
            // Also set when the player picked each card by hand, since only the number of
            // candidates is tested.
            m_trumpAssist = true;
            var n = 0;
            // The added cards are already unmasked, being in selectable, so the masks need no
            // second pass. Their delays grow by 0.05, so they rise one after another.
            foreach (var i in selectable)
                if (!m_selectedMyTrumpIndexes.Contains(i))
                    SelectTrump(i, ++n * 0.05f);
        }
    }
}
