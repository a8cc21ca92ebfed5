namespace Seabright.Game.UI.Scroll;

/// <summary>The base of every model shown as a row of a <see cref="CasinoScrollViewBase{TItem, TModel}"/>.</summary>
public class CasinoScrollViewItemModelBase { }
