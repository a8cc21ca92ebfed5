namespace Seabright.Content.Build;

/// <summary>
/// Where a content build stands: bundles done out of the total, and the one just finished: <paramref name="Rebuilt"/> when
/// its bytes changed (the build's result lists it as rebuilt), <paramref name="Compiled"/> when it was compiled again at
/// all (its sources or its builders changed), which may leave its bytes as they were.
/// </summary>
public readonly record struct ContentBuildProgress(int Done, int Total, string Bundle, bool Rebuilt, bool Compiled);
