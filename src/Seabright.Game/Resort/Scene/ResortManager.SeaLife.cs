/*
 * Peoples the resort with fish, divers, leaping dolphins, a treasure chest and beach walkers. Fish
 * and divers are made hidden at random points by their Create methods, and the matching Refresh
 * methods then show or hide them by the player's trash or buildings, so creation has to come
 * first. Dolphins are made for one leap and destroyed again, with UpdateDolphins keeping a timer
 * for each of two areas. The chest is made on first use and tied to one player's id, while walkers
 * are handed to the visitor manager. The views made here hang under m_transOthers, or under this
 * object's own transform when that is null.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.SeaLife;
using Seabright.Game.Resort.Views;

namespace Seabright.Game.Resort.Scene;

public sealed partial class ResortManager
{
    /// <summary>One block of fish under the water.</summary>
    public sealed class Submarine
    {
        /// <summary>
        /// Order matters: RefreshFishes shows fish from the start of the list, and the first one
        /// made sits highest in the block.
        /// </summary>
        public List<FishView> fishViews { get; } = new();
    }

    public const string TakarabakoPath = "Prefabs/Resort/Takarabako/TakarabakoPrefab";

    /// <summary>
    /// Box for the blocks' base points. With a range of 10 its X from -60 to 60 gives 120 / 10 + 1
    /// = 13 blocks.
    /// </summary>
    public Vector3 m_occurFishPosMin = new(-60, -4, -90);
    public Vector3 m_occurFishPosMax = new(60, -2, -80);
    public float m_fishScale = 8f;
    public float m_moveFishSpeed = 0.75f;
    /// <summary>
    /// Serves twice: as the width of a block and as the range handed to each fish.
    /// </summary>
    public float m_moveFishRange = 10f;
    public Vector3 m_occurDiverPosMin = new(-60, -5, -95);
    public Vector3 m_occurDiverPosMax = new(60, -3, -85);
    public float m_diverScale = 8f;
    public float m_moveDiverSpeed = 1f;
    public float m_moveDiverRange = 60f;
    public int m_diverDispBuildingId = 504;
    public int m_diverDispBuildingLevel = 5;
    public Vector3 m_occurTakarabakoPosMin = new(-20, 0.2f, -52);
    public Vector3 m_occurTakarabakoPosMax = new(20, 0.2f, -49);
    public float m_takarabakoScale = 1.2f;
    public GameObject? m_prefabDolphin;
    public float m_dolphinIntervalMin = 2f;
    public float m_dolphinIntervalMax = 5f;
    /// <summary>
    /// The Z values run from -15 down to -25; that works because R accepts its ends in either
    /// order.
    /// </summary>
    public Vector3 m_dolphinPosMin = new(-10, -1.5f, -15);
    public Vector3 m_dolphinPosMax = new(10, -1, -25);
    public Vector3 m_dolphinPosMin2 = new(-10, -1.5f, -15);
    public Vector3 m_dolphinPosMax2 = new(10, -1, -25);

    // When each area's next leap is due (engine time); 0 until the first check.
    internal double m_nextDolphinJump;
    internal double m_nextDolphinJump2;
    public int m_dolphinDispBuildingId = 103;
    public int m_dolphinDispBuildingLevel = 5;

    /// <summary>
    /// Filled by CreateFishes; until then RefreshFishes has nothing to show.
    /// </summary>
    public List<Submarine> m_submarines = new();
    public List<DiverCharaView> m_diverList = new();
    /// <summary>
    /// May still be null; the takarabakoView property fills it on first read.
    /// </summary>
    public TakarabakoView? m_takarabakoView;
    /// <summary>
    /// The player the chest was last made for, checked by CanOpenTakarabako; 0 means none.
    /// </summary>
    public int m_toUserId;

    /// <summary>R(a, b): the engine's uniform float, both ends included, also when a &gt; b.</summary>
    private static float R(float a, float b) => GameRandom.Range(a, b);

    /// <summary>How many blocks of one width fit a box: its width over the block's, plus one, rounded up; none for a box turned inside out.</summary>
    public static int BlockCount(float minX, float maxX, float range)
    {
        // The range is a divisor and must be above zero. A width of 125 with a range of 10 gives
        // 13.5, so 14 blocks, and a box of no width still gives one. The result is 0 only when max
        // X lies at least a whole range below min X.
        var n = (maxX - minX) / range + 1;
        return n <= 0 ? 0 : (int)MathF.Ceiling(n);
    }

    /// <summary>
    /// Adds to the blocks already in m_submarines, so it is meant to run once for a list. The fish
    /// stay hidden until RefreshFishes.
    /// </summary>
    public void CreateFishes()
    {
        var parent = m_transOthers ?? Transform;
        var blocks = BlockCount(m_occurFishPosMin.X, m_occurFishPosMax.X, m_moveFishRange);
        for (var b = 0; b < blocks; b++)
        {
            var submarine = new Submarine();
            // Each block has its own strip of X, which spreads the fish along the water instead of
            // letting them bunch up. The last strip starts at or near the box's end, so with the
            // default values a fish can stand as far out as 70, plus its offset.
            var basePoint = new Vector3(
                m_occurFishPosMin.X + b * m_moveFishRange + R(0, m_moveFishRange),
                R(m_occurFishPosMin.Y, m_occurFishPosMax.Y),
                R(m_occurFishPosMin.Z, m_occurFishPosMax.Z)
            );
            var count = GameRandom.Range(1, 4);
            for (var i = 0; i < count; i++)
            {
                var s = R(0.8f, 1.1f);
                // Each further fish is set lower: the first stays at the base height, the third
                // lands 1.6 to 2 units beneath it.
                var offset = new Vector3(R(-1, 1), i * R(-0.8f, -1), 0);
                var kind = GameRandom.Range(1, 6);
                // The sign of the speed is drawn at random, so fish in one block may swim opposite
                // ways.
                var speed = GameRandom.Range(0, 2) == 1 ? -m_moveFishSpeed : m_moveFishSpeed;
                // A fish that can't be made is left out, so a block may hold fewer than count, or
                // none; the block is added all the same.
                if (
                    FishView.InstantiateFish(
                        out var fish,
                        kind,
                        parent,
                        basePoint + offset,
                        s * m_fishScale,
                        m_moveFishRange,
                        speed
                    ) && fish is not null
                )
                {
                    submarine.fishViews.Add(fish);
                    fish.GameObject.SetActive(false);
                }
            }
            m_submarines.Add(submarine);
        }
    }

    /// <summary>One fish a block once the player's trash passes 29; none on the second resort.</summary>
    public static int GetOneBlockFishMax(int trash) =>
        ControllerHelper.IsKiloResort(CasinoApp.I?.currentControllerName ?? ControllerName.Resort) ? 0
        : trash > 29 ? 1
        : 0;

    /// <summary>
    /// A missing user counts as no trash, which hides the fish. Calling it again is harmless, as it
    /// only sets each fish active or not.
    /// </summary>
    public void RefreshFishes(User? user)
    {
        var shown = GetOneBlockFishMax(user?.trash ?? 0);
        foreach (var block in m_submarines)
            for (var i = 0; i < block.fishViews.Count; i++)
                block.fishViews[i].GameObject.SetActive(i < shown);
    }

    /// <summary>
    /// The bounds belong to the higher level: 4 gives 1, 5 gives 2, 299 gives 2 and 300 gives 3.
    /// </summary>
    public static int GetInTheSeaLevel(int trash) =>
        trash < 5 ? 1
        : trash < 300 ? 2
        : 3;

    /// <summary>The underwater scenery's level for the player's trash, 1 on the second resort.</summary>
    public int SeaLevelFor(User? user) =>
        ControllerHelper.IsKiloResort(CasinoApp.I?.currentControllerName ?? ControllerName.Resort)
            ? 1
            : GetInTheSeaLevel(user?.trash ?? 0);

    public void CreateDivers()
    {
        m_diverList.Clear();
        var parent = m_transOthers ?? Transform;
        // With the default box and range this is 120 / 60 + 1 = 3 divers, their strips starting at
        // X -60, 0 and 60.
        var blocks = BlockCount(m_occurDiverPosMin.X, m_occurDiverPosMax.X, m_moveDiverRange);
        for (var b = 0; b < blocks; b++)
        {
            var at =
                new Vector3(
                    m_occurDiverPosMin.X + b * m_moveDiverRange + R(0, m_moveDiverRange),
                    R(m_occurDiverPosMin.Y, m_occurDiverPosMax.Y),
                    R(m_occurDiverPosMin.Z, m_occurDiverPosMax.Z)
                ) + new Vector3(R(-1, 1), 0, 0);
            var speed = GameRandom.Range(0, 2) == 1 ? -m_moveDiverSpeed : m_moveDiverSpeed;
            if (DiverCharaView.Instantiate(b, parent, at, m_diverScale, m_moveDiverRange, speed) is { } diver)
            {
                m_diverList.Add(diver);
                // The diver itself, not the holder it was made in: the holder is the figure's, shown once it has loaded.
                diver.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// One building with the set id at the set level or above brings out all the divers; without
    /// one they all hide.
    /// </summary>
    public void RefreshDivers()
    {
        var show = m_userBuildingViewIdMap.Values.Any(v =>
            v.userBuilding is { } b && b.buildingId == m_diverDispBuildingId && b.level >= m_diverDispBuildingLevel
        );
        foreach (var diver in m_diverList)
            diver.GameObject.SetActive(show);
    }

    /// <summary>
    /// The index is a place in m_diverList; one outside the list, as when no divers were made, is
    /// ignored.
    /// </summary>
    public void TapDiver(int index)
    {
        if (index >= 0 && index < m_diverList.Count)
            m_diverList[index].TapAction();
    }

    /// <summary>Three dolphins leap round a random point of the area; returns the time of the next jump.</summary>
    public float dolphinJump(Vector3 min, Vector3 max)
    {
        var point = new Vector3(R(min.X, max.X), R(min.Y, max.Y), R(min.Z, max.Z));
        // Drawn once for the group, so the three dolphins face the same way.
        var heading = 180f * GameRandom.Range(0, 2);
        var template = m_prefabDolphin ?? BuiltInResources.Load<GameObject>(DolphinView.TemplatePath);
        if (template is not null)
            for (var i = 0; i < 3; i++)
            {
                var dolphin = GameObject.Instantiate(template, m_transOthers ?? Transform);
                // Each dolphin is scattered up to 1.5 units from the shared point in X and Z; the
                // height is common to all three.
                dolphin.Transform.LocalPosition = point + new Vector3(R(-1.5f, 1.5f), 0, R(-1.5f, 1.5f));
                dolphin.Transform.LocalEulerAngles = new Vector3(0, heading, 0);
                dolphin.GetComponent<DolphinView>()?.Jump(R(0, 1));
                // The dolphins are temporary and go after five seconds. The next leap may be due
                // after two, so two groups can be present together.
                GameObject.Destroy(dolphin, 5f);
            }
        // The next time is returned even when no template was found, so a missing one is not
        // looked for again every frame.
        return (float)Engine.Runtime.Time.Now + R(m_dolphinIntervalMin, m_dolphinIntervalMax);
    }

    /// <summary>
    /// The dolphins' part of the frame: in each area whose lagoon villas stand at their top level, three dolphins leap
    /// every few seconds. An area that has none is looked at again after a pause, not every frame.
    /// </summary>
    public void UpdateDolphins()
    {
        double now = Engine.Runtime.Time.Now;
        // Both due times start at 0, so the first call checks each area at once. The search
        // through the buildings runs only when an area is due: with none found at time 100 and a
        // longest interval of 5, the next look is at 105.
        if (now >= m_nextDolphinJump)
            m_nextDolphinJump = isDolphinJump(true)
                ? dolphinJump(m_dolphinPosMin, m_dolphinPosMax)
                : now + m_dolphinIntervalMax;
        if (now >= m_nextDolphinJump2)
            m_nextDolphinJump2 = isDolphinJump(false)
                ? dolphinJump(m_dolphinPosMin2, m_dolphinPosMax2)
                : now + m_dolphinIntervalMax;
    }

    /// <summary>
    /// The level must match exactly, unlike the divers' test, which accepts higher ones. The
    /// building's position must also lie in partition 201 for the first area or 202 for the second;
    /// without the app object the comparison is false and no dolphin leaps.
    /// </summary>
    public bool isDolphinJump(bool first) =>
        m_userBuildingViewIdMap.Values.Any(v =>
            v.userBuilding is { } b
            && b.buildingId == m_dolphinDispBuildingId
            && b.level == m_dolphinDispBuildingLevel
            && CasinoApp.I?.GetPartitionId(b.pos) == (first ? 201 : 202)
        );

    /// <summary>How many beach walkers the resort wants: its open beach buildings and its decorations, at most a third of its people (1 to 8).</summary>
    public int BeachCharaTarget(int peopleNum)
    {
        var beach = m_userBuildingViewIdMap.Values.Count(v =>
            v.userBuilding is { state: UserBuilding.State.Open }
            && v.building?.ContainsPosType(Building.PosType.Beach) == true
        );
        // With 20 people the cap is 20 / 3 = 6, so 4 beach buildings and 5 decorations give 6
        // walkers, not 9. The cap stays at least 1 even with no people, but with no beach
        // buildings or decorations the result is 0.
        return Math.Min(beach + m_userDecorationViewIdMap.Count, Math.Clamp(peopleNum / 3, 1, 8));
    }

    /// <summary>The beach walkers the visitor manager has.</summary>
    public int beachCharaCount => m_aiManager?.beachCharaCount ?? 0;

    /// <summary>
    /// Only tops the walkers up; when the target has dropped, those already there stay.
    /// </summary>
    public void RefreshBeachChara()
    {
        if (m_aiManager is not { } ai)
            return;
        var target = BeachCharaTarget(ServerDataManager.I?.GetPeopleNum() ?? 0);
        while (ai.beachCharaCount < target)
        {
            int before = ai.beachCharaCount;
            ai.AddBeachChara();
            // AddBeachChara may add nobody. Leaving when the count hasn't changed keeps the loop
            // from running for ever.
            if (ai.beachCharaCount == before)
                break;
        }
    }

    public void RefreshOtherVisitorChara(IReadOnlyList<Visitors.OtherVisitor> visitors)
    {
        foreach (var visitor in visitors)
            m_aiManager?.AddOtherVisitorChara(visitor);
    }

    /// <summary>Sets the underwater scenery to the level the player's trash calls for.</summary>
    public void RefreshInTheSeaLevel(User? user)
    {
        var level = SeaLevelFor(user);
        if (m_resortBgView is { } bg)
            SetInTheSeaLevel(bg, level);
    }

    private static void SetInTheSeaLevel(ResortBgView bg, int level) => bg.SetInTheSeaLevel(level);

    /// <summary>Closes the chest's reward popup half a second later.</summary>
    public void CloseTakarabako(Controller.ResortControllerAbstruct controller) =>
        Util.SetTimeOut(this, 0.5f, () => DestroyTakarabakoGetPopup(controller));

    private static void DestroyTakarabakoGetPopup(Controller.ResortControllerAbstruct controller) =>
        (controller as Controller.ResortController)?.DestroyTakarabakoGetPopup();

    /// <summary>
    /// Reading this can create the chest: the first read loads the template and places a copy at
    /// its scale. If the template can't be loaded it returns null, and the next read tries again.
    /// </summary>
    public TakarabakoView? takarabakoView
    {
        get
        {
            if (m_takarabakoView == null && BuiltInResources.Load<GameObject>(TakarabakoPath) is { } template)
            {
                var chest = GameObject.Instantiate(template, m_transOthers ?? Transform);
                chest.Transform.LocalScale = new Vector3(m_takarabakoScale);
                m_takarabakoView = chest.GetComponent<TakarabakoView>();
            }
            return m_takarabakoView;
        }
    }

    public void CreateTakarabako(int playerId)
    {
        // Id 0 stands for no player, so the current chest and its owner are left as they are.
        if (playerId == 0)
            return;
        m_toUserId = playerId;
        var offset = new Vector3(R(-1, 1), R(-0.8f, -1), 0);
        // The height works out at 0.2 + 0.9 less 0.8 to 1 from the offset, so the chest sits
        // between 0.1 and 0.3.
        var point = new Vector3(
            m_occurDiverPosMin.X + m_moveDiverRange + R(0, m_moveDiverRange),
            R(m_occurTakarabakoPosMin.Y, m_occurTakarabakoPosMax.Y) + 0.9f,
            R(m_occurTakarabakoPosMin.Z, m_occurTakarabakoPosMax.Z)
        );
        takarabakoView?.Init(playerId, point + offset);
    }

    /// <summary>
    /// Only the player named in the last CreateTakarabako call passes. The test for 0 matters
    /// before any chest is made, when m_toUserId is 0 too and would match. A refusal also shows an
    /// error popup, so don't call it just to ask.
    /// </summary>
    public bool CanOpenTakarabako(int playerId)
    {
        if (playerId != 0 && playerId == m_toUserId)
            return true;
        UI.Common.CommonUIManager.I?.ShowPopup(Util.GetString("ERROR"), null);
        return false;
    }

    /// <summary>
    /// Goes through the property, so a chest not made yet is created here first; without a template
    /// nothing happens.
    /// </summary>
    public void OpenTakarabako() => takarabakoView?.TapAction();
}
