namespace Seabright.Game.Assets.Loader;

/// <summary>A text or data file taken out of a bundle: string tables, manifests, JSON tables, pages.</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    public string name { get; } = name;

    public byte[] bytes { get; } = bytes;

    public string text => System.Text.Encoding.UTF8.GetString(bytes);

    public override string ToString() => name;
}
