namespace Seabright.Engine.Animation;

/// <summary>A method called by name on the animated object when playback passes a time of a clip, with an optional text or integer argument.</summary>
public sealed record ClipEvent(float Time, string Method, string? Text = null, int? Number = null)
{
    /// <summary>The argument handed to the method: the text, else the number, else none.</summary>
    public object? Argument => Text is not null ? Text : Number;
}
