using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Scroll;

/// <summary>The base of a row component: holds the model it shows. Derived rows fill their widgets in <see cref="Set"/> after calling the base.</summary>
public class CasinoScrollViewItemBase<TModel> : Component
    where TModel : CasinoScrollViewItemModelBase
{
    [Transient]
    protected TModel? m_model;

    public TModel? model => m_model;

    public virtual void Set(TModel model) => m_model = model;

    public virtual void Clear() { }

    protected override void OnDestroy() { }
}
