using Seabright.Engine.Maths;

namespace Seabright.Engine.Text;

/// <summary>A character placed by a layout: pen position on its baseline (y up, the first line's top at 0) and its colour.</summary>
public readonly record struct PlacedChar(int Code, float X, float Baseline, Color Color, int Line);
