namespace Seabright.Game.Assets.Labels;

/// <summary>
/// The bundle names of the labels, read from the enum once and kept. The runtime's own table of an enum's names is
/// held only weakly and so goes with a full collection; with some fifteen hundred labels, the next label turned into
/// its name (a sound looked up, a sprite set) built it again, some 140 KB in one frame.
/// </summary>
public static class AssetBundleLabelNames
{
    private static readonly Dictionary<AssetBundleLabel, string> s_names = [];
    private static readonly Dictionary<string, AssetBundleLabel> s_labels = new(StringComparer.Ordinal);

    static AssetBundleLabelNames()
    {
        foreach (var label in Enum.GetValues<AssetBundleLabel>())
        {
            string name = Enum.GetName(label)!;
            s_names.TryAdd(label, name);
            s_labels.TryAdd(name, label);
        }
    }

    /// <summary>The bundle's name: the member's name, as <see cref="Enum.ToString()"/> gives it.</summary>
    public static string Name(this AssetBundleLabel label) =>
        s_names.TryGetValue(label, out var name) ? name : label.ToString();

    /// <summary>The label whose name is exactly <paramref name="name"/>; numbers and lists of names are none.</summary>
    public static bool TryParse(string name, out AssetBundleLabel label) => s_labels.TryGetValue(name, out label);
}
