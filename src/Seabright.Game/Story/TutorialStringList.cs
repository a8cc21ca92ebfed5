namespace Seabright.Game.Story;

/// <summary>The tutorial's lines, in the form of the secretary's.</summary>
public sealed class TutorialStringList : SecretaryStringList { }
