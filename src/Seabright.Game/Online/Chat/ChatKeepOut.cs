using Seabright.Engine.Scene;

namespace Seabright.Game.Online.Chat;

/// <summary>
/// Marks what a table shows at a seat besides its plate (an action's bubble, a pass, a turn's mark): while it shows,
/// chat balloons stand clear of it, and a balloon already standing where it comes moves off it.
/// </summary>
public sealed class ChatKeepOut : Component
{
    private static readonly List<ChatKeepOut> s_shown = [];

    /// <summary>The marks showing now, in every room.</summary>
    internal static IReadOnlyList<ChatKeepOut> Shown => s_shown;

    /// <summary>Marks an object, once.</summary>
    public static void Mark(GameObject go)
    {
        if (go.GetComponent<ChatKeepOut>() is null)
            go.AddComponent<ChatKeepOut>();
    }

    protected override void OnEnable()
    {
        if (!s_shown.Contains(this))
            s_shown.Add(this);
    }

    protected override void OnDisable() => s_shown.Remove(this);

    protected override void OnDestroy() => s_shown.Remove(this);
}
