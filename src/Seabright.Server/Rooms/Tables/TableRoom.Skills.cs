using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Rules.Wire;
using Seabright.Server.Rooms.Skills;

namespace Seabright.Server.Rooms.Tables;

// Casino skills at a table: the server takes a seat's skill only after its own checks, raises a won round's payout
// by the skill's bonus through the same settlement as any win, and tells the table whose skill worked.
public abstract partial class TableRoom
{
    private CasinoSkills? m_skills;
    private Rankings.RoomEvents? m_events;

    // The room event whose frame the table last sent, by its id and start; 0 for none.
    private (int Id, long Start) m_announcedEvent;

    // The hall's friend rooms and the extra-event room's tables play without skills; so do games no skill lists.
    private bool TakesSkills => m_skills is not null && Code is null && !IsExtraRoomTable;

    /// <summary>The last refusal of a skill command, for the tests; a refusal changes nothing and is not answered.</summary>
    internal CasinoSkills.Refusal LastSkillRefusal { get; private set; }

    private void RunSkill(TableSeat seat, JsonObject frame)
    {
        if (!seat.IsPerson || !TakesSkills)
            return;
        var refusal = m_skills!.Check(
            seat.PlayerId,
            Table.Type,
            Integer(frame, TableWire.Keys.SkillId) ?? 0,
            Integer(frame, TableWire.Keys.SkillWeight) ?? -1,
            NamedByEvent(),
            out var skill
        );
        LastSkillRefusal = refusal;
        if (refusal != CasinoSkills.Refusal.None)
            return;
        // A passive skill is announced again whenever the seat is drawn anew; that changes nothing.
        seat.Skill = skill;
        // The table hears that an active skill waits for its round, so its player's menu offers to call it off.
        if (!skill!.IsPassive)
            Broadcast(
                new JsonObject
                {
                    [TableWire.Msg] = TableWire.Skill,
                    [TableWire.Keys.Number] = seat.Number,
                    [TableWire.Keys.SkillWeight] = skill.Weight,
                }
            );
    }

    private void CancelSkill(TableSeat seat)
    {
        // Only an active skill that has not worked yet is called off; its rest has not begun.
        if (seat.Skill is not { IsPassive: false })
            return;
        seat.Skill = null;
        Broadcast(SkillOver(seat));
    }

    private static JsonObject SkillOver(TableSeat seat) =>
        new() { [TableWire.Msg] = TableWire.SkillCancel, [TableWire.Keys.Number] = seat.Number };

    // The event running at this table now, when it names skills; the friend and event-room tables have none.
    private Rankings.RoomEvents.Run? SkillEvent()
    {
        if (!TakesSkills || m_events is null)
            return null;
        return m_events.At(Table.Id).Now is { Event.Skills.Count: > 0 } run ? run : null;
    }

    private IReadOnlySet<int> NamedByEvent() => SkillEvent()?.Event.Skills.ToHashSet() ?? [];

    // The room's event frame: the running event that names skills (its id, the skill panel's text in the reader's
    // language, the skills it names), or none.
    private JsonObject EventFrame(Rankings.RoomEvents.Run? run, string language)
    {
        var frame = new JsonObject { [TableWire.Msg] = TableWire.Event };
        if (run is null)
            return frame;
        var rates = new JsonObject();
        foreach (var id in run.Event.Skills)
            rates[id.ToString(CultureInfo.InvariantCulture)] = 1;
        frame[TableWire.Keys.Event] = new JsonObject
        {
            [TableWire.Keys.EventId] = run.Event.Id,
            [TableWire.Keys.Description] = run.Event.Desc.GetValueOrDefault(language) ?? run.Event.Desc["en"],
            [TableWire.Keys.SkillRates] = rates,
        };
        return frame;
    }

    // One who sits down hears of an event that names skills; a table without one sends nothing.
    private void SendRoomEvent(TableSeat seat)
    {
        if (SkillEvent() is { } run)
            Send(seat, EventFrame(run, seat.Member?.Language ?? "en"));
    }

    // Between rounds: when a skill event has begun or ended since the table last said, everyone hears of it.
    private void AnnounceRoomEvent()
    {
        var run = SkillEvent();
        var now = run is null ? default : (run.Event.Id, run.Start);
        if (now == m_announcedEvent)
            return;
        m_announcedEvent = now;
        Broadcast(viewer => EventFrame(run, viewer.Member?.Language ?? "en"));
    }

    // The chips the seat's skill adds to this payout, once a round. A house player wears his look's skill as it is,
    // when it is a passive league skill; a person's is the one the server took for the seat.
    private long SkillBonus(TableSeat seat, long payout)
    {
        if (!TakesSkills || seat.SkillWorkedIn == m_roundKey)
            return 0;
        var skill = seat.IsHouse
            ? m_skills!.OfAvatar(seat.AvatarId) is { IsPassive: true, Kind: CasinoSkills.Kind.League } worn
                ? worn
                : null
            : seat.Skill;
        var now = Clock.GetUtcNow();
        if (skill is null || !skill.ValidAt(now) || !skill.Games.Contains(Table.Type))
            return 0;
        // An event's skill works only while an event at this table names it, though it was taken before it ended.
        if (skill.Kind == CasinoSkills.Kind.Event && !NamedByEvent().Contains(skill.Id))
            return 0;
        var bonus = skill.BonusOn(seat.Stake, payout);
        if (bonus <= 0)
            return 0;
        seat.SkillWorkedIn = m_roundKey;
        if (!skill.IsPassive)
        {
            var rest = m_skills!.Rest(seat.PlayerId, skill);
            seat.Skill = null;
            // The skill is over: its player hears so, with the record of its rest.
            var over = SkillOver(seat);
            over[TableWire.Keys.UserSkills] = new JsonObject
            {
                [seat.Number.ToString(CultureInfo.InvariantCulture)] = CasinoSkills.Record(seat.PlayerId, skill, rest),
            };
            Send(seat, over);
        }
        return bonus;
    }

    /// <summary>The result's skill map: each seat whose skill raised its payout this round, as "seat": 1.</summary>
    protected JsonObject ResultSkills()
    {
        var worked = new JsonObject();
        foreach (var seat in m_seats)
            if (!seat.IsEmpty && seat.SkillWorkedIn == m_roundKey)
                worked[seat.Number.ToString(CultureInfo.InvariantCulture)] = 1;
        return worked;
    }
}
