using System.Globalization;

namespace Seabright.Game.UI.Kit;

/// <summary>
/// Names made of a prefix and a number ("slot_symbol_3"), each made once and kept: a reel names the picture of every
/// symbol it shows every frame it turns, and making the name anew each time allocated.
/// </summary>
public sealed class NumberedNames(string prefix)
{
    private const int Kept = 256;
    private readonly string?[] m_names = new string?[Kept];

    public string Prefix => prefix;

    /// <summary>The prefix and the number written out; numbers from 0 to 255 are kept.</summary>
    public string this[int number] => (uint)number < Kept ? m_names[number] ??= Make(number) : Make(number);

    private string Make(int number) => prefix + number.ToString(CultureInfo.InvariantCulture);
}
