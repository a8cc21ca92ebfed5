using Seabright.Engine.Scene;

namespace Seabright.Game.Story;

public sealed partial class TutorialManager
{
    /// <summary>The tutorial manager's object: the manager alone, its windows come with the tutorial runner.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root) => root.Add<TutorialManager>();
}
