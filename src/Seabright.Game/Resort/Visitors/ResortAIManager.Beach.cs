/*
 * Puts strolling and standing figures into the resort and manages the talk balloons over their
 * heads. Each figure is created, given the current m_nextId, stored in m_resortCharaViewMap under
 * that id, and only then is the counter advanced; strollers also join m_resortBikiniCharaViews.
 * Strollers queued through EntryRemoveBeachChara are given a new end point and set walking again
 * by ServeBeachStrolls. Balloons live in m_fukidashiTalkInfoMap, one slot per talk type:
 * AttachFukidashiTalk fills a slot, TapEvent reads its line and DettachFukidashiTalk frees it.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Story.Talk;

namespace Seabright.Game.Resort.Visitors;

public sealed partial class ResortAIManager
{
    /// <summary>
    /// Used by AddBeachChara when the beach character list is empty, so a stroller can still be
    /// created.
    /// </summary>
    public const int BeachFallbackModelId = 2050101;
    /// <summary>
    /// The one model that AddOwnerChara places with no talk type and with NO_MOVE; other models get
    /// the Other talk and NO_MOVE_ANIM.
    /// </summary>
    public const int OwnerPlainModelId = 1100101;

    /// <summary>The one shown balloon of a talk type.</summary>
    public sealed class FukidashiTalkInfo(CharaTalk charaTalk, ResortCharaView target)
    {
        public CharaTalk charaTalk = charaTalk;
        /// <summary>
        /// The walker that holds the slot; DettachFukidashiTalk compares against it before freeing
        /// anything.
        /// </summary>
        public ResortCharaView target = target;
    }

    /// <summary>
    /// An occupied key makes AttachFukidashiTalk refuse that talk type to further walkers until the
    /// holder is detached.
    /// </summary>
    public Dictionary<CharaTalk.Type, FukidashiTalkInfo> m_fukidashiTalkInfoMap = [];

    /// <summary>Start and end on a strip: the n-th walker starts a tenth of the strip further along, with a little scatter.</summary>
    private (Vector3 start, Vector3 end) StripPlaces(Transform a, Transform b)
    {
        var origin = a.Position;
        float width = b.Position.X - origin.X;
        float step = width / 10f;
        // beachCharaCount modulo ten picks the tenth, and the scatter stays inside it. On a strip
        // 20 wide with a count of 13, the step is 2 and the start lies 6 + 1 to 6 + 1.8 along, so
        // neighbours in the count don't start on the same spot.
        float along = step * (beachCharaCount % 10) + step * VisitorRandom.Range(0.5f, 0.9f);
        var start = origin with { X = origin.X + along, Z = origin.Z + VisitorRandom.Range(-1f, 1f) };
        // The end may fall anywhere along the strip, on either side of the start. Height comes
        // from the first point for both places; the second point gives only the width.
        var end = origin with
        {
            X = origin.X + VisitorRandom.Range(0f, width),
            Z = origin.Z + VisitorRandom.Range(-1f, 1f),
        };
        return (start, end);
    }

    public void AddBeachChara()
    {
        // A strip needs both of its end points; without them no stroller is made.
        if (m_bikiniCharaAppearancePoints.Count < 2)
            return;
        var beach = Util.GetBeachCharaList();
        int model =
            beach.Count == 0
                ? BeachFallbackModelId
                : int.Parse(beach[VisitorRandom.Range(0, beach.Count)], CultureInfo.InvariantCulture);
        var (start, end) = StripPlaces(m_bikiniCharaAppearancePoints[0], m_bikiniCharaAppearancePoints[1]);
        var item = CharaItemManager.Instance.GetBeachItemData();
        // When no view comes back, nothing has been registered and m_nextId is still unused, so
        // the next figure takes it.
        if (CreateCharaView(model, start, m_myResort, m_fukidashiEnabled, null, null, item) is not { } view)
            return;
        // Must run before the counter moves on: it reads m_nextId as the view's own id, and the
        // map entry below has to use the same number.
        SetResortCharaParam(view, end, ResortCharaView.MOVE_TYPE.BEACH, false);
        view.GameObject.Name = "Beach_" + m_nextId.ToString(CultureInfo.InvariantCulture);
        m_resortBikiniCharaViews.Add(view);
        m_resortCharaViewMap[m_nextId] = view;
        m_nextId++;
    }

    /// <summary>A strolling player joins the beach, unless that player, or another of the same name, already walks there or is on the way as a visiting friend: two plates never read alike.</summary>
    public void AddOtherVisitorChara(OtherVisitor visitor)
    {
        // The id check catches a player who strolls here under a changed name; the name check
        // after it catches a different player with the same one.
        if (
            m_resortBikiniCharaViews.Any(v =>
                v != null && v.m_visitorId == visitor.Uid && v.GetMoveType() == ResortCharaView.MOVE_TYPE.VISITOR
            )
        )
            return;
        if (IsNameTaken(visitor.Name))
            return;
        // Four points make two strips, 0 to 1 and 2 to 3, so the strip index below is the index of
        // its first point: 0 or 2.
        if (m_visitorCharaAppearancePoints.Count < 4)
            return;
        int strip = VisitorRandom.Range(0, 2) == 0 ? 0 : 2;
        int model = ServerDataManager.I?.GetAvatarModelId(visitor.AvatarId) ?? 0;
        // Covers both a missing data manager and an avatar without a usable model; the player
        // still appears, with a random fallback model.
        if (model <= 0)
            model = FallbackModelIds[VisitorRandom.Range(0, FallbackModelIds.Length)];
        var (start, end) = StripPlaces(
            m_visitorCharaAppearancePoints[strip],
            m_visitorCharaAppearancePoints[strip + 1]
        );
        if (CreateCharaView(model, start, m_myResort, m_fukidashiEnabled, null, null, null) is not { } view)
            return;
        SetResortCharaParam(view, end, ResortCharaView.MOVE_TYPE.VISITOR, false);
        view.GameObject.Name = "Stroller_" + m_nextId.ToString(CultureInfo.InvariantCulture);
        m_resortBikiniCharaViews.Add(view);
        m_resortCharaViewMap[m_nextId] = view;
        m_nextId++;
        view.SetFukidashi(FukidashiIcon.OtherVisitor, 1.8f);
        view.SetVisitorName(visitor.Name);
        view.SetVisitorCoin(visitor.Uid, 0);
        // ServeBeachStrolls reads this position back as a point index, to keep the stroller on its
        // own strip.
        view.SetVisitorPos(strip);
    }

    /// <summary>Whether a walker on the island already shows this name on its plate.</summary>
    public bool IsNameShown(string name) =>
        name.Length > 0 && m_resortCharaViewMap.Values.Any(v => v != null && SameName(v.visitorName, name));

    /// <summary>Whether the name is shown, or belongs to a friend who waits to arrive or is on a trip here (riding or inside a building, with no walker for now).</summary>
    public bool IsNameTaken(string name) =>
        IsNameShown(name)
        || (
            name.Length > 0
            && (
                m_visitorList.Any(f => SameName(f.Name, name))
                || m_resortCharaLCDList.Any(l => l.GetVisitor() is { } f && SameName(f.Name, name))
            )
        );

    /// <summary>
    /// Surrounding spaces are ignored but case counts: "Ann " equals "Ann", while "ann" does not.
    /// </summary>
    private static bool SameName(string a, string b) => string.Equals(a.Trim(), b.Trim(), StringComparison.Ordinal);

    /// <summary>A friend who arrives in person takes the place of any stroller showing the same name.</summary>
    private void SendAwayStrollersNamed(string name)
    {
        if (name.Length == 0)
            return;
        // Runs backwards because RemoveAt shifts the later entries down; going forwards would skip
        // the one after each removal.
        for (int i = m_resortBikiniCharaViews.Count - 1; i >= 0; i--)
        {
            var view = m_resortBikiniCharaViews[i];
            if (
                view == null
                || view.GetMoveType() != ResortCharaView.MOVE_TYPE.VISITOR
                || !SameName(view.visitorName, name)
            )
                continue;
            m_resortBikiniCharaViews.RemoveAt(i);
            // Also taken off the restart queue, or ServeBeachStrolls would send a removed walker
            // off again.
            m_removeBeachCharas.Remove(view);
            RemoveChara(view);
        }
    }

    private void AddOwnerChara(int modelId)
    {
        if (m_otherCharaAppearancePoints.Count < 2)
            return;
        // The first point gives place and facing, the second only the end position handed to the
        // view.
        var point = m_otherCharaAppearancePoints[0];
        bool plain = modelId == OwnerPlainModelId;
        AddNoMoveChara(
            modelId,
            point.Position,
            m_otherCharaAppearancePoints[1].Position,
            point.LocalEulerAngles,
            plain ? CharaTalk.Type.None : CharaTalk.Type.Other,
            plain ? ResortCharaView.MOVE_TYPE.NO_MOVE : ResortCharaView.MOVE_TYPE.NO_MOVE_ANIM
        );
    }

    /// <summary>
    /// The figure goes into the id map but not into m_resortBikiniCharaViews, so the stroller
    /// checks and removals there don't see it. If its talk type is already taken it still stands
    /// here, just without a balloon.
    /// </summary>
    public ResortCharaView? AddNoMoveChara(
        int modelId,
        Vector3 startPos,
        Vector3 endPos,
        Vector3 rotation,
        CharaTalk.Type talkType,
        ResortCharaView.MOVE_TYPE moveType
    )
    {
        if (CreateCharaView(modelId, startPos, m_myResort, m_fukidashiEnabled, null, null, null) is not { } view)
            return null;
        SetResortCharaParam(view, endPos, moveType, true);
        view.Transform.LocalEulerAngles = rotation;
        AttachFukidashiTalk(view, talkType, 0);
        m_resortCharaViewMap[m_nextId] = view;
        m_nextId++;
        return view;
    }

    /// <summary>
    /// Assigns m_nextId without advancing it: the caller must store the view under that id and then
    /// increment, once per figure.
    /// </summary>
    public void SetResortCharaParam(
        ResortCharaView view,
        Vector3 endPos,
        ResortCharaView.MOVE_TYPE moveType,
        bool bTapDisable
    ) => view.SetParam(m_nextId, -1, -1, null, endPos, null, moveType, bTapDisable);

    /// <summary>
    /// Despite the name this removes nothing; it queues the walker for ServeBeachStrolls. The check
    /// keeps a walker reported repeatedly from being restarted more than once per pass.
    /// </summary>
    public void EntryRemoveBeachChara(ResortCharaView view)
    {
        if (!m_removeBeachCharas.Contains(view))
            m_removeBeachCharas.Add(view);
    }

    /// <summary>Every beach walker that reached its end sets off again along its strip; they never leave.</summary>
    private void ServeBeachStrolls()
    {
        if (m_removeBeachCharas.Count == 0)
            return;
        // Nothing called in this loop may queue another walker, as adding to the collection during
        // enumeration would make it throw.
        foreach (var view in m_removeBeachCharas)
        {
            if (view == null)
                continue;
            var points =
                view.GetMoveType() == ResortCharaView.MOVE_TYPE.VISITOR
                    ? m_visitorCharaAppearancePoints
                    : m_bikiniCharaAppearancePoints;
            // Visiting players use the strip they were given; other beach walkers have only the
            // one starting at point 0.
            int n = view.GetMoveType() == ResortCharaView.MOVE_TYPE.VISITOR ? view.VisitorPos : 0;
            if (points.Count < n + 2)
                continue;
            var origin = points[n].Position;
            var end = origin with { X = origin.X + VisitorRandom.Range(0f, points[n + 1].Position.X - origin.X) };
            // The walker keeps its id, since m_resortCharaViewMap still finds it under that key;
            // SetResortCharaParam would hand it m_nextId instead.
            int keep = view.id;
            view.SetParam(keep, -1, -1, null, end, null, view.GetMoveType(), true);
            view.ReadyFinish();
        }
        m_removeBeachCharas.Clear();
    }

    // ---- balloons ----

    public bool AttachFukidashiTalk(ResortCharaView resortCharaView, CharaTalk.Type charaTalkType, int param)
    {
        // Returns false, leaving walker and map untouched, when balloons are off, the type is
        // already shown or no line fits.
        if (!m_fukidashiEnabled || m_fukidashiTalkInfoMap.ContainsKey(charaTalkType) || resortCharaView == null)
            return false;
        var tone =
            new CharaModelFileParser(resortCharaView.charaModelId).charaCategory == 2
                ? CharaTalk.Tone.Woman
                : CharaTalk.Tone.Man;
        var lines = Util.GetCharaTalkList()?.GetCharaTalksByTypeAndTone(charaTalkType, tone) ?? [];
        // Only this type uses param: with param 3, a line whose first parameter is "3" stays,
        // while lines with no parameter or a non-numeric one drop out.
        if (charaTalkType == CharaTalk.Type.FindingBuildingCategory)
            lines = lines
                .Where(l =>
                    l.parameters.Count > 0
                    && int.TryParse(l.parameters[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int c)
                    && c == param
                )
                .ToList();
        if (lines.Count == 0)
            return false;
        var line = lines[VisitorRandom.Range(0, lines.Count)];
        resortCharaView.charaTalkType = charaTalkType;
        resortCharaView.SetFukidashi(FukidashiIcon.Talk, 1.8f);
        m_fukidashiTalkInfoMap[charaTalkType] = new FukidashiTalkInfo(line, resortCharaView);
        return true;
    }

    public void DettachFukidashiTalk(ResortCharaView resortCharaView)
    {
        if (resortCharaView == null)
            return;
        // The walker frees the slot only if it is the holder, so detaching one walker can't take
        // away another's balloon of the same type. This has to precede the reset below, which
        // wipes the key used for the lookup.
        if (
            m_fukidashiTalkInfoMap.TryGetValue(resortCharaView.charaTalkType, out var info)
            && ReferenceEquals(info.target, resortCharaView)
        )
            m_fukidashiTalkInfoMap.Remove(resortCharaView.charaTalkType);
        resortCharaView.charaTalkType = CharaTalk.Type.None;
        resortCharaView.UnsetFukidashi();
    }

    /// <summary>Taps on walkers: true when the tap is used up here (a stroller reacts); false for a trip visitor, which the screen selects.</summary>
    public bool TapEventAnimation(int charaId)
    {
        // An unknown id, a walker being removed or one already reacting to a tap also uses the tap
        // up, so the screen doesn't select it.
        if (
            GetResortCharaView(charaId) is not { } view
            || view.state
                is NavMeshAgentView.State.Remove
                    or NavMeshAgentView.State.WaitingRemove
                    or NavMeshAgentView.State.Tap
        )
            return true;
        if (!view.IsCharacterOnBeach)
            return false;
        view.MoveStop();
        view.TapAction(false);
        return true;
    }

    /// <summary>
    /// The walker says its balloon's line (or the given one) in a talk: one character, the walker's own model, one
    /// balloon step. The lively 2D effect plays except for rivals, other players and idle chatter. Without a talk
    /// player the line shows in the walker's own bubble.
    /// </summary>
    public void TapEvent(ResortControllerAbstruct resort, TalkPlayer? talkPlayer, int charaId, string? changeTalk)
    {
        // A balloon is required even when changeTalk is given; that argument replaces only the
        // text.
        if (
            GetResortCharaView(charaId) is not { } view
            || view.charaTalkType == CharaTalk.Type.None
            || !m_fukidashiTalkInfoMap.TryGetValue(view.charaTalkType, out var info)
        )
            return;
        var text = changeTalk ?? Util.GetCharaTalkString(info.charaTalk.textId) ?? "";
        if (talkPlayer is null)
        {
            view.ShowTalkText(text);
            return;
        }
        TalkChara[] charas = [new TalkChara(1, view.charaModelId)];
        // The 1 here matches the number given to the TalkChara above, tying the line to that
        // speaker.
        TalkAction[] actions = [new TalkActionFukidashi(1, text, false)];
        bool effect =
            view.charaTalkType is not (CharaTalk.Type.Rival or CharaTalk.Type.Other or CharaTalk.Type.ResortChitChat);
        talkPlayer.Play(charas, actions, effect, false, null, false, false);
    }
}
