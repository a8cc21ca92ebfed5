namespace Seabright.Game.Net;

/// <summary>A screen that shows present-box changes and ticker items riding along with any answer (the resort and the online screens).</summary>
public interface IGameInfoReceiver
{
    /// <summary>Whether the screen has its information ticker.</summary>
    bool IsExistGameInformationView { get; }

    /// <summary>The present box changed.</summary>
    void CheckUserPresent();

    /// <summary>Ticker items of an answer ("obis"), or null when the value was not a list.</summary>
    void AddGameInfoFromHttp(IList<object?>? items);
}
