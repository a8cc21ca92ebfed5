using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine;

/// <summary>A fresh engine for each test class instance; engine state is per process, so these tests do not run in parallel.</summary>
[Collection("engine")]
public abstract class EngineTest
{
    protected EngineTest()
    {
        // What the last test left is destroyed: a live object of its world (a web view among the screen's overlays)
        // would otherwise go on drawing, or registering, in this one.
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
