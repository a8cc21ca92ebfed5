namespace Seabright.Server.Rooms.Tables;

/// <summary>One of a table's five seats: who sits there, the chips they hold and what they have staked this round.</summary>
public sealed class TableSeat
{
    internal TableSeat(int number) => Number = number;

    /// <summary>1 to 5; 0 never names a seat.</summary>
    public int Number { get; }

    /// <summary>The player's id (a person's account, or a negative id for a house player); 0 when empty.</summary>
    public long PlayerId { get; internal set; }

    /// <summary>The name as written: a person's own, as typed; a house player's English one.</summary>
    public string Name { get; internal set; } = "";

    /// <summary>A house player's Japanese name; empty for a person, whose name is never translated.</summary>
    public string NameJa { get; internal set; } = "";

    /// <summary>The name as a player of that language reads it.</summary>
    public string NameIn(string language) => language == "ja" && NameJa.Length > 0 ? NameJa : Name;

    public int AvatarId { get; internal set; }

    /// <summary>Chips in hand, not counting the stake; a person's is their wallet balance.</summary>
    public long Chips { get; internal set; }

    /// <summary>Chips staked in the current round.</summary>
    public long Stake { get; internal set; }

    /// <summary>The casino clash's points the seat's last settled round earned (the extra-event room's tables only).</summary>
    public long RoundPoints { get; internal set; }

    public bool IsHouse { get; internal set; }

    /// <summary>The connection that plays this seat; null while a person is away (their stake still plays out).</summary>
    public RoomMember? Member { get; internal set; }

    public bool IsEmpty => PlayerId == 0;

    public bool IsPerson => !IsEmpty && !IsHouse;

    /// <summary>A person whose connection is gone; the seat is held until the round ends.</summary>
    public bool IsAway => IsPerson && Member is null;

    /// <summary>
    /// The connection tells when its table shows the player his turn, so that the turn counts from then (see
    /// <see cref="TableRoom.TimeTurn"/>).
    /// </summary>
    public bool ShowsTurns { get; internal set; }

    /// <summary>The person left while the seat's stake plays out, and the ledger counts it until it ends.</summary>
    internal bool PlayingOutAway { get; set; }

    /// <summary>The seat arrived while the round was under way; it watches until the next one.</summary>
    public bool SitsOut { get; internal set; }

    /// <summary>Chips a person staked and was paid back (stakes included) in the rounds settled since sitting down.</summary>
    public long StayStaked { get; internal set; }

    public long StayPaid { get; internal set; }

    /// <summary>The casino skill the server accepted for this seat; null when none is on.</summary>
    public Skills.CasinoSkills.Skill? Skill { get; internal set; }

    /// <summary>The round whose payout the seat's skill raised; it plays the success effect there.</summary>
    internal string SkillWorkedIn { get; set; } = "";

    internal void Clear()
    {
        Skill = null;
        SkillWorkedIn = "";
        PlayerId = 0;
        Name = "";
        NameJa = "";
        AvatarId = 0;
        Chips = 0;
        Stake = 0;
        StayStaked = 0;
        StayPaid = 0;
        SitsOut = false;
        ShowsTurns = false;
        IsHouse = false;
        Member = null;
    }
}
