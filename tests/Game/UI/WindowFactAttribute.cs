namespace Seabright.Tests.Game.UI;

/// <summary>A test that needs the real window: skipped, saying why, where no X display can be reached.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no X display: run the tests through ./test, which starts a private X server";
    }
}

/// <summary>A table of cases that needs the real window, skipped where no X display can be reached.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no X display: run the tests through ./test, which starts a private X server";
    }
}
