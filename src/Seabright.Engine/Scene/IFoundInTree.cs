namespace Seabright.Engine.Scene;

/// <summary>
/// Marks a kind of component that a system finds by walking the whole tree each frame: adding, removing, switching or
/// destroying one, or moving, switching or destroying an object that holds one, makes the walk run again
/// (<see cref="World.TreeChanges"/>); changes to objects holding none leave what it found standing.
/// </summary>
internal interface IFoundInTree;
