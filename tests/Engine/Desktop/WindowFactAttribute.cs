namespace Seabright.Tests.Engine.Desktop;

/// <summary>A test that needs the real window: skipped, saying why, where no X display can be reached.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no X display: run the tests through ./test, which starts a private X server";
    }
}
