using Seabright.Engine.Runtime;

namespace Seabright.Tests.Engine;

/// <summary>A fresh engine for each test class instance; engine state is per process, so these tests do not run in parallel.</summary>
[Collection("engine")]
public abstract class EngineTest
{
    protected EngineTest() => Loop = EngineLoop.Create();

    protected EngineLoop Loop { get; }

    protected void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            Loop.Step();
    }
}

[CollectionDefinition("engine", DisableParallelization = true)]
public sealed class EngineCollection { }
