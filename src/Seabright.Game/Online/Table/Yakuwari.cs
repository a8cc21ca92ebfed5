using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Table;

/// <summary>The role banner at a game's start: the role in words and, for reversi, the stone the player plays.</summary>
public sealed class Yakuwari : Component
{
    public KitLabel? m_messsageText;
    public GameObject? m_blackImage;
    public GameObject? m_whiteImage;

    public void SetMessage(string message) => m_messsageText?.SetRaw(message);

    public void ShowBlackImage()
    {
        m_blackImage?.SetActive(true);
        m_whiteImage?.SetActive(false);
    }

    public void ShowWhiteImage()
    {
        m_blackImage?.SetActive(false);
        m_whiteImage?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        m_blackImage = null;
        m_whiteImage = null;
        base.OnDestroy();
    }
}
