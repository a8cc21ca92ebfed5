using Seabright.Engine.Scene;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Views;

/// <summary>The tappable status icon over a building; it fades with the scene.</summary>
public class EventIconView : ResortObjectView
{
    public Transform? m_objIcon;
    public Button? m_button;

    public Transform? objIcon => m_objIcon;

    public virtual void SetBtnName(string name) => m_button?.SetBtnName(name);

    public virtual CoinView? GetCoinView() => null;

    public virtual EventIconView? GetSurpriseView() => null;

    public virtual void ShowEffect() { }

    public virtual void HideEffect() { }
}
