namespace Seabright.Content.Build;

/// <summary>Where a content build stands: bundles done out of the total, and the one just finished.</summary>
public readonly record struct ContentBuildProgress(int Done, int Total, string Bundle, bool Rebuilt);
