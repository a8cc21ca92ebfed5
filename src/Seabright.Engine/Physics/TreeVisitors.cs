namespace Seabright.Engine.Physics;

/// <summary>Receives the items of a box query; returns false to stop.</summary>
internal interface ITreeVisitor<in T>
{
    bool Visit(T item);
}

/// <summary>Receives the items along a ray; its limit may shrink as hits are found.</summary>
internal interface IRayVisitor<in T>
{
    float Limit { get; }

    void Visit(T item);
}
