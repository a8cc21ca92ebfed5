namespace Seabright.Game.Net;

/// <summary>A screen that wants the answer of a building sync it was current for.</summary>
public interface ISyncListener
{
    void OnSync(IDictionary<string, object?> response);
}
