namespace Seabright.Tests.Journeys.Exchange;

/// <summary>Drive steps the hand-back journeys share.</summary>
internal static class HandBackSteps
{
    // In an open hand-back view: the first held item focused, one counted, handed over and the giving confirmed, then
    // the player's balances.
    public const string HandOverTheFirst = """
        tap RestoreViewListItem*
        wait 0.5
        tap RestoreViewListItem*
        wait 1
        tap BtnPlus
        tap BtnOK
        wait 1
        tap OK
        wait 1
        texts
        click 446 432
        wait 2
        click 572 432
        wait 3
        player

        """;
}
