namespace Seabright.Server.Rooms.Tables.Blackjack;

/// <summary>
/// How long each of the cut-ins the blackjack table lists holds the round on the clients, in seconds. The room's
/// pacing adds them where they will play, so that the turns and the betting keep their full time.
/// </summary>
internal static class BlackjackCutins
{
    public const double Dealer21 = 2.4;
    public const double Reach = 0.8;
    public const double Natural = 2.6;
    public const double Closing = 2.6;
    public const double AllIn = 2.2;
    public const double AllInOther = 1.6;

    /// <summary>A dealer's blackjack, 21 or bust is shown half a second after its card turns.</summary>
    public const double DealerMark = 0.5;

    /// <summary>After a natural the deal holds until 2.5 s after the last one.</summary>
    public const double NaturalHold = 2.5;

    /// <summary>What the deal shows beyond its plain timing: an ace dealt first, the naturals and an all-in cut-in.</summary>
    public static double ExtraDealSeconds(IEnumerable<IReadOnlyList<Card>> hands, bool anyAllIn)
    {
        var extra = 0.0;
        var naturals = 0;
        foreach (var hand in hands)
        {
            if (hand.Count > 0 && hand[0].Rank == 1)
                extra += Reach;
            if (BlackjackRules.IsNatural(hand))
                naturals++;
        }
        if (naturals > 0)
            extra += NaturalHold + Natural;
        if (anyAllIn)
            extra += AllIn;
        return extra;
    }

    /// <summary>What the result shows beyond its plain timing: the dealer's mark and cut-in, and one closing cut-in.</summary>
    public static double ExtraResultSeconds(IReadOnlyList<Card> dealer, bool closing)
    {
        var extra = 0.0;
        var totals = BlackjackRules.Totals(dealer);
        if (totals[0] >= 21 || BlackjackRules.IsNatural(dealer))
            extra += DealerMark;
        if (totals[0] == 21 || BlackjackRules.IsNatural(dealer))
            extra += Dealer21;
        if (closing)
            extra += Closing;
        return extra;
    }
}
