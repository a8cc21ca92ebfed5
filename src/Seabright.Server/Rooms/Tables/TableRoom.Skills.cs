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

    // No room event names a skill yet, so an event's skill stays off at every table (its icon shows it greyed).
    private static readonly IReadOnlySet<int> s_namedByEvent = new HashSet<int>();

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
            s_namedByEvent,
            out var skill
        );
        LastSkillRefusal = refusal;
        if (refusal != CasinoSkills.Refusal.None)
            return;
        // A passive skill is announced again whenever the seat is drawn anew; that changes nothing.
        seat.Skill = skill;
    }

    private void CancelSkill(TableSeat seat)
    {
        // Only an active skill that has not worked yet is called off; its rest has not begun.
        if (seat.Skill is { IsPassive: false })
            seat.Skill = null;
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
        var bonus = skill.BonusOn(seat.Stake, payout);
        if (bonus <= 0)
            return 0;
        seat.SkillWorkedIn = m_roundKey;
        if (!skill.IsPassive)
        {
            m_skills!.Rest(seat.PlayerId, skill);
            seat.Skill = null;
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
