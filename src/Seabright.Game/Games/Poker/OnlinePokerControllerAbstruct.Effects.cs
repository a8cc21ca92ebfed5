/*
 * Makes, places and removes the table's visual effects and plays their sounds. InitEffectMapping
 * has to run first, since InstantiateEffect returns null without the registry it builds. Some
 * effects are prepared hidden by InitEffect and replayed through ShowEffect; the others are made
 * on demand, mostly through Under, and destroyed after a set time by DestroyLater. Cut-ins need an
 * entry from Listed, which gives their sound and duration, and the scene classes wrap them so that
 * EndScene is called on each path. The own action bubble is kept in m_objMyAction together with
 * its type, one at a time.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;

namespace Seabright.Game.Games.Poker;

/// <summary>The effects: prepared ones replayed, the own action bubble, hand names, cut-ins and flying chips.</summary>
public abstract partial class OnlinePokerControllerAbstruct
{
    /// <summary>Builds the registry from the templates, with the room's overrides and the hand list.</summary>
    internal void InitEffectMapping()
    {
        // The lists are emptied first, so a second call rebuilds them without duplicates. The
        // mapping is made only after the prefab list is filled, as it is built from that list.
        m_effectPrefabs.Clear();
        m_effectPrefabs.AddRange(PokerEffects.Prefabs());
        m_effectMapping = new GameObjectMapping<OnlinePokerEffectType, EffectPrefab>(m_effectPrefabs);
        m_effectMapping.AddDepthPriorityPanels(m_depthPriorityPanels);
        m_effectTypeHandMap.Clear();
        foreach (var (id, type) in PokerEffects.HandInfos)
            m_effectTypeHandMap[id] = type;
    }

    /// <summary>The room's set-up entry of a type, or null: a cut-in plays only with one.</summary>
    internal AlterBundlePrefab? Listed(OnlinePokerEffectType type) =>
        m_alterBundlePrefabMap.GetValueOrDefault((int)type);

    public GameObject? InstantiateEffect(OnlinePokerEffectType effectType)
    {
        if (m_effectMapping?.Instantiate(effectType, null) is not { } go)
            return null;
        go.Transform.SetParent(null, false);
        return go;
    }

    /// <summary>
    /// Makes an effect and hangs it below the parent at scale 1. The position is left to the
    /// caller; null comes back when the effect cannot be made.
    /// </summary>
    private GameObject? Under(OnlinePokerEffectType type, Transform? parent)
    {
        if (InstantiateEffect(type) is not { } go)
            return null;
        go.Transform.SetParent(parent, false);
        go.Transform.LocalScale = Vector3.One;
        return go;
    }

    public void InitEffect(params OnlinePokerEffectType[] effectTypes)
    {
        foreach (var type in effectTypes)
        {
            if (Under(type, m_transEffect) is not { } go)
                continue;
            go.Transform.LocalPosition = new Vector3(0, 0, -200);
            go.SetActive(false);
            // The earlier instance goes only once its successor exists. If the new one cannot be
            // made, the loop has already moved on and the old one stays usable.
            if (m_objEffectMap.TryGetValue(type, out var old) && old.GameObject.IsAlive)
                GameObject.Destroy(old.GameObject);
            m_objEffectMap[type] = go.Transform;
        }
    }

    public void ShowEffect(OnlinePokerEffectType effectType)
    {
        if (!m_objEffectMap.TryGetValue(effectType, out var effect))
            return;
        // Switched off now and on again in a delayed call, so that an effect which is already
        // showing goes through a fresh activation. A type that InitEffect never prepared is
        // ignored.
        effect.GameObject.SetActive(false);
        Util.SetTimeOut(
            this,
            0f,
            () =>
            {
                if (effect.GameObject.IsAlive)
                    effect.GameObject.SetActive(true);
            }
        );
    }

    internal void HideEffect(OnlinePokerEffectType effectType)
    {
        if (m_objEffectMap.TryGetValue(effectType, out var effect))
            effect.GameObject.SetActive(false);
    }

    public GameObject? InstantiateHandEffect(int handId) =>
        m_effectTypeHandMap.TryGetValue(handId, out var type) ? InstantiateEffect(type) : null;

    public void ShowMyActionEffect(PokerPlayer.Action action)
    {
        var pro = m_isProUI;
        // Check borrows the Call effect and differs only by the child it shows: 2 or 3, against 1
        // or 0 for a call, depending on m_isProUI. A sound of 0 means none, and any other action
        // maps to None, which just removes the bubble.
        var (type, index, sound) = action switch
        {
            PokerPlayer.Action.Check => (OnlinePokerEffectType.Call, pro ? 2 : 3, 0),
            PokerPlayer.Action.Call => (OnlinePokerEffectType.Call, pro ? 1 : 0, 1),
            PokerPlayer.Action.Raise => (OnlinePokerEffectType.Raise, pro ? 1 : 0, 57),
            PokerPlayer.Action.Fold => (OnlinePokerEffectType.Fold, pro ? 1 : 0, 0),
            PokerPlayer.Action.AllIn => (OnlinePokerEffectType.AllIn, pro ? 1 : 0, 57),
            _ => (OnlinePokerEffectType.None, 0, 0),
        };
        if (sound > 0)
            Play(sound);
        // The own act ends the own turn: its "your turn" call, which stands where the bubble shows, gives way.
        if (type != OnlinePokerEffectType.None)
            HideEffect(OnlinePokerEffectType.Youban);
        // The same type keeps its bubble, though its sound has already played above. To see the
        // bubble anew, HideMyActionEffect has to run in between.
        if (type == m_myActionEffectType)
            return;
        // This must come before the type is stored, because it resets m_myActionEffectType to
        // None.
        HideMyActionEffect();
        m_myActionEffectType = type;
        if (type == OnlinePokerEffectType.None || Under(type, m_transEffect) is not { } go)
            return;
        // Kept inactive until position and child are set, so the activation below starts the
        // bubble in its final state.
        go.SetActive(false);
        // The anchor's world position is converted into the local space of m_trans2d; without an
        // anchor the bubble is placed around the origin.
        var at =
            m_transMyAction is not null && m_trans2d is not null
                ? m_trans2d.InverseTransformPoint(m_transMyAction.Position)
                : Vector3.Zero;
        go.Transform.LocalPosition = at + new Vector3(0, -52.7f, -220);
        go.GetComponent<FukidashiEffect>()?.ActiveObject(index);
        go.SetActive(true);
        m_objMyAction = go;
        Play(4);
        if (action == PokerPlayer.Action.AllIn && GetAllInBgmId() is var bgm && bgm != BgmId.None)
            SoundManager.I?.PlayBgm(bgm, false, 1.8f);
    }

    public void HideMyActionEffect()
    {
        if (m_objMyAction is not null && m_objMyAction.IsAlive)
            GameObject.Destroy(m_objMyAction);
        m_objMyAction = null;
        m_myActionEffectType = OnlinePokerEffectType.None;
    }

    /// <summary>
    /// The object may already be gone when the time is up, for instance when HideMyActionEffect or
    /// a replacement removed it, so it is checked again before it is destroyed.
    /// </summary>
    internal void DestroyLater(GameObject go, float seconds) =>
        Util.SetTimeOut(
            this,
            seconds,
            () =>
            {
                if (go.IsAlive)
                    GameObject.Destroy(go);
            }
        );

    /// <summary>
    /// Without a set-up entry it ends at once and calls neither hook. With one, the sound, the wait
    /// and both hooks run even if the object could not be made, so the timing stays the same and
    /// OnPlayCutin is followed by OnPlayCutinComplete after the wait.
    /// </summary>
    public IEnumerator ShowCutin(OnlinePokerEffectType effectType)
    {
        if (Listed(effectType) is not { } entry)
            yield break;
        OnPlayCutin();
        if (Under(effectType, GetDepthPriorityTrans(DepthPriority.High)) is { } go)
        {
            go.Transform.LocalPosition = CutinPos;
            LayerOver(go, DepthPriority.High);
            DestroyLater(go, entry.m_waitTime);
        }
        if (entry.m_soundId > 0)
            Play(entry.m_soundId);
        yield return new WaitSeconds(entry.m_waitTime);
        OnPlayCutinComplete();
    }

    /// <summary>
    /// Lifts the object's panels by the layer's depth and keeps their order among themselves:
    /// panels at 1 and 3 on a layer at 100 become 101 and 103. The depth is added, not set, so call
    /// it once per object.
    /// </summary>
    internal void LayerOver(GameObject go, DepthPriority layer)
    {
        var baseDepth = GetDepthPriorityPanel(layer)?.Depth ?? 0;
        foreach (var panel in go.GetComponentsInChildren<Panel>(true))
            panel.Depth += baseDepth;
    }

    public sealed class SceneCutin(OnlinePokerEffectType effectType) : Scene
    {
        public void Play(OnlinePokerControllerAbstruct ctrl)
        {
            // A type with no entry ends the scene straight away instead of starting a routine that
            // would have nothing to show.
            if (ctrl.Listed(effectType) is null)
            {
                ctrl.EndScene();
                return;
            }
            ctrl.StartSceneRoutine(Routine(ctrl));
        }

        private IEnumerator Routine(OnlinePokerControllerAbstruct ctrl)
        {
            yield return ctrl.ShowCutin(effectType);
            ctrl.EndScene();
        }
    }

    /// <summary>A cut-in with one of its numbered variants drawn at random; it neither holds nor frees the touches.</summary>
    public sealed class SceneCutinWithRandomObject(OnlinePokerEffectType effectType) : Scene
    {
        public void Play(OnlinePokerControllerAbstruct ctrl)
        {
            if (ctrl.Listed(effectType) is not { } entry)
            {
                ctrl.EndScene();
                return;
            }
            ctrl.StartSceneRoutine(Routine(ctrl, entry));
        }

        private IEnumerator Routine(OnlinePokerControllerAbstruct ctrl, AlterBundlePrefab entry)
        {
            if (ctrl.InstantiateEffect(effectType) is { } go)
            {
                // Unlike Under, this leaves the template's own scale as it is, and no position is
                // set either, so both come from the template.
                go.Transform.SetParent(ctrl.GetDepthPriorityTrans(DepthPriority.High), false);
                ctrl.LayerOver(go, DepthPriority.High);
                PickVariant(go);
                ctrl.DestroyLater(go, entry.m_waitTime);
            }
            if (entry.m_soundId > 0)
                OnlinePokerControllerAbstruct.Play(entry.m_soundId);
            yield return new WaitSeconds(entry.m_waitTime);
            ctrl.EndScene();
        }
    }

    // One of the children "1", "2" ... (at most 10) shows, the others not.
    internal static void PickVariant(GameObject go)
    {
        // Gaps in the numbering do no harm, since the draw is over the children found and not over
        // their names: with "1", "2" and "4", index 2 shows "4". An object without such children
        // is left unchanged.
        var variants = new List<Transform>();
        for (var i = 1; i <= 10; i++)
            if (go.Transform.Find(i.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } child)
                variants.Add(child);
        if (variants.Count == 0)
            return;
        var pick = GameRandom.Range(0, variants.Count);
        for (var i = 0; i < variants.Count; i++)
            variants[i].GameObject.SetActive(i == pick);
    }

    public void ShowCutinAllInOther(int number)
    {
        // The place follows the seat's index: 1 and 2 use the left cut-in, 3 and 4 the right one.
        // Seats 1 and 4 mirror each other at height 50 with opposite tilt, as do 2 and 3 at height
        // 140; any other index gets the left one, level and centred.
        var (type, pos, rot) = GetPlayerIndex(number) switch
        {
            1 => (OnlinePokerEffectType.CutinAllInOtherLeft, new Vector3(0, 50, AllInOtherCutinPosZ), 10f),
            2 => (OnlinePokerEffectType.CutinAllInOtherLeft, new Vector3(0, 140, 0), -10f),
            3 => (OnlinePokerEffectType.CutinAllInOtherRight, new Vector3(0, 140, 0), 10f),
            4 => (OnlinePokerEffectType.CutinAllInOtherRight, new Vector3(0, 50, AllInOtherCutinPosZ), -10f),
            _ => (OnlinePokerEffectType.CutinAllInOtherLeft, new Vector3(0, 0, AllInOtherCutinPosZ), 0f),
        };
        // The entry is tested first, so no object is made that nothing would remove. Nothing here
        // waits or ends a scene; the cut-in runs alongside whatever else is playing.
        if (Listed(type) is not { } entry || Under(type, GetDepthPriorityTrans(DepthPriority.High)) is not { } go)
            return;
        LayerOver(go, DepthPriority.High);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalEulerAngles = new Vector3(0, 0, rot);
        PickVariant(go);
        DestroyLater(go, entry.m_waitTime);
        if (entry.m_soundId > 0)
            Play(entry.m_soundId);
    }

    public void HideMyChip() => m_transMyChip?.GameObject.SetActive(false);

    /// <summary>A chip flies between two world positions and removes itself.</summary>
    internal void FlyChip(Vector3 from, Vector3 to, float time)
    {
        if (Under(OnlinePokerEffectType.Chip, m_transEffect) is not { } chip)
            return;
        // The start is set after the chip has its parent, as a world position. The chip's removal
        // is timed to the length of its flight.
        chip.Transform.Position = from;
        HashTween.MoveTo(chip, TweenArgs.Of("position", to, "time", time, "easetype", Ease.InOutSine));
        DestroyLater(chip, time);
    }

    /// <summary>
    /// Sends one chip from each listed seat's bet to the target. The own seat starts from
    /// m_transObjBet, others from their view's bet object; a seat with neither is passed over.
    /// Unless isLeaveChip is set, the chip shown at the seat is hidden as the flying one leaves.
    /// </summary>
    public void MoveWinChip(IEnumerable<int> numbers, Vector3 targetPos, bool isLeaveChip)
    {
        foreach (var number in numbers)
        {
            Vector3 from;
            if (number == m_myNumber && m_transObjBet is not null)
            {
                from = m_transObjBet.Position;
                if (!isLeaveChip)
                    HideMyChip();
            }
            else if (View(number) is { objBet: { } bet } view)
            {
                from = bet.Transform.Position;
                if (!isLeaveChip)
                    view.HideChipIcon();
            }
            else
                continue;
            FlyChip(from, targetPos, 2f);
        }
    }

    /// <summary>Whether the own hand is strong enough for the win cut-in: a straight or better (ids 1 to 7; 0 is no pair).</summary>
    public static bool IsStrongHand(int handId) => Rules.Games.Poker.PokerHandIds.IsStraightOrBetter(handId);

    /// <summary>
    /// Lower ids are the stronger hands, except 0, which is no pair and falls to the last case
    /// together with any id above 10.
    /// </summary>
    internal static int HandSound(int handId) =>
        handId switch
        {
            1 or 2 => 1025,
            3 or 4 => 95,
            5 or 6 or 7 => 94,
            8 or 9 => 93,
            10 => 99,
            _ => 92,
        };

    /// <summary>
    /// The limits scale with the table's minimum bet. At 50, a pot below 1000 gives 96, one from
    /// 1000 to 4999 gives 541, and 5000 or more gives 46.
    /// </summary>
    internal int LastPotSound(long amount) =>
        amount < 20 * m_minBet ? 96
        : amount < 100 * m_minBet ? 541
        : 46;
}
