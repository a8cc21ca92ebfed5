using Seabright.Game.Framework;

namespace Seabright.Game.Games.Poker;

/// <summary>
/// The bet bar's amounts. The amount is what the player adds to the own bet on OK; it never falls below the call
/// (best bet less own bet) and never rises above the stack, and it moves in whole minimum bets from the call.
/// </summary>
public static class PokerBetMath
{
    /// <summary>The knob travels this far either side of where it first stands.</summary>
    public const float SliderHalfTravel = 150f;

    public static long Call(long bestBet, long ownBet) => Math.Max(0, bestBet - ownBet);

    /// <summary>The amount for a knob at x within [min, max]; past max it is the whole stack.</summary>
    public static long FromSlider(float x, float min, float max, long call, long stack, long minBet)
    {
        if (x > max)
            return stack;
        var knob = Math.Clamp(x, min, max);
        var f = max > min ? (knob - min) / (max - min) : 0f;
        var steps = minBet > 0 ? Util.RoundToLong(f * (stack - call) / (double)minBet) : 0;
        var amount = call + minBet * steps;
        return Math.Min(amount, stack);
    }

    /// <summary>The amount after adding a signed step: down to whole minimum bets, then no lower than the call and no higher than the stack.</summary>
    public static long FromStep(long amount, long addBet, long call, long stack, long minBet)
    {
        var next = amount + addBet;
        if (minBet > 0)
            next = next / minBet * minBet;
        if (next < call)
            next = call;
        if (next > stack)
            next = stack;
        return next;
    }

    /// <summary>Where the knob stands for an amount.</summary>
    public static float KnobX(long amount, long call, long stack, float min, float max) =>
        stack > call ? min + (amount - call) / (float)(stack - call) * (max - min) : min;

    /// <summary>What raise-down takes away: the remainder over whole minimum bets, or one minimum bet.</summary>
    public static long DownStep(long amount, long minBet)
    {
        if (minBet <= 0)
            return 0;
        var rest = amount % minBet;
        return rest == 0 ? minBet : rest;
    }

    /// <summary>The top-up sent with "enter": none while stack and bet cover the minimum bet, else up to the limit and the player's chips.</summary>
    public static long AddChip(long stack, long bet, long minBet, long maxChip, long chips) =>
        stack + bet >= minBet ? 0 : Math.Max(0, Math.Min(maxChip - stack - bet, chips));
}
