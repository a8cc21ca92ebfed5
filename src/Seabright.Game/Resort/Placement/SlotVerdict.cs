namespace Seabright.Game.Resort.Placement;

/// <summary>What the slot under a ghost means for the action ring, its light and its warning: the outcome of one validity refresh.</summary>
/// <param name="Ok">Whether OK is usable; null leaves it as it was (a swap shows Change in its place).</param>
/// <param name="Change">Whether the Change (swap) button shows in OK's place.</param>
/// <param name="Red">Whether the ghost's light is red (an invalid target) rather than yellow.</param>
/// <param name="WarningKey">The text key of the warning under the ghost; null for none.</param>
public readonly record struct SlotVerdict(bool? Ok, bool Change, bool Red, string? WarningKey)
{
    public const string NotBuilding = "RESORT_WARNING_NOT_BUILDING";
    public const string NotDecoration = "RESORT_WARNING_NOT_DECORATION";

    public static SlotVerdict Valid => new(true, false, false, null);

    public static SlotVerdict Invalid(string key) => new(false, false, true, key);
}
