using System.Globalization;

namespace Seabright.Desktop.Drive;

/// <summary>A verb that a drive understands: its usage, how its arguments are checked, and what it does.</summary>
/// <remarks>
/// The usage names the arguments: <c>drag X1:n Y1:n X2:n Y2:n [SECONDS:n]</c>. <c>:n</c> marks a number,
/// brackets an optional argument, and a trailing <c>...</c> takes the rest of the line as written.
/// </remarks>
public sealed class DriveStepKind
{
    private readonly Param[] m_params;

    private readonly record struct Param(string Name, bool Number, bool Optional, bool Rest);

    public DriveStepKind(string usage, string help, Action<DrivePlayer, DriveStep> run)
    {
        var words = usage.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Verb = words[0];
        Usage = usage.Replace(":n", "", StringComparison.Ordinal);
        Help = help;
        Run = run;
        m_params = new Param[words.Length - 1];
        for (int i = 1; i < words.Length; i++)
        {
            var w = words[i];
            bool optional = w.StartsWith('[');
            w = w.Trim('[', ']');
            bool rest = w.EndsWith("...", StringComparison.Ordinal);
            w = rest ? w[..^3] : w;
            bool number = w.EndsWith(":n", StringComparison.Ordinal);
            m_params[i - 1] = new Param(number ? w[..^2] : w, number, optional, rest);
        }
    }

    public string Verb { get; }

    public string Usage { get; }

    public string Help { get; }

    public Action<DrivePlayer, DriveStep> Run { get; }

    /// <summary>Splits the text after the verb into arguments, or says what is wrong with it.</summary>
    public IReadOnlyList<string> ParseArgs(string rest, out string? error)
    {
        error = null;
        var args = new List<string>();
        rest = rest.Trim();
        foreach (var p in m_params)
        {
            if (rest.Length == 0)
            {
                if (!p.Optional)
                    error = $"{Verb} needs {p.Name}: {Usage}";
                break;
            }
            string word;
            if (p.Rest)
            {
                word = rest;
                rest = "";
            }
            else
            {
                int space = rest.IndexOfAny([' ', '\t']);
                word = space < 0 ? rest : rest[..space];
                rest = space < 0 ? "" : rest[space..].TrimStart();
            }
            if (p.Number && !float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                error = $"{Verb}: {p.Name} must be a number, not '{word}'";
                break;
            }
            args.Add(word);
        }
        if (error is null && rest.Length > 0)
            error = $"{Verb} takes no more than {Usage}; left over: '{rest}'";
        return args;
    }
}
