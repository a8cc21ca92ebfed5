namespace Seabright.Game.Net;

/// <summary>One granted thing: a kind, an item id and a count.</summary>
public partial class Reward
{
    /// <summary>The kinds of reward.</summary>
    public enum Type
    {
        None = 0,
        Building = 1,
        Decoration = 2,
        Bus = 3,
        PlaneFerry = 4,
        Item = 5,
        Money = 6,
        Chip = 7,
        Experience = 8,
        Gold = 9,
        Avatar = 10,
        ExtraChip = 11,
    }
}
