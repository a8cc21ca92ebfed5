namespace Seabright.Game.App;

/// <summary>A server-given option of a screen: a list of texts under a name.</summary>
public sealed class AlterBundleOption(List<string?>? valueStrs)
{
    internal readonly List<string?>? m_valueStrs = valueStrs;

    public List<string?>? valueStrs => m_valueStrs;
}
