using Seabright.Engine.Scene;
using Seabright.Game.Framework;

namespace Seabright.Tests.Game;

/// <summary>An engine test whose scene holds what the game's views build on: its templates known and a <see cref="Util"/>.</summary>
public abstract class GameSceneTest : EngineTest
{
    protected GameSceneTest()
    {
        Templates.Scan(typeof(Util).Assembly);
        new GameObject("Util").AddComponent<Util>();
    }
}
