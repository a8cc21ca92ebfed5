namespace Seabright.Dev.Bench;

/// <summary>A scene that <c>./dev bench</c> measures; scenes are found in this assembly by type.</summary>
internal interface IBenchScene
{
    string Name { get; }

    /// <summary>Smaller comes first in the report.</summary>
    int Order => 0;

    /// <summary>Builds the scene in the current world; the loop is fresh unless the scene keeps the world.</summary>
    void Build();

    /// <summary>Whether the scene goes on from what the scene before it left running (the game of an earlier scene).</summary>
    bool KeepsWorld => false;

    /// <summary>Whether the scene is the real game (held to the game's budgets), not a synthetic one of bench's own.</summary>
    bool IsGame => KeepsWorld;

    /// <summary>Called before each frame that bench runs (warm-up, logic and whole frames, counted together), for scenes that move.</summary>
    void BeforeFrame(int frame) { }

    /// <summary>
    /// Whether bench draws frames before the whole frames until the compiler stands still: for a scene at rest or
    /// repeating, which those frames leave as it was; one timed by its frames (a round dealt, a putt rolling) would
    /// have moved on past what it measures.
    /// </summary>
    bool SettlesCompiler => false;

    /// <summary>What the scene can tell of its own state when it could not be built (a machine's spin, say), for the failure's report.</summary>
    IEnumerable<string> Describe() => [];
}
