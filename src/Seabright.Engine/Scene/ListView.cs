namespace Seabright.Engine.Scene;

/// <summary>
/// A read-only view of a list that a foreach walks without allocating: its enumerator is the list's own struct,
/// where a list seen through an interface boxes a new one for every walk. An object's children and components are
/// walked so every frame.
/// </summary>
public sealed class ListView<T>(List<T> list) : IReadOnlyList<T>
{
    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => list.GetEnumerator();
}
