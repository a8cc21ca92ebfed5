namespace Seabright.Game.Account.Analytics;

/// <summary>The analytics kit beneath the facade; the host registers the platform's, else reports go nowhere.</summary>
public interface ITelemonSdk
{
    /// <summary>Checks the kit's dependencies and answers, perhaps later and on another thread, with the status name ("Available" when ready).</summary>
    void CheckAndFixDependencies(Action<string> done);

    /// <summary>The kit's app object.</summary>
    object DefaultApp { get; }

    void SetUserId(string userId);

    void LogEvent(string name, string parameter, string value);

    void LogEvent(string name, IReadOnlyList<(string Name, object Value)> parameters);

    string ScreenViewEvent { get; }

    string ScreenNameParameter { get; }

    string SelectContentEvent { get; }
}

/// <summary>Where the host registers its analytics kit.</summary>
public static class TelemonSdk
{
    public const string Available = "Available";

    public static ITelemonSdk? Current { get; set; }
}
