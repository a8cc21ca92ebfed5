using System.Globalization;

namespace Seabright.Desktop.Drive;

/// <summary>One parsed line of a drive: its verb, its arguments and where it came from.</summary>
public sealed record DriveStep(int Line, string Verb, IReadOnlyList<string> Args, string Text)
{
    public string Arg(int i) => Args[i];

    public bool Has(int i) => i < Args.Count;

    public float Number(int i) => float.Parse(Args[i], NumberStyles.Float, CultureInfo.InvariantCulture);

    public float Number(int i, float fallback) => Has(i) ? Number(i) : fallback;

    public override string ToString() => $"line {Line}: {Text}";
}
