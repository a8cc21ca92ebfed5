namespace Seabright.Game.Framework.Pools;

/// <summary>A last-in, first-out store of reusable items with pluggable steps for making, handing out, taking back and disposing of them.</summary>
public class GenericPool<T> : IDisposable
{
    private readonly Stack<T> store = new();

    /// <summary>The most items kept; one more given back is disposed of.</summary>
    public readonly int MaxStored;

    public Func<T>? CreateLogic;
    public Func<T, T>? GetLogic;
    public Func<T, T>? SaveLogic;
    public Action<T>? DestroyLogic;

    public GenericPool() => MaxStored = 100;

    public int Count => store.Count;

    /// <summary>The item saved last, or a new one; none when the store is empty and nothing makes items.</summary>
    public T? Get()
    {
        T item;
        if (store.Count > 0)
            item = store.Pop();
        else if (CreateLogic is not null)
            item = CreateLogic();
        else
            return default;
        return GetLogic is not null ? GetLogic(item) : item;
    }

    public void Save(T item)
    {
        if (store.Count < MaxStored)
        {
            if (SaveLogic is not null)
                item = SaveLogic(item);
            store.Push(item);
        }
        else
            DestroyLogic?.Invoke(item);
    }

    /// <summary>Disposes of every stored item, the last saved first; without a dispose step the items stay stored.</summary>
    public virtual void Dispose()
    {
        if (DestroyLogic is not null)
        {
            while (store.Count > 0)
                DestroyLogic(store.Pop());
        }
        GC.SuppressFinalize(this);
    }
}
