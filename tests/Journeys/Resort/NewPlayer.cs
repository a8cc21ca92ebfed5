namespace Seabright.Tests.Journeys.Resort;

/// <summary>A new player registered by taps whom the server makes past the opening series, standing in the resort.</summary>
internal static class NewPlayer
{
    public const string Register =
        """
            screen Title
            skip-opening on
            tap TitleStart
            screen Register
            wait 1.5
            tap PolicyOK
            until OK
            tap OK
            wait 1
            tap CheckPolicy
            tap PolicyOK
            until NameInput
            wait 0.5
            tap NameInput
            type Mika
            tap OpenNamePopup
            until CreateUser
            wait 0.5
            tap CreateUser
            screen Resort
            """
        + "\n"
        + Greeting
        + "\n"
        + "wait 8";

    /// <summary>
    /// A new player's first arrival: the first day's login bonus, the news standing, and the suggestion to link an
    /// account, each closed in turn.
    /// </summary>
    public const string Greeting = """
        until BtnOK
        wait 1
        tap BtnOK
        until BtnCategory_0
        wait 1
        tap BtnClose
        until SuggestAccountPopup(Clone)
        wait 1.5
        tap BtnCancel
        wait 2
        """;
}
