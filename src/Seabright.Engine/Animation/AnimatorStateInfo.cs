namespace Seabright.Engine.Animation;

/// <summary>What an animator plays now: the state's name and hash, its normalised time (past 1 once it has played through), its length and speed.</summary>
public readonly record struct AnimatorStateInfo(
    string Name,
    int Hash,
    float NormalizedTime,
    float Length,
    float Speed,
    bool Loop
)
{
    public bool IsName(string name) => Name == name;
}
