namespace Seabright.Dev.Check;

/// <summary>One kind of consistency that <c>./dev check</c> verifies; rules are found in this assembly by type, so a feature adds one by adding a file.</summary>
internal interface ICheckRule
{
    /// <summary>A short name shown in the report.</summary>
    string Name { get; }

    /// <summary>Rules that read what others found (such as built templates) run later.</summary>
    int Order => 0;

    void Run(CheckContext context);
}
