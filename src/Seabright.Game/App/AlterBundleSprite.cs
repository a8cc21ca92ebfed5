namespace Seabright.Game.App;

/// <summary>A server-given sprite for one slot of a screen: bundle label and asset name, each possibly unset.</summary>
public sealed class AlterBundleSprite
{
    internal readonly string? m_label;
    internal readonly string? m_name;

    public AlterBundleSprite(IReadOnlyList<object?> list)
    {
        if (list.Count > 0)
            m_label = list[0] as string;
        if (list.Count > 1)
            m_name = list[1] as string;
    }

    public string? label => m_label;

    public string? name => m_name;
}
