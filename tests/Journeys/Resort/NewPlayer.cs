namespace Seabright.Tests.Journeys.Resort;

/// <summary>A new player registered by taps, standing in the resort.</summary>
internal static class NewPlayer
{
    public const string Register = """
        screen Title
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
        wait 10
        """;
}
