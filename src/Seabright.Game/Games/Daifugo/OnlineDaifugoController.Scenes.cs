/*
 * Plays the events of an online Daifugo table as scenes: seats filling, bets, the deal, the card
 * exchange, plays, passes, field resets, ranks, the result and watching another hand. A scene
 * holds the data of one event, and its Play either acts at once or starts a routine that spreads
 * the steps over timed waits; both report completion through EndScene. The scenes keep no table
 * state of their own but change the controller's shared lists, chiefly the own hand, the field
 * cards and the watched hand. A card view moves from a hand list to the field list when played and
 * is destroyed in SceneResult, so the scenes depend on running in the order of the game. The
 * layout helpers at the top give the positions that these scenes animate towards.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Games.Cards;
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Rules.Games.Daifugo;

namespace Seabright.Game.Games.Daifugo;

using Seabright.Rules.Wire;
using State = DaifugoState;

public partial class OnlineDaifugoController
{
    /// <summary>
    /// The seed is fixed, so a run draws the same sequence each time under one runtime. Field
    /// positions and fly-away delays share this generator, so an added draw in one shifts the
    /// values the other gets.
    /// </summary>
    private static readonly Random s_fieldSpread = new(28);

    /// <summary>The rotation of cards on the field: none.</summary>
    public static readonly Quaternion FieldTrumpRot = Quaternion.Identity;

    /// <summary>
    /// Gives null both for a missing key and for a value that is not a string, so callers need just
    /// one test.
    /// </summary>
    private static string? Text(IDictionary<string, object?> json, string key) =>
        json.TryGetValue(key, out var v) ? v as string : null;

    /// <summary>
    /// Walks a nested dictionary whose keys are seat numbers written as text. A missing dictionary
    /// yields nothing, and a key that is not an integer is skipped, so callers can loop without
    /// checks. It is lazy: the dictionary is read as the caller enumerates.
    /// </summary>
    private static IEnumerable<(int Number, object? Value)> Numbered(IDictionary<string, object?> json, string key)
    {
        if (Util.ParseDictionary(json, key) is not { } map)
            yield break;
        foreach (var (k, v) in map)
            if (int.TryParse(k, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                yield return (n, v);
    }

    /// <summary>
    /// Accepts whichever numeric type or numeric text the parsed message holds, and counts null as
    /// 0. Text that is not a number makes the conversion throw.
    /// </summary>
    private static long Long(object? v) => v is null ? 0 : Convert.ToInt64(v, CultureInfo.InvariantCulture);

    // Layout ---------------------------------------------------------------------------------------------------

    /// <summary>
    /// Where the own hand's card i of n (n 0: the hand's own size) lies: 50 apart, closer when a large hand (a table of two or three deals 18
    /// or 27 cards) would run past the screen's edges, so that its outer cards stay in view and can be tapped.
    /// </summary>
    public Vector3 GetMyTrumpPos(int i, int n, float y)
    {
        // Passing 0 means the size of the hand as it stands now, so a caller that is adding or
        // removing cards must either pass the final count or change the list first.
        if (n <= 0)
            n = m_myTrumpViews.Count;
        // The halves are integer divisions: 18 cards give 488 / 9 = 54.2, so the step stays 50,
        // while 27 cards give 488 / 13 = 37.5. Testing n / 2 keeps hands of 0 or 1 card from
        // dividing by zero.
        var step = n / 2 > 0 ? MathF.Min(MyTrumpStep, MyTrumpReach / (n / 2)) : MyTrumpStep;
        // Card n / 2 sits at x = 0, so an even hand leans half a step to the left: 4 cards at the
        // full step lie at -100, -50, 0 and 50. Z falls by 1 per card, which gives neighbours
        // distinct depths where they overlap.
        return new Vector3((i - n / 2) * step, y, -i);
    }

    /// <summary>
    /// The widest spacing, used until half the hand times this step would pass MyTrumpReach; with
    /// integer halves that first happens at 20 cards, where the step becomes 48.8.
    /// </summary>
    public const float MyTrumpStep = 50f;

    /// <summary>How far from the middle the outermost card's centre may lie: inside the screen by a card's half and a margin.</summary>
    public const float MyTrumpReach = 488f;

    /// <summary>
    /// A selected card keeps its column and stands 40 above the row, which the scenes lay at y =
    /// -160. The index and n must be the ones used for the row, or the card would shift sideways as
    /// well.
    /// </summary>
    public Vector3 GetSelectedMyTrumpPos(int i, int n) => GetMyTrumpPos(i, n, -120) with { Z = -i };

    public static Quaternion GetMyTrumpRot(int i) => Quaternion.Identity;

    /// <summary>How far a play strays down from the field's centre.</summary>
    internal const float FieldSpreadDown = 40f;

    /// <summary>
    /// Where a play of <paramref name="count"/> cards lands, in the low panel: round the field's centre, strayed at
    /// random when asked, up only so far that its highest card stays under the pot's plate.
    /// </summary>
    public static Vector3 GetFieldTrumpCenter(int count, bool isRandom)
    {
        // The unstrayed centre; the random branch below moves away from this same point.
        var centre = new Vector3(0, 80, 0);
        if (!isRandom)
            return centre;
        // Sideways freedom shrinks as the play widens, taking 60 per further card and 129 for the
        // card itself. One card gives 111.5, capped at 100; four give 176 - 154.5 = 21.5; five
        // would give -8.5 and so stay at 0.
        var s = Math.Min(Math.Max(176f - ((count - 1) * 60f + 129f) / 2f, 0f), 100f);
        // The first card of a play lies highest, by its offset's rise.
        var highest = GetFieldTrumpOffset(0, Math.Max(count, 1)).Y;
        // The room left above the centre after taking off half a card and the rise of the first
        // card. The clamp keeps it between 0 and FieldSpreadDown, so a play with no headroom can
        // stray only downwards.
        var up = Math.Clamp(FieldCardsTop - CardArt.Height / 2f - centre.Y - highest, 0f, FieldSpreadDown);
        return centre
            + new Vector3(
                (float)(s_fieldSpread.NextDouble() * 2 - 1) * s,
                -FieldSpreadDown + (float)s_fieldSpread.NextDouble() * (FieldSpreadDown + up),
                0
            );
    }

    /// <summary>
    /// Spreads card k of c evenly about the play's centre, 60 apart and falling 5 per card to the
    /// right. For c = 4 the first card is at (-90, 7.5) and the last at (90, -7.5); a single card
    /// sits at (0, 0).
    /// </summary>
    public static Vector3 GetFieldTrumpOffset(int k, int c)
    {
        // Dividing by 2f keeps the half step for even counts, so unlike the own hand's row a play
        // is truly centred.
        var a = k - (c - 1) / 2f;
        return new Vector3(a * 60f, a * -5f, 0);
    }

    /// <summary>
    /// Sorts the caller's list in place, since a view's index decides its slot in the spread. The
    /// random centre is drawn once for the whole play, so its cards stay together. It only starts
    /// the movement, and callers that need the cards landed wait 0.5 s.
    /// </summary>
    public void MoveTrumpsToField(List<WdgtTrumpView> views)
    {
        SortTrumpViews(views);
        var centre = GetFieldTrumpCenter(views.Count, true);
        for (var k = 0; k < views.Count; k++)
            views[k].VanterValueTo(centre + GetFieldTrumpOffset(k, views.Count), FieldTrumpRot, 0.5f, 0, null);
    }

    /// <summary>
    /// Sets the label for the own hand. Any count below 1 hides it, which the scenes use by passing
    /// 0 when no own cards are shown.
    /// </summary>
    public void SetRemainingTrumpCount(int count)
    {
        if (m_myRemainingCountText is null)
            return;
        if (count < 1)
        {
            m_myRemainingCountText.GameObject.SetActive(false);
            return;
        }
        m_myRemainingCountText.SetRaw(DaifugoPlayerView.CardsLeft(count));
        m_myRemainingCountText.GameObject.SetActive(true);
    }

    public int GetMyTrumpCount() => m_myTrumpViews.Count;

    /// <summary>
    /// Only moves the view out of the way; it stays in its list and is not destroyed here. The
    /// random delay of up to 0.1 s plus the 0.4 s flight ends within 0.5 s, which is why the scenes
    /// wait 0.6 s afterwards.
    /// </summary>
    private void FlyAway(WdgtTrumpView view) =>
        view.VanterMoveTo(new Vector3(0, 500, 0), 0.4f, (float)s_fieldSpread.NextDouble() * 0.1f);

    // The effect display and the game-start banner ----------------------------------------------------------

    private IEnumerator ShowEffectRoutine(DaifugoEffect type, Vector3 position, Vector3 scale)
    {
        // An effect type without an object in the map is skipped silently, and the scene that
        // asked for it still runs its own sound and waits.
        if (!m_objEffectMap.TryGetValue(type, out var effect))
            yield break;
        // A Z of exactly 0 counts as not given and becomes -200; any other Z is kept, such as the
        // -200 that FallAt sets itself.
        effect.Transform.LocalPosition = position with { Z = position.Z == 0 ? -200 : position.Z };
        effect.Transform.LocalScale = scale;
        // Switching the object off, yielding once and switching it on again gives an effect that
        // is already showing a fresh activation.
        effect.SetActive(false);
        yield return null;
        effect.SetActive(true);
        // Only these four effects belong to a rule that may have a marker on the table. The rest
        // map to null and skip the helper call, which needs the marker's world position.
        var rule = type switch
        {
            DaifugoEffect.WholeKakumei => DaifugoRule.Kakumei,
            DaifugoEffect.WholeElevenBack => DaifugoRule.ElevenBack,
            DaifugoEffect.WholeLockSuit => DaifugoRule.LockSuit,
            DaifugoEffect.WholeLockNumber => DaifugoRule.LockNumber,
            _ => (DaifugoRule?)null,
        };
        if (
            rule is { } r
            && effect.GetComponent<DaifugoEffectHelper>() is { } helper
            && m_ruleTransformMap.TryGetValue(r, out var marker)
        )
            helper.PlayEffect(marker.Transform.Position, 1.33f, 0.33f);
    }

    public override IEnumerator ShowGameStartEffect()
    {
        yield return PlayGameStartEffect(
            m_gameStartEffect,
            m_panelEffectHigh?.Transform,
            GetDepthPriorityPanel(Framework.Registry.DepthPriority.Higher)
        );
    }

    // Joining and seats -------------------------------------------------------------------------------------

    public sealed class SceneIn(IDictionary<string, object?> dic) : Scene
    {
        public IDictionary<string, object?> m_dic = dic;

        /// <summary>
        /// Rebuilds the table for someone joining in the middle of a game. It runs without waits,
        /// so cards are created at their final places instead of flying in. It appends to the field
        /// list and does not clear it first.
        /// </summary>
        public void Play(OnlineDaifugoController ctrl)
        {
            ctrl.ParseRanks(m_dic, DaifugoWire.Keys.Ranks);
            ctrl.m_penalty = Util.ParseLong(m_dic, DaifugoWire.Keys.Penalty);
            ctrl.DrawActiveRule(ctrl.ParseActiveRules(m_dic), false);
            if (m_dic.TryGetValue(DaifugoWire.Keys.FieldTrumps, out var f) && f is IList<object?> plays)
            {
                for (var p = 0; p < plays.Count; p++)
                {
                    // Each entry is one play as card text, oldest first. An entry that is not a
                    // string goes to Sorted as null.
                    var cards = Sorted(plays[p] as string);
                    var centre = GetFieldTrumpCenter(cards.Count, true);
                    for (var i = 0; i < cards.Count; i++)
                    {
                        var view = ctrl.NewTrumpView(
                            cards[i],
                            100 + i * 2,
                            null,
                            ctrl.m_panelEffectLow!.Transform,
                            centre + GetFieldTrumpOffset(i, cards.Count)
                        );
                        // Plays beneath the latest are masked, matching what ScenePlay does to the
                        // cards already lying when a new play arrives.
                        if (p < plays.Count - 1)
                            view.SetMask(true);
                        ctrl.m_fieldTrumpViews.Add(view);
                    }
                    // Only the newest play is the one to beat. If it holds no cards, the value
                    // already in m_lastFieldTrumps is left alone.
                    if (p == plays.Count - 1 && cards.Count > 0)
                        ctrl.m_lastFieldTrumps = cards;
                }
            }
            foreach (var (number, count) in Numbered(m_dic, DaifugoWire.Keys.TrumpCounts))
                if (number != ctrl.m_myNumber)
                    ctrl.GetPlayerView(number)?.SetRemainingTrumpCount((int)Long(count));
            // This scene creates no own hand, so the own counter is hidden, and the own seat is
            // left out of the loop above.
            ctrl.SetRemainingTrumpCount(0);
            ctrl.m_winChipText?.SetRaw(Util.FormatNumber(Util.ParseLong(m_dic, TableWire.Keys.WinChip)));
            foreach (var (number, order) in Numbered(m_dic, DaifugoWire.Keys.Orders))
                ctrl.DrawOrder(number, (int)Long(order));
            ctrl.ParseWatchingTrumps(m_dic);
            ctrl.EndScene();
        }
    }

    public sealed class SceneInPlayer(OnlinePlayer player) : Scene
    {
        public OnlinePlayer m_player = player;

        public void Play(OnlineDaifugoController ctrl)
        {
            // The own player has a separate view, so it is not looked up among the seats. Another
            // seat is put into its waiting look until a later scene changes it; an unknown number
            // changes nothing.
            if (m_player.number == ctrl.m_myNumber)
                ctrl.m_myPlayer?.SetPlayer(m_player, false, false);
            else if (ctrl.GetPlayerView(m_player.number) is { } view)
            {
                view.SetPlayer(m_player);
                view.SetWait();
            }
            ctrl.EndScene();
        }
    }

    public sealed class SceneOutPlayer(int number) : Scene
    {
        public int m_number = number;

        public void Play(OnlineDaifugoController ctrl)
        {
            ctrl.GetPlayerView(m_number)?.SetEmpty();
            // The thinking effect is shared by the table, so it is hidden only if it belongs to
            // the leaving seat; otherwise another player's turn would lose it.
            if (ctrl.m_thinkingNumber == m_number)
                ctrl.HidePlayerThinkingEffect();
            ctrl.HidePlayerPass(m_number);
            ctrl.HideOrder(m_number);
            ctrl.EndScene();
        }
    }

    // Entry, start, exchange ----------------------------------------------------------------------------------

    public sealed class SceneEntry(IDictionary<string, object?> dic) : Scene
    {
        public IDictionary<string, object?> m_dic = dic;

        public void Play(OnlineDaifugoController ctrl) => ctrl.StartRoutine(Run(ctrl));

        private IEnumerator Run(OnlineDaifugoController ctrl)
        {
            ctrl.ParseRanks(m_dic, DaifugoWire.Keys.NextRanks);
            ctrl.m_penalty = Util.ParseLong(m_dic, DaifugoWire.Keys.Penalty);
            // Ranks and penalty are taken over even when no bets are sent; without bets there is
            // nothing to animate and the scene ends at once.
            if (Util.ParseDictionary(m_dic, DaifugoWire.Keys.NextBets) is null)
            {
                ctrl.EndScene();
                yield break;
            }
            var bets = Numbered(m_dic, DaifugoWire.Keys.NextBets).Select(e => (e.Number, Bet: Long(e.Value))).ToList();
            // Highest bet first, so equal bets stand next to each other and the loop can treat
            // them as one group.
            bets.Sort((a, b) => b.Bet.CompareTo(a.Bet));
            long previous = 0;
            foreach (var (number, bet) in bets)
            {
                // Pauses only between groups of different bets. Bets of 400, 400 and 200 show the
                // first two together and the third 0.4 s later. A previous value of 0 means no bet
                // has been shown yet.
                if (previous != 0 && previous != bet)
                    yield return new WaitSeconds(0.4f);
                previous = bet;
                // Both divisions are on integers, so the strength grows by 1 for every two
                // penalties: with a penalty of 100, a bet of 100 gives 1, 200 and 300 give 2, and
                // 400 gives 3. A penalty of 0 is handled apart to avoid dividing by zero.
                var s = ctrl.m_penalty == 0 ? 1f : (float)(bet / ctrl.m_penalty / 2 + 1);
                if (number == ctrl.m_myNumber)
                {
                    // An unchanged own bet whose plate is already visible is not punched again
                    // when another entry message arrives.
                    if (ctrl.m_entryBet == bet && ctrl.m_transMyEntryInfo is { ActiveSelf: true })
                        continue;
                    ctrl.m_entryBet = bet;
                    ctrl.m_myEntryBetText?.SetRaw(bet.ToString(CultureInfo.InvariantCulture));
                    ctrl.m_transMyEntryInfo?.SetActive(true);
                    Punch(ctrl.m_transMyEntryInfo!, s);
                }
                else
                    ctrl.GetPlayerView(number)?.ShowEntryInfo(bet, s);
            }
            ctrl.EndScene();
        }
    }

    /// <summary>The entry's punch: the plate swells by s times its size and settles back within 1 s.</summary>
    internal static void Punch(GameObject go, float s) =>
        HashTween.PunchScale(go, TweenArgs.Of("amount", new Vector3(s, s, s), "time", 1f));

    public sealed class SceneStart(IDictionary<string, object?> dic) : Scene
    {
        public IDictionary<string, object?> m_dic = dic;

        public void Play(OnlineDaifugoController ctrl) => ctrl.StartRoutine(Run(ctrl));

        private IEnumerator Run(OnlineDaifugoController ctrl)
        {
            ctrl.ParseRanks(m_dic, DaifugoWire.Keys.Ranks);
            // Reset first and set again only if the own number is among the bets, so someone who
            // merely looks on stays false. SceneResult later hands this flag to OneGameEnd.
            ctrl.m_isMyPlaying = false;
            var starts = new List<(int Number, long Bet, Vector3 Pos)>();
            var betNumbers = new HashSet<int>();
            foreach (var (number, value) in Numbered(m_dic, TableWire.Keys.Bets))
            {
                var bet = Long(value);
                // Recorded even when the seat has no view, because the later loop uses this set to
                // tell players in the game from those who wait.
                betNumbers.Add(number);
                if (number == ctrl.m_myNumber && ctrl.m_myPlayer is not null)
                {
                    starts.Add((number, bet, ctrl.m_myPlayer.Transform.Position));
                    ctrl.AddTotalBetChip(bet);
                    ctrl.m_isMyPlaying = true;
                }
                else if (ctrl.GetPlayerView(number) is { } view)
                    starts.Add((number, bet, view.transChipIconPos?.Position ?? view.Transform.Position));
            }
            if (ctrl.m_isMyPlaying)
            {
                ctrl.DisableExchange();
                ctrl.HideWaiting();
            }
            // Bets run from high to low so that equal ones fly together; the seat number breaks
            // ties, which makes the order definite because List.Sort does not keep equal items in
            // place.
            starts.Sort((a, b) => a.Bet != b.Bet ? b.Bet.CompareTo(a.Bet) : a.Number.CompareTo(b.Number));
            var target = ctrl.m_winChipIcon?.Transform.Position ?? Vector3.Zero;
            long previous = 0;
            foreach (var start in starts)
            {
                // On a change of bet, the sound and the 0.5 s flight of the previous group are
                // finished before the next group leaves. The last group has no successor, so the
                // same two steps are repeated after the loop.
                if (previous != 0 && previous != start.Bet)
                {
                    SoundManager.I?.PlaySound(60);
                    yield return new WaitSeconds(0.5f);
                }
                previous = start.Bet;
                ctrl.FlyChip(start.Pos, target, 0.5f);
            }
            SoundManager.I?.PlaySound(60);
            yield return new WaitSeconds(0.5f);
            ctrl.m_transMyEntryInfo?.SetActive(false);
            // Covers seat numbers 1 to 5. The entry plates go away for all seats that have a view,
            // and seats without a bet in this game return to the waiting look.
            for (var n = 1; n <= 5; n++)
                if (ctrl.GetPlayerView(n) is { } view)
                {
                    view.HideEntryInfo();
                    if (!betNumbers.Contains(n))
                        view.SetWait();
                }
            ctrl.m_winChipText?.SetRaw(Util.FormatNumber(Util.ParseLong(m_dic, TableWire.Keys.WinChip)));
            ctrl.DrawUserChips(m_dic);
            SoundManager.I?.PlaySound(61);
            ctrl.m_lastFieldTrumps = null;
            yield return new WaitSeconds(1f);
            // A player who is not in the game receives no cards here, so the deal is skipped and
            // the counter set further down becomes 0.
            if (Text(m_dic, DaifugoWire.Keys.MyTrumps) is { Length: > 0 } mine)
            {
                var cards = Sorted(mine);
                for (var i = 0; i < cards.Count; i++)
                {
                    // Cards are created far off to the side and then tweened in, one every 0.1 s.
                    // The name carries the card's index in the hand, and RelayMyTrumps and
                    // ScenePlay rename the cards when indexes change.
                    var view = ctrl.NewTrumpView(
                        cards[i],
                        100 + i * 2,
                        "MyTrump_" + i.ToString(CultureInfo.InvariantCulture),
                        ctrl.m_panelEffectLow!.Transform,
                        new Vector3(10000, 0, 0)
                    );
                    // The full count is passed because the list is still growing; with 0 the row
                    // would be centred on the cards dealt so far and each card would aim at a slot
                    // of a different row.
                    view.VanterValueTo(ctrl.GetMyTrumpPos(i, cards.Count, -160), GetMyTrumpRot(i), 0.5f, 0, null);
                    ctrl.m_myTrumpViews.Add(view);
                    SoundManager.I?.PlaySound(35);
                    yield return new WaitSeconds(0.1f);
                }
                yield return new WaitSeconds(0.5f);
            }
            foreach (var (number, count) in Numbered(m_dic, DaifugoWire.Keys.TrumpCounts))
                if (number != ctrl.m_myNumber && ctrl.GetPlayerView(number) is { } view)
                {
                    view.SetRemainingTrumpCount((int)Long(count));
                    view.ShowRemainingTrumpImage();
                }
            ctrl.SetRemainingTrumpCount(ctrl.m_myTrumpViews.Count);
            // Must come after the deal: PrepareExchange masks and selects cards by their index in
            // the finished hand.
            if (ctrl.m_state == State.ChangeTrumps)
                ctrl.PrepareExchange(m_dic);
            ctrl.EndScene();
        }
    }

    /// <summary>A chip flying from one world point to another, gone when it lands.</summary>
    internal void FlyChip(Vector3 origin, Vector3 to, float seconds)
    {
        var chip = DaifugoEffects.Make(DaifugoEffect.Chip, m_panelEffectMiddle!);
        // Start and end both take this Z, so the chip travels in one plane 5 away from the panel,
        // whatever depth the two points have.
        var z = m_panelEffectMiddle!.Transform.Position.Z - 5;
        chip.Transform.Position = origin with { Z = z };
        HashTween.MoveTo(
            chip,
            TweenArgs.Of("position", to with { Z = z }, "time", seconds, "easetype", "easeInOutSine", "islocal", false)
        );
        GameObject.Destroy(chip, seconds);
    }

    /// <summary>The own part of the exchange, from the deal's fields: forced gifts, free choices, the message.</summary>
    internal void PrepareExchange(IDictionary<string, object?> dic)
    {
        var give = Util.ParseInt(dic, DaifugoWire.Keys.GiveTrumpCount, 0);
        var take = Util.ParseInt(dic, DaifugoWire.Keys.TakeTrumpCount, 0);
        var choose = false;
        string key;
        // Selections are indexes into the hand, so leftovers from before would point at unrelated
        // cards.
        m_selectedMyTrumpIndexes.Clear();
        if (
            give > 0
            && (dic.ContainsKey(DaifugoWire.Keys.GiveTrumps) || dic.ContainsKey(DaifugoWire.Keys.SelectTrumps))
        )
        {
            m_giveTrumps = Sorted(Text(dic, DaifugoWire.Keys.GiveTrumps));
            m_selectTrumps = Sorted(Text(dic, DaifugoWire.Keys.SelectTrumps));
            // The number of cards that may be given at all. Comparing it with the number to give
            // tells whether a choice remains: 2 to give out of 5 leaves one, 2 to give out of 2
            // does not.
            var total = m_giveTrumps.Count + m_selectTrumps.Count;
            for (var i = 0; i < m_myTrumpViews.Count; i++)
            {
                var t = m_myTrumpViews[i].Trump!;
                var forced = IsContainTrumps(t, m_giveTrumps);
                var open = forced || IsContainTrumps(t, m_selectTrumps);
                // Cards that can be neither forced nor chosen are masked; ScenePlay's counterpart
                // for this stage is SceneNextState, which lifts the masks when play begins.
                m_myTrumpViews[i].SetMask(!open);
                // Forced cards are selected in advance, and so are all the open ones when there is
                // no choice. With 2 to give, 1 forced and 3 selectable, the total is 4, so only
                // the forced card is selected and the player adds one.
                if (forced || (open && give >= total))
                    SelectTrump(i, 0);
            }
            if (give < total)
            {
                m_changeTrumpCount = give;
                key = give == 2 ? "DAIFUGO_MESSAGE_CHANGE_TRUMP2" : "DAIFUGO_MESSAGE_CHANGE_TRUMP";
                choose = true;
            }
            else
                key = "DAIFUGO_MESSAGE_CHANGE_GIVE_TRUMP";
        }
        else
            key = "DAIFUGO_MESSAGE_CHANGE_WAITING";
        // Runs after the giving part and overrides its count and message, so a positive take count
        // decides what the player is asked. No cards are masked on this path.
        if (take > 0)
        {
            m_changeTrumpCount = take;
            key = take == 2 ? "DAIFUGO_MESSAGE_CHANGE_TRUMP2" : "DAIFUGO_MESSAGE_CHANGE_TRUMP";
            choose = true;
        }
        ShowMessage(Util.GetString(key));
        if (choose)
        {
            // The room counts the choice from now, as it does a turn of play, and answers with its seconds.
            TellTurnShown(SendCommand);
            ShowMyTimerGauge(true);
            ShowPlayUI();
        }
    }

    public sealed class SceneNextState(State state) : Scene
    {
        public State m_state = state;

        public void Play(OnlineDaifugoController ctrl) => ctrl.StartRoutine(Run(ctrl));

        private IEnumerator Run(OnlineDaifugoController ctrl)
        {
            // Other states have no banner, so their scene ends at once without a wait.
            switch (m_state)
            {
                case State.Playing:
                    // Lifts the masks that the exchange left on the hand before play starts.
                    ctrl.ClearMyTrumpMask();
                    ctrl.ShowEffect(DaifugoEffect.WholeGameStart);
                    SoundManager.I?.PlaySound(520);
                    yield return new WaitSeconds(2f);
                    break;
                case State.ChangeTrumps:
                    ctrl.ShowEffect(DaifugoEffect.WholeChangeTrump);
                    SoundManager.I?.PlaySound(11);
                    yield return new WaitSeconds(2f);
                    break;
            }
            ctrl.EndScene();
        }
    }

    public sealed class SceneChangeTrump(IDictionary<string, object?> dic) : Scene
    {
        public IDictionary<string, object?> m_dic = dic;

        public void Play(OnlineDaifugoController ctrl) => ctrl.StartRoutine(Run(ctrl));

        private IEnumerator Run(OnlineDaifugoController ctrl)
        {
            var partner = ctrl.GetPlayerView(Util.ParseInt(m_dic, DaifugoWire.Keys.ToNumber, 0));
            // Cards fly to and come from the partner's seat; without a view for that seat, a point
            // above the middle stands in.
            var at = partner?.Transform.LocalPosition ?? new Vector3(0, 300, 0);
            foreach (var card in Sorted(Text(m_dic, DaifugoWire.Keys.RemoveTrumps)))
            {
                // Matches by card value and takes the view out of the hand at once, so with
                // several packs a second equal card finds the other copy. A card that is not in
                // the hand is passed over.
                var view = ctrl.m_myTrumpViews.FirstOrDefault(v => v.Trump!.Equals(card));
                if (view is not null)
                {
                    ctrl.m_myTrumpViews.Remove(view);
                    view.SetBtnName(null);
                    view.VanterMoveTo(at, 1f, 0);
                    // The delay equals the flight time, so the view vanishes as it arrives.
                    GameObject.Destroy(view.GameObject, 1f);
                }
                yield return new WaitSeconds(0.2f);
            }
            yield return new WaitSeconds(1f);
            foreach (var card in Sorted(Text(m_dic, DaifugoWire.Keys.AddTrumps)))
            {
                var view = ctrl.NewTrumpView(card, 100, null, ctrl.m_panelEffectLow!.Transform, at);
                // New cards gather at the left end of the row as the hand now stands; with 11
                // cards left that is x = -250. Their sorted places come from RelayMyTrumps after
                // the last one has arrived.
                view.VanterValueTo(ctrl.GetMyTrumpPos(0, 0, -160), GetMyTrumpRot(0), 0.5f, 0, null);
                ctrl.m_myTrumpViews.Add(view);
                yield return new WaitSeconds(0.2f);
            }
            yield return new WaitSeconds(1f);
            ctrl.RelayMyTrumps(0.5f);
            // Sorting has changed the indexes, so the selection made for the exchange no longer
            // names the same cards.
            ctrl.m_selectedMyTrumpIndexes.Clear();
            yield return new WaitSeconds(1f);
            ctrl.EndScene();
        }
    }

    /// <summary>Sorts the own hand and lays it out again, buttons and depths renumbered.</summary>
    internal void RelayMyTrumps(float seconds)
    {
        // Sorting comes first because position, button name and depth all follow from the index.
        // Depths go up in twos from 100, as in the deal.
        SortTrumpViews(m_myTrumpViews);
        for (var i = 0; i < m_myTrumpViews.Count; i++)
        {
            var view = m_myTrumpViews[i];
            view.VanterValueTo(GetMyTrumpPos(i, 0, -160), GetMyTrumpRot(i), seconds, 0, null);
            view.SetBtnName("MyTrump_" + i.ToString(CultureInfo.InvariantCulture));
            SetCardDepth(view, 100 + i * 2);
        }
    }

    public sealed class SceneChangeTrumpOther(IDictionary<string, object?> dic) : Scene
    {
        public IDictionary<string, object?> m_dic = dic;

        public void Play(OnlineDaifugoController ctrl) => ctrl.StartRoutine(Run(ctrl));

        private IEnumerator Run(OnlineDaifugoController ctrl)
        {
            var from = ctrl.GetPlayerView(Util.ParseInt(m_dic, DaifugoWire.Keys.FromNumber, 0));
            var to = ctrl.GetPlayerView(Util.ParseInt(m_dic, DaifugoWire.Keys.ToNumber, 0));
            var k = Util.ParseInt(m_dic, DaifugoWire.Keys.TrumpCount, 0);
            // Both players need a seat view and there must be cards to move; otherwise the
            // exchange is not shown, for example when one side has no view.
            if (from is not null && to is not null && k > 0)
            {
                // The exchange runs in two legs: first the seat in ToNumber gives to the one in
                // FromNumber, then the other way round.
                foreach (var (giver, taker) in new[] { (to, from), (from, to) })
                {
                    // The card images themselves change owner: they leave the giver's row here and
                    // join the taker's only after the flight, so in between neither seat holds
                    // them.
                    var images = giver.ShiftRemainingTrumpCards(k);
                    var dest = taker.GetRemainingTrumpCardPos();
                    for (var i = 0; i < images.Count; i++)
                    {
                        HashTween.MoveTo(
                            images[i].GameObject,
                            TweenArgs.Of(
                                "position",
                                dest,
                                "time",
                                0.5f,
                                "delay",
                                0.1f * i,
                                "easetype",
                                "easeInOutSine",
                                "islocal",
                                false
                            )
                        );
                    }
                    // Starts are 0.1 s apart and a flight takes 0.5 s. Two cards land at 0.6 s and
                    // the wait is 0.7 s, so the images are handed over only when at rest.
                    yield return new WaitSeconds(0.5f + 0.1f * images.Count);
                    taker.PushRemainingTrumpCards(images);
                    yield return new WaitSeconds(0.5f);
                }
                from.RedrawRemainingTrump();
                to.RedrawRemainingTrump();
                yield return new WaitSeconds(0.5f);
            }
            ctrl.EndScene();
        }
    }

    // Play -------------------------------------------------------------------------------------------------------

    public sealed class SceneCommitTrump : Scene
    {
        /// <summary>
        /// Moves the selected cards to the field without changing the hand list. ScenePlay does the
        /// transfer when the play arrives, and ScenePlayErr brings the cards back if it is refused.
        /// </summary>
        public void Play(OnlineDaifugoController ctrl) => ctrl.StartRoutine(Run(ctrl));

        private static IEnumerator Run(OnlineDaifugoController ctrl)
        {
            // Selections are indexes, so any that lie past the end of the hand are dropped before
            // the lookup. ToList fixes the result before the views are sorted and moved.
            var views = ctrl
                .m_selectedMyTrumpIndexes.Where(i => i < ctrl.m_myTrumpViews.Count)
                .Select(i => ctrl.m_myTrumpViews[i])
                .ToList();
            ctrl.MoveTrumpsToField(views);
            yield return new WaitSeconds(0.5f);
            ctrl.EndScene();
        }
    }

    public sealed class ScenePlay(IDictionary<string, object?> dic) : Scene
    {
        public IDictionary<string, object?> m_dic = dic;

        public void Play(OnlineDaifugoController ctrl) => ctrl.StartRoutine(Run(ctrl));

        private IEnumerator Run(OnlineDaifugoController ctrl)
        {
            var n = Util.ParseInt(m_dic, TableWire.Keys.Number, 0);
            ctrl.GetPlayerView(n)?.HideTimeGauge();
            ctrl.HidePlayerThinkingEffect();
            // Cards already on the field are dimmed before the new ones join the list, so only the
            // latest play stays bright.
            foreach (var view in ctrl.m_fieldTrumpViews)
                view.SetMask(true);
            var played = Sorted(Text(m_dic, TableWire.Keys.Trumps));
            // A separate copy, so later changes to this list do not reach the one the scene still
            // works with.
            ctrl.m_lastFieldTrumps = [.. played];
            ctrl.m_lastFieldTrumpSet = (DaifugoTrumpSet)Util.ParseInt(m_dic, DaifugoWire.Keys.TrumpSet, 0);
            // Keeps the stored hand of this player current even if nobody is watching it, so that
            // WatchRoutine later builds it without the cards already played.
            if (ctrl.m_watchingTrumpsMap.TryGetValue(n, out var watched))
                ChangeWatchingTrumps(watched, played, []);
            if (n == ctrl.m_myNumber)
            {
                List<WdgtTrumpView> views;
                // When the play equals what was committed, those views are already on the field
                // and are used as they are. In any other case the selection goes back first and
                // the views are looked up by card.
                if (EqualsTrumps([.. played], [.. ctrl.m_commitTrumps]) && ctrl.m_commitTrumpViews.Count > 0)
                    views = [.. ctrl.m_commitTrumpViews];
                else
                {
                    ctrl.BackSelectedMyTrumps();
                    views = [];
                    foreach (var card in played)
                        if (
                            ctrl.m_myTrumpViews.FirstOrDefault(v => v.Trump!.Equals(card) && !views.Contains(v)) is
                            { } v
                        )
                            views.Add(v);
                    ctrl.MoveTrumpsToField(views);
                }
                // Hands the views over from the hand to the field. They lose their button name and
                // their input, so a lying card can no longer be tapped as part of the hand.
                foreach (var view in views)
                {
                    ctrl.m_fieldTrumpViews.Add(view);
                    view.SetBtnName(null);
                    if (view.m_button != null)
                        view.m_button.Enabled = false;
                    if (view.m_collider != null)
                        view.m_collider.Enabled = false;
                    view.GameObject.Name = "Field";
                    ctrl.m_myTrumpViews.Remove(view);
                }
                ctrl.m_commitTrumpViews = [];
                ctrl.m_commitTrumps = [];
                ctrl.SetRemainingTrumpCount(ctrl.m_myTrumpViews.Count);
                // The played cards have left the list by now, so passing 0 gives the positions for
                // the smaller hand and the row closes up. Names and depths are renumbered to
                // match.
                for (var i = 0; i < ctrl.m_myTrumpViews.Count; i++)
                {
                    ctrl.m_myTrumpViews[i]
                        .VanterValueTo(ctrl.GetMyTrumpPos(i, 0, -160), GetMyTrumpRot(i), 0.2f, 0, null);
                    ctrl.m_myTrumpViews[i].SetBtnName("MyTrump_" + i.ToString(CultureInfo.InvariantCulture));
                    SetCardDepth(ctrl.m_myTrumpViews[i], 100 + i * 2);
                }
                // The remaining cards have new indexes, so this is emptied before the masks are
                // worked out again.
                ctrl.m_selectedMyTrumpIndexes.Clear();
                ctrl.UpdateMyTrumpMask();
                ctrl.ClearMyTimerGauge();
                ctrl.HideMessage();
                ctrl.HidePlayUI();
            }
            else if (n == ctrl.m_watchingPlayerNum && n > 0)
            {
                // Someone else's hand is lying open, so its own views go to the field instead of
                // new ones being made at the seat.
                var views = new List<WdgtTrumpView>();
                foreach (var card in played)
                    if (
                        ctrl.m_watchingTrumpViews.FirstOrDefault(v => v.Trump!.Equals(card) && !views.Contains(v)) is
                        { } v
                    )
                        views.Add(v);
                foreach (var view in views)
                {
                    ctrl.m_watchingTrumpViews.Remove(view);
                    // Keeps the world position while changing the parent, so the card starts its
                    // flight from where it was seen. The scale is then reset for the new panel.
                    view.Transform.SetParent(ctrl.m_panelEffectLow!.Transform, true);
                    view.Transform.LocalScale = Vector3.One;
                    ctrl.m_fieldTrumpViews.Add(view);
                }
                ctrl.MoveTrumpsToField(views);
                // Passed explicitly, because 0 would make GetMyTrumpPos use the size of the own
                // hand and not of the watched one.
                var c = ctrl.m_watchingTrumpViews.Count;
                for (var i = 0; i < c; i++)
                    ctrl.m_watchingTrumpViews[i]
                        .VanterValueTo(ctrl.GetMyTrumpPos(i, c, 0), GetMyTrumpRot(i), 0.2f, 0, null);
                yield return new WaitSeconds(0.5f);
                ctrl.GetPlayerView(n)?.SetRemainingTrumpCount(Util.ParseInt(m_dic, DaifugoWire.Keys.RemainingCount, 0));
            }
            else
            {
                var centre = GetFieldTrumpCenter(played.Count, true);
                // The cards start at the seat already spread by the same offsets they land with,
                // so the play flies as one formation. An unknown seat falls back to a point above
                // the middle.
                var seatAt = ctrl.GetPlayerView(n)?.Transform.LocalPosition ?? new Vector3(0, 300, 0);
                for (var i = 0; i < played.Count; i++)
                {
                    var offset = GetFieldTrumpOffset(i, played.Count);
                    var view = ctrl.NewTrumpView(
                        played[i],
                        100 + i * 2,
                        null,
                        ctrl.m_panelEffectLow!.Transform,
                        seatAt + offset
                    );
                    view.GameObject.Name = "Field";
                    ctrl.m_fieldTrumpViews.Add(view);
                    view.VanterValueTo(centre + offset, FieldTrumpRot, 0.5f, 0, null);
                }
                SoundManager.I?.PlaySound(35);
                yield return new WaitSeconds(0.5f);
                ctrl.GetPlayerView(n)?.SetRemainingTrumpCount(Util.ParseInt(m_dic, DaifugoWire.Keys.RemainingCount, 0));
                ctrl.UpdateMyTrumpMask();
            }
            // Renumbers the whole field in order of play, later cards higher. The numbers stay
            // under the hand's 100 for up to 50 cards, the last of which gets 1 + 49 * 2 = 99.
            for (var i = 0; i < ctrl.m_fieldTrumpViews.Count; i++)
                SetCardDepth(ctrl.m_fieldTrumpViews[i], 1 + i * 2);
            // Must precede the effects below, since the revolution case reads the new rule set to
            // know which way the table has turned.
            ctrl.ParseActiveRules(m_dic);
            if (m_dic.TryGetValue(DaifugoWire.Keys.Rules, out var r) && r is IList<object?> setOff)
                foreach (var value in setOff)
                {
                    var rule = (DaifugoRule)Convert.ToInt32(value ?? 0, CultureInfo.InvariantCulture);
                    switch (rule)
                    {
                        case DaifugoRule.Kakumei:
                            // The same rule is reported for both directions: still active after
                            // this play means a revolution, no longer active means it was turned
                            // back. The counter goes up in both cases.
                            var on = ctrl.m_activeRules.Contains(DaifugoRule.Kakumei);
                            ctrl.ShowEffect(on ? DaifugoEffect.WholeKakumei : DaifugoEffect.WholeKakumeiGaeshi);
                            SoundManager.I?.PlaySound(on ? 128 : 171);
                            ctrl.m_revolutions++;
                            yield return new WaitSeconds(2f);
                            break;
                        // These share one timing: the sound follows the effect by 0.5 s and the
                        // whole lasts 2 s, as for a revolution. Rules not named in the switch are
                        // passed over without a wait.
                        case DaifugoRule.HachiGiri
                        or DaifugoRule.ElevenBack
                        or DaifugoRule.SpadeThree
                        or DaifugoRule.LockSuit
                        or DaifugoRule.LockNumber:
                            var (effect, sound) = rule switch
                            {
                                DaifugoRule.HachiGiri => (DaifugoEffect.WholeHachigiri, 130),
                                DaifugoRule.ElevenBack => (DaifugoEffect.WholeElevenBack, 170),
                                DaifugoRule.SpadeThree => (DaifugoEffect.WholeSpaceThree, 129),
                                DaifugoRule.LockSuit => (DaifugoEffect.WholeLockSuit, 131),
                                _ => (DaifugoEffect.WholeLockNumber, 131),
                            };
                            ctrl.ShowEffect(effect);
                            yield return new WaitSeconds(0.5f);
                            SoundManager.I?.PlaySound(sound);
                            yield return new WaitSeconds(1.5f);
                            break;
                    }
                }
            // The markers are drawn after the effects have run, so they change once the player has
            // seen the cause.
            ctrl.DrawActiveRule(ctrl.m_activeRules, true);
            // Locks add up over the plays of one round; SceneResetField and SceneResult empty the
            // collection.
            if (m_dic.TryGetValue(DaifugoWire.Keys.LockSuits, out var ls) && ls is IList<object?> suits)
                foreach (var s in suits)
                    ctrl.m_lockSuits.Add(Trump.StringToSuit(s as string));
            // The presence of the key alone counts; its value is not read.
            if (m_dic.ContainsKey(DaifugoWire.Keys.Foul))
            {
                yield return new WaitSeconds(0.5f);
                ctrl.ShowEffect(DaifugoEffect.WholeKinshiAgari);
                SoundManager.I?.PlaySound(132);
                yield return new WaitSeconds(1.5f);
            }
            ctrl.EndScene();
        }
    }

    /// <summary>Revolutions seen at this table; journeys read it.</summary>
    internal int m_revolutions;

    public sealed class ScenePlayErr : Scene
    {
        /// <summary>
        /// Undoes the early move to the field. The gauge and masks return only if it is still the
        /// own turn with the play buttons up, because the turn may have passed on by the time the
        /// refusal is shown.
        /// </summary>
        public void Play(OnlineDaifugoController ctrl)
        {
            ctrl.BackSelectedMyTrumps();
            // The send had stopped the gauge and lifted the masks; the turn goes on, so both come back with it.
            if (ctrl.m_state == State.Playing && ctrl.m_activeNum == ctrl.m_myNumber && ctrl.IsPlayUIShown)
            {
                ctrl.ShowMyTimerGauge(true);
                ctrl.UpdateMyTrumpMask();
            }
            ctrl.EndScene();
        }
    }

    public sealed class ScenePass(IDictionary<string, object?> dic) : Scene
    {
        public IDictionary<string, object?> m_dic = dic;

        public void Play(OnlineDaifugoController ctrl) => ctrl.StartRoutine(Run(ctrl));

        /// <summary>
        /// The turn indicators go first, then the pass mark stays in view for 1 s before the next
        /// scene. The mark itself remains until SceneResetField or SceneResult hides it.
        /// </summary>
        private IEnumerator Run(OnlineDaifugoController ctrl)
        {
            var n = Util.ParseInt(m_dic, TableWire.Keys.Number, 0);
            ctrl.GetPlayerView(n)?.HideTimeGauge();
            ctrl.HidePlayerThinkingEffect();
            ctrl.ShowPlayerPass(n);
            yield return new WaitSeconds(1f);
            ctrl.EndScene();
        }
    }

    public sealed class SceneResetField : Scene
    {
        public void Play(OnlineDaifugoController ctrl) => ctrl.StartRoutine(Run(ctrl));

        private static IEnumerator Run(OnlineDaifugoController ctrl)
        {
            // Leaves the last play visible for a moment before the field is swept.
            yield return new WaitSeconds(1f);
            // The views fly out of sight but remain in the field list; SceneResult destroys them
            // at the end of the game.
            foreach (var view in ctrl.m_fieldTrumpViews)
                ctrl.FlyAway(view);
            // With no last play and an invalid set, the next player leads to an empty field.
            ctrl.m_lastFieldTrumps = null;
            ctrl.m_lastFieldTrumpSet = DaifugoTrumpSet.Invalid;
            yield return new WaitSeconds(0.6f);
            foreach (var player in ctrl.players)
                ctrl.HidePlayerPass(player.number);
            // Only the rules that last for one round lose their marker here. The revolution's
            // marker is left as it is, since that rule outlives the field.
            foreach (var rule in (DaifugoRule[])[DaifugoRule.ElevenBack, DaifugoRule.LockSuit, DaifugoRule.LockNumber])
                if (ctrl.m_ruleTransformMap.TryGetValue(rule, out var marker))
                    marker.SetActive(false);
            ctrl.m_lockSuits.Clear();
            ctrl.m_lockNumber = 0;
            yield return new WaitSeconds(0.5f);
            ctrl.EndScene();
        }
    }

    public sealed class SceneMiyakoOchi(int number) : Scene
    {
        public int m_number = number;

        public void Play(OnlineDaifugoController ctrl) => ctrl.StartRoutine(Run(ctrl));

        private IEnumerator Run(OnlineDaifugoController ctrl)
        {
            // The own fall fills the screen and another's shows small on the seat's plate. If the
            // number matches no view, only the sound and the waits remain, so the scene lasts 2 s
            // in every case.
            if (m_number == ctrl.m_myNumber)
                ctrl.ShowEffect(DaifugoEffect.WholeMiyakoOchi);
            else if (ctrl.GetPlayerView(m_number) is { } view)
                ctrl.ShowEffect(DaifugoEffect.WholeMiyakoOchiSmall, FallAt(view));
            yield return new WaitSeconds(0.5f);
            SoundManager.I?.PlaySound(133);
            yield return new WaitSeconds(1.5f);
            ctrl.EndScene();
        }
    }

    /// <summary>Where another seat's fall shows: on its plate, in the high panel's space (the seats lie in the low panel's).</summary>
    internal static Vector3 FallAt(DaifugoPlayerView view) =>
        (view.Transform.LocalPosition + LowPanelAt) with
        {
            Z = -200,
        };

    public sealed class SceneResetMyTrumps : Scene
    {
        public void Play(OnlineDaifugoController ctrl) => ctrl.StartRoutine(Run(ctrl));

        /// <summary>
        /// Clears the hand from sight without emptying its list; the views are destroyed in
        /// SceneResult.
        /// </summary>
        private static IEnumerator Run(OnlineDaifugoController ctrl)
        {
            foreach (var view in ctrl.m_myTrumpViews)
                ctrl.FlyAway(view);
            yield return new WaitSeconds(0.6f);
            ctrl.EndScene();
        }
    }

    public sealed class SceneShowRank(int number, DaifugoRank rank, int order) : Scene
    {
        public int m_number = number;
        public DaifugoRank m_rank = rank;
        public int m_order = order;

        public void Play(OnlineDaifugoController ctrl) => ctrl.StartRoutine(Run(ctrl));

        private IEnumerator Run(OnlineDaifugoController ctrl)
        {
            Vector3 at;
            Vector3 scale;
            // The own rank, or that of a number without a view, is shown at full size in the
            // middle. The pattern also guarantees that view is set in the other branch.
            if (m_number == ctrl.m_myNumber || ctrl.GetPlayerView(m_number) is not { } view)
            {
                at = Vector3.Zero;
                scale = Vector3.One;
            }
            else
            {
                at = view.Transform.LocalPosition + LowPanelAt;
                scale = new Vector3(0.4f, 0.4f, 0.4f);
            }
            // The effect and its sound are chosen as a pair, and a rank not listed falls to the
            // middle one.
            var (effect, sound) = m_rank switch
            {
                DaifugoRank.Daifugo => (DaifugoEffect.WholeDaifugo, 1028),
                DaifugoRank.Fugo => (DaifugoEffect.WholeFugo, 1029),
                DaifugoRank.Hinmin => (DaifugoEffect.WholeHinmin, 1031),
                DaifugoRank.Daihinmin => (DaifugoEffect.WholeDaihinmin, 1032),
                _ => (DaifugoEffect.WholeHeimin, 1030),
            };
            // Over the seat; for the top seats under it, where the top bar would cover it.
            var lift = at.Y > 150 ? -60f : 50f;
            ctrl.ShowEffect(effect, at + new Vector3(0, lift, -100), scale);
            SoundManager.I?.PlaySound(sound);
            yield return new WaitSeconds(2.5f);
            // The lasting order mark is drawn only when the effect has played out, so the two do
            // not overlap.
            ctrl.DrawOrder(m_number, m_order);
            ctrl.EndScene();
        }
    }

    // Result and watching ---------------------------------------------------------------------------------------

    public sealed class SceneHideUIAll : Scene
    {
        public void Play(OnlineDaifugoController ctrl)
        {
            ctrl.HideTurn();
            ctrl.EndScene();
        }
    }

    public sealed class SceneResult(IDictionary<string, object?> dic, int skipId) : Scene
    {
        public IDictionary<string, object?> m_dic = dic;
        public int m_skipId = skipId;

        public void Play(OnlineDaifugoController ctrl) => ctrl.StartRoutine(Run(ctrl));

        private IEnumerator Run(OnlineDaifugoController ctrl)
        {
            // Watching ends first, so that no hand remains to be opened while the table is being
            // cleared.
            ctrl.m_watchingTrumpsMap.Clear();
            ctrl.m_watchingPlayerNum = 0;
            ctrl.ShowWatchingState(false);
            ctrl.m_transWatchingIcon?.SetActive(false);
            yield return new WaitSeconds(2f);
            foreach (var view in ctrl.m_playerViews)
                view.HideTimeGauge();
            ctrl.HidePlayerThinkingEffect();
            foreach (var player in ctrl.players)
                ctrl.HidePlayerPass(player.number);
            // An empty dictionary stands in for missing results, which leaves winner and amount at
            // 0 and lets the cleanup below run all the same.
            var results = Util.ParseDictionary(m_dic, TableWire.Keys.Results) ?? new Dictionary<string, object?>();
            // This covers own, field and watched cards. The lists are not emptied yet, because the
            // same views must still be destroyed further down.
            foreach (var view in ctrl.m_myTrumpViews.Concat(ctrl.m_fieldTrumpViews).Concat(ctrl.m_watchingTrumpViews))
                ctrl.FlyAway(view);
            yield return new WaitSeconds(0.6f);
            var w = Util.ParseInt(results, DaifugoWire.Keys.Winner, 0);
            var a = Util.ParseLong(results, TableWire.Keys.WinChip);
            var start = (ctrl.m_winChipText?.Transform.Position ?? Vector3.Zero) - new Vector3(105, 0, 0);
            // The chip flies to the own plate or to the winner's chip icon. A seat without an icon
            // position uses its own centre, and an unknown winner sends the chip to the origin.
            var end =
                w == ctrl.m_myNumber && ctrl.m_myPlayer is not null ? ctrl.m_myPlayer.Transform.Position
                : ctrl.GetPlayerView(w) is { } seat ? seat.transChipIconPos?.Position ?? seat.Transform.Position
                : Vector3.Zero;
            ctrl.FlyChip(start, end, 1f);
            SoundManager.I?.PlaySound(60);
            // When the winner has no entry this gives a default pair with a null value, which Long
            // turns into 0. A streak is therefore shown only from the second win in a row.
            var streak = Numbered(results, TableWire.Keys.WinStreak).FirstOrDefault(e => e.Number == w);
            if (w > 0 && Long(streak.Value) > 1)
                ctrl.ShowWinStreak(w, (int)Long(streak.Value));
            yield return new WaitSeconds(1f);
            ctrl.ShowChips(w, a);
            ctrl.m_winChipText?.SetRaw("0");
            ctrl.DrawUserChips(m_dic);
            yield return new WaitSeconds(1f);
            // The flights are over by now. Destroying comes before clearing, as the lists are the
            // way to reach the views.
            foreach (var view in ctrl.m_myTrumpViews.Concat(ctrl.m_fieldTrumpViews).Concat(ctrl.m_watchingTrumpViews))
                DestroyView(view);
            ctrl.m_myTrumpViews.Clear();
            ctrl.m_fieldTrumpViews.Clear();
            ctrl.m_watchingTrumpViews.Clear();
            foreach (var view in ctrl.m_playerViews)
                view.SetRemainingTrumpCount(0);
            ctrl.SetRemainingTrumpCount(0);
            foreach (var marker in ctrl.m_ruleTransformMap.Values)
                marker.SetActive(false);
            ctrl.m_objEffectMap.GetValueOrDefault(DaifugoEffect.BoradReverse)?.SetActive(false);
            // The keys are copied first, so HideOrder may change the dictionary while the loop
            // runs.
            foreach (var number in ctrl.m_remembredOrders.Keys.ToList())
                ctrl.HideOrder(number);
            ctrl.m_activeRules.Clear();
            ctrl.m_activeNum = 0;
            ctrl.m_lockSuits.Clear();
            ctrl.m_lastFieldTrumps = null;
            ctrl.m_lastFieldTrumpSet = DaifugoTrumpSet.Invalid;
            // Needs the playing flag that SceneStart set, and comes after the cards and marks of
            // the finished game are gone.
            ctrl.OneGameEnd(ctrl.m_isMyPlaying, m_dic);
            ctrl.EnableExchange();
            ctrl.m_resultCount++;
            // The scene is reported as done before the ranking is refreshed and the skip is sent,
            // so neither of these holds it open.
            ctrl.EndScene();
            ctrl.RefreshPanelRanking(null);
            ctrl.SendSkip(m_skipId);
        }
    }

    /// <summary>How much larger than the Part's 0.4 another seat's streak stands: our seats' plates are larger than its.</summary>
    internal const float OtherStreakScale = 0.4f * 1.6f;

    /// <summary>Where another winner's streak stands from the seat: under the seats along the top, over the others.</summary>
    internal static float StreakRise(int index) => index is 1 or 2 ? -150 : 50;

    /// <summary>Half the size of a seat's plate, which the star runs round.</summary>
    internal static readonly Vector2 SeatPlateHalf = new(120, 37);

    /// <summary>The corners the star runs round at another winner's seat, in the streak's space: round the seat's plate.</summary>
    internal static (Vector2 TopLeft, Vector2 BottomRight) HitStarAt(int index)
    {
        // The streak stands this far from the seat, so the plate's corners are shifted back by it
        // and divided by the streak's scale of 0.64. For index 1 the rise is -150: the top is (37
        // + 150) / 0.64 = 292.2, the bottom (-37 + 150) / 0.64 = 176.6, and the sides are 187.5
        // either way.
        var rise = StreakRise(index);
        return (
            new Vector2(-SeatPlateHalf.X, SeatPlateHalf.Y - rise) / OtherStreakScale,
            new Vector2(SeatPlateHalf.X, -SeatPlateHalf.Y - rise) / OtherStreakScale
        );
    }

    /// <summary>A winner's games in a row: over the own hand with the fanfare, or at the winner's seat with the star round it.</summary>
    internal GameObject ShowWinStreak(int winner, int count)
    {
        var go = DaifugoEffects.Make(DaifugoEffect.WinStreak, m_panelEffectMiddle!);
        var mine = winner == m_myNumber;
        var index = GetPlayerIndex(winner);
        var fx = go.GetComponentInChildren<WinStreakEffect>(true);
        if (fx is not null)
        {
            fx.GameObject.SetActive(true);
            // The star's path is set before Show, and only for another's seat; an own streak keeps
            // the path the effect has by itself.
            if (!mine)
            {
                var (topLeft, bottomRight) = HitStarAt(index);
                fx.TweenHitStar(topLeft, bottomRight, 1000);
            }
            fx.Show(count, mine, true, !mine && index is 2 or 3);
        }
        if (mine)
        {
            go.Transform.LocalPosition = new Vector3(0, -100, -300);
            go.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
            SoundManager.I?.PlaySound(57);
        }
        else if (GetPlayerView(winner) is { } view)
        {
            // The seat lies in another panel, so its world position is copied first and the offset
            // is then added in the streak's own space.
            go.Transform.Position = view.Transform.Position;
            go.Transform.LocalPosition += new Vector3(0, StreakRise(index), -200);
            go.Transform.LocalScale = new Vector3(OtherStreakScale);
        }
        // The object lives for 2 s, so a caller may look at the returned one but must not keep it.
        GameObject.Destroy(go, 2f);
        return go;
    }

    public sealed class SceneShowWatchOtherTrumps : Scene
    {
        public void Play(OnlineDaifugoController ctrl)
        {
            // Ends the scene before the view opens, so the delay and the opening animation do not
            // hold up the game.
            ctrl.EndScene();
            ctrl.StartRoutine(Later(ctrl));
        }

        private static IEnumerator Later(OnlineDaifugoController ctrl)
        {
            yield return new WaitSeconds(0.5f);
            // Checked after the delay, because the user may have picked a hand meanwhile, and that
            // choice is kept. The active player is read just as late, so it is the one whose turn
            // it is by then.
            if (ctrl.m_watchingPlayerNum < 1)
                ctrl.ShowWatchOtherTrumps(ctrl.m_activeNum, false);
        }
    }

    /// <summary>
    /// Starts the watching caption over from its first text, whether it is being shown or hidden,
    /// and sets the time of its next change to 0.5 s from now.
    /// </summary>
    internal void ShowWatchingState(bool show)
    {
        m_transWatchingState?.SetActive(show);
        m_watchingStep = 0;
        m_watchingStateText?.SetKey("DAIFUGO_WACHING_TEXT_0");
        m_watchingSwitchAt = Now + 0.5f;
    }

    /// <summary>
    /// The last watch routine started. It is kept after it ends, so a non-null value does not mean
    /// that one is still running.
    /// </summary>
    private Routine? m_watchRoutine;

    public void ShowWatchOtherTrumps(int number, bool force)
    {
        // Asking for the hand already being watched does nothing unless forced, which avoids
        // replaying the opening.
        if (number == m_watchingPlayerNum && !force)
            return;
        m_watchingPlayerNum = number;
        // An opening still under way must stop before the next begins, or both would add cards to
        // the same list.
        if (m_watchRoutine is not null)
        {
            StopRoutine(m_watchRoutine);
            m_watchRoutine = null;
        }
        if (m_transWatchingIcon is not null)
        {
            // A tween stopped halfway leaves an odd size behind, so the scale is put back to 1
            // here and likewise for the cards' holder below.
            HashTween.Stop(m_transWatchingIcon);
            m_transWatchingIcon.Transform.LocalScale = Vector3.One;
        }
        if (m_transWatchingTrumps is not null)
        {
            HashTween.Stop(m_transWatchingTrumps);
            m_transWatchingTrumps.Transform.LocalScale = Vector3.One;
        }
        // Set before the routine starts and cleared at each of its exits. A routine stopped above
        // never reaches its exit, but this line then sets the flag for its successor anyway.
        m_playingSceneWatchOtherTrumps = true;
        m_watchRoutine = StartRoutine(WatchRoutine(number));
    }

    private IEnumerator WatchRoutine(int number)
    {
        foreach (var view in m_watchingTrumpViews)
            DestroyView(view);
        m_watchingTrumpViews.Clear();
        yield return null;
        // The seat watched before had its row of card backs hidden, so all rows are shown again
        // before the new one is hidden.
        foreach (var seat in m_playerViews)
            seat.ShowRemainingTrumpImage();
        // Without a stored hand or a holder nothing opens; the flag must still be released on this
        // path.
        if (!m_watchingTrumpsMap.TryGetValue(number, out var hand) || m_transWatchingTrumps is not { } holder)
        {
            m_playingSceneWatchOtherTrumps = false;
            yield break;
        }
        m_transWatchingState?.SetActive(true);
        for (var i = 0; i < hand.Count; i++)
        {
            // While face down the depths fall from left to right, starting at 200; once the holder
            // has arrived they are renumbered upwards from 100 like an open hand.
            var view = NewTrumpView(hand[i], 200 - i, null, holder.Transform, GetMyTrumpPos(i, hand.Count, 0));
            view.SetSide(TrumpViewBase.Side.Back);
            m_watchingTrumpViews.Add(view);
        }
        if (GetPlayerView(number) is { } watched)
        {
            // The holder is put on the seat and shrunk to nothing before the tweens start, so the
            // hand seems to grow out of the watched player on its way down.
            holder.Transform.Position = watched.Transform.Position;
            watched.HideRemainingTrumpImage();
            if (m_transWatchingIcon is not null)
            {
                // A badge on the watched player's portrait.
                m_transWatchingIcon.Transform.Position = watched.Transform.Position + new Vector3(-52, 24, -30);
                m_transWatchingIcon.SetActive(true);
                HashTween.PunchScale(m_transWatchingIcon, TweenArgs.Of("amount", Vector3.One, "time", 1f));
            }
            SoundManager.I?.PlaySound(1);
        }
        holder.Transform.LocalScale = Vector3.Zero;
        var target = new Vector3(0, -170, -5);
        HashTween.MoveTo(
            holder,
            TweenArgs.Of("position", target, "time", 0.5f, "easetype", "easeInOutQuart", "islocal", true)
        );
        HashTween.ScaleTo(
            holder,
            TweenArgs.Of("scale", Vector3.One, "time", 0.5f, "easetype", "easeInOutQuart", "islocal", true)
        );
        yield return new WaitSeconds(0.5f);
        // Sets the end values outright, so the resting place does not depend on where the tween's
        // last step left it.
        holder.Transform.LocalPosition = target;
        holder.Transform.LocalScale = Vector3.One;
        for (var i = 0; i < m_watchingTrumpViews.Count; i++)
            SetCardDepth(m_watchingTrumpViews[i], 100 + i * 2);
        // Loops over a copy, because ScenePlay may take cards out of the list during the waits,
        // which would break a direct enumeration.
        foreach (var view in m_watchingTrumpViews.ToList())
        {
            view.Turn(TrumpViewBase.Side.Front, 0);
            // Divides 0.5 s among the cards, so 10 cards turn 0.05 s apart and any size of hand
            // opens in about the same time. The count is read on each pass, and the lower bound of
            // 1 rules out a division by zero.
            yield return new WaitSeconds(0.5f / Math.Max(1, hand.Count));
        }
        yield return new WaitSeconds(0.5f);
        m_playingSceneWatchOtherTrumps = false;
    }
}
