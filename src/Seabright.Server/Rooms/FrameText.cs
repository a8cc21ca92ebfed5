using System.Text.Json;
using System.Text.Json.Nodes;

namespace Seabright.Server.Rooms;

/// <summary>
/// Reads a text field of a frame. JSON may spell half a character ("\ud800") that no text can hold: such a field is
/// told apart from a missing one, so that a room refuses it in a word instead of failing on it.
/// </summary>
public static class FrameText
{
    /// <summary>The field's text; null when it is missing or no text, with <paramref name="broken"/> set when it is text that cannot be read.</summary>
    public static string? Read(JsonNode? node, out bool broken)
    {
        broken = false;
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.String)
            return null;
        try
        {
            return v.GetValue<string>();
        }
        catch (InvalidOperationException)
        {
            broken = true;
            return null;
        }
    }

    /// <summary>The field's text, or null when it is missing, no text or cannot be read.</summary>
    public static string? Read(JsonNode? node) => Read(node, out _);
}
