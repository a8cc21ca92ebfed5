namespace Seabright.Game.Framework.Texts;

/// <summary>The newer string table loaded from a bundle at set-up; its texts take precedence over the built-in ones.</summary>
public sealed class ExternalGameStringList : GameStringList { }
