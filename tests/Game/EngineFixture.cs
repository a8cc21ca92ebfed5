using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Game;

/// <summary>A fresh engine and scene for each test; engine state is per process, so these tests do not run in parallel.</summary>
[Collection("engine")]
public abstract class EngineTest
{
    protected EngineTest()
    {
        // The game's singletons are static; destroying what the last test left makes them forget it.
        World.Current.Clear();
        Loop = EngineLoop.Create();
    }

    protected EngineLoop Loop { get; }

    protected void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            Loop.Step();
    }
}

[CollectionDefinition("engine", DisableParallelization = true)]
public sealed class EngineCollection { }
